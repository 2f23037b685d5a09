using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Farm;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Town;

/// <summary>A player's afternoon in town, played through the real buttons: every facility's effect lands in its business.</summary>
public sealed class TownScenarioTests
{
    private const string Ui = TownFixture.Ui;

    [Fact]
    public void Hire_and_train_upgrade_fields_and_a_machine_advertise_research_and_spin_three_times()
    {
        using var game = TownFixture.Start(TownFixture.Mission(), new SeededRandom(21));
        game.GoTo(SceneNames.Factory).ToTown();
        var shop = ShopCenterScript.Current!;
        var money = CommonObjectScript.dollar;

        // Staff house: hire Peter, then train him; one diamond finishes the course.
        game.Building("StaffHouse").Click(Ui + "PanelStaffHouse›Main›Staff2").Click(Ui + "PanelStaffHouse›Main›BtnInPopup");
        Assert.Equal(2, shop.numberOfStaff);
        var peter = shop.staffDatas.Single(s => s.typeStaff == 2);
        Assert.Equal(1, peter.levelStaff);
        Assert.True(CommonObjectScript.dollar < money);
        game.Click(Ui + "PanelStaffHouse›Main›BtnInPopup");
        Assert.InRange(shop.countTimeTraining, ShopCenterScript.TrainingTime - 0.1f, ShopCenterScript.TrainingTime);
        game.Click(Ui + "PanelStaffHouse›Main›BtnClose").Settle();
        var diamonds = VariableSystem.diamond;
        game.Click(TownFixture.Root + "Timers›StaffTimer›BtnFaster");
        Assert.Equal(2, peter.levelStaff);
        Assert.Equal(diamonds - 1, VariableSystem.diamond);

        // Technology: the fields, 80 a plot at level 1, six plots; the building stays shut while it runs.
        money = CommonObjectScript.dollar;
        game.Building("Technology").Click(Ui + "PanelTechnogy›Main›Detail›BtnUpgrade");
        Assert.Equal(money - 80 * 6, CommonObjectScript.dollar);
        Assert.True(TownScenesController.townsBusy[TownDataMission.Technology]);
        game.Settle().Building("Technology");
        Assert.False(game.Object(Ui + "PanelTechnogy").activeSelf);
        game.Click("TimerTechnogy›Panel›BtnFaster").Seconds(1.3f).Frames(30);
        Assert.Equal(2, MissionData.farmDataMission.fieldFarms[0].currentLevel);
        Assert.True(game.Object("CommonObject›ResultPopup").activeSelf);
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Settle();
        Assert.False(TownScenesController.townsBusy[TownDataMission.Technology]);

        // The bakery machine kind: 200 each, two of them; the placed machines take the level in the factory.
        game.Building("Technology").Click(Ui + "PanelTechnogy›Main›List›Item4").Click(Ui + "PanelTechnogy›Main›Detail›BtnUpgrade");
        Assert.Equal(2, game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag)
            .Count(m => m.GetComponent<MachineController>()!.idMachineType == 0));
        game.Settle().Click("TimerTechnogy›Panel›BtnFaster").Seconds(1.3f).Frames(30);
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Settle();

        // An advert runs a day while the player is in the shop; its result waits for the town.
        game.Building("Multimedia").Click(Ui + "PanelMutilmedia›Main›Data›BtnApply").Settle();
        Assert.True(TownScenesController.townsBusy[TownDataMission.Multimedia]);
        game.GoTo(SceneNames.Store).Seconds(25);
        Assert.Single(TownScenesController.queuePopup);
        game.Runtime.Scenes.LoadScene(SceneNames.Town);
        var owed = 0;
        game.Until(() => game.Runtime.Find("CommonObject›ResultPopup") is not null, 600, "the advert's result");
        var advert = game.Object("CommonObject›ResultPopup").GetComponent<MultimediaResultController>()!;
        Assert.InRange(advert.resultValue, 10, 20);
        // The shop seats what it can of the extra customers at once and owes the rest.
        var seated = Seated(shop);
        owed = ShopCenterScript.bonusCustomer;
        Assert.True(seated + owed >= advert.resultValue, seated + " seated, " + owed + " owed for " + advert.resultValue);
        game.Frames(25);
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Settle();
        Assert.False(TownScenesController.townsBusy[TownDataMission.Multimedia]);

        // A specialist's research answers at once.
        game.Building("MarketResearch").Click(Ui + "PanelMaketResearch›Main›BtnApply").Frames(30);
        var research = game.Object("CommonObject›ResultPopup").GetComponent<MaketResearchResultController>()!;
        Assert.Equal(new[] { 7, 19, 8, 20, 10 }, research.listProduct.Select(p => p.IdProduct));
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Settle();
        Assert.True(game.Object("CommonObject›Btn_Result").activeSelf);

        // Three spins: each paid spin costs one diamond more than the last; the prizes are collected.
        game.Building("Lottery");
        for (var spin = 0; spin < 3; spin++)
        {
            var price = LotteryController.countSpin;
            diamonds = VariableSystem.diamond;
            var free = game.Object(Ui + "PanelLottery").GetComponent<LotteryController>()!.isAgain;
            game.Click(Ui + "PanelLottery›Main›Side›BtnSpin");
            Assert.Equal(free ? diamonds : diamonds - price, VariableSystem.diamond);
            game.Seconds(LotteryController.SpinSeconds + 0.6f);
            if (game.Object(Ui + "PanelLottery›Main›ItemAward").activeSelf)
                game.Click(Ui + "PanelLottery›Main›ItemAward›Prize").Frames(40);
        }
        Assert.Equal(3, MissionData.townDataMission.currentNumber);
        game.Click(Ui + "PanelLottery›Main›BtnClose").Settle();

        // The effects in their businesses.
        game.GoTo(SceneNames.Farm);
        Assert.Equal(2, FarmCenterScript.Current!.fieldFarms[0].currentLevel);
        game.GoTo(SceneNames.Factory);
        Assert.All(game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag)
                .Select(m => m.GetComponent<MachineController>()!).Where(m => m.idMachineType == 0),
            m => Assert.Equal(2, m.levelMachine));
        Assert.Equal(2, MissionData.factoryDataMission.machinedatas[0].currentLevel);
        Assert.Equal(2, FactoryScenesController.ListQueue[0]);
    }

    private static int Seated(ShopCenterScript shop) => shop.cusDatas.Cast<Customer>().Count(c => !c.IsEmpty);
}
