/*
 * Tests the limits on what the engine reads and opens: resource lookups, JSON assets, links and
 * web responses. The constructor lays out an asset folder with real files, places files outside
 * it, and adds symbolic links that lead from one to the other. Each test then starts a TestEngine,
 * most of them on that folder, and checks that outside targets come back as null. The last test
 * needs no assets and uses a LoopbackServer to check the response size cap.
 */
using System.Net;
using GulpReef.Engine.Tests.Diagnostics;
using GulpReef.Engine.Web;
using GulpReef.Engine.Tests.Web;
using WebRequest = GulpReef.Engine.Web.WebRequest;

namespace GulpReef.Engine.Tests.Content;

public sealed class ContainedAsset : ScriptableAsset
{
    public int Value;
}

/// <summary>Lookups stay inside the asset folder, links go through one allow-list, a damaged asset is reported once.</summary>
public sealed class AssetContainmentTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gulpreef-contain").FullName;
    private string Root => Path.Combine(_dir, "assets");

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and may add
    /// files to it.
    /// </summary>
    public AssetContainmentTests()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Audio"));
        Directory.CreateDirectory(Path.Combine(Root, "Pages"));
        File.WriteAllText(Path.Combine(Root, "Audio", "splash.wav"), "RIFF");
        File.WriteAllText(Path.Combine(Root, "Pages", "privacy.html"), "<p>ok</p>");
        // These outside files really exist, so a null result in the tests means the path was
        // refused, not that nothing was there.
        File.WriteAllText(Path.Combine(_dir, "secret.wav"), "outside");
        File.WriteAllText(Path.Combine(_dir, "secret.html"), "outside");
        File.WriteAllText(Path.Combine(_dir, "outside.json"), "{\"Value\":9}");
        File.CreateSymbolicLink(Path.Combine(Root, "Audio", "link.wav"), Path.Combine(_dir, "secret.wav"));
        // A relative target is resolved from the link's own folder: two levels up from
        // assets/Pages is the temporary folder that holds secret.html.
        File.CreateSymbolicLink(Path.Combine(Root, "Pages", "link.html"), "../../secret.html");
        // This links a whole folder, so a path such as Out/secret has no ".." and its last part is
        // an ordinary file. Only resolving the parent folders shows that it leaves the assets.
        Directory.CreateSymbolicLink(Path.Combine(Root, "Out"), _dir);
        File.CreateSymbolicLink(Path.Combine(Root, "leak.json"), Path.Combine(_dir, "outside.json"));
    }

    /// <summary>
    /// Recursive deletion removes the symbolic links themselves and does not follow them.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Audio/splash", true)]
    [InlineData("../secret", false)]
    [InlineData("Audio/../../secret", false)]
    [InlineData("Audio/link", false)]
    [InlineData("Out/secret", false)]
    [InlineData("/etc/hostname", false)]
    public void A_resource_file_is_found_only_inside_the_asset_folder(string name, bool found)
    {
        using var t = TestEngine.Create(assetRoot: Root);
        // FindFile adds the extension, so the names are given without it. "Audio/../../secret"
        // begins in a valid folder but climbs out to the real secret.wav.
        Assert.Equal(found, t.Engine.Resources.FindFile(name, ".wav") is not null);
    }

    [Fact]
    public void An_asset_linked_from_outside_is_not_read_and_a_damaged_one_is_reported_once()
    {
        File.WriteAllText(Path.Combine(Root, "broken.json"), "{\"Value\":");
        // Opened before the engine, so that messages written while the engine starts are counted
        // too.
        using var log = new LogCapture();
        using var t = TestEngine.Create(assetRoot: Root);
        Assert.Null(t.Engine.Resources.Load<ContainedAsset>("leak"));
        // Three loads of the same cut-off JSON must give null each time but leave a single "could
        // not be read" line.
        for (int i = 0; i < 3; i++)
            Assert.Null(t.Engine.Resources.Load<ContainedAsset>("broken"));
        Assert.Single(log.Lines, l => l.Message.Contains("broken", StringComparison.Ordinal) && l.Message.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("leak.json", StringComparison.Ordinal) && l.Message.Contains("outside the asset folder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("data:text/html,<script>alert(1)</script>", null)]
    [InlineData("gulpreef-custom://open", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("mailto:help@example.org", "mailto:help@example.org")]
    [InlineData("market://details?id=com.example.reef", "https://play.google.com/store/apps/details?id=com.example.reef")]
    public void Every_link_goes_through_one_allow_list(string url, string? opened)
    {
        using var t = TestEngine.Create(assetRoot: Root);
        // CheckLink returns the address to open, or null when the link is refused. The result can
        // differ from the input: a market link becomes the store's web page with the same id.
        Assert.Equal(opened, Application.CheckLink(url, out _));
    }

    [Fact]
    public void A_file_link_opens_only_a_real_file_inside_the_assets()
    {
        using var t = TestEngine.Create(assetRoot: Root);
        string inside = new Uri(Path.Combine(Root, "Pages", "privacy.html")).AbsoluteUri;
        Assert.Equal(inside, Application.CheckLink(inside, out _));
        // Both addresses look as if they lie inside the asset folder. They are refused because a
        // link, of the file or of its parent folder, leads outside.
        Assert.Null(Application.CheckLink(new Uri(Path.Combine(Root, "Pages", "link.html")).AbsoluteUri, out _));
        Assert.Null(Application.CheckLink(new Uri(Path.Combine(Root, "Out", "secret.html")).AbsoluteUri, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_web_request_with_no_cap_given_keeps_the_default_cap(int cap)
    {
        // Ten characters over the default cap, so treating 0 or -5 as "no limit" would let the
        // request succeed and fail the test.
        var body = new string('x', WebRequest.DefaultMaxResponseBytes + 10);
        using var server = new LoopbackServer((_, res) => LoopbackServer.Reply(res, 200, body));
        using var t = TestEngine.Create();
        var op = WebRequest.Get(server.Url, maxResponseBytes: cap);
        // The number of rounds is bounded, so an answer that never arrives fails the IsDone check
        // instead of hanging the run.
        for (int i = 0; i < 200 && !op.IsDone; i++)
        {
            t.Engine.Web.WaitForAnswer(TimeSpan.FromMilliseconds(100));
            t.Step(1);
        }
        Assert.True(op.IsDone);
        Assert.False(op.IsSuccess);
        Assert.Contains("limit", op.Error);
    }
}
