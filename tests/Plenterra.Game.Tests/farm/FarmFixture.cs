using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Farm;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.FarmPlots;

/// <summary>A mission with a Farm section of the test's own, started on the farm.</summary>
public static class FarmFixture
{
    public const string Target = "startMoney=\"1000\" timeMission=\"30\" maxCustomer=\"20\" startScreen=\"1\"";

    /// <param name="shopItems">Diamond-shop items owned for the run.</param>
    public static GameSteps Start(string farm, int number = 1, string target = Target, IRandomSource? random = null, params int[] shopItems)
    {
        var text = "<Missions><Target " + target + " /><Farm " + farm + "</Farm><Factory positionUnlock=\"1\" /><Shop /><City /></Missions>";
        var game = new GameSteps(GameSteps.WithFiles(("Mission/DataMission" + number + ".xml", text)), random ?? new ScriptedRandom(new SeededRandom(3)));
        foreach (var item in shopItems) Game.Meta.DialogShop.BoughtItem[item] = true;
        game.StartMission(number).Frames(2);
        return game;
    }

    public static FarmCenterScript Plots => FarmCenterScript.Current ?? throw new InvalidOperationException("No farm.");

    public static PlantControlScript Panel(this GameSteps game) =>
        game.Object("UI Root›PanelPlant").GetComponent<PlantControlScript>()!;

    public static string Cell(int plot) => "UI Root›PanelPlant›Cell" + plot;

    /// <summary>Puts a fresh planting of <paramref name="id"/> on a plot, as the item frame does.</summary>
    public static Breed PlantAt(int plot, int id, int level = 1)
    {
        var b = new Breed(id);
        b.setData(level, Plots.ElementOf(id));
        Plots.listDatas[plot] = b;
        Plots.idNeedUpdate = plot;
        return b;
    }

    /// <summary>Opens the item frame on a plot and taps slot <paramref name="slot"/>.</summary>
    public static GameSteps PlantByTap(this GameSteps game, int plot, int slot)
    {
        game.Click(Cell(plot)).Frames(20);
        return game.Click("UI Root›PanelPlant›KhungItem›Slot" + slot).Frames(2);
    }
}
