using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Shop;

/// <summary>
/// A whole two-day shop mission with three people at work, played at a step of 1/8 s (exact in binary,
/// so every clock lands on whole frames) with every draw giving its lowest value.
/// </summary>
public sealed class ShopMissionScenarioTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>Every draw gives the lowest value asked for: the first free row, look 0, the first product.</summary>
    private sealed class LowestDraws : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Value() => 0;
    }

    private const float Step = 0.125f;

    /*
     * Two days, 20 customers: the schedule's intervals are 3.2 s (26 frames) while the progress measure
     * is above 0.8, 2.4 s (20 frames) above 0.6 and 1.6 s (13 frames) above 0.4. Day 1 (frames 1–191)
     * stays above 1, day 2 (from frame 192) runs from 0.5 to 1: so customers come at frames
     *   day 1: 1, 27, 53, 79, 105, 131, 157, 183
     *   day 2: 196, 209, 222 (≤ 0.6) · 242, 262, 282, 302 (≤ 0.8) · 328, 354, 380
     * and the run ends at frame 384. A sale takes 40 frames from the frame after the person starts; a
     * queued customer is taken up the frame after the one before leaves. Every draw is the lowest, so
     * row 0 gets everyone while its last place is free, then row 1 (row 2 never fills up):
     *   row 0 serves C1–C9, done at 41, 82, 123, 164, 205, 246, 287, 328, 369;
     *   row 1 serves C11 (222→262), C12 (→303), C14 (→344); C16 would be done at 385, too late.
     * 12 sales, each at 19 or 18.875 s of patience left (5 stars). The player puts the umbrella in the
     * gift box before day 2, which is made rainy: the 8 sales of day 2 pay 75 × 1.5 = 112.
     */
    [Fact]
    public void Three_people_sell_through_a_two_day_mission_as_worked_out_by_hand()
    {
        using var game = new GameSteps(GameSteps.WithFiles(("Mission/DataMission1.xml",
            "<Missions><Target startMoney=\"500\" targetMoney=\"5000\" timeMission=\"2\" maxCustomer=\"20\" targetCustomerRate=\"40\" startScreen=\"3\" />" +
            "<Farm /><Factory positionUnlock=\"1\" />" +
            "<Shop targetSells=\"10\"><Product id=\"7\" startNumber=\"30\" targetSell=\"10\" numberRequest=\"0\" />" +
            "<ItemWeather startNumber=\"true\" targetItem=\"5\" /></Shop>" +
            "<City><Building id=\"0\" fail=\"false\"><Staff id=\"1\" startNumber=\"true\" /><Staff id=\"2\" startNumber=\"true\" />" +
            "<Staff id=\"3\" startNumber=\"true\" /></Building></City></Missions>")), new LowestDraws());
        // Straight into the shop, without the loading screen, so frame 1 is the run's first.
        RunScenes.Register(game.Runtime);
        Assert.Null(RunScenes.StartMission(game.Runtime, 1));
        var arrivals = new List<int>();
        var sales = new List<int>();
        var came = 0;
        for (var frame = 1; frame <= 400; frame++)
        {
            if (frame == 190) Tap(game, "StoreScene›UI Root›GiftBox›Picture");
            if (frame == 193) Tap(game, "StoreScene›UI Root›GiftBox›GiftPopup›O");
            var sold = MissionData.shopDataMission.currentNumber;
            game.Runtime.Tick(Step);
            if (frame == 192) game.Run.weatherDay = "mua";
            // Nobody leaves unserved here: everyone who came is in a row or has bought.
            var now = Count(ShopCenterScript.Current!) + MissionData.shopDataMission.currentNumber;
            if (now > came) arrivals.Add(frame);
            if (MissionData.shopDataMission.currentNumber > sold) sales.Add(frame);
            came = now;
        }
        var shop = ShopCenterScript.Current!;

        Assert.Equal(new[] { 1, 27, 53, 79, 105, 131, 157, 183, 196, 209, 222, 242, 262, 282, 302, 328, 354, 380 }, arrivals);
        Assert.Equal(new[] { 41, 82, 123, 164, 205, 246, 262, 287, 303, 328, 344, 369 }, sales);
        Assert.True(CommonObjectScript.isEndGame);
        Assert.Equal("O", game.Run.itemSelected);
        Assert.Equal(500 + 4 * 75 + 8 * 112, CommonObjectScript.dollar);
        Assert.Equal(12 * 5, game.Run.currentStar);
        Assert.Equal(2, CommonObjectScript.rewardCustomerRate);
        Assert.Equal(12, MissionData.shopDataMission.currentNumber);
        Assert.Equal(12, MissionData.shopDataMission.listProducts[0].currentNumber);
        Assert.Equal(8, MissionData.shopDataMission.currentLevel);
        Assert.Equal(30 - 12, CommonObjectScript.arrayProducts[0]);
        // Left waiting when the time ran out: C10, C13, C15, C17, C18 in row 0 and C16 in row 1.
        Assert.Equal((5, 1, 0), (RowCount(shop!, 0), RowCount(shop!, 1), RowCount(shop!, 2)));
        Assert.Equal(0, ShopCenterScript.bonusCustomer);
        Assert.Contains(game.Log.Entries, e => e.Text == "Mission 1 ended with 1696 money.");
    }

    private static int Count(ShopCenterScript shop) => RowCount(shop, 0) + RowCount(shop, 1) + RowCount(shop, 2);

    private static int RowCount(ShopCenterScript shop, int row)
    {
        var n = 0;
        for (var c = 0; c < ShopCenterScript.Places; c++) if (!shop.cusDatas[row, c].IsEmpty) n++;
        return n;
    }

    /// <summary>A tap posted before the next frame, so the frame count stays the schedule's.</summary>
    private static void Tap(GameSteps game, string path)
    {
        var widget = game.Object(path).GetComponent<Engine.UI.Widget>()!;
        game.Runtime.Input.PostClick(game.Runtime.UI.ScreenCenterOf(widget));
    }
}
