/*
 * Offers to trade diamonds for cash when a purchase is short of money. Build makes the panel,
 * inactive, under the run object; Show turns the shortfall into a diamond price and a cash amount,
 * fills the labels and puts the panel on the dialog stack. OK makes the trade and then leaves the
 * same way as Cancel, the back key, the end of the run and the return from the background. IsShown
 * drops at once on that way out, while the panel stays on the stack until the hide animation ends
 * in DestroyGameObj.
 */
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Factory;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>The money offer ("PanelChangeDolar"): opened when a purchase is short, trades diamonds for cash at 200 each.</summary>
public sealed class PanelChangeDolarController : Component, IStackedDialog
{
    public const string ObjectName = "PanelChangeDolar";
    public const int DollarsPerDiamond = 200;

    public CommonObjectScript? commonObject;
    /// <summary>
    /// Filled by Build and written by index in Show: 0 title, 1 question, 2 OK, 3 Cancel, 4 cash
    /// gained, 5 diamonds paid. A new order in one needs the same order in the other.
    /// </summary>
    public Label[] arrayLabel = Array.Empty<Label>();
    public int coinNeed;
    public int diamondChange;
    public int coinAdd;
    private Animator? animator;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, ObjectName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 520, 360);
        // Added before the buttons, because their click handlers are methods of this component.
        var c = panel.AddComponent<PanelChangeDolarController>();
        var title = UiKit.OutlinedText(main, "Title", "", 0, 130, 40, width: 460);
        // Two lines of room: the question wraps in both languages.
        var question = UiKit.Text(main, "Question", "", 0, 70, 22, UiKit.TextBrown, Label.BodyBoldFont, 440, 62);
        question.wrap = true;
        var ok = UiKit.PillButton(main, "Btn_OK", "green", "", 110, -120, c.OKButton_Click, 190);
        var cancel = UiKit.PillButton(main, "Btn_Cancel", "grey", "", -110, -120, c.CancelButton_Click, 190);
        UiKit.Picture(main, "Coin", "HUD/coin", -120, -10, new(64, 64), 2);
        var coins = UiKit.OutlinedText(main, "Coins", "", -40, -10, 34, width: 140);
        UiKit.Picture(main, "Diamond", "HUD/diamond", 90, -10, new(58, 58), 2);
        var gems = UiKit.OutlinedText(main, "Diamonds", "", 160, -10, 34, width: 100);
        c.arrayLabel = new[]
        {
            title, question, ok.Label, cancel.Label, coins, gems,
        };
        c.animator = UiKit.PopAnimations(panel, main, null, nameof(DestroyGameObj));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Diamonds that cover a shortfall (one for every 201 short, plus one).</summary>
    public static int DiamondsFor(int shortfall) => shortfall / 201 + 1;

    /// <summary>
    /// Opens the offer for a shortfall. Some callers pass money − price (negative): the shortfall is the
    /// amount either way, or the offer would trade nothing or pay the player a diamond for money.
    /// </summary>
    public void Show(int shortfall)
    {
        commonObject ??= gameObject.GetComponentInParent<CommonObjectScript>();
        // Math.Abs throws on int.MinValue, which has no positive counterpart, so that one value
        // becomes int.MaxValue.
        coinNeed = shortfall == int.MinValue ? int.MaxValue : Math.Abs(shortfall);
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        // A shortfall of 350 gives 350 / 201 + 1 = 2 diamonds, so coinAdd becomes 400; passing
        // -350 gives the same.
        diamondChange = DiamondsFor(coinNeed);
        coinAdd = DollarsPerDiamond * diamondChange;
        arrayLabel[4].text = "+" + CommonObjectScript.MoneyText(coinAdd);
        arrayLabel[5].text = "-" + diamondChange;
        arrayLabel[0].text = UiText.Factory("CHANGEDOLAR", "Exchange");
        arrayLabel[1].text = UiText.Factory("COMFIRCHANGEDOLAR", "Not enough money! Trade diamonds for cash?");
        arrayLabel[2].text = UiText.Factory("AGREE", "OK");
        arrayLabel[3].text = UiText.Factory("CANCEL", "Cancel");
        animator?.Play("Visible");
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete) CancelButton_Click();
    }

    public void OnBackKey() => CancelButton_Click();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsShown) CancelButton_Click();
    }

    public void OKButton_Click()
    {
        if (!IsShown) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // With too few diamonds, or no CommonObjectScript found, nothing is traded and the panel
        // just closes.
        if (VariableSystem.diamond >= diamondChange && commonObject is not null)
        {
            commonObject.AddDollar(coinAdd);
            commonObject.AddDiamond(-diamondChange);
        }
        CancelButton_Click();
    }

    public void CancelButton_Click()
    {
        // IsShown falls before the hide animation starts, so another tap on OK or Cancel during it
        // returns early and cannot trade again.
        if (!IsShown) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        IsShown = false;
        animator?.Play("Invisible");
        if (commonObject is not null) commonObject.isOpennew = false;
    }

    /// <summary>
    /// Named in Build as the hide animation's end event. Despite its name it only switches the
    /// panel off, so Show can open the same object again.
    /// </summary>
    public void DestroyGameObj()
    {
        gameObject.SetActive(false);
        Runtime.Dialogs.Pop(this);
    }
}
