/*
 * Shows what a mission has unlocked as a card of picture slots, five to a row. Build makes the
 * empty popup as a resource template; setDataShow then fills in the texts, makes one slot per
 * item, sizes the card through Layout, pushes the popup onto the dialog stack and plays the
 * opening animation. OK_Click starts the closing animation, whose end event, Destroy, clears the
 * isOpennew flag, leaves the stack and removes the object. Until setDataShow is called the popup
 * has no slots and blank texts.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Resources;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>The new-items popup ("Common/PanelNewItem") shown when a mission opens new things.</summary>
public partial class PanelNewItemScript : Component, IStackedDialog
{
    public const string TemplateName = "Common/PanelNewItem";
    public const string ShowState = "ShowNewItem";
    public const string EndState = "EndShowNewItem";
    public const string PictureFolder = "Common/NewItem/";

    public CommonObjectScript? common;
    /// <summary>One slot per new item, in list order.</summary>
    public readonly List<GameObject> slots = new();

    private GameObject? grid;
    private GameObject? card;
    private Label? title;
    private Label? subtitle;
    private Label? closeLabel;
    private Animator? animator;
    /// <summary>
    /// Set by the first confirmation, so further taps or back keys during the closing animation do
    /// nothing.
    /// </summary>
    private bool closing;

    public static (string Title, string Subtitle, string Close, string Badge) Texts(bool vietnamese) => vietnamese
        ? ("CHÚC MỪNG!", "Bạn đã được mở khóa:", "Đóng", "MỚI!")
        : ("WELL DONE!", "You have unlocked:", "Great!", "NEW!");

    /// <summary>Registers the popup's template with the resource loader.</summary>
    public static void RegisterTemplate(GameRuntime rt) => rt.Resources.RegisterTemplate(TemplateName, Build);

    /// <summary>The picture that stands for an unlocked item, by its type and id.</summary>
    public static string PictureFor(NewItem item, ResourceLoader resources)
    {
        var id = item.id;
        switch (item.type)
        {
            case "field":
                // Plots 1 and 2 have their own picture; any other id shares field_3.
                return PictureFolder + "field_" + (id is 1 or 2 ? id : 3);
            case "breed":
                var materials = resources.LoadAllPictures(StorageController.MaterialFolder);
                // Ids count from 1 and the list from 0, so id 1 takes materials[0]. The smaller of
                // the two counts is the limit, which keeps the index inside the loaded pictures.
                return id >= 1 && id <= Math.Min(CommonObjectScript.arrayMaterials.Length, materials.Count) ? materials[id - 1].Path : Fallback;
            case "machine":
                return id is >= 1 and <= 4 ? PictureFolder + "machine_" + id : Fallback;
            case "staff":
                return id is >= 1 and <= 4 ? PictureFolder + "staff_" + id : Fallback;
            case "product":
                // Product pictures are numbered from 00 while these ids start at 7: id 9 gives
                // "02" and id 22 gives "15".
                return id is >= 7 and <= 22 ? StorageController.ProductFolder + "/" + (id - 7).ToString("00") : Fallback;
            case "building":
                return id is >= 0 and <= 5 ? PictureFolder + "building_" + id : Fallback;
            default:
                // Any type not named above lands here and is told apart by id: 23 gives ads_3,
                // while 25 to 29 get the fallback.
                if (id is >= 20 and <= 29) return id % 10 <= 4 ? PictureFolder + "ads_" + id % 10 : Fallback;
                // Only the last digit counts, so 12 gives research_2. The remainder keeps the sign
                // of a negative id, hence Math.Abs.
                var method = Math.Abs(id % 10);
                return method <= 3 ? PictureFolder + "research_" + method : Fallback;
        }
    }

    private const string Fallback = "Icons/gift";

    /// <summary>Whether the item's picture changes with its level (plots and machines).</summary>
    private static bool HasLevel(NewItem item) => item.type is "field" or "machine";

    /// <summary>
    /// Build adds this script before the Animator, so it also sets the field itself once the
    /// Animator exists.
    /// </summary>
    protected override void Awake() => animator = GetComponent<Animator>();

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The back key confirms quietly, except in a tutorial, which leads the player itself.</summary>
    public void OnBackKey()
    {
        if (!CommonObjectScript.isGuide) OK_Click();
    }

    public void setDataShow(List<NewItem> items, CommonObjectScript common)
    {
        this.common = common;
        var texts = Texts(VariableSystem.IsVietnamese);
        if (title is not null) title.text = texts.Title;
        if (subtitle is not null) subtitle.text = texts.Subtitle;
        if (closeLabel is not null) closeLabel.text = texts.Close;
        // Slots from an earlier call go at once, so they do not share the grid with the new ones.
        foreach (var s in slots) Runtime.DestroyImmediate(s);
        slots.Clear();
        if (grid is not null)
        {
            // The slots must exist before Layout runs, since it places whatever the list holds.
            for (var k = 0; k < items.Count; k++) slots.Add(Slot(grid, k, items[k], texts.Badge));
            Layout(items.Count);
        }
        closing = false;
        Runtime.Dialogs.Push(this);
        animator?.Play(ShowState);
    }

    public void OK_Click()
    {
        if (closing) return;
        closing = true;
        // Without the closing animation no end event would come, so Destroy is called directly;
        // otherwise the popup would stay up with isOpennew still set.
        if (animator is not null && animator.HasState(EndState)) animator.Play(EndState);
        else Destroy();
    }

    // The button clicks; the back key and the return from the background confirm quietly.
    private void OkButton()
    {
        if (!closing) AudioControl.DPlaySound(Runtime, "Click 1");
        OK_Click();
    }

    /// <summary>End of the closing animation: the day clock may run again.</summary>
    public void Destroy()
    {
        if (common is not null) common.isOpennew = false;
        Runtime.Dialogs.Pop(this);
        Destroy(gameObject);
    }

    // ---- scene content ----

    private const int PerRow = 5;
    private const float CellWidth = 150;
    private const float CellHeight = 170;
    private const float CoverAlpha = 0.55f;

    private static GameObject Build(GameRuntime rt, GameObject? parent)
    {
        var root = rt.CreateObject("PanelNewItem", parent);
        UiKit.Layer(root, "Popup", 5);
        var coverRect = UiKit.ModalCover(root, "Cover", CoverAlpha);

        var script = root.AddComponent<PanelNewItemScript>();
        var main = UiKit.Child(root, "Main");
        script.card = UiKit.Card(main, "Background", 0, 0, 560, 420, depth: 10);

        var ribbon = UiKit.Child(main, "Title");
        UiKit.Picture(ribbon, UiKit.Ribbon, 440, 104, 12);
        script.title = UiKit.OutlinedText(ribbon, "Label", "", 0, 10, 42, width: 330, height: 60, depth: 13);
        UiKit.Picture(ribbon, "SparkleLeft", "Icons/sparkles", -250, 20, new Vector2(64, 64), 13);
        UiKit.Picture(ribbon, "SparkleRight", "Icons/party_popper", 250, 20, new Vector2(64, 64), 13);

        script.subtitle = UiKit.Text(main, "Subtitle", "", 0, 0, 28, font: Label.BodyBoldFont, width: 480, height: 40, depth: 12);

        script.grid = UiKit.Child(main, "Grid");
        script.closeLabel = UiKit.PillButton(main, "BtnOk", "green", "", 0, 0, script.OkButton, 220, 76, 12).Label;

        // Real time keeps the popup moving whatever the game's time scale is.
        var animator = root.AddComponent(new Animator { UseRealTime = true });
        animator.AddState(new AnimationClip(ShowState, 0.45f, (_, t) => Pose(main, coverRect, t)) { Ease = Ease.OutBack });
        // The closing clip runs the same pose backwards. InBack first dips below 0, so 1 - t rises
        // above 1 and the card swells a little before it shrinks.
        animator.AddState(new AnimationClip(EndState, 0.3f, (_, t) => Pose(main, coverRect, 1 - t))
        {
            Ease = Ease.InBack, EndEvent = nameof(Destroy),
        });
        script.animator = animator;
        // With no items the layout still allows one row, giving a card of 560 by 440.
        script.Layout(0);
        return root;
    }

    /// <summary>
    /// The back eases leave the range 0 to 1. Scale is held only at the bottom, so the overshoot
    /// shows but the card never flips; the cover's alpha is held at both ends. At t = 1.1 the scale
    /// is 1.1 and the alpha stays 0.55.
    /// </summary>
    private static void Pose(GameObject main, ColorRect cover, float t)
    {
        var s = Math.Max(0f, t);
        main.localScale = new Vector3(s, s, 1);
        cover.alpha = CoverAlpha * Math.Clamp(t, 0f, 1f);
    }

    // Sizes the card to the number of slots and stacks title, subtitle, slots and button on it.
    private void Layout(int items)
    {
        // Division rounded up: 7 items give (7 + 4) / 5 = 2 rows. The card is then 5 * 150 + 80 =
        // 830 wide and 270 + 2 * 170 = 610 high, so top is 305.
        var rows = Math.Max(1, (items + PerRow - 1) / PerRow);
        var columns = Math.Clamp(items, 1, PerRow);
        var width = Math.Max(560, columns * CellWidth + 80);
        var height = 270 + rows * CellHeight;
        var top = height / 2;
        if (card is not null) UiKit.ResizeCard(card, new Vector2(width, height));
        var main = card!.Parent!;
        main.Find("Title")!.localPosition = new Vector3(0, top + 6, 0);
        main.Find("Subtitle")!.localPosition = new Vector3(0, top - 82, 0);
        main.Find("BtnOk")!.localPosition = new Vector3(0, -top + 62, 0);
        if (grid is null) return;
        // The grid's origin is the centre of the first row; with top at 305 it lies at 305 - 110 -
        // 85 = 110.
        grid.localPosition = new Vector3(0, top - 110 - CellHeight / 2, 0);
        for (var k = 0; k < slots.Count; k++)
        {
            var row = k / PerRow;
            // Full rows hold five and the last holds what is left, so each row is centred by its
            // own count. With 7 items the second row has 2.
            var inRow = row < rows - 1 ? PerRow : items - row * PerRow;
            var col = k % PerRow;
            // Slots 0 to 4 of those 7 run from x = -300 to 300, and slots 5 and 6 sit at -75 and
            // 75, one row lower. Dividing by 2f keeps the half cell that an even row needs.
            slots[k].localPosition = new Vector3((col - (inRow - 1) / 2f) * CellWidth, -row * CellHeight, 0);
        }
    }

    private static GameObject Slot(GameObject grid, int index, NewItem item, string badge)
    {
        var slot = UiKit.Child(grid, "Item" + index);
        UiKit.Picture(slot, "Badge", UiKit.BadgeCircle, 0, 0, new Vector2(130, 130), 13);
        UiKit.Picture(UiKit.Child(slot, "Icon", 0, 2), PictureFor(item, grid.Runtime.Resources), 104, 104, 14);
        var ribbon = UiKit.Picture(slot, "New", UiKit.Ribbon, 0, -62, new Vector2(128, 60), 15).gameObject;
        UiKit.OutlinedText(ribbon, "Label", badge, 0, 6, 24, width: 96, height: 34, depth: 16);
        // The star with the level number is left out for types without levels and for level 0 or
        // below.
        if (HasLevel(item) && item.level > 0)
        {
            var level = UiKit.Picture(slot, "Level", "Icons/star", 46, 46, new Vector2(56, 56), 15).gameObject;
            UiKit.OutlinedText(level, "Label", item.level.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, -2, 24,
                width: 40, height: 30, depth: 16);
        }
        return slot;
    }
}
