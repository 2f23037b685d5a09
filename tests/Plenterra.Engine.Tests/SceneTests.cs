/*
 * Checks how the runtime's Scenes swaps one registered scene for another. A scene is a builder
 * callback that fills the runtime with objects, so each test looks for a marker object to see
 * which builder has run. LoadSceneNow finishes before it returns, while LoadScene and
 * LoadSceneAsync only make a request that later Tick calls carry out.
 */
using Plenterra.Engine;

namespace Plenterra.Engine.Tests;

public class SceneTests
{
    private static GameRuntime WithScenes()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register("One", r => r.CreateObject("one-thing"));
        rt.Scenes.Register("Two", r => r.CreateObject("two-thing"));
        return rt;
    }

    [Fact]
    public void Sync_load_swaps_scene_at_end_of_frame_and_keeps_marked_objects()
    {
        var rt = WithScenes();
        rt.Scenes.LoadSceneNow("One");
        var kept = rt.CreateObject("AudioControl");
        rt.KeepAcrossLoads(kept);
        // The child is never marked itself; it survives because its parent is kept.
        var keptChild = kept.AddChild("child");
        rt.Scenes.LoadScene("Two");
        // The request alone changes nothing: the old scene stays active until the tick below.
        Assert.Equal("One", rt.Scenes.ActiveSceneName);
        rt.Tick(0.016f);
        Assert.Equal("Two", rt.Scenes.ActiveSceneName);
        Assert.Null(rt.Find("one-thing"));
        Assert.NotNull(rt.Find("two-thing"));
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
    }

    [Fact]
    public void Async_load_reports_rising_progress_then_finishes()
    {
        var rt = WithScenes();
        rt.Scenes.LoadSceneNow("One");
        var op = rt.Scenes.LoadSceneAsync("Two");
        var seen = new List<float>();
        // The cap of 10 frames makes a load that never finishes fail at the assert and not hang
        // the run.
        for (var i = 0; i < 10 && !op.IsDone; i++)
        {
            rt.Tick(0.016f);
            seen.Add(op.progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 3);
        // Comparing with the sorted copy proves progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal("Two", rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_is_an_error_at_request_time()
    {
        var rt = WithScenes();
        // The throw comes from the request itself, with no Tick needed, so a wrong name shows up
        // at its caller.
        Assert.Throws<KeyNotFoundException>(() => rt.Scenes.LoadScene("Nope"));
    }

    [Fact]
    public void Scene_loaded_event_runs_after_build()
    {
        var rt = WithScenes();
        string? loaded = null;
        // The handler looks for the builder's object at the moment of the event, so an event
        // raised too early would record "Two-empty".
        rt.Scenes.SceneLoaded += n => loaded = n + (rt.Find("two-thing") is null ? "-empty" : "-built");
        rt.Scenes.LoadSceneNow("Two");
        Assert.Equal("Two-built", loaded);
    }

    [Fact]
    public void IsLoading_holds_from_the_request_until_the_scene_is_built()
    {
        var rt = WithScenes();
        rt.Scenes.LoadSceneNow("One");
        Assert.False(rt.Scenes.IsLoading);

        rt.Scenes.LoadScene("Two");
        Assert.True(rt.Scenes.IsLoading);
        rt.Tick(0.016f);
        Assert.False(rt.Scenes.IsLoading);

        var op = rt.Scenes.LoadSceneAsync("One");
        var whileLoading = new List<bool>();
        while (!op.IsDone)
        {
            // Sampled before each tick, so the first entry covers the moment right after the
            // request.
            whileLoading.Add(rt.Scenes.IsLoading);
            rt.Tick(0.016f);
        }
        Assert.All(whileLoading, Assert.True);
        Assert.False(rt.Scenes.IsLoading);
    }
}
