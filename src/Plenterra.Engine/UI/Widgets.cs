using System.Numerics;
using Plenterra.Engine.Resources;
using Plenterra.Engine.Tweening;

namespace Plenterra.Engine.UI;

public enum FillDirection : byte { Horizontal, Vertical }

/// <summary>A picture by resource path, with tint, optional 9-slice borders and a fill amount.</summary>
public class Sprite : Widget
{
    private string? _spriteName;

    /// <summary>Resource path of the picture ("HUD/coin"); null draws nothing.</summary>
    public string? spriteName
    {
        get => _spriteName;
        set => _spriteName = value;
    }

    public Borders border { get; set; }
    /// <summary>Virtual units per texture pixel of the borders.</summary>
    public float borderScale { get; set; } = 1f;
    public float fillAmount { get; set; } = 1f;
    public FillDirection fillDirection { get; set; }
    public bool flipX { get; set; }
    /// <summary>Part of the picture to show (0..1 from the top-left); null shows all of it.</summary>
    public Rect? source { get; set; }

    /// <summary>Sets the picture and, when asked, the size to the picture's own.</summary>
    public void SetPicture(Picture? picture, bool makePixelPerfect = false)
    {
        spriteName = picture?.Path;
        border = picture?.Border ?? Borders.None;
        if (makePixelPerfect && picture is not null) size = new Vector2(picture.Width, picture.Height);
    }

    public override void Emit(DrawList list, in WidgetContext ctx)
    {
        if (spriteName is null || fillAmount <= 0) return;
        ref var c = ref Begin(list, ctx, DrawKind.Sprite);
        c.Texture = spriteName;
        c.Source = source ?? new Rect(0, 0, 1, 1);
        c.Slice = border;
        c.SliceScale = borderScale * ctx.Scale.X;
        c.FlipX = flipX;
        var f = Math.Clamp(fillAmount, 0f, 1f);
        if (f < 1f)
        {
            if (fillDirection == FillDirection.Horizontal)
            {
                // Keep the left edge where it is and cut from the right.
                c.Pivot = c.Pivot with { X = c.Pivot.X / f };
                c.Size = c.Size with { X = c.Size.X * f };
                c.Source = border.IsEmpty ? new Rect(0, 0, f, 1) : c.Source;
            }
            else
            {
                c.Pivot = c.Pivot with { Y = c.Pivot.Y / f };
                c.Size = c.Size with { Y = c.Size.Y * f };
                c.Source = border.IsEmpty ? new Rect(0, 1 - f, 1, f) : c.Source;
            }
        }
    }
}

/// <summary>A filled rectangle with optional rounded look left to the host (uses the built-in white texture).</summary>
public sealed class ColorRect : Widget
{
    public const string WhiteTexture = "$white";

    public override void Emit(DrawList list, in WidgetContext ctx)
    {
        ref var c = ref Begin(list, ctx, DrawKind.Sprite);
        c.Texture = WhiteTexture;
        c.Source = new Rect(0, 0, 1, 1);
    }
}

/// <summary>TTF text: font name, size, colour, alignment, outline and shadow.</summary>
public sealed class Label : Widget
{
    public const string TitleFont = "Baloo2-Bold";
    public const string BodyFont = "Nunito-Regular";
    public const string BodyBoldFont = "Nunito-Bold";

    public string text { get; set; } = "";
    public string font { get; set; } = BodyFont;
    public float fontSize { get; set; } = 24;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public Color outlineColor { get; set; } = Color.Transparent;
    public float outlineWidth { get; set; }
    public Vector2 shadowOffset { get; set; }
    public Color shadowColor { get; set; } = new(0, 0, 0, 110);
    /// <summary>Wrap text at the label's width.</summary>
    public bool wrap { get; set; }
    public float lineSpacing { get; set; } = 1f;

    public override void Emit(DrawList list, in WidgetContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        ref var c = ref Begin(list, ctx, DrawKind.Text);
        c.Text = text;
        c.Font = font;
        c.FontSize = fontSize * ctx.Scale.Y;
        c.TextZoom = ctx.Scale.Y;
        c.Align = alignment;
        c.OutlineColor = outlineColor.WithAlpha(alpha * ctx.Alpha);
        c.OutlineWidth = outlineWidth * ctx.Scale.Y;
        c.ShadowOffset = shadowOffset * ctx.Scale;
        c.ShadowColor = shadowColor.WithAlpha(alpha * ctx.Alpha);
        c.WrapWidth = wrap ? c.Size.X : 0;
        c.LineSpacing = lineSpacing;
    }
}

/// <summary>
/// A button on the widget of its object: colour states (normal, hover, pressed, disabled), a press
/// scale, and a click event. A disabled button ignores the pointer.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool pressed;
    private bool _isEnabled = true;
    private Vector3 restScale = Vector3.One;
    private bool haveRestScale;

    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(225, 225, 225);
    public Color disabledColor { get; set; } = new(150, 150, 150, 255);
    public float pressScale { get; set; } = 0.94f;
    /// <summary>Virtual units the pressed button sinks by.</summary>
    public float pressSink { get; set; } = 3f;
    /// <summary>The widget whose colour shows the state; defaults to the object's own widget.</summary>
    public Widget? tweenTarget { get; set; }

    public event Action? onClick;

    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value && pressed) Release();
            ApplyColor();
        }
    }

    public bool IsPressed => pressed;

    protected internal override void Awake()
    {
        var w = gameObject.GetComponent<Widget>();
        if (w is not null) w.raycastTarget = true;
        tweenTarget ??= w;
        ApplyColor();
    }

    protected internal override void OnDisable()
    {
        if (pressed) Release();
    }

    public void OnPress(bool down)
    {
        if (!isEnabled) return;
        if (down && !pressed)
        {
            pressed = true;
            if (!haveRestScale) { restScale = gameObject.localScale; haveRestScale = true; }
            restScale = gameObject.localScale;
            gameObject.localScale = restScale * new Vector3(pressScale, pressScale, 1);
            gameObject.localPosition -= new Vector3(0, pressSink, 0);
            ApplyColor();
        }
        else if (!down && pressed)
        {
            Release();
        }
    }

    private void Release()
    {
        pressed = false;
        gameObject.localScale = restScale;
        gameObject.localPosition += new Vector3(0, pressSink, 0);
        ApplyColor();
    }

    public void OnClick()
    {
        if (!isEnabled || !isActiveAndEnabled) return;
        onClick?.Invoke();
    }

    /// <summary>Clicks from code (tests, keyboard shortcuts) as if tapped.</summary>
    public void SimulateClick() => OnClick();

    private void ApplyColor()
    {
        if (tweenTarget is null) return;
        tweenTarget.color = !isEnabled ? disabledColor : pressed ? pressedColor : normalColor;
    }
}

/// <summary>An on/off switch; its "checkmark" object is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool _value;

    public GameObject? checkmark { get; set; }
    public GameObject? offMark { get; set; }
    public event Action<bool>? onChange;

    public bool value
    {
        get => _value;
        set
        {
            if (_value == value) { Apply(); return; }
            _value = value;
            Apply();
            onChange?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="onChange"/>.</summary>
    public void SetWithoutNotify(bool on)
    {
        _value = on;
        Apply();
    }

    protected internal override void Awake()
    {
        var w = gameObject.GetComponent<Widget>();
        if (w is not null) w.raycastTarget = true;
        Apply();
    }

    public void OnPress(bool pressed) { }

    public void OnClick() => value = !value;

    private void Apply()
    {
        checkmark?.SetActive(value);
        offMark?.SetActive(!value);
    }
}

/// <summary>A fill bar: a track and a foreground sprite filled to <see cref="value"/>.</summary>
public sealed class ProgressBar : Component
{
    private float _value;

    public Sprite? foreground { get; set; }

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (foreground is not null) foreground.fillAmount = _value;
        }
    }

    /// <summary>Eases the bar to a value over time.</summary>
    public Tween AnimateTo(float target, float seconds, Ease ease = Ease.OutCubic) =>
        Tweens.Value(Runtime, gameObject, value, target, seconds, v => value = v).SetEase(ease);
}

/// <summary>Lays its active children out in rows or columns of fixed cells.</summary>
public sealed class Grid : Component
{
    public enum Arrangement { Horizontal, Vertical }

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;
    public float cellWidth { get; set; } = 100;
    public float cellHeight { get; set; } = 100;
    /// <summary>Cells per line (0: one line).</summary>
    public int maxPerLine { get; set; }
    public bool hideInactive { get; set; } = true;
    /// <summary>Lays out again in the next LateUpdate.</summary>
    public bool repositionNow { get; set; }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        var i = 0;
        foreach (var child in gameObject.Children)
        {
            if (hideInactive && !child.activeSelf) continue;
            int col, row;
            if (maxPerLine > 0)
            {
                col = arrangement == Arrangement.Horizontal ? i % maxPerLine : i / maxPerLine;
                row = arrangement == Arrangement.Horizontal ? i / maxPerLine : i % maxPerLine;
            }
            else
            {
                col = arrangement == Arrangement.Horizontal ? i : 0;
                row = arrangement == Arrangement.Horizontal ? 0 : i;
            }
            child.localPosition = new Vector3(col * cellWidth, -row * cellHeight, child.localPosition.Z);
            i++;
        }
    }
}

/// <summary>Clips everything below it to a rectangle (in its own space), and fades it with an alpha.</summary>
public sealed class Panel : Component
{
    public bool clipping { get; set; }
    public Vector2 clipSize { get; set; } = new(300, 200);
    /// <summary>Moves the clip window (scroll views shift it as they scroll).</summary>
    public Vector2 clipOffset { get; set; }
    public float alpha { get; set; } = 1f;

    public Rect LocalClipRect => Rect.FromCenter(clipOffset, clipSize);
}

/// <summary>
/// A dragged list: moves its content child inside a clipping panel on the same object, within the
/// content's bounds. Drags that start on buttons inside it scroll too (and cancel their click).
/// </summary>
public sealed class ScrollView : Widget, IDragHandler, IPointerHandler
{
    public enum Movement { Horizontal, Vertical }

    public ScrollView() => raycastTarget = true;

    public Movement movement { get; set; } = Movement.Vertical;
    public GameObject? content { get; set; }
    /// <summary>Extent of the content along the movement axis.</summary>
    public float contentLength { get; set; }
    public bool IsDragging { get; private set; }

    public float ScrollPosition
    {
        get => content is null ? 0 : movement == Movement.Vertical ? content.localPosition.Y : -content.localPosition.X;
        set => SetScroll(value);
    }

    public float MaxScroll => Math.Max(0, contentLength - (movement == Movement.Vertical ? size.Y : size.X));

    public override void Emit(DrawList list, in WidgetContext ctx) { }

    public void OnPress(bool pressed) { }
    public void OnClick() { }
    public void OnDragStart() => IsDragging = true;
    public void OnDragEnd() => IsDragging = false;

    public void OnDrag(Vector2 delta)
    {
        var d = movement == Movement.Vertical ? delta.Y : -delta.X;
        SetScroll(ScrollPosition + d);
    }

    /// <summary>Back to the start (clip offset and content position zero).</summary>
    public void ResetPosition() => SetScroll(0);

    private void SetScroll(float v)
    {
        if (content is null) return;
        v = Math.Clamp(v, 0, MaxScroll);
        content.localPosition = movement == Movement.Vertical
            ? content.localPosition with { Y = v }
            : content.localPosition with { X = -v };
    }
}
