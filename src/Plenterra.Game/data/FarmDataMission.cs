/*
 * Turns the mission's farm element into plot, breed and harvest records. MissionDefinition calls
 * getDataFromXML on a new instance, and MissionData makes the result current only after the whole
 * file has been read. The records inherit their progress counters from ItemAbstract, where
 * typeShow decides which counter is compared with which target. Reading appends to the lists
 * without clearing them, so a second read needs a new instance.
 */
using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>The mission's "Farm" section.</summary>
public sealed class FarmDataMission
{
    /// <summary>Crops and animals can fall sick in this mission.</summary>
    public bool isCanSick;
    public List<FieldFarm> fieldFarms = new();
    public List<BreedFarm> breedsFarm = new();
    /// <summary>
    /// Both harvest totals exist even without a "Harvest" element, then with target 0.
    /// </summary>
    public HarverstFarm harvestField = new(1);
    public HarverstFarm harvestCage = new(2);

    public void getDataFromXML(XmlNode node)
    {
        isCanSick = XmlValues.Bool(node, "fail", false);
        foreach (var child in XmlValues.Elements(node))
        {
            switch (child.Name)
            {
                case "Harvest":
                {
                    // Id 1 sets the field total and any other id the barn total; a repeated id
                    // overwrites the earlier target.
                    var id = XmlValues.RequiredShort(child, "id");
                    var target = XmlValues.RequiredShort(child, "targethaverst");
                    (id == 1 ? harvestField : harvestCage).targetNumber = target;
                    break;
                }
                case "Field":
                {
                    var field = new FieldFarm(
                        XmlValues.RequiredShort(child, "id"),
                        XmlValues.RequiredShort(child, "startNumber"),
                        XmlValues.Short(child, "targetNumber", 0),
                        XmlValues.Short(child, "startLevel", 1),
                        XmlValues.Short(child, "targetLevel", 1),
                        XmlValues.Short(child, "maxLevel", 1));
                    // Keeps the target level within the maximum: targetLevel 3 with maxLevel left
                    // out, and so 1, gives maxLevel 3.
                    if (field.maxLevel < field.targetLevel) field.maxLevel = field.targetLevel;
                    field.index = fieldFarms.Count;
                    fieldFarms.Add(field);
                    break;
                }
                // Any other element name is read as a breed, so such an element must carry an id.
                default:
                {
                    // Unlike a field's, a breed's startNumber is not copied to currentNumber,
                    // which stays 0 here.
                    var breed = new BreedFarm(XmlValues.RequiredShort(child, "id"))
                    {
                        targetNumber = XmlValues.Short(child, "targetPlant", 0),
                        startNumber = XmlValues.Short(child, "startNumber", 0),
                        index = breedsFarm.Count,
                    };
                    breedsFarm.Add(breed);
                    break;
                }
            }
        }
    }
}

/// <summary>One plot kind of the farm: 1 fields, 2 animal barns, 3 fish ponds.</summary>
public sealed class FieldFarm : ItemAbstract
{
    public int idField;
    public int startNumber;
    public int targetNumber;
    public int startLevel = 1;
    public int targetLevel = 1;
    public int maxLevel = 1;

    public FieldFarm(int id)
    {
        idField = id;
        currentLevel = startLevel;
    }

    /// <summary>
    /// Progress starts from the given number and level, so plots owned at the start already count
    /// towards the targets.
    /// </summary>
    public FieldFarm(int id, int startN, int targetN, int startL, int targetL, int maxLV)
    {
        idField = id;
        startNumber = startN;
        targetNumber = targetN;
        startLevel = startL;
        targetLevel = targetL;
        maxLevel = maxLV;
        currentNumber = startN;
        currentLevel = startL;
    }

    /// <summary>
    /// Keep typeShow at 0 or 1: getCurrent takes any non-zero value as the number counter, while
    /// only 1 selects the number target here.
    /// </summary>
    public override int getTarget() => typeShow == 1 ? targetNumber : targetLevel;

    public override int getType() => idField;
}

/// <summary>A crop or animal the mission offers, with its harvest target.</summary>
public sealed class BreedFarm : ItemAbstract
{
    public int idBreed;
    public int startNumber;
    public int targetNumber;

    public BreedFarm(int id) => idBreed = id;

    /// <summary>
    /// A breed has no level target, so the answer is 0 unless typeShow is 1.
    /// </summary>
    public override int getTarget() => typeShow == 1 ? targetNumber : 0;

    public override int getType() => idBreed;
}

/// <summary>Everything harvested from one plot group: 1 fields, 2 barns.</summary>
public sealed class HarverstFarm : ItemAbstract
{
    public int idField;
    public int targetNumber;

    public HarverstFarm(int id) => idField = id;

    public override int getTarget() => typeShow == 1 ? targetNumber : 0;

    public override int getType() => idField;
}
