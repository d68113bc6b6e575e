/*
 * Checks which addresses Application.OpenURL passes on, and in what form, without opening
 * anything. The launcher and the store mapping are static state shared with other code, so each
 * test swaps in a recorder and Dispose puts both back.
 */
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Web;

public sealed class OpenUrlTests : IDisposable
{
    private sealed class Recorder : IUrlLauncher
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    private readonly Recorder _recorder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher from before
    /// the recorder replaced it.
    /// </summary>
    private readonly IUrlLauncher _before = Application.UrlLauncher;
    private readonly Func<Uri, string?> _mappingBefore = Application.StoreLinkMapping;

    public OpenUrlTests() => Application.UrlLauncher = _recorder;

    public void Dispose()
    {
        Application.UrlLauncher = _before;
        Application.StoreLinkMapping = _mappingBefore;
    }

    /// <summary>
    /// The second value is the address the launcher must receive, or null for a refusal. A space is
    /// escaped to %20, and a store link for a plain id becomes its web page.
    /// </summary>
    [Theory]
    [InlineData("https://reef.example/privacy", "https://reef.example/privacy")]
    [InlineData("http://reef.example/a b", "http://reef.example/a%20b")]
    [InlineData("mailto:help@reef.example", "mailto:help@reef.example")]
    [InlineData("market://details?id=com.nimbletide.gulpreef.voda", "https://play.google.com/store/apps/details?id=com.nimbletide.gulpreef.voda")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://reef.example/", null)]
    [InlineData("market://search?q=reef", null)]
    [InlineData("market://details?id=x;rm -rf ~", null)]
    [InlineData("/relative/page", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyWebAndMailLinksOpen(string? url, string? opened)
    {
        using var log = new LogCapture();
        bool ok = Application.OpenURL(url);
        Assert.Equal(opened is not null, ok);
        Assert.Equal(opened is null ? [] : new[] { opened }, _recorder.Opened);
        // A refusal logs one line, and a success logs none.
        Assert.Equal(opened is null ? 1 : 0, log.Lines.Count(l => l.Message.StartsWith("OpenURL refused")));
    }

    [Fact]
    public void TheStoreMappingIsASettingAndMustGiveAWebAddress()
    {
        // The query arrives as "?id=reef", and trimming its question mark gives "id=reef" to
        // append.
        Application.StoreLinkMapping = u => "https://store.example/app?" + u.Query.TrimStart('?');
        Assert.True(Application.OpenURL("market://details?id=reef"));
        // The mapping's result is checked too: a file address is refused, and a mapping that
        // throws gives false rather than an exception.
        Application.StoreLinkMapping = _ => "file:///tmp/x";
        Assert.False(Application.OpenURL("market://details?id=reef"));
        Application.StoreLinkMapping = _ => throw new InvalidOperationException("no store");
        Assert.False(Application.OpenURL("market://details?id=reef"));
        Assert.Equal(["https://store.example/app?id=reef"], _recorder.Opened);
    }
}
