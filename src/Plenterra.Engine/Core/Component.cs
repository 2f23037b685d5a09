using System.Collections;

namespace Plenterra.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake (once, when the object is first
/// active), OnEnable, Start (before its first Update), Update, LateUpdate, OnAfterFrame, OnDisable,
/// OnDestroy; OnApplicationPause when the program goes to or comes back from the background.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool isEnabledNow;
    internal bool destroyed;
    internal int registryIndex = -1;
    internal int runOrder;
    internal long runSequence;

    public GameObject gameObject { get; internal set; } = null!;

    public GameRuntime Runtime => gameObject.Runtime;

    public string name => gameObject.name;

    public bool IsDestroyed => destroyed;

    /// <summary>Whether the component wants callbacks; Update runs only while enabled and the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.RefreshComponentState(this);
        }
    }

    public bool isActiveAndEnabled => isEnabledNow;

    /// <summary>
    /// Where this component's callbacks run in a frame: lower first, components of the same order in the
    /// order they were added. Read once, when the component is added. See <see cref="UpdateOrder"/>.
    /// </summary>
    public virtual int ExecutionOrder => UpdateOrder.SceneController;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // Convenience access in the style the game's controllers are written in.
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public GameTime Time => Runtime.Time;
    public InputState Input => Runtime.Input;

    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    public void Destroy(GameObject? target) { if (target is not null) Runtime.Destroy(target); }
    public void Destroy(Component? target) { if (target is not null) Runtime.Destroy(target); }

    internal bool ShouldBeEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;
}

/// <summary>
/// The execution orders a game's components use: its run object first, then the controllers of the
/// scene, then the panels and dialogs over them. A panel that closes on a frame therefore runs after the
/// run object has already decided what that frame's input means.
/// </summary>
public static class UpdateOrder
{
    public const int RunObject = -100;
    public const int SceneController = 0;
    public const int Panel = 100;
}
