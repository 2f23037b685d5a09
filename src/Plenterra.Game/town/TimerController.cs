using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// A facility's timed job ("TimerTechnogy", "TimerMaketResearch", "TimerMutilMedia"): counts game hours
/// (one a second) over its building, can be finished now for a diamond, and hands its result to the
/// town's queue when it ends. It keeps running while the player is elsewhere, until the run ends.
/// </summary>
public sealed class TimerController : Component
{
    public const string Tag = "TownTimer";
    public const string Technogy = "TimerTechnogy";
    public const string MaketResearch = "TimerMaketResearch";
    public const string MutilMedia = "TimerMutilMedia";
    public const float EffectDelay = 1.1f;

    public float time;
    public float timeCount;
    public float timeLeft;
    public int minRation;
    public int maxRation;
    public bool isEfect;
    public float timeDelay = EffectDelay;
    public float countTimeDelay;

    public Label? label;
    /// <summary>The whole hours the label shows, so the text is only rebuilt when they change.</summary>
    private int shownHours = -1;
    public ProgressBar? fill;
    /// <summary>The visible part over the building; shown only in the town.</summary>
    public GameObject? panel;

    /// <summary>The building a timer of that name stands on.</summary>
    public static int BuildingOf(string timerName) => timerName switch
    {
        Technogy => TownDataMission.Technology,
        MaketResearch => TownDataMission.MarketResearch,
        _ => TownDataMission.Multimedia,
    };

    /// <summary>Starts a job of a facility: a timer object that outlives scene loads.</summary>
    public static TimerController Create(GameRuntime rt, string name, float hours, int min, int max)
    {
        var go = rt.CreateObject(name);
        go.tag = Tag;
        rt.KeepAcrossLoads(go);
        UiKit.Layer(go, "Game", 5);
        var timer = go.AddComponent(new TimerController { time = hours, minRation = min, maxRation = max });
        timer.BuildPanel(go);
        return timer;
    }

    private void BuildPanel(GameObject go)
    {
        var at = TownsController.BuildingPosition(BuildingOf(go.name));
        panel = UiKit.Child(go, "Panel", at.X, at.Y + TownsController.TimerRise);
        UiKit.Picture(panel, "Back", UiKit.Wood, 0, 0, new Vector2(186, 58), depth: 20);
        fill = UiKit.FillBar(panel, "Bar", "green", -18, -10, 120, 18);
        foreach (var s in fill.gameObject.GetComponentsInChildren<Sprite>(true)) s.depth += 20;
        label = UiKit.OutlinedText(panel, "Time", "", -18, 12, UiKit.Small, width: 140, depth: 23);
        var faster = UiKit.RoundButton(panel, "BtnFaster", "Icons/diamond", 66, 0, 46, UseDiamond, depth: 23);
        UiKit.OutlinedText(faster.gameObject, "Price", "1", 14, -14, UiKit.Small, width: 30, depth: 24);
        panel.SetActive(InTown);
    }

    private bool InTown => Runtime.Scenes.ActiveSceneName == SceneNames.Town;

    protected override void Update()
    {
        if (panel is not null && panel.activeSelf != InTown) panel.SetActive(InTown);
        if (timeCount >= time)
        {
            Destroy(gameObject);
            CreatResult();
            return;
        }
        if (!CommonObjectScript.isGuide)
        {
            timeLeft = time - timeCount;
            ShowHours(timeLeft);
            timeCount += Time.deltaTime;
            if (fill is not null) fill.value = timeCount / time;
        }
        else
        {
            ShowHours(time);
        }
        if (isEfect)
        {
            countTimeDelay += Time.deltaTime;
            if (countTimeDelay >= timeDelay) timeCount = time;
        }
    }

    private void ShowHours(float hours)
    {
        if (label is null || (int)hours == shownHours) return;
        shownHours = (int)hours;
        label.text = TimeText(hours);
    }

    public static string TimeText(float hours) => TownRules.ChangeTimeToText(hours, FactoryWord);

    /// <summary>A word of the factory's table ("DAY", "HOURS" …), or the key while the table is not read.</summary>
    public static string FactoryWord(string key) => FactoryScenesController.TryGetTextFactory(key);

    /// <summary>Finish now for one diamond; only in the town, and only once.</summary>
    public void UseDiamond()
    {
        if (!InTown) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        if (isEfect || VariableSystem.diamond < 1) return;
        isEfect = true;
        if (panel is not null) TownEffects.FloatValue(Runtime, panel, "-1", "Icons/diamond", sub: true);
        AddCommonObject(Runtime, 0, -1);
    }

    /// <summary>Pays money and diamonds together; diamonds that would go below zero are refused and logged.</summary>
    public static void AddCommonObject(GameRuntime rt, int dollar, int diamond)
    {
        if (CommonObjectScript.Of(rt) is { } run) run.AddDollar(dollar);
        else CommonObjectScript.AddDollarStatic(dollar);
        VariableSystem.AddDiamond(rt, diamond);
    }

    /// <summary>What the finished job brings: a technology step at once, and the popup in the town's queue.</summary>
    public void CreatResult()
    {
        if (name == Technogy) ApplyTechnology(Runtime, maxRation);
        TownScenesController.QueueResult(Runtime, new TownResult(name, minRation, maxRation));
    }

    /// <summary>One level more for a plot type (ids 1–3) or a machine kind (machine id + 3); returns the new level.</summary>
    public static int ApplyTechnology(GameRuntime rt, int id)
    {
        if (id < 4)
        {
            var field = MissionData.farmDataMission.fieldFarms.Find(f => f.idField == id);
            if (field is null) return 0;
            field.currentLevel += 1;
            return field.currentLevel;
        }
        var machines = MissionData.factoryDataMission.machinedatas;
        var index = machines.FindIndex(m => m.iDMachine == id - 3);
        if (index < 0) return 0;
        return FactoryScenesController.UpdateLevelForMachine(index);
    }
}
