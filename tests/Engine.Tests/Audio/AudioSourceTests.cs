/*
 * Tests when an AudioSource counts as playing and what it passes on to an audio backend.
 * MakeSource builds a speaker with a silent clip, and the tests step a TestEngine at 0.1 s a
 * frame, so elapsed playback is the frame count divided by ten. Most tests check the source's own
 * clock through IsPlaying and Time. The backend tests plug in RecordingBackend, which notes each
 * command as text and can be told to throw.
 */
using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The source is added to an active object first, then gets its clip, and setup runs last. A
    /// PlayOnAwake set in setup therefore comes too late to start the sound.
    /// </summary>
    private static AudioSource MakeSource(TestEngine t, float clipSeconds, Action<AudioSource>? setup = null)
    {
        var go = new GameObject("Speaker");
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioClip.Silence("beep", clipSeconds, frequency: 1000);
        setup?.Invoke(s);
        return s;
    }

    // frame time 0.1 s; the clip runs its length in real time, delayed starts count from the call.
    [Theory]
    [InlineData(0.5f, 0f, false, 1f, 4, true)]
    [InlineData(0.5f, 0f, false, 1f, 5, false)]
    [InlineData(0.5f, 0.3f, false, 1f, 7, true)]
    [InlineData(0.5f, 0.3f, false, 1f, 8, false)]
    [InlineData(0.5f, 0f, true, 1f, 50, true)]
    [InlineData(0.5f, 0f, false, 2f, 2, true)]
    [InlineData(0.5f, 0f, false, 2f, 3, false)]
    [InlineData(0.5f, 0f, false, 0.5f, 9, true)]
    public void IsPlayingFollowsTheClipInRealTime(float length, float delay, bool loop, float pitch, int frames, bool playing)
    {
        // The expected end is delay + length / pitch. A 0.5 s clip at pitch 2 lasts 0.25 s, so it
        // plays at frame 2 and is over at frame 3; a 0.3 s delay moves the end of the normal clip
        // to 0.8 s, frame 8.
        using var t = TestEngine.Create(0.1f);
        var s = MakeSource(t, length, s => { s.Loop = loop; s.Pitch = pitch; });
        if (delay > 0) s.PlayDelayed(delay); else s.Play();
        // A delayed start already counts as playing while it waits.
        Assert.True(s.IsPlaying);
        t.Step(frames);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void TimeScaleDoesNotSlowSound()
    {
        using var t = TestEngine.Create(0.1f);
        var s = MakeSource(t, 0.5f);
        // With scaled time at a standstill the clip must still end after five frames, 0.5 s of
        // unscaled time.
        Time.TimeScale = 0f;
        s.Play();
        t.Step(5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndStopRewinds()
    {
        using var t = TestEngine.Create(0.1f);
        var s = MakeSource(t, 1f);
        s.Play();
        t.Step(3);
        s.Pause();
        Assert.False(s.IsPlaying);
        // These 20 frames are longer than the whole clip, so a clock that ran on during the pause
        // would have finished it. After UnPause, six frames bring 0.3 s to 0.9 s and the seventh
        // ends the clip and rewinds it.
        t.Step(20);
        Assert.Equal(0.3f, s.Time, 3);
        s.UnPause();
        Assert.True(s.IsPlaying);
        t.Step(6);
        Assert.True(s.IsPlaying);
        t.Step(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);

        s.Play();
        t.Step(2);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void ListenerPauseFreezesEveryClockButTheyStillPlay()
    {
        using var t = TestEngine.Create(0.1f);
        var s = MakeSource(t, 0.5f);
        s.Play();
        // Unlike Pause on a source, the listener's pause leaves IsPlaying true. The 0.5 s clip
        // then needs its full five frames, which shows that none of the 20 paused frames counted.
        AudioListener.Pause = true;
        t.Step(20);
        Assert.True(s.IsPlaying);
        AudioListener.Pause = false;
        t.Step(5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LifeOfTheSourceDecidesWhetherItPlays()
    {
        using var t = TestEngine.Create(0.1f);
        using var log = new LogCapture();
        var s = MakeSource(t, 2f, s => s.PlayOnAwake = true);
        Assert.False(s.IsPlaying); // added to a live object before the clip was set: nothing to play yet

        s.Play();
        // Disabling stops the sound, and a Play while disabled is refused with a log line instead
        // of being kept for later.
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Single(log.Lines, l => l.Message.Contains("disabled audio source"));

        s.Enabled = true; // PlayOnAwake plays again on enable
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);

        // Assigning another clip stops the current sound, so a new Play is needed.
        s.Clip = AudioClip.Silence("other", 1f);
        Assert.False(s.IsPlaying);
        s.Play();
        // The clip lasts 1 s and just one frame passes, so it is the destruction that ends
        // playback. The engine must also drop the source from its active count.
        EngineObject.Destroy(s.GameObject);
        t.Step(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, t.Engine.Audio.ActiveSources);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        using var t = TestEngine.Create(0.1f);
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.Play();
        s.PlayDelayed(1f);
        Assert.False(s.IsPlaying);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public bool Throw;

        /// <summary>
        /// The call is recorded before the throw, so a failing command still appears in Calls.
        /// </summary>
        private void Add(string c) { Calls.Add(c); if (Throw) throw new InvalidOperationException("no device"); }
        public void Play(AudioSource source, AudioClip clip, in AudioVoice voice) => Add($"play {clip.Name} v={voice.Volume} p={voice.Pitch} loop={voice.Loop} d={voice.Delay}");
        public void SetVoice(AudioSource source, in AudioVoice voice) => Add($"voice v={voice.Volume}");
        public void Pause(AudioSource source) => Add("pause");
        public void Resume(AudioSource source) => Add("resume");
        public void Stop(AudioSource source) => Add("stop");
        public void SetMasterVolume(float volume) => Add($"master {volume}");
        public void SetPaused(bool paused) => Add($"paused {paused}");
        /// <summary>
        /// Not recorded, so that calls to it cannot appear among the commands the test compares.
        /// </summary>
        public void Update() { }
    }

    [Fact]
    public void TheBackendHearsWhatTheSourcesDo()
    {
        using var t = TestEngine.Create(0.1f);
        // Set before the backend is attached, so the backend has to be told the current master
        // volume rather than just later changes.
        AudioListener.Volume = 0.5f;
        var backend = new RecordingBackend();
        t.Engine.Audio.Backend = backend;
        // Settings changed before playback reach the backend inside the play command and cause no
        // voice command of their own.
        var s = MakeSource(t, 0.2f, s => { s.Volume = 0.8f; s.Loop = false; });
        s.PlayDelayed(0.5f);
        s.Mute = true;
        s.Pause();
        s.UnPause();
        // The 0.5 s delay and the 0.2 s clip end together after seven frames, which produces the
        // stop.
        t.Step(7);
        // Master volume is limited to 1, both in what the backend receives and in what the
        // property returns.
        AudioListener.Volume = 2f;

        Assert.Equal(
            ["master 0.5", "play beep v=0.8 p=1 loop=False d=0.5", "voice v=0", "pause", "resume", "stop", "master 1"],
            backend.Calls);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void AFailingBackendIsLoggedOnceAndTheClockGoesOn()
    {
        using var t = TestEngine.Create(0.1f);
        using var log = new LogCapture();
        t.Engine.Audio.Backend = new RecordingBackend { Throw = true };
        var s = MakeSource(t, 0.3f);
        // Neither Play nor the volume change may let the backend's exception out. The source keeps
        // its own clock, so the clip still ends after 0.3 s, with one error in the log.
        s.Play();
        s.Volume = 0.2f;
        Assert.True(s.IsPlaying);
        t.Step(3);
        Assert.False(s.IsPlaying);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ACloneKeepsTheSettingsButNotThePlayback()
    {
        using var t = TestEngine.Create(0.1f);
        var s = MakeSource(t, 1f, s => { s.Loop = true; s.Volume = 0.4f; s.Pitch = 2f; s.Mute = true; });
        // The source is playing when it is cloned, so the last check shows that the playback state
        // itself is not copied.
        s.Play();
        var copy = EngineObject.Instantiate(s);
        Assert.Same(s.Clip, copy.Clip);
        Assert.Equal((true, 0.4f, 2f, true), (copy.Loop, copy.Volume, copy.Pitch, copy.Mute));
        Assert.False(copy.IsPlaying);
    }
}
