/*
 * Loads the real text files for the mission, factory and town tables and checks them as content
 * rather than as code. The constructor fills the static tables in English, which also loads the
 * Vietnamese half, and Dispose empties them again. Table turns a table name into its two
 * dictionaries and the keys it must hold, so the theories run the same checks on all three. The
 * key lists here are the expected side: a key that the game starts to read has to be added to its
 * list to be covered.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Text;

/// <summary>The shipped text files: both languages agree on their keys and hold every key the game reads.</summary>
public sealed class TextTableContentTests : IDisposable
{
    // Materials 0-8 and products 7-22 as the mission dialog names them; the product keys are also the
    // catalogue's name keys under which the factory table holds the display names.
    private static readonly string[] MaterialKeys =
    {
        "wheat", "tomato_field", "grapes_field", "strawberry_field", "chicken_thighs", "pock", "milk_crates",
        "fishs", "shrimph",
    };

    /// <summary>
    /// Index 0 stands for product 7 and index 15 for product 22. Keys are matched exactly,
    /// including case, so the spellings here must equal the element names in the files.
    /// </summary>
    private static readonly string[] ProductKeys =
    {
        "breads", "cookie", "grapes_pie", "strawberry_pie", "shirmp_cake", "fish_roast", "chicken_roast",
        "Humburger", "tomato", "grapes", "strawberry", "strawberry_milk", "fresh_milk", "butter", "grapes_milk",
        "cheess",
    };

    private static readonly string[] FactoryKeys =
    {
        "AGREE", "CANCEL", "CHANGEDOLAR", "COMFIRCHANGEDOLAR", "EXIT", "COMFIREXIT", "SELLMACHINE",
        "COMFIRMSELLMACHINE", "UNLOCKPOSITION", "COMFIRUNLOCKPOSITION", "LOCKED", "Level", "FULLQUEU",
        "UNLOCKPRODUCT", "LACKOFMATERIAL", "MACHINEFAIL", "DAY", "DAYS", "HOUR", "HOURS", "TAPANDHOLD",
    };

    private static readonly string[] MetaKeys =
    {
        "ACHIEVEMENTS", "Accept_all", "All_target", "Ask_friend", "Ask_friend_detail", "Ask_friends",
        "Bonus_customer_rate", "Buy", "COMPLETE", "CONNECT", "Cancel", "Check_Network", "Customers_rate_is",
        "DAILY_GIFT", "Day", "Days", "Description", "Description_item_powerup_1", "Description_item_powerup_2",
        "Description_item_powerup_3", "Description_item_powerup_4", "Description_item_powerup_5",
        "Description_item_powerup_6", "Earned", "Friend_list", "Fund", "Get", "HELP", "Harvest", "Heart_full",
        "Help", "Help_friend_detail", "INFO", "ITEM", "Incomplete", "Info", "Invite_friend_detail", "LOGIN",
        "LOGOUT", "Login", "Logout", "Login_content", "Logout_confirm", "MISSION", "Music", "NO_THANK",
        "No_message", "No_request", "OFF", "ON", "Ok", "Open", "POWER_UP", "Produce", "Quest_finish_detail",
        "Quit", "Quit_detail", "RATE", "RATE_IT", "REFILL", "Rank", "Rate_Content", "Receive", "Refill",
        "Request", "Require", "Reward", "SETTING", "START", "Select_all", "Sell", "Send", "Sound",
        "Spin_lucky_wheel_in", "TOUCH_START", "Time_limit", "Training", "Try_Again", "Try_again_reload", "Unlock",
        "Your_Message", "Your_Score", "day_reamain_equal", "fields", "barns", "ponds", "Upgrade_fields",
        "Upgrade_barns", "Upgrade_ponds", "position_put_machine", "products", "products_with_weather_gift",
        "refill_heart", "staffs_to_level", "star", "times", "try_again_detail",
        "Bakery_machine", "BBQ_machine", "Fruit_machine", "Dairy_machine",
        "Upgrade_bakery", "Upgrade_BBQ", "Upgrade_Fruit", "Upgrade_Dairy",
    };

    // The technology names (ids 1-7: fields, barns, ponds, then machines 1-4) and the advertising types
    // (0-4) are keys named by the town catalogues.
    private static readonly string[] TownKeys =
    {
        "AgainSpin", "Apply", "CONGRATULATIONS", "Cost", "FreeSpin", "Immediately", "IncreaseCustomer", "Level",
        "MAKET", "MARKETRESEARCH", "MULTIMEDIA", "MaketResearchResult", "MaxLevel", "MutilmediaResultOne",
        "MutilmediaResultTow", "NextLevel", "NoteWarning", "Percent", "Productivity", "Queue", "TECHNOGY",
        "TextTypeMul", "Time", "Unlock", "Upgrade", "UpgradeTechnogy", "WARNING",
        "TechnogyField", "TechnogyBarn", "TechnogyPond", "TechnogyBakery", "TechnogyBBQ", "TechnogyFruit",
        "TechnogyDairy",
        "Flyer", "Magazine", "Internet", "Radio", "Tivi",
    };

    // These sit directly against a number ("Customers are up by " + 15 + "%."), so they keep their spaces.
    private static readonly HashSet<string> KeysWithOwnSpacing = new() { "MutilmediaResultOne", "MutilmediaResultTow" };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this log holds just the
    /// messages of that case's own loading.
    /// </summary>
    private readonly MemoryLogger log = new();
    private readonly FileContentSource content = new(FileContentSource.LocateRoot());

    public TextTableContentTests()
    {
        // Unloading comes first because the loaders skip a table that is already in use; tables
        // left by another test would otherwise be checked in place of the shipped files.
        LanguageTables.UnloadAll();
        Assert.True(MissionControl.LoadLanguage(content, log, "English"));
        Assert.True(FactoryScenesController.LoadLanguageFactory(content, log, "English"));
        Assert.True(TownScenesController.LoadLanguageTowns(content, log, "English"));
    }

    /// <summary>
    /// The tables are static and outlive this instance, so they are cleared for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => LanguageTables.UnloadAll();

    public static TheoryData<string> Tables => new() { "meta-game", "factory", "town" };

    /// <summary>
    /// The product keys are required of both the meta-game and the factory table, while the
    /// material keys are required of the meta-game table alone. Any name other than the first two
    /// falls through to the town table, so a new entry in Tables needs its own arm here.
    /// </summary>
    private static (Dictionary<string, string> en, Dictionary<string, string> vi, string[] required) Table(string name)
        => name switch
        {
            "meta-game" => (MissionControl.LanguageEN!, MissionControl.LanguageVI!,
                MetaKeys.Concat(MaterialKeys).Concat(ProductKeys).ToArray()),
            "factory" => (FactoryScenesController.languageFactoryEN!, FactoryScenesController.languageFactoryVI!,
                FactoryKeys.Concat(ProductKeys).ToArray()),
            _ => (TownScenesController.languageTownsEN!, TownScenesController.languageTownsVI!, TownKeys),
        };

    [Theory]
    [MemberData(nameof(Tables))]
    public void BothLanguagesHoldTheSameKeysAndEveryKeyTheGameReads(string name)
    {
        var (en, vi, required) = Table(name);

        // Both key sets are sorted ordinally before comparing, so the order of entries in the
        // files doesn't matter, while a key present in one language alone fails the test.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), vi.Keys.Order(StringComparer.Ordinal));
        // Looking in the English table is enough, since the assertion above has already shown that
        // the Vietnamese one has the same keys. Collecting the missing keys first makes a failure
        // list all of them at once.
        var missing = required.Where(k => !en.ContainsKey(k)).ToList();
        Assert.Empty(missing);
        // Checks the lists in this class rather than the files: a key entered twice, or present in
        // two lists that are joined, makes the distinct count smaller.
        Assert.Equal(required.Length, required.Distinct().Count());
    }

    /// <summary>
    /// The constructor has already loaded all three tables into this log, so an empty log means
    /// that loading gave neither an error nor a warning, such as one about a key without a
    /// counterpart.
    /// </summary>
    [Fact]
    public void LoadingTheShippedTablesLogsNothing() => Assert.Empty(log.Entries);

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTextIsWrittenAndCarriesNoStraySpaces(string name)
    {
        var (en, vi, _) = Table(name);
        foreach (var (language, table) in new[] { ("English", en), ("Vietnamese", vi) })
        {
            foreach (var (key, text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{name} {language} {key} is empty");
                // The two exempt keys may begin or end with a space because a number is joined to
                // them. The checks below still apply to them, so a double space or a line break is
                // refused there as well.
                if (!KeysWithOwnSpacing.Contains(key))
                    Assert.True(text == text.Trim(), $"{name} {language} {key} has spaces at its ends: \"{text}\"");
                Assert.DoesNotContain("  ", text);
                Assert.DoesNotContain('\n', text);
            }
        }
    }

    [Fact]
    public void VietnameseTextsAreWrittenInVietnamese()
    {
        // A cheap check that the Vietnamese files are not English copies: the words with tone marks.
        Assert.Equal("Đồng ý", FactoryScenesController.languageFactoryVI!["AGREE"]);
        Assert.Equal("Ngày", FactoryScenesController.languageFactoryVI["DAYS"]);
        Assert.Equal("Giờ", FactoryScenesController.languageFactoryVI["HOURS"]);
        Assert.Equal("ĐĂNG NHẬP", MissionControl.LanguageVI!["LOGIN"]);
        Assert.Equal("Mở khóa ở nhiệm vụ", TownScenesController.languageTownsVI!["Unlock"]);
        // Compares the whole meta-game table, pair by pair. A Vietnamese text that equals the
        // English one counts as untranslated, even a word that is the same in both languages, so
        // such an entry would need an exception here.
        var untranslated = MissionControl.LanguageVI.Where(p => p.Value == MissionControl.LanguageEN![p.Key]).Select(p => p.Key).ToList();
        Assert.Empty(untranslated);
    }
}
