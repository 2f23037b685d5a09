using System.Buffers.Binary;

namespace Plenterra.Desktop;

/// <summary>Reads the few TrueType numbers the text renderer needs.</summary>
public static class FontMetrics
{
    /// <summary>
    /// How many times the em the rasteriser's "pixel height" (ascent − descent) is, so that a label's
    /// font size can mean the em as in every other tool. 1 when the tables cannot be read.
    /// </summary>
    public static float LineHeightPerEm(ReadOnlySpan<byte> ttf)
    {
        if (!TryTable(ttf, "head"u8, out var head) || head.Length < 20) return 1;
        if (!TryTable(ttf, "hhea"u8, out var hhea) || hhea.Length < 10) return 1;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18, 2));
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4, 2));
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6, 2));
        if (unitsPerEm == 0 || ascent - descent <= 0) return 1;
        return (ascent - descent) / (float)unitsPerEm;
    }

    private static bool TryTable(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (ttf.Length < 12) return false;
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.Slice(4, 2));
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            if (rec + 16 > ttf.Length) return false;
            if (!ttf.Slice(rec, 4).SequenceEqual(tag)) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(ttf.Slice(rec + 8, 4));
            var length = BinaryPrimitives.ReadUInt32BigEndian(ttf.Slice(rec + 12, 4));
            if (offset > (uint)ttf.Length || length > (uint)ttf.Length - offset) return false;
            table = ttf.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }
}
