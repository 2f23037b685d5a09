/*
 * Opens a locked farm plot in exchange for diamonds. setPrice stores the plot, its price and its
 * script, then fills the labels, pushes the popup on the dialog stack and plays the opening
 * animation. Confirming charges the diamonds, marks the plot open on the farm and updates the
 * mission record. Closing runs through Close to DeActive, which takes the popup off the stack, so
 * each push is matched there.
 */
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Farm;

/// <summary>The unlock popup of a locked plot ("PopupConfirmFarm"): one diamond opens it.</summary>
public sealed class PopupImproveField : Component, IStackedDialog
{
    public const string ObjectName = "PopupConfirmFarm";
    public const string CloseState = "ClosePopup";
    public const string ShowState = "Visible";

    public int price = 1;
    public int index;
    public PlantControlScript? plantScript;
    public CommonObjectScript? common;
    /// <summary>Title, question, price, OK, cancel.</summary>
    public Label[] labelsinPopup = Array.Empty<Label>();

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>
    /// Read from the animator's state, so without an Animator this is false.
    /// </summary>
    public bool IsClosing => GetComponent<Animator>()?.CurrentState == CloseState;

    public static (string Title, string Question, string Ok, string Cancel) Texts(bool vietnamese) => vietnamese
        ? ("MỞ RỘNG", "Bạn muốn cải tạo không?", "Đồng ý", "Hủy bỏ")
        : ("IMPROVE", "You want to improve this?", "Ok", "Cancel");

    public void setPrice(int index, int price, PlantControlScript plant)
    {
        this.index = index;
        this.price = price;
        plantScript = plant;
        common = CommonObjectScript.Current;
        Show();
    }

    private void Show()
    {
        // Vietnamese also when no language has been chosen yet.
        var (title, question, ok, cancel) = Texts(VariableSystem.language is "Vietnamese" or "");
        string[] texts = { title, question, price.ToString(System.Globalization.CultureInfo.InvariantCulture), ok, cancel };
        // Stops at the shorter array, so an empty or partly filled label list is harmless; texts
        // follow the label order.
        for (var i = 0; i < labelsinPopup.Length && i < texts.Length; i++) labelsinPopup[i].text = texts[i];
        Runtime.Dialogs.Push(this);
        GetComponent<Animator>()?.Play(ShowState);
    }

    /// <summary>The back key closes the popup as the cancel button does, but the tutorial's popup stays.</summary>
    public void OnBackKey()
    {
        // A second back key during the closing animation would otherwise replay the click and
        // restart the animation.
        if (IsClosing) return;
        Cancel_Click();
    }

    private static bool InMission8Guide => CommonObjectScript.isGuide && VariableSystem.mission == 8;

    public void Cancel_Click()
    {
        if (!CommonObjectScript.isEndGame) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (InMission8Guide) return;
        Close();
    }

    /// <summary>Plays the closing animation; its end switches the popup off.</summary>
    public void Close()
    {
        var animator = GetComponent<Animator>();
        // With no animation to end, the popup must be switched off directly or it would stay on
        // the dialog stack.
        if (animator is null) DeActive();
        else animator.Play(CloseState);
    }

    public void OK_Click()
    {
        // Outside the mission 8 guide this already starts closing, even when the diamonds then
        // fall short; in the guide it only plays the click.
        Cancel_Click();
        if (VariableSystem.diamond < price) return;
        var farm = plantScript?.farmCenter ?? FarmCenterScript.Current;
        // Checked before the charge, so no diamonds are taken when there is no farm to open a plot
        // on.
        if (farm is null) return;
        (common ?? CommonObjectScript.Current)?.AddDiamond(-price);
        farm.isOpenCells[index] = true;
        farm.idNeedUpdate = index;
        if (plantScript is not null)
        {
            plantScript.nindex = index;
            plantScript.CreateAnimationDiamond(-price);
        }
        // Records number fields from one: group 0 matches idField 1.
        var g = FarmCenterScript.GroupOf(index) + 1;
        var record = MissionData.farmDataMission.fieldFarms.Find(f => f.idField == g);
        if (record is not null) record.currentNumber += 1;
        if (InMission8Guide)
        {
            plantScript?.guidefarmScript?.gameObject.SendMessage(MessageNames.NextGuideText);
            // Needed here because Cancel_Click returned before closing in the guide.
            Close();
        }
    }

    /// <summary>The end of the closing animation.</summary>
    public void DeActive()
    {
        Runtime.Dialogs.Pop(this);
        gameObject.SetActive(false);
    }
}
