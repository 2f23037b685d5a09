using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop;

/// <summary>
/// Draws label commands with FontStashSharp from content/Fonts/&lt;name&gt;.ttf: full Unicode (each font
/// falls back to the others for glyphs it lacks), wrapping, alignment, outline and shadow. Line
/// breaking is cached per text, so a steady screen measures nothing.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private static readonly string[] KnownFonts = { EngineUI.Label.TitleFont, EngineUI.Label.BodyFont, EngineUI.Label.BodyBoldFont };
    private const int MaxCachedLayouts = 4096;
    /// <summary>Largest glyph rasterised; the outline pass grows it a little, and the atlas page must hold it.</summary>
    public const int MaxGlyphPixels = 192;

    private readonly IContentSource content;
    private readonly ILogger log;
    private readonly Dictionary<string, FontSystem?> systems = new(StringComparer.Ordinal);
    private readonly Dictionary<FontSystem, float> lineHeightPerEm = new();
    private readonly Dictionary<LayoutKey, TextLayout> layouts = new();
    // The bytes of each font file that can be used; null for one that is missing or damaged.
    private readonly Dictionary<string, byte[]?> fontFiles = new(StringComparer.Ordinal);

    public TextRenderer(IContentSource content, ILogger log)
    {
        this.content = content;
        this.log = log;
        foreach (var f in KnownFonts) UsableFont(f);
    }

    /// <summary>Whether any shipped font can draw; without one the game can show no text at all.</summary>
    public bool HasUsableFont => KnownFonts.Any(f => UsableFont(f) is not null);

    /// <summary>The font file's bytes when it can be used; a missing or damaged one is logged once, with its stand-in.</summary>
    private byte[]? UsableFont(string name)
    {
        if (fontFiles.TryGetValue(name, out var known)) return known;
        var file = "Fonts/" + name + ".ttf";
        string? problem;
        byte[]? bytes = null;
        try
        {
            bytes = content.ReadBytes(file);
            problem = bytes is null ? "is missing" : FontMetrics.Problem(bytes) is { } p ? "cannot be used: " + p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        fontFiles[name] = problem is null ? bytes : null;
        if (problem is null) return bytes;
        var standIn = StandIn(name);
        log.Warning($"The font file {file} {problem}; " + (standIn is null ? "no other font can stand in for it." : $"Fonts/{standIn}.ttf stands in for it."));
        return null;
    }

    private static readonly string[] StandInOrder = { EngineUI.Label.BodyFont, EngineUI.Label.BodyBoldFont, EngineUI.Label.TitleFont };

    private string? StandIn(string name) => StandInOrder.FirstOrDefault(f => f != name && UsableFont(f) is not null);

    /// <summary>
    /// Holds everything that affects line breaking or measuring; a new setting that changes either
    /// must be added here, or stale layouts will be returned. WrapPx 0 means no wrapping.
    /// </summary>
    private readonly record struct LayoutKey(string Text, FontSystem Font, int Px, int WrapPx);

    /// <summary>
    /// Lines and Widths run in parallel. Widths are in font pixels, before the scale from Prepared
    /// is applied.
    /// </summary>
    private sealed class TextLayout
    {
        public required string[] Lines;
        public required float[] Widths;
    }

    private FontSystem? FontFor(string? name)
    {
        name ??= EngineUI.Label.BodyFont;
        if (systems.TryGetValue(name, out var fs)) return fs;
        var main = UsableFont(name);
        if (main is null)
        {
            fs = StandIn(name) is { } standIn ? FontFor(standIn) : null;
            systems[name] = fs;
            return fs;
        }
        fs = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 512, TextureHeight = 512, PremultiplyAlpha = true, GlyphRenderer = OutlineGlyphs.Render,
        });
        fs.AddFont(main);
        lineHeightPerEm[fs] = FontMetrics.LineHeightPerEm(main);
        foreach (var other in KnownFonts)
        {
            if (other == name) continue;
            if (UsableFont(other) is { } bytes) fs.AddFont(bytes);
        }
        systems[name] = fs;
        return fs;
    }

    /// <summary>
    /// One command's text measured and placed, with offsets from the pivot before rotation. Scale
    /// turns font pixels into target pixels, LineHeight is the step between lines, and LineBox the
    /// full height of a single line.
    /// </summary>
    private readonly struct Prepared
    {
        public required DynamicSpriteFont Font { get; init; }
        public required TextLayout Layout { get; init; }
        public required float Scale { get; init; }
        public required float LineHeight { get; init; }
        public required Vector2 TopLeft { get; init; }
        public required float FirstLineY { get; init; }
        public required float LineBox { get; init; }
    }

    private bool TryPrepare(in EngineUI.DrawCommand c, out Prepared p)
    {
        p = default;
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0.5f) return false;
        var fs = FontFor(c.Font);
        if (fs is null) return false;
        // The rasteriser sizes fonts by ascent − descent; labels give the em.
        var height = c.FontSize * lineHeightPerEm[fs];
        var (px, scale) = GlyphPixels(height, c.TextZoom);
        var font = fs.GetFont(px);
        var wrapPx = c.WrapWidth > 0 ? Math.Max(1, (int)(c.WrapWidth / scale)) : 0;
        var layout = Layout(c.Text, fs, font, px, wrapPx);
        // Fonts with room for stacked Vietnamese marks have tall lines; wrapped lines step by at most 1.3 em.
        var lineBox = font.LineHeight * scale;
        var lineHeight = MathF.Min(lineBox, c.FontSize * 1.3f) * (c.LineSpacing > 0 ? c.LineSpacing : 1f);
        var topLeft = new Vector2(-c.Pivot.X * c.Size.X, -(1 - c.Pivot.Y) * c.Size.Y);
        p = new Prepared
        {
            Font = font, Layout = layout, Scale = scale, LineHeight = lineHeight, TopLeft = topLeft, LineBox = lineBox,
            FirstLineY = topLeft.Y + (c.Size.Y - lineBox - lineHeight * (layout.Lines.Length - 1)) / 2f,
        };
        return true;
    }

    /// <summary>
    /// The pixel size glyphs are rasterised at for a line height, and the scale that draws them at that
    /// height. Text zoomed far up (a stamp flying in) is drawn from glyphs of at most
    /// <see cref="MaxGlyphPixels"/>: bigger ones do not fit the glyph atlas at all. Above
    /// <see cref="ExactGlyphPixels"/> the size goes in steps of about a tenth, so a zoom through every
    /// height on its way rasterises a dozen sizes, not a hundred.
    /// </summary>
    public static (int Pixels, float Scale) GlyphPixels(float height)
    {
        var px = RasterPixels(height);
        return (px, height / px);
    }

    /// <summary>
    /// The same for text whose objects are scaled by <paramref name="zoom"/>. Within
    /// <see cref="SameGlyphsWithin"/> of 1 (a pressed button, a pulsing banner) it is drawn from the
    /// label's own glyphs; further out from those of its own size times the zoom in steps of 5 %. An
    /// animated label then rasterises no new glyphs, or a few sizes once, instead of new glyphs in most
    /// frames of its animation (a frame's worth of work each time). The drawn height is still exact.
    /// </summary>
    public static (int Pixels, float Scale) GlyphPixels(float height, float zoom)
    {
        if (zoom <= 0 || MathF.Abs(zoom - 1) < 0.001f) return GlyphPixels(height);
        var stepped = MathF.Abs(zoom - 1) <= SameGlyphsWithin ? 1f : MathF.Pow(1 + ZoomStep, MathF.Round(MathF.Log(zoom) / MathF.Log(1 + ZoomStep)));
        var px = RasterPixels(height / zoom * stepped);
        return (px, height / px);
    }

    public const float SameGlyphsWithin = 0.065f;
    private const float ZoomStep = 0.05f;

    private static int RasterPixels(float height)
    {
        var px = Math.Clamp((int)MathF.Round(height), 1, MaxGlyphPixels);
        if (px > ExactGlyphPixels)
        {
            var step = MathF.Round(MathF.Log(height / ExactGlyphPixels) / MathF.Log(1.1f));
            px = Math.Clamp((int)MathF.Round(ExactGlyphPixels * MathF.Pow(1.1f, step)), ExactGlyphPixels, MaxGlyphPixels);
        }
        return px;
    }

    /// <summary>Glyphs up to this size (all of the game's ordinary text) are drawn at their exact height.</summary>
    public const int ExactGlyphPixels = 64;

    /// <summary>
    /// Left edge of one line, aligned within the label's width; a line wider than the label
    /// overhangs on the side away from its alignment, or on both when centred.
    /// </summary>
    private static float LineX(in EngineUI.DrawCommand c, in Prepared p, int line)
    {
        var w = p.Layout.Widths[line] * p.Scale;
        return c.Align switch
        {
            EngineUI.TextAlign.Left => p.TopLeft.X,
            EngineUI.TextAlign.Right => p.TopLeft.X + c.Size.X - w,
            _ => p.TopLeft.X + (c.Size.X - w) / 2f,
        };
    }

    /// <summary>What batches with this command: the glyph atlas of its font (null when it draws nothing).</summary>
    public object? BatchKey(in EngineUI.DrawCommand c) =>
        string.IsNullOrEmpty(c.Text) || c.FontSize <= 0.5f ? null : FontFor(c.Font);

    /// <summary>
    /// The box the text covers around its pivot, unrotated, in target pixels (y down): every line with its
    /// outline and shadow; text may run past its label's size.
    /// </summary>
    public bool TryExtent(in EngineUI.DrawCommand c, out Box box)
    {
        box = default;
        if (!TryPrepare(c, out var p)) return false;
        // The larger shadow offset is added on all four sides, so the box may be bigger than the
        // ink but needs no case for the shadow's direction; 2 pixels more leave a margin.
        var grow = c.OutlineWidth + MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y)) + 2;
        float left = float.MaxValue, right = float.MinValue;
        for (var i = 0; i < p.Layout.Lines.Length; i++)
        {
            var x = LineX(c, p, i);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + p.Layout.Widths[i] * p.Scale);
        }
        var bottom = p.FirstLineY + p.LineHeight * (p.Layout.Lines.Length - 1) + p.LineBox;
        box = new Box(left - grow, p.FirstLineY - grow, right + grow, bottom + grow);
        return true;
    }

    /// <summary>Draws one text command; <paramref name="pivot"/> is its pivot point in target pixels.</summary>
    public void Draw(SpriteBatch batch, in EngineUI.DrawCommand c, Vector2 pivot, float rotation)
    {
        if (!TryPrepare(c, out var p)) return;
        var font = p.Font;
        var scale = p.Scale;
        var y = p.FirstLineY;
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var snap = rotation == 0 && MathF.Abs(scale - 1) < 0.001f;
        var main = Premultiplied(c.Color);
        var outline = c.OutlineWidth > 0 ? Premultiplied(c.OutlineColor) : Color.Transparent;
        var shadow = c.ShadowOffset != System.Numerics.Vector2.Zero ? Premultiplied(c.ShadowColor) : Color.Transparent;
        var shadowOffset = Rotate(new Vector2(c.ShadowOffset.X, -c.ShadowOffset.Y), cos, sin);
        var stroke = OutlineGlyphs.Amount(c.OutlineWidth, scale);

        for (var i = 0; i < p.Layout.Lines.Length; i++, y += p.LineHeight)
        {
            var at = pivot + Rotate(new Vector2(LineX(c, p, i), y), cos, sin);
            if (snap) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            var line = p.Layout.Lines[i];
            // A shadow of outlined text is as thick as the outline, so it sits under the whole shape.
            if (shadow.A > 0) DrawGlyphs(batch, font, line, at + shadowOffset, shadow, rotation, scale, outline.A > 0 ? stroke : 0);
            if (outline.A > 0) DrawGlyphs(batch, font, line, at, outline, rotation, scale, stroke);
            DrawGlyphs(batch, font, line, at, main, rotation, scale, 0);
        }
    }

    /// <summary>One pass over a line: plain glyphs, or with <paramref name="stroke"/> above 0 their outlined silhouettes.</summary>
    private static void DrawGlyphs(SpriteBatch batch, DynamicSpriteFont font, string line, Vector2 at, Color color, float rotation, float scale, int stroke)
    {
        // Grown glyphs are placed by their padded corner: step back by the padding so they sit centred.
        if (stroke > 0) at -= Rotate(new Vector2(stroke * scale), MathF.Cos(rotation), MathF.Sin(rotation));
        font.DrawText(batch, line, at, color, rotation, Vector2.Zero, new Vector2(scale), 0f, 0f, 0f, TextStyle.None,
            stroke > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None, stroke);
    }

    private static Vector2 Rotate(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>
    /// Matches the glyph textures, which FontFor creates with premultiplied alpha.
    /// </summary>
    public static Color Premultiplied(Plenterra.Engine.Color c) => Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    private TextLayout Layout(string text, FontSystem fs, DynamicSpriteFont font, int px, int wrapPx)
    {
        var key = new LayoutKey(text, fs, px, wrapPx);
        return layouts.TryGetValue(key, out var cached) ? cached : NewLayout(key, font);
    }

    // Kept apart from the cache lookup: the measuring closure would otherwise be allocated on every hit.
    private TextLayout NewLayout(LayoutKey key, DynamicSpriteFont font)
    {
        // Text that keeps changing, such as a counter, adds a new entry each time; emptying the
        // cache at the limit bounds its memory, and layouts still in use are measured again on
        // their next draw.
        if (layouts.Count >= MaxCachedLayouts) layouts.Clear();
        var lines = BreakLines(key.Text, key.WrapPx, s => font.MeasureString(s).X);
        var layout = new TextLayout { Lines = lines.ToArray(), Widths = lines.Select(l => font.MeasureString(l).X).ToArray() };
        layouts[key] = layout;
        return layout;
    }

    /// <summary>
    /// Splits at line breaks, then (when <paramref name="wrapWidth"/> is above 0) between words so that
    /// no line is wider than it; a word wider than the whole width keeps a line to itself.
    /// </summary>
    public static List<string> BreakLines(string text, float wrapWidth, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            // Without wrapping a line keeps its spaces as written; with it, runs of spaces shrink
            // to one and those at the ends disappear.
            if (wrapWidth <= 0)
            {
                result.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                // A blank line stays as an empty entry, so it still takes up one line step.
                result.Add("");
                continue;
            }
            var current = words[0];
            for (var i = 1; i < words.Length; i++)
            {
                // Words are added while the longer line still fits. With a width of 5 and one unit
                // per character, "aa bb cc" becomes "aa bb" and "cc".
                var candidate = current + " " + words[i];
                if (measure(candidate) <= wrapWidth) current = candidate;
                else
                {
                    result.Add(current);
                    current = words[i];
                }
            }
            result.Add(current);
        }
        return result;
    }

    public void Dispose()
    {
        // Distinct is needed because fallback names share a FontSystem, which should be disposed
        // once; null entries are skipped.
        foreach (var fs in systems.Values.Distinct()) fs?.Dispose();
        systems.Clear();
        lineHeightPerEm.Clear();
        layouts.Clear();
    }
}
