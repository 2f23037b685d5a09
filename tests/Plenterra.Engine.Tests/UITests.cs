/*
 * Checks the UI layer: which widget a pointer reaches, how buttons, toggles and scroll views
 * respond, how a grid places children, and what ends up in the draw list or the picture sets. The
 * pointer tests post events to the runtime's Input, run a Tick and then look at the result, while
 * the drawing tests build a scene and call Render on an empty DrawList. A root object at local
 * zero lies under Vector2.Zero, so the same numbers serve for placing widgets and for tapping
 * them.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;

namespace Plenterra.Engine.Tests;

public class HitTestTests
{
    /// <summary>
    /// The Sprite supplies the touch area and the Button the response, so both are needed. The area
    /// reaches 50 units each way from the given point, and equal default depths leave overlapping
    /// buttons to be ranked by hierarchy.
    /// </summary>
    private static (GameObject go, Button button) MakeButton(GameRuntime rt, string name, Vector2 at, GameObject? parent = null, int depth = 0)
    {
        var go = rt.CreateObject(name, parent);
        go.localPosition = new Vector3(at, 0);
        go.AddComponent(new Sprite { spriteName = "UI/x", size = new Vector2(100, 100), depth = depth });
        var b = go.AddComponent(new Button());
        return (go, b);
    }

    [Fact]
    public void Top_most_widget_wins_by_layer_then_order_then_depth_then_hierarchy()
    {
        var rt = new GameRuntime();
        var clicks = new List<string>();
        var (a, ba) = MakeButton(rt, "a", Vector2.Zero);
        var (b, bb) = MakeButton(rt, "b", Vector2.Zero);          // later in hierarchy: on top of a
        ba.onClick += () => clicks.Add("a");
        bb.onClick += () => clicks.Add("b");
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        // The whole list is compared, so a click that also fell through to a would fail here.
        Assert.Equal(new[] { "b" }, clicks);

        a.GetComponent<Sprite>()!.depth = 5;                      // depth beats hierarchy
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.Equal("a", clicks[^1]);

        // b still has depth 0 against 5 here, so only its layer can bring it back on top.
        b.AddComponent(new DrawLayer { sortingLayerName = "Popup" });   // layer beats depth
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.Equal("b", clicks[^1]);
    }

    [Fact]
    public void Click_needs_release_over_the_same_widget_and_disabled_buttons_ignore_it()
    {
        var rt = new GameRuntime();
        var (_, btn) = MakeButton(rt, "a", Vector2.Zero);
        var clicks = 0;
        btn.onClick += () => clicks++;
        rt.Input.PostPointerDown(Vector2.Zero);
        rt.Input.PostPointerUp(new Vector2(500, 0));
        rt.Tick(0.016f);
        Assert.Equal(0, clicks);
        btn.isEnabled = false;
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.Equal(0, clicks);
        btn.isEnabled = true;
        // Just inside the corner of the 100 by 100 area, which ends at 50.
        rt.Input.PostClick(new Vector2(49, -49));
        rt.Tick(0.016f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clipping_panel_hides_children_from_the_pointer_outside_its_rect()
    {
        var rt = new GameRuntime();
        var panel = rt.CreateObject("panel");
        panel.AddComponent(new Panel { clipping = true, clipSize = new Vector2(100, 100) });
        var (_, btn) = MakeButton(rt, "inside", new Vector2(80, 0), panel);
        var clicks = 0;
        btn.onClick += () => clicks++;
        // The button spans X 30 to 130 and the clip -50 to 50: 110 is on the button but cut off,
        // 40 is within both.
        Assert.Null(rt.UI.HitTest(new Vector2(110, 0)));     // part of the button outside the clip
        Assert.NotNull(rt.UI.HitTest(new Vector2(40, 0)));
        rt.Input.PostClick(new Vector2(40, 0));
        rt.Tick(0.016f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Modal_blocker_swallows_clicks_to_what_is_under_it()
    {
        var rt = new GameRuntime();
        var (_, btn) = MakeButton(rt, "a", Vector2.Zero);
        var clicks = 0;
        btn.onClick += () => clicks++;
        var cover = rt.CreateObject("cover");
        // Made after the button, so it ranks above it; it takes the hit without passing it on, and
        // stops doing so once inactive.
        cover.AddComponent(new PointerBlocker { size = UISystem.ScreenSize });
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.Equal(0, clicks);
        cover.SetActive(false);
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_cancels_the_click()
    {
        var rt = new GameRuntime();
        var view = rt.CreateObject("Scroll View");
        var sv = view.AddComponent(new ScrollView { size = new Vector2(200, 200), contentLength = 600 });
        view.AddComponent(new Panel { clipping = true, clipSize = new Vector2(200, 200) });
        var grid = view.AddChild("Grid");
        sv.content = grid;
        var (_, btn) = MakeButton(rt, "item", Vector2.Zero, grid);
        var clicks = 0;
        btn.onClick += () => clicks++;
        rt.Input.PostPointerDown(Vector2.Zero);
        rt.Input.PostPointerMove(new Vector2(0, 60));
        rt.Input.PostPointerUp(new Vector2(0, 60));
        rt.Tick(0.016f);
        // The content has followed the pointer by 60, which puts the button under the release
        // point again, so the drag itself has to cancel the click.
        Assert.Equal(0, clicks);
        Assert.Equal(60, grid.localPosition.Y, 3);
        // The furthest scroll is the content length less the view's height, 600 - 200 = 400.
        sv.ScrollPosition = 10_000;
        Assert.Equal(400, sv.ScrollPosition, 3);   // clamped to the content
        sv.ResetPosition();
        Assert.Equal(0, sv.ScrollPosition);
    }

    /// <summary>
    /// The press and the release need a tick each, or the pressed look would be over before it
    /// could be seen. Resting at (10, 10) and not at zero proves that the button returns to its own
    /// place.
    /// </summary>
    [Fact]
    public void Button_press_sinks_and_scales_then_restores()
    {
        var rt = new GameRuntime();
        var (go, _) = MakeButton(rt, "a", new Vector2(10, 10));
        rt.Input.PostPointerDown(new Vector2(10, 10));
        rt.Tick(0.016f);
        Assert.True(go.localScale.X < 1);
        Assert.True(go.localPosition.Y < 10);
        rt.Input.PostPointerUp(new Vector2(10, 10));
        rt.Tick(0.016f);
        Assert.Equal(Vector3.One, go.localScale);
        Assert.Equal(10, go.localPosition.Y, 3);
    }
}

public class DrawTests
{
    /// <summary>
    /// top is added first yet comes last, as its HUD layer outranks hierarchy. The root's scale of
    /// 2 turns the local 5 into 10 and the 10 by 10 size into 20 by 20, of which half the width
    /// remains.
    /// </summary>
    [Fact]
    public void Draw_order_and_transforms_reach_the_command_list()
    {
        var rt = new GameRuntime();
        var root = rt.CreateObject("root");
        root.localScale = new Vector3(2, 2, 1);
        var top = root.AddChild("top");
        top.AddComponent(new Sprite { spriteName = "top", size = new Vector2(10, 10) });
        top.AddComponent(new DrawLayer { sortingLayerName = "HUD" });
        var bottom = root.AddChild("bottom");
        bottom.localPosition = new Vector3(5, 0, 0);
        bottom.AddComponent(new Sprite { spriteName = "bottom", size = new Vector2(10, 10), fillAmount = 0.5f });
        var list = new DrawList();
        rt.Render(list);
        Assert.Equal(2, list.Count);
        Assert.Equal("bottom", list[0].Texture);
        Assert.Equal("top", list[1].Texture);
        Assert.Equal(new Vector2(10, 0), list[0].Position);
        Assert.Equal(new Vector2(10, 20), list[0].Size);       // half filled, scaled by 2
        Assert.Equal(0.5f, list[0].Source.Width, 3);
    }

    /// <summary>
    /// Only the label may draw: b is inactive, and d sits under a panel whose alpha of 0 applies to
    /// its children.
    /// </summary>
    [Fact]
    public void Inactive_and_transparent_widgets_do_not_draw_and_labels_carry_text()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        a.AddComponent(new Label { text = "Còn lại 5 ngày!", font = Label.TitleFont, fontSize = 32 });
        var b = rt.CreateObject("b");
        b.AddComponent(new Sprite { spriteName = "x" });
        b.SetActive(false);
        var c = rt.CreateObject("c");
        c.AddComponent(new Panel { alpha = 0 });
        c.AddChild("d").AddComponent(new Sprite { spriteName = "y" });
        var list = new DrawList();
        rt.Render(list);
        Assert.Equal(1, list.Count);
        Assert.Equal("Còn lại 5 ngày!", list[0].Text);
        Assert.Equal(32, list[0].FontSize);
    }

    /// <summary>
    /// Inactive children take no cell, so c0, c2, c3 and c4 fill cells 0 to 3. With two per line,
    /// c2 gets column 1 of the first row and c3 starts the second, one cell height lower.
    /// </summary>
    [Fact]
    public void Grid_lays_out_active_children_in_rows()
    {
        var rt = new GameRuntime();
        var g = rt.CreateObject("grid");
        var grid = g.AddComponent(new Grid { cellWidth = 10, cellHeight = 20, maxPerLine = 2 });
        for (var i = 0; i < 5; i++) g.AddChild("c" + i);
        g.GetChild(1).SetActive(false);
        grid.Reposition();
        Assert.Equal(new Vector3(0, 0, 0), g.GetChild(0).localPosition);
        Assert.Equal(new Vector3(10, 0, 0), g.GetChild(2).localPosition);
        Assert.Equal(new Vector3(0, -20, 0), g.GetChild(3).localPosition);
    }

    [Fact]
    public void Toggle_shows_its_marks_and_reports_changes()
    {
        var rt = new GameRuntime();
        var t = rt.CreateObject("Sound");
        t.AddComponent(new Sprite { size = new Vector2(50, 50) });
        var on = t.AddChild("On");
        var off = t.AddChild("Off");
        var toggle = t.AddComponent(new Toggle { checkmark = on, offMark = off });
        var changes = new List<bool>();
        toggle.onChange += changes.Add;
        rt.Input.PostClick(Vector2.Zero);
        rt.Tick(0.016f);
        Assert.True(toggle.value);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
        // The marks must follow the new value, but onChange stays silent, so the list still holds
        // only the click's change.
        toggle.SetWithoutNotify(false);
        Assert.Equal(new[] { true }, changes);
        Assert.True(off.activeSelf);
    }
}

public class PictureCollectionTests
{
    /// <summary>
    /// UI/a is used twice but a set keeps it once; UI/b and the second UI/a count although their
    /// panel is inactive. The destroyed object and the nameless sprite add nothing. HUD/coin goes
    /// to the other set because its parent was kept, which covers the child too.
    /// </summary>
    [Fact]
    public void Pictures_of_hidden_objects_are_collected_too_and_destroyed_ones_are_not_and_kept_objects_apart()
    {
        var rt = new GameRuntime();
        var shown = rt.CreateObject("shown");
        shown.AddComponent(new Sprite { spriteName = "UI/a" });
        var panel = shown.AddChild("panel");
        panel.AddComponent(new Sprite { spriteName = "UI/b" });
        panel.AddChild("deep").AddComponent(new Sprite { spriteName = "UI/a" });
        panel.SetActive(false);
        var gone = rt.CreateObject("gone");
        gone.AddComponent(new Sprite { spriteName = "UI/c" });
        rt.CreateObject("blank").AddComponent(new Sprite());
        var hud = rt.CreateObject("hud");
        hud.AddChild("icon").AddComponent(new Sprite { spriteName = "HUD/coin" });
        rt.KeepAcrossLoads(hud);
        rt.Destroy(gone);
        rt.Tick(0.016f);

        var kept = new HashSet<string>();
        var names = new HashSet<string>();
        rt.UI.CollectPictures(kept, names);
        Assert.Equal(new[] { "UI/a", "UI/b" }, names.Order());
        Assert.Equal(new[] { "HUD/coin" }, kept);
    }
}

public class DrawListComparisonTests
{
    /// <summary>
    /// Each call builds a new runtime, so two lists share no scene objects and can match only by
    /// the values in their commands.
    /// </summary>
    private static DrawList Screen(string label, float x = 0)
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        a.localPosition = new Vector3(x, 0, 0);
        a.AddComponent(new Sprite { spriteName = "UI/a", size = new Vector2(10, 10) });
        rt.CreateObject("b").AddComponent(new Label { text = label, fontSize = 18 });
        rt.Tick(0.016f);
        var list = new DrawList();
        rt.Render(list);
        return list;
    }

    [Fact]
    public void A_list_is_the_same_only_when_every_command_draws_the_same()
    {
        var shown = new DrawList();
        shown.CopyFrom(Screen("Mon"));
        Assert.True(Screen(new string("Mon".ToCharArray())).SameAs(shown));   // equal text, another string object
        Assert.False(Screen("Tue").SameAs(shown));
        Assert.False(Screen("Mon", x: 0.5f).SameAs(shown));
        // Length counts as well: an empty list does not match one with two commands.
        Assert.False(new DrawList().SameAs(shown));
    }
}
