/*
 * Tests the life of the static language tables: first load, skipped reload, failed load, lookup
 * and change of language. The files come from a MemoryContentSource, so a test can drop, break or
 * replace one between two loads. Each controller keeps an English, a Vietnamese and a current
 * table, where the current one is the same object as one of the other two. LanguageTables acts on
 * all three controllers together, by unloading them or by switching their current table. The
 * constructor and Dispose both unload, because a table that is already in use would make the next
 * load do nothing.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Text;

/// <summary>The tables are class-wide; every test starts as a fresh program run.</summary>
public sealed class TextTableLoadingTests : IDisposable
{
    /// <summary>
    /// Small stand-alone tables. The lookup tests depend on what they leave out: HOURS is not in
    /// the factory texts, MaxLevel is not in the town texts, and "login" differs from Login by
    /// case.
    /// </summary>
    private const string MetaEN = "<Language><Login>Log in</Login><MISSION>MISSION</MISSION></Language>";
    private const string MetaVI = "<Language><Login>Đăng nhập</Login><MISSION>NHIỆM VỤ</MISSION></Language>";
    private const string FactoryEN = "<Language><AGREE>OK</AGREE><DAY>Day</DAY></Language>";
    private const string FactoryVI = "<Language><AGREE>Đồng ý</AGREE><DAY>Ngày</DAY></Language>";
    private const string Towns = "<LanguageTowns><Upgrade en=\"Upgrade\" vi=\"Nâng cấp\"/><Cost en=\"Cost\" vi=\"Chi phí\"/></LanguageTowns>";

    private readonly MemoryLogger log = new();

    public TextTableLoadingTests() => LanguageTables.UnloadAll();

    public void Dispose() => LanguageTables.UnloadAll();

    /// <summary>
    /// Returns a new source on each call, so a test may change its files freely. Tests replace a
    /// file by adding the same path again and rely on the later text being the one that is read.
    /// </summary>
    private static MemoryContentSource AllTables() => new MemoryContentSource()
        .Add("Mission/Language/EN.xml", MetaEN)
        .Add("Mission/Language/VI.xml", MetaVI)
        .Add("Factory/XMLFile/EN.xml", FactoryEN)
        .Add("Factory/XMLFile/VI.xml", FactoryVI)
        .Add("Town/XMLFile/LanguageTowns.xml", Towns);

    /// <summary>
    /// An empty or null language loads normally and selects English. Both languages are in memory
    /// whichever is selected, which the DAY and Cost checks confirm by reading the field of a
    /// particular language.
    /// </summary>
    [Theory]
    [InlineData("English", "Log in", "OK", "Upgrade")]
    [InlineData("Vietnamese", "Đăng nhập", "Đồng ý", "Nâng cấp")]
    [InlineData("", "Log in", "OK", "Upgrade")]
    [InlineData(null, "Log in", "OK", "Upgrade")]
    public void EachTableLoadsBothLanguagesAndSelectsTheCurrentOne(string? language, string login, string agree, string upgrade)
    {
        var content = AllTables();

        Assert.True(MissionControl.LoadLanguage(content, log, language));
        Assert.True(FactoryScenesController.LoadLanguageFactory(content, log, language));
        Assert.True(TownScenesController.LoadLanguageTowns(content, log, language));

        Assert.Equal(login, MissionControl.GetText("Login"));
        Assert.Equal(agree, FactoryScenesController.GetTextFactory("AGREE"));
        Assert.Equal(upgrade, TownScenesController.GetTextTowns("Upgrade"));
        Assert.Equal("Ngày", FactoryScenesController.languageFactoryVI!["DAY"]);
        Assert.Equal("Cost", TownScenesController.languageTownsEN!["Cost"]);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void LoadingIsSkippedOnceATableIsInUse()
    {
        var content = AllTables();
        Assert.True(FactoryScenesController.LoadLanguageFactory(content, log, "English"));
        var inUse = FactoryScenesController.languageFactory;

        // New files and another language: a later loading point must not read again.
        content.Add("Factory/XMLFile/EN.xml", "<Language><AGREE>Changed</AGREE></Language>");
        // Returns true although nothing is read, since true means that a table is available. The
        // Vietnamese argument has no effect either: the current table stays the same English
        // object, and AGREE remains "OK" rather than "Changed".
        Assert.True(FactoryScenesController.LoadLanguageFactory(content, log, "Vietnamese"));

        Assert.Same(inUse, FactoryScenesController.languageFactory);
        Assert.Equal("OK", FactoryScenesController.GetTextFactory("AGREE"));
    }

    [Fact]
    public void ARepeatedKeyStopsTheLoadAndTheNextLoadingPointTriesAgain()
    {
        var content = AllTables()
            .Add("Mission/Language/VI.xml", "<Language><Login>Đăng nhập</Login><Login>Lại</Login></Language>");

        // The English file is valid and the Vietnamese one repeats Login, so the failure occurs in
        // one half of the pair.
        Assert.False(MissionControl.LoadLanguage(content, log, "English"));

        // Even the English half that did read is not kept: the table stays absent as a whole.
        Assert.Null(MissionControl.Language);
        Assert.Null(MissionControl.LanguageEN);
        Assert.Null(MissionControl.LanguageVI);
        Assert.True(log.Contains("\"Login\" appears twice", LogLevel.Error));

        // With the file repaired, the same call must succeed. That works only if the failure left
        // no table behind, as a table in use would have made this load a no-op.
        content.Add("Mission/Language/VI.xml", MetaVI);
        Assert.True(MissionControl.LoadLanguage(content, log, "English"));
        Assert.Equal("MISSION", MissionControl.GetText("MISSION"));
    }

    /// <summary>
    /// Runs once with each half of the pair absent, to show that neither language can be loaded
    /// without the other.
    /// </summary>
    [Theory]
    [InlineData("Factory/XMLFile/EN.xml")]
    [InlineData("Factory/XMLFile/VI.xml")]
    public void AMissingResourceIsLoggedAndLeavesTheTableAbsent(string missing)
    {
        var content = new MemoryContentSource();
        foreach (var (path, text) in new[] { ("Factory/XMLFile/EN.xml", FactoryEN), ("Factory/XMLFile/VI.xml", FactoryVI) })
            if (path != missing) content.Add(path, text);

        Assert.False(FactoryScenesController.LoadLanguageFactory(content, log, "English"));

        Assert.Null(FactoryScenesController.languageFactory);
        Assert.Null(FactoryScenesController.languageFactoryEN);
        Assert.Null(FactoryScenesController.languageFactoryVI);
        // The log names the resource without its extension: "Factory/XMLFile/EN.xml" is reported
        // as "Factory/XMLFile/EN".
        var resource = missing[..^".xml".Length];
        Assert.True(log.Contains($"Text table {resource} is missing.", LogLevel.Error));
        // With no table loaded, a lookup raises TextTableException. Assert.Throws wants that exact
        // type, so this stays distinct from the TextKeyNotFoundException raised when the table
        // exists but lacks the key.
        Assert.Throws<TextTableException>(() => FactoryScenesController.GetTextFactory("AGREE"));
    }

    [Fact]
    public void ABrokenTownFileIsLoggedAndRetriedOnTheNextVisit()
    {
        // Cost has a single attribute and thus no Vietnamese text, which makes the whole file
        // fail; the key must then be named in the log.
        var content = new MemoryContentSource()
            .Add("Town/XMLFile/LanguageTowns.xml", "<LanguageTowns><Cost en=\"Cost\"/></LanguageTowns>");

        Assert.False(TownScenesController.LoadLanguageTowns(content, log, "Vietnamese"));
        Assert.Null(TownScenesController.languageTowns);
        Assert.True(log.Contains("Cost", LogLevel.Error));

        content.Add("Town/XMLFile/LanguageTowns.xml", Towns);
        Assert.True(TownScenesController.LoadLanguageTowns(content, log, "Vietnamese"));
        Assert.Equal("Chi phí", TownScenesController.GetTextTowns("Cost"));
    }

    [Fact]
    public void AKeyMissingAtLookupIsAnErrorWithNoFallback()
    {
        var content = AllTables();
        MissionControl.LoadLanguage(content, log, "Vietnamese");
        FactoryScenesController.LoadLanguageFactory(content, log, "Vietnamese");
        TownScenesController.LoadLanguageTowns(content, log, "Vietnamese");

        var meta = Assert.Throws<TextKeyNotFoundException>(() => MissionControl.GetText("login"));
        // The exception carries the table and the key as separate values, so a caller can report
        // both without taking the message apart.
        Assert.Equal(("meta-game", "login"), (meta.Table, meta.Key));
        var factory = Assert.Throws<TextKeyNotFoundException>(() => FactoryScenesController.GetTextFactory("HOURS"));
        Assert.Contains("\"HOURS\"", factory.Message);
        Assert.Throws<TextKeyNotFoundException>(() => TownScenesController.GetTextTowns("MaxLevel"));
        // The plain dictionary index is an error too, for callers that read the fields directly.
        Assert.Throws<KeyNotFoundException>(() => FactoryScenesController.languageFactory!["HOURS"]);
    }

    /// <summary>
    /// The constructor has just unloaded everything, so these lookups run with no table at all and
    /// must throw rather than load one on demand.
    /// </summary>
    [Fact]
    public void LookupBeforeTheFirstLoadIsAnError()
    {
        Assert.Throws<TextTableException>(() => MissionControl.GetText("Login"));
        Assert.Throws<TextTableException>(() => TownScenesController.GetTextTowns("Cost"));
    }

    [Fact]
    public void ChangingLanguageOnTheMapSwitchesEveryLoadedTableIncludingTheTown()
    {
        var content = AllTables();
        MissionControl.LoadLanguage(content, log, "English");
        FactoryScenesController.LoadLanguageFactory(content, log, "English");
        TownScenesController.LoadLanguageTowns(content, log, "English");   // the town was visited
        Assert.Equal("Upgrade", TownScenesController.GetTextTowns("Upgrade"));

        // Switching repoints the current tables to dictionaries that are already loaded. The Same
        // assertions below check identity, so a copy with equal contents would not pass.
        LanguageTables.SelectLanguage("Vietnamese");

        Assert.Same(MissionControl.LanguageVI, MissionControl.Language);
        Assert.Same(FactoryScenesController.languageFactoryVI, FactoryScenesController.languageFactory);
        Assert.Same(TownScenesController.languageTownsVI, TownScenesController.languageTowns);

        // The next run's first town visit does not reload, so it must already be in the new language.
        Assert.True(TownScenesController.LoadLanguageTowns(content, log, "Vietnamese"));
        Assert.Equal("Nâng cấp", TownScenesController.GetTextTowns("Upgrade"));

        // Switching back works without another load, because the English dictionaries were kept
        // while Vietnamese was current.
        LanguageTables.SelectLanguage("English");
        Assert.Equal("Log in", MissionControl.GetText("Login"));
        Assert.Equal("OK", FactoryScenesController.GetTextFactory("AGREE"));
        Assert.Equal("Upgrade", TownScenesController.GetTextTowns("Upgrade"));
    }

    [Fact]
    public void ChangingLanguageBeforeTheTownIsVisitedLeavesItForTheFirstVisit()
    {
        var content = AllTables();
        MissionControl.LoadLanguage(content, log, "English");

        // Only the mission table is loaded at this point. The switch must change that one and
        // leave the other two null, so that their first load still reads the files and selects by
        // the language passed to it.
        LanguageTables.SelectLanguage("Vietnamese");

        Assert.Null(TownScenesController.languageTowns);
        Assert.Null(FactoryScenesController.languageFactory);
        Assert.Equal("Đăng nhập", MissionControl.GetText("Login"));
        Assert.True(TownScenesController.LoadLanguageTowns(content, log, "Vietnamese"));
        Assert.Equal("Chi phí", TownScenesController.GetTextTowns("Cost"));
    }

    [Fact]
    public void KeysPresentInOnlyOneLanguageAreReportedButDoNotStopTheLoad()
    {
        // This Vietnamese file lacks DAY and has an additional EXTRA, so each language misses one
        // key of the other. Both directions are logged as warnings, and the load still returns
        // true.
        var content = AllTables()
            .Add("Factory/XMLFile/VI.xml", "<Language><AGREE>Đồng ý</AGREE><EXTRA>x</EXTRA></Language>");

        Assert.True(FactoryScenesController.LoadLanguageFactory(content, log, "English"));

        Assert.True(log.Contains("without a Vietnamese text: DAY", LogLevel.Warning));
        Assert.True(log.Contains("without an English text: EXTRA", LogLevel.Warning));
    }
}
