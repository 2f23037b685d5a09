/*
 * Immutable value types for colours and rectangles, whose operations return new values. Color
 * blends in whole bytes, while Rect stores its bottom-left corner and size and derives its edges
 * from them.
 */
using System.Numerics;

namespace Plenterra.Engine;

/// <summary>An 8-bit RGBA colour (the game writes colours as 0-255 components).</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Yellow = new(255, 255, 0);
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>
    /// Scales the present alpha instead of replacing it: 128 with 0.5 gives 64.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>
    /// Integer division drops the fraction: 128 times 128 gives 64. White leaves the other colour
    /// unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Takes six or eight hex digits, with or without a leading #. Fewer than six throws, and a
    /// seventh alone is ignored.
    /// </summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }
}

/// <summary>An axis-aligned rectangle in virtual-screen units (y grows upwards, origin at the centre).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public Rect Intersect(Rect o)
    {
        var l = MathF.Max(Left, o.Left);
        var b = MathF.Max(Bottom, o.Bottom);
        var r = MathF.Min(Right, o.Right);
        var t = MathF.Min(Top, o.Top);
        // Rectangles that do not meet give zero, not a negative size: spans 0 to 10 and 20 to 30
        // give l 20, r 10, width 0.
        return new Rect(l, b, MathF.Max(0, r - l), MathF.Max(0, t - b));
    }

    public static Rect FromCenter(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
}
