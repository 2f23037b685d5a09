using System.Numerics;

namespace Plenterra.Engine.UI;

public enum DrawKind : byte { Sprite, Text }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>9-slice borders in texture pixels.</summary>
public readonly record struct Borders(float Left, float Top, float Right, float Bottom)
{
    public static readonly Borders None = default;
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
    public static Borders All(float v) => new(v, v, v, v);
}

/// <summary>
/// One thing for the host to draw, in virtual-screen units (1280 × 720, origin at the centre, y up).
/// The quad is <see cref="Size"/> large, placed so that its <see cref="Pivot"/> (0..1 of the size, from
/// the bottom-left) sits at <see cref="Position"/>, and rotated about that point.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;
    public bool HasClip;
    public Rect Clip;

    // sprites
    public string? Texture;
    /// <summary>Part of the texture to show, in 0..1 units from the top-left; (0,0,1,1) is all of it.</summary>
    public Rect Source;
    public Borders Slice;
    /// <summary>Scale from texture pixels to virtual units for the 9-slice borders.</summary>
    public float SliceScale;
    public bool FlipX;

    // text
    public string? Text;
    public string? Font;
    public float FontSize;
    /// <summary>
    /// How much of <see cref="FontSize"/> is the scale of the label's objects (1 when unscaled): a host can
    /// draw text that is only being zoomed (a pop-in, a pulse, a pressed button) from glyphs of nearby sizes.
    /// </summary>
    public float TextZoom;
    public TextAlign Align;
    public Color OutlineColor;
    public float OutlineWidth;
    public Vector2 ShadowOffset;
    public Color ShadowColor;
    /// <summary>Wrap width in virtual units, 0 for none.</summary>
    public float WrapWidth;
    public float LineSpacing;

    /// <summary>Whether two commands draw the same thing (texts and names compared by value).</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Position == b.Position && a.Size == b.Size && a.Pivot == b.Pivot && a.Rotation == b.Rotation
        && a.Color == b.Color && a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip)
        && string.Equals(a.Texture, b.Texture, StringComparison.Ordinal) && a.Source == b.Source && a.Slice == b.Slice
        && a.SliceScale == b.SliceScale && a.FlipX == b.FlipX
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && string.Equals(a.Font, b.Font, StringComparison.Ordinal)
        && a.FontSize == b.FontSize && a.TextZoom == b.TextZoom && a.Align == b.Align && a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth
        && a.ShadowOffset == b.ShadowOffset && a.ShadowColor == b.ShadowColor && a.WrapWidth == b.WrapWidth
        && a.LineSpacing == b.LineSpacing;
}

/// <summary>A reusable, growable list of draw commands (no allocation once it has grown).</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => items.AsSpan(0, Count);

    /// <summary>Whether this list draws exactly what <paramref name="other"/> draws, in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count) return false;
        for (var i = 0; i < Count; i++)
            if (!DrawCommand.Same(items[i], other.items[i])) return false;
        return true;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/> (no allocation once grown).</summary>
    public void CopyFrom(DrawList other)
    {
        if (items.Length < other.Count) items = new DrawCommand[other.items.Length];
        Array.Copy(other.items, items, other.Count);
        Count = other.Count;
    }
}
