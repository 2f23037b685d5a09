using System.Xml;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;

namespace Plenterra.Game.Shop;

/// <summary>
/// The shop's state for the whole run ("ShopCenter", tag "ShopObject"): three service rows of a counter
/// and four queue places, three staff slots, the arrival schedule, sales and the training clock.
/// It keeps working while the player is in another business.
/// </summary>
public partial class ShopCenterScript : Component
{
    public const string Tag = "ShopObject";
    public const string ObjectName = "ShopCenter";
    public const int Rows = 3;
    public const int Places = 5;
    public const int ProductCount = 16;
    /// <summary>Seconds of game time a training lasts.</summary>
    public const float TrainingTime = 48f;

    /// <summary>What a customer pays for each product number.</summary>
    public static readonly int[] PriceTable = { 75, 80, 82, 83, 83, 70, 70, 82, 70, 72, 71, 76, 70, 75, 74, 77 };

    // ---- class-wide run values ----
    /// <summary>Customers owed to the shop beyond the regular schedule.</summary>
    [RunValue] public static int bonusCustomer;
    /// <summary>The mission's customer limit.</summary>
    [RunValue] public static int maxCustomer;
    /// <summary>Seat every owed customer on the next frame.</summary>
    [RunValue] public static bool isAddCustomer;
    /// <summary>Someone was left with a problem when the shop scene closed.</summary>
    [RunValue] public static bool isNeedWarning;

    // ---- per run ----
    public int numberOfStaff;
    public Customer[,] cusDatas = new Customer[Rows, Places];
    public Staff[] staffDatas = new Staff[Rows];
    public StaffData[] listStaffsinShop = new StaffData[4];
    public bool[] isOpenStaffs = new bool[4];
    public ProductData[] productDatas = new ProductData[ProductCount];
    public CommonObjectScript? common;
    public float countTimeTraining;
    public int indexTraining = -1;
    public float countTime = 5;
    public List<int> availableRow = new(Rows);
    public bool isUsingItemWeather;
    public bool[] changeStaffs = new bool[Rows];
    public int[] priceCakes = (int[])PriceTable.Clone();
    /// <summary>Our handle on the staff-problem notice.</summary>
    public WarningTextView? textStaff;
    public string valuePrefabs = "Farm/AddValue";
    public bool isCanSick;
    public ReadXML? dataElement;
    public XmlElement? data;
    public int speed, health, mental, percent;
    public int totalNumberRequest;
    public List<int> tempDataRandomProduct = new();
    public float maxTimeOfMission;
    public float valpercent;
    public float countTimeBonusCus;

    /// <summary>The customer display while the shop scene is shown.</summary>
    public CustomerScript? display;

    /// <summary>The live controller of the run, or null.</summary>
    [field: OutlivesRun("the live shop controller; a pointer, not run data")]
    public static ShopCenterScript? Current { get; private set; }

    private bool isDuplicate;

    private string LoadedScene => Runtime.Scenes.ActiveSceneName;
    private bool ShopShown => display is not null && LoadedScene == StoreScene.Name;

    /// <summary>The run's shop controller, made when the run has none yet.</summary>
    public static GameObject Ensure(GameRuntime rt) => rt.FindWithTag(Tag) ?? Create(rt);

    /// <summary>A shop controller (a copy when the run already has one; the copy goes).</summary>
    public static GameObject Create(GameRuntime rt)
    {
        var go = rt.CreateObject(ObjectName);
        go.tag = Tag;
        go.AddComponent<ShopCenterScript>();
        return go;
    }

    // ---- set-up ----
    protected override void Awake()
    {
        if (!OneOfItsKind.Keep(gameObject, Tag))
        {
            // A later scene's copy changes nothing of the run: not even the class-wide flags.
            isDuplicate = true;
            return;
        }
        Runtime.KeepAcrossLoads(gameObject);
        Current = this;
        Runtime.SetService(this);
        Initialise();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        Runtime.ClearService(this);
    }

    /// <summary>The shop controller of a runtime's run, or null.</summary>
    public static ShopCenterScript? Of(GameRuntime rt) => rt.GetService<ShopCenterScript>() is { IsDestroyed: false } s ? s : null;

    /// <summary>Empty rows and slots, the default hire records, then the mission's staff in their slots.</summary>
    public void Initialise()
    {
        common = CommonObjectScript.Of(Runtime);
        isNeedWarning = false;
        valuePrefabs = "Farm/AddValue";
        dataElement = LoadStaffFile();
        numberOfStaff = 0;
        for (var t = 1; t <= 4; t++)
        {
            listStaffsinShop[t - 1] = new StaffData(t, 1, 4, -1, false);
            isOpenStaffs[t - 1] = false;
        }
        for (var r = 0; r < Rows; r++)
        {
            staffDatas[r] = new Staff(0);
            changeStaffs[r] = false;
            for (var c = 0; c < Places; c++) cusDatas[r, c] = Customer.Empty();
        }
        for (var p = 0; p < ProductCount; p++) productDatas[p] = new ProductData(p, -1, true);
        PlaceMissionStaff(MissionData.townDataMission);
        isCanSick = MissionData.townDataMission.isCanSick && !DialogShop.Owns(DialogShop.TakeCare);
        isUsingItemWeather = MissionData.shopDataMission.isUsingItem;
    }

    private ReadXML? LoadStaffFile()
    {
        try
        {
            return new ReadXML(Runtime.Services.Content, ElementStaff.ResourceName, -1);
        }
        catch (DataFileException e)
        {
            Runtime.Log.Error("Staff data not loaded: " + e.Message);
            return null;
        }
    }

    private void PlaceMissionStaff(TownDataMission town)
    {
        foreach (var s in town.staffsData)
        {
            if (s.idStaff < 1 || s.idStaff > 4)
            {
                Runtime.Log.Warning("Staff type " + s.idStaff + " does not exist; the mission's entry is skipped.");
                continue;
            }
            listStaffsinShop[s.idStaff - 1] = s;
            isOpenStaffs[s.idStaff - 1] = true;
            if (!s.isHired) continue;
            if (numberOfStaff >= Rows)
            {
                Runtime.Log.Error("Maximum staff ! Why do you add me?");
                continue;
            }
            var person = new Staff(s.startLevel);
            staffDatas[numberOfStaff] = person;
            data = ElementStaff.TypeElement(dataElement, s.idStaff);
            person.levelStaff = s.startLevel;
            person.speed = getValue("speed", s.startLevel);
            person.health = getValue("health", s.startLevel);
            person.percentSick = getValue("percent", s.startLevel);
            person.mental = getValue("mental", s.startLevel);
            person.typeStaff = s.idStaff;
            numberOfStaff += 1;
        }
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        common ??= CommonObjectScript.Of(Runtime);
        maxCustomer = common?.getMaxCustomer(0) ?? MissionData.targetCommon.maxCustomer;
        foreach (var product in MissionData.shopDataMission.listProducts)
        {
            var p = product.idProduct - 7;
            if (p < 0 || p >= ProductCount)
            {
                Runtime.Log.Warning("Product id " + product.idProduct + " is not sold in the shop.");
                continue;
            }
            productDatas[p] = product;
            CommonObjectScript.arrayProducts[p] = product.startNumber;
        }
        maxTimeOfMission = MissionData.targetCommon.maxTime;
        if (CommonObjectScript.isGuide && VariableSystem.mission == 6)
        {
            string[] problems = { Staff.Sick, Staff.Sleep, Staff.Lazy };
            for (var r = 0; r < Rows; r++)
            {
                staffDatas[r].statement = problems[r];
                changeStaffs[r] = true;
            }
        }
    }

    // ---- the shop step ----
    protected override void Update()
    {
        if (isDuplicate) return;
        var dt = Time.deltaTime;
        if (CommonObjectScript.isEndGame)
        {
            // The result is being scored: nobody comes in or pays any more.
        }
        else if (CommonObjectScript.isGuide)
        {
            if (VariableSystem.mission == 2 && numberOfStaff == 1 && cusDatas[0, 0].IsEmpty) CreateCustomer(0);
        }
        else
        {
            OwedCustomers(dt);
            RegularArrivals(dt);
            TrainingClock(dt);
            for (var r = 0; r < Rows; r++) Serve(r, dt);
        }
        SceneChecks();
    }

    private void OwedCustomers(float dt)
    {
        if (isAddCustomer)
        {
            isAddCustomer = false;
            for (var seated = 0; bonusCustomer >= 1 && seated < Rows * Places; seated++)
            {
                if (!CreateCustomer(-1)) break;
                bonusCustomer -= 1;
            }
            return;
        }
        if (bonusCustomer < 1) return;
        countTimeBonusCus += dt;
        if (countTimeBonusCus >= CommonObjectScript.maxTimeOfMission / (bonusCustomer + 1) && CreateCustomer(-1))
        {
            bonusCustomer -= 1;
            countTimeBonusCus = 0;
        }
    }

    private void RegularArrivals(float dt)
    {
        countTime += dt;
        var secondsToday = common?.countTimeOneDay ?? 0;
        valpercent = Progress(CommonObjectScript.maxTimeOfMission, secondsToday, maxTimeOfMission);
        var interval = ArrivalInterval(valpercent, maxTimeOfMission, maxCustomer);
        if (interval is not { } due || countTime < due) return;
        if (!CreateCustomer(-1)) bonusCustomer += 1;
        countTime = 0;
    }

    /// <summary>Where the run stands on the schedule: days left plus today's part, over the mission's days.</summary>
    public static float Progress(float daysLeft, float secondsToday, float missionDays) =>
        missionDays > 0 ? (daysLeft + secondsToday / CommonObjectScript.DayLength) / missionDays : 0;

    /// <summary>
    /// Seconds between regular arrivals at progress <paramref name="v"/>; null where none come (the last
    /// stretch, or a mission without days or customers). Each band brings its share of the customers.
    /// </summary>
    public static float? ArrivalInterval(float v, float missionDays, int customers)
    {
        if (missionDays <= 0 || customers <= 0) return null;
        float t = missionDays, m = customers;
        if (v > 0.8f) return t * 4.8f / (m * 0.15f);
        if (v > 0.6f) return t * 4.8f / (m * 0.2f);
        if (v > 0.4f) return t * 4.8f / (m * 0.3f);
        if (v > 0.05f) return t * 8.4f / (m * 0.35f);
        return null;
    }

    private void TrainingClock(float dt)
    {
        if (countTimeTraining <= 0) return;
        countTimeTraining -= dt;
        if (countTimeTraining <= 0) Upgrade();
    }

    private void Serve(int r, float dt)
    {
        var s = staffDatas[r];
        if (s.IsEmpty) return;
        if (s.IsBeingFixed)
        {
            s.countTimeHealing -= dt;
            if (s.countTimeHealing < 0)
            {
                s.countTimeHealing = Staff.FixTime;
                s.statement = Staff.Stand;
                changeStaffs[r] = true;
                WarningTextView.RemoveWarning(WarningTextView.StaffProblem);
            }
        }

        var c = cusDatas[r, 0];
        if (c.IsEmpty) return;
        var p = c.indexProduct;
        if (s.statement is Staff.Sell or Staff.InTraining)
        {
            s.curtimeService += dt;
            if (s.curtimeService >= s.timeService) CompleteSale(r, s, c, p);
        }
        else if (isAvailableService(r) && Stock(p) >= 1)
        {
            s.statement = s.statement == Staff.Stand ? Staff.Sell : Staff.InTraining;
            changeStaffs[r] = true;
        }

        c = cusDatas[r, 0];
        if (c.IsEmpty) return;
        c.timeWait -= dt;
        if (c.timeWait < 0)
        {
            cusDatas[r, 0] = Customer.Empty();
            isCompleteService(r, 0, 0, false);
            s.curtimeService = 0;
        }
    }

    private static int Stock(int p) => p >= 0 && p < ProductCount ? CommonObjectScript.arrayProducts[p] : 0;

    private void CompleteSale(int r, Staff s, Customer c, int p)
    {
        s.curtimeService = 0;
        if (Stock(p) < 1)
        {
            // Another row sold the last unit first: nothing to hand over, so this customer waits on.
            s.statement = s.statement == Staff.InTraining ? Staff.TrainingStand : Staff.Stand;
            changeStaffs[r] = true;
            return;
        }
        CommonObjectScript.arrayProducts[p] -= 1;

        var shop = MissionData.shopDataMission;
        var record = productDatas[p];
        if (record.index >= 0 && record.index < shop.listProducts.Count) shop.listProducts[record.index].currentNumber += 1;
        shop.currentNumber += 1;
        getAchievement(p);

        if (isUsingItemWeather && checkBonusFromWeatherItem())
        {
            isCompleteService(r, c.star, priceCakes[p], true);
            shop.currentLevel += 1;
            DialogAchievement.AddDataAchievement(15, 1);
        }
        else
        {
            isCompleteService(r, c.star, priceCakes[p], false);
        }

        s.countToCheck += 1;
        if (s.countToCheck == 4) s.countToCheck = 0;
        var next = getStatementAvailable(r);
        if (next != s.statement)
        {
            s.statement = next;
            changeStaffs[r] = true;
            textStaff = new WarningTextView(UiText.Pick("Staff have problem", "Nhân viên gặp vấn đề"), WarningTextView.StaffProblem);
        }
        else
        {
            if (s.statement == Staff.Sell) s.statement = Staff.Stand;
            else if (s.statement == Staff.InTraining) s.statement = Staff.TrainingStand;
            changeStaffs[r] = true;
        }
    }

    private void SceneChecks()
    {
        if (LoadedScene == "Mission")
        {
            ClearClassValues();
            Destroy(gameObject);
            return;
        }
        if (isNeedWarning && LoadedScene != StoreScene.Name)
        {
            common?.WarningVisible(CommonObjectScript.Button.Shop);
            isNeedWarning = false;
        }
    }

    /// <summary>The class-wide counters, as before any run.</summary>
    [RunReset]
    public static void ClearClassValues()
    {
        bonusCustomer = 0;
        maxCustomer = 0;
        isAddCustomer = false;
        isNeedWarning = false;
    }

    // ---- customers ----
    /// <summary>Number of customer looks in use, by mission.</summary>
    public static int getNumberCustomer()
    {
        var m = VariableSystem.mission;
        return m < 10 ? 5 : m < 20 ? 6 : m < 30 ? 7 : m < 40 ? 8 : m < 50 ? 9 : 10;
    }

    /// <summary>Seats a customer at the end of a random staffed row with room; false when none has room.</summary>
    public bool CreateCustomer(int typeCus)
    {
        availableRow.Clear();
        for (var r = 0; r < Rows; r++)
            if (staffDatas[r].levelStaff != 0 && cusDatas[r, Places - 1].IsEmpty) availableRow.Add(r);
        if (availableRow.Count == 0) return false;
        // Nothing to ask for: no customer comes.
        if (MissionData.shopDataMission.listProducts.Count == 0) return false;

        var row = availableRow[Runtime.Random.Range(0, 1250) % availableRow.Count];
        var customer = new Customer(typeCus, Runtime.Random) { indexRow = row };
        customer.indexProduct = randomProduct();
        var place = 0;
        while (!cusDatas[row, place].IsEmpty) place++;
        cusDatas[row, place] = customer;
        if (ShopShown) display!.CreateCustomer(row, place, customer.typeCustomer, customer.indexProduct, true);
        return true;
    }

    /// <summary>
    /// The product the next customer wants: open demand first, weighted by what is left of it; once it is
    /// used up, evenly among the products with no set demand.
    /// </summary>
    public int randomProduct()
    {
        var list = MissionData.shopDataMission.listProducts;
        totalNumberRequest = 0;
        foreach (var product in list)
            if (product.numberRequest >= 1) totalNumberRequest += product.numberRequest;
        if (totalNumberRequest > 0)
        {
            var draw = Runtime.Random.Range(0, 1250) % totalNumberRequest;
            var running = 0;
            foreach (var product in list)
            {
                if (product.numberRequest < 1) continue;
                running += product.numberRequest;
                if (running <= draw) continue;
                product.numberRequest -= 1;
                return product.idProduct - 7;
            }
        }
        tempDataRandomProduct.Clear();
        foreach (var product in list)
            if (product.numberRequest == 0) tempDataRandomProduct.Add(product.idProduct - 7);
        if (tempDataRandomProduct.Count > 0)
            return tempDataRandomProduct[Runtime.Random.Range(0, 1250) % tempDataRandomProduct.Count];
        return list.Count > 0 ? list[0].idProduct - 7 : 0;
    }

    /// <summary>The row's person can take a customer: working, idle or in training.</summary>
    public bool isAvailableService(int row) =>
        staffDatas[row].statement is Staff.Stand or Staff.Sell or Staff.InTraining or Staff.TrainingStand;

    /// <summary>The person's state after a sale: at the check, maybe a problem.</summary>
    public string getStatementAvailable(int row)
    {
        var s = staffDatas[row];
        if (s.countToCheck != 3 || !isCanSick) return s.statement;
        if (Runtime.Random.Range(0, 10000) % 100 >= s.percentSick) return s.statement;
        if (LoadedScene != StoreScene.Name) common?.WarningVisible(CommonObjectScript.Button.Shop);
        return ProblemKind(s.speed, s.health, s.mental, Runtime.Random.Range(0, 10000));
    }

    /// <summary>
    /// Which problem a draw gives: weighted by speed (sleep), health (sick) and mental (lazy). Stats that
    /// add up to nothing weigh the three alike.
    /// </summary>
    public static string ProblemKind(int speed, int health, int mental, int draw)
    {
        var total = speed + health + mental;
        if (total <= 0)
        {
            speed = health = mental = 1;
            total = 3;
        }
        var r = draw % total;
        if (r < speed) return Staff.Sleep;
        if (r < speed + health) return Staff.Sick;
        return Staff.Lazy;
    }

    /// <summary>The weather gift in the box matches today's weather.</summary>
    public bool checkBonusFromWeatherItem() => common is not null && GiftMatches(common.itemSelected, common.weatherDay);

    public static bool GiftMatches(string item, string weather) =>
        (item, weather) is ("Kem", "nang") or ("O", "mua") or ("Gangtay", "tuyet");

    /// <summary>What a served customer pays: the price, half as much again with the gift, doubled by the power-up.</summary>
    public static int Payment(int price, bool isBonus, bool doubleMoney) =>
        (int)(price * (isBonus ? 1.5 : 1.0) * (doubleMoney ? 2.0 : 1.0));

    /// <summary>The counter customer leaves and the queue moves up; with stars, the customer pays and rates.</summary>
    public void isCompleteService(int row, int star, int money, bool isBonus)
    {
        for (var k = 0; k < Places - 1; k++) cusDatas[row, k] = cusDatas[row, k + 1];
        cusDatas[row, Places - 1] = Customer.Empty();
        var b = 0;
        if (star != 0)
        {
            b = DialogShop.Owns(DialogShop.StarBonus) ? 1 : 0;
            common?.AddDollar(Payment(money, isBonus, MissionPowerUp.DoubleMoney));
            common?.AddStar(star + b);
        }
        if (ShopShown) display!.UpdatedRow(row, star + b, money * (MissionPowerUp.DoubleMoney ? 2 : 1), isBonus);
    }

    /// <summary>Empties a row: its customers leave, unpaid.</summary>
    public void ClearRow(int row)
    {
        for (var c = 0; c < Places; c++) cusDatas[row, c] = Customer.Empty();
    }

    public void getAchievement(int index)
    {
        DialogAchievement.AddDataAchievement(11, 1);
        var group = index switch { 0 => 7, 5 => 16, 6 => 10, 7 => 17, 9 => 18, 11 => 9, 12 => 8, _ => 0 };
        if (group != 0) DialogAchievement.AddDataAchievement(group, 1);
    }

    /// <summary>The multimedia campaign's result: that share of the customer limit is owed, seated next frame.</summary>
    public void getBonueResearch(int percent)
    {
        bonusCustomer += maxCustomer * percent / 100;
        isAddCustomer = true;
    }
}
