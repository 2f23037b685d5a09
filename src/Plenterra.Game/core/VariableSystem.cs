using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Meta;
using Plenterra.Game.Persistence;

namespace Plenterra.Game.Core;

/// <summary>
/// The player's values that outlive a run: language, hearts, diamonds, mission, finished tutorials.
/// They are read from and written to the runtime's settings store, which every call is handed.
/// </summary>
public static class VariableSystem
{
    public const string KeyLanguage = SaveKeys.Language;
    public const string KeyHeart = SaveKeys.Heart;
    public const string KeyDiamond = SaveKeys.Diamond;
    public const string KeyGuidedLevels = SaveKeys.GuidedLevels;
    public const string DefaultLanguage = SaveKeys.DefaultLanguage;

    private const string Player = "the player's values, kept in the store";

    [OutlivesRun(Player)] public static string language = DefaultLanguage;
    [OutlivesRun(Player)] public static int heart = 5;
    [OutlivesRun(Player)] public static int diamond = 5;
    /// <summary>The mission chosen to play; a run starts from it.</summary>
    [OutlivesRun(Player)] public static int mission;
    [OutlivesRun("a request to redraw the diamonds, for whichever run shows them")]
    public static bool isNeedUpdateValueDiamond;
    [OutlivesRun(Player)] public static List<bool> guidedLevels = new();

    public static bool IsVietnamese => language == "Vietnamese";

    /// <summary>Loads the values from the store (once, at start-up).</summary>
    public static void Start(ISettingsStore store)
    {
        language = store.GetString(KeyLanguage, DefaultLanguage);
        if (language.Length == 0)
        {
            // An empty value plays in English and is stored so, rather than kept as an unknown language.
            language = DefaultLanguage;
            store.SetString(KeyLanguage, language);
        }
        heart = store.GetInt(KeyHeart, 5);
        diamond = store.GetInt(KeyDiamond, 5);
        mission = 0;
        isNeedUpdateValueDiamond = true;
        guidedLevels = ParseGuide(store.GetString(KeyGuidedLevels, ""));
    }

    [ProgramReset]
    public static void ResetProgramValues() => Start(new MemorySettingsStore());

    /// <summary>
    /// Reads back what SaveGuide writes. Empty pieces are dropped, not counted, so the closing
    /// semicolon adds no entry: "True;False;" gives two.
    /// </summary>
    internal static List<bool> ParseGuide(string text)
    {
        var list = new List<bool>();
        foreach (var piece in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // A damaged entry counts as not done, so the tutorial is offered again rather than lost.
            list.Add(bool.TryParse(piece.Trim(), out var b) && b);
        }
        return list;
    }

    public static void AddDiamond(GameRuntime rt, int value)
    {
        if (diamond + value < 0)
        {
            rt.Log.Error("Trừ nhiều tiền quá, không chấp nhận được. Cần check lại ngay !!!!");
            return;
        }
        diamond += value;
        isNeedUpdateValueDiamond = true;
        if (value < 0)
        {
            DialogAchievement.AddDataAchievement(4, 1);
            DialogAchievement.AddDataAchievement(5, -value);
        }
        rt.Settings.SetInt(KeyDiamond, rt.Settings.GetInt(KeyDiamond, 5) + value);
    }

    public static void SaveData(ISettingsStore store)
    {
        store.SetString(KeyLanguage, language);
        store.SetInt(KeyHeart, heart);
        store.SetInt(KeyDiamond, diamond);
    }

    public static void SaveGuide(ISettingsStore store)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var done in guidedLevels) sb.Append(done ? "True" : "False").Append(';');
        store.SetString(KeyGuidedLevels, sb.ToString());
    }
}
