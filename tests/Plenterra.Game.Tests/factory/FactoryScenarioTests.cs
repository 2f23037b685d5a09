/*
 * Each scenario writes a small mission file, starts it through GameSteps, taps objects by path and
 * lets simulated time pass before checking results. Money, stock, mission progress and the lists
 * of placed machines are static state in CommonObjectScript, MissionData and
 * FactoryScenesController, and outlive a scene change. Several tests therefore leave for the farm
 * or town and come back, to show that machines go on working and are not created twice. A tap only
 * works once its target exists, so a menu has to be opened before one of its buttons can be named.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Factory;

/// <summary>The factory played through the engine's loop, with taps by object path.</summary>
public class FactoryScenarioTests
{
    /// <summary>
    /// The bakery that these tests put on place 6. The number in the path is not the place number.
    /// </summary>
    private const string Machine6 = "FactoryMachines›Machine1";

    /// <summary>A factory mission: starts on the floor with money and the bakery's bread, two places open.</summary>
    private static GameSteps Factory(int mission = 5, string machines = "<Machine id=\"1\" />", string factory = "positionUnlock=\"2\"",
        int money = 1000, IRandomSource? random = null)
    {
        // startScreen 2 opens the mission on the factory floor. The default money covers a bakery
        // at 300, and positionUnlock 2 opens places 6 and 5. Bread is product 7, with a shop
        // target of 5.
        var file = ("Mission/DataMission" + mission + ".xml",
            "<Missions><Target startMoney=\"" + money + "\" timeMission=\"5\" maxCustomer=\"10\" startScreen=\"2\" />" +
            "<Farm /><Factory " + factory + ">" + machines + "</Factory>" +
            "<Shop><Product id=\"7\" targetProduction=\"5\" /><Product id=\"9\" /></Shop><City /></Missions>");
        var game = new GameSteps(GameSteps.WithFiles(file), random);
        // Waiting for the scene matters, because the paths tapped by the tests lead to objects
        // that the factory scene holds.
        game.StartMission(mission).UntilScene(FactoryScene.Name);
        return game;
    }

    /// <summary>
    /// Turns an empty place into a test failure that names it. Tests that expect an empty place ask
    /// FactoryScenesController.MachineOn directly and check for null.
    /// </summary>
    private static MachineController MachineOn(GameSteps game, int place) =>
        FactoryScenesController.MachineOn(game.Runtime, place) ?? throw new Xunit.Sdk.XunitException("No machine on place " + place);

    /// <summary>
    /// Buys in two taps: the first opens the menu of the empty place, and the second presses a
    /// button inside it. The second path does not exist until the first tap has been handled.
    /// </summary>
    private static void Buy(GameSteps game, int place, int button = 1)
    {
        game.Click("FactoryWorld›ButtonBG›" + place);
        game.Click("FactoryWorld›ButtonBG›" + place + "›buttonView›Button" + button);
    }

    /// <summary>
    /// Follows one bakery from purchase through a full queue, a visit to the farm and the return,
    /// checking that orders are paid in advance and that production does not depend on the scene
    /// shown.
    /// </summary>
    [Fact]
    public void Bakery_bought_on_place_6_bakes_five_breads_while_the_player_is_on_the_farm()
    {
        using var game = Factory();
        Buy(game, 6);
        var bakery = MachineOn(game, 6);
        Assert.Equal(1000 - 300, CommonObjectScript.dollar);
        // The mission counts the purchase for this kind at once, before the machine has made
        // anything.
        Assert.Equal(1, MissionData.factoryDataMission.machinedatas[0].currentNumber);
        Assert.Contains(6, FactoryScenesController.IDCreatMachine);
        // The lock object belongs to an empty place: it is gone while a machine stands there and
        // is back after a sale.
        Assert.Null(game.Object("FactoryWorld›ButtonBG›6").Find(ClickBackGround.LockName));

        // Entry 0 is material 1, wheat. A bread takes one, so five orders leave 3 of the 8.
        CommonObjectScript.arrayMaterials[0] = 8;
        game.Click(Machine6);
        // Five orders fill the queue of a level 1 machine, whose limit is 2 * 1 + 3.
        for (var i = 0; i < 5; i++) game.Click(Machine6 + "›buttonView›Button1");
        Assert.Equal(5, bakery.IDProductQueue.Count);
        Assert.Equal(3, CommonObjectScript.arrayMaterials[0]);   // taken at once, before anything is baked
        Assert.Equal(0, CommonObjectScript.arrayProducts[0]);

        // There is wheat left for a sixth bread, so only the full queue can refuse it. The refusal
        // must cost no wheat and must show the notice.
        game.Click(Machine6 + "›buttonView›Button1");
        Assert.Equal(5, bakery.IDProductQueue.Count);
        Assert.Equal(3, CommonObjectScript.arrayMaterials[0]);
        var note = game.Object(Machine6 + "›FullQueue").GetComponentInChildren<FactoryText>();
        Assert.Equal(FactoryScenesController.GetTextFactory("FULLQUEU"), note!.text);

        game.Run.Farm_Click();
        game.UntilScene("Farm");
        Assert.False(game.Object(Machine6 + "›Body").activeSelf);   // hidden, but still at work
        // Five breads at five seconds each take 25 seconds, with one more as slack.
        game.Seconds(5 * 5 + 1);
        // A finished bread is counted in three places: the store, the shop's target and the
        // factory's target.
        Assert.Equal(5, CommonObjectScript.arrayProducts[0]);
        Assert.Equal(5, MissionData.shopDataMission.listProducts[0].currentLevel);
        Assert.Equal(5, MissionData.factoryDataMission.currentNumber);

        game.Run.Factory_Click();
        game.UntilScene(FactoryScene.Name);
        // The same machine object has to come back, and only one may carry the tag; setting up the
        // scene again must not build a second bakery.
        Assert.Same(bakery, MachineOn(game, 6));
        Assert.Empty(bakery.IDProductQueue);
        Assert.True(game.Object(Machine6 + "›Body").activeSelf);
        Assert.Single(game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag));
        Assert.Null(game.Object("FactoryWorld›ButtonBG›6").Find(ClickBackGround.LockName));
    }

    [Fact]
    public void Products_count_only_when_finished_and_fly_to_the_belt_in_the_factory()
    {
        using var game = Factory();
        Buy(game, 6);
        CommonObjectScript.arrayMaterials[0] = 1;
        game.Click(Machine6);
        game.Click(Machine6 + "›buttonView›Button1");
        // Lets the order reach the animation, so that the state name shows the machine at work.
        game.Frames(2);
        Assert.Equal("may1_working", MachineOn(game, 6).stateName);
        Assert.True(game.Object(Machine6 + "›Steam").activeSelf);   // a working machine puffs
        // A bread takes five seconds: nothing is counted after about 4.5, and one is counted after
        // about 5.1.
        game.Seconds(4.5f);
        Assert.Equal((0, 0), (CommonObjectScript.arrayProducts[0], MissionData.shopDataMission.listProducts[0].currentLevel));
        game.Seconds(0.6f);
        Assert.Equal((1, 1), (CommonObjectScript.arrayProducts[0], MissionData.shopDataMission.listProducts[0].currentLevel));
        Assert.Equal(1, game.CountOf(SoundNames.LoViSong));
        Assert.NotNull(game.Object("FactoryMachines›Product").GetComponent<ProductController>());
    }

    [Fact]
    public void Short_money_opens_the_exchange_with_the_exact_shortfall_and_buys_nothing()
    {
        using var game = Factory(money: 120);
        Buy(game, 6);
        Assert.Null(FactoryScenesController.MachineOn(game.Runtime, 6));
        Assert.Equal(120, CommonObjectScript.dollar);
        // The exchange panel hangs under CommonObject, not under the factory's own interface.
        // coinNeed is the part of the price that is lacking, 180 here, not the whole 300.
        var exchange = game.Object("CommonObject›" + PanelChangeDolarController.ObjectName).GetComponent<PanelChangeDolarController>()!;
        Assert.True(exchange.IsShown);
        Assert.Equal(300 - 120, exchange.coinNeed);
    }

    /// <summary>
    /// Given machines fill the places downwards from 6, so two of them stand on 6 and 5. Leaving
    /// and returning sets the factory up again, and a second gift would raise the count above 2.
    /// </summary>
    [Fact]
    public void Given_machines_stand_on_places_6_then_5_at_the_missions_level_and_are_not_given_twice()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"2\" startLevel=\"2\" maxLevel=\"3\" />");
        Assert.Equal(new[] { 6, 5 }, FactoryScenesController.IDCreatMachine);
        Assert.Equal((2, 2), (MachineOn(game, 6).levelMachine, MachineOn(game, 5).levelMachine));
        game.Run.Farm_Click();
        game.UntilScene("Farm");
        game.Run.Factory_Click();
        game.UntilScene(FactoryScene.Name);
        Assert.Equal(2, game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag).Count);
    }

    [Fact]
    public void Open_places_follow_the_start_count_and_a_locked_place_says_so_until_mission_8()
    {
        using var game = Factory(mission: 7, factory: "positionUnlock=\"3\"");
        // Entry 0 of the list is place 6 and entry 5 is place 1. Three open places are therefore
        // entries 0 to 2, or places 6, 5 and 4.
        var places = game.Object("FactoryWorld›ButtonBG").GetComponent<ButtonBackGroundController>()!;
        Assert.Equal(new[] { true, true, true, false, false, false }, places.buttonBackGroundClick.Select(p => p.isUnLock));
        Assert.Equal(new[] { 6, 5, 4, 3, 2, 1 }, places.buttonBackGroundClick.Select(p => p.buttonBGID));
        game.Click("FactoryWorld›ButtonBG›2");
        // In mission 7 the locked place answers with a notice and the unlock panel stays closed;
        // the next test shows the panel from mission 8 on.
        Assert.NotNull(game.Object("FactoryWorld›ButtonBG›2›FullQueue"));
        Assert.False(PanelComfirmUnlockController.Find(game.Runtime)!.IsShown);
    }

    [Fact]
    public void From_mission_8_a_diamond_unlocks_a_place_for_the_rest_of_the_run()
    {
        using var game = Factory(mission: 8, factory: "positionUnlock=\"2\" targetPosition=\"3\"");
        // Diamonds are compared with the balance at this point, so the test does not rely on a
        // starting amount.
        var diamonds = VariableSystem.diamond;
        game.Click("FactoryWorld›ButtonBG›2");
        var panel = PanelComfirmUnlockController.Find(game.Runtime)!;
        Assert.True(panel.IsShown);
        Assert.True(CommonObjectScript.isViewPoppup);
        // Time passes before the tap so that the panel has opened, and again afterwards so that it
        // has closed and released isViewPoppup.
        game.Seconds(0.4f).Click("FactoryScene›UI Root›PanelComfirmUnlock›Main›BtOK").Seconds(0.4f);
        Assert.Equal(new[] { 4 }, FactoryScenesController.listUnlockByPlayer);   // place 2 is entry 4
        Assert.Equal(diamonds - 1, VariableSystem.diamond);
        // The unlocked place also counts towards the mission's target, going from the 2 open at
        // the start to 3.
        Assert.Equal(3, MissionData.factoryDataMission.positionUnlock.currentNumber);
        Assert.False(CommonObjectScript.isViewPoppup);

        game.Run.Farm_Click();
        game.UntilScene("Farm");
        game.Run.Factory_Click();
        game.UntilScene(FactoryScene.Name);
        // Looked up afresh after the return: the unlock has to come from what the run remembers,
        // not from a component held since the first visit.
        var place2 = game.Object("FactoryWorld›ButtonBG›2").GetComponent<ClickBackGround>()!;
        Assert.True(place2.isUnLock);
    }

    /// <summary>
    /// 333 * 0.3 is 99.9 and pays 99, so the fraction is dropped and not rounded.
    /// </summary>
    [Theory]
    [InlineData(500, 150)]
    [InlineData(333, 99)]
    public void A_sold_machine_refunds_thirty_percent_truncated(int cost, int refund) =>
        Assert.Equal(refund, PanelComfirmController.Refund(cost));

    [Fact]
    public void Selling_frees_the_place_pays_the_refund_and_keeps_the_machine_count()
    {
        using var game = Factory();
        Buy(game, 6);
        game.Click(Machine6);
        game.Seconds(0.3f).Click(Machine6 + "›buttonView›Sell");
        var panel = PanelComfirmController.Find(game.Runtime)!;
        Assert.True(panel.IsShown);
        game.Seconds(0.4f).Click("FactoryScene›UI Root›PanelComfirm›Main›BtOK").Seconds(0.4f);
        Assert.Null(FactoryScenesController.MachineOn(game.Runtime, 6));
        // 300 was paid and 30 percent of it, 90, comes back, which leaves 790.
        Assert.Equal(1000 - 300 + 90, CommonObjectScript.dollar);
        Assert.DoesNotContain(6, FactoryScenesController.IDCreatMachine);
        Assert.NotNull(game.Object("FactoryWorld›ButtonBG›6›Lock"));
        // currentNumber counts machines obtained, not machines standing. The sale leaves it at 1,
        // and buying again makes it 2 with a single bakery on the floor.
        Assert.Equal(1, MissionData.factoryDataMission.machinedatas[0].currentNumber);
        Buy(game, 6);
        Assert.Equal(2, MissionData.factoryDataMission.machinedatas[0].currentNumber);
    }

    [Fact]
    public void A_broken_machine_stops_until_a_tap_repairs_it_in_five_seconds()
    {
        // Draws: the working-noise rolls take what comes; the breakdown roll gets 0.
        using var game = Factory(factory: "positionUnlock=\"2\" fail=\"true\"", random: new ScriptedRandom(new SeededRandom(3)));
        Buy(game, 6);
        var bakery = MachineOn(game, 6);
        CommonObjectScript.arrayMaterials[0] = 1;
        game.Click(Machine6);
        game.Click(Machine6 + "›buttonView›Button1");
        // Breaking the machine directly sets the moment of the breakdown, without waiting for the
        // periodic roll.
        bakery.Break();
        Assert.True(WarningTextView.IsQueued(WarningTextView.MachineBroken));
        var done = bakery.timeCount;
        // Six seconds would be enough for the whole bread, so an unchanged timeCount shows that
        // work has stopped and is not merely slow.
        game.Seconds(6);
        Assert.Equal(done, bakery.timeCount);
        Assert.Equal(0, CommonObjectScript.arrayProducts[0]);

        game.Click(Machine6);
        Assert.True(bakery.isRePairting);
        // 4.9 seconds is just short of the five-second repair, and the next 0.2 carries it past
        // the end.
        game.Seconds(4.9f);
        Assert.True(bakery.isFail);
        game.Seconds(0.2f);
        Assert.False(bakery.isFail);
        Assert.False(bakery.isRePairting);
        // The interrupted order survives the repair: it is finished without a new tap or more
        // wheat.
        game.Seconds(5.1f);
        Assert.Equal(1, CommonObjectScript.arrayProducts[0]);
    }

    [Fact]
    public void The_pay_button_spends_a_diamond_to_finish_the_product_in_work()
    {
        using var game = Factory();
        Buy(game, 6);
        CommonObjectScript.arrayMaterials[0] = 3;
        game.Click(Machine6);
        for (var i = 0; i < 3; i++) game.Click(Machine6 + "›buttonView›Button1");
        var diamonds = VariableSystem.diamond;
        game.Click(Machine6 + "›ButtonPay›Button");
        Assert.Equal(diamonds - 1, VariableSystem.diamond);
        // 1.2 seconds is far less than a bread needs, so the finished one can only come from the
        // diamond.
        game.Seconds(1.2f);
        Assert.Equal(1, CommonObjectScript.arrayProducts[0]);   // only the product in work
        Assert.Equal(2, MachineOn(game, 6).IDProductQueue.Count);
        // About 4.2 seconds after the payment the next bread is still unfinished. The payment does
        // not carry over to it, and it needs its own five seconds.
        game.Seconds(3f);
        Assert.Equal(1, CommonObjectScript.arrayProducts[0]);
    }

    [Fact]
    public void A_level_bought_in_the_town_reaches_placed_machines_on_the_next_visit()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" maxLevel=\"3\" />");
        var bakery = MachineOn(game, 6);
        game.Click(Machine6);
        game.Run.City_Click();
        game.UntilScene("Town");
        // Writes the new level of kind 1 and the change flag by hand, in place of a purchase in
        // the town.
        FactoryScenesController.ListQueue[0] = 2;
        FactoryScenesController.isChangeLevel = true;
        game.Seconds(1);
        // A second in the town changes nothing on the machine. The level is applied on entering
        // the factory, which also clears the flag so that it is applied once.
        Assert.Equal(1, bakery.levelMachine);
        game.Run.Factory_Click();
        game.UntilScene(FactoryScene.Name);
        Assert.Equal(2, bakery.levelMachine);
        Assert.False(FactoryScenesController.isChangeLevel);
        // Level 2 allows 2 * 2 + 3 orders.
        Assert.Equal(7, MachineController.QueueLimit(bakery.levelMachine));
    }

    /// <summary>
    /// The lists and counters are static, so a restart has to reset them as well as the objects.
    /// Otherwise the bought bakery would still occupy place 5 or be counted in the mission.
    /// </summary>
    [Fact]
    public void A_restart_builds_a_fresh_factory_with_only_the_given_machines()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" />");
        Buy(game, 5);
        Assert.Equal(2, game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag).Count);
        RunScenes.RestartMission(game.Runtime);
        game.UntilScene(FactoryScene.Name);
        game.Frames(2);
        Assert.Single(game.Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag));
        Assert.Equal(new[] { 6 }, FactoryScenesController.IDCreatMachine);
        Assert.Equal(1, MissionData.factoryDataMission.machinedatas[0].currentNumber);
    }

    [Fact]
    public void Machines_bought_before_the_first_farm_visit_stay_on_the_list_of_upgradable_machines()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" maxLevel=\"3\" />");
        // The list holds the kind of each placed machine, so two bakeries give 1 twice and not a
        // single entry.
        Assert.Equal(new[] { 1 }, FactoryScenesController.ListMachineHaved);
        Buy(game, 5);
        Assert.Equal(new[] { 1, 1 }, FactoryScenesController.ListMachineHaved);
        game.Run.Farm_Click();
        game.UntilScene("Farm");
        // Gives the farm scene time to run its start-up, which must not reset or refill the list.
        game.Frames(2);
        Assert.Equal(new[] { 1, 1 }, FactoryScenesController.ListMachineHaved);
    }

    [Fact]
    public void One_menu_at_a_time_a_machines_products_or_an_empty_places_purchases()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" />");
        // A menu counts as open only when the object is found and is not already destroyed, so one
        // on its way out is not taken for an open one.
        bool Open(string owner) => game.Object(owner).Find(MachineMenu.MenuName) is { IsDestroyed: false };
        const string Place5 = "FactoryWorld›ButtonBG›5";

        game.Click(Machine6);
        Assert.True(Open(Machine6));
        game.Click(Place5);
        game.Seconds(0.5f);
        Assert.True(Open(Place5));
        Assert.False(Open(Machine6));
        // The circle and the queue are objects apart from the menu and have to go with it, or they
        // would be left hanging on the machine.
        Assert.Null(game.Object(Machine6).Find(MachineMenu.CircleName));
        Assert.Null(game.Object(Machine6).Find(MachineMenu.QueueName));

        game.Click(Machine6);
        game.Seconds(0.5f);
        Assert.True(Open(Machine6));
        Assert.False(Open(Place5));
        Assert.Null(game.Object(Place5).Find(MachineMenu.CircleName));
    }

    /// <summary>
    /// The half second after the second tap leaves time for a delayed removal of the first menu,
    /// which must not take the new menu's parts with it.
    /// </summary>
    [Fact]
    public void Tapping_the_open_machine_again_keeps_its_whole_menu()
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" />");
        bool Shown(string part) => game.Object(Machine6).Find(part) is { IsDestroyed: false };

        game.Click(Machine6);
        game.Seconds(0.5f);
        game.Click(Machine6);
        game.Seconds(0.5f);
        Assert.True(Shown(MachineMenu.MenuName));
        Assert.True(Shown(MachineMenu.QueueName));
        Assert.True(Shown(MachineMenu.CircleName));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void Queue_slots_show_the_orders_then_empty_wells_that_carry_no_tiny_words(string language)
    {
        using var game = Factory(machines: "<Machine id=\"1\" startNumber=\"1\" />");
        VariableSystem.language = language;
        CommonObjectScript.arrayMaterials[0] = 8;
        game.Click(Machine6);
        game.Click(Machine6 + "›buttonView›Button1");
        game.Click(Machine6 + "›buttonView›Button1");
        var slots = game.Object(Machine6 + "›" + MachineMenu.QueueName).GetComponent<ProductQueueController>()!.arrayProductQueue;

        // At level 1 there are five slots. Two hold the bread orders just placed, and the other
        // three stay empty.
        Assert.Equal(MachineController.QueueLimit(1), slots.Count);
        Assert.All(slots.Take(2), s => Assert.Equal(FactoryArt.ProductPicture(7), s.spriteName));
        // The product folder's only other pictures are the word cards, unreadable at a slot's size.
        Assert.All(slots.Skip(2), s => Assert.DoesNotContain(FactoryArt.ProductFolder, s.spriteName));
        // Picture and colour are compared as a pair: the empty slots must look alike, and must
        // differ from a filled one in at least one of the two.
        Assert.Single(slots.Skip(2).Select(s => (s.spriteName, s.color)).Distinct());
        Assert.NotEqual((slots[0].spriteName, slots[0].color), (slots[2].spriteName, slots[2].color));
    }
}
