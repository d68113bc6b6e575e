using System.Buffers.Binary;

namespace GulpReef.Engine;

/// <summary>
/// Reads RIFF WAVE files: PCM with 8-bit (unsigned) or 16-bit (signed) samples, or 32-bit float,
/// mono or stereo, at any rate. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a file; the clip is named after the file. Throws <see cref="InvalidDataException"/> for a file it cannot read as sound.</summary>
    public static AudioClip ReadFile(string path, string? name = null)
    {
        var bytes = File.ReadAllBytes(path);
        return Read(bytes, name ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a whole WAV file held in memory. Throws <see cref="InvalidDataException"/> when it is not one this reader knows.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException($"{name}: not a RIFF WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;

        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int bodyStart = pos + 8;
            // A truncated last chunk (common in files cut short while writing) keeps what is there.
            int bodyLength = (int)Math.Min(size, (uint)(file.Length - bodyStart));
            var body = file.Slice(bodyStart, bodyLength);
            if (Tag(file, pos, "fmt "))
            {
                if (body.Length < 16) throw new InvalidDataException($"{name}: format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                data = body;
                haveData = true;
            }
            // Chunks are padded to an even length.
            long next = (long)bodyStart + size + (size & 1);
            if (next > file.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) throw new InvalidDataException($"{name}: no format chunk");
        if (!haveData) throw new InvalidDataException($"{name}: no data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels (mono or stereo only)");
        if (rate <= 0) throw new InvalidDataException($"{name}: sample rate {rate}");

        float[] samples = (format, bits) switch
        {
            (FormatPcm, 8) => Convert8(data),
            (FormatPcm, 16) => Convert16(data),
            (FormatFloat, 32) => ConvertFloat(data),
            _ => throw new InvalidDataException($"{name}: format {format} with {bits}-bit samples is not supported"),
        };
        // Drop a trailing partial frame so every frame has all its channels.
        int whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length) Array.Resize(ref samples, whole);
        return new AudioClip(name, samples, channels, rate);
    }

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        at + 4 <= file.Length && file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];

    private static float[] Convert8(ReadOnlySpan<byte> data)
    {
        var s = new float[data.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (data[i] - 128) / 128f;
        return s;
    }

    private static float[] Convert16(ReadOnlySpan<byte> data)
    {
        var s = new float[data.Length / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return s;
    }

    private static float[] ConvertFloat(ReadOnlySpan<byte> data)
    {
        var s = new float[data.Length / 4];
        for (int i = 0; i < s.Length; i++)
        {
            float v = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            s[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return s;
    }
}
