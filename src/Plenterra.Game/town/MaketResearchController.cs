/*
 * Lets the player pick a kind of market research and starts it once the panel has gone. SelectForm
 * and SelectOffer record the choice in idButton and idButtonItem, which Apply_Click copies into a
 * delayed action kept in pending. OnClosed takes that action and runs it through Act, or hands it
 * to a confirmation dialog when an earlier result still waits on the HUD. Act opens the
 * supermarket, loads the village scene or calls Purchase, which pays and starts the timer. Build
 * must run before OnOpen, because the selection methods use the widgets it creates.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The market-research panel: four forms (a specialist at once, a city survey on a timer, a field trip
/// to the village, testing in the supermarket) and, for the first two, five offers each.
/// </summary>
public sealed class MaketResearchController : TownPanel
{
    public const string ObjectName = "PanelMaketResearch";
    /// <summary>
    /// Indexed by form and used for the number in the lock note. IsOpenForm decides from the
    /// mission data what is open, so a change to one has to be matched in the other.
    /// </summary>
    public static readonly int[] UnlockMission = { 11, 35, 50, 73 };
    public static readonly string[] FormIcons = { "Common/NewItem/research_0", "Common/NewItem/research_1", "Common/NewItem/research_2", "Common/NewItem/research_3" };

    /// <summary>
    /// Chosen form from 0 to 3, or -1 while a locked form is shown, which makes Apply_Click return
    /// at once.
    /// </summary>
    public int idButton;
    /// <summary>
    /// Index into the flat offer list, form * 5 + offer, so the survey's third offer is 1 * 5 + 2 =
    /// 7. Forms 2 and 3 leave it unchanged, and Act ignores it for them.
    /// </summary>
    public int idButtonItem;
    /// <summary>What Apply does once the panel has hidden; null when it was closed with its cross.</summary>
    private Action? pending;

    private readonly Button?[] forms = new Button?[4];
    private readonly Button?[] offers = new Button?[5];
    private GameObject? offerRow, offerData;
    private Label? description, lockLabel, precisionLabel, timeLabel, priceLabel;
    private Sprite? priceIcon;
    private Button? apply;

    /// <summary>The supermarket panel form 3 opens.</summary>
    public MaketController? supermarket;

    public static MaketResearchController Build(GameObject parent)
    {
        var p = Build<MaketResearchController>(parent, ObjectName, 940, 560);
        var m = p.main!;
        for (var f = 0; f < 4; f++)
        {
            // The handler needs its own copy, since a for loop's variable is shared by its lambdas
            // and would be 4 by the time of a click.
            var form = f;
            p.forms[f] = Choice(m, "Form" + f, FormIcons[f], -330 + 220 * f, 160, 110, 200, () => p.SelectForm(form, true));
        }
        p.description = UiKit.Text(m, "Description", "", 0, 50, UiKit.Small + 2, UiKit.TextBrown, Label.BodyBoldFont, 800);
        p.description.wrap = true;
        p.description.size = new Vector2(800, 60);
        p.lockLabel = UiKit.OutlinedText(m, "LockLabel", "", 0, -60, UiKit.Large, width: 700);
        p.offerRow = UiKit.Child(m, "Offers", 0, -30);
        for (var i = 0; i < 5; i++)
        {
            var offer = UiKit.Badge(p.offerRow, "Offer" + i, "Icons/office_worker", -280 + 140 * i, 0, 90);
            var item = i;
            p.offers[i] = offer.AddComponent<Button>();
            p.offers[i]!.onClick += () => p.SelectOffer(item, true);
            UiKit.OutlinedText(offer, "Name", "", 0, -54, UiKit.Small, width: 140);
        }
        p.offerData = UiKit.Child(m, "OfferData", 0, -150);
        UiKit.Picture(p.offerData, "PrecisionIcon", "Icons/bar_chart", -330, 0, new Vector2(44, 44), depth: 3);
        p.precisionLabel = UiKit.OutlinedText(p.offerData, "Precision", "", -250, 0, UiKit.Body, width: 130);
        UiKit.Picture(p.offerData, "TimeIcon", "Icons/clock", -150, 0, new Vector2(44, 44), depth: 3);
        p.timeLabel = UiKit.OutlinedText(p.offerData, "Time", "", -40, 0, UiKit.Body, width: 180);
        p.priceIcon = UiKit.Picture(p.offerData, "PriceIcon", "HUD/coin", 70, 0, new Vector2(44, 44), depth: 3);
        p.priceLabel = UiKit.OutlinedText(p.offerData, "Price", "", 140, 0, UiKit.Body, width: 110);
        var button = UiKit.PillButton(m, "BtnApply", "green", "", 300, -220, p.Apply_Click, 220, 64);
        p.apply = button.Button;
        button.Label.gameObject.name = "Label";
        return p;
    }

    public static bool IsOpenForm(int f) => MissionData.townDataMission.typesResearch.Contains(f);

    protected override void OnOpen()
    {
        title!.text = TownScenesController.Text("MARKETRESEARCH");
        pending = null;
        var types = TownScenesController.MaketResearchInforType;
        for (var f = 0; f < 4; f++)
        {
            ShowChoice(forms[f]!, IsOpenForm(f), f < types.Count ? types[f].name : "");
        }
        apply!.gameObject.Find("Label")!.GetComponent<Label>()!.text = TownScenesController.Text("Apply");
        SelectForm(0, false);
    }

    public void SelectForm(int f, bool click)
    {
        if (click) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        Highlight(forms, f);
        var open = IsOpenForm(f);
        lockLabel!.gameObject.SetActive(!open);
        description!.gameObject.SetActive(open);
        apply!.gameObject.SetActive(open);
        // Forms 0 and 1 sell offers; forms 2 and 3 act straight from Apply, so an open one shows
        // its description and no offer row.
        offerRow!.SetActive(open && f < 2);
        offerData!.SetActive(open && f < 2);
        if (!open)
        {
            lockLabel.text = TownScenesController.Text("Unlock") + " " + UnlockMission[f];
            idButton = -1;
            return;
        }
        idButton = f;
        var types = TownScenesController.MaketResearchInforType;
        description.text = f < types.Count ? types[f].infor : "";
        if (f >= 2) return;
        for (var i = 0; i < 5; i++)
        {
            // Form 0 takes list entries 0 to 4 and form 1 entries 5 to 9, so the order of the list
            // matters. A missing entry gives a blank name.
            var item = Item(f * 5 + i);
            offers[i]!.gameObject.Find("Name")!.GetComponent<Label>()!.text =
                item is null ? "" : VariableSystem.IsVietnamese ? item.vieName : item.engName;
        }
        // idButton must already be set here, because SelectOffer builds its index from it.
        SelectOffer(0, false);
    }

    /// <summary>
    /// Gives null for an index outside the list, which the callers treat as no such offer.
    /// </summary>
    private static MaketResearchItem? Item(int k) =>
        k >= 0 && k < TownScenesController.ListMaketResearchItem.Count ? TownScenesController.ListMaketResearchItem[k] : null;

    public void SelectOffer(int i, bool click)
    {
        if (click) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        idButtonItem = idButton * 5 + i;
        Highlight(offers, i);
        if (Item(idButtonItem) is not { } item) return;
        precisionLabel!.text = item.precisionMin + "-" + item.precisionMax + "%";
        var time = TimerController.TimeText(item.time);
        // An empty TimeText would leave the label blank, so it is shown as 0 with the word for
        // hours.
        timeLabel!.text = time.Length == 0 ? "0 " + TimerController.FactoryWord("HOURS") : time.TrimEnd();
        // A diamond cost of zero marks an offer priced in money; otherwise the diamond cost alone
        // is shown.
        if (item.costDiamond == 0)
        {
            priceLabel!.text = CommonObjectScript.MoneyText(item.costCoin);
            priceIcon!.spriteName = "HUD/coin";
        }
        else
        {
            priceLabel!.text = item.costDiamond.ToString(CultureInfo.InvariantCulture);
            priceIcon!.spriteName = "HUD/diamond";
        }
    }

    /// <summary>Apply hides the panel; what was chosen happens when it has gone.</summary>
    public void Apply_Click()
    {
        // The IsClosing test keeps a second click during the hide from replacing the pending
        // action.
        if (IsClosing || idButton < 0) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        // Local copies keep the choice as it stood at the click, even if the fields change before
        // the panel has hidden.
        var form = idButton;
        var item = idButtonItem;
        pending = () => Act(form, item);
        Close();
    }

    protected override void OnClosed()
    {
        var action = pending;
        // Cleared before the action runs, so it is used once and nothing is left over for the next
        // closing.
        pending = null;
        if (action is null) return;
        var run = Run;
        // An active Result button means HideWaitingResult could discard an earlier result, so the
        // action goes to the dialog instead of running at once. Without a run the pattern is false
        // and the action runs directly.
        var resultWaiting = run?.arrayButton[(int)CommonObjectScript.Button.Result] is { activeSelf: true };
        if (!resultWaiting)
        {
            action();
            return;
        }
        var confirm = DialogConfirm.Create(Runtime, null);
        confirm.gameObject.SetActive(true);
        confirm.ShowDialog(TownScenesController.Text("WARNING"), TownScenesController.Text("NoteWarning"), action, null);
    }

    /// <summary>The chosen form's action: the supermarket, the village trip, or a research bought.</summary>
    public void Act(int form, int item)
    {
        var run = Run;
        switch (form)
        {
            case 3:
                supermarket?.Open();
                return;
            case 2:
                HideWaitingResult(run);
                // Has to follow HideWaitingResult, which sets typeReasearch back to 0.
                if (run is not null) run.typeReasearch = 1;
                VilageResearchController.ResetVillage();
                DialogAchievement.AddDataAchievement(12, 1);
                RunScenes.LoadScene(Runtime, SceneNames.VilageResearch);
                return;
            default:
                Purchase(form, item);
                return;
        }
    }

    /// <summary>A research offer: paid in money or diamonds, on a timer of 0 (specialist) or its hours (survey).</summary>
    public void Purchase(int form, int k)
    {
        if (Item(k) is not { } item) return;
        // Both costs are tested before anything changes, so a refused purchase keeps the waiting
        // result. The money request is for the shortfall: with a cost of 500 and 300 in hand,
        // ChangeDolar gets 200.
        if (CommonObjectScript.dollar < item.costCoin)
        {
            Run?.ChangeDolar(item.costCoin - CommonObjectScript.dollar);
            return;
        }
        if (VariableSystem.diamond < item.costDiamond) return;
        HideWaitingResult(Run);
        TownScenesController.townsBusy[TownDataMission.MarketResearch] = true;
        // The specialist passes 0 whatever time its offer lists; the survey passes the offer's own
        // time.
        TimerController.Create(Runtime, TimerController.MaketResearch, form == 0 ? 0 : item.time, item.precisionMin, item.precisionMax);
        DialogAchievement.AddDataAchievement(form == 0 ? 14 : 13, 1);
        // Costs go in as negative amounts, money first and diamonds second, so an offer that is
        // free in one currency passes 0 there.
        TimerController.AddCommonObject(Runtime, -item.costCoin, -item.costDiamond);
        VilageResearchController.ResetVillage();
    }

    /// <summary>A new research replaces the one still waiting behind the HUD's result button.</summary>
    private void HideWaitingResult(CommonObjectScript? run)
    {
        if (run is null) return;
        run.arrayButton[(int)CommonObjectScript.Button.Result]?.SetActive(false);
        // Destroyed before the reference is cleared, since afterwards this method could no longer
        // reach the object.
        if (run.maketResearchResult is { } old) Destroy(old);
        run.maketResearchResult = null;
        run.typeReasearch = 0;
    }
}
