/*
 * Checks which state belongs to one engine and what happens to it when that engine is disposed:
 * its objects, preferences store, launch settings, log, clock and services. Static entry points
 * such as PlayerPrefs and Log act on the engine made last, so the tests create engines in a set
 * order and look at both sides of a Dispose. Things the engine made are closed with it, while a
 * store handed in from outside stays open. Static settings changed by a test are put back in a
 * finally block, since they outlive the engine.
 */
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;

namespace GulpReef.Engine.Tests.Core;

/// <summary>
/// xUnit runs classes with the same collection name one after another. These tests change static
/// state that engines running at the same time would share.
/// </summary>
[Collection("Engine")]
public sealed class EngineServicesTests
{
    private sealed class Subscriber : Behaviour
    {
        public static event Action? Ping;
        /// <summary>
        /// Enables minus disables. It is back at zero only if each enabled subscriber was also
        /// disabled, and so removed from the static event.
        /// </summary>
        public static int Live;
        public static readonly List<string> Destroyed = new();

        public static void RaisePing() => Ping?.Invoke();

        protected internal override void OnEnable()
        {
            Ping += OnPing;
            Live++;
        }

        protected internal override void OnDisable()
        {
            Ping -= OnPing;
            Live--;
        }

        protected internal override void OnDestroy() => Destroyed.Add(Name);

        private void OnPing() { }
    }

    [Fact]
    public void Disposing_an_engine_destroys_every_object_so_teardown_callbacks_run()
    {
        Subscriber.Destroyed.Clear();
        Subscriber.Live = 0;
        var t = TestEngine.Create();
        t.Spawn<Subscriber>(name: "InScene");
        var kept = t.Spawn<Subscriber>(name: "Kept");
        // An object kept across scene loads does not go away with its scene, so the engine has to
        // destroy it separately when disposed.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        t.Step();
        Assert.Equal(2, Subscriber.Live);

        t.Dispose();

        Assert.Equal(0, Subscriber.Live);
        // Sorted because the order in which the objects are destroyed is not under test.
        Assert.Equal(["InScene", "Kept"], Subscriber.Destroyed.Order());
        Assert.Null(GameEngine.Current);
    }

    [Fact]
    public void Each_engine_has_its_own_profile_folder_store_launch_settings_and_log()
    {
        var lines = new List<string>();
        string folder = Path.Combine(Path.GetTempPath(), "gulpreef-tests", Guid.NewGuid().ToString("N"));
        // Disposed by hand further down and again at the end of the method, after the folder is
        // deleted, so Dispose has to accept a second call.
        using var first = TestEngine.Create(profileDirectory: folder);
        PlayerPrefs.SetInt("coins", 5);
        first.Engine.Launch.Mute = true;
        // Held here because PlayerPrefs.Store answers for the second engine once that one is made.
        var firstStore = PlayerPrefs.Store!;
        Assert.Equal(Path.Combine(first.ProfileFolder, ProfilePaths.PrefsFileName), firstStore.FilePath);
        Log.Info("from the first engine");
        Assert.Contains("from the first engine", File.ReadAllText(Path.Combine(first.ProfileFolder, ProfilePaths.LogFileName)));

        using (var second = TestEngine.Create())
        {
            second.Engine.LogSink = (_, line) => lines.Add(line);
            Assert.Equal(second.ProfileFolder, ProfilePaths.Directory);
            // The 5 stored under the first engine must not be visible here, as the second engine
            // opens a store in its own folder.
            Assert.Equal(0, PlayerPrefs.GetInt("coins"));
            Assert.False(second.Engine.Launch.Mute);
            Assert.NotSame(first.Engine.Services, second.Engine.Services);
            Log.Info("from the second engine");
        }
        Assert.Equal(["from the second engine"], lines);
        Assert.True(first.Engine.Launch.Mute);
        // The store the engine opened itself is saved and closed with it.
        first.Dispose();
        // The exception shows that the store is closed, and reading 5 from a newly opened one
        // shows that the value reached the disk first.
        Assert.Throws<ObjectDisposedException>(() => firstStore.GetInt("coins"));
        using (var reopened = new PrefsStore(firstStore.FilePath))
            Assert.Equal(5, reopened.GetInt("coins"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_store_set_before_the_engine_is_used_by_it_and_left_open()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gulpreef-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var own = new PrefsStore(Path.Combine(folder, "prefs.db"));
        // Has to be set before the engine is created, which then takes this store over and does
        // not open its own.
        PlayerPrefs.Store = own;
        try
        {
            using (var t = TestEngine.Create())
            {
                Assert.Same(own, PlayerPrefs.Store);
                PlayerPrefs.SetInt("k", 3);
            }
            // Reading from the store after the engine is gone proves that the engine did not close
            // it.
            Assert.Equal(3, own.GetInt("k"));
        }
        finally
        {
            // The property is static and the store is closed when this method ends, so a later
            // engine would otherwise pick up a closed store.
            PlayerPrefs.Store = null;
        }
    }

    /// <summary>
    /// Gives the same instant at every call, so movement seen on an engine's clock must come from
    /// its frames.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void A_clock_set_before_the_engine_is_made_is_its_clock_and_one_set_in_it_stays_with_it()
    {
        var before = new FixedClock(new DateTimeOffset(2026, 3, 5, 10, 20, 30, TimeSpan.Zero));
        GameEngine.ClockForNewEngines = before;
        try
        {
            using (var t = TestEngine.Create())
            {
                Assert.Same(before, t.Engine.Clock);
                // Replaces the clock of this engine alone; the static default is checked after the
                // engine is disposed.
                t.Engine.Clock = TimeProvider.System;
            }
            Assert.Same(before, GameEngine.ClockForNewEngines);
        }
        finally
        {
            GameEngine.ClockForNewEngines = TimeProvider.System;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(789)]
    public void A_clock_that_follows_the_frames_starts_on_the_whole_second_and_moves_with_real_time(int launchMilliseconds)
    {
        var launch = new FixedClock(new DateTimeOffset(2026, 3, 5, 10, 20, 30, launchMilliseconds, TimeSpan.Zero));
        using var engine = new GameEngine(new EngineOptions { Clock = launch, ClockFollowsFrames = true });
        Assert.Equal(new DateTimeOffset(2026, 3, 5, 10, 20, 30, TimeSpan.Zero), engine.Clock.GetUtcNow());

        engine.Step(30, 1 / 60f);
        // A paused game still moves the calendar: it follows real time, not scaled time.
        engine.TimeState.TimeScale = 0f;
        engine.Step(15, 1 / 60f);
        var now = engine.Clock.GetUtcNow();
        // 30 frames of 1/60 s add 0.5 s and 15 more add 0.25 s, giving 30.750 s. With the launch's
        // 789 ms kept, the clock would read 31.539 s.
        Assert.Equal((10, 20, 30, 750), (now.Hour, now.Minute, now.Second, now.Millisecond));
    }

    [Fact]
    public void Services_made_by_the_engine_are_disposed_with_it_and_set_ones_are_not()
    {
        var made = new Disposable();
        var given = new List<int>();
        var t = TestEngine.Create();
        Assert.Same(made, t.Engine.Services.GetOrAdd(() => made));
        // The service exists by now, so the first object comes back and not one from this factory.
        Assert.Same(made, t.Engine.Services.GetOrAdd(() => new Disposable()));
        t.Engine.Services.Set(given);
        Assert.Same(given, t.Engine.Services.Get<List<int>>());
        t.Dispose();
        Assert.True(made.Disposed);
    }

    private sealed class Disposable : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }
}
