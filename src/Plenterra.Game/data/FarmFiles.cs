using System.Xml;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>The farm's crops and animals file: growth time, yields by plot level and planting price by id.</summary>
public sealed class FarmElements
{
    public const string Path = "Farm/XMLFile/ElementFarm";

    public FarmElements(ReadXML file) => File = file;

    public ReadXML File { get; }

    public static FarmElements Load(IContentSource content) => new(new ReadXML(content, Path, -1));

    /// <summary>The element of crop or animal <paramref name="id"/>; a missing id is a fault of the file.</summary>
    public XmlElement Element(int id) =>
        File.getDataByValue("id", id.ToString(System.Globalization.CultureInfo.InvariantCulture))
        ?? throw new DataFileException(File.path, File.xmlDoc.DocumentElement?.Name, "id", "has no element with id " + id);

    /// <summary>The planting price of an id before discounts.</summary>
    public int Price(int id) => XmlValues.RequiredShort(Element(id), "price");
}

/// <summary>One slot of the item frame: where it sits and its x-scale (0 hides it).</summary>
public readonly record struct FrameSlot(float X, float Y, float ScaleX);

/// <summary>The item frame laid out for a number of items: four slots and the frame's size and click box.</summary>
public sealed record FrameItemLayout(FrameSlot[] Slots, float Width, float Height, float ClickBox)
{
    public const string Path = "Farm/XMLFile/FrameItem";

    /// <summary>The layout for <paramref name="count"/> items (1–4): child 4 − count of the file.</summary>
    public static FrameItemLayout Load(IContentSource content, int count)
    {
        if (count is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(count), count, "the item frame holds 1 to 4 items");
        return Read(new ReadXML(content, Path, 4 - count));
    }

    /// <summary>Reads a layout element by attribute position: children 0–3 the slots, child 5 the frame.</summary>
    public static FrameItemLayout Read(ReadXML layout)
    {
        try
        {
            var slots = new FrameSlot[4];
            for (var k = 0; k < 4; k++)
            {
                var node = Node(layout, k);
                slots[k] = new FrameSlot(XmlValues.RequiredShortAt(node, 0), XmlValues.RequiredShortAt(node, 1), XmlValues.RequiredShortAt(node, 2));
            }
            var frame = Node(layout, 5);
            return new FrameItemLayout(slots, XmlValues.RequiredShortAt(frame, 0), XmlValues.RequiredShortAt(frame, 1), XmlValues.RequiredShortAt(frame, 2));
        }
        catch (DataFileException e)
        {
            throw e.InFile(layout.path);
        }
    }

    private static XmlElement Node(ReadXML layout, int index) =>
        layout.getDataByIndex(index) ?? throw new DataFileException(layout.path, null, null, "the layout has no child element number " + index);
}
