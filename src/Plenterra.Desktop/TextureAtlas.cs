using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using StbImageSharp;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop;

/// <summary>Where a picture sits: its texture and its pixel rectangle in it.</summary>
public sealed class AtlasEntry
{
    public AtlasEntry(Texture2D texture, Rectangle bounds)
    {
        Texture = texture;
        Bounds = bounds;
    }

    public Texture2D Texture { get; }
    public Rectangle Bounds { get; }
}

/// <summary>
/// Loads pictures on first use from content PNGs (alpha premultiplied) and packs the small ones into
/// shared pages, so most sprites of a screen come from one texture and batch into few draw calls.
/// Large pictures (backgrounds) get a texture of their own.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int OwnTextureAbove = 512;
    // Edge pixels are repeated into the gap so that filtering never reads a neighbour.
    private const int Pad = 2;

    private readonly GraphicsDevice device;
    private readonly IContentSource content;
    private readonly ILogger log;
    private readonly Dictionary<string, AtlasEntry?> entries = new(StringComparer.Ordinal);
    // Pictures being decoded on the thread pool; only the main thread touches this table and the GPU.
    private readonly Dictionary<string, (Task<Decoded> Task, long Started)> pending = new(StringComparer.Ordinal);
    // A picture asked for while its decode is under way is left out of the frame for this long before the
    // frame waits for it: a scene is built behind its loading cover, and a small picture decodes within a
    // frame or two, so nobody sees the gap.
    private static readonly TimeSpan PatienceWithDecodes = TimeSpan.FromMilliseconds(250);
    private readonly List<string> ready = new();
    private readonly List<Texture2D> textures = new();
    private Texture2D? page;
    private ShelfPacker? packer;

    public TextureAtlas(GraphicsDevice device, IContentSource content, ILogger log)
    {
        this.device = device;
        this.content = content;
        this.log = log;
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        entries[EngineUI.ColorRect.WhiteTexture] = Add(white, 4, 4);
    }

    public int PageCount { get; private set; }

    /// <summary>Bytes of picture memory on the GPU (pages and pictures with a texture of their own).</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Pictures with a texture of their own.</summary>
    public int OwnTextureCount { get; private set; }

    /// <summary>The picture by resource path, or null (logged once) when it does not exist or cannot be read.</summary>
    public AtlasEntry? Get(string name)
    {
        if (entries.TryGetValue(name, out var e)) return e;
        // A picture nobody prefetched (something made after its scene was built, a customer walking in) is
        // decoded on a worker too: it shows a frame or two late instead of stalling the frame.
        if (!pending.TryGetValue(name, out var p)) p = pending[name] = StartDecode(name);
        if (!p.Task.IsCompleted && System.Diagnostics.Stopwatch.GetElapsedTime(p.Started) < PatienceWithDecodes) return null;
        pending.Remove(name);
        e = Upload(name, p.Task.GetAwaiter().GetResult());
        entries[name] = e;
        return e;
    }

    private (Task<Decoded> Task, long Started) StartDecode(string name) =>
        (Task.Run(() => Decode(content, name)), System.Diagnostics.Stopwatch.GetTimestamp());

    /// <summary>Waits for every decode under way and uploads it (a screenshot must show everything asked for).</summary>
    public void CompletePending()
    {
        ready.Clear();
        ready.AddRange(pending.Keys);
        foreach (var name in ready)
        {
            pending.Remove(name, out var p);
            entries[name] = Upload(name, p.Task.GetAwaiter().GetResult());
        }
    }

    /// <summary>Pictures still being decoded in the background.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Starts decoding pictures that are not loaded yet on the thread pool; <see cref="UploadReady"/> then
    /// puts them on the GPU a few at a time.
    /// </summary>
    public void Prefetch(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (entries.ContainsKey(name) || pending.ContainsKey(name)) continue;
            pending[name] = StartDecode(name);
        }
    }

    /// <summary>Uploads decoded pictures until <paramref name="budget"/> is spent; returns how many.</summary>
    public int UploadReady(TimeSpan budget)
    {
        if (pending.Count == 0) return 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        ready.Clear();
        foreach (var (name, p) in pending)
            if (p.Task.IsCompleted) ready.Add(name);
        var n = 0;
        foreach (var name in ready)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) > budget) break;
            pending.Remove(name, out var p);
            entries[name] = Upload(name, p.Task.GetAwaiter().GetResult());
            n++;
        }
        return n;
    }

    /// <summary>A decoded picture, or why there is none.</summary>
    private readonly record struct Decoded(byte[]? Rgba, int Width, int Height, string? Error, bool Missing);

    // Runs on worker threads: reads and decodes only, logs nothing.
    private static Decoded Decode(IContentSource content, string name)
    {
        var bytes = content.ReadBytes(name + ".png");
        if (bytes is null) return new Decoded(null, 0, 0, null, true);
        try
        {
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Premultiply(img.Data);
            return new Decoded(img.Data, img.Width, img.Height, null, false);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return new Decoded(null, 0, 0, PngCheck.Describe(bytes, ex.Message), false);
        }
    }

    private AtlasEntry? Upload(string name, in Decoded d)
    {
        if (d.Missing)
        {
            log.Warning($"Missing picture {name}.");
            return null;
        }
        if (d.Rgba is null)
        {
            log.Error($"Could not read the picture {name}.png: {d.Error}");
            return null;
        }
        return Add(d.Rgba, d.Width, d.Height);
    }

    public static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private AtlasEntry Add(byte[] rgba, int w, int h)
    {
        if (w > OwnTextureAbove || h > OwnTextureAbove)
        {
            var own = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            own.SetData(rgba);
            textures.Add(own);
            TextureBytes += 4L * w * h;
            OwnTextureCount++;
            return new AtlasEntry(own, new Rectangle(0, 0, w, h));
        }
        int x, y;
        if (page is null || !packer!.TryPack(w + 2 * Pad, h + 2 * Pad, out x, out y))
        {
            page = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
            textures.Add(page);
            TextureBytes += 4L * PageSize * PageSize;
            packer = new ShelfPacker(PageSize);
            PageCount++;
            packer.TryPack(w + 2 * Pad, h + 2 * Pad, out x, out y);
        }
        var padded = Extrude(rgba, w, h, Pad);
        page.SetData(0, new Rectangle(x, y, w + 2 * Pad, h + 2 * Pad), padded, 0, padded.Length);
        return new AtlasEntry(page, new Rectangle(x + Pad, y + Pad, w, h));
    }

    /// <summary>The picture with its border pixels repeated <paramref name="pad"/> times outwards.</summary>
    public static byte[] Extrude(byte[] rgba, int w, int h, int pad)
    {
        var pw = w + 2 * pad;
        var ph = h + 2 * pad;
        var o = new byte[pw * ph * 4];
        for (var y = 0; y < ph; y++)
        {
            var sy = Math.Clamp(y - pad, 0, h - 1);
            for (var x = 0; x < pw; x++)
            {
                var sx = Math.Clamp(x - pad, 0, w - 1);
                Buffer.BlockCopy(rgba, (sy * w + sx) * 4, o, (y * pw + x) * 4, 4);
            }
        }
        return o;
    }

    public void Dispose()
    {
        foreach (var t in textures) t.Dispose();
        textures.Clear();
        entries.Clear();
    }
}
