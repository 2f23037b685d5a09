using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>
/// The task panel ("DialogTask"): the mission's targets and how far the run has come. For now it
/// lists the money and customer-rating targets; the business targets join it with their businesses.
/// </summary>
public sealed class DialogTask : Component, IStackedDialog
{
    public const string ObjectName = "DialogTask";

    /// <summary>Every target of the mission is met.</summary>
    public bool complete;
    public Label? title;
    public Label? rows;
    private Animator? animator;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, ObjectName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 600, 420);
        var task = panel.AddComponent<DialogTask>();
        UiKit.Picture(main, "Icon", "Icons/clipboard", -230, 150, new(70, 70), 2);
        task.title = UiKit.OutlinedText(main, "Title", "", 0, 150, 40, width: 380);
        task.rows = UiKit.Text(main, "Rows", "", 0, 30, 26, UiKit.TextBrown, Label.BodyBoldFont, 520);
        task.rows.wrap = true;
        task.rows.size = new(520, 200);
        UiKit.PillButton(main, "Btn_Close", "green", UiText.Meta("Ok", "OK"), 0, -150, task.Close_Click, 220);
        task.animator = UiKit.PopAnimations(panel, main, null, nameof(InVisible));
        panel.SetActive(false);
        return panel;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        if (title is not null) title.text = UiText.Meta("Require", "Targets");
        if (rows is not null) rows.text = TargetText();
        animator?.Play("Visible");
    }

    /// <summary>One line per target of the run's own values, with the progress so far.</summary>
    public static string TargetText()
    {
        var t = MissionData.targetCommon;
        var lines = new List<string>();
        if (t.targetMoney > 0)
            lines.Add(UiText.Meta("Earned", "Earn") + " $" + CommonObjectScript.MoneyText(t.targetMoney)
                      + "  (" + CommonObjectScript.MoneyText(CommonObjectScript.dollar) + ")");
        if (t.targetCustomerRate > 0)
            lines.Add(UiText.Meta("Customers_rate_is", "Reach a customer rating of") + " " + t.targetCustomerRate + " "
                      + UiText.Meta("star", "stars") + "  (" + t.currentLevel + ")");
        // Until every kind of target is listed here, the mission's tip tells the player what to do.
        var tip = UiText.Pick(MissionData.tip_en, MissionData.tip_vi);
        if (lines.Count == 0) lines.Add(tip.Length > 0 ? tip : UiText.Pick("Enjoy your business!", "Chúc bạn kinh doanh vui vẻ!"));
        return string.Join("\n", lines);
    }

    protected override void Update()
    {
        if (IsShown && CommonObjectScript.isEndGame) Close_Click();
    }

    public void OnBackKey() => Close_Click();

    public void Close_Click()
    {
        if (!IsShown) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        IsShown = false;
        animator?.Play("Invisible");
    }

    public void InVisible()
    {
        gameObject.SetActive(false);
        Runtime.Dialogs.Pop(this);
    }
}
