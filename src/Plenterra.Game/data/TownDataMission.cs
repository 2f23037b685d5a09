/*
 * Turns the XML node of a mission's town buildings into lists and targets that other code can
 * query. GetDataFromXML walks the building elements, records each id as open and picks by id what
 * else to read; the staff house has its own reader, which fills the staff list and the training
 * target. Reading appends to the lists and never clears them, so a second call on the same object
 * adds to the first result. A malformed value throws and leaves whatever was read before it in
 * place.
 */
using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>The mission's "City" section: the open town buildings and what each offers.</summary>
public sealed class TownDataMission : ItemAbstract
{
    public const int StaffHouse = 0;
    public const int Supermarket = 1;
    public const int Multimedia = 2;
    public const int MarketResearch = 3;
    public const int Lottery = 4;
    public const int Technology = 5;

    public List<StaffData> staffsData = new();
    public TargetTraining targetTraning = new();
    /// <summary>Staff can fall sick in this mission.</summary>
    public bool isCanSick;
    public int targetNumberLoterry;
    public List<int> buildingsOpen = new();
    /// <summary>Products offered in the town supermarket.</summary>
    public List<int> itemsInShop = new();
    public List<int> typesMedia = new();
    public List<int> typesResearch = new();

    /// <summary>
    /// Only display type 1 carries the lottery number; other types report 0.
    /// </summary>
    public override int getTarget() => typeShow == 1 ? targetNumberLoterry : 0;

    public override int getType() => 0;

    public void GetDataFromXML(XmlNode node)
    {
        foreach (var building in XmlValues.Elements(node))
        {
            var id = XmlValues.RequiredShort(building, "id");
            buildingsOpen.Add(id);
            // An id without a case, such as Technology, is only recorded as open and its children
            // are not read.
            switch (id)
            {
                case StaffHouse:
                    ReadStaffHouse(building);
                    break;
                case Supermarket:
                    AddChildIds(building, itemsInShop);
                    break;
                case Multimedia:
                    AddChildIds(building, typesMedia);
                    break;
                case MarketResearch:
                    AddChildIds(building, typesResearch);
                    break;
                case Lottery:
                    targetNumberLoterry = XmlValues.Short(building, "targetNumber", 0);
                    break;
            }
        }
    }

    private void ReadStaffHouse(XmlElement building)
    {
        // The current value is the fallback, so a missing "fail" attribute leaves the flag
        // unchanged.
        isCanSick = XmlValues.Bool(building, "fail", isCanSick);
        // The target is optional, but "number" makes "level" mandatory: a building with only
        // "number" throws.
        if (XmlValues.Has(building, "number"))
        {
            targetTraning.targetNumber = XmlValues.RequiredShort(building, "number");
            targetTraning.targetLevel = XmlValues.RequiredShort(building, "level");
        }
        foreach (var child in XmlValues.Elements(building))
        {
            // A staff member without an id would leave the house short of staff; refuse the file instead.
            if (!XmlValues.Has(child, "id"))
                throw XmlValues.Bad(child, "id", "Why null");
            // The index is taken before the add, so it equals the entry's zero-based place in
            // staffsData; the first staff member gets 0.
            var staff = new StaffData(
                XmlValues.RequiredShort(child, "id"),
                XmlValues.Short(child, "startLevel", 1),
                XmlValues.Short(child, "maxLevel", 1),
                XmlValues.Short(child, "targetLevel", 1),
                XmlValues.Bool(child, "startNumber", false))
            {
                index = staffsData.Count,
            };
            // A person is drawn and trained only at levels 1 to 4.
            if (staff.startLevel is < 1 or > StaffData.MaxLevel)
                throw XmlValues.Bad(child, "startLevel", "staff level " + staff.startLevel + " is not one of the levels 1-" + StaffData.MaxLevel);
            // The level cap is raised to reach the target: with maxLevel 1 and targetLevel 3, the
            // cap becomes 3.
            if (staff.maxLevel < staff.targetLevel) staff.maxLevel = staff.targetLevel;
            staffsData.Add(staff);
        }
    }

    /// <summary>
    /// Keeps document order and duplicates; a child whose id is missing or not a 16-bit number
    /// throws.
    /// </summary>
    private static void AddChildIds(XmlElement building, List<int> into)
    {
        foreach (var child in XmlValues.Elements(building))
            into.Add(XmlValues.RequiredShort(child, "id"));
    }
}

/// <summary>One staff type of the mission: level at the start, level target and whether hired at the start.</summary>
public sealed class StaffData : ItemAbstract
{
    public const int MaxLevel = 4;

    public int idStaff;
    public int startLevel = 1;
    public int targetLevel = 1;
    public int maxLevel = 1;
    public bool isHired;

    public StaffData(int id)
    {
        idStaff = id;
        // Field initialisers run before the constructor body, so the current level starts at 1
        // here.
        currentLevel = startLevel;
    }

    public StaffData(int id, int start, int max, int target, bool hired)
    {
        idStaff = id;
        startLevel = start;
        maxLevel = max;
        targetLevel = target;
        isHired = hired;
        currentLevel = start;
    }

    /// <summary>
    /// Staff have a level target but no head count, so display type 1 gives 0.
    /// </summary>
    public override int getTarget() => typeShow == 1 ? 0 : targetLevel;

    public override int getType() => idStaff;
}

/// <summary>The training target: how many staff must reach which level.</summary>
public sealed class TargetTraining : ItemAbstract
{
    public int targetNumber;
    public int targetLevel = 1;

    /// <summary>
    /// One object holds both halves of the goal, and typeShow selects which is returned: 1 gives
    /// the head count, anything else the level.
    /// </summary>
    public override int getTarget() => typeShow == 1 ? targetNumber : targetLevel;

    public override int getType() => 0;
}
