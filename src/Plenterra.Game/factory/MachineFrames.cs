/*
 * Builds the small pieces that appear around a machine or a menu: information and recipe cards,
 * falling labels, and the pay and sale buttons. Static Create methods assemble child objects from
 * pictures and texts, then attach a component; the falling labels move and remove themselves in
 * Update. Payment runs through shared state: releasing the pay button takes a diamond and starts a
 * paid DiamondController, which raises ButtonPayController.isEfect as it ends, and the button that
 * paid then finishes the product. The sale button passes the selected machine to the confirm panel
 * and collapses the menu.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Factory;

/// <summary>A small wooden card in floor units.</summary>
internal static class FloorCard
{
    public static Sprite Make(GameObject go, string paper, float width, float height, int depth = 0)
    {
        var card = FactoryArt.Picture(go, paper, width, height, depth);
        // The border is read from the picture itself, so another paper brings its own; if the
        // picture does not load, the card gets no border.
        card.border = go.Runtime.Resources.LoadPicture(paper)?.Border ?? Borders.None;
        card.borderScale = 0.006f;
        return card;
    }
}

/// <summary>The information frame of a machine kind: name, level and its products, grey when still locked.</summary>
public sealed class ViewInforMachineControler : Component
{
    public const string Template = "Factory/Machine/MachineInfor";
    public const string ObjectName = "MachineInfor";

    public int iDMachine;
    public int levelMachine;
    /// <summary>
    /// Filled in the order of the machine's product list, so index i here is product i there.
    /// </summary>
    public List<Sprite> arrayProduct = new();
    public int count;

    /// <summary>
    /// The kind is a zero-based index into listMachineInfomation and is not checked here, so the
    /// caller must pass a valid one. The card hangs on the menu, where the pressed button finds it
    /// by ObjectName to remove it on release.
    /// </summary>
    public static ViewInforMachineControler Create(GameObject menu, int kind, int level)
    {
        var go = FactoryArt.Child(menu, ObjectName, 1.1f, 1.6f);
        FactoryArt.Layer(go, "12");
        FloorCard.Make(go, UiKit.Cream, 3.2f, 1.9f);
        var c = go.AddComponent(new ViewInforMachineControler { iDMachine = kind, levelMachine = level });
        var info = FactoryScenesController.listMachineInfomation[kind];
        FactoryText.Create(go, "Name", info.Name(VariableSystem.IsVietnamese), 0.32f, Color.White, TextAlign.Center, 0, 10, y: 0.6f);
        FactoryText.Create(go, "Level", FactoryScenesController.TryGetTextFactory("Level") + " " + level, 0.28f,
            new Color(71, 56, 34), TextAlign.Center, 0, 10, y: 0.22f, outline: false);
        var products = info.listProductOfMachine;
        for (var i = 0; i < products.Count; i++)
        {
            var id = products[i];
            // The catalogue starts at product id 7, so id 7 is entry 0 and id 9 is entry 2. An id
            // outside the catalogue counts as locked and gets the grey picture.
            var k = id - 7;
            var unlocked = k >= 0 && k < FactoryScenesController.listProductInformation.Count
                           && level >= FactoryScenesController.listProductInformation[k].levelMachineUnlock;
            // Centres the row on the card: three products sit at -0.58, 0 and 0.58, a single one
            // at 0.
            var x = (i - (products.Count - 1) / 2f) * 0.58f;
            c.arrayProduct.Add(FactoryArt.Picture(go, "Product" + i, unlocked ? FactoryArt.ProductPicture(id) : FactoryArt.GreyPicture(id),
                x, -0.42f, 0.52f, 0.52f, 1));
            c.count++;
        }
        go.localScale = new Vector3(0.5f, 0.5f, 1);
        go.ScaleTo(1f, 0.15f).SetEase(Ease.OutBack);
        return c;
    }
}

/// <summary>The recipe frame of a product: its name, and per material the amount needed against the stock.</summary>
public sealed class MaterialFrameController : Component
{
    public const string TemplatePrefix = "Factory/Material/Material0";
    public const string ObjectName = "Material";
    public static readonly Color Shortfall = new(230, 40, 30);

    public List<Sprite> MaterialIcon = new();
    /// <summary>
    /// Holds the product name first, then two texts per material: the need of material k is at 1 +
    /// 2k and its stock at 2 + 2k.
    /// </summary>
    public List<FactoryText> laBelMaterial = new();

    /// <summary>
    /// The stock is read once while building, so the frame shows storage as it was when opened and
    /// does not follow later changes.
    /// </summary>
    public static MaterialFrameController Create(GameObject machine, ProductInfomation product)
    {
        // Removing the previous frame keeps one per machine, which the lookups by ObjectName rely
        // on.
        if (machine.Find(ObjectName) is { } old) machine.Runtime.Destroy(old);
        var go = FactoryArt.Child(machine, ObjectName, 0, 0.2f);
        FactoryArt.Layer(go, "ButtonBG2", 1);
        var n = product.MaterialCount;
        // Card height and top line both grow with the recipe so that the rows fit. Two materials
        // give a height of 1.85, the name at 0.74 and the rows at 0.19 and -0.36.
        FloorCard.Make(go, UiKit.Cream, 2.6f, 0.75f + 0.55f * n);
        var c = go.AddComponent(new MaterialFrameController());
        var top = 0.2f + 0.27f * n;
        c.laBelMaterial.Add(FactoryText.Create(go, "Name", FactoryScenesController.TryGetTextFactory(product.productionName), 0.3f,
            Color.White, TextAlign.Center, 0, 10, y: top));
        for (var k = 0; k < n; k++)
        {
            var (m, a) = product.MaterialAt(k);
            var y = top - 0.55f * (k + 1);
            c.MaterialIcon.Add(FactoryArt.Picture(go, "Icon" + k, FactoryArt.MaterialPicture(m), -0.75f, y, 0.5f, 0.5f, 1));
            c.laBelMaterial.Add(FactoryText.Create(go, "Need" + k, a + "/", 0.3f, Color.White, TextAlign.Right, 0, 0, x: 0.15f, y: y));
            // The stock turns red only below the need; an exact match stays white because it still
            // covers one product.
            var stock = MachineController.StockOf(m);
            c.laBelMaterial.Add(FactoryText.Create(go, "Stock" + k, stock.ToString(CultureInfo.InvariantCulture), 0.3f,
                stock < a ? Shortfall : Color.White, TextAlign.Left, 0, 0, x: 0.2f, y: y));
        }
        return c;
    }
}

/// <summary>The materials an order took, falling from the machine.</summary>
public sealed class FontTextMaterialFall : Component
{
    public const string TemplatePrefix = "Factory/Material/MaterialFall0";
    private float age;

    /// <summary>
    /// Purely a display: it takes nothing from storage, so call it after an order has been
    /// accepted.
    /// </summary>
    public static void Create(GameObject machine, ProductInfomation product)
    {
        var go = FactoryArt.Child(machine, "MaterialFall", 0.9f, 0.6f);
        FactoryArt.Layer(go, "ButtonBG2", 1);
        for (var k = 0; k < product.MaterialCount; k++)
        {
            var (m, a) = product.MaterialAt(k);
            FactoryArt.Picture(go, "Icon" + k, FactoryArt.MaterialPicture(m), 0, -0.45f * k, 0.4f, 0.4f);
            FactoryText.Create(go, "Label" + k, "-" + a, 0.3f, new Color(255, 120, 100), TextAlign.Left, 0, 8, x: 0.25f, y: -0.45f * k);
        }
        go.AddComponent(new FontTextMaterialFall());
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        var p = gameObject.localPosition;
        // The height is computed from the age rather than added up, so 0.6 must match the start
        // height given in Create. Over its 1.2 seconds the group sinks about 1.08 units.
        gameObject.localPosition = p with { Y = 0.6f - age * 0.9f };
        if (age > 1.2f) Destroy(gameObject);
    }
}

/// <summary>The pay button beside a working machine: one diamond finishes the product in work.</summary>
public sealed class ButtonPayController : Component, IPointerHandler
{
    public override int ExecutionOrder => UpdateOrder.Panel;

    public const string Template = "Factory/Queue/ButtonClickPay";

    /// <summary>The paid diamond has landed: the finish is due.</summary>
    [RunValue] public static bool isEfect;

    /// <summary>
    /// The flag is static and would otherwise carry a landed payment over into the next run.
    /// </summary>
    [RunReset]
    public static void ResetPayment() => isEfect = false;

    public GameObject? iconButon;
    public GameObject? objectController;
    public MachineController? machineSelected;
    /// <summary>
    /// True from the payment until the finish. Since isEfect is shared, this tells the button that
    /// paid apart from one that did not.
    /// </summary>
    public bool isClick;

    public static ButtonPayController Create(MachineController machine)
    {
        var go = FactoryArt.Child(machine.gameObject, MachineMenu.PayName);
        FactoryArt.Layer(go, "ButtonBG2", 1);
        // The visible part is a separate child, so Update can hide it while the object carrying
        // this component stays active and can show it again.
        var visible = FactoryArt.Child(go, "Button", 1.25f, -0.55f);
        var badge = FactoryArt.Picture(visible, FactoryArt.Badge, 0.7f, 0.7f);
        badge.raycastTarget = true;
        var c = new ButtonPayController { machineSelected = machine, objectController = visible };
        // The badge that receives the touch sits on the child, so the press has to be forwarded
        // from there to the controller.
        visible.AddComponent(new PayPress { owner = c });
        c.iconButon = FactoryArt.Child(visible, "Icon");
        FactoryArt.Picture(c.iconButon, "Diamond", FactoryArt.Diamond, -0.08f, 0.06f, 0.42f, 0.42f, 1);
        FactoryText.Create(c.iconButon, "Label", "1", 0.28f, Color.White, TextAlign.Center, 0, 0, x: 0.17f, y: -0.15f);
        go.AddComponent(c);
        return c;
    }

    protected override void Update()
    {
        // The button shows only while the machine exists and has at least one order in its queue.
        var working = machineSelected is { IsDestroyed: false } m && m.IDProductQueue.Count > 0;
        objectController?.SetActive(working);
        // Both flags are cleared together after the finish, so one diamond completes one product
        // and the button can be used again.
        if (isEfect && isClick)
        {
            machineSelected?.FinishNow();
            isEfect = false;
            isClick = false;
        }
    }

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            AudioControl.DPlaySound(Runtime, SoundNames.Click1);
            if (!isClick && iconButon is not null) iconButon.localScale = new Vector3(1.1f, 1.1f, 1);
            return;
        }
        if (isClick) return;
        if (iconButon is not null) iconButon.localScale = Vector3.One;
        // With no diamond left the tap ends here: the icon is back to normal size and nothing is
        // charged.
        if (VariableSystem.diamond < 1 || machineSelected is null) return;
        DiamondController.Create(machineSelected.gameObject, new Vector3(-0.1f, 0.5f, 0), paid: true);
        // The diamond is charged at once, but the finish waits about 0.8 seconds for the falling
        // one. Until then isClick blocks a second charge.
        isClick = true;
        VariableSystem.AddDiamond(Runtime, -1);
    }

    public void OnClick() { }

    /// <summary>The touch part of the pay button forwards to it.</summary>
    private sealed class PayPress : Component, IPointerHandler
    {
        public ButtonPayController? owner;
        public void OnPress(bool pressed) => owner?.OnPress(pressed);
        public void OnClick() { }
    }
}

/// <summary>A diamond falling with "-1"; the one the pay button started makes the paid finish due.</summary>
public sealed class DiamondController : Component
{
    public const string Template = "Factory/Queue/Diamond";
    public bool paid;
    private float age;

    /// <summary>
    /// The diamond hangs on the given parent, which for a payment is the machine, so closing the
    /// menu does not remove it before it lands.
    /// </summary>
    public static GameObject Create(GameObject parent, Vector3 at, bool paid)
    {
        var go = parent.AddChild("Diamond");
        go.localPosition = at;
        FactoryArt.Layer(go, "ButtonBG2", 1);
        FactoryArt.Picture(go, "Icon", FactoryArt.Diamond, 0, 0, 0.5f, 0.5f);
        FactoryText.Create(go, "Label", "-1", 0.32f, Color.White, TextAlign.Left, 0, 0, x: 0.3f);
        go.AddComponent(new DiamondController { paid = paid });
        AudioControl.DPlaySound(go.Runtime, SoundNames.KimCuongRoiXuong);
        return go;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        var p = gameObject.localPosition;
        // Moves in steps from wherever the caller placed it, about 0.64 units in total over 0.8
        // seconds.
        gameObject.localPosition = p with { Y = p.Y - Time.deltaTime * 0.8f };
        if (age < 0.8f) return;
        // Raised just before the object goes; the finish itself happens in the pay button's
        // Update.
        if (paid) ButtonPayController.isEfect = true;
        Destroy(gameObject);
    }
}

/// <summary>The sale button of a product menu (drawn mirrored); a broken machine cannot be sold.</summary>
public sealed class ButtonSellMachineController : Component, IPointerHandler
{
    public static GameObject Create(GameObject menu)
    {
        var go = FactoryArt.Child(menu, ButtonViewController.SellName, -1.55f, -1.0f);
        go.localScale = new Vector3(-1, 1, 1);
        FactoryArt.Picture(go, FactoryArt.Badge, 0.72f, 0.72f).raycastTarget = true;
        var coin = FactoryArt.Picture(go, "Coin", FactoryArt.Coin, 0, 0.02f, 0.46f, 0.46f, 1);
        // The parent is mirrored by its negative x scale, so flipping the coin once more makes it
        // read the right way round.
        coin.flipX = true;
        go.AddComponent(new ButtonSellMachineController());
        return go;
    }

    public void OnPress(bool pressed)
    {
        // Both scales keep the negative x, otherwise the button would turn over while pressed.
        gameObject.localScale = pressed ? new Vector3(-1.1f, 1.1f, 1) : new Vector3(-1, 1, 1);
        if (pressed) return;
        var machine = MachineController.machineSelect;
        // The sale acts on release, and only for a selected machine that has not failed; otherwise
        // the menu stays open.
        if (machine is null || machine.isFail) return;
        PanelComfirmController.Find(Runtime)?.Show(machine);
        ButtonViewController.CollapseOpen(Runtime);
    }

    public void OnClick() { }
}
