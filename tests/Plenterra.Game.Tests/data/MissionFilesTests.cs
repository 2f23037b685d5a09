/*
 * Runs the mission data that ships with the game through MissionData.READ_XML and checks the
 * values for range and for agreement between sections. The mission numbers are read from the
 * content folder, so a newly added file is tested without a change here. READ_XML leaves its
 * result in static members of MissionData, which the theory then reads section by section. Because
 * that state is static, Dispose resets it after each case.
 */
using System.Text.RegularExpressions;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

/// <summary>Loads every shipped mission file and checks that it makes a playable mission.</summary>
public sealed class MissionFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes one instance per test case and disposes it afterwards, so this also runs between
    /// the missions of the theory.
    /// </summary>
    public void Dispose() => MissionData.Reset();

    private static readonly FileContentSource Content = new(FileContentSource.LocateRoot());

    /// <summary>
    /// Keeps only names that match the whole pattern, so Mission/DataMission12.xml gives 12. The
    /// sort is numeric; as text, 10 would come before 2 and the numbering check would fail.
    /// </summary>
    private static List<int> MissionNumbers() =>
        Content.ListFiles("Mission", ".xml")
            .Select(file => Regex.Match(file, @"^Mission/DataMission(\d+)\.xml$"))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value))
            .OrderBy(n => n)
            .ToList();

    public static TheoryData<int> Missions() => new(MissionNumbers());

    [Fact]
    public void Missions_are_numbered_from_one_without_gaps()
    {
        var numbers = MissionNumbers();
        // The minimum also stops the next comparison from passing with no files, since Range(1, 0)
        // equals an empty list.
        Assert.True(numbers.Count >= 10);
        // Finds a gap, a duplicate or a wrong start alike: files 1, 2, 4 are compared with 1, 2, 3
        // and differ in third place.
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_file_loads_cleanly_and_is_sane(int level)
    {
        var log = new MemoryLogger();
        var result = MissionData.READ_XML(level, Content, log);
        Assert.True(result.Ok, string.Join("\n", log.Entries));
        // A load can report Ok and still have logged warnings, so these are refused separately.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        var t = MissionData.targetCommon;
        Assert.True(t.startMoney > 0);
        Assert.True(t.maxTime > 0, "days");
        Assert.True(t.maxCustomer > 0);
        Assert.InRange(t.startScene, 1, 3);
        Assert.All(t.itemsInShop, id => Assert.InRange(id, 7, 22));
        Assert.False(string.IsNullOrWhiteSpace(MissionData.tip_en));
        Assert.False(string.IsNullOrWhiteSpace(MissionData.tip_vi));

        var s = MissionData.starMission;
        Assert.True(s.twoStar > 0 && s.twoStar < s.threeStar, "star thresholds ascend");
        Assert.True(s.twoStar >= t.targetMoney, "two stars need at least the money target");
        Assert.True(s.reward[0] <= s.reward[1] && s.reward[1] <= s.reward[2], "rewards ascend");
        Assert.All(s.reward, r => Assert.True(r >= 0));

        var farm = MissionData.farmDataMission;
        // A group without a Field entry stays at 0, so a breed that needs it fails further down.
        var openPlots = new Dictionary<int, int> { [1] = 0, [2] = 0, [3] = 0 };
        var plotsInGroup = new Dictionary<int, int> { [1] = 12, [2] = 6, [3] = 4 };
        foreach (var f in farm.fieldFarms)
        {
            // Checked before the id is used as a key, as the dictionaries hold groups 1 to 3 only.
            Assert.InRange(f.idField, 1, 3);
            Assert.InRange(f.startNumber, 0, plotsInGroup[f.idField]);
            Assert.InRange(f.targetNumber, 0, plotsInGroup[f.idField]);
            Assert.True(f.startLevel >= 1 && f.startLevel <= f.maxLevel && f.targetLevel <= f.maxLevel);
            openPlots[f.idField] = f.startNumber;
        }
        // The loop keeps just the last startNumber of a group, so a repeated id would make
        // openPlots misleading.
        Assert.Equal(farm.fieldFarms.Count, farm.fieldFarms.Select(f => f.idField).Distinct().Count());
        Assert.NotEmpty(farm.breedsFarm);
        foreach (var b in farm.breedsFarm)
        {
            Assert.InRange(b.idBreed, 1, 9);
            // Breeds 1 to 4 belong to group 1, 5 to 7 to group 2, and 8 and 9 to group 3; breed 6
            // therefore needs openPlots[2] above 0.
            var group = b.idBreed <= 4 ? 1 : b.idBreed <= 7 ? 2 : 3;
            Assert.True(openPlots[group] > 0, $"breed {b.idBreed} has open plots to grow on");
        }

        var factory = MissionData.factoryDataMission;
        Assert.InRange(factory.positionUnlock.positionUnLockBegin, 1, 6);
        Assert.InRange(factory.positionUnlock.targetPositionUnlock, 0, 6);
        Assert.All(factory.machinedatas, m => Assert.InRange(m.iDMachine, 1, 4));
        // Each machine given at the start takes a place: start numbers 1 and 2 need at least 3
        // open places.
        Assert.True(factory.machinedatas.Sum(m => m.startNumber) <= factory.positionUnlock.positionUnLockBegin, "given machines have places");
        Assert.True(factory.machinedatas.Max(m => m.targetNumber) <= 6);

        var shop = MissionData.shopDataMission;
        Assert.NotEmpty(shop.listProducts);
        Assert.All(shop.listProducts, p => Assert.InRange(p.idProduct, 7, 22));
        Assert.Equal(shop.listProducts.Count, shop.listProducts.Select(p => p.idProduct).Distinct().Count());

        var town = MissionData.townDataMission;
        Assert.All(town.buildingsOpen, id => Assert.InRange(id, 0, 5));
        Assert.All(town.staffsData, st => Assert.InRange(st.idStaff, 1, 4));
        Assert.True(town.staffsData.Count(st => st.isHired) <= 3, "at most three people work in the shop");
        Assert.All(town.itemsInShop, id => Assert.InRange(id, 7, 22));
        // A sales target, for the whole shop or for one product, requires somebody already hired.
        if (shop.targetSells > 0 || shop.listProducts.Any(p => p.targetSell > 0))
            Assert.Contains(town.staffsData, st => st.isHired);

        foreach (var item in MissionData.itemsInNew)
        {
            Assert.Contains(item.type, new[] { "field", "breed", "machine", "staff", "product", "building" });
            // The last arm covers "building", the one type left once the check above has passed.
            var (low, high) = item.type switch
            {
                "field" => (1, 3), "breed" => (1, 9), "machine" => (1, 4),
                "staff" => (1, 4), "product" => (7, 22), _ => (0, 5),
            };
            Assert.InRange(item.id, low, high);
            Assert.True(item.level >= 1);
        }
    }
}
