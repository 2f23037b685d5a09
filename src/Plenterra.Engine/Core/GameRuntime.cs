using System.Numerics;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Engine;

/// <summary>The services a game runs against; the host fills them with real or headless ones.</summary>
public sealed class EngineServices
{
    public IContentSource Content { get; init; } = new MemoryContentSource();
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public IAudioDevice Audio { get; init; } = new RecordingAudioDevice();
    public IHttpClient Http { get; init; } = new RecordingHttpClient();
    public IExternalLinks Links { get; init; } = new RecordingLinks();
    public IClock Clock { get; init; } = new ManualClock();
    public IRandomSource Random { get; init; } = new SeededRandom(1);
    public ILogger Log { get; init; } = new MemoryLogger();
}

/// <summary>
/// One running game: the scene graph, the frame loop and the services. Nothing here reads the wall clock
/// or a window; the host calls <see cref="Tick"/> with a frame time and <see cref="Render"/> to draw.
/// <para>Frame order: input events → Start of new components → the back key to the top of
/// <see cref="Dialogs"/> → Update → coroutines → tweens and animators → LateUpdate → end-of-frame
/// coroutines and after-frame hooks → pending destroys → scene loads → settings flush.</para>
/// <para>Within each step components run by <see cref="Component.ExecutionOrder"/> (lower first: the
/// run object, then scene controllers, then panels; see <see cref="UpdateOrder"/>), and components of
/// the same order in the order they were added. A component added during a frame takes its place from
/// the next frame on.</para>
/// </summary>
public sealed class GameRuntime : IInputSink
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component?> components = new();
    private readonly List<Animator> animators = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<Component> startQueue = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private float sinceSettingsSave;
    private readonly Dictionary<Type, object> services = new();
    private readonly HashSet<string> unreceivedMessages = new(StringComparer.Ordinal);
    private bool componentsHaveHoles;
    private bool componentsOutOfOrder;
    private long componentSequence;
    private int objectCount;

    public GameRuntime(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        Time = new GameTime();
        Input = new InputState();
        Coroutines = new CoroutineRunner(Time);
        Tweens = new TweenRunner();
        Scenes = new SceneManager(this);
        Resources = new ResourceLoader(this, Services.Content);
        UI = new UISystem(this);
        Dialogs = new DialogStack();
    }

    public EngineServices Services { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public ResourceLoader Resources { get; }
    public UISystem UI { get; }
    /// <summary>The open dialogs and panels; the back key goes to the top one.</summary>
    public DialogStack Dialogs { get; }
    public ILogger Log => Services.Log;
    public ISettingsStore Settings => Services.Settings;
    public IRandomSource Random => Services.Random;
    public IAudioDevice Audio => Services.Audio;

    /// <summary>Seconds of real time between automatic settings writes.</summary>
    public float SettingsSaveInterval { get; set; } = 0.5f;

    /// <summary>Called once per frame after LateUpdate (the game's "after every frame" hooks).</summary>
    public event Action? AfterFrame;

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;
    public int ObjectCount => objectCount;
    /// <summary>
    /// Goes up by one per HierarchyChanged call, so a reader can keep the last value it saw and
    /// redo its work when the two differ.
    /// </summary>
    public int HierarchyVersion { get; private set; }
    public int TransformVersion { get; private set; }

    /// <summary>Set once the game asked to close (the player confirmed quitting); the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame; settings are flushed as on any exit.</summary>
    public void Quit() => QuitRequested = true;

    // ---- the game's own services ----
    /// <summary>Registers the game's one <typeparamref name="T"/> of this runtime (its sound player, for one); null removes it.</summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service is null) services.Remove(typeof(T));
        else services[typeof(T)] = service;
    }

    /// <summary>The game's <typeparamref name="T"/> of this runtime, or null when none is registered.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Removes <paramref name="service"/> only if it is the one registered (an object going away).</summary>
    public void ClearService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }

    internal void MessageNotReceived(GameObject target, string methodName)
    {
        if (unreceivedMessages.Add(methodName))
            Log.Warning("No component of \"" + target.PathName + "\" has a method \"" + methodName
                        + "\" for the message; later ones of that name are not reported.");
    }

    // ---- creation ----
    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent);

    internal void RegisterObject(GameObject go) => objectCount++;
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal void HierarchyChanged() => HierarchyVersion++;
    internal void TransformChanged() => TransformVersion++;

    internal void RegisterComponent(Component c)
    {
        c.runOrder = c.ExecutionOrder;
        c.runSequence = componentSequence++;
        if (components.Count > 0 && (components[^1]?.runOrder ?? int.MaxValue) > c.runOrder) componentsOutOfOrder = true;
        c.registryIndex = components.Count;
        components.Add(c);
        startQueue.Add(c);
        if (c is Animator a) animators.Add(a);
    }

    /// <summary>Marks an object to survive scene loads (it must be a root; a child is moved to the top).</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        // DestroySceneObjects looks at the flag on roots only, so a flagged child would still go
        // down with its root.
        if (go.Parent is not null) go.SetParent(null, keepWorldPosition: true);
        go.keepAcrossLoads = true;
    }

    // ---- finding ----
    /// <summary>The first active object with that name, or a path from a root ("A›B›C").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.IndexOfAny(GameObject.Separators) >= 0)
        {
            // Splits at the first separator only: "A›B›C" gives root "A" and passes "B›C" on to
            // that root's own Find. When several roots share the name, the next one is tried if
            // the rest of the path fails.
            var sep = nameOrPath.IndexOfAny(GameObject.Separators);
            var rootName = nameOrPath[..sep];
            foreach (var r in roots)
            {
                if (r.name != rootName || r.pendingDestroy) continue;
                var found = r.Find(nameOrPath[(sep + 1)..]);
                if (found is not null && found.activeInHierarchy) return found;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var found = FindActive(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive or pending object ends the search of its
    /// whole branch.
    /// </summary>
    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.activeInHierarchy || go.pendingDestroy) return null;
        if (go.name == name) return go;
        foreach (var child in go.Children)
        {
            var f = FindActive(child, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also finds inactive objects.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var r in roots)
        {
            if (r.pendingDestroy) continue;
            if (r.name == name) return r;
            var f = r.FindDeep(name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every active object with that tag, in hierarchy order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in roots) CollectTagged(r, tag, list);
        return list;
    }

    /// <summary>
    /// Walks the whole active hierarchy even when the first object matches, so keep the result
    /// instead of calling this every frame.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.pendingDestroy) return;
        if (go.tag == tag) into.Add(go);
        foreach (var c in go.Children) CollectTagged(c, tag, into);
    }

    /// <summary>
    /// Returns the earliest registered match, not the first in hierarchy order. Empty slots fail
    /// the type test, and T may be an interface.
    /// </summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.isActiveAndEnabled) return t;
        return null;
    }

    // ---- destroying ----
    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.destroyed || go.pendingDestroy) return;
        // Hides the object from the finders at once and keeps it from being queued twice.
        go.pendingDestroy = true;
        pendingDestroyObjects.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c.destroyed) return;
        // The same component may be queued twice; DestroyComponentNow returns early on the second
        // entry.
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Destroys at once (scene switches, editor-style tools, tests).</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        go.MarkDestroyedRecursive();
        // An object sits either in its parent's child list or in the roots. Parent is read here,
        // before DetachFromParent runs.
        if (go.Parent is { } p) p.RemoveChild(go);
        else roots.Remove(go);
        go.DetachFromParent();
        HierarchyChanged();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.isEnabledNow)
        {
            c.isEnabledNow = false;
            c.OnDisable();
        }
        c.destroyed = true;
        if (c.awoken) c.OnDestroy();
        c.gameObject.RemoveComponent(c);
        if (c.registryIndex >= 0 && c.registryIndex < components.Count && components[c.registryIndex] == c)
        {
            components[c.registryIndex] = null;
            componentsHaveHoles = true;
        }
        if (c is Animator a) animators.Remove(a);
        if (c is IStackedDialog d) Dialogs.Pop(d);
    }

    internal void DestroySceneObjects()
    {
        // Iterates over a copy, because DestroyImmediate removes from the roots and changing a
        // list during foreach throws.
        foreach (var r in roots.ToArray())
            if (!r.keepAcrossLoads) DestroyImmediate(r);
    }

    // ---- the frame ----
    public void Tick(float dt)
    {
        Time.Advance(dt);
        OrderComponents();
        Input.BeginFrame(this);
        RunStarts();
        if (Input.BackKeyDown) Dialogs.DeliverBackKey();
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not null && c.isEnabledNow && c.started) c.Update();
        }
        Coroutines.Tick();
        Tweens.Tick(Time.deltaTime, Time.unscaledDeltaTime);
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.isEnabledNow) a.Advance(a.UseRealTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
        count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not null && c.isEnabledNow && c.started) c.LateUpdate();
        }
        Coroutines.EndOfFrame();
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not null && c.isEnabledNow && c.started) c.OnAfterFrame();
        }
        AfterFrame?.Invoke();
        ProcessDestroys();
        Scenes.EndOfFrame();
        ProcessDestroys();
        CompactComponents();
        sinceSettingsSave += Time.unscaledDeltaTime;
        if (Settings.IsDirty && sinceSettingsSave >= SettingsSaveInterval) SaveSettings();
    }

    public void SaveSettings()
    {
        sinceSettingsSave = 0;
        Settings.Save();
    }

    /// <summary>Runs frames of a fixed length (tests, scripted runs).</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Emits the draw commands of every visible widget, in draw order.</summary>
    public void Render(DrawList into) => UI.Render(into);

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Start may add components; those start next frame.
        for (var i = 1; i < startQueue.Count; i++)
        {
            if (ByOrder(startQueue[i - 1], startQueue[i]) <= 0) continue;
            startQueue.Sort(ByOrder);
            break;
        }
        var batch = startQueue.Count;
        var kept = 0;
        for (var i = 0; i < batch; i++)
        {
            var c = startQueue[i];
            if (c.destroyed || c.started) continue;
            if (!c.isEnabledNow) { startQueue[kept++] = c; continue; }
            c.started = true;
            c.Start();
        }
        // Components added during the loop sit after the batch; keep them queued.
        var added = startQueue.Count - batch;
        for (var i = 0; i < added; i++) startQueue[kept + i] = startQueue[batch + i];
        startQueue.RemoveRange(kept + added, startQueue.Count - kept - added);
    }

    private void ProcessDestroys()
    {
        // OnDisable and OnDestroy may queue more destroys, so this repeats until both lists are
        // empty.
        while (pendingDestroyComponents.Count > 0 || pendingDestroyObjects.Count > 0)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                // Copied and cleared before any callback runs, so new requests land in the emptied
                // list for the next pass.
                var cs = pendingDestroyComponents.ToArray();
                pendingDestroyComponents.Clear();
                foreach (var c in cs) DestroyComponentNow(c);
            }
            if (pendingDestroyObjects.Count > 0)
            {
                var os = pendingDestroyObjects.ToArray();
                pendingDestroyObjects.Clear();
                foreach (var o in os) DestroyImmediate(o);
            }
        }
    }

    // Stable: (order, sequence) is unique, so equal orders keep the order they were added in.
    private static readonly Comparison<Component?> ByOrder = (a, b) =>
        a!.runOrder != b!.runOrder ? a.runOrder.CompareTo(b.runOrder) : a.runSequence.CompareTo(b.runSequence);

    private void OrderComponents()
    {
        if (!componentsOutOfOrder) return;
        componentsOutOfOrder = false;
        CompactComponents();
        components.Sort(ByOrder);
        for (var i = 0; i < components.Count; i++) components[i]!.registryIndex = i;
    }

    /// <summary>
    /// Closes the gaps in order and renumbers: A, null, B, null, C becomes A, B, C with indexes 0,
    /// 1, 2. Call it only when no loop is walking the registry.
    /// </summary>
    private void CompactComponents()
    {
        if (!componentsHaveHoles) return;
        componentsHaveHoles = false;
        var w = 0;
        for (var r = 0; r < components.Count; r++)
        {
            var c = components[r];
            if (c is null) continue;
            c.registryIndex = w;
            components[w++] = c;
        }
        components.RemoveRange(w, components.Count - w);
    }

    // ---- input sink ----
    void IInputSink.PointerMoved(Vector2 p) => UI.PointerMoved(p);
    void IInputSink.PointerPressed(Vector2 p) => UI.PointerPressed(p);
    void IInputSink.PointerReleased(Vector2 p) => UI.PointerReleased(p);

    /// <summary>
    /// Runs from Input.BeginFrame, ahead of RunStarts, so an enabled component can be told of a
    /// pause before its Start.
    /// </summary>
    void IInputSink.ApplicationPause(bool paused)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not null && c.isEnabledNow) c.OnApplicationPause(paused);
        }
        // Saves without checking IsDirty or the interval, as the app may not get another frame.
        if (paused) SaveSettings();
    }
}
