/*
 * Runs the hiring and training of shop staff, with a clock on the town screen that follows the
 * running course. staff_Click is the centre: it loads a type's figures into the shared fields,
 * sets isHire and refreshes the widgets. HireOrTrain_Click then checks the money, pays and calls
 * the shop with those same fields, so a selection must come before it. StaffTimerScript watches
 * the shop's countTimeTraining, can end a course early for a diamond, and asks a visible panel to
 * reload through staff_Click(-1).
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;
using Plenterra.Game.Shop;

namespace Plenterra.Game.Town;

/// <summary>
/// The staff house: the four staff types with their stats; hire one (at most three work at once) or
/// train a hired one a level up — 48 hours, one training at a time for the whole shop.
/// </summary>
public sealed class StaffHouseControllScript : TownPanel
{
    public const string ObjectName = "PanelStaffHouse";
    /// <summary>
    /// Staff types count from 1 and this array from 0, so type 1 is Names[0]. An entry is both the
    /// sprite name and, with a capital first letter, the name on screen.
    /// </summary>
    public static readonly string[] Names = { "sakura", "peter", "sarah", "nam" };

    /// <summary>
    /// Type on show, 1 to 4, or 0 between opening and the first selection; staff_Click and
    /// HireOrTrain_Click do nothing for values below 1.
    /// </summary>
    public int index;
    public int oldIndex;
    /// <summary>
    /// Figures of the type on show: read through shop.getValue when it can be hired, and from the
    /// working member otherwise. The training path does not reload percent, because the course
    /// takes percentTrain.
    /// </summary>
    public int level, speed, health, mental, percent, cost;
    /// <summary>
    /// The first three are gains to add to the present figures, while percentTrain is the next
    /// level's whole value.
    /// </summary>
    public int speedTrain, healthTrain, mentalTrain, percentTrain;
    /// <summary>
    /// True when nobody of the type on show is working, which makes the one button hire instead of
    /// train.
    /// </summary>
    public bool isHire;

    private readonly Button?[] iconStaffs = new Button?[4];
    private Sprite? portrait;
    private Label? nameLabel, levelLabel, costLabel, lockLabel;
    private readonly ProgressBar?[] bars = new ProgressBar?[3];
    private readonly Label?[] values = new Label?[3];
    private readonly Label?[] gains = new Label?[3];
    private GameObject? stats;
    private Button? button;
    private Label? buttonLabel;
    public StaffTimerScript? staffTimer;

    private static bool Vi => VariableSystem.language is "Vietnamese" or "";
    /// <summary>
    /// Both languages stand at the call, so a new text needs its two versions there.
    /// </summary>
    private static string T(string vi, string en) => Vi ? vi : en;

    public static StaffHouseControllScript Build(GameObject parent)
    {
        var p = Build<StaffHouseControllScript>(parent, ObjectName, 920, 540);
        var m = p.main!;
        for (var t = 0; t < 4; t++)
        {
            var badge = UiKit.Badge(m, "Staff" + (t + 1), ShopFigures.StaffFolder + Names[t], -360, 165 - 115 * t, 100);
            // A fresh variable on each pass, one-based as staff_Click expects, so the button's
            // lambda keeps its own type.
            var type = t + 1;
            p.iconStaffs[t] = badge.AddComponent<Button>();
            p.iconStaffs[t]!.onClick += () => p.staff_Click(type, true);
            UiKit.Picture(badge, "Lock", "Icons/lock", 34, 34, new Vector2(38, 38), depth: 4);
            UiKit.Picture(badge, "Hired", "UI/check", 34, -34, new Vector2(36, 36), depth: 4);
        }
        p.portrait = UiKit.Picture(m, "Portrait", ShopFigures.StaffFolder + Names[0], -170, 40, new Vector2(200, 250), depth: 3);
        p.nameLabel = UiKit.OutlinedText(m, "Name", "", -170, -120, UiKit.Large, width: 260);
        p.levelLabel = UiKit.Text(m, "Level", "", -170, -160, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 260);
        p.stats = UiKit.Child(m, "Stats", 200, 60);
        string[] icons = { "Icons/light_bulb", "Icons/heart", "Icons/happy_face" };
        for (var i = 0; i < 3; i++)
        {
            var y = 110 - 70 * i;
            UiKit.Picture(p.stats, "Icon" + i, icons[i], -190, y, new Vector2(44, 44), depth: 3);
            UiKit.Text(p.stats, "Stat" + i, "", -60, y + 20, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 200, align: TextAlign.Left)
                .gameObject.name = "Stat" + i;
            p.bars[i] = UiKit.FillBar(p.stats, "Bar" + i, "green", -20, y - 8, 240, 20);
            p.values[i] = UiKit.Text(p.stats, "Value" + i, "", 160, y - 8, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 100);
            p.gains[i] = UiKit.OutlinedText(p.stats, "Gain" + i, "", 225, y - 8, UiKit.Small, new Color(90, 200, 90), width: 60);
        }
        p.costLabel = UiKit.OutlinedText(m, "Cost", "", 200, -120, UiKit.Large, width: 300);
        var b = UiKit.PillButton(m, "BtnInPopup", "green", "", 200, -195, p.HireOrTrain_Click, 240, 68);
        p.button = b.Button;
        p.buttonLabel = b.Label;
        p.lockLabel = UiKit.OutlinedText(m, "Locked", "", 200, 0, UiKit.Large, width: 420);
        return p;
    }

    private static ShopCenterScript? Shop => ShopCenterScript.Current;

    protected override void OnOpen()
    {
        title!.text = T("NHÂN VIÊN", "STAFF");
        index = 0;
        for (var t = 1; t <= 4; t++) iconStaffs[t - 1]!.gameObject.Find("Lock")!.SetActive(!IsOpen(t));
        var first = Enumerable.Range(1, 4).FirstOrDefault(IsOpen);
        // Open types start at 1, so 0 here means none is open, and type 1 is then shown as locked.
        staff_Click(first == 0 ? 1 : first, false);
    }

    /// <summary>
    /// Without a current shop a type counts as locked.
    /// </summary>
    private static bool IsOpen(int type) => Shop is { } s && s.isOpenStaffs[type - 1];

    /// <summary>
    /// The staff list may hold empty entries, hence the null test before the type is read.
    /// </summary>
    private static Staff? Working(int type) => Shop?.staffDatas.FirstOrDefault(x => x is not null && x.typeStaff == type);

    /// <summary>Shows a type; −1 refreshes the one shown.</summary>
    public void staff_Click(int type, bool click)
    {
        if (click)
        {
            // The guide blocks clicks by the player, while refreshes made from code pass click as
            // false and still go through.
            if (CommonObjectScript.isGuide) return;
            AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        }
        if (type == -1) type = index;
        // A refresh before the first selection turns -1 into index 0 and ends here.
        if (type < 1 || type > 4 || Shop is not { } shop) return;
        oldIndex = index;
        index = type;
        for (var t = 0; t < 4; t++)
        {
            iconStaffs[t]!.gameObject.localScale = t == type - 1 ? new Vector3(1.12f, 1.12f, 1) : Vector3.One;
            iconStaffs[t]!.gameObject.Find("Hired")!.SetActive(Working(t + 1) is not null);
        }
        nameLabel!.text = char.ToUpperInvariant(Names[type - 1][0]) + Names[type - 1][1..];
        // Must be set before the figures are worked out, since TrainingCost reads its entries from
        // shop.data.
        shop.data = ElementStaff.TypeElement(shop.dataElement, type);
        var open = IsOpen(type);
        stats!.SetActive(open);
        button!.gameObject.SetActive(open);
        costLabel!.gameObject.SetActive(open);
        lockLabel!.gameObject.SetActive(!open);
        portrait!.spriteName = ShopFigures.StaffFolder + Names[type - 1];
        portrait.color = open ? Color.White : TownsController.LockedColor;
        if (!open)
        {
            // Trim removes the outer spaces and one is put back before the number, giving "Unlock
            // in level 4!" for type 3.
            lockLabel.text = T("Mở khóa ở màn ", " Unlock in level ").Trim() + " " + (type == 3 ? "4!" : "29!");
            levelLabel!.text = "";
            return;
        }
        var record = shop.listStaffsinShop[type - 1];
        var working = Working(type);
        isHire = working is null;
        // Cleared for both paths, so gains from a previously shown type do not linger when there
        // is nothing to train.
        foreach (var g in gains) g!.text = "";
        if (isHire)
        {
            // A recorded level of 0 is raised to 1, so a hire starts at level 1 or above.
            level = Math.Max(1, record.currentLevel);
            percent = shop.getValue("percent", level);
            speed = shop.getValue("speed", level);
            health = shop.getValue("health", level);
            mental = shop.getValue("mental", level);
            cost = shop.getValue("cost", level);
            buttonLabel!.text = T("Thuê", "Hire");
            button.isEnabled = shop.numberOfStaff < ShopCenterScript.Rows;
        }
        else
        {
            level = working!.levelStaff;
            speed = working.speed;
            health = working.health;
            mental = working.mental;
            buttonLabel!.text = T("Đào tạo", "Train");
            // A course needs a level to rise to, below both 4 and the record's maximum. With
            // maxLevel 3, a member at level 2 can train and one at level 3 cannot.
            if (level < 4 && level < record.maxLevel)
            {
                cost = TrainingCost(shop, level);
                getBonusTraining(shop);
                gains[0]!.text = "+" + speedTrain;
                gains[1]!.text = "+" + healthTrain;
                gains[2]!.text = "+" + mentalTrain;
                // The countdown is shared by the whole shop, so a course for another type disables
                // this button too.
                button.isEnabled = shop.countTimeTraining == 0;
            }
            else
            {
                button.isEnabled = false;
            }
        }
        ShowStats();
        levelLabel!.text = T("Cấp độ ", "Level ") + level;
        costLabel.text = T("Giá:", "Cost:") + " " + CommonObjectScript.MoneyText(cost);
    }

    /// <summary>A course's price: the cost of the level's own entry of the staff file.</summary>
    public static int TrainingCost(ShopCenterScript shop, int level)
    {
        // Price lookup by zero-based position: level 2 reads index 2, the third child element. A
        // missing element, a level outside the list or text that is not a whole number gives 0.
        if (shop.data is null) return 0;
        var entries = XmlValues.Elements(shop.data).ToList();
        if (level < 0 || level >= entries.Count) return 0;
        var text = XmlValues.Text(entries[level], "cost");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private void ShowStats()
    {
        int[] v = { speed, health, mental };
        string[] names = { T("Tập trung", "Focus"), T("Thể lực", "Health"), T("Tinh thần", "Mental") };
        for (var i = 0; i < 3; i++)
        {
            stats!.Find("Stat" + i)!.GetComponent<Label>()!.text = names[i];
            values[i]!.text = v[i] + "/100";
            // Dividing by 100f keeps the fraction, so 45 fills 0.45 of the bar. The clamp stops a
            // figure above 100 from overfilling it, though the text still shows the real number.
            bars[i]!.value = Math.Clamp(v[i] / 100f, 0, 1);
        }
    }

    /// <summary>
    /// Measures the gains against the member's present figures, so level and the three stats must
    /// be loaded first. With a speed of 30 and 45 at the next level, speedTrain is 15.
    /// </summary>
    public void getBonusTraining(ShopCenterScript shop)
    {
        speedTrain = shop.getValue("speed", level + 1) - speed;
        healthTrain = shop.getValue("health", level + 1) - health;
        mentalTrain = shop.getValue("mental", level + 1) - mental;
        percentTrain = shop.getValue("percent", level + 1);
    }

    public void HireOrTrain_Click()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (Shop is not { } shop || index < 1) return;
        var record = shop.listStaffsinShop[index - 1];
        if (isHire)
        {
            // The limits are tested again here because the button's enabled state dates from the
            // last refresh.
            if (shop.numberOfStaff >= ShopCenterScript.Rows)
            {
                Note(T("Không thể thuê thêm nhân viên!", "Unable to hire more staff!"));
                return;
            }
            // Money is checked before Pay, which deducts without a test of its own; a cost equal
            // to the money in hand passes.
            if (cost > CommonObjectScript.dollar)
            {
                OfferMoney(cost);
                return;
            }
            Pay();
            shop.AddStaff(level, speed, health, mental, percent, index);
            // Reloads the same type, which now has a working member, so the button changes from
            // hiring to training.
            staff_Click(-1, false);
            return;
        }
        if (level >= record.maxLevel || level >= 4)
        {
            Note(T("Chưa có khóa đào tạo!", "No training course!"));
            return;
        }
        if (shop.countTimeTraining != 0)
        {
            Note(T("Không thể đào tạo thêm nhân viên!", "Unable to train more staff!"));
            return;
        }
        if (cost > CommonObjectScript.dollar)
        {
            OfferMoney(cost);
            return;
        }
        Pay();
        // Present figure plus gain gives the next level's total, 30 + 15 = 45 for speed;
        // percentTrain is already a total and goes in as it is.
        shop.Training(index, speed + speedTrain, health + healthTrain, mental + mentalTrain, percentTrain);
        button!.isEnabled = false;
        // The clock switches itself off when no course is running, so a new course has to wake it.
        staffTimer?.gameObject.SetActive(true);
    }

    private void Pay()
    {
        Run?.AddDollar(-cost);
        TownEffects.FloatValue(Runtime, button!.gameObject, "-" + cost, "Common/vang", sub: true);
    }

    private void Note(string text)
    {
        // One note at a time: while the last is still up, a new text is dropped instead of stacked
        // on top.
        if (Runtime.Find("StaffNote") is { IsDestroyed: false }) return;
        var note = Runtime.CreateObject("StaffNote");
        UiKit.Layer(note, "Overlay", 6);
        var body = UiKit.Child(note, "Body", 200, -120);
        UiKit.Picture(body, "Back", UiKit.Wood, 0, 0, new Vector2(440, 64), depth: 30);
        UiKit.OutlinedText(body, "Label", text, 0, 3, UiKit.Body, width: 420, depth: 31);
        Engine.Tweening.Tweens.Delay(Runtime, note, 1.6f, () => Destroy(note));
    }

    /// <summary>
    /// A disabled button in training mode with the countdown at 0 is the sign of a finished course.
    /// Level 4 is left out because its button stays disabled, which would repeat the refresh on
    /// each frame.
    /// </summary>
    protected override void OnShownUpdate()
    {
        // A training that ends while the panel is open shows its new level at once.
        if (!isHire && Shop is { countTimeTraining: 0 } && button is { isEnabled: false } && level < 4) staff_Click(-1, false);
    }
}

/// <summary>The training clock on the town screen: hours left of the running course, finish now for a diamond.</summary>
public sealed class StaffTimerScript : Component
{
    public ProgressBar? fill;
    public Label? label;
    public StaffHouseControllScript? panel;
    /// <summary>
    /// Starts at -1, which no positive time left can truncate to, so the first running frame writes
    /// the label.
    /// </summary>
    private int shownHours = -1;

    public static StaffTimerScript Build(GameObject parent)
    {
        var at = TownsController.BuildingPosition(TownDataMission.StaffHouse);
        var go = UiKit.Child(parent, "StaffTimer", at.X, at.Y + TownsController.TimerRise);
        UiKit.Picture(go, "Back", UiKit.Wood, 0, 0, new Vector2(186, 58), depth: 20);
        var s = go.AddComponent<StaffTimerScript>();
        s.fill = UiKit.FillBar(go, "Bar", "blue", -18, -10, 120, 18);
        // Lifts the bar's sprites above the wooden back, which sits at depth 20 and would
        // otherwise cover them.
        foreach (var sp in s.fill.gameObject.GetComponentsInChildren<Sprite>(true)) sp.depth += 20;
        s.label = UiKit.OutlinedText(go, "Time", "", -18, 12, UiKit.Small, width: 140, depth: 23);
        UiKit.RoundButton(go, "BtnFaster", "Icons/diamond", 66, 0, 46, s.BtnFaster_Click, 23);
        go.SetActive(ShopCenterScript.Current is { countTimeTraining: > 0 });
        return s;
    }

    /// <summary>"N Hours" left; "1 Hour" for one.</summary>
    public static string HoursText(float left)
    {
        // The cast drops the fraction: 47.9 gives "47 Hours", 1.5 gives "1 Hour" and 0.4 gives "0
        // Hours".
        var h = (int)left;
        return h + " Hour" + (h == 1 ? "" : "s");
    }

    protected override void OnAfterFrame()
    {
        var left = ShopCenterScript.Current?.countTimeTraining ?? 0;
        // Reached when a course has ended or there is no shop. The upgrade is not made here; this
        // just hides the clock and has a visible panel reload the member.
        if (left <= 0)
        {
            gameObject.SetActive(false);
            if (panel is { IsShown: true }) panel.staff_Click(-1, false);
            return;
        }
        // The bar shows the share of the course still to run, so it empties as time passes and
        // stands at 0.5 halfway.
        if (fill is not null) fill.value = left / ShopCenterScript.TrainingTime;
        // The text is rebuilt when the whole hour changes, not on each frame.
        if (label is not null && (int)left != shownHours)
        {
            shownHours = (int)left;
            label.text = HoursText(left);
        }
    }

    /// <summary>Finish now: one diamond ends the course with its upgrade.</summary>
    public void BtnFaster_Click()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        // Without a running course the click ends here, so no diamond is taken for a course that
        // is already over.
        if (VariableSystem.diamond < 1 || ShopCenterScript.Current is not { } shop || shop.countTimeTraining <= 0) return;
        TimerController.AddCommonObject(Runtime, 0, -1);
        TownEffects.FloatValue(Runtime, gameObject, "-1", "Icons/diamond", sub: true);
        // The countdown is zeroed along with the upgrade, which frees the shop for another course;
        // the panel is refreshed last so it reads the state after both.
        shop.countTimeTraining = 0;
        shop.Upgrade();
        gameObject.SetActive(false);
        if (panel is { IsShown: true }) panel.staff_Click(-1, false);
    }
}
