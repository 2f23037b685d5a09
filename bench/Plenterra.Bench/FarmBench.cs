using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Farm;
using Plenterra.Game.Meta;

/// <summary>
/// The farm at its busiest: all 22 plots open and growing (crops at their second stage, four animals in
/// every cage and pond), three plots healing under their animated medicine, the item frame and the timer
/// frame open on a growing field, the sails turning, the HUD up.
/// </summary>
internal static class FarmBench
{
    private const string Mission =
        "<Missions><Target startMoney=\"100000\" timeMission=\"30\" maxCustomer=\"10\" startScreen=\"1\" />" +
        "<Farm><Field id=\"1\" startNumber=\"12\" startLevel=\"4\" maxLevel=\"4\" /><Field id=\"2\" startNumber=\"6\" startLevel=\"4\" maxLevel=\"4\" />" +
        "<Field id=\"3\" startNumber=\"4\" startLevel=\"4\" maxLevel=\"4\" /><Plant id=\"1\" /><Plant id=\"2\" /><Plant id=\"3\" /><Plant id=\"4\" />" +
        "<Animal id=\"5\" /><Animal id=\"6\" /><Animal id=\"7\" /><Animal id=\"8\" /><Animal id=\"9\" /></Farm>" +
        "<Factory positionUnlock=\"1\" /><Shop /><City /></Missions>";

    public static void Run(int frames)
    {
        var game = BenchGame.Start(new GameOptions { Mission = 1 }, Mission);
        const float dt = 1f / 60f;
        BenchGame.TickUntil(game, () => game.Scenes.ActiveSceneName == SceneNames.Farm && !LoadingScene.IsShowing && FarmCenterScript.Current is not null);
        game.Tick(dt);

        var farm = FarmCenterScript.Current!;
        var panel = game.Find("UI Root›PanelPlant")!.GetComponent<PlantControlScript>()!;
        for (var plot = 0; plot < FarmCenterScript.PlotCount; plot++)
        {
            var id = plot < FarmCenterScript.FirstCage ? 1 + plot % 4 : plot < FarmCenterScript.FirstPond ? 5 + plot % 3 : 8 + plot % 2;
            var b = new Breed(id);
            b.setData(4, farm.ElementOf(id));
            // Growing for the whole measurement: no plot ripens or changes stage while it runs.
            b.maxtimeGrowUp = 1e6f;
            b.timeGrowUp = 6e5f;
            b.stage = 2;
            if (plot is 4 or 13 or 19) b.status = "sick";
            farm.listDatas[plot] = b;
        }
        farm.isCansick = false;
        farm.idNeedUpdate = 0;
        game.Tick(dt);
        foreach (var plot in new[] { 4, 13, 19 }) panel.Cell_Click(panel.listObjects[plot]);
        foreach (var plot in new[] { 4, 13, 19 }) farm.listDatas[plot].timeHealing = 1e6f;
        panel.Cell_Click(panel.listObjects[1]);

        var list = new DrawList();
        for (var i = 0; i < 600; i++) { game.Tick(dt); game.Render(list); }
        var animals = panel.listObjects.Sum(c => c.Children.Count(k => k.name.StartsWith("animal", StringComparison.Ordinal)));
        Console.WriteLine($"Farm at its busiest (22 plots, {animals} animals, 3 healing, frame open on plot {panel.indexPopup}, "
                          + $"{game.ObjectCount} objects, {list.Count} draw commands):");
        FrameMeasure.Print(game, list, frames);
    }
}
