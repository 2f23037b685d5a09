using System.Globalization;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;
using Plenterra.Game.Town;
using UIButton = Plenterra.Engine.UI.Button;

namespace Plenterra.Game.Core;

/// <summary>The run object ("CommonObject"): money, stocks, the day clock, the HUD and the scene buttons.</summary>
public partial class CommonObjectScript : Component, IStackedDialog
{
    /// <summary>
    /// The values index arrayButton, which is filled in the order of HudBuilder.WarningButtonNames,
    /// so the two must stay in step.
    /// </summary>
    public enum Button { Farm = 0, Factory = 1, Shop = 2, City = 3, Store = 4, Result = 5 }

    public const string Tag = "CommonObject";
    public const string ObjectName = "CommonObject";
    /// <summary>Seconds of play in one game day.</summary>
    public const float DayLength = 24f;

    public static readonly Color WeekStartColor = new(255, 255, 0, 255);
    public static readonly Color SundayColor = new(255, 0, 0, 255);
    public static readonly Color FewDaysColor = new(255, 0, 0, 255);

    // Class-wide run values; other subsystems read and write them directly.
    [RunValue] public static int dollar;
    [RunValue] public static float maxTimeOfMission;
    [RunValue] public static int idDay = 1;
    [RunValue] public static int indexGuide = 1;
    [RunValue] public static bool isGuide;
    [RunValue] public static bool isChangedDollar;
    [RunValue] public static int rewardCustomerRate;
    [RunValue] public static int[] arrayMaterials = new int[9];
    [RunValue] public static int[] arrayProducts = new int[16];
    [RunValue] public static bool isEndGame;
    [RunValue] public static bool isLeavedFarm;
    [RunValue] public static bool isViewComplete;

    [RunReset]
    public static void ResetRunValues()
    {
        dollar = 0;
        maxTimeOfMission = 0;
        idDay = 1;
        indexGuide = 1;
        isGuide = false;
        isChangedDollar = false;
        rewardCustomerRate = 0;
        arrayMaterials = new int[9];
        arrayProducts = new int[16];
        isEndGame = false;
        isLeavedFarm = false;
        isViewComplete = false;
    }

    [ProgramReset]
    public static void ResetProgramValues()
    {
        Current = null;
        guidesAvailable = false;
        collapseFactoryMenus = null;
        openDiamondShop = null;
    }

    /// <summary>Whether a dialog, panel or the loading cover is open over the run: a read of the run's dialog stack.</summary>
    public static bool isViewPoppup => Current is { IsDestroyed: false } c && c.Runtime.Dialogs.IsOpen;

    /// <summary>
    /// Tutorials are not in the game yet: while this is false a run that would be guided plays as an
    /// ordinary mission (tutorial mode off, the list of finished tutorials left as it is).
    /// </summary>
    [OutlivesRun("a switch of the program: whether tutorials exist")]
    public static bool guidesAvailable;

    /// <summary>Collapses the factory's open machine menu and product queue before the money offer covers them.</summary>
    [OutlivesRun("a hook the factory wires once")]
    public static Action? collapseFactoryMenus;

    public bool isOpenStorage;
    public bool isOpennew;
    public int currentStar;
    public int targetStar;
    public string weatherDay = "may";
    public string itemSelected = "";
    public bool isPlayHetGio;

    /// <summary>
    /// Frames left in each icon's pop, counted down in Shrink.
    /// </summary>
    public float storageActiveTime;
    public float starActiveTime;
    public float coinActiveTime;
    /// <summary>
    /// Seconds played in the current day, from 0 up to DayLength.
    /// </summary>
    public float countTimeOneDay;

    /// <summary>
    /// The row is idDay - 1; column 0 is Vietnamese and column 1 English.
    /// </summary>
    public readonly string[,] nameOfDays =
    {
        { "Thứ 2", "Mon" }, { "Thứ 3", "Tue" }, { "Thứ 4", "Wed" }, { "Thứ 5", "Thu" },
        { "Thứ 6", "Fri" }, { "Thứ 7", "Sat" }, { "CN", "Sun" },
    };

    // HUD elements, bound by name when the object is created.
    public Sprite? btnStorage;
    public Sprite? starIcon;
    public ProgressBar? starBar;
    public Sprite? coinIcon;
    public ProgressBar? clockBar;
    public Sprite? iconWeather;
    public Label[] labelsInCommon = Array.Empty<Label>();
    /// <summary>The scene buttons that can blink, indexed by <see cref="Button"/>.</summary>
    public GameObject?[] arrayButton = new GameObject?[6];
    /// <summary>The eight HUD buttons: city, shop, factory, farm, pause, diamond, task, storage.</summary>
    public UIButton?[] buttonsCommon = Array.Empty<UIButton?>();

    public GameObject? panelPause;
    public GameObject? panelChangeDolar;
    public DialogTask? dialogTask;
    public string? newItemPrefabs;

    /// <summary>The market-research result panel and whether the pending research is a village trip.</summary>
    public GameObject? maketResearchResult;
    public int typeReasearch;

    /// <summary>The live run object, or null outside a run.</summary>
    [field: OutlivesRun("the live run object; a pointer, not run data")]
    public static CommonObjectScript? Current { get; internal set; }

    /// <summary>The run object of <paramref name="rt"/>, or null outside a run.</summary>
    public static CommonObjectScript? Of(GameRuntime rt) => rt.GetService<CommonObjectScript>() is { IsDestroyed: false } c ? c : null;

    /// <summary>True for a copy that came with a later scene and is on its way out.</summary>
    private bool isDuplicate;

    private string LoadedScene => Runtime.Scenes.ActiveSceneName;

    public override int ExecutionOrder => UpdateOrder.RunObject;

    // ---- creation ----
    protected override void Awake()
    {
        // A later business scene brings its own copy; the run's first one stays.
        if (!OneOfItsKind.Keep(gameObject, Tag))
        {
            isDuplicate = true;
            return;
        }

        BindHud();
        isEndGame = false;
        indexGuide = 1;

        var mission = VariableSystem.mission;
        var guided = VariableSystem.guidedLevels;
        if (guided.Count < mission)
        {
            while (guided.Count < mission) guided.Add(false);
            isGuide = true;
        }
        else
        {
            isGuide = mission >= 1 && !guided[mission - 1];
        }
        if (!guidesAvailable) isGuide = false;

        var startScene = MissionData.targetCommon.startScene;
        isLeavedFarm = startScene != 1;
        weatherDay = mission == 9 ? "nang" : "may";

        Array.Clear(arrayMaterials);
        Array.Clear(arrayProducts);
        StorageController.ResetMemory();
        rewardCustomerRate = 0;

        if (startScene != 1)
        {
            isLeavedFarm = true;
            TownScenesController.nameScreenPre = RunScenes.StartSceneName(startScene);
        }

        Current = this;
        Runtime.SetService(this);
        Runtime.Dialogs.Base = this;
        Runtime.KeepAcrossLoads(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        Runtime.ClearService(this);
        if (Runtime.Dialogs.Base == this) Runtime.Dialogs.Base = null;
    }

    /// <summary>Finds the HUD pieces by their paths under the run object.</summary>
    private void BindHud()
    {
        var go = gameObject;
        btnStorage = go.Find(HudBuilder.StorageButton)?.GetComponent<Sprite>();
        starIcon = go.Find("FrameObject›Fr_star›icon_star")?.GetComponent<Sprite>();
        starBar = go.Find("FrameObject›Fr_star›thanh_star")?.GetComponent<ProgressBar>();
        coinIcon = go.Find("FrameObject›Fr_dollar›icon_dollar")?.GetComponent<Sprite>();
        clockBar = go.Find("FrameObject›Fr_days›thanh_clock")?.GetComponent<ProgressBar>();
        iconWeather = go.Find("FrameObject›Fr_weather›icon_weather")?.GetComponent<Sprite>();
        // Labels are used by position: 0 weekday, 1 days left, 2 money, 3 diamonds. Hidden labels
        // are included so that hiding one does not shift the rest; adding a label to the frame
        // earlier in the order would.
        labelsInCommon = go.Find("FrameObject")?.GetComponentsInChildren<Label>(includeInactive: true).ToArray()
                         ?? Array.Empty<Label>();
        // A button that is not found leaves a null in its place, which keeps the later indexes
        // right.
        buttonsCommon = HudBuilder.ButtonNames.Select(n => go.Find(n)?.GetComponent<UIButton>()).ToArray();
        arrayButton = HudBuilder.WarningButtonNames.Select(n => go.Find(n)).ToArray();
        panelPause = go.Find(PanelPauseController.ObjectName);
        panelChangeDolar = go.Find(PanelChangeDolarController.ObjectName);
    }

    // ---- first frame ----
    protected override void Start()
    {
        if (isDuplicate) return;
        dialogTask = Runtime.FindIncludingInactive(DialogTask.ObjectName)?.GetComponent<DialogTask>();
        newItemPrefabs = PanelNewItemScript.TemplateName;

        ShowWeather();
        spriteProducts = Runtime.Resources.LoadAllPictures(StorageController.ProductFolder);
        spriteMaterials = Runtime.Resources.LoadAllPictures(StorageController.MaterialFolder);

        idDay = isGuide && VariableSystem.mission == 7 ? 7 : 1;
        // A negative limit is no limit in the past: the run has 0 days, as one without a limit.
        maxTimeOfMission = MissionTime(Math.Max(0, MissionData.targetCommon.maxTime), MissionPowerUp.MoreTime);
        targetStar = MissionData.targetCommon.targetCustomerRate;
        SetLabel(0, getNameDay(idDay));
        SetLabel(1, DaysLeftText(maxTimeOfMission));
        currentStar = 0;
        if (starBar is not null) starBar.value = 0;
        dollar = MissionData.targetCommon.startMoney;
        if (MissionData.itemsInNew.Count > 0) CallNewItem();
        SetLabel(2, MoneyText(dollar));
        SetLabel(3, MoneyText(VariableSystem.diamond));
        CheckItemPowerUp();

        var r = Runtime.Services.Random.Range(0, 1250);
        AudioControl.DPlayMusicInstance(Runtime, "Nhac nen " + (r % 2 + 1), true, true, 0.23f);
        if (targetStar == 0) targetStar = 4 * getMaxCustomer(0);
        isPlayHetGio = false;
    }

    /// <summary>Days the run lasts; the extra-time power-up gives half as many again, rounded up.</summary>
    public static float MissionTime(int maxTime, bool moreTime)
    {
        if (!moreTime) return maxTime;
        // An odd count needs the extra half to stay whole: 10 gives 15, and 7 gives 10.5 + 0.5 =
        // 11. Whole days matter because RunDayClock and DaysLeftText compare with exactly 1.
        return maxTime % 2 == 0 ? maxTime * 1.5f : maxTime * 1.5f + 0.5f;
    }

    // ---- every frame ----
    protected override void Update()
    {
        if (isDuplicate) return;
        if (isChangedDollar)
        {
            SetLabel(2, MoneyText(dollar));
            isChangedDollar = false;
        }
        if (VariableSystem.isNeedUpdateValueDiamond)
        {
            SetLabel(3, MoneyText(VariableSystem.diamond));
            VariableSystem.isNeedUpdateValueDiamond = false;
        }
        if (isLeavedFarm && LoadedScene != SceneNames.Farm)
        {
            gameObject.localPosition = default;
            isLeavedFarm = false;
            if (Farm.FarmCenterScript.isNeedWarning) WarningVisible(Button.Farm);
        }
        if (!isOpennew && !isGuide && maxTimeOfMission > 0) RunDayClock();
        RunPops();
        CloseStorageAtTheEnd();
    }

    private void RunDayClock()
    {
        countTimeOneDay += Time.deltaTime;
        if (clockBar is not null) clockBar.value = 1 - countTimeOneDay / DayLength;
        if (countTimeOneDay >= DayLength)
        {
            Nextday();
            weatherDay = getNextDay();
            countTimeOneDay = 0;
            ShowWeather();
        }
        if (maxTimeOfMission == 1 && countTimeOneDay >= 14 && !isPlayHetGio)
        {
            AudioControl.DPlaySound(Runtime, "Het gio");
            isPlayHetGio = true;
        }
    }

    private void ShowWeather()
    {
        if (iconWeather is not null) iconWeather.SetPicture(Runtime.Resources.LoadPicture(HudBuilder.WeatherPicture(weatherDay)));
        // Passes true for the three actual weathers, and false for "may" and the "sap " forecasts.
        IconWeatherController.setScale(weatherDay is "nang" or "mua" or "tuyet");
    }

    public void Nextday()
    {
        maxTimeOfMission -= 1;
        if (maxTimeOfMission <= 0)
        {
            SetLabel(1, VariableSystem.IsVietnamese ? "Hết giờ" : "Time out");
            setActiveButton(false, false, false, false, false, false, false, false);
            DialogResult.ShowResult(Runtime);
        }
        else
        {
            SetLabel(1, DaysLeftText(maxTimeOfMission));
            if (maxTimeOfMission < 7 && labelsInCommon.Length > 1) Tint(labelsInCommon[1], FewDaysColor);
        }

        idDay += 1;
        if (idDay == 7)
        {
            Town.LotteryController.countSpin = 0;
            if (labelsInCommon.Length > 0) Tint(labelsInCommon[0], SundayColor);
        }
        if (idDay == 8)
        {
            idDay = 1;
            if (labelsInCommon.Length > 0) Tint(labelsInCommon[0], WeekStartColor);
        }
        SetLabel(0, getNameDay(idDay));
        DialogAchievement.AddDataAchievement(21, 1);
    }

    /// <summary>Colours a HUD label; red reads on the dark frames only with a light rim.</summary>
    private static void Tint(Label label, Color color)
    {
        label.color = color;
        // The colour test picks out strong reds: (255, 0, 0) gets the light rim, while yellow with
        // G at 255 gets the normal outline. Labels without an outline are left alone.
        if (label.outlineWidth > 0)
            label.outlineColor = color.R > 200 && color.G < 80 ? new Color(255, 246, 228) : UiKit.Outline;
    }

    /// <summary>The weather of the day that begins: a forecast comes true, otherwise a fresh draw.</summary>
    public string getNextDay()
    {
        // Cuts the four characters of "sap ", so "sap mua" becomes "mua". Sun, rain or snow
        // pictures thus follow a day of forecast, and the day after them is drawn afresh from four
        // outcomes.
        if (weatherDay.StartsWith("sap ", StringComparison.Ordinal)) return weatherDay[4..];
        return (Runtime.Services.Random.Range(0, 1250) % 4) switch
        {
            0 => "may",
            1 => "sap nang",
            2 => "sap mua",
            _ => "sap tuyet",
        };
    }

    /// <summary>
    /// Accepts 1 to 7; another id falls outside the table and throws.
    /// </summary>
    public string getNameDay(int id) => nameOfDays[id - 1, VariableSystem.IsVietnamese ? 0 : 1];

    public static string DaysLeftText(float days)
    {
        var d = days.ToString(CultureInfo.InvariantCulture);
        if (VariableSystem.IsVietnamese) return "Còn lại " + d + " ngày!";
        return days == 1 ? "1 Day " + "to go!" : d + " Days " + "to go!";
    }

    public static string MoneyText(int amount) => DString.ConvertToMoneyString(amount.ToString(CultureInfo.InvariantCulture));

    private void SetLabel(int index, string text)
    {
        // A label the HUD lacks is skipped, so the run goes on without it.
        if (index < labelsInCommon.Length) labelsInCommon[index].text = text;
    }

    // ---- money, diamonds, stars ----
    public void AddDollar(int dola)
    {
        dollar += dola;
        MissionData.targetCommon.currentNumber = dollar;
        SetLabel(2, MoneyText(dollar));
    }

    /// <summary>
    /// For callers without the run object: the label is redrawn in the next Update instead of at
    /// once. A negative amount spends money, and no lower limit is applied here.
    /// </summary>
    public static void AddDollarStatic(int dola)
    {
        dollar += dola;
        MissionData.targetCommon.currentNumber = dollar;
        isChangedDollar = true;
    }

    public void AddDiamond(int diamon) => VariableSystem.AddDiamond(Runtime, diamon);

    public void AddStar(int star)
    {
        var old = currentStar;
        currentStar += star;
        if (old < targetStar)
        {
            // Rates the run 2 at the target, 1 from 80 percent and 0 below: with a target of 50,
            // 39 stars give 0, 40 give 1 and 50 give 2. The check on the old count keeps the
            // rating when the target had already been reached before this call.
            rewardCustomerRate = currentStar >= targetStar ? 2
                : (double)currentStar / targetStar >= 0.8 ? 1
                : 0;
        }
        if (starBar is not null) starBar.value = currentStar < targetStar ? (float)currentStar / targetStar : 1;
        MissionData.targetCommon.currentLevel += star;
        DialogAchievement.AddDataAchievement(20, star);
    }

    /// <summary>The shop's customer limit of this mission; the argument is not used.</summary>
    public int getMaxCustomer(int maxDay) => MissionData.targetCommon.maxCustomer;

    public void CheckItemPowerUp()
    {
        if (MissionPowerUp.MoreMoney) AddDollar(dollar / 2);
        if (MissionPowerUp.CustomerIncrease) Shop.ShopCenterScript.bonusCustomer = getMaxCustomer(0) / 2;
        if (MissionPowerUp.FillRateMeter) AddStar((int)(targetStar * 0.4));
        if (isGuide)
        {
            var gift = VariableSystem.mission switch { 1 => 2, 3 => 1, 8 => 2, 11 => 3, 15 => 1, _ => 0 };
            if (gift > 0) VariableSystem.AddDiamond(Runtime, gift);
        }
    }

    /// <summary>Ends tutorial mode for this mission and remembers that its tutorial is done.</summary>
    public static void CompleteGuide(GameRuntime rt)
    {
        isGuide = false;
        indexGuide = -1;
        var m = VariableSystem.mission;
        if (m < 1) return;
        var guided = VariableSystem.guidedLevels;
        while (guided.Count < m) guided.Add(false);
        guided[m - 1] = true;
        VariableSystem.SaveGuide(rt.Settings);
    }
}
