/*
 * Builds the scene tree and keeps its active state, transforms and component lifecycles
 * consistent. Each object links itself into its parent's child list, or into the runtime's root
 * list when it has no parent, and reports structure and transform changes to the runtime, which
 * counts versions. Activation flows down the tree through UpdateActiveInHierarchy, and
 * RefreshComponentState turns each change into Awake, OnEnable or OnDisable calls. Start, Update
 * and deferred destruction are driven by GameRuntime, which calls back into the internal members
 * here. World transforms are computed on demand by walking up the parents.
 */
using System.Numerics;
using System.Reflection;

namespace Plenterra.Engine;

/// <summary>A node of the scene graph: name, tag, active flag, ordered children, a 2D transform and components.</summary>
public sealed class GameObject
{
    /// <summary>Separator of object paths ("FrameObject›Fr_star›icon_star"); '/' is accepted too.</summary>
    public const char PathSeparator = '›';

    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    /// <summary>
    /// Null means the object is a root. This link and the list holding the object (the parent's
    /// children or the runtime's roots) must change together, as SetParent does.
    /// </summary>
    private GameObject? parent;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached: this object's own flag combined with the parent's cached value. After construction
    /// it changes through UpdateActiveInHierarchy, which also notifies components, or when the
    /// object is destroyed.
    /// </summary>
    private bool _activeInHierarchy;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    internal bool destroyed;
    /// <summary>
    /// Set by GameRuntime.Destroy and acted on near the end of the frame. Until then the object
    /// stays in the tree and keeps its active state, but lookups by name pass over it.
    /// </summary>
    internal bool pendingDestroy;
    internal bool keepAcrossLoads;

    /// <summary>
    /// Links the object at the end of its parent's children or of the roots. The active state is
    /// written directly because there are no components or children to notify yet; under an
    /// inactive parent the object starts inactive in the hierarchy although its own flag is true.
    /// </summary>
    internal GameObject(GameRuntime runtime, string name, GameObject? parent)
    {
        Runtime = runtime;
        this.name = name;
        runtime.RegisterObject(this);
        if (parent is null)
        {
            runtime.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            this.parent = parent;
            parent.children.Add(this);
            _activeInHierarchy = parent.activeInHierarchy;
        }
        runtime.HierarchyChanged();
    }

    public GameRuntime Runtime { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => destroyed;
    /// <summary>
    /// Read from the root, so a whole tree survives or goes together and a flag set on a nested
    /// object has no effect while it is nested.
    /// </summary>
    public bool KeepAcrossLoads => Root.keepAcrossLoads;

    public GameObject Root
    {
        get
        {
            var r = this;
            while (r.parent is not null) r = r.parent;
            return r;
        }
    }

    // ---- transform ----
    public Vector3 localPosition
    {
        get => _localPosition;
        // Raises the runtime's transform version on every assignment, even when the value is
        // unchanged.
        set { _localPosition = value; Runtime.TransformChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Runtime.TransformChanged(); }
    }

    /// <summary>Rotation about the screen axis, in degrees, counter-clockwise.</summary>
    public float localRotation
    {
        get => _localRotation;
        set { _localRotation = value; Runtime.TransformChanged(); }
    }

    /// <summary>Local-to-world 2D transform (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            // Vectors are rows here, so the leftmost matrix applies first and the parent's goes on
            // the right. A local position of (10, 0) under an unrotated parent at (5, 0) with
            // scale 2 lands at 10 * 2 + 5 = 25. Nothing is cached; each read walks up to the root.
            var m = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
            return parent is null ? m : m * parent.LocalToWorld;
        }
    }

    /// <summary>
    /// X and Y go through the parent's matrix, while Z is the local value in both directions and
    /// takes nothing from the parents.
    /// </summary>
    public Vector3 position
    {
        get
        {
            var p = parent is null ? new Vector2(localPosition.X, localPosition.Y)
                : Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), parent.LocalToWorld);
            return new Vector3(p, localPosition.Z);
        }
        set
        {
            if (parent is null) { localPosition = value; return; }
            // The inverse takes a world point back into the parent's space: with the parent at (5,
            // 0) and scale 2, a world X of 25 is stored as (25 - 5) / 2 = 10.
            Matrix3x2.Invert(parent.LocalToWorld, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>
    /// Multiplies the scales axis by axis up to the root and leaves rotation out of account: 2
    /// under 0.5 gives 1.
    /// </summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            for (var p = parent; p is not null; p = p.parent) s *= new Vector2(p.localScale.X, p.localScale.Y);
            return s;
        }
    }

    /// <summary>
    /// Sum of the local angles up to the root, in degrees and not wrapped: 20 under 350 gives 370.
    /// </summary>
    public float WorldRotation
    {
        get
        {
            var r = localRotation;
            for (var p = parent; p is not null; p = p.parent) r += p.localRotation;
            return r;
        }
    }

    // ---- hierarchy ----
    public void SetParent(GameObject? newParent, bool keepWorldPosition = false)
    {
        // Setting the same parent again changes nothing, including the place among the siblings.
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so it also catches an object being parented to
        // itself. A cycle would make every loop that climbs to the root endless.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
        // Must be read before the link changes, since it is computed through the old parent.
        var world = position;
        if (parent is not null) parent.children.Remove(this);
        else Runtime.RemoveRoot(this);
        parent = newParent;
        if (parent is null) Runtime.AddRoot(this);
        else parent.children.Add(this);
        // Restores the position alone; local rotation and scale stay as they were, so their world
        // values follow the new parent.
        if (keepWorldPosition) position = world;
        Runtime.HierarchyChanged();
        // Comes last so that Awake, OnEnable and OnDisable see the new parent and the final
        // position.
        UpdateActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent is null ? Runtime.RootList : parent.children;
        list.Remove(this);
        // Clamped after the removal, when Count is the last valid slot for insertion: with four
        // siblings, index 10 becomes 3, the end. A negative index becomes 0.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Runtime.HierarchyChanged();
    }

    public int GetSiblingIndex() => (parent is null ? Runtime.RootList : parent.children).IndexOf(this);

    public GameObject AddChild(string childName) => new(Runtime, childName, this);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Under an inactive parent the flag is just recorded; it takes effect when the parent
        // becomes active.
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var now = _activeSelf && (parent is null || parent.activeInHierarchy) && !destroyed;
        // An unchanged result ends the descent, because the children depend on this value and
        // theirs cannot have changed either.
        if (now == _activeInHierarchy) return;
        // Stored before the callbacks run so that they, and the children below, read the new
        // state. The loops go by index with a live count because a callback may add components or
        // children, which would make a foreach throw.
        _activeInHierarchy = now;
        Runtime.HierarchyChanged();
        // Activation wakes components top-down; deactivation disables them too.
        for (var i = 0; i < components.Count; i++) RefreshComponentState(components[i]);
        for (var i = 0; i < children.Count; i++) children[i].UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Brings one component in line with ShouldBeEnabled. Awake runs once, the first time the
    /// component should be enabled, and before its first OnEnable. Each flag is set before its
    /// callback, so a callback that re-enters this method, for example by toggling the object, does
    /// not run the same step twice.
    /// </summary>
    internal void RefreshComponentState(Component c)
    {
        if (c.destroyed) return;
        var should = c.ShouldBeEnabled;
        if (should && !c.awoken)
        {
            c.awoken = true;
            c.Awake();
            should = c.ShouldBeEnabled; // Awake may deactivate or destroy
        }
        if (should && !c.isEnabledNow)
        {
            c.isEnabledNow = true;
            c.OnEnable();
        }
        else if (!should && c.isEnabledNow)
        {
            c.isEnabledNow = false;
            c.OnDisable();
        }
    }

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed.");
        if (component.gameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        // The owner must be set and the component listed before RefreshComponentState, because
        // Awake and OnEnable can run inside this call and may use the object. Start comes later,
        // from the queue that RegisterComponent fills.
        component.gameObject = this;
        components.Add(component);
        Runtime.RegisterComponent(component);
        RefreshComponentState(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order the components were added, enabled or not. T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{PathName}' has no {typeof(T).Name}.");

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless inactive objects are included,
    /// an inactive object cuts off its whole branch, its own components too.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) into.Add(t);
        foreach (var child in children) child.CollectComponents(into, includeInactive);
    }

    /// <summary>
    /// Begins with this object, not its parent, and ignores the active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);
    internal void RemoveChild(GameObject child) => children.Remove(child);
    /// <summary>
    /// Called by the runtime for the top object of a destroyed tree; the objects below it keep
    /// their parent links.
    /// </summary>
    internal void DetachFromParent() { parent = null; }

    // ---- finding ----
    /// <summary>A direct or nested child by name or path ("A›B›C" or "A/B/C"), active or not.</summary>
    public GameObject? Find(string path)
    {
        // Each part of the path is matched against direct children of the object reached so far,
        // so a single name is not searched for deeper down; FindDeep does that. For "A/B" the
        // first pass reads "A" and moves start to 2, the second reads "B" and ends at the path's
        // length. Among siblings of the same name the first one not awaiting destruction is
        // followed, without trying the others if the rest of the path fails.
        var current = this;
        var start = 0;
        while (current is not null && start <= path.Length)
        {
            var end = path.IndexOfAny(Separators, start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            GameObject? next = null;
            foreach (var child in current.children)
            {
                if (!child.pendingDestroy && part.SequenceEqual(child.name)) { next = child; break; }
            }
            current = next;
            if (end == path.Length) break;
            start = end + 1;
        }
        return current;
    }

    public GameObject FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{PathName}' has no child '{path}'.");

    /// <summary>Depth-first search below this object for the first object of that name.</summary>
    public GameObject? FindDeep(string childName)
    {
        foreach (var child in children)
        {
            // A child awaiting destruction is not returned itself, but the search still goes on
            // below it.
            if (child.name == childName && !child.pendingDestroy) return child;
            var inner = child.FindDeep(childName);
            if (inner is not null) return inner;
        }
        return null;
    }

    internal static readonly char[] Separators = { PathSeparator, '/' };

    public string PathName => parent is null ? name : parent.PathName + PathSeparator + name;

    /// <summary>
    /// Calls a method of that name on every component that has one (animation end events); a method whose
    /// parameters all have defaults is called with them. When no component has one, the runtime warns, once
    /// per method name, so a misspelt or missing receiver is not silent.
    /// </summary>
    public bool SendMessage(string methodName)
    {
        var any = false;
        // Works on a copy because a receiver may add or remove components; one destroyed by an
        // earlier receiver is skipped. The active state is not checked, so disabled components
        // receive the message too.
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            var m = FindMethod(c.GetType(), methodName);
            if (m is null) continue;
            m.Invoke(c, Defaults(m));
            any = true;
        }
        if (!any) Runtime.MessageNotReceived(this, methodName);
        return any;
    }

    /// <summary>Whether a component of <paramref name="type"/> answers <see cref="SendMessage"/> with that name.</summary>
    public static bool Receives(Type type, string methodName) => FindMethod(type, methodName) is not null;

    private static object?[]? Defaults(MethodInfo m)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return null;
        var args = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++) args[i] = ps[i].DefaultValue;
        return args;
    }

    /// <summary>
    /// Shared by all runtimes in the process, hence the lock. Failed lookups are stored as null, so
    /// a missing method costs one reflection search per type and name.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, methodName), out var m))
            {
                // A method without parameters wins. Otherwise a method qualifies if all its
                // parameters have defaults: Hit(int n = 1) is found, Hit(int n) counts as missing.
                // Reflection does not return private methods declared in a base class, so such a
                // receiver must be at least protected.
                m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                    null, Type.EmptyTypes, null)
                    ?? type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                        .FirstOrDefault(x => x.Name == methodName && x.GetParameters().All(p => p.HasDefaultValue));
                MethodCache[(type, methodName)] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// Tears down the children before this object's own components. The destroyed flag is set last,
    /// so OnDisable and OnDestroy still run with the object marked alive and linked to its parent;
    /// the runtime unlinks the top object afterwards. The copies are needed because
    /// DestroyComponentNow removes entries from the list.
    /// </summary>
    internal void MarkDestroyedRecursive()
    {
        if (destroyed) return;
        foreach (var child in children.ToArray()) child.MarkDestroyedRecursive();
        foreach (var c in components.ToArray()) Runtime.DestroyComponentNow(c);
        destroyed = true;
        _activeInHierarchy = false;
    }

    public override string ToString() => PathName;
}
