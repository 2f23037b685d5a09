using System.Globalization;
using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>An advertising type of the multimedia building; the rations are extra customers in percent.</summary>
public sealed record MutilmediaInfomation(int iD, string engName, string vieName, int minRation, int maxRation, int time, int cost);

/// <summary>The description of a market-research form.</summary>
public sealed record MaketResearchInforType(int iD, string name, string infor);

/// <summary>A market-research offer: its accuracy range in percent, its price and how many hours it takes.</summary>
public sealed record MaketResearchItem(int iD, string engName, string vieName, int precisionMax, int precisionMin,
    int costDiamond, int costCoin, int time);

/// <summary>A technology: a plot type (ids 1–3) or a machine kind (machine id + 3). <c>name</c> is a town text key.</summary>
public sealed record Technogy(int iD, string name, int cost, int deltaCost, int[] newProducts);

/// <summary>
/// Readers of the town's data files. They go by position: child elements in order, attributes by index in
/// document order; element and attribute names are free.
/// </summary>
public static class TownCatalogue
{
    public const string IntroduceLevelResource = "Town/XMLFile/IntroduceLevel";
    public const string IntroduceEnglishResource = "Town/XMLFile/IntroduceTownEng";
    public const string IntroduceVietnameseResource = "Town/XMLFile/IntroduceTownViet";
    public const string MultimediaResource = "Town/XMLFile/MultimediaInformation";
    public const string ResearchTypeResource = "Town/XMLFile/MaketResearchInforType";
    public const string ResearchItemResource = "Town/XMLFile/MaketReseachItem";
    public const string TechnologyResource = "Town/XMLFile/TechnogyData";

    /// <summary>Every town data file, for the content check.</summary>
    public static readonly string[] Resources =
    {
        IntroduceLevelResource, IntroduceEnglishResource, IntroduceVietnameseResource, MultimediaResource,
        ResearchTypeResource, ResearchItemResource, TechnologyResource,
    };

    /// <summary>The missions with a town tutorial: attribute 0 of each child of the root's first child.</summary>
    public static List<int> ReadIntroduceLevel(ReadXML xml)
    {
        var root = xml.xmlDoc.DocumentElement!;
        var first = XmlValues.Elements(root).FirstOrDefault()
                    ?? throw XmlValues.Fault(root, null, "has no child element number 1");
        return XmlValues.Elements(first).Select(e => XmlValues.RequiredIntAt(e, 0)).ToList();
    }

    /// <summary>The tutorial texts of a mission, in order; none when the file has no element for it.</summary>
    public static List<string> ReadIntroduceTexts(ReadXML xml, int mission)
    {
        var key = mission.ToString(CultureInfo.InvariantCulture);
        var node = xml.xmlNodeList.FirstOrDefault(n => n.Attributes.Count > 0 && n.Attributes[0].Value == key);
        return node is null ? new List<string>() : XmlValues.Elements(node).Select(e => XmlValues.RequiredTextAt(e, 0)).ToList();
    }

    /// <summary>The advertising types; with the "Best Ads" item both rations are 10 higher.</summary>
    public static List<MutilmediaInfomation> ReadMultimedia(ReadXML xml, bool bestAds)
    {
        var bonus = bestAds ? 10 : 0;
        return xml.xmlNodeList.Select(e => new MutilmediaInfomation(
            XmlValues.RequiredIntAt(e, 0), XmlValues.RequiredTextAt(e, 1), XmlValues.RequiredTextAt(e, 2),
            XmlValues.RequiredIntAt(e, 3) + bonus, XmlValues.RequiredIntAt(e, 4) + bonus,
            XmlValues.RequiredIntAt(e, 5), XmlValues.RequiredIntAt(e, 6))).ToList();
    }

    /// <summary>The research forms of one language: section 0 English, section 1 Vietnamese.</summary>
    public static List<MaketResearchInforType> ReadResearchTypes(ReadXML xml, bool vietnamese)
    {
        var root = xml.xmlDoc.DocumentElement!;
        var index = vietnamese ? 1 : 0;
        var section = XmlValues.Elements(root).Skip(index).FirstOrDefault()
                      ?? throw XmlValues.Fault(root, null, "has no child element number " + (index + 1));
        return XmlValues.Elements(section).Select(e => new MaketResearchInforType(
            XmlValues.RequiredIntAt(e, 0), XmlValues.RequiredTextAt(e, 1), XmlValues.RequiredTextAt(e, 2))).ToList();
    }

    /// <summary>The research offers; with the "Percent +" item both precisions are 10 higher, at most 100.</summary>
    public static List<MaketResearchItem> ReadResearchItems(ReadXML xml, bool percentPlus)
    {
        int Lift(int p) => percentPlus ? Math.Min(100, p + 10) : p;
        return xml.xmlNodeList.Select(e => new MaketResearchItem(
            XmlValues.RequiredIntAt(e, 0), XmlValues.RequiredTextAt(e, 1), XmlValues.RequiredTextAt(e, 2),
            Lift(XmlValues.RequiredIntAt(e, 3)), Lift(XmlValues.RequiredIntAt(e, 4)),
            XmlValues.RequiredIntAt(e, 5), XmlValues.RequiredIntAt(e, 6), XmlValues.RequiredIntAt(e, 7))).ToList();
    }

    /// <summary>The technologies; the product list is empty (none) or at least three ";" pieces.</summary>
    public static List<Technogy> ReadTechnology(ReadXML xml) =>
        xml.xmlNodeList.Select(e => new Technogy(
            XmlValues.RequiredIntAt(e, 0), XmlValues.RequiredTextAt(e, 1), XmlValues.RequiredIntAt(e, 2),
            XmlValues.RequiredIntAt(e, 3), NewProducts(e, XmlValues.RequiredAt(e, 4)))).ToList();

    private static int[] NewProducts(XmlElement e, XmlAttribute attr)
    {
        if (string.IsNullOrEmpty(attr.Value)) return new int[3];
        var pieces = attr.Value.Split(';');
        if (pieces.Length < 3) throw XmlValues.Bad(e, attr.Name, "\"" + attr.Value + "\" needs three products joined by ;");
        return pieces.Take(3).Select(p => (int)XmlValues.ParseShort(e, attr.Name, p.Trim())).ToArray();
    }
}
