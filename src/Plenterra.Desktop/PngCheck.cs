using System.Buffers.Binary;

namespace Plenterra.Desktop;

/// <summary>Says in plain words why a PNG file could not be decoded, for the log.</summary>
public static class PngCheck
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The fault the file shows (not a PNG, cut short, a damaged chunk); otherwise the decoder's own words
    /// when they are readable (its messages for unknown chunks are raw bytes).
    /// </summary>
    public static string Describe(ReadOnlySpan<byte> png, string? decoderMessage)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            return "it is not a PNG file";
        var pos = Signature.Length;
        while (true)
        {
            if (pos + 8 > png.Length) return $"the file is cut short ({png.Length} bytes, no end chunk)";
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            var type = png.Slice(pos + 4, 4);
            foreach (var b in type)
                if (!char.IsAsciiLetter((char)b)) return $"it has a damaged chunk at byte {pos}";
            var name = System.Text.Encoding.ASCII.GetString(type);
            if (length > (uint)(png.Length - pos - 12))
                return $"the file is cut short ({png.Length} bytes, it ends inside its {name} chunk)";
            var data = png.Slice(pos + 8, (int)length);
            if (PngWriter.Crc(type, data) != BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos + 8 + (int)length, 4)))
                return $"its {name} chunk at byte {pos} is damaged (checksum mismatch)";
            if (name == "IEND") break;
            pos += 12 + (int)length;
        }
        // Its own messages are short phrases; for an unknown chunk it hands back the chunk's raw bytes.
        var words = decoderMessage ?? "";
        return words.Contains(' ') && words.All(c => c is >= ' ' and < '\x7f')
            ? $"the picture data cannot be decoded ({words})"
            : "the picture data cannot be decoded";
    }
}
