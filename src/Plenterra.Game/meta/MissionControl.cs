using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Meta;

public partial class MissionControl
{
    public const string LanguageENResource = "Mission/Language/EN";
    public const string LanguageVIResource = "Mission/Language/VI";

    /// <summary>The meta-game texts in the language in use; null until the first load.</summary>
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? Language;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? LanguageEN;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? LanguageVI;

    /// <summary>
    /// Reads both meta-game tables once per program run (skipped while a table is in use) and selects the
    /// one of <paramref name="language"/>. A failed read leaves everything absent so the next call retries.
    /// </summary>
    public static bool LoadLanguage(IContentSource content, ILogger log, string? language)
    {
        if (Language is not null) return true;
        var pair = LanguageTables.LoadPair(content, log, LanguageENResource, LanguageVIResource);
        if (pair is null) return false;
        (LanguageEN, LanguageVI) = pair.Value;
        SelectLanguage(language);
        return true;
    }

    /// <summary>Switches the table in use after a language change; nothing happens before the first load.</summary>
    public static void SelectLanguage(string? language)
    {
        if (LanguageEN is null || LanguageVI is null) return;
        Language = TextTableReader.IsVietnamese(language) ? LanguageVI : LanguageEN;
    }

    /// <summary>The meta-game text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetText(string key) => TextTableReader.Lookup(Language, "meta-game", key);

    internal static void UnloadLanguage() => Language = LanguageEN = LanguageVI = null;
}
