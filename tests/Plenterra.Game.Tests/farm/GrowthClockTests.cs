/*
 * Checks how plots age: growth stages, sickness and healing, level upgrades, seeded plots,
 * automatic harvest, and what becomes of the farm when scenes change. Tests start a mission
 * through the fixture, then place breeds straight into the plot list or plant them by taps. Time
 * is advanced either by Grow and a similar inline loop, which disable the farm component and call
 * GrowthPass by hand, or by the game's own frames. A test that goes on to tap plots after growing
 * by hand enables the farm again first. Mission data, money, warnings and owned items are static,
 * so Dispose resets state after each case.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Farm;
using Plenterra.Game.Tests.Harness;
using static Plenterra.Game.Tests.FarmPlots.FarmFixture;

namespace Plenterra.Game.Tests.FarmPlots;

/// <summary>
/// xUnit builds a new instance for each case, theory rows included, and disposes it afterwards, so
/// the reset below runs between cases.
/// </summary>
public sealed class GrowthClockTests : IDisposable
{
    public void Dispose()
    {
        GameSteps.ResetStatics();
        // Start marks owned items in this static table. Super seeds left over from one test would
        // give a 24 second crop where another expects 30.
        Game.Meta.DialogShop.ResetBoughtItem();
    }

    /// <summary>
    /// Start places this text straight after the opening of the Farm tag, so it begins with
    /// attributes and has to supply the closing bracket itself. The fail attribute turns sickness
    /// on; three fields are open and wheat is the one breed.
    /// </summary>
    private const string OneField = "fail=\"true\"><Field id=\"1\" startNumber=\"3\" /><Plant id=\"1\" />";

    /// <summary>Runs the growth clock by hand at 60 passes a second; returns the times at which a sickness draw was made.</summary>
    private static List<float> Grow(GameSteps game, ScriptedRandom random, float seconds, Func<bool>? stopWhen = null)
    {
        // The farm is still disabled on return, so a caller that needs it to react to taps has to
        // enable it again.
        Plots.enabled = false;
        var draws = new List<float>();
        var t = 0f;
        // Counting passes instead of comparing summed time keeps float error from adding or
        // dropping one: 4.9 seconds gives 294 passes, 0.1 gives 6.
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            // A longer list after the pass means the pass asked for a random number. Several
            // requests within one pass would still be noted as one time.
            var before = random.Asked.Count;
            Plots.GrowthPass(GameSteps.Dt);
            t += GameSteps.Dt;
            if (random.Asked.Count > before) draws.Add(t);
            if (stopWhen?.Invoke() == true) break;
        }
        return draws;
    }

    /// <summary>
    /// Steps the clock inline instead of through Grow, because the stage changes have to be timed
    /// along with the draws.
    /// </summary>
    [Fact]
    public void A_30_second_crop_grows_to_stage_2_at_15_s_ripens_at_30_s_with_draws_at_a_quarter_half_and_three_quarters()
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        // Draws of 500 (500 mod 100 = 0 would be sick; 55 is not): keep the plot healthy.
        for (var i = 0; i < 10; i++) random.Enqueue(55);
        using var game = Start(OneField, random: random);
        var wheat = PlantAt(0, 1);
        // The time windows below are fractions of this 30 seconds, so a change in the wheat data
        // should fail here first.
        Assert.Equal(30f, wheat.maxtimeGrowUp);

        var stage2At = -1f;
        var ripeAt = -1f;
        var t = 0f;
        Plots.enabled = false;
        var draws = new List<float>();
        // Runs a second past ripening, so a draw made at or just after 30 seconds would spoil the
        // count of three.
        while (t < 31)
        {
            var before = random.Asked.Count;
            Plots.GrowthPass(GameSteps.Dt);
            t += GameSteps.Dt;
            if (random.Asked.Count > before) draws.Add(t);
            // The negative start value marks "not seen yet", so the first pass that shows the
            // stage is the one kept.
            if (stage2At < 0 && wheat.stage == 2) stage2At = t;
            if (ripeAt < 0 && wheat.stage == 3) ripeAt = t;
        }
        // A threshold is noticed at most one pass late, about 0.017 seconds, and the factor 1.01
        // leaves room for float error in the summed time. Ripening may also appear half a pass
        // early for the same reason.
        Assert.InRange(stage2At, 15f, 15f + GameSteps.Dt * 1.01f);
        Assert.InRange(ripeAt, 30f - GameSteps.Dt * 0.5f, 30f + GameSteps.Dt * 1.01f);
        Assert.Equal(3, draws.Count);
        Assert.InRange(draws[0], 7.5f - GameSteps.Dt, 7.5f + GameSteps.Dt);
        Assert.InRange(draws[1], 15f, 15f + GameSteps.Dt * 1.01f);
        Assert.InRange(draws[2], 22.5f - GameSteps.Dt, 22.5f + GameSteps.Dt);
        Assert.Equal("normal", wheat.status);
        // Ripe: nothing grows any more, no further draws.
        Assert.Empty(Grow(game, random, 5));
        Assert.True(FarmCenterScript.isNeedWarning);
        // No frame has run since planting, so the notice has to come from the growth passes
        // themselves.
        Assert.True(WarningTextView.IsQueued(WarningTextView.HarvestReady));
    }

    [Fact]
    public void A_sick_plot_keeps_its_growth_and_resumes_five_seconds_after_medicine()
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        using var game = Start(OneField, random: random);
        var wheat = PlantAt(0, 1);
        // Queued after start-up and just before growing, so nothing drawn while the mission loads
        // can use it up.
        random.Enqueue(1200);  // 1200 mod 100 = 0: sick at the first draw
        // Eight seconds passes the first draw at 7.5 but stays short of the next one at 15.
        Grow(game, random, 8);
        Assert.Equal("sick", wheat.status);
        Assert.True(WarningTextView.IsQueued(WarningTextView.FarmDisease));
        var grown = wheat.timeGrowUp;
        Assert.InRange(grown, 7.4f, 7.6f);
        // Ten more seconds would carry a healthy crop to about 17.5, past the half-way stage, so
        // an unchanged time shows that sickness holds the clock.
        Grow(game, random, 10);
        Assert.Equal(grown, wheat.timeGrowUp);
        Assert.True(FarmCenterScript.isNeedWarning);

        // Tap the sick plot: medicine, then five seconds of healing with the growth still held.
        Plots.enabled = true;
        game.Click(Cell(0));
        Assert.Equal("sick_fix", wheat.status);
        Assert.True(game.Object(Cell(0) + "›Thuoc").activeSelf);
        Assert.False(WarningTextView.IsQueued(WarningTextView.FarmDisease));
        // The two runs bracket the five seconds: after 4.9 the plot is still healing, and after
        // 5.1 it is normal.
        Grow(game, random, 4.9f);
        Assert.Equal("sick_fix", wheat.status);
        Assert.Equal(grown, wheat.timeGrowUp);
        Grow(game, random, 0.2f);
        Assert.Equal("normal", wheat.status);
        // The countdown is back at its full length, ready for another sickness.
        Assert.Equal(FarmCenterScript.HealingSeconds, wheat.timeHealing);
        Grow(game, random, 1);
        Assert.True(wheat.timeGrowUp > grown);
    }

    [Theory]
    [InlineData("false", false)]  // the mission has no sickness
    [InlineData("true", true)]    // "Dr. X" keeps every plot healthy
    public void Without_sickness_no_draw_is_made(string fail, bool doctor)
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        using var game = Start("fail=\"" + fail + "\"><Field id=\"1\" startNumber=\"3\" /><Plant id=\"1\" />", random: random,
            shopItems: doctor ? new[] { FarmCenterScript.DoctorItem } : new int[0]);
        PlantAt(0, 1);
        // The 31 seconds cover the three moments at which a 30 second crop would draw. The ripe
        // stage checked next shows that the clock did run, so the empty list means something.
        Assert.Empty(Grow(game, random, 31));
        Assert.Equal(3, Plots.listDatas[0].stage);
    }

    [Fact]
    public void Super_seeds_bought_in_the_diamond_shop_grow_crops_a_fifth_faster()
    {
        // The 0 is the number of the owned item, not a count of items.
        using var game = Start(OneField, shopItems: 0);
        // Planted through the item frame, so the game's own planting has to apply the item: 30
        // seconds less a fifth is 24.
        game.PlantByTap(0, 0);
        Assert.Equal(24f, Plots.listDatas[0].maxtimeGrowUp, 3);
    }

    [Fact]
    public void A_level_bought_during_the_run_adds_2_to_every_occupied_open_plot_of_its_group_and_new_plantings_take_the_new_yield()
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        using var game = Start("><Field id=\"1\" startNumber=\"3\" /><Field id=\"2\" startNumber=\"1\" /><Plant id=\"1\" /><Animal id=\"5\" />", random: random);
        PlantAt(0, 1);
        PlantAt(1, 1);
        // Plot 12 is the first plot of group 2, which is not upgraded here and so serves as the
        // control.
        PlantAt(12, 5);
        Plots.listDatas[5] = new Breed(1) { Yield = 3 };  // a locked field keeps its yield
        // Lets the farm run at level 1 first, so the change that follows is seen as an upgrade
        // during play.
        Grow(game, random, 0.1f);
        // Only the mission's figure is raised. The farm has its own in Plots.fieldFarms, which is
        // checked below to have caught up.
        MissionData.farmDataMission.fieldFarms[0].currentLevel = 2;
        Grow(game, random, 0.1f);
        // Wheat yields 3 at level 1, so both planted fields reach 5, while the empty open plot
        // stays at 0.
        Assert.Equal(new[] { 5, 5, 0 }, new[] { Plots.listDatas[0].Yield, Plots.listDatas[1].Yield, Plots.listDatas[2].Yield });
        Assert.Equal(4, Plots.listDatas[12].Yield);
        Assert.Equal(3, Plots.listDatas[5].Yield);
        Assert.Equal(2, Plots.fieldFarms[0].currentLevel);
        // A jump of two levels still adds 2 only.
        MissionData.farmDataMission.fieldFarms[0].currentLevel = 4;
        Grow(game, random, 0.1f);
        Assert.Equal(7, Plots.listDatas[0].Yield);

        Plots.enabled = true;
        game.PlantByTap(2, 0);
        Assert.Equal(1, Plots.listDatas[2].idBreed);
        // The older wheat on plot 0 stands at 7 by now, so upgraded plots and new plantings can
        // differ at the same level.
        Assert.Equal(6, Plots.listDatas[2].Yield);  // wheat at level 4 by the data file
    }

    [Fact]
    public void Seeded_plots_start_ripe_on_the_first_open_plots_with_the_harvest_notice()
    {
        // On a Field startNumber is the number of open plots; on a Plant it is the number of plots
        // already carrying that breed.
        using var game = Start("><Field id=\"1\" startNumber=\"4\" /><Plant id=\"3\" startNumber=\"2\" />");
        Assert.Equal(new[] { true, true, true, true, false }, Plots.isOpenCells.Take(5));
        Assert.All(new[] { 0, 1 }, i =>
        {
            Assert.Equal(3, Plots.listDatas[i].idBreed);
            Assert.Equal(3, Plots.listDatas[i].stage);
        });
        Assert.Equal(0, Plots.listDatas[2].idBreed);
        Assert.Contains(WarningTextView.queueWarning, w => w.type == 8 && w.text == "Harvest farm !");
        Assert.Equal(new List<int> { 3 }, Plots.idBreedsSorted);
        Assert.Equal(1, Plots.countElementField);
    }

    [Fact]
    public void Mission_4_has_a_half_grown_crop_of_its_first_breed_on_plot_0_and_seeds_from_plot_1()
    {
        // The mission number matters here: breed 2 has no startNumber, yet as the first breed
        // listed it gets plot 0, which moves the two seeded wheat plots to 1 and 2.
        using var game = Start("><Field id=\"1\" startNumber=\"5\" /><Plant id=\"2\" /><Plant id=\"1\" startNumber=\"2\" />", number: 4);
        var half = Plots.listDatas[0];
        Assert.Equal(2, half.idBreed);
        Assert.Equal(2, half.stage);
        // Start has already run two frames, so the crop may be slightly past half.
        Assert.InRange(half.timeGrowUp, half.maxtimeGrowUp / 2, half.maxtimeGrowUp / 2 + 1);
        Assert.Equal(new[] { 1, 1, 0 }, new[] { Plots.listDatas[1].idBreed, Plots.listDatas[2].idBreed, Plots.listDatas[3].idBreed });
        Assert.Equal(new List<int> { 1, 2 }, Plots.idBreedsSorted);
    }

    [Fact]
    public void Breeds_are_offered_sorted_and_counted_by_group()
    {
        using var game = Start("><Field id=\"1\" startNumber=\"2\" /><Animal id=\"9\" /><Plant id=\"4\" /><Animal id=\"6\" /><Plant id=\"1\" /><Animal id=\"8\" />");
        Assert.Equal(new List<int> { 1, 4, 6, 8, 9 }, Plots.idBreedsSorted);
        // Breeds 1 and 4 are the field crops, 6 is the one animal of the first cage group, and 8
        // and 9 belong to the second.
        Assert.Equal((2, 1, 2), (Plots.countElementField, Plots.countElementCage1, Plots.countElementCage2));
    }

    [Fact]
    public void While_the_result_is_up_nothing_grows()
    {
        using var game = Start(OneField);
        var wheat = PlantAt(0, 1);
        game.Seconds(1);
        var grown = wheat.timeGrowUp;
        // Proves that the crop was growing before the flag is set; otherwise the final comparison
        // would pass on a clock that never ran.
        Assert.True(grown > 0.9f);
        CommonObjectScript.isEndGame = true;
        game.Seconds(2);
        Assert.Equal(grown, wheat.timeGrowUp);
    }

    [Fact]
    public void The_farm_survives_other_scenes_keeps_growing_there_and_goes_with_the_mission_map()
    {
        using var game = Start(OneField);
        var farm = Plots;
        var wheat = PlantAt(0, 1);
        game.Run.Shop_Click();
        game.UntilScene("Store");
        game.Seconds(3);
        Assert.Same(farm, FarmCenterScript.Current);
        Assert.True(wheat.timeGrowUp > 3);
        game.Run.Farm_Click();
        game.UntilScene("Farm").Frames(2);
        Assert.Same(farm, FarmCenterScript.Current);
        // Loading the farm scene again must not leave a second farm beside the one that was
        // carried over.
        Assert.Single(game.Runtime.FindGameObjectsWithTag(FarmCenterScript.Tag));

        // A bare scene under the map's name is enough to make the farm go.
        game.Runtime.Scenes.Register(FarmCenterScript.MissionMapScene, rt => rt.CreateObject("Map"));
        game.Runtime.Scenes.LoadScene(FarmCenterScript.MissionMapScene);
        game.Frames(3);
        Assert.Null(FarmCenterScript.Current);
        Assert.Empty(game.Runtime.FindGameObjectsWithTag(FarmCenterScript.Tag));
    }

    [Fact]
    public void A_new_run_starts_with_a_new_farm_even_without_the_map()
    {
        using var game = Start(OneField);
        var first = Plots;
        PlantAt(0, 1);
        Assert.Null(RunScenes.StartMission(game.Runtime, 1, now: false));
        game.UntilScene("Farm").Frames(3);
        Assert.NotSame(first, FarmCenterScript.Current);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, Plots.listDatas[0].idBreed);
        Assert.Single(game.Runtime.FindGameObjectsWithTag(FarmCenterScript.Tag));
    }

    [Theory]
    [InlineData(true, 0)]   // in the shop, owning "Automatic": the harvest goes to storage on its own
    [InlineData(false, 1)]  // without it the plot waits, ripe, and the farm button blinks
    public void Off_the_farm_a_ripe_cow_is_harvested_by_itself_only_with_the_automatic_item(bool automatic, int plotsLeft)
    {
        using var game = Start("><Field id=\"1\" startNumber=\"1\" /><Field id=\"2\" startNumber=\"1\" /><Animal id=\"7\" targetPlant=\"2\" />",
            shopItems: automatic ? new[] { FarmCenterScript.AutomaticItem } : new int[0]);
        var cow = PlantAt(12, 7);
        game.Run.Shop_Click();
        game.UntilScene("Store");
        // Drops earlier notices, so the last check sees only what the ripening cow causes.
        WarningTextView.ResetQueue();
        // Half a second short of ripe, so the one second that follows carries it over.
        cow.timeGrowUp = cow.maxtimeGrowUp - 0.5f;
        game.Seconds(1);
        // Materials are indexed by breed id less one, so the cow, id 7, is stored at 6.
        Assert.Equal(automatic ? cow.Yield : 0, CommonObjectScript.arrayMaterials[6]);
        Assert.Equal(plotsLeft, Plots.listDatas[12].idBreed == 0 ? 0 : 1);
        // One harvest counts towards both the breed's own goal and the total for cages.
        Assert.Equal(automatic ? 1 : 0, MissionData.farmDataMission.breedsFarm[0].currentNumber);
        Assert.Equal(automatic ? 1 : 0, MissionData.farmDataMission.harvestCage.currentNumber);
        Assert.Equal(!automatic, WarningTextView.IsQueued(WarningTextView.HarvestReady));
    }

    [Fact]
    public void On_the_farm_with_the_automatic_item_a_ripening_plot_is_harvested_by_the_next_redraw_and_its_frame_closes()
    {
        using var game = Start(OneField, shopItems: FarmCenterScript.AutomaticItem);
        var wheat = PlantAt(0, 1);
        game.Frames(2);
        game.Click(Cell(0)).Frames(2);
        Assert.Equal(0, game.Panel().indexPopup);
        // Leaves about three frames of growth; the other three give the redraw time to harvest and
        // close the frame.
        wheat.timeGrowUp = wheat.maxtimeGrowUp - 0.05f;
        game.Frames(6);
        Assert.Equal(0, Plots.listDatas[0].idBreed);
        Assert.Equal(wheat.Yield, CommonObjectScript.arrayMaterials[0]);
        Assert.Equal(-1, game.Panel().indexPopup);
        Assert.False(game.Object("UI Root›PanelPlant›frame_timer").activeSelf);
    }

    [Fact]
    public void Faster_spends_a_diamond_and_half_a_second_later_the_plot_is_ripe_and_healthy()
    {
        using var game = Start(OneField);
        VariableSystem.diamond = 2;
        var wheat = PlantAt(0, 1);
        wheat.status = "sick_fix";
        game.Frames(2);
        // A healing plot opens no frame; make it normal and open the frame to reach Faster.
        wheat.status = "normal";
        game.Click(Cell(0)).Frames(15);
        game.Click("UI Root›PanelPlant›frame_timer›Card›Faster");
        Assert.Equal(1, VariableSystem.diamond);
        // The diamond goes at once but the growth waits, so the stage is still 1 here. The 0.6
        // seconds outlast the half-second delay.
        Assert.Equal(1, wheat.stage);
        game.Seconds(0.6f);
        Assert.Equal(3, wheat.stage);
        Assert.Equal("normal", wheat.status);
        Assert.Equal(wheat.maxtimeGrowUp, wheat.timeGrowUp);
    }

    [Fact]
    public void Faster_on_a_plot_dug_up_in_the_half_second_leaves_it_empty()
    {
        using var game = Start(OneField);
        var wheat = PlantAt(0, 1);
        game.Frames(2);
        // Stepping the routine by hand stops it at its wait, which lets the plot be emptied before
        // the second half runs.
        var routine = Plots.GrowUp(0);
        Assert.True(routine.MoveNext());
        Plots.listDatas[0] = new Breed();
        Assert.False(routine.MoveNext());
        Assert.Equal(0, Plots.listDatas[0].idBreed);
        // The breed that was dug up is left alone too, so the routine does not ripen it through an
        // old reference.
        Assert.Equal(1, wheat.stage);
    }
}
