using System.Globalization;
using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>
/// Typed attribute reads shared by the data readers. Every fault throws a
/// <see cref="DataFileException"/> naming the element and attribute, never a bare parse error.
/// </summary>
public static class XmlValues
{
    /// <summary>
    /// Allows a leading sign and surrounding white space, but no decimals or group separators: "
    /// -12 " reads as -12, while "1,000" and "1.5" are refused.
    /// </summary>
    private const NumberStyles IntegerStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>The element children of a node, skipping text and comments.</summary>
    public static IEnumerable<XmlElement> Elements(XmlNode node)
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is XmlElement e) yield return e;
        }
    }

    public static XmlElement? Child(XmlNode node, string name)
    {
        // Looks at direct children only, and the first match in document order wins.
        foreach (var e in Elements(node))
        {
            if (e.Name == name) return e;
        }
        return null;
    }

    public static XmlElement RequiredChild(XmlNode node, string name) =>
        Child(node, name) ?? throw Fault(node, null, "missing required element \"" + name + "\"");

    /// <summary>
    /// Attributes is null on nodes that are not elements, which gives false here. An attribute with
    /// an empty value still counts as present.
    /// </summary>
    public static bool Has(XmlNode node, string name) => node.Attributes?[name] is not null;

    public static string? Text(XmlNode node, string name) => node.Attributes?[name]?.Value;

    public static string RequiredText(XmlNode node, string name) =>
        Text(node, name) ?? throw Missing(node, name);

    public static short RequiredShort(XmlNode node, string name) => ParseShort(node, name, RequiredText(node, name));

    public static short Short(XmlNode node, string name, short fallback)
    {
        var text = Text(node, name);
        // An empty attribute is not an absent one: it goes to ParseShort and throws instead of
        // giving the fallback.
        return text is null ? fallback : ParseShort(node, name, text);
    }

    public static int RequiredInt(XmlNode node, string name) => ParseInt(node, name, RequiredText(node, name));

    public static int Int(XmlNode node, string name, int fallback)
    {
        var text = Text(node, name);
        return text is null ? fallback : ParseInt(node, name, text);
    }

    public static bool Bool(XmlNode node, string name, bool fallback)
    {
        var text = Text(node, name);
        if (text is null) return fallback;
        // Case is ignored, but spaces are not trimmed and "1" or "0" is refused.
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        throw Bad(node, name, "\"" + text + "\" is not true or false");
    }

    /// <summary>The attribute at a position in document order; a missing one names the position.</summary>
    public static XmlAttribute RequiredAt(XmlNode node, int position)
    {
        var attrs = node.Attributes;
        if (attrs is null || position >= attrs.Count)
            throw Fault(node, "#" + (position + 1), "missing required attribute at position " + (position + 1));
        return attrs[position];
    }

    /// <summary>The attribute at a position in document order, read as a 16-bit number.</summary>
    public static short RequiredShortAt(XmlNode node, int position)
    {
        var attr = RequiredAt(node, position);
        return ParseShort(node, attr.Name, attr.Value);
    }

    /// <summary>The attribute at a position in document order, read as a 32-bit number.</summary>
    public static int RequiredIntAt(XmlNode node, int position)
    {
        var attr = RequiredAt(node, position);
        return ParseInt(node, attr.Name, attr.Value);
    }

    public static string RequiredTextAt(XmlNode node, int position) => RequiredAt(node, position).Value;

    /// <summary>A "-" joined list of 16-bit numbers; an empty text is an empty list.</summary>
    public static List<int> ShortList(XmlNode node, string name, string text)
    {
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        // Since "-" separates, the list cannot hold negative numbers: "3-5-7" gives 3, 5 and 7,
        // but "-3" splits into an empty piece and "3", and the empty piece throws.
        foreach (var piece in text.Split('-'))
            list.Add(ParseShort(node, name, piece));
        return list;
    }

    /// <summary>A "-" joined list of 32-bit numbers; an empty text is an empty list.</summary>
    public static List<int> IntList(XmlNode node, string name, string text)
    {
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        foreach (var piece in text.Split('-'))
            list.Add(ParseInt(node, name, piece));
        return list;
    }

    public static short ParseShort(XmlNode node, string name, string text)
    {
        if (short.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var v)) return v;
        throw Bad(node, name, NotANumber(text, "a 16-bit"));
    }

    public static int ParseInt(XmlNode node, string name, string text)
    {
        if (int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var v)) return v;
        throw Bad(node, name, NotANumber(text, "a 32-bit"));
    }

    public static DataFileException Missing(XmlNode node, string name) =>
        Fault(node, name, "missing required attribute");

    public static DataFileException Bad(XmlNode node, string name, string problem) =>
        Fault(node, name, problem);

    /// <summary>A fault of an element (and attribute), naming the file it was read from when the reader knows it.</summary>
    public static DataFileException Fault(XmlNode node, string? attribute, string problem) =>
        new(FileOf(node), PathOf(node), attribute, problem);

    /// <summary>The resource the node was read from (documents loaded by <see cref="ReadXML"/>), or null.</summary>
    public static string? FileOf(XmlNode node) => (node as XmlDocument ?? node.OwnerDocument) is DataDocument d ? d.Resource : null;

    private static string NotANumber(string text, string size) =>
        long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out _) || IsDigits(text)
            ? "\"" + text + "\" does not fit " + size + " number"
            : "\"" + text + "\" is not a whole number";

    private static bool IsDigits(string text)
    {
        var t = text.Trim().TrimStart('-', '+');
        return t.Length > 0 && t.All(char.IsAsciiDigit);
    }

    /// <summary>"Missions/Farm/Field[2]": the element's path, with its place among same-named siblings.</summary>
    public static string PathOf(XmlNode node)
    {
        var parts = new List<string>();
        // Climbs from the node to the outermost element and stops at the document, which is not an
        // element. A node that is not an element gives an empty path.
        for (var n = node; n is XmlElement e; n = n.ParentNode)
        {
            var count = 0;
            var position = 0;
            // The outermost element has the document as its parent, so it skips the count and gets
            // no index.
            if (e.ParentNode is XmlElement parent)
            {
                foreach (var sibling in Elements(parent))
                {
                    if (sibling.Name != e.Name) continue;
                    count++;
                    if (ReferenceEquals(sibling, e)) position = count;
                }
            }
            // The index counts from 1 and is added only when siblings share the name: the second
            // of three Field elements becomes "Field[2]", a lone one stays "Field".
            parts.Add(count > 1 ? e.Name + "[" + position + "]" : e.Name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }
}
