using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.Game.Tests.Profile;

/// <summary>
/// A fresh engine over a fresh stored profile in a temporary folder, with the log captured.
/// <see cref="Restart"/> closes both and opens them again on the same file, as a relaunch does.
/// Puts every process-wide switch the profile and services read back to its default.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    private readonly string m_Folder;
    private readonly float m_FrameTime;
    private readonly string? m_AssetRoot;
    private readonly Action<LogLevel, string> m_Sink;

    public ProfileWorld(float frameTime = 1 / 60f, string? assetRoot = null)
    {
        m_FrameTime = frameTime;
        m_AssetRoot = assetRoot;
        m_Folder = Path.Combine(Path.GetTempPath(), "gulpreef-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        ResetStatics();
        m_Sink = (level, line) => { lock (Logs) Logs.Add((level, line)); };
        Log.AddSink(m_Sink);
        Store = new PrefsStore(PrefsPath);
        PlayerPrefs.Store = Store;
        Test = TestEngine.Create(frameTime, assetRoot);
    }

    public string PrefsPath => Path.Combine(m_Folder, "prefs.db");
    public string Folder => m_Folder;
    public PrefsStore Store { get; private set; }
    public TestEngine Test { get; private set; }
    public List<(LogLevel Level, string Line)> Logs { get; } = new();

    /// <summary>Whether some log line contains <paramref name="text"/>.</summary>
    public bool Logged(string text)
    {
        lock (Logs) return Logs.Exists(l => l.Line.Contains(text, StringComparison.Ordinal));
    }

    public int LoggedCount(string text)
    {
        lock (Logs) return Logs.Count(l => l.Line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Closes the engine and the store and opens both again on the same file.</summary>
    public void Restart()
    {
        // A relaunch on the same machine reads the same wall clock.
        var clock = Test.Engine.Clock;
        Test.Dispose();
        PlayerPrefs.Store = null;
        Store.Dispose();
        Store = new PrefsStore(PrefsPath);
        PlayerPrefs.Store = Store;
        Test = TestEngine.Create(m_FrameTime, m_AssetRoot);
        Test.Engine.Clock = clock;
    }

    /// <summary>An application-like object carrying a skin manager, woken now.</summary>
    public SkinManager SpawnSkinManager() => Test.Spawn<SkinManager>(name: "SkinManagerHost");

    public void Dispose()
    {
        Log.RemoveSink(m_Sink);
        Test.Dispose();
        PlayerPrefs.Store = null;
        Store.Dispose();
        ResetStatics();
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private static void ResetStatics()
    {
        GameClock.Reset();
        NativeSettings.Current = new NativeSettings();
        NativeBridge.Layer = new DesktopNativeLayer();
        DesktopNativeLayer.UrlOpener = null;
        DesktopNativeLayer.Overlay = null;
        AdsManager.ShowAdsOnSceneLoaded = false;
        GameServices.IsLocalUserAuthenticated = false;
        SkinManager.HalloweenOpen = null;
        LaunchOptions.Language = "zh";
        LaunchOptions.Mute = false;
    }
}
