/*
 * Pins what the town's rules return: prices, texts, random results, building looks and lottery
 * slots. Most tests hand literal inputs to a static method of TownRules, or of LotteryController
 * for the wheel, and compare the answer with a figure worked out by hand. Rules that draw at
 * random are run many times on a seeded source to check range and share, and on scripted draws to
 * check a single branch. The tests share just the Tech sample and the Words lookup and change
 * neither, so their order is free.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Data;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Town;

public sealed class TownRulesTests
{
    /// <summary>
    /// The cost rows below rest on 100 as the price and 20 as the extra per level; change either
    /// and their expected sums must change too.
    /// </summary>
    private static readonly Technogy Tech = new(7, "TechnogyDairy", 100, 20, new[] { 18, 21, 22 });

    /// <summary>
    /// Level 1 costs the same 100 as level 2, so the extra stops at zero: a plain (level - 2) would
    /// give 80 there.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 420)]   // (100 + 20 × 2) × 3
    [InlineData(3, 2, 240)]   // one level above 2
    [InlineData(2, 5, 500)]   // level 2: no extra
    [InlineData(1, 1, 100)]
    [InlineData(1, 0, 0)]     // nothing of the type owned
    public void Technology_price_adds_the_extra_per_level_above_two_times_the_count(int level, int count, int cost) =>
        Assert.Equal(cost, TownRules.TechnologyCost(Tech, level, count));

    /// <summary>
    /// The trailing space belongs to the expected text: the day part brings its own separator even
    /// when no hour part follows. Part hours are dropped, so 24.9 gives one day and no hour, and
    /// 0.4 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(49f, "2 Days 1 Hour")]
    [InlineData(48f, "2 Days ")]
    [InlineData(24.9f, "1 Day ")]
    [InlineData(25f, "1 Day 1 Hour")]
    [InlineData(2.5f, "2 Hours")]
    [InlineData(1f, "1 Hour")]
    [InlineData(0.4f, "")]
    public void Time_text_has_a_day_part_then_an_hour_part(float hours, string text) =>
        Assert.Equal(text, TownRules.ChangeTimeToText(hours, Words));

    /// <summary>
    /// Whole days come from dropping the rest, so 47 hours still read as one day. Unlike the time
    /// text above, there is no trailing space.
    /// </summary>
    [Theory]
    [InlineData(24, "1 Day")]
    [InlineData(47, "1 Day")]
    [InlineData(48, "2 Days")]
    [InlineData(96, "4 Days")]
    public void An_advert_runs_for_whole_days(int hours, string text) => Assert.Equal(text, TownRules.AdvertDays(hours, Words));

    /// <summary>
    /// Passed in as the key lookup, which keeps the expected texts independent of any language
    /// table. Every key but the three listed gives "Hours".
    /// </summary>
    private static string Words(string key) => key switch { "DAY" => "Day", "DAYS" => "Days", "HOUR" => "Hour", _ => "Hours" };

    [Fact]
    public void Research_figures_stay_within_the_precision_range_largest_first_and_skip_products_nobody_wants()
    {
        // Products 8 and 10 have no positive request. Product 11 asks for 1, and 50 to 59 percent
        // of that truncates to 0, so it drops out as well, leaving 9 (100) before 7 (40).
        var products = new List<ProductData>
        {
            new(7, 0, false) { numberRequest = 40 },
            new(8, 1, false) { numberRequest = 0 },
            new(9, 2, false) { numberRequest = 100 },
            new(10, 3, false) { numberRequest = -1 },
            new(11, 4, false) { numberRequest = 1 },
        };
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper argument is exclusive: 60 itself must not come up.
            var p = TownRules.ResearchPrecision(50, 60, random);
            Assert.InRange(p, 50, 59);
            // For the request of 40 the figure runs from 40 × 50 / 100 = 20 to 40 × 59 / 100 =
            // 23.6, cut to 23.
            var figures = TownRules.ResearchFigures(products, p);
            Assert.Equal(new[] { 9, 7 }, figures.Select(f => f.IdProduct));
            var forty = figures.Single(f => f.IdProduct == 7).Figure;
            Assert.InRange(forty, 20, 23);
            seen.Add(forty);
        }
        // All four figures must turn up, which shows that the precision really varies between
        // draws. The set has no order of its own, hence the sort.
        Assert.Equal(new[] { 20, 21, 22, 23 }, seen.Order());
    }

    [Fact]
    public void An_advert_gives_its_most_in_about_a_third_of_draws_and_otherwise_a_figure_below_it()
    {
        var random = new SeededRandom(11);
        var results = Enumerable.Range(0, 6000).Select(_ => TownRules.MultimediaResult(10, 20, random)).ToList();
        // 19 is deliberately outside both cases: a result is either the full 20 or at most 18.
        Assert.All(results, r => Assert.True(r == 20 || r is >= 10 and <= 18, "result " + r));
        // The most is given when a draw mod 99 is at most 30, which is 31 cases in 99 or about
        // 0.31; the bounds leave room for chance.
        var share = results.Count(r => r == 20) / (double)results.Count;
        Assert.InRange(share, 0.28, 0.38);
        Assert.Contains(10, results);
        Assert.Contains(18, results);
    }

    [Theory]
    [InlineData(0, new[] { 20 })]        // 0 mod 99 ≤ 30: the most
    [InlineData(30, new[] { 20 })]
    [InlineData(31, new[] { 12345 })]    // a draw of 12.345 → 12
    [InlineData(130, new[] { 15000 })]   // 130 mod 99 = 31 → drawn
    public void Advert_result_under_fixed_draws(int first, int[] then)
    {
        var random = new ScriptedRandom(new[] { first }.Concat(then).ToArray());
        // Scripted draws are in thousandths, and integer division cuts 12345 to 12. A first draw
        // whose remainder is 30 or less expects the maximum, whatever follows it.
        var expected = first % 99 > 30 ? then[0] / 1000 : 20;
        Assert.Equal(expected, TownRules.MultimediaResult(10, 20, random));
    }

    /// <summary>
    /// Where two rows sit on neighbouring missions they fix the exact turning point, such as 8 and
    /// 9 for the lottery. Mind the order: the rows give the mission first, BuildingLook takes the
    /// building first.
    /// </summary>
    [Theory]
    [InlineData(0, TownDataMission.StaffHouse, 1)]
    [InlineData(4, TownDataMission.StaffHouse, 2)]
    [InlineData(8, TownDataMission.Lottery, 1)]
    [InlineData(9, TownDataMission.Lottery, 2)]
    [InlineData(19, TownDataMission.Multimedia, 1)]
    [InlineData(20, TownDataMission.Multimedia, 2)]
    [InlineData(20, TownDataMission.Supermarket, 1)]
    [InlineData(23, TownDataMission.Supermarket, 2)]
    [InlineData(16, TownDataMission.Technology, 1)]
    [InlineData(17, TownDataMission.Technology, 2)]
    [InlineData(13, TownDataMission.MarketResearch, 2)]
    public void Buildings_take_their_second_look_from_their_own_mission(int highest, int building, int look) =>
        Assert.Equal(look, TownRules.BuildingLook(building, highest));

    [Fact]
    public void Decoration_zones_turn_at_their_bounds()
    {
        // Gathers the second-look flag of zones 0 to 5 at one mission, so each line below shows
        // the whole town at once.
        bool[] Looks(int m) => Enumerable.Range(0, 6).Select(z => TownRules.DecoSecondLook(z, m)).ToArray();
        Assert.Equal(new[] { false, false, false, false, false, false }, Looks(3));
        Assert.Equal(new[] { true, false, false, false, false, false }, Looks(4));
        Assert.Equal(new[] { true, true, true, true, false, false }, Looks(17));
        Assert.Equal(new[] { true, true, true, true, true, false }, Looks(20));
        Assert.Equal(new[] { true, true, true, true, true, true }, Looks(23));
    }

    /// <summary>
    /// The cut price is truncated, not rounded: 30 × 0.85 = 25.5 gives 25, and a price of 1 falls
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(30, true, 25)]
    [InlineData(30, false, 30)]
    [InlineData(220, true, 187)]
    [InlineData(1, true, 0)]
    public void Supermarket_price_is_cut_by_fifteen_percent_with_the_discount(int market, bool discount, int price) =>
        Assert.Equal(price, TownRules.SupermarketPrice(market, discount));

    /// <summary>
    /// Twelve slots of 30 degrees, each centred on its multiple of 30, so the change from slot 0 to
    /// 1 lies between 14 and 16. Full turns drop out: -2000 + 6 × 360 = 160, which lies in slot 5
    /// (135 to 165).
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(14f, 0)]
    [InlineData(16f, 1)]
    [InlineData(-30f, 11)]   // one slot clockwise brings the last slot under the pointer
    [InlineData(-2000f, 5)]
    [InlineData(-4140f, 6)]
    [InlineData(330f, 11)]
    public void The_slot_under_the_pointer_follows_the_wheel(float rotation, int slot) =>
        Assert.Equal(slot, LotteryController.SlotUnderPointer(rotation));

    [Fact]
    public void The_wheel_takes_five_different_shop_products_and_money_where_products_are_missing()
    {
        var drawn = TownRules.DrawWheelProducts(new[] { 7, 8, 9, 10, 11, 12, 13 }, new SeededRandom(5));
        Assert.Equal(5, drawn.Distinct().Count());
        Assert.All(drawn, id => Assert.InRange(id, 7, 13));
        // With just two products the exact layout is pinned: 7 and 8 take slots 0 and 2, and id 26
        // stands in slots 4, 6, 8 and 9.
        var few = LotteryController.SlotIds(new[] { 7, 8 });
        Assert.Equal(new[] { 7, 23, 8, 24, 26, 28, 26, 25, 26, 26, 27, 29 }, few);
    }
}
