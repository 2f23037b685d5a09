/*
 * Exercises the storage panel on a real game runtime: which slots it lists, in what order, how it
 * scrolls, what it logs and how it closes. StorageRig builds the runtime, the run object and the
 * panel; a test then adds stock, usually through Harvest, calls Open, steps frames and compares
 * Shown with the expected pictures and counts. Stock counts and the first-seen order are static,
 * and the rig's constructor wipes them, so stock has to be added after the rig is built. The two
 * tests that look only at the first-seen order need no rig and call ResetMemory themselves.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;

namespace Plenterra.Game.Tests.Core;

/// <summary>A run object with its storage panel, on the shipped content, stepped at 60 frames a second.</summary>
internal sealed class StorageRig
{
    public const float Dt = 1f / 60f;
    /// <summary>
    /// Static, so the content root is located once and the path helpers below can read it without a
    /// rig.
    /// </summary>
    private static readonly FileContentSource Content = new(FileContentSource.LocateRoot());

    public readonly MemoryLogger Log = new();
    public readonly RecordingAudioDevice Audio = new();
    public readonly GameRuntime Rt;
    public readonly CommonObjectScript Common;
    public readonly GameObject Panel;
    public readonly StorageController Storage;

    /// <summary>
    /// Static game state outlives a rig, so counts, display order and tutorial mode are cleared
    /// before anything is built. Without this, a test would list whatever the previous one
    /// harvested.
    /// </summary>
    public StorageRig()
    {
        Array.Clear(CommonObjectScript.arrayMaterials);
        Array.Clear(CommonObjectScript.arrayProducts);
        StorageController.ResetMemory();
        CommonObjectScript.isGuide = false;
        Rt = new GameRuntime(new EngineServices { Content = Content, Log = Log, Audio = Audio });
        AudioControl.Create(Rt);
        var runObject = Rt.CreateObject("CommonObject");
        Common = runObject.AddComponent<CommonObjectScript>();
        Panel = StorageController.Build(runObject);
        Storage = Panel.GetComponent<StorageController>()!;
    }

    /// <summary>What the run object's storage button does.</summary>
    public void Open()
    {
        Panel.SetActive(true);
        Common.isOpenStorage = true;
        // One frame has already run when Open returns, so a test can read the slots at once, but
        // 1/60 s of the slide-in and of the refresh interval is spent.
        Rt.Tick(Dt);
    }

    public void Frames(int n) => Rt.RunFrames(n, Dt);

    /// <summary>
    /// Rounds up so that at least the requested time passes; 0.3 s, for instance, becomes about 18
    /// frames. Tests keep a margin around the half-second refresh, so one frame more or less does
    /// not matter.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>The slots shown, in order: picture path and count text.</summary>
    public List<(string? Picture, string Count)> Shown() => Storage.Items
        .TakeWhile(i => i.activeSelf)
        .Select(i => (i.Find("Icon")!.GetComponent<Sprite>()!.spriteName, i.Find("Count")!.GetComponent<Label>()!.text))
        .ToList();

    /// <summary>
    /// Counts active slots anywhere in the list, whereas Shown stops at the first inactive one.
    /// </summary>
    public int ActiveSlots => Storage.Items.Count(i => i.activeSelf);

    /// <summary>
    /// Takes the m-th png of the folder listing, so the material number is a position in that
    /// listing and not part of the file name. The range drops the four characters of ".png",
    /// because sprite names carry no extension.
    /// </summary>
    public static string Material(int m) => Content.ListFiles(StorageController.MaterialFolder, ".png")[m][..^4];
    public static string Product(int p) => StorageController.ProductFolder + "/" + p.ToString("00");
    /// <summary>
    /// Grey pictures share one numbering: product p sits at p and material m at 16 + m, so material
    /// 1 is picture 17.
    /// </summary>
    public static string Grey(int index) => StorageController.GreyFolder + "/" + index.ToString("00");
}

public sealed class StorageControllerTests
{
    /// <summary>
    /// Adds to the count first and then announces the kind, which is what gives it a place in the
    /// display order. Writing to the array alone leaves the kind unannounced, and some tests do
    /// that on purpose.
    /// </summary>
    private static void Harvest(int material, int amount)
    {
        CommonObjectScript.arrayMaterials[material] += amount;
        StorageController.checknewMaterial(material);
    }

    /// <summary>
    /// Unused places hold -1. In the last case the calls 3, 1, 3, 0, 1 leave 3, 1, 0, because the
    /// second 3 and the second 1 are already recorded.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, new[] { 5, -1 })]
    [InlineData(new[] { 5, 5 }, new[] { 5, -1 })]
    [InlineData(new[] { 3, 1, 3, 0, 1 }, new[] { 3, 1, 0, -1 })]
    public void Checknew_records_each_kind_once_in_first_seen_order(int[] calls, int[] expectedStart)
    {
        StorageController.ResetMemory();
        foreach (var id in calls) StorageController.checknewProduct(id);
        Assert.Equal(expectedStart, StorageController.memoryProduct.Take(expectedStart.Length));
        Assert.All(StorageController.memoryProduct.Skip(expectedStart.Length), e => Assert.Equal(-1, e));
    }

    [Fact]
    public void A_full_display_order_is_left_as_it_is()
    {
        StorageController.ResetMemory();
        // Nine kinds fill the nine places. Going from 8 down to 0 makes the recorded order differ
        // from number order, so a sort would be noticed.
        for (var m = 8; m >= 0; m--) StorageController.checknewMaterial(m);
        // ToArray takes a copy; comparing the array with itself would pass whatever the next two
        // calls did.
        var before = StorageController.memoryMaterial.ToArray();
        StorageController.checknewMaterial(4);
        // 4 is a repeat and 9 is a kind that finds no free place; neither may throw or overwrite
        // an entry.
        StorageController.checknewMaterial(9);
        Assert.Equal(before, StorageController.memoryMaterial);
        Assert.Equal(new[] { 8, 7, 6, 5, 4, 3, 2, 1, 0 }, before);
    }

    [Fact]
    public void Nothing_harvested_shows_no_slot_on_either_tab()
    {
        var rig = new StorageRig();
        rig.Open();
        var hint = rig.Panel.Find("Main›Empty")!;
        Assert.Equal(0, rig.ActiveSlots);
        Assert.True(hint.activeSelf);
        Assert.Equal(StorageController.EmptyText(false, false), hint.Find("Label")!.GetComponent<Label>()!.text);
        rig.Storage.Product_Click();
        Assert.Equal(0, rig.ActiveSlots);
        Assert.Equal(StorageController.EmptyText(true, false), hint.Find("Label")!.GetComponent<Label>()!.text);

        Harvest(2, 1);                              // the first harvest takes the hint away
        rig.Storage.Material_Click();
        Assert.Equal(1, rig.ActiveSlots);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void Tomato_before_wheat_keeps_its_slot_even_after_it_is_used_up()
    {
        var rig = new StorageRig();
        Harvest(1, 3);
        Harvest(0, 2);
        rig.Open();
        Assert.Equal(new (string?, string)[] { (StorageRig.Material(1), "3"), (StorageRig.Material(0), "2") }, rig.Shown());

        CommonObjectScript.arrayMaterials[1] = 0;   // a machine took the tomatoes
        // Longer than the half-second refresh, so the slots have been redrawn. The empty kind
        // keeps first place with its grey picture and "0" instead of letting wheat move up.
        rig.Seconds(0.6f);
        Assert.Equal(new (string?, string)[] { (StorageRig.Grey(16 + 1), "0"), (StorageRig.Material(0), "2") }, rig.Shown());
    }

    [Fact]
    public void Stock_that_was_never_announced_is_appended_in_number_order_and_remembered()
    {
        var rig = new StorageRig();
        Harvest(6, 1);
        // 9 is written before 2 so that the expected 2, 9 can only come from number order. The
        // announced 12 still comes first, although none is left.
        CommonObjectScript.arrayProducts[9] = 4;    // neither was passed to checknewProduct
        CommonObjectScript.arrayProducts[2] = 1;
        StorageController.checknewProduct(12);      // known, but none left
        rig.Open();
        rig.Storage.Product_Click();
        Assert.Equal(new (string?, string)[] { (StorageRig.Grey(12), "0"), (StorageRig.Product(2), "1"), (StorageRig.Product(9), "4") },
            rig.Shown());
        // Listing the tab also writes the appended kinds into the memory, which fixes their places
        // for later openings.
        Assert.Equal(new[] { 12, 2, 9, -1 }, StorageController.memoryProduct.Take(4));
        Assert.Equal(new (string?, string)[] { (StorageRig.Material(6), "1") }, ShowMaterials(rig));
    }

    private static List<(string?, string)> ShowMaterials(StorageRig rig)
    {
        rig.Storage.Material_Click();
        return rig.Shown();
    }

    [Fact]
    public void Counts_changed_while_open_show_at_the_next_half_second()
    {
        var rig = new StorageRig();
        Harvest(3, 1);
        rig.Open();
        CommonObjectScript.arrayMaterials[3] = 7;
        Harvest(8, 2);
        // Still before the refresh: both the changed count and the newly harvested kind 8 have to
        // stay hidden.
        rig.Seconds(0.4f);
        Assert.Equal(new (string?, string)[] { (StorageRig.Material(3), "1") }, rig.Shown());
        rig.Seconds(0.2f);
        Assert.Equal(new (string?, string)[] { (StorageRig.Material(3), "7"), (StorageRig.Material(8), "2") }, rig.Shown());
    }

    /// <summary>
    /// The first message says that a stock is negative and must be checked at once; the second
    /// names the kind and its count.
    /// </summary>
    [Theory]
    [InlineData(false, "Âm nguyên liệu, cần check lại ngay", "Nguyên liệu 4 còn -2")]
    [InlineData(true, "Âm sản phẩm, cần check lại ngay", "Sản phẩm 4 còn -2")]
    public void A_negative_count_logs_both_errors_and_shows_a_grey_zero(bool product, string first, string second)
    {
        var rig = new StorageRig();
        if (product)
        {
            StorageController.checknewProduct(4);
            CommonObjectScript.arrayProducts[4] = -2;
        }
        else
        {
            StorageController.checknewMaterial(4);
            CommonObjectScript.arrayMaterials[4] = -2;
        }
        rig.Open();
        if (product) rig.Storage.Product_Click();
        var errors = rig.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        // Only the last two errors are compared, so anything logged earlier does not matter, but
        // the order of this pair does.
        Assert.Equal(new[] { first, second }, errors.TakeLast(2));
        Assert.Equal(new (string?, string)[] { (StorageRig.Grey(product ? 4 : 16 + 4), "0") }, rig.Shown());
        // The zero is for display only; the stored count keeps its -2.
        Assert.Equal(-2, product ? CommonObjectScript.arrayProducts[4] : CommonObjectScript.arrayMaterials[4]);
    }

    [Fact]
    public void Product_tab_keeps_the_scroll_position_and_the_material_tab_resets_it()
    {
        var rig = new StorageRig();
        // Sixteen kinds overflow the visible rows. With nothing harvested, the material tab has
        // nothing to scroll, so its view is disabled.
        for (var p = 0; p < 16; p++)
        {
            CommonObjectScript.arrayProducts[p] = 1;
            StorageController.checknewProduct(p);
        }
        rig.Open();
        var view = rig.Storage.scrollView!;
        var clip = view.GetComponent<Panel>()!;
        Assert.False(view.enabled);

        rig.Storage.Product_Click();
        Assert.True(view.enabled);
        Assert.True(view.MaxScroll > 0, "16 products need more rows than the view shows");
        view.ScrollPosition = view.MaxScroll;
        // Moves the content up and the clip window down by the same 30 units, as a scrolled view
        // would have them. Both must survive a timed refresh and a second click on the product
        // tab.
        view.gameObject.localPosition += new Vector3(0, 30, 0);
        clip.clipOffset = new Vector2(0, -30);
        rig.Seconds(0.6f);
        rig.Storage.Product_Click();
        Assert.Equal(view.MaxScroll, view.ScrollPosition);
        Assert.Equal(new Vector2(0, -30), clip.clipOffset);

        rig.Storage.Material_Click();
        Assert.False(view.enabled);
        Assert.Equal(0, view.ScrollPosition);
        // The resting place of the scroll view. The material tab has to restore position, clip
        // offset and scroll value together, or its slots would be drawn outside the clip window.
        Assert.Equal(new Vector3(-525, 75, 0), view.gameObject.localPosition);
        Assert.Equal(Vector2.Zero, clip.clipOffset);
    }

    [Fact]
    public void Tabs_switch_the_highlight_and_the_listed_kinds()
    {
        var rig = new StorageRig();
        Harvest(0, 1);
        CommonObjectScript.arrayProducts[7] = 2;
        StorageController.checknewProduct(7);
        rig.Open();
        Assert.Equal("material", rig.Storage.state);
        Assert.True(rig.Storage.btnMar!.activeSelf);
        Assert.False(rig.Storage.btnPro!.activeSelf);

        Assert.Empty(rig.Audio.OneShots);           // opening picks the material tab quietly
        Tap(rig, "BtnProduct");
        Assert.Equal(new[] { "Click 1" }, rig.Audio.OneShots);
        Assert.Equal("product", rig.Storage.state);
        Assert.False(rig.Storage.btnMar.activeSelf);
        Assert.True(rig.Storage.btnPro.activeSelf);
        Assert.Equal(new (string?, string)[] { (StorageRig.Product(7), "2") }, rig.Shown());
    }

    /// <summary>
    /// Goes through the input queue at the button's place on screen, so the button's wiring is
    /// tested too, unlike a direct call to Product_Click. The frame afterwards is needed for the
    /// posted click to be handled.
    /// </summary>
    private static void Tap(StorageRig rig, string child)
    {
        var button = rig.Panel.Find("Main›" + child)!.GetComponent<Widget>()!;
        rig.Rt.Input.PostClick(rig.Rt.UI.ScreenCenterOf(button));
        rig.Frames(1);
    }

    [Fact]
    public void Closing_plays_the_slide_out_and_only_its_end_puts_the_panel_away()
    {
        var rig = new StorageRig();
        rig.Open();
        // Lets the slide-in finish first, so the close button is at its final place when it is
        // tapped.
        rig.Seconds(0.5f);
        Tap(rig, "BtnClose");
        Assert.True(rig.Storage.IsClosing);
        Assert.True(rig.Panel.activeSelf);
        // While the panel slides out it still counts as open; both flags change only when the
        // animation ends.
        Assert.True(rig.Common.isOpenStorage);
        rig.Storage.Close_Click();                  // a second press does not restart it
        rig.Seconds(0.3f);
        // One click sound for two close requests shows that the second was ignored.
        Assert.Equal(new[] { "Click 1" }, rig.Audio.OneShots);
        Assert.False(rig.Panel.activeSelf);
        Assert.False(rig.Common.isOpenStorage);
    }

    /// <summary>
    /// The screen's middle is x = 0, and the values 1 and -1 pin the border between closing and
    /// staying open.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(-400f, false)]
    public void Holding_the_pointer_on_the_right_half_closes_the_panel(float x, bool closes)
    {
        var rig = new StorageRig();
        rig.Open();
        rig.Rt.Input.PostPointerMove(new Vector2(x, -200));
        rig.Rt.Input.PostPointerDown(new Vector2(x, -200));
        rig.Seconds(0.5f);                          // still held: one close, not one per frame
        Assert.Equal(!closes, rig.Panel.activeSelf);
        Assert.Equal(!closes, rig.Common.isOpenStorage);
    }

    [Fact]
    public void Reopening_after_a_close_starts_on_the_material_tab_with_the_slide_in()
    {
        var rig = new StorageRig();
        rig.Open();
        rig.Storage.Product_Click();
        rig.Storage.Close_Click();
        rig.Seconds(0.3f);
        // Closed from the product tab, so finding "material" here proves that opening resets the
        // tab.
        rig.Open();
        Assert.Equal("material", rig.Storage.state);
        Assert.False(rig.Storage.IsClosing);
        var main = rig.Panel.Find("Main")!;
        Assert.True(main.localPosition.X < 0, "starts off to the left");
        rig.Seconds(0.4f);
        // The slide-in ends at x = 205, compared to one decimal because the position is animated
        // in floats.
        Assert.Equal(205, main.localPosition.X, 1);
    }

    /// <summary>
    /// Shares no type with the game code and overrides nothing, so its counter rises only if the
    /// panel finds the object and calls NextGuideText by name.
    /// </summary>
    private sealed class GuideProbe : Component
    {
        public int steps;
        public void NextGuideText() => steps++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Putting_the_panel_away_steps_the_farm_tutorial_only_in_tutorial_mode(bool guide, int steps)
    {
        var rig = new StorageRig();
        var probe = rig.Rt.CreateObject("GuideFarmController").AddComponent<GuideProbe>();
        rig.Open();
        CommonObjectScript.isGuide = guide;
        rig.Storage.DeActive();
        // Put back before the asserts, so a failing one cannot leave the static flag on for later
        // tests.
        CommonObjectScript.isGuide = false;
        Assert.Equal(steps, probe.steps);
        Assert.False(rig.Common.isOpenStorage);
    }

    [Fact]
    public void The_run_object_gets_the_coloured_pictures_when_it_has_none_yet()
    {
        var rig = new StorageRig();
        rig.Common.spriteMaterials.Clear();
        rig.Common.spriteProducts.Clear();
        rig.Open();
        Assert.Equal(StorageRig.Material(0), rig.Common.spriteMaterials[0].Path);
        Assert.Equal(StorageRig.Product(15), rig.Common.spriteProducts[15].Path);
        // 16 grey products plus 9 grey materials.
        Assert.Equal(25, rig.Storage.blackwhiteIcon.Count);
    }
}
