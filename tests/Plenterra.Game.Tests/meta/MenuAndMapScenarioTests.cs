/*
 * Plays the menu, the mission map and their dialogs through the real scenes, clicking objects by
 * path and then checking dialog state, game statics and stored settings. A test builds its game
 * with FreshGame on an empty settings file; it then reaches the map through ToMap, or starts in
 * the Showcase scene when clock, progress or counters must be set before the map loads. Button and
 * Dialog fetch the components the checks read. Progress lives in statics such as VariableSystem
 * and MissionControl, so Dispose resets them between cases. Waits after clicks let dialogs finish
 * opening or closing before the next input.
 */
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Persistence;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>A new player from a fresh data folder: menu, map, a mission won, back on the map; and the map's own screens.</summary>
public sealed class MenuAndMapScenarioTests : IDisposable
{
    /// <summary>
    /// Ends with the path separator, so a dialog's object name is appended directly. Dialogs that
    /// do not hang under the map's root, such as the confirm and bonus gems ones, are reached by
    /// other paths.
    /// </summary>
    private const string Dialogs = MissionScene.RootPath + "›Dialog›";
    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so no settings file is
    /// carried from one case to the next.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("plenterra-map-");

    public void Dispose()
    {
        // The game itself is already disposed here, since its using scope ends with the test
        // method. The statics outlive it and would otherwise carry hearts, diamonds and counters
        // into the next test.
        GameSteps.ResetStatics();
        folder.Delete(true);
    }

    /// <summary>
    /// The named settings file does not exist yet in the new folder, so the game starts from its
    /// defaults: 5 hearts and 5 diamonds in the tests below.
    /// </summary>
    private GameSteps FreshGame() =>
        new(settings: new FileSettingsStore(Path.Combine(folder.FullName, "settings.json"), new MemoryLogger()));

    /// <summary>Menu → touch to start → "No thanks" on the login offer → the map.</summary>
    private static GameSteps ToMap(GameSteps game)
    {
        // The start button is not enabled at once, and a click before that would not count, hence
        // the wait. The 0.6 seconds after the click give the login offer time to open before
        // "Nothank" is pressed.
        game.StartToMenu();
        var start = game.Object(MenuScene.StartPath).GetComponent<Button>()!;
        game.Until(() => start.isEnabled, 600, "touch to start");
        game.Click(MenuScene.StartPath).Seconds(0.6f);
        game.Click("Menu›Dialog›" + DialogLogin.ObjectName + "›Main›Nothank");
        return game.UntilMap();
    }

    /// <summary>
    /// The clickable object is a child; the ItemMission with the look, stars and padlock sits on
    /// its parent.
    /// </summary>
    private static ItemMission Button(GameSteps game, int mission) =>
        game.Object(GameSteps.MissionButton(mission)).Parent!.GetComponent<ItemMission>()!;

    /// <summary>
    /// The null-forgiving operator only quiets the compiler: a wrong component type surfaces as a
    /// null reference at the caller's first use.
    /// </summary>
    private static T Dialog<T>(GameSteps game, string name) where T : class =>
        game.Object(Dialogs + name).GetComponent<T>()!;

    [Fact]
    public void A_new_player_goes_from_the_menu_through_the_map_into_mission_1_and_back_with_stars_and_mission_2_current()
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);

        // The first visit offers the daily gift by itself; its first slot pays a diamond.
        var gift = Dialog<DialogDailyGift>(game, DialogDailyGift.ObjectName);
        Assert.True(gift.Show);
        // Lets the dialog finish opening, so that the slot's button can take the click.
        game.Seconds(0.6f);
        Assert.True(gift.Slot(1)!.IsWaiting);
        Assert.False(gift.Slot(2)!.IsWaiting);
        game.Click(Dialogs + DialogDailyGift.ObjectName + "›Main›Scroll View›Grid›1›ButtonGet");
        // 5 diamonds at the start plus the 1 from the slot.
        Assert.Equal(6, VariableSystem.diamond);
        Assert.True(gift.Slot(1)!.IsTaken);

        Assert.Equal("current", Button(game, 1).Look);
        Assert.Equal("locked", Button(game, 2).Look);
        game.PlayFromMap(1);
        // Starting the mission took one of the 5 hearts.
        Assert.Equal(4, VariableSystem.heart);
        Assert.Equal(1, VariableSystem.mission);

        // Every target met and money for three stars, then the early end and the result's OK.
        game.Back();
        game.Until(() => !game.Run.isOpennew, 300, "the new-items popup to close");
        // The targets are met by writing the live mission data instead of playing: 3 of the first
        // breed, level 2 for the first product, and money on top. DialogTask.complete is then
        // awaited, because the game notices this in its own update.
        MissionData.farmDataMission.breedsFarm[0].currentNumber = 3;
        MissionData.shopDataMission.listProducts[0].currentLevel = 2;
        game.Run.AddDollar(150);
        game.Until(() => DialogTask.complete, 10, "every target to be met");
        var ask = game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!;
        game.Until(() => ask.Show, 60, "the early-end question");
        // The result dialog needs these 3 seconds to arrive before its own OK can be clicked.
        game.Click("CommonObject›DialogAskResult›Main›Ok").Seconds(3);
        game.Click("CommonObject›DialogResult›Main›Ok");
        game.UntilMap().Frames(2);

        var first = Button(game, 1);
        Assert.Equal("open", first.Look);
        Assert.InRange(first.StarsShown, 1, 3);
        // Missions are numbered from 1 but the cached list from 0, so entry 0 is mission 1. The
        // button must show the stored star count, not merely some number in range.
        Assert.Equal(DataCache.Missions(game.Runtime)[0].Star, first.StarsShown);
        Assert.Equal("current", Button(game, 2).Look);
        Assert.Equal("locked", Button(game, 3).Look);
        // The heart spent on the start is back: 5, then 4 during the run, then 5 again on the map.
        Assert.Equal(5, VariableSystem.heart);
        // The gift is not offered again by itself in the same program run.
        Assert.False(Dialog<DialogDailyGift>(game, DialogDailyGift.ObjectName).Show);
    }

    [Fact]
    public void The_language_switch_rewords_the_settings_and_the_map_at_once_and_is_kept()
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);
        // The daily gift opens by itself on a first visit and lies over the map, so it is closed
        // before the settings button is clicked. Other tests here do the same.
        game.Back().Seconds(0.6f);
        game.Click(MissionScene.RootPath + "›Button›ButtonSetting").Seconds(0.5f);
        // Both labels are fetched once and read again after the switch, which proves that the
        // living labels are reworded without reloading the scene.
        var title = game.Object(Dialogs + DialogSetting.ObjectName + "›Main›Background›Logo›Title").GetComponent<Label>()!;
        var login = game.Object(MissionScene.RootPath + "›Button›ButtonLogin›Label").GetComponent<Label>()!;
        Assert.Equal("SETTINGS", title.text);

        // One button toggles between two languages: this click goes from English to Vietnamese and
        // the later one goes back.
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Language");
        Assert.Equal("CÀI ĐẶT", title.text);
        Assert.Equal("ĐĂNG NHẬP", login.text);
        Assert.Equal("Vietnamese", game.Settings.GetString(VariableSystem.KeyLanguage));
        Assert.Same(FactoryScenesController.Texts.Vietnamese, FactoryScenesController.languageFactory);

        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Language");
        Assert.Equal("SETTINGS", title.text);
        Assert.Equal("English", VariableSystem.language);
    }

    [Fact]
    public void The_back_key_closes_the_open_dialog_then_leaves_the_map_for_the_menu()
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);
        var gift = Dialog<DialogDailyGift>(game, DialogDailyGift.ObjectName);
        Assert.True(gift.Show);
        // The first press is used up by the open gift dialog and leaves the scene alone; only the
        // second, with no dialog left, goes to the menu.
        game.Back().Seconds(0.6f);
        Assert.False(gift.Show);
        Assert.Equal(SceneNames.Mission, game.Scene);
        game.Back();
        // The scene name alone is not enough, since the loading screen may still cover the menu.
        game.Until(() => game.Scene == SceneNames.Menu && !LoadingScene.IsShowing, 600, "the menu");
    }

    /// <summary>
    /// With 0 hearts and free starts the run begins and hearts stay 0; with 0 and no free starts
    /// the refill opens; with 3 and no free starts the run begins and 2 are left.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void Start_spends_a_heart_only_while_hearts_are_in_force_and_with_none_left_offers_the_refill(int hearts, bool freeStarts)
    {
        using var game = FreshGame();
        // Written before the game starts, so the setting is already in place whenever it is read.
        // A value of 1 takes hearts out of force.
        game.Settings.SetInt(Farm.FarmData.KeyIsTest, freeStarts ? 1 : 0);
        ToMap(game).Frames(2);
        game.Back().Seconds(0.6f);
        VariableSystem.heart = hearts;
        // Puts the next timed heart well ahead of the clock, so that only the start can change the
        // count.
        AudioControl.time_add_heart = DString.GetTimeNow(game.Runtime.Services.Clock) + 600;
        game.Click(GameSteps.MissionButton(1)).Seconds(0.7f);
        game.Click(DialogMission.StartPath).Seconds(1);

        // A refused start must leave no trace: the refill is offered, no run exists and the count
        // does not drop below 0.
        if (hearts == 0 && !freeStarts)
        {
            Assert.True(Dialog<DialogRefill>(game, DialogRefill.ObjectName).Show);
            Assert.Null(CommonObjectScript.Current);
            Assert.Equal(0, VariableSystem.heart);
            return;
        }
        game.Until(() => CommonObjectScript.Current is not null && !LoadingScene.IsShowing, 600, "the run");
        Assert.Equal(freeStarts ? hearts : hearts - 1, VariableSystem.heart);
    }

    [Fact]
    public void A_daily_gift_taken_yesterday_leaves_the_second_slot_waiting_today()
    {
        using var game = FreshGame();
        var clock = (ManualClock)game.Runtime.Services.Clock;
        // The gift dialog is left open on purpose here, since its first slot is clicked next.
        ToMap(game).Seconds(0.6f);
        game.Click(Dialogs + DialogDailyGift.ObjectName + "›Main›Scroll View›Grid›1›ButtonGet");
        clock.Advance(TimeSpan.FromDays(1));
        var gift = Dialog<DialogDailyGift>(game, DialogDailyGift.ObjectName);
        // The dialog stays open across midnight, so it is told the new date directly instead of
        // reloading the map. It works on the local date, hence the conversion from UTC.
        gift.Refresh(clock.UtcNow.ToLocalTime().DateTime);
        Assert.True(gift.Slot(1)!.IsTaken);
        Assert.True(gift.Slot(2)!.IsWaiting);
        Assert.False(gift.Slot(3)!.IsWaiting);
        Assert.True(DialogDailyGift.hasGift);
    }

    /// <summary>
    /// From 5 diamonds, "Get" pays 3 and makes 8. "Get" and "Never" both store 1, which settles the
    /// offer; "Close" leaves the stored 0.
    /// </summary>
    [Theory]
    [InlineData("Get", 8, 1)]
    [InlineData("Never", 5, 1)]
    [InlineData("Close", 5, 0)]
    public void The_bonus_gems_pay_once_and_closing_without_a_choice_keeps_the_offer(string button, int diamonds, int stored)
    {
        using var game = FreshGame();
        game.Start(scene: SceneNames.Showcase).Frames(2);
        // The fallback of -1 tells a stored 0 from a missing key, so this shows that the start has
        // written the value.
        Assert.Equal(0, game.Settings.GetInt(SaveKeys.IsGetGems, -1));
        // The result dialog opens this offer through a static delegate; calling it directly spares
        // the test a whole mission.
        DialogResult.openBonusGems!(game.Runtime);
        game.Seconds(0.5f);
        game.Click(DialogBonusGems.ObjectName + "›Main›" + button).Seconds(0.5f);
        Assert.False(DialogBonusGems.Of(game.Runtime)!.Show);
        Assert.Equal(diamonds, VariableSystem.diamond);
        Assert.Equal(stored, game.Settings.GetInt(SaveKeys.IsGetGems, -1));
    }

    [Fact]
    public void The_rating_request_opens_the_review_page_and_is_not_asked_again()
    {
        using var game = FreshGame();
        game.Start(scene: SceneNames.Showcase).Frames(2);
        DialogResult.openRatingDialog!(game.Runtime);
        game.Seconds(0.5f);
        game.Click(DialogRetting.ObjectName + "›Main›Review").Seconds(0.5f);
        Assert.Equal(1, game.Settings.GetInt(SaveKeys.IsReview, 0));
        // The links service of the harness records addresses in Opened, which lets the test see
        // what was requested.
        Assert.Contains(GameLinks.DefaultReviewPage, ((RecordingLinks)game.Runtime.Services.Links).Opened);
    }

    /// <summary>
    /// A played value of 0 means no mission was just played, so the reached one must be in view. In
    /// the last row mission 7 was just played and wins over the reached mission 40.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 40)]
    [InlineData(1, 0, 1)]
    [InlineData(100, 0, 100)]
    [InlineData(40, 7, 7)]
    public void The_map_opens_on_the_players_mission_or_on_the_one_just_played(int reached, int played, int inView)
    {
        using var game = FreshGame();
        game.Start(scene: SceneNames.Showcase).Frames(1);
        // Progress is written and saved after the start but before the map loads, because the map
        // picks its buttons' looks and its scroll position while opening.
        DataCache.SetMeCurrentMission(game.Runtime, reached);
        DataCache.SaveMissionDataCache(game.Runtime, false);
        VariableSystem.mission = played;
        game.Runtime.Scenes.LoadScene(SceneNames.Mission);
        game.Frames(3);

        Assert.Equal("current", Button(game, reached).Look);
        // For a player on mission 1 the first button is itself the current one; otherwise it is
        // already open.
        Assert.Equal(reached > 1 ? "open" : "current", Button(game, 1).Look);
        // A locked mission is told by its padlock as well as by its grey; open and current ones carry none.
        if (reached < DataMissionControlNew.MAX_MISSION) Assert.Equal("locked", Button(game, reached + 1).Look);
        // The filter drops numbers past the last mission: with 100 reached, 101 and 102 have no
        // button to look up.
        foreach (var m in new[] { 1, reached, reached + 1, reached + 2 }.Where(m => m <= DataMissionControlNew.MAX_MISSION))
            Assert.Equal(Button(game, m).Look == "locked", Button(game, m).LockShown);
        var x = game.Object(GameSteps.MissionButton(inView)).position.X;
        // World position after scrolling: within 640 of the centre means inside a view 1280 wide.
        Assert.InRange(x, -640, 640);
        var strip = game.Object(MissionScene.StripPath).localPosition.X;
        // The strip moves left as the map scrolls right, from 0 at the first section to minus the
        // width of the other sections at the last.
        Assert.InRange(strip, -(MissionScene.Sections - 1) * BackgroundMission.Width, 0);
    }

    /// <summary>
    /// Exactly 6 hours is already enough, 5 is not, and 30 hours across a day change is. With no
    /// usable stored time the offer is due.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01 12:00", "2026-01-01 06:00", true)]
    [InlineData("2026-01-02 12:00", "2026-01-01 06:00", true)]
    [InlineData("2026-01-01 12:00", "2026-01-01 07:00", false)]
    [InlineData("2026-01-01 12:00", null, true)]
    public void A_rewarded_video_may_be_offered_six_hours_after_the_last(string now, string? last, bool due)
    {
        // The stored form is a file time written as text. The null row becomes text that is no
        // number, to cover an unreadable setting.
        var stored = last is null ? "garbage" : DateTime.Parse(last).ToFileTime().ToString();
        Assert.Equal(due, MissionControl.RewardedOfferDue(stored, DateTime.Parse(now)));
    }

    [Fact]
    public void The_menus_corner_buttons_open_the_configured_page_and_a_feedback_mail_and_the_back_key_asks_before_quitting()
    {
        using var game = FreshGame();
        game.Settings.SetString(GameLinks.KeyMoreGames, "https://games.test/more");
        game.StartToMenu();
        var links = (RecordingLinks)game.Runtime.Services.Links;
        game.Click("Menu›Buttons›BtnMoregame");
        game.Click("Menu›Buttons›BtnFeedback");
        // Opened keeps the order of the clicks: the configured page first, the mail second.
        Assert.Equal("https://games.test/more", links.Opened[0]);
        Assert.Equal("mailto:" + GameLinks.DefaultSupportMail + "?subject=Plenterra%20Feedback&body=Please%20send%20us%20your%20advise%3A%20",
            links.Opened[1]);

        game.Back().Seconds(0.6f);
        // The confirm dialog may be hidden and inactive, which an ordinary search could miss.
        var confirm = game.Runtime.FindIncludingInactive(DialogConfirm.TemplateName)!.GetComponent<DialogConfirm>()!;
        Assert.True(confirm.Show);
        // Back on the open question counts as a no: it closes the dialog and the game goes on. The
        // next press asks again, and only OK quits.
        game.Back().Seconds(0.6f);
        Assert.False(game.Runtime.QuitRequested);
        game.Back().Seconds(0.6f);
        game.Click("AudioControl›DialogConfirm›Main›Ok").Seconds(0.6f);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Help_and_credits_open_from_the_settings_and_the_credits_name_every_licence()
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);
        game.Back().Seconds(0.6f);
        game.Click(MissionScene.RootPath + "›Button›ButtonSetting").Seconds(0.5f);
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Help").Seconds(0.6f);
        Assert.True(Dialog<DialogHelp>(game, DialogHelp.ObjectName).Show);
        // Opening the help closes the settings, which is why the settings button has to be clicked
        // again before the credits.
        Assert.False(Dialog<DialogSetting>(game, DialogSetting.ObjectName).Show);
        game.Back().Seconds(0.6f);
        Assert.False(Dialog<DialogHelp>(game, DialogHelp.ObjectName).Show);

        game.Click(MissionScene.RootPath + "›Button›ButtonSetting").Seconds(0.5f);
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Info").Seconds(0.6f);
        Assert.True(Dialog<DialogInfo>(game, DialogInfo.ObjectName).Show);
        var credits = game.Object(Dialogs + DialogInfo.ObjectName + "›Main›En›Texture›Label").GetComponent<Label>()!.text;
        // The folder is the source of truth: adding a licence text there without naming its file
        // in the credits makes this test fail. CREDITS.txt is left out because it need not name
        // itself.
        foreach (var licence in Directory.GetFiles(Path.Combine(GameSteps.RealContent.Root, "licences"), "*.txt")
                     .Select(Path.GetFileName).Where(f => f != "CREDITS.txt"))
            Assert.Contains(licence!, credits);
        game.Back().Seconds(0.6f);
        Assert.False(Dialog<DialogInfo>(game, DialogInfo.ObjectName).Show);
    }

    [Fact]
    public void The_weekend_gift_pays_once_and_comes_back_the_next_weekend()
    {
        using var game = FreshGame();
        var clock = (ManualClock)game.Runtime.Services.Clock;
        // A Saturday at noon. One day later is the Sunday of the same weekend, and six more days
        // lead to the next Saturday.
        clock.UtcNow = new DateTimeOffset(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);
        game.Start(scene: SceneNames.Showcase).Frames(1);
        // Loading the scene again makes the map decide anew whether to offer the gift. Dialogs
        // must be fetched again after each call, as they belong to the loaded scene.
        void Map()
        {
            game.Runtime.Scenes.LoadScene(SceneNames.Mission);
            game.Frames(3);
        }

        Map();
        var gift = Dialog<DialogSpecialGift>(game, DialogSpecialGift.ObjectName);
        Assert.True(gift.Show && gift.isAvailable);
        game.Seconds(0.6f);
        game.Click(Dialogs + DialogSpecialGift.ObjectName + "›Main›Get").Seconds(0.6f);
        // 5 diamonds at the start plus 10 from the gift.
        Assert.Equal(15, VariableSystem.diamond);
        var monday = DialogSpecialGift.FormatDate(DialogSpecialGift.NextMonday(clock.UtcNow.ToLocalTime().DateTime));
        // What is stored is the formatted Monday, not the day of taking; it keeps the gift away
        // for the rest of this weekend.
        Assert.Equal(monday, game.Settings.GetString(DialogSpecialGift.Key));

        clock.Advance(TimeSpan.FromDays(1));
        Map();
        Assert.False(Dialog<DialogSpecialGift>(game, DialogSpecialGift.ObjectName).Show);

        clock.Advance(TimeSpan.FromDays(6));
        Map();
        Assert.True(Dialog<DialogSpecialGift>(game, DialogSpecialGift.ObjectName).isAvailable);
    }

    /// <summary>
    /// Full hearts only bring a notice, so the first row's last two values are not reached. With 3
    /// diamonds the refill takes 3 and fills 2 hearts to 5; with 2 diamonds nothing changes.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 5)]
    [InlineData(2, 3, 0, 5)]
    [InlineData(2, 2, 2, 2)]
    public void The_heart_button_refills_for_3_diamonds_after_asking_and_says_so_when_full(int hearts, int diamonds, int diamondsAfter, int heartsAfter)
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);
        game.Back().Seconds(0.6f);
        VariableSystem.heart = hearts;
        VariableSystem.diamond = diamonds;
        // The diamonds are set in the static and in the settings, so both agree whichever one is
        // read.
        game.Settings.SetInt(VariableSystem.KeyDiamond, diamonds);
        AudioControl.time_add_heart = DString.GetTimeNow(game.Runtime.Services.Clock) + 600;
        game.Click(MissionScene.RootPath + "›Button›Life›Add").Seconds(0.6f);
        // A function and not a value, because the dialog may not exist until the game first shows
        // it.
        var confirm = () => game.Runtime.FindIncludingInactive(DialogConfirm.TemplateName)?.GetComponent<DialogConfirm>();
        if (hearts == 5)
        {
            Assert.True(confirm()!.Show);
            // A notice leaves nothing to decide, so only OK is offered.
            Assert.False(confirm()!.bgMain!.Find("Cancel")!.activeSelf);
            return;
        }
        Assert.True(Dialog<DialogRefill>(game, DialogRefill.ObjectName).Show);
        game.Click(Dialogs + DialogRefill.ObjectName + "›Main›Refill").Seconds(0.8f);
        Assert.True(confirm()!.Show);
        game.Click("AudioControl›DialogConfirm›Main›Ok").Seconds(0.6f);
        Assert.Equal((diamondsAfter, heartsAfter), (VariableSystem.diamond, VariableSystem.heart));
    }

    /// <summary>
    /// Seven starts bring the rating and six do not; six since the last login offer bring the login
    /// and five do not. In the third row both counts are high enough, yet only the try-again dialog
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false, DialogShare.ObjectName)]
    [InlineData(6, 6, false, DialogLogin.ObjectName)]
    [InlineData(7, 6, true, DialogMission.ObjectName)]
    [InlineData(6, 5, false, null)]
    public void After_enough_starts_the_map_asks_for_a_rating_or_a_login_but_not_over_a_try_again(int starts, int sinceLogin, bool tryAgain, string? opens)
    {
        using var game = FreshGame();
        game.Start(scene: SceneNames.Showcase).Frames(1);
        // A weekday of the week after the weekend gift was taken, so it stays away.
        ((ManualClock)game.Runtime.Services.Clock).UtcNow = new DateTimeOffset(2026, 1, 7, 12, 0, 0, TimeSpan.Zero);
        game.Settings.SetString(DialogSpecialGift.Key, "12-1-2026");
        DialogSpecialGift.showGift = true;
        // The counters and the try-again flag are set after the start and before the map loads,
        // because the map chooses its dialog while opening.
        MissionControl.countShowRate = starts;
        MissionControl.countShowDialogLogin = sinceLogin;
        MissionControl.showDialogTryAgain = tryAgain;
        VariableSystem.mission = 1;
        game.Runtime.Scenes.LoadScene(SceneNames.Mission);
        game.Frames(3);

        // Collects which of the three are open and compares the whole list, so a second dialog on
        // top of the expected one also fails.
        var open = new[] { DialogShare.ObjectName, DialogLogin.ObjectName, DialogMission.ObjectName }
            .Where(name => game.Object(Dialogs + name).activeSelf).ToList();
        Assert.Equal(opens is null ? Array.Empty<string>() : new[] { opens }, open);
        // Asking sets its counter back to 0, so the same question waits until enough starts have
        // been counted again.
        if (opens == DialogShare.ObjectName) Assert.Equal(0, MissionControl.countShowRate);
        if (opens == DialogLogin.ObjectName) Assert.Equal(0, MissionControl.countShowDialogLogin);
    }

    [Fact]
    public void The_settings_switches_stop_and_restart_the_music_and_remember_it()
    {
        using var game = FreshGame();
        ToMap(game).Frames(2);
        game.Back().Seconds(0.6f);
        game.Click(MissionScene.RootPath + "›Button›ButtonSetting").Seconds(0.5f);
        var music = game.Runtime.Find(AudioControl.MusicObjectName("Nhac menu"))!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(music.isPlaying);
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Music");
        Assert.False(music.isPlaying);
        // The fallback is the opposite of the expected value here and in the last check, so a
        // missing key cannot pass for a stored one.
        Assert.Equal(0, game.Settings.GetInt(AudioControl.key_music_enable, 1));
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Sound");
        Assert.False(AudioControl.soundEnable);
        // Sound is still off when the music comes back, which shows that the two switches do not
        // depend on each other.
        game.Click(Dialogs + DialogSetting.ObjectName + "›Main›Music");
        Assert.True(music.isPlaying);
        Assert.Equal(1, game.Settings.GetInt(AudioControl.key_music_enable, 0));
    }

    /// <summary>
    /// Stands in for the advert layer: the test decides whether a video is loaded and counts how
    /// often one is shown.
    /// </summary>
    private sealed class FakeAds : Ads.IAdvertLayer
    {
        public bool RewardedLoaded { get; set; } = true;
        public int Shown { get; private set; }
        public void ShowRewarded() => Shown++;
    }

    /// <summary>
    /// No stored time or 30 hours ago brings the offer; 5 hours ago does not, nor does 30 hours
    /// without a loaded video.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(30.0, true, true)]
    [InlineData(5.0, true, false)]
    [InlineData(30.0, false, false)]
    public void The_map_offers_a_loaded_rewarded_video_six_hours_after_the_last(double? hoursAgo, bool loaded, bool offered)
    {
        using var game = FreshGame();
        var clock = (ManualClock)game.Runtime.Services.Clock;
        var ads = new FakeAds { RewardedLoaded = loaded };
        // Registered before the start, so the map already finds this layer when it decides on the
        // offer.
        game.Runtime.SetService<Ads.IAdvertLayer>(ads);
        if (hoursAgo is double h)
            game.Settings.SetString(MissionControl.KeyRewardedShowTime, clock.UtcNow.ToLocalTime().DateTime.AddHours(-h).ToFileTime().ToString());
        game.Start(scene: SceneNames.Showcase).Frames(1);
        game.Runtime.Scenes.LoadScene(SceneNames.Mission);
        game.Frames(3);

        var offer = game.Runtime.FindIncludingInactive(DialogRewarded.ObjectName)?.GetComponent<DialogRewarded>();
        // The dialog may not exist at all when nothing is offered; the pattern then gives false,
        // the same as for a hidden one.
        Assert.Equal(offered, offer is { Show: true });
        if (!offered) return;
        game.Seconds(0.6f);
        game.Click(DialogRewarded.ObjectName + "›Main›Ok").Seconds(0.6f);
        Assert.Equal(1, ads.Shown);
        // This dialog is destroyed after its OK and not merely hidden.
        Assert.True(offer!.IsDestroyed);
        // Exact equality works because the manual clock stands still while frames are played; it
        // moves only when a test sets or advances it.
        Assert.Equal(clock.UtcNow.ToLocalTime().DateTime.ToFileTime().ToString(), game.Settings.GetString(MissionControl.KeyRewardedShowTime));
    }
}
