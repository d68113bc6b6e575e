using GulpReef.Engine.Tests.Diagnostics;

namespace GulpReef.Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("audio").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ClipsLoadFromWavFilesByPathOnceAndBrokenOnesAreNull()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Audio", "Chinese"));
        File.WriteAllBytes(Path.Combine(_dir, "Audio", "button.wav"), WavBytes.Pcm16(new short[4410], 1, 44100));
        File.WriteAllBytes(Path.Combine(_dir, "Audio", "Chinese", "button.wav"), WavBytes.Pcm16(new short[882], 2, 22050));
        File.WriteAllBytes(Path.Combine(_dir, "Audio", "broken.wav"), "RIFF"u8.ToArray());
        using var t = TestEngine.Create(assetRoot: _dir);
        using var log = new LogCapture();

        var button = Resources.Load<AudioClip>("Audio/button")!;
        Assert.Equal("button", button.Name);
        Assert.Equal(0.1f, button.Length, 4);
        Assert.Same(button, Resources.Load<AudioClip>("Audio/button"));
        Assert.Equal(2, Resources.Load<AudioClip>("Audio/Chinese/button")!.Channels);
        Assert.Null(Resources.Load<AudioClip>("Audio/missing"));
        Assert.Null(Resources.Load<AudioClip>("Audio/broken"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Audio/broken"));
    }

    // Sounds are looked for in the language's folder first and most are not there: a play that
    // falls back to the common folder must not add a line to the log every time.
    [Fact]
    public void AClipMissingFromTheLanguageFolderIsReportedOnceAndFoundOnceItIsThere()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Audio"));
        File.WriteAllBytes(Path.Combine(_dir, "Audio", "eatfish.wav"), WavBytes.Pcm16(new short[441], 1, 44100));
        using var t = TestEngine.Create(assetRoot: _dir);
        using var log = new LogCapture();

        for (int i = 0; i < 5; i++)
        {
            var clip = Resources.Load<AudioClip>("Audio/Chinese/eatfish") ?? Resources.Load<AudioClip>("Audio/eatfish");
            Assert.Equal("eatfish", clip!.Name);
        }
        Assert.Single(log.Lines, l => l.Message.Contains("Audio/Chinese/eatfish"));

        Directory.CreateDirectory(Path.Combine(_dir, "Audio", "Chinese"));
        File.WriteAllBytes(Path.Combine(_dir, "Audio", "Chinese", "eatfish.wav"), WavBytes.Pcm16(new short[882], 2, 22050));
        Assert.Equal(2, Resources.Load<AudioClip>("Audio/Chinese/eatfish")!.Channels);
    }

    // A sound is asked for at every play: a broken file must show in the log once, not at each.
    [Fact]
    public void ABrokenClipIsReadAndReportedOnceForTheEnginesLife()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Audio"));
        string file = Path.Combine(_dir, "Audio", "broken.wav");
        File.WriteAllBytes(file, "RIFF"u8.ToArray());
        using var t = TestEngine.Create(assetRoot: _dir);
        using var log = new LogCapture();

        for (int i = 0; i < 4; i++) Assert.Null(Resources.Load<AudioClip>("Audio/broken"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Audio/broken"));

        // Not read again: mending the file takes a new engine (the next run).
        File.WriteAllBytes(file, WavBytes.Pcm16(new short[441], 1, 44100));
        Assert.Null(Resources.Load<AudioClip>("Audio/broken"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
