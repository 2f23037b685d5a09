using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Shop;

/// <summary>The staff operations the staff house and the shop's staff display call.</summary>
public partial class ShopCenterScript
{
    /// <summary>A value of the staff type in <see cref="data"/> at a level (see <see cref="ElementStaff.GetValue"/>).</summary>
    public int getValue(string attribute, int level) => ElementStaff.GetValue(data, attribute, level, Runtime.Random);

    /// <summary>Puts a newly hired person in the first free slot.</summary>
    public void AddStaff(int level, int speed, int health, int mental, int percent, int type)
    {
        for (var i = 0; i < Rows; i++)
        {
            var slot = staffDatas[i];
            if (slot.typeStaff != 0) continue;
            slot.levelStaff = level;
            slot.percentSick = percent;
            slot.speed = speed;
            slot.health = health;
            slot.mental = mental;
            if (type != -1) slot.typeStaff = type;
            numberOfStaff += 1;
            if (slot.typeStaff is >= 1 and <= 4) listStaffsinShop[slot.typeStaff - 1].isHired = true;
            changeStaffs[i] = true;
            return;
        }
        Runtime.Log.Error("Maximum staff ! Why do you add me?");
    }

    /// <summary>Starts the training of the person of <paramref name="type"/>; the stats are what they will have after it.</summary>
    public void Training(int type, int speed, int health, int mental, int percent)
    {
        for (var i = 0; i < Rows; i++)
        {
            if (staffDatas[i].typeStaff != type) continue;
            staffDatas[i].Training();
            changeStaffs[i] = true;
            this.speed = speed;
            this.health = health;
            this.mental = mental;
            this.percent = percent;
            countTimeTraining = TrainingTime;
            indexTraining = i;
        }
    }

    /// <summary>Ends the running training: one level more and the new stats; a problem is cured with it.</summary>
    public void Upgrade()
    {
        if (indexTraining < 0 || indexTraining >= Rows || staffDatas[indexTraining].IsEmpty)
        {
            countTimeTraining = 0;
            return;
        }
        var s = staffDatas[indexTraining];
        var record = listStaffsinShop[s.typeStaff - 1];
        record.currentLevel += 1;
        var target = MissionData.townDataMission.targetTraning;
        if (VariableSystem.mission != 0 && record.currentLevel == target.targetLevel) target.currentNumber += 1;

        s.levelStaff += 1;
        s.percentSick = percent;
        s.speed = speed;
        s.health = health;
        s.mental = mental;
        s.statement = s.statement == Staff.InTraining ? Staff.Sell : Staff.Stand;
        countTimeTraining = 0;
        changeStaffs[indexTraining] = true;
    }

    /// <summary>
    /// Lets the person of a slot go: a training of theirs ends without an upgrade, the type is free to be
    /// hired again, and the row's customers leave unpaid.
    /// </summary>
    public void FireStaff(int slot)
    {
        if (slot < 0 || slot >= Rows || staffDatas[slot].IsEmpty) return;
        if (slot == indexTraining)
        {
            countTimeTraining = 0;
            indexTraining = -1;
        }
        listStaffsinShop[staffDatas[slot].typeStaff - 1].isHired = false;
        if (ShopShown) display!.deleteColum(slot);
        else ClearRow(slot);
        numberOfStaff -= 1;
        staffDatas[slot] = new Staff(0);
    }
}
