using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>One page of the help dialog in both languages.</summary>
public sealed record HelpPage(string Icon, string TitleEn, string TextEn, string TitleVi, string TextVi)
{
    public string Title(bool vietnamese) => vietnamese ? TitleVi : TitleEn;
    public string Text(bool vietnamese) => vietnamese ? TextVi : TextEn;
}

/// <summary>Reads the help pages ("Common/Help/HelpPages"): one Page element each, with an En and a Vi child.</summary>
public static class HelpPages
{
    public const string ResourceName = "Common/Help/HelpPages";

    /// <summary>The pages in file order; throws a <see cref="DataFileException"/> naming the fault.</summary>
    public static IReadOnlyList<HelpPage> Parse(string text)
    {
        var xml = ReadXML.FromText(ResourceName, text);
        var pages = new List<HelpPage>();
        foreach (var page in xml.xmlNodeList)
        {
            if (page.Name != "Page") continue;
            var en = XmlValues.RequiredChild(page, "En");
            var vi = XmlValues.RequiredChild(page, "Vi");
            pages.Add(new HelpPage(XmlValues.RequiredText(page, "icon"),
                XmlValues.RequiredText(en, "title"), Body(en), XmlValues.RequiredText(vi, "title"), Body(vi)));
        }
        return pages;
    }

    /// <summary>The shipped pages; none (and the fault in the log) when the file is missing or broken.</summary>
    public static IReadOnlyList<HelpPage> Load(IContentSource content, ILogger log)
    {
        var text = content.ReadText(ResourceName);
        if (text is null)
        {
            log.Error("The help pages are missing: " + ResourceName);
            return Array.Empty<HelpPage>();
        }
        try
        {
            return Parse(text);
        }
        catch (DataFileException e)
        {
            log.Error(e.InFile(ResourceName).Message);
            return Array.Empty<HelpPage>();
        }
    }

    private static string Body(System.Xml.XmlElement e)
    {
        var body = e.InnerText.Trim();
        if (body.Length == 0) throw new DataFileException(null, e.Name, null, "has no text");
        return body;
    }
}
