/*
 * Drives the mission's task panel: its rows, their pace forecast, the offer to end a mission
 * early, and the sliding of the panel. Most tests call Started for a run without rows, put in
 * their own through Add, change the counters on the returned record, and step frames so that the
 * panel reads them again. The pace tests call TaskPace and PaceProjection directly and need no
 * game. Completion, star count, spin and tutorial flags are static, so Dispose resets them after
 * each test.
 */
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Tests.Presentation;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Core;

public sealed class TaskPanelTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>A target record with a number target and a level target.</summary>
    private sealed class Target(int number, int level = 0) : ItemAbstract
    {
        /// <summary>
        /// typeShow chooses which of the two targets the record reports: 1 gives the number,
        /// anything else the level. A test can therefore let one record serve two rows.
        /// </summary>
        public override int getTarget() => typeShow == 1 ? number : level;
        public override int getType() => 0;
    }

    /// <summary>
    /// Starts mission 1 from the given attributes and clears any rows the mission listed itself, so
    /// that Rows holds only what the test adds. The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private static GameSteps Started(string target = "startMoney=\"100\" timeMission=\"4\"", string extra = "")
    {
        var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, target, extra)));
        game.StartMission(1).Frames(1);
        Task(game).RemoveAllItem();
        return game;
    }

    private static DialogTask Task(GameSteps game) => DialogTask.Of(game.Runtime)!;

    /// <summary>
    /// Sets typeShow before the row is created, because the row takes its target according to it.
    /// The record is returned so that the test can raise its counters later.
    /// </summary>
    private static Target Add(GameSteps game, string content, int number, int level = 0, int typeShow = 1)
    {
        var item = new Target(number, level) { typeShow = typeShow };
        Task(game).AddItemTask(content, item);
        return item;
    }

    // The task row's wood as drawn (its picture under the row's tint, on the cream card).
    private static readonly Plenterra.Engine.Color RowWood = new(224, 185, 140);

    /// <summary>
    /// Covers the colours of all five paces here, and the green of a finished row along with them,
    /// against the wood they are drawn on.
    /// </summary>
    [Theory]
    [InlineData(Pace.Met)]
    [InlineData(Pace.Ahead)]
    [InlineData(Pace.OnTrack)]
    [InlineData(Pace.Behind)]
    [InlineData(Pace.NoProgress)]
    public void Each_pace_line_reads_on_the_row_at_its_small_size(Pace pace)
    {
        Assert.True(Readability.Contrast(new PaceProjection(pace, 3).Color, RowWood) >= Readability.SmallText);
        Assert.True(Readability.Contrast(ItemTask.MetGreen, RowWood) >= Readability.SmallText);
    }

    private static bool AskShown(GameSteps game) =>
        game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!.Show;

    /// <summary>
    /// The arguments are start, current, target, days elapsed, days in the mission, then the
    /// expected pace and day. From 300 to 500 in half a day is 400 a day; the 700 needed take 1.75
    /// days, so the target is met on day 2. A day before the last is Ahead, the last day itself is
    /// OnTrack, and a later one is Behind. A total of 0 sets no last day, so day 15 still counts as
    /// Ahead. No gain, a loss or no elapsed time gives NoProgress with day 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 6, 1.0, 5, Pace.Ahead, 3)]
    [InlineData(0, 2, 6, 1.0, 3, Pace.OnTrack, 3)]
    [InlineData(0, 1, 6, 1.0, 3, Pace.Behind, 6)]
    [InlineData(0, 3, 6, 1.0, 3, Pace.Ahead, 2)]
    [InlineData(300, 500, 1000, 0.5, 3, Pace.Ahead, 2)]
    [InlineData(0, 1, 60, 0.25, 0, Pace.Ahead, 15)]
    [InlineData(0, 0, 6, 1.0, 3, Pace.NoProgress, 0)]
    [InlineData(300, 250, 1000, 1.0, 3, Pace.NoProgress, 0)]
    [InlineData(0, 2, 6, 0.0, 3, Pace.NoProgress, 0)]
    [InlineData(0, 6, 6, 1.0, 3, Pace.Met, 0)]
    public void The_pace_projects_the_day_a_target_is_met(double start, double current, double target, double elapsed, int total, Pace pace, int day)
    {
        Assert.Equal(new PaceProjection(pace, day), TaskPace.Project(start, current, target, elapsed, total));
    }

    [Fact]
    public void The_pace_reads_in_both_languages()
    {
        Assert.Equal("on track for day 4", new PaceProjection(Pace.Ahead, 4).Text);
        Assert.Equal("behind", new PaceProjection(Pace.Behind, 9).Text);
        VariableSystem.language = "Vietnamese";
        Assert.Equal("kịp vào ngày 4", new PaceProjection(Pace.Ahead, 4).Text);
        Assert.Equal("chưa có tiến triển", new PaceProjection(Pace.NoProgress, 0).Text);
    }

    [Fact]
    public void A_row_shows_its_progress_its_tick_and_its_pace_in_the_run()
    {
        using var game = Started();
        var item = Add(game, "Harvest 6 wheat", 6);
        game.Frames(1);
        var row = Task(game).Rows.Single();
        Assert.Equal("(0/6)", row.lbResult!.text);
        Assert.Equal("no progress yet", row.lbPace!.text);

        // Just under half a day gives 1: over 2 a day, so 6 are in on day 3 of 4.
        game.Run.countTimeOneDay = 11.5f;
        item.currentNumber = 1;
        game.Frames(1);
        Assert.Equal("(1/6)", row.lbResult.text);
        Assert.Equal("on track for day 3", row.lbPace.text);
        Assert.False(row.togComplete!.value);

        item.currentNumber = 6;
        game.Frames(1);
        Assert.True(row.finish);
        Assert.True(row.togComplete.value);
        Assert.Equal(ItemTask.MetGreen, row.lbResult.color);
    }

    [Fact]
    public void One_record_backs_two_rows_each_with_its_own_target()
    {
        using var game = Started();
        // The first row keeps its number target of 3 although typeShow changes on the shared
        // record afterwards, so each row must remember the kind it was added with. It then reads
        // currentNumber for one row and currentLevel for the other: 3 of 3 is finished, 1 of 2 is
        // not.
        var field = new Target(number: 3, level: 2) { typeShow = 1 };
        Task(game).AddItemTask("Open 3 fields", field);
        field.typeShow = 0;
        Task(game).AddItemTask("Upgrade fields 2", field);
        field.currentNumber = 3;
        field.currentLevel = 1;
        game.Frames(1);
        var rows = Task(game).Rows.ToList();
        Assert.Equal(new[] { "(3/3)", "(1/2)" }, rows.Select(r => r.lbResult!.text));
        Assert.Equal(new[] { true, false }, rows.Select(r => r.finish));
        // One finished row is not enough; completion needs every row.
        Assert.False(DialogTask.complete);
    }

    /// <summary>
    /// An "all rows are finished" test is true for an empty list, so the empty panel needs a case
    /// of its own or the run would be complete at once.
    /// </summary>
    [Fact]
    public void Without_rows_a_run_is_never_complete()
    {
        using var game = Started();
        game.Seconds(1);
        Assert.False(DialogTask.complete);
        Assert.False(AskShown(game));
    }

    [Fact]
    public void Meeting_every_target_offers_the_early_end_once_and_spending_money_unticks_it()
    {
        using var game = Started("startMoney=\"100\" timeMission=\"4\" targetMoney=\"500\"");
        // Uses the mission's own money record instead of a Target, so the row follows the run's
        // real balance: 100 at the start plus 400 meets the 500.
        var money = MissionData.targetCommon;
        money.typeShow = 1;
        Task(game).AddItemTask("Earn 500 $", money);
        game.Run.AddDollar(400);
        game.Frames(2);
        Assert.True(DialogTask.complete);
        Assert.True(AskShown(game));

        // Playing on: the offer is not made again while the rows stay the same.
        game.Click("CommonObject›DialogAskResult›Main›Cancel").Seconds(0.6f);
        Assert.False(AskShown(game));
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        // Falling to 400 takes the completion back, and returning to 500 restores it. The offer
        // stays away even so, because it was already made for this set of rows.
        game.Run.AddDollar(-100);
        game.Frames(2);
        Assert.False(DialogTask.complete);
        Assert.False(Task(game).Rows.Single().togComplete!.value);
        game.Run.AddDollar(100);
        game.Frames(2);
        Assert.True(DialogTask.complete);
        Assert.False(AskShown(game));

        // A new row lets it ask again.
        Add(game, "Sell 1 bread", 1).currentNumber = 1;
        game.Frames(2);
        Assert.True(AskShown(game));
    }

    /// <summary>
    /// Both blockers hold back the offer but not the completion itself. They differ in what happens
    /// once they are lifted: the tutorial uses the offer up, while a spin only postpones it.
    /// </summary>
    [Theory]
    [InlineData("guide")]
    [InlineData("spinning")]
    public void No_early_end_offer_in_tutorial_mode_or_during_a_spin(string blocker)
    {
        using var game = Started();
        if (blocker == "guide") CommonObjectScript.isGuide = true;
        else LotteryController.isSpinning = true;
        Add(game, "Sell 1 bread", 1).currentNumber = 1;
        game.Frames(2);
        Assert.True(DialogTask.complete);
        Assert.False(AskShown(game));
        // In the spinning case the flag is still set at this point, so no offer is expected yet in
        // either case. Only the spin ending below brings it up.
        CommonObjectScript.isGuide = false;
        game.Frames(2);
        // Skipped for the tutorial, it is not made later; a spin only delays it.
        Assert.Equal(blocker == "spinning" && !LotteryController.isSpinning, AskShown(game));
        LotteryController.isSpinning = false;
        game.Frames(2);
        Assert.Equal(blocker == "spinning", AskShown(game));
    }

    [Fact]
    public void The_panel_slides_in_with_stars_thresholds_and_tip_and_the_back_key_slides_it_out()
    {
        using var game = Started("startMoney=\"100\" timeMission=\"4\"",
            "<Tip text=\"Gieo lúa mì.\" text1=\"Sow some wheat.\" /><Star twoStar=\"350\" threeStar=\"1200\" reward=\"1-2-3\" />");
        var bread = Add(game, "Sell 1 bread", 1);
        game.Click("CommonObject›Btn_Task");
        var task = Task(game);
        Assert.True(task.IsShown);
        Assert.True(CommonObjectScript.isViewPoppup);
        // Checked before any time passes, so the panel must still be on its way in from the left.
        // Half a second later it must stand exactly at ShownX.
        Assert.True(task.main!.localPosition.X < DialogTask.ShownX);
        game.Seconds(0.5f);
        Assert.Equal(DialogTask.ShownX, task.main.localPosition.X);
        Assert.Equal("Tip: Sow some wheat.", task.tip!.text);
        Assert.True(task.tip.gameObject.activeSelf);
        Assert.Equal(("$350", "$1,200"), (task.lbStar2!.text, task.lbStar3!.text));
        Assert.False(task.star1!.activeSelf);

        // Targets met with money for two stars: the stars show while the panel is open.
        LotteryController.isSpinning = true;
        bread.currentNumber = 1;
        // 100 + 300 = 400 dollars lies between the thresholds of 350 and 1200, which gives two
        // stars. The spin flag set above keeps the early-end offer from opening over the panel
        // when the only target is met.
        game.Run.AddDollar(300);
        game.Frames(1);
        Assert.Equal(2, DialogTask.countStar);
        Assert.True(task.star2!.activeSelf);
        Assert.False(task.star3!.activeSelf);

        game.Back().Seconds(0.5f);
        Assert.False(task.IsShown);
        Assert.False(CommonObjectScript.isViewPoppup);
        Assert.Equal(DialogTask.HiddenX, task.main.localPosition.X);
        Assert.False(task.star2.activeSelf);
    }

    /// <summary>
    /// The English text decides whether there is a tip at all: the Vietnamese one is filled in here
    /// and the tip still stays hidden.
    /// </summary>
    [Fact]
    public void An_empty_english_tip_shows_no_tip_even_in_vietnamese()
    {
        using var game = Started("startMoney=\"100\" timeMission=\"4\"", "<Tip text=\"Gieo lúa mì.\" text1=\"\" />");
        VariableSystem.language = "Vietnamese";
        game.Click("CommonObject›Btn_Task").Seconds(0.5f);
        Assert.False(Task(game).tip!.gameObject.activeSelf);
    }

    [Fact]
    public void Holding_the_pointer_on_the_right_half_slides_the_panel_out()
    {
        using var game = Started();
        game.Click("CommonObject›Btn_Task").Seconds(0.5f);
        // No release is posted, so the pointer stays down across both frames as a hold and not as
        // a click.
        game.Runtime.Input.PostPointerDown(new System.Numerics.Vector2(400, 0));
        game.Frames(2);
        Assert.False(Task(game).IsShown);
    }

    [Fact]
    public void A_mission_start_lists_its_targets_on_the_records_just_read_and_a_retry_lists_them_again()
    {
        // Runs without test files, so the targets come from the mission data the harness supplies
        // by default.
        using var game = new GameSteps().StartMission(1);
        var rows = Task(game).Rows.ToList();
        Assert.Equal(new[] { "Harvest 3 wheat", "Produce 2 bread" }, rows.Select(r => r.lbContent!.text));
        // Compares by reference: the row must hold the very record the game counts on, since an
        // equal copy would never see its progress.
        Assert.Same(MissionData.farmDataMission.breedsFarm[0], rows[0].item);

        var first = game.Run;
        RunScenes.RestartMission(game.Runtime);
        game.Until(() => CommonObjectScript.Current is { } r && r != first, 600, "the new run");
        game.Frames(1);
        rows = Task(game).Rows.ToList();
        Assert.Equal(2, rows.Count);
        // MissionData is looked up again after the restart, so a row still tied to a record from
        // the first run would fail here if the mission was read anew.
        Assert.Same(MissionData.shopDataMission.listProducts[0], rows[1].item);
    }
}
