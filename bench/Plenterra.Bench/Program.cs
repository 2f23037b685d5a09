using System.Diagnostics;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;

// Engine frame cost for a busy scene: 2,000 objects with widgets, behaviours, a coroutine and tweens.
// Prints the mean Tick and Render times and the bytes allocated per steady frame (should be 0).
var objects = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 2000;

var rt = new GameRuntime();
var root = rt.CreateObject("root");
for (var i = 0; i < objects; i++)
{
    // Objects 0, 10, 20 and so on hang under root and the nine after each go under root's last
    // child, so i = 0 has to create the first child before GetChild is called.
    var parent = i % 10 == 0 ? root : root.GetChild(root.ChildCount - 1);
    var go = rt.CreateObject("obj" + i, parent);
    go.localPosition = new Vector3(i % 64 * 20 - 640, i / 64 * 20 - 360, 0);
    if (i % 3 == 0) go.AddComponent(new Label { text = "Item " + i, fontSize = 18 });
    else go.AddComponent(new Sprite { spriteName = "UI/badge_circle", size = new Vector2(18, 18), depth = i % 7 });
    if (i % 5 == 0) go.AddComponent(new Spinner());
}
var bar = rt.CreateObject("bar");
var fill = bar.AddComponent(new Sprite { spriteName = "UI/bar_fill_green", size = new Vector2(300, 30) });
var pb = bar.AddComponent(new ProgressBar { foreground = fill });
Tweens.Value(rt, bar, 0, 1, 2f, v => pb.value = v).SetLoops(-1, pingPong: true);
rt.CreateObject("ticker").AddComponent(new Ticker());

var list = new DrawList();
const float dt = 1f / 60f;
for (var i = 0; i < 300; i++) { rt.Tick(dt); rt.Render(list); }   // warm up and let lists grow

Console.WriteLine($"objects: {rt.ObjectCount}, draw commands per frame: {list.Count}, frames: {frames}");
var steadyBytes = FrameMeasure.Print(rt, list, frames, indent: "");
SceneSwitches(20);
ShopBench.Run(frames);
RunningMission(1200);
FactoryBench.Run(frames);
FarmBench.Run(frames);
TownBench.Run(frames);
MapBench.Run(frames);
return steadyBytes == 0 ? 0 : 1;

// A running mission switching between two business scenes through the loading screen: what each switch
// creates and allocates, from the button press until the new scene is up and the cover has lifted.
static void SceneSwitches(int switches)
{
    var game = BenchGame.Start(new GameOptions { Mission = 1 });
    void Until(Func<bool> done) => BenchGame.TickUntil(game, done);
    bool Settled(string scene) => game.Scenes.ActiveSceneName == scene && !LoadingScene.IsShowing;
    Until(() => CommonObjectScript.Of(game) is not null && !LoadingScene.IsShowing);

    long objects = 0, bytes = 0;
    var watch = new Stopwatch();
    for (var i = 0; i < switches + 2; i++)
    {
        var run = CommonObjectScript.Of(game)!;
        var to = i % 2 == 0 ? SceneNames.Factory : SceneNames.Store;
        var o0 = game.ObjectCount;
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        if (to == SceneNames.Factory) run.Factory_Click(); else run.Shop_Click();
        Until(() => Settled(to));
        watch.Stop();
        // The first two switches warm up caches and pictures; they are not counted.
        if (i < 2) { watch.Reset(); continue; }
        objects += game.ObjectCount - o0;
        bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
    }
    Console.WriteLine($"Scene switch (Factory <-> Store, {switches} switches): {objects / (double)switches:F0} objects created, "
                      + $"{bytes / (double)switches / 1024:F1} KiB allocated, {watch.Elapsed.TotalMilliseconds / switches:F1} ms per switch; "
                      + $"the kept run object and HUD: {Count(CommonObjectScript.Of(game)!.gameObject)} objects");
}

// Steady frames of a running mission with the whole HUD: at three times speed with a notice on the
// banner, then with the pause panel up. What one frame costs and allocates.
static void RunningMission(int frames)
{
    var game = BenchGame.Start(new GameOptions { Mission = 1 });
    BenchGame.TickUntil(game, () => CommonObjectScript.Of(game) is not null && !LoadingScene.IsShowing);
    var run = CommonObjectScript.Of(game)!;
    run.gameObject.Find(CommonObjectScript.NewItemsPopupName)?.GetComponent<PanelNewItemScript>()?.OK_Click();
    var list = new DrawList();
    for (var i = 0; i < 120; i++) { game.Tick(dt); game.Render(list); }
    run.GetComponentInChildren<GameSpeedController>()!.SetSpeed(3);
    _ = new WarningTextView("A machine broke down!", WarningTextView.MachineBroken);

    void Measure(string what, int frames)
    {
        var watch = Stopwatch.StartNew();
        long tick = 0, render = 0;
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(dt);
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            game.Render(list);
            tick += b1 - b0;
            render += GC.GetAllocatedBytesForCurrentThread() - b1;
        }
        watch.Stop();
        Console.WriteLine($"Running mission, {what}: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame, "
                          + $"bytes allocated per frame {tick / (double)frames:F1} in Tick and {render / (double)frames:F1} in Render, {list.Count} draw commands");
    }
    // A notice stays four real seconds; the first frames of its pop-in are left out.
    for (var i = 0; i < 20; i++) { game.Tick(dt); game.Render(list); }
    Measure("farm at x3, a notice on the banner", 200);
    Measure("farm at x3, days, growth and customers going", frames);
    run.Pause_Click();
    for (var i = 0; i < 60; i++) { game.Tick(dt); game.Render(list); }
    Measure("pause panel up", frames);
}

static int Count(GameObject go) => 1 + go.Children.Sum(Count);

internal sealed class Spinner : Component
{
    protected override void Update() => gameObject.localRotation += 30 * Time.deltaTime;
}

internal sealed class Ticker : Component
{
    /// <summary>
    /// One shared instance, so the loop does not allocate a new wait on each pass.
    /// </summary>
    private static readonly WaitForSeconds Wait = new(0.25f);
    private int ticks;
    protected override void Start() => StartCoroutine(Loop());
    private System.Collections.IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait;
            ticks++;
        }
    }
}
