/*
 * Runs the two yes/no dialogs of the factory floor: selling a machine for part of its price, and
 * opening a locked place for one diamond. Each panel is built once, hidden, under the UI root and
 * then reused. Show stores the target and fills the labels, and Open activates the panel and
 * pushes it on the dialog stack. OK applies the change to the run's shared static data and hides
 * the panel; cancel, the back key, the end of the game and a return from the background only hide
 * it. Hiding ends in DestroyGameObj, which takes the panel off the stack.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Factory;

/// <summary>What the two confirmations of the floor share: opening, closing, the back key and the return from the background.</summary>
public abstract class FactoryConfirmation : Component, IStackedDialog
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>
    /// Filled by each Build in the same order as the keys its Show passes to SetTexts. Changing one
    /// order without the other puts texts on the wrong labels.
    /// </summary>
    public Engine.UI.Label[] arrayLabel = Array.Empty<Engine.UI.Label>();
    protected Animator? animator;
    /// <summary>
    /// Stays true while the hide animation plays and turns false only in DestroyGameObj.
    /// </summary>
    public bool IsShown { get; private set; }

    protected static (GameObject panel, GameObject main) BuildCard(GameObject uiRoot, string name, float height)
    {
        var panel = UiKit.Child(uiRoot, name);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 540, height);
        return (panel, main);
    }

    /// <summary>The panel's labels in order, from the factory texts of these keys.</summary>
    protected void SetTexts(params string[] keys)
    {
        // Stops at the shorter of the two arrays, so surplus keys or labels are left alone. A key
        // without a text shows as the key itself.
        for (var i = 0; i < keys.Length && i < arrayLabel.Length; i++) arrayLabel[i].text = FactoryScenesController.TryGetTextFactory(keys[i]);
    }

    /// <summary>
    /// Called last by both Show methods, so the target and the texts are in place before the panel
    /// becomes visible.
    /// </summary>
    protected void Open()
    {
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        animator?.Play("Visible");
    }

    protected void Hide()
    {
        // Without an animator no animation end would call DestroyGameObj, so the panel is closed
        // directly.
        if (animator is null) DestroyGameObj();
        else animator.Play("Invisible");
    }

    /// <summary>The end of the hide animation: the panel goes and the floor takes taps again.</summary>
    public void DestroyGameObj()
    {
        IsShown = false;
        gameObject.SetActive(false);
        Runtime.Dialogs.Pop(this);
    }

    public abstract void OKButton_Click();

    /// <summary>
    /// Closes without touching the target. During a tutorial (isHelp) it does nothing, so the
    /// dialog stays open until it is answered with OK or the tutorial ends.
    /// </summary>
    public void CancelButton_Click()
    {
        if (FactoryScenesController.isHelp) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        Hide();
    }

    protected override void Update()
    {
        if (!IsShown || FactoryScenesController.isHelp) return;
        // The run can end behind an open dialog. That counts as a cancel, so nothing is sold or
        // unlocked.
        if (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete) CancelButton_Click();
    }

    public void OnBackKey()
    {
        if (!FactoryScenesController.isHelp) CancelButton_Click();
    }

    /// <summary>
    /// Covers a panel destroyed while still open, which would otherwise stay on the dialog stack.
    /// After a normal close this is a second Pop for the same panel, so Pop has to accept a dialog
    /// that is no longer there.
    /// </summary>
    protected override void OnDestroy() => Runtime.Dialogs.Pop(this);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsShown && !FactoryScenesController.isHelp) CancelButton_Click();
    }

    protected static Engine.UI.Label Question(GameObject main, float y)
    {
        var q = UiKit.Text(main, "Question", "", 0, y, 24, UiKit.TextBrown, Engine.UI.Label.BodyBoldFont, 460);
        q.wrap = true;
        q.size = new Vector2(460, 70);
        return q;
    }
}

/// <summary>The sale confirmation ("UI Root" › "PanelComfirm"): the machine goes for 30 % of its price.</summary>
public sealed class PanelComfirmController : FactoryConfirmation
{
    public const string ObjectName = "PanelComfirm";

    /// <summary>Where the refund shows, by place.</summary>
    public static readonly Vector2[] PanelPositions =
    {
        new(107, 24), new(190, -55), new(255, -65), new(-188, -80), new(49, -95), new(86, -110),
    };

    public Engine.UI.Label? labelComfirm;
    public Engine.UI.Label? labelCoin;
    /// <summary>
    /// OKButton_Click sets this from the sold machine's place just before ShowRefund reads it.
    /// </summary>
    public Vector2 localPositionCoin = PanelPositions[0];
    public MachineController? machine;

    /// <summary>What a machine bought for <paramref name="cost"/> sells for.</summary>
    public static int Refund(int cost) => (int)(cost * 0.3);

    /// <summary>
    /// Null when the UI root, the panel or its component is missing, so callers have to check the
    /// result.
    /// </summary>
    public static PanelComfirmController? Find(GameRuntime rt) =>
        rt.Find(FactoryScene.UiRootName)?.Find(ObjectName)?.GetComponent<PanelComfirmController>();

    public static GameObject Build(GameObject uiRoot)
    {
        var (panel, main) = BuildCard(uiRoot, ObjectName, 340);
        var c = panel.AddComponent(new PanelComfirmController());
        var title = UiKit.OutlinedText(main, "Title", "", 0, 125, 40, width: 480);
        c.labelComfirm = Question(main, 55);
        UiKit.Picture(main, "Coin", "HUD/coin", -50, -20, new Vector2(56, 56), 2);
        c.labelCoin = UiKit.OutlinedText(main, "Coins", "", 40, -20, 36, new Color(255, 226, 90), width: 160, align: TextAlign.Left);
        c.labelCoin.gameObject.localPosition = new Vector3(60, -20, 0);
        var ok = UiKit.PillButton(main, "BtOK", "green", "", 115, -110, c.OKButton_Click, 200);
        var cancel = UiKit.PillButton(main, "BtCancel", "grey", "", -115, -110, c.CancelButton_Click, 200);
        c.arrayLabel = new[] { title, ok.Label, cancel.Label, c.labelComfirm };
        // The method name passed here ties the end of the hide animation to DestroyGameObj;
        // without it the panel would stay active and on the stack.
        c.animator = UiKit.PopAnimations(panel, main, null, nameof(DestroyGameObj));
        panel.SetActive(false);
        return panel;
    }

    public void Show(MachineController target)
    {
        machine = target;
        SetTexts("SELLMACHINE", "AGREE", "CANCEL", "COMFIRMSELLMACHINE");
        // OKButton_Click pays through the same Refund, so label and payment agree as long as
        // costMachine stays the same. The cast in Refund drops the fraction: a cost of 255 gives
        // 76.5 and shows as 76.
        if (labelCoin is not null) labelCoin.text = "+" + DString.ConvertToMoneyString(Refund(target.costMachine).ToString(CultureInfo.InvariantCulture));
        Open();
    }

    public override void OKButton_Click()
    {
        var m = machine;
        // The machine can disappear while the dialog is open; the dialog then closes and pays
        // nothing.
        if (m is null || m.IsDestroyed)
        {
            Hide();
            return;
        }
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        var refund = Refund(m.costMachine);
        var place = m.idMachinePosition;
        // Places count from 1 and the array from 0: place 3 takes PanelPositions[2], (255, -65).
        // Any other number keeps the last position used.
        if (place >= 1 && place <= 6) localPositionCoin = PanelPositions[place - 1];
        ShowRefund(refund);
        // The list holds one entry per upgradable machine, with ids one above idMachineType.
        // Remove takes out a single entry, so other machines of the same kind stay listed, and it
        // does nothing for a machine that is not in the list.
        FactoryScenesController.ListMachineHaved.Remove(m.idMachineType + 1);
        FactoryScenesController.IDCreatMachine.Remove(place);
        if (ButtonBackGroundController.PlaceObject(Runtime, place) is { } placeObject)
        {
            // Old and new marker share LockName. The old one goes at once, before the new one
            // takes the name, so a later Find cannot return the outgoing marker.
            if (placeObject.Find(ClickBackGround.LockName) is { } old) Runtime.DestroyImmediate(old);
            Runtime.Resources.Instantiate(ClickBackGround.UnLockTemplate, placeObject).name = ClickBackGround.LockName;
        }
        // With a current run object the money goes through it; without one the static method adds
        // it.
        if (CommonObjectScript.Current is { } run) run.AddDollar(refund);
        else CommonObjectScript.AddDollarStatic(refund);
        if (MachineController.machineSelect == m) MachineController.machineSelect = null;
        Runtime.Destroy(m.gameObject);
        // Cleared so that another press on OK during the hide animation finds no machine and pays
        // no second refund.
        machine = null;
        Hide();
    }

    /// <summary>The refund rising where the machine stood, and four coins flying to the money counter.</summary>
    private void ShowRefund(int refund)
    {
        var rt = Runtime;
        // The effects hang on the panel's parent, because the panel itself is deactivated when the
        // hide animation ends, while they are still to be seen.
        var uiRoot = gameObject.Parent ?? gameObject;
        var fx = UiKit.Child(uiRoot, "coin", localPositionCoin.X, localPositionCoin.Y);
        UiKit.Layer(fx, "Effects");
        UiKit.Picture(fx, "Icon", "HUD/coin", -40, 0, new Vector2(44, 44));
        UiKit.OutlinedText(fx, "Value", "+" + refund.ToString(CultureInfo.InvariantCulture), 20, 0, 34, new Color(255, 226, 90), width: 140);
        Engine.Tweening.Tweens.MoveLocalY(fx, localPositionCoin.Y + 80, 1.2f).OnComplete(() => rt.Destroy(fx));
        for (var i = 0; i < 4; i++)
        {
            var dx = rt.Random.Range(-40, 40);
            var dy = rt.Random.Range(-20, 20);
            var coin = UiKit.Picture(uiRoot, "CoinFly" + i, "HUD/coin", localPositionCoin.X + dx, localPositionCoin.Y + dy, new Vector2(50, 50)).gameObject;
            UiKit.Layer(coin, "Effects");
            // All coins end at the same point but arrive one after another, with flights of 0.7,
            // 0.8, 0.9 and 1.0 seconds. Each callback destroys the coin of its own loop pass.
            Engine.Tweening.Tweens.MoveLocal(coin, new Vector3(240, 330, 0), 0.7f + 0.1f * i)
                .SetEase(Engine.Tweening.Ease.InCubic).OnComplete(() => rt.Destroy(coin));
        }
    }
}

/// <summary>The unlock confirmation ("UI Root" › "PanelComfirmUnlock"): one diamond opens a locked place.</summary>
public sealed class PanelComfirmUnlockController : FactoryConfirmation
{
    public const string ObjectName = "PanelComfirmUnlock";

    public ClickBackGround? tempClick;

    public static PanelComfirmUnlockController? Find(GameRuntime rt) =>
        rt.Find(FactoryScene.UiRootName)?.Find(ObjectName)?.GetComponent<PanelComfirmUnlockController>();

    public static GameObject Build(GameObject uiRoot)
    {
        var (panel, main) = BuildCard(uiRoot, ObjectName, 320);
        var c = panel.AddComponent(new PanelComfirmUnlockController());
        var title = UiKit.OutlinedText(main, "Title", "", 0, 115, 40, width: 480);
        var question = Question(main, 40);
        UiKit.Picture(main, "Diamond", "HUD/diamond", 0, -25, new Vector2(56, 56), 2);
        var ok = UiKit.PillButton(main, "BtOK", "green", "", 115, -105, c.OKButton_Click, 200);
        var cancel = UiKit.PillButton(main, "BtCancel", "grey", "", -115, -105, c.CancelButton_Click, 200);
        c.arrayLabel = new[] { title, question, ok.Label, cancel.Label };
        c.animator = UiKit.PopAnimations(panel, main, null, nameof(DestroyGameObj));
        panel.SetActive(false);
        return panel;
    }

    public void Show(ClickBackGround place)
    {
        tempClick = place;
        // The question comes second here, while the sale dialog has it last; the order follows
        // this panel's arrayLabel.
        SetTexts("UNLOCKPOSITION", "COMFIRUNLOCKPOSITION", "AGREE", "CANCEL");
        Open();
    }

    public override void OKButton_Click()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        var place = tempClick;
        // The balance is checked at the moment of payment: with no diamond, or with the place
        // gone, the dialog closes and nothing changes.
        if (VariableSystem.diamond < 1 || place is null || place.IsDestroyed)
        {
            Hide();
            return;
        }
        place.isUnLock = true;
        place.CreatLock();
        // The list stores the entry index that EntryOf gives for the place, not the place number
        // itself.
        FactoryScenesController.listUnlockByPlayer.Add(ButtonBackGroundController.EntryOf(place.buttonBGID));
        VariableSystem.AddDiamond(Runtime, -1);
        DiamondController.Create(place.gameObject, new Vector3(0.7f, 0.9f, 0), paid: false);
        MissionData.factoryDataMission.positionUnlock.currentNumber += 1;
        Hide();
    }
}
