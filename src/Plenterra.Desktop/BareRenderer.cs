/*
 * Draws an engine draw list through a single SpriteBatch, in list order, with pictures and fonts
 * loaded on first use and cached by name. Render maps each command from the engine's centred, y-up
 * space to the batch's top-left, y-down space, then draws either text or a stretched picture. The
 * caches live as long as the renderer, and Dispose releases them.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plenterra.Engine.Resources;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop;

/// <summary>
/// The yardstick for the window benchmark: the same draw list drawn the plainest way MonoGame allows
/// (a texture per picture, one sprite batch, text without outlines or wrapping). Chosen with the
/// environment variable PLENTERRA_BARE_RENDERER=1; never used in play.
/// </summary>
public sealed class BareRenderer : IDisposable
{
    public const string EnvironmentSwitch = "PLENTERRA_BARE_RENDERER";

    private readonly GraphicsDevice device;
    private readonly IContentSource content;
    private readonly SpriteBatch batch;
    /// <summary>
    /// A picture that could not be read is kept as null, so its file is not looked for again each
    /// frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem> fonts = new(StringComparer.Ordinal);
    private readonly Texture2D white;

    public BareRenderer(GraphicsDevice device, IContentSource content)
    {
        this.device = device;
        this.content = content;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Color.White });
    }

    public static bool Requested => Environment.GetEnvironmentVariable(EnvironmentSwitch) == "1";

    public void Render(EngineUI.DrawList list, in Letterbox box)
    {
        // The viewport is narrowed to the letterbox for the batch and must be put back after End,
        // because that is when the deferred sprites are really drawn.
        var full = device.Viewport;
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        // Deferred keeps the list's order, which decides what covers what. The scale turns virtual
        // units into box pixels: a box twice the virtual width gives 2.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null,
            Matrix.CreateScale(box.Width / (float)Letterbox.VirtualWidth, box.Height / (float)Letterbox.VirtualHeight, 1));
        foreach (ref readonly var c in list.AsSpan())
        {
            var at = Letterbox.ToTarget(c.Position);
            // The pivot is measured from the bottom left, so y is flipped. With at (200, 100),
            // size 100 by 40 and pivot (0.5, 0.5), the corner is (150, 80).
            var topLeft = new Vector2(at.X - c.Pivot.X * c.Size.X, at.Y - (1 - c.Pivot.Y) * c.Size.Y);
            var color = TextRenderer.Premultiplied(c.Color);
            if (c.Kind == EngineUI.DrawKind.Text)
            {
                if (string.IsNullOrEmpty(c.Text) || c.FontSize < 1) continue;
                Font(c.Font).GetFont(c.FontSize).DrawText(batch, c.Text, topLeft, color);
                continue;
            }
            if (c.Texture is null) continue;
            // The plain white name stands for no file; it maps to the one-pixel texture, which the
            // command's colour tints.
            var tex = c.Texture == EngineUI.ColorRect.WhiteTexture ? white : Texture(c.Texture);
            if (tex is null) continue;
            batch.Draw(tex, new Rectangle((int)topLeft.X, (int)topLeft.Y, (int)c.Size.X, (int)c.Size.Y), color);
        }
        batch.End();
        device.Viewport = full;
    }

    private Texture2D? Texture(string name)
    {
        if (textures.TryGetValue(name, out var t)) return t;
        var bytes = content.ReadBytes(name + ".png");
        t = bytes is null ? null : Texture2D.FromStream(device, new MemoryStream(bytes));
        textures[name] = t;
        return t;
    }

    private FontSystem Font(string? name)
    {
        // A missing name becomes the body font before the lookup, since a dictionary key cannot be
        // null.
        name ??= EngineUI.Label.BodyFont;
        if (fonts.TryGetValue(name, out var fs)) return fs;
        fs = new FontSystem();
        // An unknown font falls back to the body font's file but is cached under the name asked
        // for.
        var bytes = content.ReadBytes("Fonts/" + name + ".ttf") ?? content.ReadBytes("Fonts/" + EngineUI.Label.BodyFont + ".ttf");
        if (bytes is not null) fs.AddFont(bytes);
        fonts[name] = fs;
        return fs;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        foreach (var f in fonts.Values) f.Dispose();
        white.Dispose();
        batch.Dispose();
    }
}
