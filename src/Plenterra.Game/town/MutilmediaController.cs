/*
 * Sells advertising campaigns: one of five types is chosen, paid for in money and handed to a
 * timer. Build creates the widgets, OnOpen picks a starting type, and SelectType fills in its
 * figures or a lock note. Apply_Click checks the price, marks the multimedia building busy and
 * starts the timer with the campaign's length and percentage range. It also sets isApply, on which
 * OnShownUpdate counts down to closing the panel, and OnClosed clears that flag for the next
 * visit.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The multimedia panel: five advertising types, the open ones by the mission; a campaign is paid once,
/// runs on a facility timer and its result brings the shop more customers.
/// </summary>
public sealed class MutilmediaController : TownPanel
{
    public const string ObjectName = "PanelMutilmedia";
    public const float CloseDelay = 0.8f;
    public static readonly string[] TypeIcons = { "Common/NewItem/ads_0", "Common/NewItem/ads_1", "Common/NewItem/ads_2", "Common/NewItem/ads_3", "Common/NewItem/ads_4" };
    /// <summary>The mission quoted in a type's lock note.</summary>
    public static readonly int[] UnlockMission = { 18, 53, 57, 64, 68 };

    public int idType;
    /// <summary>
    /// True from the moment a campaign is paid until the panel has closed. Apply_Click refuses
    /// while it is set, so a second click cannot pay twice.
    /// </summary>
    public bool isApply;
    public float timeDelay;
    public float timeCount;

    private readonly Button?[] types = new Button?[5];
    private GameObject? data;
    private Label? description, lockLabel;
    private readonly Label?[] lines = new Label?[4];
    private Button? apply;

    public static MutilmediaController Build(GameObject parent)
    {
        var p = Build<MutilmediaController>(parent, ObjectName, 900, 520);
        var m = p.main!;
        for (var t = 0; t < 5; t++)
        {
            // Copied on each pass so the button's lambda keeps its own type instead of the loop's
            // final value of 5.
            var type = t;
            p.types[t] = Choice(m, "Type" + t, TypeIcons[t], -320 + 160 * t, 140, 110, 150, () => p.SelectType(type, true));
        }
        p.data = UiKit.Child(m, "Data", 0, -70);
        p.description = UiKit.Text(p.data, "Description", "", 0, 70, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 760);
        string[] icons = { "Icons/people", "Icons/clock", "HUD/coin", "Icons/megaphone" };
        for (var i = 0; i < 3; i++)
        {
            // Columns are centred on -250, 0 and 250, with the icon 70 to the left and the text 20
            // to the right; the middle pair lands at -70 and 20.
            var x = -250 + 250 * i;
            UiKit.Picture(p.data, "Icon" + i, icons[i], x - 70, 10, new Vector2(48, 48), depth: 3);
            p.lines[i] = UiKit.OutlinedText(p.data, "Line" + i, "", x + 20, 10, UiKit.Large, width: 170);
        }
        p.lines[3] = UiKit.Text(p.data, "Line3", "", 0, -40, UiKit.Small, UiKit.TextBrown, width: 400);
        // The button hangs under data, so hiding data for a locked type takes Apply away as well.
        var button = UiKit.PillButton(p.data, "BtnApply", "green", "", 0, -110, p.Apply_Click, 240);
        p.apply = button.Button;
        button.Label.gameObject.name = "Label";
        p.lockLabel = UiKit.OutlinedText(m, "LockLabel", "", 0, -60, UiKit.Large, width: 700);
        return p;
    }

    public static bool IsOpenType(int t) => MissionData.townDataMission.typesMedia.Contains(t);

    protected override void OnOpen()
    {
        title!.text = TownScenesController.Text("MULTIMEDIA");
        isApply = false;
        for (var t = 0; t < 5; t++)
        {
            var info = Info(t);
            ShowChoice(types[t]!, IsOpenType(t), info is null ? "" : TownScenesController.Text(info.engName));
        }
        // If no type is open, FirstOrDefault gives 0 and SelectType shows type 0 with its lock
        // note.
        var first = Enumerable.Range(0, 5).FirstOrDefault(IsOpenType);
        SelectType(first, false);
        apply!.gameObject.Find("Label")!.GetComponent<Label>()!.text = TownScenesController.Text("Apply");
    }

    /// <summary>
    /// Just the upper bound is tested, so t must not be negative; the callers here pass 0 to 4.
    /// </summary>
    private static MutilmediaInfomation? Info(int t) =>
        t < TownScenesController.ListMutilmediaInfomation.Count ? TownScenesController.ListMutilmediaInfomation[t] : null;

    public void SelectType(int t, bool click)
    {
        if (click) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        idType = t;
        Highlight(types, t);
        var info = Info(t);
        // A type without an entry in the list takes the lock path too, because the lines below
        // read its info.
        if (!IsOpenType(t) || info is null)
        {
            lockLabel!.gameObject.SetActive(true);
            lockLabel.text = TownScenesController.Text("Unlock") + " " + UnlockMission[t];
            data!.SetActive(false);
            return;
        }
        lockLabel!.gameObject.SetActive(false);
        data!.SetActive(true);
        description!.text = TownScenesController.Text("TextTypeMul") + " " + TownScenesController.Text(info.engName);
        lines[0]!.text = info.minRation + "-" + info.maxRation + "%";
        lines[1]!.text = TownRules.AdvertDays(info.time, TimerController.FactoryWord);
        lines[2]!.text = CommonObjectScript.MoneyText(info.cost);
        lines[3]!.text = TownScenesController.Text(info.engName);
    }

    public void Apply_Click()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (isApply || IsClosing || !IsOpenType(idType) || Info(idType) is not { } info) return;
        // Having exactly the price is enough. A refusal returns before isApply is set, so the
        // player can try again.
        if (CommonObjectScript.dollar < info.cost)
        {
            OfferMoney(info.cost);
            return;
        }
        timeDelay = CloseDelay;
        timeCount = 0;
        TownScenesController.townsBusy[TownDataMission.Multimedia] = true;
        isApply = true;
        TownEffects.FloatValue(Runtime, apply!.gameObject, "-" + info.cost, "Common/vang", sub: true);
        TimerController.Create(Runtime, TimerController.MutilMedia, info.time, info.minRation, info.maxRation);
        TimerController.AddCommonObject(Runtime, -info.cost, 0);
    }

    protected override void OnShownUpdate()
    {
        if (!isApply) return;
        // Unscaled time keeps the 0.8 second wait the same when the game's time scale is changed
        // or zero.
        timeCount += Time.unscaledDeltaTime;
        if (timeCount >= timeDelay) Close();
    }

    protected override void OnClosed() => isApply = false;
}
