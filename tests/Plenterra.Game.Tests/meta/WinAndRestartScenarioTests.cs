/*
 * Plays mission 1 to a three-star win by pushing its counters to their targets, then starts a
 * second game over the same settings file and checks that the result was kept. The first game
 * lives in its own using block, and the score is held outside it for the later comparison. Statics
 * are cleared between the two games, so what the second one reports has to come from the file.
 * Waits with a frame limit stand between the clicks, because popups and scene changes take several
 * frames.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Persistence;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>Mission 1 won through the frame loop, then a fresh game over the same data folder.</summary>
public sealed class WinAndRestartScenarioTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("plenterra-win-");

    public void Dispose()
    {
        // Statics outlive a test instance, so they are cleared here as well as between the two
        // games.
        GameSteps.ResetStatics();
        folder.Delete(true);
    }

    private string SettingsFile => Path.Combine(folder.FullName, "settings.json");

    [Fact]
    public void Winning_mission_1_is_still_there_after_a_restart()
    {
        long score;
        using (var game = new GameSteps(settings: new FileSettingsStore(SettingsFile, new MemoryLogger())))
        {
            game.StartMission(1);
            game.Back();
            game.Until(() => !game.Run.isOpennew, 300, "the new-items popup to close");
            var task = DialogTask.Of(game.Runtime)!;
            Assert.NotEmpty(task.Rows);
            game.Click("CommonObject›Btn_Task").Seconds(0.5f);
            Assert.All(task.Rows, r => Assert.False(r.finish));

            // The farm harvests three wheat and the bakery makes two breads; money reaches three stars.
            MissionData.farmDataMission.breedsFarm[0].currentNumber = 3;
            MissionData.shopDataMission.listProducts[0].currentLevel = 2;
            game.Run.AddDollar(150);
            game.Until(() => DialogTask.complete, 10, "every target to be met");
            var ask = game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!;
            // The time scale is checked too: the question must have stopped the mission clock, not
            // just become visible.
            game.Until(() => ask.Show && game.Runtime.Time.timeScale == 0, 60, "the early-end question");
            Assert.False(task.IsShown);
            var bonus = DialogAskResult.Bonus(CommonObjectScript.maxTimeOfMission);
            Assert.True(bonus > 0);

            game.Click("CommonObject›DialogAskResult›Main›Ok");
            score = CommonObjectScript.dollar;
            // The bonus is already paid when the click returns. The 450 includes the 150 added
            // above, and the rest is taken from Bonus itself, so only the base amount is fixed
            // here.
            Assert.Equal(450 + bonus, score);
            var result = game.Object("CommonObject›DialogResult").GetComponent<DialogResult>()!;
            game.Seconds(3);
            Assert.Equal(3, result.star);
            Assert.True(result.star3!.activeSelf);
            Assert.Equal(result.grid!.Children.Count, task.Rows.Count());
            Assert.Equal(1, game.CountOf("Thang"));

            var run = game.Run;
            game.Click("CommonObject›DialogResult›Main›Ok");
            // OK goes back to the map, where the run object is gone.
            game.Until(() => game.Scene == SceneNames.Mission && !LoadingScene.IsShowing, 900, "the map");
            game.Frames(2);
            Assert.Null(CommonObjectScript.Current);
        }

        GameSteps.ResetStatics();
        using var again = new GameSteps(settings: new FileSettingsStore(SettingsFile, new MemoryLogger())).Start();
        var missions = DataCache.Missions(again.Runtime);
        Assert.Equal((score, 3, 1), (missions[0].Score, missions[0].Star, missions[0].Open));
        // Winning mission 1 opens mission 2 without giving it a result; mission 3 stays closed.
        Assert.Equal((0L, 0, 1), (missions[1].Score, missions[1].Star, missions[1].Open));
        Assert.Equal(0, missions[2].Open);
        Assert.Equal(2, DataCache.MeCurrentMission(again.Runtime));
        Assert.Empty(again.Log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Text.Contains("damaged")));
    }
}
