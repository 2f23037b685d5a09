/*
 * Compares PngReader, which takes only some kinds of PNG, with the general StbImageSharp decoder.
 * Both results are compared as premultiplied RGBA, over every shipped picture and over small
 * pictures that PngWithFilter assembles byte by byte. Files that PngReader does not take must give
 * false, so that a caller can turn to the general decoder. Pixel buffers come from PictureBuffers
 * through rent and return callbacks, and the last test checks that pool's limits.
 */
using Plenterra.Desktop;
using Plenterra.Engine.Resources;
using StbImageSharp;

namespace Plenterra.Desktop.Tests;

public class PngReaderTests
{
    /// <summary>
    /// The general decoder gives straight alpha, so its pixels are premultiplied in place to match
    /// what TryDecode delivers.
    /// </summary>
    private static byte[] Reference(byte[] png)
    {
        var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        TextureAtlas.Premultiply(img.Data);
        return img.Data;
    }

    private static readonly PictureBuffers Buffers = new();

    [Fact]
    public void Every_shipped_picture_decodes_to_the_same_pixels_as_the_general_decoder()
    {
        var root = FileContentSource.LocateRoot();
        var files = Directory.GetFiles(root, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var png = File.ReadAllBytes(file);
            Assert.True(PngReader.TryDecode(png, Buffers.Rent, Buffers.Return, out var rgba, out var w, out var h), file);
            var expected = Reference(png);
            // A rented buffer may be longer than the picture, so only the first 4 * w * h bytes
            // count. It goes back to the pool after the comparison, because the next picture may
            // overwrite it.
            Assert.True(expected.AsSpan().SequenceEqual(rgba.AsSpan(0, 4 * w * h)), $"{file}: pixels differ");
            Buffers.Return(rgba);
        }
    }

    [Fact]
    public void Every_row_filter_is_undone()
    {
        // Noise with alpha, written with each of the five filters by hand.
        const int w = 7, h = 5;
        // The fixed seed makes a failure repeatable.
        var rng = new Random(4);
        var px = new byte[w * h * 4];
        rng.NextBytes(px);
        for (var filter = 0; filter <= 4; filter++)
        {
            var png = PngWithFilter(px, w, h, (byte)filter);
            Assert.True(PngReader.TryDecode(png, Buffers.Rent, Buffers.Return, out var rgba, out _, out _), $"filter {filter}");
            Assert.Equal(Reference(png), rgba.AsSpan(0, w * h * 4).ToArray());
        }
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("zlib")]
    [InlineData("filter")]
    [InlineData("grey")]
    [InlineData("interlaced")]
    [InlineData("huge")]
    public void What_it_does_not_take_is_left_to_the_general_decoder(string fault)
    {
        var px = new byte[4 * 4 * 4];
        var png = PngWithFilter(px, 4, 4, 0);
        switch (fault)
        {
            // Removes the 12-byte IEND chunk and the 18 bytes before it, so the IDAT chunk is
            // incomplete.
            case "cut": png = png[..(png.Length - 30)]; break;
            case "zlib": png[8 + 25 + 8 + 2] ^= 0xFF; break;     // the first deflate bytes of the IDAT
            case "filter": png = PngWithFilter(px, 4, 4, 9); break;
            // The IHDR data starts at byte 16: width at 16, height at 20, bit depth at 24, colour
            // type at 25 and interlace method at 28. Colour type 0 is greyscale.
            case "grey": png[25] = 0; break;
            case "interlaced": png[28] = 1; break;
            case "huge": System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), PngReader.MaxSide + 1); break;
        }
        // A refusal may come before any buffer is rented, so zero returns are fine, but returning
        // one buffer twice would let the pool hand it to two users.
        var returned = 0;
        Assert.False(PngReader.TryDecode(png, n => new byte[n], _ => returned++, out _, out _, out _));
        Assert.True(returned <= 1);
    }

    [Fact]
    public void Buffers_are_reused_within_limits()
    {
        var pool = new PictureBuffers();
        var big = pool.Rent(1_000_000);
        pool.Return(big);
        Assert.Same(big, pool.Rent(900_000));           // a close fit comes back
        pool.Return(big);
        Assert.NotSame(big, pool.Rent(100_000));        // ten times too big: a new one
        Assert.NotSame(pool.Rent(100), pool.Rent(100)); // small ones are never kept
        // Offers 20 MB in total; the pool has to keep some of it but stay within KeepBytes.
        for (var i = 0; i < 20; i++) pool.Return(new byte[1_000_000]);
        Assert.InRange(pool.KeptBytes, 1, PictureBuffers.KeepBytes);
    }

    // A PNG (RGBA, 8 bits) whose rows all use one filter type; 9 is no filter at all.
    private static byte[] PngWithFilter(byte[] px, int w, int h, byte filter)
    {
        // Each row is one filter byte followed by four bytes per pixel.
        var raw = new byte[(w * 4 + 1) * h];
        for (var y = 0; y < h; y++)
        {
            var o = y * (w * 4 + 1);
            raw[o] = filter;
            for (var i = 0; i < w * 4; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), counted as 0 outside the picture. Filter 4 takes the one nearest
                // to a + b - c, with ties going to a, then b: for a = 10, b = 20, c = 15 the
                // estimate is 15, so c wins.
                int a = i >= 4 ? px[y * w * 4 + i - 4] : 0, b = y > 0 ? px[(y - 1) * w * 4 + i] : 0, c = i >= 4 && y > 0 ? px[(y - 1) * w * 4 + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var predictor = filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) >> 1, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0,
                };
                // The cast wraps modulo 256, and the decoder's addition wraps back: 5 - 10 is
                // stored as 251, and 251 + 10 gives 5 again.
                raw[o + 1 + i] = (byte)(px[y * w * 4 + i] - predictor);
            }
        }
        var z = new MemoryStream();
        // The compressor must be closed before z is read, since closing writes the last block and
        // the checksum; leaveOpen keeps z usable after that.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The three bytes left
        // at zero select the standard compression, the standard filters and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// PNG numbers are big-endian. The length counts the data alone, while the checksum covers type
    /// and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, PngWriter.Crc(t, data));
        s.Write(crc);
    }
}
