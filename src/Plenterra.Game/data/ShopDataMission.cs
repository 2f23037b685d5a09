using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>The mission's "Shop" section.</summary>
public sealed class ShopDataMission : ItemAbstract
{
    public List<ProductData> listProducts = new();
    /// <summary>The shop's weather items are available.</summary>
    public bool isUsingItem;
    /// <summary>Products to sell with a weather gift.</summary>
    public int targetItem;
    public int targetSells;

    public override int getTarget() => typeShow == 1 ? targetSells : targetItem;

    public override int getType() => 0;

    public void getDataFromXML(XmlNode nodeShop)
    {
        targetSells = XmlValues.Short(nodeShop, "targetSells", 0);
        foreach (var child in XmlValues.Elements(nodeShop))
        {
            if (child.Name == "Product")
            {
                // The product id is the first attribute, whatever it is called: write it first.
                var product = new ProductData(XmlValues.RequiredShortAt(child, 0), listProducts.Count, false)
                {
                    startNumber = XmlValues.Short(child, "startNumber", 0),
                    targetSell = XmlValues.Short(child, "targetSell", 0),
                    targetProduction = XmlValues.Short(child, "targetProduction", 0),
                    numberRequest = XmlValues.Short(child, "numberRequest", -1),
                };
                listProducts.Add(product);
            }
            else
            {
                isUsingItem = XmlValues.Bool(child, "startNumber", false);
                targetItem = XmlValues.Short(child, "targetItem", 0);
            }
        }
    }
}

/// <summary>One product of the mission: stock at the start, sale and production targets, and shop demand.</summary>
public sealed class ProductData : ItemAbstract
{
    /// <summary>Demand of a product the shop added itself because the mission does not list it.</summary>
    public const int NotInMission = -999;

    public int idProduct;
    public int startNumber;
    public int targetSell;
    public int targetProduction;
    public int numberRequest = -1;

    public ProductData(int id, int index, bool isFromShop)
    {
        idProduct = id;
        this.index = index;
        if (isFromShop) numberRequest = NotInMission;
    }

    public override int getTarget() => typeShow == 1 ? targetSell : targetProduction;

    public override int getType() => idProduct;
}
