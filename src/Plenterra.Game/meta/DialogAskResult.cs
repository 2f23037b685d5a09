/*
 * Builds the early-finish question hidden inside the run object, then opens and closes it on
 * demand. ShowDialog fills in the days left and the bonus, puts the dialog on the runtime's dialog
 * stack and freezes the game once the card has grown. Cancel, the back key and a return from the
 * background go through HideDialog to Hide; ButtonOk pays and finishes the run first, then calls
 * the same Hide. Show stays true from opening until the closing animation ends, and hiding marks
 * that animation, so the two together decide whether an answer still counts.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// "Every target is met: finish now?" Ending early pays 200 for every day left, then the result opens;
/// Cancel plays on to the time limit. The back key and the return from the background answer Cancel.
/// </summary>
public sealed class DialogAskResult : Component, IStackedDialog
{
    public const string ObjectName = "DialogAskResult";
    public const int BonusPerDay = 200;
    public const float PopSeconds = 0.4f;

    public GameObject? bgMain;
    public GameObject? bgBlack;
    public bool Show;
    private bool hiding;
    private Label? title, textShow, textShow1, textShow2, labelOk, labelCancel;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The money ending now pays: 200 for every day left, truncated.</summary>
    public static int Bonus(float daysLeft) => (int)(daysLeft * BonusPerDay);

    public static GameObject Build(GameObject run)
    {
        var root = UiKit.Child(run, ObjectName);
        var black = UiKit.ModalCover(root).gameObject;
        var main = UiKit.Card(root, "Main", 0, 0, 620, 400);
        // Added before the buttons are made, because their handlers are bound to this instance.
        var d = root.AddComponent<DialogAskResult>();
        d.bgMain = main;
        d.bgBlack = black;
        var logo = UiKit.Child(main, "Logo", 0, 196);
        UiKit.Picture(logo, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(440, 90), depth: 2);
        d.title = UiKit.OutlinedText(logo, "Title", "", 0, 8, UiKit.Large, width: 360, depth: 3);
        UiKit.Picture(main, "Icon", "Icons/party_popper", 0, 96, new Vector2(84, 84), 2);
        d.textShow = UiKit.Text(main, "TextShow", "", 0, 10, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 540, 80);
        d.textShow.wrap = true;
        d.textShow1 = UiKit.Text(main, "TextShow1", "", -40, -62, 28, UiKit.TextBrown, Label.TitleFont, 320, align: TextAlign.Right);
        UiKit.Picture(main, "Coin", "HUD/coin", 146, -62, new Vector2(44, 44), 3);
        d.textShow2 = UiKit.OutlinedText(main, "TextShow2", "", 250, -60, 34, color: new Color(255, 214, 64), width: 140, align: TextAlign.Left);
        d.labelOk = UiKit.PillButton(main, "Ok", "green", "", 140, -146, d.ButtonOk, 230).Label;
        d.labelOk.gameObject.name = "LabelOK";
        d.labelCancel = UiKit.PillButton(main, "Cancel", "grey", "", -140, -146, () => d.HideDialog(), 230).Label;
        d.labelCancel.gameObject.name = "LabelCancel";
        // Zero scale is the starting point for the growth in ShowDialog. The root stays active;
        // the card and the cover are what gets switched on and off.
        main.localScale = new Vector3(0, 0, 1);
        main.SetActive(false);
        black.SetActive(false);
        return root;
    }

    public void ShowDialog(Action? callback = null)
    {
        // A call while the dialog is open or still shrinking changes nothing, so one opening puts
        // one entry on the dialog stack.
        if (Show || bgMain is null) return;
        Show = true;
        hiding = false;
        CommonObjectScript.isViewComplete = true;
        // The text and the amount come from this one value: 3 gives "3 days left = " with 600, and
        // 1 gives "1 day left = " with 200.
        var days = CommonObjectScript.maxTimeOfMission;
        if (title is not null) title.text = UiText.Meta("COMPLETE", "COMPLETE!");
        if (labelCancel is not null) labelCancel.text = UiText.Meta("Cancel", "Cancel");
        if (labelOk is not null) labelOk.text = UiText.Meta("Ok", "OK");
        if (textShow is not null) textShow.text = UiText.Meta("Quest_finish_detail", "");
        if (textShow1 is not null)
            textShow1.text = days.ToString(CultureInfo.InvariantCulture) + " "
                + (days == 1 ? UiText.Meta("day_reamain_equal_one", "day left") : UiText.Meta("day_reamain_equal", "days left")) + " = ";
        if (textShow2 is not null) textShow2.text = Bonus(days).ToString(CultureInfo.InvariantCulture);

        Runtime.Dialogs.Push(this);
        DialogTask.Of(Runtime)?.HideButton();
        bgMain.SetActive(true);
        bgBlack?.SetActive(true);
        // Time stops when the growth ends, not before. The check covers a cancel during the
        // growth: without it, a late completion could freeze the game after closing has begun.
        UiKit.Grow(bgMain, PopSeconds).OnComplete(() => { if (Show && !hiding) Time.timeScale = 0; });
        LoadingScene.HideLoadingScene();
    }

    public void HideDialog(Action? callback = null) => Hide(null);

    private void Hide(Action? then)
    {
        if (!Show || hiding || bgMain is null) return;
        hiding = true;
        CommonObjectScript.isViewComplete = false;
        // The stack entry, the cover and the stopped clock are kept until the shrink ends; until
        // then hiding turns away further answers.
        UiKit.Shrink(bgMain, PopSeconds, () =>
        {
            hiding = false;
            Show = false;
            Runtime.Dialogs.Pop(this);
            Time.timeScale = 1;
            bgMain.SetActive(false);
            bgBlack?.SetActive(false);
            then?.Invoke();
        });
    }

    /// <summary>Ends the run now: the days left pay their bonus, which counts towards the stars.</summary>
    public void ButtonOk()
    {
        if (!Show || hiding) return;
        var bonus = Bonus(CommonObjectScript.maxTimeOfMission);
        // Paid before ShowResult, so the money is already there when the result opens.
        CommonObjectScript.AddDollarStatic(bonus);
        RunHistory.Of(Runtime)?.Finish();
        Hide(null);
        // Called as soon as Hide has started the shrink, without waiting for it to end.
        DialogResult.ShowResult(Runtime);
    }

    public void OnBackKey() => HideDialog();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && Show) HideDialog();
    }
}
