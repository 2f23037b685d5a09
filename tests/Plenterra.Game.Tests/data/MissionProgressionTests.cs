/*
 * Loads missions 1 to 10 in order, condenses each into a Mission record and checks how the records
 * follow on from one another. LoadAll collects what it needs straight after each load, because the
 * next one writes to the same static MissionData members. Things are compared as text keys of type
 * and id, such as "breed 5", so announced and used items can be matched as sets.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

/// <summary>
/// How the shipped missions open the game up one after another: each thing a mission uses was
/// announced as new by it or by an earlier mission, and the town and the unlocks arrive on time.
/// </summary>
public sealed class MissionProgressionTests : IDisposable
{
    public void Dispose() => MissionData.Reset();

    /// <summary>
    /// Missions above this number are still checked by MissionFilesTests, but not by this class.
    /// </summary>
    private const int Count = 10;

    private sealed record Mission(
        int Number, HashSet<string> New, HashSet<string> Used, List<int> Buildings, bool HasUnlockTargets, int Hired);

    private static List<Mission> LoadAll()
    {
        var content = new FileContentSource(FileContentSource.LocateRoot());
        var list = new List<Mission>();
        for (var n = 1; n <= Count; n++)
        {
            var log = new MemoryLogger();
            Assert.True(MissionData.READ_XML(n, content, log).Ok, string.Join("\n", log.Entries));
            var used = new HashSet<string>();
            // A field with neither open plots nor a target counts as unused, so a mission may list
            // it before it is announced.
            foreach (var f in MissionData.farmDataMission.fieldFarms.Where(f => f.startNumber > 0 || f.targetNumber > 0))
                used.Add("field " + f.idField);
            foreach (var b in MissionData.farmDataMission.breedsFarm) used.Add("breed " + b.idBreed);
            foreach (var m in MissionData.factoryDataMission.machinedatas) used.Add("machine " + m.iDMachine);
            foreach (var p in MissionData.shopDataMission.listProducts) used.Add("product " + p.idProduct);
            foreach (var id in MissionData.targetCommon.itemsInShop) used.Add("product " + id);
            foreach (var s in MissionData.townDataMission.staffsData) used.Add("staff " + s.idStaff);
            foreach (var b in MissionData.townDataMission.buildingsOpen) used.Add("building " + b);
            // These keys must be spelled like the ones above: type "field" with id 2 gives "field
            // 2".
            var fresh = MissionData.itemsInNew.Select(i => i.type + " " + i.id).ToHashSet();
            var unlocks = MissionData.farmDataMission.fieldFarms.Any(f => f.targetNumber > 0)
                          || MissionData.factoryDataMission.positionUnlock.targetPositionUnlock > 0;
            list.Add(new Mission(n, fresh, used, MissionData.townDataMission.buildingsOpen, unlocks,
                MissionData.townDataMission.staffsData.Count(s => s.isHired)));
        }
        return list;
    }

    [Fact]
    public void Everything_a_mission_uses_was_announced_by_it_or_an_earlier_one_and_nothing_twice()
    {
        var known = new HashSet<string>();
        foreach (var m in LoadAll())
        {
            // Has to come before the merge; afterwards each new item would be found in known and
            // fail.
            Assert.All(m.New, item => Assert.DoesNotContain(item, known));
            // Merged before the next check so that a mission may use what it announces itself.
            known.UnionWith(m.New);
            Assert.All(m.Used, item => Assert.True(known.Contains(item), $"mission {m.Number} uses {item} before it is announced"));
            // What a mission announces it also puts to use.
            Assert.All(m.New, item => Assert.True(m.Used.Contains(item), $"mission {m.Number} announces {item} but does not use it"));
        }
    }

    [Fact]
    public void The_town_opens_the_staff_house_from_mission_2_and_the_lottery_from_mission_7()
    {
        foreach (var m in LoadAll())
        {
            // Comparing two booleans checks both directions: closed in mission 1 and open in each
            // mission from 2 on.
            Assert.Equal(m.Number >= 2, m.Buildings.Contains(0));
            Assert.Equal(m.Number >= 7, m.Buildings.Contains(4));
            Assert.Equal(m.Number >= 2, m.Hired > 0);
        }
    }

    [Fact]
    public void Plots_and_machine_places_can_be_unlocked_from_mission_8()
    {
        var all = LoadAll();
        // Nothing is asked of missions 9 and 10; the rule is that none before 8 has an unlock
        // target and that 8 has one.
        Assert.All(all.Where(m => m.Number < 8), m => Assert.False(m.HasUnlockTargets, "mission " + m.Number));
        Assert.True(all.Single(m => m.Number == 8).HasUnlockTargets);
    }
}
