using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The lottery wheel: a spin costs one diamond more than the last (free on Sundays and for a re-spin),
/// turns for five seconds easing out, and the slot under the pointer is the prize.
/// </summary>
public sealed class LotteryController : TownPanel
{
    public const string ObjectName = "PanelLottery";
    public const int Slots = 12;
    public const float SpinSeconds = 5f;

    /// <summary>The wheel has stopped and its prize is not yet taken.</summary>
    [RunValue] public static bool isCompleteSpin;
    [RunValue] public static bool isSpinning;
    /// <summary>Diamond price of the next spin; 0 makes it free.</summary>
    [RunValue] public static int countSpin = 1;

    [RunReset]
    public static void ResetRunValues()
    {
        isCompleteSpin = false;
        isSpinning = false;
        countSpin = 1;
    }

    public List<int> resultRandomProduct = new();
    public List<int> IDAllowViewProductInMarket = new();
    /// <summary>The prize of each slot, clockwise from the top at rest.</summary>
    public int[] slotIds = new int[Slots];
    public int iDItemAward;
    public int countAward;
    public bool isAgain;
    public bool isLight;

    public GameObject? wheel;
    public GameObject? itemAward;
    private Sprite? awardPicture;
    private Label? awardCount;
    private Button? spinButton;
    private Label? spinLabel, priceLabel;
    private GameObject? priceMark, freeBadge;
    private Tween? spin;

    public static LotteryController Build(GameObject parent)
    {
        var p = Build<LotteryController>(parent, ObjectName, 900, 580);
        var m = p.main!;
        var stand = UiKit.Child(m, "Stand", -160, -20);
        p.wheel = UiKit.Child(stand, "Wheel");
        UiKit.Picture(p.wheel, "Disc", "Town/Lottery/wheel", 0, 0, new Vector2(440, 440), depth: 3);
        for (var i = 0; i < Slots; i++)
        {
            var a = (90 - 360f / Slots * i) * MathF.PI / 180;
            var slot = UiKit.Child(p.wheel, "Slot" + i, MathF.Cos(a) * 150, MathF.Sin(a) * 150);
            slot.localRotation = -360f / Slots * i;
            UiKit.Picture(slot, "Icon", "Icons/gift", 0, 0, new Vector2(58, 58), depth: 5);
            UiKit.OutlinedText(slot, "Count", "", 0, -34, UiKit.Small, width: 80, depth: 6);
        }
        UiKit.Picture(stand, "Hub", "Town/Lottery/hub", 0, 0, new Vector2(96, 96), depth: 7);
        UiKit.Picture(stand, "Pointer", "Town/Lottery/pointer", 0, 226, new Vector2(64, 80), depth: 8);

        var side = UiKit.Child(m, "Side", 260, 0);
        var hint = UiKit.Text(side, "Hint", "", 0, 120, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 320);
        hint.wrap = true;
        hint.size = new Vector2(320, 160);
        var button = UiKit.PillButton(side, "BtnSpin", "orange", "", 0, -130, p.SpinWheelLuck, 280, 80);
        p.spinButton = button.Button;
        p.spinLabel = button.Label;
        p.spinLabel.gameObject.localPosition = new Vector3(-20, 4, 0);
        p.priceMark = UiKit.Child(button.Button.gameObject, "Price", 100, 2);
        UiKit.Picture(p.priceMark, "Diamond", "HUD/diamond", 0, 0, new Vector2(40, 40), depth: 4);
        p.priceLabel = UiKit.OutlinedText(p.priceMark, "Value", "", 0, -16, UiKit.Small, width: 50, depth: 5);
        p.freeBadge = UiKit.Picture(button.Button.gameObject, "Free", "Icons/ticket", 100, 2, new Vector2(48, 48), depth: 4).gameObject;

        p.itemAward = UiKit.Child(m, "ItemAward", 0, 0);
        // Over the wheel and its pointer.
        UiKit.Layer(p.itemAward, "Popup", 3);
        UiKit.ModalCover(p.itemAward, "Cover", 0.35f);
        var award = UiKit.Badge(p.itemAward, "Prize", "Icons/gift", 0, 20, 150);
        award.AddComponent<Button>().onClick += p.ItemAward_Click;
        p.awardPicture = award.Find("Icon")!.GetComponent<Sprite>();
        p.awardCount = UiKit.OutlinedText(p.itemAward, "Count", "", 0, -80, UiKit.Title, UiKit.WarmOrange, width: 200);
        UiKit.OutlinedText(p.itemAward, "Take", UiText.Pick("Tap to collect", "Chạm để nhận"), 0, -130, UiKit.Body, width: 300);
        p.itemAward.SetActive(false);
        return p;
    }

    protected override void OnOpen()
    {
        title!.text = UiText.Pick("Lucky wheel", "Vòng quay may mắn");
        main!.Find("Side›Hint")!.GetComponent<Label>()!.text =
            UiText.Pick("Each spin costs one diamond more. Sundays bring a free one!", "Mỗi lượt quay tốn thêm một kim cương. Chủ nhật được quay miễn phí!");
        IDAllowViewProductInMarket = MissionData.shopDataMission.listProducts.Select(p => p.idProduct).ToList();
        resultRandomProduct = TownRules.DrawWheelProducts(IDAllowViewProductInMarket, Runtime.Random);
        FillSlots();
        wheel!.localRotation = 0;
        itemAward!.SetActive(false);
        isAgain = false;
        ShowSpinButton();
    }

    /// <summary>Slots clockwise from the top: −k is the k-th drawn product, the rest fixed prizes.</summary>
    public static readonly int[] Layout = { -1, 23, -2, 24, -3, 28, -4, 25, -5, 26, 27, 29 };

    /// <summary>The prize of every slot; a shop with fewer than five products puts money where a product would be.</summary>
    public static int[] SlotIds(IReadOnlyList<int> products) =>
        Layout.Select(v => v >= 0 ? v : -v - 1 < products.Count ? products[-v - 1] : 26).ToArray();

    private void FillSlots()
    {
        slotIds = SlotIds(resultRandomProduct);
        for (var i = 0; i < Slots; i++)
        {
            var id = slotIds[i];
            var slot = wheel!.Find("Slot" + i)!;
            slot.Find("Icon")!.GetComponent<Sprite>()!.spriteName = PrizePicture(id);
            var (money, diamonds) = TownRules.FixedPrize(id);
            slot.Find("Count")!.GetComponent<Label>()!.text = money > 0 ? money.ToString(CultureInfo.InvariantCulture)
                : diamonds > 0 ? "x" + diamonds : "";
        }
    }

    /// <summary>The picture of a prize: a product's own, else the lottery's prize pictures (id − 23).</summary>
    public static string PrizePicture(int id) => TownRules.IsProductPrize(id)
        ? ProductPicture(id)
        : "Town/ImageLoteryItem/" + (id - 23).ToString(CultureInfo.InvariantCulture);

    private void ShowSpinButton()
    {
        var free = countSpin == 0 || isAgain;
        freeBadge!.SetActive(free);
        priceMark!.SetActive(!free);
        spinLabel!.text = TownScenesController.Text(free ? "FreeSpin" : "AgainSpin");
        priceLabel!.text = countSpin.ToString(CultureInfo.InvariantCulture);
        spinButton!.isEnabled = !isSpinning && !itemAward!.activeSelf;
    }

    /// <summary>Spins when the player can pay (or the spin is free); the prize comes when the wheel stops.</summary>
    public void SpinWheelLuck()
    {
        if (isSpinning || IsClosing || itemAward!.activeSelf) return;
        if (!isAgain)
        {
            if (countSpin > 0 && VariableSystem.diamond < countSpin) return;
            TimerController.AddCommonObject(Runtime, 0, -countSpin);
            countSpin += 1;
        }
        isSpinning = true;
        AudioControl.DPlaySound(Runtime, SoundNames.QuayXoSo);
        var from = wheel!.localRotation % 360;
        var angle = TownRules.SpinAngle(Runtime.Random);
        spin = Tweens.Value(Runtime, wheel, from, from + angle, SpinSeconds, a => wheel.localRotation = a)
            .SetEase(Ease.OutQuart).OnComplete(Stopped);
        DialogAchievement.AddDataAchievement(6, 1);
        MissionData.townDataMission.currentNumber += 1;
        isAgain = false;
        ShowSpinButton();
    }

    /// <summary>The slot under the pointer for a wheel turned by <paramref name="rotation"/> degrees (counter-clockwise).</summary>
    public static int SlotUnderPointer(float rotation)
    {
        var turned = ((rotation % 360) + 360) % 360;
        return (int)MathF.Floor((turned + 180f / Slots) / (360f / Slots)) % Slots;
    }

    private void Stopped()
    {
        spin = null;
        isSpinning = false;
        isCompleteSpin = true;
        ViewAward(slotIds[SlotUnderPointer(wheel!.localRotation)]);
    }

    /// <summary>The prize of the stopped wheel: a re-spin at once, or the prize panel to collect.</summary>
    public void ViewAward(int id)
    {
        if (!isCompleteSpin) return;
        isCompleteSpin = false;
        iDItemAward = id;
        if (TownRules.IsRespin(id))
        {
            isAgain = true;
            ShowSpinButton();
            return;
        }
        var (money, diamonds) = TownRules.FixedPrize(id);
        countAward = TownRules.IsProductPrize(id) ? TownRules.ProductPrizeAmount(Runtime.Random) : money + diamonds;
        awardPicture!.spriteName = PrizePicture(id);
        awardCount!.text = "+" + countAward.ToString(CultureInfo.InvariantCulture);
        itemAward!.SetActive(true);
        itemAward.localScale = new Vector3(0.5f, 0.5f, 1);
        Tweens.Value(Runtime, itemAward, 0.5f, 1f, 0.35f, s => itemAward.localScale = new Vector3(s, s, 1)).SetEase(Ease.OutBack);
        ShowSpinButton();
    }

    /// <summary>Collects the prize: it shrinks away toward the storage, then reaches storage, money or diamonds.</summary>
    public void ItemAward_Click()
    {
        if (!itemAward!.activeSelf || Runtime.Tweens.IsTweening(itemAward)) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        Tweens.Value(Runtime, itemAward, 1f, 0.1f, 0.5f, s =>
        {
            itemAward.localScale = new Vector3(s, s, 1);
            itemAward.localPosition = new Vector3(-400 * (1 - s), -260 * (1 - s), 0);
        }).OnComplete(() =>
        {
            itemAward.SetActive(false);
            itemAward.localPosition = Vector3.Zero;
            UpdateAward(iDItemAward);
            ShowSpinButton();
        });
    }

    /// <summary>A prize reaches the run: product units to storage (marked new), money or diamonds.</summary>
    public void UpdateAward(int id)
    {
        if (TownRules.IsProductPrize(id))
        {
            StorageController.checknewProduct(id - 7);
            CommonObjectScript.arrayProducts[id - 7] += countAward;
            Run?.Storage_Active();
            return;
        }
        var (money, diamonds) = TownRules.FixedPrize(id);
        if (money > 0) TimerController.AddCommonObject(Runtime, money, 0);
        if (diamonds > 0) VariableSystem.AddDiamond(Runtime, diamonds);
    }

    /// <summary>Closed during a spin: the prize goes, the flags clear and the wheel stops where it is.</summary>
    public void EndGame()
    {
        itemAward?.SetActive(false);
        isSpinning = false;
        isCompleteSpin = false;
        spin?.Kill();
        spin = null;
    }

    public override void OnBackKey()
    {
        if (!isSpinning) base.OnBackKey();
    }

    protected override void OnClosed() => EndGame();
}
