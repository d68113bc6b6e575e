using System.Diagnostics;
using System.Runtime.InteropServices;
using GulpReef.Creatures;
using GulpReef.Match;

namespace GulpReef.Bench;

/// <summary>
/// One whole match headless with the authored assets, the human flown by the autopilot: the
/// arena loads with the privacy policy accepted, stand-in prey are scattered when the arena has
/// none of its own, and the match is stepped at 60 frames a second until it ends.
/// </summary>
public sealed class MatchRun : IDisposable
{
    public const float Frame = 1 / 60f;
    private readonly string m_Folder;

    public GameEngine Engine { get; }
    public GameManager Manager { get; }
    public bool StandInPrey { get; }
    /// <summary>Contestants eaten by rivals, and by the human.</summary>
    public int KillsByRivals { get; private set; }
    public int KillsByHuman { get; private set; }
    public int Frames { get; private set; }
    public TimeSpan Elapsed { get; private set; }
    /// <summary>Processor time the measured frames took on the thread that stepped them: the figure that a busy machine does not inflate, nor the runtime's own threads (compiler, collector).</summary>
    public TimeSpan CpuTime { get; private set; }
    public long AllocatedBytes { get; private set; }

    public MatchRun(int seed, int preyCount = 600)
    {
        m_Folder = Directory.CreateTempSubdirectory("gulpreef-bench").FullName;
        ProfilePaths.Directory = m_Folder;
        PlayerPrefs.Store = new PrefsStore(Path.Combine(m_Folder, "prefs.db"));
        Log.ConsoleEnabled = false;
        LaunchOptions.Autoplay = true;
        // The start points re-seed from the clock's milliseconds: a clock per seed makes runs repeat.
        Services.GameClock.Set(new DateTime(2026, 6, 1, 12, 0, 0).AddMilliseconds(seed % 1000));
        Engine = new GameEngine(new EngineOptions { AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets"), Seed = seed });
        PlayerPrefs.SetInt("YinSi", 1);
        GameEntry.RegisterScenes(Engine);
        for (int i = 0; i < 10 && SceneManager.GetActiveScene().BuildIndex != GameEntry.ArenaBuildIndex; i++) Engine.Step(Frame);
        Engine.Step(Frame);
        Manager = GameManager.Instance ?? throw new InvalidOperationException("the arena did not start");
        StandInPrey = !Bench.StandInPrey.ArenaHasPrey();
        if (StandInPrey) Bench.StandInPrey.Scatter(preyCount);
        Player.OnContestantEaten += Count;
        Manager.InitGame();
        Manager.StartGame();
    }

    private void Count(PlayerData victim, PlayerData? killer)
    {
        if (killer?.type == PlayerType.Master) KillsByHuman++;
        else if (killer is not null) KillsByRivals++;
    }

    /// <summary>Steps <paramref name="warmUpFrames"/>, then measures the rest of the match.</summary>
    public void Play(int warmUpFrames = 300)
    {
        for (int i = 0; i < warmUpFrames && !Manager.IsGameOver; i++) Engine.Step(Frame);
        Frames = warmUpFrames;
        int measured = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = ThreadCpuTime();
        var clock = Stopwatch.StartNew();
        while (!Manager.IsGameOver && measured < 200_000)
        {
            Engine.Step(Frame);
            measured++;
        }
        clock.Stop();
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Elapsed = clock.Elapsed;
        CpuTime = ThreadCpuTime() - cpuBefore;
        MeasuredFrames = measured;
        Frames += measured;
    }

    public int MeasuredFrames { get; private set; }

    /// <summary>Time this thread has run on a processor (the C library's per-thread clock), or the process's user time where there is none.</summary>
    private static TimeSpan ThreadCpuTime()
    {
        try
        {
            if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0) return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return Process.GetCurrentProcess().UserProcessorTime;
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>The final ranking, best first.</summary>
    public IReadOnlyList<PlayerData> Ranking => Manager.List_PlayerRanking ?? new List<PlayerData>();

    public void Dispose()
    {
        Player.OnContestantEaten -= Count;
        Engine.Dispose();
        Services.GameClock.Reset();
        LaunchOptions.Autoplay = false;
        PlayerPrefs.Store?.Dispose();
        PlayerPrefs.Store = null;
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }
}
