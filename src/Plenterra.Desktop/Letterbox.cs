using System.Numerics;

namespace Plenterra.Desktop;

/// <summary>
/// Fits the 1280 × 720 virtual screen into a window with black bars and maps window pixels back to
/// virtual units (centre origin, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int VirtualWidth = 1280;
    public const int VirtualHeight = 720;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        var scale = Math.Min(windowWidth / (double)VirtualWidth, windowHeight / (double)VirtualHeight);
        var w = Math.Max(1, (int)Math.Round(VirtualWidth * scale));
        var h = Math.Max(1, (int)Math.Round(VirtualHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel as a virtual point; points on the bars fall outside ±640 × ±360.</summary>
    public Vector2 ToVirtual(float windowX, float windowY)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        var vx = (windowX - X) * VirtualWidth / Width;
        var vy = (windowY - Y) * VirtualHeight / Height;
        return new Vector2(vx - VirtualWidth / 2f, VirtualHeight / 2f - vy);
    }

    /// <summary>A virtual point as a pixel of the 1280 × 720 render target (top-left origin, y down).</summary>
    public static Vector2 ToTarget(Vector2 virtualPoint) =>
        new(virtualPoint.X + VirtualWidth / 2f, VirtualHeight / 2f - virtualPoint.Y);
}
