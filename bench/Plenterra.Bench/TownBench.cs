using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Shop;
using Plenterra.Game.Town;

/// <summary>
/// The town at its busiest: all six buildings open, three facility timers and a staff training counting
/// over their buildings, the lottery panel open with its wheel turning, the HUD up. Prints the engine tick
/// and the draw-list build per frame and the bytes either allocates in a steady frame (the goal is 0).
/// </summary>
internal static class TownBench
{
    private const string Mission =
        "<Missions><Target startMoney=\"100000\" timeMission=\"60\" maxCustomer=\"10\" startScreen=\"1\" /><Farm><Field id=\"1\" startNumber=\"4\" /></Farm>" +
        "<Factory positionUnlock=\"1\" /><Shop><Product id=\"7\" /><Product id=\"8\" /><Product id=\"15\" /><Product id=\"16\" /><Product id=\"19\" /></Shop>" +
        "<City><Building id=\"0\"><Staff id=\"1\" startNumber=\"true\" maxLevel=\"3\" /></Building><Building id=\"1\"><Item id=\"7\" /></Building>" +
        "<Building id=\"2\"><Type id=\"0\" /></Building><Building id=\"3\"><Type id=\"0\" /><Type id=\"1\" /></Building><Building id=\"4\" /><Building id=\"5\" /></City></Missions>";

    public static void Run(int frames)
    {
        var game = BenchGame.Start(new GameOptions { Mission = 1 }, Mission);
        const float dt = 1f / 60f;
        BenchGame.TickUntil(game, () => CommonObjectScript.Of(game) is not null && !LoadingScene.IsShowing);
        game.Scenes.LoadScene(SceneNames.Town);
        BenchGame.TickUntil(game, () => game.Scenes.ActiveSceneName == SceneNames.Town && !LoadingScene.IsShowing);

        // Jobs long enough to outlast the measure; a training that never ends.
        TimerController.Create(game, TimerController.Technogy, 1e6f, 1, 1);
        TimerController.Create(game, TimerController.MutilMedia, 1e6f, 10, 20);
        TimerController.Create(game, TimerController.MaketResearch, 1e6f, 50, 60);
        ShopCenterScript.Of(game)!.Training(1, 30, 30, 30, 20);
        ShopCenterScript.Of(game)!.countTimeTraining = 1e6f;
        VariableSystem.diamond = 1000;
        var lottery = game.Find("TownScene")!.Find("UI Root›PanelLottery")!.GetComponent<LotteryController>()!;
        lottery.Open();

        var list = new DrawList();
        for (var i = 0; i < 120; i++) { game.Tick(dt); game.Render(list); }
        lottery.SpinWheelLuck();
        for (var i = 0; i < 5; i++) { game.Tick(dt); game.Render(list); }

        Console.WriteLine($"Town at its busiest (3 facility timers, a training, the wheel turning, {game.ObjectCount} objects, {list.Count} draw commands):");
        FrameMeasure.Print(game, list, Math.Min(frames, 280));
    }
}
