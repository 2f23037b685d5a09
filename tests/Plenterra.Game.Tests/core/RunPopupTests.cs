/*
 * Plays a run through its panels and checks who gets the back key and when the game and its day
 * clock stand still. Started enters mission 1, and the tests then press back, leave and return, or
 * click, and wait out the panel animations. Three signs are compared: the panel's own state, the
 * static isViewPoppup flag, and the time scale, which is 0 while the pause panel is fully open.
 * The storage, money offer and new-items popup have their own flags on the run object,
 * isOpenStorage and isOpennew. The harness keeps advancing while the time scale is 0, which is
 * what lets a paused game be resumed.
 */
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Core;

/// <summary>The back key, the return from the background, and the panels the run object opens.</summary>
public sealed class RunPopupTests : IDisposable
{
    /// <summary>
    /// Tests here set flags such as isEndGame, isSpinning and isGuide by hand; left on, they would
    /// keep the pause panel away in later cases.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Returns after the first frame, with the run object built and the cover gone. The caller owns
    /// the game and disposes it.
    /// </summary>
    private static GameSteps Started(string target = "startMoney=\"100\" timeMission=\"5\"")
    {
        var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, target)));
        game.StartMission(1).Frames(1);
        return game;
    }

    // What keeps the pause panel away: an open dialog, a lottery spin, a finished run, the village trip.
    private static void Block(GameSteps game, string blocker)
    {
        // The names must match the rows of Blockers; any other name sets nothing.
        switch (blocker)
        {
            case "popup": game.Runtime.Dialogs.Push(new StubDialog()); break;
            case "spinning": LotteryController.isSpinning = true; break;
            case "ended": CommonObjectScript.isEndGame = true; break;
            case "research":
                // Registered with an empty builder, since being in a scene of this name is what
                // counts, not its content.
                game.Runtime.Scenes.Register("VilageResearch", _ => { });
                game.Runtime.Scenes.LoadScene("VilageResearch");
                game.Frames(1);
                break;
        }
    }

    /// <summary>
    /// The panel object exists while hidden, so it can be looked up at any time. IsShown turns
    /// false when closing begins, whereas activeSelf follows once the closing animation is over.
    /// </summary>
    private static bool PauseShown(GameSteps game) => game.Object("CommonObject›PanelPause").GetComponent<PanelPauseController>()!.IsShown;

    [Fact]
    public void Back_key_closes_the_storage_first_and_opens_the_pause_panel_on_the_next_press()
    {
        using var game = Started();
        game.Run.Storage_Click();
        Assert.True(game.Object("CommonObject›PanelStorage").activeSelf);

        // One press does one thing: it starts closing the storage and must not open the pause
        // panel as well.
        game.Back();
        Assert.False(PauseShown(game));
        // The panel closes with its own animation; until it does, the run still counts it open.
        game.Until(() => !game.Run.isOpenStorage, 120, "the storage to close");
        // One more frame after the storage is gone, to catch a pause panel opened late by the same
        // press.
        game.Frames(1);
        Assert.False(PauseShown(game));

        game.Back();
        Assert.True(PauseShown(game));
        // The time scale is read after the pop-in has had time to finish.
        game.Seconds(0.5f);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        Assert.True(CommonObjectScript.isViewPoppup);
    }


    [Fact]
    public void The_end_of_the_run_closes_the_storage()
    {
        using var game = Started();
        game.Run.Storage_Click();
        game.Frames(1);
        // Only the flag is set, with no key press, so it is the run itself that notices the end
        // and closes the storage.
        CommonObjectScript.isEndGame = true;
        game.Until(() => !game.Run.isOpenStorage, 120, "the storage to close");
    }


    [Fact]
    public void Returning_from_the_background_closes_the_storage_and_pauses()
    {
        using var game = Started();
        game.Run.Storage_Click();
        // Unlike the back key, a return does both at once: the pause panel is up straight away,
        // and the storage still finishes closing underneath it.
        game.AwayAndBack();
        Assert.True(PauseShown(game));
        game.Until(() => !game.Run.isOpenStorage, 120, "the storage to close");
    }

    [Fact]
    public void Back_key_on_the_pause_panel_resumes_the_game()
    {
        using var game = Started();
        game.Back().Seconds(0.5f);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // Read while paused, so that a larger value after the resume proves the day clock is
        // running again, not just the time scale.
        var day = game.Run.countTimeOneDay;

        game.Back().Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.False(game.Object("CommonObject›PanelPause").activeSelf);
        Assert.False(CommonObjectScript.isViewPoppup);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.True(game.Run.countTimeOneDay > day);
    }

    [Fact]
    public void Back_key_under_the_cover_between_scenes_does_nothing_and_the_pause_panel_works_once_it_lifts()
    {
        using var game = Started();
        game.Run.Factory_Click();
        // The factory is built, but the cover is still up.
        game.Until(() => game.Scene == "Factory" && LoadingScene.IsShowing, 600, "the factory under the cover");
        // The cover itself raises the flag, with no panel open.
        Assert.True(CommonObjectScript.isViewPoppup);
        game.Back();
        game.Until(() => !LoadingScene.IsShowing, 600, "the cover to lift");
        // The wait shows that the press was dropped and not kept for later: no pause panel may
        // appear after the cover has lifted.
        game.Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.False(CommonObjectScript.isViewPoppup);

        // The same key must work now. Had the cover left the flag raised, or the ignored press
        // left the panel half open, this step would fail.
        game.Back().Seconds(0.5f);
        Assert.True(PauseShown(game));
        Assert.True(CommonObjectScript.isViewPoppup);
        game.Back().Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void Back_key_under_the_cover_at_the_start_of_a_run_does_nothing()
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"")));
        // Start is used in place of StartMission so that the test can stop while the cover is
        // still up.
        game.Start(1);
        // The run object and its HUD are built, but the cover is still up.
        game.Until(() => CommonObjectScript.Current is not null && LoadingScene.IsShowing, 600, "the run under the cover");
        Assert.True(CommonObjectScript.isViewPoppup);
        game.Back();
        game.Until(() => !LoadingScene.IsShowing, 600, "the cover to lift");
        game.Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.False(CommonObjectScript.isViewPoppup);
        // The early press must leave nothing behind: the next one opens the panel and the one
        // after it closes it.
        game.Back().Seconds(0.5f);
        Assert.True(PauseShown(game));
        Assert.True(CommonObjectScript.isViewPoppup);
        game.Back().Seconds(0.5f);
        Assert.False(PauseShown(game));
    }

    /// <summary>
    /// The panel can be opened in four ways, and all must lead to the same state, so that a single
    /// back press resumes the game.
    /// </summary>
    [Theory]
    [InlineData("back key")]
    [InlineData("pause button")]
    [InlineData("background")]
    [InlineData("under the cover")]
    public void Back_key_with_the_pause_panel_open_resumes_however_it_was_opened(string how)
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"")));
        if (how == "under the cover")
        {
            game.Start(1);
            game.Until(() => CommonObjectScript.Current is not null && LoadingScene.IsShowing, 600, "the run under the cover");
            game.Frames(1);
            // The pause handler works under the cover, where the back key is ignored. The panel
            // must still be open, with time stopped, once the cover has lifted.
            game.Run.Pause_Click();
            game.Until(() => !LoadingScene.IsShowing, 600, "the cover to lift");
        }
        else
        {
            game.StartMission(1).Frames(1);
            switch (how)
            {
                case "back key": game.Back(); break;
                case "pause button": game.Click("CommonObject›Btn_Pause"); break;
                case "background": game.AwayAndBack(); break;
            }
        }
        game.Seconds(0.5f);
        Assert.True(PauseShown(game));
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        // One press has to undo everything the opening did: the panel, the flag and the time
        // scale.
        game.Back().Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.False(CommonObjectScript.isViewPoppup);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void A_second_back_key_while_the_pause_panel_pops_in_closes_it()
    {
        using var game = Started();
        // Three frames in, the pop-in is still running, though the panel already counts as shown.
        game.Back().Frames(3);
        Assert.True(PauseShown(game));
        // A full second lets both animations run out. The interrupted pop-in must not stop time
        // after the panel has closed, so the time scale has to end at 1.
        game.Back().Seconds(1);
        Assert.False(PauseShown(game));
        Assert.False(game.Object("CommonObject›PanelPause").activeSelf);
        Assert.False(CommonObjectScript.isViewPoppup);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void Each_back_key_reaches_only_the_top_panel()
    {
        using var game = Started("startMoney=\"100\" timeMission=\"5\" targetMoney=\"5000\"");
        game.Run.Pause_Click();
        game.Seconds(0.5f);
        var over = new StubDialog();
        // The stub lies above the pause panel and only counts the presses it receives, so it stays
        // open until it is popped by hand below.
        game.Runtime.Dialogs.Push(over);
        game.Back().Seconds(0.5f);
        Assert.Equal(1, over.Backs);
        Assert.True(PauseShown(game));
        game.Runtime.Dialogs.Pop(over);
        // With the stub gone the pause panel is on top again: it takes this press, and the stub's
        // count stays at 1.
        game.Back().Seconds(0.5f);
        Assert.False(PauseShown(game));
        Assert.Equal(1, over.Backs);
    }

    /// <summary>
    /// Shared by the back key and background tests; each name is a case in Block.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "popup", "spinning", "ended", "research" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Back_key_does_not_open_the_pause_panel_over_a_dialog_a_spin_or_a_finished_run(string blocker)
    {
        using var game = Started();
        Block(game, blocker);
        game.Back().Frames(1);
        Assert.False(PauseShown(game));
    }

    [Fact]
    public void Back_key_is_ignored_in_tutorial_mode()
    {
        using var game = Started();
        // Switched on after the start, so the run goes on as a normal one with only the guide flag
        // changed.
        CommonObjectScript.isGuide = true;
        game.Run.Storage_Click();
        // Thirty frames leave time for a wrongly started close to show; the storage must stay
        // open.
        game.Back().Frames(30);
        Assert.True(game.Run.isOpenStorage);
        Assert.False(PauseShown(game));
    }

    [Fact]
    public void Returning_from_the_background_pauses_the_game()
    {
        using var game = Started();
        // The plain case with nothing in the way, against which the blocked returns below are to
        // be read.
        game.AwayAndBack();
        Assert.True(PauseShown(game));
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Returning_from_the_background_does_not_pause_a_spin_a_finished_run_or_the_village_trip(string blocker)
    {
        if (blocker == "popup") return; // an open dialog does not keep the pause panel away
        using var game = Started();
        // The state is put in place before leaving, because the decision to pause is made on the
        // return.
        Block(game, blocker);
        game.AwayAndBack();
        Assert.False(PauseShown(game));
    }

    [Fact]
    public void Leaving_from_the_pause_panel_ends_the_run()
    {
        using var game = Started();
        game.Run.Pause_Click();
        game.Seconds(0.5f);
        // The menu button opens a confirmation panel first; the wait lets it pop in before its OK
        // button is clicked.
        game.Click("CommonObject›PanelPause›Main›Btn_Menu").Seconds(0.6f);
        game.Click("CommonObject›" + PanelPauseController.ExitName + "›Main›Btn_OK");
        // Only the confirmation leaves the run. It was paused with the time scale at 0, so leaving
        // must set it back to 1 or the front screen would stand still.
        game.Until(() => game.Scene == RunScenes.FrontScene, 600, "the front screen");
        Assert.Null(CommonObjectScript.Current);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    /// <summary>
    /// One diamond buys 200 money and the count is rounded up: 200 needs one diamond, 201 needs two
    /// and brings 400. The sign of the shortfall is ignored.
    /// </summary>
    [Theory]
    [InlineData(150, 1, 200)]
    [InlineData(200, 1, 200)]
    [InlineData(201, 2, 400)]
    [InlineData(401, 2, 400)]
    // Passed as money − price, as the farm does: the same offer.
    [InlineData(-150, 1, 200)]
    [InlineData(-201, 2, 400)]
    [InlineData(-401, 2, 400)]
    public void Money_offer_covers_a_shortfall_with_diamonds(int shortfall, int diamonds, int money)
    {
        using var game = Started("startMoney=\"100\" timeMission=\"5\"");
        game.Run.ChangeDolar(shortfall);
        var offer = game.Object("CommonObject›PanelChangeDolar").GetComponent<PanelChangeDolarController>()!;
        Assert.Equal(Math.Abs(shortfall), offer.coinNeed);
        Assert.Equal(diamonds, offer.diamondChange);
        Assert.Equal(money, offer.coinAdd);
        Assert.True(game.Run.isOpennew);

        // The offer pops in first, so the OK button is clicked only after a short wait.
        game.Seconds(0.4f);
        game.Click("CommonObject›PanelChangeDolar›Main›Btn_OK").Seconds(0.4f);
        // The whole 200 per diamond is paid out, not just the shortfall: a need of 150 turns 100
        // into 300 and leaves 4 of the 5 diamonds.
        Assert.Equal(100 + money, CommonObjectScript.dollar);
        Assert.Equal(5 - diamonds, VariableSystem.diamond);
        Assert.False(game.Run.isOpennew);
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Fact]
    public void The_day_clock_waits_while_the_money_offer_is_open()
    {
        using var game = Started();
        // A need of 300 makes the offer cost two diamonds.
        game.Run.ChangeDolar(300);
        var before = game.Run.countTimeOneDay;
        game.Seconds(3);
        Assert.Equal(before, game.Run.countTimeOneDay);
        // Lowered while the offer is open, so the balance must be checked at the click and not
        // only when the offer was made.
        VariableSystem.diamond = 1;
        game.Click("CommonObject›PanelChangeDolar›Main›Btn_OK").Seconds(0.4f);
        // Too few diamonds: nothing changes hands, and the clock runs again.
        Assert.Equal(100, CommonObjectScript.dollar);
        Assert.Equal(1, VariableSystem.diamond);
        game.Seconds(1);
        Assert.True(game.Run.countTimeOneDay > before);
    }

    [Fact]
    public void The_money_offer_collapses_the_factory_menus_first()
    {
        using var game = Started();
        var collapsed = 0;
        // The hook is a static delegate, replaced here by a counter. The offer must call it once,
        // within ChangeDolar itself, as no frame passes before the check.
        CommonObjectScript.collapseFactoryMenus = () => collapsed++;
        game.Run.ChangeDolar(10);
        Assert.Equal(1, collapsed);
    }

    [Fact]
    public void Without_the_new_items_popup_the_clock_does_not_wait_for_it()
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"",
            "<NewItem><Item type=\"breed\" id=\"1\" /></NewItem>")));
        // Started without the rest of start-up, so the popup's template is not registered.
        RunScenes.Register(game.Runtime);
        Assert.Null(RunScenes.StartMission(game.Runtime, 1));
        game.Frames(1);
        // Confirms the condition this test depends on: the mission names a new item, yet the
        // template for its popup is absent.
        Assert.False(game.Runtime.Resources.HasTemplate(PanelNewItemScript.TemplateName));
        // With the flag raised and no popup to confirm, the clock would wait for ever; the run
        // logs the missing popup and goes on.
        Assert.False(game.Run.isOpennew);
        Assert.True(game.Log.Contains("new-items popup is not available"));
        game.Seconds(1);
        Assert.True(game.Run.countTimeOneDay > 0);
    }

    [Fact]
    public void New_items_popup_holds_the_clock_until_it_is_confirmed()
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"",
            "<NewItem><Item type=\"breed\" id=\"1\" /><Item type=\"product\" id=\"8\" /></NewItem>")));
        game.StartMission(1).Frames(1);
        var popup = game.Run.gameObject.Find(CommonObjectScript.NewItemsPopupName);
        Assert.NotNull(popup);
        Assert.True(game.Run.isOpennew);
        game.Seconds(3);
        // Not compared with exactly zero, since the clock may have moved a little before the popup
        // took hold; three seconds of play must not show up in it.
        Assert.True(game.Run.countTimeOneDay < 0.5f);
        // Return from the background confirms it, and pauses.
        game.AwayAndBack();
        // The flag falls only when the popup has finished closing, so the wait is needed, while
        // the pause panel is open on top.
        game.Until(() => !game.Run.isOpennew, 300, "the popup to close");
        Assert.True(PauseShown(game));
    }

    [Fact]
    public void Try_again_on_the_result_starts_the_mission_afresh()
    {
        // A one-day mission, so a single Nextday call ends the run.
        using var game = Started("startMoney=\"300\" timeMission=\"1\"");
        // Set after the start, so this run gets nothing from it. If it were carried into the next
        // run, that one would start with 450 and not 300.
        MissionPowerUp.MoreMoney = true;
        var first = game.Run;
        game.Run.AddDollar(700);
        game.Run.Nextday();
        Assert.True(CommonObjectScript.isEndGame);
        // Gives the result dialog time to open fully and stop the time scale.
        game.Seconds(1.5f);
        Assert.Equal(0f, game.Runtime.Time.timeScale);

        game.Click("CommonObject›DialogResult›Main›TryAgain");
        // Try again goes by way of the mission dialog, so the new run begins only when it is
        // started from there.
        game.StartFromMissionDialog();
        Assert.NotSame(first, game.Run);
        game.Frames(1);
        Assert.False(CommonObjectScript.isEndGame);
        // The power-up bought for the first run is not applied again.
        Assert.False(MissionPowerUp.MoreMoney);
        Assert.Equal(300, CommonObjectScript.dollar);
        Assert.Equal(1f, CommonObjectScript.maxTimeOfMission);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        // The old run object must be gone, because objects kept across scene loads would otherwise
        // leave two under the same tag.
        Assert.Single(game.Runtime.FindGameObjectsWithTag(CommonObjectScript.Tag));
    }
}
