using Plenterra.Engine;

namespace Plenterra.Game.Tests.Presentation;

/// <summary>How well text of one colour reads on another: the contrast ratio of the web's accessibility guidelines.</summary>
public static class Readability
{
    /// <summary>The ratio small text needs against what lies behind it.</summary>
    public const double SmallText = 4.5;

    /// <summary>The cream paper of the cards, as drawn.</summary>
    public static readonly Color Cream = new(251, 241, 220);

    public static double Contrast(Color a, Color b)
    {
        static double Channel(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }
}
