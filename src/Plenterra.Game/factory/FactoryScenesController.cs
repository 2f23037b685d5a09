using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

public partial class FactoryScenesController
{
    public const string LanguageFactoryENResource = "Factory/XMLFile/EN";
    public const string LanguageFactoryVIResource = "Factory/XMLFile/VI";

    /// <summary>The factory texts in the language in use; null until the first load.</summary>
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageFactory;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageFactoryEN;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageFactoryVI;

    /// <summary>
    /// Reads both factory tables once per program run (skipped while a table is in use) and selects the
    /// one of <paramref name="language"/>. A failed read leaves everything absent so the next call retries.
    /// </summary>
    public static bool LoadLanguageFactory(IContentSource content, ILogger log, string? language)
    {
        if (languageFactory is not null) return true;
        var pair = LanguageTables.LoadPair(content, log, LanguageFactoryENResource, LanguageFactoryVIResource);
        if (pair is null) return false;
        (languageFactoryEN, languageFactoryVI) = pair.Value;
        SelectLanguageFactory(language);
        return true;
    }

    /// <summary>Switches the table in use after a language change; nothing happens before the first load.</summary>
    public static void SelectLanguageFactory(string? language)
    {
        if (languageFactoryEN is null || languageFactoryVI is null) return;
        languageFactory = TextTableReader.IsVietnamese(language) ? languageFactoryVI : languageFactoryEN;
    }

    /// <summary>The factory text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetTextFactory(string key) => TextTableReader.Lookup(languageFactory, "factory", key);

    /// <summary>Forgets the loaded tables (a fresh program run, for tests).</summary>
    internal static void UnloadLanguageFactory() => languageFactory = languageFactoryEN = languageFactoryVI = null;
}
