namespace GulpReef.Engine;

/// <summary>Sound samples in memory (16-bit PCM as floats), loaded by the audio backend from a WAV file.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = Math.Max(1, channels);
        Frequency = Math.Max(1, frequency);
    }

    public string Name { get; }

    /// <summary>Interleaved samples in −1..1.</summary>
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * Frequency);

    /// <summary>Whatever the backend keeps for this clip (a device buffer).</summary>
    public object? BackendHandle { get; set; }
}
