/*
 * Encodes raw pixels as a three-chunk PNG and saves it through DurableFile. SaveFile has Write
 * build the complete image in memory first, so an encoding failure comes before DurableFile is
 * called. Each chunk goes through WriteChunk, which gets its checksum from Crc and a table built
 * once for the class.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Plenterra.Engine.Platform;

namespace Plenterra.Desktop;

/// <summary>Writes 8-bit RGBA pixels as a PNG file.</summary>
public static class PngWriter
{
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Rows must be tightly packed at four bytes a pixel: a 2 × 3 image needs exactly 24 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("Pixel data does not match the image size.");
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;   // bit depth
        ihdr[9] = 6;   // RGBA
        WriteChunk(output, "IHDR"u8, ihdr);

        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since it writes its last bytes
        // only then; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0);   // no filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        WriteChunk(output, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    /// <summary>
    /// Writes the picture to <paramref name="path"/> whole or not at all (through a temp file beside it).
    /// Returns null, or why it could not be written in words that name <paramref name="path"/> and never the temp file.
    /// </summary>
    public static string? SaveFile(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var full = Path.GetFullPath(path);
        var tmp = full + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var png = new MemoryStream();
            // A size mismatch throws ArgumentException, which neither catch below handles, so it
            // reaches the caller.
            Write(png, width, height, rgba);
            DurableFile.Write(full, tmp, png.GetBuffer().AsSpan(0, (int)png.Length));
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"{path}: permission denied";
        }
        catch (IOException e)
        {
            return Directory.Exists(full) ? $"{path}: a folder of that name is in the way" : $"{path}: {e.Message.Replace(tmp, full)}";
        }
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum also covers the type.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        var crc = Crc(type, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits are taken lowest first: 128 shifts down to 1 in seven rounds, and the eighth
            // gives 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    internal static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        // One running value spans both loops, so the result equals that of type and data joined,
        // without copying them.
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
