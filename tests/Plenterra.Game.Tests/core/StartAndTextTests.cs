/*
 * Covers the language setting read at start-up, the loading of the town texts, and the formatting
 * of money, time and days left. The language tests use a settings store in memory, while the town
 * test drives a whole game to the town scene. Language and text tables are static, so Dispose
 * resets the statics and unloads the tables after each test.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Core;

/// <summary>What start-up reads from the store, the texts loaded on the way, and the HUD's text helpers.</summary>
public sealed class StartAndTextTests : IDisposable
{
    public void Dispose()
    {
        GameSteps.ResetStatics();
        LanguageTables.UnloadAll();
    }

    [Theory]
    [InlineData(null, "English", null)]
    [InlineData("", "English", "English")]
    [InlineData("Vietnamese", "Vietnamese", "Vietnamese")]
    [InlineData("English", "English", "English")]
    public void The_stored_language_is_read_and_an_empty_one_becomes_english(string? stored, string plays, string? storedAfter)
    {
        var store = new MemorySettingsStore();
        // A null case leaves the key out of the store altogether. English is then played but not
        // written back, whereas a stored empty string is replaced by "English" in the store.
        if (stored is not null) store.SetString(VariableSystem.KeyLanguage, stored);
        VariableSystem.Start(store);
        Assert.Equal(plays, VariableSystem.language);
        Assert.Equal(storedAfter, store.HasKey(VariableSystem.KeyLanguage) ? store.GetString(VariableSystem.KeyLanguage) : null);
    }

    [Fact]
    public void The_town_texts_are_loaded_on_the_first_town_visit()
    {
        // The tables are static, so one loaded by an earlier test would make the null check below
        // fail.
        LanguageTables.UnloadAll();
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"3\"")));
        game.StartMission(1);
        Assert.Null(TownScenesController.languageTowns);
        game.Run.City_Click();
        game.UntilScene("Town");
        Assert.NotNull(TownScenesController.languageTowns);
        Assert.Same(TownScenesController.languageTownsEN, TownScenesController.languageTowns);
        var key = TownScenesController.languageTownsEN!.Keys.First();
        Assert.Equal(TownScenesController.languageTownsEN[key], TownScenesController.GetTextTowns(key));
    }

    /// <summary>
    /// The minus sign does not count as a digit, so -100 stays without a comma instead of becoming
    /// "-,100". Empty text comes back empty.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1,000")]
    [InlineData("12500", "12,500")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("-100", "-100")]
    [InlineData("-1000", "-1,000")]
    [InlineData("", "")]
    public void Money_gets_a_comma_every_three_digits(string amount, string shown) =>
        Assert.Equal(shown, DString.ConvertToMoneyString(amount));

    /// <summary>
    /// Fractions of a second are cut off, so 9.9 shows as 9. Minutes do not roll over into hours:
    /// 6000 seconds is 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(9.9f, "00:09")]
    [InlineData(61f, "01:01")]
    [InlineData(600f, "10:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void Seconds_show_as_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, DString.ConvertSecondsToMinute(seconds));

    /// <summary>
    /// A half second rounds up even when the lower second is an even number: 500 ms gives 1.
    /// Rounding halves to the nearest even number, the default of Math.Round, would give 0 here.
    /// </summary>
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(400, 0L)]
    [InlineData(500, 1L)]
    [InlineData(1_800_000_000_499, 1_800_000_000L)]
    [InlineData(1_800_000_000_500, 1_800_000_001L)]
    public void The_time_now_is_unix_seconds_rounded_to_the_nearest(long unixMs, long seconds) =>
        Assert.Equal(seconds, DString.GetTimeNow(new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(unixMs))));

    /// <summary>
    /// Only exactly 1 takes the singular in English; 0 and 4.5 are plural, and a fraction is shown
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "1 Day to go!")]
    [InlineData(2f, false, "2 Days to go!")]
    [InlineData(0f, false, "0 Days to go!")]
    [InlineData(4.5f, false, "4.5 Days to go!")]
    [InlineData(3f, true, "Còn lại 3 ngày!")]
    public void Days_left_text(float days, bool vietnamese, string shown)
    {
        VariableSystem.language = vietnamese ? "Vietnamese" : "English";
        Assert.Equal(shown, CommonObjectScript.DaysLeftText(days));
    }
}
