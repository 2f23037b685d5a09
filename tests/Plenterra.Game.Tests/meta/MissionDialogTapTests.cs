using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>Taps on the map's mission dialog while it is still shrinking away.</summary>
public class MissionDialogTapTests
{
    private static GameSteps OnMap() => new GameSteps().Start(scene: SceneNames.Mission).CloseMapOffers();

    private static DialogMission Dialog(GameSteps game) => game.Object(DialogMission.Path).GetComponent<DialogMission>()!;

    private const string Close = DialogMission.Path + "›DialogMid›Close";

    // Found by the monkey (seed 332, step 542): Close tapped twice, the mission tapped again just after the
    // first shrink ended; the second shrink then hid the reopened dialog and left it on the dialog stack,
    // where it took every back-key press of the map.
    [Fact]
    public void A_second_close_while_shrinking_does_not_hide_the_dialog_opened_after_it()
    {
        using var game = OnMap();
        var dialog = Dialog(game);
        game.Click(GameSteps.MissionButton(1)).Seconds(0.5f);
        game.Click(Close).Frames(1);
        game.Runtime.Input.PostClick(game.Runtime.UI.ScreenCenterOf(game.Object(Close).GetComponent<Widget>()!));
        game.Until(() => !dialog.IsShown, 120, "the dialog to close");

        game.Click(GameSteps.MissionButton(1)).Seconds(1);

        Assert.True(dialog.IsShown);
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.Same(dialog, game.Runtime.Dialogs.Top);
        game.Back().Seconds(1);
        Assert.False(dialog.IsShown);
        Assert.False(game.Runtime.Dialogs.Contains(dialog));
    }

    [Fact]
    public void A_double_tap_on_start_starts_the_mission_once_for_one_heart()
    {
        using var game = OnMap();
        var hearts = VariableSystem.heart;
        game.Click(GameSteps.MissionButton(1)).Seconds(0.5f);
        var start = game.Runtime.UI.ScreenCenterOf(game.Object(DialogMission.StartPath).GetComponent<Widget>()!);
        game.Runtime.Input.PostClick(start);
        game.Runtime.Input.PostClick(start);
        game.Frames(2);
        game.Runtime.Input.PostClick(start);
        game.Until(() => CommonObjectScript.Current is not null && !LoadingScene.IsShowing, 900, "the run");
        game.Seconds(1);

        Assert.Equal(hearts - 1, VariableSystem.heart);
        Assert.Single(game.Log.Entries, e => e.Text == "Play level 1");
    }
}
