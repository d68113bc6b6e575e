/*
 * Sets NativeSettings.Current.ServicePage to different values, requests the KeFu activity and
 * checks what reaches the opener. The constructor builds a temporary folder whose assets subfolder
 * serves as the asset root, with one real file lying just outside it. xUnit creates a new instance
 * for each case, so each has its own folder, which Dispose removes afterwards.
 */
using GulpReef.Game.Tests.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Services;

/// <summary>Service and privacy pages go through the same allow-list as every link and stay inside the assets.</summary>
public sealed class PageLinkTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("gulpreef-pages").FullName;

    public PageLinkTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Dir, "assets", "Pages"));
        File.WriteAllText(Path.Combine(m_Dir, "assets", "Pages", "service.html"), "<p>help</p>");
        File.WriteAllText(Path.Combine(m_Dir, "outside.html"), "not ours");
        // By name the link lies inside the assets but its target does not, so a check of the path
        // text alone would let it through.
        File.CreateSymbolicLink(Path.Combine(m_Dir, "assets", "Pages", "link.html"), Path.Combine(m_Dir, "outside.html"));
    }

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    /// <summary>
    /// The last two values both lead to outside.html, which exists, so a missing file cannot be the
    /// reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html;base64,PHNjcmlwdD4=")]
    [InlineData("reefcustom://run?x=1")]
    [InlineData("Pages/link.html")]
    [InlineData("Pages/../../outside.html")]
    public void A_page_setting_that_is_no_allowed_link_opens_nothing(string page)
    {
        using var world = new ProfileWorld(assetRoot: Path.Combine(m_Dir, "assets"));
        NativeSettings.Current.ServicePage = page;
        var opened = new List<string>();
        DesktopNativeLayer.UrlOpener = opened.Add;
        NativeBridge.CallActivity("KeFu");
        Assert.Empty(opened);
        Assert.Null(DesktopNativeLayer.ResolvePage(page));
    }

    [Fact]
    public void A_page_inside_the_assets_opens_as_its_file()
    {
        using var world = new ProfileWorld(assetRoot: Path.Combine(m_Dir, "assets"));
        NativeSettings.Current.ServicePage = "Pages/service.html";
        var opened = new List<string>();
        DesktopNativeLayer.UrlOpener = opened.Add;
        NativeBridge.CallActivity("KeFu");
        Assert.EndsWith("/assets/Pages/service.html", Assert.Single(opened));
    }
}
