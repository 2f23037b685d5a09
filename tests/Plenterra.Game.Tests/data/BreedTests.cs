/*
 * Tests how a Breed takes its price, growth time and yield from an XML element, the plot level and
 * the bonuses in force. Element builds the data from attribute text, and Own sets the bonuses
 * before setData is called. Bonuses reach Breed through a static delegate and a static power-up,
 * so Dispose puts both back after each test.
 */
using System.Xml;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

public sealed class BreedTests : IDisposable
{
    public void Dispose()
    {
        Breed.isItemBought = _ => false;
        MissionPowerUp.Reset();
    }

    /// <summary>
    /// Wraps the attributes in a one-element file and reads it through ReadXML, so the tests get
    /// their element the same way as from file text.
    /// </summary>
    private static XmlElement Element(string attributes) =>
        ReadXML.FromText("Farm/XMLFile/ElementFarm", "<Farm><E " + attributes + " /></Farm>").getDataByIndex(0)!;

    private static void Own(bool priceDrop, params int[] items)
    {
        // The run's power-up itself, as the diamond shop or a daily gift sets it.
        MissionPowerUp.PriceDrop = priceDrop;
        // Replaces the lookup for bought items, so that only the listed item numbers count as
        // owned.
        Breed.isItemBought = i => items.Contains(i);
    }

    /// <summary>
    /// The discounts add up instead of multiplying: the price drop takes 25 percent, item 5 takes
    /// 10, and both together 35, so 100 becomes 65 and not 67. The result is cut to a whole number
    /// toward zero, which makes -7.5 into -7.
    /// </summary>
    [Theory]
    [InlineData(100, false, new int[0], 100)]
    [InlineData(100, true, new int[0], 75)]
    [InlineData(100, false, new[] { 5 }, 90)]
    [InlineData(100, true, new[] { 5 }, 65)]
    [InlineData(33, true, new[] { 5 }, 21)]  // 21.45 truncated
    [InlineData(-10, true, new int[0], -7)]  // toward zero
    public void Planting_price_discounts(int price, bool priceDrop, int[] items, int expected)
    {
        Own(priceDrop, items);
        var b = new Breed(1);
        b.setData(1, Element("yield=\"2\" timeGrowup=\"30\" price=\"" + price + "\""));
        Assert.Equal(expected, b.price);
    }

    /// <summary>
    /// Each item shortens growth by a fifth, from 30 to 24, but only for its own kind: item 0 for
    /// ids 1 and 4, item 1 for id 5.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, 24f)]
    [InlineData(4, new[] { 0 }, 24f)]
    [InlineData(5, new[] { 0 }, 30f)]  // an animal is not sped up by the crop item
    [InlineData(5, new[] { 1 }, 24f)]
    [InlineData(2, new[] { 1 }, 30f)]
    [InlineData(7, new int[0], 30f)]
    public void Growth_bonus_by_kind(int id, int[] items, float expected)
    {
        Own(false, items);
        var b = new Breed(id);
        b.setData(1, Element("yield=\"2\" timeGrowup=\"30\" price=\"10\""));
        Assert.Equal(expected, b.maxtimeGrowUp, 3);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    public void Yield_follows_the_plot_level(int level, int expected)
    {
        var b = new Breed(2);
        b.setData(level, Element("yield=\"2-4-6\" timeGrowup=\"30\" price=\"10\""));
        Assert.Equal(expected, b.Yield);
    }

    /// <summary>
    /// Besides a missing attribute, a level with no entry in the yield list fails: levels count
    /// from 1, so 0 and 3 are both outside "2-4". Growth time must be a whole number, although it
    /// is kept as a float.
    /// </summary>
    [Theory]
    [InlineData("timeGrowup=\"30\" price=\"10\"", 1, "yield")]
    [InlineData("yield=\"2\" price=\"10\"", 1, "timeGrowup")]
    [InlineData("yield=\"2\" timeGrowup=\"30\"", 1, "price")]
    [InlineData("yield=\"2-4\" timeGrowup=\"30\" price=\"10\"", 3, "yield")]
    [InlineData("yield=\"2-4\" timeGrowup=\"30\" price=\"10\"", 0, "yield")]
    [InlineData("yield=\"2\" timeGrowup=\"3.5\" price=\"10\"", 1, "timeGrowup")]
    public void Bad_breed_data_fails(string attributes, int level, string attribute)
    {
        var e = Assert.Throws<DataFileException>(() => new Breed(1).setData(level, Element(attributes)));
        Assert.Equal(attribute, e.Attribute);
    }

    [Fact]
    public void Constructors()
    {
        var empty = new Breed();
        Assert.Equal((0, "", 0f, 10f, 5f, "normal", 1, 0), (empty.idBreed, empty.nameBreed, empty.timeGrowUp, empty.maxtimeGrowUp, empty.timeHealing, empty.status, empty.stage, empty.price));

        var data = Element("yield=\"3-5\" timeGrowup=\"40\" price=\"20\"");
        // With both flags false the breed starts at stage 2 with half its growth time done, 20 of
        // 40. Level 2 picks the second yield, 5.
        var halfTomato = new Breed(2, 2, data, false, false);
        Assert.Equal(("tomato", 2, 20f, 40f, "normal", 5), (halfTomato.nameBreed, halfTomato.stage, halfTomato.timeGrowUp, halfTomato.maxtimeGrowUp, halfTomato.status, halfTomato.Yield));

        // With both flags true it starts sick at stage 3, with the whole growth time done.
        var ripeSickCow = new Breed(7, 1, data, true, true);
        Assert.Equal(("cow", 3, 40f, "sick", 3), (ripeSickCow.nameBreed, ripeSickCow.stage, ripeSickCow.timeGrowUp, ripeSickCow.status, ripeSickCow.Yield));
    }

    /// <summary>
    /// Id 0 gets the same name as 9 and raises no error.
    /// </summary>
    [Theory]
    [InlineData(1, "wheat")]
    [InlineData(4, "strawberry")]
    [InlineData(5, "chicken")]
    [InlineData(8, "fish")]
    [InlineData(9, "shrimp")]
    [InlineData(0, "shrimp")]
    public void Names(int id, string name) => Assert.Equal(name, Breed.getName(id));
}
