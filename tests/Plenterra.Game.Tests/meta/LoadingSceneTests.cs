/*
 * Checks the loading screen frame by frame in a bare GameRuntime, from the request through the
 * wait and the load to the moment the cover comes down. The constructor registers five small
 * scenes whose builders add their name to `built`, so that list shows which scenes were really
 * constructed and in what order. Tests ask through the static LoadingScene methods, advance with
 * rt.Tick, RunFrames or FramesUntil, and read the state from `screen`. A normal run takes about 21
 * frames of waiting, a few of loading and about 20 more at 100 percent, which is where the frame
 * counts in the tests come from.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

public sealed class LoadingSceneTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly FileContentSource Content = GameSteps.RealContent;

    private readonly MemoryLogger log = new();
    private readonly GameRuntime rt;
    private readonly LoadingScene screen;
    private readonly List<string> built = new();
    /// <summary>
    /// Step used by FramesUntil; the timing test changes it to show that the frame counts do not
    /// depend on the frame rate.
    /// </summary>
    private float frameTime = Dt;

    public LoadingSceneTests()
    {
        rt = new GameRuntime(new EngineServices { Content = Content, Log = log });
        foreach (var name in new[] { "Start", "Menu", "Mission", "Farm", "Town" })
            rt.Scenes.Register(name, r => { built.Add(name); r.CreateObject(name + "Root"); });
        // The screen is created before the first scene is loaded, so it also has to survive that
        // load.
        screen = LoadingScene.Create(rt)!;
        rt.Scenes.LoadSceneNow("Start");
        // Drops the "Start" entry, so that tests see only scenes built by their own requests.
        built.Clear();
        rt.Tick(Dt);
    }

    public void Dispose()
    {
        // The screen is reachable class-wide; leave none behind for tests with runtimes of their own.
        rt.DestroyImmediate(screen.gameObject);
        rt.Time.timeScale = 1;
    }

    private GameObject Main => screen.gameObject.Find("Main")!;
    private GameObject Black => screen.gameObject.Find("Black")!;

    /// <summary>
    /// A cover counts only if it is active together with its parents, has full scale and its widget
    /// is enabled; failing any one of these would let the scene show through.
    /// </summary>
    private static bool Covers(GameObject cover) =>
        cover.activeInHierarchy && cover.localScale.X == 1 && cover.GetComponent<Widget>()!.enabled;

    /// <summary>Frames until the condition holds (the frame on which it first does, counting from 1).</summary>
    private int FramesUntil(Func<bool> condition, int limit = 200)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            rt.Tick(frameTime);
            if (condition()) return frame;
        }
        throw new Xunit.Sdk.XunitException("condition never held");
    }

    /// <summary>
    /// Requests with inGame set use the plain Black cover, the others the Main picture. The third
    /// row repeats the second at a quarter of the frame rate and must give the same counts.
    /// </summary>
    [Theory]
    [InlineData("Menu", false, 1f / 60f)]
    [InlineData("Mission", true, 1f / 60f)]
    [InlineData("Mission", true, 1f / 15f)]
    public void A_request_covers_the_screen_loads_about_21_frames_later_and_uncovers_about_20_frames_after_100_percent(string scene, bool inGame, float dt)
    {
        frameTime = dt;
        LoadingScene.ShowLoadingScene(scene, inGame);
        Assert.Equal(!inGame, Covers(Main));
        Assert.Equal(inGame, Covers(Black));
        Assert.True(rt.Dialogs.Contains(screen));
        Assert.True(LoadingScene.IsShowing);

        // Counted in frames (0.01 a frame up to 0.2), whatever the frame rate.
        var toStart = FramesUntil(() => screen.async is not null);
        // 0.2 / 0.01 is 20 frames; one more is allowed because the sum of float steps may fall
        // just short of 0.2.
        Assert.InRange(toStart, 20, 21);
        // The load has begun on this frame, but the new scene is not built yet.
        Assert.Empty(built);

        var toFull = FramesUntil(() => screen.lbPercent!.text == "100%");
        Assert.Equal(new[] { scene }, built);
        Assert.True(screen.show);
        Assert.Equal(1f, screen.progressBar!.value);

        var toDown = FramesUntil(() => !screen.show);
        Assert.InRange(toDown, 19, 20);
        Assert.True(toFull <= 5, "the engine's load takes a few frames");
        Assert.False(Covers(Main));
        Assert.False(Covers(Black));
        Assert.False(rt.Dialogs.Contains(screen));
        Assert.False(LoadingScene.IsShowing);
        Assert.Equal("0%", screen.lbPercent!.text);
        Assert.Equal(0f, screen.progressBar.value);
        // The screen is reset and hidden, not destroyed, since the next request uses it again.
        Assert.False(screen.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_bar_and_label_follow_the_load_progress()
    {
        LoadingScene.ShowLoadingScene("Farm", true);
        var labels = new List<string>();
        var values = new List<float>();
        // Thirty frames reach past the wait and the load but end before the cover comes down.
        // Running on would record the reset to 0 and break the check that the values only rise.
        for (var i = 0; i < 30; i++)
        {
            rt.Tick(Dt);
            if (screen.async is null) continue;
            labels.Add(screen.lbPercent!.text);
            values.Add(screen.progressBar!.value);
        }
        var shown = labels.Distinct().ToList();
        Assert.Equal("0%", shown[0]);
        Assert.Equal("100%", shown[^1]);
        Assert.True(shown.Count >= 4, string.Join(" ", shown));
        // The label is the bar value rounded down to whole percent: 0.456 shows "45%".
        Assert.All(labels.Zip(values), p => Assert.Equal((int)MathF.Floor(p.Second * 100) + "%", p.First));
        Assert.Equal(values.OrderBy(v => v), values);
    }

    [Fact]
    public void A_new_request_replaces_one_that_is_still_waiting()
    {
        LoadingScene.ShowLoadingScene("Farm", true);
        // Ten frames are about half of the wait, so no load has started and "Farm" can be dropped
        // without being built.
        rt.RunFrames(10, Dt);
        LoadingScene.ShowLoadingScene("Town", true);
        Assert.Equal("Town", screen.scene);
        Assert.Equal(0f, screen.time_delay);
        // Eighty frames leave room for a whole run of about 46.
        rt.RunFrames(80, Dt);
        Assert.Equal(new[] { "Town" }, built);
        Assert.False(screen.show);
    }

    [Fact]
    public void A_request_during_a_load_forgets_that_load_and_waits_again()
    {
        LoadingScene.ShowLoadingScene("Farm", true);
        FramesUntil(() => screen.async is not null);
        LoadingScene.ShowLoadingScene("Menu", false);
        Assert.Null(screen.async);
        Assert.True(Covers(Main));
        rt.RunFrames(80, Dt);
        // Only the screen forgets the first load; the engine still finishes it, so "Farm" is built
        // before "Menu" replaces it.
        Assert.Equal(new[] { "Farm", "Menu" }, built);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);
        Assert.False(screen.show);
    }

    [Fact]
    public void Coming_back_from_the_background_takes_the_screen_down_at_once_once_the_load_is_done()
    {
        LoadingScene.ShowLoadingScene("Farm", true);
        // The load is done, but the screen would normally stay up for about 20 more frames. The
        // resume cuts that short, while the pause alone does not.
        FramesUntil(() => screen.async is { IsDone: true });
        rt.Input.PostPause();
        rt.Tick(Dt);
        Assert.True(screen.show);
        rt.Input.PostResume();
        rt.Tick(Dt);
        Assert.False(screen.show);
        Assert.False(Covers(Black));
        Assert.False(rt.Dialogs.Contains(screen));
    }

    // Found by the monkey (seed 6030, step 2478): leaving a run from the town and coming back from the
    // background before the map was loaded uncovered the town with its run gone; a tap on a building crashed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_while_a_load_waits_or_runs_keeps_the_cover_until_the_new_scene_is_up(bool running)
    {
        LoadingScene.ShowLoadingScene("Farm", true);
        // Either the load is already running, or only 5 of the roughly 20 waiting frames have
        // passed.
        if (running) FramesUntil(() => screen.async is not null);
        else rt.RunFrames(5, Dt);
        rt.Input.PostPause();
        rt.Tick(Dt);
        rt.Input.PostResume();
        rt.Tick(Dt);
        Assert.True(Covers(Black));
        Assert.Same(screen, rt.Dialogs.Top);

        while (rt.Scenes.ActiveSceneName != "Farm")
        {
            Assert.True(screen.show, "the old scene was uncovered");
            // A condition that is already true makes this exactly one frame, so the cover is
            // checked before each step until "Farm" is active.
            FramesUntil(() => true);
        }
        FramesUntil(() => !screen.show, 40);
        Assert.Equal(new[] { "Farm" }, built);
    }

    [Fact]
    public void Coming_back_with_the_screen_down_leaves_another_dialog_open()
    {
        var task = new StubDialog();     // say the task panel is open
        rt.Dialogs.Push(task);
        // The resume handling and the direct HideLoadingScene call both find the screen down and
        // must not take the foreign dialog off the stack.
        rt.Input.PostPause();
        rt.Input.PostResume();
        rt.Tick(Dt);
        Assert.Equal(new IStackedDialog[] { task }, rt.Dialogs.Open);
        LoadingScene.HideLoadingScene();
        Assert.Equal(new IStackedDialog[] { task }, rt.Dialogs.Open);
    }

    [Fact]
    public void While_up_the_cover_is_the_top_dialog_and_takes_the_back_key()
    {
        var under = new StubDialog();
        rt.Dialogs.Push(under);
        LoadingScene.ShowLoadingScene("Farm", true);
        Assert.Same(screen, rt.Dialogs.Top);
        rt.Input.PostBackKey();
        rt.Tick(Dt);
        // The back key goes to the top of the stack, so the dialog below must not count it; once
        // the cover has left, that dialog is on top again.
        Assert.Equal(0, under.Backs);
        rt.RunFrames(80, Dt);
        Assert.Same(under, rt.Dialogs.Top);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_scene_name_is_logged_and_loads_nothing(string? name)
    {
        LoadingScene.ShowLoadingScene(name!, true);
        // Sixty frames are more than a normal run needs, so the screen is up because nothing was
        // loaded, not because it is still waiting.
        rt.RunFrames(60, Dt);
        Assert.True(log.Contains(LoadingScene.EmptySceneError, LogLevel.Error));
        Assert.Empty(built);
        Assert.True(screen.show);
        Assert.True(Covers(Black));
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_logged_and_the_screen_comes_down()
    {
        LoadingScene.ShowLoadingScene("Nowhere", true);
        // About 21 frames go to the wait, so coming down within 30 means that a failed load skips
        // the hold at 100 percent.
        rt.RunFrames(30, Dt);
        Assert.True(log.Contains("Nowhere", LogLevel.Error));
        Assert.Empty(built);
        Assert.False(screen.show);
        Assert.False(rt.Dialogs.Contains(screen));
    }

    /// <summary>
    /// Arriving at "Mission" sets the time scale to 1, while "Farm" leaves it at 0. The wait has to
    /// run on a stopped clock too, or the first row would never arrive.
    /// </summary>
    [Theory]
    [InlineData("Mission", 1f)]
    [InlineData("Farm", 0f)]
    public void Arriving_at_the_map_with_a_stopped_clock_starts_it_again(string scene, float timeScale)
    {
        rt.Time.timeScale = 0;
        LoadingScene.ShowLoadingScene(scene, true);
        rt.RunFrames(60, Dt);
        Assert.Equal(timeScale, rt.Time.timeScale);
    }

    [Fact]
    public void The_screen_is_made_once_survives_loads_and_sits_on_top()
    {
        Assert.Same(screen, LoadingScene.Create(rt));
        Assert.True(screen.gameObject.KeepAcrossLoads);
        Assert.Equal("Loading", screen.GetComponent<DrawLayer>()!.sortingLayerName);
        // The layer has to be the last in the sorting order, or other layers would draw over the
        // cover.
        Assert.Equal(rt.UI.SortingLayers.Count - 1, rt.UI.LayerIndex("Loading"));
        Assert.Equal("Backgrounds/Loading", Main.GetComponent<Sprite>()!.spriteName);
        Assert.NotNull(rt.Resources.LoadPicture("Backgrounds/Loading"));
    }

    [Fact]
    public void While_up_it_swallows_taps_meant_for_the_scene()
    {
        var clicked = 0;
        var behind = rt.CreateObject("Button");
        behind.AddComponent(new Sprite { spriteName = "UI/x", size = new System.Numerics.Vector2(100, 100) });
        behind.AddComponent(new Plenterra.Engine.UI.Button()).onClick += () => clicked++;
        LoadingScene.ShowLoadingScene("Farm", true);
        rt.Input.PostClick(System.Numerics.Vector2.Zero);
        rt.Tick(Dt);
        Assert.Equal(0, clicked);
        LoadingScene.HideLoadingScene();
        // The same click at the same point now counts, which shows that the first one was held
        // back by the cover and did not simply miss the button.
        rt.Input.PostClick(System.Numerics.Vector2.Zero);
        rt.Tick(Dt);
        Assert.Equal(1, clicked);
    }
}
