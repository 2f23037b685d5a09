using System.Collections;
using System.Xml;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;

namespace Plenterra.Game.Farm;

/// <summary>
/// The farm of the run ("FarmObject"): what every plot holds, which plots are open, and the growth clock
/// that grows, sickens, heals and ripens them every frame in every scene until the mission map loads.
/// </summary>
public partial class FarmCenterScript : Component
{
    public const string Tag = "FarmObject";
    public const string ObjectName = "FarmCenter";
    public const int PlotCount = 22;
    public const int FieldCount = 12, CageCount = 6, PondCount = 4;
    public const int FirstCage = 12, FirstPond = 18;
    /// <summary>Shop item that harvests ripe plots by itself.</summary>
    public const int AutomaticItem = 7;
    /// <summary>Shop item that keeps plots from falling sick.</summary>
    public const int DoctorItem = 10;
    public const float HealingSeconds = 5f;

    /// <summary>Some open plot was ripe or sick at the last growth pass; the farm button blinks when the player is away.</summary>
    [RunValue] public static bool isNeedWarning;

    [RunReset]
    public static void ResetRunValues() => isNeedWarning = false;

    /// <summary>Whether a diamond-shop item is owned for this run.</summary>
    public static bool IsItemBought(int item) => Meta.DialogShop.Owns(item);

    public Breed[] listDatas = new Breed[PlotCount];
    public bool[] isOpenCells = new bool[PlotCount];
    public FieldFarm[] fieldFarms = new FieldFarm[3];
    public BreedFarm[] breedFarms = new BreedFarm[9];
    public List<int> idBreedsSorted = new();
    public int countElementField, countElementCage1, countElementCage2;
    public int tempField, tempCage1, tempCage2;
    public int idNeedUpdate = -1;
    public int randValue;
    public bool isCansick;
    public WarningTextView? textHarvest;
    public CommonObjectScript? common;
    public FarmElements? elementPlantDataXML;

    private bool isDuplicate;
    private bool setUp;

    /// <summary>The run's farm, or null before the player first visits it.</summary>
    [field: OutlivesRun("the live farm of the run; a pointer, not run data")]
    public static FarmCenterScript? Current { get; private set; }

    // ---- creation ----
    protected override void Awake()
    {
        if (!OneOfItsKind.Keep(gameObject, Tag))
        {
            // The farm of the earlier visit stays with its state; this copy goes.
            isDuplicate = true;
            return;
        }
        for (var g = 0; g < 3; g++) fieldFarms[g] = new FieldFarm(g + 1);
        for (var n = 1; n <= 9; n++) breedFarms[n - 1] = new BreedFarm(n);
        for (var i = 0; i < PlotCount; i++) listDatas[i] = new Breed();
        idNeedUpdate = -1;
        Current = this;
        Runtime.KeepAcrossLoads(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The group of a plot: 0 fields, 1 cages, 2 ponds.</summary>
    public static int GroupOf(int plot) => plot < FirstCage ? 0 : plot < FirstPond ? 1 : 2;

    /// <summary>The plot's position within its group.</summary>
    public static int PositionInGroup(int plot) => plot - GroupOf(plot) switch { 0 => 0, 1 => FirstCage, _ => FirstPond };

    // ---- setup, once per run ----
    protected override void Start()
    {
        if (isDuplicate || setUp) return;
        setUp = true;
        elementPlantDataXML = FarmElements.Load(Runtime.Resources.Content);
        common = Runtime.FindWithTag(CommonObjectScript.Tag)?.GetComponent<CommonObjectScript>() ?? CommonObjectScript.Current;

        var farm = MissionData.farmDataMission;
        isCansick = farm.isCanSick;
        idBreedsSorted.Clear();
        countElementField = countElementCage1 = countElementCage2 = 0;
        tempField = tempCage1 = tempCage2 = 0;

        foreach (var f in farm.fieldFarms)
        {
            var g = f.idField - 1;
            if (g is < 0 or > 2) { Runtime.Log.Warning("Farm section: plot kind " + f.idField + " is not 1, 2 or 3."); continue; }
            CopyField(f, fieldFarms[g]);
        }

        var mission = VariableSystem.mission;
        if ((mission == 4 || mission == 38) && farm.breedsFarm.Count > 0)
        {
            var id = farm.breedsFarm[0].idBreed;
            listDatas[tempField] = new Breed(id, fieldFarms[0].currentLevel, elementPlantDataXML.Element(id), mission == 38, false);
            tempField += 1;
        }

        var seeded = false;
        foreach (var b in farm.breedsFarm)
        {
            var id = b.idBreed;
            if (id is < 1 or > 9) { Runtime.Log.Warning("Farm section: crop or animal id " + id + " is not 1 to 9."); continue; }
            idBreedsSorted.Add(id);
            if (id <= 4)
            {
                countElementField += 1;
                Seed(id, 0, ref tempField, b.startNumber, FieldCount);
            }
            else if (id <= 7)
            {
                countElementCage1 += 1;
                Seed(id, 1, ref tempCage1, b.startNumber, CageCount);
            }
            else
            {
                countElementCage2 += 1;
                Seed(id, 2, ref tempCage2, b.startNumber, PondCount);
            }
            breedFarms[id - 1] = b;
            if (b.startNumber != 0) seeded = true;
        }
        idBreedsSorted.Sort();

        if (seeded)
        {
            if (MissionData.targetCommon.startScene != 1) common?.WarningVisible(CommonObjectScript.Button.Farm);
            textHarvest = FarmNotices.Post(FarmNotices.Harvest);
        }

        for (var i = 0; i < PlotCount; i++)
            isOpenCells[i] = PositionInGroup(i) < fieldFarms[GroupOf(i)].startNumber;

        SetListMachineHaved();
        if (IsItemBought(DoctorItem)) isCansick = false;
    }

    private static void CopyField(FieldFarm from, FieldFarm to)
    {
        to.startNumber = from.startNumber;
        to.targetNumber = from.targetNumber;
        to.startLevel = from.startLevel;
        to.targetLevel = from.targetLevel;
        to.maxLevel = from.maxLevel;
        to.currentNumber = from.currentNumber;
        to.currentLevel = from.currentLevel;
    }

    /// <summary>Puts <paramref name="count"/> ripe plots of <paramref name="id"/> in group <paramref name="g"/> after those already filled.</summary>
    private void Seed(int id, int g, ref int filled, int count, int groupSize)
    {
        var first = g switch { 0 => 0, 1 => FirstCage, _ => FirstPond };
        var element = elementPlantDataXML!.Element(id);
        for (var k = 0; k < count; k++)
        {
            var at = filled + k;
            if (at >= groupSize)
            {
                Runtime.Log.Warning("Farm section seeds more plots of id " + id + " than its group has.");
                break;
            }
            listDatas[first + at] = new Breed(id, fieldFarms[g].currentLevel, element, false, true);
        }
        filled += count;
    }

    /// <summary>The factory's machines that start on the floor and can still be upgraded, once per starting machine.</summary>
    public void SetListMachineHaved() => FactoryScenesController.SetStartMachineList();

    // ---- the growth clock ----
    protected override void Update()
    {
        if (isDuplicate) return;
        if (!CommonObjectScript.isEndGame && !CommonObjectScript.isGuide) GrowthPass(Time.deltaTime);
        if (Runtime.Scenes.ActiveSceneName == MissionMapScene) Destroy(gameObject);
    }

    /// <summary>The mission map's scene: loading it ends the farm of the run.</summary>
    public const string MissionMapScene = "Mission";

    private bool FarmShown => Runtime.Scenes.ActiveSceneName == FarmScene.Name;

    /// <summary>One pass of the growth clock over every open plot with the frame's time.</summary>
    public void GrowthPass(float dt)
    {
        FollowLevels();
        isNeedWarning = false;
        for (var i = 0; i < PlotCount; i++)
        {
            if (!isOpenCells[i]) continue;
            var b = listDatas[i];
            if (b.status == "sick_fix")
            {
                b.timeHealing -= dt;
                if (b.timeHealing < 0)
                {
                    b.timeHealing = HealingSeconds;
                    b.status = "normal";
                    idNeedUpdate = i;
                }
                continue;
            }
            if (b.idBreed == 0) continue;
            if (b.stage == 3 || b.status == "sick")
            {
                isNeedWarning = true;
                continue;
            }
            b.timeGrowUp += dt;
            var half = dt * 0.5f;
            if (MathF.Abs(b.maxtimeGrowUp * 0.25f - b.timeGrowUp) <= half) randSick(i);
            else if (MathF.Abs(b.maxtimeGrowUp * 0.75f - b.timeGrowUp) <= half) randSick(i);
            else if (b.timeGrowUp >= b.maxtimeGrowUp)
            {
                b.stage = 3;
                Ripen(i);
            }
            else if (b.timeGrowUp / b.maxtimeGrowUp >= 0.5f && b.stage == 1)
            {
                b.stage = 2;
                randSick(i);
                idNeedUpdate = i;
            }
        }
    }

    /// <summary>Plot levels bought in the town: the farm takes them, and every occupied open plot of the group yields 2 more.</summary>
    private void FollowLevels()
    {
        foreach (var f in MissionData.farmDataMission.fieldFarms)
        {
            var g = f.idField - 1;
            if (g is < 0 or > 2) continue;
            var mine = fieldFarms[g];
            mine.currentNumber = f.currentNumber;
            if (mine.currentLevel == f.currentLevel) continue;
            mine.currentLevel = f.currentLevel;
            idNeedUpdate = 1;
            var (from, to) = f.idField switch { 1 => (0, FirstCage), 2 => (FirstCage, FirstPond), _ => (FirstPond, PlotCount) };
            for (var i = from; i < to; i++)
                if (isOpenCells[i] && listDatas[i].idBreed != 0) listDatas[i].Yield += 2;
        }
    }

    /// <summary>A plot became ripe: the player is told, or the automatic harvest takes it.</summary>
    private void Ripen(int i)
    {
        if (!IsItemBought(AutomaticItem))
        {
            idNeedUpdate = i;
            if (!FarmShown) common?.WarningVisible(CommonObjectScript.Button.Farm);
            textHarvest = FarmNotices.Post(FarmNotices.Harvest);
            return;
        }
        if (FarmShown)
        {
            // The plot panel harvests it while redrawing.
            idNeedUpdate = i;
            return;
        }
        var b = listDatas[i];
        var n = b.idBreed;
        CommonObjectScript.arrayMaterials[n - 1] += b.Yield;
        CountHarvest(n, logOverflow: false);
        listDatas[i] = new Breed();
    }

    /// <summary>One more harvest of crop or animal <paramref name="n"/> on the mission's counters.</summary>
    public void CountHarvest(int n, bool logOverflow)
    {
        var farm = MissionData.farmDataMission;
        var list = farm.breedsFarm;
        if (list.Count > 0)
        {
            var at = breedFarms[n - 1].index;
            if (at >= list.Count || at < 0)
            {
                if (logOverflow) Runtime.Log.Warning("Vượt quá mảng, giờ tính sao ??? cứ tạm lấy thằng max");
                at = list.Count - 1;
            }
            list[at].currentNumber += 1;
        }
        (n <= 4 ? farm.harvestField : farm.harvestCage).currentNumber += 1;
    }

    /// <summary>The sickness draw of a plot: 91 of 1250 equally likely draws make it sick.</summary>
    public void randSick(int index)
    {
        if (!isCansick) return;
        var r = Runtime.Random.Range(0, 1250);
        randValue = r % 100;
        if (randValue >= 7) return;
        listDatas[index].status = "sick";
        if (!FarmShown) common?.WarningVisible(CommonObjectScript.Button.Farm);
        textHarvest = FarmNotices.Post(FarmNotices.Disease);
        idNeedUpdate = index;
    }

    /// <summary>Faster: half a second after the diamond is spent the plot is ripe and healthy, unless it was emptied meanwhile.</summary>
    public IEnumerator GrowUp(int indexPopup)
    {
        yield return new WaitForSeconds(0.5f);
        if (indexPopup < 0 || indexPopup >= PlotCount) yield break;
        var b = listDatas[indexPopup];
        if (b.idBreed == 0) yield break;
        common?.AddDiamond(0);
        b.timeGrowUp = b.maxtimeGrowUp;
        b.stage = 3;
        b.status = "normal";
        Ripen(indexPopup);
    }

    /// <summary>The element of a crop or animal in the farm element file.</summary>
    public XmlElement ElementOf(int id) => (elementPlantDataXML ??= FarmElements.Load(Runtime.Resources.Content)).Element(id);
}
