/*
 * Drives the showcase scene through a GameRuntime and checks what a player would see and touch:
 * clicks, pressed pictures, sliced sprites, an animated bar and a scrolling list. Start registers
 * and loads the scene and lets it settle; a test then looks objects up by path, posts pointer
 * events and calls Tick. Posted input is asserted on after the next Tick, so that order matters.
 * Each test builds its own runtime, and the static content source is what they share.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Tests.Presentation;

public class ShowcaseSceneTests
{
    private static readonly FileContentSource Content = new(FileContentSource.LocateRoot());

    /// <summary>
    /// The scene has to be registered before LoadSceneNow can be asked for it by name. The 60
    /// frames let the opening animation finish, so positions and sizes read afterwards are the
    /// settled ones.
    /// </summary>
    private static GameRuntime Start()
    {
        var rt = new GameRuntime(new EngineServices { Content = Content });
        ShowcaseScene.Register(rt);
        rt.Scenes.LoadSceneNow(GameApp.ShowcaseSceneName);
        rt.RunFrames(60);   // past the pop-in
        return rt;
    }

    /// <summary>
    /// Posts a full click and runs one frame of 1/60 s to have it handled; two clicks in a test
    /// therefore mean two calls, each with its own frame.
    /// </summary>
    private static void Tap(GameRuntime rt, Vector2 at)
    {
        rt.Input.PostClick(at);
        rt.Tick(1f / 60f);
    }

    [Fact]
    public void Clicking_the_pill_button_through_the_input_system_counts_on_its_label()
    {
        var rt = Start();
        var button = rt.Find(ShowcaseScene.ClickButtonPath)!;
        var label = rt.Find(ShowcaseScene.ClickLabelPath)!.GetComponent<Label>()!;
        Assert.Equal("0 clicks", label.text);
        var at = rt.UI.ScreenCenterOf(button.GetComponent<Sprite>()!);
        // Proves that the button's own sprite is the topmost target at that point. If something
        // covered it, the taps below would fail for a reason unrelated to counting.
        Assert.Same(button.GetComponent<Sprite>(), rt.UI.HitTest(at));

        Tap(rt, at);
        Assert.Equal("1 click", label.text);
        Tap(rt, at);
        Tap(rt, at);
        Assert.Equal("3 clicks", label.text);

        // A press dragged off the button and released elsewhere is no click.
        rt.Input.PostPointerDown(at);
        // Press and release arrive within one tick, 400 units apart, so the count must stay at 3
        // although both halves of a click were posted.
        rt.Input.PostPointerUp(at + new Vector2(400, 0));
        rt.Tick(1f / 60f);
        Assert.Equal("3 clicks", label.text);
    }

    [Fact]
    public void Button_shows_its_pressed_picture_while_held()
    {
        var rt = Start();
        var button = rt.Find(ShowcaseScene.ClickButtonPath)!;
        var sprite = button.GetComponent<Sprite>()!;
        var at = rt.UI.ScreenCenterOf(sprite);
        // Down and up are posted in separate ticks here, because the pressed picture can be
        // observed only in a frame between them.
        rt.Input.PostPointerDown(at);
        rt.Tick(1f / 60f);
        Assert.Equal("UI/button_pill_green_pressed", sprite.spriteName);
        rt.Input.PostPointerUp(at);
        rt.Tick(1f / 60f);
        Assert.Equal("UI/button_pill_green", sprite.spriteName);
    }

    [Fact]
    public void Every_picture_exists_and_panels_bars_and_buttons_are_nine_sliced()
    {
        var rt = Start();
        // Inactive objects are included so that a picture missing on a hidden part of the scene is
        // caught too.
        var sprites = rt.Find("Showcase")!.GetComponentsInChildren<Sprite>(includeInactive: true);
        Assert.NotEmpty(sprites);
        foreach (var s in sprites)
        {
            Assert.NotNull(s.spriteName);
            Assert.True(rt.Resources.LoadPicture(s.spriteName!) is not null, $"missing picture {s.spriteName} on {s.gameObject.PathName}");
            // The name prefix decides which sprites must have borders: "UI/button_pill_green" is
            // checked, while a picture outside these three prefixes may have an empty border.
            var stretched = s.spriteName!.StartsWith("UI/panel_", StringComparison.Ordinal)
                || s.spriteName.StartsWith("UI/bar_", StringComparison.Ordinal)
                || s.spriteName.StartsWith("UI/button_pill_", StringComparison.Ordinal);
            if (stretched) Assert.False(s.border.IsEmpty, $"{s.gameObject.PathName} would smear without borders");
        }
        var labels = rt.Find("Showcase")!.GetComponentsInChildren<Label>();
        Assert.Contains(labels, l => l.text == ShowcaseScene.VietnameseText);
    }

    [Fact]
    public void Fill_bar_loops_and_its_label_follows_the_value()
    {
        var rt = Start();
        var bar = rt.Find("Showcase›Card›HarvestBar")!.GetComponent<ProgressBar>()!;
        var label = rt.Find("Showcase›Card›HarvestBar›Label")!.GetComponent<Label>()!;
        var seen = new HashSet<int>();
        // Runs 360 frames, or six seconds, comparing the label in every frame. The rounding is the
        // same on both sides, so a bar value of 0.5 must read "Harvest 50%". Seeing both 8 and 100
        // shows that the sweep covers its range.
        for (var i = 0; i < 60 * 6; i++)
        {
            rt.Tick(1f / 60f);
            seen.Add((int)MathF.Round(bar.value * 100));
            Assert.Equal($"Harvest {(int)MathF.Round(bar.value * 100)}%", label.text);
        }
        Assert.Contains(100, seen);
        Assert.Contains(8, seen);
    }

    [Fact]
    public void Market_list_scrolls_within_its_clip_and_stops_at_the_end()
    {
        var rt = Start();
        var viewGo = rt.Find("Showcase›Market›Scroll")!;
        var view = viewGo.GetComponent<ScrollView>()!;
        var centre = rt.UI.ScreenCenterOf(view);
        Assert.Equal(0, view.ScrollPosition);

        rt.Input.PostPointerDown(centre);
        rt.Input.PostPointerMove(centre + new Vector2(0, 60));
        // Drags far beyond the list's length so that the scroll has to be clamped; the result is
        // compared with MaxScroll to three decimals.
        rt.Input.PostPointerMove(centre + new Vector2(0, 2000));
        rt.Input.PostPointerUp(centre + new Vector2(0, 2000));
        rt.Tick(1f / 60f);
        Assert.True(view.MaxScroll > 0);
        Assert.Equal(view.MaxScroll, view.ScrollPosition, 3);

        // What scrolled out of the window is clipped away.
        var list = new DrawList();
        rt.Render(list);
        var first = rt.Find("Showcase›Market›Scroll›Content›Item0")!.position;
        var drawn = 0;
        foreach (var c in list.AsSpan())
        {
            // Draw commands are matched to Item0 by position, within 0.01. At least one must
            // match, otherwise the clip assertions in the loop would pass without having run.
            if (Vector2.Distance(c.Position, new Vector2(first.X, first.Y)) > 0.01f) continue;
            drawn++;
            Assert.True(c.HasClip);
            Assert.False(c.Clip.Contains(c.Position));
        }
        Assert.True(drawn > 0);
    }
}
