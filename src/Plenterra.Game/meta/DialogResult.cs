using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The end-of-run dialog ("DialogResult"). It freezes the run and offers to play the mission again or
/// to leave it; scoring and rewards come with the mission map.
/// </summary>
public sealed class DialogResult : Component, IStackedDialog
{
    public const string ObjectName = "DialogResult";

    public Label? lbTitle;
    public Label? lbDetail;
    public Label? lbScore;
    private Animator? animator;
    private int choice;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The run is over: the back key waits for a choice.</summary>
    public void OnBackKey() { }

    /// <summary>How many runs have ended since start-up (tests and logs read it).</summary>
    [OutlivesRun("a count over the whole program run")]
    public static int runsEnded;

    [ProgramReset]
    public static void ResetProgramValues() => runsEnded = 0;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, ObjectName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 560, 420);
        var d = panel.AddComponent<DialogResult>();
        d.lbTitle = UiKit.OutlinedText(main, "Title", "", 0, 160, 42, width: 500);
        d.lbDetail = UiKit.Text(main, "Detail", "", 0, 100, 26, UiKit.TextBrown, Label.BodyBoldFont, 500);
        UiKit.Text(main, "ScoreTitle", UiText.Meta("Your_Score", "Your score"), 0, 40, 26, UiKit.TextBrown);
        UiKit.Picture(main, "Coin", "HUD/coin", -110, -20, new(64, 64), 2);
        d.lbScore = UiKit.OutlinedText(main, "Score", "", 20, -20, 44, width: 240);
        UiKit.PillButton(main, "Ok", "blue", UiText.Meta("Ok", "OK"), -130, -128, d.OkButton, 220);
        UiKit.PillButton(main, "TryAgain", "green", UiText.Meta("Try_Again", "Try again"), 130, -128, d.TryAgainButton, 220);
        d.animator = UiKit.PopAnimations(panel, main, null, nameof(Closed));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Ends the run and opens the dialog.</summary>
    public static void ShowResult(GameRuntime rt)
    {
        CommonObjectScript.isEndGame = true;
        var dialog = CommonObjectScript.Of(rt)?.gameObject.Find(ObjectName)?.GetComponent<DialogResult>();
        if (dialog is null)
        {
            rt.Log.Warning("The run ended but there is no result dialog to show.");
            return;
        }
        dialog.Show();
    }

    public void Show()
    {
        if (IsShown) return;
        runsEnded++;
        IsShown = true;
        choice = 0;
        gameObject.SetActive(true);
        Time.timeScale = 1;
        MissionPowerUp.Reset();
        Runtime.Dialogs.Push(this);
        var money = CommonObjectScript.dollar;
        var target = MissionData.targetCommon.targetMoney;
        Runtime.Log.Info("Mission " + VariableSystem.mission + " ended with " + money + " money.");
        if (lbTitle is not null) lbTitle.text = UiText.Meta("MISSION", "MISSION") + " " + VariableSystem.mission;
        if (lbDetail is not null)
            lbDetail.text = CommonObjectScript.maxTimeOfMission <= 0 ? UiText.Pick("Time out!", "Hết giờ!") : UiText.Pick("Well done!", "Làm tốt lắm!");
        if (lbScore is not null) lbScore.text = CommonObjectScript.MoneyText(money);
        AudioControl.DPlaySound(Runtime, target > 0 && money >= target ? "Thang" : "Thua");
        animator?.Play("Visible");
        // The run freezes under the dialog a moment after it opens.
        Tweens.Delay(Runtime, gameObject, 1f, () => { if (IsShown) Time.timeScale = 0; }).SetRealTime();
    }

    public void OkButton() => Close(1);

    public void TryAgainButton() => Close(2);

    private void Close(int what)
    {
        if (!IsShown) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        IsShown = false;
        choice = what;
        Time.timeScale = 1;
        Runtime.Dialogs.Pop(this);
        animator?.Play("Invisible");
    }

    public void Closed()
    {
        gameObject.SetActive(false);
        if (choice == 2) RunScenes.RestartMission(Runtime);
        else if (choice == 1) RunScenes.QuitRun(Runtime);
    }
}
