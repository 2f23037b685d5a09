/*
 * Composes mission XML from a default for each section, so that a test spells out just the section
 * it is about. Read gives the parsed definition directly, while Load goes through
 * MissionData.READ_XML and so fills its static state and the log.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

/// <summary>Builds small mission files: a valid minimum with any section swapped out.</summary>
internal static class MissionXml
{
    public const string Target = "<Target startMoney=\"100\" />";
    public const string Farm = "<Farm />";
    public const string Factory = "<Factory positionUnlock=\"1\" />";
    public const string Shop = "<Shop />";
    public const string City = "<City />";

    /// <summary>
    /// Sections are joined as raw text without any check; extra lands after City, still inside
    /// Missions.
    /// </summary>
    public static string Build(
        string target = Target, string farm = Farm, string factory = Factory, string shop = Shop,
        string city = City, string extra = "") =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Missions>" + target + farm + factory + shop + city + extra + "</Missions>";

    public static MissionDefinition Read(string xml) =>
        MissionDefinition.Read(ReadXML.FromText("Mission/DataMission1", xml));

    /// <summary>Loads text as mission <paramref name="level"/> through the real entry point.</summary>
    public static MissionLoadResult Load(int level, string? xml, MemoryLogger log)
    {
        var content = new MemoryContentSource();
        // A null text leaves the source empty, which is how a missing mission file is simulated.
        if (xml is not null) content.Add("Mission/DataMission" + level + ".xml", xml);
        return MissionData.READ_XML(level, content, log);
    }
}
