using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Town;

public partial class TownScenesController
{
    public const string LanguageTownsResource = "Town/XMLFile/LanguageTowns";

    [OutlivesRun("a loaded text table")]
    public static readonly TextTable Texts = TextTable.FromOneFile("town", LanguageTownsResource);

    /// <summary>The town texts in the language in use; null until the first town visit of the program run.</summary>
    public static Dictionary<string, string>? languageTowns => Texts.Current;
    public static Dictionary<string, string>? languageTownsEN => Texts.English;
    public static Dictionary<string, string>? languageTownsVI => Texts.Vietnamese;

    /// <summary>Reads both languages from the one town file once per program run and selects the one of <paramref name="language"/>.</summary>
    public static bool LoadLanguageTowns(IContentSource content, ILogger log, string? language) => Texts.Load(content, log, language);

    public static void SelectLanguageTowns(string? language) => Texts.Select(language);

    /// <summary>The town text under <paramref name="key"/>; a missing key throws.</summary>
    public static string GetTextTowns(string key) => Texts.Get(key);

    internal static void UnloadLanguageTowns() => Texts.Unload();
}
