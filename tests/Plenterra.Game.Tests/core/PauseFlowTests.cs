/*
 * Follows the pause panel and the dialogs reached from it, mostly by clicking buttons as a player
 * would. The constructor starts a five-day mission for each test, and Paused opens the panel from
 * which nearly every path sets out. The tests then check three things that must agree: which panel
 * is shown, whether the timeScale is 0 or 1, and whether isViewPoppup or the dialog stack still
 * reports something open. The waits of about half a second let the panels finish opening or
 * closing.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>The pause panel and what it leads to: the exit question, help, the restart question, the switches.</summary>
public sealed class PauseFlowTests : IDisposable
{
    private const string Pause = "CommonObject›PanelPause";
    private const string Exit = "CommonObject›" + PanelPauseController.ExitName;
    /// <summary>
    /// Wraps a seeded source, so a test can queue the one draw it cares about while the run stays
    /// repeatable.
    /// </summary>
    private readonly ScriptedRandom random = new(new SeededRandom(3));
    private readonly GameSteps game;

    public PauseFlowTests()
    {
        game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"")), random);
        game.StartMission(1).Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// These properties search for the object again on each use, so they see the present state,
    /// also after a panel has been switched off.
    /// </summary>
    private PanelPauseController PausePanel => game.Object(Pause).GetComponent<PanelPauseController>()!;
    private PanelComfirmExitController ExitPanel => game.Object(Exit).GetComponent<PanelComfirmExitController>()!;
    private DialogHelp Help => game.Object("CommonObject›DialogHelp").GetComponent<DialogHelp>()!;
    private float Scale => game.Runtime.Time.timeScale;

    /// <summary>
    /// Opens the panel with the real button and waits for it to be shown. The game is stopped when
    /// this returns.
    /// </summary>
    private void Paused()
    {
        game.Click("CommonObject›Btn_Pause").Seconds(0.5f);
        Assert.True(PausePanel.IsShown);
    }

    private string Picture(string button) => game.Object(Pause + "›Main›" + button + "›Icon").GetComponent<Sprite>()!.spriteName!;

    [Fact]
    public void The_panel_names_the_mission_stops_the_game_and_shows_one_of_two_pictures_by_a_draw()
    {
        // The picture is drawn anew each time the panel opens, so the value is queued before
        // opening: 7 picks the second picture and 4 the first.
        random.Enqueue(7);
        Paused();
        Assert.Equal(0f, Scale);
        Assert.Equal("MISSION 1", PausePanel.label!.text);
        Assert.Equal(PausePanel.textureFuture[1], Picture("Btn_QC"));

        game.Back().Seconds(0.5f);
        random.Enqueue(4);
        Paused();
        Assert.Equal(PausePanel.textureFuture[0], Picture("Btn_QC"));
    }

    /// <summary>
    /// Cancel, the back key and returning to the app must all end in the same place: the pause
    /// panel, with the game still stopped.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("back")]
    [InlineData("resume")]
    public void Leaving_the_exit_question_without_ok_goes_back_to_the_pause_panel(string how)
    {
        Paused();
        game.Click(Pause + "›Main›Btn_Menu").Seconds(0.6f);
        Assert.True(ExitPanel.IsShown);
        Assert.False(PausePanel.IsShown);
        Assert.Equal(0f, Scale);
        Assert.Equal("Exit", game.Object(Exit + "›Main›Title").GetComponent<Label>()!.text);

        switch (how)
        {
            case "cancel": game.Click(Exit + "›Main›Btn_Cancel"); break;
            case "back": game.Back(); break;
            case "resume": game.AwayAndBack(); break;
        }
        game.Seconds(0.6f);
        Assert.False(ExitPanel.IsShown);
        // Hidden is not enough: the object has to be switched off too.
        Assert.False(game.Object(Exit).activeSelf);
        Assert.True(PausePanel.IsShown);
        Assert.Equal(0f, Scale);
        Assert.NotNull(CommonObjectScript.Current);

        // From there the back key resumes the game.
        game.Back().Seconds(0.5f);
        Assert.False(CommonObjectScript.isViewPoppup);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Ok_on_the_exit_question_abandons_the_run_and_its_power_ups()
    {
        // A power-up is set first, so its being cleared shows that it belonged to the abandoned
        // run.
        MissionPowerUp.MoreTime = true;
        Paused();
        game.Click(Pause + "›Main›Btn_Menu").Seconds(0.6f);
        game.Click(Exit + "›Main›Btn_OK");
        game.Until(() => game.Scene == RunScenes.FrontScene && !LoadingScene.IsShowing, 600, "the front screen");
        Assert.Null(CommonObjectScript.Current);
        Assert.False(MissionPowerUp.MoreTime);
        // The game was stopped by the panel, and the front screen must not inherit a timeScale of
        // 0.
        Assert.Equal(1f, Scale);
        Assert.False(game.Runtime.Dialogs.IsOpen);
    }

    [Fact]
    public void The_end_of_the_run_closes_the_exit_question_and_the_pause_panel()
    {
        Paused();
        game.Click(Pause + "›Main›Btn_Menu").Seconds(0.6f);
        // Sets the end while the question lies over the pause panel. Both have to go, from view
        // and from the dialog stack.
        CommonObjectScript.isEndGame = true;
        game.Seconds(1.5f);
        Assert.False(ExitPanel.IsShown);
        Assert.False(PausePanel.IsShown);
        Assert.DoesNotContain(game.Runtime.Dialogs.Open, d => d is PanelPauseController or PanelComfirmExitController);
    }

    [Fact]
    public void Help_opens_over_a_stopped_game_and_closing_it_lets_the_game_run()
    {
        Paused();
        game.Click(Pause + "›Main›Btn_Help").Seconds(0.6f);
        Assert.True(Help.Show);
        Assert.False(PausePanel.IsShown);
        Assert.False(game.Object(Pause).activeSelf);
        Assert.Equal(0f, Scale);
        // Help takes the place of the pause panel as the top dialog, so the back key below reaches
        // Help first.
        Assert.Equal(Help, game.Runtime.Dialogs.Top);

        game.Click("CommonObject›DialogHelp›Main›Right").Seconds(0.3f);
        Assert.Equal(2, Help.CurrentPage);
        game.Back().Seconds(0.6f);
        Assert.False(Help.Show);
        // Closing Help returns straight to the running game, not to the pause panel it was opened
        // from.
        Assert.Equal(1f, Scale);
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Fact]
    public void Help_closed_before_the_pause_panel_has_gone_does_not_leave_the_game_stopped()
    {
        Paused();
        // Called directly, with one frame in between, so that Help closes while the pause panel is
        // still on its way out. Whichever finishes last must not leave the timeScale at 0.
        PausePanel.Help_Click();
        game.Frames(1);
        Help.HideDialog();
        game.Seconds(1);
        Assert.False(Help.Show);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Restart_asks_first_and_cancel_goes_back_to_the_same_run()
    {
        var run = game.Run;
        Paused();
        game.Click(Pause + "›Main›Btn_Replay").Seconds(0.6f);
        var question = game.Runtime.Dialogs.Top as DialogConfirm;
        Assert.NotNull(question);
        Assert.Equal("Try again", question.bgMain!.Find("Logo›Title")!.GetComponent<Label>()!.text);
        Assert.Equal(0f, Scale);

        // Here the back key resumes the game at once, unlike the exit question, which leads back
        // to the pause panel. The question is destroyed, not merely hidden.
        game.Back().Seconds(0.6f);
        Assert.True(question.IsDestroyed);
        Assert.Same(run, CommonObjectScript.Current);
        Assert.Equal(1f, Scale);
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Fact]
    public void Restart_confirmed_goes_through_the_map_and_starts_the_mission_afresh()
    {
        var run = game.Run;
        // Raises the money from 100 to 600, so finding 100 afterwards proves that the mission was
        // loaded afresh.
        game.Run.AddDollar(500);
        Paused();
        game.Click(Pause + "›Main›Btn_Replay").Seconds(0.6f);
        // This question hangs under AudioControl and not under the run's CommonObject, hence the
        // different path.
        game.Click("AudioControl›DialogConfirm›Main›Ok");
        game.StartFromMissionDialog();
        Assert.NotSame(run, game.Run);
        game.Frames(1);
        Assert.Equal(100, CommonObjectScript.dollar);
        Assert.Equal(1f, Scale);
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Theory]
    [InlineData("Btn_Sound", AudioControl.tag_sound_playing, AudioControl.key_sound_enable, "Icons/speaker", "Icons/muted")]
    [InlineData("Btn_Music", AudioControl.tag_music_playing, AudioControl.key_music_enable, "Icons/music", "Icons/music_off")]
    public void A_switch_stops_what_is_playing_and_starts_it_again(string button, string tag, string key, string on, string off)
    {
        // A looping sound object, like the conveyor of a working machine; the run's music is already playing.
        AudioControl.Of(game.Runtime)!.PlaySoundInstance("Click 1", loop: true, hold: false, 1f);
        // The list is taken before the switch is used, so the same sources are checked as they
        // stop and start again.
        var playing = game.Runtime.FindGameObjectsWithTag(tag).Select(g => g.GetComponent<Plenterra.Engine.Audio.AudioSource>()!).ToList();
        Assert.NotEmpty(playing);
        Assert.All(playing, s => Assert.True(s.isPlaying));
        Paused();
        Assert.Equal(on, Picture(button));

        game.Click(Pause + "›Main›" + button);
        Assert.All(playing, s => Assert.False(s.isPlaying));
        // The fallback is the opposite of the expected value here and after the second click, so a
        // setting that was never written would fail the check.
        Assert.Equal(0, game.Settings.GetInt(key, 1));
        Assert.Equal(off, Picture(button));

        game.Click(Pause + "›Main›" + button);
        Assert.All(playing, s => Assert.True(s.isPlaying));
        Assert.Equal(1, game.Settings.GetInt(key, 0));
        Assert.Equal(on, Picture(button));
    }

    [Fact]
    public void More_games_opens_the_address_of_the_setting()
    {
        var links = (RecordingLinks)game.Runtime.Services.Links;
        Paused();
        // No address is stored yet, so the first click opens the default. The second reads the
        // setting just written, while the panel is still open.
        game.Click(Pause + "›Main›Btn_QC");
        game.Settings.SetString(GameLinks.KeyMoreGames, "https://games.test/more");
        game.Click(Pause + "›Main›Btn_QC");
        Assert.Equal(new[] { GameLinks.DefaultMoreGames, "https://games.test/more" }, links.Opened);
    }
}
