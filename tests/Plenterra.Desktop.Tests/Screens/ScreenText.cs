using Plenterra.Engine.Platform;
using Plenterra.Game.Tests.Harness;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop.Tests.Screens;

/// <summary>One text of a drawn screen: its words, the box its label gives it and the box its glyphs cover (target pixels, y down).</summary>
public readonly record struct DrawnText(string Text, float FontSize, bool Wrapped, Box Label, Box Ink)
{
    /// <summary>How far wrapped lines run above or below the label's box.</summary>
    public float HeightOverflow { get; init; }

    /// <summary>Drawn through a clip (a scrolled list): only what lies inside the clip shows.</summary>
    public bool Clipped { get; init; }

    /// <summary>How far the glyphs (outline and shadow left out) run past the label's sides.</summary>
    public float Overflow { get; init; }

    public override string ToString() => $"\"{(Text.Length > 60 ? Text[..60] + "…" : Text)}\" at {FontSize:0.#} px, label {Label.Right - Label.Left:0} wide, ink {Ink.Left:0}..{Ink.Right:0} × {Ink.Top:0}..{Ink.Bottom:0}";
}

/// <summary>Measures the texts of the game's present frame with the window's own text renderer.</summary>
public sealed class ScreenText : IDisposable
{
    public const float Width = 1280, Height = 720;
    private readonly TextRenderer renderer = new(GameSteps.RealContent, new MemoryLogger());

    public IReadOnlyList<DrawnText> Measure(GameSteps game)
    {
        var list = new EngineUI.DrawList();
        game.Runtime.Render(list);
        var found = new List<DrawnText>();
        foreach (var c in list.AsSpan())
        {
            if (c.Kind != EngineUI.DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.Color.A == 0) continue;
            if (!renderer.TryExtent(c, out var box)) continue;
            var at = Letterbox.ToTarget(c.Position);
            var label = new Box(at.X - c.Pivot.X * c.Size.X, at.Y - (1 - c.Pivot.Y) * c.Size.Y,
                at.X + (1 - c.Pivot.X) * c.Size.X, at.Y + c.Pivot.Y * c.Size.Y);
            var ink = new Box(at.X + box.Left, at.Y + box.Top, at.X + box.Right, at.Y + box.Bottom);
            // The extent includes the outline, the shadow and two pixels of slack on each side.
            var grow = c.OutlineWidth + MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y)) + 2;
            var over = MathF.Max(label.Left - (ink.Left + grow), ink.Right - grow - label.Right);
            // Wrapped text also has a height to keep to: its lines must fit the label's box.
            var below = c.WrapWidth > 0 ? MathF.Max(label.Top - (ink.Top + grow), ink.Bottom - grow - label.Bottom) : 0;
            found.Add(new DrawnText(c.Text!, c.FontSize, c.WrapWidth > 0, label, ink)
            {
                Overflow = MathF.Max(0, over), HeightOverflow = MathF.Max(0, below), Clipped = c.HasClip,
            });
        }
        return found;
    }

    public void Dispose() => renderer.Dispose();
}
