using System.Xml;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;

namespace Plenterra.Game.Data;

/// <summary>Outcome of loading a mission definition. When not <see cref="Ok"/>, no run may start.</summary>
public sealed record MissionLoadResult(bool Ok, string? Error, string? ErrorVi, string? Detail = null)
{
    public static readonly MissionLoadResult Success = new(true, null, null);

    /// <param name="detail">Which file, element and attribute is at fault, for the log and the player.</param>
    public static MissionLoadResult Failure(int level, string? detail = null) => new(false,
        "Mission " + level + " cannot be played: its data is missing or damaged.",
        "Không thể chơi màn " + level + ": dữ liệu của màn bị thiếu hoặc bị hỏng.", detail);
}

/// <summary>One whole mission definition, read from its file. Built apart and only then made current.</summary>
public sealed class MissionDefinition
{
    public TargetCommon targetCommon = new();
    public StarMission starMission = new();
    public FarmDataMission farmDataMission = new();
    public FactoryDataMission factoryDataMission = new();
    public ShopDataMission shopDataMission = new();
    public TownDataMission townDataMission = new();
    public List<NewItem> itemsInNew = new();
    public string tip_en = "";
    public string tip_vi = "";
    public ReadXML? readXML;

    /// <summary>Reads a definition from a loaded document; any fault throws <see cref="DataFileException"/>.</summary>
    public static MissionDefinition Read(ReadXML document)
    {
        try
        {
            return ReadUnchecked(document);
        }
        catch (DataFileException e)
        {
            throw e.InFile(document.path);
        }
    }

    private static MissionDefinition ReadUnchecked(ReadXML document)
    {
        var root = document.xmlDoc.DocumentElement!;
        if (root.Name != "Missions")
            throw new DataFileException(null, root.Name, null, "the document element must be \"Missions\"");

        var d = new MissionDefinition { readXML = document };
        d.targetCommon.Readxml(Required(document, root, "Target"));
        d.farmDataMission.getDataFromXML(Required(document, root, "Farm"));
        d.factoryDataMission.getDataFromXML(Required(document, root, "Factory"));
        d.shopDataMission.getDataFromXML(Required(document, root, "Shop"));
        d.townDataMission.GetDataFromXML(Required(document, root, "City"));

        var tip = document.getDataByName("Tip");
        if (tip is not null)
        {
            d.tip_vi = XmlValues.Text(tip, "text") ?? "";
            d.tip_en = XmlValues.Text(tip, "text1") ?? "";
        }

        var star = document.getDataByName("Star");
        if (star is not null) d.starMission.Readxml(star);

        var newItems = document.getDataByName("NewItem");
        if (newItems is not null)
        {
            foreach (var child in XmlValues.Elements(newItems))
            {
                var item = new NewItem();
                item.Readxml(child);
                d.itemsInNew.Add(item);
            }
        }
        return d;
    }

    private static XmlElement Required(ReadXML document, XmlElement root, string name) =>
        document.getDataByName(name) ?? throw new DataFileException(null, root.Name, null, "missing required element \"" + name + "\"");
}

/// <summary>
/// The mission being played. <see cref="Definition"/> is the definition as read from its file, which no
/// run changes; the sections below (<see cref="targetCommon"/>, <see cref="farmDataMission"/>, …) are the
/// run's own copy of it, whose counters (<c>currentNumber</c>, <c>currentLevel</c>) are what the run has
/// produced and sold so far. <see cref="BeginRun"/> makes a fresh copy, so a restart or a saved run never
/// mixes one run's progress into another's definition.
/// </summary>
public static class MissionData
{
    public const string PathPrefix = "Mission/DataMission";

    private const string Loaded = "the loaded mission definition; a run reads it and keeps its progress apart";

    /// <summary>The loaded definition, as read; a run reads it and never writes to it.</summary>
    [OutlivesRun(Loaded)] public static MissionDefinition Definition = new();

    [OutlivesRun(Loaded)] public static TargetCommon targetCommon = new();
    [OutlivesRun(Loaded)] public static StarMission starMission = new();
    [OutlivesRun(Loaded)] public static FarmDataMission farmDataMission = new();
    [OutlivesRun(Loaded)] public static FactoryDataMission factoryDataMission = new();
    [OutlivesRun(Loaded)] public static ShopDataMission shopDataMission = new();
    [OutlivesRun(Loaded)] public static TownDataMission townDataMission = new();
    [OutlivesRun(Loaded)] public static List<NewItem> itemsInNew = new();
    [OutlivesRun(Loaded)] public static string tip_en = "";
    [OutlivesRun(Loaded)] public static string tip_vi = "";
    [OutlivesRun(Loaded)] public static ReadXML? readXML;

    /// <summary>The mission whose definition is current; 0 before the first load.</summary>
    [OutlivesRun(Loaded)] public static int loadedLevel;

    /// <summary>
    /// Loads mission <paramref name="level"/>. The current definition is replaced only when the whole
    /// file has been read; on any fault it stays as it was, the fault is logged and a failure is returned.
    /// </summary>
    public static MissionLoadResult READ_XML(int level, IContentSource content, ILogger log)
    {
        if (level <= 0)
        {
            // Nothing to load; saying so keeps a caller from starting a run on the previous mission.
            log.Warning("Mission " + level + " does not exist; the mission definition is unchanged.");
            return MissionLoadResult.Failure(level);
        }

        var path = PathPrefix + level;
        MissionDefinition definition;
        try
        {
            definition = MissionDefinition.Read(new ReadXML(content, path, -1));
        }
        catch (DataFileException e)
        {
            var fault = e.InFile(path);
            var detail = fault.Message;
            log.Error("Mission data not loaded: " + fault.LogText);
            return MissionLoadResult.Failure(level, detail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var detail = path + ": the file cannot be read: " + e.Message;
            log.Error("Mission data not loaded: " + detail);
            return MissionLoadResult.Failure(level, detail);
        }

        Apply(definition, level);
        return MissionLoadResult.Success;
    }

    /// <summary>Makes a whole definition current, with a fresh run copy of it.</summary>
    public static void Apply(MissionDefinition definition, int level)
    {
        Definition = definition;
        loadedLevel = level;
        BeginRun();
    }

    /// <summary>A fresh copy of the loaded definition for a run to count its progress in (read again from the same document).</summary>
    public static void BeginRun()
    {
        var definition = Definition.readXML is { } document ? MissionDefinition.Read(document) : new MissionDefinition();
        targetCommon = definition.targetCommon;
        starMission = definition.starMission;
        farmDataMission = definition.farmDataMission;
        factoryDataMission = definition.factoryDataMission;
        shopDataMission = definition.shopDataMission;
        townDataMission = definition.townDataMission;
        itemsInNew = definition.itemsInNew;
        tip_en = definition.tip_en;
        tip_vi = definition.tip_vi;
        readXML = definition.readXML;
    }

    /// <summary>Back to the state before any load (tests and returning to the menu).</summary>
    [ProgramReset]
    public static void Reset() => Apply(new MissionDefinition(), 0);
}
