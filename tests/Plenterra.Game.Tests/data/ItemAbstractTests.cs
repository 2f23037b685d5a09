/*
 * Checks that the mission record types answer getTarget, getCurrent and getType consistently
 * through their common base. Each row of Records gives a record with the answers expected for its
 * number target, level target and kind; a 0 means the record has no such value.
 */
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

public class ItemAbstractTests
{
    // Every record with number target 11, level target 22 and kind 5 where it has them.
    public static TheoryData<ItemAbstract, int, int, int> Records => new()
    {
        { new TargetCommon { targetMoney = 11, targetCustomerRate = 22 }, 11, 22, 0 },
        { new FieldFarm(5) { targetNumber = 11, targetLevel = 22 }, 11, 22, 5 },
        { new BreedFarm(5) { targetNumber = 11 }, 11, 0, 5 },
        { new HarverstFarm(5) { targetNumber = 11 }, 11, 0, 5 },
        { new PositionUnLockInData(1, 11), 11, 0, 0 },
        { new MachineInData(5) { targetNumber = 11, targetLevel = 22 }, 11, 22, 5 },
        { new FactoryDataMission { targetProducts = 11 }, 11, 0, 0 },
        { new ProductData(5, 0, false) { targetSell = 11, targetProduction = 22 }, 11, 22, 5 },
        { new ShopDataMission { targetSells = 11, targetItem = 22 }, 11, 22, 0 },
        { new StaffData(5) { targetLevel = 22 }, 0, 22, 5 },
        { new TargetTraining { targetNumber = 11, targetLevel = 22 }, 11, 22, 0 },
        { new TownDataMission { targetNumberLoterry = 11 }, 11, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Targets_and_kinds_follow_the_shown_target(ItemAbstract record, int numberTarget, int levelTarget, int kind)
    {
        // 7 and 3 differ from each other and from the targets 11 and 22, so a mixed-up field
        // shows.
        record.currentNumber = 7;
        record.currentLevel = 3;

        // typeShow picks the pair that both getters report: 1 for number, 0 for level. The kind
        // does not depend on it.
        record.typeShow = 1;
        Assert.Equal((numberTarget, 7), (record.getTarget(), record.getCurrent()));
        record.typeShow = 0;
        Assert.Equal((levelTarget, 3), (record.getTarget(), record.getCurrent()));
        Assert.Equal(kind, record.getType());
    }
}
