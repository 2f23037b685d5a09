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
    internal AtlasEntry(AtlasPage page, Rectangle bounds)
    {
        Page = page;
        Bounds = bounds;
    }

    public Texture2D Texture => (Texture2D)Page.Texture;
    public Rectangle Bounds { get; }
    internal AtlasPage Page { get; }
}

/// <summary>A texture of the atlas: a shared page, or one large picture's own.</summary>
internal sealed class AtlasPage
{
    public AtlasPage(object texture, int width, int height, SkylinePacker? packer, bool kept, int scene)
    {
        Texture = texture;
        Bytes = 4L * width * height;
        Packer = packer;
        Kept = kept;
        Scene = scene;
    }

    public object Texture { get; }
    public long Bytes { get; }
    /// <summary>Null for a picture's own texture.</summary>
    public SkylinePacker? Packer { get; }
    /// <summary>Holds pictures of objects kept across scene loads (the HUD, the loading cover).</summary>
    public bool Kept { get; }
    /// <summary>The scene load it was opened for.</summary>
    public int Scene { get; }
    /// <summary>Pictures on it still in use.</summary>
    public int Live { get; set; }
}

/// <summary>Where the atlas keeps its textures: the GPU in the game, a record of calls in tests.</summary>
public interface IAtlasTextures
{
    object Create(int width, int height);
    void Upload(object texture, Rectangle area, byte[] rgba, int count);
    void Free(object texture);
}

internal sealed class GpuTextures(GraphicsDevice device) : IAtlasTextures
{
    public object Create(int width, int height) => new Texture2D(device, width, height, false, SurfaceFormat.Color);

    public void Upload(object texture, Rectangle area, byte[] rgba, int count) =>
        ((Texture2D)texture).SetData(0, area, rgba, 0, count);

    public void Free(object texture) => ((Texture2D)texture).Dispose();
}

/// <summary>
/// Loads pictures from content PNGs (alpha premultiplied) and packs the small ones into shared pages, so
/// most sprites of a screen come from one texture and batch into few draw calls. Large pictures
/// (backgrounds) get a texture of their own.
///
/// Memory follows the scene: each scene load names the pictures the kept objects and the new scene may
/// show; pictures named by neither are let go, and a page goes once nothing on it is in use. A scene's
/// pictures go on pages of their own, so leaving a scene frees its pages whole; what the next scene still
/// shows from them is decoded again onto that scene's pages first.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    // Pages are half as high as wide: a scene's last page, mostly empty, costs 2 MB, not 4.
    public const int PageWidth = 1024;
    public const int PageHeight = 512;
    public const int OwnTextureAbove = 512;
    // Edge pixels are repeated into the gap so that filtering never reads a neighbour.
    private const int Pad = 2;

    private readonly IAtlasTextures textures;
    private readonly IContentSource content;
    private readonly ILogger log;
    private readonly Dictionary<string, AtlasEntry?> entries = new(StringComparer.Ordinal);
    // Pictures waiting for a decode or being decoded on the thread pool; only the main thread touches this
    // table and the GPU.
    private readonly Dictionary<string, Pending> pending = new(StringComparer.Ordinal);
    // Those not started yet, in the order they were asked for.
    private readonly Queue<string> waiting = new();
    // Decoded pictures take memory until they are uploaded: only this much is decoded ahead at a time.
    // A scene's small pictures still decode in parallel; of its backgrounds (3.5 MB each) a few at once.
    public const long DecodeAheadBytes = 12L * 1024 * 1024;
    private long decodingBytes;
    private readonly PictureBuffers buffers = new();
    // A picture asked for while its decode is under way is left out of the frame for this long before the
    // frame waits for it: a scene is built behind its loading cover, and a small picture decodes within a
    // frame or two, so nobody sees the gap.
    private static readonly TimeSpan PatienceWithDecodes = TimeSpan.FromMilliseconds(250);
    private readonly List<string> ready = new();
    private Comparison<string>? byHeight;
    private readonly List<string> names = new();
    private readonly List<AtlasPage> pages = new();
    private int scene;
    private byte[] staging = new byte[256 * 1024];

    /// <summary>A picture asked for: not started yet while <see cref="Task"/> is null.</summary>
    private readonly record struct Pending(Task<Decoded>? Task, long Started, bool Kept, long Bytes);

    public TextureAtlas(GraphicsDevice device, IContentSource content, ILogger log)
        : this(new GpuTextures(device), content, log)
    {
    }

    public TextureAtlas(IAtlasTextures textures, IContentSource content, ILogger log)
    {
        this.textures = textures;
        this.content = content;
        this.log = log;
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        entries[EngineUI.ColorRect.WhiteTexture] = Add(white, 4, 4, kept: true);
    }

    /// <summary>Shared pages in use.</summary>
    public int PageCount => pages.Count(p => p.Packer is not null);

    /// <summary>Pictures with a texture of their own.</summary>
    public int OwnTextureCount => pages.Count(p => p.Packer is null);

    /// <summary>Bytes of picture memory on the GPU now (pages and pictures with a texture of their own).</summary>
    public long TextureBytes { get; private set; }

    /// <summary>The most <see cref="TextureBytes"/> has been.</summary>
    public long PeakTextureBytes { get; private set; }

    /// <summary>Pictures loaded now.</summary>
    public int LoadedCount => entries.Count(e => e.Value is not null);

    /// <summary>The picture by resource path, or null (logged once) when it does not exist or cannot be read.</summary>
    public AtlasEntry? Get(string name)
    {
        if (entries.TryGetValue(name, out var e)) return e;
        // A picture nobody prefetched (something made after its scene was built, a customer walking in) is
        // decoded on a worker too: it shows a frame or two late instead of stalling the frame.
        // What the frame asks for goes first, ahead of the pictures still waiting their turn.
        if (!pending.TryGetValue(name, out var p) || p.Task is null) p = Start(name, p.Kept);
        if (!p.Task!.IsCompleted && System.Diagnostics.Stopwatch.GetElapsedTime(p.Started) < PatienceWithDecodes) return null;
        pending.Remove(name);
        Upload(name, p);
        return entries[name];
    }

    private void Ask(string name, bool kept)
    {
        pending[name] = new Pending(null, 0, kept, 0);
        waiting.Enqueue(name);
    }

    // Reads the file here (it is small and in the page cache) to learn how much the decoded picture takes.
    private Pending Start(string name, bool kept)
    {
        var bytes = content.ReadBytes(name + ".png");
        var size = bytes is not null && PngReader.TryReadHeader(bytes, out var w, out var h, out _) ? 4L * w * h : 0;
        var p = new Pending(Task.Run(() => Decode(bytes, buffers)), System.Diagnostics.Stopwatch.GetTimestamp(), kept, size);
        pending[name] = p;
        decodingBytes += size;
        return p;
    }

    // Starts waiting decodes while the memory they will take is within bounds (one always may run).
    private void StartWaiting(bool all = false)
    {
        while (waiting.TryPeek(out var name))
        {
            if (!pending.TryGetValue(name, out var p) || p.Task is not null)
            {
                waiting.Dequeue();   // started on demand, or nobody wants it any more
                continue;
            }
            if (!all && decodingBytes >= DecodeAheadBytes) return;
            waiting.Dequeue();
            Start(name, p.Kept);
        }
    }

    private void Forget(string name)
    {
        if (!pending.Remove(name, out var p)) return;
        decodingBytes -= p.Bytes;
        // A decode still running is left to finish unread; its buffer goes to the collector.
        if (p.Task is { IsCompleted: true } t && t.Result.Rgba is { } rgba) buffers.Return(rgba);
    }

    /// <summary>Waits for every decode asked for and uploads it (a screenshot must show everything asked for).</summary>
    public void CompletePending()
    {
        StartWaiting(all: true);
        ready.Clear();
        ready.AddRange(pending.Keys);
        foreach (var name in ready)
        {
            pending.Remove(name, out var p);
            Upload(name, p);
        }
    }

    /// <summary>Pictures still being decoded in the background.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// A scene has been built: <paramref name="kept"/> are the pictures the objects kept across loads may
    /// show, <paramref name="sceneNames"/> those of the new scene's objects. Pictures in neither are let go;
    /// the others are decoded on the thread pool (<see cref="UploadReady"/> then puts them on the GPU a
    /// few at a time), together with the ones still shown from the last scene's pages.
    /// </summary>
    public void BeginScene(IReadOnlySet<string> kept, IReadOnlySet<string> sceneNames)
    {
        scene++;
        names.Clear();
        names.AddRange(pending.Keys);
        foreach (var name in names)
            if (!kept.Contains(name) && !sceneNames.Contains(name))
                Forget(name);   // nobody shows it any more
        names.Clear();
        names.AddRange(entries.Keys);
        foreach (var name in names)
        {
            if (name == EngineUI.ColorRect.WhiteTexture) continue;
            var e = entries[name];
            var isKept = kept.Contains(name);
            if (!isKept && !sceneNames.Contains(name))
            {
                entries.Remove(name);
                if (e is not null) Release(e);
                continue;
            }
            // Still shown, but from a page of a scene that is gone (or a scene page while a kept object
            // shows it now): decode it again onto a page of the right kind, then that page can go.
            if (e is { Page: { Packer: not null, Kept: false } page } && (page.Scene < scene || isKept) && !pending.ContainsKey(name))
                Ask(name, isKept);
        }
        Prefetch(kept, true);
        Prefetch(sceneNames, false);
        StartWaiting();
    }

    private void Prefetch(IReadOnlySet<string> want, bool kept)
    {
        foreach (var name in want)
        {
            if (entries.ContainsKey(name) || pending.ContainsKey(name)) continue;
            Ask(name, kept);
        }
    }

    /// <summary>Uploads decoded pictures until <paramref name="budget"/> is spent; returns how many.</summary>
    public int UploadReady(TimeSpan budget)
    {
        if (pending.Count == 0) return 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        ready.Clear();
        foreach (var (name, p) in pending)
            if (p.Task is { IsCompleted: true }) ready.Add(name);
        // Tallest first: the packer fills a page best that way.
        ready.Sort(byHeight ??= (a, b) => pending[b].Task!.Result.Height.CompareTo(pending[a].Task!.Result.Height));
        var n = 0;
        foreach (var name in ready)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) > budget) break;
            pending.Remove(name, out var p);
            Upload(name, p);
            n++;
        }
        StartWaiting();
        return n;
    }

    /// <summary>A decoded picture, or why there is none.</summary>
    private readonly record struct Decoded(byte[]? Rgba, int Width, int Height, string? Error, bool Missing);

    // Runs on worker threads: decodes only, logs nothing.
    private static Decoded Decode(byte[]? bytes, PictureBuffers buffers)
    {
        if (bytes is null) return new Decoded(null, 0, 0, null, true);
        if (PngReader.TryDecode(bytes, buffers.Rent, buffers.Return, out var rgba, out var w, out var h))
            return new Decoded(rgba, w, h, null, false);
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

    // The decoded picture goes on the GPU; a copy it replaces (decoded again onto another page) is let go.
    private void Upload(string name, in Pending p)
    {
        var d = p.Task!.GetAwaiter().GetResult();
        decodingBytes -= p.Bytes;
        AtlasEntry? e = null;
        if (d.Missing) log.Warning($"Missing picture {name}.");
        else if (d.Rgba is null) log.Error($"Could not read the picture {name}.png: {d.Error}");
        else
        {
            e = Add(d.Rgba, d.Width, d.Height, p.Kept);
            buffers.Return(d.Rgba);
        }
        if (entries.Remove(name, out var old) && old is not null)
        {
            if (e is null) e = old;   // could not be read again: keep the copy there is
            else Release(old);
        }
        entries[name] = e;
    }

    public static void Premultiply(Span<byte> rgba)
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

    private AtlasEntry Add(byte[] rgba, int w, int h, bool kept)
    {
        if (w > OwnTextureAbove || h + 2 * Pad > PageHeight)
        {
            var own = Open(new AtlasPage(textures.Create(w, h), w, h, null, kept, scene));
            textures.Upload(own.Texture, new Rectangle(0, 0, w, h), rgba, 4 * w * h);
            return Hold(new AtlasEntry(own, new Rectangle(0, 0, w, h)));
        }
        int x = 0, y = 0;
        AtlasPage? page = null;
        foreach (var candidate in pages)
        {
            // Kept pictures share the kept pages; a scene's pictures only go on pages opened for it.
            if (candidate.Packer is null || candidate.Kept != kept || (!kept && candidate.Scene != scene)) continue;
            if (candidate.Packer.TryPack(w + 2 * Pad, h + 2 * Pad, out x, out y)) { page = candidate; break; }
        }
        if (page is null)
        {
            page = Open(new AtlasPage(textures.Create(PageWidth, PageHeight), PageWidth, PageHeight,
                new SkylinePacker(PageWidth, PageHeight), kept, scene));
            page.Packer!.TryPack(w + 2 * Pad, h + 2 * Pad, out x, out y);
        }
        // One staging buffer for every padded upload: a fresh array per picture was garbage the size of it.
        var bytes = 4 * (w + 2 * Pad) * (h + 2 * Pad);
        if (staging.Length < bytes) staging = new byte[Math.Max(bytes, 2 * staging.Length)];
        Extrude(rgba, w, h, Pad, staging);
        textures.Upload(page.Texture, new Rectangle(x, y, w + 2 * Pad, h + 2 * Pad), staging, bytes);
        return Hold(new AtlasEntry(page, new Rectangle(x + Pad, y + Pad, w, h)));
    }

    private AtlasPage Open(AtlasPage page)
    {
        pages.Add(page);
        TextureBytes += page.Bytes;
        PeakTextureBytes = Math.Max(PeakTextureBytes, TextureBytes);
        return page;
    }

    private static AtlasEntry Hold(AtlasEntry e)
    {
        e.Page.Live++;
        return e;
    }

    private void Release(AtlasEntry e)
    {
        if (--e.Page.Live > 0) return;
        pages.Remove(e.Page);
        TextureBytes -= e.Page.Bytes;
        textures.Free(e.Page.Texture);
    }

    /// <summary>The picture with its border pixels repeated <paramref name="pad"/> times outwards.</summary>
    public static byte[] Extrude(byte[] rgba, int w, int h, int pad)
    {
        var o = new byte[(w + 2 * pad) * (h + 2 * pad) * 4];
        Extrude(rgba, w, h, pad, o);
        return o;
    }

    /// <summary>Writes the padded picture into the start of <paramref name="into"/>.</summary>
    public static void Extrude(byte[] rgba, int w, int h, int pad, byte[] into)
    {
        var pw = w + 2 * pad;
        var ph = h + 2 * pad;
        for (var y = 0; y < ph; y++)
        {
            var sy = Math.Clamp(y - pad, 0, h - 1);
            var row = y * pw * 4;
            // The row itself in one copy, then its end pixels repeated sideways.
            Buffer.BlockCopy(rgba, sy * w * 4, into, row + pad * 4, w * 4);
            for (var x = 0; x < pad; x++)
            {
                Buffer.BlockCopy(rgba, sy * w * 4, into, row + x * 4, 4);
                Buffer.BlockCopy(rgba, (sy * w + w - 1) * 4, into, row + (pad + w + x) * 4, 4);
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in pages) textures.Free(p.Texture);
        pages.Clear();
        pending.Clear();
        waiting.Clear();
        entries.Clear();
    }
}
