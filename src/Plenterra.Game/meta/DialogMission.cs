/*
 * Runs the map's mission dialog, from a tap on a mission to the start of the run. Open reads the
 * mission's data and, if that works, ShowDialogMision shows the three panels and fills the left
 * and middle ones. Closing and starting both go through Collapse, which shrinks the panels and
 * then runs the caller's last step, so the dialog is switched off only after the animation. The
 * panels find their parts by object name, so names given in the Build methods come back as paths
 * where texts are set.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Farm;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The mission dialog of the map: the friends' ranking (left), the mission's time, money, stars and targets
/// (middle) and the power-ups for the next run (right). Start spends a heart while hearts are in force and
/// loads the mission's first business scene.
/// </summary>
public sealed class DialogMission : Component, IStackedDialog
{
    public const string ObjectName = "DialogMission";
    public const string Path = MissionScene.RootPath + "›Dialog›" + ObjectName;
    public const string StartPath = Path + "›DialogMid›Start";

    public int level;
    public bool callLogin;
    /// <summary>
    /// Stays true while the panels shrink and turns false only in the callbacks given to Collapse,
    /// so ShowDialogMision refuses to open in the meantime.
    /// </summary>
    public bool IsShown { get; private set; }

    private DialogMissionLeft? left;
    private DialogMissionMid? mid;
    private GameObject? right;
    private GameObject? bgBlack;
    // Set from the first Close, Start or back key until the dialog has shrunk away: a second one meanwhile
    // would finish again after a reopening and hide the reopened dialog (or start the mission twice).
    private bool closing;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The map's mission dialog (shown or not), or null off the map.</summary>
    public static DialogMission? Of(GameRuntime rt) =>
        rt.Find(MissionScene.RootPath + "›Dialog")?.Find(ObjectName)?.GetComponent<DialogMission>();

    public static DialogMission Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "BgBlack").gameObject.AddComponent<PointerBlocker>();
        // The component is added before the panels because the middle panel ties its Start button
        // and close cross to it.
        var d = root.AddComponent<DialogMission>();
        DialogMissionLeft.Build(root);
        DialogMissionMid.Build(root, d);
        DialogMissionRight.Build(root);
        if (root.Find("BgBlack")?.GetComponent<PointerBlocker>() is { } blocker)
        {
            // Half as large again as the screen, so that a tap beside the panels lands on the
            // blocker and closes the dialog.
            blocker.size = UISystem.ScreenSize * 1.5f;
            blocker.depth = -9;
            blocker.Clicked += d.ButtonBlack;
        }
        root.SetActive(false);
        return d;
    }

    protected override void Awake() => FindParts();

    // The panels are built after this component is added, so they are looked up again on use.
    private void FindParts()
    {
        left = gameObject.Find("DialogLeft")?.GetComponent<DialogMissionLeft>();
        mid = gameObject.Find("DialogMid")?.GetComponent<DialogMissionMid>();
        right = gameObject.Find("DialogRight");
        bgBlack = gameObject.Find("BgBlack");
    }

    /// <summary>A tap on a mission: reads its file (a broken one is named on screen) and opens the dialog.</summary>
    public void Open(int mission)
    {
        // The mission is read before anything is shown, since the middle panel takes its numbers
        // from MissionData. On failure the dialog stays closed and a notice names the error, with
        // the detail on a second line when there is one.
        var result = MissionData.READ_XML(mission, Runtime.Services.Content, Runtime.Log);
        if (!result.Ok)
        {
            var text = UiText.Pick(result.Error ?? "", result.ErrorVi ?? "");
            Runtime.Log.Error(result.Detail is null ? text : text + " " + result.Detail);
            NoticeDialog.Show(Runtime, UiText.Pick("Can't start the mission", "Không thể bắt đầu"),
                result.Detail is null ? text : text + "\n" + result.Detail);
            return;
        }
        ShowDialogMision(mission);
    }

    public void ShowDialogMision(int level)
    {
        if (IsShown) return;
        IsShown = true;
        gameObject.SetActive(true);
        FindParts();
        this.level = level;
        // Must come before mid.ShowDialog, which looks up the saved stars and score by
        // VariableSystem.mission and not by a parameter.
        VariableSystem.mission = level;
        left?.Hide();
        callLogin = false;
        bgBlack?.SetActive(true);
        Runtime.Dialogs.Push(this);
        if (left is not null) DialogAbs.Pop(left.gameObject, 0, 1, 0.2f, Ease.OutBack, null, 0.3f);
        if (right is not null) DialogAbs.Pop(right, 0, 1, 0.3f, Ease.OutBack, null, 0.15f);
        left?.SetData(level);
        mid?.ShowDialog();
        mid?.setData(level);
    }

    public void HideDialogMission()
    {
        if (!IsShown || closing) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        Collapse(() =>
        {
            IsShown = false;
            bgBlack?.SetActive(false);
            gameObject.SetActive(false);
        });
    }

    public void ButtonBlack() => HideDialogMission();

    public void OnBackKey() => HideDialogMission();

    /// <summary>
    /// Takes the dialog off the stack, clears the rows and shrinks the panels; collapsed runs when
    /// the middle panel has finished, or at once if there is none. Both callers set IsShown to
    /// false in that step, without which the dialog could not be opened again.
    /// </summary>
    private void Collapse(Action collapsed)
    {
        closing = true;
        void done()
        {
            closing = false;
            collapsed();
        }
        Runtime.Dialogs.Pop(this);
        left?.Hide();
        mid?.Hide();
        // Each panel shrinks from its present scale and not from 1, so closing during the opening
        // animation does not make it jump.
        if (mid is not null) DialogAbs.Pop(mid.gameObject, mid.gameObject.localScale.X, 0, 0.2f, Ease.InBack, done, 0.2f);
        else done();
        if (left is not null) DialogAbs.Pop(left.gameObject, left.gameObject.localScale.X, 0, 0.1f, Ease.InBack);
        if (right is not null) DialogAbs.Pop(right, right.localScale.X, 0, 0.1f, Ease.InBack);
    }

    public void StartButton()
    {
        if (!IsShown || closing) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // Runtime and level are read now because the callback runs later, when the dialog has
        // shrunk away; the run is then the one chosen at the click.
        var rt = Runtime;
        var mission = level;
        Collapse(() =>
        {
            countStarts();
            IsShown = false;
            bgBlack?.SetActive(false);
            gameObject.SetActive(false);
            // In test mode hearts are neither checked nor spent. Otherwise a player with 0 hearts
            // is sent to MissionControl's AddHeartButton instead of a run, and a player with 3
            // goes on with 2.
            if (!FarmData.isTest(rt.Settings))
            {
                if (VariableSystem.heart < 1)
                {
                    rt.Find(MissionScene.RootPath)?.GetComponent<MissionControl>()?.AddHeartButton();
                    return;
                }
                AudioControl.AddHeart(rt, -1);
            }
            AudioControl.Of(rt)?.StopMusic("Nhac menu");
            rt.Log.Info("Play level " + mission);
            // A result that is not null is the reason the mission did not start; it goes to the
            // log and into a notice, as this dialog is already closed.
            var error = RunScenes.StartMission(rt, mission, now: false);
            if (error is not null)
            {
                rt.Log.Error(error);
                NoticeDialog.Show(rt, UiText.Pick("Can't start the mission", "Không thể bắt đầu"), error);
            }
        });
    }

    /// <summary>
    /// Raises two static counters of MissionControl; DialogRefill sets the login one back to 0
    /// before it offers a login.
    /// </summary>
    private static void countStarts()
    {
        MissionControl.countShowDialogLogin++;
        MissionControl.countShowRate++;
    }

    public void LoginButton() => Runtime.Find(MissionScene.RootPath)?.GetComponent<MissionControl>()?.LoginButton();
}

/// <summary>The ranking of friends for the mission; its rows stay hidden until a ranking service answers.</summary>
public sealed class DialogMissionLeft : Component
{
    public static void Build(GameObject dialog)
    {
        var main = UiKit.Card(dialog, "DialogLeft", -455, -10, 330, 520);
        // Scale 0 keeps the panel out of sight until DialogAbs.Pop grows it to 1.
        main.localScale = new Vector3(0, 0, 1);
        UiKit.OutlinedText(main, "Rank", "", 0, 220, UiKit.Large, width: 300);
        UiKit.Picture(main, "Icon", "Icons/trophy", 0, 90, new Vector2(130, 130), 2);
        var note = UiKit.Text(main, "Note", "", 0, -30, UiKit.Small + 2, UiKit.TextBrown, Label.BodyBoldFont, 270, 120);
        note.wrap = true;
        // The rows sit at y 90, 10 and -70 and are named ItemRank1 to ItemRank3, the names Hide
        // looks up.
        for (var i = 1; i <= 3; i++)
        {
            var row = UiKit.Child(main, "ItemRank" + i, 0, 170 - i * 80);
            UiKit.Picture(row, "Back", UiKit.Wood, 0, 0, new Vector2(290, 70), 1);
            UiKit.Text(row, "Name", "", 20, 12, UiKit.Body, Color.White, width: 200);
            UiKit.Text(row, "Money", "", 20, -16, UiKit.Small, Color.White, width: 200);
            row.SetActive(false);
        }
        UiKit.PillButton(main, "ButtonLogin", "blue", "", 0, -200, null, 220, 64);
        main.AddComponent<DialogMissionLeft>();
    }

    public void SetData(int level)
    {
        DialogAbs.SetText(gameObject, "Rank", UiText.Meta("Rank", "Ranking"));
        DialogAbs.SetText(gameObject, "ButtonLogin›Label", UiText.Meta("LOGIN", "LOG IN"));
        DialogAbs.SetText(gameObject, "Note", UiText.Meta("Login_content", "Log in to see your friends."));
        var button = gameObject.Find("ButtonLogin");
        // The button outlives each showing, so its handler is added only once; without hooked, a
        // click during the third showing would call LoginButton three times.
        if (button?.GetComponent<Button>() is { } b && !hooked)
        {
            hooked = true;
            b.onClick += () => gameObject.Parent?.GetComponent<DialogMission>()?.LoginButton();
        }
        if (SocialLogin.IsLoggedIn(Runtime)) button?.SetActive(false);
    }

    private bool hooked;

    public void Hide()
    {
        for (var i = 1; i <= 3; i++) gameObject.Find("ItemRank" + i)?.SetActive(false);
    }
}

/// <summary>The middle panel: stars won, score, star thresholds, time limit, money and the target rows.</summary>
public sealed class DialogMissionMid : Component
{
    public const float RowHeight = 34;
    /// <summary>Room for the target rows between the targets' heading and the Start button.</summary>
    public const float TableHeight = 190;

    public Grid? tableRequire;
    /// <summary>
    /// The rows of the mission on show; the count also numbers the next row's object.
    /// </summary>
    public readonly List<ItemRequireMission> rows = new();

    public static void Build(GameObject dialog, DialogMission owner)
    {
        var main = UiKit.Card(dialog, "DialogMid", 0, 0, 520, 600);
        main.localScale = new Vector3(0, 0, 1);
        var back = UiKit.Child(main, "BackGround");
        var logo = UiKit.Child(back, "Logo", 0, 300);
        UiKit.Picture(logo, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(440, 90), 2);
        UiKit.OutlinedText(logo, "name", "", 0, 8, UiKit.Large, width: 340, depth: 3);
        for (var s = 1; s <= 3; s++)
        {
            // Subtracting 2 centres the three stars at x -90, 0 and 90, the middle one 12 higher.
            // The dim star lies beneath and is what remains when ShowDialog switches the bright
            // one off.
            var x = (s - 2) * 90f;
            UiKit.Picture(main, "StarBack" + s, "Icons/star", x, 215 + (s == 2 ? 12 : 0), new Vector2(78, 78), 2).color = new Color(120, 100, 80, 110);
            UiKit.Picture(main, "Star" + s, "Icons/glowing_star", x, 215 + (s == 2 ? 12 : 0), new Vector2(84, 84), 3);
        }
        UiKit.Text(main, "Score", "", 0, 160, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 460);
        for (var s = 1; s <= 3; s++)
        {
            var x = (s - 2) * 150f;
            UiKit.Picture(main, "StarIcon" + s, "Mission/Button/star" + s, x, 124, new Vector2(84, 35), 2);
            UiKit.Text(main, "LbStar" + s, "", x, 96, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 150);
        }
        UiKit.Text(back, "lbTimeLimit", "", -120, 58, UiKit.Small + 2, UiKit.TextOrange, Label.TitleFont, 220);
        UiKit.Text(back, "lbMoney", "", 120, 58, UiKit.Small + 2, UiKit.TextOrange, Label.TitleFont, 220);
        UiKit.Picture(main, "DayIcon", "Icons/calendar", -200, 26, new Vector2(38, 38), 2);
        UiKit.Text(main, "Day", "", -110, 26, UiKit.Body, UiKit.TextBrown, Label.TitleFont, 160);
        UiKit.Picture(main, "MoneyIcon", "HUD/coin", 40, 26, new Vector2(38, 38), 2);
        UiKit.Text(main, "Money", "", 130, 26, UiKit.Body, UiKit.TextBrown, Label.TitleFont, 160);
        UiKit.Text(back, "lbRequired", "", 0, -14, UiKit.Small + 2, UiKit.TextOrange, Label.TitleFont, 440);
        var table = UiKit.Child(main, "TableRequire", -225, -46);
        var grid = table.AddComponent(new Grid { arrangement = Grid.Arrangement.Vertical, cellHeight = RowHeight, cellWidth = 440 });
        var start = UiKit.PillButton(main, "Start", "green", "", 0, -262, owner.StartButton, 260, 76);
        // setData reaches this text by the path Start›Label, so the object must bear this name.
        start.Label.gameObject.name = "Label";
        DialogAbs.CloseCross(main, 238, 278, owner.HideDialogMission);
        main.AddComponent<DialogMissionMid>().tableRequire = grid;
    }

    public void ShowDialog()
    {
        var records = DataCache.Missions(Runtime);
        // Missions count from 1 and the array from 0. A number outside the array gives null, which
        // reads as 0 stars and a score of 0.
        var record = VariableSystem.mission >= 1 && VariableSystem.mission <= records.Length ? records[VariableSystem.mission - 1] : null;
        var stars = record?.Star ?? 0;
        // With 2 stars saved, stars 1 and 2 light up (2 > 0 and 2 > 1) while star 3 stays off, as
        // 2 > 2 fails.
        for (var s = 1; s <= 3; s++) gameObject.Find("Star" + s)?.SetActive(stars > s - 1);
        DialogAbs.Pop(gameObject, 0, 1, 0.3f, Ease.OutBack);
        DialogAbs.SetText(gameObject, "Score", UiText.Meta("Your_Score", "Your score") + ": " + DString.ConvertString(record?.Score ?? 0));
        DialogAbs.SetText(gameObject, "LbStar1", UiText.Meta("All_target", "All targets"));
    }

    public void setData(int level)
    {
        DialogAbs.SetText(gameObject, "LbStar2", DString.ConvertString(MissionData.starMission.twoStar));
        DialogAbs.SetText(gameObject, "LbStar3", DString.ConvertString(MissionData.starMission.threeStar));
        // The old rows go first, or a second showing would add its targets beneath the earlier
        // ones.
        Hide();
        var requirements = ItemRequireMission.Requirements();
        // Long lists close up so every target fits above the Start button.
        var rowHeight = Math.Min(RowHeight, TableHeight / Math.Max(1, requirements.Count));
        // Five targets keep the full 34, since 190 / 5 is 38; ten targets get 19 each.
        if (tableRequire is not null) tableRequire.cellHeight = rowHeight;
        foreach (var r in requirements) AddRow(r, rowHeight);
        var target = MissionData.targetCommon;
        DialogAbs.SetText(gameObject, "BackGround›Logo›name", UiText.Meta("MISSION", "MISSION") + " " + level.ToString(CultureInfo.InvariantCulture));
        DialogAbs.SetText(gameObject, "Day", target.maxTime.ToString(CultureInfo.InvariantCulture) + " " + UiText.Meta("Days", "Days"));
        DialogAbs.SetText(gameObject, "Money", DString.ConvertString(target.startMoney) + " $");
        DialogAbs.SetText(gameObject, "BackGround›lbTimeLimit", UiText.Meta("Time_limit", "Time limit"));
        DialogAbs.SetText(gameObject, "BackGround›lbMoney", UiText.Meta("Fund", "Starting money"));
        DialogAbs.SetText(gameObject, "BackGround›lbRequired", UiText.Meta("Require", "Targets"));
        DialogAbs.SetText(gameObject, "Start›Label", UiText.Meta("START", "START"));
        // Comes last because the rows must be in the grid, and its cell height set, before it can
        // lay them out.
        tableRequire?.Reposition();
    }

    private void AddRow(ItemRequireMission.Requirement requirement, float height)
    {
        if (tableRequire is null) return;
        // Rows are numbered by how many exist already, from 0. The font follows the row height: a
        // row of 19 gets at most 13.3 (19 × 0.7), while taller rows stop at Small + 2.
        var go = UiKit.Child(tableRequire.gameObject, "ItemRequireMission" + rows.Count);
        // A closed-up row keeps its words at a readable size, lines just touching.
        var label = UiKit.Text(go, "Label", "", 220, 0, Math.Min(UiKit.Small + 2, height * 0.7f), UiKit.TextBrown, Label.BodyBoldFont,
            440, height, TextAlign.Left, depth: 8);
        go.localScale = Vector3.One;
        var row = go.AddComponent<ItemRequireMission>();
        row.label = label;
        row.SetData(requirement, key => UiText.Meta(key, key));
        rows.Add(row);
    }

    /// <summary>
    /// Runs when the dialog collapses and before each refill. The list is emptied along with the
    /// objects, so that no destroyed row is touched again and numbering restarts at 0.
    /// </summary>
    public void Hide()
    {
        foreach (var row in rows) Runtime.Destroy(row.gameObject);
        rows.Clear();
    }
}

/// <summary>The power-ups for the next run, with what each does; they go on sale with the diamond shop.</summary>
public static class DialogMissionRight
{
    /// <summary>
    /// The order matters: entry i is drawn beside the text whose key ends in i + 1, so a new icon
    /// needs its description at the same place.
    /// </summary>
    public static readonly string[] Icons =
    {
        "Icons/money_bag", "Icons/hourglass_timer", "Icons/coin", "Icons/ticket", "Icons/people", "Icons/glowing_star",
    };

    public static void Build(GameObject dialog)
    {
        var main = UiKit.Card(dialog, "DialogRight", 455, -10, 330, 520);
        main.localScale = new Vector3(0, 0, 1);
        var title = UiKit.OutlinedText(main, "Title", "", 0, 220, UiKit.Large, width: 300);
        var rows = new List<Label>();
        for (var i = 0; i < Icons.Length; i++)
        {
            // Rows go down in steps of 66, from y 150 for the first to -180 for the sixth, which
            // nearly fills the card's height of 520.
            var row = UiKit.Child(main, "Item" + (i + 1), 0, 150 - i * 66);
            UiKit.Badge(row, "Badge", Icons[i], -128, 0, 50);
            // As wide as the card allows, so two lines hold each text at a readable size.
            var text = UiKit.Text(row, "Label", "", 30, 0, 17, UiKit.TextBrown, Label.BodyBoldFont, 240, 62, TextAlign.Left);
            text.wrap = true;
            rows.Add(text);
        }
        main.AddComponent<PowerUpTexts>().Set(title, rows);
    }
}

/// <summary>Fills the power-up panel's texts in the language in use whenever it is shown.</summary>
public sealed class PowerUpTexts : Component
{
    private Label? title;
    private List<Label> rows = new();

    public void Set(Label title, List<Label> rows)
    {
        this.title = title;
        this.rows = rows;
    }

    /// <summary>
    /// Texts are fetched on enabling and not in Build, so a change of language shows at the next
    /// opening. If this runs before Set, the title is null and the list empty, and nothing is
    /// written.
    /// </summary>
    protected override void OnEnable()
    {
        if (title is not null) title.text = UiText.Meta("POWER_UP", "POWER-UPS");
        for (var i = 0; i < rows.Count; i++)
            rows[i].text = UiText.Meta("Description_item_powerup_" + (i + 1), "");
    }
}
