using System.Buffers.Binary;

namespace GulpReef.Engine.Desktop.Fonts;

/// <summary>
/// Turns the first face of a TrueType collection (.ttc) into a stand-alone font file: the text
/// rasteriser reads single faces only. The face's table directory is copied and its tables are
/// laid out after it with fresh offsets.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 16 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>True for a TrueType (0x00010000, "true") or OpenType ("OTTO") face.</summary>
    public static bool IsFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        return tag is 0x00010000 or 0x74727565 or 0x4F54544F;
    }

    public static byte[] ExtractFirstFace(byte[] data)
    {
        if (!IsCollection(data)) throw new ArgumentException("not a font collection", nameof(data));
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0) throw new FontNotFoundException("The font collection holds no face.");
        int dir = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(dir + 4));
        int headerLength = 12 + 16 * tables;
        long total = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int rec = dir + 12 + 16 * i;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            total += (length + 3) & ~3u;
        }

        var output = new byte[total];
        Array.Copy(data, dir, output, 0, headerLength);
        int at = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int rec = dir + 12 + 16 * i;
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8)));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12)));
            if (offset < 0 || length < 0 || offset + length > data.Length)
                throw new FontNotFoundException("The font collection is damaged.");
            Array.Copy(data, offset, output, at, length);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8), (uint)at);
            at += (length + 3) & ~3;
        }
        return output;
    }
}
