/*
 * Exercises the popup that lists a mission's new items, on a bare GameRuntime with the real
 * content and a recording audio device. The constructor prepares the runtime, a run object and the
 * popup's template; Call then opens a popup for a list of items, and the tests read its slots,
 * labels and pictures. Time moves only when a test calls Tick or RunFrames, so animations and
 * posted clicks have no effect until then. The language is static state shared with other tests,
 * so it is set before a test and put back after it.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

public sealed class PanelNewItemScriptTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly FileContentSource Content = GameSteps.RealContent;

    private readonly RecordingAudioDevice audio = new();
    private readonly GameRuntime rt;
    private readonly CommonObjectScript common;

    public PanelNewItemScriptTests()
    {
        // Static, so a value left by another test would carry over; texts asserted below, such as
        // "NEW!", need English.
        VariableSystem.language = "English";
        rt = new GameRuntime(new EngineServices { Content = Content, Audio = audio });
        AudioControl.Create(rt);
        common = rt.CreateObject("CommonObject").AddComponent<CommonObjectScript>();
        // Has to come before Call, which instantiates the popup by this template's name.
        PanelNewItemScript.RegisterTemplate(rt);
    }

    public void Dispose() => VariableSystem.language = "English";

    private static NewItem Item(string type, int id, int level = 1) => new() { type = type, id = id, level = level };

    /// <summary>What the run object does when a mission lists new items.</summary>
    private PanelNewItemScript Call(params NewItem[] items)
    {
        // Raised by the caller before the popup exists; the popup only lowers it, once its closing
        // animation has ended.
        common.isOpennew = true;
        var popup = rt.Resources.Instantiate(PanelNewItemScript.TemplateName, common.gameObject);
        // The closing test searches the run object for this name to prove the popup is gone.
        popup.name = "NewItemsPopup";
        var script = popup.GetComponent<PanelNewItemScript>()!;
        script.setDataShow(items.ToList(), common);
        rt.Tick(Dt);
        return script;
    }

    /// <summary>
    /// Product pictures are numbered from id 7 in two digits: 7 gives 00, 13 gives 06, 22 gives 15.
    /// Media count from 20, so 24 gives ads_4, and research 11 shares the picture of research 1. A
    /// field id above 3, such as 7, falls back to field_3. The level plays no part: field 2 at
    /// level 3 is still field_2.
    /// </summary>
    public static TheoryData<string, int, int, string> Pictures() => new()
    {
        { "field", 1, 1, "Common/NewItem/field_1" },
        { "field", 2, 3, "Common/NewItem/field_2" },
        { "field", 3, 1, "Common/NewItem/field_3" },
        { "field", 7, 1, "Common/NewItem/field_3" },
        { "breed", 1, 1, "Factory/Button/Images/Material/1.wheat" },
        { "breed", 7, 1, "Factory/Button/Images/Material/7.cow" },
        { "breed", 8, 1, "Factory/Button/Images/Material/8.fish" },
        { "machine", 4, 2, "Common/NewItem/machine_4" },
        { "staff", 3, 1, "Common/NewItem/staff_3" },
        { "product", 7, 1, "Factory/Button/Images/Product/00" },
        { "product", 8, 1, "Factory/Button/Images/Product/01" },
        { "product", 22, 1, "Factory/Button/Images/Product/15" },
        { "building", 0, 1, "Common/NewItem/building_0" },
        { "building", 5, 1, "Common/NewItem/building_5" },
        { "media", 20, 1, "Common/NewItem/ads_0" },
        { "media", 24, 1, "Common/NewItem/ads_4" },
        { "research", 11, 1, "Common/NewItem/research_1" },
        { "research", 3, 1, "Common/NewItem/research_3" },
        // Ids the game has no such thing for still get a picture rather than a hole.
        { "breed", 0, 1, "Icons/gift" },
        { "machine", 9, 1, "Icons/gift" },
        { "product", 23, 1, "Icons/gift" },
        { "media", 27, 1, "Icons/gift" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_item_type_gets_its_picture(string type, int id, int level, string picture)
    {
        Assert.Equal(picture, PanelNewItemScript.PictureFor(Item(type, id, level), rt.Resources));
        // The path can be right while the content lacks the picture, so it is loaded as well.
        Assert.NotNull(rt.Resources.LoadPicture(picture));
    }

    [Fact]
    public void Every_item_a_mission_can_unlock_has_a_picture_in_the_content()
    {
        var items = new List<NewItem>();
        for (var id = 1; id <= 3; id++) items.Add(Item("field", id));
        for (var id = 1; id <= 9; id++) items.Add(Item("breed", id));
        for (var id = 1; id <= 4; id++) items.Add(Item("machine", id));
        for (var id = 1; id <= 4; id++) items.Add(Item("staff", id));
        for (var id = 7; id <= 22; id++) items.Add(Item("product", id));
        for (var id = 0; id <= 5; id++) items.Add(Item("building", id));
        for (var id = 20; id <= 24; id++) items.Add(Item("media", id));
        for (var id = 0; id <= 3; id++) items.Add(Item("research", id));
        // Collects the type and id of the failing items, so that a failed assertion names them
        // instead of only giving a count.
        var missing = items.Where(i => rt.Resources.LoadPicture(PanelNewItemScript.PictureFor(i, rt.Resources)) is null)
            .Select(i => i.type + " " + i.id).ToList();
        Assert.Empty(missing);
        var paths = items.Select(i => PanelNewItemScript.PictureFor(i, rt.Resources)).ToList();
        // Two items falling back to the gift icon would both load and pass the check above;
        // requiring distinct paths catches them.
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }

    [Fact]
    public void One_slot_per_item_in_list_order_each_with_a_new_badge()
    {
        var popup = Call(Item("breed", 2), Item("product", 13), Item("machine", 1, 2), Item("building", 4));
        Assert.Equal(4, popup.slots.Count);
        Assert.Equal(4, popup.gameObject.Find("Main›Grid")!.ChildCount);
        var pictures = popup.slots.Select(s => s.Find("Icon")!.GetComponent<Sprite>()!.spriteName).ToList();
        Assert.Equal(new[]
        {
            "Factory/Button/Images/Material/2.tomato", "Factory/Button/Images/Product/06",
            "Common/NewItem/machine_1", "Common/NewItem/building_4",
        }, pictures);
        Assert.All(popup.slots, s => Assert.Equal("NEW!", s.Find("New›Label")!.GetComponent<Label>()!.text));
        // The level tag exists only where it is needed: the machine of level 2 has one, while the
        // breed of level 1 has no such child at all.
        Assert.Equal("2", popup.slots[2].Find("Level›Label")!.GetComponent<Label>()!.text);
        Assert.Null(popup.slots[0].Find("Level"));
        // Slots of one row sit side by side, centred.
        var xs = popup.slots.Select(s => s.localPosition.X).ToList();
        // The positions are taken in list order, so being sorted already means the items run from
        // left to right.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // Positions that cancel out to three decimals mean the row is centred on the grid's
        // origin.
        Assert.Equal(0, xs.Sum(), 3);
    }

    [Theory]
    [InlineData("Vietnamese", "CHÚC MỪNG!", "Bạn đã được mở khóa:", "Đóng", "MỚI!")]
    [InlineData("English", "WELL DONE!", "You have unlocked:", "Great!", "NEW!")]
    public void Texts_follow_the_language(string language, string title, string subtitle, string close, string badge)
    {
        // Replaces the constructor's English, and must precede Call so that the popup is built in
        // the language under test.
        VariableSystem.language = language;
        var popup = Call(Item("staff", 1)).gameObject;
        string Text(string path) => popup.Find(path)!.GetComponent<Label>()!.text;
        Assert.Equal(title, Text("Main›Title›Label"));
        Assert.Equal(subtitle, Text("Main›Subtitle"));
        Assert.Equal(close, Text("Main›BtnOk›Label"));
        Assert.Equal(badge, Text("Main›Grid›Item0›New›Label"));
    }

    [Fact]
    public void Ok_clears_the_flag_only_when_the_closing_animation_has_ended()
    {
        var popup = Call(Item("breed", 1), Item("breed", 2));
        // Half a second at 60 frames a second, to let the popup finish opening before its button
        // is tapped.
        rt.RunFrames(30, Dt);
        var ok = popup.gameObject.Find("Main›BtnOk")!.GetComponent<Widget>()!;
        // The click is only queued here; the Tick that follows delivers it.
        rt.Input.PostClick(rt.UI.ScreenCenterOf(ok));
        rt.Tick(Dt);
        rt.RunFrames(5, Dt);
        // Five frames into the closing animation the popup is still alive and the flag still set,
        // so the run keeps waiting until the card has left the screen.
        Assert.Equal(PanelNewItemScript.EndState, popup.GetComponent<Plenterra.Engine.Animation.Animator>()!.CurrentState);
        Assert.True(common.isOpennew);
        Assert.False(popup.IsDestroyed);
        popup.OK_Click();                            // the back key while it closes
        rt.RunFrames(30, Dt);
        Assert.False(common.isOpennew);
        Assert.True(popup.IsDestroyed);
        // A single sound although OK was asked for twice: the second call, made during closing, is
        // ignored.
        Assert.Equal(new[] { "Click 1" }, audio.OneShots);
        Assert.Null(common.gameObject.Find("NewItemsPopup"));
    }

    [Fact]
    public void Many_items_wrap_onto_a_second_row_inside_a_taller_card()
    {
        var one = Call(Item("breed", 1));
        var small = one.gameObject.Find("Main›Background")!.GetComponent<Sprite>()!.size;
        // Seven products, ids 7 to 13, opened while the first popup is still there; the two cards
        // are compared by size.
        var seven = Call(Enumerable.Range(7, 7).Select(id => Item("product", id)).ToArray());
        var big = seven.gameObject.Find("Main›Background")!.GetComponent<Sprite>()!.size;
        Assert.True(big.Y > small.Y);
        Assert.Equal(2, seven.slots.Select(s => s.localPosition.Y).Distinct().Count());
        // The sixth slot is already on the second row, so a row holds at most five. Y grows
        // upwards, which makes the lower row the smaller value.
        Assert.True(seven.slots[5].localPosition.Y < seven.slots[0].localPosition.Y);
    }

    [Fact]
    public void The_popup_covers_the_screen_so_taps_do_not_reach_the_scene()
    {
        var clicked = 0;
        var behind = rt.CreateObject("SceneButton");
        behind.AddComponent(new Sprite { spriteName = "UI/x", size = new System.Numerics.Vector2(100, 100) });
        behind.AddComponent(new Plenterra.Engine.UI.Button()).onClick += () => clicked++;
        // The button is 100 by 100 and centred on the very point tapped below, so a tap let
        // through by the popup would raise the counter.
        behind.localPosition = new System.Numerics.Vector3(-560, -300, 0);
        Call(Item("breed", 1));
        rt.RunFrames(30, Dt);
        rt.Input.PostClick(new System.Numerics.Vector2(-560, -300));
        rt.Tick(Dt);
        Assert.Equal(0, clicked);
    }
}
