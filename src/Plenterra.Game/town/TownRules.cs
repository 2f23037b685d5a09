using System.Globalization;
using Plenterra.Engine.Platform;
using Plenterra.Game.Data;

namespace Plenterra.Game.Town;

/// <summary>The town's figures: looks by progress, prices, times, research and advert results, wheel prices.</summary>
public static class TownRules
{
    /// <summary>Picture folders under "Town/Deco/" by building number.</summary>
    public static readonly string[] Folders = { "staff", "superMarket", "multimedia", "marketResearch", "lottery", "technology" };

    /// <summary>The mission quoted in a building's lock note, by building number.</summary>
    public static readonly int[] UnlockMission = { 2, 21, 18, 11, 7, 15 };

    /// <summary>Buildings whose timed job keeps them closed: multimedia, market research, technology.</summary>
    public static bool HasBusyFlag(int building) => building is TownDataMission.Multimedia or TownDataMission.MarketResearch or TownDataMission.Technology;

    /// <summary>Look 1 or 2 of a building for the highest mission reached: each moves to look 2 from its own bound.</summary>
    public static int BuildingLook(int building, int highestMission)
    {
        var from = building switch
        {
            TownDataMission.StaffHouse => 4,
            TownDataMission.Lottery => 9,
            TownDataMission.MarketResearch => 13,
            TownDataMission.Technology => 17,
            TownDataMission.Multimedia => 20,
            _ => 23,
        };
        return highestMission >= from ? 2 : 1;
    }

    /// <summary>The picture of a building for the highest mission reached.</summary>
    public static string BuildingPicture(int building, int highestMission) =>
        "Town/Deco/" + Folders[building] + "/" + BuildingLook(building, highestMission).ToString(CultureInfo.InvariantCulture);

    /// <summary>Decoration zones in order centerBottom, leftTop, center, rightTop, leftBottom, rightBottom.</summary>
    public static readonly string[] DecoZones = { "centerBottom", "leftTop", "center", "rightTop", "leftBottom", "rightBottom" };

    /// <summary>Whether a decoration zone shows its second look for the highest mission reached.</summary>
    public static bool DecoSecondLook(int zone, int m) => zone switch
    {
        0 => m > 3,
        1 => m > 8,
        2 => m > 12,
        3 => m > 16,
        4 => m >= 20,
        _ => m > 22,
    };

    /// <summary>
    /// The price of a technology step for every plot or machine of the type: the base price, plus the
    /// extra for each level above 2, times how many there are.
    /// </summary>
    public static int TechnologyCost(Technogy tech, int level, int count) =>
        (tech.cost + (level > 2 ? tech.deltaCost * (level - 2) : 0)) * count;

    /// <summary>Hours as "2 Days 1 Hour": the day part with a trailing space, then the hour part; either may be empty.</summary>
    public static string ChangeTimeToText(float t, Func<string, string> word)
    {
        var whole = (int)t;
        var h = whole % 24;
        var d = whole / 24;
        var hours = h < 1 ? "" : h == 1 ? "1 " + word("HOUR") : h.ToString(CultureInfo.InvariantCulture) + " " + word("HOURS");
        var days = d < 1 ? "" : d == 1 ? "1 " + word("DAY") + " " : d.ToString(CultureInfo.InvariantCulture) + " " + word("DAYS") + " ";
        return days + hours;
    }

    /// <summary>A research accuracy in percent, drawn once in [min, max) at a thousandth's grain and cut to whole.</summary>
    public static int ResearchPrecision(int precisionMin, int precisionMax, IRandomSource random) =>
        random.Range(precisionMin * 1000, Math.Max(precisionMin * 1000 + 1, precisionMax * 1000)) / 1000;

    /// <summary>
    /// The research result: each product the shop wants, with the wanted amount scaled by the accuracy,
    /// largest first; products nobody asks for, or whose figure comes to 0, are left out.
    /// </summary>
    public static List<(int IdProduct, int Figure)> ResearchFigures(IEnumerable<ProductData> products, int precision)
    {
        // A negative demand is "not given", not a demand below nothing.
        var pairs = products.Where(p => p.numberRequest > 0)
            .Select(p => (p.idProduct, p.numberRequest * precision / 100))
            .ToList();
        // Ascending by figure, shown from the last: a stable sort keeps equal figures in the reverse of file order.
        pairs = pairs.OrderBy(p => p.Item2).ToList();
        pairs.Reverse();
        return pairs.Where(p => p.Item2 != 0).ToList();
    }

    /// <summary>
    /// The extra customers in percent an advert brings: the most it can bring for about a third of the draws,
    /// otherwise a draw in [min, max − 1) cut to whole.
    /// </summary>
    public static int MultimediaResult(int minRation, int maxRation, IRandomSource random)
    {
        var r = random.Range(0, 1000);
        if (r % 99 > 30)
        {
            var low = minRation * 1000;
            var high = Math.Max(low + 1, maxRation * 1000 - 1000);
            return random.Range(low, high) / 1000;
        }
        return maxRation;
    }

    /// <summary>The days an advert runs: "1 Day" for less than two days, else "N Days".</summary>
    public static string AdvertDays(int hours, Func<string, string> word) =>
        (hours / 24).ToString(CultureInfo.InvariantCulture) + " " + word(hours < 48 ? "DAY" : "DAYS");

    // ---- lottery ----
    /// <summary>Prize of a wheel slot id: money, diamonds, or (products and re-spins) none here.</summary>
    public static (int Money, int Diamonds) FixedPrize(int id) => id switch
    {
        23 => (0, 3),
        24 => (500, 0),
        25 => (0, 5),
        26 => (300, 0),
        27 => (0, 1),
        _ => (0, 0),
    };

    public static bool IsRespin(int id) => id is 28 or 29;

    public static bool IsProductPrize(int id) => id is >= 7 and <= 22;

    /// <summary>Units of a product prize: 1 to 10.</summary>
    public static int ProductPrizeAmount(IRandomSource random) => random.Range(0, 1000) % 10 + 1;

    /// <summary>Five different products of the shop for the wheel; fewer when the shop lists fewer.</summary>
    public static List<int> DrawWheelProducts(IReadOnlyList<int> shopProducts, IRandomSource random)
    {
        var left = shopProducts.ToList();
        var drawn = new List<int>(5);
        for (var i = 0; i < 5 && left.Count > 0; i++)
        {
            var k = random.Range(0, 1000) % left.Count;
            drawn.Add(left[k]);
            left.RemoveAt(k);
        }
        return drawn;
    }

    /// <summary>The wheel's turn in degrees, backwards: a whole angle in [−4150, −2000).</summary>
    public static int SpinAngle(IRandomSource random) => random.Range(-4150, -2000);

    // ---- supermarket ----
    /// <summary>What the supermarket charges: the market price, 85 % of it (cut) with the discount item.</summary>
    public static int SupermarketPrice(int marketPrice, bool discount) => discount ? (int)(marketPrice * 0.85) : marketPrice;
}
