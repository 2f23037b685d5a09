/*
 * Checks how ReadXML turns a resource's text into a list of element nodes, how that list is
 * searched, and how bad input is reported. Most cases parse a literal through ReadXML.FromText,
 * while the last two go through a content source so that loading faults are covered as well.
 * Refusals are expected as DataFileException carrying the resource name the caller passed in,
 * whereas a lookup that finds nothing returns null.
 */
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

public class ReadXMLTests
{
    /// <summary>
    /// The top level holds A, B, C and A at indexes 0 to 3, because the comment is not counted. The
    /// repeated A and the pair "x"/"X" tell first-match and case rules apart, and only index 3 has
    /// children.
    /// </summary>
    private const string Doc =
        "<Missions><!-- a comment is not a node --><A id=\"1\" name=\"x\" /><B id=\"2\" name=\"X\" /><C name=\"y\" /><A id=\"3\">" +
        "<Inner k=\"a\" /><Inner k=\"b\" /></A></Missions>";

    [Fact]
    public void Lookups_by_name_value_and_index()
    {
        var xml = ReadXML.FromText("T", Doc);

        // Two elements are called A; id 1 shows that the first in document order is returned.
        Assert.Equal("1", xml.getDataByName("A")!.GetAttribute("id"));
        Assert.Null(xml.getDataByName("Z"));

        Assert.Equal("B", xml.getDataByValue("name", "X")!.Name);  // case-sensitive: "x" is A
        Assert.Equal("A", xml.getDataByValue("name", "x")!.Name);
        Assert.Equal("A", xml.getDataByValue("id", "3")!.Name);
        Assert.Null(xml.getDataByValue("id", "y"));                 // C has no id and does not match
        Assert.Null(xml.getDataByValue("name", "Y"));

        Assert.Equal(4, xml.xmlNodeList.Count);
        Assert.Equal("C", xml.getDataByIndex(2)!.Name);
        Assert.Null(xml.getDataByIndex(4));
        Assert.Null(xml.getDataByIndex(-1));
    }

    [Fact]
    public void Child_node_selects_the_list_of_one_child()
    {
        // The third argument picks one top-level element and lists its children: 3 is the second A
        // with its two Inner nodes. An index of 4, one past the end, throws here, while
        // getDataByIndex(4) returns null.
        var xml = ReadXML.FromText("T", Doc, 3);
        Assert.Equal(2, xml.xmlNodeList.Count);
        Assert.Equal("b", xml.getDataByIndex(1)!.GetAttribute("k"));
        Assert.Throws<DataFileException>(() => ReadXML.FromText("T", Doc, 4));
    }

    [Fact]
    public void By_name_lookups_need_the_Missions_document_element()
    {
        var xml = ReadXML.FromText("T", "<Other><A /></Other>");
        Assert.Null(xml.getDataByName("A"));
        Assert.NotNull(xml.getDataByIndex(0));
    }

    [Theory]
    [InlineData("<Missions><A></Missions>", "not well-formed")]
    [InlineData("", "not well-formed")]
    [InlineData("<!DOCTYPE m [<!ENTITY e \"boom\">]><Missions a=\"&e;\" />", "line 1, position 1: a DTD")]
    public void Unusable_text_is_refused_with_the_file_named(string text, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => ReadXML.FromText("Mission/DataMission9", text));
        Assert.Equal("Mission/DataMission9", e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_fault_found_in_a_loaded_file_names_the_file()
    {
        var xml = ReadXML.FromText("Factory/XMLFile/MachineInformation",
            "<Machines><Machine><Info id=\"1\" vi=\"a\" en=\"b\" price=\"x\" /><Products p1=\"7\" /><Fail l1=\"8\" /></Machine></Machines>");
        var e = Assert.Throws<DataFileException>(() => FactoryCatalogue.ReadMachines(xml, false));
        Assert.Equal("Factory/XMLFile/MachineInformation, element Machines/Machine/Info, attribute \"price\": \"x\" is not a whole number", e.Message);
        // A node taken out of the list still leads back to its file name, even when the helper is
        // called outside FactoryCatalogue.
        Assert.Equal("Factory/XMLFile/MachineInformation", Assert.Throws<DataFileException>(() => XmlValues.RequiredChild(xml.getDataByIndex(0)!, "Nope")).File);
    }

    [Fact]
    public void A_missing_resource_is_refused()
    {
        var e = Assert.Throws<DataFileException>(() => new ReadXML(new MemoryContentSource(), "Mission/DataMission5", -1));
        Assert.Equal("Mission/DataMission5", e.File);
        Assert.Contains("missing", e.Message);
    }

    [Fact]
    public void A_resource_that_cannot_be_read_is_a_data_fault_not_a_crash()
    {
        var root = Path.Combine(Path.GetTempPath(), "plenterra-readxml-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Town"));
        try
        {
            // SetLength makes the file one byte longer than the limit without writing text, and
            // the using closes the handle before ReadXML opens the file.
            using (var f = File.Create(Path.Combine(root, "Town", "Big.xml"))) f.SetLength(FileContentSource.MaxTextBytes + 1);
            var e = Assert.Throws<DataFileException>(() => new ReadXML(new FileContentSource(root), "Town/Big", -1));
            Assert.StartsWith("Town/Big: the file cannot be read (", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
