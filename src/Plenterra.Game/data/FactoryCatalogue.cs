using System.Globalization;
using System.Numerics;
using System.Xml;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>One machine kind of the catalogue.</summary>
public sealed record MachineInfomation(int IDMachine, string machineNameVie, string machineNameEng, int machineCost,
    List<int> listProductOfMachine, List<int> listRationFail)
{
    /// <summary>The breakdown value of a machine of that level (the last one for levels past the list).</summary>
    public int RationFailAt(int level) =>
        listRationFail.Count == 0 ? 0 : listRationFail[Math.Clamp(level - 1, 0, listRationFail.Count - 1)];

    public string Name(bool vietnamese) => vietnamese ? machineNameVie : machineNameEng;
}

/// <summary>One product kind of the catalogue; the recipe is [n, material 1, amount 1, material 2, amount 2].</summary>
public sealed record ProductInfomation(int IDProduct, List<int> listIDMaterial, string productionName, float productionTime,
    int productionCostShop, int productionCostMarket, int levelMachineUnlock)
{
    /// <summary>Materials the recipe uses (1 or 2); 0 for a recipe of any other length.</summary>
    public int MaterialCount => listIDMaterial.Count > 0 && listIDMaterial[0] is 1 or 2 ? listIDMaterial[0] : 0;

    /// <summary>Material id (1–9) and amount of recipe entry k (0 or 1).</summary>
    public (int Material, int Amount) MaterialAt(int k) => (listIDMaterial[1 + 2 * k], listIDMaterial[2 + 2 * k]);
}

/// <summary>A product of the mission, with its place in the mission's shop list.</summary>
public sealed record ProductForMachine(int iDType, int indextInList, int levelMachineUnlock) : IComparable<ProductForMachine>
{
    public int CompareTo(ProductForMachine? other) => other is null ? 1 : levelMachineUnlock.CompareTo(other.levelMachineUnlock);
}

/// <summary>A machine the mission places for free.</summary>
public sealed record MachineGiven(int iDType, int indextInList);

/// <summary>One place on the factory floor, in floor units.</summary>
public readonly record struct PositionMachine(float positionX, float positionY)
{
    public Vector2 Position() => new(positionX, positionY);
}

/// <summary>
/// Readers of the three factory files. They go by position: child elements by index, attributes by index in
/// document order; element and attribute names are free.
/// </summary>
public static class FactoryCatalogue
{
    public const string MachineInformationResource = "Factory/XMLFile/MachineInformation";
    public const string ProductInformationResource = "Factory/XMLFile/ProductInfomation";
    public const string MachinePositionResource = "Factory/XMLFile/MachinePosition";

    /// <summary>Machine kinds in file order; with shop item 6 every price is 90 %, truncated.</summary>
    public static List<MachineInfomation> ReadMachines(ReadXML xml, bool priceCut)
    {
        var list = new List<MachineInfomation>();
        foreach (var machine in xml.xmlNodeList)
        {
            var info = ChildAt(machine, 0);
            var price = IntAt(info, 3);
            if (priceCut) price = (int)(price * 0.9);
            list.Add(new MachineInfomation(IntAt(info, 0), TextAt(info, 1), TextAt(info, 2), price,
                AllInts(ChildAt(machine, 1)), AllInts(ChildAt(machine, 2))));
        }
        return list;
    }

    /// <summary>Product kinds in file order; with shop item 2 every production time is 90 %.</summary>
    public static List<ProductInfomation> ReadProducts(ReadXML xml, bool fasterProduction)
    {
        var list = new List<ProductInfomation>();
        foreach (var product in xml.xmlNodeList)
        {
            var recipe = AllInts(ChildAt(product, 0));
            var info = ChildAt(product, 1);
            var time = FloatAt(info, 2);
            if (fasterProduction) time *= 0.9f;
            list.Add(new ProductInfomation(IntAt(info, 0), recipe, TextAt(info, 1), time, IntAt(info, 3), IntAt(info, 4), IntAt(info, 5)));
        }
        return list;
    }

    /// <summary>The places of each machine kind and the missions that have a factory tutorial.</summary>
    public static (List<List<PositionMachine>> positions, List<int> tutorials) ReadLayout(ReadXML xml)
    {
        var root = xml.xmlDoc.DocumentElement!;
        var positions = new List<List<PositionMachine>>();
        foreach (var kind in XmlValues.Elements(ChildAt(root, 0)))
        {
            var slots = new List<PositionMachine>();
            foreach (var slot in XmlValues.Elements(kind))
                slots.Add(new PositionMachine(FloatAt(slot, 1), FloatAt(slot, 2)));
            positions.Add(slots);
        }
        var tutorials = new List<int>();
        foreach (var mission in XmlValues.Elements(ChildAt(root, 1)))
            tutorials.Add(IntAt(mission, 0));
        return (positions, tutorials);
    }

    /// <summary>The mission's shop products with their unlock levels, lowest level first.</summary>
    public static List<ProductForMachine> ProductsOfMission(IReadOnlyList<ProductData> shopProducts, IReadOnlyList<ProductInfomation> catalogue)
    {
        var list = new List<ProductForMachine>();
        foreach (var p in shopProducts)
        {
            var k = p.idProduct - 7;
            var level = k >= 0 && k < catalogue.Count ? catalogue[k].levelMachineUnlock : 1;
            list.Add(new ProductForMachine(p.idProduct, p.index, level));
        }
        // A stable sort: products of one level keep the shop's order.
        return list.OrderBy(p => p.levelMachineUnlock).ToList();
    }

    /// <summary>
    /// Shares the products out among the four machine kinds: each kind, in kind order, walks what is left from
    /// the end and takes what it makes. What no kind makes stays in <paramref name="remaining"/>.
    /// </summary>
    public static List<List<ProductForMachine>> ShareProducts(List<ProductForMachine> remaining, IReadOnlyList<MachineInfomation> machines)
    {
        var shared = new List<List<ProductForMachine>>();
        for (var t = 0; t < 4; t++)
        {
            var own = new List<ProductForMachine>();
            if (t < machines.Count)
            {
                for (var i = remaining.Count - 1; i >= 0; i--)
                {
                    if (!machines[t].listProductOfMachine.Contains(remaining[i].iDType)) continue;
                    own.Add(remaining[i]);
                    remaining.RemoveAt(i);
                }
            }
            shared.Add(own);
        }
        return shared;
    }

    /// <summary>The machines a mission gives: <c>startNumber</c> copies of each kind, in sorted kind order.</summary>
    public static List<MachineGiven> GivenMachines(IReadOnlyList<MachineInData> machines)
    {
        var list = new List<MachineGiven>();
        for (var i = 0; i < machines.Count; i++)
            for (var n = 0; n < machines[i].startNumber; n++)
                list.Add(new MachineGiven(machines[i].iDMachine, i));
        return list;
    }

    // ---- checking the whole catalogue before a run ----

    /// <summary>Machine kinds the factory has pictures for (ids 1 to 4).</summary>
    public const int MachineKinds = 4;
    /// <summary>Floor places a machine can stand on (1 to 6).</summary>
    public const int FloorPlaces = 6;
    /// <summary>The first product id; crop and animal ids are 1 to 9.</summary>
    public const int FirstProductId = 7;
    public const int MaterialKinds = 9;

    /// <summary>
    /// Reads the three files whole, as a run's factory will, and checks what the factory looks up by number:
    /// products and machines in id order, every machine's products in the product file, recipes of one or two
    /// crops or animals, production times above zero, six floor places for every machine kind. The first
    /// fault throws, naming the file, element and attribute.
    /// </summary>
    /// <returns>How many machine kinds a mission may use.</returns>
    public static int CheckWhole(IContentSource content)
    {
        var productCount = InFile(ProductInformationResource, () => CheckProducts(new ReadXML(content, ProductInformationResource, -1)));
        var kinds = InFile(MachineInformationResource, () => CheckMachines(new ReadXML(content, MachineInformationResource, -1), productCount));
        InFile(MachinePositionResource, () => CheckLayout(new ReadXML(content, MachinePositionResource, -1), kinds));
        return kinds;
    }

    /// <summary>A mission's machines are kinds of the catalogue (the factory indexes its lists by them).</summary>
    public static void CheckMissionMachines(FactoryDataMission factory, int kinds, string? missionPath)
    {
        foreach (var m in factory.machinedatas)
            if (m.iDMachine < 1 || m.iDMachine > kinds)
                throw new DataFileException(missionPath, "Factory/Machine[" + (m.index + 1) + "]", "id",
                    "machine " + m.iDMachine + " is not one of the machine kinds 1-" + kinds + " of " + MachineInformationResource);
    }

    private static int CheckProducts(ReadXML xml)
    {
        var products = ReadProducts(xml, false);
        for (var k = 0; k < products.Count; k++)
        {
            var p = products[k];
            var recipe = ChildAt(xml.xmlNodeList[k], 0);
            var info = ChildAt(xml.xmlNodeList[k], 1);
            if (p.IDProduct != FirstProductId + k)
                throw Wrong(info, 0, "product number " + (k + 1) + " has id " + p.IDProduct + "; the products are listed in id order from " + FirstProductId);
            var r = p.listIDMaterial;
            if (r.Count == 0 || r[0] is not (1 or 2))
                throw Wrong(recipe, 0, "a recipe starts with its number of materials, 1 or 2");
            if (r.Count < 1 + 2 * r[0])
                throw Wrong(recipe, r.Count, "a recipe of " + r[0] + " materials has a material and an amount for each");
            for (var m = 0; m < p.MaterialCount; m++)
                if (p.MaterialAt(m).Material is < 1 or > MaterialKinds)
                    throw Wrong(recipe, 1 + 2 * m, "material " + p.MaterialAt(m).Material + " is not a crop or animal id 1-" + MaterialKinds);
            if (!(p.productionTime > 0))
                throw Wrong(info, 2, "a production time is more than 0 seconds");
        }
        return products.Count;
    }

    private static int CheckMachines(ReadXML xml, int productCount)
    {
        var machines = ReadMachines(xml, false);
        var last = FirstProductId + productCount - 1;
        for (var k = 0; k < machines.Count; k++)
        {
            var machine = machines[k];
            if (machine.IDMachine != k + 1)
                throw Wrong(ChildAt(xml.xmlNodeList[k], 0), 0, "machine number " + (k + 1) + " has id " + machine.IDMachine + "; the machines are listed in id order from 1");
            var list = machine.listProductOfMachine;
            for (var i = 0; i < list.Count; i++)
                if (list[i] < FirstProductId || list[i] > last)
                    throw Wrong(ChildAt(xml.xmlNodeList[k], 1), i, "product " + list[i] + " is not one of the products " + FirstProductId + "-" + last + " of " + ProductInformationResource);
        }
        return Math.Min(machines.Count, MachineKinds);
    }

    private static void CheckLayout(ReadXML xml, int kinds)
    {
        var (positions, _) = ReadLayout(xml);
        var owner = ChildAt(xml.xmlDoc.DocumentElement!, 0);
        if (positions.Count < kinds)
            throw XmlValues.Fault(owner, null, "has the places of " + positions.Count + " machine kinds; " + MachineInformationResource + " has " + kinds);
        for (var t = 0; t < kinds; t++)
            if (positions[t].Count < FloorPlaces)
                throw XmlValues.Fault(ChildAt(owner, t), null, "has " + positions[t].Count + " floor places; every machine kind needs " + FloorPlaces);
    }

    private static T InFile<T>(string resource, Func<T> check)
    {
        try
        {
            return check();
        }
        catch (DataFileException e)
        {
            throw e.InFile(resource);
        }
    }

    private static void InFile(string resource, Action check) => InFile(resource, () => { check(); return 0; });

    // A fault at an attribute by its position (the files are read by position, their names are free).
    private static DataFileException Wrong(XmlNode node, int index, string problem) =>
        XmlValues.Fault(node, node.Attributes is { } a && index < a.Count ? a[index].Name : "#" + (index + 1), problem);

    // ---- positional access ----
    private static XmlElement ChildAt(XmlNode node, int index)
    {
        var i = 0;
        foreach (var child in XmlValues.Elements(node))
            if (i++ == index) return child;
        throw XmlValues.Fault(node, null, "has no child element number " + (index + 1));
    }

    private static XmlAttribute AttributeAt(XmlNode node, int index) => XmlValues.RequiredAt(node, index);

    private static string TextAt(XmlNode node, int index) => XmlValues.RequiredTextAt(node, index);

    private static int IntAt(XmlNode node, int index) => XmlValues.RequiredIntAt(node, index);

    private static float FloatAt(XmlNode node, int index)
    {
        var a = AttributeAt(node, index);
        if (float.TryParse(a.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw XmlValues.Bad(node, a.Name, "\"" + a.Value + "\" is not a number");
    }

    private static List<int> AllInts(XmlNode node)
    {
        var list = new List<int>();
        if (node.Attributes is null) return list;
        foreach (XmlAttribute a in node.Attributes) list.Add(XmlValues.ParseInt(node, a.Name, a.Value));
        return list;
    }
}
