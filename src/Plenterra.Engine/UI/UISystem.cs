using System.Numerics;

namespace Plenterra.Engine.UI;

/// <summary>
/// Orders widgets for drawing and hit testing. Draw order: sorting layer (by <see cref="SortingLayers"/>),
/// then the layer's order, then widget depth, then hierarchy order (depth-first). The pointer hits the
/// top-most touchable widget under it, inside its clip.
/// </summary>
public sealed class UISystem
{
    /// <summary>Virtual screen size; the origin is its centre.</summary>
    public static readonly Vector2 ScreenSize = new(1280, 720);

    /// <summary>Drags shorter than this (virtual units) still count as taps.</summary>
    public float DragThreshold { get; set; } = 12f;

    private readonly GameRuntime runtime;
    /// <summary>
    /// Rebuilt by each Collect, so code that runs while it is being walked must not cause another
    /// one, as an Emit that called HitTest would.
    /// </summary>
    private readonly List<Entry> entries = new();
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Entry> CompareEntries = EntryComparer.Instance.Compare;
    private readonly List<string> layers = new() { "Background", "Default", "Game", "Effects", "HUD", "Popup", "Overlay", "Loading" };
    private Widget? pressedWidget;
    private IPointerHandler? pressedHandler;
    private IDragHandler? dragHandler;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPointer;

    internal UISystem(GameRuntime runtime) => this.runtime = runtime;

    public IReadOnlyList<string> SortingLayers => layers;

    /// <summary>
    /// An unknown name is appended and so draws above the layers known so far: the first new one
    /// gets index 8, over "Loading" at 7. Matching is case-sensitive.
    /// </summary>
    public int LayerIndex(string name)
    {
        var i = layers.IndexOf(name);
        if (i >= 0) return i;
        layers.Add(name);
        return layers.Count - 1;
    }

    private struct Entry
    {
        public Widget Widget;
        public int Layer;
        public int Order;
        public int Depth;
        public int Index;
        public WidgetContext Context;
    }

    private sealed class EntryComparer : IComparer<Entry>
    {
        public static readonly EntryComparer Instance = new();

        public int Compare(Entry a, Entry b)
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
            // Index is unique within one Collect, so no two entries tie. The span sort is not
            // stable, and without this step overlapping widgets of equal rank could swap places.
            return a.Index.CompareTo(b.Index);
        }
    }

    /// <summary>Collects active widgets with their world transforms, sorted in draw order.</summary>
    private void Collect()
    {
        entries.Clear();
        var index = 0;
        var defaultLayer = LayerIndex("Default");
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], Matrix3x2.Identity, false, default, 1f, defaultLayer, 0, ref index);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries).Sort(CompareEntries);
    }

    /// <summary>
    /// Layer, order, clip and alpha are passed by value, so a change made here reaches this object
    /// and its descendants but not its siblings. Only index is shared, to number widgets across the
    /// whole tree.
    /// </summary>
    private void Visit(GameObject go, Matrix3x2 parentWorld, bool hasClip, Rect clip, float alpha, int layer, int order, ref int index)
    {
        if (!go.activeInHierarchy || go.pendingDestroy) return;
        var s = go.localScale;
        var p = go.localPosition;
        // Scale, rotation, translation, then the parent: with scale 2 and position (10, 0), local
        // point (1, 0) lands on (12, 0). Translating first would give (22, 0).
        var world = Matrix3x2.CreateScale(s.X, s.Y);
        if (go.localRotation != 0) world *= Matrix3x2.CreateRotation(go.localRotation * MathF.PI / 180f);
        world *= Matrix3x2.CreateTranslation(p.X, p.Y);
        world *= parentWorld;

        var comps = go.Components;
        // A separate first pass, so that a DrawLayer or Panel also applies to widgets that come
        // before it in the same object's component list.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case DrawLayer dl when dl.enabled:
                    layer = LayerIndex(dl.sortingLayerName);
                    order = dl.sortingOrder;
                    break;
                case Panel panel when panel.enabled:
                    alpha *= panel.alpha;
                    if (panel.clipping)
                    {
                        var r = TransformRect(panel.LocalClipRect, world);
                        clip = hasClip ? clip.Intersect(r) : r;
                        hasClip = true;
                    }
                    break;
            }
        }
        var ctx = new WidgetContext(world, hasClip, clip, alpha);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.isActiveAndEnabled)
            {
                entries.Add(new Entry { Widget = w, Layer = layer, Order = order, Depth = w.depth, Index = index++, Context = ctx });
            }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], world, hasClip, clip, alpha, layer, order, ref index);
    }

    private static Rect TransformRect(Rect r, Matrix3x2 m)
    {
        // A negative scale swaps the corners, hence Min and Abs: x from -10 to 10 under scale -2
        // gives 20 and -20, which becomes left -20, width 40.
        var a = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    internal void Render(DrawList into)
    {
        into.Clear();
        Collect();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Context.Alpha <= 0 || e.Widget.alpha <= 0) continue;
            e.Widget.Emit(into, e.Context);
        }
    }

    /// <summary>
    /// Every picture that a sprite of the live objects names, shown or hidden: what a host can decode and
    /// upload while a loading screen covers the scene, so the first frames after it lifts do not stall.
    /// Those of objects kept across scene loads go into <paramref name="kept"/>, the scene's into
    /// <paramref name="scene"/>, so a host can let a scene's pictures go with it.
    /// </summary>
    public void CollectPictures(ISet<string> kept, ISet<string> scene)
    {
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++) CollectPictures(roots[i], roots[i].KeepAcrossLoads ? kept : scene);
    }

    private static void CollectPictures(GameObject go, ISet<string> into)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Sprite { spriteName: { Length: > 0 } name }) into.Add(name);
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) CollectPictures(children[i], into);
    }

    /// <summary>The top-most touchable widget under a point, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        Collect();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            // Alpha is not checked, so a widget that Render skips as transparent can still be hit.
            if (!e.Widget.raycastTarget) continue;
            if (e.Context.HasClip && !e.Context.Clip.Contains(point)) continue;
            // The clip is in screen units and takes the point as it is, but LocalRect needs it in
            // the object's own space. A zero scale has no inverse, so that widget cannot be hit.
            if (!Matrix3x2.Invert(e.Context.World, out var inv)) continue;
            var local = Vector2.Transform(point, inv);
            if (e.Widget.LocalRect.Contains(local)) return e.Widget;
        }
        return null;
    }

    /// <summary>Every touchable widget in draw order, bottom first (tests and tools).</summary>
    public List<Widget> TouchableWidgets()
    {
        Collect();
        var list = new List<Widget>();
        foreach (var e in entries)
            if (e.Widget.raycastTarget) list.Add(e.Widget);
        return list;
    }

    /// <summary>Where a widget's centre is on the virtual screen (for simulated taps).</summary>
    public Vector2 ScreenCenterOf(Widget w)
    {
        // The rectangle's middle differs from the object's position unless the pivot is (0.5,
        // 0.5).
        var r = w.LocalRect;
        return Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), w.gameObject.LocalToWorld);
    }

    internal void PointerPressed(Vector2 p)
    {
        pressPosition = p;
        lastPointer = p;
        dragging = false;
        pressedWidget = HitTest(p);
        pressedHandler = pressedWidget is null ? null : FindHandler<IPointerHandler>(pressedWidget.gameObject, false);
        dragHandler = pressedWidget is null ? null : FindHandler<IDragHandler>(pressedWidget.gameObject, true);
        pressedHandler?.OnPress(true);
    }

    internal void PointerMoved(Vector2 p)
    {
        var delta = p - lastPointer;
        lastPointer = p;
        // Without a drag handler dragging stays false, so a long move that ends back on the widget
        // can still click.
        if (pressedWidget is null || dragHandler is null) return;
        if (!dragging && Vector2.Distance(p, pressPosition) > DragThreshold)
        {
            dragging = true;
            pressedHandler?.OnPress(false);
            dragHandler.OnDragStart();
            // The first delta covers the whole way from the press, so the content catches up with
            // the pointer. Moving 8 and then 15 units from the press sends nothing, then 15 rather
            // than 7.
            delta = p - pressPosition;
        }
        if (dragging) dragHandler.OnDrag(delta);
    }

    internal void PointerReleased(Vector2 p)
    {
        var handler = pressedHandler;
        var widget = pressedWidget;
        pressedHandler = null;
        pressedWidget = null;
        if (dragging)
        {
            dragging = false;
            dragHandler?.OnDragEnd();
            dragHandler = null;
            return;
        }
        dragHandler = null;
        if (handler is null || widget is null) return;
        // Must come before the hit test: Button restores its scale and position here, and HitTest
        // then measures the widget at rest.
        handler.OnPress(false);
        // A tap counts when it is released over the same widget.
        if (!widget.IsDestroyed && widget.isActiveAndEnabled && HitTest(p) == widget)
            handler.OnClick();
    }

    /// <summary>
    /// The nearest object wins, and within it the first enabled match in component order.
    /// </summary>
    private static T? FindHandler<T>(GameObject go, bool searchParents) where T : class
    {
        for (var o = go; o is not null; o = searchParents ? o.Parent : null)
        {
            foreach (var c in o.Components)
                if (c is T t && c.isActiveAndEnabled) return t;
            if (!searchParents) break;
        }
        return null;
    }
}
