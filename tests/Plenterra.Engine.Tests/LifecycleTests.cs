/*
 * Pins down when the engine calls a component's callbacks and how objects are found, parented and
 * placed. Recorder writes each callback it receives to one static log as "id:callback", and the
 * tests compare that log before and after Tick. Awake and OnEnable run as soon as a component is
 * added to an active object, while Start and the per-frame callbacks wait for a tick. The later
 * tests look at lookups and transforms and do not use the log.
 */
using Plenterra.Engine;

namespace Plenterra.Engine.Tests;

internal sealed class Recorder : Component
{
    /// <summary>
    /// Shared by the recorders so that the order between different objects shows too. The
    /// LifecycleTests constructor replaces it before each test, which works because xUnit runs the
    /// tests of one class one after another.
    /// </summary>
    public static List<string> Log = new();
    public string Id = "";
    private void Add(string what) => Log.Add($"{Id}:{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnAfterFrame() => Add("After");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Pause" : "Resume");
}

public class LifecycleTests
{
    public LifecycleTests() => Recorder.Log = new List<string>();

    [Fact]
    public void First_frame_runs_callbacks_in_documented_order()
    {
        var rt = new GameRuntime();
        rt.CreateObject("a").AddComponent(new Recorder { Id = "a" });
        // No tick has run yet, so these two callbacks must come from AddComponent itself.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Log);
        rt.Tick(0.1f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:After" }, Recorder.Log);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_disable_enable_pair_up()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("p");
        // The parent is switched off before the child exists, so the recorder is added under an
        // inactive ancestor and even Awake is held back. Activating the parent then delivers both
        // callbacks at once, without a tick.
        parent.SetActive(false);
        var child = parent.AddChild("c");
        child.AddComponent(new Recorder { Id = "c" });
        rt.Tick(0.1f);
        Assert.Empty(Recorder.Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        parent.SetActive(false);
        rt.Tick(0.1f);
        // OnDisable comes from SetActive; the tick after it adds nothing, as a disabled component
        // gets no Update.
        Assert.Equal(new[] { "c:OnDisable" }, Recorder.Log);
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_reaches_children()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        a.AddComponent(new Recorder { Id = "a" });
        a.AddChild("kid").AddComponent(new Recorder { Id = "kid" });
        rt.Tick(0.1f);
        Recorder.Log.Clear();
        rt.Destroy(a);
        // Between Destroy and the end of the next tick the object is in a half-way state: lookups
        // no longer return it, but it is not yet destroyed and still gets one last Update.
        Assert.False(a.IsDestroyed);
        Assert.Null(rt.Find("a"));   // already gone for lookups
        rt.Tick(0.1f);
        Assert.True(a.IsDestroyed);
        Assert.Contains("kid:OnDestroy", Recorder.Log);
        Assert.Contains("a:OnDestroy", Recorder.Log);
        // It still updated in the frame it was destroyed in, then never again.
        Assert.Equal(1, Recorder.Log.Count(l => l == "a:Update"));
        Recorder.Log.Clear();
        rt.Tick(0.1f);
        Assert.Empty(Recorder.Log);
        Assert.Empty(rt.Roots);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("a");
        go.AddComponent(new Spawner());
        rt.Tick(0.1f);
        // The recorder is added halfway through a frame, so it wakes at once but gets no Start or
        // Update in that tick. Start is therefore the third entry, written by the second tick.
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Recorder.Log);
        rt.Tick(0.1f);
        Assert.Equal("late:Start", Recorder.Log[2]);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Without this flag the second tick would add another recorder and put more entries in the
        /// log.
        /// </summary>
        private bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            gameObject.AddComponent(new Recorder { Id = "late" });
        }
    }

    [Fact]
    public void Pause_and_resume_reach_enabled_components_once_each()
    {
        var rt = new GameRuntime();
        rt.CreateObject("a").AddComponent(new Recorder { Id = "a" });
        rt.Tick(0.1f);
        Recorder.Log.Clear();
        // Posts are queued until the tick. The repeated pause is dropped, while the resume is
        // still delivered after it in the same frame.
        rt.Input.PostPause();
        rt.Input.PostPause();
        rt.Input.PostResume();
        rt.Tick(0.1f);
        Assert.Equal(new[] { "a:Pause", "a:Resume" }, Recorder.Log.Where(l => l.EndsWith("Pause") || l.EndsWith("Resume")));
    }

    /// <summary>
    /// A path starts at a direct child of the searched object and goes down one level per name,
    /// with either separator. The last row fails because Fr_star is a grandchild of the root.
    /// </summary>
    [Theory]
    [InlineData("FrameObject›Fr_star›icon_star", true)]
    [InlineData("FrameObject/Fr_star/icon_star", true)]
    [InlineData("FrameObject›Fr_star›missing", false)]
    [InlineData("Fr_star›icon_star", false)]
    public void Find_by_path(string path, bool found)
    {
        var rt = new GameRuntime();
        var root = rt.CreateObject("CommonObject");
        root.AddChild("FrameObject").AddChild("Fr_star").AddChild("icon_star");
        Assert.Equal(found, root.Find(path) is not null);
    }

    [Fact]
    public void Find_by_name_and_tag_skip_inactive_objects()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("x");
        a.tag = "T";
        var b = rt.CreateObject("holder").AddChild("x");
        b.tag = "T";
        // The inactive object was created first, so a plain lookup has to pass over it to reach
        // the other one, while FindIncludingInactive returns it.
        a.SetActive(false);
        Assert.Same(b, rt.Find("x"));
        Assert.Equal(new[] { b }, rt.FindGameObjectsWithTag("T"));
        Assert.Same(a, rt.FindIncludingInactive("x"));
    }

    [Fact]
    public void Reparenting_under_own_child_is_refused()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        var b = a.AddChild("b");
        // Allowing this would make the two objects each other's ancestor, a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void World_position_follows_parent_scale_and_rotation()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        // The child's offset (10, 0) is scaled to (20, 0), turned by 90 degrees to (0, 20) and
        // moved by the parent to (100, 20).
        a.localPosition = new(100, 0, 0);
        a.localScale = new(2, 2, 1);
        a.localRotation = 90;
        var b = a.AddChild("b");
        b.localPosition = new(10, 0, 0);
        var p = b.position;
        Assert.Equal(100, p.X, 3);
        Assert.Equal(20, p.Y, 3);
        // Setting the world position runs the same steps backwards to find a local one: (-100, 0)
        // turned back is (0, 100), and halved it is (0, 50). Reading it again must give the origin
        // to three decimals.
        b.position = new(0, 0, 0);
        Assert.Equal(0, b.position.X, 3);
        Assert.Equal(0, b.position.Y, 3);
    }
}
