/*
 * Builds WAV files in memory for the audio tests. Pcm16 and Pcm8 turn samples into data bytes and
 * call Build, which writes the RIFF header, any extra chunks, the format and the data through
 * Chunk. Build checks none of its arguments, so tests can also make files a reader must refuse.
 */
using System.Text;

namespace GulpReef.Engine.Tests.Audio;

/// <summary>Writes small WAV files for the reader and loader tests.</summary>
internal static class WavBytes
{
    public static byte[] Pcm16(short[] samples, int channels, int rate, params (string Tag, byte[] Body)[] extraChunks) =>
        Build(1, channels, rate, 16, samples.SelectMany(s => BitConverter.GetBytes(s)).ToArray(), extraChunks);

    public static byte[] Pcm8(byte[] samples, int channels, int rate) => Build(1, channels, rate, 8, samples, []);

    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, (string Tag, byte[] Body)[] extraChunks, bool extensible = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in at the end as the total length less
        // the first 8 bytes.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (tag, body) in extraChunks) Chunk(w, tag, body);
        var fmt = new MemoryStream();
        using (var f = new BinaryWriter(fmt, Encoding.ASCII, leaveOpen: true))
        {
            f.Write(extensible ? (ushort)0xFFFE : format);
            f.Write((ushort)channels);
            f.Write(rate);
            f.Write(rate * channels * bits / 8);
            f.Write((ushort)(channels * bits / 8));
            f.Write((ushort)bits);
            if (extensible)
            {
                // The extension is 22 bytes: 2 for valid bits, 4 for the channel mask and 16 for
                // the subformat, whose first two bytes carry the real format.
                f.Write((ushort)22);
                f.Write((ushort)bits);
                f.Write(0);
                f.Write(format);
                f.Write(new byte[14]);
            }
        }
        Chunk(w, "fmt ", fmt.ToArray());
        Chunk(w, "data", data);
        w.Flush();
        var bytes = ms.ToArray();
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    private static void Chunk(BinaryWriter w, string tag, byte[] body)
    {
        w.Write(Encoding.ASCII.GetBytes(tag));
        w.Write(body.Length);
        w.Write(body);
        // RIFF chunks start on even offsets. The pad byte is not counted in the written length: a
        // 3-byte body takes 8 + 3 + 1 bytes.
        if (body.Length % 2 == 1) w.Write((byte)0);
    }
}
