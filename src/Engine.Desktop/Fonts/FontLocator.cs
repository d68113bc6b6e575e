namespace GulpReef.Engine.Desktop.Fonts;

/// <summary>
/// Finds the faces the text is drawn with: a Latin face first, a face with Chinese glyphs as its
/// fallback, and a Hangul face behind both for the rivals' Korean names (the Chinese fallback has
/// only part of the syllables). A <c>--font</c> file given by the player replaces the search.
/// </summary>
public static class FontLocator
{
    /// <summary>The fix named when no usable face is found.</summary>
    public const string Fix = "install a font (apt-get install fonts-droid-fallback fonts-dejavu-core) or pass --font FILE.ttf";

    private static readonly string[] LatinNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "DroidSans.ttf",
        "FreeSans.ttf", "Ubuntu-R.ttf", "OpenSans-Regular.ttf",
    ];

    // Plain .ttf files first; collections only when nothing else has the glyphs.
    private static readonly string[] CjkNames =
    [
        "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "NotoSansSC-Regular.otf", "NotoSansCJKsc-Regular.otf",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc", "uming.ttc", "ukai.ttc",
    ];

    // Korean names only; without one of these the game still runs, with those names partly blank.
    private static readonly string[] HangulNames =
    [
        "NanumGothic.ttf", "NanumBarunGothic.ttf", "UnDotum.ttf", "NotoSansKR-Regular.otf",
    ];

    /// <summary>Folders searched, recursively, in order.</summary>
    public static IReadOnlyList<string> SearchRoots { get; set; } =
    [
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "fonts"),
        "C:/Windows/Fonts", "/System/Library/Fonts", "/Library/Fonts",
    ];

    /// <summary>
    /// The faces to load, Latin first, then Chinese, then Hangul, as font file bytes (a collection's first face already
    /// extracted). Throws <see cref="FontNotFoundException"/> with one line naming the fix when
    /// nothing usable is found; logs one line when only the Chinese fallback is missing.
    /// </summary>
    public static IReadOnlyList<FontFace> Locate(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            if (!File.Exists(overridePath))
                throw new FontNotFoundException($"The font file given by --font does not exist: {overridePath}");
            return [Load(overridePath)];
        }

        var files = IndexFonts();
        var faces = new List<FontFace>();
        var latin = Pick(files, LatinNames);
        var cjk = Pick(files, CjkNames);
        var hangul = Pick(files, HangulNames);
        if (latin is not null) faces.Add(Load(latin));
        if (cjk is not null) faces.Add(Load(cjk));
        if (hangul is not null && faces.Count > 0) faces.Add(Load(hangul));
        if (faces.Count == 0)
            throw new FontNotFoundException($"No usable font found: {Fix}.");
        if (cjk is null)
            Log.Warning("No font with Chinese glyphs found; Chinese text will not show (apt-get install fonts-droid-fallback, or --font FILE).");
        return faces;
    }

    private static Dictionary<string, string> IndexFonts()
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var root in SearchRoots)
        {
            if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) continue;
            IEnumerable<string> found;
            try
            {
                found = Directory.EnumerateFiles(root, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
            }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            foreach (var f in found)
                byName.TryAdd(Path.GetFileName(f), f);
        }
        return byName;
    }

    private static string? Pick(Dictionary<string, string> files, string[] names)
    {
        foreach (var n in names)
            if (files.TryGetValue(n, out var path)) return path;
        return null;
    }

    /// <summary>The largest font file read: the big CJK collections stay well below it.</summary>
    public const long MaxFontBytes = 128L << 20;

    private static FontFace Load(string path)
    {
        byte[] data;
        try { data = BoundedFile.ReadAllBytes(path, MaxFontBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontNotFoundException($"Cannot read the font {path}: {e.Message}");
        }
        if (TrueTypeCollection.IsCollection(data))
            data = TrueTypeCollection.ExtractFirstFace(data);
        else if (!TrueTypeCollection.IsFont(data))
            throw new FontNotFoundException($"Not a TrueType/OpenType font: {path}; {Fix}.");
        return new FontFace(path, data);
    }
}

/// <summary>One font face ready to load: where it came from and its bytes.</summary>
public sealed record FontFace(string Path, byte[] Data);

/// <summary>No usable font: the message is one line naming the fix.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
