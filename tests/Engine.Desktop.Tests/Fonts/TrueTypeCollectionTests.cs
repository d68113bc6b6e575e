/*
 * Checks that the first face of a TrueType collection can be cut out as a standalone font, and
 * that damaged offsets and lengths are refused. BuildCollection assembles a small valid
 * collection, which the refusal tests then corrupt in one field. ReadTable follows the extracted
 * font's own directory, so a wrongly rewritten offset shows up as wrong bytes.
 */
using System.Text;
using System.Buffers.Binary;
using GulpReef.Engine.Desktop.Fonts;

namespace GulpReef.Engine.Desktop.Tests.Fonts;

public class TrueTypeCollectionTests
{
    [Fact]
    public void The_first_face_comes_out_as_a_font_with_its_tables_intact()
    {
        // Five bytes need padding to eight and the second table's eight need none, so both
        // alignment cases are covered.
        byte[] tableA = [1, 2, 3, 4, 5];
        byte[] tableB = [9, 8, 7, 6, 5, 4, 3, 2];
        byte[] ttc = BuildCollection(tableA, tableB);

        Assert.True(TrueTypeCollection.IsCollection(ttc));
        var face = TrueTypeCollection.ExtractFirstFace(ttc);

        Assert.True(TrueTypeCollection.IsFont(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        Assert.Equal(tableA, ReadTable(face, 0));
        Assert.Equal(tableB, ReadTable(face, 1));
        Assert.Equal(0, face.Length % 4);
    }

    [Fact]
    public void A_collection_whose_table_runs_past_the_end_is_refused()
    {
        byte[] ttc = BuildCollection([1, 2, 3, 4]);
        // 16 for the collection header, 12 for the directory header and 12 into the first record
        // reach its length field, which now claims 4096 bytes for a 4-byte table.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16 + 12 + 12), 4096);
        Assert.Throws<FontNotFoundException>(() => TrueTypeCollection.ExtractFirstFace(ttc));
    }

    [Fact]
    public void A_collection_pointing_past_its_end_is_refused()
    {
        byte[] ttc = BuildCollection([1, 2, 3, 4]);
        // Offset 12 holds the position of the first face. Read as a signed int this value is -16,
        // so a check made after narrowing could miss it.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 0xFFFFFFF0);
        Assert.Throws<FontNotFoundException>(() => TrueTypeCollection.ExtractFirstFace(ttc));
    }

    private static byte[] ReadTable(byte[] font, int index)
    {
        // Records are 16 bytes each after a 12-byte header, so record 1 starts at 28, with its
        // offset at 36 and its length at 40.
        int rec = 12 + 16 * index;
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 12));
        return font.AsSpan(offset, length).ToArray();
    }

    // ttcf header (one face) → that face's table directory → the tables, each 4-byte aligned.
    private static byte[] BuildCollection(params byte[][] tables)
    {
        int dir = 16;
        int dataStart = dir + 12 + 16 * tables.Length;
        // For tables of 5 and 8 bytes the data starts at 16 + 12 + 32 = 60, and with both rounded
        // up to 8 the total is 76.
        int total = dataStart + tables.Sum(t => (t.Length + 3) & ~3);
        var b = new byte[total];
        "ttcf"u8.CopyTo(b);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), (uint)dir);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(dir), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(dir + 4), (ushort)tables.Length);
        int at = dataStart;
        for (int i = 0; i < tables.Length; i++)
        {
            int rec = dir + 12 + 16 * i;
            Encoding.ASCII.GetBytes($"t{i:000}").CopyTo(b, rec);
            // Offsets count from the start of the whole collection, not of the face, so extraction
            // has to recompute them.
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec + 12), (uint)tables[i].Length);
            tables[i].CopyTo(b, at);
            at += (tables[i].Length + 3) & ~3;
        }
        return b;
    }
}
