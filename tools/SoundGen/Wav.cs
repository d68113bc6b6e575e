/*
 * Turns floating-point samples into 16-bit mono WAV bytes and parses such bytes back. When clips
 * are generated, the samples go through Quantise and then Encode, and the caller writes the
 * resulting array to disk. Decode goes the other way and is more lenient about layout than Encode:
 * it finds chunks by walking them instead of assuming fixed offsets. The methods share no mutable
 * state, but the sizes and rates Encode writes must keep satisfying the consistency checks in
 * Decode.
 */
using System.Buffers.Binary;
using System.Text;

namespace GulpReef.Tools.SoundGen;

/// <summary>16-bit PCM mono WAV: the only format the generator writes and the check reads.</summary>
public static class Wav
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE header, 8 + 16 for the fmt chunk and 8 for the data chunk's id and
    /// size.
    /// </summary>
    public const int HeaderBytes = 44;

    public static short[] Quantise(double[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 maps 1.0 and -1.0 to 32767 and -32767. Louder samples are clamped
            // before the cast, which would otherwise not give a meaningful short.
            double v = Math.Round(samples[i] * 32767.0);
            pcm[i] = (short)Math.Clamp(v, -32768.0, 32767.0);
        }
        return pcm;
    }

    public static byte[] Encode(short[] pcm, int rate)
    {
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36. With 100 samples
        // dataBytes is 200, the field holds 236 and the file is 244 bytes long.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        // Length of the fmt body, which fills bytes 20 to 35 and so puts the data chunk at 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);      // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);      // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], pcm[i]);
        return bytes;
    }

    /// <summary>
    /// Reads a 16-bit PCM mono file, walking its chunks (so files from other tools with extra
    /// chunks read too). Throws <see cref="InvalidDataException"/> naming the first fault found.
    /// </summary>
    public static (int Rate, short[] Samples) Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test comes first so that the two id reads stay inside the array.
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        int riffSize = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        // Demands an exact match, so both truncated files and files with bytes appended are
        // rejected.
        if (riffSize != bytes.Length - 8)
            throw new InvalidDataException($"RIFF size {riffSize} but file holds {bytes.Length - 8} bytes after it");

        int? rate = null;
        short[]? samples = null;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            // A size above int.MaxValue reads as negative, and 8L makes the sum a long so a huge
            // size cannot wrap past the test. Slice relies on both.
            if (size < 0 || pos + 8L + size > bytes.Length)
                throw new InvalidDataException($"chunk '{id}' runs past the end of the file");
            var body = span.Slice(pos + 8, size);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("fmt chunk too short");
                int format = BinaryPrimitives.ReadInt16LittleEndian(body);
                int channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                int r = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                int align = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format != 1) throw new InvalidDataException($"format {format}, expected 1 (PCM)");
                if (channels != 1) throw new InvalidDataException($"{channels} channels, expected mono");
                if (bits != 16) throw new InvalidDataException($"{bits} bits, expected 16");
                if (align != 2 || byteRate != r * 2) throw new InvalidDataException("block align or byte rate inconsistent");
                rate = r;
            }
            else if (id == "data")
            {
                if (rate is null) throw new InvalidDataException("data chunk before fmt chunk");
                if (size % 2 != 0) throw new InvalidDataException("odd data size");
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
            }
            // Chunks are padded to an even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        if (rate is null) throw new InvalidDataException("no fmt chunk");
        // An empty data chunk passes, giving a zero-length array rather than null.
        if (samples is null) throw new InvalidDataException("no data chunk");
        return (rate.Value, samples);
    }
}
