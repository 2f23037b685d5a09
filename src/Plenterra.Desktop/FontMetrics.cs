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

    /// <summary>
    /// Why a font file cannot be used (not a font, cut short, a table the rasteriser needs is missing), or
    /// null. The rasteriser itself reads past the end of a cut file only when it first draws a glyph.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12) return $"the file is cut short ({ttf.Length} bytes)";
        var version = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return "it is not a TrueType or OpenType font";
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.Slice(4, 2));
        if (12 + count * 16 > ttf.Length) return $"the file is cut short ({ttf.Length} bytes, inside its table list)";
        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var rec = ttf.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            var end = (long)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8, 4)) + BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12, 4));
            if (end > ttf.Length) return $"the file is cut short ({ttf.Length} bytes; its {tag.Trim()} table runs to byte {end})";
            tags.Add(tag);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tags.Contains(needed)) return $"its {needed} table is missing";
        if (!(tags.Contains("glyf") && tags.Contains("loca")) && !tags.Contains("CFF ")) return "it has no glyph outlines";
        return null;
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
