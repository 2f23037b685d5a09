/*
 * Checks how a mission file is turned into the static MissionData, covering defaults, exact fault
 * reports and the rule that a load succeeds whole or changes nothing. Build, from MissionXml,
 * assembles a file from sections a test can replace. Read returns the parsed mission for looking
 * at values, while Load goes through the real loading path with a level number and a logger, and
 * so reaches the static fields. Those fields hold the current mission for the whole process, which
 * is why they are reset before and after every test.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Data;
using static Plenterra.Game.Tests.Data.MissionXml;

namespace Plenterra.Game.Tests.Data;

public sealed class MissionDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so this runs before each one; tests that expect
    /// loadedLevel to be 0 after a failure depend on it.
    /// </summary>
    public MissionDataTests() => MissionData.Reset();

    public void Dispose() => MissionData.Reset();

    /// <summary>
    /// Money progress starts at the start money, not at zero, and the customer limit and start
    /// scene default to 100 and 1 where the other numbers default to 0.
    /// </summary>
    [Fact]
    public void A_target_with_only_start_money_takes_the_defaults()
    {
        var d = Read(Build());
        var t = d.targetCommon;
        Assert.Equal((100, 100, 0, 0, 0, 100, 1), (t.startMoney, t.currentNumber, t.targetMoney, t.targetCustomerRate, t.maxTime, t.maxCustomer, t.startScene));
        Assert.Empty(t.itemsInShop);
    }

    /// <summary>
    /// Signs are accepted, both a leading plus and negative values, and a negative start money is
    /// carried into currentNumber unchanged.
    /// </summary>
    [Fact]
    public void Target_reads_every_attribute()
    {
        var d = Read(Build(target:
            "<Target startMoney=\"-5\" targetMoney=\"+900\" timeMission=\"-2\" targetCustomerRate=\"40\" maxCustomer=\"60\" item=\"4-9-12\" startScreen=\"3\" />"));
        var t = d.targetCommon;
        Assert.Equal((-5, -5, 900, -2, 40, 60, 3), (t.startMoney, t.currentNumber, t.targetMoney, t.maxTime, t.targetCustomerRate, t.maxCustomer, t.startScene));
        Assert.Equal(new[] { 4, 9, 12 }, t.itemsInShop);
    }

    /// <summary>
    /// An empty item attribute is a valid empty list, while an empty part inside a list, as in
    /// "4--5", is a fault.
    /// </summary>
    [Theory]
    [InlineData("4", new[] { 4 })]
    [InlineData("4-9-12", new[] { 4, 9, 12 })]
    [InlineData("", new int[0])]
    public void Item_lists(string item, int[] expected) =>
        Assert.Equal(expected, Read(Build(target: "<Target startMoney=\"1\" item=\"" + item + "\" />")).targetCommon.itemsInShop);

    [Fact]
    public void Without_optional_elements_star_tip_and_new_items_are_empty()
    {
        var d = Read(Build());
        Assert.Equal((0L, 0L), (d.starMission.twoStar, d.starMission.threeStar));
        // The reward always has three places, so it can be indexed even when the file has no Star
        // element.
        Assert.Equal(new[] { 0, 0, 0 }, d.starMission.reward);
        Assert.Empty(d.itemsInNew);
        Assert.Equal(("", ""), (d.tip_en, d.tip_vi));
    }

    /// <summary>
    /// "text" holds the Vietnamese tip and "text1" the English one. A language that is absent stays
    /// an empty string and does not borrow the other.
    /// </summary>
    [Theory]
    [InlineData("<Tip text1=\"Sow wheat\" />", "Sow wheat", "")]
    [InlineData("<Tip text=\"Gieo lúa mì\" />", "", "Gieo lúa mì")]
    [InlineData("<Tip text=\"vi\" text1=\"en\" />", "en", "vi")]
    public void Tips(string tip, string en, string vi)
    {
        var d = Read(Build(extra: tip));
        Assert.Equal((en, vi), (d.tip_en, d.tip_vi));
    }

    [Fact]
    public void Star_reads_thresholds_and_the_first_three_rewards()
    {
        // Reading stops after three rewards, so the "x" in fourth place is no fault. The
        // thresholds are not compared either: a threeStar below twoStar is accepted.
        var d = Read(Build(extra: "<Star twoStar=\"2147483647\" threeStar=\"5000\" reward=\"1-2-3-x-99\" />"));
        Assert.Equal((2147483647L, 5000L), (d.starMission.twoStar, d.starMission.threeStar));
        Assert.Equal(new[] { 1, 2, 3 }, d.starMission.reward);
    }

    [Fact]
    public void New_items_keep_file_order_whatever_their_element_names()
    {
        var d = Read(Build(extra:
            "<NewItem><Item type=\"machine\" id=\"3\" level=\"2\" /><!-- note --><Other type=\"breed\" id=\"5\" /></NewItem>"));
        // The second item has no level and gets 1. The comment node between the two must not be
        // taken for an item.
        Assert.Equal(new[] { ("machine", 3, 2), ("breed", 5, 1) }, d.itemsInNew.Select(i => (i.type, i.id, i.level)));
    }

    [Fact]
    public void The_order_of_the_sections_does_not_matter()
    {
        var xml = "<Missions><City /><Star twoStar=\"1\" threeStar=\"2\" reward=\"0-0-1\" /><Shop /><Factory a=\"2\" /><Farm /><Target startMoney=\"7\" /></Missions>";
        var d = Read(xml);
        Assert.Equal(7, d.targetCommon.startMoney);
        // The factory's unlock position is read from its first attribute by place, so the name "a"
        // works as well as any other.
        Assert.Equal(2, d.factoryDataMission.positionUnlock.positionUnLockBegin);
    }

    // Each bad file names where the fault is: the element path and the attribute.
    public static TheoryData<string, string, string?> BadFiles => new()
    {
        { Build(target: "<Target />"), "Missions/Target", "startMoney" },
        { Build(target: "<Target startMoney=\"12a\" />"), "Missions/Target", "startMoney" },
        { Build(target: "<Target startMoney=\"2147483648\" />"), "Missions/Target", "startMoney" },
        { Build(target: "<Target startMoney=\"1\" item=\"4-40000\" />"), "Missions/Target", "item" },
        { Build(target: "<Target startMoney=\"1\" item=\"4--5\" />"), "Missions/Target", "item" },
        { Build(target: ""), "Missions", null },
        { Build(farm: ""), "Missions", null },
        { Build(factory: ""), "Missions", null },
        { Build(shop: ""), "Missions", null },
        { Build(city: ""), "Missions", null },
        { Build(extra: "<Star threeStar=\"2\" reward=\"1-2-3\" />"), "Missions/Star", "twoStar" },
        { Build(extra: "<Star twoStar=\"1\" threeStar=\"2\" />"), "Missions/Star", "reward" },
        { Build(extra: "<Star twoStar=\"1\" threeStar=\"2\" reward=\"1-2\" />"), "Missions/Star", "reward" },
        { Build(extra: "<Star twoStar=\"1\" threeStar=\"2\" reward=\"\" />"), "Missions/Star", "reward" },
        { Build(extra: "<NewItem><Item id=\"1\" /></NewItem>"), "Missions/NewItem/Item", "type" },
        { Build(extra: "<NewItem><Item type=\"a\" id=\"1\" /><Item type=\"b\" id=\"70000\" /></NewItem>"), "Missions/NewItem/Item[2]", "id" },
        { Build(farm: "<Farm fail=\"yes\" />"), "Missions/Farm", "fail" },
        { Build(farm: "<Farm><Field id=\"1\" /></Farm>"), "Missions/Farm/Field", "startNumber" },
        { Build(farm: "<Farm><Harvest id=\"1\" /></Farm>"), "Missions/Farm/Harvest", "targethaverst" },
        { Build(farm: "<Farm><Plant targetPlant=\"3\" /></Farm>"), "Missions/Farm/Plant", "id" },
        { Build(factory: "<Factory />"), "Missions/Factory", "#1" },
        { Build(factory: "<Factory p=\"1\"><M startNumber=\"1\" /></Factory>"), "Missions/Factory/M", "id" },
        { Build(factory: "<Factory p=\"1\"><M id=\"1\" maxLevel=\"2.5\" /></Factory>"), "Missions/Factory/M", "maxLevel" },
        { Build(shop: "<Shop><Product /></Shop>"), "Missions/Shop/Product", "#1" },
        { Build(shop: "<Shop><Weather startNumber=\"1\" /></Shop>"), "Missions/Shop/Weather", "startNumber" },
        { Build(city: "<City><B /></City>"), "Missions/City/B", "id" },
        { Build(city: "<City><B id=\"0\" number=\"2\" /></City>"), "Missions/City/B", "level" },
        { Build(city: "<City><B id=\"0\"><S id=\"1\" /><S startNumber=\"true\" /></B></City>"), "Missions/City/B/S[2]", "id" },
        { Build(city: "<City><B id=\"1\"><P /></B></City>"), "Missions/City/B/P", "id" },
        { "<Mission><Target startMoney=\"1\" /></Mission>", "Mission", null },
    };

    /// <summary>
    /// In the table, a null attribute means that a whole section is missing or the root is wrong,
    /// "#1" is an attribute read by place, and "[2]" marks the second sibling of that name.
    /// 2147483648 is one more than an int can hold; item and id values have a narrower range, so
    /// 40000 and 70000 already fail there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_whole_and_says_where(string xml, string element, string? attribute)
    {
        var log = new MemoryLogger();
        var result = Load(4, xml, log);

        Assert.False(result.Ok);
        Assert.Contains("Mission 4", result.Error);
        Assert.False(string.IsNullOrEmpty(result.ErrorVi));
        // One fault gives exactly one error entry: reading stops at the first fault and the
        // failure is not logged again higher up.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Mission/DataMission4", error.Text);
        // The comma closes the path, so "Missions/City/B" cannot be satisfied by a report about
        // "Missions/City/B/S[2]".
        Assert.Contains("element " + element + (attribute is null ? "" : ","), error.Text);
        if (attribute is not null) Assert.Contains("attribute \"" + attribute + "\"", error.Text);
        // Nothing was loaded before, so a failed load must leave the level at its reset value.
        Assert.Equal(0, MissionData.loadedLevel);
    }

    /// <summary>
    /// The table above has a similar staff fault and allows only one error entry, so these words
    /// must be part of that entry, not a second one.
    /// </summary>
    [Fact]
    public void A_staff_member_without_id_is_reported_as_the_game_words_it()
    {
        var log = new MemoryLogger();
        Load(2, Build(city: "<City><B id=\"0\"><S /></B></City>"), log);
        Assert.True(log.Contains("Why null", LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_fails_and_is_logged()
    {
        var log = new MemoryLogger();
        // A null text stands for a file that does not exist.
        var result = Load(12, null, log);
        Assert.False(result.Ok);
        Assert.True(log.Contains("Mission/DataMission12", LogLevel.Error));
        Assert.True(log.Contains("missing", LogLevel.Error));
    }

    [Fact]
    public void A_good_load_replaces_every_field_with_fresh_records()
    {
        var log = new MemoryLogger();
        Assert.True(Load(1, Build(target: "<Target startMoney=\"300\" />", extra: "<Tip text1=\"one\" />"), log).Ok);
        var first = MissionData.targetCommon;
        // Marks the first record as played on; if the next load reused it, 999 or the old start
        // money could show up in mission 2.
        first.currentNumber = 999;   // progress of the first run

        // "TRUE" in capitals also checks that flags are read without regard to case. This file has
        // no Tip, so the tip of mission 1 has to disappear.
        var result = Load(2, Build(target: "<Target startMoney=\"500\" />", farm: "<Farm fail=\"TRUE\" />",
            extra: "<Star twoStar=\"1\" threeStar=\"2\" reward=\"1-1-1\" /><NewItem><I type=\"staff\" id=\"1\" /></NewItem>"), log);

        Assert.Equal(MissionLoadResult.Success, result);
        // Warnings count as well: a good file must load without any complaint.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(2, MissionData.loadedLevel);
        Assert.NotSame(first, MissionData.targetCommon);
        Assert.Equal((500, 500), (MissionData.targetCommon.startMoney, MissionData.targetCommon.currentNumber));
        Assert.True(MissionData.farmDataMission.isCanSick);
        Assert.Equal(2L, MissionData.starMission.threeStar);
        Assert.Single(MissionData.itemsInNew);
        Assert.Equal("", MissionData.tip_en);
        Assert.NotNull(MissionData.readXML);
    }

    [Fact]
    public void A_bad_file_leaves_the_previous_mission_whole()
    {
        var log = new MemoryLogger();
        Assert.True(Load(3, Build(target: "<Target startMoney=\"300\" />", farm: "<Farm fail=\"true\"><Field id=\"1\" startNumber=\"4\" /></Farm>",
            extra: "<Tip text1=\"three\" /><Star twoStar=\"10\" threeStar=\"20\" reward=\"1-2-3\" />"), log).Ok);
        // Holds the current field values as one tuple, so a single comparison covers them after
        // the failed load.
        var before = (MissionData.targetCommon, MissionData.farmDataMission, MissionData.factoryDataMission, MissionData.shopDataMission,
            MissionData.townDataMission, MissionData.starMission, MissionData.itemsInNew, MissionData.tip_en, MissionData.readXML);

        // Every section before the faulty "Star" reads well: none of it may leak into the current mission.
        var bad = Build(target: "<Target startMoney=\"777\" />", farm: "<Farm><Field id=\"1\" startNumber=\"9\" /></Farm>",
            extra: "<Tip text1=\"four\" /><Star twoStar=\"1\" threeStar=\"2\" reward=\"5-6\" />");
        Assert.False(Load(4, bad, log).Ok);

        Assert.Equal(before, (MissionData.targetCommon, MissionData.farmDataMission, MissionData.factoryDataMission, MissionData.shopDataMission,
            MissionData.townDataMission, MissionData.starMission, MissionData.itemsInNew, MissionData.tip_en, MissionData.readXML));
        // The tuple would still match if a record had been changed in place, so values inside two
        // records are checked too: 300 and 4, not the 777 and 9 of the bad file.
        Assert.Equal(300, MissionData.targetCommon.startMoney);
        Assert.Equal(4, MissionData.farmDataMission.fieldFarms[0].startNumber);
        Assert.Equal(3, MissionData.loadedLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_mission_below_one_is_loaded_and_the_current_one_stays(int level)
    {
        var log = new MemoryLogger();
        Load(5, Build(target: "<Target startMoney=\"55\" />"), log);
        var current = MissionData.targetCommon;

        // The file itself is good, so only the level number can be the reason for refusal.
        var result = Load(level, Build(target: "<Target startMoney=\"66\" />"), log);

        Assert.False(result.Ok);
        // Same object, not just equal values: a refused level must not even rebuild the current
        // mission.
        Assert.Same(current, MissionData.targetCommon);
        Assert.Equal(5, MissionData.loadedLevel);
    }
}
