using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The town's root ("CreatTownScenesController"): makes sure the run's town data exists and shows the
/// queued results one at a time whenever nothing else is open in the town.
/// </summary>
public sealed class CreatTownScenesController : Component
{
    /// <summary>A facility panel or a result is open in the town: queued results wait.</summary>
    [RunValue] public static bool isDenyContinue;

    [RunReset]
    public static void ResetRunValues() => isDenyContinue = false;

    /// <summary>Where results appear (the run object, so one that is open outlives a scene change).</summary>
    public GameObject? popupParent;

    protected override void Awake()
    {
        isDenyContinue = false;
        if (!TownScenesController.isCreat) TownScenesController.ReadTownData(Runtime.Services.Content, Runtime.Log);
    }

    protected override void Start() => CommonObjectScript.Of(Runtime)?.WarningInvisible(CommonObjectScript.Button.City);

    protected override void Update()
    {
        if (isDenyContinue || TownScenesController.queuePopup.Count == 0) return;
        if (Runtime.Scenes.IsLoading || Runtime.Scenes.ActiveSceneName != SceneNames.Town || Runtime.Dialogs.IsOpen) return;
        var next = TownScenesController.queuePopup[0];
        TownScenesController.queuePopup.RemoveAt(0);
        TownResultPopup.Show(Runtime, popupParent ?? gameObject, next);
    }

    /// <summary>The end of the town tutorial: the guide is done and every run button works again.</summary>
    public void EndHelp()
    {
        TownScenesController.isHelp = false;
        CommonObjectScript.CompleteGuide(Runtime);
        CommonObjectScript.Of(Runtime)?.setActiveButton(true, true, true, true, true, true, true, true);
    }
}

/// <summary>The row of six buildings: their looks, locks, the lock note and the clicks that open the facilities.</summary>
public sealed class TownsController : Component
{
    public static readonly Color LockedColor = new(70, 70, 70);
    public static readonly Color HoverColor = new(225, 200, 150);
    public static readonly Color PressedColor = new(183, 163, 123);
    public static readonly Color DisabledColor = new(128, 128, 128);
    public static readonly Vector2 BuildingSize = new(176, 200);
    /// <summary>How far above a building's centre its job clock hangs: over the roof, clear of the weather window.</summary>
    public const float TimerRise = 66;

    /// <summary>Where building n stands: one row along the pavement.</summary>
    public static Vector3 BuildingPosition(int n) => new(-450 + 180 * n, -44, 0);

    public Button[] listTowns = new Button[6];
    public TownPanel?[] arrayPoppup = new TownPanel?[6];
    public GameObject? panelNote;
    public Label? labelNote;
    /// <summary>The building pictures of this run, by building number.</summary>
    [RunValue] public static string[] arrayTexttureTown = Array.Empty<string>();

    [RunReset]
    public static void ResetRunValues() => arrayTexttureTown = Array.Empty<string>();

    protected override void Start()
    {
        if (arrayTexttureTown.Length != 6) SetImageTown(DataCache.MeCurrentMission(Runtime));
        setLockTowns();
        setUnLockTowns();
    }

    public void SetImageTown(int curentLevel)
    {
        arrayTexttureTown = new string[6];
        for (var n = 0; n < 6; n++) arrayTexttureTown[n] = TownRules.BuildingPicture(n, curentLevel);
    }

    public void setLockTowns()
    {
        for (var n = 0; n < listTowns.Length; n++)
        {
            var b = listTowns[n];
            if (b is null) continue;
            if (n < arrayTexttureTown.Length && b.GetComponent<Sprite>() is { } s) s.spriteName = arrayTexttureTown[n];
            b.normalColor = b.pressedColor = b.disabledColor = LockedColor;
            b.pressScale = 1;
            b.isEnabled = true;
            b.gameObject.Find("Lock")?.SetActive(true);
        }
    }

    public void setUnLockTowns()
    {
        foreach (var n in MissionData.townDataMission.buildingsOpen)
        {
            if (n < 0 || n >= listTowns.Length || listTowns[n] is not { } b) continue;
            b.pressedColor = PressedColor;
            b.disabledColor = DisabledColor;
            b.normalColor = Color.White;
            b.pressScale = 0.95f;
            b.isEnabled = true;
            b.gameObject.Find("Lock")?.SetActive(false);
        }
    }

    public bool IsLocked(int n) => listTowns[n] is { } b && b.normalColor == LockedColor;

    public void StaffHouse_Click() => Building_Click(TownDataMission.StaffHouse);
    public void SupperMarket_Click() => Building_Click(TownDataMission.Supermarket);
    public void Mutilmedia_Click() => Building_Click(TownDataMission.Multimedia);
    public void MaketResearch_Click() => Building_Click(TownDataMission.MarketResearch);
    public void Lottery_Click() => Building_Click(TownDataMission.Lottery);
    public void Technology_Click() => Building_Click(TownDataMission.Technology);

    /// <summary>Help-mode building taps: the mission, the step it must be at, and whether the busy flag still counts.</summary>
    private static readonly (int Building, int Mission, int Step)[] HelpSteps =
    {
        (0, 26, 2), (0, 2, 1), (1, 21, 2), (2, 18, 2), (3, 50, 1), (3, 11, 3), (4, 7, 2), (5, 15, 2),
    };

    /// <summary>The tutorial step counter the town tutorial compares and advances.</summary>
    [RunValue] public static int countClickHelpPanel;

    [RunReset]
    public static void ResetHelpStep() => countClickHelpPanel = 0;

    public void Building_Click(int n)
    {
        if (Runtime.Dialogs.IsOpen) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (TownScenesController.isHelp)
        {
            foreach (var (b, m, step) in HelpSteps)
            {
                if (b != n || m != VariableSystem.mission || countClickHelpPanel != step) continue;
                if (n == TownDataMission.Multimedia && TownScenesController.townsBusy[n]) return;
                countClickHelpPanel = step + 1;
                arrayPoppup[n]?.Open();
            }
            return;
        }
        if (IsLocked(n))
        {
            CreatNote(listTowns[n].gameObject, TownRules.UnlockMission[n]);
            return;
        }
        if (TownRules.HasBusyFlag(n) && TownScenesController.townsBusy[n]) return;
        arrayPoppup[n]?.Open();
    }

    /// <summary>"Unlocks in mission N" under the building, unless a note is showing already.</summary>
    public void CreatNote(GameObject parent, int missionUnlock)
    {
        if (panelNote is null || labelNote is null || panelNote.activeSelf) return;
        labelNote.text = TownScenesController.Text("Unlock") + " " + missionUnlock;
        panelNote.SetParent(parent);
        panelNote.localPosition = new Vector3(0, -BuildingSize.Y / 2 + 10, 0);
        panelNote.localScale = Vector3.One;
        panelNote.SetActive(true);
        panelNote.GetComponent<Animator>()?.Play("Active");
    }

    /// <summary>The lock note: a wooden tag that pops in, stays two seconds and fades.</summary>
    public static (GameObject Note, Label Label) BuildNote(GameObject parent)
    {
        var note = UiKit.Child(parent, "PanelNote");
        var body = UiKit.Child(note, "Body");
        UiKit.Picture(body, "Back", UiKit.Wood, 0, 0, new Vector2(250, 60), depth: 30);
        UiKit.Picture(body, "Lock", "Icons/lock", -100, 2, new Vector2(36, 36), depth: 31);
        var label = UiKit.OutlinedText(body, "Label", "", 16, 3, UiKit.Small, width: 200, depth: 32);
        var fade = note.AddComponent<Panel>();
        var animator = note.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Active", 2.4f, (_, t) =>
        {
            var s = t < 0.1f ? t / 0.1f : 1;
            body.localScale = new Vector3(s, s, 1);
            fade.alpha = t < 0.8f ? 1 : (1 - t) / 0.2f;
        }) { EndEvent = nameof(NoteGone.Hide) });
        note.AddComponent<NoteGone>();
        note.SetActive(false);
        return (note, label);
    }
}

/// <summary>Switches the lock note off at the end of its animation.</summary>
public sealed class NoteGone : Component
{
    public void Hide() => gameObject.SetActive(false);
}

/// <summary>The decoration layer: each zone shows its first or second look by the player's progress.</summary>
public sealed class PanelDecoController : Component
{
    public GameObject?[] arrayGameObjectLevel1 = new GameObject?[6];
    public GameObject?[] arrayGameObjectlevel2 = new GameObject?[6];

    protected override void Start()
    {
        var m = DataCache.MeCurrentMission(Runtime);
        for (var z = 0; z < 6; z++)
        {
            var second = TownRules.DecoSecondLook(z, m);
            arrayGameObjectLevel1[z]?.SetActive(!second);
            arrayGameObjectlevel2[z]?.SetActive(second);
        }
    }
}
