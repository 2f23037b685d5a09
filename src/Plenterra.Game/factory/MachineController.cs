/*
 * Simulates a single machine of the factory: orders wait in a queue, materials are paid when an
 * order is accepted, and finished products are added to the stock. Update drives everything in a
 * fixed order: production, the breakdown roll, state and sounds, visibility, the material warning,
 * and the repair if one is running. It does so in other scenes too, where only the pictures,
 * sounds and touch are off. The queue and its list of shop indexes run in step, and the stock and
 * mission counters are static data shared by all machines. Touch input opens the menu of a working
 * machine or starts the repair of a broken one.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

/// <summary>What became of an order.</summary>
public enum QueueResult { Queued, FullQueue, Broken, LockedByLevel, LackOfMaterial, BadRecipe }

/// <summary>
/// One machine on the factory floor: its queue of orders, production, breakdowns and repairs, its warnings.
/// It keeps working in every scene of the run; outside the factory only its pictures are hidden.
/// </summary>
public sealed class MachineController : Component, IPointerHandler
{
    public const string SceneName = "Factory";
    public const float RepairSeconds = 5f;

    /// <summary>The machine last tapped.</summary>
    [OutlivesRun("a pointer to a scene object; the run's reset clears it")]
    public static MachineController? machineSelect;
    [RunValue] public static bool isUpdate;

    [RunReset]
    public static void ResetSelection()
    {
        // A static field would otherwise carry a machine of the finished run into the next one.
        machineSelect = null;
        isUpdate = false;
    }

    /// <summary>
    /// Counts from 0 and indexes the lists of machine kinds and of allowed products; the list of
    /// upgradable machines uses ids one higher.
    /// </summary>
    public int idMachineType;
    public int idMachinePosition;
    public int sortingLayerID;
    public int indextMachine;
    public string nameMachine = "";
    public int costMachine;
    public int levelMachine = 1;
    public int rationFail;

    /// <summary>
    /// Orders in the sequence they were placed; only the head is in production.
    /// </summary>
    public Queue<ProductInfomation> IDProductQueue = new();
    /// <summary>
    /// For each queued order, its index in the shop mission's product list. Entries are added and
    /// removed together with the queue, so position 0 belongs to the head.
    /// </summary>
    public List<int> listIndext = new();
    /// <summary>
    /// Seconds the head needs in all; timeCount is how far it has come and timeLeft the difference.
    /// At 4 seconds into a 10-second product, timeLeft is 6.
    /// </summary>
    public float timeProduct;
    public float timeCount;
    public float timeLeft;
    /// <summary>
    /// Stays true during the repair and is cleared only when the repair ends, so production stands
    /// still until then.
    /// </summary>
    public bool isFail;
    public bool isRePairting;
    public float countTimeCheck;
    public int timeCheck = 20;
    public float timeCountWarning;
    public float timeCheckWarning = 30;
    public float timeCountWarninglack;
    public float timeCheckWarningLack = 30;
    public float timeCountSound;
    public float timeRandomSound = 10;
    public float countTimeRePair;
    public List<int> listIDMaterialOfMachine = new();
    public WarningTextView? warningFail;
    public WarningTextView? warningLackOfProduct;
    public Vector3 posMouseClick;
    public Vector3 posMouseUpdate;

    /// <summary>The animation state the machine is in ("may2_working").</summary>
    public string stateName = "";

    private bool started;
    private bool shownInFactory = true;
    /// <summary>The factory button has been asked to blink for this breakdown.</summary>
    private bool warnedOutside;

    private string LoadedScene => Runtime.Scenes.ActiveSceneName;
    /// <summary>
    /// Decided by the active scene's name, which has to match SceneName.
    /// </summary>
    private bool InFactory => LoadedScene == SceneName;

    /// <summary>
    /// Indexed by the look argument of StateName: 0 idle, 1 working, 2 broken. StateName(2, 1) is
    /// "may2_working".
    /// </summary>
    private static readonly string[] Looks = { "_idle", "_working", "_i" };
    [OutlivesRun("a cache of fixed names, so a frame builds no text")]
    private static readonly Dictionary<int, string[]> StateNames = new();

    /// <summary>"may" + level + "_idle" / "_working" / "_i"; built once per level.</summary>
    public static string StateName(int level, int look) =>
        (StateNames.TryGetValue(level, out var names) ? names : NewStateNames(level))[look];

    // Apart from the lookup: a lambda capturing the level would allocate its closure on every call.
    private static string[] NewStateNames(int level) => StateNames[level] = Looks.Select(l => "may" + level + l).ToArray();

    /// <summary>Orders a machine of this level can hold at once.</summary>
    public static int QueueLimit(int level) => 2 * level + 3;

    public ProductInfomation? HeadProduct => IDProductQueue.Count > 0 ? IDProductQueue.Peek() : null;

    protected override void Start()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.MayMocChay);
        timeRandomSound = 10;
        timeCheck = 20;
        timeCheckWarning = timeCheckWarningLack = 30;
        gameObject.tag = FactoryScenesController.MachineTag;
        var kinds = FactoryScenesController.listMachineInfomation;
        if (idMachineType >= 0 && idMachineType < kinds.Count) rationFail = kinds[idMachineType].RationFailAt(levelMachine);
        timeCount = timeProduct;
        listIDMaterialOfMachine = MaterialsOf(idMachineType);
        // A machine can enter the scene already broken; its flag is set but the icon still has to
        // be made.
        if (isFail) CreatIconFail();
        // Set last, since Update does nothing until the values above are ready.
        started = true;
    }

    /// <summary>The distinct materials used by the products of a kind in this mission.</summary>
    public static List<int> MaterialsOf(int kind)
    {
        // An unknown kind gives an empty list, and with it the machine never posts a material
        // warning.
        var list = new List<int>();
        var lists = FactoryScenesController.ListProductAllowedOfMachine;
        if (kind < 0 || kind >= lists.Count) return list;
        var catalogue = FactoryScenesController.listProductInformation;
        for (var i = lists[kind].Count - 1; i >= 0; i--)
        {
            // Product ids start at 7 while the catalogue starts at 0: id 9 is entry 2. Ids outside
            // the catalogue are skipped.
            var k = lists[kind][i].iDType - 7;
            if (k < 0 || k >= catalogue.Count) continue;
            var product = catalogue[k];
            for (var m = 0; m < product.MaterialCount; m++)
            {
                var id = product.MaterialAt(m).Material;
                if (!list.Contains(id)) list.Add(id);
            }
        }
        return list;
    }

    protected override void Update()
    {
        if (!started) return;
        var dt = Time.deltaTime;
        // Runs before the breakdown roll, so a product that completes in this frame is delivered
        // even if the machine breaks in the same frame.
        Produce(dt);
        RollBreakdown(dt);
        Status(dt);
        Visibility();
        CheckLackOfMaterial(dt);
        if (isRePairting) Repair(dt);
        // The machine outlives scene changes, so it has to remove itself once the mission scene is
        // reached.
        if (LoadedScene == "Mission") Destroy(gameObject);
    }

    // ---- production ----
    private void Produce(float dt)
    {
        if (IDProductQueue.Count == 0) return;
        // Only the clock stops in a breakdown; the progress is kept, and work goes on from there
        // after the repair. The completion test below still runs, so FinishNow also delivers from
        // a broken machine.
        if (!isFail) timeCount += dt;
        var head = IDProductQueue.Peek();
        timeProduct = head.productionTime;
        timeLeft = timeProduct - timeCount;
        if (timeCount < timeProduct) return;

        // Sound and flying product belong to the factory picture only; the counting below happens
        // in every scene.
        if (InFactory)
        {
            AudioControl.DPlaySound(Runtime, SoundNames.LoViSong);
            ProductController.Launch(this, head.IDProduct);
        }
        var products = MissionData.shopDataMission.listProducts;
        var at = listIndext.Count > 0 ? listIndext[0] : -1;
        // Counts the product for the shop's mission entry that the order was placed from; an index
        // outside the list is ignored.
        if (at >= 0 && at < products.Count) products[at].currentLevel += 1;
        var number = head.IDProduct - 7;
        if (number >= 0 && number < CommonObjectScript.arrayProducts.Length)
        {
            CommonObjectScript.arrayProducts[number] += 1;
            StorageController.checknewProduct(number);
        }
        MissionData.factoryDataMission.currentNumber += 1;
        if (listIndext.Count > 0) listIndext.RemoveAt(0);
        IDProductQueue.Dequeue();
        // Time beyond the product's end is dropped, not carried over, and at most one product
        // completes per frame.
        timeCount = 0;
        timeLeft = IDProductQueue.Count > 0 ? IDProductQueue.Peek().productionTime : 0;
        // Refreshes the queue display if it is open; otherwise QueueDisplay is null and nothing
        // happens.
        QueueDisplay?.CreatProductInQueue();
    }

    /// <summary>
    /// The ordering rule: room in the queue, a working machine, the level reached and the materials in stock.
    /// On success the materials leave storage at once.
    /// </summary>
    public QueueResult QueueProduct(int productId, int indextInList)
    {
        // The order of the checks decides which reason is reported: a machine that is both full
        // and broken answers FullQueue. All checks come before the first change, so a refused
        // order costs nothing. The limit is 5 orders at level 1 and 7 at level 2.
        if (IDProductQueue.Count >= QueueLimit(levelMachine)) return QueueResult.FullQueue;
        if (isFail) return QueueResult.Broken;
        var catalogue = FactoryScenesController.listProductInformation;
        // Expects an id of the catalogue, 7 or higher; there is no range check here.
        var product = catalogue[productId - 7];
        if (levelMachine < product.levelMachineUnlock) return QueueResult.LockedByLevel;
        // Has to precede HasMaterials, which also returns false for an empty recipe and would have
        // it reported as missing material.
        if (product.MaterialCount == 0) return QueueResult.BadRecipe;
        if (!HasMaterials(product)) return QueueResult.LackOfMaterial;
        TakeMaterials(product);
        IDProductQueue.Enqueue(product);
        listIndext.Add(indextInList);
        return QueueResult.Queued;
    }

    /// <summary>Whether storage holds every material of the recipe.</summary>
    public static bool HasMaterials(ProductInfomation product)
    {
        var n = product.MaterialCount;
        if (n == 0) return false;
        for (var k = 0; k < n; k++)
        {
            var (m, a) = product.MaterialAt(k);
            if (StockOf(m) < a) return false;
        }
        return true;
    }

    /// <summary>
    /// Material ids count from 1 and the array from 0: material 3 is entry 2. An id outside the
    /// array counts as no stock.
    /// </summary>
    public static int StockOf(int material) =>
        material >= 1 && material <= CommonObjectScript.arrayMaterials.Length ? CommonObjectScript.arrayMaterials[material - 1] : 0;

    /// <summary>
    /// Takes the amounts without checking them, so it may be called only after HasMaterials has
    /// returned true.
    /// </summary>
    private static void TakeMaterials(ProductInfomation product)
    {
        for (var k = 0; k < product.MaterialCount; k++)
        {
            var (m, a) = product.MaterialAt(k);
            CommonObjectScript.arrayMaterials[m - 1] -= a;
        }
    }

    /// <summary>Finishes the product in work on the next production step (the paid finish).</summary>
    public void FinishNow()
    {
        if (IDProductQueue.Count == 0) return;
        timeProduct = IDProductQueue.Peek().productionTime;
        // Only fills the clock. The next Produce sees the time reached and does the delivery and
        // all counting in its usual way.
        timeCount = timeProduct;
    }

    // ---- breakdowns ----
    private void RollBreakdown(float dt)
    {
        // With the item bought, breakdowns switched off or the machine already broken, the method
        // leaves before the timer, which keeps its value and goes on from there later.
        if (FactoryScenesController.BoughtItem(FactoryScenesController.ItemNoBreakdown)) return;
        if (!MissionData.factoryDataMission.positionUnlock.isCanBreak || isFail) return;
        if (countTimeCheck < timeCheck)
        {
            countTimeCheck += dt;
            return;
        }
        // The remainder lies between 0 and 98 and breaks the machine when it is not above
        // rationFail. A rationFail of 9 matches 0 to 9, about ten percent per roll. Rolls come
        // about every 20 seconds, whether or not the machine has orders.
        var r = Runtime.Random.Range(0, 10000) % 99;
        Runtime.Log.Info("Machine " + idMachinePosition + " breakdown roll " + r + " against " + rationFail);
        countTimeCheck = 0;
        timeCheck = 20;
        if (r <= rationFail) Break();
    }

    /// <summary>The machine stops until it is repaired.</summary>
    public void Break()
    {
        isFail = true;
        warnedOutside = false;
        CreatIconFail();
        warningFail = PostWarning("MACHINEFAIL", WarningTextView.MachineBroken);
        // Break has just posted the warning, so the repeat in Status comes a full timeCheckWarning
        // later.
        timeCountWarning = 0;
    }

    private static WarningTextView PostWarning(string key, int type) =>
        new(FactoryScenesController.TryGetTextFactory(key), type);

    public void CreatIconFail()
    {
        // Both Start and Break may ask for the icon; the lookup by name keeps it to one.
        if (gameObject.Find(MachineView.IconFailName) is not null) return;
        Runtime.Resources.Instantiate(MachineView.IconFailTemplate, gameObject).name = MachineView.IconFailName;
    }

    /// <summary>Starts the five-second repair; repairs cost nothing.</summary>
    public void CreatRePair()
    {
        // A second request during a repair must not restart the clock or add another wrench.
        if (isRePairting) return;
        isRePairting = true;
        countTimeRePair = 0;
        var fix = Runtime.Resources.Instantiate(MachineView.RepairTemplate, gameObject);
        fix.name = MachineView.RepairName;
        fix.localPosition = new Vector3(0.1f, 1f, 0);
        CommonObjectScript.Current?.WarningInvisible(CommonObjectScript.Button.Factory);
    }

    private void Repair(float dt)
    {
        countTimeRePair += dt;
        if (countTimeRePair < RepairSeconds) return;
        isFail = false;
        isRePairting = false;
        warnedOutside = false;
        // Removal names only the warning type, not a machine. Status posts the warning again for
        // any machine that is still broken.
        WarningTextView.RemoveWarning(WarningTextView.MachineBroken);
        if (gameObject.Find(MachineView.RepairName) is { } fix) Destroy(fix);
        if (gameObject.Find(MachineView.IconFailName) is { } icon) Destroy(icon);
    }

    // ---- status, visibility, warnings ----
    private void Status(float dt)
    {
        if (!isFail)
        {
            var working = IDProductQueue.Count > 0;
            stateName = StateName(levelMachine, working ? 1 : 0);
            // The sound timer advances only while the machine works in the visible factory and
            // holds its value otherwise.
            if (!working || !InFactory) return;
            timeCountSound += dt;
            if (timeCountSound < timeRandomSound) return;
            timeCountSound = 0;
            var r = Runtime.Random.Range(0, 10000) % 99;
            // About every 10 seconds the sound has 31 chances in 99, so it does not repeat at an
            // even beat.
            if (r <= 30) FindSoundPlayer()?.PlaySoundInstance(SoundNames.MayMocChay, false, false, 1f);
            return;
        }
        stateName = StateName(levelMachine, 2);
        // The factory button blinks once per breakdown (its request sounds an alarm each time).
        if (!InFactory && !isRePairting && !warnedOutside)
        {
            CommonObjectScript.Current?.WarningVisible(CommonObjectScript.Button.Factory);
            warnedOutside = true;
        }
        timeCountWarning += dt;
        if (timeCountWarning >= timeCheckWarning)
        {
            timeCountWarning = 0;
            warningFail = PostWarning("MACHINEFAIL", WarningTextView.MachineBroken);
        }
    }

    private AudioControl? FindSoundPlayer() => Runtime.FindWithTag(AudioControl.tag)?.GetComponent<AudioControl>();

    private void Visibility()
    {
        // The active scene's name is not acted on while a load is under way; the switch waits
        // until it is finished.
        if (Runtime.Scenes.IsLoading) return;
        var show = InFactory;
        if (show == shownInFactory) return;
        shownInFactory = show;
        // The children are switched off rather than the machine itself, whose Update has to keep
        // running in other scenes. Its touch sprite sits on the machine object and is disabled
        // separately.
        foreach (var child in gameObject.Children) child.SetActive(show);
        if (GetComponent<Sprite>() is { } touch) touch.enabled = show;
        if (show)
        {
            CommonObjectScript.Current?.WarningInvisible(CommonObjectScript.Button.Factory);
            warnedOutside = false;
        }
    }

    private void CheckLackOfMaterial(float dt)
    {
        timeCountWarninglack += dt;
        if (timeCountWarninglack < timeCheckWarningLack) return;
        timeCountWarninglack = 0;
        // Warns only when a material is completely used up; a stock too small for a recipe but
        // above 0 does not count.
        if (listIDMaterialOfMachine.Any(m => StockOf(m) <= 0))
            warningLackOfProduct = PostWarning("LACKOFMATERIAL", WarningTextView.LackOfMaterial);
        else
            WarningTextView.RemoveWarning(WarningTextView.LackOfMaterial);
    }

    // ---- touch ----
    private ProductQueueController? QueueDisplay => gameObject.Find(MachineMenu.QueueName)?.GetComponent<ProductQueueController>();

    public void OnPress(bool pressed)
    {
        if (!InFactory) return;
        if (pressed) Press();
        else Release();
    }

    /// <summary>
    /// Empty because taps are handled on release, where they can be told from camera drags.
    /// </summary>
    public void OnClick() { }

    private void Press()
    {
        // Stored before the check for a breakdown, because Release compares against it for broken
        // machines too.
        posMouseClick = new Vector3(Input.PointerPosition, 0);
        if (isFail)
        {
            Runtime.Log.Info("isFail" + isFail);
            return;
        }
        FactoryScenesController.nameClick = "MachineClick";
        // The selected machine may have been destroyed in the meantime; its popup is closed only
        // if it still exists and is not this one.
        if (machineSelect is not null && machineSelect != this && !machineSelect.IsDestroyed) machineSelect.DestroyPopup();
        machineSelect = this;
        ClickBackGround.CloseOpenMenus(Runtime);
    }

    private void Release()
    {
        posMouseUpdate = new Vector3(Input.PointerPosition, 0);
        if (FactoryScenesController.isHelp) return;
        // A finger that moved was dragging the floor, so the release opens no menu and starts no
        // repair.
        if (CameraController.IsDrag(posMouseClick, posMouseUpdate))
        {
            CameraController.isDrag = true;
            return;
        }
        CameraController.IDPosition = idMachinePosition;
        CameraController.isDrag = false;
        if (!isFail)
        {
            // A press closes the queue display of the selected machine along with other menus, so a second
            // tap on the open machine builds its menu again rather than leaving it without its queue.
            if (gameObject.Find(MachineMenu.MenuName) is null || gameObject.Find(MachineMenu.QueueName) is null) MachineMenu.Open(this);
        }
        else if (!isRePairting)
        {
            if (gameObject.Find(MachineView.IconFailName) is { } icon) Destroy(icon);
            ButtonViewController.CollapseOpen(Runtime);
            CreatRePair();
        }
    }

    /// <summary>Closes this machine's menu: product buttons, selection circle and queue display.</summary>
    public void DestroyPopup() => MachineMenu.Close(this);

    /// <summary>Ends a factory tutorial.</summary>
    public void EndHelp()
    {
        FactoryScenesController.isHelp = false;
        CommonObjectScript.CompleteGuide(Runtime);
        CommonObjectScript.Current?.setActiveButton(true, true, true, true, true, true, true, true);
    }
}
