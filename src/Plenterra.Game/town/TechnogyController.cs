/*
 * Sells level-ups for the mission's plot types and owned machine kinds. Opening the panel
 * snapshots the upgradable types into entries and builds one badge for each; selecting a badge
 * stores its id and price and fills the detail area. A purchase marks the technology building
 * busy, starts a timer that carries the selected id, takes the money and lets the panel close
 * shortly after. The level itself rises only when the timer ends, through
 * TimerController.ApplyTechnology. Both sides rely on one id scheme: 1 to 3 are plot types, and a
 * machine's id is its iDMachine plus 3.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The technology panel: the mission's plot types and owned machine kinds, each one level up for a price
/// per plot or machine; the step runs 48 hours on a facility timer and is applied when it ends.
/// </summary>
public sealed class TechnogyController : TownPanel
{
    public const string ObjectName = "PanelTechnogy";
    public const float UpgradeHours = 48;
    /// <summary>
    /// Seconds of unscaled time the panel stays open after a purchase, so the floating price can be
    /// seen.
    /// </summary>
    public const float CloseDelay = 0.8f;

    /// <summary>An upgradable type: technology id, its level now and the most it may reach.</summary>
    public readonly record struct Entry(int Id, int Level, int MaxLevel, int Count);

    /// <summary>
    /// Snapshot taken on opening; an index here is also the index Select takes, and the entry's Id
    /// names its badge ("Item" + Id).
    /// </summary>
    public List<Entry> entries = new();
    public int iDSelected;
    /// <summary>
    /// Price of the selected step. It is not updated for a type at its top level, where the upgrade
    /// button is hidden instead.
    /// </summary>
    public int cost;
    /// <summary>
    /// True from a purchase until the panel has closed; it blocks a second purchase and runs the
    /// closing countdown.
    /// </summary>
    public bool isUpgrade;
    public float timeDelay;
    public float timeCount;

    private GameObject? list;
    private Sprite? icon;
    private Label? nameLabel, levelLabel, nextLabel, gainLabel, costLabel, maxLabel;
    private Sprite? productPicture;
    private GameObject? detail;
    private Button? upgradeButton;

    public static TechnogyController Build(GameObject parent)
    {
        var p = Build<TechnogyController>(parent, ObjectName, 900, 520);
        var m = p.main!;
        p.list = UiKit.Child(m, "List", 0, 150);
        p.detail = UiKit.Child(m, "Detail", 0, -60);
        var d = p.detail;
        p.icon = UiKit.Picture(d, "Icon", "Common/NewItem/field_1", -300, 30, new Vector2(140, 140), depth: 3);
        p.nameLabel = UiKit.Text(d, "Name", "", -300, -70, UiKit.Body, UiKit.TextBrown, width: 260);
        p.levelLabel = UiKit.OutlinedText(d, "Level", "", -80, 80, UiKit.Large, width: 200);
        UiKit.Picture(d, "Arrow", "Icons/right_arrow", 40, 80, new Vector2(52, 52), depth: 3);
        p.nextLabel = UiKit.OutlinedText(d, "NextLevel", "", 170, 80, UiKit.Large, UiKit.WarmOrange, width: 220);
        p.gainLabel = UiKit.Text(d, "Gain", "", 40, 20, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 420);
        p.productPicture = UiKit.Picture(d, "Product", ProductPicture(7), 320, 30, new Vector2(90, 90), depth: 3);
        p.costLabel = UiKit.OutlinedText(d, "Cost", "", 40, -40, UiKit.Large, width: 360);
        // Shares its position with the gain label, so the two must never be visible together;
        // SetDataButtonItem switches them in opposition.
        p.maxLabel = UiKit.OutlinedText(d, "Max", "", 40, 20, UiKit.Large, width: 420);
        var upgrade = UiKit.PillButton(d, "BtnUpgrade", "green", "", 40, -130, p.Upgrade_Click, 260);
        p.upgradeButton = upgrade.Button;
        // SetDataButtonItem looks the caption up by this name, so the two must stay in step.
        upgrade.Label.gameObject.name = "Label";
        return p;
    }

    /// <summary>The icon of a technology: the plot type's or the machine kind's picture.</summary>
    public static string Icon(int id) => id < 4 ? "Common/NewItem/field_" + id : "Common/NewItem/machine_" + (id - 3);

    /// <summary>
    /// Ids count from 1 while the list counts from 0; an id outside the list gives an empty name.
    /// </summary>
    public static string NameOf(int id) =>
        id >= 1 && id <= TownScenesController.ListTechnogyData.Count ? TownScenesController.Text(TownScenesController.ListTechnogyData[id - 1].name) : "";

    /// <summary>The level a technology's type has now.</summary>
    public static int LevelOf(int id)
    {
        // A type missing from the mission data counts as level 0.
        if (id < 4) return MissionData.farmDataMission.fieldFarms.Find(f => f.idField == id)?.currentLevel ?? 0;
        return MissionData.factoryDataMission.machinedatas.Find(m => m.iDMachine == id - 3)?.currentLevel ?? 0;
    }

    /// <summary>Every plot type of the mission, then every machine kind the factory owns, ascending.</summary>
    public static List<Entry> Upgradable()
    {
        var list = MissionData.farmDataMission.fieldFarms
            .Select(f => new Entry(f.idField, f.currentLevel, f.maxLevel, f.currentNumber)).ToList();
        // Kinds with no machine standing are skipped. The shift by 3 keeps machine ids clear of
        // the plot ids: machine 2 becomes id 5.
        list.AddRange(MissionData.factoryDataMission.machinedatas.Where(m => m.currentNumber > 0).OrderBy(m => m.iDMachine)
            .Select(m => new Entry(m.iDMachine + 3, m.currentLevel, m.maxLevel, m.currentNumber)));
        return list;
    }

    protected override void OnOpen()
    {
        title!.text = TownScenesController.Text("TECHNOGY");
        isUpgrade = false;
        entries = Upgradable();
        foreach (var child in list!.Children.ToArray()) Destroy(child);
        // Badges stand 120 apart until the row would pass 820: six still get 120, eight get 102.5.
        var step = Math.Min(120f, 820f / Math.Max(1, entries.Count));
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Centres the row on 0: three badges at step 120 stand at -120, 0 and 120.
            var x = -step * (entries.Count - 1) / 2 + step * i;
            var item = UiKit.Badge(list, "Item" + e.Id, Icon(e.Id), x, 0, 100);
            item.GetComponent<Sprite>()!.raycastTarget = true;
            // The loop variable is shared by all the click handlers, so each one needs its own
            // copy to select its own badge.
            var index = i;
            item.AddComponent<Button>().onClick += () => Select(index, true);
            UiKit.OutlinedText(item, "Level", TownScenesController.Text("Level") + " " + e.Level, 0, -58, UiKit.Small, width: 110);
        }
        if (entries.Count > 0) Select(0, false);
        else detail!.SetActive(false);
    }

    public void Select(int index, bool click)
    {
        if (click) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        var e = entries[index];
        iDSelected = e.Id;
        for (var i = 0; i < entries.Count; i++)
            if (list!.Find("Item" + entries[i].Id) is { } item) item.localScale = i == index ? new Vector3(1.12f, 1.12f, 1) : Vector3.One;
        SetDataButtonItem(e.Id, e.Level, e.MaxLevel, e.Count);
    }

    /// <summary>Fills the detail for a type at a level: the price and what the step brings, or "MaxLevel" at the top.</summary>
    public void SetDataButtonItem(int id, int level, int maxlevel, int count)
    {
        // An earlier opening with no entries may have left the detail switched off.
        detail!.SetActive(true);
        icon!.spriteName = Icon(id);
        nameLabel!.text = NameOf(id);
        var atMax = level >= maxlevel;
        maxLabel!.gameObject.SetActive(atMax);
        maxLabel.text = TownScenesController.Text("MaxLevel");
        foreach (var go in new GameObject?[] { levelLabel!.gameObject, nextLabel!.gameObject, gainLabel!.gameObject, costLabel!.gameObject,
                     upgradeButton!.gameObject, detail.Find("Arrow") })
            go?.SetActive(!atMax);
        productPicture!.gameObject.SetActive(false);
        if (atMax) return;

        var tech = TownScenesController.ListTechnogyData[id - 1];
        // Up to level 2 this is the base cost times count; at level 3 with 4 machines it is (cost
        // + deltaCost) * 4.
        cost = TownRules.TechnologyCost(tech, level, count);
        levelLabel.text = TownScenesController.Text("Level") + " " + level;
        nextLabel.text = TownScenesController.Text("Level") + " " + (level + 1);
        var what = id < 4 ? "Productivity" : "Queue";
        gainLabel.text = TownScenesController.Text(what) + " + 2";
        // Levels 1 to 3 read newProducts at 0 to 2. Product pictures are numbered from product id
        // 7, so a smaller value shows none.
        if (id >= 4 && level < 4 && level >= 1 && tech.newProducts[level - 1] >= 7)
        {
            productPicture.spriteName = ProductPicture(tech.newProducts[level - 1]);
            productPicture.gameObject.SetActive(true);
        }
        costLabel.text = TownScenesController.Text("Cost") + ": " + CommonObjectScript.MoneyText(cost);
        upgradeButton.gameObject.Find("Label")!.GetComponent<Label>()!.text = TownScenesController.Text("Upgrade");
    }

    public void Upgrade_Click()
    {
        // The panel stays clickable during the closing delay and the hide animation; without this
        // check another click would pay twice.
        if (isUpgrade || IsClosing) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (CommonObjectScript.dollar < cost)
        {
            // Closes this panel and asks for the shortfall only: with 300 in hand and a cost of
            // 500, the offer is for 200.
            OfferMoney(cost);
            return;
        }
        // Stays set while the timer runs and is cleared when the result popup closes.
        TownScenesController.townsBusy[TownDataMission.Technology] = true;
        isUpgrade = true;
        timeCount = 0;
        timeDelay = CloseDelay;
        TownEffects.FloatValue(Runtime, upgradeButton!.gameObject, "-" + cost, "Common/vang", sub: true);
        // The selected id travels as both rations; the maximum one later tells which type to raise
        // and which to show in the result.
        CreateTimer();
        TimerController.AddCommonObject(Runtime, -cost, 0);
    }

    /// <summary>The 48-hour step, or one that ends at once with the "Machine Guide" item.</summary>
    public void CreateTimer() =>
        TimerController.Create(Runtime, TimerController.Technogy,
            Meta.DialogShop.Owns(TownScenesController.ItemMachineGuide) ? 0 : UpgradeHours, iDSelected, iDSelected);

    protected override void OnShownUpdate()
    {
        // The base class calls this only while the panel is shown and not closing, so Close is
        // requested once.
        if (!isUpgrade) return;
        timeCount += Time.unscaledDeltaTime;
        if (timeCount >= timeDelay) Close();
    }

    /// <summary>
    /// Runs after the hide animation. A panel disabled with its scene skips this, which is why
    /// OnOpen clears the flag too.
    /// </summary>
    protected override void OnClosed() => isUpgrade = false;

    public static string LevelText(int level) => level.ToString(CultureInfo.InvariantCulture);
}
