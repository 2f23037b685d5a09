using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Presentation;

/// <summary>
/// The game's one look: cream and wood cards with a soft shadow, pill and round buttons, rounded
/// fill bars, icons on round badges, outlined text, modal covers and the pop motions. Pictures come
/// from content/UI with their own slice borders. Every screen builds from these.
/// </summary>
public static class UiKit
{
    // ---- palette ----
    /// <summary>Body text on paper.</summary>
    public static readonly Color TextBrown = Color.FromHex("5a3a1e");
    /// <summary>Outline of text drawn on pictures.</summary>
    public static readonly Color Outline = Color.FromHex("4a2c12");
    /// <summary>Outline of titles on wood and of the big game name.</summary>
    public static readonly Color RimBrown = Color.FromHex("7a4a22");
    public static readonly Color WarmOrange = Color.FromHex("f07a1a");
    /// <summary>The warm orange deepened for headings on paper, where the bright one is too faint to read.</summary>
    public static readonly Color TextOrange = new(180, 80, 0);
    /// <summary>The dark sheet behind a dialog; its strength is the cover's alpha.</summary>
    public static readonly Color Cover = new(20, 12, 6);
    public static readonly Color CardShadow = new(40, 22, 8, 90);
    public static readonly Color TextShadow = new(0, 0, 0, 110);
    public const float CoverAlpha = 0.55f;

    // ---- pictures of the kit ----
    public const string Cream = "UI/panel_cream";
    public const string Wood = "UI/panel_wood";
    public const string BadgeCircle = "UI/badge_circle";
    public const string Ribbon = "UI/ribbon_blank";
    public const string Close = "UI/close_x";

    /// <summary>The small type scale at 1280 × 720.</summary>
    public const float Small = 18, Body = 24, Large = 32, Title = 48;

    // Height the pill pictures are drawn for; their slice borders scale with the button.
    private const float PillArtHeight = 72;

    public static GameObject Child(GameObject parent, string name, float x = 0, float y = 0)
    {
        var go = parent.AddChild(name);
        go.localPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>Puts a picture (by resource path, with its own slice borders) on <paramref name="go"/> at the given size.</summary>
    public static Sprite Picture(GameObject go, string? path, float width, float height, int depth = 0)
    {
        var sprite = go.AddComponent(new Sprite { size = new Vector2(width, height), depth = depth });
        if (path is null) return sprite;
        var picture = go.Runtime.Resources.LoadPicture(path);
        if (picture is null) go.Runtime.Log.Warning($"Missing picture {path}.");
        sprite.spriteName = path;
        sprite.border = picture?.Border ?? Borders.None;
        return sprite;
    }

    /// <summary>A child object showing a picture; at the picture's own pixel size unless a size is given.</summary>
    public static Sprite Picture(GameObject parent, string name, string path, float x, float y, Vector2? size = null, int depth = 0)
    {
        var go = Child(parent, name, x, y);
        if (size is { } s) return Picture(go, path, s.X, s.Y, depth);
        var sprite = go.AddComponent(new Sprite { depth = depth });
        sprite.SetPicture(go.Runtime.Resources.LoadPicture(path), makePixelPerfect: true);
        return sprite;
    }

    /// <summary>A child object with plain text; its box is <paramref name="width"/> wide and, unless given, 1.4 lines high.</summary>
    public static Label Text(GameObject parent, string name, string text, float x, float y, float size, Color? color = null,
        string font = Label.TitleFont, float width = 300, float height = 0, TextAlign align = TextAlign.Center, int depth = 5)
    {
        var go = Child(parent, name, x, y);
        return go.AddComponent(new Label
        {
            text = text, font = font, fontSize = size, color = color ?? TextBrown,
            size = new Vector2(width, height > 0 ? height : size * 1.4f), alignment = align, depth = depth,
        });
    }

    /// <summary>Text that reads on any picture: white unless told, a dark outline that grows with the size, and a drop shadow.</summary>
    public static Label OutlinedText(GameObject parent, string name, string text, float x, float y, float size, Color? color = null,
        Color? outline = null, string font = Label.TitleFont, float width = 300, float height = 0, TextAlign align = TextAlign.Center,
        int depth = 5)
    {
        var label = Text(parent, name, text, x, y, size, color ?? Color.White, font, width, height, align, depth);
        label.outlineColor = outline ?? Outline;
        label.outlineWidth = OutlineWidth(size);
        label.shadowOffset = new Vector2(0, -2);
        label.shadowColor = TextShadow;
        return label;
    }

    /// <summary>The outline width outlined text of this size gets.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1.5f, size / 12f);

    /// <summary>
    /// A rounded card (<see cref="Cream"/> or <see cref="Wood"/>) that keeps taps from falling through it, with a
    /// soft shadow ("Shadow") just below it.
    /// </summary>
    public static GameObject Card(GameObject parent, string name, float x, float y, float width, float height,
        string paper = Cream, int depth = 0, bool shadow = true)
    {
        var go = Child(parent, name, x, y);
        if (shadow) Picture(Child(go, "Shadow", 0, -10), Wood, width, height, depth - 1).color = CardShadow;
        Picture(go, paper, width, height, depth).raycastTarget = true;
        return go;
    }

    /// <summary>Gives a card and its shadow a new size.</summary>
    public static void ResizeCard(GameObject card, Vector2 size)
    {
        if (card.GetComponent<Sprite>() is { } paper) paper.size = size;
        if (card.Find("Shadow")?.GetComponent<Sprite>() is { } shadow) shadow.size = size;
    }

    /// <summary>An icon sitting on a round badge.</summary>
    public static GameObject Badge(GameObject parent, string name, string icon, float x, float y, float diameter)
    {
        var go = Child(parent, name, x, y);
        Picture(go, BadgeCircle, diameter, diameter, depth: 1);
        Picture(go, "Icon", icon, 0, 2, new Vector2(diameter * 0.62f, diameter * 0.62f), depth: 2);
        return go;
    }

    /// <summary>
    /// A pill-shaped button ("green", "orange", "blue", "pink", "red", "grey") with an outlined caption
    /// ("Label"); while held it shows its pressed picture.
    /// </summary>
    public static (Button Button, Label Label) PillButton(GameObject parent, string name, string colour, string caption,
        float x, float y, Action? onClick, float width = 220, float height = 72, int depth = 2)
    {
        var go = Child(parent, name, x, y);
        var normal = "UI/button_pill_" + colour;
        Picture(go, normal, width, height, depth).borderScale = height / PillArtHeight;
        var button = go.AddComponent(new Button { pressScale = 0.97f, pressSink = 0, pressedColor = Color.White });
        go.AddComponent(new PressedPicture { normal = normal, pressed = normal + "_pressed" });
        if (onClick is not null) button.onClick += onClick;
        var label = OutlinedText(go, "Label", caption, 0, 4, Large, width: width - 24, depth: depth + 1);
        return (button, label);
    }

    /// <summary>A round button that is only a picture (the HUD's buttons, close crosses).</summary>
    public static Button RoundButton(GameObject parent, string name, string path, float x, float y, float size, Action onClick, int depth = 2)
    {
        var sprite = Picture(parent, name, path, x, y, new Vector2(size, size), depth);
        var button = sprite.gameObject.AddComponent<Button>();
        button.onClick += onClick;
        return button;
    }

    /// <summary>A rounded bar ("green", "yellow", "blue", "orange" fill): dark track and bright fill, driven by the returned bar's value.</summary>
    public static ProgressBar FillBar(GameObject parent, string name, string fillColour, float x, float y, float width, float height)
    {
        var track = Picture(parent, name, "UI/bar_track", x, y, new Vector2(width, height), depth: 1);
        var fill = Picture(track.gameObject, "Fill", "UI/bar_fill_" + fillColour, -width / 2, 0, new Vector2(width, height), depth: 2);
        fill.pivot = new Vector2(0, 0.5f);
        return track.gameObject.AddComponent(new ProgressBar { foreground = fill });
    }

    /// <summary>Darkens the screen behind a dialog and swallows taps meant for what lies under it.</summary>
    public static ColorRect ModalCover(GameObject parent, string name = "Black", float alpha = CoverAlpha)
    {
        var go = Child(parent, name);
        return go.AddComponent(new ColorRect
        {
            size = UISystem.ScreenSize * 1.5f, color = Cover, alpha = alpha, depth = -10, raycastTarget = true,
        });
    }

    /// <summary>Puts an object and everything below it on a named draw layer.</summary>
    public static void Layer(GameObject go, string sortingLayer, int order = 0) =>
        go.AddComponent(new DrawLayer { sortingLayerName = sortingLayer, sortingOrder = order });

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

    /// <summary>A dialog's card grows from nothing to full size (real time, so it works over a stopped game).</summary>
    public static Tween Grow(GameObject main, float seconds)
    {
        main.localScale = new Vector3(0, 0, 1);
        return Tweens.Value(main.Runtime, main, 0, 1, seconds, s => main.localScale = new Vector3(s, s, 1))
            .SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>A dialog's card shrinks away from its present size (real time), then <paramref name="done"/> runs.</summary>
    public static Tween Shrink(GameObject main, float seconds, Action done) =>
        Tweens.Value(main.Runtime, main, main.localScale.X, 0, seconds, s => main.localScale = new Vector3(s, s, 1))
            .SetEase(Ease.InBack).SetRealTime().OnComplete(done);

    /// <summary>
    /// A dialog's pop in ("Visible") and out ("Invisible") on its "Main" child; the method named by
    /// <paramref name="onShown"/>/<paramref name="onHidden"/> runs on the dialog's components at the end.
    /// </summary>
    public static Animator PopAnimations(GameObject dialog, GameObject main, string? onShown, string? onHidden)
    {
        var animator = dialog.AddComponent<Animator>();
        animator.UseRealTime = true;
        animator.AddState(new AnimationClip("Visible", 0.3f, (_, t) => main.localScale = new Vector3(t, t, 1))
        {
            Ease = Ease.OutBack,
            EndEvent = onShown,
        });
        animator.AddState(new AnimationClip("Invisible", 0.2f, (_, t) => main.localScale = new Vector3(1 - t, 1 - t, 1))
        {
            Ease = Ease.InBack,
            EndEvent = onHidden,
        });
        return animator;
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
