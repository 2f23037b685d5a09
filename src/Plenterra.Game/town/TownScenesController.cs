using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Town;

public partial class TownScenesController
{
    public const string LanguageTownsResource = "Town/XMLFile/LanguageTowns";

    /// <summary>The town texts in the language in use; null until the first town visit of the program run.</summary>
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageTowns;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageTownsEN;
    [OutlivesRun("a loaded text table")]
    public static Dictionary<string, string>? languageTownsVI;

    /// <summary>
    /// Reads both languages from the one town file, unless the table is already in use, and selects the
    /// one of <paramref name="language"/>. A failed read leaves everything absent so the next visit retries.
    /// </summary>
    public static bool LoadLanguageTowns(IContentSource content, ILogger log, string? language)
    {
        if (languageTowns is not null) return true;
        var pair = TextTableReader.LoadTwoLanguages(content, LanguageTownsResource, log);
        if (pair is null) return false;
        (languageTownsEN, languageTownsVI) = pair.Value;
        SelectLanguageTowns(language);
        return true;
    }

    /// <summary>Switches the table in use after a language change; nothing happens before the first load.</summary>
    public static void SelectLanguageTowns(string? language)
    {
        if (languageTownsEN is null || languageTownsVI is null) return;
        languageTowns = TextTableReader.IsVietnamese(language) ? languageTownsVI : languageTownsEN;
    }

    /// <summary>The town text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetTextTowns(string key) => TextTableReader.Lookup(languageTowns, "town", key);

    internal static void UnloadLanguageTowns() => languageTowns = languageTownsEN = languageTownsVI = null;
}
