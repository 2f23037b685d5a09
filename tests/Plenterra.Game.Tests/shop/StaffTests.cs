/*
 * Covers the staff from data file to working shop. The first tests call ElementStaff.GetValue on a
 * small hand-written type, with seeded or scripted draws, and then on the shipped file. The later
 * ones start a mission through ShopFixture and call AddStaff, Training, Upgrade and FireStaff on
 * the live controller. Two numberings meet there: staffDatas and FireStaff go by slot, which is
 * also the customer row, while Training takes the type from 1 and listStaffsinShop holds that type
 * at index type minus 1.
 */
using System.Xml;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;
using static Plenterra.Game.Tests.Shop.ShopFixture;

namespace Plenterra.Game.Tests.Shop;

/// <summary>The staff data file and the staff operations: hiring, training, the upgrade and firing.</summary>
public sealed class StaffTests : IDisposable
{
    /// <summary>
    /// The running shop and the mission data are reached through statics, so they are reset before
    /// another test starts its own mission.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Wraps the level entries in a one-type staff file and reads it through the game's own reader,
    /// so GetValue gets the kind of element it meets in play.
    /// </summary>
    private static XmlElement Type(string levels) =>
        ReadXML.FromText("test", "<Staffs><Staff id=\"1\" name=\"T\">" + levels + "</Staff></Staffs>").getDataByValue("id", "1")!;

    /// <summary>
    /// The first entry holds the base stats and later ones what is added per level, except percent,
    /// which stands alone in each. Only the second entry has a range, so speed is the one stat that
    /// varies, from level 2 on.
    /// </summary>
    private static readonly XmlElement Fixture = Type(
        "<Level speed=\"20\" health=\"30\" mental=\"40\" percent=\"35\" cost=\"100\" />" +
        "<Level speed=\"5-10\" health=\"2\" mental=\"3\" percent=\"25\" cost=\"50\" />" +
        "<Level speed=\"4\" health=\"2\" mental=\"3\" percent=\"15\" cost=\"80\" />" +
        "<Level speed=\"4\" health=\"2\" mental=\"3\" percent=\"10\" cost=\"90\" />");

    /// <summary>
    /// Speed at level 2 is 20 plus 5 to 9, so 25 to 29; health at level 3 is 30 + 2 + 2 = 34.
    /// Percent uses the level as a zero-based index, so level 1 reads the second entry, 25. Cost is
    /// not the plain sum: the first two entries add up to 150, but level 2 expects 160.
    /// </summary>
    [Theory]
    [InlineData("speed", 1, 20, 20)]
    [InlineData("speed", 2, 25, 29)]
    [InlineData("health", 3, 34, 34)]
    [InlineData("mental", 0, 0, 0)]
    [InlineData("percent", 1, 25, 25)]
    [InlineData("percent", 0, 35, 35)]
    [InlineData("percent", 3, 10, 10)]
    [InlineData("cost", 1, 100, 100)]
    [InlineData("cost", 2, 160, 160)]
    [InlineData("cost", 3, 196, 196)]
    [InlineData("cost", 4, 208, 208)]
    // Levels past the last entry: what is there counts, a missing percent reads 0.
    [InlineData("percent", 4, 0, 0)]
    [InlineData("health", 9, 36, 36)]
    public void Values_are_summed_over_the_level_entries_and_percent_read_from_its_own(string attribute, int level, int min, int max)
    {
        // Fifty draws from a fixed seed exercise the range repeatedly, yet give the same result on
        // each run. Where min equals max the value must be exact.
        var random = new SeededRandom(3);
        for (var i = 0; i < 50; i++)
            Assert.InRange(ElementStaff.GetValue(Fixture, attribute, level, random), min, max);
    }

    [Fact]
    public void A_range_draws_a_whole_number_up_to_but_not_including_its_top()
    {
        // The scripted draws are the lowest and highest a "5-10" range can give: 20 + 5 = 25 and
        // 20 + 9 = 29. Asked keeps the bounds requested, which shows that 10 is passed on as the
        // exclusive top.
        var draws = new ScriptedRandom(5, 9);
        Assert.Equal(25, ElementStaff.GetValue(Fixture, "speed", 2, draws));
        Assert.Equal(29, ElementStaff.GetValue(Fixture, "speed", 2, draws));
        Assert.Equal((5, 10), (draws.Asked[0].Min, draws.Asked[0].Max));
    }

    [Fact]
    public void A_value_that_is_not_a_number_names_its_attribute()
    {
        var bad = Type("<Level speed=\"fast\" />");
        var e = Assert.Throws<DataFileException>(() => ElementStaff.GetValue(bad, "speed", 1, new SeededRandom(1)));
        Assert.Contains("speed", e.Message);
    }

    [Fact]
    public void The_shipped_staff_file_gives_four_types_five_entries_with_positive_stats()
    {
        var file = new ReadXML(GameSteps.RealContent, ElementStaff.ResourceName, -1);
        var random = new SeededRandom(1);
        for (var type = 1; type <= 4; type++)
        {
            var element = ElementStaff.TypeElement(file, type);
            Assert.NotNull(element);
            // Four levels need five entries because percent at level 4 is read from index 4; with
            // one fewer it would be 0 and fail the range below.
            Assert.Equal(5, XmlValues.Elements(element!).Count());
            for (var level = 1; level <= 4; level++)
            {
                var stats = new[] { "speed", "health", "mental" }.Select(a => ElementStaff.GetValue(element, a, level, random)).ToArray();
                Assert.All(stats, v => Assert.InRange(v, 1, 100));
                Assert.InRange(ElementStaff.GetValue(element, "percent", level, random), 1, 99);
                Assert.True(ElementStaff.GetValue(element, "cost", level, random) > 0);
            }
        }
    }

    [Fact]
    public void A_person_hired_at_the_start_gets_the_stats_of_their_level()
    {
        // Type 4 is listed without startNumber: it is open for hiring but nobody of that type
        // works yet, as the two flag checks below show.
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />",
            "<Staff id=\"2\" startNumber=\"true\" startLevel=\"3\" maxLevel=\"4\" /><Staff id=\"4\" />"));
        var shop = Controller;
        var person = shop.staffDatas[0];
        Assert.Equal((2, 3, Staff.Stand), (person.typeStaff, person.levelStaff, person.statement));
        // Peter: 40 + 8..12 + 9..13 speed, and the level-3 chance from entry 3.
        Assert.InRange(person.speed, 57, 65);
        Assert.InRange(person.health, 37, 45);
        Assert.Equal(18, person.percentSick);
        Assert.Equal(1, shop.numberOfStaff);
        Assert.Equal(new[] { false, true, false, true }, shop.isOpenStaffs);
        Assert.True(shop.listStaffsinShop[1].isHired);
        Assert.False(shop.listStaffsinShop[3].isHired);
        Assert.True(shop.staffDatas[1].IsEmpty);
    }

    [Fact]
    public void Hiring_takes_the_first_free_slot_and_a_fourth_is_refused()
    {
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />", "<Staff id=\"1\" startNumber=\"true\" />"));
        var shop = Controller;
        // The arguments are level, speed, health, mental, percent and, last, type: this hires type
        // 3 at level 2.
        shop.AddStaff(2, 30, 31, 32, 20, 3);
        shop.AddStaff(1, 10, 10, 10, 30, 4);
        Assert.Equal(3, shop.numberOfStaff);
        Assert.Equal((3, 2, 30, 20), (shop.staffDatas[1].typeStaff, shop.staffDatas[1].levelStaff, shop.staffDatas[1].speed, shop.staffDatas[1].percentSick));
        Assert.True(shop.listStaffsinShop[2].isHired);
        // With three slots taken, the refusal shows only as an unchanged count and a log entry;
        // nothing is thrown.
        shop.AddStaff(1, 10, 10, 10, 30, 2);
        Assert.Equal(3, shop.numberOfStaff);
        Assert.Contains(game.Log.Entries, e => e.Text == "Maximum staff ! Why do you add me?");
    }

    /// <summary>
    /// Someone who is selling goes into InTraining and returns to selling. Someone idle or asleep
    /// goes into TrainingStand and comes out standing, so training also ends a sleep.
    /// </summary>
    [Theory]
    [InlineData(Staff.Sell, Staff.InTraining, Staff.Sell)]
    [InlineData(Staff.Stand, Staff.TrainingStand, Staff.Stand)]
    [InlineData(Staff.Sleep, Staff.TrainingStand, Staff.Stand)]
    public void A_training_runs_48_seconds_and_ends_one_level_up_with_the_new_stats(string before, string during, string after)
    {
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />", "<Staff id=\"1\" startNumber=\"true\" targetLevel=\"2\" maxLevel=\"4\" />"));
        var shop = Controller;
        // Reaching this level is what lets the finished training count towards the mission's
        // target, checked at the end.
        MissionData.townDataMission.targetTraning.targetLevel = 2;
        var person = shop.staffDatas[0];
        person.statement = before;
        shop.Training(1, 50, 51, 52, 12);
        Assert.Equal(during, person.statement);
        Assert.Equal(0, shop.indexTraining);
        // The shop step would move an idle person on; hold the state where the table puts it for the upgrade.
        game.Seconds(47.5f);
        // At 47.5 s the level is unchanged; the further second takes the clock past 48 s.
        Assert.Equal(1, person.levelStaff);
        person.statement = during;
        game.Seconds(1f);
        Assert.Equal((2, 50, 51, 52, 12), (person.levelStaff, person.speed, person.health, person.mental, person.percentSick));
        Assert.Equal(after, person.statement);
        Assert.Equal(0f, shop.countTimeTraining);
        Assert.Equal(2, shop.listStaffsinShop[0].currentLevel);
        Assert.Equal(1, MissionData.townDataMission.targetTraning.currentNumber);
    }

    [Fact]
    public void Firing_the_person_in_training_stops_the_clock_and_another_training_can_start_at_once()
    {
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"0\" numberRequest=\"0\" />",
            "<Staff id=\"1\" startNumber=\"true\" /><Staff id=\"2\" startNumber=\"true\" />"));
        var shop = Controller;
        // With no stock these two cannot be served, so they are still in the row when its person
        // is fired.
        Seat(0, 0);
        Seat(0, 0);
        shop.Training(1, 50, 50, 50, 10);
        game.Seconds(2);
        shop.FireStaff(0);
        // An index of -1 means that nobody is in training; slot 0 would be a real person.
        Assert.Equal((0f, -1), (shop.countTimeTraining, shop.indexTraining));
        Assert.True(shop.staffDatas[0].IsEmpty);
        Assert.Equal(1, shop.numberOfStaff);
        Assert.False(shop.listStaffsinShop[0].isHired);
        // A training cut short gives no level.
        Assert.Equal(1, shop.listStaffsinShop[0].currentLevel);
        Assert.All(Enumerable.Range(0, 5), c => Assert.True(shop.cusDatas[0, c].IsEmpty));

        shop.Training(2, 60, 60, 60, 10);
        // The second person keeps slot 1: firing empties a slot without moving the others up.
        Assert.Equal(1, shop.indexTraining);
        game.Seconds(48.2f);
        Assert.Equal(2, shop.staffDatas[1].levelStaff);
        // Nobody joins the fired person's row.
        for (var i = 0; i < 5; i++) Assert.True(shop.CreateCustomer(-1));
        // Row 1 has five places, enough for the five customers just created, so none of them needs
        // row 0.
        Assert.All(Enumerable.Range(0, 5), c => Assert.True(shop.cusDatas[0, c].IsEmpty));
    }

    [Fact]
    public void A_fired_type_comes_back_at_the_level_it_had_reached()
    {
        using var game = Start(Mission("<Product id=\"7\" numberRequest=\"0\" />", "<Staff id=\"3\" startNumber=\"true\" maxLevel=\"4\" />"));
        var shop = Controller;
        shop.Training(3, 50, 50, 50, 10);
        // Called directly, this completes the training without the 48 s wait.
        shop.Upgrade();
        shop.FireStaff(0);
        Assert.Equal(2, shop.listStaffsinShop[2].currentLevel);
        // AddStaff takes the level from its caller, so the type's stored level has to be passed in
        // for the person to return at 2.
        shop.AddStaff(shop.listStaffsinShop[2].currentLevel, 50, 50, 50, 10, 3);
        Assert.Equal((3, 2), (shop.staffDatas[0].typeStaff, shop.staffDatas[0].levelStaff));
        Assert.True(shop.listStaffsinShop[2].isHired);
    }
}
