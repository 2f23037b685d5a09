using System.Globalization;
using System.Xml;
using Plenterra.Engine.Platform;

namespace Plenterra.Game.Data;

/// <summary>
/// The staff data file: one element per staff type (by "id"), its children the level entries. Entry 0
/// holds the level-1 stats and hire cost, each later entry what one more level adds.
/// </summary>
public static class ElementStaff
{
    public const string ResourceName = "Town/XMLFile/ElementStaff";

    /// <summary>
    /// A value of a type at a level. "percent" is entry <paramref name="level"/> itself; the stats are
    /// summed over entries 0 … level − 1; "cost" is entry 0's cost plus, from level 2, 1.2 × entry
    /// level − 1's. A range "a-b" adds a fresh draw in [a, b) for each entry it is read from.
    /// A level the element has no entry for reads as 0.
    /// </summary>
    public static int GetValue(XmlElement? data, string attribute, int level, IRandomSource random)
    {
        if (data is null) return 0;
        var entries = XmlValues.Elements(data).ToList();
        if (attribute == "percent")
            return level >= 0 && level < entries.Count ? ReadWhole(entries[level], attribute) : 0;
        if (level < 1) return 0;

        var sum = 0;
        for (var k = 0; k < level && k < entries.Count; k++)
        {
            var text = XmlValues.Text(entries[k], attribute);
            if (string.IsNullOrWhiteSpace(text)) continue;
            var pieces = text.Split('-');
            if (pieces.Length == 2)
            {
                var a = Parse(entries[k], attribute, pieces[0]);
                var b = Parse(entries[k], attribute, pieces[1]);
                sum += random.Range(a, b);
            }
            else
            {
                var v = Parse(entries[k], attribute, text);
                if (attribute != "cost") sum += v;
                else if (k == 0) sum += v;
                else if (level >= 2 && k == level - 1) sum += (int)(v * 1.2);
            }
        }
        return sum;
    }

    /// <summary>The element of a staff type in the loaded file, or null.</summary>
    public static XmlElement? TypeElement(ReadXML? file, int type) =>
        file?.getDataByValue("id", type.ToString(CultureInfo.InvariantCulture));

    private static int ReadWhole(XmlElement entry, string attribute)
    {
        var text = XmlValues.Text(entry, attribute);
        return string.IsNullOrWhiteSpace(text) ? 0 : Parse(entry, attribute, text);
    }

    private static int Parse(XmlElement entry, string attribute, string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw XmlValues.Bad(entry, attribute, "\"" + text + "\" is not a whole number or a range a-b");
}
