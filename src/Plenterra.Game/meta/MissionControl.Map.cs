using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Ads;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The mission map's controller: the top bar, the map's buttons and dialogs, the heart clock and the back key.</summary>
public partial class MissionControl : Component, IStackedDialog
{
    public const string KeyRewardedShowTime = "RewardedShowTime";

    private const string Counter = "a count over the program run";

    /// <summary>How many missions the map shows.</summary>
    [OutlivesRun(Counter)] public static int max_mission = DataMissionControlNew.MAX_MISSION;
    /// <summary>Mission starts since the last login prompt.</summary>
    [OutlivesRun(Counter)] public static int countShowDialogLogin;
    /// <summary>Mission starts since the last rate prompt.</summary>
    [OutlivesRun(Counter)] public static int countShowRate;
    /// <summary>Friends' social ids joined by "," with the player's own last.</summary>
    [OutlivesRun("the friends of the logged-in player")] public static string IdUserFriends = "";
    /// <summary>The map reopens the dialog of the mission being played (its Try Again).</summary>
    [OutlivesRun("a request carried from the result to the next map visit")] public static bool showDialogTryAgain;

    [ProgramReset]
    public static void ResetProgramValues()
    {
        max_mission = DataMissionControlNew.MAX_MISSION;
        countShowDialogLogin = countShowRate = 0;
        IdUserFriends = "";
        showDialogTryAgain = false;
    }

    public GameObject? loginButton;
    public Label? lbLife;
    public Label? lbDiamond;
    public Label? lbTimeLife;
    public bool showLogin;
    public float time_count_message;
    public int countMessage;

    private GameObject? dialogs;
    private int shownTimer = int.MinValue, shownHearts = int.MinValue, shownDiamonds = int.MinValue;
    private string? shownLanguage;

    public override int ExecutionOrder => UpdateOrder.SceneController;

    /// <summary>Loads the map through the loading screen and reopens the dialog of the mission just played.</summary>
    public static void ShowTryAgain(GameRuntime rt)
    {
        showDialogTryAgain = true;
        RunScenes.LoadScene(rt, SceneNames.Mission);
    }

    /// <summary>Clears every power-up bought for the next run.</summary>
    public static void ResetAllItem() => MissionPowerUp.Reset();

    protected override void Awake() => Runtime.Dialogs.Base = this;

    private void FindParts()
    {
        dialogs = gameObject.Find("Dialog");
        loginButton = gameObject.Find("Button›ButtonLogin");
        lbLife = gameObject.Find("Button›Life›Icon›Count")?.GetComponent<Label>();
        lbDiamond = gameObject.Find("Button›Diamond›Count")?.GetComponent<Label>();
        lbTimeLife = gameObject.Find("Button›Life›Time")?.GetComponent<Label>();
    }

    protected override void OnDestroy()
    {
        if (Runtime.Dialogs.Base == this) Runtime.Dialogs.Base = null;
        VariableSystem.SaveData(Runtime.Settings);
        DataCache.SaveAchievementCache(Runtime, false);
    }

    protected override void Start()
    {
        FindParts();
        HandleRewardedVideo();
        if (string.IsNullOrEmpty(VariableSystem.language)) VariableSystem.language = VariableSystem.DefaultLanguage;
        showLogin = false;
        // What a run left behind (its run object and music) goes when the map opens.
        RunScenes.EndRun(Runtime);
        LoadLanguage(Runtime.Services.Content, Runtime.Log, VariableSystem.language);
        DialogAbs.SetText(loginButton, "Label", UiText.Meta("LOGIN", "LOG IN"));
        if (countShowRate > 6 && !showDialogTryAgain)
        {
            countShowRate = 0;
            Dialog<DialogShare>("DialogShare")?.ShowDialog();
        }
        AudioControl.DPlayMusicInstance(Runtime, "Nhac menu", true, true, 0.5f);
        Dialog<DialogDailyGift>(DialogDailyGift.ObjectName)?.OnMapStart();
        if (!Runtime.Dialogs.IsOpen && !showDialogTryAgain) Dialog<DialogSpecialGift>(DialogSpecialGift.ObjectName)?.OnMapStart();
    }

    private T? Dialog<T>(string name) where T : class => dialogs?.Find(name)?.GetComponent<T>();

    protected override void Update()
    {
        var timer = AudioControl.RegenerateHearts(Runtime);
        // Texts are built only when what they show changes.
        if (timer != shownTimer || VariableSystem.language != shownLanguage)
        {
            shownTimer = timer;
            shownLanguage = VariableSystem.language;
            if (lbTimeLife is not null) lbTimeLife.text = timer < 0 ? UiText.Pick("FULL", "ĐẦY") : AudioControl.HeartTimerText(timer);
        }
        if (VariableSystem.heart != shownHearts && lbLife is not null)
            lbLife.text = (shownHearts = VariableSystem.heart).ToString(CultureInfo.InvariantCulture);
        if (VariableSystem.diamond != shownDiamonds && lbDiamond is not null)
            lbDiamond.text = (shownDiamonds = VariableSystem.diamond).ToString(CultureInfo.InvariantCulture);

        if (!showLogin)
        {
            showLogin = true;
            if (!SocialLogin.IsLoggedIn(Runtime) && !Runtime.Dialogs.IsOpen && countShowDialogLogin > 5 && !showDialogTryAgain)
            {
                countShowDialogLogin = 0;
                ShowLoginDialog();
            }
        }

        if (showDialogTryAgain)
        {
            showDialogTryAgain = false;
            Dialog<DialogMission>("DialogMission")?.Open(VariableSystem.mission);
            DataCache.AddAchievementCache(Runtime, 3, 1, 0);
        }
    }

    /// <summary>The back key with nothing open over the map: back to the menu.</summary>
    public void OnBackKey() => HomeButton();

    public void HomeButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        LoadingScene.ShowLoadingScene(SceneNames.Menu, false);
    }

    public void SettingButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Dialog<DialogSetting>(DialogSetting.ObjectName)?.ShowDialogSetting();
    }

    public void DailyGiftButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Dialog<DialogDailyGift>(DialogDailyGift.ObjectName)?.ShowDialog();
    }

    /// <summary>The heart button: the refill offer while a heart is missing, otherwise a note that they are full.</summary>
    public void AddHeartButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (VariableSystem.heart <= 4)
        {
            Dialog<DialogRefill>(DialogRefill.ObjectName)?.ShowDialog();
            return;
        }
        DialogConfirm.Create(Runtime, null).ShowDialogHideCancel(UiText.Meta("REFILL", "REFILL"),
            UiText.Meta("Heart_full", "Your hearts are full!"), null, null);
    }

    public void ShowLoginDialog() => Dialog<DialogLogin>(DialogLogin.ObjectName)?.ShowDialog();

    public void HideLoginDialog()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Dialog<DialogLogin>(DialogLogin.ObjectName)?.HideDialog();
    }

    /// <summary>The map's login: the social network once it exists; without one, the network notice.</summary>
    public void LoginButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var social = SocialLogin.Of(Runtime);
        if (social is null)
        {
            DialogConfirm.Create(Runtime, null).ShowDialogHideCancel(UiText.Meta("Login", "Log in"),
                UiText.Meta("Check_Network", "Can't connect."), null, null);
            return;
        }
        social.Login(_ => Dialog<DialogLogin>(DialogLogin.ObjectName)?.HideDialog());
    }

    /// <summary>
    /// Offers a rewarded video when the advert layer has one loaded and six hours have passed since the last;
    /// the first map visit only notes the time and offers at once.
    /// </summary>
    public void HandleRewardedVideo()
    {
        var settings = Runtime.Settings;
        var ads = AdvertLayer.Of(Runtime);
        var now = Runtime.Services.Clock.UtcNow.ToLocalTime().DateTime;
        if (settings.HasKey(KeyRewardedShowTime))
        {
            if (ads is null || !RewardedOfferDue(settings.GetString(KeyRewardedShowTime), now)) return;
        }
        else
        {
            settings.SetString(KeyRewardedShowTime, now.ToFileTime().ToString(CultureInfo.InvariantCulture));
        }
        if (ads is not null) DialogRewarded.Offer(Runtime, ads);
    }

    /// <summary>Whether an offer is due: the stored file-time reference lies at least six hours back.</summary>
    public static bool RewardedOfferDue(string stored, DateTime now) =>
        !long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
        || now - DateTime.FromFileTime(ticks) >= TimeSpan.FromHours(6);
}

/// <summary>The map's top bar: hearts with their timer, diamonds, home, settings, the daily gift and login.</summary>
public static class MapBar
{
    // The bottom corners sit below the lowest star row of the road, so no mission's stars go under them
    // wherever the strip is scrolled.
    public static readonly System.Numerics.Vector2 LoginPlace = new(-500, -308);
    public static readonly System.Numerics.Vector2 LoginSize = new(200, 52);
    public static readonly System.Numerics.Vector2 GiftPlace = new(584, -316);
    public const float GiftSize = 72;

    public static void Build(GameObject bar, MissionControl control)
    {
        var board = UiKit.Card(bar, "Board", -330, 312, 560, 84, UiKit.Wood, shadow: true);

        var life = UiKit.Child(bar, "Life", -520, 312);
        var icon = UiKit.Picture(life, "Icon", "Icons/heart", 0, 0, new Vector2(72, 72), 4).gameObject;
        UiKit.OutlinedText(icon, "Count", "5", 0, 2, UiKit.Large, width: 60, depth: 5);
        UiKit.OutlinedText(life, "Time", "", 110, 2, UiKit.Body + 2, width: 130, depth: 5);
        UiKit.RoundButton(life, "Add", "Mission/Button/plus", 200, 0, 52, control.AddHeartButton, 5);

        var diamond = UiKit.Child(bar, "Diamond", -200, 312);
        UiKit.Picture(diamond, "Icon", "Icons/diamond", 0, 0, new Vector2(64, 64), 4);
        UiKit.OutlinedText(diamond, "Count", "5", 76, 2, UiKit.Large, width: 100, depth: 5);
        _ = board;

        RoundIcon(bar, "ButtonHome", "Icons/house", 580, 300, control.HomeButton);
        RoundIcon(bar, "ButtonSetting", "Icons/gear", 480, 300, control.SettingButton);
        RoundIcon(bar, "ButtonDailyGift", "Icons/gift", GiftPlace.X, GiftPlace.Y, control.DailyGiftButton, GiftSize);
        var login = UiKit.PillButton(bar, "ButtonLogin", "blue", "", LoginPlace.X, LoginPlace.Y, control.LoginButton, LoginSize.X, LoginSize.Y);
        login.Label.fontSize = UiKit.Body;
    }

    private static void RoundIcon(GameObject parent, string name, string icon, float x, float y, Action onClick, float size = 86)
    {
        var badge = UiKit.Badge(parent, name, icon, x, y, size);
        badge.AddComponent<Button>().onClick += onClick;
    }
}
