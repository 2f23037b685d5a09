using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>The mission's "Target" element: start money, time limit and the money and customer-rate targets.</summary>
public sealed class TargetCommon : ItemAbstract
{
    public int startMoney;
    public int targetMoney;
    public int maxTime;
    public int maxCustomer = 100;
    public int targetCustomerRate;
    public List<int> itemsInShop = new();
    /// <summary>1 "Farm", 2 "Factory", 3 "Store".</summary>
    public int startScene = 1;

    public override int getTarget() => typeShow == 1 ? targetMoney : targetCustomerRate;

    public override int getType() => 0;

    public void Readxml(XmlNode node)
    {
        startMoney = XmlValues.RequiredInt(node, "startMoney");
        currentNumber = startMoney;
        targetMoney = XmlValues.Int(node, "targetMoney", targetMoney);
        maxTime = XmlValues.Int(node, "timeMission", maxTime);
        targetCustomerRate = XmlValues.Int(node, "targetCustomerRate", targetCustomerRate);
        maxCustomer = XmlValues.Int(node, "maxCustomer", maxCustomer);
        var item = XmlValues.Text(node, "item");
        if (item is not null) getListItem(item, node);
        startScene = XmlValues.Int(node, "startScreen", 1);
    }

    public void getListItem(string val) => getListItem(val, null);

    private void getListItem(string val, XmlNode? node) =>
        itemsInShop.AddRange(XmlValues.ShortList(node ?? new XmlDocument().CreateElement("Target"), "item", val));
}

/// <summary>The "Star" element: the money two and three stars need, and the diamonds each star count pays.</summary>
public sealed class StarMission
{
    public long twoStar;
    public long threeStar;
    /// <summary>Diamonds for one, two and three stars.</summary>
    public int[] reward = new int[3];

    public void Readxml(XmlNode node)
    {
        twoStar = XmlValues.RequiredInt(node, "twoStar");
        threeStar = XmlValues.RequiredInt(node, "threeStar");
        var text = XmlValues.RequiredText(node, "reward");
        var pieces = string.IsNullOrWhiteSpace(text) ? Array.Empty<string>() : text.Split('-');
        if (pieces.Length < 3)
            throw XmlValues.Bad(node, "reward", "needs three entries (one, two and three stars), found " + pieces.Length);
        // Entries after the third are not used, so they are not read either.
        for (var i = 0; i < 3; i++) reward[i] = XmlValues.ParseInt(node, "reward", pieces[i]);
    }
}

/// <summary>One item newly unlocked by the mission, shown in the new-items popup.</summary>
public sealed class NewItem
{
    public string type = "";
    public int id;
    public int level = 1;

    public void Readxml(XmlNode node)
    {
        type = XmlValues.RequiredText(node, "type");
        id = XmlValues.RequiredShort(node, "id");
        level = XmlValues.Short(node, "level", (short)level);
    }
}
