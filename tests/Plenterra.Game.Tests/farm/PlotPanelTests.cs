/*
 * Checks the farm as the player meets it: planting, digging up, unlocking and harvesting through
 * the plot panel, dragging and gliding the view, flying harvest icons and the scenery. Tests that
 * start a mission drive it by clicks and pointer events on objects found by path, then let frames
 * pass so that animations finish before the result is read. Two further classes check what this
 * rests on without starting a mission. FarmFilesTests reads the element and layout files, and
 * FarmPicturesTests asks a bare runtime for the pictures and ground templates whose names the farm
 * code builds.
 */
using System.Numerics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Farm;
using Plenterra.Game.Tests.Harness;
using static Plenterra.Game.Tests.FarmPlots.FarmFixture;

namespace Plenterra.Game.Tests.FarmPlots;

public sealed class PlotPanelTests : IDisposable
{
    /// <summary>
    /// No test in this class starts with owned shop items, so the separate reset of bought items
    /// that the growth tests do is not repeated.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Supplies the closing bracket of the Farm tag itself and can be extended with further
    /// elements. The item frame lists breeds by id, so slot 0 is wheat at 20 and slot 1 is
    /// strawberry at 65.
    /// </summary>
    private const string Fields = "><Field id=\"1\" startNumber=\"3\" /><Plant id=\"1\" targetPlant=\"3\" /><Plant id=\"4\" />";

    /// <summary>
    /// The rows cover zero, singular and plural, and both languages; Vietnamese uses one form for
    /// both numbers. 49 hours is 2 × 24 + 1, and 75 is 3 × 24 + 3. A whole day keeps the space
    /// after its unit, because the hours part is simply left out.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "1 Hour")]
    [InlineData(23, false, "23 Hours")]
    [InlineData(24, false, "1 Day ")]
    [InlineData(30, false, "1 Day 6 Hours")]
    [InlineData(49, false, "2 Days 1 Hour")]
    [InlineData(30, true, "1 Ngày 6 Giờ")]
    [InlineData(1, true, "1 Giờ")]
    [InlineData(75, true, "3 Ngày 3 Giờ")]
    public void Time_left_in_days_and_hours(int hours, bool vietnamese, string text) =>
        Assert.Equal(text, PlantControlScript.ConvertIntToDays(hours, vietnamese));

    [Fact]
    public void Headless_player_plants_wheat_on_every_open_field_visits_the_shop_and_harvests_everything_into_storage()
    {
        // A money target stays unmet, so meeting the harvests does not end the run early under the test.
        using var game = Start(Fields + "<Harvest id=\"1\" targethaverst=\"3\" />",
            target: "startMoney=\"100\" timeMission=\"30\" maxCustomer=\"20\" startScreen=\"1\" targetMoney=\"100000\"");
        // Kept from before the shop visit, so the last check can show that this panel still refers
        // to the farm that lived through both scene changes.
        var panel = game.Panel();
        for (var plot = 0; plot < 3; plot++) game.PlantByTap(plot, 0);
        Assert.All(new[] { 0, 1, 2 }, p => Assert.Equal("wheat", Plots.listDatas[p].nameBreed));
        // Three wheat plantings at 20 each leave 40 of the 100.
        Assert.Equal(100 - 3 * 20, CommonObjectScript.dollar);
        // Passes when the sound has played three times or more; with fewer, the failure message
        // shows the real count.
        Assert.Equal(3, game.CountOf(SoundNames.CuocDat) - 0 >= 3 ? 3 : game.CountOf(SoundNames.CuocDat));
        Assert.NotNull(game.Object(Cell(0) + "›plant"));

        game.Run.Shop_Click();
        game.UntilScene("Store");
        // One second more than wheat needs, so the crops ripen while the player is in another
        // scene.
        game.Seconds(31);
        Assert.All(new[] { 0, 1, 2 }, p => Assert.Equal(3, Plots.listDatas[p].stage));
        // The notice may already have moved from the queue to the display by now, so either place
        // counts.
        Assert.True(WarningTextView.IsQueued(WarningTextView.HarvestReady) || WarningTextView.TextOnView == "Harvest farm !");

        game.Run.Farm_Click();
        game.UntilScene("Farm").Frames(2);
        // A tap on a ripe plot harvests it directly, without opening an item frame.
        for (var plot = 0; plot < 3; plot++) game.Click(Cell(plot)).Frames(1);
        // A reference planting at level 1 supplies the expected yield, so this check follows the
        // data file instead of a fixed number.
        var yield = new Breed(1);
        yield.setData(1, Plots.ElementOf(1));
        Assert.Equal(3 * yield.Yield, CommonObjectScript.arrayMaterials[0]);
        Assert.All(new[] { 0, 1, 2 }, p => Assert.Equal(0, Plots.listDatas[p].idBreed));
        // The goals count harvested plots, not units: three plots give 3 here, although storage
        // received three full yields. The cage total must stay untouched by crops.
        Assert.Equal(3, MissionData.farmDataMission.breedsFarm[0].currentNumber);
        Assert.Equal(3, MissionData.farmDataMission.harvestField.currentNumber);
        Assert.Equal(0, MissionData.farmDataMission.harvestCage.currentNumber);
        // With the last ripe plot emptied there is nothing left to announce, so the notice has to
        // be gone.
        Assert.False(WarningTextView.IsQueued(WarningTextView.HarvestReady));
        Assert.True(game.CountOf(SoundNames.ChatHang) >= 3);
        // The harvested icons fly to the storage button, which pops.
        game.Seconds(2.5f);
        // The button may be caught at different moments of its pop, so either a running timer or a
        // width above the resting one will do.
        Assert.True(game.Run.storageActiveTime > 0 || game.Run.btnStorage!.width > CommonObjectScript.StorageRestWidth);
        Assert.Same(panel.farmCenter, FarmCenterScript.Current);
    }

    [Fact]
    public void Planting_with_exactly_enough_money_leaves_none_and_too_little_opens_the_money_offer()
    {
        // The starting money is exactly the price of one wheat planting, which tests the edge
        // where price and money are equal.
        using var game = Start(Fields, target: "startMoney=\"20\" timeMission=\"30\" maxCustomer=\"20\" startScreen=\"1\"");
        game.PlantByTap(0, 0);
        Assert.Equal(1, Plots.listDatas[0].idBreed);
        Assert.Equal(0, CommonObjectScript.dollar);
        game.PlantByTap(1, 0);
        Assert.Equal(0, Plots.listDatas[1].idBreed);
        // The refused planting raises the money offer and closes the item frame, so the two are
        // not open together.
        Assert.True(game.Run.isOpennew);
        Assert.Equal(-1, game.Panel().indexPopup);
    }

    [Fact]
    public void The_shovel_on_a_plot_that_cost_65_refunds_19_and_empties_it()
    {
        using var game = Start(Fields);
        game.PlantByTap(0, 1);  // strawberry, 65
        Assert.Equal(4, Plots.listDatas[0].idBreed);
        Assert.Equal(65, Plots.listDatas[0].price);
        // Taken after planting, so the refund is measured alone, without the 65 already spent.
        var money = CommonObjectScript.dollar;
        game.PlantByTap(0, 0);  // the one slot of an occupied plot is the shovel
        Assert.Equal(money + 19, CommonObjectScript.dollar);
        Assert.Equal(0, Plots.listDatas[0].idBreed);
        Assert.Null(game.Runtime.Find(Cell(0) + "›plant"));
    }

    /// <summary>
    /// Half the yield is rounded down and then capped: 1 gives 0, 5 gives 2, 8 gives 4, and 11
    /// would give 5 but stops at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    [InlineData(8, 4)]
    [InlineData(11, 4)]
    public void A_cage_shows_half_its_yield_in_animals_at_most_four(int yield, int animals)
    {
        using var game = Start("><Field id=\"1\" startNumber=\"1\" /><Field id=\"2\" startNumber=\"1\" /><Animal id=\"5\" />");
        var b = PlantAt(12, 5);
        // Changed before any frame runs, so the redraw that PlantAt requested already sees this
        // yield.
        b.Yield = yield;
        game.Frames(2);
        var cell = game.Object(Cell(12));
        Assert.Equal(animals, cell.Children.Count(c => c.name.StartsWith("animal", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The same locked field, plot 4, only shows a note in mission 5 but offers to unlock in
    /// mission 8. Plot 19 belongs to group 3, which this farm does not have, so it is refused even
    /// there. The note has to match the game's own spelling.
    /// </summary>
    [Theory]
    [InlineData(5, "fail=\"false\"><Field id=\"1\" startNumber=\"2\" /><Plant id=\"1\" />", 4, "Locked !", false)]
    [InlineData(8, "fail=\"false\"><Field id=\"1\" startNumber=\"2\" /><Plant id=\"1\" />", 4, null, true)]
    [InlineData(8, "fail=\"false\"><Field id=\"1\" startNumber=\"2\" /><Plant id=\"1\" />", 19, "Unavailabel to unlock !", false)]
    public void A_locked_plot_answers_by_mission(int mission, string farm, int plot, string? note, bool popup)
    {
        using var game = Start(farm, number: mission);
        game.Click(Cell(plot)).Frames(1);
        // Where the popup opens no note object exists, so the lookup gives null and the chain
        // yields null, which is what that row expects.
        var shown = game.Runtime.Find("UI Root›PanelPlant›PlantingOb›textShow");
        Assert.Equal(note, shown?.GetComponent<AddValueScript>()!.labels[1].text);
        Assert.Equal(popup, game.Object("UI Root›PanelPlant›panelPopup›PopupConfirmFarm").activeSelf);
        Assert.Equal(popup, CommonObjectScript.isViewPoppup);
        if (popup) Assert.Equal("1", game.Object("UI Root›PanelPlant›panelPopup›PopupConfirmFarm").GetComponent<PopupImproveField>()!.labelsinPopup[2].text);
    }

    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    public void Unlocking_a_plot_costs_one_diamond_when_held(int diamonds, bool opens, int left)
    {
        using var game = Start("fail=\"false\"><Field id=\"1\" startNumber=\"2\" /><Field id=\"2\" startNumber=\"1\" /><Plant id=\"1\" />", number: 8);
        VariableSystem.diamond = diamonds;
        // Plot 12 is the only open cage, so 15 is not the next one in line: plots can be unlocked
        // in any order within their group.
        game.Click(Cell(15)).Frames(20);
        game.Click("UI Root›PanelPlant›panelPopup›PopupConfirmFarm›Main›OK").Frames(30);
        Assert.Equal(opens, Plots.isOpenCells[15]);
        // Without a diamond the balance stays at 0 instead of going negative, and the popup still
        // closes.
        Assert.Equal(left, VariableSystem.diamond);
        Assert.False(game.Object("UI Root›PanelPlant›panelPopup›PopupConfirmFarm").activeSelf);
        Assert.False(CommonObjectScript.isViewPoppup);
        var cages = MissionData.farmDataMission.fieldFarms.Single(f => f.idField == 2);
        // The mission's count of open plots has to rise along with the plot flag, for cages only;
        // the field group keeps its 2.
        Assert.Equal(opens ? 2 : 1, cages.currentNumber);
        Assert.Equal(2, MissionData.farmDataMission.fieldFarms.Single(f => f.idField == 1).currentNumber);
    }

    [Fact]
    public void Tapping_the_open_frames_plot_closes_it_and_a_sick_plot_is_healed_whatever_frame_is_open()
    {
        using var game = Start(Fields);
        // Made sick before the first redraw, so the panel already knows the plot as sick when it
        // is tapped.
        PlantAt(1, 1).status = "sick";
        game.Frames(2);
        game.Click(Cell(0)).Frames(20);
        Assert.Equal(0, game.Panel().indexPopup);
        // A second tap on the plot whose frame is open closes it; an index of -1 means that no
        // frame is open.
        game.Click(Cell(0)).Frames(20);
        Assert.Equal(-1, game.Panel().indexPopup);
        Assert.False(game.Object("UI Root›PanelPlant›KhungItem").activeSelf);
        game.Click(Cell(0)).Frames(20);
        Assert.Equal(0, game.Panel().indexPopup);
        // The frame of plot 0 is open at this point. Tapping the sick plot gives the medicine and
        // closes that frame instead of moving it to plot 1.
        game.Click(Cell(1)).Frames(2);
        Assert.Equal("sick_fix", Plots.listDatas[1].status);
        Assert.Equal(-1, game.Panel().indexPopup);
    }

    [Fact]
    public void Once_the_view_has_glided_every_plots_item_frame_is_on_screen_and_clear_of_the_status_bar()
    {
        // 12 fields, 6 cages and 4 plots of group 3 open the whole farm, since a locked plot would
        // show no item frame.
        using var game = Start("><Field id=\"1\" startNumber=\"12\" /><Field id=\"2\" startNumber=\"6\" /><Field id=\"3\" startNumber=\"4\" />"
            + "<Plant id=\"1\" /><Plant id=\"2\" /><Animal id=\"5\" /><Animal id=\"6\" /><Animal id=\"8\" />");
        var background = game.Object("UI Root›PanelPlant›KhungItem›Background").GetComponent<Engine.UI.Sprite>()!;
        for (var plot = 0; plot < FarmCenterScript.PlotCount; plot++)
        {
            // The view glides for 20 frames, so 25 lets it settle before the frame is measured.
            game.Click(Cell(plot)).Frames(25);
            Assert.Equal(plot, game.Panel().indexPopup);
            var centre = background.gameObject.position;
            var (top, bottom) = (centre.Y + background.height / 2, centre.Y - background.height / 2);
            // Vertical positions grow upwards from the screen's centre, with -360 as the lower
            // edge. The upper limit of 290 keeps the frame below the status bar, while sideways it
            // may overhang the 640 edge by 30.
            Assert.True(top <= 290 && bottom >= -360, "plot " + plot + ": frame from " + bottom + " to " + top);
            Assert.InRange(centre.X, -640 + background.width / 2 - 30, 640 - background.width / 2 + 30);
            game.Click(Cell(plot)).Frames(15);
            // Back to the whole farm before the next plot, as a tap on open ground does.
            game.Panel().BG_Click();
            game.Frames(15);
        }
    }

    [Fact]
    public void The_ambience_plays_fish_on_the_chicken_step_when_there_are_fish_but_no_chickens()
    {
        // Animal 8 is the fish and group 3 starts at plot 18. With no chickens on the farm, step 1
        // has to fall back to the fish sound, which step 5 gives anyway.
        using var game = Start("><Field id=\"3\" startNumber=\"1\" /><Animal id=\"8\" />");
        PlantAt(18, 8);
        Assert.Equal(SoundNames.CaBoi, game.Panel().AmbienceSound(1));
        Assert.Equal(SoundNames.ChimKeu, game.Panel().AmbienceSound(0));
        Assert.Equal(SoundNames.CaBoi, game.Panel().AmbienceSound(5));
    }

    [Fact]
    public void A_flying_icon_from_the_origin_to_the_storage_moves_by_a_fiftieth_of_the_way_each_frame()
    {
        using var game = Start(Fields);
        var layer = game.Object("UI Root›PanelPlant›PlantingOb");
        var icon = game.Runtime.Resources.Instantiate(HarvestPlantScript.TemplateName, layer);
        // Named as id, dot, breed name, the same form as the icon pictures.
        icon.name = "1.wheat";
        icon.GetComponent<HarvestPlantScript>()!.setValue("", HarvestPlantScript.StorageTarget, 100);
        // The step is read only after a frame has run.
        game.Frames(1);
        var tocdo = icon.GetComponent<HarvestPlantScript>()!.tocdo;
        // The step is a fiftieth of the distance, so 50 steps cover 50 × 11.4 = 570 to the left
        // and 50 × 6 = 300 down, from the origin to the storage button.
        Assert.Equal(-11.4f, tocdo.X, 3);
        Assert.Equal(-6f, tocdo.Y, 3);
        var frames = game.Until(() => icon.IsDestroyed, 200, "the icon to arrive");
        // The flight takes 50 frames after a wait of between half a second and one and a half
        // seconds, which gives 79 to 142 frames with a little slack at either end.
        Assert.InRange(frames, 0.5f * 60 + 49, 1.5f * 60 + 52);
        Assert.True(game.Run.storageActiveTime > 0);
    }

    [Fact]
    public void A_one_pixel_jitter_does_not_move_the_farm_and_a_long_drag_stops_at_150()
    {
        using var game = Start(Fields);
        var camera = game.Object("UI Root›Camera");
        var at = new Vector2(0, -330);  // open ground below the fields
        // The pointer is brought to the spot before the press, so the drag is measured from there
        // and the approach does not count.
        game.Runtime.Input.PostPointerMove(at);
        game.Runtime.Input.PostPointerDown(at);
        game.Frames(1);
        game.Runtime.Input.PostPointerMove(at + new Vector2(1, 1));
        game.Frames(2);
        Assert.Equal(Vector3.Zero, camera.localPosition);
        // Pulling the farm to the left moves the camera to the right. 400 is far beyond the limit,
        // so the camera has to stop at 150.
        game.Runtime.Input.PostPointerMove(at + new Vector2(-400, 0));
        game.Frames(2);
        Assert.Equal(150f, camera.localPosition.X);
        game.Runtime.Input.PostPointerUp(at + new Vector2(-400, 0));
        game.Frames(2);
        // The root carries the camera's offset with the opposite sign.
        Assert.Equal(new Vector3(-150, 0, 0), game.Object("UI Root").localPosition);
    }

    [Fact]
    public void A_tapped_cage_brings_the_view_there_in_20_frames_and_a_press_on_the_hud_never_drags_the_farm()
    {
        using var game = Start("><Field id=\"1\" startNumber=\"1\" /><Field id=\"2\" startNumber=\"1\" /><Animal id=\"5\" />");
        var camera = game.Object("UI Root›Camera");
        game.Click(Cell(12));
        game.Frames(10);
        // Half of the 20 frames have passed, so the view should be near half of 130, which is 65;
        // the range allows for easing.
        Assert.InRange(camera.localPosition.X, 50, 80);
        game.Frames(12);
        Assert.Equal(new Vector3(130, 150, 0), camera.localPosition);

        // A tap on open ground returns the view to the centre, so any later offset could come only
        // from the press on the button.
        game.Panel().BG_Click();
        game.Frames(12);
        Assert.Equal(Vector3.Zero, camera.localPosition);
        var storage = game.Runtime.UI.ScreenCenterOf(game.Run.btnStorage!);
        game.Runtime.Input.PostPointerMove(storage);
        game.Runtime.Input.PostPointerDown(storage);
        game.Frames(1);
        // A move this long would drag the farm if it had begun on open ground. What counts is
        // where the press started, here on a HUD button.
        game.Runtime.Input.PostPointerMove(storage + new Vector2(200, 100));
        game.Frames(3);
        game.Runtime.Input.PostPointerUp(storage + new Vector2(200, 100));
        game.Frames(2);
        Assert.Equal(Vector3.Zero, camera.localPosition);
    }

    [Theory]
    [InlineData(7, -94, -455, "chuong cho/2+3", true, "21")]
    [InlineData(1, -240, -450, "chuong cho/1", false, "10")]
    [InlineData(16, -94, -455, "chuong cho/4", true, "40")]
    public void Scenery_by_level(int level, float dogX, float dogY, string kennel, bool second, string ground)
    {
        // Dress answers from the level alone, so the look of a level can be checked without
        // starting a mission.
        var s = FarmUpgradeImageScript.Dress(level);
        Assert.Equal((new Vector2(dogX, dogY), kennel, second, ground), (s.Dog, s.Kennel, s.SecondKennel, s.GroundCode));
    }

    [Fact]
    public void The_scenery_follows_the_highest_mission_the_player_has_opened()
    {
        using var game = Start(Fields);
        Assert.Equal(1, game.Object("UI Root›Background").GetComponent<FarmUpgradeImageScript>()!.levelUpgrade);
        Assert.DoesNotContain(game.Object("UI Root›Background›ForeGround").Children, c => c.name.StartsWith("tree", StringComparison.Ordinal));
        // Recording a score for mission 22 makes it the highest opened one, although the run in
        // progress is still mission 1.
        Game.Persistence.DataCache.UpdateMissionScore(game.Runtime, 0, 0, 22, 1);
        Assert.Equal(22, FarmUpgradeImageScript.HighestOpenedMission(game.Runtime));
        // Going to the shop and back loads the farm scene afresh, which is when the new progress
        // shows. The scenery object is therefore looked up again instead of being reused.
        game.Run.Shop_Click();
        game.UntilScene("Store");
        game.Run.Farm_Click();
        game.UntilScene("Farm").Frames(2);
        var scenery = game.Object("UI Root›Background").GetComponent<FarmUpgradeImageScript>()!;
        // 22 missions fall in level 6, as the table of the next test shows.
        Assert.Equal(6, scenery.levelUpgrade);
        Assert.Equal(FarmArt.SceneryFolder + "nha/2", scenery.mainTextures[5]!.spriteName);
        // The finer ground layer: trees now stand round the farm.
        Assert.Contains(game.Object("UI Root›Background›ForeGround").Children, c => c.name.StartsWith("tree", StringComparison.Ordinal));
    }

    /// <summary>
    /// 8 and 9 sit on either side of the step from level 2 to level 3, where an off-by-one would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(6, 2)] [InlineData(8, 2)] [InlineData(9, 3)] [InlineData(16, 5)] [InlineData(22, 6)] [InlineData(100, 7)]
    public void Scenery_level_follows_the_missions_passed(int passed, int level) =>
        Assert.Equal(level, FarmUpgradeImageScript.LevelFor(passed));
}

/// <summary>
/// Works on the shipped data, so a failure here can come from an edited file as well as from
/// changed code.
/// </summary>
public sealed class FarmFilesTests
{
    private static readonly IContentSource Content = GameSteps.RealContent;

    [Fact]
    public void Every_crop_and_animal_has_yields_time_and_a_price_that_pays()
    {
        var file = FarmElements.Load(Content);
        // Breeds have the ids 1 to 9. Adding one means moving this bound and the check for id 10
        // below.
        for (var id = 1; id <= 9; id++)
        {
            var b = new Breed(id);
            b.setData(1, file.Element(id));
            Assert.True(b.maxtimeGrowUp > 0 && b.price > 0 && b.Yield > 0, "id " + id);
            var level4 = new Breed(id);
            level4.setData(4, file.Element(id));
            // The comparison is strict: a level that costs money but adds no yield for some breed
            // would fail.
            Assert.True(level4.Yield > b.Yield, "id " + id + " yields more on better plots");
        }
        var ex = Assert.Throws<DataFileException>(() => file.Element(10));
        // The message has to name the data file, so that whoever edits it can tell where the breed
        // is missing.
        Assert.Contains("Farm/XMLFile/ElementFarm", ex.Message);
    }

    [Theory]
    [InlineData(4, 4, 450)]
    [InlineData(3, 3, 340)]
    [InlineData(2, 2, 230)]
    [InlineData(1, 1, 130)]
    public void The_frame_layout_for_n_items_shows_n_slots(int count, int shown, float width)
    {
        var layout = FrameItemLayout.Load(Content, count);
        // A layout keeps its unused slots with a horizontal scale of 0, so the visible ones are
        // those with any other scale.
        Assert.Equal(shown, layout.Slots.Count(s => s.ScaleX != 0));
        Assert.Equal(width, layout.Width);
        Assert.True(layout.ClickBox > 0);
    }

    [Fact]
    public void A_layout_without_its_frame_names_the_file()
    {
        // Holds four slots and nothing after them. The path is only a label here, since the text
        // is parsed directly, and the error is expected to repeat it.
        var bad = ReadXML.FromText(FrameItemLayout.Path, "<F><L><S a=\"1\" b=\"2\" c=\"1\"/><S a=\"1\" b=\"2\" c=\"1\"/><S a=\"1\" b=\"2\" c=\"1\"/><S a=\"1\" b=\"2\"/></L></F>", 0);
        var ex = Assert.Throws<DataFileException>(() => FrameItemLayout.Read(bad));
        Assert.Contains(FrameItemLayout.Path, ex.Message);
    }
}

/// <summary>
/// Builds picture names with the game's own functions where they exist, so a renamed file or a
/// changed naming rule shows up here before a player meets a blank picture.
/// </summary>
public sealed class FarmPicturesTests
{
    /// <summary>Every picture the farm can ask for, at every plot and scenery level.</summary>
    private static IEnumerable<string> Pictures()
    {
        for (var l = 0; l <= 4; l++)
        {
            yield return PlantControlScript.GroundPicture("dat" + l);
            yield return PlantControlScript.GroundPicture("chuongca" + l);
            // Level 0 has a single cage picture, while levels 1 to 4 have two, ending in -0 and
            // -1.
            yield return PlantControlScript.GroundPicture(l == 0 ? "chuong0" : "chuong" + l + "-0");
            if (l > 0) yield return PlantControlScript.GroundPicture("chuong" + l + "-1");
        }
        for (var id = 1; id <= 9; id++)
        {
            var name = Breed.getName(id);
            yield return PlantControlScript.IconFolder + id + "." + name;
            // Ids up to 4 are crops with one picture for each of three stages; the animals above
            // them have two pictures each.
            if (id <= 4) for (var s = 1; s <= 3; s++) yield return FarmArt.CropPicture(name, s);
            else for (var s = 1; s <= 2; s++) yield return FarmArt.AnimalPicture(name, s);
        }
        for (var level = 1; level <= 16; level++)
        {
            var d = FarmUpgradeImageScript.Dress(level);
            foreach (var piece in new[] { d.Pond, d.Kennel, d.Well, d.Storehouse, d.House, d.Windmill, d.Sails })
                yield return FarmArt.SceneryFolder + piece;
        }
        // These names are written out by hand, so a new decoration has to be added here to be
        // covered.
        foreach (var deco in new[] { "ground", "arrow", "dog", "flower", "tulip", "bush", "tree", "pine", "rock", "sunflower", "fence" })
            yield return FarmArt.DecoFolder + deco;
        yield return PlantControlScript.ShovelPicture;
        yield return PlantControlScript.CoinPicture;
    }

    [Fact]
    public void Every_picture_the_farm_shows_is_shipped()
    {
        var rt = new Engine.GameRuntime(new Engine.EngineServices { Content = GameSteps.RealContent });
        // Many scenery levels share pieces, so repeated names are dropped first. Gathering the
        // missing ones lets a single failure list them together.
        var missing = Pictures().Distinct().Where(p => rt.Resources.LoadPicture(p) is null).ToList();
        Assert.True(missing.Count == 0, "Missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_ground_layer_of_the_scenery_is_a_template()
    {
        var rt = new Engine.GameRuntime(new Engine.EngineServices { Content = GameSteps.RealContent });
        // The ground templates are known to the runtime only once they are registered, so this has
        // to come before the lookups.
        FarmArt.Register(rt);
        for (var level = 1; level <= 16; level++)
            Assert.True(rt.Resources.HasTemplate(FarmArt.GroundTemplatePrefix + FarmUpgradeImageScript.GroundCode(level)), "level " + level);
    }
}
