using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

public partial class FactoryScenesController
{
    /// <summary>
    /// One level more for the mission's machine kind at <paramref name="index"/> (a technology bought in the
    /// town). Once the factory's model exists its level list follows, and the placed machines take the new
    /// level on the next factory frame. Returns the new level.
    /// </summary>
    public static int UpdateLevelForMachine(int index)
    {
        var machines = MissionData.factoryDataMission.machinedatas;
        if (index < 0 || index >= machines.Count) return 0;
        var kind = machines[index];
        kind.currentLevel += 1;
        if (index < ListQueue.Count)
        {
            ListQueue[index] = kind.currentLevel;
            isChangeLevel = true;
        }
        return kind.currentLevel;
    }
}
