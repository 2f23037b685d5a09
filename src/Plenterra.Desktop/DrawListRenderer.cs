/*
 * Turns the engine's draw list into SpriteBatch calls inside the letterbox. Render splits the list
 * into runs with the same clip, and for each run on screen it opens one pass, asks Order for a
 * sequence and hands the commands to Draw, which passes text to TextRenderer and sprites to
 * DrawSprite. Commands use a centred, y-up space; they are converted to a y-down 1280 × 720
 * target, and the batch transform scales that to the window. Order works in arrays shared between
 * calls, so its result must be used before the next call.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop;

/// <summary>
/// Draws the engine's draw list straight into the window's letterbox (a viewport and a scale transform on
/// the sprite batch, so there is no off-screen copy): one SpriteBatch pass per run of commands
/// that share a clip rectangle (scissor), sprites from the atlas with 9-slice borders, fill sub-rects,
/// flips, rotation and tint; text through <see cref="TextRenderer"/>.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureAtlas atlas;
    private readonly TextRenderer text;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// With the scissor test off, a rectangle left on the device by an earlier clipped pass has no
    /// effect.
    /// </summary>
    private readonly RasterizerState unclipped = new() { CullMode = CullMode.None };

    public DrawListRenderer(GraphicsDevice device, TextureAtlas atlas, TextRenderer text)
    {
        this.device = device;
        this.atlas = atlas;
        this.text = text;
        batch = new SpriteBatch(device);
    }

    /// <summary>SpriteBatch passes of the last frame.</summary>
    public int Passes { get; private set; }

    /// <summary>Draws the list into <paramref name="box"/> of the current render target (the back buffer).</summary>
    public void Render(EngineUI.DrawList list, in Letterbox box)
    {
        Passes = 0;
        // A letterbox without area has nothing to show, and Passes stays 0.
        if (box.Width <= 0 || box.Height <= 0) return;
        // Kept so that it can be put back at the end; otherwise later drawing would stay confined
        // to the letterbox.
        var full = device.Viewport;
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        // A 1920 × 1080 box gives a scale of 1.5 on both axes.
        var transform = Matrix.CreateScale(box.Width / (float)Letterbox.VirtualWidth, box.Height / (float)Letterbox.VirtualHeight, 1);
        var commands = list.AsSpan();
        var i = 0;
        while (i < commands.Length)
        {
            var first = commands[i];
            var end = i + 1;
            while (end < commands.Length && SameClip(commands[end], first)) end++;
            var scissor = Rectangle.Empty;
            // A run whose clip lies wholly off screen is skipped without opening a pass.
            if (!first.HasClip || TryScissor(first.Clip, out scissor))
            {
                Passes++;
                // The batch transform does not apply to the scissor rectangle, so it is converted
                // to window pixels separately.
                if (first.HasClip) device.ScissorRectangle = ToWindow(scissor, box);
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
                    DepthStencilState.None, first.HasClip ? clipped : unclipped, null, transform);
                var run = commands[i..end];
                var order = Order(run);
                for (var k = 0; k < run.Length; k++) Draw(run[order[k]]);
                batch.End();
            }
            i = end;
        }
        device.Viewport = full;
    }

    /// <summary>A rectangle of the virtual 1280 × 720 picture in window pixels of the letterbox.</summary>
    public static Rectangle ToWindow(Rectangle r, in Letterbox box)
    {
        var sx = box.Width / (double)Letterbox.VirtualWidth;
        var sy = box.Height / (double)Letterbox.VirtualHeight;
        // Edges round outwards so that no partly covered pixel is cut off. At a scale of 0.625
        // with the box at 0, edges 101 and 203 become 63 and 127.
        var left = box.X + (int)Math.Floor(r.Left * sx);
        var top = box.Y + (int)Math.Floor(r.Top * sy);
        var right = box.X + (int)Math.Ceiling(r.Right * sx);
        var bottom = box.Y + (int)Math.Ceiling(r.Bottom * sy);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Scratch space reused for each run. The three arrays grow together, so checking the length of
    /// one is enough.
    /// </summary>
    private object?[] keys = new object?[256];
    private Box[] boxes = new Box[256];
    private int[] order = new int[256];
    private readonly BatchOrder batchOrder = new();

    /// <summary>The drawing order of a run: same-texture neighbours pulled together where nothing overlaps.</summary>
    private ReadOnlySpan<int> Order(ReadOnlySpan<EngineUI.DrawCommand> run)
    {
        if (keys.Length < run.Length)
        {
            // At least doubles, so slowly growing runs do not reallocate each time: from 256, a
            // run of 300 gives 512 and a run of 600 gives 600.
            var n = Math.Max(run.Length, keys.Length * 2);
            keys = new object?[n];
            boxes = new Box[n];
            order = new int[n];
        }
        for (var k = 0; k < run.Length; k++)
        {
            // A null key stays on commands that will draw nothing. The tests below mirror those in
            // Draw and must change with them; a skipped command may keep an old box.
            keys[k] = null;
            ref readonly var c = ref run[k];
            if (!Visible(c)) continue;
            var pivot = Letterbox.ToTarget(c.Position);
            // The quad relative to its pivot, y down, while Pivot.Y counts from the bottom. Size
            // 100 × 40 with pivot (0.5, 0) gives left -50, top -40, right 50, bottom 0.
            var local = new Box(-c.Pivot.X * c.Size.X, -(1 - c.Pivot.Y) * c.Size.Y, (1 - c.Pivot.X) * c.Size.X, c.Pivot.Y * c.Size.Y);
            if (c.Kind == EngineUI.DrawKind.Text)
            {
                // Text takes its box from the text renderer instead of Size.
                if (!text.TryExtent(c, out local)) continue;
                keys[k] = text.BatchKey(c);
            }
            else
            {
                if (c.Texture is null || c.Size.X <= 0 || c.Size.Y <= 0) continue;
                keys[k] = atlas.Get(c.Texture)?.Texture;
            }
            // The angle is negated as in Draw, so the box covers what is really drawn.
            boxes[k] = Around(local, new Vector2(pivot.X, pivot.Y), -c.Rotation * MathF.PI / 180f);
        }
        batchOrder.Build(keys.AsSpan(0, run.Length), boxes.AsSpan(0, run.Length), order.AsSpan(0, run.Length));
        Array.Clear(keys, 0, run.Length);   // drop texture references until next frame
        return order.AsSpan(0, run.Length);
    }

    /// <summary>
    /// Text with a transparent fill still counts when its outline or shadow has some alpha.
    /// </summary>
    private static bool Visible(in EngineUI.DrawCommand c) =>
        c.Color.A != 0 || (c.Kind == EngineUI.DrawKind.Text && (c.OutlineColor.A != 0 || c.ShadowColor.A != 0));

    /// <summary>The axis-aligned box around a local box rotated about the pivot.</summary>
    private static Box Around(in Box local, Vector2 pivot, float rotation)
    {
        if (rotation == 0) return new Box(pivot.X + local.Left, pivot.Y + local.Top, pivot.X + local.Right, pivot.Y + local.Bottom);
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        // Start at opposite extremes so that the first corner replaces all four.
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(local.Left, local.Top);
        corners[1] = new Vector2(local.Right, local.Top);
        corners[2] = new Vector2(local.Left, local.Bottom);
        corners[3] = new Vector2(local.Right, local.Bottom);
        foreach (var p in corners)
        {
            // With y down, a positive angle turns clockwise: at 90 degrees the corner (10, 0)
            // lands at (0, 10) from the pivot.
            var x = pivot.X + p.X * cos - p.Y * sin;
            var y = pivot.Y + p.X * sin + p.Y * cos;
            l = MathF.Min(l, x); r = MathF.Max(r, x); t = MathF.Min(t, y); b = MathF.Max(b, y);
        }
        return new Box(l, t, r, b);
    }

    /// <summary>
    /// The rectangles matter only when both commands are clipped; two unclipped commands always
    /// share a run.
    /// </summary>
    private static bool SameClip(in EngineUI.DrawCommand a, in EngineUI.DrawCommand b) =>
        a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip);

    /// <summary>The clip rectangle in target pixels; false when nothing of it is on screen.</summary>
    public static bool TryScissor(Plenterra.Engine.Rect clip, out Rectangle r)
    {
        // Moves the origin from the centre to the top left and flips y, rounding outwards. A clip
        // from -100 to 100 across and from 50 down to -50 becomes x 540, y 310, width 200, height
        // 100.
        var left = (int)MathF.Floor(clip.Left + Letterbox.VirtualWidth / 2f);
        var top = (int)MathF.Floor(Letterbox.VirtualHeight / 2f - clip.Top);
        var right = (int)MathF.Ceiling(clip.Right + Letterbox.VirtualWidth / 2f);
        var bottom = (int)MathF.Ceiling(Letterbox.VirtualHeight / 2f - clip.Bottom);
        // Clamping both edges collapses an off-screen clip: 1300 to 1400 becomes 1280 to 1280, so
        // the width is 0 and the result false.
        left = Math.Clamp(left, 0, Letterbox.VirtualWidth);
        right = Math.Clamp(right, 0, Letterbox.VirtualWidth);
        top = Math.Clamp(top, 0, Letterbox.VirtualHeight);
        bottom = Math.Clamp(bottom, 0, Letterbox.VirtualHeight);
        r = new Rectangle(left, top, right - left, bottom - top);
        return r.Width > 0 && r.Height > 0;
    }

    private void Draw(in EngineUI.DrawCommand c)
    {
        if (!Visible(c)) return;
        var t = Letterbox.ToTarget(c.Position);
        var pivot = new Vector2(t.X, t.Y);
        // Virtual rotation is anticlockwise with y up; on the y-down target it turns the other way.
        var rotation = -c.Rotation * MathF.PI / 180f;
        if (c.Kind == EngineUI.DrawKind.Text)
        {
            text.Draw(batch, c, pivot, rotation);
            return;
        }
        if (c.Texture is null || c.Size.X <= 0 || c.Size.Y <= 0) return;
        var entry = atlas.Get(c.Texture);
        if (entry is null) return;
        DrawSprite(entry, c, pivot, rotation);
    }

    private void DrawSprite(AtlasEntry entry, in EngineUI.DrawCommand c, Vector2 pivot, float rotation)
    {
        var b = entry.Bounds;
        // The source part in atlas pixels.
        var sx = b.X + c.Source.X * b.Width;
        var sy = b.Y + c.Source.Y * b.Height;
        var sw = c.Source.Width * b.Width;
        var sh = c.Source.Height * b.Height;
        // BlendState.AlphaBlend expects colours already multiplied by their alpha.
        var color = TextRenderer.Premultiplied(c.Color);
        var topLeft = new Vector2(-c.Pivot.X * c.Size.X, -(1 - c.Pivot.Y) * c.Size.Y);
        var effects = c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        var cos = MathF.Cos(rotation);
        var sin = MathF.Sin(rotation);
        var snap = rotation == 0;

        Span<float> srcX = stackalloc float[4];
        Span<float> srcY = stackalloc float[4];
        Span<float> dstX = stackalloc float[4];
        Span<float> dstY = stackalloc float[4];
        // An empty Slice passes zero borders and yields a single part. Only x can be mirrored, so
        // the rows pass false.
        var cols = SliceAxis(c.Slice.IsEmpty ? 0 : c.Slice.Left, c.Slice.IsEmpty ? 0 : c.Slice.Right, sx, sw, c.Size.X, c.SliceScale, c.FlipX, srcX, dstX);
        var rows = SliceAxis(c.Slice.IsEmpty ? 0 : c.Slice.Top, c.Slice.IsEmpty ? 0 : c.Slice.Bottom, sy, sh, c.Size.Y, c.SliceScale, false, srcY, dstY);

        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                // With a flip the columns are drawn right to left from the picture.
                var sc = c.FlipX ? cols - 1 - col : col;
                // SliceAxis leaves source edges unmirrored, so with three flipped columns the
                // first one on screen takes source column 2.
                var srcLeft = srcX[sc];
                var srcW = srcX[sc + 1] - srcX[sc];
                var srcH = srcY[row + 1] - srcY[row];
                var x0 = topLeft.X + dstX[col];
                var x1 = topLeft.X + dstX[col + 1];
                var y0 = topLeft.Y + dstY[row];
                var y1 = topLeft.Y + dstY[row + 1];
                // Parts can be empty, such as the middle when shrunken borders fill the whole
                // quad.
                if (srcW <= 0 || srcH <= 0 || x1 <= x0 || y1 <= y0) continue;
                // Rounds the edges, not the width, so neighbouring parts share a source edge.
                // Edges 10.2 and 10.4 both round to 10, and the minimum keeps one pixel.
                var src = new Rectangle((int)MathF.Round(srcLeft), (int)MathF.Round(srcY[row]),
                    Math.Max(1, (int)MathF.Round(srcLeft + srcW) - (int)MathF.Round(srcLeft)),
                    Math.Max(1, (int)MathF.Round(srcY[row] + srcH) - (int)MathF.Round(srcY[row])));
                if (snap)
                {
                    // Whole pixels: neighbouring slices meet without a seam.
                    var l = MathF.Round(pivot.X + x0);
                    var r = MathF.Round(pivot.X + x1);
                    var t = MathF.Round(pivot.Y + y0);
                    var bt = MathF.Round(pivot.Y + y1);
                    if (r <= l || bt <= t) continue;
                    batch.Draw(entry.Texture, new Rectangle((int)l, (int)t, (int)(r - l), (int)(bt - t)), src, color, 0, Vector2.Zero, effects, 0);
                }
                else
                {
                    // The part's top-left corner is turned about the pivot, and the batch then
                    // turns the part about that corner by the same angle, which keeps the slices
                    // together.
                    var at = pivot + new Vector2(x0 * cos - y0 * sin, x0 * sin + y0 * cos);
                    // Divides by the rounded source size, so the drawn size stays exact whatever
                    // the rounding did.
                    var scale = new Vector2((x1 - x0) / src.Width, (y1 - y0) / src.Height);
                    batch.Draw(entry.Texture, at, src, color, rotation, Vector2.Zero, scale, effects, 0);
                }
            }
        }
    }

    /// <summary>
    /// Cuts one axis into up to three parts: fixed borders (shrunk together when the quad is smaller than
    /// both) and a stretched middle. Fills <paramref name="src"/> and <paramref name="dst"/> with the part
    /// edges and returns the number of parts.
    /// </summary>
    public static int SliceAxis(float startBorder, float endBorder, float srcStart, float srcLength, float dstLength,
        float sliceScale, bool mirrored, Span<float> src, Span<float> dst)
    {
        // Both spans need room for four edges; n parts fill n + 1 of them, in ascending source
        // order.
        src[0] = srcStart;
        dst[0] = 0;
        // Without borders, or when they leave no middle in the source, the whole length is
        // stretched as one part.
        if (startBorder <= 0 && endBorder <= 0 || srcLength <= startBorder + endBorder)
        {
            src[1] = srcStart + srcLength;
            dst[1] = dstLength;
            return 1;
        }
        if (sliceScale <= 0) sliceScale = 1;
        // Mirrored pictures show their end border first.
        var dStart = (mirrored ? endBorder : startBorder) * sliceScale;
        var dEnd = (mirrored ? startBorder : endBorder) * sliceScale;
        if (dStart + dEnd > dstLength)
        {
            // Borders of 20 and 20 in a length of 30 give a factor of 0.75: each becomes 15 and
            // the middle is empty.
            var k = dstLength / (dStart + dEnd);
            dStart *= k;
            dEnd *= k;
        }
        // The source borders keep their unscaled size; sliceScale and shrinking change only the
        // destination.
        src[1] = srcStart + startBorder;
        src[2] = srcStart + srcLength - endBorder;
        src[3] = srcStart + srcLength;
        dst[1] = dStart;
        dst[2] = dstLength - dEnd;
        dst[3] = dstLength;
        return 3;
    }

    public void Dispose()
    {
        // Only objects created here are released; the device, atlas and text renderer are passed
        // in and left alone.
        batch.Dispose();
        clipped.Dispose();
        unclipped.Dispose();
    }
}
