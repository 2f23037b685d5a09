/*
 * Checks that the chosen speed reaches the engine's timeScale and that panels, the end of a run
 * and a restart set it back to one. The tests begin with a started mission, change the speed by
 * button, key or direct call, and compare GameSpeedController.speed with timeScale or the button's
 * caption. The speed is static and survives a scene change, so it is reset after each test.
 */
using Plenterra.Game.Core;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>The run's speed button: one, two or three times as fast, back to one whenever a panel opens.</summary>
public sealed class GameSpeedTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Returns a run of 10 days standing at the start of a day, so the seconds a test lets pass can
    /// be compared with whole days. The caller disposes it.
    /// </summary>
    private static GameSteps Started()
    {
        var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"10\"")));
        game.StartMission(1).AtDayStart();
        return game;
    }

    private static string Caption(GameSteps game) =>
        game.Object("CommonObject›Btn_Speed›Label").GetComponent<Plenterra.Engine.UI.Label>()!.text;

    [Fact]
    public void At_three_times_a_day_lasts_eight_real_seconds()
    {
        using var game = Started();
        // Each click goes one step up, from 1 to 2 to 3.
        game.Click("CommonObject›Btn_Speed");
        game.Click("CommonObject›Btn_Speed");
        Assert.Equal(3, GameSpeedController.speed);
        Assert.Equal("×3", Caption(game));

        // 7.8 real seconds make 23.4 game seconds, still short of the 24 a day needs; 0.3 more
        // make 24.3.
        game.Seconds(7.8f);
        Assert.Equal(10f, CommonObjectScript.maxTimeOfMission);
        game.Seconds(0.3f);
        Assert.Equal(9f, CommonObjectScript.maxTimeOfMission);
    }

    [Theory]
    [InlineData("D2", 2)]
    [InlineData("NumPad3", 3)]
    [InlineData("D1", 1)]
    public void Number_keys_choose_the_speed(string key, int expected)
    {
        using var game = Started();
        // Starting from 2 makes the D1 case a real change, since a new run already plays at one.
        game.Run.GetComponentInChildren<GameSpeedController>()!.SetSpeed(2);
        game.Runtime.Input.PostKey(key);
        // A posted key takes effect only when a frame runs.
        game.Frames(1);
        Assert.Equal(expected, GameSpeedController.speed);
        Assert.Equal(expected, game.Runtime.Time.timeScale);
    }

    /// <summary>
    /// Going to the factory loads another scene during the same run, and neither the speed nor the
    /// timeScale may fall back on the way.
    /// </summary>
    [Fact]
    public void The_speed_is_kept_when_the_player_changes_business()
    {
        using var game = Started();
        game.Runtime.Input.PostKey("D2");
        game.Frames(1);
        game.Run.Factory_Click();
        game.UntilScene(SceneNames.Factory);
        game.Frames(1);
        Assert.Equal(2, GameSpeedController.speed);
        Assert.Equal(2f, game.Runtime.Time.timeScale);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("storage")]
    [InlineData("exchange")]
    [InlineData("end")]
    public void A_panel_or_the_end_of_the_run_brings_the_speed_back_to_one(string what)
    {
        using var game = Started();
        game.Runtime.Input.PostKey("D3");
        game.Frames(1);
        Assert.Equal(3f, game.Runtime.Time.timeScale);

        switch (what)
        {
            case "pause": game.Run.Pause_Click(); break;
            case "storage": game.Run.Storage_Click(); break;
            case "exchange": game.Run.ChangeDolar(150); break;
            // The end is forced through the static flag, so the controller has to notice it by
            // itself during the next frames.
            case "end": CommonObjectScript.isEndGame = true; break;
        }
        game.Seconds(0.5f);
        Assert.Equal(1, GameSpeedController.speed);
        // Not an exact value, because a panel may also stop the game, which makes the timeScale 0
        // while the speed is 1.
        Assert.True(game.Runtime.Time.timeScale <= 1);

        // While it is up the keys do nothing.
        game.Runtime.Input.PostKey("D2");
        game.Frames(1);
        Assert.Equal(1, GameSpeedController.speed);
    }

    [Fact]
    public void Resuming_from_pause_plays_at_one_and_a_new_run_starts_at_one()
    {
        using var game = Started();
        game.Runtime.Input.PostKey("D2");
        game.Frames(1);
        game.Run.Pause_Click();
        game.Seconds(0.5f);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        game.Object("CommonObject›PanelPause").GetComponent<PanelPauseController>()!.Play_Click();
        game.Seconds(0.5f);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.Equal("×1", Caption(game));

        // Raised to three first, so that the 1 found after the restart can only come from the new
        // run.
        game.Runtime.Input.PostKey("D3");
        game.Frames(1);
        RunScenes.RestartMission(game.Runtime);
        // The restart takes many frames: wait until a live run exists and the loading screen has
        // gone.
        game.Until(() => CommonObjectScript.Current is { IsDestroyed: false } && !Plenterra.Game.Meta.LoadingScene.IsShowing, 600);
        Assert.Equal(1, GameSpeedController.speed);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }
}
