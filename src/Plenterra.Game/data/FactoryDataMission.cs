using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>The mission's "Factory" section.</summary>
public sealed class FactoryDataMission : ItemAbstract
{
    public PositionUnLockInData positionUnlock = new(0, 0);
    /// <summary>Machine kinds, sorted by <see cref="MachineInData.iDMachine"/>; <c>index</c> keeps the file position.</summary>
    public List<MachineInData> machinedatas = new();
    public int targetProducts;

    public override int getTarget() => typeShow == 1 ? targetProducts : 0;

    public override int getType() => 0;

    public void getDataFromXML(XmlNode factoryNode)
    {
        // The open positions are the element's first attribute, whatever it is called.
        var begin = XmlValues.RequiredShortAt(factoryNode, 0);
        positionUnlock = new PositionUnLockInData(begin, XmlValues.Short(factoryNode, "targetPosition", 0))
        {
            isCanBreak = XmlValues.Bool(factoryNode, "fail", false),
        };
        targetProducts = XmlValues.Short(factoryNode, "targetProductions", 0);

        foreach (var child in XmlValues.Elements(factoryNode))
        {
            var machine = new MachineInData(XmlValues.RequiredShort(child, "id"))
            {
                targetNumber = XmlValues.Short(child, "targetNumber", 0),
                startLevel = XmlValues.Short(child, "startLevel", 1),
                targetLevel = XmlValues.Short(child, "targetLevel", 1),
                maxLevel = XmlValues.Short(child, "maxLevel", 1),
                startNumber = XmlValues.Short(child, "startNumber", 0),
                index = machinedatas.Count,
            };
            if (machine.maxLevel < machine.targetLevel) machine.maxLevel = machine.targetLevel;
            machine.currentLevel = machine.startLevel;
            machine.currentNumber = machine.startNumber;
            machinedatas.Add(machine);
        }
        // Stable, so kinds listed twice keep their file order.
        machinedatas = machinedatas.OrderBy(m => m.iDMachine).ToList();
    }
}

/// <summary>Machine places on the factory floor: open at the start and the unlock target.</summary>
public sealed class PositionUnLockInData : ItemAbstract
{
    public int positionUnLockBegin;
    public int targetPositionUnlock;
    /// <summary>Machines can break down in this mission.</summary>
    public bool isCanBreak;

    public PositionUnLockInData(int positionUnLockBegin, int targetPositionUnlock)
    {
        this.positionUnLockBegin = positionUnLockBegin;
        this.targetPositionUnlock = targetPositionUnlock;
        currentNumber = positionUnLockBegin;
    }

    public override int getTarget() => typeShow == 1 ? targetPositionUnlock : 0;

    public override int getType() => 0;
}

/// <summary>One machine kind of the mission: machines given at the start, and the number and level targets.</summary>
public sealed class MachineInData : ItemAbstract
{
    public int iDMachine;
    public int startNumber;
    public int targetNumber;
    public int startLevel = 1;
    public int targetLevel = 1;
    public int maxLevel = 1;

    public MachineInData(int IDMachine)
    {
        iDMachine = IDMachine;
        currentLevel = startLevel;
    }

    public override int getTarget() => typeShow == 1 ? targetNumber : targetLevel;

    public override int getType() => iDMachine;
}
