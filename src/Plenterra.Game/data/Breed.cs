using System.Xml;
using Plenterra.Game.Core;

namespace Plenterra.Game.Data;

/// <summary>A crop or animal growing on a farm plot.</summary>
public sealed class Breed
{
    /// <summary>
    /// Whether a diamond-shop item is owned for this run (item 0 faster crops, 1 faster animals,
    /// 5 cheaper planting). Wired by the diamond shop; nothing is owned until it is.
    /// </summary>
    [OutlivesRun("a hook the diamond shop wires once")]
    public static Func<int, bool> isItemBought = _ => false;

    public int idBreed;
    public string nameBreed = "";
    public float timeGrowUp;
    public float maxtimeGrowUp = 10;
    public int Yield;
    /// <summary>"normal" or "sick".</summary>
    public string status = "normal";
    /// <summary>1 just planted, 2 growing, 3 ripe.</summary>
    public int stage = 1;
    public int price;
    public float timeHealing = 5;

    public Breed()
    {
    }

    public Breed(int index)
    {
        idBreed = index;
        nameBreed = getName(index);
    }

    /// <summary>A plot restored with a grown crop or animal: ripe, or half grown when not yet harvestable.</summary>
    public Breed(int index, int level, XmlNode data, bool isSick, bool isHarvest)
        : this(index)
    {
        setData(level, data);
        timeGrowUp = maxtimeGrowUp;
        stage = 3;
        timeHealing = 5;
        status = isSick ? "sick" : "normal";
        if (!isHarvest)
        {
            stage = 2;
            timeGrowUp = maxtimeGrowUp / 2;
        }
    }

    public static string getName(int id) => id switch
    {
        1 => "wheat",
        2 => "tomato",
        3 => "grapes",
        4 => "strawberry",
        5 => "chicken",
        6 => "pig",
        7 => "cow",
        8 => "fish",
        _ => "shrimp",
    };

    /// <summary>Fills yield, growth time and price from the breed's element of the farm element file.</summary>
    public void setData(int level, XmlNode node)
    {
        var yields = XmlValues.RequiredText(node, "yield").Split('-');
        if (level < 1 || level > yields.Length)
            throw XmlValues.Bad(node, "yield", "has no entry for plot level " + level);
        Yield = XmlValues.ParseShort(node, "yield", yields[level - 1]);
        maxtimeGrowUp = XmlValues.RequiredShort(node, "timeGrowup");
        price = XmlValues.RequiredShort(node, "price");

        var crop = idBreed <= 4;
        if ((crop && isItemBought(0)) || (!crop && isItemBought(1)))
            maxtimeGrowUp *= 0.8f;

        price = DiscountedPrice(price);
    }

    /// <summary>A planting price after the run's discounts: 25 % with the price-drop power-up, 10 % more with "Save Money".</summary>
    public static int DiscountedPrice(int price)
    {
        var discount = (MissionPowerUp.PriceDrop ? 25 : 0) + (isItemBought(5) ? 10 : 0);
        // Whole-number arithmetic: the same truncation toward zero without float rounding surprises.
        return price * (100 - discount) / 100;
    }
}
