/*
 * Drives the shop scene through a running game: each test writes a small mission in XML, starts it
 * with `Start`, then taps objects by their scene path and lets frames or seconds pass. Checks read
 * both sides of the shop, the data held by `Controller` (staffDatas, cusDatas) and the objects
 * that display it, which often follow a frame or more later. For that reason a test that writes
 * data directly runs at least one frame before it looks at the scene. Staff rows, counters and
 * stock are addressed by zero-based index, while the mission XML uses ids.
 */
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Shop;
using Plenterra.Game.Tests.Harness;
using static Plenterra.Game.Tests.Shop.ShopFixture;

namespace Plenterra.Game.Tests.Shop;

/// <summary>The shop scene as a player uses it: customers at the counters, fixing, the person's frame, firing and the gift box.</summary>
public sealed class StoreSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so static state
    /// written by one case, such as VariableSystem.mission or the product stock, goes through
    /// ResetStatics before the next one begins.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    private const string Staff = "StoreScene›UI Root›PanelStaff›";
    /// <summary>
    /// Ids in the mission start at 1 but rows start at 0: staff 1 stands in Worker_0 as sakura0 and
    /// staff 2 in Worker_1 as peter0.
    /// </summary>
    private const string TwoStaff = "<Staff id=\"1\" startNumber=\"true\" /><Staff id=\"2\" startNumber=\"true\" />";
    /// <summary>
    /// Stock is indexed by product id minus 7, so this product is arrayProducts[0] and the 10 used
    /// further down is index 3.
    /// </summary>
    private const string Bread = "<Product id=\"7\" startNumber=\"20\" numberRequest=\"0\" />";

    private static EmployeeScript Employees(GameSteps game) => game.Object("StoreScene›UI Root›PanelStaff").GetComponent<EmployeeScript>()!;

    /// <summary>
    /// Matches on the start of the name because the figure's name ends in a digit that changes with
    /// the level, as in sarah0 and sarah1. The result is null when the row has no such child, so
    /// callers that expect a figure use the null-forgiving operator.
    /// </summary>
    private static Animator? Figure(GameSteps game, int slot) =>
        game.Object(Staff + "Worker_" + slot).Children.FirstOrDefault(c => c.name.StartsWith(Controller.staffDatas[slot].getName(), StringComparison.Ordinal))
            ?.GetComponent<Animator>();

    /// <summary>
    /// The fixing icon is shown and hidden by scale, not by its active flag: 1 while the person is
    /// being fixed and 0 otherwise.
    /// </summary>
    private static float FixIconScale(GameSteps game, int slot) => game.Object(Staff + "Worker_" + slot + "›ItemStaff").localScale.X;

    private static float FrameScale(GameSteps game, int slot) => game.Object(Staff + "Worker_" + slot + "›KhungItem").localScale.X;

    [Fact]
    public void Each_working_person_stands_at_their_counter_playing_their_state()
    {
        using var game = Start(Mission(Bread, TwoStaff + "<Staff id=\"4\" />"));
        Assert.Equal("stand", Figure(game, 0)!.CurrentState);
        Assert.Equal("sakura0", Figure(game, 0)!.gameObject.name);
        Assert.Equal("peter0", Figure(game, 1)!.gameObject.name);
        // Staff 4 is listed in the mission without startNumber, so nobody has been hired into the
        // third row and it must hold no figure.
        Assert.DoesNotContain(game.Object(Staff + "Worker_2").Children, c => c.name.StartsWith("nam", StringComparison.Ordinal));
        Assert.False(game.Object("StoreScene›UI Root›TxtNotify").activeSelf);
        // Not a weather mission: no gift box.
        Assert.False(game.Object("StoreScene›UI Root›GiftBox").activeSelf);
    }

    [Fact]
    public void A_customer_at_the_counter_shows_a_bubble_walks_up_and_grows_angry_when_patience_runs_low()
    {
        // The requested product has no stock, so nobody can be served and the customers' patience
        // is left to run out.
        using var game = Start(Mission("<Product id=\"10\" startNumber=\"0\" numberRequest=\"0\" />", TwoStaff));
        // Both customers go to counter 0 and want product index 3, which is id 10. The first takes
        // Place_0_0 and the second waits behind in Place_0_1.
        Seat(0, 3, look: 2);
        Seat(0, 3, look: 4);
        game.Frames(1);
        var bubble = game.Object("StoreScene›UI Root›PanelCustomer›PopupService_0");
        Assert.True(bubble.activeSelf);
        Assert.Equal("Factory/Button/Images/Product/03", bubble.Find("Product")!.GetComponent<Sprite>()!.spriteName);
        var counterFigure = game.Object("StoreScene›UI Root›PanelCustomer›Place_0_0›Customer");
        Assert.NotNull(game.Object("StoreScene›UI Root›PanelCustomer›Place_0_1›Customer"));
        Assert.Equal(2, game.CountOf("Chuong gio"));
        Assert.Equal("idle", counterFigure.GetComponent<Animator>()!.CurrentState);
        // Patience is checked at two moments: after 14.2 seconds the figure is angry while the
        // customer still has 3 stars, and 10 seconds later, at 24.2, the customer has left.
        game.Seconds(14.2f);
        Assert.Equal("angry", counterFigure.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(3, Controller.cusDatas[0, 0].star);
        game.Seconds(10f);
        // Gone unpaid; the second one has walked up to the counter.
        Assert.Equal(4, Controller.cusDatas[0, 0].typeCustomer);
        // Walking up takes time, so 40 frames pass before the figure is expected under Place_0_0
        // and the place behind it is expected to be empty.
        game.Frames(40);
        Assert.NotNull(game.Object("StoreScene›UI Root›PanelCustomer›Place_0_0›Customer"));
        Assert.Equal(0, game.Object("StoreScene›UI Root›PanelCustomer›Place_0_1").ChildCount);
    }

    [Fact]
    public void Tapping_a_sleeping_person_fixes_them_in_three_seconds_and_withdraws_the_notice()
    {
        using var game = Start(Mission(Bread, TwoStaff));
        Controller.staffDatas[0].statement = "sleep";
        // The state is written straight into the data, so the change flag is raised along with it
        // before the frame in which the figure must play sleep.
        Controller.changeStaffs[0] = true;
        // Only the constructor's effect matters here: it queues the notice, whose removal is
        // checked at the end of the test.
        _ = new WarningTextView("Staff have problem", WarningTextView.StaffProblem);
        game.Frames(1);
        Assert.Equal("sleep", Figure(game, 0)!.CurrentState);

        game.Click(Staff + "Worker_0›Tap");
        Assert.Equal("fix_sleep", Controller.staffDatas[0].statement);
        Assert.Equal(1f, FixIconScale(game, 0));
        Assert.Equal("sleep", game.Object(Staff + "Worker_0›ItemStaff").GetComponent<Animator>()!.CurrentState);
        game.Seconds(1.5f);
        // A tap while being fixed does nothing.
        game.Click(Staff + "Worker_0›Tap");
        Assert.Equal("fix_sleep", Controller.staffDatas[0].statement);
        Assert.Equal(0f, FrameScale(game, 0));
        // 1.5 and 1.6 seconds make 3.1, just past the three-second fix. Had the tap in between
        // restarted the fix, it would end at about 4.5 seconds and this check would fail.
        game.Seconds(1.6f);
        Assert.Equal("stand", Controller.staffDatas[0].statement);
        Assert.Equal(0f, FixIconScale(game, 0));
        Assert.Equal("stand", Figure(game, 0)!.CurrentState);
        // The notice is withdrawn a little after the person recovers, so two more frames run
        // before the queue is read.
        game.Frames(2);
        Assert.False(WarningTextView.IsQueued(WarningTextView.StaffProblem));
    }

    /// <summary>
    /// `indexPopupOpen` holds the row whose frame is open, or -1 when none is. Each way of closing
    /// is checked against that value, and the 30-frame waits give the scale animation time to
    /// finish.
    /// </summary>
    [Fact]
    public void A_working_persons_frame_opens_on_a_tap_and_closes_on_a_second_tap_the_background_or_the_back_key()
    {
        using var game = Start(Mission(Bread, TwoStaff));
        var employees = Employees(game);
        game.Click(Staff + "Worker_1›Tap").Frames(30);
        Assert.Equal(1, employees.indexPopupOpen);
        Assert.Equal(1f, FrameScale(game, 1), 2);
        Assert.Contains("Peter", employees.frameTexts[1]!.text);
        game.Click(Staff + "Worker_1›Tap").Frames(30);
        Assert.Equal(-1, employees.indexPopupOpen);
        Assert.Equal(0f, FrameScale(game, 1), 2);

        game.Click(Staff + "Worker_1›Tap").Frames(30);
        game.Click("StoreScene›UI Root›BG").Frames(30);
        Assert.Equal(-1, employees.indexPopupOpen);

        game.Click(Staff + "Worker_0›Tap").Frames(30);
        game.Back().Frames(30);
        Assert.Equal(-1, employees.indexPopupOpen);
        Assert.Equal(0f, FrameScale(game, 0), 2);
        // The back key was used up by closing the frame, so it must not open the pause panel as
        // well.
        Assert.False(game.Run.panelPause!.activeSelf);
    }

    [Fact]
    public void Firing_asks_first_and_then_empties_the_row_and_the_slot()
    {
        // With a single person hired, firing them leaves the shop with no staff, which the hint at
        // the end of the test depends on.
        using var game = Start(Mission(Bread, "<Staff id=\"1\" startNumber=\"true\" />"));
        var employees = Employees(game);
        // Two customers wait at the counter so that the test can show firing clears the whole
        // queue and not just the person in front.
        Seat(0, 0);
        Seat(0, 0);
        game.Click(Staff + "Worker_0›Tap").Frames(30);
        game.Click(Staff + "Worker_0›KhungItem›Btn_Fire").Frames(30);
        Assert.True(game.Object("StoreScene›PopupConfirm").activeSelf);
        Assert.Equal(0, employees.indexPopupConfirm);
        Assert.True(CommonObjectScript.isViewPoppup);
        // The back key is a cancel.
        game.Back();
        Assert.False(game.Object("StoreScene›PopupConfirm").activeSelf);
        // Cancelling leaves the person employed and also lowers `isViewPoppup`, after which the
        // same row can be tapped and the question asked again.
        Assert.Equal(1, Controller.numberOfStaff);
        Assert.False(CommonObjectScript.isViewPoppup);

        game.Click(Staff + "Worker_0›Tap").Frames(30);
        game.Click(Staff + "Worker_0›KhungItem›Btn_Fire").Frames(30);
        game.Click("StoreScene›PopupConfirm›Main›Btn_Ok");
        Assert.True(Controller.staffDatas[0].IsEmpty);
        // A counter has five places, 0 to 4, and firing must empty them all, including those
        // nobody had taken.
        Assert.All(Enumerable.Range(0, 5), c => Assert.True(Controller.cusDatas[0, c].IsEmpty));
        Assert.Equal(0, game.Object("StoreScene›UI Root›PanelCustomer›Place_0_0").ChildCount);
        // The data and the counter are checked straight after the confirmation; one more frame
        // runs before the figure is expected to be gone from the row.
        game.Frames(1);
        Assert.Null(game.Object(Staff + "Worker_0").Find("sakura0"));
        Assert.False(game.Object("StoreScene›PopupConfirm").activeSelf);

        // Nobody works: the hint shows and takes the player to the town.
        Assert.True(game.Object("StoreScene›UI Root›TxtNotify").activeSelf);
        game.Click("StoreScene›UI Root›TxtNotify");
        game.UntilScene("Town");
    }

    [Fact]
    public void The_fire_button_with_no_frame_open_asks_nothing()
    {
        using var game = Start(Mission(Bread, "<Staff id=\"1\" startNumber=\"true\" />"));
        // Calls the handler directly because the button sits inside a frame and no frame is open.
        // The handler must then log its message and leave the dialog closed.
        Employees(game).FireStaff();
        Assert.Contains(game.Log.Entries, e => e.Text == "indexPopup có vấn đề");
        Assert.False(game.Object("StoreScene›PopupConfirm").activeSelf);
    }

    [Fact]
    public void The_gift_box_offers_three_weather_gifts_and_shows_the_one_chosen()
    {
        using var game = Start(Mission(Bread, "<Staff id=\"1\" startNumber=\"true\" />", weather: true));
        var box = game.Object("StoreScene›UI Root›GiftBox");
        Assert.True(box.activeSelf);
        // The sprite name is a fixed prefix followed by the chosen gift, so nothing comes after
        // the underscore until a choice is made; choosing O gives Hop_O.
        Assert.Equal("Shop/ItemWeather/Hop_", box.Find("Picture")!.GetComponent<Sprite>()!.spriteName);
        game.Click("StoreScene›UI Root›GiftBox›Picture").Frames(30);
        // The gift box shares `indexPopupOpen` with the staff frames and uses 3, the first value
        // after rows 0 to 2.
        Assert.Equal(3, Employees(game).indexPopupOpen);
        game.Click("StoreScene›UI Root›GiftBox›GiftPopup›O").Frames(30);
        Assert.Equal("O", game.Run.itemSelected);
        Assert.Equal("Shop/ItemWeather/Hop_O", box.Find("Picture")!.GetComponent<Sprite>()!.spriteName);
        Assert.Equal(-1, Employees(game).indexPopupOpen);
        Assert.Equal(0f, box.Find("GiftPopup")!.localScale.X);
    }

    [Fact]
    public void Leaving_the_shop_with_someone_asleep_makes_the_shop_button_blink_elsewhere()
    {
        using var game = Start(Mission(Bread, "<Staff id=\"1\" startNumber=\"true\" />"));
        Controller.staffDatas[0].statement = "sleep";
        game.Click("CommonObject›Btn_Farm");
        game.UntilScene("Farm").Frames(2);
        Assert.Equal("Active", game.Object("CommonObject›Btn_Shop").GetComponent<Animator>()!.CurrentState);
        // By the time the button blinks on the farm, the shop's own warning flag is down again.
        Assert.False(ShopCenterScript.isNeedWarning);
        // Back in the shop the button stops blinking; the person still sleeps there.
        game.Click("CommonObject›Btn_Shop");
        game.UntilScene("Store").Frames(1);
        // The state name is compared exactly as the animator spells it, so the spelling here has
        // to stay in step with it.
        Assert.Equal("Nomal", game.Object("CommonObject›Btn_Shop").GetComponent<Animator>()!.CurrentState);
        Assert.Equal("sleep", Figure(game, 0)!.CurrentState);
    }

    [Fact]
    public void The_shelf_shows_each_products_stock_with_a_fuller_bay_for_more()
    {
        // The bay number follows the product index: Cake_0 is id 7 with four in stock, and Cake_1
        // is id 8, whose bay stays hidden because its stock is zero.
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"4\" numberRequest=\"0\" /><Product id=\"8\" startNumber=\"0\" numberRequest=\"0\" />",
            "<Staff id=\"1\" startNumber=\"true\" />"));
        var bay = game.Object("StoreScene›UI Root›Shelves›Cake_0");
        Assert.True(bay.activeSelf);
        Assert.Equal("4", bay.Find("Count")!.GetComponent<Label>()!.text);
        Assert.Equal(4, bay.Children.Count(c => c.name.StartsWith("Img_") && c.activeSelf));
        Assert.False(game.Object("StoreScene›UI Root›Shelves›Cake_1").activeSelf);
        // Stock is changed directly with no call to the shelf, and one frame later the shelf must
        // show it. Four items give four pictures but 40 give only six, while the label still shows
        // the exact number.
        CommonObjectScript.arrayProducts[0] = 40;
        game.Frames(1);
        Assert.Equal("40", bay.Find("Count")!.GetComponent<Label>()!.text);
        Assert.Equal(6, bay.Children.Count(c => c.name.StartsWith("Img_") && c.activeSelf));
    }

    [Fact]
    public void A_training_that_ends_in_the_shop_swaps_the_figure_for_the_next_level()
    {
        using var game = Start(Mission(Bread, "<Staff id=\"3\" startNumber=\"true\" maxLevel=\"4\" />"));
        Controller.Training(3, 60, 60, 60, 10);
        game.Frames(1);
        Assert.Equal("training_stand", Figure(game, 0)!.CurrentState);
        // Ends the training directly instead of waiting for its clock to run down.
        Controller.Upgrade();
        game.Frames(1);
        // The digit in the figure's name is one less than the level: level 1 is sarah0 and level 2
        // is sarah1. The old figure must leave the row, or two people would stand there.
        Assert.Equal("sarah1", Figure(game, 0)!.gameObject.name);
        Assert.Null(game.Object(Staff + "Worker_0").Find("sarah0"));
        Assert.Equal("stand", Figure(game, 0)!.CurrentState);
        Assert.Equal(-1, Controller.indexTraining);
    }

    [Fact]
    public void A_training_that_ended_elsewhere_shows_the_new_level_when_the_shop_opens()
    {
        using var game = Start(Mission(Bread, "<Staff id=\"3\" startNumber=\"true\" maxLevel=\"4\" />"));
        game.Click("CommonObject›Btn_Farm");
        game.UntilScene("Farm");
        Controller.Training(3, 60, 60, 60, 10);
        // The training runs on while the farm is showing, so the level is already 2 before the
        // shop opens again.
        game.Seconds(48.5f);
        Assert.Equal(2, Controller.staffDatas[0].levelStaff);
        game.Click("CommonObject›Btn_Shop");
        game.UntilScene("Store").Frames(1);
        Assert.Equal("sarah1", Figure(game, 0)!.gameObject.name);
        // This log text is part of what the test expects, so rewording or silencing the message
        // makes it fail.
        Assert.Contains(game.Log.Entries, e => e.Text == "NULL Object");
        Assert.Equal(-1, Controller.indexTraining);
    }

    [Fact]
    public void A_restart_brings_a_fresh_shop_with_the_missions_stock_and_nobody_waiting()
    {
        using var game = Start(Mission("<Product id=\"7\" startNumber=\"6\" numberRequest=\"0\" />", TwoStaff));
        var first = Controller;
        Seat(0, 0);
        Seat(1, 0);
        game.Seconds(5.2f);
        // Two customers were each served one item in 5.2 seconds, taking the stock from 6 to 4.
        // The restart must bring back 6, not carry over 4.
        Assert.Equal(4, CommonObjectScript.arrayProducts[0]);
        RunScenes.RestartMission(game.Runtime);
        // For a while after the restart, `Current` may be null or still the old shop, so the wait
        // accepts only a different instance that has not been destroyed.
        game.Until(() => ShopCenterScript.Current is { } s && s != first && !s.IsDestroyed, 600, "a new shop");
        game.UntilScene("Store").Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(6, CommonObjectScript.arrayProducts[0]);
        Assert.Single(game.Runtime.FindGameObjectsWithTag(ShopCenterScript.Tag));
    }

    /// <summary>
    /// The cases sit on both sides of some steps: mission 9 gives 5 looks and mission 10 gives 6,
    /// mission 29 gives 7 and mission 30 gives 8. Missions 50 and 73 both give 10.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 6)]
    [InlineData(29, 7)]
    [InlineData(30, 8)]
    [InlineData(45, 9)]
    [InlineData(50, 10)]
    [InlineData(73, 10)]
    public void Later_missions_bring_more_kinds_of_customer(int mission, int looks)
    {
        // `getNumberCustomer` takes no argument and works from this static, so it must be set
        // before the call.
        VariableSystem.mission = mission;
        Assert.Equal(looks, ShopCenterScript.getNumberCustomer());
    }
}
