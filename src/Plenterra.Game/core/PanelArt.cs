using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using UIButton = Plenterra.Engine.UI.Button;

namespace Plenterra.Game.Core;

/// <summary>The UI kit pieces the storage panel, the new-items popup and the loading screen are built from.</summary>
internal static class PanelArt
{
    public const string Cream = "UI/panel_cream";
    public const string Wood = "UI/panel_wood";
    public const string Badge = "UI/badge_circle";
    public const string Ribbon = "UI/ribbon_blank";
    public const string Close = "UI/close_x";

    // 9-slice borders of the kit (UI/slices.txt).
    public static readonly Borders PanelBorders = Borders.All(40);
    public static readonly Borders TabBorders = new(30, 30, 30, 8);
    public static readonly Borders PillBorders = new(34, 30, 34, 38);
    public static readonly Borders BarBorders = new(16, 14, 16, 14);

    public static readonly Color Ink = Color.FromHex("#5a3618");
    public static readonly Color Outline = Color.FromHex("#4a2c12");

    public static GameObject Child(GameObject parent, string name, float x = 0, float y = 0)
    {
        var go = parent.AddChild(name);
        go.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public static Sprite Picture(GameObject go, string? picture, float w, float h, int depth = 0, Borders border = default, float borderScale = 1f)
    {
        return go.AddComponent(new Sprite
        {
            spriteName = picture, size = new Vector2(w, h), depth = depth, border = border, borderScale = borderScale,
        });
    }

    /// <summary>A rounded card with a soft shadow under it.</summary>
    public static Sprite Card(GameObject parent, string name, string picture, float x, float y, float w, float h, int depth)
    {
        var shadow = Child(parent, name + "Shadow", x, y - 10);
        Picture(shadow, Wood, w, h, depth - 1, PanelBorders).color = new Color(40, 22, 8, 90);
        var card = Child(parent, name, x, y);
        var sprite = Picture(card, picture, w, h, depth, PanelBorders);
        sprite.raycastTarget = true; // taps on the card stay on the card
        return sprite;
    }

    /// <summary>Bold text with a dark outline, so it reads on pictures.</summary>
    public static Label Text(GameObject go, string text, float size, Color color, float w = 300, float h = 50, int depth = 0, float outline = 3f)
    {
        return go.AddComponent(new Label
        {
            text = text, font = Label.TitleFont, fontSize = size, color = color, size = new Vector2(w, h), depth = depth,
            outlineColor = Outline, outlineWidth = outline, shadowOffset = new Vector2(0, -2),
        });
    }

    /// <summary>A pill button with a caption; it sinks a little while pressed.</summary>
    public static UIButton Pill(GameObject parent, string name, string colour, string caption, float x, float y, float w, float h, int depth, Action onClick)
    {
        var go = Child(parent, name, x, y);
        Picture(go, "UI/button_pill_" + colour, w, h, depth, PillBorders, h / 72f);
        var label = Child(go, "Label", 0, 4);
        Text(label, caption, 32, Color.White, w - 20, h - 10, depth + 1);
        var button = go.AddComponent(new UIButton { pressScale = 0.97f, pressSink = 4 });
        button.onClick += onClick;
        return button;
    }

    /// <summary>A round button with just a picture (close crosses).</summary>
    public static UIButton Round(GameObject parent, string name, string picture, float x, float y, float size, int depth, Action onClick)
    {
        var go = Child(parent, name, x, y);
        Picture(go, picture, size, size, depth);
        var button = go.AddComponent(new UIButton { pressScale = 0.9f, pressSink = 2 });
        button.onClick += onClick;
        return button;
    }
}
