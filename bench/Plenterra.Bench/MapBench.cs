using System.Diagnostics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;

/// <summary>
/// The mission map: how long its hundred buttons over eight sections take to build, and its steady frame
/// (the heart clock ticking, the strip standing still) with the bytes a frame allocates (the goal is 0).
/// </summary>
internal static class MapBench
{
    public static void Run(int frames)
    {
        var game = BenchGame.Start(new GameOptions { StartScene = SceneNames.Showcase });
        const float dt = 1f / 60f;
        for (var i = 0; i < 10; i++) game.Tick(dt);

        var before = game.ObjectCount;
        var build = Stopwatch.StartNew();
        game.Scenes.LoadSceneNow(SceneNames.Mission);
        game.Tick(dt);
        build.Stop();
        // One heart missing, so the timer text changes every second.
        VariableSystem.heart = 4;
        AudioControl.time_add_heart = DString.GetTimeNow(game.Services.Clock) + 600;

        var list = new DrawList();
        for (var i = 0; i < 600; i++) { game.Tick(dt); game.Render(list); }
        Console.WriteLine($"Mission map ({game.ObjectCount} objects, {game.ObjectCount - before:+#;-#;0} on loading, {list.Count} draw commands; "
                          + $"built and first frame in {build.Elapsed.TotalMilliseconds:F1} ms):");
        FrameMeasure.Print(game, list, frames);
    }
}
