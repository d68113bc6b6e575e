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
        uint dirOffset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (dirOffset > (uint)data.Length - 12) throw new FontNotFoundException("The font collection is damaged.");
        int dir = (int)dirOffset;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(dir + 4));
        int headerLength = 12 + 16 * tables;
        if (dir + headerLength > data.Length) throw new FontNotFoundException("The font collection is damaged.");
        long total = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int rec = dir + 12 + 16 * i;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            // Every table lies inside the file, so the face is never larger than the collection.
            if (offset + length > data.Length) throw new FontNotFoundException("The font collection is damaged.");
            total += (length + 3) & ~3L;
        }

        var output = new byte[total];
        Array.Copy(data, dir, output, 0, headerLength);
        int at = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int rec = dir + 12 + 16 * i;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            if (offset + length > data.Length)
                throw new FontNotFoundException("The font collection is damaged.");
            Array.Copy(data, offset, output, at, length);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8), (uint)at);
            at += (int)((length + 3) & ~3L);
        }
        return output;
    }
}
