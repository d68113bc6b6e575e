namespace GulpReef.Engine;

/// <summary>
/// Sound samples in memory as floats in −1..1, interleaved by channel. Clips under the asset folder
/// load through <c>Resources.Load&lt;AudioClip&gt;("Audio/name")</c> from a WAV file (see <see cref="WavReader"/>).
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip from interleaved samples; fewer than one channel or hertz counts as one.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
        Channels = Math.Max(1, channels);
        Frequency = Math.Max(1, frequency);
    }

    /// <summary>The clip's name: the file name without its extension.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples in −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleFrames / (float)Frequency;

    /// <summary>Whatever the backend keeps for this clip (a device buffer); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050, int channels = 1) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * frequency)) * Math.Max(1, channels)], channels, frequency);

    public override string ToString() => Name;
}
