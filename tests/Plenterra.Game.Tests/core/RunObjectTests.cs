/*
 * Checks how a run starts and how its money, stars, diamonds, scene buttons and HUD respond, by
 * playing short missions through the GameSteps harness. Most tests build a game with Mission,
 * enter it with StartMission and let one frame pass before reading game.Run; two call RunScenes
 * directly, to see the state before the first frame or the error text. What a run does shows
 * partly on the run object and partly in static fields of CommonObjectScript, MissionData and
 * VariableSystem. Those statics outlive a game, so settings and power-ups must be set after the
 * game is built and before the mission starts.
 */
using System.Numerics;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Core;

/// <summary>The run object: its start, money and stars, the scene buttons and the HUD pops.</summary>
public sealed class RunObjectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so money, guide
    /// flags or power-ups left in statics by one case cannot reach the next.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// The target text is pasted as raw attributes into the mission definition. The number must
    /// equal the one later given to StartMission, or that mission has no file.
    /// </summary>
    private static GameSteps Mission(string target, int number = 1) => new(GameSteps.WithFiles(GameSteps.Mission(number, target)));

    [Fact]
    public void A_run_starts_with_the_definitions_values_on_the_hud()
    {
        using var game = Mission("startMoney=\"12500\" timeMission=\"4\"");
        // Stored before the start because the run reads its diamonds from the settings; the fourth
        // label then shows 1,234.
        game.Settings.SetInt(VariableSystem.KeyDiamond, 1234);
        game.StartMission(1).Frames(1);
        // The order of these labels is relied on by the other tests: 0 weekday, 1 days left, 2
        // money, 3 diamonds.
        var labels = game.Run.labelsInCommon.Select(l => l.text).ToArray();
        Assert.Equal(new[] { "Mon", "4 Days to go!", "12,500", "1,234" }, labels);
        Assert.Equal(12500, CommonObjectScript.dollar);
        Assert.Equal(0f, game.Run.starBar!.value);
        Assert.Equal(1, VariableSystem.mission);
        Assert.Equal("Farm", game.Scene);
    }

    /// <summary>
    /// Values 1 and 2 pick the farm and the factory, and 3 picks the store, as do 0 and 4, which
    /// lie outside the range. A farm start records Town as the previous scene, while the other
    /// starts record their own scene.
    /// </summary>
    [Theory]
    [InlineData(1, "Farm", false, "Town")]
    [InlineData(2, "Factory", true, "Factory")]
    [InlineData(3, "Store", true, "Store")]
    [InlineData(0, "Store", true, "Store")]
    [InlineData(4, "Store", true, "Store")]
    public void The_definition_names_the_start_scene(int startScreen, string scene, bool leftFarm, string previous)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\" startScreen=\"" + startScreen + "\"");
        // Without the loading screen the scene is built at once, so the run object is seen before its first frame.
        RunScenes.Register(game.Runtime);
        // Null means the mission was read and started; a failure comes back as text.
        Assert.Null(RunScenes.StartMission(game.Runtime, 1));
        Assert.Equal(scene, game.Scene);
        Assert.Equal(leftFarm, CommonObjectScript.isLeavedFarm);
        Assert.Equal(previous, TownScenesController.nameScreenPre);
        // The flag set by a start away from the farm lasts only until the first frame clears it.
        game.Frames(1);
        Assert.False(CommonObjectScript.isLeavedFarm);
    }

    [Theory]
    [InlineData("-2", 0f, "0 Days to go!")]
    [InlineData("0", 0f, "0 Days to go!")]
    [InlineData("2", 2f, "2 Days to go!")]
    public void A_negative_time_limit_runs_with_0_days(string days, float expected, string label)
    {
        // With -2 the limit is raised to 0, so both the stored limit and the label show 0 and not
        // a negative count.
        using var game = Mission("startMoney=\"100\" timeMission=\"" + days + "\"");
        game.StartMission(1).Frames(1);
        Assert.Equal(expected, CommonObjectScript.maxTimeOfMission);
        Assert.Equal(label, game.Run.labelsInCommon[1].text);
        // Plays one second more than a whole day. A limit of 0 must not end the run when the day
        // turns, and a limit of 2 still has a day left.
        game.Seconds(CommonObjectScript.DayLength + 1);
        Assert.False(CommonObjectScript.isEndGame);
    }

    [Fact]
    public void Spending_diamonds_steps_achievements_4_and_5_through_the_one_counter_hook()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var steps = new List<(int, int)>();
        // The hook is set after the first frame, so the list holds just the steps caused by the
        // two calls below.
        Plenterra.Game.Meta.DialogAchievement.counterAdded = (id, n) => steps.Add((id, n));
        game.Run.AddDiamond(-3);
        game.Run.AddDiamond(2);
        // Spending 3 steps achievement 4 by one, for the act of spending, and achievement 5 by
        // three, for the amount. Gaining 2 steps neither. The balance goes 5 - 3 + 2 = 4.
        Assert.Equal(new[] { (4, 1), (5, 3) }, steps);
        Assert.Equal(4, VariableSystem.diamond);
    }

    [Fact]
    public void A_run_counts_its_progress_in_its_own_copy_and_the_loaded_definition_stays_as_read()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\" targetCustomerRate=\"10\"");
        game.StartMission(1).Frames(1);
        game.Run.AddDollar(250);
        game.Run.AddStar(3);
        // The run's copy begins with the start money as its current number, so 100 + 250 gives
        // 350, and its level holds the 3 stars.
        Assert.Equal((350, 3), (MissionData.targetCommon.currentNumber, MissionData.targetCommon.currentLevel));
        var loaded = MissionData.Definition.targetCommon;
        // A shared instance would let one run's progress leak into the definition and so into the
        // next run.
        Assert.NotSame(loaded, MissionData.targetCommon);
        Assert.Equal((100, 0), (loaded.currentNumber, loaded.currentLevel));

        // A new run of the same definition starts from it, not from what the last run left.
        MissionData.BeginRun();
        Assert.Equal((100, 0), (MissionData.targetCommon.currentNumber, MissionData.targetCommon.currentLevel));
        Assert.Equal(loaded.targetCustomerRate, MissionData.targetCommon.targetCustomerRate);
    }

    [Fact]
    public void A_mission_that_cannot_be_read_starts_nothing()
    {
        // Built without any mission files, so looking up mission 99 fails.
        using var game = new GameSteps();
        RunScenes.Register(game.Runtime);
        var error = RunScenes.StartMission(game.Runtime, 99);
        // The first line of the text names the mission, the second the file and the reason. The
        // asserts after it show that the failure leaves no scene, mission number or run object
        // behind.
        Assert.Equal("Mission 99 cannot be played: its data is missing or damaged.\nMission/DataMission99: the file is missing", error);
        Assert.Equal("", game.Scene);
        Assert.Equal(0, VariableSystem.mission);
        Assert.Null(CommonObjectScript.Current);
    }

    /// <summary>
    /// A targetCustomerRate above zero is the meter size, even beside a maxCustomer: 25 wins over 4
    /// × 30. A missing or zero rate gives four times the limit, so 30 becomes 120; with no limit
    /// given either, the size is 400.
    /// </summary>
    [Theory]
    [InlineData("", 400)]
    [InlineData("targetCustomerRate=\"0\"", 400)]
    [InlineData("maxCustomer=\"30\"", 120)]
    [InlineData("targetCustomerRate=\"25\" maxCustomer=\"30\"", 25)]
    public void Star_meter_size_falls_back_to_four_times_the_customer_limit(string attributes, int expected)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\" " + attributes);
        game.StartMission(1).Frames(1);
        Assert.Equal(expected, game.Run.targetStar);
    }

    /// <summary>
    /// With a meter of 10 the reward is 0 at 7 points, 1 at 8 and 2 at 10. In the row 9, -3 the
    /// total drops to 6 without having been full, so the reward falls back to 0. In 8, 2, -5 the
    /// meter was full once, so the reward stays 2 although the bar drops to half.
    /// </summary>
    public static TheoryData<int[], int, float> StarSteps => new()
    {
        // points added in turn with a meter of 10, reward after them, bar fill
        { new[] { 7 }, 0, 0.7f },
        { new[] { 8 }, 1, 0.8f },
        { new[] { 8, 2 }, 2, 1f },
        { new[] { 8, 2, -5 }, 2, 0.5f },
        { new[] { 12, -12 }, 2, 0f },
        { new[] { 9, -3 }, 0, 0.6f },
    };

    [Theory]
    [MemberData(nameof(StarSteps))]
    public void Star_meter_reward_is_fixed_once_the_meter_was_full(int[] points, int reward, float fill)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\" targetCustomerRate=\"10\"");
        game.StartMission(1).Frames(1);
        // Points are added one call at a time because the order matters: the reward depends on
        // whether the meter was full on the way, not just on the final sum.
        foreach (var p in points) game.Run.AddStar(p);
        Assert.Equal(reward, CommonObjectScript.rewardCustomerRate);
        // Compared to three decimals, since the fill is a float quotient.
        Assert.Equal(fill, game.Run.starBar!.value, 3);
        Assert.Equal(points.Sum(), MissionData.targetCommon.currentLevel);
    }

    [Fact]
    public void Money_changes_show_at_once_or_on_the_next_frame()
    {
        using var game = Mission("startMoney=\"500\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        // AddDollar on the run object writes the label itself, so no frame is needed before the
        // check.
        game.Run.AddDollar(1000);
        Assert.Equal("1,500", game.Run.labelsInCommon[2].text);
        Assert.Equal(1500, MissionData.targetCommon.currentNumber);

        // The static call changes the money but not the label, which still reads 1,500 until the
        // next frame: 1500 - 1250 = 250.
        CommonObjectScript.AddDollarStatic(-1250);
        Assert.Equal("1,500", game.Run.labelsInCommon[2].text);
        game.Frames(1);
        Assert.Equal("250", game.Run.labelsInCommon[2].text);
        Assert.Equal(250, MissionData.targetCommon.currentNumber);

        game.Run.AddDiamond(3);
        game.Frames(1);
        // A game without stored diamonds starts with 5, so adding 3 shows 8.
        Assert.Equal("8", game.Run.labelsInCommon[3].text);
    }

    [Fact]
    public void Power_ups_bought_for_the_run_apply_at_its_start()
    {
        // Odd amounts are chosen to show the rounding: half of 501 is 250.5 and the total ends at
        // 751, and half of 31 customers counts as 15.
        using var game = Mission("startMoney=\"501\" timeMission=\"3\" targetCustomerRate=\"10\" maxCustomer=\"31\"");
        MissionPowerUp.MoreMoney = true;
        MissionPowerUp.CustomerIncrease = true;
        MissionPowerUp.FillRateMeter = true;
        game.StartMission(1).Frames(1);
        Assert.Equal(751, CommonObjectScript.dollar);
        // Half the 31 customers are owed, and nobody works in the shop to seat the schedule's first
        // customer (due on its first frame), so that one is owed as well.
        Assert.Equal(15 + 1, ShopCenterScript.bonusCustomer);
        // The filled meter starts at 4 of its 10 points.
        Assert.Equal(4, game.Run.currentStar);
    }

    /// <summary>
    /// Missions 1 and 8 give two diamonds and mission 3 gives one. Mission 2 runs as a tutorial too
    /// but gives none, which shows that the gift depends on the mission number and not on guide
    /// mode alone.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    [InlineData(8, 2)]
    [InlineData(2, 0)]
    public void A_tutorial_run_gives_its_diamond_gift(int mission, int gift)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"", mission);
        // Must be set before the start, because the run decides there whether it is a tutorial and
        // adds the gift.
        CommonObjectScript.guidesAvailable = true;
        game.StartMission(mission).Frames(1);
        Assert.True(CommonObjectScript.isGuide);
        Assert.Equal(5 + gift, VariableSystem.diamond);
    }

    [Fact]
    public void Finishing_a_tutorial_is_saved()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"", 3);
        CommonObjectScript.guidesAvailable = true;
        game.StartMission(3).Frames(1);
        CommonObjectScript.CompleteGuide(game.Runtime);
        Assert.False(CommonObjectScript.isGuide);
        Assert.Equal(-1, CommonObjectScript.indexGuide);
        // One flag per mission, each closed by a semicolon. Mission 3 is the third entry, and the
        // two before it are filled with False because their tutorials were not finished.
        Assert.Equal("False;False;True;", game.Settings.GetString(VariableSystem.KeyGuidedLevels, ""));
    }

    [Fact]
    public void The_run_object_and_its_hud_are_built_once_and_a_later_scene_builds_only_its_own_content()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var first = game.Run;
        // Hidden widgets are counted as well, so a panel that was built twice but is inactive
        // would still show up.
        var hud = first.gameObject.GetComponentsInChildren<Widget>(includeInactive: true).Count();
        // Brings the money to 150, which must survive the four scene switches.
        first.AddDollar(50);
        foreach (var scene in new[] { "Factory", "Store", "Town", "Farm" })
        {
            // Taken before the load, so the later difference is the number of objects made by this
            // switch.
            var created = game.Runtime.ObjectCount;
            game.Runtime.Scenes.LoadScene(scene);
            game.UntilScene(scene).Frames(1);
            Assert.Same(first, game.Run);
            Assert.Single(game.Runtime.FindGameObjectsWithTag(CommonObjectScript.Tag));
            // Every object made by the switch belongs to the new scene, none to a second HUD.
            var sceneObjects = game.Runtime.Roots.Where(r => !r.KeepAcrossLoads).Sum(Count);
            Assert.Equal(sceneObjects, game.Runtime.ObjectCount - created);
            // The HUD is the first one, no bigger and no smaller.
            Assert.Equal(hud, first.gameObject.GetComponentsInChildren<Widget>(includeInactive: true).Count());
        }
        Assert.Equal(150, CommonObjectScript.dollar);
        Assert.Equal("150", first.labelsInCommon[2].text);
    }

    /// <summary>
    /// Counts an object together with everything below it; an object without children counts as 1.
    /// </summary>
    private static int Count(Engine.GameObject go) => 1 + go.Children.Sum(Count);

    [Theory]
    [InlineData("Btn_Factory", "Factory")]
    [InlineData("Btn_Shop", "Store")]
    [InlineData("Btn_City", "Town")]
    public void Scene_buttons_change_scene_and_remember_it_for_the_town(string button, string scene)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        // The click goes through the drawn button, so the test covers the hit area, the handler
        // and the scene change together.
        game.Click("CommonObject›" + button).UntilScene(scene);
        Assert.Equal(scene, TownScenesController.nameScreenPre);
        Assert.Equal(1, game.CountOf("Click 1"));
        // Back on the farm through its own button.
        game.Click("CommonObject›Btn_Farm").UntilScene("Farm");
        Assert.Equal("Farm", TownScenesController.nameScreenPre);
        // The button of the scene already shown does nothing.
        game.Click("CommonObject›Btn_Farm").Frames(2);
        Assert.Equal(2, game.CountOf("Click 1"));
    }

    [Fact]
    public void Going_to_the_shop_in_mission_1_steps_the_guide_counter()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        // Calls the handler directly and reads the counter without a frame in between: the step is
        // taken by the click, not by arriving in the store.
        game.Run.Shop_Click();
        Assert.Equal(2, CommonObjectScript.indexGuide);
    }

    [Fact]
    public void Leaving_a_farm_that_needs_attention_makes_its_button_blink()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        // A ripe plot is what needs attention: the growth clock says so on every pass.
        var plots = Farm.FarmCenterScript.Current!;
        // The cell has to be open and hold a breed at stage 3 to count as ripe.
        plots.isOpenCells[0] = true;
        plots.listDatas[0] = new Game.Data.Breed(1) { stage = 3 };
        // Shifts the run object on purpose; the scene change must put it back to zero, or the HUD
        // would stay off its place.
        game.Run.gameObject.localPosition = new Vector3(300, 0, 0);
        game.Run.Factory_Click();
        game.UntilScene("Factory").Frames(1);
        Assert.Equal(Vector3.Zero, game.Run.gameObject.localPosition);
        var farm = game.Object("CommonObject›Btn_Farm");
        Assert.Equal(HudBuilder.WarningState, farm.GetComponent<Animator>()!.CurrentState);
        Assert.True(farm.Find("Alert")!.activeSelf);
        Assert.Equal(1, game.CountOf("Canh bao button"));

        // Clearing the warning is checked a frame later on the Alert child, which must be hidden
        // again.
        game.Run.WarningInvisible(CommonObjectScript.Button.Farm);
        game.Frames(1);
        Assert.False(farm.Find("Alert")!.activeSelf);
    }

    [Theory]
    [InlineData(0, "Btn_Farm")]
    [InlineData(1, "Btn_Factory")]
    [InlineData(2, "Btn_Shop")]
    [InlineData(3, "Btn_City")]
    [InlineData(4, "Btn_Storage")]
    [InlineData(5, "Btn_Task")]
    [InlineData(6, "Btn_Pause")]
    [InlineData(7, "Btn_Diamond")]
    public void Each_flag_of_setActiveButton_reaches_its_own_button(int flag, string button)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var f = new bool[8];
        // One flag is raised at a time, and the loop below expects every other listed button to be
        // off. Two arguments swapped inside setActiveButton would therefore fail two rows.
        f[flag] = true;
        game.Run.setActiveButton(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7]);
        foreach (var name in HudBuilder.ButtonNames)
            Assert.Equal(name == button, game.Object("CommonObject›" + name).GetComponent<Button>()!.isEnabled);
    }

    /// <summary>
    /// Each row holds the pop to call, the sprite path, the size right after the pop, the number of
    /// frames to shrink, and the resting size. Storage loses 50 units in 25 frames, an average of 2
    /// per frame; star and coin lose 20 in 20, or 1 per frame.
    /// </summary>
    public static TheoryData<string, string, Vector2, int, Vector2> Pops => new()
    {
        { "storage", HudBuilder.StorageButton, new(168, 170), 25, new(118, 120) },
        { "star", "FrameObject›Fr_star›icon_star", new(82, 82), 20, new(62, 62) },
        { "coin", "FrameObject›Fr_dollar›icon_dollar", new(82, 82), 20, new(62, 62) },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void Pops_grow_at_once_and_shrink_back_over_their_frames(string which, string path, Vector2 popped, int frames, Vector2 rest)
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var sprite = game.Object("CommonObject›" + path).GetComponent<Sprite>()!;
        Assert.Equal(rest, sprite.size);
        Action pop = which switch { "storage" => game.Run.Storage_Active, "star" => game.Run.Star_Active, _ => game.Run.Coin_Active };
        pop();
        Assert.Equal(popped, sprite.size);
        // Stops one frame short to show that the shrink takes the full count. The ten extra frames
        // further down show that it ends at the resting size and does not go on shrinking.
        game.Frames(frames - 1);
        Assert.NotEqual(rest, sprite.size);
        game.Frames(1);
        Assert.Equal(rest, sprite.size);
        game.Frames(10);
        Assert.Equal(rest, sprite.size);
    }

    [Fact]
    public void The_hud_has_its_pieces_where_the_other_businesses_look_for_them()
    {
        using var game = Mission("startMoney=\"100\" timeMission=\"3\"");
        game.StartMission(1).Frames(1);
        var run = game.Run;
        Assert.NotNull(run.starIcon);
        Assert.NotNull(run.starBar);
        Assert.NotNull(run.coinIcon);
        Assert.NotNull(run.clockBar);
        Assert.NotNull(run.iconWeather);
        Assert.NotNull(run.btnStorage);
        Assert.Equal(4, run.labelsInCommon.Length);
        Assert.Equal(8, run.buttonsCommon.Count(b => b is not null));
        Assert.All(run.arrayButton, b => Assert.NotNull(b));
        // The result button is built with the HUD but stays hidden until ResultButtonVisible is
        // called.
        Assert.False(run.arrayButton[(int)CommonObjectScript.Button.Result]!.activeSelf);
        var result = run.arrayButton[(int)CommonObjectScript.Button.Result]!;
        run.ResultButtonVisible();
        Assert.True(result.activeSelf);
        // It pops in, and a second call while it shows does not pop it again.
        game.Frames(2);
        // Two frames in, the button is still growing towards full size. Half a second later it is
        // at 1, and a restarted pop would show as a smaller scale after the second call.
        Assert.True(result.localScale.X < 1);
        game.Seconds(0.5f);
        Assert.Equal(1, result.localScale.X, 3);
        run.ResultButtonVisible();
        game.Frames(2);
        Assert.Equal(1, result.localScale.X, 3);
        // Every scene button can be tapped where it is drawn.
        foreach (var name in HudBuilder.ButtonNames)
        {
            var w = game.Object("CommonObject›" + name).GetComponent<Widget>()!;
            // The hit test at the centre must return the button's own widget, so any other widget
            // catching taps there fails the test.
            Assert.Same(w, game.Runtime.UI.HitTest(game.Runtime.UI.ScreenCenterOf(w)));
        }
    }
}
