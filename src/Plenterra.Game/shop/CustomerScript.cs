using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Farm;

namespace Plenterra.Game.Shop;

/// <summary>
/// The customers of the shop scene ("UI Root" › "PanelCustomer"): a figure on each taken place, the
/// request bubble of each row with its patience stars, the queue walking forward, the money and star
/// effects of a sale, and the chatter of a busy shop.
/// </summary>
public sealed class CustomerScript : Component
{
    public const string FigureName = "Customer";
    public const string AngryState = "angry";
    public const string IdleState = "idle";
    public const string FullStar = "HUD/star";

    /// <summary>Customer figures by look.</summary>
    public static readonly string[] namePrefabs = { "oanh", "bubu", "monkey", "anna", "james", "haru", "panda", "adam", "tippi", "kevin" };

    public static string FigureTemplate(int look) => "Shop/Customer/" + namePrefabs[Math.Clamp(look, 0, namePrefabs.Length - 1)];

    public GameObject[] cusObjects = new GameObject[ShopCenterScript.Rows * ShopCenterScript.Places];
    public GameObject[] popupServices = new GameObject[ShopCenterScript.Rows];
    /// <summary>Per row: picture 1 the wanted product, pictures 2–5 the patience stars (index 0 is the bubble).</summary>
    public Sprite[][] sprites = new Sprite[ShopCenterScript.Rows][];
    public ShopCenterScript? shopcenter;
    public string HarvestPlantPrefabs = "Farm/HarvestPlant";
    public float countTimeTalk;

    /// <summary>The product pictures, by product number.</summary>
    public static string ProductPicture(int p) => "Factory/Button/Images/Product/" + p.ToString("00", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        shopcenter = Runtime.FindWithTag(ShopCenterScript.Tag)?.GetComponent<ShopCenterScript>();
        CommonObjectScript.Of(Runtime)?.WarningInvisible(CommonObjectScript.Button.Shop);
        if (shopcenter is null) return;
        shopcenter.display = this;
        for (var r = 0; r < ShopCenterScript.Rows; r++)
        {
            var counter = shopcenter.cusDatas[r, 0];
            UpdatePositionPopupService(r, counter.typeCustomer);
            if (!counter.IsEmpty) SetBubbleProduct(r, counter.indexProduct);
            for (var c = 0; c < ShopCenterScript.Places; c++)
            {
                var cus = shopcenter.cusDatas[r, c];
                if (!cus.IsEmpty) CreateCustomer(r, c, cus.typeCustomer, cus.indexProduct, false);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (shopcenter is null) return;
        if (shopcenter.display == this) shopcenter.display = null;
        foreach (var s in shopcenter.staffDatas)
            if (!s.IsEmpty && s.HasProblem) ShopCenterScript.isNeedWarning = true;
    }

    /// <summary>Draws the customer of a place (nothing when the place is empty).</summary>
    public void CreateCustomer(int indexR, int indexC, int typeCus, int indexP, bool isNewCus)
    {
        if (isNewCus) AudioControl.DPlaySound(Runtime, "Chuong gio");
        var place = cusObjects[indexR * ShopCenterScript.Places + indexC];
        if (place.Find(FigureName) is { } old) Runtime.DestroyImmediate(old);
        if (indexP == -1) return;
        var figure = Runtime.Resources.Instantiate(FigureTemplate(typeCus), place);
        figure.name = FigureName;
        figure.localPosition = Vector3.Zero;
        if (isNewCus)
        {
            // A new customer walks up from the door at the front of the shop.
            figure.localPosition = new Vector3(0, -60, 0);
            Engine.Tweening.Tweens.Value(Runtime, figure, 0, 1, 0.45f, t => figure.localPosition = new Vector3(0, -60 * (1 - t) + Hop(t), 0));
        }
        if (indexC == 0) SetBubbleProduct(indexR, indexP);
    }

    private void SetBubbleProduct(int r, int p)
    {
        var product = sprites[r][1];
        product.spriteName = ProductPicture(p);
    }

    /// <summary>Moves the row's bubble over the counter customer's head; some looks stand taller.</summary>
    public void UpdatePositionPopupService(int row, int typeCus)
    {
        var lift = typeCus switch { 1 or 6 => -8f, 3 or 9 => 4f, _ => 0f };
        popupServices[row].localPosition = ShopLayout.Bubble(row) + new Vector3(0, lift, 0);
    }

    protected override void OnAfterFrame()
    {
        if (shopcenter is null) return;
        var anyBubble = false;
        for (var r = 0; r < ShopCenterScript.Rows; r++)
        {
            var c = shopcenter.cusDatas[r, 0];
            anyBubble |= UpdatePopupService(r, c);
        }
        if (!anyBubble) return;
        countTimeTalk += Time.deltaTime;
        if (countTimeTalk <= 10) return;
        countTimeTalk = 0;
        if (Runtime.Random.Range(0, 1250) % 100 > 50) AudioControl.DPlaySound(Runtime, "Noi chuyen (Phong the)");
    }

    /// <summary>The full stars and the rating a customer gives at a patience left.</summary>
    public static int StarsFor(float timeWait) =>
        timeWait >= 16 ? 5 : timeWait >= 12 ? 4 : timeWait >= 8 ? 3 : timeWait >= 4 ? 2 : 1;

    /// <summary>Shows the counter customer's wish and patience; true when the bubble is shown.</summary>
    public bool UpdatePopupService(int row, Customer counter)
    {
        var bubble = popupServices[row];
        if (counter.indexProduct < 0)
        {
            if (bubble.activeSelf) bubble.SetActive(false);
            return false;
        }
        if (!bubble.activeSelf) bubble.SetActive(true);
        counter.star = StarsFor(counter.timeWait);
        // Pictures 2–5: the last ones stay full longest.
        var full = counter.star - 1;
        for (var k = 0; k < 4; k++) SetStar(sprites[row][2 + k], k >= 4 - full);
        if (counter.timeWait < 10)
        {
            var figure = cusObjects[row * ShopCenterScript.Places].Find(FigureName);
            var animator = figure?.GetComponent<Animator>();
            if (animator is not null && animator.CurrentState != AngryState) animator.Play(AngryState);
        }
        return true;
    }

    private static void SetStar(Sprite star, bool full)
    {
        star.color = full ? Color.White : new Color(90, 70, 60, 255);
        star.alpha = full ? 1f : 0.45f;
    }

    /// <summary>The counter customer has gone: the queue walks forward one place and the sale shows.</summary>
    public void UpdatedRow(int row, int star, int money, bool isBonus)
    {
        const int places = ShopCenterScript.Places;
        var counterPlace = cusObjects[row * places];
        if (counterPlace.Find(FigureName) is { } leaving) LeaveShop(leaving, money >= 1);
        for (var c = 1; c < places; c++)
        {
            var figure = cusObjects[row * places + c].Find(FigureName);
            if (figure is null) continue;
            var target = cusObjects[row * places + c - 1];
            figure.SetParent(target);
            var from = -ShopLayout.StepForward(c);
            figure.localPosition = from;
            Runtime.Tweens.Kill(figure);
            Engine.Tweening.Tweens.Value(Runtime, figure, 0, 1, 0.35f,
                t => figure.localPosition = from * (1 - t) + new Vector3(0, Hop(t), 0));
        }

        var next = shopcenter!.cusDatas[row, 0];
        UpdatePositionPopupService(row, next.typeCustomer);
        if (!next.IsEmpty) SetBubbleProduct(row, next.indexProduct);

        if (money < 1) return;
        AudioControl.DPlaySound(Runtime, "Sao tien bay");
        CreateAnimationAddValue(row, "gold", "+" + money);
        CreateAnimationAddValue(row, "star", "+" + star);
        if (isBonus) CreateAnimationAddValue(row, "bonus", "+" + money / 2);
    }

    private static float Hop(float t) => 8 * MathF.Sin(t * MathF.PI);

    /// <summary>The served (or tired) customer walks off the floor and is gone.</summary>
    private void LeaveShop(GameObject figure, bool paid)
    {
        var world = figure.position;
        figure.name = "Leaving";
        figure.SetParent(gameObject);
        figure.position = world;
        var start = figure.localPosition;
        figure.GetComponent<Animator>()?.Play(paid ? IdleState : AngryState);
        Runtime.Tweens.Kill(figure);
        Engine.Tweening.Tweens.Value(Runtime, figure, 0, 1, 0.6f, t =>
        {
            // Off to the side, past the counter, and gone.
            figure.localPosition = start + new Vector3(-110 * t, 30 * t, 0);
            if (figure.GetComponent<Panel>() is { } fade) fade.alpha = 1 - t;
        }).OnComplete(() => Runtime.Destroy(figure));
        if (figure.GetComponent<Panel>() is null) figure.AddComponent(new Panel());
    }

    /// <summary>Where sale effects are drawn: over the floor, under the HUD.</summary>
    public GameObject? effects;

    public const string CoinPicture = "Common/vang";
    public const string StarPicture = "Common/sao";
    public const string StarValuePicture = "Common/sao1";
    public const string TipPicture = "Icons/happy_face";

    private GameObject Effects => effects ??= gameObject;

    /// <summary>A value rising from the row's counter ("gold", "star" or "bonus").</summary>
    public void CreateAnimationAddValue(int row, string name, string number)
    {
        if (!Runtime.Resources.HasTemplate(shopcenter!.valuePrefabs)) return;
        var value = Runtime.Resources.Instantiate(shopcenter.valuePrefabs, Effects);
        value.name = name;
        value.localPosition = ShopLayout.Counter(row) + new Vector3(0, ShopLayout.StaffSize.Y, 0);
        value.localScale = Vector3.One;
        var script = value.GetComponent<AddValueScript>();
        switch (name)
        {
            case "gold":
                CreateAnimationHarvest(row, "gold", 5);
                script?.setValue(number, true);
                break;
            case "bonus":
                script?.setValue(number + " tip", TipPicture);
                value.localPosition += new Vector3(96, -40, 0);
                break;
            default:
                value.localPosition += new Vector3(0, 44, 0);
                CreateAnimationHarvest(row, name, int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 1);
                script?.setValue(number, StarValuePicture);
                break;
        }
    }

    /// <summary>Icons flying from the counter to the HUD: coins to the money, stars to the meter.</summary>
    public void CreateAnimationHarvest(int row, string name, int n)
    {
        if (!Runtime.Resources.HasTemplate(HarvestPlantPrefabs)) return;
        var common = CommonObjectScript.Of(Runtime);
        var gold = name == "gold";
        var target = (gold ? common?.coinIcon : common?.starIcon)?.gameObject.position ?? new Vector3(gold ? 104 : -160, 325, 0);
        for (var i = 0; i < n; i++)
        {
            var icon = Runtime.Resources.Instantiate(HarvestPlantPrefabs, Effects);
            icon.name = name;
            icon.localPosition = ShopLayout.Place(row, 0) + new Vector3(Runtime.Random.Range(-40, 40), 100 + Runtime.Random.Range(-20, 20), 0);
            icon.localScale = Vector3.One;
            icon.GetComponent<HarvestPlantScript>()?.setValue(gold ? CoinPicture : StarPicture, target - Effects.position, 50);
        }
    }

    /// <summary>Empties a row, records and figures; its person has gone.</summary>
    public void deleteColum(int row)
    {
        for (var c = 0; c < ShopCenterScript.Places; c++)
        {
            if (shopcenter!.cusDatas[row, c].IsEmpty) continue;
            var figure = cusObjects[row * ShopCenterScript.Places + c].Find(FigureName);
            if (figure is not null) Runtime.DestroyImmediate(figure);
            shopcenter.cusDatas[row, c] = Customer.Empty();
        }
    }
}
