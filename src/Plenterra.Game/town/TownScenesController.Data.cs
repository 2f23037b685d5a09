using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;

namespace Plenterra.Game.Town;

/// <summary>A finished timed job waiting for the player in the town: which facility, and the job's two figures.</summary>
public readonly record struct TownResult(string Timer, int MinRation, int MaxRation);

/// <summary>
/// The town's data of a run: catalogues, tutorial texts, the busy flags of the buildings and the queue of
/// results waiting to be shown. Read on the first town visit of a run and kept until the run ends.
/// </summary>
public partial class TownScenesController
{
    /// <summary>Diamond-shop items the town reads.</summary>
    public const int ItemMachineGuide = 8, ItemBestAds = 13, ItemPercentPlus = 14, ItemSupermarketDiscount = 15;

    [RunValue] public static bool isCreat;
    [RunValue] public static bool[] townsBusy = new bool[6];
    /// <summary>Results waiting to be shown, first in first out.</summary>
    [RunValue] public static List<TownResult> queuePopup = new();
    [RunValue] public static bool isHelp;
    [RunValue] public static List<int> ListLevelIntroduce = new();
    [RunValue] public static List<string> ListTextIntroduce = new();
    [RunValue] public static List<MutilmediaInfomation> ListMutilmediaInfomation = new();
    [RunValue] public static List<MaketResearchInforType> MaketResearchInforType = new();
    [RunValue] public static List<MaketResearchItem> ListMaketResearchItem = new();
    [RunValue] public static List<Technogy> ListTechnogyData = new();

    [RunReset]
    public static void ResetTownData()
    {
        isCreat = false;
        townsBusy = new bool[6];
        queuePopup = new();
        isHelp = false;
        ListLevelIntroduce = new();
        ListTextIntroduce = new();
        ListMutilmediaInfomation = new();
        MaketResearchInforType = new();
        ListMaketResearchItem = new();
        ListTechnogyData = new();
    }

    /// <summary>Returns its argument: the percentage as the facility gave it.</summary>
    public static int SetPercent(int percent) => percent;

    /// <summary>Reads every town file for this run; a file that cannot be read leaves its list empty and is logged.</summary>
    public static void ReadTownData(IContentSource content, ILogger log)
    {
        isCreat = true;
        // The queue and the busy flags start empty with the run; a job that ended before this read keeps its result.

        ListLevelIntroduce = Read(content, log, TownCatalogue.IntroduceLevelResource, -1, TownCatalogue.ReadIntroduceLevel) ?? new();
        isHelp = false;
        foreach (var level in ListLevelIntroduce)
            if (CommonObjectScript.isGuide && VariableSystem.mission == level) isHelp = true;
        if (isHelp && VariableSystem.mission == 7) LotteryController.countSpin = 0;

        ListTextIntroduce = new();
        if (isHelp)
        {
            var file = VariableSystem.IsVietnamese ? TownCatalogue.IntroduceVietnameseResource : TownCatalogue.IntroduceEnglishResource;
            ListTextIntroduce = Read(content, log, file, -1, x => TownCatalogue.ReadIntroduceTexts(x, VariableSystem.mission)) ?? new();
        }

        ListMutilmediaInfomation = Read(content, log, TownCatalogue.MultimediaResource, -1,
            x => TownCatalogue.ReadMultimedia(x, DialogShop.Owns(ItemBestAds))) ?? new();
        MaketResearchInforType = Read(content, log, TownCatalogue.ResearchTypeResource, -1,
            x => TownCatalogue.ReadResearchTypes(x, VariableSystem.IsVietnamese)) ?? new();
        ListMaketResearchItem = Read(content, log, TownCatalogue.ResearchItemResource, -1,
            x => TownCatalogue.ReadResearchItems(x, DialogShop.Owns(ItemPercentPlus))) ?? new();
        ListTechnogyData = Read(content, log, TownCatalogue.TechnologyResource, -1, TownCatalogue.ReadTechnology) ?? new();
        LoadLanguageTowns(content, log, VariableSystem.language);
        // Timers and adverts speak of days and hours in the factory's words.
        Factory.FactoryScenesController.LoadLanguageFactory(content, log, VariableSystem.language);
    }

    private static T? Read<T>(IContentSource content, ILogger log, string path, int child, Func<ReadXML, T> read) where T : class
    {
        try
        {
            return read(new ReadXML(content, path, child));
        }
        catch (DataFileException e)
        {
            log.Error("Town data not loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>The town text under a key, or the key itself when the table lacks it (logged once by the table).</summary>
    public static string Text(string key) => Texts.Current is { } t && t.TryGetValue(key, out var v) ? v : key;

    /// <summary>Queues a finished job's result; away from the town the city button blinks.</summary>
    public static void QueueResult(GameRuntime rt, TownResult result)
    {
        queuePopup.Add(result);
        if (rt.Scenes.ActiveSceneName != SceneNames.Town) CommonObjectScript.Of(rt)?.WarningVisible(CommonObjectScript.Button.City);
    }

    /// <summary>Removes what the town keeps running across scenes: the facility timers and the village talks.</summary>
    public static void EndRun(GameRuntime rt)
    {
        foreach (var go in rt.Roots.ToArray())
            if (go.tag == TimerController.Tag) rt.Destroy(go);
    }
}
