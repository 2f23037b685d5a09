/*
 * Asks the player to confirm leaving the run, and controls the time scale while it asks. Show
 * opens the question, and StopTime freezes the game when the show animation ends. OK restores
 * time, leaves the dialog stack and quits the run with no hide animation. The other ways out
 * restore time and play the hide animation, whose end event, Invisible, hands over to the pause
 * panel under the same parent.
 */
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>
/// "Leave this mission?" behind the pause panel's exit button. OK abandons the run (nothing is scored);
/// Cancel, the back key, the end of the run and the return from the background go back to the pause panel.
/// </summary>
public sealed class PanelComfirmExitController : Component, IStackedDialog
{
    /// <summary>
    /// Show writes these by index: 0 title, 1 question, 2 Cancel, 3 OK. Cancel comes before OK
    /// here, the reverse of the money offer.
    /// </summary>
    public Label[] arrayLabel = Array.Empty<Label>();
    private Animator? animator;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, PanelPauseController.ExitName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 560, 340);
        var c = panel.AddComponent<PanelComfirmExitController>();
        var title = UiKit.OutlinedText(main, "Title", "", 0, 120, 40, width: 480);
        UiKit.Picture(main, "Icon", "Icons/warning", -200, 120, new(56, 56), depth: 2);
        var question = UiKit.Text(main, "Question", "", 0, 30, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 480);
        question.wrap = true;
        question.size = new(480, 110);
        var cancel = UiKit.PillButton(main, "Btn_Cancel", "grey", "", -125, -110, c.BtnCancel_Click, 210);
        var ok = UiKit.PillButton(main, "Btn_OK", "red", "", 125, -110, c.BtnOK_Click, 210);
        c.arrayLabel = new[] { title, question, cancel.Label, ok.Label };
        c.animator = UiKit.PopAnimations(panel, main, nameof(StopTime), nameof(Invisible));
        // Zero-length state that sets the card back to full scale; Invisible plays it before
        // switching the panel off.
        c.animator.AddState(new AnimationClip(HudBuilder.NormalState, 0f, (_, _) => main.localScale = System.Numerics.Vector3.One));
        panel.SetActive(false);
        return panel;
    }

    public void Show()
    {
        // A second call while open would push the panel onto the dialog stack twice.
        if (IsShown) return;
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        arrayLabel[0].text = UiText.Factory("EXIT", "Exit");
        arrayLabel[1].text = UiText.Factory("COMFIREXIT", "Leave this mission and go back to the map?");
        arrayLabel[2].text = UiText.Factory("CANCEL", "Cancel");
        arrayLabel[3].text = UiText.Factory("AGREE", "OK");
        animator?.Play("Visible");
    }

    public void StopTime()
    {
        // An answer given before the show animation ends has already cleared IsShown, so a late
        // end event cannot freeze the game again.
        if (IsShown) Time.timeScale = 0;
    }

    protected override void Update()
    {
        // Cancelling leads to the pause panel, whose own Update sees the same flags and resumes,
        // so the end of the run closes both in turn.
        if (IsShown && (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete)) BtnCancel_Click();
    }

    public void OnBackKey() => BtnCancel_Click();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsShown) BtnCancel_Click();
    }

    /// <summary>Abandons the run: power-ups bought for it are gone, diamonds spent in it stay spent.</summary>
    public void BtnOK_Click()
    {
        if (!IsShown) return;
        IsShown = false;
        Meta.MissionControl.ResetAllItem();
        AudioControl.DPlaySound(Runtime, "Click 1");
        Persistence.DataCache.SaveAchievementCache(Runtime, false);
        // Undoes StopTime before the run is left, so the frozen time scale is not carried along.
        Time.timeScale = 1;
        Runtime.Dialogs.Pop(this);
        RunScenes.QuitRun(Runtime);
    }

    public void BtnCancel_Click()
    {
        if (!IsShown) return;
        IsShown = false;
        AudioControl.DPlaySound(Runtime, "Click 1");
        Time.timeScale = 1;
        animator?.Play("Invisible");
    }

    /// <summary>End of the hide animation: back to the pause panel, which stops the game again.</summary>
    public void Invisible()
    {
        animator?.Play(HudBuilder.NormalState);
        // Popped before the pause panel's Show, which pushes that panel onto the same stack.
        Runtime.Dialogs.Pop(this);
        gameObject.SetActive(false);
        gameObject.Parent?.Find(PanelPauseController.ObjectName)?.GetComponent<PanelPauseController>()?.Show();
    }
}
