/*
 * Checks the arithmetic behind heart regeneration, the diamond refill and the two gift dialogs,
 * without any scene. Time comes from a ManualClock that moves only when a test advances it, or
 * from dates passed straight in, so results do not depend on the day of the run. Hearts, diamonds,
 * power-ups and shop items are static state shared by the whole process. The constructor therefore
 * resets it before creating the runtime and loading VariableSystem from an in-memory store, and
 * Dispose resets it again for the tests that follow.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>The heart clock, the refill, and the daily and weekend gifts, with time only from a manual clock.</summary>
public sealed class HeartsAndGiftsTests : IDisposable
{
    private static readonly DateTimeOffset T0 = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
    private readonly ManualClock clock = new(T0);
    private readonly MemorySettingsStore settings = new();
    private readonly GameRuntime rt;

    public HeartsAndGiftsTests()
    {
        // The reset must come before VariableSystem.Start, or it would wipe what Start has just
        // set up.
        GameSteps.ResetStatics();
        rt = new GameRuntime(new EngineServices { Settings = settings, Clock = clock });
        VariableSystem.Start(settings);
    }

    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Current clock time in the same unit as the stored due time; it is read anew at each use, so
    /// it follows clock.Advance.
    /// </summary>
    private long Now => DString.GetTimeNow(clock);

    [Fact]
    public void Spending_from_a_full_stock_starts_the_clock_a_second_spend_leaves_it_and_each_heart_comes_back_after_600_s()
    {
        AudioControl.AddHeart(rt, -1);
        // Kept in a variable because Now moves on: the second spend has to leave this first due
        // time alone.
        var due = Now + 600;
        Assert.Equal(due, AudioControl.time_add_heart);
        Assert.Equal(due.ToString(), settings.GetString(AudioControl.key_time_add_heart));

        clock.Advance(TimeSpan.FromMinutes(5));
        AudioControl.AddHeart(rt, -1);
        Assert.Equal(3, VariableSystem.heart);
        Assert.Equal(due, AudioControl.time_add_heart);
        Assert.Equal("05:00", AudioControl.HeartTimerText(AudioControl.RegenerateHearts(rt)));

        // The clock now stands exactly on the due time. That shows "00:00" but pays nothing yet;
        // the heart comes one second later, when the due time is truly past.
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("00:00", AudioControl.HeartTimerText(AudioControl.RegenerateHearts(rt)));
        Assert.Equal(3, VariableSystem.heart);
        clock.Advance(TimeSpan.FromSeconds(1));
        AudioControl.RegenerateHearts(rt);
        Assert.Equal(4, VariableSystem.heart);
        Assert.Equal(Now + 600, AudioControl.time_add_heart);
        // The regenerated heart must be saved as well: the stored count is 4, as in memory.
        Assert.Equal(3, settings.GetInt(VariableSystem.KeyHeart, 0) - 1);
    }

    /// <summary>
    /// Worked from the rows: a due time s seconds past pays s / 600 rounded down, plus 1, capped at
    /// a stock of 5. With 1 heart and 650 s past, that is 1 + 1 = 2 hearts, and the label shows 600
    /// - 50 = 550 s, "09:10". With 4 hearts and 601 s past, the cap leaves 1. The due time moves
    /// only if hearts are still missing after a payment, or if it lies more than 600 s ahead, as in
    /// the last row.
    /// </summary>
    [Theory]
    // hearts, due (relative to now), gained, label, due moves to now + 600
    [InlineData(5, -5000, 0, "FULL", false)]
    [InlineData(3, 125, 0, "02:05", false)]
    [InlineData(3, 0, 0, "00:00", false)]
    [InlineData(3, -1, 1, "09:59", true)]
    [InlineData(2, -1200, 3, "10:00", false)]
    [InlineData(1, -650, 2, "09:10", true)]
    [InlineData(4, -601, 1, "09:59", false)]
    [InlineData(2, 600, 0, "10:00", false)]
    [InlineData(2, 100_000_000, 0, "10:00", true)]
    public void The_regeneration_pays_whole_hearts_and_restarts_the_clock_while_hearts_are_missing(
        int hearts, int dueFromNow, int gained, string label, bool restarts)
    {
        var now = 1_800_000_000L;
        var tick = AudioControl.NextHeartTick(hearts, now + dueFromNow, now);
        Assert.Equal(gained, tick.Gained);
        Assert.Equal(label, tick.Label);
        Assert.Equal(restarts ? now + 600 : now + dueFromNow, tick.Due);
    }

    [Fact]
    public void Closed_for_25_minutes_with_2_hearts_and_the_next_due_5_minutes_after_closing_fills_the_stock()
    {
        // The due time is 300 s away and 1500 s pass, so it is 1200 s overdue: 1200 / 600 + 1 = 3
        // hearts, and 2 + 3 = 5.
        VariableSystem.heart = 2;
        AudioControl.time_add_heart = Now + 300;
        clock.Advance(TimeSpan.FromMinutes(25));
        AudioControl.RegenerateHearts(rt);
        Assert.Equal(5, VariableSystem.heart);
        Assert.Equal("FULL", AudioControl.HeartTimerText(AudioControl.RegenerateHearts(rt)));
    }

    [Fact]
    public void Without_a_stored_due_time_one_map_frame_fills_every_heart()
    {
        VariableSystem.heart = 0;
        // A due time of 0 reads as overdue since 1970, so the payment is huge and the cap at 5
        // decides.
        AudioControl.time_add_heart = 0;
        AudioControl.RegenerateHearts(rt);
        Assert.Equal(5, VariableSystem.heart);
    }

    /// <summary>
    /// Exactly 3 diamonds are enough, 2 are not. The price is the same however many hearts are
    /// missing: 4 missing in the first row, 1 in the second.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 5, true)]
    [InlineData(10, 4, 7, 5, true)]
    [InlineData(2, 1, 2, 1, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void A_refill_costs_3_diamonds_and_fills_the_stock_or_changes_nothing(int diamonds, int hearts, int diamondsAfter, int heartsAfter, bool paid)
    {
        VariableSystem.diamond = diamonds;
        // The balance is set in memory and in the store, so both agree before the refill.
        settings.SetInt(VariableSystem.KeyDiamond, diamonds);
        VariableSystem.heart = hearts;
        Assert.Equal(paid, AudioControl.RefillHearts(rt));
        Assert.Equal(diamondsAfter, VariableSystem.diamond);
        Assert.Equal(heartsAfter, VariableSystem.heart);
    }

    // ---- daily gift ----

    [Theory]
    [InlineData("2026-03-10", "2026-03-10", 1)]
    [InlineData("2026-03-10", "2026-03-11", 2)]
    [InlineData("2026-03-10", "2026-03-21", 12)]
    [InlineData("2026-03-10", "2026-06-01", 12)]
    [InlineData("2026-03-10", "2026-03-01", 1)]
    [InlineData("2026-12-31", "2027-01-01", 2)]
    public void One_more_daily_slot_opens_each_day_since_the_round_began(string start, string today, int open) =>
        Assert.Equal(open, DialogDailyGift.OpenSlots(DateTime.Parse(start), DateTime.Parse(today)));

    /// <summary>
    /// The start day is day 0, so 11 days later is still the twelfth day and the round ends at 12.
    /// With one gift untaken it stays open, even after 30 days.
    /// </summary>
    [Theory]
    [InlineData(12, 12, true)]
    [InlineData(12, 11, false)]
    [InlineData(11, 30, false)]
    public void A_round_ends_once_all_twelve_are_taken_and_its_twelfth_day_is_over(int taken, int daysSinceStart, bool over)
    {
        var flags = Enumerable.Range(0, 12).Select(i => i < taken).ToArray();
        var start = new DateTime(2026, 3, 10);
        Assert.Equal(over, DialogDailyGift.RoundOver(flags, start, start.AddDays(daysSinceStart)));
    }

    /// <summary>
    /// Day 60 of 2026 is 31 + 28 + 1, so 1 March. Days outside the year are pulled to its edge: 366
    /// in a year of 365 days gives 31 December, and 0 gives 1 January.
    /// </summary>
    [Theory]
    [InlineData(60, 2026, "2026-03-01")]
    [InlineData(366, 2024, "2024-12-31")]
    [InlineData(366, 2025, "2025-12-31")]
    [InlineData(0, 2026, "2026-01-01")]
    public void The_stored_day_of_the_year_and_year_give_the_round_start(int day, int year, string date) =>
        Assert.Equal(DateTime.Parse(date), DialogDailyGift.StartDate(day, year));

    /// <summary>
    /// These are the slots that pay diamonds or a power-up; the other five of the twelve are in the
    /// item test below.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(4, 2, null)]
    [InlineData(8, 4, null)]
    [InlineData(12, 8, null)]
    [InlineData(9, 0, nameof(MissionPowerUp.FillRateMeter))]
    [InlineData(10, 0, nameof(MissionPowerUp.PriceDrop))]
    [InlineData(11, 0, nameof(MissionPowerUp.MoreTime))]
    public void Each_slot_pays_its_gift(int slot, int diamonds, string? powerUp)
    {
        // The starting balance goes in through the store, while the assertion reads
        // VariableSystem.
        settings.SetInt(VariableSystem.KeyDiamond, 5);
        ItemDailyGift.Grant(rt, slot);
        Assert.Equal(5 + diamonds, VariableSystem.diamond);
        // All three flags are compared in each case, so a slot that switches on a wrong or
        // additional power-up fails; with null all must stay off.
        Assert.Equal(powerUp == nameof(MissionPowerUp.FillRateMeter), MissionPowerUp.FillRateMeter);
        Assert.Equal(powerUp == nameof(MissionPowerUp.PriceDrop), MissionPowerUp.PriceDrop);
        Assert.Equal(powerUp == nameof(MissionPowerUp.MoreTime), MissionPowerUp.MoreTime);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(7, 3)]
    public void Item_slots_mark_their_shop_item_for_the_next_run(int slot, int item)
    {
        ItemDailyGift.Grant(rt, slot);
        // Going through all item indexes shows that the slot marks its own item and no other.
        Assert.Equal(new[] { item }, Enumerable.Range(0, DialogShop.ItemCount).Where(DialogShop.Owns));
    }

    // ---- weekend gift ----

    [Theory]
    [InlineData("2015-01-31", "2015-02-02")]
    [InlineData("2015-02-01", "2015-02-02")]
    [InlineData("2026-12-26", "2026-12-28")]
    [InlineData("2027-02-27", "2027-03-01")]
    [InlineData("2028-12-31", "2029-01-01")]
    public void Taking_the_weekend_gift_stores_the_following_monday(string today, string monday) =>
        Assert.Equal(DateTime.Parse(monday), DialogSpecialGift.NextMonday(DateTime.Parse(today).AddHours(15)));

    /// <summary>
    /// A date that does not exist, such as 30 February, is treated like malformed text and gives 2
    /// February 2015. Being long past, that value does not hold back a gift.
    /// </summary>
    [Theory]
    [InlineData("2-2-2015", "2015-02-02")]
    [InlineData("31-12-2026", "2026-12-31")]
    [InlineData("30-2-2026", "2015-02-02")]
    [InlineData("2-2", "2015-02-02")]
    [InlineData("", "2015-02-02")]
    [InlineData("a-b-c", "2015-02-02")]
    public void The_stored_date_is_read_day_month_year_and_anything_else_counts_as_long_past(string stored, string date) =>
        Assert.Equal(DateTime.Parse(date), DialogSpecialGift.ParseDate(stored));

    [Fact]
    public void The_stored_date_is_written_without_leading_zeros() =>
        Assert.Equal("2-2-2015", DialogSpecialGift.FormatDate(new DateTime(2015, 2, 2)));

    /// <summary>
    /// 3 and 4 January 2026 are a weekend, 6 January a Tuesday. Taking the gift stores the next
    /// Monday, so on Sunday the 4th a stored 5 January still lies ahead and nothing is offered. On
    /// weekdays the draw decides, with the limit between 1229 and 1230, and an earlier try in the
    /// same run rules the notice out.
    /// </summary>
    [Theory]
    // now, stored date, already tried this run, draw, offer
    [InlineData("2026-01-03 10:00", "2026-01-01", false, 0, DialogSpecialGift.Offer.Gift)]
    [InlineData("2026-01-04 10:00", "2026-01-05", false, 0, DialogSpecialGift.Offer.None)]
    [InlineData("2026-01-03 10:00", "2026-01-05", true, 0, DialogSpecialGift.Offer.None)]
    [InlineData("2026-01-06 10:00", "2026-01-05", false, 1229, DialogSpecialGift.Offer.Notice)]
    [InlineData("2026-01-06 10:00", "2026-01-05", false, 1230, DialogSpecialGift.Offer.None)]
    [InlineData("2026-01-06 10:00", "2026-01-05", true, 1, DialogSpecialGift.Offer.None)]
    public void Weekends_offer_the_gift_and_weekdays_now_and_then_a_notice(string now, string old, bool tried, int draw,
        DialogSpecialGift.Offer offer) =>
        Assert.Equal(offer, DialogSpecialGift.Decide(DateTime.Parse(now), DateTime.Parse(old), tried, () => draw));

    /// <summary>
    /// 8 February 2015 is the last day that pays 50; from the next day on it is 10.
    /// </summary>
    [Theory]
    [InlineData("2015-02-08", 50)]
    [InlineData("2015-02-09", 10)]
    [InlineData("2026-05-02", 10)]
    public void The_launch_amount_ended_with_its_event(string day, int diamonds) =>
        Assert.Equal(diamonds, DialogSpecialGift.Diamonds(DateTime.Parse(day)));
}
