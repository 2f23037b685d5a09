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
    public const int PageSize = 2048;
    public const int OwnTextureAbove = 512;
    // Edge pixels are repeated into the gap so that filtering never reads a neighbour.
    private const int Pad = 2;

    private readonly GraphicsDevice device;
    private readonly IContentSource content;
    private readonly ILogger log;
    private readonly Dictionary<string, AtlasEntry?> entries = new(StringComparer.Ordinal);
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

    /// <summary>The picture by resource path, or null (logged once) when it does not exist or cannot be read.</summary>
    public AtlasEntry? Get(string name)
    {
        if (entries.TryGetValue(name, out var e)) return e;
        e = Load(name);
        entries[name] = e;
        return e;
    }

    private AtlasEntry? Load(string name)
    {
        var bytes = content.ReadBytes(name + ".png");
        if (bytes is null)
        {
            log.Warning($"Missing picture {name}.");
            return null;
        }
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            log.Error($"Could not read the picture {name}: {ex.Message}");
            return null;
        }
        Premultiply(img.Data);
        return Add(img.Data, img.Width, img.Height);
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
            return new AtlasEntry(own, new Rectangle(0, 0, w, h));
        }
        int x, y;
        if (page is null || !packer!.TryPack(w + 2 * Pad, h + 2 * Pad, out x, out y))
        {
            page = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
            textures.Add(page);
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
