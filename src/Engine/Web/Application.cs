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
    /// Opens <paramref name="url"/> with <see cref="UrlLauncher"/> when it is an absolute http, https
    /// or mailto address, or a market:// store link that <see cref="StoreLinkMapping"/> turns into an
    /// http or https one. Anything else is refused with one log line. Never throws.
    /// </summary>
    /// <returns>Whether the address was handed on.</returns>
    public static bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Warning("OpenURL refused: not an absolute address");
            return false;
        }
        if (uri.Scheme == "market")
        {
            string? mapped;
            try { mapped = StoreLinkMapping(uri); }
            catch (Exception e) { Log.Warning($"OpenURL refused: the store link mapping failed ({e.Message})"); return false; }
            if (!Uri.TryCreate(mapped, UriKind.Absolute, out var web) || (web.Scheme != Uri.UriSchemeHttp && web.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warning("OpenURL refused: the store link has no web address");
                return false;
            }
            uri = web;
        }
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto)
        {
            Log.Warning($"OpenURL refused: scheme \"{Printable(uri.Scheme)}\" is not opened");
            return false;
        }
        try
        {
            _launcher.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"OpenURL failed: {e.Message}");
            return false;
        }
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
