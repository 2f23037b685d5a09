using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Farm;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Desktop.Tests.Screens;

/// <summary>The HUD's pieces and the things of the business screens that must not lie under them, measured in target pixels.</summary>
[Collection(GameCollection.Name)]
public sealed class HudClearanceTests : IDisposable
{
    private const string Hud = "CommonObject";

    public void Dispose() => GameSteps.ResetStatics();

    private static GameSteps Run(int mission)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("test_free_starts", 1);
        var game = new GameSteps(settings: settings);
        game.StartMission(mission);
        // The new-items popup.
        game.Frames(30).Back().Frames(30);
        return game;
    }

    /// <summary>Where a widget is drawn: its box through its object's transform, in target pixels.</summary>
    private static Box BoxOf(Widget w)
    {
        var r = w.LocalRect;
        var m = w.gameObject.LocalToWorld;
        var a = Letterbox.ToTarget(Vector2.Transform(new Vector2(r.Left, r.Bottom), m));
        var b = Letterbox.ToTarget(Vector2.Transform(new Vector2(r.Right, r.Top), m));
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A HUD piece with its caption and badges: the box around every widget it shows.</summary>
    private static Box BoxOf(GameObject piece)
    {
        var boxes = piece.GetComponentsInChildren<Widget>().Where(w => w.isActiveAndEnabled).Select(BoxOf).ToList();
        Assert.NotEmpty(boxes);
        return new Box(boxes.Min(b => b.Left), boxes.Min(b => b.Top), boxes.Max(b => b.Right), boxes.Max(b => b.Bottom));
    }

    /// <summary>The HUD's buttons and top bar frames (the weather window among them) that are up, by name.</summary>
    private static List<(string Name, Box Box)> HudPieces(GameSteps game, string? except = null)
    {
        var pieces = new List<(string, Box)>();
        foreach (var child in game.Object(Hud).Children.Where(c => c.activeInHierarchy))
        {
            if (child.name == "FrameObject")
                pieces.AddRange(child.Children.Where(c => c.activeInHierarchy).Select(c => (c.name, BoxOf(c))));
            else if (child.name.StartsWith("Btn_", StringComparison.Ordinal) && child.name != except)
                pieces.Add((child.name, BoxOf(child)));
        }
        Assert.Contains(pieces, p => p.Item1 == "Fr_weather_window");
        Assert.Contains(pieces, p => p.Item1 == "Btn_Task");
        return pieces;
    }

    /// <summary>The delivery box at the belt's end, as painted on the floor picture (1280 × 720 picture pixels, see tools/art/factory.mjs).</summary>
    private static Box DeliveryBox(GameSteps game)
    {
        var floor = BoxOf(game.Object("FactoryWorld›BackGround").GetComponent<Sprite>()!);
        var (sx, sy) = ((floor.Right - floor.Left) / 1280, (floor.Bottom - floor.Top) / 720);
        // The box from its top crate to its foot.
        var (left, top, right, bottom) = (1039f, 232f, 1136f, 382f);
        return new Box(floor.Left + left * sx, floor.Top + top * sy, floor.Left + right * sx, floor.Top + bottom * sy);
    }

    [Fact]
    public void The_speed_button_keeps_clear_of_the_other_hud_pieces_on_every_screen_and_of_the_factorys_delivery_box()
    {
        using var game = Run(8);
        var run = game.Run;
        var faults = new List<string>();
        foreach (var (scene, go) in new (string, Action)[]
                 { (SceneNames.Farm, run.Farm_Click), (SceneNames.Factory, run.Factory_Click), (SceneNames.Store, run.Shop_Click), (SceneNames.Town, run.City_Click) })
        {
            go();
            game.UntilScene(scene).Frames(60);
            // The market research's result button shows on any screen once a result waits.
            game.Object(Hud + "›Btn_Result").SetActive(true);
            var speed = BoxOf(game.Object(Hud + "›" + GameSpeedController.ObjectName));
            var others = HudPieces(game, except: GameSpeedController.ObjectName);
            if (scene == SceneNames.Factory) others.Add(("the delivery box", DeliveryBox(game)));
            faults.AddRange(others.Where(o => o.Box.Overlaps(speed)).Select(o => $"{scene}: the speed button {speed} covers {o.Name} {o.Box}"));
            game.Object(Hud + "›Btn_Result").SetActive(false);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_open_plots_item_frame_keeps_clear_of_the_hud_once_the_view_has_glided()
    {
        using var game = Run(8);
        game.Run.Farm_Click();
        game.UntilScene(SceneNames.Farm).Frames(30);
        var panel = game.Object("UI Root›PanelPlant").GetComponent<PlantControlScript>()!;
        var background = game.Object("UI Root›PanelPlant›KhungItem›Background").GetComponent<Sprite>()!;
        var faults = new List<string>();
        var opened = 0;
        for (var plot = 0; plot < FarmCenterScript.PlotCount; plot++)
        {
            // A locked plot offers its unlock instead.
            if (!FarmCenterScript.Current!.isOpenCells[plot]) continue;
            game.Click("UI Root›PanelPlant›Cell" + plot).Frames(25);
            Assert.Equal(plot, panel.indexPopup);
            opened++;
            var frame = BoxOf(background);
            faults.AddRange(HudPieces(game).Where(p => p.Box.Overlaps(frame)).Select(p => $"plot {plot}: the frame {frame} covers {p.Name} {p.Box}"));
            game.Click("UI Root›PanelPlant›Cell" + plot).Frames(15);
            panel.BG_Click();
            game.Frames(15);
        }
        Assert.True(opened >= 6, $"only {opened} plots opened their frame");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
