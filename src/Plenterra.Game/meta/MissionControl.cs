using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Meta;

public partial class MissionControl
{
    public const string LanguageENResource = "Mission/Language/EN";
    public const string LanguageVIResource = "Mission/Language/VI";

    [OutlivesRun("a loaded text table")]
    public static readonly TextTable Texts = TextTable.FromPair("meta-game", LanguageENResource, LanguageVIResource);

    /// <summary>The meta-game texts in the language in use; null until the first load.</summary>
    public static Dictionary<string, string>? Language => Texts.Current;
    public static Dictionary<string, string>? LanguageEN => Texts.English;
    public static Dictionary<string, string>? LanguageVI => Texts.Vietnamese;

    /// <summary>Reads both meta-game tables once per program run and selects the one of <paramref name="language"/>.</summary>
    public static bool LoadLanguage(IContentSource content, ILogger log, string? language) => Texts.Load(content, log, language);

    public static void SelectLanguage(string? language) => Texts.Select(language);

    /// <summary>The meta-game text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetText(string key) => Texts.Get(key);

    internal static void UnloadLanguage() => Texts.Unload();
}
