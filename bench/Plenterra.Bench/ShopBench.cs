using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Shop;

/// <summary>
/// The shop at its busiest: every queue place taken, three people serving, all sixteen bays stocked,
/// the HUD up. Prints the engine tick and the draw-list build per frame and the bytes either allocates
/// in a steady frame (the goal is 0).
/// </summary>
internal static class ShopBench
{
    private const string Mission =
        "<Missions><Target startMoney=\"1000\" timeMission=\"30\" maxCustomer=\"300\" startScreen=\"3\" /><Farm /><Factory positionUnlock=\"1\" />" +
        "<Shop>{0}<ItemWeather startNumber=\"true\" targetItem=\"5\" /></Shop><City><Building id=\"0\" fail=\"false\">" +
        "<Staff id=\"1\" startNumber=\"true\" /><Staff id=\"2\" startNumber=\"true\" startLevel=\"2\" /><Staff id=\"3\" startNumber=\"true\" startLevel=\"4\" />" +
        "</Building></City></Missions>";

    public static void Run(int frames)
    {
        var products = string.Concat(Enumerable.Range(7, 16).Select(id => "<Product id=\"" + id + "\" startNumber=\"99\" numberRequest=\"0\" />"));
        var game = BenchGame.Start(new GameOptions { Mission = 1 }, string.Format(Mission, products));
        const float dt = 1f / 60f;
        BenchGame.TickUntil(game, () => ShopCenterScript.Of(game) is not null && !LoadingScene.IsShowing && CommonObjectScript.Of(game)?.isOpennew != true);

        var shop = ShopCenterScript.Of(game)!;
        // Sales and patience that never end, so the floor stays as full as it gets.
        foreach (var s in shop.staffDatas) s.timeService = float.MaxValue;
        while (shop.CreateCustomer(-1)) { }
        foreach (var c in shop.cusDatas) c.timeWait = 1e9f;

        var list = new DrawList();
        for (var i = 0; i < 600; i++) { game.Tick(dt); game.Render(list); }

        var seated = shop.cusDatas.Cast<Customer>().Count(c => !c.IsEmpty);
        var serving = shop.staffDatas.Count(s => s.statement == "sell");
        Console.WriteLine($"Shop at its busiest ({seated} customers, {serving} serving, {CommonObjectScript.arrayProducts.Count(n => n > 0)} bays stocked, "
                          + $"{game.ObjectCount} objects, {list.Count} draw commands):");
        FrameMeasure.Print(game, list, frames);
    }
}
