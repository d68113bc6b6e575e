namespace GulpReef.Engine;

/// <summary>The application around the game: opening links in the system's programs.</summary>
public static partial class Application
{
    private static IUrlLauncher _launcher = new LoggingUrlLauncher();

    /// <summary>
    /// What opens links. Until the desktop host sets one (a <see cref="ProcessUrlLauncher"/>),
    /// links are only logged, so headless runs and tests never start programs.
    /// </summary>
    public static IUrlLauncher UrlLauncher
    {
        get => _launcher;
        set => _launcher = value ?? new LoggingUrlLauncher();
    }

    /// <summary>
    /// Turns a store link (market://…) into a web address, or null to refuse it. The default maps
    /// "market://details?id=PACKAGE" to the store's web page for PACKAGE; a build may set its own.
    /// </summary>
    public static Func<Uri, string?> StoreLinkMapping { get; set; } = DefaultStoreLink;

    /// <summary>
    /// Opens <paramref name="url"/> with <see cref="UrlLauncher"/> when <see cref="CheckLink"/>
    /// allows it. Anything else is refused with one log line. Never throws.
    /// </summary>
    /// <returns>Whether the address was handed on.</returns>
    public static bool OpenURL(string? url)
    {
        string? allowed = CheckLink(url, out string? why);
        if (allowed is null)
        {
            Log.Warning($"OpenURL refused: {why}");
            return false;
        }
        try
        {
            _launcher.Open(allowed);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"OpenURL failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The one allow-list of links the game hands to the system: an absolute http, https or mailto
    /// address; a market:// store link that <see cref="StoreLinkMapping"/> turns into an http or
    /// https one; a file:// address of a file inside the running engine's asset folder (its real
    /// path, links followed). Returns the address to open, or null with the reason in
    /// <paramref name="why"/>. Never throws.
    /// </summary>
    public static string? CheckLink(string? url, out string? why)
    {
        why = null;
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri))
        {
            why = "not an absolute address";
            return null;
        }
        if (uri.Scheme == "market")
        {
            string? mapped;
            try { mapped = StoreLinkMapping(uri); }
            catch (Exception e) { why = $"the store link mapping failed ({LogText.Cut(LogText.Escape(e.Message))})"; return null; }
            if (!Uri.TryCreate(mapped, UriKind.Absolute, out var web) || (web.Scheme != Uri.UriSchemeHttp && web.Scheme != Uri.UriSchemeHttps))
            {
                why = "the store link has no web address";
                return null;
            }
            return web.AbsoluteUri;
        }
        if (uri.IsFile)
        {
            string? root = GameEngine.Current?.Resources.AssetRoot;
            if (root is null || !uri.IsAbsoluteUri || string.IsNullOrEmpty(uri.LocalPath) || !PathContainment.IsInside(root, uri.LocalPath) || !File.Exists(uri.LocalPath))
            {
                why = "a file address outside the game's pages";
                return null;
            }
            return new Uri(PathContainment.RealPath(uri.LocalPath)).AbsoluteUri;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto)
        {
            why = $"scheme \"{Printable(uri.Scheme)}\" is not opened";
            return null;
        }
        return uri.AbsoluteUri;
    }

    private static string? DefaultStoreLink(Uri market)
    {
        if (market.Host != "details") return null;
        foreach (var part in market.Query.TrimStart('?').Split('&'))
        {
            if (!part.StartsWith("id=", StringComparison.Ordinal)) continue;
            var id = Uri.UnescapeDataString(part[3..]);
            // Package names are dotted identifiers; anything else is not a store link.
            if (id.Length == 0 || !id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return null;
            return "https://play.google.com/store/apps/details?id=" + id;
        }
        return null;
    }

    private static string Printable(string s) => new(s.Where(static c => !char.IsControl(c)).Take(32).ToArray());

    private sealed class LoggingUrlLauncher : IUrlLauncher
    {
        public void Open(string url) => Log.Info($"OpenURL {url} (no link opener set)");
    }
}
