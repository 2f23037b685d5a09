using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Town;

namespace Plenterra.Game.Data;

/// <summary>The three text tables together: loading a language pair and switching all of them at once.</summary>
public static class LanguageTables
{
    /// <summary>
    /// Reads an English and a Vietnamese one-language table. Both must load, or neither is kept, so a table in
    /// use never points at half a pair. Both are tried so the log names every broken file.
    /// </summary>
    public static (Dictionary<string, string> english, Dictionary<string, string> vietnamese)? LoadPair(
        IContentSource content, ILogger log, string englishResource, string vietnameseResource)
    {
        var en = TextTableReader.LoadKeyText(content, englishResource, log);
        var vi = TextTableReader.LoadKeyText(content, vietnameseResource, log);
        if (en is null || vi is null) return null;
        TextTableReader.WarnOnKeyGaps(englishResource + " / " + vietnameseResource, en, vi, log);
        return (en, vi);
    }

    /// <summary>
    /// After the settings toggle changed the language: every table already loaded (meta-game, factory, town)
    /// switches to the new language; tables not loaded yet pick it up when they load.
    /// </summary>
    public static void SelectLanguage(string? language)
    {
        MissionControl.SelectLanguage(language);
        FactoryScenesController.SelectLanguageFactory(language);
        TownScenesController.SelectLanguageTowns(language);
    }

    /// <summary>Forgets all loaded tables, as at program start (tests).</summary>
    internal static void UnloadAll()
    {
        MissionControl.UnloadLanguage();
        FactoryScenesController.UnloadLanguageFactory();
        TownScenesController.UnloadLanguageTowns();
    }
}
