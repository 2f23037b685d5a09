/*
 * Checks that `TownCatalogue` turns the town's XML data into lists of adverts, research types,
 * research items, technologies and introduction texts. One test reads the real game files and
 * checks ranges and ids; the others feed short XML strings through `ReadXML.FromText` to isolate
 * one rule each. Attributes are taken by position throughout, so the names in the short strings
 * are arbitrary. Faulty data must end in a `DataFileException`.
 */
using Plenterra.Game.Data;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Town;

public sealed class TownCatalogueTests
{
    /// <summary>
    /// Reads from the game's real content, so a bad edit to a data file can fail these tests even
    /// when the code has not changed.
    /// </summary>
    private static ReadXML Shipped(string resource) => new(GameSteps.RealContent, resource, -1);

    private static ReadXML Text(string xml) => ReadXML.FromText("test", xml);

    [Fact]
    public void The_shipped_town_files_read_whole()
    {
        // Mission 15 must be in the list of missions with an introduction, and the loop below then
        // requires texts for it in both languages.
        Assert.Contains(15, TownCatalogue.ReadIntroduceLevel(Shipped(TownCatalogue.IntroduceLevelResource)));
        foreach (var file in new[] { TownCatalogue.IntroduceEnglishResource, TownCatalogue.IntroduceVietnameseResource })
            Assert.NotEmpty(TownCatalogue.ReadIntroduceTexts(Shipped(file), 15));
        var media = TownCatalogue.ReadMultimedia(Shipped(TownCatalogue.MultimediaResource), false);
        // Ids must run from 0 to 4 in file order, so an advert's position in the list equals its
        // id.
        Assert.Equal(Enumerable.Range(0, 5), media.Select(m => m.iD));
        Assert.All(media, m => Assert.True(m.minRation < m.maxRation && m.time >= 24 && m.cost > 0));
        Assert.Equal(4, TownCatalogue.ReadResearchTypes(Shipped(TownCatalogue.ResearchTypeResource), true).Count);
        var items = TownCatalogue.ReadResearchItems(Shipped(TownCatalogue.ResearchItemResource), false);
        Assert.Equal(10, items.Count);
        // The first five research items take no time at all.
        Assert.All(items.Take(5), i => Assert.Equal(0, i.time));
        Assert.All(items, i => Assert.True(i.precisionMin < i.precisionMax && i.precisionMax <= 100));
        var tech = TownCatalogue.ReadTechnology(Shipped(TownCatalogue.TechnologyResource));
        // Technology ids start at 1, so tech[3] below is the one with id 4.
        Assert.Equal(Enumerable.Range(1, 7), tech.Select(t => t.iD));
        Assert.Equal(new[] { 0, 0, 0 }, tech[0].newProducts);
        Assert.Equal(new[] { 9, 10, 11 }, tech[3].newProducts);
    }

    [Fact]
    public void Attributes_are_read_by_position_whatever_their_names()
    {
        var media = TownCatalogue.ReadMultimedia(Text("<R><a z=\"3\" y=\"Radio\" x=\"Ra\" w=\"25\" v=\"35\" u=\"72\" t=\"1500\" /></R>"), false);
        Assert.Equal(new MutilmediaInfomation(3, "Radio", "Ra", 25, 35, 72, 1500), media[0]);
        // For research types the flag selects the language section: true reads Vi, so the English
        // row with the same id is passed over.
        var types = TownCatalogue.ReadResearchTypes(Text("<R><En><t a=\"0\" b=\"Spec\" c=\"says\" /></En><Vi><t a=\"0\" b=\"Chuyên\" c=\"nói\" /></Vi></R>"), true);
        Assert.Equal(new MaketResearchInforType(0, "Chuyên", "nói"), types[0]);
        // The first attribute of M is the mission number. Only the texts under the requested
        // mission come back, in order, and a mission without an entry gives an empty list instead
        // of an error.
        Assert.Equal(new List<string> { "one", "two" },
            TownCatalogue.ReadIntroduceTexts(Text("<R><M n=\"2\"><T v=\"x\"/></M><M n=\"7\"><T v=\"one\"/><T v=\"two\"/></M></R>"), 7));
        Assert.Empty(TownCatalogue.ReadIntroduceTexts(Text("<R><M n=\"2\"><T v=\"x\"/></M></R>"), 7));
    }

    [Fact]
    public void Shop_items_lift_advert_figures_and_research_precision_capped_at_a_hundred()
    {
        // Here the flag means the matching shop item is owned. It raises both ends of the range by
        // ten, from 10 and 20 to 20 and 30.
        var media = TownCatalogue.ReadMultimedia(Text("<R><a i=\"0\" e=\"F\" v=\"F\" min=\"10\" max=\"20\" t=\"24\" c=\"300\" /></R>"), true);
        Assert.Equal((20, 30), (media[0].minRation, media[0].maxRation));
        // The cap applies to each end on its own: a maximum already at 100 stays there, and a
        // minimum of 91 is lifted until it stops at 100 too.
        var items = TownCatalogue.ReadResearchItems(Text("<R><i a=\"4\" b=\"M\" c=\"M\" max=\"100\" min=\"91\" d=\"4\" e=\"0\" f=\"0\" /></R>"), true);
        Assert.Equal((100, 100), (items[0].precisionMax, items[0].precisionMin));
    }

    /// <summary>
    /// Four faults in one kind of entry: the fifth attribute is missing, it lists two products
    /// where three are needed, a number is not numeric, and 99999 is too large for 16 bits. Each
    /// needs its own wording in the message.
    /// </summary>
    [Theory]
    [InlineData("<R><t a=\"4\" b=\"k\" c=\"1\" d=\"2\" /></R>", "position 5")]
    [InlineData("<R><t a=\"4\" b=\"k\" c=\"1\" d=\"2\" e=\"9;10\" /></R>", "three products")]
    [InlineData("<R><t a=\"4\" b=\"k\" c=\"x\" d=\"2\" e=\"\" /></R>", "not a whole number")]
    [InlineData("<R><t a=\"4\" b=\"k\" c=\"1\" d=\"2\" e=\"9;99999;1\" /></R>", "16-bit")]
    public void A_bad_technology_entry_names_what_is_wrong(string xml, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => TownCatalogue.ReadTechnology(Text(xml)));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Unlike a mission with no texts, which is allowed, a missing language section or an empty
    /// level list must stop the read.
    /// </summary>
    [Fact]
    public void A_missing_section_or_level_list_is_a_data_fault()
    {
        Assert.Throws<DataFileException>(() => TownCatalogue.ReadResearchTypes(Text("<R><En /></R>"), true));
        Assert.Throws<DataFileException>(() => TownCatalogue.ReadIntroduceLevel(Text("<R />")));
    }
}
