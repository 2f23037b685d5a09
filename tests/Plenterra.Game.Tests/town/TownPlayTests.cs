/*
 * Plays the town from a player's side: buildings and their panels, timed jobs, the result popups,
 * the lottery, the tutorial and research trips to the village. A job started in a panel runs as a
 * `TimerController`; when it ends, its result goes into the static `queuePopup`, and the town
 * shows queued results one by one. Busy flags, the spin count and the village lists are static
 * too, so they outlive a scene change, and tests often set them by hand to reach a situation
 * quickly. Money, diamonds and stock are compared before and after a click to show what it really
 * cost.
 */
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Town;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Town;

public sealed class TownPlayTests
{
    private const string Ui = TownFixture.Ui;

    [Fact]
    public void Results_queued_while_away_are_shown_one_at_a_time_on_the_next_town_visit()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        // Both timers are created with zero time left, so they end within the next few frames,
        // while the player is still on the farm.
        TimerController.Create(game.Runtime, TimerController.MutilMedia, 0, 10, 20);
        TimerController.Create(game.Runtime, TimerController.MaketResearch, 0, 50, 60);
        game.Frames(3);
        Assert.Equal(2, TownScenesController.queuePopup.Count);
        Assert.Empty(game.Runtime.FindGameObjectsWithTag(TimerController.Tag));
        // The town button must be in its warning state while results wait. The fallback to an
        // empty string turns a missing state into a failed check instead of an exception.
        Assert.Contains(HudBuilder.WarningState, game.Run.arrayButton[(int)CommonObjectScript.Button.City]!
            .GetComponent<Engine.Animation.Animator>()!.CurrentState ?? "");

        game.ToTown().Frames(20);
        // Of the two queued results one is now on screen and one still waits, and the advert comes
        // first because its timer was created first.
        Assert.Single(TownScenesController.queuePopup);
        Assert.Single(Popups(game));
        Assert.IsType<MultimediaResultController>(Popups(game)[0]);
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Frames(20);
        var second = Popups(game);
        Assert.Single(second);
        Assert.IsType<MaketResearchResultController>(second[0]);
        Assert.Empty(TownScenesController.queuePopup);
    }

    /// <summary>
    /// Leaves out popups that are hidden or already closing, so one still playing its closing
    /// animation is not counted next to its successor.
    /// </summary>
    private static List<TownResultPopup> Popups(Harness.GameSteps game) =>
        game.Run.gameObject.GetComponentsInChildren<TownResultPopup>().Where(p => p.IsShown && !p.IsClosing).ToList();

    /// <summary>
    /// Each case pairs a building with its index in `townsBusy`. The flag is set and cleared by
    /// hand, so the refusal is shown to come from the flag alone.
    /// </summary>
    [Theory]
    [InlineData("Multimedia", TownDataMission.Multimedia, "PanelMutilmedia")]
    [InlineData("MarketResearch", TownDataMission.MarketResearch, "PanelMaketResearch")]
    [InlineData("Technology", TownDataMission.Technology, "PanelTechnogy")]
    public void A_busy_building_refuses_clicks_until_its_result_has_gone(string building, int number, string panel)
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown();
        TownScenesController.townsBusy[number] = true;
        game.Building(building);
        Assert.False(game.Object(Ui + panel).activeSelf);
        TownScenesController.townsBusy[number] = false;
        game.Building(building);
        Assert.True(game.Object(Ui + panel).activeSelf);
    }

    [Fact]
    public void A_locked_building_shows_the_mission_it_opens_in()
    {
        // This city lists building 4 without the targetNumber it has in the default city, and
        // Technology is then locked.
        using var game = TownFixture.Start(TownFixture.Mission(city: "<Building id=\"4\" />"));
        game.ToTown().Building("Technology");
        Assert.False(game.Object(Ui + "PanelTechnogy").activeSelf);
        var note = game.Object(TownFixture.Root + "Towns›Technology›PanelNote");
        Assert.True(note.activeSelf);
        Assert.Equal(TownScenesController.Text("Unlock") + " 15", note.Find("Body›Label")!.GetComponent<Engine.UI.Label>()!.text);
        // The lottery opens even though this city does not list it.
        game.Building("Lottery");
        Assert.True(game.Object(Ui + "PanelLottery").activeSelf);
    }

    [Fact]
    public void Spins_cost_one_two_three_then_a_player_short_of_diamonds_cannot_spin_and_sunday_makes_the_next_free()
    {
        // Six diamonds are exactly the price of three paid spins: 1 + 2 + 3.
        using var game = TownFixture.Start(TownFixture.Mission(), diamonds: 6);
        game.ToTown().Building("Lottery");
        var lottery = game.Object(Ui + "PanelLottery").GetComponent<LotteryController>()!;
        var spent = new List<int>();
        // The wheel can land on a free respin, so the loop counts paid spins and may turn more
        // than three times.
        while (spent.Count < 3)
        {
            var before = VariableSystem.diamond;
            // Read before spinning, because it tells whether this coming spin is free; afterwards
            // it would describe the next one.
            var respin = lottery.isAgain;
            lottery.SpinWheelLuck();
            game.Seconds(LotteryController.SpinSeconds + 0.1f);
            // An award panel left open by the last spin is put away by hand, as nobody taps it
            // here.
            if (lottery.itemAward!.activeSelf) { lottery.itemAward.SetActive(false); }
            if (!respin) spent.Add(before - VariableSystem.diamond);
        }
        Assert.Equal(new[] { 1, 2, 3 }, spent);
        // `countSpin` is the price of the next spin: it starts at 1 and stands at 4 after three
        // paid spins.
        Assert.Equal(4, LotteryController.countSpin);

        // Three diamonds against a price of 4 must leave the wheel still and the purse untouched.
        // The respin flag is cleared first because the last turn of the loop may have won one.
        VariableSystem.diamond = 3;
        lottery.isAgain = false;
        lottery.SpinWheelLuck();
        Assert.False(LotteryController.isSpinning);
        Assert.Equal(3, VariableSystem.diamond);

        // Moving on from day 6 sets the price to 0, so the next spin starts without taking a
        // diamond and puts the price back to 1.
        CommonObjectScript.idDay = 6;
        game.Run.Nextday();
        Assert.Equal(0, LotteryController.countSpin);
        lottery.SpinWheelLuck();
        Assert.True(LotteryController.isSpinning);
        Assert.Equal(3, VariableSystem.diamond);
        Assert.Equal(1, LotteryController.countSpin);
    }

    [Fact]
    public void A_respin_slot_gives_a_spin_that_neither_costs_nor_raises_the_price_and_a_product_prize_fills_storage()
    {
        using var game = TownFixture.Start(TownFixture.Mission(), diamonds: 5);
        game.ToTown().Building("Lottery");
        var lottery = game.Object(Ui + "PanelLottery").GetComponent<LotteryController>()!;
        // Marks the wheel as having stopped, so that an award can be shown without a real spin.
        // Slot 28 is then the respin.
        LotteryController.isCompleteSpin = true;
        lottery.ViewAward(28);
        Assert.True(lottery.isAgain);
        lottery.SpinWheelLuck();
        // Five diamonds and a price of 1 are what the test began with, so the respin changed
        // neither.
        Assert.Equal((5, 1), (VariableSystem.diamond, LotteryController.countSpin));
        game.Seconds(LotteryController.SpinSeconds + 0.1f);

        lottery.itemAward!.SetActive(false);
        // Storage is indexed by product id minus 7, which puts product 19 at index 12.
        var stock = CommonObjectScript.arrayProducts[19 - 7];
        lottery.countAward = 10;
        lottery.UpdateAward(19);
        Assert.Equal(stock + 10, CommonObjectScript.arrayProducts[19 - 7]);
        // A product won must also be noted in `memoryProduct`, under the same index as its stock.
        Assert.Contains(19 - 7, StorageController.memoryProduct);
    }

    /// <summary>
    /// Covers both limits: with no diamonds the press does nothing, and with two diamonds a double
    /// press leaves one.
    /// </summary>
    [Fact]
    public void Finish_now_needs_a_diamond_and_spends_only_one_however_often_it_is_pressed()
    {
        using var game = TownFixture.Start(TownFixture.Mission(), diamonds: 0);
        game.ToTown();
        var timer = TimerController.Create(game.Runtime, TimerController.Technogy, 48, 1, 1);
        game.Frames(2);
        timer.UseDiamond();
        Assert.False(timer.isEfect);
        VariableSystem.diamond = 2;
        timer.UseDiamond();
        timer.UseDiamond();
        Assert.Equal(1, VariableSystem.diamond);
        // Finishing is not instant: after 1.3 seconds the timer must be gone and the upgrade
        // applied, although 48 units of time were left on it.
        game.Seconds(1.3f);
        Assert.True(timer.IsDestroyed);
        Assert.Equal(2, MissionData.farmDataMission.fieldFarms[0].currentLevel);
    }

    [Fact]
    public void With_the_machine_guide_item_a_technology_step_ends_on_the_next_frame()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        DialogShop.BoughtItem[TownScenesController.ItemMachineGuide] = true;
        game.ToTown().Building("Technology").Click(Ui + "PanelTechnogy›Main›Detail›BtnUpgrade").Frames(2);
        Assert.Equal(2, MissionData.farmDataMission.fieldFarms[0].currentLevel);
        // The result has been queued but not yet shown two frames after the click.
        Assert.Single(TownScenesController.queuePopup);
    }

    [Fact]
    public void The_supermarket_sells_at_market_price_less_fifteen_percent_with_the_discount_and_a_short_purse_opens_the_offer()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        DialogShop.BoughtItem[TownScenesController.ItemSupermarketDiscount] = true;
        game.ToTown().Building("SuperMarket");
        var slot = game.Object(Ui + "PanelMaket›Main›Grid›Slot0");
        // The label keeps the market price of 35 while the discounted price is charged: 35 less 15
        // percent is 29.75, which is cut to 29. Two purchases therefore cost 58.
        Assert.Equal("35", slot.Find("Price")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.False(game.Object(Ui + "PanelMaket›Main›Grid›Slot2").activeSelf);
        var money = CommonObjectScript.dollar;
        var bread = CommonObjectScript.arrayProducts[0];
        game.Click(Ui + "PanelMaket›Main›Grid›Slot0").Click(Ui + "PanelMaket›Main›Grid›Slot0");
        Assert.Equal(money - 2 * 29, CommonObjectScript.dollar);
        Assert.Equal(bread + 2, CommonObjectScript.arrayProducts[0]);

        // Ten is less than the price of 29, so the stock must stay as it was and the offer to
        // change diamonds into money opens instead.
        CommonObjectScript.dollar = 10;
        game.Click(Ui + "PanelMaket›Main›Grid›Slot0").Frames(30);
        Assert.Equal(bread + 2, CommonObjectScript.arrayProducts[0]);
        Assert.True(game.Object("CommonObject›" + PanelChangeDolarController.ObjectName).activeSelf);
    }

    [Fact]
    public void Staff_house_refuses_a_fourth_hire_and_a_second_training()
    {
        // Three people start hired, which fills the shop, and staff 4 is the one left to try.
        using var game = TownFixture.Start(TownFixture.Mission(city:
            "<Building id=\"0\"><Staff id=\"1\" startNumber=\"true\" maxLevel=\"3\" /><Staff id=\"2\" startNumber=\"true\" maxLevel=\"3\" />" +
            "<Staff id=\"3\" startNumber=\"true\" maxLevel=\"3\" /><Staff id=\"4\" maxLevel=\"3\" /></Building>"));
        game.ToTown().Building("StaffHouse").Click(Ui + "PanelStaffHouse›Main›Staff4");
        var panel = game.Object(Ui + "PanelStaffHouse").GetComponent<StaffHouseControllScript>()!;
        Assert.False(game.Object(Ui + "PanelStaffHouse›Main›BtnInPopup").GetComponent<Engine.UI.Button>()!.isEnabled);
        // The button is disabled, so the handler is called directly to show that it refuses on its
        // own as well.
        panel.HireOrTrain_Click();
        Assert.Equal("Unable to hire more staff!", game.Object("StaffNote›Body›Label").GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal(3, Plenterra.Game.Shop.ShopCenterScript.Current!.numberOfStaff);

        game.Frames(120).Click(Ui + "PanelStaffHouse›Main›Staff1").Click(Ui + "PanelStaffHouse›Main›BtnInPopup");
        Assert.True(Plenterra.Game.Shop.ShopCenterScript.Current!.countTimeTraining > 0);
        game.Click(Ui + "PanelStaffHouse›Main›Staff2");
        // Staff 1 is already in training, and the second request must be turned down with a
        // different note from the one about hiring.
        panel.HireOrTrain_Click();
        Assert.Equal("Unable to train more staff!", game.Object("StaffNote›Body›Label").GetComponent<Engine.UI.Label>()!.text);
    }

    [Fact]
    public void Pressing_apply_twice_pays_one_campaign_and_a_short_purse_pays_none()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown().Building("Multimedia");
        var money = CommonObjectScript.dollar;
        // The second click follows at once, yet only one campaign may be paid for and only one
        // timer may exist.
        game.Click(Ui + "PanelMutilmedia›Main›Data›BtnApply").Click(Ui + "PanelMutilmedia›Main›Data›BtnApply");
        Assert.Equal(money - TownScenesController.ListMutilmediaInfomation[0].cost, CommonObjectScript.dollar);
        Assert.Single(game.Runtime.FindGameObjectsWithTag(TimerController.Tag));

        game.Frames(70);
        // The first campaign is still running and keeps the building busy, so the flag is cleared
        // by hand to open the panel a second time.
        TownScenesController.townsBusy[TownDataMission.Multimedia] = false;
        CommonObjectScript.dollar = 100;
        game.Building("Multimedia").Click(Ui + "PanelMutilmedia›Main›Data›BtnApply").Frames(30);
        Assert.Equal(100, CommonObjectScript.dollar);
        // The one timer found here is still that of the first campaign; the unpaid attempt must
        // not add another.
        Assert.Single(game.Runtime.FindGameObjectsWithTag(TimerController.Tag));
        Assert.True(game.Object("CommonObject›" + PanelChangeDolarController.ObjectName).activeSelf);
    }

    [Fact]
    public void A_closed_research_result_can_be_read_again_from_the_result_button_in_any_scene()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown().Building("MarketResearch").Click(Ui + "PanelMaketResearch›Main›BtnApply").Frames(30);
        game.Click("CommonObject›ResultPopup›Main›BtnOK").Frames(30);
        // Neither scene is the town, so the popup has to be reachable through the run itself and
        // not through town objects.
        foreach (var scene in new[] { SceneNames.Farm, SceneNames.Factory })
        {
            game.GoTo(scene).Click("CommonObject›Btn_Result").Frames(25);
            var popup = game.Run.maketResearchResult!.GetComponent<MaketResearchResultController>()!;
            Assert.True(popup.IsShown && popup.gameObject.activeInHierarchy, "shown again in " + scene);
            // Showing the popup must register it as a dialog and closing it must remove it, which
            // is why both are checked in each scene.
            Assert.True(game.Runtime.Dialogs.Contains(popup));
            popup.Exit_Click();
            game.Frames(30);
            Assert.False(game.Runtime.Dialogs.Contains(popup));
        }
    }

    [Fact]
    public void In_the_town_tutorial_a_building_opens_only_at_its_step()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown();
        // The tutorial needs the help flag, mission 15 and a step number. At step 1 Technology
        // stays shut; at step 2 it opens and moves the step to 3, while another building is still
        // refused.
        TownScenesController.isHelp = true;
        VariableSystem.mission = 15;
        TownsController.countClickHelpPanel = 1;
        game.Building("Technology");
        Assert.False(game.Object(Ui + "PanelTechnogy").activeSelf);
        TownsController.countClickHelpPanel = 2;
        game.Building("StaffHouse");
        Assert.False(game.Object(Ui + "PanelStaffHouse").activeSelf);
        game.Building("Technology");
        Assert.True(game.Object(Ui + "PanelTechnogy").activeSelf);
        Assert.Equal(3, TownsController.countClickHelpPanel);
        // The tutorial's panel stays through the back key.
        game.Back().Frames(20);
        Assert.True(game.Object(Ui + "PanelTechnogy").activeSelf);
    }

    [Fact]
    public void A_restart_stops_the_running_jobs_and_starts_the_town_afresh()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown().Building("Multimedia").Click(Ui + "PanelMutilmedia›Main›Data›BtnApply").Frames(70);
        VilageResearchController.Ensure(game.Runtime);
        // The two timers are the advert campaign and the one that comes with the village
        // controller.
        Assert.Equal(2, game.Runtime.FindGameObjectsWithTag(TimerController.Tag).Count);
        var first = game.Run;
        RunScenes.RestartMission(game.Runtime);
        // `Current` can be null or still the old run during the restart, so the wait insists on a
        // different one.
        game.Until(() => CommonObjectScript.Current is { } run && run != first, 600, "the new run");
        game.Frames(2);
        Assert.Empty(game.Runtime.FindGameObjectsWithTag(TimerController.Tag));
        Assert.All(TownScenesController.townsBusy, Assert.False);
        Assert.False(TownScenesController.isCreat);
        // One is the starting price of a spin, so the lottery begins again together with the town.
        Assert.Equal(1, LotteryController.countSpin);
    }

    [Fact]
    public void A_type_at_its_top_level_offers_no_upgrade()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        // Level 3 is the maxLevel that the fixture gives field 1, so the detail must show the
        // maximum mark in place of the upgrade button. Item2 is below its own top and still offers
        // one.
        MissionData.farmDataMission.fieldFarms[0].currentLevel = 3;
        game.ToTown().Building("Technology");
        Assert.True(game.Object(Ui + "PanelTechnogy›Main›Detail›Max").activeSelf);
        Assert.False(game.Object(Ui + "PanelTechnogy›Main›Detail›BtnUpgrade").activeSelf);
        game.Click(Ui + "PanelTechnogy›Main›List›Item2");
        Assert.True(game.Object(Ui + "PanelTechnogy›Main›Detail›BtnUpgrade").activeSelf);
        Assert.Contains("360", game.Object(Ui + "PanelTechnogy›Main›Detail›Cost").GetComponent<Engine.UI.Label>()!.text);
    }

    /// <summary>
    /// Part hours are dropped, not rounded, so 47.5 reads as 47, and the singular is used for one
    /// hour.
    /// </summary>
    [Theory]
    [InlineData(1f, "1 Hour")]
    [InlineData(2f, "2 Hours")]
    [InlineData(47.5f, "47 Hours")]
    public void The_training_clock_counts_hours(float left, string text) => Assert.Equal(text, StaffTimerScript.HoursText(left));
}

public sealed class VillageTripTests
{
    [Fact]
    public void A_trip_visits_the_houses_in_click_order_four_seconds_each_and_a_house_clicked_twice_is_asked_once()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown().Building("MarketResearch").Click(TownFixture.Ui + "PanelMaketResearch›Main›Form2")
            .Click(TownFixture.Ui + "PanelMaketResearch›Main›BtnApply");
        game.UntilScene(SceneNames.VilageResearch);
        // Forms are numbered from 0 in the run, so the second one is stored as 1.
        Assert.Equal(1, game.Run.typeReasearch);
        game.Click("VilageResearchScene›Houses›House2").Click("VilageResearchScene›Houses›House2").Click("VilageResearchScene›Houses›House0");
        // Clicking House2 twice adds it once, and the list keeps the order of the clicks, not the
        // order of the numbers.
        Assert.Equal(new[] { 2, 0 }, VilageResearchController.listIDHouseSelected);
        game.Seconds(3.9f);
        Assert.Empty(VilageResearchController.iDFinishTalk);
        // Together with the 3.9 seconds before it this makes 4.1, just past one four-second talk,
        // so only the first house has finished.
        game.Seconds(0.2f);
        Assert.Equal(new[] { 2 }, VilageResearchController.iDFinishTalk);
        // What a house reveals goes straight into the shop's items, without waiting for the trip
        // to end.
        Assert.Contains(VilageResearchController.iDProductResearch[0], MissionData.townDataMission.itemsInShop);

        // Away from the village the last talk ends on its own and the result button calls the player back.
        game.Click("VilageResearchScene›Houses›BtnBack");
        // A further 4.2 seconds bring the total past eight, enough for the second talk, which must
        // finish even though the village scene is closed.
        game.UntilScene(SceneNames.Town).Seconds(4.2f);
        Assert.Equal(new[] { 2, 0 }, VilageResearchController.iDFinishTalk);
        Assert.True(game.Object("CommonObject›Btn_Result").activeSelf);
        game.Click("CommonObject›Btn_Result").UntilScene(SceneNames.VilageResearch);
    }

    /// <summary>
    /// No form is chosen here, so the panel's first one applies. Its timer ends a frame after it
    /// appears, and by the following frame the result has already left the queue and is present as
    /// a popup under the run.
    /// </summary>
    [Fact]
    public void A_specialists_research_is_queued_on_the_next_frame()
    {
        using var game = TownFixture.Start(TownFixture.Mission());
        game.ToTown().Building("MarketResearch").Click(TownFixture.Ui + "PanelMaketResearch›Main›BtnApply");
        game.Until(() => game.Runtime.FindGameObjectsWithTag(TimerController.Tag).Count > 0, 60, "the research timer");
        Assert.True(TownScenesController.townsBusy[TownDataMission.MarketResearch]);
        game.Frames(1);
        Assert.Empty(game.Runtime.FindGameObjectsWithTag(TimerController.Tag));
        game.Frames(1);
        Assert.Empty(TownScenesController.queuePopup);
        Assert.NotNull(game.Run.gameObject.Find(TownResultPopup.ObjectName));
    }
}
