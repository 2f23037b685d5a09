/*
 * Checks single factory rules at their limits: queue size, breakdowns, recipes, presses, place
 * numbers, camera movement, notices and prices. Tests that need a factory start mission 5 on its
 * floor from an inline file, in most cases with one bakery given on place 6. They often set a
 * machine's or button's counter directly and then let simulated seconds pass, stopping just before
 * and just after the limit. Stock and prices are read from the same static state that the game
 * uses, so it has to be set before the action under test.
 */
using System.Numerics;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Factory;

public class MachineRulesTests
{
    /// <summary>
    /// The argument is the attribute text of the Factory element, which decides how many places are
    /// open and, with fail="true", whether machines can break. The one given bakery stands on place
    /// 6.
    /// </summary>
    private static GameSteps Factory(string factory, IRandomSource? random = null)
    {
        var file = ("Mission/DataMission5.xml",
            "<Missions><Target startMoney=\"1000\" timeMission=\"5\" maxCustomer=\"10\" startScreen=\"2\" />" +
            "<Farm /><Factory " + factory + "><Machine id=\"1\" startNumber=\"1\" /></Factory>" +
            "<Shop><Product id=\"7\" /><Product id=\"9\" /></Shop><City /></Missions>");
        var game = new GameSteps(GameSteps.WithFiles(file), random);
        game.StartMission(5).UntilScene(FactoryScene.Name);
        return game;
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    [InlineData(3, 9)]
    [InlineData(4, 11)]
    public void The_queue_holds_two_per_level_plus_three(int level, int limit) => Assert.Equal(limit, MachineController.QueueLimit(level));

    /// <summary>
    /// The draw is reduced modulo 99 and breaks the machine when the remainder is at most
    /// rationFail. A draw of 5 against 5 breaks and 6 against 5 does not, while 100 leaves 1 and
    /// spares a machine of value 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]       // r = 0 breaks even a machine of value 0
    [InlineData(98, 98, true)]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(0, 100, false)]   // 100 mod 99 = 1
    public void A_breakdown_roll_every_20_seconds_breaks_when_the_draw_is_at_most_the_value(int rationFail, int draw, bool breaks)
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        using var game = Factory("positionUnlock=\"2\" fail=\"true\"", random);
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        bakery.rationFail = rationFail;
        // Starts the 20-second period here, so that the checks fall at 19.9 and 20.1 seconds.
        bakery.countTimeCheck = 0;
        game.Seconds(19.9f);
        Assert.False(bakery.isFail);
        // Queued just before the roll is due. Put in earlier, the value could be used up by
        // another draw, such as the one for the working noise.
        random.Enqueue(draw);
        game.Seconds(0.2f);
        Assert.Equal(breaks, bakery.isFail);
        Assert.Equal(breaks, WarningTextView.IsQueued(WarningTextView.MachineBroken));
    }

    [Fact]
    public void A_mission_without_breakdowns_never_rolls()
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        using var game = Factory("positionUnlock=\"2\"", random);
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        // 98 is the largest remainder modulo 99, so any roll would break this machine, and 45
        // seconds are long enough for two rolls.
        bakery.rationFail = 98;
        game.Seconds(45);
        Assert.False(bakery.isFail);
        // The bound of 10000 tells the breakdown roll apart from other draws, so this checks that
        // no roll was made, not just that none succeeded.
        Assert.DoesNotContain(random.Asked, a => a.Max == 10000);
    }

    /// <summary>
    /// With 2 needed, a stock of 1 is refused and stays 1, a stock of 2 drops to 0, and a stock of
    /// 5 drops to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1, QueueResult.LackOfMaterial, 1)]
    [InlineData(2, 2, QueueResult.Queued, 0)]
    [InlineData(2, 5, QueueResult.Queued, 3)]
    public void A_recipe_is_taken_from_storage_at_once_or_not_at_all(int needed, int stock, QueueResult result, int left)
    {
        using var game = Factory("positionUnlock=\"2\"");
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        // Replaces the bread entry with a copy whose recipe is one material, number 1, in the
        // needed amount. The list is shared by the machines, so this has to happen before the
        // order.
        FactoryScenesController.listProductInformation[0] = FactoryScenesController.listProductInformation[0] with
        {
            listIDMaterial = new List<int> { 1, 1, needed },
        };
        CommonObjectScript.arrayMaterials[0] = stock;
        Assert.Equal(result, bakery.QueueProduct(7, 0));
        Assert.Equal(left, CommonObjectScript.arrayMaterials[0]);
    }

    [Fact]
    public void A_product_above_the_machines_level_is_refused_and_a_broken_machine_takes_no_order()
    {
        using var game = Factory("positionUnlock=\"2\"");
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        // Both materials are in plentiful supply, so neither refusal below can come from a lack of
        // stock.
        CommonObjectScript.arrayMaterials[0] = 5;
        CommonObjectScript.arrayMaterials[2] = 5;
        Assert.Equal(QueueResult.LockedByLevel, bakery.QueueProduct(9, 1));   // grape pie needs level 2
        bakery.isFail = true;
        Assert.Equal(QueueResult.Broken, bakery.QueueProduct(7, 0));
        // A refused order must leave the store as it was, whichever reason was given.
        Assert.Equal((5, 5), (CommonObjectScript.arrayMaterials[0], CommonObjectScript.arrayMaterials[2]));
    }

    /// <summary>
    /// The limit itself still counts as a tap. There is wheat for three breads, so an empty queue
    /// can only mean that the press was taken as a long one.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.14f, true)]
    [InlineData(0.16f, false)]
    public void A_press_up_to_015_seconds_is_a_tap_and_longer_shows_the_recipe(float held, bool orders)
    {
        using var game = Factory("positionUnlock=\"2\"");
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        CommonObjectScript.arrayMaterials[0] = 3;
        game.Click("FactoryMachines›Machine1");
        var button = game.Object("FactoryMachines›Machine1›buttonView›Button1").GetComponent<ButtonInPopupController>()!;
        button.OnPress(true);
        // Sets the time held by hand between press and release, which makes it exact and
        // independent of the frame length.
        button.timeClick = held;
        button.OnPress(false);
        Assert.Equal(orders ? 1 : 0, bakery.IDProductQueue.Count);
    }

    [Fact]
    public void A_long_press_shows_the_recipe_with_short_stock_in_red()
    {
        using var game = Factory("positionUnlock=\"2\"");
        CommonObjectScript.arrayMaterials[0] = 0;
        game.Click("FactoryMachines›Machine1");
        var button = game.Object("FactoryMachines›Machine1›buttonView›Button1").GetComponent<ButtonInPopupController>()!;
        Assert.False(button.IsColour);   // no wheat: the bread button is grey
        button.OnPress(true);
        // 0.3 seconds is past the 0.15 limit of a tap, so the recipe frame appears while the
        // button is still held.
        game.Seconds(0.3f);
        var frame = game.Object("FactoryMachines›Machine1›Material").GetComponent<MaterialFrameController>()!;
        // The labels are the product's name, the amount needed followed by a slash, and the stock,
        // which turns red because there is none.
        Assert.Equal(FactoryScenesController.GetTextFactory("breads"), frame.laBelMaterial[0].text);
        Assert.Equal("1/", frame.laBelMaterial[1].text);
        Assert.Equal(MaterialFrameController.Shortfall, frame.laBelMaterial[2].color);
        button.OnPress(false);
        game.Frames(1);
        // Object throws when a path leads nowhere, so the exception shows that the release has
        // removed the frame.
        Assert.Throws<Xunit.Sdk.XunitException>(() => game.Object("FactoryMachines›Machine1›Material"));
    }

    /// <summary>
    /// Places are numbered down from 6 while entries count up from 0, so each is 6 minus the other:
    /// place 2 is entry 4.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(5, 1)]
    [InlineData(2, 4)]
    [InlineData(1, 5)]
    public void Place_numbers_and_list_entries_map_both_ways(int place, int entry)
    {
        Assert.Equal(entry, ButtonBackGroundController.EntryOf(place));
        Assert.Equal(place, ButtonBackGroundController.PlaceOf(entry));
    }

    /// <summary>
    /// One second counts as one hour and fractions are dropped, so 5.9 reads as 5 hours. 50 is two
    /// days of 24 and 2 hours over. A whole day has no hour part, but the space after "Day"
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(1f, "1 Hour")]
    [InlineData(5.9f, "5 Hours")]
    [InlineData(24f, "1 Day ")]
    [InlineData(25f, "1 Day 1 Hour")]
    [InlineData(50f, "2 Days 2 Hours")]
    public void The_time_left_reads_in_days_of_24_hours(float seconds, string text)
    {
        using var game = new GameSteps().Start();
        Assert.Equal(text, TimeLeftMachineController.TimeText(seconds));
    }

    /// <summary>
    /// The axes are compared separately with 0.5, and one of them past it is enough. (0.5, 0.5) is
    /// still a tap although its length is about 0.71, so the length of the movement is not what
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.6f, 0.6f, true)]
    [InlineData(3f, 0.2f, true)]    // a straight sideways drag is a drag
    public void A_gesture_is_a_drag_only_past_half_a_pixel_on_both_axes(float dx, float dy, bool drag) =>
        Assert.Equal(drag, CameraController.IsDrag(Vector3.Zero, new Vector3(dx, dy, 0)));

    [Fact]
    public void Dragging_the_floor_stops_at_the_clamps_and_a_tapped_place_draws_the_camera_to_it()
    {
        using var game = Factory("positionUnlock=\"2\"");
        var camera = game.Runtime.FindObjectOfType<CameraController>()!;
        game.Runtime.Input.PostPointerDown(new Vector2(0, 0));
        // The press needs a frame of its own, so that the moves that follow are seen with the
        // pointer already down.
        game.Frames(1);
        for (var i = 0; i < 20; i++)
        {
            // Twenty steps to the left add up to 2000 pixels, far more than the view can follow,
            // so the camera ends exactly at its right-hand limit.
            game.Runtime.Input.PostPointerMove(new Vector2(-100 * (i + 1), 0));
            game.Frames(1);
        }
        game.Runtime.Input.PostPointerUp(new Vector2(-2000, 0));
        game.Frames(1);
        Assert.Equal(CameraController.MaxX, camera.position.X);

        game.Click("FactoryWorld›ButtonBG›5");
        // Tapping a place names it as the camera's goal and ends the drag state. Within two
        // seconds the camera then stands exactly on the target.
        Assert.Equal((5, false), (CameraController.IDPosition, CameraController.isDrag));
        game.Seconds(2);
        Assert.Equal(CameraController.Target(5), camera.position);
    }
}

/// <summary>
/// Checks that the pull towards a tapped place does not hold the camera once the player starts to
/// drag again.
/// </summary>
public class CameraDragAfterTapTests
{
    [Fact]
    public void After_a_tap_a_drag_moves_the_view_at_once()
    {
        var file = ("Mission/DataMission5.xml",
            "<Missions><Target startMoney=\"1000\" timeMission=\"5\" maxCustomer=\"10\" startScreen=\"2\" />" +
            "<Farm /><Factory positionUnlock=\"2\"><Machine id=\"1\" startNumber=\"1\" /></Factory><Shop><Product id=\"7\" /></Shop><City /></Missions>");
        using var game = new GameSteps(GameSteps.WithFiles(file));
        game.StartMission(5).UntilScene(FactoryScene.Name);
        var camera = game.Runtime.FindObjectOfType<CameraController>()!;
        game.Click("FactoryWorld›ButtonBG›5");
        // Lets the camera come to rest first, so that movement measured from here is due to the
        // drag alone.
        game.Seconds(2);
        var before = camera.position;
        // Brings the pointer to the starting point before the press, so the jump from the tapped
        // place is not part of the drag.
        game.Runtime.Input.PostPointerMove(new Vector2(-40, 40));
        game.Runtime.Input.PostPointerDown(new Vector2(-40, 40));
        game.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            game.Runtime.Input.PostPointerMove(new Vector2(-40 - 30 * i, 40 + 10 * i));
            game.Frames(1);
        }
        // Measured while the pointer is still down: the view has to follow during the drag, and
        // not only after the release.
        Assert.True(camera.position.X > before.X + 2, camera.position + " from " + before);
        game.Runtime.Input.PostPointerUp(new Vector2(-340, 140));
        game.Frames(3);
        // The tap had cleared this flag, and the drag must set it again and leave it set after the
        // release.
        Assert.True(CameraController.isDrag);
    }
}

public class FactoryNoticeTests
{
    private static GameSteps Factory(string factory = "positionUnlock=\"2\"")
    {
        var file = ("Mission/DataMission5.xml",
            "<Missions><Target startMoney=\"1000\" timeMission=\"9\" maxCustomer=\"10\" startScreen=\"2\" />" +
            "<Farm /><Factory " + factory + "><Machine id=\"1\" startNumber=\"1\" /></Factory><Shop><Product id=\"7\" /></Shop><City /></Missions>");
        var game = new GameSteps(GameSteps.WithFiles(file));
        game.StartMission(5).UntilScene(FactoryScene.Name);
        return game;
    }

    [Fact]
    public void The_belt_loops_quietly_on_the_floor_and_stops_when_the_player_leaves()
    {
        using var game = Factory();
        // Takes the latest voice playing this clip, in case the belt's sound was started more than
        // once.
        var belt = game.Audio.Voices.Last(v => v.Clip.Name == SoundNames.BangChuyen);
        Assert.True(belt.Loop && belt.IsPlaying);
        Assert.Equal(0.2f, belt.Volume);
        game.Run.Farm_Click();
        game.UntilScene("Farm");
        game.Frames(2);
        Assert.False(belt.IsPlaying);
    }

    [Fact]
    public void An_empty_store_of_a_machines_materials_posts_a_notice_every_30_seconds_and_stock_withdraws_it()
    {
        using var game = Factory();
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        // The shop sells only bread in this mission, so wheat is the one material whose lack can
        // raise the notice.
        Assert.Equal(new[] { 1 }, bakery.listIDMaterialOfMachine);   // bread needs wheat only
        // Starts the 30-second period here, so that 29.9 seconds fall before the check and 30.1
        // after it.
        bakery.timeCountWarninglack = 0;
        game.Seconds(29.9f);
        Assert.False(WarningTextView.IsQueued(WarningTextView.LackOfMaterial));
        game.Seconds(0.2f);
        Assert.True(WarningTextView.IsQueued(WarningTextView.LackOfMaterial));
        CommonObjectScript.arrayMaterials[0] = 4;
        // The notice is looked for again only after the next periodic check has run, as it is this
        // check that withdraws it once there is stock.
        game.Seconds(30.1f);
        Assert.False(WarningTextView.IsQueued(WarningTextView.LackOfMaterial));
    }

    [Fact]
    public void A_machine_broken_while_the_player_is_away_blinks_the_factory_button_once_and_hides_its_pictures()
    {
        using var game = Factory();
        var bakery = FactoryScenesController.MachineOn(game.Runtime, 6)!;
        game.Run.Farm_Click();
        game.UntilScene("Farm");
        // The sound may have played earlier, so only the increase is tested. Three seconds leave
        // room for an unwanted repeat.
        var before = game.CountOf(SoundNames.CanhBaoButton);
        bakery.Break();
        game.Seconds(3);
        Assert.Equal(before + 1, game.CountOf(SoundNames.CanhBaoButton));
        // Only the picture is switched off: the machine itself lives on in the farm scene and can
        // break there.
        Assert.False(bakery.gameObject.GetComponent<Plenterra.Engine.UI.Sprite>()!.enabled);   // no taps on a hidden machine
        game.Run.Factory_Click();
        game.UntilScene(FactoryScene.Name);
        game.Frames(2);
        Assert.True(bakery.gameObject.GetComponent<Plenterra.Engine.UI.Sprite>()!.enabled);
        // The failure picture has to appear on the return, although the breakdown happened while
        // the machine was hidden.
        Assert.NotNull(bakery.gameObject.Find(MachineView.IconFailName));
    }
}

public class FactoryDiscountTests
{
    /// <summary>
    /// The cuts multiply and the result is truncated: 450 * 0.9 is 405, 450 * 0.75 is 337.5 and
    /// gives 337, and 405 * 0.75 is 303.75 and gives 303. The time depends on the faster-production
    /// item alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 450, 5f)]
    [InlineData(true, false, false, 405, 5f)]     // Sale-off: 90 % of the catalogue price
    [InlineData(false, false, true, 337, 5f)]     // Price Drop: 75 %, truncated
    [InlineData(true, true, true, 303, 4.5f)]     // both cuts, and Amazing Machine: 90 % of the time
    public void Shop_items_and_the_price_drop_reach_the_factorys_prices_and_times(bool saleOff, bool faster, bool priceDrop, int barbecue, float bread)
    {
        // Neither kind has a startNumber, so place 6 is empty and its menu offers both for sale.
        var file = ("Mission/DataMission5.xml",
            "<Missions><Target startMoney=\"1000\" timeMission=\"9\" maxCustomer=\"10\" startScreen=\"2\" />" +
            "<Farm /><Factory positionUnlock=\"2\"><Machine id=\"1\" /><Machine id=\"2\" /></Factory><Shop><Product id=\"7\" /></Shop><City /></Missions>");
        using var game = new GameSteps(GameSteps.WithFiles(file));
        // Bought before the run starts (the harness clears them when it is made).
        Plenterra.Game.Meta.DialogShop.BoughtItem[FactoryScenesController.ItemCheaperMachines] = saleOff;
        Plenterra.Game.Meta.DialogShop.BoughtItem[FactoryScenesController.ItemFasterProduction] = faster;
        MissionPowerUp.PriceDrop = priceDrop;
        game.StartMission(5).UntilScene(FactoryScene.Name);
        game.Click("FactoryWorld›ButtonBG›6");
        var button = game.Object("FactoryWorld›ButtonBG›6›buttonView›Button2").GetComponent<ButtonInPopupController>()!;
        // The second button stands for kind 2, and its price already contains the cuts, so the
        // player sees what will be paid.
        Assert.Equal((2, barbecue), (button.IDbutton, button.costMachine));
        Assert.Equal(bread, FactoryScenesController.listProductInformation[0].productionTime, 4);
    }
}
