using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Factory;

/// <summary>A short text on the factory floor (names, times, prices, notes), sized in floor units.</summary>
public sealed class FactoryText : Component
{
    private Engine.UI.Label? label;

    public string text => label?.text ?? "";
    public Color color => label?.color ?? Color.White;

    public static FactoryText Create(GameObject parent, string name, string text, float size, Color color, TextAlign align,
        float kerning, float space, float x = 0, float y = 0, bool outline = true)
    {
        var go = FactoryArt.Child(parent, name, x, y);
        var c = go.AddComponent(new FactoryText());
        var pivot = align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        c.label = go.AddComponent(new Engine.UI.Label
        {
            text = text, font = Engine.UI.Label.TitleFont, fontSize = size, color = color, alignment = align,
            size = new Vector2(6, size * 1.4f), pivot = new Vector2(pivot, 0.5f), depth = 5,
            outlineColor = outline ? UiKit.Outline : Color.Transparent, outlineWidth = outline ? MathF.Max(0.03f, size / 12f) : 0,
        });
        return c;
    }

    public void SetText(string value)
    {
        if (label is not null) label.text = value;
    }
}
