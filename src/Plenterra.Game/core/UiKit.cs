using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using UIButton = Plenterra.Engine.UI.Button;

namespace Plenterra.Game.Core;

/// <summary>Small builders for the game's look: pictures, outlined text, pill buttons, cards and modal covers.</summary>
public static class UiKit
{
    public static readonly Color TextDark = new(92, 56, 28);
    public static readonly Color Outline = new(60, 34, 14, 230);
    public static readonly Color Cover = new(20, 12, 6, 140);

    public static GameObject Node(GameObject parent, string name, float x = 0, float y = 0)
    {
        var go = parent.AddChild(name);
        go.localPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>A picture by resource path; its own pixel size unless a size is given.</summary>
    public static Sprite Picture(GameObject parent, string name, string path, float x, float y, Vector2? size = null, int depth = 0)
    {
        var go = Node(parent, name, x, y);
        var sprite = go.AddComponent<Sprite>();
        sprite.SetPicture(parent.Runtime.Resources.LoadPicture(path), makePixelPerfect: size is null);
        if (size is { } s) sprite.size = s;
        sprite.depth = depth;
        return sprite;
    }

    /// <summary>Bold numbers and titles with a dark outline, so they read on any background.</summary>
    public static Label Text(GameObject parent, string name, string text, float x, float y, float fontSize,
        Color? color = null, string font = Label.TitleFont, float width = 300, bool outline = true, int depth = 5)
    {
        var go = Node(parent, name, x, y);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.font = font;
        label.fontSize = fontSize;
        label.size = new Vector2(width, fontSize * 1.4f);
        label.color = color ?? Color.White;
        label.depth = depth;
        if (outline)
        {
            label.outlineColor = Outline;
            label.outlineWidth = MathF.Max(1.5f, fontSize / 12f);
        }
        return label;
    }

    /// <summary>A pill button in one of the kit's colours ("green", "orange", "blue", "pink", "red", "grey").</summary>
    public static UIButton PillButton(GameObject parent, string name, string colour, string text, float x, float y,
        Action onClick, float width = 220, float height = 72, int depth = 2)
    {
        var sprite = Picture(parent, name, "UI/button_pill_" + colour, x, y, new Vector2(width, height), depth);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick += onClick;
        Text(sprite.gameObject, "Label", text, 0, 4, height * 0.42f, width: width - 24, depth: depth + 1);
        return button;
    }

    /// <summary>A round picture button (the HUD's scene buttons).</summary>
    public static UIButton RoundButton(GameObject parent, string name, string path, float x, float y, float size, Action onClick, int depth = 2)
    {
        var sprite = Picture(parent, name, path, x, y, new Vector2(size, size), depth);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick += onClick;
        return button;
    }

    /// <summary>A cream paper card with a soft shadow beneath it.</summary>
    public static GameObject Card(GameObject parent, string name, float width, float height, float x = 0, float y = 0, string paper = "UI/panel_cream")
    {
        var go = Node(parent, name, x, y);
        Picture(go, "Shadow", "UI/shadow_soft", 0, -height / 2 + 6, new Vector2(width * 0.96f, 48), depth: -2);
        Picture(go, "Paper", paper, 0, 0, new Vector2(width, height), depth: -1);
        return go;
    }

    /// <summary>Darkens the screen behind a dialog and swallows taps meant for what lies under it.</summary>
    public static void ModalCover(GameObject parent, string name = "Black")
    {
        var go = Node(parent, name);
        var rect = go.AddComponent<ColorRect>();
        rect.size = UISystem.ScreenSize * 1.5f;
        rect.color = Cover;
        rect.depth = -10;
        go.AddComponent<PointerBlocker>().size = rect.size;
    }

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

    /// <summary>Puts an object and everything below it on a named draw layer.</summary>
    public static void Layer(GameObject go, string sortingLayer, int order = 0)
    {
        var layer = go.AddComponent<DrawLayer>();
        layer.sortingLayerName = sortingLayer;
        layer.sortingOrder = order;
    }
}

/// <summary>Texts of the loaded tables, with a fallback while a table is not loaded (tests, start-up faults).</summary>
public static class UiText
{
    public static string Meta(string key, string fallback) =>
        MissionControl.Language is { } t && t.TryGetValue(key, out var s) ? s : fallback;

    public static string Factory(string key, string fallback) =>
        FactoryScenesController.languageFactory is { } t && t.TryGetValue(key, out var s) ? s : fallback;

    /// <summary>The English or Vietnamese of a pair fixed in code.</summary>
    public static string Pick(string english, string vietnamese) => VariableSystem.IsVietnamese ? vietnamese : english;
}
