/*
 * Keeps the player's lasting values in static fields and copies them to and from a settings store.
 * Start swaps the in-memory store and logger for the given ones and fills the fields, so it must
 * run before changes can reach that store. AddDiamond then writes its change at once, while values
 * set directly in the fields wait for SaveData, or for SaveGuide in the case of the tutorial list.
 */
using Plenterra.Engine.Platform;

namespace Plenterra.Game.Core;

/// <summary>The player's values that outlive a run: language, hearts, diamonds, mission, finished tutorials.</summary>
public static class VariableSystem
{
    public const string KeyLanguage = "language";
    public const string KeyHeart = "heart";
    public const string KeyDiamond = "diamond";
    public const string KeyGuidedLevels = "guidedLevels";

    public static string language = "English";
    public static int heart = 5;
    public static int diamond = 5;
    public static int mission;
    public static bool isNeedUpdateValueDiamond;
    public static List<bool> guidedLevels = new();

    private static ISettingsStore store = new MemorySettingsStore();
    private static ILogger log = new MemoryLogger();

    /// <summary>Raised by <see cref="AddDiamond"/> for the achievement counters (id, amount).</summary>
    public static Action<int, int>? AddDataAchievement;

    public static ISettingsStore Store => store;
    public static ILogger Log => log;

    public static bool IsVietnamese => language == "Vietnamese";

    /// <summary>Loads the values from the store (once, at start-up).</summary>
    public static void Start(ISettingsStore settings, ILogger logger)
    {
        store = settings;
        log = logger;
        language = store.GetString(KeyLanguage, "English");
        heart = store.GetInt(KeyHeart, 5);
        diamond = store.GetInt(KeyDiamond, 5);
        mission = 0;
        isNeedUpdateValueDiamond = true;
        guidedLevels = ParseGuide(store.GetString(KeyGuidedLevels, ""));
    }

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

    public static void AddDiamond(int value)
    {
        // A change that would take the balance below zero is refused whole, before any field,
        // counter or stored value is touched; reaching exactly 0 is allowed.
        if (diamond + value < 0)
        {
            log.Error("Trừ nhiều tiền quá, không chấp nhận được. Cần check lại ngay !!!!");
            return;
        }
        diamond += value;
        isNeedUpdateValueDiamond = true;
        if (value < 0)
        {
            // Spending 3 diamonds raises (4, 1) and then (5, 3); income raises nothing.
            AddDataAchievement?.Invoke(4, 1);
            AddDataAchievement?.Invoke(5, -value);
        }
        // Adds to the stored count instead of writing the diamond field, so a value set directly
        // in that field is saved only by SaveData.
        store.SetInt(KeyDiamond, store.GetInt(KeyDiamond, 5) + value);
    }

    public static void SaveData()
    {
        store.SetString(KeyLanguage, language);
        store.SetInt(KeyHeart, heart);
        store.SetInt(KeyDiamond, diamond);
    }

    public static void SaveGuide()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var done in guidedLevels) sb.Append(done ? "True" : "False").Append(';');
        store.SetString(KeyGuidedLevels, sb.ToString());
    }
}
