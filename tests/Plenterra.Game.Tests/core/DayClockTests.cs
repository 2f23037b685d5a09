/*
 * Checks how a mission run counts its days: the days-left text, the weekday, the weather and what
 * happens when time runs out. Most tests build a harness from mission attributes, start the
 * mission and then move time in one of two ways: by letting game seconds pass, or by calling
 * Nextday directly when only the change of day matters. Results are read from the run's labels and
 * from static fields of CommonObjectScript and its neighbours. Because those statics outlive a
 * run, they are reset after each test.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Core;

/// <summary>Days, weekdays, weather and the time limit of a run.</summary>
public sealed class DayClockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case and disposes it afterwards, so statics written by
    /// one case, such as the language or the extra-time flag, are reset before the next begins.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Builds a game whose mission file holds the given attributes. The caller owns the result and
    /// disposes it. The target string decides the time limit: leaving out timeMission gives a
    /// mission without one.
    /// </summary>
    private static GameSteps Mission(string target, IRandomSource? random = null, int number = 1, string extra = "") =>
        new(GameSteps.WithFiles(GameSteps.Mission(number, target, extra)), random);

    /// <summary>
    /// English has a singular form for exactly one day, while the Vietnamese text keeps the same
    /// wording for every count.
    /// </summary>
    [Theory]
    [InlineData("English", 5f, "5 Days to go!")]
    [InlineData("English", 2f, "2 Days to go!")]
    [InlineData("English", 1f, "1 Day to go!")]
    [InlineData("Vietnamese", 3f, "Còn lại 3 ngày!")]
    [InlineData("Vietnamese", 1f, "Còn lại 1 ngày!")]
    public void Days_left_text(string language, float days, string expected)
    {
        // No game is started here, so the language is written straight to the static that the text
        // is built from.
        VariableSystem.language = language;
        Assert.Equal(expected, CommonObjectScript.DaysLeftText(days));
    }

    /// <summary>
    /// The bonus is half the days, rounded up: 5 days give 2.5, so 3 more and 8 in all; 1 day gives
    /// 2. Zero has to stay zero, because a limit of 0 stands for a mission without one.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4f)]
    [InlineData(4, true, 6f)]
    [InlineData(5, true, 8f)]
    [InlineData(1, true, 2f)]
    [InlineData(0, true, 0f)]
    public void Extra_time_power_up_gives_half_as_many_days_again_rounded_up(int days, bool moreTime, float expected) =>
        Assert.Equal(expected, CommonObjectScript.MissionTime(days, moreTime));

    [Fact]
    public void Extra_time_power_up_lengthens_the_run_it_was_bought_for()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"5\"");
        // Set before the start, so the limit already includes the bonus on the first frame: 5 + 3
        // = 8 days.
        MissionPowerUp.MoreTime = true;
        game.StartMission(1).Frames(1);
        Assert.Equal(8f, CommonObjectScript.maxTimeOfMission);
        Assert.Equal("8 Days to go!", game.Run.labelsInCommon[1].text);
    }

    [Fact]
    public void A_day_lasts_24_seconds_of_game_time_and_stands_still_while_time_is_stopped()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"10\"");
        game.StartMission(1).AtDayStart();
        // Half of a 24-second day, so the clock bar should stand near 0.5; the range allows for
        // frame steps.
        game.Seconds(12);
        Assert.InRange(game.Run.clockBar!.value, 0.49f, 0.51f);

        // Thirty seconds is longer than a whole day, so a clock that ignored timeScale would lose
        // a day here.
        game.Runtime.Time.timeScale = 0;
        game.Seconds(30);
        Assert.Equal(10f, CommonObjectScript.maxTimeOfMission);

        game.Runtime.Time.timeScale = 1;
        // Together with the 12 seconds before the stop this makes 24.1, just past the end of the
        // first day.
        game.Seconds(12.1f);
        Assert.Equal(9f, CommonObjectScript.maxTimeOfMission);
        Assert.Equal("Tue", game.Run.labelsInCommon[0].text);
        Assert.Equal("9 Days to go!", game.Run.labelsInCommon[1].text);
    }

    /// <summary>
    /// The rows show that the colour depends on the weeks gone by and not just on the weekday: the
    /// first Monday is white, the one after Sunday has the week-start colour, and Tuesday keeps it.
    /// </summary>
    public static TheoryData<int, string, string, Color, bool> WeekRows => new()
    {
        // days passed, weekday shown, days-left text, weekday colour, lottery price reset
        { 0, "Mon", "10 Days to go!", Color.White, false },
        { 5, "Sat", "5 Days to go!", Color.White, false },
        { 6, "Sun", "4 Days to go!", CommonObjectScript.SundayColor, true },
        { 7, "Mon", "3 Days to go!", CommonObjectScript.WeekStartColor, true },
        { 8, "Tue", "2 Days to go!", CommonObjectScript.WeekStartColor, true },
    };

    [Theory]
    [MemberData(nameof(WeekRows))]
    public void Weekday_wraps_after_Sunday_with_its_colours(int days, string weekday, string left, Color colour, bool spinReset)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"10\"");
        game.StartMission(1).Frames(1);
        // Nextday is called without running frames in between, so the labels and colours must be
        // up to date as soon as it returns.
        for (var i = 0; i < days; i++) game.Run.Nextday();
        var labels = game.Run.labelsInCommon;
        Assert.Equal(weekday, labels[0].text);
        Assert.Equal(colour, labels[0].color);
        Assert.Equal(left, labels[1].text);
        // The spin count reads 1 until the first Sunday sets it to 0. Nothing here spins, so it is
        // still 0 on the days after.
        Assert.Equal(spinReset ? 0 : 1, LotteryController.countSpin);
        // Fewer than 7 days left shows the count in red.
        Assert.Equal(10 - days < 7 ? CommonObjectScript.FewDaysColor : Color.White, labels[1].color);
    }

    [Fact]
    public void Every_new_day_counts_for_the_days_played_achievement()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var steps = new List<(int, int)>();
        // Hooked up after the start, so only the two calls below are recorded. Each new day must
        // report a step of 1, not a running total.
        DialogAchievement.counterAdded = (g, n) => steps.Add((g, n));
        game.Run.Nextday();
        game.Run.Nextday();
        Assert.Equal(new[] { (21, 1), (21, 1) }, steps);
    }

    [Theory]
    [InlineData("English", "Sun")]
    [InlineData("Vietnamese", "CN")]
    public void Tutorial_of_mission_7_starts_on_Sunday_with_the_clock_standing(string language, string sunday)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"10\"", number: 7);
        CommonObjectScript.guidesAvailable = true;
        // The language goes through the stored setting this time, and is written before the start
        // so that the run's first labels use it.
        game.Settings.SetString(VariableSystem.KeyLanguage, language);
        // Longer than a day, so the zero clock and the untouched 10 days below prove that time
        // stands still during the tutorial.
        game.StartMission(7).Seconds(30);
        Assert.True(CommonObjectScript.isGuide);
        Assert.Equal(7, CommonObjectScript.idDay);
        Assert.Equal(sunday, game.Run.labelsInCommon[0].text);
        // The opening Sunday is white, unlike a Sunday reached by playing, which gets its own
        // colour.
        Assert.Equal(Color.White, game.Run.labelsInCommon[0].color);
        Assert.Equal(0f, game.Run.countTimeOneDay);
        Assert.Equal(10f, CommonObjectScript.maxTimeOfMission);
        // The first wrap takes the week to Monday in yellow.
        game.Run.Nextday();
        Assert.Equal(CommonObjectScript.WeekStartColor, game.Run.labelsInCommon[0].color);
    }

    /// <summary>
    /// The same mission 7, but guidesAvailable is not switched on. It then starts on Monday with a
    /// moving clock, and the guided-levels setting stays empty, so the tutorial is not recorded as
    /// done.
    /// </summary>
    [Fact]
    public void Until_tutorials_exist_a_guided_mission_plays_as_an_ordinary_one_and_stays_unfinished()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"10\"", number: 7);
        game.StartMission(7).Seconds(1);
        Assert.False(CommonObjectScript.isGuide);
        Assert.Equal("Mon", game.Run.labelsInCommon[0].text);
        Assert.True(game.Run.countTimeOneDay > 0);
        Assert.Equal("", game.Settings.GetString(VariableSystem.KeyGuidedLevels, ""));
    }

    [Fact]
    public void Weather_follows_its_forecasts_and_draws_a_fresh_day_after_each_weather_day()
    {
        // First draw picks the music; then one draw for every day that does not follow a forecast.
        var random = new ScriptedRandom(0, 1, 2, 0, 3);
        // In the factory: the farm's ambience would draw from the same source every few seconds.
        using var game = Mission("startMoney=\"100\" timeMission=\"20\" startScreen=\"2\"", random);
        game.StartMission(1).Frames(1);
        var seen = new List<(string, bool)> { (game.Run.weatherDay, IconWeatherController.isScale) };
        for (var day = 0; day < 7; day++)
        {
            // Slightly more than a day, so each pass crosses exactly one day boundary; the surplus
            // adds up to only 0.35 seconds over the seven passes.
            game.Seconds(24.05f);
            seen.Add((game.Run.weatherDay, IconWeatherController.isScale));
            Assert.Equal(CommonObjectScript.ObjectName, game.Run.name);
            Assert.Equal("HUD/" + game.Run.weatherDay, game.Run.iconWeather!.spriteName);
        }
        Assert.Equal(new[]
        {
            ("may", false), ("sap nang", false), ("nang", true), ("sap mua", false), ("mua", true),
            ("may", false), ("sap tuyet", false), ("tuyet", true),
        }, seen);
        // The music draw and the weather draws ask for the same range, so a draw from any other
        // source would show up here.
        Assert.All(random.Asked, a => Assert.Equal((0, 1250), (a.Min, a.Max)));
    }

    /// <summary>
    /// Other missions open on "may"; this one opens directly on a weather day, enlarged icon
    /// included, with no forecast before it.
    /// </summary>
    [Fact]
    public void Mission_9_starts_on_a_sunny_day()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"5\"", number: 9);
        game.StartMission(9).Frames(1);
        Assert.Equal("nang", game.Run.weatherDay);
        Assert.True(IconWeatherController.isScale);
    }

    /// <summary>
    /// A limit of 0 means no limit, not one already used up. Three days' worth of seconds must
    /// neither move the day clock nor play the time-out warning.
    /// </summary>
    [Fact]
    public void A_mission_without_a_time_limit_never_times_out()
    {
        using var game = Mission("startMoney=\"100\"");
        game.StartMission(1).Seconds(24 * 3);
        Assert.Equal(0f, CommonObjectScript.maxTimeOfMission);
        Assert.Equal(0f, game.Run.countTimeOneDay);
        Assert.False(CommonObjectScript.isEndGame);
        Assert.Equal(0, game.CountOf("Het gio"));
    }

    [Fact]
    public void The_last_day_ends_the_run_and_turns_every_button_off()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"1\"");
        game.StartMission(1).Frames(1);
        // The only day is used up, which takes the count from 1 to 0 and ends the run within this
        // call.
        game.Run.Nextday();
        Assert.True(CommonObjectScript.isEndGame);
        Assert.Equal("Time out", game.Run.labelsInCommon[1].text);
        Assert.All(game.Run.buttonsCommon, b => Assert.False(b!.isEnabled));
        Assert.True(game.Object("CommonObject›DialogResult").activeSelf);
        // The weekday still turns on the day the time runs out.
        Assert.Equal("Tue", game.Run.labelsInCommon[0].text);
    }

    [Fact]
    public void Weather_picture_travels_its_three_legs_each_day_and_starts_over_enlarged_on_weather_days()
    {
        // Music, then "sap nang" for the second day, so the third is sunny.
        using var game = Mission("startMoney=\"100\" timeMission=\"5\"", new ScriptedRandom(0, 1));
        game.StartMission(1).AtDayStart();
        var icon = game.Object("CommonObject›FrameObject›Fr_weather›icon_weather");
        var points = new List<System.Numerics.Vector3>();
        // The legs last 8 seconds each. The third reading is taken at 23.5 seconds, half a second
        // before the day ends, so its height is checked only as a range.
        foreach (var t in new[] { 8f, 8f, 7.5f })
        {
            game.Seconds(t);
            points.Add(icon.localPosition);
        }
        Assert.Equal(0f, points[0].X, 0);
        Assert.Equal(-50f, points[0].Y, 0);
        Assert.Equal(50f, points[1].X, 0);
        Assert.Equal(0f, points[1].Y, 0);
        Assert.Equal(50f, points[2].X, 0);
        Assert.InRange(points[2].Y, 65f, 75.5f);

        // A fresh day puts it back at the start, from where it sets off again.
        game.Seconds(0.6f);
        Assert.InRange(icon.localPosition.X, -75f, -73.5f);
        Assert.Equal(-50f, icon.localPosition.Y);
        Assert.Equal(1f, icon.localScale.X);
        // This leads into the third day, the sunny one that the forecast announced, where the
        // picture is drawn at one and a half times its size.
        game.Seconds(24);
        Assert.Equal("nang", game.Run.weatherDay);
        Assert.Equal(1.5f, icon.localScale.X);
    }
}
