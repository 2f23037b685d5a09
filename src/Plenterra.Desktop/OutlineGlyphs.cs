using FontStashSharp;

namespace Plenterra.Desktop;

/// <summary>
/// Glyph pictures for outlined text: the "stroked" form of a glyph is its silhouette grown by the outline
/// width, in white, so one tinted pass draws a whole line's outline (in any colour) under the plain glyphs.
/// Widths go in half pixels, which keeps thin outlines thin.
/// </summary>
public static class OutlineGlyphs
{
    /// <summary>The effect amount (half pixels of the glyph's own size) for an outline of <paramref name="width"/> screen pixels.</summary>
    public static int Amount(float width, float scale) =>
        width <= 0 ? 0 : Math.Max(1, (int)MathF.Round(width / MathF.Max(scale, 0.01f) * 2));

    public static void Render(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        // Half a pixel more than asked: the old many-pass outline built up that much soft edge, and text
        // is tuned to it.
        Dilate(input, output, options.Size.X, options.Size.Y, options.EffectAmount / 2f + 0.5f, options.PremultiplyAlpha);
    }

    /// <summary>
    /// Alpha grown by <paramref name="radius"/> with a one-pixel soft edge, written as white RGBA
    /// (premultiplied when asked).
    /// </summary>
    public static void Dilate(byte[] alpha, byte[] rgba, int w, int h, float radius, bool premultiplied)
    {
        var reach = (int)MathF.Ceiling(radius);
        Span<float> weights = stackalloc float[(2 * reach + 1) * (2 * reach + 1)];
        for (var dy = -reach; dy <= reach; dy++)
        for (var dx = -reach; dx <= reach; dx++)
            weights[(dy + reach) * (2 * reach + 1) + dx + reach] = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var sy = y + dy;
                    if (sy < 0 || sy >= h) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var sx = x + dx;
                        if (sx < 0 || sx >= w) continue;
                        var v = alpha[sy * w + sx] * weights[(dy + reach) * (2 * reach + 1) + dx + reach];
                        if (v > best) best = v;
                    }
                }
                var a = (byte)MathF.Round(best);
                var o = (y * w + x) * 4;
                var c = premultiplied ? a : (byte)255;
                rgba[o] = c;
                rgba[o + 1] = c;
                rgba[o + 2] = c;
                rgba[o + 3] = a;
            }
        }
    }
}
