using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Presentation;

/// <summary>
/// Builders for the game's look: cream and wood cards, pill buttons with a pressed picture, rounded
/// fill bars, icons on round badges and outlined text, all from content/UI with their slice borders.
/// </summary>
public static class UiKit
{
    public static readonly Color TextBrown = Color.FromHex("5a3a1e");
    public static readonly Color RimBrown = Color.FromHex("7a4a22");
    public static readonly Color WarmOrange = Color.FromHex("f07a1a");

    // The dark lip colour of each pill picture, for the outline of its caption.
    private static readonly Dictionary<string, Color> PillRims = new(StringComparer.Ordinal)
    {
        ["green"] = Color.FromHex("2a6627"), ["orange"] = Color.FromHex("8c5619"), ["blue"] = Color.FromHex("215580"),
        ["pink"] = Color.FromHex("863d5b"), ["red"] = Color.FromHex("7f2c28"), ["grey"] = Color.FromHex("555a5f"),
    };

    /// <summary>The small type scale at 1280 × 720.</summary>
    public const float Small = 18, Body = 24, Large = 32, Title = 48;

    public static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = parent.Runtime.CreateObject(name, parent);
        go.localPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>A picture by resource path at the given size, with the picture's own 9-slice borders.</summary>
    public static Sprite Picture(GameObject go, string path, float width, float height, int depth = 0)
    {
        var sprite = go.AddComponent(new Sprite { size = new Vector2(width, height), depth = depth });
        var picture = go.Runtime.Resources.LoadPicture(path);
        if (picture is null) go.Runtime.Log.Warning($"Missing picture {path}.");
        sprite.spriteName = path;
        sprite.border = picture?.Border ?? Borders.None;
        return sprite;
    }

    public static GameObject Card(GameObject parent, string name, float x, float y, float width, float height, bool wood = false)
    {
        var go = Child(parent, name, x, y);
        Picture(go, wood ? "UI/panel_wood" : "UI/panel_cream", width, height);
        return go;
    }

    public static Label Text(GameObject go, string text, string font, float size, Color color, float width, float height,
        TextAlign align = TextAlign.Center, int depth = 2)
    {
        return go.AddComponent(new Label
        {
            text = text, font = font, fontSize = size, color = color, size = new Vector2(width, height),
            alignment = align, depth = depth,
        });
    }

    /// <summary>Text that reads on any picture: an outline in <paramref name="rim"/> and a soft drop shadow.</summary>
    public static Label OutlinedText(GameObject go, string text, string font, float size, Color color, Color rim,
        float width, float height, TextAlign align = TextAlign.Center, int depth = 2)
    {
        var label = Text(go, text, font, size, color, width, height, align, depth);
        label.outlineColor = rim;
        label.outlineWidth = size >= Large ? 3 : 2;
        label.shadowOffset = new Vector2(0, -3);
        label.shadowColor = new Color(0, 0, 0, 70);
        return label;
    }

    /// <summary>An icon sitting on a round badge.</summary>
    public static GameObject Badge(GameObject parent, string name, string icon, float x, float y, float diameter)
    {
        var go = Child(parent, name, x, y);
        Picture(go, "UI/badge_circle", diameter, diameter, depth: 1);
        var iconGo = Child(go, "Icon", 0, 2);
        Picture(iconGo, icon, diameter * 0.62f, diameter * 0.62f, depth: 2);
        return go;
    }

    /// <summary>A pill-shaped button ("green", "orange", "blue", "pink", "red", "grey") with a label on it.</summary>
    public static (Button Button, Label Label) PillButton(GameObject parent, string name, string colour, string caption,
        float x, float y, float width, float height)
    {
        var go = Child(parent, name, x, y);
        var normal = "UI/button_pill_" + colour;
        Picture(go, normal, width, height, depth: 1);
        var button = go.AddComponent(new Button { pressScale = 0.97f, pressSink = 0, pressedColor = Color.White });
        go.AddComponent(new PressedPicture { normal = normal, pressed = normal + "_pressed" });
        var labelGo = Child(go, "Label", 0, height * 0.06f);
        var label = OutlinedText(labelGo, caption, Label.TitleFont, Large, Color.White, PillRims.GetValueOrDefault(colour, RimBrown),
            width - 40, height * 0.8f);
        return (button, label);
    }

    /// <summary>A rounded bar: dark track and bright fill, driven by the returned bar's value.</summary>
    public static ProgressBar FillBar(GameObject parent, string name, string fillColour, float x, float y, float width, float height)
    {
        var go = Child(parent, name, x, y);
        Picture(go, "UI/bar_track", width, height, depth: 1);
        var fillGo = Child(go, "Fill", -width / 2, 0);
        var fill = Picture(fillGo, "UI/bar_fill_" + fillColour, width, height, depth: 2);
        fill.pivot = new Vector2(0, 0.5f);
        return go.AddComponent(new ProgressBar { foreground = fill });
    }

    /// <summary>Fades and pops an object in: alpha 0 → 1 and scale from <paramref name="fromScale"/> with a small overshoot.</summary>
    public static void PopIn(GameObject go, float delay, float seconds = 0.35f, float fromScale = 0.85f)
    {
        var panel = go.GetComponent<Panel>() ?? go.AddComponent(new Panel());
        panel.alpha = 0;
        go.localScale = new Vector3(fromScale, fromScale, 1);
        Tweens.Value(go.Runtime, go, 0, 1, seconds, t =>
        {
            panel.alpha = Math.Clamp(t * 2, 0, 1);
            var s = fromScale + (1 - fromScale) * Easing.Evaluate(Ease.OutBack, t);
            go.localScale = new Vector3(s, s, 1);
        }).SetDelay(delay);
    }
}

/// <summary>Shows the pressed picture while its button is held down.</summary>
public sealed class PressedPicture : Component
{
    private Button? button;
    private Sprite? sprite;

    public string? normal { get; set; }
    public string? pressed { get; set; }

    protected override void Awake()
    {
        button = gameObject.GetComponent<Button>();
        sprite = gameObject.GetComponent<Sprite>();
    }

    protected override void LateUpdate()
    {
        if (button is null || sprite is null) return;
        sprite.spriteName = button.IsPressed ? pressed : normal;
    }
}
