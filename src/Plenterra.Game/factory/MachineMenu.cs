/*
 * Runs the menus on the factory floor, through which machines are bought and products ordered.
 * MachineMenu.Open hangs the parts on the tapped machine as named children, and later code finds
 * them by those names. Each button times its press: a short one buys through CreatMachine or
 * orders through CreatProduct, a longer one shows a card until release. Whether machineSelected is
 * set decides between buying and ordering. The static animator fields point to the open menu and
 * queue display, so CollapseOpen can shrink both.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

/// <summary>The menu a tapped machine opens: product buttons, circle, queue, time, name and pay button.</summary>
public static class MachineMenu
{
    /// <summary>
    /// These names are the link between the code that builds a part and the code that removes or
    /// refreshes it. A part added to Open needs its name in Close too, or it stays behind when the
    /// menu is opened again.
    /// </summary>
    public const string MenuName = "buttonView";
    public const string CircleName = "Cicle";
    public const string QueueName = "ProductQueue";
    public const string TimeName = "factoryText";
    public const string NameLabel = "nameMachine";
    public const string PayName = "ButtonPay";
    public const string ProductButtonsTemplate = "Factory/Button/Prefabs/BTView";
    public const string QueueTemplate = "Factory/Queue/ProductQueueLevel";

    public static void Open(MachineController machine)
    {
        var go = machine.gameObject;
        // Parts left from an earlier opening go first; otherwise two children would share a name
        // and a lookup could reach the old one.
        Close(machine);
        var kind = machine.idMachineType;
        // A machine kind without an entry in the list gets an empty menu instead of an index
        // error.
        var products = kind < FactoryScenesController.ListProductAllowedOfMachine.Count
            ? FactoryScenesController.ListProductAllowedOfMachine[kind] : new List<ProductForMachine>();
        // The menu must be a child of the machine, because CreatButtonProduct reads the machine
        // from its parent.
        var menu = ButtonViewController.Create(go, MenuName, new Vector3(0, 0.5f, -2));
        menu.idMachineTypeForReadProduct = kind;
        menu.CreatButtonProduct(products);
        ClickBackGround.CreateCircle(go);
        ProductQueueController.Create(machine);
        var time = FactoryArt.Child(go, TimeName, 0, -0.95f);
        FactoryArt.Layer(time, "12");
        time.AddComponent(new TimeLeftMachineController { machine = machine });
        var name = FactoryArt.Child(go, NameLabel, 0, 1.05f);
        FactoryArt.Layer(name, "12");
        FactoryText.Create(name, "Text", machine.nameMachine, 0.3f, Color.White, TextAlign.Center, 0, 10);
        ButtonPayController.Create(machine);
    }

    /// <summary>
    /// Removes the parts without the shrinking that Collapse plays, and includes an open recipe
    /// frame. Parts that are not there are skipped, so it can be called on a machine with no menu.
    /// </summary>
    public static void Close(MachineController machine)
    {
        foreach (var name in new[] { MenuName, CircleName, QueueName, TimeName, NameLabel, PayName, MaterialFrameController.ObjectName })
            if (machine.gameObject.Find(name) is { } child) machine.Runtime.Destroy(child);
    }
}

/// <summary>A menu of round buttons: the purchase menu of a place or the product menu of a machine.</summary>
public sealed class ButtonViewController : Component
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    public const string SellName = "Sell";

    /// <summary>The menu open now, which others collapse.</summary>
    [OutlivesRun("a pointer to the open menu; it clears itself when the menu goes")]
    public static ButtonViewController? animator;

    public List<ButtonInPopupController> listButtonView = new();
    public int count;
    /// <summary>
    /// Stays -1 for a menu that was not opened for a machine.
    /// </summary>
    public int idMachineTypeForReadProduct = -1;
    public GameObject? buttonSell;
    /// <summary>
    /// Keeps the last answer of CheckEnoughtCreatProduct, which returns it again when a product
    /// cannot be judged.
    /// </summary>
    public bool isEnoughtMaterial;
    public int costMachine;
    public bool isProductMenu;

    /// <summary>
    /// Set once the shrinking starts, so a second call does not start another tween and another
    /// destroy.
    /// </summary>
    private bool collapsing;

    public static ButtonViewController Create(GameObject parent, string name, Vector3 at)
    {
        var go = parent.AddChild(name);
        go.localPosition = at;
        FactoryArt.Layer(go, "ButtonBG2");
        var c = go.AddComponent(new ButtonViewController());
        go.localScale = new Vector3(0.3f, 0.3f, 1);
        go.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
        // The newest menu takes over the pointer, even if an older one is still shrinking.
        animator = c;
        return c;
    }

    protected override void Update()
    {
        // A menu never stays open outside the factory.
        if (Runtime.Scenes.ActiveSceneName != MachineController.SceneName) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Clears the pointer only if it is still this menu's; an old menu that ends late must not
        // wipe out the one opened after it.
        if (animator == this) animator = null;
    }

    /// <summary>The "Collape" of the open menu and queue display: they shrink away.</summary>
    public static void CollapseOpen(GameRuntime rt)
    {
        animator?.Collapse();
        ProductQueueController.animator?.Collapse();
    }

    /// <summary>
    /// The labels vanish at once while the menu itself shrinks for 0.15 seconds and is destroyed at
    /// the end. The queue display is not touched here; CollapseOpen handles it separately.
    /// </summary>
    public void Collapse()
    {
        if (collapsing) return;
        collapsing = true;
        // The circle and labels of the same menu go with it.
        var owner = gameObject.Parent;
        // A parent with a MachineController means a product menu with all its labels; any other
        // parent carries just the circle.
        if (owner?.GetComponent<MachineController>() is { } machine)
        {
            foreach (var n in new[] { MachineMenu.CircleName, MachineMenu.TimeName, MachineMenu.NameLabel, MachineMenu.PayName })
                if (owner.Find(n) is { } c) Destroy(c);
            if (MachineController.machineSelect == machine) { }
        }
        else if (owner?.Find(MachineMenu.CircleName) is { } circle) Destroy(circle);
        gameObject.ScaleTo(0.2f, 0.15f).SetEase(Ease.InBack).OnComplete(() => Destroy(gameObject));
    }

    // ---- purchase menu ----
    /// <summary>One button per machine kind of the mission, with its picture at its level and its price.</summary>
    public void CreatButtonMachine()
    {
        var kinds = MissionData.factoryDataMission.machinedatas;
        var n = kinds.Count;
        for (var i = 0; i < n; i++)
        {
            var kind = kinds[i];
            // ListQueue is read by position in the mission's list, not by machine id; positions
            // beyond its end use the kind's currentLevel.
            var level = i < FactoryScenesController.ListQueue.Count ? FactoryScenesController.ListQueue[i] : kind.currentLevel;
            var (x, y) = ArcSlot(i, n, 1.7f);
            // machineSelected is left null on these buttons, and that is what makes a tap buy
            // instead of order.
            var button = ButtonInPopupController.Create(gameObject, "Button" + (i + 1), x, y, 1.15f);
            button.IDbutton = kind.iDMachine;
            button.levelMachine = level;
            button.costMachine = FactoryScenesController.PriceOf(kind.iDMachine);
            button.nameMachine = FactoryScenesController.NameOf(kind.iDMachine);
            // The position in the mission's list, which CreatMachine later uses to count the
            // purchase on the right entry.
            button.indextInList = i;
            button.ShowMachine(kind.iDMachine, level);
            CreatCountLabel(button.costMachine, button.gameObject);
            listButtonView.Add(button);
            count++;
        }
    }

    /// <summary>The price under a purchase button.</summary>
    public static void CreatCountLabel(int price, GameObject parent)
    {
        var go = FactoryArt.Child(parent, "Count", 0, -0.62f);
        FactoryArt.Layer(go, "ButtonBG2", 3);
        FactoryArt.Picture(go, "Coin", FactoryArt.Coin, -0.42f, 0, 0.34f, 0.34f, 4);
        go.AddComponent(new CountController { costMachine = price });
        FactoryText.Create(go, "Text", DString.ConvertToMoneyString(price.ToString(CultureInfo.InvariantCulture)), 0.28f,
            new Color(255, 236, 120), TextAlign.Left, 0, 0, x: -0.22f);
    }

    // ---- product menu ----
    /// <summary>The kind's products of this mission, walked from the last; colour when they can be made now.</summary>
    public void CreatButtonProduct(List<ProductForMachine> products)
    {
        // Expects the menu to be attached to its machine already. Without a machine the level
        // counts as 1 and the buttons have nothing to order from.
        isProductMenu = true;
        var machine = gameObject.Parent?.GetComponent<MachineController>();
        var n = products.Count;
        for (var i = n - 1; i >= 0; i--)
        {
            var p = products[i];
            // The slot counts up while i counts down, so the last product becomes Button1 at the
            // left end of the arc and the first product ends at the right.
            var slot = count;
            var (x, y) = ArcSlot(slot, n, 1.55f);
            var button = ButtonInPopupController.Create(gameObject, "Button" + (slot + 1), x, y, 0.95f);
            button.IDbutton = p.iDType;
            // Taken from the product entry rather than from the loop, because QueueProduct
            // receives this index along with the id.
            button.indextInList = p.indextInList;
            button.machineSelected = machine;
            var level = machine?.levelMachine ?? 1;
            // The materials are checked only when the level is high enough, so a locked product is
            // grey whatever the stock is and leaves isEnoughtMaterial unchanged.
            button.ShowProduct(p.iDType, level >= p.levelMachineUnlock && CheckEnoughtCreatProduct(p.iDType));
            listButtonView.Add(button);
            count++;
        }
        // Selling is offered from mission 4 on; CloseLongViews tests the same limit before showing
        // the button again.
        if (VariableSystem.mission >= 4) buttonSell = ButtonSellMachineController.Create(gameObject);
    }

    /// <summary>Whether storage holds the recipe of a product (id 7–22).</summary>
    public bool CheckEnoughtCreatProduct(int productId)
    {
        var catalogue = FactoryScenesController.listProductInformation;
        // Id 7 is entry 0 of the catalogue. An id outside it returns the previous answer, which is
        // false on a new menu.
        var k = productId - 7;
        if (k < 0 || k >= catalogue.Count) return isEnoughtMaterial;
        var product = catalogue[k];
        // A recipe of another length keeps the previous answer.
        if (product.MaterialCount != 0) isEnoughtMaterial = MachineController.HasMaterials(product);
        return isEnoughtMaterial;
    }

    /// <summary>Slot i of n on an arc above the centre.</summary>
    public static (float x, float y) ArcSlot(int i, int n, float radius)
    {
        // One button sits straight above the centre; returning here also avoids dividing by n - 1
        // = 0 below.
        if (n <= 1) return (0, radius);
        // Neighbours are 52 degrees apart until the arc reaches 160 degrees, which happens from
        // five buttons on. Three buttons spread over 104 degrees and stand at 142, 90 and 38
        // degrees.
        var spread = MathF.Min(160f, 52f * (n - 1));
        var a = (90 + spread / 2 - spread * i / (n - 1)) * MathF.PI / 180f;
        // The height is flattened to 85 percent: with radius 1.55 the middle of three buttons
        // lands at about (0, 1.32) and the first at about (-1.22, 0.81).
        return (radius * MathF.Cos(a), radius * MathF.Sin(a) * 0.85f);
    }
}

/// <summary>One button of a menu: a tap buys or orders, a long press shows the information or the recipe.</summary>
public sealed class ButtonInPopupController : Component, IPointerHandler
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>
    /// Shared limit in seconds: up to and including it a release is a tap, above it the press shows
    /// a card. One press therefore never does both.
    /// </summary>
    public const float LongPress = 0.15f;

    /// <summary>The product button last pressed.</summary>
    [OutlivesRun("a pointer to a scene object; the run's reset clears it")]
    public static ButtonInPopupController? buttonProductSelect;

    [RunReset]
    public static void ResetSelection() => buttonProductSelect = null;

    public int IDbutton;
    public int levelMachine;
    public int costMachine;
    public string nameMachine = "";
    public int indextInList;
    /// <summary>
    /// Null on a purchase button, set on a product button; presses, long presses and notes all
    /// branch on it.
    /// </summary>
    public MachineController? machineSelected;
    public float timeClick;
    /// <summary>
    /// True between press and release. Update counts time only while it is set, and a release
    /// without a press is ignored.
    /// </summary>
    public bool isClickButton;

    private Sprite? icon;
    /// <summary>
    /// Keeps the card from being built again on each update while the button is held.
    /// </summary>
    private bool longShown;

    private bool IsPurchase => FactoryScenesController.nameClick == "BGClick" && machineSelected is null;

    public static ButtonInPopupController Create(GameObject menu, string name, float x, float y, float diameter)
    {
        var go = FactoryArt.Child(menu, name, x, y);
        var badge = FactoryArt.Picture(go, FactoryArt.Badge, diameter, diameter);
        badge.raycastTarget = true;
        var c = go.AddComponent(new ButtonInPopupController());
        // Product 7 is only a first picture; ShowMachine or ShowProduct replaces it right after
        // creation.
        c.icon = FactoryArt.Picture(go, "Icon", FactoryArt.ProductPicture(7), 0, 0.02f, diameter * 0.72f, diameter * 0.72f, 1);
        return c;
    }

    public void ShowMachine(int iDMachine, int level)
    {
        if (icon is null) return;
        icon.spriteName = FactoryArt.MachineBase + iDMachine;
        // The icon is scaled by level, so a higher level can be told from the picture as well as
        // from the stars.
        var s = MachineView.ScaleOf(level);
        icon.gameObject.localScale = new Vector3(s, s, 1);
        var pips = FactoryArt.Child(gameObject, "Level", 0, -0.36f);
        // The clamp draws at least one star and at most four. Level 3 puts them at -0.2, 0 and
        // 0.2.
        for (var i = 0; i < Math.Clamp(level, 1, 4); i++)
            FactoryArt.Picture(pips, "Star" + (i + 1), FactoryArt.Star, (i - (level - 1) / 2f) * 0.2f, 0, 0.2f, 0.2f, 2);
    }

    public void ShowProduct(int productId, bool colour) => SetColour(productId, colour);

    private void SetColour(int productId, bool colour)
    {
        if (icon is not null) icon.spriteName = colour ? FactoryArt.ProductPicture(productId) : FactoryArt.GreyPicture(productId);
    }

    /// <summary>
    /// The state is read back from the picture's folder, not stored, so it follows whatever
    /// SetColour chose last. Without an icon the answer is false.
    /// </summary>
    public bool IsColour => icon?.spriteName is { } name && !name.StartsWith(FactoryArt.GreyFolder, StringComparison.Ordinal);

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            gameObject.localScale = new Vector3(1.1f, 1.1f, 1);
            if (machineSelected is not null) buttonProductSelect = this;
            timeClick = 0;
            isClickButton = true;
            longShown = false;
            return;
        }
        if (!isClickButton) return;
        // Cleared before the action runs, so the press is over even if the action removes the
        // menu.
        isClickButton = false;
        gameObject.localScale = Vector3.One;
        if (timeClick <= LongPress)
        {
            if (machineSelected is null) CreatMachine();
            else CreatProduct();
        }
        timeClick = 0;
        // Runs after a tap as well; with no card open it finds nothing to remove.
        CloseLongViews();
    }

    public void OnClick() { }

    protected override void Update()
    {
        if (!isClickButton) return;
        timeClick += Time.deltaTime;
        if (timeClick > LongPress && !longShown)
        {
            longShown = true;
            if (machineSelected is null) CreatInforMachine();
            else
            {
                // The index holds for product ids from 7 up, which product buttons carry; id 7
                // reads entry 0.
                var product = FactoryScenesController.listProductInformation[IDbutton - 7];
                // A product still locked shows the level it needs instead of its recipe.
                if (machineSelected.levelMachine < product.levelMachineUnlock)
                    CreatNote(machineSelected.gameObject, "UNLOCKPRODUCT", " " + product.levelMachineUnlock);
                else CreatInforMaterialProduct(IDbutton);
            }
        }
    }

    private void CloseLongViews()
    {
        // The two cards have different parents: the machine information hangs on the menu, the
        // recipe frame on the machine.
        if (gameObject.Parent?.Find(ViewInforMachineControler.ObjectName) is { } infor) Destroy(infor);
        if (machineSelected?.gameObject.Find(MaterialFrameController.ObjectName) is { } frame)
        {
            Destroy(frame);
            // The sale button was hidden by CreatInforMaterialProduct while the recipe was up, so
            // it comes back together with the frame's removal.
            if (VariableSystem.mission >= 4) gameObject.Parent?.Find(ButtonViewController.SellName)?.SetActive(true);
        }
    }

    // ---- buying ----
    public void CreatMachine()
    {
        var rt = Runtime;
        var run = CommonObjectScript.Current;
        // Too little money ends the purchase before anything is created. The missing amount is
        // passed on: a price of 500 with 300 in hand gives 200.
        if (CommonObjectScript.dollar < costMachine)
        {
            ButtonViewController.CollapseOpen(rt);
            run?.ChangeDolar(costMachine - CommonObjectScript.dollar);
            return;
        }
        var place = FactoryScenesController.IDBackGroundButton;
        var machine = FactoryScenesController.CreatMachineAt(rt, IDbutton, place, costMachine, levelMachine, indextInList);
        var kinds = MissionData.factoryDataMission.machinedatas;
        if (indextInList < kinds.Count)
        {
            // The machine is counted on its mission entry. Its id also joins ListMachineHaved when
            // the entry's start level is below its maximum.
            kinds[indextInList].currentNumber += 1;
            if (kinds[indextInList].startLevel < kinds[indextInList].maxLevel) FactoryScenesController.ListMachineHaved.Add(IDbutton);
        }
        CoinsFallController.Show(machine.gameObject, "-" + DString.ConvertToMoneyString(costMachine.ToString(CultureInfo.InvariantCulture)));
        // The place now holds a machine, so the menu, lock and circle found on it are removed.
        // This button can belong to that menu, so the rest of the method uses only local values
        // and its own fields.
        if (ButtonBackGroundController.PlaceObject(rt, place) is { } placeObject)
            foreach (var n in new[] { MachineMenu.MenuName, ClickBackGround.LockName, MachineMenu.CircleName })
                if (placeObject.Find(n) is { } child) Destroy(child);
        // The price is taken last and exactly once: through the current run object if there is
        // one, otherwise through the static method.
        if (run is not null) run.AddDollar(-costMachine);
        else CommonObjectScript.AddDollarStatic(-costMachine);
    }

    public void CreatInforMachine()
    {
        var menu = gameObject.Parent;
        if (menu is null) return;
        // Machine ids on the buttons start at 1 while the information list starts at 0, so id 1
        // reads entry 0.
        ViewInforMachineControler.Create(menu, IDbutton - 1, levelMachine);
    }

    // ---- ordering ----
    public void CreatProduct()
    {
        var machine = machineSelected;
        if (machine is null) return;
        AudioControl.DPlaySound(Runtime, SoundNames.ChonSp);
        // QueueProduct both decides and places the order; the cases below only show its result.
        var result = machine.QueueProduct(IDbutton, indextInList);
        switch (result)
        {
            case QueueResult.FullQueue:
                CreatNote(machine.gameObject, "FULLQUEU");
                // A full queue has not changed, so the refresh of the queue display is skipped.
                return;
            case QueueResult.LockedByLevel:
                CreatNote(machine.gameObject, "UNLOCKPRODUCT",
                    " " + FactoryScenesController.listProductInformation[IDbutton - 7].levelMachineUnlock);
                break;
            case QueueResult.LackOfMaterial:
                // Greys the button at once, since the menu does not check the stock again by
                // itself.
                SetColour(IDbutton, false);
                CreatNote(machine.gameObject, "LACKOFMATERIAL");
                break;
            case QueueResult.Queued:
                CreateMaterialFall(IDbutton);
                break;
        }
        // The display does not watch the queue, so a new order appears only through this call. The
        // lookup finds nothing if the display is already gone.
        machine.gameObject.Find(MachineMenu.QueueName)?.GetComponent<ProductQueueController>()?.CreatProductInQueue();
    }

    /// <summary>Whether the pressed product can be made; on success its materials leave storage.</summary>
    public bool CheckAllowCreatProduct()
    {
        // This is more than a question: it goes through QueueProduct, so a true answer means the
        // order is already in the queue and asking twice can order twice.
        var machine = machineSelected;
        if (machine is null) return false;
        var ok = machine.QueueProduct(IDbutton, indextInList) == QueueResult.Queued;
        if (!ok) buttonProductSelect?.SetColour(IDbutton, false);
        return ok;
    }

    public void CreatInforMaterialProduct(int productId)
    {
        if (machineSelected is null) return;
        // The sale button is hidden while the recipe is shown; CloseLongViews brings it back on
        // release.
        gameObject.Parent?.Find(ButtonViewController.SellName)?.SetActive(false);
        MaterialFrameController.Create(machineSelected.gameObject, FactoryScenesController.listProductInformation[productId - 7]);
    }

    public void CreateMaterialFall(int productId)
    {
        if (machineSelected is null) return;
        FontTextMaterialFall.Create(machineSelected.gameObject, FactoryScenesController.listProductInformation[productId - 7]);
    }

    /// <summary>A short note above a machine; while one from this button is up no second one shows.</summary>
    public void CreatNote(GameObject parent, string key, string suffix = "") =>
        FullQueuController.CreatNote(parent, new Vector3(1.2f, 1.2f, 1), Vector3.Zero, FactoryScenesController.TryGetTextFactory(key) + suffix);
}

/// <summary>The price under a purchase button.</summary>
public sealed class CountController : Component
{
    public int costMachine;
}

/// <summary>A note that rises, holds and fades on its own.</summary>
public sealed class FullQueuController : Component
{
    public const string Template = "Factory/Queue/FullQueue";
    public const string ObjectName = "FullQueue";
    public const float Seconds = 1.6f;

    public string text = "";
    private float age;

    /// <summary>
    /// The check looks at the parent's children by name, so a machine carries one note at a time
    /// whichever button asks for it. The result is null when a note is already up.
    /// </summary>
    public static GameObject? CreatNote(GameObject parent, Vector3 scale, Vector3 position, string text)
    {
        if (parent.Find(ObjectName) is not null) return null;
        var go = parent.AddChild(ObjectName);
        go.localPosition = position;
        go.localScale = scale;
        FactoryArt.Layer(go, "12", 1);
        // The card's width follows the text length: ten characters give 3.0 units, an empty text
        // 0.6.
        var card = FactoryArt.Picture(go, Presentation.UiKit.Wood, 0.24f * text.Length + 0.6f, 0.55f);
        card.border = go.Runtime.Resources.LoadPicture(Presentation.UiKit.Wood)?.Border ?? Borders.None;
        card.borderScale = 0.006f;
        go.AddComponent(new FullQueuController { text = text });
        FactoryText.Create(go, "Text", text, 0.3f, Color.White, TextAlign.Center, 0, 10);
        return go;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // Rises from 0.4 to 1.0 in the first 0.4 seconds, then holds there until Seconds is
        // reached. The whole position is set here, so the one given at creation lasts only until
        // the first update.
        gameObject.localPosition = new Vector3(0, 0.4f + MathF.Min(age, 0.4f) * 1.5f, 0);
        if (age >= Seconds) Destroy(gameObject);
    }
}

/// <summary>The price paid, falling from a new machine.</summary>
public sealed class CoinsFallController : Component
{
    public const string Template = "Factory/Machine/Coins";
    public string value = "";
    private float age;

    public static void Show(GameObject machine, string value)
    {
        var go = machine.AddChild("Coins");
        FactoryArt.Layer(go, "ButtonBG2", 1);
        FactoryArt.Picture(go, "Coin", FactoryArt.Coin, -0.35f, 0, 0.4f, 0.4f);
        FactoryText.Create(go, "Text", value, 0.34f, new Color(255, 236, 120), TextAlign.Left, 0, 0, x: -0.1f);
        go.AddComponent(new CoinsFallController { value = value });
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // Starts at 1.2 above the machine and sinks 0.8 units per second, to about 0.08 when it is
        // removed.
        gameObject.localPosition = new Vector3(0, 1.2f - age * 0.8f, 0);
        if (age > 1.4f) Destroy(gameObject);
    }
}

/// <summary>The queue display: one slot per order the machine's level allows.</summary>
public sealed class ProductQueueController : Component
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    [OutlivesRun("a pointer to the open queue display; it clears itself when the display goes")]
    public static ProductQueueController? animator;

    public List<Sprite> arrayProductQueue = new();
    public MachineController? machineSelected;
    /// <summary>
    /// The number of slots is fixed from the machine's level when the display is built; a later
    /// level needs a new display.
    /// </summary>
    public int countArrayProductQueue;
    public int count;
    private bool collapsing;

    public static ProductQueueController Create(MachineController machine)
    {
        var go = FactoryArt.Child(machine.gameObject, MachineMenu.QueueName, 0, -1.35f);
        FactoryArt.Layer(go, "ButtonBG1");
        // Slots are centred on the machine: three of them stand at -0.42, 0 and 0.42 on a strip
        // 1.46 wide.
        var slots = MachineController.QueueLimit(machine.levelMachine);
        const float size = 0.42f;
        var back = FactoryArt.Picture(go, Presentation.UiKit.Cream, slots * size + 0.2f, size + 0.16f);
        back.border = machine.Runtime.Resources.LoadPicture(Presentation.UiKit.Cream)?.Border ?? Borders.None;
        back.borderScale = 0.005f;
        var c = go.AddComponent(new ProductQueueController { machineSelected = machine, countArrayProductQueue = slots });
        for (var i = 0; i < slots; i++)
            c.arrayProductQueue.Add(FactoryArt.Picture(go, "Slot" + i, FactoryArt.Badge, (i - (slots - 1) / 2f) * size, 0, size - 0.04f, size - 0.04f, 1));
        animator = c;
        // Fills the slots with orders already waiting, so a reopened display starts out correct.
        c.CreatProductInQueue();
        return c;
    }

    /// <summary>The tint of an empty slot: a sunken tan well on the cream strip.</summary>
    public static readonly Color EmptyTint = new(214, 178, 128, 170);

    /// <summary>Slot k shows the k-th order; the rest an empty well.</summary>
    public void CreatProductInQueue()
    {
        if (machineSelected is null) return;
        var k = 0;
        foreach (var p in machineSelected.IDProductQueue)
        {
            // More orders than slots are cut off instead of running past the end of the list.
            if (k >= arrayProductQueue.Count) break;
            var slot = arrayProductQueue[k++];
            slot.spriteName = FactoryArt.ProductPicture(p.IDProduct);
            // The colour is reset because the same sprite may have carried the empty tint before.
            slot.color = Color.White;
        }
        count = k;
        // A word would be a few pixels high at this size, so an empty slot is shown by its shape alone.
        for (; k < arrayProductQueue.Count; k++)
        {
            arrayProductQueue[k].spriteName = FactoryArt.Badge;
            arrayProductQueue[k].color = EmptyTint;
        }
    }

    protected override void Update()
    {
        if (Runtime.Scenes.ActiveSceneName != MachineController.SceneName) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Same rule as for the menu: a display that ends late must not clear the pointer of a
        // newer one.
        if (animator == this) animator = null;
    }

    public void Collapse()
    {
        if (collapsing) return;
        collapsing = true;
        gameObject.ScaleTo(0.2f, 0.15f).OnComplete(() => Destroy(gameObject));
    }
}

/// <summary>The time left on the selected machine's product, in days and hours of one second.</summary>
public sealed class TimeLeftMachineController : Component
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    public MachineController? machine;
    /// <summary>
    /// Starts at -1, a value the time never takes, so the first update writes the text even when
    /// the time is 0.
    /// </summary>
    private int shown = -1;
    private FactoryText? text;

    protected override void Start() => text = FactoryText.Create(gameObject, "Text", "", 0.3f, Color.White, TextAlign.Center, 0, 10);

    protected override void Update()
    {
        if (machine is null || text is null) return;
        // Fractions are cut off and an empty queue counts as 0. Both 0 and a remainder under one
        // second give an empty text.
        var t = machine.IDProductQueue.Count == 0 ? 0 : Math.Max(0, (int)machine.timeLeft);
        // The text changes once a second at most; only then is it built.
        if (t == shown) return;
        shown = t;
        text.SetText(TimeText(t));
    }

    /// <summary>"1 Day 3 Hours": days of 24 s and hours of 1 s, each part left out when zero.</summary>
    public static string TimeText(float seconds)
    {
        var t = Math.Max(0, (int)seconds);
        // For example 49 seconds are 2 days and 1 hour, and 24 seconds are one day with no hour
        // part, which leaves a trailing space. Zero or negative input gives an empty string.
        var d = t / 24;
        var h = t % 24;
        string Word(string key) => FactoryScenesController.TryGetTextFactory(key);
        var day = d == 0 ? "" : d == 1 ? "1 " + Word("DAY") + " " : d + " " + Word("DAYS") + " ";
        var hour = h == 0 ? "" : h == 1 ? "1 " + Word("HOUR") : h + " " + Word("HOURS");
        return day + hour;
    }
}
