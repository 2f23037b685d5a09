using System.Xml;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>A loaded XML text resource with the lookups the game's readers use.</summary>
public sealed class ReadXML
{
    public XmlDocument xmlDoc { get; }

    /// <summary>
    /// The nodes <see cref="getDataByValue"/> and <see cref="getDataByIndex"/> search: the element children
    /// of the document element, or of one of its children.
    /// </summary>
    public IReadOnlyList<XmlElement> xmlNodeList { get; }

    /// <summary>The resource name the document came from (for messages).</summary>
    public string path { get; }

    /// <summary>Loads the text resource <paramref name="path"/>; a missing or unreadable resource throws.</summary>
    public ReadXML(IContentSource content, string path, int ChildNode)
        : this(path, ReadResource(content, path), ChildNode)
    {
    }

    private static string ReadResource(IContentSource content, string path)
    {
        try
        {
            return content.ReadText(path) ?? throw new DataFileException(path, null, null, "the file is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, null, null, "the file cannot be read (" + e.Message + ")", e);
        }
    }

    private ReadXML(string path, string text, int ChildNode)
    {
        this.path = path;
        xmlDoc = Parse(path, text);
        var root = xmlDoc.DocumentElement ?? throw new DataFileException(path, null, null, "the file has no document element");
        XmlNode listOwner = root;
        if (ChildNode != -1)
        {
            var children = XmlValues.Elements(root).ToList();
            if (ChildNode < 0 || ChildNode >= children.Count)
                throw new DataFileException(path, root.Name, null, "has no child element number " + ChildNode);
            listOwner = children[ChildNode];
        }
        xmlNodeList = XmlValues.Elements(listOwner).ToList();
    }

    /// <summary>Parses text already in hand (tests, or data that did not come from the content folder).</summary>
    public static ReadXML FromText(string path, string text, int ChildNode = -1) => new(path, text, ChildNode);

    /// <summary>The first child element called <paramref name="name"/> of the document element "Missions"; null when absent.</summary>
    public XmlElement? getDataByName(string name)
    {
        var root = xmlDoc.DocumentElement;
        return root is not null && root.Name == "Missions" ? XmlValues.Child(root, name) : null;
    }

    /// <summary>The first node whose attribute <paramref name="key"/> is exactly <paramref name="val"/>; null when none.</summary>
    public XmlElement? getDataByValue(string key, string val)
    {
        foreach (var node in xmlNodeList)
        {
            var attr = node.Attributes[key];
            if (attr is not null && string.Equals(attr.Value, val, StringComparison.Ordinal)) return node;
        }
        return null;
    }

    public XmlElement? getDataByIndex(int index) =>
        index >= 0 && index < xmlNodeList.Count ? xmlNodeList[index] : null;

    private static XmlDocument Parse(string path, string text)
    {
        DataXml.Check(path, text);
        var settings = DataXml.ReaderSettings();
        settings.IgnoreComments = true;
        settings.IgnoreProcessingInstructions = true;
        settings.IgnoreWhitespace = true;
        var doc = new DataDocument(path) { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        doc.Load(reader);
        return doc;
    }
}

/// <summary>A parsed data file that knows its resource name, so a fault found in it later can name the file.</summary>
internal sealed class DataDocument(string resource) : XmlDocument
{
    public string Resource { get; } = resource;
}
