/*
 * Shows what the run has in stock as a grid of up to 16 slots, with a material tab and a product
 * tab. Build assembles the hidden panel; enabling it loads the pictures, opens the material tab
 * and plays the slide-in, and LateUpdate redraws the chosen tab about twice a second. Both tabs
 * draw through Create, which reads the stock arrays of CommonObjectScript and keeps the slot order
 * in static memory arrays, so the order outlasts the panel. Close_Click plays the slide-out, whose
 * end event calls DeActive to hide the panel and take it off the dialog stack.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>The storage panel ("PanelStorage", a child of the run object).</summary>
public partial class StorageController : Component, IStackedDialog
{
    public const int SlotCount = 16;
    public const float RefreshPeriod = 0.5f;
    public const string ShowState = "ShowStorage";
    public const string CloseState = "StopShowStorage";
    public const string MaterialFolder = "Factory/Button/Images/Material";
    public const string ProductFolder = "Factory/Button/Images/Product";
    public const string GreyFolder = "Storage/black-white";

    /// <summary>Where the scroll view sits when the material tab is shown.</summary>
    public static readonly Vector3 ScrollResetPosition = new(-525, 75, 0);

    /// <summary>
    /// Kind numbers in the order they first appeared, packed from entry 0; -1 marks a free entry,
    /// as 0 is a real kind.
    /// </summary>
    [RunValue] public static int[] memoryMaterial = Filled(9);
    [RunValue] public static int[] memoryProduct = Filled(16);

    public string state = "material";
    /// <summary>
    /// The highlights of the two tabs, not their buttons: switching one off leaves its tab in view
    /// and clickable.
    /// </summary>
    public GameObject? btnMar;
    public GameObject? btnPro;
    public GameObject[] Items = Array.Empty<GameObject>();
    public int count;
    public float countTime;
    public CommonObjectScript? common;
    public ScrollView? scrollView;
    public List<Picture> blackwhiteIcon = new();

    private List<Picture> spriteMaterials = new();
    private List<Picture> spriteProducts = new();
    private Sprite[] icons = Array.Empty<Sprite>();
    private Label[] counts = Array.Empty<Label>();
    private Animator? animator;
    private Grid? grid;
    private GameObject? emptyHint;
    private Label? emptyText;
    private Sprite? emptyIcon;
    private bool closing;

    /// <summary>Forgets the display order at the start of a run.</summary>
    [RunReset]
    public static void ResetMemory()
    {
        Array.Fill(memoryMaterial, -1);
        Array.Fill(memoryProduct, -1);
    }

    public static void checknewMaterial(int idMaterial) => Remember(memoryMaterial, idMaterial);
    public static void checknewProduct(int idProduct) => Remember(memoryProduct, idProduct);

    // Appends a kind at the first free entry unless it is already listed before it.
    private static void Remember(int[] memory, int id)
    {
        // Entries are packed, so the first -1 proves the id is not listed and is also where it
        // goes: {4, 2, -1} with id 7 becomes {4, 2, 7}. When the array is full, an unlisted id is
        // dropped without notice.
        for (var k = 0; k < memory.Length; k++)
        {
            if (memory[k] == id) return;
            if (memory[k] == -1)
            {
                memory[k] = id;
                return;
            }
        }
    }

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The back key puts the storage away, except in a tutorial, which leads the player itself.</summary>
    public void OnBackKey()
    {
        if (!CommonObjectScript.isGuide) Close_Click();
    }

    /// <summary>Whether the closing animation is running.</summary>
    public bool IsClosing => closing;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        blackwhiteIcon = Runtime.Resources.LoadAllPictures(GreyFolder);
    }

    protected override void OnEnable()
    {
        common = gameObject.Parent?.GetComponentInParent<CommonObjectScript>();
        scrollView ??= gameObject.GetComponentInChildren<ScrollView>(includeInactive: true);
        grid ??= gameObject.GetComponentInChildren<Grid>(includeInactive: true);
        // Needs common from above and has to come before ShowMaterial, which draws with the lists
        // set here.
        LoadColouredPictures();
        closing = false;
        countTime = 0;
        ShowMaterial();
        animator?.Play(ShowState);
    }

    // The run object keeps the coloured pictures; fill them in if it has not loaded them yet.
    private void LoadColouredPictures()
    {
        if (common is not null)
        {
            if (common.spriteMaterials.Count == 0) common.spriteMaterials = Runtime.Resources.LoadAllPictures(MaterialFolder);
            if (common.spriteProducts.Count == 0) common.spriteProducts = Runtime.Resources.LoadAllPictures(ProductFolder);
            spriteMaterials = common.spriteMaterials;
            spriteProducts = common.spriteProducts;
            return;
        }
        if (spriteMaterials.Count == 0) spriteMaterials = Runtime.Resources.LoadAllPictures(MaterialFolder);
        if (spriteProducts.Count == 0) spriteProducts = Runtime.Resources.LoadAllPictures(ProductFolder);
    }

    public void Material_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        ShowMaterial();
    }

    /// <summary>
    /// Shared by the tab and OnEnable, so that opening the panel makes no click sound.
    /// </summary>
    private void ShowMaterial()
    {
        state = "material";
        btnMar?.SetActive(true);
        btnPro?.SetActive(false);
        if (scrollView is not null)
        {
            scrollView.ResetPosition();
            // Scrolling is off for materials: the nine remembered kinds fill two rows, and three
            // are visible.
            scrollView.enabled = false;
            scrollView.gameObject.localPosition = ScrollResetPosition;
            var clip = scrollView.GetComponent<Panel>();
            if (clip is not null) clip.clipOffset = Vector2.Zero;
        }
        Create_Material();
    }

    public void Product_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        state = "product";
        btnMar?.SetActive(false);
        btnPro?.SetActive(true);
        if (scrollView is not null) scrollView.enabled = true;
        Create_Product();
    }

    /// <summary>
    /// The grey pictures share one list, with products from index 0 and materials from 16, so
    /// material kind 3 takes its grey picture from index 19.
    /// </summary>
    public void Create_Material() =>
        Create(CommonObjectScript.arrayMaterials, memoryMaterial, spriteMaterials, 16,
            "Âm nguyên liệu, cần check lại ngay", "Nguyên liệu ");

    public void Create_Product() =>
        Create(CommonObjectScript.arrayProducts, memoryProduct, spriteProducts, 0,
            "Âm sản phẩm, cần check lại ngay", "Sản phẩm ");

    // Known kinds first, in the order they first appeared, then kinds that turned up since.
    private void Create(int[] stock, int[] memory, List<Picture> coloured, int greyBase, string negative, string negativeKind)
    {
        // count is also the next free slot: the first pass leaves it just past the remembered
        // kinds and the second appends from there. With memory {2, -1, ...}, stock[0] = 3,
        // stock[2] = 0 and nothing else in stock, slot 0 shows kind 2 in grey with a 0, slot 1
        // shows kind 0 with a 3, and memory becomes {2, 0, -1, ...}.
        count = 0;
        for (var k = 0; k < memory.Length && k < Items.Length && memory[k] >= 0; k++)
        {
            var kind = memory[k];
            var n = kind < stock.Length ? stock[kind] : 0;
            if (n < 0)
            {
                Runtime.Log.Error(negative);
                Runtime.Log.Error(negativeKind + kind + " còn " + n);
            }
            ShowSlot(k, n >= 1 ? At(coloured, kind) : At(blackwhiteIcon, greyBase + kind), Math.Max(0, n));
            count++;
        }
        for (var kind = 0; kind < stock.Length && count < Items.Length; kind++)
        {
            // Searches only the entries already shown. Math.Min keeps the range inside the array
            // once count passes its length, as with ten materials against nine entries; IndexOf
            // would throw otherwise.
            if (stock[kind] <= 0 || Array.IndexOf(memory, kind, 0, Math.Min(count, memory.Length)) >= 0) continue;
            // Remembering the kind holds its slot on later redraws, even after its stock falls to
            // 0. Past the end of memory a kind is still shown but not remembered, so it disappears
            // at 0.
            if (count < memory.Length) memory[count] = kind;
            ShowSlot(count, At(coloured, kind), stock[kind]);
            count++;
        }
        // Hides slots that a longer list, such as the other tab's, left showing.
        for (var k = count; k < Items.Length; k++) Items[k].SetActive(false);
        ShowEmptyHint();

        if (scrollView is not null) scrollView.contentLength = Rows(count) * CellHeight;
        grid?.Reposition();
    }

    // An empty tab says where its things come from rather than showing a bare card.
    private void ShowEmptyHint()
    {
        if (emptyHint is null) return;
        // A remembered kind with no stock still takes a slot, so the hint appears only while
        // nothing is remembered or in stock.
        emptyHint.SetActive(count == 0);
        if (count > 0) return;
        var product = state == "product";
        if (emptyIcon is not null) emptyIcon.spriteName = product ? "Icons/factory" : "Icons/seedling";
        if (emptyText is not null) emptyText.text = EmptyText(product, VariableSystem.IsVietnamese);
    }

    public static string EmptyText(bool product, bool vietnamese) => (product, vietnamese) switch
    {
        (false, false) => "Nothing in storage yet.\nHarvest your farm to fill it!",
        (false, true) => "Kho còn trống.\nHãy thu hoạch nông trại nhé!",
        (true, false) => "No products yet.\nMake some in the factory!",
        (true, true) => "Chưa có sản phẩm nào.\nHãy sản xuất ở nhà máy nhé!",
    };

    private void ShowSlot(int slot, Picture? picture, int n)
    {
        if (slot >= Items.Length) return;
        Items[slot].SetActive(true);
        icons[slot].spriteName = picture?.Path;
        icons[slot].color = Color.White;
        counts[slot].text = n.ToString(CultureInfo.InvariantCulture);
        counts[slot].color = n > 0 ? Color.White : EmptyCountColor;
    }

    private static Picture? At(List<Picture> pictures, int index) =>
        index >= 0 && index < pictures.Count ? pictures[index] : null;

    protected override void LateUpdate()
    {
        countTime += Time.deltaTime;
        if (countTime > RefreshPeriod)
        {
            countTime = 0;
            if (state == "product") Create_Product();
            else Create_Material();
        }
        // A press anywhere on the right half of the screen puts the storage away.
        if (!closing && Input.PointerHeld && Input.PointerPosition.X > 0) Close_Click();
    }

    public void Close_Click()
    {
        // Once it is on its way out, more presses would only restart the slide.
        if (closing) return;
        closing = true;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // The close clip calls DeActive when it ends; without an animator or that clip nothing
        // would, so the panel is hidden at once.
        if (animator is not null && animator.HasState(CloseState)) animator.Play(CloseState);
        else DeActive();
    }

    public void DeActive()
    {
        closing = false;
        gameObject.SetActive(false);
        Runtime.Dialogs.Pop(this);
        if (common is not null) common.isOpenStorage = false;
        // In a tutorial, closing the storage moves the guide on to its next text; nothing is sent
        // when no such object is found.
        if (CommonObjectScript.isGuide) Runtime.Find("GuideFarmController")?.SendMessage(MessageNames.NextGuideText);
    }

    private static int[] Filled(int n)
    {
        // A new int array holds zeros, which would read as kind 0 in each entry; -1 makes the
        // arrays start as ResetMemory leaves them.
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }

    // ---- the panel's scene content ----

    private const int Columns = 5;
    private const float CellWidth = 110;
    private const float CellHeight = 124;
    private const int VisibleRows = 3;
    private const float SlideOut = -700;
    private static readonly Vector3 MainPosition = new(205, -120, 0);
    private static readonly Color EmptyCountColor = new(205, 196, 186);
    private const float CoverAlpha = 0.35f;

    /// <summary>
    /// Integer division rounded up: 0 slots give 0 rows, 5 give 1, 6 give 2 and 16 give 4.
    /// </summary>
    private static int Rows(int slots) => (slots + Columns - 1) / Columns;

    /// <summary>Builds the inactive panel under <paramref name="runObject"/>.</summary>
    public static GameObject Build(GameObject runObject)
    {
        var panel = runObject.AddChild("PanelStorage");
        panel.SetActive(false);
        UiKit.Layer(panel, "Popup");

        var coverRect = UiKit.ModalCover(panel, "Cover", CoverAlpha);

        var main = UiKit.Child(panel, "Main", MainPosition.X, MainPosition.Y);
        // 560 by 372: five columns plus 10 spare, and three rows. Centred on y = 75 it spans -111
        // to 261, and 26 more at either end makes the card run from -137 to 287.
        var clipSize = new Vector2(Columns * CellWidth + 10, VisibleRows * CellHeight);
        var top = ScrollResetPosition.Y + clipSize.Y / 2;
        var bottom = ScrollResetPosition.Y - clipSize.Y / 2;
        var cardTop = top + 26;
        var cardBottom = bottom - 26;
        const float cardWidth = 600;
        // With Main at x = 205, the 600-wide card spans -620 to -20 in the panel, clear of the x >
        // 0 test by which LateUpdate closes the storage. Moving or widening it past 0 would make
        // presses on that part close the panel.
        UiKit.Card(main, "Background", ScrollResetPosition.X, (cardTop + cardBottom) / 2, cardWidth, cardTop - cardBottom, depth: 10);

        var controller = panel.AddComponent<StorageController>();
        var left = ScrollResetPosition.X - cardWidth / 2;
        controller.btnMar = Tab(main, "BtnMaterial", left + 118, cardTop + 22, "Icons/wheat",
            VariableSystem.IsVietnamese ? "Nguyên liệu" : "Materials", controller.Material_Click);
        controller.btnPro = Tab(main, "BtnProduct", left + 338, cardTop + 22, "Icons/bread",
            VariableSystem.IsVietnamese ? "Sản phẩm" : "Products", controller.Product_Click);
        UiKit.RoundButton(main, "BtnClose", UiKit.Close, left + cardWidth - 14, cardTop - 10, 66, controller.Close_Click, 20);

        var scroll = UiKit.Child(main, "Scroll View", ScrollResetPosition.X, ScrollResetPosition.Y);
        scroll.AddComponent(new Panel { clipping = true, clipSize = clipSize });
        var content = UiKit.Child(scroll, "Content");
        var view = scroll.AddComponent(new ScrollView { size = clipSize, content = content, depth = 11 });
        // Centre of the first of 5 by 3 cells: -4 * 110 / 2 = -220 and 2 * 124 / 2 = 124, which
        // centres the visible cells on the scroll view.
        var gridObject = UiKit.Child(content, "Grid", -(Columns - 1) * CellWidth / 2, (VisibleRows - 1) * CellHeight / 2);
        var grid = gridObject.AddComponent(new Grid { cellWidth = CellWidth, cellHeight = CellHeight, maxPerLine = Columns });

        // One index serves all three arrays; ShowSlot checks it against Items only, so they need
        // the same length.
        controller.Items = new GameObject[SlotCount];
        controller.icons = new Sprite[SlotCount];
        controller.counts = new Label[SlotCount];
        for (var k = 0; k < SlotCount; k++)
        {
            var item = UiKit.Child(gridObject, "Item" + k);
            var tile = UiKit.Picture(item, "Tile", UiKit.Wood, 0, -2, new Vector2(CellWidth - 10, CellHeight - 8), 12);
            tile.borderScale = 0.45f;
            tile.color = new Color(255, 236, 205);
            UiKit.Picture(item, "Badge", UiKit.BadgeCircle, 0, 12, new Vector2(88, 88), 13);
            controller.icons[k] = UiKit.Picture(UiKit.Child(item, "Icon", 0, 14), null, 72, 72, 14);
            controller.counts[k] = UiKit.OutlinedText(item, "Count", "0", 0, -40, 30, width: CellWidth - 14, height: 36, depth: 15);
            controller.Items[k] = item;
            item.SetActive(false);
        }
        controller.scrollView = view;
        controller.grid = grid;

        var hint = UiKit.Child(main, "Empty", ScrollResetPosition.X, ScrollResetPosition.Y + 10);
        controller.emptyIcon = UiKit.Picture(hint, "Icon", "Icons/seedling", 0, 60, new Vector2(110, 110), 12);
        controller.emptyText = UiKit.Text(hint, "Label", "", 0, -50, 30, font: Label.BodyBoldFont, width: 520, height: 90, depth: 12);
        hint.SetActive(false);
        controller.emptyHint = hint;

        var animator = panel.AddComponent(new Animator { UseRealTime = true });
        animator.AddState(new AnimationClip(ShowState, 0.35f, (_, t) => Pose(main, coverRect, t)) { Ease = Ease.OutBack });
        // The opening pose run backwards. EndEvent names the method that hides the panel; without
        // it the panel would stay active off to the left with closing still true, and Close_Click
        // would ignore further presses.
        animator.AddState(new AnimationClip(CloseState, 0.25f, (_, t) => Pose(main, coverRect, 1 - t))
        {
            Ease = Ease.InBack, EndEvent = nameof(DeActive),
        });
        controller.animator = animator;
        return panel;
    }

    // t = 0: off to the left, transparent; t = 1: in place.
    private static void Pose(GameObject main, ColorRect cover, float t)
    {
        // At t = 0 x is 205 - 700 = -495, at t = 1 it is 205. The Back eases overshoot, so t can
        // pass 1 and carry the card a little beyond its place.
        main.localPosition = MainPosition with { X = MainPosition.X + SlideOut * (1 - t) };
        // Clamped so that the overshoot moves the card but never makes the cover darker than
        // CoverAlpha.
        cover.alpha = CoverAlpha * Math.Clamp(t, 0f, 1f);
    }

    // A tab behind the card; its highlight (returned) merges with the card when the tab is chosen.
    private static GameObject Tab(GameObject parent, string name, float x, float y, string icon, string caption, Action onClick)
    {
        var tab = UiKit.Child(parent, name, x, y);
        UiKit.Picture(tab, "UI/tab_off", 210, 62, 9);
        // Depth 16 puts the highlight above the card at 10, while the plain tab at 9 lies under
        // it. Centred 22 above the card's top edge and 62 high, it covers the top 9 units of the
        // card and so hides the seam.
        var highlight = UiKit.Picture(tab, "Highlight", "UI/tab_on", 0, 0, new Vector2(210, 62), 16).gameObject;
        UiKit.Picture(tab, "Icon", icon, -70, 4, new Vector2(44, 44), 17);
        UiKit.OutlinedText(tab, "Label", caption, 22, 2, 26, width: 150, height: 40, depth: 17);
        var button = tab.AddComponent(new Plenterra.Engine.UI.Button { pressScale = 0.97f, pressSink = 0 });
        button.onClick += onClick;
        return highlight;
    }
}
