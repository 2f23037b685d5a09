using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

public partial class FactoryScenesController
{
    /// <summary>Machines of the floor that can still be upgraded, one entry per machine.</summary>
    [RunValue] public static List<int> ListMachineHaved = new();
    /// <summary>The starting machines are in <see cref="ListMachineHaved"/> for this run.</summary>
    [RunValue] public static bool isMachineListSet;

    [RunReset]
    public static void ResetMachineList()
    {
        ListMachineHaved = new();
        isMachineListSet = false;
    }

    /// <summary>
    /// Puts the mission's starting machines that can still be upgraded into <see cref="ListMachineHaved"/>, once
    /// a run: whichever of the farm and the factory is set up first does it, so machines bought on the floor
    /// before the first farm visit are not forgotten when the farm is set up.
    /// </summary>
    public static void SetStartMachineList()
    {
        if (isMachineListSet) return;
        isMachineListSet = true;
        var list = ListMachineHaved;
        list.Clear();
        foreach (var m in MissionData.factoryDataMission.machinedatas)
        {
            if (m.startNumber == 0 || m.startLevel >= m.maxLevel) continue;
            for (var k = 0; k < m.startNumber; k++) list.Add(m.iDMachine);
        }
    }

    public const string LanguageFactoryENResource = "Factory/XMLFile/EN";
    public const string LanguageFactoryVIResource = "Factory/XMLFile/VI";

    [OutlivesRun("a loaded text table")]
    public static readonly TextTable Texts = TextTable.FromPair("factory", LanguageFactoryENResource, LanguageFactoryVIResource);

    /// <summary>The factory texts in the language in use; null until the first load.</summary>
    public static Dictionary<string, string>? languageFactory => Texts.Current;
    public static Dictionary<string, string>? languageFactoryEN => Texts.English;
    public static Dictionary<string, string>? languageFactoryVI => Texts.Vietnamese;

    /// <summary>Reads both factory tables once per program run and selects the one of <paramref name="language"/>.</summary>
    public static bool LoadLanguageFactory(IContentSource content, ILogger log, string? language) => Texts.Load(content, log, language);

    public static void SelectLanguageFactory(string? language) => Texts.Select(language);

    /// <summary>The factory text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetTextFactory(string key) => Texts.Get(key);

    /// <summary>The factory text under <paramref name="key"/>, or the key itself when the tables are not loaded or lack it.</summary>
    public static string TryGetTextFactory(string key) =>
        languageFactory is not null && languageFactory.TryGetValue(key, out var text) ? text : key;

    internal static void UnloadLanguageFactory() => Texts.Unload();
}
