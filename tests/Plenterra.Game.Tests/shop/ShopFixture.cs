using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Shop;

/// <summary>A mission that opens in the shop, and small steps for playing its counters.</summary>
public static class ShopFixture
{
    /// <summary>
    /// A mission file starting in the shop. <paramref name="products"/> and <paramref name="staff"/> are
    /// the Product and Staff elements; with no days the schedule sends nobody, so tests seat their own customers.
    /// </summary>
    public static (string, string) Mission(string products, string staff, int days = 0, int maxCustomer = 100,
        bool weather = false, bool canSick = false, int number = 1) =>
        ("Mission/DataMission" + number + ".xml",
         "<Missions><Target startMoney=\"1000\" timeMission=\"" + days + "\" maxCustomer=\"" + maxCustomer + "\" startScreen=\"3\" />" +
         "<Farm /><Factory positionUnlock=\"1\" /><Shop>" + products +
         (weather ? "<ItemWeather startNumber=\"true\" targetItem=\"5\" />" : "") + "</Shop>" +
         "<City><Building id=\"0\" fail=\"" + (canSick ? "true" : "false") + "\">" + staff + "</Building></City></Missions>");

    /// <param name="beforeStart">Runs once the harness has reset the game (power-ups and items bought for the run).</param>
    public static GameSteps Start((string, string) mission, IRandomSource? random = null, Action? beforeStart = null)
    {
        var game = new GameSteps(GameSteps.WithFiles(mission), random);
        beforeStart?.Invoke();
        game.StartMission(1);
        game.Frames(1);
        return game;
    }

    public static ShopCenterScript Controller => ShopCenterScript.Current ?? throw new InvalidOperationException("No shop in this run.");

    /// <summary>Seats a customer wanting product <paramref name="p"/> at the first free place of a row.</summary>
    public static Customer Seat(int row, int p, int look = 0)
    {
        var shop = Controller;
        var c = 0;
        while (!shop.cusDatas[row, c].IsEmpty) c++;
        var customer = new Customer(look) { indexRow = row, indexProduct = p };
        shop.cusDatas[row, c] = customer;
        shop.display?.CreateCustomer(row, c, look, p, true);
        return customer;
    }

    /// <summary>Runs until the counter of the row is free again (served or gone).</summary>
    public static void UntilCounterFree(GameSteps game, int row, int maxFrames = 2400) =>
        game.Until(() => Controller.cusDatas[row, 0].IsEmpty, maxFrames, "the counter of row " + row + " to be free");

    public static int Money => CommonObjectScript.dollar;
}
