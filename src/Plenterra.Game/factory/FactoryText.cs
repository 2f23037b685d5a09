using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Factory;

/// <summary>
/// A short text on the factory floor (names, times, prices, notes) in the game's bitmap font, sized in floor
/// units: <c>size</c> is the height of a capital letter's em.
/// </summary>
public sealed class FactoryText : Component
{
    /// <summary>The em of the money font's glyphs, in floor units at scale 1.</summary>
    private const float FontEm = 0.34f;

    private Quillo.Label? label;

    public string text => label?.text ?? "";
    public Color color => label?.color ?? Color.White;

    public static FactoryText Create(GameObject parent, string name, string text, float size, Color color, TextAlign align,
        float kerning, float space, float x = 0, float y = 0, bool outline = true)
    {
        // The glyphs stand on the object's origin; half a line down centres them on the point asked for.
        var go = FactoryArt.Child(parent, name, x, y - size * 0.55f);
        var c = go.AddComponent(new FactoryText());
        var label = go.AddComponent(new Quillo.Label
        {
            color = color,
            alignment = align switch { TextAlign.Left => 0, TextAlign.Right => 2, _ => 1 },
            scaleX = size / FontEm,
            scaleY = size / FontEm,
        });
        c.label = label;
        label.createLabel(Quillo.FontCache.Money(go.Runtime), text, kerning, space);
        return c;
    }

    public void SetText(string value)
    {
        if (label is null || label.text == value) return;
        label.setText(value);
        label.refresh();
    }
}
