/*
 * Checks the shop controller at two levels. The static rules (arrival interval, progress, stars,
 * gift match, kind of problem) are called directly with tabled numbers. The rest plays a real run:
 * ShopFixture builds a mission file and starts it, Seat puts a customer in a row, time is
 * advanced, and the test reads money, stock, stars and seats. Most of those missions have no days,
 * so the schedule sends nobody and the test decides who comes. Power-ups and bought items must be
 * set through beforeStart, after the harness has reset the game.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;
using static Plenterra.Game.Tests.Shop.ShopFixture;

namespace Plenterra.Game.Tests.Shop;

/// <summary>The shop controller: the arrival schedule, the demand draw, payments, stars and the problem check.</summary>
public sealed class ShopCenterScriptTests : IDisposable
{
    /// <summary>
    /// Tests here write statics such as MissionPowerUp.DoubleMoney and DialogShop.BoughtItem, which
    /// outlive the game object and would change the next test's payments or patience.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// One person at work opens one row, row 0, which is why the tests using this seat their
    /// customers there.
    /// </summary>
    private const string OneCashier = "<Staff id=\"1\" startNumber=\"true\" />";

    /// <summary>
    /// With days of 24 s, 10 days for 100 customers average 2.4 s apiece; the bands stretch that by
    /// 4/3 to 3.2 s or cut it by a third to 1.6 s. A boundary belongs to the band below it: 0.81
    /// gives 3.2 s, 0.8 already 2.4 s.
    /// </summary>
    [Theory]
    // A 10-day mission with 100 customers, by band of the progress measure.
    [InlineData(1.0f, 3.2f)]
    [InlineData(0.81f, 3.2f)]
    [InlineData(0.8f, 2.4f)]
    [InlineData(0.61f, 2.4f)]
    [InlineData(0.6f, 1.6f)]
    [InlineData(0.41f, 1.6f)]
    [InlineData(0.4f, 2.4f)]
    [InlineData(0.06f, 2.4f)]
    public void Regular_customers_come_at_the_pace_of_their_band(float progress, float seconds)
    {
        var interval = ShopCenterScript.ArrivalInterval(progress, 10, 100);
        Assert.NotNull(interval);
        Assert.Equal(seconds, interval!.Value, 3);
    }

    /// <summary>
    /// Null means that no regular customer is due. The limit 0.05 itself counts as the last
    /// stretch, while 0.06 in the table above still gets an interval.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10, 100)]
    [InlineData(0.0f, 10, 100)]
    [InlineData(0.5f, 0, 100)]
    [InlineData(0.5f, 10, 0)]
    public void No_regular_customer_comes_in_the_last_stretch_or_without_days_or_customers(float progress, int days, int customers) =>
        Assert.Null(ShopCenterScript.ArrivalInterval(progress, days, customers));

    /// <summary>
    /// The numbers fit (daysLeft + seconds / 24) / days: 10 days left at 12 s of 10 days is 10.5 /
    /// 10 = 1.05. So the measure climbs to nearly 1.1 during the first day and falls to 0.9 when
    /// the second begins.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f, 1f)]
    [InlineData(10f, 12f, 10f, 1.05f)]
    [InlineData(1f, 0f, 10f, 0.1f)]
    [InlineData(1f, 23.9f, 10f, 0.19958f)]
    [InlineData(1f, 6f, 30f, 0.04167f)]
    public void Progress_rises_within_a_day_and_drops_at_each_new_one(float daysLeft, float seconds, float days, float expected) =>
        Assert.Equal(expected, ShopCenterScript.Progress(daysLeft, seconds, days), 4);

    [Fact]
    public void A_run_of_ten_days_gets_its_first_customer_at_once_and_then_one_every_band_interval()
    {
        using var game = new GameSteps(GameSteps.WithFiles(Mission(
            "<Product id=\"7\" startNumber=\"0\" numberRequest=\"0\" />",
            OneCashier + "<Staff id=\"2\" startNumber=\"true\" /><Staff id=\"3\" startNumber=\"true\" />", days: 10)));
        game.StartMission(1);
        // The first interval (3.2 s) is below the 5 s the clock starts from: someone is there at once.
        Assert.True(Seated() >= 1);
        var before = Seated() + ShopCenterScript.bonusCustomer;
        // The window is three intervals long, with 0.05 s of slack so that frame rounding does not
        // lose the third arrival.
        game.Seconds(3.2f * 3 + 0.05f);
        // Nobody is served (no stock) and nobody's patience has run out yet: everyone who came is still counted.
        Assert.Equal(before + 3, Seated() + ShopCenterScript.bonusCustomer);
    }

    /// <summary>
    /// Enumerating the two-dimensional array walks through the places of all rows, not only the
    /// counters.
    /// </summary>
    private static int Seated()
    {
        var n = 0;
        foreach (var c in Controller.cusDatas) if (!c.IsEmpty) n++;
        return n;
    }

    [Fact]
    public void A_product_with_a_demand_of_three_is_asked_for_exactly_three_times_while_others_have_demand()
    {
        // Products are numbered by id minus 7, so ids 7, 8 and 9 are 0, 1 and 2 in the draws
        // below.
        using var game = Start(Mission(
            "<Product id=\"7\" numberRequest=\"3\" /><Product id=\"8\" numberRequest=\"5\" /><Product id=\"9\" numberRequest=\"0\" />",
            OneCashier), new SeededRandom(99));
        // Eight draws use up the demand of 3 + 5 exactly. ToList fixes them; a lazy query would
        // draw afresh for each Count and spend demand twice.
        var asked = Enumerable.Range(0, 8).Select(_ => Controller.randomProduct()).ToList();
        Assert.Equal(3, asked.Count(p => p == 0));
        Assert.Equal(5, asked.Count(p => p == 1));
        // With all demand used up customers ask evenly among the products left at 0: all three now.
        var later = Enumerable.Range(0, 300).Select(_ => Controller.randomProduct()).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, later);
    }

    [Fact]
    public void With_no_demand_set_every_customer_asks_for_the_first_product()
    {
        using var game = Start(Mission("<Product id=\"12\" /><Product id=\"8\" />", OneCashier));
        // The first product is the first in the mission file, not the lowest number: id 12 is
        // listed first and gives 5.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(5, Controller.randomProduct()));
    }

    /// <summary>
    /// A matching gift pays half as much again and the power-up doubles. Fractions are dropped only
    /// at the end: 83 × 1.5 = 124.5 pays 124, but with both it is 83 × 3 = 249, not 2 × 124 = 248.
    /// The star bonus adds one star and no money.
    /// </summary>
    [Theory]
    // product 3 (price 83); weather item; power-up; star bonus item → money and stars received
    [InlineData(false, false, false, 83, 5)]
    [InlineData(true, false, false, 124, 5)]
    [InlineData(true, true, false, 249, 5)]
    [InlineData(false, true, false, 166, 5)]
    [InlineData(false, false, true, 83, 6)]
    public void A_served_customer_pays_the_price_with_the_gift_and_the_power_up(bool gift, bool doubleMoney, bool starBonus, int paid, int stars)
    {
        using var game = Start(Mission("<Product id=\"10\" startNumber=\"5\" numberRequest=\"0\" />", OneCashier, weather: true),
            beforeStart: () =>
            {
                MissionPowerUp.DoubleMoney = doubleMoney;
                DialogShop.BoughtItem[DialogShop.StarBonus] = starBonus;
            });
        // Only "O" matches this weather; "Kem" is a selected item that must earn nothing extra.
        game.Run.weatherDay = "mua";
        game.Run.itemSelected = gift ? "O" : "Kem";
        var money = Money;
        var meter = game.Run.currentStar;
        Seat(0, 3);
        UntilCounterFree(game, 0);
        Assert.Equal(money + paid, Money);
        Assert.Equal(meter + stars, game.Run.currentStar);
        Assert.Equal(4, CommonObjectScript.arrayProducts[3]);
        Assert.Equal(1, MissionData.shopDataMission.currentNumber);
        Assert.Equal(1, MissionData.shopDataMission.listProducts[0].currentNumber);
        Assert.Equal(gift ? 1 : 0, MissionData.shopDataMission.currentLevel);
    }

    [Theory]
    // product number; weather gift → achievement steps of the sale
    [InlineData(0, false, new[] { 11, 7 })]
    [InlineData(6, true, new[] { 11, 10, 15 })]
    [InlineData(3, false, new[] { 11 })]
    public void A_sale_steps_the_achievements_of_its_product_group_and_of_weather_gifts(int p, bool gift, int[] groups)
    {
        using var game = Start(Mission("<Product id=\"" + (p + 7) + "\" startNumber=\"5\" numberRequest=\"0\" />", OneCashier, weather: true));
        game.Run.weatherDay = "nang";
        game.Run.itemSelected = gift ? "Kem" : "";
        var steps = new List<(int, int)>();
        // Hooked up after the start, so steps from starting the run are not recorded. Groups 20
        // and 21 are left out of the comparison, which checks order as well as content.
        DialogAchievement.counterAdded = (group, value) => { if (group is not 20 and not 21) steps.Add((group, value)); };
        Seat(0, p);
        UntilCounterFree(game, 0);
        Assert.Equal(groups.Select(g => (g, 1)), steps);
    }

    /// <summary>
    /// The radio lengthens patience by a fifth, 24 × 1.2 = 28.8 s. The star bonus is owned in both
    /// cases to show that it gives nothing without a sale.
    /// </summary>
    [Theory]
    [InlineData(false, 24f)]
    [InlineData(true, 28.8f)]
    public void A_customer_whose_product_is_out_leaves_after_their_patience_paying_nothing(bool radio, float patience)
    {
        using var game = Start(Mission("<Product id=\"10\" startNumber=\"0\" numberRequest=\"0\" />", OneCashier), beforeStart: () =>
        {
            DialogShop.BoughtItem[DialogShop.Radio] = radio;
            DialogShop.BoughtItem[DialogShop.StarBonus] = true;
        });
        var money = Money;
        var customer = Seat(0, 3);
        Assert.Equal(patience, customer.timeWait, 3);
        // Stops 0.2 s before patience ends; the 0.4 s that follow carry the clock 0.2 s past it.
        game.Seconds(patience - 0.2f);
        Assert.False(Controller.cusDatas[0, 0].IsEmpty);
        Assert.Equal(Staff.Stand, Controller.staffDatas[0].statement);
        game.Seconds(0.4f);
        Assert.True(Controller.cusDatas[0, 0].IsEmpty);
        Assert.Equal(money, Money);
        Assert.Equal(0, game.Run.currentStar);
    }

    /// <summary>
    /// Each limit belongs to the better rating: 16 s still gives 5 stars, 15.99 s gives 4. More
    /// patience than usual, as with the radio's 28.8 s, does not go beyond 5.
    /// </summary>
    [Theory]
    [InlineData(28.8f, 5)]
    [InlineData(16f, 5)]
    [InlineData(15.99f, 4)]
    [InlineData(12f, 4)]
    [InlineData(11.9f, 3)]
    [InlineData(8f, 3)]
    [InlineData(7.9f, 2)]
    [InlineData(4f, 2)]
    [InlineData(3.9f, 1)]
    [InlineData(0f, 1)]
    public void Stars_drop_at_sixteen_twelve_eight_and_four_seconds_left(float timeWait, int stars) =>
        Assert.Equal(stars, CustomerScript.StarsFor(timeWait));

    [Fact]
    public void The_queue_moves_up_when_the_counter_customer_is_served()
    {
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"9\" numberRequest=\"0\" />", OneCashier));
        var first = Seat(0, 0);
        var second = Seat(0, 0, look: 2);
        Assert.Same(second, Controller.cusDatas[0, 1]);
        // A sale takes 5 s; the extra 0.1 s lets it finish and the queue move.
        game.Seconds(5.1f);
        Assert.Same(second, Controller.cusDatas[0, 0]);
        Assert.True(Controller.cusDatas[0, 1].IsEmpty);
        Assert.NotSame(first, Controller.cusDatas[0, 0]);
        // The second one's patience ran only from when it reached the counter.
        Assert.InRange(second.timeWait, 23.5f, 24f);
    }

    [Fact]
    public void Problems_are_checked_at_the_third_sale_and_then_at_every_fourth()
    {
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"20\" numberRequest=\"0\" />", OneCashier, canSick: true));
        var person = Controller.staffDatas[0];
        // A chance of 100 makes each check find a problem, and with only speed above zero the
        // weighted draw can give nothing but sleep.
        person.percentSick = 100;
        person.speed = 10;
        person.health = person.mental = 0;
        var problemsAt = new List<int>();
        for (var sale = 1; sale <= 11; sale++)
        {
            Seat(0, 0);
            UntilCounterFree(game, 0);
            if (person.statement == Staff.Sleep)
            {
                problemsAt.Add(sale);
                Assert.True(WarningTextView.IsQueued(WarningTextView.StaffProblem));
                // Back on their feet, the person can serve the next customer; the count of sales
                // runs on, giving 3, 3 + 4 = 7 and 7 + 4 = 11.
                person.statement = Staff.Stand;
            }
        }
        Assert.Equal(new[] { 3, 7, 11 }, problemsAt);
    }

    [Theory]
    [InlineData(0, false, 100)]
    [InlineData(100, true, 100)]
    public void Nobody_has_a_problem_without_a_chance_or_when_the_mission_or_an_item_forbids_it(int percent, bool takeCare, int sales)
    {
        // The mission allows problems here, so the zero chance or the TakeCare item alone has to
        // prevent them.
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"200\" numberRequest=\"0\" />", OneCashier, canSick: true),
            beforeStart: () => DialogShop.BoughtItem[DialogShop.TakeCare] = takeCare);
        Controller.staffDatas[0].percentSick = percent;
        // 100 / 10 makes ten sales, enough to pass the checks at the third and seventh.
        for (var i = 0; i < sales / 10; i++)
        {
            Seat(0, 0);
            UntilCounterFree(game, 0);
            Assert.False(Controller.staffDatas[0].HasProblem);
        }
    }

    /// <summary>
    /// Speed weighs for sleep, health for sick and mental for lazy, and the draw is reduced by the
    /// remainder of their total. With 10, 20 and 30, draws 0–9, 10–29 and 30–59 mean sleep, sick
    /// and lazy, and 119 becomes 59, lazy. Three zeros count as equal weights: 4 leaves 1 of 3,
    /// sick.
    /// </summary>
    [Theory]
    // speed, health, mental, draw → problem
    [InlineData(10, 20, 30, 0, "sleep")]
    [InlineData(10, 20, 30, 9, "sleep")]
    [InlineData(10, 20, 30, 10, "sick")]
    [InlineData(10, 20, 30, 29, "sick")]
    [InlineData(10, 20, 30, 30, "lazy")]
    [InlineData(10, 20, 30, 119, "lazy")]
    [InlineData(0, 5, 5, 0, "sick")]
    [InlineData(0, 0, 0, 0, "sleep")]
    [InlineData(0, 0, 0, 4, "sick")]
    [InlineData(0, 0, 0, 9998, "lazy")]
    public void The_problem_drawn_is_weighted_by_the_stats_and_stats_of_nothing_weigh_alike(int speed, int health, int mental, int draw, string problem) =>
        Assert.Equal(problem, ShopCenterScript.ProblemKind(speed, health, mental, draw));

    [Fact]
    public void Two_rows_selling_the_last_unit_at_once_never_take_the_stock_below_zero()
    {
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"1\" numberRequest=\"0\" />",
            OneCashier + "<Staff id=\"2\" startNumber=\"true\" />"));
        var money = Money;
        Seat(0, 0);
        Seat(1, 0);
        // Both people start on the same single unit and finish together, so stock has to be
        // checked again when a sale completes, not only when it begins.
        game.Seconds(5.1f);
        Assert.Equal(0, CommonObjectScript.arrayProducts[0]);
        Assert.Equal(money + 75, Money);
        // The second row's customer was not handed anything and waits on; its person is idle again.
        Assert.Single(Enumerable.Range(0, 2), r => !Controller.cusDatas[r, 0].IsEmpty);
        var waiting = Enumerable.Range(0, 2).Single(r => !Controller.cusDatas[r, 0].IsEmpty);
        Assert.Equal(Staff.Stand, Controller.staffDatas[waiting].statement);
        // One new unit lets the waiting customer buy after another 5 s, well within the 24 s of
        // patience, for the same price of 75.
        CommonObjectScript.arrayProducts[0] = 1;
        game.Seconds(5.2f);
        Assert.True(Controller.cusDatas[waiting, 0].IsEmpty);
        Assert.Equal(money + 150, Money);
    }

    /// <summary>
    /// Names must match whole: "sap mua" does not count as "mua", and no item matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Kem", "nang", true)]
    [InlineData("O", "mua", true)]
    [InlineData("Gangtay", "tuyet", true)]
    [InlineData("Kem", "mua", false)]
    [InlineData("O", "sap mua", false)]
    [InlineData("Gangtay", "may", false)]
    [InlineData("", "nang", false)]
    public void A_weather_gift_counts_only_on_its_own_weather(string item, string weather, bool matches) =>
        Assert.Equal(matches, ShopCenterScript.GiftMatches(item, weather));

    [Fact]
    public void A_campaign_owes_customers_and_seats_as_many_as_the_rows_take_next_frame()
    {
        // The mission has no days, so the customers counted below come from the campaign alone.
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />", OneCashier));
        Controller.getBonueResearch(15);
        Assert.Equal(15, ShopCenterScript.bonusCustomer);
        game.Frames(1);
        // One person works: one row of five places.
        Assert.Equal(5, Seated());
        Assert.Equal(10, ShopCenterScript.bonusCustomer);
        Assert.False(ShopCenterScript.isAddCustomer);
    }

    [Fact]
    public void Leaving_the_run_clears_what_the_shop_was_owed()
    {
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />", OneCashier));
        ShopCenterScript.bonusCustomer = 4;
        ShopCenterScript.isAddCustomer = true;
        // These values are static and would otherwise carry over into the next run's shop.
        RunValues.ResetAll();
        Assert.Equal(0, ShopCenterScript.bonusCustomer);
        Assert.False(ShopCenterScript.isAddCustomer);
        Assert.Equal(0, ShopCenterScript.maxCustomer);
    }
}
