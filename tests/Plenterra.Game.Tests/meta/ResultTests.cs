/*
 * Plays missions to their end and checks what the result panel scores, pays, saves and shows.
 * Started begins a mission whose one task row is met or not, End sets the money, opens
 * DialogResult and waits out its animation, and the test then compares the panel, the saved
 * missions and the diamonds. The scoring rules are also tested alone, through static methods of
 * DialogResult that need no game. Money, diamonds, pause flags and the count of losses are static,
 * so a test must set its values after Started and before End.
 */
using Plenterra.Engine;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Persistence;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Tests.Persistence;

namespace Plenterra.Game.Tests.Meta;

public sealed class ResultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the statics are
    /// reset between cases and one case does not inherit the losses or money of another.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// The money passed to End is chosen around these limits: with the row met, 350 gives two stars
    /// and 450 gives three. The reward list holds the diamonds for one, two and three stars.
    /// </summary>
    private const string Stars = "<Star twoStar=\"350\" threeStar=\"450\" reward=\"1-2-3\" />";

    /// <summary>
    /// A task with a fixed goal. The row counts as met when currentNumber reaches it: Started sets
    /// 3 of 3 for a met row and 1 of 3 for an unmet one.
    /// </summary>
    private sealed class Target(int number) : ItemAbstract
    {
        public override int getTarget() => number;
        public override int getType() => 0;
    }

    /// <summary>Mission <paramref name="mission"/> started with one row, met or not.</summary>
    private static (GameSteps Game, Target Row) Started(int mission = 1, bool met = true, string target = "startMoney=\"300\" timeMission=\"4\"")
    {
        var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(mission, target, Stars)));
        game.StartMission(mission).Frames(1);
        var task = DialogTask.Of(game.Runtime)!;
        // The mission's own rows are removed first, so the row added below alone decides between
        // win and loss.
        task.RemoveAllItem();
        var row = new Target(3) { typeShow = 1, currentNumber = met ? 3 : 1 };
        task.AddItemTask("Harvest 3 wheat", row);
        // The early-end question is not what these tests are about.
        task.checkShowAskResult = true;
        game.Frames(2);
        return (game, row);
    }

    private static DialogResult Result(GameSteps game) => game.Object("CommonObject›DialogResult").GetComponent<DialogResult>()!;

    /// <summary>
    /// Writes the money straight into the static field, so the amount is exact whatever the mission
    /// started with. The 2.5 seconds let the stars or the loss picture grow to full size, which
    /// later checks of localScale rely on.
    /// </summary>
    private static DialogResult End(GameSteps game, int money)
    {
        CommonObjectScript.dollar = money;
        DialogResult.ShowResult(game.Runtime);
        game.Seconds(2.5f);
        return Result(game);
    }

    /// <summary>
    /// Both limits are inclusive: 349 is one star and 350 is two, 449 is two and 450 is three. The
    /// reward is the entry at star minus one, so two stars pay reward[1] = 2. With a target missed,
    /// even 9000 scores and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 349, 1, 1)]
    [InlineData(true, 350, 2, 2)]
    [InlineData(true, 449, 2, 2)]
    [InlineData(true, 450, 3, 3)]
    [InlineData(false, 9000, 0, 0)]
    public void Stars_need_every_target_and_then_the_money(bool complete, long money, int star, int reward)
    {
        var stars = new StarMission { twoStar = 350, threeStar = 450, reward = new[] { 1, 2, 3 } };
        Assert.Equal((star, reward), DialogResult.Score(complete, money, stars));
    }

    /// <summary>
    /// The full reward needs strictly more stars than were saved: 3 against 2 pays 3, but 3 against
    /// 3 pays 1. A loss pays 0, not the consolation diamond, even when stars were saved before.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 2)]
    [InlineData(2, 2, 3, 1)]
    [InlineData(3, 3, 3, 1)]
    [InlineData(3, 3, 2, 3)]
    [InlineData(0, 0, 3, 0)]
    public void A_replay_that_does_not_beat_the_saved_stars_pays_one(int star, int reward, int saved, int paid) =>
        Assert.Equal(paid, DialogResult.ReplayReward(star, reward, saved));

    /// <summary>
    /// Mission 4 offers gems until they are taken, and mission 30 asks for a rating until one is
    /// given. Missions 6 and 12 ask as well, while 10 does neither, so the rule is not simply "each
    /// even mission".
    /// </summary>
    [Theory]
    [InlineData(4, false, false, false, true)]
    [InlineData(4, false, true, false, false)]
    [InlineData(30, false, false, true, false)]
    [InlineData(30, true, false, false, false)]
    [InlineData(6, false, false, true, false)]
    [InlineData(12, false, false, true, false)]
    [InlineData(10, false, false, false, false)]
    public void Some_wins_ask_for_a_rating_or_offer_gems(int mission, bool reviewed, bool gemsTaken, bool rating, bool gems) =>
        Assert.Equal((rating, gems), DialogResult.WinPrompts(mission, reviewed, gemsTaken));

    [Fact]
    public void A_win_pays_saves_the_score_and_opens_the_next_mission()
    {
        var (game, _) = Started();
        // A deconstructed variable cannot be declared with using, so this second name for the same
        // object is what disposes the game at the end of the test.
        using var _g = game;
        var ranking = new RecordingRanking { PlayerId = "77" };
        game.Runtime.SetService<IRankingService>(ranking);
        // This pays one diamond on top of the two for two stars, which is why the total below
        // rises by 2 + 1 while the panel shows the two amounts in separate labels.
        CommonObjectScript.rewardCustomerRate = 1;
        VariableSystem.heart = 3;
        var diamonds = VariableSystem.diamond;
        // Starts above zero so that the check below can see the win clear the count of losses.
        DialogResult.TimetoFail = 2;

        var result = End(game, 350);

        Assert.Equal(2, result.star);
        Assert.Equal(diamonds + 2 + 1, VariableSystem.diamond);
        Assert.Equal(4, VariableSystem.heart);
        Assert.Equal(0, DialogResult.TimetoFail);
        Assert.Equal(1, game.CountOf("Thang"));
        Assert.True(result.particleWin!.activeSelf);
        // The list is indexed from zero, so entry 0 is mission 1 and entry 1 is the mission this
        // win opens.
        Assert.Equal((350L, 2, 1), (DataCache.Missions(game.Runtime)[0].Score, DataCache.Missions(game.Runtime)[0].Star, DataCache.Missions(game.Runtime)[0].Open));
        Assert.Equal(1, DataCache.Missions(game.Runtime)[1].Open);
        Assert.Equal(2, DataCache.MeCurrentMission(game.Runtime));
        // Each saved entry reads mission, score, stars, open: 1-350-2-1 is mission 1 won with 350
        // and two stars, and 2-0-0-1 is mission 2 opened but not yet played.
        Assert.StartsWith("1-350-2-1,2-0-0-1,", game.Settings.GetString("Mission_data_key"));
        // The service gets the new current mission first and then just the two entries that
        // changed, both under the player's id.
        Assert.Equal(new[] { "current 77 2", "mission 77 1-350-2-1,2-0-0-1" }, ranking.Sent);

        // Shown: the stars dropped in, the row copied with its tick, the run frozen.
        Assert.True(result.star1!.activeSelf && result.star2!.activeSelf);
        Assert.False(result.star3!.activeSelf);
        Assert.Equal(1f, result.star2.localScale.X, 3);
        var row = Assert.Single(result.grid!.Children).GetComponent<ItemTask>()!;
        Assert.Equal("Harvest 3 wheat", row.lbContent!.text);
        Assert.True(row.togComplete!.value);
        Assert.Equal(("2", "1"), (result.lbReward!.text, result.lbRewardCustomer!.text));
        Assert.Equal("350", result.lbScore!.text);
        Assert.Equal("MISSION 1", result.lbTitle!.text);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void Money_above_three_stars_without_every_target_is_a_loss()
    {
        var (game, _) = Started(met: false);
        using var _g = game;
        var diamonds = VariableSystem.diamond;

        // 9000 is twenty times the three-star limit, so a loss here can come from nothing but the
        // unmet row.
        var result = End(game, 9000);

        Assert.Equal(0, result.star);
        Assert.True(result.isfail);
        Assert.True(result.missionFail!.activeSelf);
        Assert.Equal(1f, result.missionFail.localScale.X, 3);
        Assert.Equal(1, game.CountOf("Thua"));
        Assert.Equal(0, game.CountOf("Thang"));
        Assert.Equal(diamonds, VariableSystem.diamond);
        Assert.Equal(1, DataCache.MeCurrentMission(game.Runtime));
        Assert.Equal(0, DataCache.Missions(game.Runtime)[1].Open);
        // A loss still records its money as the score, with zero stars, and leaves the next
        // mission closed.
        Assert.Equal((9000L, 0), (DataCache.Missions(game.Runtime)[0].Score, DataCache.Missions(game.Runtime)[0].Star));
        Assert.False(Assert.Single(result.grid!.Children).GetComponent<ItemTask>()!.togComplete!.value);
    }

    /// <summary>
    /// Despite its name, money3Star is the number of stars to reach: 3 ends with 450 and 2 with
    /// 350. Two stars against three saved pay 1; three against one saved pay the full 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(1, 3, 3)]
    public void A_replay_pays_one_diamond_unless_it_beats_the_saved_stars(int saved, int money3Star, int paid)
    {
        var (game, _) = Started();
        using var _g = game;
        // The saved score of 800 is above both end amounts, so it must survive. Score and stars
        // are kept separately: in the second case the stars rise from 1 to 3 while the score stays
        // 800.
        DataCache.UpdateMissionScore(game.Runtime, 800, saved, 1, 1);
        var diamonds = VariableSystem.diamond;
        var result = End(game, money3Star == 3 ? 450 : 350);
        Assert.Equal(paid, result.reward);
        Assert.Equal(diamonds + paid, VariableSystem.diamond);
        Assert.Equal((800L, Math.Max(saved, result.star)), (DataCache.Missions(game.Runtime)[0].Score, DataCache.Missions(game.Runtime)[0].Star));
    }

    [Fact]
    public void Winning_mission_100_keeps_the_player_at_100_but_tells_the_service_101()
    {
        var (game, _) = Started(mission: 100);
        using var _g = game;
        var ranking = new RecordingRanking { PlayerId = "5" };
        game.Runtime.SetService<IRankingService>(ranking);
        // Puts the player at mission 100 before the win; the number after the last dash is the
        // current mission.
        game.Settings.SetString("Current_mission_data_key", "Me-User-100");
        End(game, 500);
        Assert.Equal(100, DataCache.MeCurrentMission(game.Runtime));
        Assert.Equal(3, DataCache.Missions(game.Runtime)[99].Star);
        // The two records part here on purpose: the local one stays at 100, while the service is
        // told 101 as the sign that mission 100 was won.
        Assert.Contains("current 5 101", ranking.Sent);
        Assert.False(game.Log.Contains("mission 101"));
    }

    /// <summary>
    /// English needs "day" for 1 and "days" for 2; the Vietnamese text is checked for one day.
    /// </summary>
    [Theory]
    [InlineData(1f, "English", "1 day left = ")]
    [InlineData(2f, "English", "2 days left = ")]
    [InlineData(1f, "Vietnamese", "1 ngày còn lại = ")]
    public void The_early_end_question_counts_the_days_left_in_the_players_words(float days, string language, string shown)
    {
        var (game, _) = Started(target: "startMoney=\"300\" timeMission=\"5\"");
        using var _g = game;
        MissionControl.SelectLanguage(language);
        var ask = game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!;
        // Holds the days that are left. It and the language must be set before ShowDialog, since
        // the text is read straight after that call with no frame between.
        CommonObjectScript.maxTimeOfMission = days;
        ask.ShowDialog();
        Assert.Equal(shown, ask.gameObject.Find("Main›TextShow1")!.GetComponent<Engine.UI.Label>()!.text);
    }

    /// <summary>
    /// The bonus is 200 for each day left, and part days count: 3.5 x 200 = 700. Starting from 0,
    /// that passes the limit of 450 and so earns three stars.
    /// </summary>
    [Fact]
    public void Ending_early_with_three_and_a_half_days_left_adds_700_before_the_stars()
    {
        var (game, _) = Started(target: "startMoney=\"300\" timeMission=\"5\"");
        using var _g = game;
        var ask = game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!;
        CommonObjectScript.maxTimeOfMission = 3.5f;
        CommonObjectScript.dollar = 0;
        ask.ShowDialog();
        game.Seconds(0.5f);
        Assert.Equal("3.5 days left = ", ask.gameObject.Find("Main›TextShow1")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("700", ask.gameObject.Find("Main›TextShow2")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        Assert.True(CommonObjectScript.isViewComplete);

        game.Click("CommonObject›DialogAskResult›Main›Ok");
        // The money is added by the click itself, before the panel opens, so the stars are scored
        // with the bonus included.
        Assert.Equal(700, CommonObjectScript.dollar);
        Assert.True(CommonObjectScript.isEndGame);
        game.Seconds(2);
        Assert.Equal(3, Result(game).star);
        Assert.False(ask.Show);
        Assert.False(CommonObjectScript.isViewComplete);
    }

    [Fact]
    public void The_back_key_answers_the_early_end_question_with_cancel()
    {
        var (game, _) = Started();
        using var _g = game;
        var ask = game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!;
        ask.ShowDialog();
        game.Seconds(0.5f);
        // Cancelling must leave the mission playable: no end flag, time running at normal speed
        // and no popup flag.
        game.Back().Seconds(0.5f);
        Assert.False(ask.Show);
        Assert.False(CommonObjectScript.isEndGame);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Fact]
    public void The_first_ok_after_a_loss_offers_power_ups_and_leaves_only_when_that_closes()
    {
        var (game, _) = Started(met: false);
        using var _g = game;
        Action? leave = null;
        // The hook takes the place of the real offer and keeps the callback that leaves the
        // mission. Until the test calls it, the run must stay the current one.
        DialogResult.openPowerUpOffer = (_, then) => leave = then;
        var first = game.Run;
        End(game, 100);
        game.Click("CommonObject›DialogResult›Main›Ok").Seconds(0.6f);
        Assert.Equal(1, DialogResult.TimetoFail);
        Assert.NotNull(leave);
        Assert.Same(first, CommonObjectScript.Current);

        leave!();
        game.PlayFromMap(1);
        Assert.NotSame(first, game.Run);
        Assert.Equal(1, VariableSystem.mission);

        // The next loss goes straight on.
        leave = null;
        var second = game.UntilScene("Farm").Run;
        // The replay is a new run with its own tasks. This row has no progress set, so it stays
        // unmet and makes the second ending a loss too.
        DialogTask.Of(game.Runtime)!.AddItemTask("Harvest 3 wheat", new Target(3) { typeShow = 1 });
        End(game, 100);
        game.Click("CommonObject›DialogResult›Main›Ok");
        game.UntilMap();
        // Still null means that the hook was not called again: the offer comes with the first
        // loss, and the second OK goes to the map at once.
        Assert.Null(leave);
        Assert.Equal(2, DialogResult.TimetoFail);
    }

    [Fact]
    public void A_second_try_again_asks_first()
    {
        var (game, _) = Started(met: false);
        using var _g = game;
        // Stands for one earlier loss, so that this one is the second and brings up the
        // confirmation.
        DialogResult.TimetoFail = 1;
        var first = game.Run;
        End(game, 100);
        game.Click("CommonObject›DialogResult›Main›TryAgain").Seconds(0.6f);
        Assert.Equal(2, DialogResult.TimetoFail);
        var confirm = game.Runtime.FindIncludingInactive(DialogConfirm.TemplateName)!.GetComponent<DialogConfirm>()!;
        Assert.True(confirm.Show);
        // Accepting is what leads on to the mission dialog, from which a new run is started.
        confirm.ButtonOk();
        game.StartFromMissionDialog();
        Assert.NotSame(first, game.Run);
        Assert.Equal(1, VariableSystem.mission);
    }

    [Fact]
    public void The_chart_page_is_one_click_away_and_shows_each_day()
    {
        var (game, _) = Started(target: "startMoney=\"300\" timeMission=\"3\"");
        using var _g = game;
        game.Run.AddDollar(100);
        game.Run.AddStar(4);
        game.Run.Nextday();
        game.Frames(1);
        game.Run.AddDollar(50);
        game.Run.countTimeOneDay = 6;
        // Passes the present money back in, so that End does not change the figures the chart
        // draws.
        var result = End(game, CommonObjectScript.dollar);

        Assert.False(result.ChartShown);
        game.Click("CommonObject›DialogResult›Main›ChartButton");
        Assert.True(result.ChartShown);
        Assert.False(result.resultPage!.activeSelf);
        Assert.Equal(2, result.chart!.Bars.Count);
        // Day two earned less than day one, 50 against 100, yet its bar is taller, so the bars do
        // not show each day's gain.
        Assert.True(result.chart.Bars[0].size.Y < result.chart.Bars[1].size.Y);
        Assert.Equal(2, result.chart.StarPoints.Count);
        game.Click("CommonObject›DialogResult›Main›ChartButton");
        Assert.False(result.ChartShown);
    }

    [Theory]
    [InlineData(1, "Controll Guide.", "1000", 2)]
    [InlineData(2, "Sell 10 Bread.", "4000", 2)]
    [InlineData(3, "Miss Level", "0000", 0)]
    public void The_guided_result_panel_names_the_lesson_and_pays_the_first_two(int mission, string text, string score, int diamonds)
    {
        var (game, _) = Started(mission: mission);
        using var _g = game;
        var panel = ResultPanelController.Build(game.Run.gameObject);
        game.Frames(1);
        Assert.Equal((text, score), (panel.label[0].text, panel.label[1].text));
        var before = VariableSystem.diamond;
        var run = game.Run;
        panel.OK_Click();
        // The second click checks that the diamonds are paid once, however often the button is
        // pressed.
        panel.OK_Click();
        Assert.Equal(before + diamonds, VariableSystem.diamond);
        game.UntilMap();
        Assert.True(run.IsDestroyed);
    }
}
