/*
 * Checks the parts of rendering that are plain calculation and need no window or graphics device.
 * They cover writing PNGs, packing and padding atlas pictures, slicing and clipping rectangles,
 * growing outlines, and choosing glyph sizes and line breaks. Each part is called directly with
 * small inputs whose results can be worked out by hand, or with seeded random ones checked against
 * a rule. Glyph size and outline width depend on each other through the scale that GlyphPixels
 * returns, so the pulsing-label test runs the two together.
 */
using Plenterra.Desktop;
using Plenterra.Engine.Resources;
using StbImageSharp;

namespace Plenterra.Desktop.Tests;

public class RenderingPartsTests
{
    [Fact]
    public void Png_writer_output_decodes_to_the_same_pixels()
    {
        const int w = 5, h = 3;
        var px = new byte[w * h * 4];
        // The values wrap past 255 (37 * 7 = 259 becomes 3), so the alpha channel varies as well
        // and straight alpha has to survive the round trip.
        for (var i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        var ms = new MemoryStream();
        PngWriter.Write(ms, w, h, px);
        var img = ImageResult.FromMemory(ms.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.Equal(px, img.Data);
        // A 5 × 3 picture needs 60 bytes, so 3 are refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), w, h, new byte[3]));
    }

    [Fact]
    public void Skyline_packer_fills_the_room_beside_a_tall_picture_and_then_reports_a_full_page()
    {
        // The tall picture leaves a column 40 wide at x = 60. Five pictures 20 high stack in it at
        // y = 0 to 80, and 6000 + 5 * 800 makes the full 10000 pixels.
        var p = new SkylinePacker(100, 100);
        Assert.True(p.TryPack(60, 100, out _, out _));
        for (var i = 0; i < 5; i++)
        {
            Assert.True(p.TryPack(40, 20, out var x, out var y), $"small picture {i}");
            Assert.Equal((60, 20 * i), (x, y));
        }
        Assert.Equal(100 * 100, p.UsedArea);
        Assert.False(p.TryPack(1, 1, out _, out _));
        // Too tall, too wide and zero width are refused even on an empty page.
        Assert.False(new SkylinePacker(100, 50).TryPack(10, 51, out _, out _));
        Assert.False(new SkylinePacker(100, 50).TryPack(101, 1, out _, out _));
        Assert.False(new SkylinePacker(100, 50).TryPack(0, 5, out _, out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Skyline_packer_never_overlaps_or_leaves_the_page_and_fills_most_of_it(int seed)
    {
        var rng = new Random(seed);
        // Tallest first keeps the skyline even. The fill rate demanded below is measured on this
        // order, and unsorted sizes may not reach it.
        var sizes = Enumerable.Range(0, 400).Select(_ => (W: rng.Next(8, 140), H: rng.Next(8, 140)))
            .OrderByDescending(s => s.H).ToList();
        var p = new SkylinePacker(1024, 512);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            // A picture that does not fit is skipped and the page stays usable, so smaller ones
            // later in the list can still fill gaps.
            if (!p.TryPack(w, h, out var x, out var y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 1024 && y + h <= 512, $"({x},{y}) {w}×{h} leaves the page");
            // Both ranges must cross for an overlap; pictures that merely share an edge pass.
            foreach (var q in placed)
                Assert.False(x < q.X + q.W && q.X < x + w && y < q.Y + q.H && q.Y < y + h, $"({x},{y}) overlaps ({q.X},{q.Y})");
            placed.Add((x, y, w, h));
        }
        Assert.Equal(placed.Sum(q => (long)q.W * q.H), p.UsedArea);
        Assert.True(p.UsedArea > 0.85 * 1024 * 512, $"only {p.UsedArea / (1024.0 * 512):P0} of the page used");
    }

    [Fact]
    public void Premultiply_and_edge_extrusion()
    {
        // Colours are scaled by alpha / 255: 200 * 128 / 255 is 100.4, stored as 100. The opaque
        // second pixel stays as it was.
        var px = new byte[] { 200, 100, 50, 128, 10, 20, 30, 255 };
        TextureAtlas.Premultiply(px);
        Assert.Equal(new byte[] { 100, 50, 25, 128, 10, 20, 30, 255 }, px);

        var two = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2 };    // 2 × 1
        var padded = TextureAtlas.Extrude(two, 2, 1, 1);    // 4 × 3
        Assert.Equal(4 * 3 * 4, padded.Length);
        // Reads the red channel only, which is enough to tell the two source pixels apart.
        byte At(int x, int y) => padded[(y * 4 + x) * 4];
        Assert.Equal(new byte[] { 1, 1, 2, 2 }, new[] { At(0, 0), At(1, 1), At(2, 1), At(3, 2) });

        // 3 × 2 padded by 2 into a larger, used buffer: every pixel is its nearest source pixel.
        var six = Enumerable.Range(0, 6).SelectMany(i => new[] { (byte)i, (byte)(i + 10), (byte)(i + 20), (byte)255 }).ToArray();
        // The padded picture takes 7 * 6 * 4 bytes. The 8 extra ones, filled with 99 like the
        // rest, show whether Extrude writes past its own area.
        var into = Enumerable.Repeat((byte)99, 7 * 6 * 4 + 8).ToArray();
        TextureAtlas.Extrude(six, 3, 2, 2, into);
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 7; x++)
                Assert.Equal(Math.Clamp(y - 2, 0, 1) * 3 + Math.Clamp(x - 2, 0, 2), into[(y * 7 + x) * 4]);
        Assert.Equal(99, into[^1]);
    }

    [Theory]
    // start, end borders, src length, dst length, scale → expected edges
    [InlineData(40, 40, 128, 700, 1, new float[] { 0, 40, 88, 128 }, new float[] { 0, 40, 660, 700 })]
    [InlineData(34, 34, 160, 280, 1, new float[] { 0, 34, 126, 160 }, new float[] { 0, 34, 246, 280 })]
    [InlineData(40, 40, 128, 300, 0.5f, new float[] { 0, 40, 88, 128 }, new float[] { 0, 20, 280, 300 })]
    [InlineData(16, 16, 64, 16, 1, new float[] { 0, 16, 48, 64 }, new float[] { 0, 8, 8, 16 })]   // narrower than its borders
    [InlineData(0, 0, 64, 300, 1, new float[] { 0, 64 }, new float[] { 0, 300 })]
    public void Nine_slice_axis_keeps_borders_and_stretches_the_middle(float a, float b, float srcLen, float dstLen, float scale, float[] src, float[] dst)
    {
        // Four edges bound at most three slices; without borders only two edges are filled.
        Span<float> s = stackalloc float[4];
        Span<float> d = stackalloc float[4];
        // Returns the number of slices, one less than the number of edges. Borders are multiplied
        // by the scale, so 40 at 0.5 takes 20 of the target. When both do not fit they shrink
        // together: two borders of 16 in a length of 16 get 8 each and the middle vanishes.
        var n = DrawListRenderer.SliceAxis(a, b, 0, srcLen, dstLen, scale, false, s, d);
        Assert.Equal(src.Length - 1, n);
        Assert.Equal(src, s[..(n + 1)].ToArray());
        Assert.Equal(dst, d[..(n + 1)].ToArray());
    }

    [Fact]
    public void Mirrored_slices_show_the_end_border_first()
    {
        Span<float> s = stackalloc float[4];
        Span<float> d = stackalloc float[4];
        // Only the target edges change places: the first slice is now 30 wide, the last 10. The
        // source edges stay in rising order, so that first target slice belongs to the source
        // range 70 to 100.
        DrawListRenderer.SliceAxis(10, 30, 0, 100, 200, 1, true, s, d);
        Assert.Equal(new float[] { 0, 30, 190, 200 }, d.ToArray());
        Assert.Equal(new float[] { 0, 10, 70, 100 }, s.ToArray());
    }

    /// <summary>
    /// The input has its origin in the middle of a 1280 × 720 picture with y upwards; scissor
    /// pixels start at the top left. For (600, 300, 200, 200) the left is 600 + 640 = 1240, the
    /// bottom 360 - 300 = 60, and the top of -140 is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(-640, -360, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(-100, -50, 200, 100, 540, 310, 200, 100)]
    [InlineData(600, 300, 200, 200, 1240, 0, 40, 60)]      // cut at the screen edges
    [InlineData(700, 0, 50, 50, 0, 0, 0, 0)]               // wholly off screen
    public void Clip_rectangles_become_scissor_pixels(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var visible = DrawListRenderer.TryScissor(new Plenterra.Engine.Rect(x, y, w, h), out var r);
        Assert.Equal(sw > 0, visible);
        // The rectangle is checked only when something is visible.
        if (visible) Assert.Equal((sx, sy, sw, sh), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>
    /// The scale is window size over picture size: 1920 / 1280 = 1.5 turns x = 540 into 810. In the
    /// last case x runs from 50.5 to 52 and y from 90.5 to 92; rounding outwards gives 50 to 52 and
    /// 90 to 92, so no visible pixel is lost.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 0, 0, 1280, 720, 0, 0, 1280, 720)]        // window the size of the picture
    [InlineData(0, 0, 1920, 1080, 540, 310, 200, 100, 810, 465, 300, 150)]  // scaled up
    [InlineData(160, 0, 960, 540, 0, 0, 1280, 720, 160, 0, 960, 540)]      // side bars
    [InlineData(0, 90, 640, 360, 101, 1, 3, 3, 50, 90, 2, 2)]              // half pixels round outwards
    public void Scissor_rectangles_follow_the_letterbox(int bx, int by, int bw, int bh, int x, int y, int w, int h,
        int ex, int ey, int ew, int eh)
    {
        var r = DrawListRenderer.ToWindow(new Microsoft.Xna.Framework.Rectangle(x, y, w, h), new Letterbox(bx, by, bw, bh));
        Assert.Equal((ex, ey, ew, eh), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Outline_glyphs_are_white_silhouettes_grown_by_the_radius()
    {
        // One opaque pixel in the middle of a 7 × 7 glyph, grown by 2 px.
        var alpha = new byte[49];
        alpha[3 * 7 + 3] = 255;
        var rgba = new byte[49 * 4];
        OutlineGlyphs.Dilate(alpha, rgba, 7, 7, 2, premultiplied: true);
        byte A(int x, int y) => rgba[(y * 7 + x) * 4 + 3];
        Assert.Equal(255, A(3, 3));
        Assert.Equal(255, A(4, 3));                 // 1 px right: inside
        Assert.Equal(255, A(3, 2));                 // 1 px up
        Assert.Equal(128, A(5, 3));                 // 2 px: on the edge, half covered
        Assert.InRange(A(4, 5), 1, 127);            // 2.24 px away: the outer soft edge
        Assert.Equal(0, A(5, 5));                   // 2.83 px: outside
        Assert.Equal(0, A(0, 0));                   // far corner stays clear
        for (var i = 0; i < 49; i++)
            Assert.True(rgba[i * 4] == rgba[i * 4 + 3], "premultiplied white: colour equals alpha");

        // The buffer is used again on purpose: clear pixels held zeros from the first run, so
        // white at index 0 shows that the colour is written there too.
        OutlineGlyphs.Dilate(alpha, rgba, 7, 7, 1, premultiplied: false);
        Assert.Equal((255, 0), (rgba[0], rgba[3]));  // straight alpha keeps white where it is clear
    }

    /// <summary>
    /// The amount is the width divided by the glyph scale, counted in halves: 1.5 / 1 gives 3, and
    /// 2 / 2 gives 2. Anything above zero is raised to at least 1, while zero stays without an
    /// outline.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 4)]
    [InlineData(1.5f, 1f, 3)]
    [InlineData(2f, 2f, 2)]     // glyphs drawn at twice their size need half the growth
    [InlineData(0.1f, 1f, 1)]   // a hairline still gets one step
    [InlineData(0f, 1f, 0)]
    public void Outline_widths_become_half_pixel_steps_of_the_glyph(float width, float scale, int amount) =>
        Assert.Equal(amount, OutlineGlyphs.Amount(width, scale));

    /// <summary>
    /// Up to 64 the height is rounded to whole pixels, but never below 1, and the scale makes up
    /// the rest. Above that the sizes are 64 * 1.1^n: 190 is nearest to n = 11, which is 182.6 and
    /// so 183 pixels.
    /// </summary>
    [Theory]
    [InlineData(30f, 30, 1f)]
    [InlineData(30.4f, 30, 30.4f / 30)]
    [InlineData(0.2f, 1, 0.2f)]
    [InlineData(64f, 64, 1f)]
    [InlineData(70f, 70, 1f)]         // above the exact sizes: steps of a tenth (64, 70, 77, 85 …)
    [InlineData(73f, 70, 73f / 70)]
    [InlineData(190f, 183, 190f / 183)]
    // A stamp zoomed in eight times: drawn from the largest glyph the atlas holds, scaled up.
    [InlineData(590f, TextRenderer.MaxGlyphPixels, 590f / TextRenderer.MaxGlyphPixels)]
    public void Glyphs_are_rasterised_at_most_at_the_atlas_size_and_scaled_to_the_height(float height, int pixels, float scale)
        => GlyphSize(height, pixels, scale);

    [Fact]
    public void A_zoom_through_every_height_rasterises_few_sizes()
    {
        var sizes = new HashSet<int>();
        for (var h = 1f; h < 600; h += 0.7f) sizes.Add(TextRenderer.GlyphPixels(h).Pixels);
        // One size for each whole pixel up to 64, plus at most 12 steps above it; each further
        // size would mean more glyphs in the atlas.
        Assert.InRange(sizes.Count, 64, 64 + 12);
    }

    [Theory]
    // own height 24: pressed (0.94), pulsing (0.97–1.03) and at rest it is the label's own glyphs
    [InlineData(24f, 0.94f, 24)]
    [InlineData(24f, 0.974f, 24)]
    [InlineData(24f, 1.028f, 24)]
    [InlineData(24f, 1f, 24)]
    // further out, steps of 5 % of the own size: 24 × 1.05^-3 = 20.7, 24 × 1.05^14 = 47.5
    [InlineData(24f, 0.87f, 21)]
    [InlineData(24f, 2f, 48)]
    [InlineData(40f, 4f, 151)]        // 40 × 1.05^28 = 156.8, then past the exact sizes a step of a tenth: 64 × 1.1^9
    public void Zoomed_text_is_drawn_from_its_own_glyphs_or_a_few_steps(float ownHeight, float zoom, int pixels)
    {
        // GlyphPixels gets the height as drawn together with the zoom, so the label's own height
        // is their quotient. Whatever size it picks, pixels times scale must give the drawn height
        // back.
        var height = ownHeight * zoom;
        var (px, s) = TextRenderer.GlyphPixels(height, zoom);
        Assert.Equal(height, px * s, 3);
        Assert.Equal(pixels, px);
    }

    [Fact]
    public void A_pulsing_label_rasterises_only_its_own_size()
    {
        var pulse = new HashSet<(int, int)>();
        for (var t = 0f; t < 10; t += 0.016f)
        {
            var zoom = 1 + 0.03f * MathF.Sin(t * 5);
            var (px, scale) = TextRenderer.GlyphPixels(24 * zoom, zoom);
            // Width and scale grow by the same factor, which cancels out: at zoom 1.03 the outline
            // is 2.06 wide and the scale 1.03, so the amount stays 4. The set must therefore end
            // up with a single pair.
            pulse.Add((px, OutlineGlyphs.Amount(2 * zoom, scale)));   // the outline grows with the zoom too
        }
        Assert.Equal(new[] { (24, 4) }, pulse);
    }

    /// <summary>
    /// Calls GlyphPixels without a zoom, unlike the zoomed cases, and checks both the chosen size
    /// and that it scales back to the height.
    /// </summary>
    private static void GlyphSize(float height, int pixels, float scale)
    {
        var (px, s) = TextRenderer.GlyphPixels(height);
        Assert.Equal(pixels, px);
        Assert.Equal(scale, s, 4);
        Assert.Equal(height, px * s, 3);
    }

    [Fact]
    public void Lines_break_at_newlines_and_between_words_to_fit()
    {
        // Every character counts as 10 wide, so "one two" is 70 and fits in 75, while adding
        // "three" would make 130.
        float Measure(string s) => s.Length * 10;
        Assert.Equal(new[] { "one two", "three" }, TextRenderer.BreakLines("one two three", 75, Measure));
        // A width of 0 turns wrapping off, leaving only the line breaks in the text; the carriage
        // return is not kept.
        Assert.Equal(new[] { "a", "b c" }, TextRenderer.BreakLines("a\r\nb c", 0, Measure));
        // A word wider than the limit is left whole on its own line. In the next case the empty
        // line between two newlines is kept.
        Assert.Equal(new[] { "unbreakable", "x" }, TextRenderer.BreakLines("unbreakable x", 50, Measure));
        Assert.Equal(new[] { "top", "", "end" }, TextRenderer.BreakLines("top\n\nend", 100, Measure));
    }

    [Fact]
    public void Shipped_fonts_have_lines_taller_than_their_em()
    {
        var content = new FileContentSource(FileContentSource.LocateRoot());
        foreach (var name in new[] { "Baloo2-Bold", "Nunito-Regular", "Nunito-Bold" })
        {
            var ratio = FontMetrics.LineHeightPerEm(content.ReadBytes($"Fonts/{name}.ttf"));
            Assert.InRange(ratio, 1.05f, 2.5f);
        }
        // Six bytes are too few for a font, and the ratio then falls back to 1, so text can still
        // be laid out.
        Assert.Equal(1f, FontMetrics.LineHeightPerEm(new byte[] { 0, 1, 0, 0, 0, 9 }));
    }
}
