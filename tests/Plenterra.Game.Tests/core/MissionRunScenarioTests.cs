using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>Mission 1 as shipped, played through the frame loop from its start to its time limit.</summary>
public sealed class MissionRunScenarioTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    [Fact]
    public void Mission_1_runs_its_five_days_and_ends_with_the_result()
    {
        using var game = new GameSteps(random: new ScriptedRandom(1)).Start(1);
        Assert.Null(GameApp.StartError);
        game.Until(() => game.Scene == "Farm" && CommonObjectScript.Current is not null, 200, "the farm");
        game.Frames(1);
        // The mission opens new things: the clock waits until the player confirms the popup.
        Assert.True(game.Run.isOpennew);
        Assert.NotNull(game.Run.gameObject.Find(CommonObjectScript.NewItemsPopupName));
        var before = game.Run.countTimeOneDay;
        game.Seconds(2);
        Assert.Equal(before, game.Run.countTimeOneDay);
        game.Back();
        game.Until(() => !game.Run.isOpennew, 300, "the new-items popup to close");
        game.AtDayStart();
        Assert.Equal("Farm", game.Scene);
        Assert.Single(game.Audio.Voices, v => v.Clip.Name == "Nhac nen 2" && v.Loop && v.IsPlaying);
        Assert.Equal(5f, CommonObjectScript.maxTimeOfMission);

        var expected = new[]
        {
            ("Mon", "5 Days to go!"), ("Tue", "4 Days to go!"), ("Wed", "3 Days to go!"), ("Thu", "2 Days to go!"), ("Fri", "1 Day to go!"),
        };
        foreach (var (weekday, left) in expected)
        {
            // Look a third of the way into the day, well away from its edges.
            game.Seconds(8);
            Assert.Equal(weekday, game.Run.labelsInCommon[0].text);
            Assert.Equal(left, game.Run.labelsInCommon[1].text);
            Assert.False(CommonObjectScript.isEndGame);
            game.Seconds(5.9f);
            Assert.Equal(0, game.CountOf("Het gio"));
            game.Seconds(10.1f - GameSteps.Dt * 3);
        }

        // The last day: the warning sounds once, after its 14th second.
        Assert.Equal(1, game.CountOf("Het gio"));
        var frames = game.Until(() => CommonObjectScript.isEndGame, 30, "the time limit");
        // Each day above stopped three frames short of its end.
        Assert.InRange(frames, 3 * expected.Length - 5, 3 * expected.Length + 5);
        Assert.Equal(1, game.CountOf("Het gio"));
        Assert.Equal(0f, CommonObjectScript.maxTimeOfMission);
        Assert.Equal("Time out", game.Run.labelsInCommon[1].text);
        Assert.Equal("Sat", game.Run.labelsInCommon[0].text);
        Assert.Equal(1, DialogResult.runsEnded - RunsBefore);
        Assert.True(game.Object("CommonObject›DialogResult").GetComponent<DialogResult>()!.IsShown);
        Assert.Contains(game.Log.Entries, e => e.Text == "Mission 1 ended with 300 money.");

        // The run freezes under the result and stays over.
        game.Seconds(3);
        Assert.Equal(0f, game.Runtime.Time.timeScale);
        Assert.Equal(1, game.CountOf("Het gio"));
        Assert.Equal(1, DialogResult.runsEnded - RunsBefore);
    }

    private readonly int RunsBefore = DialogResult.runsEnded;
}
