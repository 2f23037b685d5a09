/*
 * Sells products for town money, one unit per tap. MaketController builds ten hidden slots once,
 * then on each opening matches the mission's product ids with catalogue prices and fills as many
 * slots as it can. Each filled slot holds its own id and cost, and its OnClick completes the
 * purchase alone, changing the shared dollar and arrayProducts values. Product ids run 7 ahead of
 * storage indexes, so id 7 is stock entry 0.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The supermarket's price list: the products the mission offers in town, one unit per tap at market
/// price (15 % off with the discount item), straight into storage.
/// </summary>
public sealed class MaketController : TownPanel
{
    public const string ObjectName = "PanelMaket";
    public const int SlotCount = 10;

    public List<ProductInfomation> listProductInformation = new();
    public int count;
    public readonly ContainerItemProductController?[] listContainerItemProduct = new ContainerItemProductController?[SlotCount];

    public static MaketController Build(GameObject parent)
    {
        var p = Build<MaketController>(parent, ObjectName, 900, 520);
        var grid = UiKit.Child(p.main!, "Grid", 0, 10);
        // Two rows of five, left to right: k = 7 gives column 2 of the second row, at (0, -100).
        for (var k = 0; k < SlotCount; k++)
        {
            var slot = UiKit.Card(grid, "Slot" + k, -320 + 160 * (k % 5), 100 - 200 * (k / 5), 140, 180, shadow: false);
            var c = slot.AddComponent<ContainerItemProductController>();
            c.panelFrame = UiKit.Child(slot, "Frame", 0, 20);
            // The picture and the empty price are only initial values; OnOpen sets both before it
            // shows the slot.
            c.picture = UiKit.Picture(c.panelFrame, "Product", ProductPicture(7), 0, 0, new Vector2(96, 96), depth: 3);
            UiKit.Picture(slot, "Coin", "HUD/coin", -34, -58, new Vector2(34, 34), depth: 3);
            c.price = UiKit.OutlinedText(slot, "Price", "", 14, -56, UiKit.Body, width: 90, depth: 4);
            c.maket = p;
            slot.AddComponent<Button>().onClick += c.OnClick;
            p.listContainerItemProduct[k] = c;
            slot.SetActive(false);
        }
        return p;
    }

    /// <summary>The product catalogue: the factory's when its model exists, else read for the prices alone.</summary>
    private List<ProductInfomation> Catalogue()
    {
        // An empty factory list counts as missing, so the prices are then read from the data file,
        // again at each opening as nothing is kept here.
        if (FactoryScenesController.isCreat && FactoryScenesController.listProductInformation.Count > 0)
            return FactoryScenesController.listProductInformation;
        try
        {
            return FactoryCatalogue.ReadProducts(new ReadXML(Runtime.Services.Content, FactoryCatalogue.ProductInformationResource, -1), false);
        }
        catch (DataFileException e)
        {
            // Unreadable data is logged and gives an empty list, so no id finds a price and the
            // panel opens without any products.
            Runtime.Log.Error("Product prices not loaded: " + e.Message);
            return new();
        }
    }

    protected override void OnOpen()
    {
        title!.text = TownScenesController.Text("MAKET");
        listProductInformation = Catalogue();
        count = 0;
        var discount = Meta.DialogShop.Owns(TownScenesController.ItemSupermarketDiscount);
        // Hides everything first; otherwise slots from an earlier, longer list would remain on
        // sale.
        foreach (var slot in listContainerItemProduct) slot?.gameObject.SetActive(false);
        foreach (var id in MissionData.townDataMission.itemsInShop)
        {
            // Ids beyond the tenth filled slot are dropped.
            if (count >= SlotCount) break;
            var info = listProductInformation.Find(p => p.IDProduct == id);
            if (info is null) continue;
            // The count rises only once a price is found, so an unknown id leaves no gap: with ids
            // 9, 99, 12 and no entry for 99, products 9 and 12 take slots 0 and 1.
            var c = listContainerItemProduct[count++]!;
            c.IDProduct = id;
            // Fixed at opening; OnClick both tests and charges this amount.
            c.costProduct = TownRules.SupermarketPrice(info.productionCostMarket, discount);
            c.picture!.spriteName = ProductPicture(id);
            c.price!.text = info.productionCostMarket.ToString(CultureInfo.InvariantCulture);
            c.gameObject.SetActive(true);
        }
    }

    public void ButtonCloseClick() => Exit_Click();
}

/// <summary>One buy slot of the price list: a tap buys one unit if the money is there.</summary>
public sealed class ContainerItemProductController : Component
{
    public int IDProduct;
    public int costProduct;
    public GameObject? panelFrame;
    public Sprite? picture;
    public Label? price;
    public MaketController? maket;

    /// <summary>
    /// Having exactly the cost is enough to buy. On a purchase the stock and the money change at
    /// once, and the flying picture is only for show.
    /// </summary>
    public void OnClick()
    {
        AudioControl.DPlaySound(Runtime, SoundNames.ChonSp);
        if (CommonObjectScript.dollar < costProduct)
        {
            // With 40 dollars and a cost of 50, the panel closes, ChangeDolar receives the missing
            // 10, and neither stock nor money is touched here.
            maket?.Close();
            CommonObjectScript.Of(Runtime)?.ChangeDolar(costProduct - CommonObjectScript.dollar);
            return;
        }
        TownEffects.FloatValue(Runtime, gameObject, "-" + costProduct, "Common/vang", sub: true);
        ProductEfect();
        // Called before the count rises, so the stock entry still holds its old amount at this
        // point.
        StorageController.checknewProduct(IDProduct - 7);
        CommonObjectScript.arrayProducts[IDProduct - 7] += 1;
        // Without a running CommonObjectScript the payment goes through the static method, so the
        // unit is charged either way.
        if (CommonObjectScript.Of(Runtime) is { } run) run.AddDollar(-costProduct);
        else CommonObjectScript.AddDollarStatic(-costProduct);
    }

    /// <summary>The bought product grows, then flies to the storage button and pops it.</summary>
    private void ProductEfect()
    {
        // Skips only the animation; OnClick carries on with the purchase.
        if (panelFrame is null) return;
        var go = UiKit.Child(panelFrame, "product");
        UiKit.Layer(go, "Overlay", 4);
        var sprite = UiKit.Picture(go, TownPanel.ProductPicture(IDProduct), 96, 96, depth: 10);
        var start = panelFrame.position;
        var target = new Vector3(-570, -300, 0);
        // First stage: the picture grows from 96 to 200 in 0.2 seconds. The second starts from
        // that same 200, so the size does not jump.
        Engine.Tweening.Tweens.Value(Runtime, go, 0, 1, 0.2f, t => sprite.size = new Vector2(96 + 104 * t, 96 + 104 * t))
            .OnComplete(() => Engine.Tweening.Tweens.Value(Runtime, go, 0, 1, 35 / 60f, t =>
            {
                var world = Vector3.Lerp(start, target, t);
                // The picture is a child of the frame, so the frame's starting position is
                // subtracted to turn the path into a local offset, zero at t = 0.
                go.localPosition = world - start;
                // Shrinks during the flight: 200 at the start, 140 halfway, 80 on arrival.
                var s = MathF.Max(20, 200 - 120 * t);
                sprite.size = new Vector2(s, s);
            }).OnComplete(() =>
            {
                // Runs on landing, so the storage button reacts when the picture reaches it; the
                // picture, created anew for each tap, is then destroyed.
                CommonObjectScript.Of(Runtime)?.Storage_Active();
                Destroy(go);
            }));
    }
}
