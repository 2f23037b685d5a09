using System.Numerics;

namespace Plenterra.Engine.UI;

/// <summary>What a widget draws with: its world transform, clip and inherited alpha.</summary>
public readonly struct WidgetContext
{
    public WidgetContext(Matrix3x2 world, bool hasClip, Rect clip, float alpha)
    {
        World = world;
        HasClip = hasClip;
        Clip = clip;
        Alpha = alpha;
    }

    public Matrix3x2 World { get; }
    public bool HasClip { get; }
    public Rect Clip { get; }
    public float Alpha { get; }

    public Vector2 Position => new(World.M31, World.M32);
    public Vector2 Scale => new(MathF.Sqrt(World.M11 * World.M11 + World.M12 * World.M12),
        MathF.Sqrt(World.M21 * World.M21 + World.M22 * World.M22));
    public float RotationDegrees => MathF.Atan2(World.M12, World.M11) * 180f / MathF.PI;
}

/// <summary>Something with a size that draws and can be hit by the pointer.</summary>
public abstract class Widget : Component
{
    public Vector2 size { get; set; } = new(100, 100);
    public float width { get => size.X; set => size = size with { X = value }; }
    public float height { get => size.Y; set => size = size with { Y = value }; }
    /// <summary>0..1 of the size, from the bottom-left; (0.5, 0.5) centres the widget on its object.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Color color { get; set; } = Color.White;
    public float alpha { get; set; } = 1f;
    /// <summary>Order inside the same draw layer; higher draws on top.</summary>
    public int depth { get; set; }
    /// <summary>Whether the pointer can hit this widget (buttons, blockers, scroll views set it).</summary>
    public bool raycastTarget { get; set; }

    /// <summary>The widget's rectangle in its own object's space.</summary>
    public Rect LocalRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public abstract void Emit(DrawList list, in WidgetContext ctx);

    protected ref DrawCommand Begin(DrawList list, in WidgetContext ctx, DrawKind kind)
    {
        ref var c = ref list.Add();
        c.Kind = kind;
        var scale = ctx.Scale;
        c.Position = ctx.Position;
        c.Size = size * scale;
        c.Pivot = pivot;
        c.Rotation = ctx.RotationDegrees;
        c.Color = color.WithAlpha(alpha * ctx.Alpha);
        c.HasClip = ctx.HasClip;
        c.Clip = ctx.Clip;
        return ref c;
    }
}

/// <summary>Sets the draw layer (sorting layer name and order) of an object and everything below it.</summary>
public sealed class DrawLayer : Component
{
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }
}

/// <summary>Receives pointer presses and clicks on the widget of its object.</summary>
public interface IPointerHandler
{
    void OnPress(bool pressed);
    void OnClick();
}

/// <summary>Receives drags that start on its widget or a child of it.</summary>
public interface IDragHandler
{
    void OnDragStart();
    void OnDrag(Vector2 delta);
    void OnDragEnd();
}

/// <summary>An invisible widget that swallows the pointer (modal covers), optionally with a click action.</summary>
public sealed class PointerBlocker : Widget, IPointerHandler
{
    public PointerBlocker() => raycastTarget = true;
    public event Action? Clicked;
    public override void Emit(DrawList list, in WidgetContext ctx) { }
    public void OnPress(bool pressed) { }
    public void OnClick() => Clicked?.Invoke();
}
