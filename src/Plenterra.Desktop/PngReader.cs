using System.Buffers.Binary;
using System.IO.Compression;

namespace Plenterra.Desktop;

/// <summary>
/// Decodes the game's own kind of PNG (8 bits per channel, RGB or RGBA, not interlaced) straight into a
/// buffer the caller hands out, alpha premultiplied, with the runtime's zlib. A general decoder hands back
/// a new array per picture, and a background's 3.5 MB arrays piled up as garbage until the next full
/// collection (40 MB of them behind the mission map). Anything else, and any damage, is left to the
/// general decoder and its error messages: <see cref="TryDecode"/> then returns false.
/// </summary>
public static class PngReader
{
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the header, or false when it is not a PNG this reader takes.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> png, out int width, out int height, out int channels)
    {
        width = height = channels = 0;
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        int depth = png[24], colour = png[25], compression = png[26], filter = png[27], interlace = png[28];
        // No texture of the game's graphics profile is larger; a header claiming more is damage.
        if (w is 0 or > MaxSide || h is 0 or > MaxSide || depth != 8 || compression != 0 || filter != 0 || interlace != 0) return false;
        channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
        if (channels == 0) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>
    /// Decodes into an array from <paramref name="rent"/> (at least width × height × 4 bytes long), RGBA
    /// with premultiplied alpha. False, with nothing rented kept, when the file is not one this reader
    /// takes or is damaged.
    /// </summary>
    public static bool TryDecode(byte[] png, Func<int, byte[]> rent, Action<byte[]> giveBack, out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        if (!TryReadHeader(png, out width, out height, out var channels)) return false;
        var stride = width * channels;
        var output = rent(4 * width * height);
        try
        {
            using var idat = new IdatStream(png);
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var row = new byte[stride + 1];
            var prior = new byte[stride];
            var current = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                z.ReadExactly(row);
                Unfilter(row[0], row.AsSpan(1), prior, current, channels);
                Expand(current, output.AsSpan(4 * width * y, 4 * width), channels);
                (prior, current) = (current, prior);
            }
            if (idat.Damaged) throw new InvalidDataException();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            giveBack(output);
            width = height = 0;
            return false;
        }
        rgba = output;
        return true;
    }

    private static void Unfilter(byte type, ReadOnlySpan<byte> raw, ReadOnlySpan<byte> prior, Span<byte> o, int bpp)
    {
        switch (type)
        {
            case 0:
                raw.CopyTo(o);
                break;
            case 1:
                for (var i = 0; i < raw.Length; i++) o[i] = (byte)(raw[i] + (i >= bpp ? o[i - bpp] : 0));
                break;
            case 2:
                for (var i = 0; i < raw.Length; i++) o[i] = (byte)(raw[i] + prior[i]);
                break;
            case 3:
                for (var i = 0; i < raw.Length; i++) o[i] = (byte)(raw[i] + (((i >= bpp ? o[i - bpp] : 0) + prior[i]) >> 1));
                break;
            case 4:
                for (var i = 0; i < raw.Length; i++)
                {
                    int a = i >= bpp ? o[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    o[i] = (byte)(raw[i] + (pa <= pb && pa <= pc ? a : pb <= pc ? b : c));
                }
                break;
            default:
                throw new InvalidDataException();
        }
    }

    // One row to RGBA, alpha premultiplied.
    private static void Expand(ReadOnlySpan<byte> src, Span<byte> dst, int channels)
    {
        if (channels == 3)
        {
            for (int s = 0, d = 0; d < dst.Length; s += 3, d += 4)
            {
                dst[d] = src[s];
                dst[d + 1] = src[s + 1];
                dst[d + 2] = src[s + 2];
                dst[d + 3] = 255;
            }
            return;
        }
        src.CopyTo(dst);
        TextureAtlas.Premultiply(dst);
    }

    /// <summary>The data of the IDAT chunks, one after the other, read in place.</summary>
    private sealed class IdatStream(byte[] png) : Stream
    {
        private int pos = 8;       // the next chunk's start
        private int left;          // bytes left in the current IDAT
        private int at;            // where they are
        private bool done;

        /// <summary>The chunks did not fit the file.</summary>
        public bool Damaged { get; private set; }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (done || !NextIdat()) return 0;
            }
            var n = Math.Min(left, buffer.Length);
            png.AsSpan(at, n).CopyTo(buffer);
            at += n;
            left -= n;
            return n;
        }

        private bool NextIdat()
        {
            while (pos + 12 <= png.Length)
            {
                var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos, 4));
                if (length > (uint)(png.Length - pos - 12)) break;
                var type = png.AsSpan(pos + 4, 4);
                var start = pos + 8;
                pos = start + (int)length + 4;
                if (type.SequenceEqual("IDAT"u8))
                {
                    at = start;
                    left = (int)length;
                    return true;
                }
                if (type.SequenceEqual("IEND"u8))
                {
                    done = true;
                    return false;
                }
            }
            Damaged = true;
            done = true;
            return false;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
