using System.Xml;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>
/// The catalogues a run reads lazily while it plays (the farm's crops and animals and its planting
/// frame, the shop's staff, the factory's machines, products and floor), read whole before a run starts:
/// a damaged value then stops the start with a message naming it, instead of ending the game in the
/// middle of a frame when a plot, a hire or the factory first needs it.
/// </summary>
public static class RunCatalogues
{
    /// <summary>
    /// The first fault found, with its file, element and attribute; null when all read whole, the
    /// mission's plots (when given) start and grow only to levels the farm's file has yields for, and
    /// its machines (when given) are kinds of the factory's catalogue.
    /// </summary>
    public static DataFileException? Check(IContentSource content, FarmDataMission? farm = null, string? missionPath = null,
        FactoryDataMission? factory = null)
    {
        try
        {
            var levels = CheckFarm(content);
            if (farm is not null) CheckPlotLevels(farm, levels, missionPath);
            CheckStaff(content);
            var kinds = FactoryCatalogue.CheckWhole(content);
            if (factory is not null) FactoryCatalogue.CheckMissionMachines(factory, kinds, missionPath);
            return null;
        }
        catch (DataFileException e)
        {
            return e;
        }
    }

    /// <returns>The plot levels every crop and animal has a yield for.</returns>
    private static int CheckFarm(IContentSource content)
    {
        try
        {
            var farm = FarmElements.Load(content);
            var common = int.MaxValue;
            for (var id = 1; id <= 9; id++)
            {
                var node = farm.Element(id);
                var levels = XmlValues.RequiredText(node, "yield").Split('-').Length;
                // Every plot level the file offers, through the reader the farm itself uses.
                for (var level = 1; level <= levels; level++) new Breed { idBreed = id }.setData(level, node);
                common = Math.Min(common, levels);
            }
            // The planting frame's layouts, read each time the frame opens.
            for (var count = 1; count <= 4; count++) FrameItemLayout.Load(content, count);
            return common;
        }
        catch (DataFileException e)
        {
            throw e.InFile(FarmElements.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(FarmElements.Path, null, null, "the file cannot be read: " + e.Message);
        }
    }

    private static void CheckPlotLevels(FarmDataMission farm, int levels, string? missionPath)
    {
        foreach (var field in farm.fieldFarms)
        {
            var element = "Farm/Field[" + (field.index + 1) + "]";
            if (field.startLevel < 1 || field.startLevel > levels)
                throw new DataFileException(missionPath, element, "startLevel",
                    "plot level " + field.startLevel + " is not one of the levels 1-" + levels + " of " + FarmElements.Path);
            if (field.maxLevel > levels)
                throw new DataFileException(missionPath, element, "maxLevel",
                    "plot level " + field.maxLevel + " is beyond the levels 1-" + levels + " of " + FarmElements.Path);
        }
    }

    private static void CheckStaff(IContentSource content)
    {
        try
        {
            var file = new ReadXML(content, ElementStaff.ResourceName, -1);
            var random = new SeededRandom(1);
            foreach (var type in file.xmlDoc.DocumentElement is { } root ? XmlValues.Elements(root) : Enumerable.Empty<XmlElement>())
            {
                var levels = XmlValues.Elements(type).Count();
                foreach (var attribute in new[] { "speed", "health", "mental", "percent", "cost" })
                    for (var level = 0; level <= levels; level++) ElementStaff.GetValue(type, attribute, level, random);
            }
        }
        catch (DataFileException e)
        {
            throw e.InFile(ElementStaff.ResourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(ElementStaff.ResourceName, null, null, "the file cannot be read: " + e.Message);
        }
    }
}
