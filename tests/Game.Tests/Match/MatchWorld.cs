/*
 * Swaps process-wide state for the length of one test and puts it back on disposal. The
 * constructor sets the store, the clock and the log sink before it creates the engine, so the
 * engine starts with them in place. Since that state is static, the lifetimes of two worlds must
 * not overlap.
 */
using GulpReef.Engine.Diagnostics;

namespace GulpReef.Game.Tests.Match;

/// <summary>
/// A headless engine reading the authored assets beside the tests, a fresh preference store in a
/// temporary folder, a fixed wall clock, and the log lines written meanwhile.
/// </summary>
internal sealed class MatchWorld : IDisposable
{
    private readonly string _folder;
    private readonly PrefsStore? _previousStore;
    private readonly Action<LogLevel, string> _sink;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public MatchWorld(float frameTime = 1 / 60f, bool withAssets = true)
    {
        _folder = Path.Combine(Path.GetTempPath(), "gulpreef-match-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _previousStore = PlayerPrefs.Store;
        Prefs = new PrefsStore(Path.Combine(_folder, "prefs.db"));
        PlayerPrefs.Store = Prefs;
        GulpReef.Services.GameClock.Set(new DateTime(2026, 3, 5, 10, 20, 30, 456));
        // The same lock guards the Lines getter, so a message logged from another thread cannot
        // disturb a read.
        _sink = (level, message) => { lock (_lines) _lines.Add((level, message)); };
        Log.AddSink(_sink);
        Test = TestEngine.Create(frameTime, withAssets ? Path.Combine(AppContext.BaseDirectory, "assets") : _folder);
    }

    public TestEngine Test { get; }
    public GameEngine Engine => Test.Engine;
    public PrefsStore Prefs { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy, which a caller can walk through while logging goes on.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Logged(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose()
    {
        // The engine goes first, while its store, clock and sink are still there. The store is
        // closed before the folder is deleted, since an open file can block the deletion.
        Test.Dispose();
        Log.RemoveSink(_sink);
        GulpReef.Services.GameClock.Reset();
        PlayerPrefs.Store = _previousStore;
        Prefs.Dispose();
        // A folder that cannot be removed must not fail the test, so an IOException is swallowed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
