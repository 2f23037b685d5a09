using System.Numerics;
using Plenterra.Engine;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

/// <summary>
/// The factory model of a run: catalogues, the mission's products per machine kind, the levels of the kinds,
/// the occupied and unlocked places. Built on the first factory visit of a run, kept until the run ends.
/// </summary>
public partial class FactoryScenesController : Component
{
    public const string ObjectName = "FactoryScenesController";
    public const string MachineTemplate = "Factory/Machine/Machine";
    public const string MachinesRootName = "FactoryMachines";
    public const string MachineTag = "Machine";
    public const string IntroduceEnglishResource = "Factory/XMLFile/IntroduceFactoryEng";
    public const string IntroduceVietnameseResource = "Factory/XMLFile/IntroduceFactoryViet";

    /// <summary>Diamond-shop items the factory reads: faster production, cheaper machines, no breakdowns.</summary>
    public const int ItemFasterProduction = 2, ItemCheaperMachines = 6, ItemNoBreakdown = 11;

    /// <summary>Whether a diamond-shop item is owned.</summary>
    public static bool BoughtItem(int item) => Meta.DialogShop.Owns(item);

    [RunValue] public static bool isCreat;
    [RunValue] public static bool isHelp;
    [OutlivesRun("definitions read from the layout file when a run's model is built")]
    public static List<List<PositionMachine>> LPositionMachine = new();
    [OutlivesRun("definitions read from the machine catalogue when a run's model is built")]
    public static List<MachineInfomation> listMachineInfomation = new();
    [OutlivesRun("definitions read from the product catalogue when a run's model is built")]
    public static List<ProductInfomation> listProductInformation = new();
    [OutlivesRun("definitions read from the layout file when a run's model is built")]
    public static List<int> ListLevelIntroduce = new();
    [OutlivesRun("the mission's products per machine kind, derived from the definitions when a run's model is built")]
    public static List<List<ProductForMachine>> ListProductAllowedOfMachine = new();
    [RunValue] public static List<int> ListQueue = new(9);
    [RunValue] public static List<int> IDCreatMachine = new();
    [RunValue] public static List<int> listUnlockByPlayer = new();
    [OutlivesRun("tutorial texts read when a run's model is built")]
    public static List<string> ListTextIntroduce = new();
    [RunValue] public static string nameClick = "";
    [RunValue] public static int IDBackGroundButton;
    [RunValue] public static bool isChangeLevel;

    /// <summary>The mission's products no machine makes (after sharing).</summary>
    public List<ProductForMachine> ListProductOfMission = new();
    public List<MachineGiven> listGiveMachine = new();
    public GameObject? machineClone;

    /// <summary>Forgets the model: the next factory visit builds it for the new run.</summary>
    [RunReset]
    public static void ResetModel()
    {
        isCreat = false;
        isHelp = false;
        ListQueue = new(9);
        IDCreatMachine = new();
        listUnlockByPlayer = new();
        ListTextIntroduce = new();
        nameClick = "";
        IDBackGroundButton = 0;
        isChangeLevel = false;
    }

    /// <summary>Removes the machines of a run that is over.</summary>
    public static void EndRun(GameRuntime rt)
    {
        foreach (var go in rt.Roots.ToArray())
            if (go.name == MachinesRootName) rt.Destroy(go);
        RunValues.ResetAll();
    }

    /// <summary>The container of the run's machines; kept across scene loads, moved by the factory camera.</summary>
    public static GameObject MachinesRoot(GameRuntime rt)
    {
        foreach (var go in rt.Roots)
            if (go.name == MachinesRootName && !go.IsDestroyed) return go;
        var root = rt.CreateObject(MachinesRootName);
        root.localScale = new Vector3(FactoryScene.PixelsPerUnit, FactoryScene.PixelsPerUnit, 1);
        root.AddComponent(new Engine.UI.DrawLayer { sortingLayerName = FactoryScene.WorldLayer });
        rt.KeepAcrossLoads(root);
        return root;
    }

    protected override void Start() => BuildModel();

    /// <summary>Builds the run's model once; later visits leave it as it is.</summary>
    public void BuildModel()
    {
        if (isCreat) return;
        var rt = Runtime;
        var content = rt.Services.Content;
        LoadLanguageFactory(content, rt.Log, VariableSystem.language);
        isHelp = false;
        isCreat = true;

        (LPositionMachine, ListLevelIntroduce) = FactoryCatalogue.ReadLayout(new ReadXML(content, FactoryCatalogue.MachinePositionResource, -1));
        if (CommonObjectScript.isGuide && ListLevelIntroduce.Contains(VariableSystem.mission)) isHelp = true;
        // A guided mission without a factory tutorial plays on as an ordinary run.
        if (!isHelp) CommonObjectScript.isGuide = false;

        IDCreatMachine = new List<int>();
        var machines = MissionData.factoryDataMission.machinedatas;
        ListQueue = machines.Select(m => m.currentLevel).ToList();

        listMachineInfomation = FactoryCatalogue.ReadMachines(new ReadXML(content, FactoryCatalogue.MachineInformationResource, -1),
            BoughtItem(ItemCheaperMachines));
        ListTextIntroduce = new List<string>();
        if (isHelp) ReadIntroduce(content);
        listProductInformation = FactoryCatalogue.ReadProducts(new ReadXML(content, FactoryCatalogue.ProductInformationResource, -1),
            BoughtItem(ItemFasterProduction));

        ListProductOfMission = FactoryCatalogue.ProductsOfMission(MissionData.shopDataMission.listProducts, listProductInformation);
        ListProductAllowedOfMachine = FactoryCatalogue.ShareProducts(ListProductOfMission, listMachineInfomation);

        SetStartMachineList();
        listGiveMachine = FactoryCatalogue.GivenMachines(machines);
        var place = 6;
        foreach (var given in listGiveMachine)
        {
            if (place < 1) break;
            CreatGivenMachine(given.iDType, given.indextInList, place, VariableSystem.mission == 13);
            place--;
        }
    }

    private void ReadIntroduce(Engine.Resources.IContentSource content)
    {
        var resource = VariableSystem.IsVietnamese ? IntroduceVietnameseResource : IntroduceEnglishResource;
        if (content.ReadText(resource) is null) return;
        var xml = new ReadXML(content, resource, -1);
        var mission = VariableSystem.mission.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var node = xml.xmlNodeList.FirstOrDefault(n => n.Attributes.Count > 0 && n.Attributes[0].Value == mission);
        if (node is null) return;
        foreach (var child in XmlValues.Elements(node))
            if (child.Attributes.Count > 0) ListTextIntroduce.Add(child.Attributes[0].Value);
    }

    /// <summary>A machine's price: the catalogue's, three quarters with the price-drop power-up.</summary>
    public static int PriceOf(int iDMachine)
    {
        var cost = listMachineInfomation[iDMachine - 1].machineCost;
        return MissionPowerUp.PriceDrop ? (int)(cost * 0.75) : cost;
    }

    public static string NameOf(int iDMachine) => listMachineInfomation[iDMachine - 1].Name(VariableSystem.IsVietnamese);

    /// <summary>Where a machine of that kind stands on place <paramref name="place"/> (1–6), in floor units.</summary>
    public static Vector2 PlacePosition(int iDMachine, int place) => LPositionMachine[iDMachine - 1][place - 1].Position();

    /// <summary>Places a machine the mission gives for free.</summary>
    public MachineController CreatGivenMachine(int iDMachine, int indextInList, int IDBackGroundButton, bool isFail)
    {
        var machine = CreatMachineAt(Runtime, iDMachine, IDBackGroundButton, PriceOf(iDMachine), ListQueue[indextInList], indextInList);
        machine.isFail = isFail;
        machineClone = machine.gameObject;
        return machine;
    }

    /// <summary>Creates a machine of a kind on a place, with its defining values, and marks the place taken.</summary>
    public static MachineController CreatMachineAt(GameRuntime rt, int iDMachine, int place, int cost, int level, int indextInList)
    {
        var go = rt.Resources.Instantiate(MachineTemplate + iDMachine, MachinesRoot(rt));
        var at = PlacePosition(iDMachine, place);
        go.localPosition = new Vector3(at.X, at.Y, 7);
        var machine = go.GetRequired<MachineController>();
        machine.idMachineType = iDMachine - 1;
        machine.IDProductQueue.Clear();
        machine.listIndext.Clear();
        machine.sortingLayerID = place + 3;
        machine.idMachinePosition = place;
        machine.costMachine = cost;
        machine.levelMachine = level;
        machine.indextMachine = indextInList;
        machine.nameMachine = NameOf(iDMachine);
        IDCreatMachine.Add(place);
        return machine;
    }

    /// <summary>The machine standing on a place, or null.</summary>
    public static MachineController? MachineOn(GameRuntime rt, int place)
    {
        foreach (var go in rt.FindGameObjectsWithTag(MachineTag))
            if (go.GetComponent<MachineController>() is { idMachinePosition: var p } m && p == place && !go.IsDestroyed) return m;
        return null;
    }
}
