/*
 * Starts the game on a mission file that is faulty or absent and checks that the player gets a
 * notice instead of a run. GameApp.StartError names the file and the fault, and the dialog has to
 * show that same text.
 */
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Xunit;

namespace Plenterra.Game.Tests.Meta;

public class MissionStartErrorTests
{
    /// <summary>
    /// startMoney is not a number in the first case and absent in the second; both must name the
    /// attribute.
    /// </summary>
    [Theory]
    [InlineData("startMoney=\"12x\" timeMission=\"3\"", "attribute \"startMoney\"")]
    [InlineData("timeMission=\"3\"", "attribute \"startMoney\"")]
    public void A_broken_mission_starts_no_run_and_tells_the_player_where_the_fault_is(string target, string where)
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(2, target))).Start(2);

        Assert.NotNull(GameApp.StartError);
        Assert.Contains("Mission/DataMission2", GameApp.StartError);
        Assert.Contains(where, GameApp.StartError);
        // Gives a run time to appear, so that the checks below do not pass merely by looking too
        // early.
        game.Frames(30);
        Assert.Null(CommonObjectScript.Current);
        Assert.Equal(GameApp.ShowcaseSceneName, game.Scene);

        var message = game.Object(NoticeDialog.ObjectName + "/Main/Message").GetComponent<Label>()!;
        Assert.Equal(GameApp.StartError, message.text);
        Assert.Contains(game.Log.Entries, e => e.Text.Contains(where));

        // Ok must remove the dialog and also release the shared popup flag.
        game.Click(NoticeDialog.ObjectName + "/Main/Ok").Frames(30);
        Assert.Null(game.Runtime.Find(NoticeDialog.ObjectName));
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    [Fact]
    public void A_missing_mission_file_is_named()
    {
        using var game = new GameSteps().Start(99);
        Assert.Contains("Mission/DataMission99", GameApp.StartError);
        Assert.NotNull(game.Runtime.Find(NoticeDialog.ObjectName));
    }
}
