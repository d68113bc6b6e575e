/*
 * Checks how fonts are picked from the system's font folders, using a temporary folder filled with
 * tiny fake files. The search roots are static state shared by the whole process: the constructor
 * points them at this folder and Dispose puts the saved value back, so tests must not run in
 * parallel. Put writes each fake file and returns its path for comparison.
 */
using GulpReef.Engine.Desktop.Fonts;

namespace GulpReef.Engine.Desktop.Tests.Fonts;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// Just enough for a file to pass as a font here: a 12-byte header that lists no tables.
    /// </summary>
    private static readonly byte[] TrueTypeHeader = [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the roots from before the
    /// replacement.
    /// </summary>
    private readonly IReadOnlyList<string> _savedRoots = FontLocator.SearchRoots;
    private readonly string _dir = Directory.CreateTempSubdirectory("gulpreef-fonts").FullName;

    public FontLocatorTests() => FontLocator.SearchRoots = [_dir];

    public void Dispose()
    {
        FontLocator.SearchRoots = _savedRoots;
        Directory.Delete(_dir, recursive: true);
    }

    private string Put(string relative, byte[] bytes)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void The_Latin_face_comes_first_then_the_Chinese_face_then_the_Hangul_face()
    {
        // The files are written in another order than the expected one, and the serif face must
        // not appear in the result.
        var cjk = Put("truetype/droid/DroidSansFallbackFull.ttf", TrueTypeHeader);
        var latin = Put("truetype/dejavu/DejaVuSans.ttf", TrueTypeHeader);
        Put("truetype/dejavu/DejaVuSerif.ttf", TrueTypeHeader);
        var hangul = Put("truetype/nanum/NanumGothic.ttf", TrueTypeHeader);

        var faces = FontLocator.Locate(null);

        Assert.Equal([latin, cjk, hangul], faces.Select(f => f.Path));
    }

    [Fact]
    public void A_collection_is_used_through_its_first_face()
    {
        byte[] ttc = new byte[16 + 12];
        "ttcf"u8.CopyTo(ttc);
        ttc[11] = 1;   // one face
        ttc[15] = 16;  // its table directory right after the header
        ttc[17] = 1;   // sfnt version 0x00010000, no tables
        Put("wqy/wqy-microhei.ttc", ttc);

        var face = Assert.Single(FontLocator.Locate(null));

        Assert.True(TrueTypeCollection.IsFont(face.Data));
        // The 12 bytes are the bare table directory; the collection's 16-byte header is gone.
        Assert.Equal(12, face.Data.Length);
    }

    [Fact]
    public void Nothing_usable_is_one_line_naming_the_fix()
    {
        Put("misc/readme.txt", "not a font"u8.ToArray());

        var e = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(null));

        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("apt-get install fonts-droid-fallback", e.Message);
        Assert.Contains("--font", e.Message);
    }

    [Fact]
    public void A_given_font_replaces_the_search_and_must_be_a_font()
    {
        Put("truetype/dejavu/DejaVuSans.ttf", TrueTypeHeader);
        var mine = Put("mine/Reef.ttf", TrueTypeHeader);
        // The name ends in .ttf but the content is text, so the refusal has to come from reading
        // the bytes.
        var text = Put("mine/notes.ttf", "hello"u8.ToArray());

        Assert.Equal(mine, Assert.Single(FontLocator.Locate(mine)).Path);
        Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(text));
        var missing = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(Path.Combine(_dir, "gone.ttf")));
        Assert.Contains("gone.ttf", missing.Message);
    }
}
