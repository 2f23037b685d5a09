/*
 * Drives a DialogConfirm through the game harness and checks which answer callback adds its word
 * to the `ran` list. A test calls Ask, answers by click, back key, app resume or a direct
 * ButtonOk, then steps past PopSeconds, because the callback runs only once the closing animation
 * is over. xUnit builds a new instance for each case, so `game` and `ran` start fresh and Dispose
 * ends the harness.
 */
using Plenterra.Engine;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>The yes/no question: which action runs, when it closes, and that it outlives a scene change.</summary>
public sealed class DialogConfirmTests : IDisposable
{
    private readonly GameSteps game = new GameSteps().Start(scene: SceneNames.Showcase);
    private readonly List<string> ran = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both callbacks write to `ran`, so its content shows which one ran and how often. The single
    /// frame at the end lets the dialog start before a test touches it; the opening animation is
    /// still under way then.
    /// </summary>
    private DialogConfirm Ask(bool hideCancel = false)
    {
        var d = DialogConfirm.Create(game.Runtime, game.Runtime.CreateObject("Asker"));
        if (hideCancel) d.ShowDialogHideCancel("Title", "Question?", () => ran.Add("ok"), () => ran.Add("cancel"));
        else d.ShowDialog("Title", "Question?", () => ran.Add("ok"), () => ran.Add("cancel"));
        game.Frames(1);
        return d;
    }

    [Theory]
    [InlineData("ok", "ok")]
    [InlineData("cancel", "cancel")]
    [InlineData("back", "cancel")]
    [InlineData("resume", "cancel")]
    public void Each_answer_runs_its_action_once_after_the_dialog_has_shrunk(string answer, string expected)
    {
        var d = Ask();
        Assert.Equal(d, game.Runtime.Dialogs.Top);
        Assert.Equal("Question?", d.bgMain!.Find("TextShow")!.GetComponent<Plenterra.Engine.UI.Label>()!.text);

        switch (answer)
        {
            case "ok": game.Click("AudioControl›DialogConfirm›Main›Ok"); break;
            case "cancel": game.Click("AudioControl›DialogConfirm›Main›Cancel"); break;
            case "back": game.Back(); break;
            case "resume": game.AwayAndBack(); break;
        }
        // A second tap while it shrinks changes nothing.
        d.ButtonOk();
        // The list is still empty here because the answer is only remembered until the dialog has
        // shrunk. For "cancel", "back" and "resume" the extra ButtonOk must not turn the answer
        // into "ok".
        Assert.Empty(ran);
        game.Seconds(DialogConfirm.PopSeconds + 0.1f);
        Assert.Equal(new[] { expected }, ran);
        Assert.True(d.IsDestroyed);
        Assert.False(game.Runtime.Dialogs.IsOpen);
    }

    [Fact]
    public void It_opens_and_closes_in_real_time_over_a_stopped_game()
    {
        // With a time scale of 0, an animation on game time would never advance, so the full scale
        // and the later callback prove that unscaled time is used.
        game.Runtime.Time.timeScale = 0;
        var d = Ask();
        game.Seconds(DialogConfirm.PopSeconds + 0.1f);
        Assert.Equal(1f, d.bgMain!.localScale.X, 2);
        d.ButtonOk();
        game.Seconds(DialogConfirm.PopSeconds + 0.1f);
        Assert.Equal(new[] { "ok" }, ran);
    }

    [Fact]
    public void The_hide_cancel_form_has_one_centred_button()
    {
        var d = Ask(hideCancel: true);
        Assert.False(d.bgMain!.Find("Cancel")!.activeSelf);
        Assert.Equal(0f, d.bgMain.Find("Ok")!.localPosition.X);
        // The back key still gives the cancel answer although its button is hidden.
        game.Back();
        game.Seconds(DialogConfirm.PopSeconds + 0.1f);
        Assert.Equal(new[] { "cancel" }, ran);
    }

    [Fact]
    public void A_question_asked_before_a_scene_change_is_still_there_after_it()
    {
        game.Runtime.Scenes.Register("Elsewhere", rt => rt.CreateObject("Other"));
        var d = Ask();
        // The dialog hangs under the AudioControl object rather than under "Asker", which is why
        // loading another scene does not destroy it.
        Assert.Equal(AudioControl.tag, d.gameObject.Parent!.name);
        game.Runtime.Scenes.LoadScene("Elsewhere");
        game.Frames(2);
        Assert.Equal("Elsewhere", game.Scene);
        Assert.False(d.IsDestroyed);
        game.Click("AudioControl›DialogConfirm›Main›Ok");
        game.Seconds(DialogConfirm.PopSeconds + 0.1f);
        Assert.Equal(new[] { "ok" }, ran);
    }
}
