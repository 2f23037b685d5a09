namespace Plenterra.Desktop;

/// <summary>
/// Buffers for decoded pictures, handed out by the decoders and given back once the picture is on the
/// GPU. A few are kept for the next pictures, so loading a scene reuses them instead of leaving an
/// array per picture to the collector. Safe to use from any thread.
/// </summary>
public sealed class PictureBuffers
{
    /// <summary>What is kept between pictures: two backgrounds' worth.</summary>
    public const long KeepBytes = 8L * 1024 * 1024;

    // Smaller pictures are cheap young garbage; only large arrays are worth keeping.
    public const int SmallestKept = 64 * 1024;

    private readonly List<byte[]> kept = new();
    private long keptBytes;

    /// <summary>A buffer of at least <paramref name="size"/> bytes (its contents are left as they were).</summary>
    public byte[] Rent(int size)
    {
        if (size < SmallestKept) return new byte[size];
        lock (kept)
        {
            var best = -1;
            for (var i = 0; i < kept.Count; i++)
                if (kept[i].Length >= size && kept[i].Length <= 2L * size && (best < 0 || kept[i].Length < kept[best].Length)) best = i;
            if (best >= 0)
            {
                var b = kept[best];
                kept.RemoveAt(best);
                keptBytes -= b.Length;
                return b;
            }
        }
        return new byte[size];
    }

    /// <summary>Takes a buffer back; it is kept if there is room, the smallest ones going first.</summary>
    public void Return(byte[] buffer)
    {
        lock (kept)
        {
            if (buffer.Length < SmallestKept || buffer.Length > KeepBytes || kept.Contains(buffer)) return;
            kept.Add(buffer);
            keptBytes += buffer.Length;
            while (keptBytes > KeepBytes)
            {
                var smallest = 0;
                for (var i = 1; i < kept.Count; i++)
                    if (kept[i].Length < kept[smallest].Length) smallest = i;
                keptBytes -= kept[smallest].Length;
                kept.RemoveAt(smallest);
            }
        }
    }

    /// <summary>Bytes kept for the next pictures.</summary>
    public long KeptBytes
    {
        get { lock (kept) return keptBytes; }
    }
}
