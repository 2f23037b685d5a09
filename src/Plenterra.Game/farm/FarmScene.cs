/*
 * Builds the object tree of the farm scene in code and wires it to the scripts that run it. Build
 * first makes sure that the templates and the run's FarmCenterScript exist, then creates the root,
 * the scenery and the plot panel. The private builders fill public fields of the panel's
 * PlantControlScript, which is how that script reaches the cells, frames, labels and popup. Clicks
 * on plots, item slots and bare ground go back to the same script. PlotPosition and PlotSize turn
 * a plot number into a place, with the group limits taken from FarmCenterScript. Closing clips
 * switch their objects off by calling a method by name.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Farm;

/// <summary>
/// The farm scene ("Farm"): under "UI Root" the camera, the scenery and the plot panel with its 22 plots,
/// the item frame, the timer frame, the effect layer and the unlock popup. The farm of the run is
/// created with the first visit and kept; later visits bring a copy that removes itself.
/// </summary>
public static class FarmScene
{
    /// <summary>
    /// FarmCenterScript compares the active scene with this name to decide whether the player is
    /// looking at the farm.
    /// </summary>
    public const string Name = SceneNames.Farm;
    /// <summary>How far above its plot the item frame stands.</summary>
    public const float FrameLift = 140;
    /// <summary>How far below its plot the timer frame hangs.</summary>
    public const float TimerDrop = 92;
    /// <summary>The whole farm, larger than the screen so the view can move ±150 each way.</summary>
    public static readonly Vector2 WorldSize = new(1600, 1040);

    /// <summary>
    /// Takes a plot number from 0 to 21 and gives the centre of its cell within the plot panel. The
    /// three groups are slanted grids: fields 4 rows of 3, cages 2 rows of 3, ponds 2 rows of 2.
    /// </summary>
    public static Vector2 PlotPosition(int plot)
    {
        if (plot < FarmCenterScript.FirstCage)
        {
            int r = plot / 3, c = plot % 3;
            // Rows run downwards and slip 30 to the left. Plot 4 is row 1, column 1: x = 215 - 215
            // - 30 = -30, y = 30 - 112 = -82.
            return new Vector2(c * 215 - 215 - r * 30, 30 - r * 112);
        }
        if (plot < FarmCenterScript.FirstPond)
        {
            var k = plot - FarmCenterScript.FirstCage;
            int r = k / 3, c = k % 3;
            // Cage rows climb instead and slip 25 to the right. Plot 16 has k = 4, so row 1,
            // column 1: x = 60 + 190 + 25 = 275, y = 205 + 140 = 345.
            return new Vector2(60 + c * 190 + r * 25, 205 + r * 140);
        }
        var p = plot - FarmCenterScript.FirstPond;
        // Both divisions are whole-number ones. Plot 21 has p = 3, so row 1, column 1: x = -610 +
        // 145 - 30 = -495, y = 40 - 105 = -65.
        return new Vector2(-610 + (p % 2) * 145 - (p / 2) * 30, 40 - (p / 2) * 105);
    }

    /// <summary>
    /// Sizes the cell's picture and, for cages, the fence laid over it, so the two always match.
    /// </summary>
    public static Vector2 PlotSize(int plot) => FarmCenterScript.GroupOf(plot) switch
    {
        0 => new Vector2(200, 110),
        1 => new Vector2(190, 130),
        _ => new Vector2(130, 88),
    };

    /// <summary>
    /// The order matters: templates and the run's farm come before the objects of the scene, and
    /// the plot panel's script must exist before the builders that store their objects in it.
    /// </summary>
    public static void Build(GameRuntime rt)
    {
        // A game started without the rest of start-up (tests) still gets the farm's templates.
        if (!rt.Resources.HasTemplate(FarmArt.PlantTemplate)) FarmArt.Register(rt);
        // The farm of the run is made on the first visit; later visits find it kept.
        if (rt.FindWithTag(FarmCenterScript.Tag) is null)
        {
            var center = rt.CreateObject(FarmCenterScript.ObjectName);
            // The tag is set before the component is added, because Awake passes the object and
            // this tag to the check that lets only one farm live.
            center.tag = FarmCenterScript.Tag;
            center.AddComponent<FarmCenterScript>();
        }
        RunScenes.EnsureRunControllers(rt);

        var root = rt.CreateObject("UI Root");
        root.AddComponent<FarmDragCatcher>();
        var camera = UiKit.Child(root, "Camera");
        var cameraScript = camera.AddComponent<CameracontrollerScript>();

        BuildScenery(root);

        var panel = UiKit.Child(root, PlantControlScript.ObjectName);
        UiKit.Layer(panel, "Game");
        panel.AddComponent(new Panel());
        var plant = panel.AddComponent<PlantControlScript>();
        plant.cameraScript = cameraScript;
        // Indexed by plot number, the same index as listDatas and isOpenCells in FarmCenterScript.
        plant.listObjects = new GameObject[FarmCenterScript.PlotCount];
        for (var i = 0; i < FarmCenterScript.PlotCount; i++) plant.listObjects[i] = BuildCell(panel, plant, i);

        BuildPlantingLayer(panel, plant);
        BuildItemFrame(panel, plant);
        BuildTimerFrame(panel, plant);
        BuildUnlockPopup(panel, plant);
    }

    private static void BuildScenery(GameObject root)
    {
        var back = UiKit.Child(root, "Background");
        UiKit.Layer(back, "Background");
        UiKit.Picture(back, "Grass", FarmArt.DecoFolder + "ground", 0, 0, WorldSize, depth: -5);
        // Spans the whole farm, so that a click on bare ground is caught and can be passed on as
        // BG_Click.
        var blocker = UiKit.Child(back, "BG").AddComponent(new PointerBlocker { size = WorldSize });
        var scenery = back.AddComponent<FarmUpgradeImageScript>();

        // Places a building without a picture name; the sprite goes into mainTextures, through
        // which the scenery script can reach it. The pivot near the foot makes x and y the spot
        // where the building stands.
        Sprite Piece(string name, float x, float y, float w, float h, int depth = 1)
        {
            var s = UiKit.Picture(back, name, null!, x, y, new Vector2(w, h), depth);
            s.pivot = new Vector2(0.5f, 0.1f);
            return s;
        }
        // The index decides which building a slot holds, so these numbers must stay in step with
        // the code that reads mainTextures.
        scenery.mainTextures[0] = Piece("ao ca", 520, -420, 300, 170);
        scenery.mainTextures[1] = Piece("chuong cho", -420, -470, 130, 120, 3);
        scenery.mainTextures[2] = Piece("chuong cho 2", -600, -470, 130, 120, 3);
        scenery.mainTextures[3] = Piece("gieng", 610, -180, 120, 140);
        scenery.mainTextures[4] = Piece("kho", 640, 270, 220, 180);
        scenery.mainTextures[5] = Piece("nha", -430, 260, 280, 240);
        // Here y = 434 is the height of the head, since the pivot set by Piece is replaced below.
        // With a height of 230 the foot lies 0.8 * 230 = 184 lower, at 250.
        var mill = Piece("xay gio", -165, 434, 150, 230);
        // The sails' places are measured from near the head of the windmill.
        mill.pivot = new Vector2(0.5f, 0.8f);
        scenery.mainTextures[6] = mill;
        // A child of the mill, so 20 and -28 are offsets from the mill's pivot and the sails
        // follow it if it moves.
        var sails = UiKit.Picture(mill.gameObject, "sails", null!, 20, -28, new Vector2(180, 180), depth: 2);
        // The sails sit round the windmill's head whatever its level.
        sails.gameObject.AddComponent<TurningSails>();
        scenery.mainTextures[7] = sails;
        var dog = UiKit.Child(back, "Dog", -240, -450);
        var dogSprite = UiKit.Picture(dog, FarmArt.DecoFolder + "dog", 80, 80, depth: 4);
        dogSprite.pivot = new Vector2(0.5f, 0.1f);
        scenery.dogObject = dog;
        // The panel is looked up at the time of the click because it does not exist yet when the
        // scenery is built. If it is missing, the click does nothing.
        blocker.Clicked += () => root.Find(PlantControlScript.ObjectName)?.GetComponent<PlantControlScript>()?.BG_Click();
    }

    private static GameObject BuildCell(GameObject panel, PlantControlScript plant, int i)
    {
        var at = PlotPosition(i);
        // The name ends in the plot number, which ties the cell object handed to Cell_Click to its
        // plot.
        var cell = UiKit.Child(panel, PlantControlScript.CellPrefix + i, at.X, at.Y);
        var size = PlotSize(i);
        UiKit.Picture(cell, null, size.X, size.Y);
        var button = cell.AddComponent(new Button { pressScale = 0.97f, pressSink = 0, pressedColor = new Color(235, 235, 220) });
        button.onClick += () => plant.Cell_Click(cell);
        // Only cages get a fence. It starts hidden and without a picture, so it must be given both
        // before it shows.
        if (FarmCenterScript.GroupOf(i) == 1)
        {
            var fence = UiKit.Picture(cell, "wattle", null!, 0, 0, size, depth: 3);
            fence.gameObject.SetActive(false);
        }
        // A locked plot also shows a padlock, so its state does not rest on colour alone.
        UiKit.Picture(cell, "Lock", "UI/lock", 0, 0, new Vector2(44, 44), depth: 30);
        return cell;
    }

    private static void BuildPlantingLayer(GameObject panel, PlantControlScript plant)
    {
        var layer = UiKit.Child(panel, "PlantingOb");
        UiKit.Layer(layer, "Effects");
        plant.PlantingOb = layer;
        var marker = UiKit.Child(layer, "Marker");
        // Starts invisible. The planting clip sets the alpha on its first step and brings it back
        // to 0, so nothing else has to hide the marker.
        var fade = marker.AddComponent(new Panel { alpha = 0 });
        var body = UiKit.Child(marker, "Body");
        UiKit.Picture(body, "Seed", "Icons/seedling", -30, 0, new Vector2(56, 56), depth: 40);
        UiKit.OutlinedText(body, "Price", "", 24, 0, UiKit.Large, width: 120, depth: 41).color = new Color(255, 214, 120);
        var animator = layer.AddComponent<Animator>();
        // The animator sits on the layer but moves only the body, so the marker's own position
        // stays free. The body rises from 30 to 90; the alpha holds until t = 0.7 and is 0.5 at t
        // = 0.85.
        animator.AddState(new AnimationClip(PlantControlScript.PlantingState, 1.1f, (_, t) =>
        {
            body.localPosition = new Vector3(0, 30 + 60 * t, 0);
            fade.alpha = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f;
        }) { Ease = Ease.OutCubic });
    }

    /// <summary>
    /// The frame's origin is meant for the plot and its contents hang FrameLift above it. Scaling
    /// the frame therefore makes it grow out of the plot: at scale 0.3 the box is 42 above the
    /// origin, at full scale 140.
    /// </summary>
    private static void BuildItemFrame(GameObject panel, PlantControlScript plant)
    {
        var frame = UiKit.Child(panel, "KhungItem");
        UiKit.Layer(frame, "Effects", 5);
        frame.AddComponent(new Panel());
        var box = UiKit.Child(frame, "Background", 0, FrameLift);
        plant.frameBackground = UiKit.Picture(box, UiKit.Cream, 450, 150, depth: 10);
        plant.frameBackground.raycastTarget = true;
        plant.frameClickBox = UiKit.Child(box, "ClickBox").AddComponent(new PointerBlocker { size = new Vector2(150, 150) });
        UiKit.Picture(box, "Arrow", FarmArt.DecoFolder + "arrow", 0, -82, new Vector2(40, 24), depth: 11);
        // The number k is the same in slots, slotIcons, slotCoins, slotPrices and slotPlates, so
        // one index reaches the parts of one slot.
        for (var k = 0; k < 4; k++)
        {
            var slot = UiKit.Child(frame, "Slot" + k, 0, FrameLift);
            var icon = UiKit.Picture(slot, "Icon", null!, 0, 12, new Vector2(84, 84), depth: 13);
            var badge = UiKit.Picture(slot, UiKit.BadgeCircle, 100, 100, depth: 12);
            badge.raycastTarget = true;
            var captured = slot;
            var button = slot.AddComponent(new Button { pressScale = 0.92f, pressSink = 0 });
            // The handler holds the slot, not k: a for loop has a single k, which would be 4 by
            // the time of a click.
            button.onClick += () => plant.Item_click(captured);
            plant.slots[k] = slot;
            plant.slotIcons[k] = icon;
            plant.slotCoins[k] = UiKit.Picture(slot, "Coin", "HUD/coin", -30, -46, new Vector2(30, 30), depth: 15).gameObject;
            plant.slotPrices[k] = UiKit.OutlinedText(slot, "Price", "", 12, -46, UiKit.Body, width: 70, depth: 16);
            // Made last but drawn behind coin and price, since depth 14 is below their 15 and 16.
            plant.slotPlates[k] = UiKit.Picture(slot, "Plate", UiKit.Wood, 0, -46, new Vector2(96, 34), depth: 14).gameObject;
        }
        var animator = frame.AddComponent<Animator>();
        // Both clips fetch the Panel from the frame itself, so it has to stay on this object.
        // Opening is fully opaque from halfway on, and Math.Min keeps the alpha from passing 1.
        animator.AddState(new AnimationClip(PlantControlScript.OpenFrameState, 0.22f, (o, t) =>
        {
            var s = 0.3f + 0.7f * t;
            o.localScale = new Vector3(s, s, 1);
            o.GetComponent<Panel>()!.alpha = Math.Min(1, t * 2);
        }) { Ease = Ease.OutBack });
        // Shrinks to 0.4 while fading to 0, then Hide switches the frame off. It has to be made
        // active again before the opening clip can show it.
        animator.AddState(new AnimationClip(PlantControlScript.CloseFrameState, 0.15f, (o, t) =>
        {
            var s = 1 - 0.6f * t;
            o.localScale = new Vector3(s, s, 1);
            o.GetComponent<Panel>()!.alpha = 1 - t;
        }) { Ease = Ease.InCubic, EndEvent = nameof(FrameCloser.Hide) });
        frame.AddComponent<FrameCloser>();
        plant.KhungItem = frame;
    }

    private static void BuildTimerFrame(GameObject panel, PlantControlScript plant)
    {
        var timer = UiKit.Child(panel, "frame_timer");
        UiKit.Layer(timer, "Effects", 4);
        // Hangs below the timer's origin by TimerDrop, so placing the timer on a plot puts the
        // card under that plot.
        var card = UiKit.Card(timer, "Card", 0, -TimerDrop, 300, 78, UiKit.Wood, depth: 0);
        UiKit.Picture(card, "Clock", "HUD/clock", -122, 4, new Vector2(40, 40), depth: 12);
        plant.timerBar = UiKit.FillBar(card, "Bar", "green", -28, -12, 150, 20);
        plant.timerLabel = UiKit.OutlinedText(card, "Time", "", -28, 14, UiKit.Small, width: 170, depth: 13);
        var faster = UiKit.Child(card, "Faster", 100, 2);
        UiKit.Picture(faster, "UI/button_pill_pink", 86, 56, depth: 12);
        UiKit.Picture(faster, "Diamond", "HUD/diamond", -16, 2, new Vector2(32, 32), depth: 13);
        // The "1" is fixed text and does not follow any price set elsewhere.
        UiKit.OutlinedText(faster, "Label", "1", 18, 3, UiKit.Body, width: 30, depth: 13);
        var script = faster.AddComponent(new FasterButtonScript { plant = panel });
        faster.AddComponent(new Button { pressScale = 0.92f, pressSink = 0 }).onClick += script.Clickme;
        plant.frame_timer = timer;
    }

    private static void BuildUnlockPopup(GameObject panel, PlantControlScript plant)
    {
        var holder = UiKit.Child(panel, "panelPopup");
        UiKit.Layer(holder, "Popup");
        plant.panelPopup = holder;
        var popup = UiKit.Child(holder, PopupImproveField.ObjectName);
        UiKit.ModalCover(popup);
        var main = UiKit.Card(popup, "Main", 0, 0, 460, 300);
        // Added before the buttons, because their click handlers are methods of this script.
        var script = popup.AddComponent<PopupImproveField>();
        var title = UiKit.OutlinedText(main, "Title", "", 0, 112, UiKit.Large, width: 400);
        var question = UiKit.Text(main, "Question", "", 0, 52, UiKit.Body, font: Label.BodyBoldFont, width: 400);
        UiKit.Picture(main, "Diamond", "HUD/diamond", -22, -8, new Vector2(48, 48), depth: 3);
        var price = UiKit.OutlinedText(main, "Price", "", 20, -6, UiKit.Large, width: 60);
        var ok = UiKit.PillButton(main, "OK", "green", "", -105, -96, script.OK_Click, width: 180, height: 64);
        var cancel = UiKit.PillButton(main, "Cancel", "red", "", 105, -96, script.Cancel_Click, width: 180, height: 64);
        // The script gets its labels by position: title, question, price, OK, Cancel. The texts
        // are empty here and must be filled before the popup is shown.
        script.labelsinPopup = new[] { title, question, price, ok.Label, cancel.Label };
        var animator = UiKit.PopAnimations(popup, main, null, nameof(PopupImproveField.DeActive));
        // Shrinks the card from full size to nothing and then calls DeActive by name, so that
        // method must stay on the popup object.
        animator.AddState(new AnimationClip(PopupImproveField.CloseState, 0.2f, (_, t) => main.localScale = new Vector3(1 - t, 1 - t, 1))
        {
            Ease = Ease.InBack,
            EndEvent = nameof(PopupImproveField.DeActive),
        });
        animator.AddState(new AnimationClip(PopupImproveField.ShowState, 0.3f, (_, t) => main.localScale = new Vector3(t, t, 1)) { Ease = Ease.OutBack });
        // Only the popup is hidden; its holder stays active, so showing the popup takes just one
        // switch.
        popup.SetActive(false);
    }
}

/// <summary>Switches the item frame off when its closing animation ends.</summary>
public sealed class FrameCloser : Component
{
    /// <summary>
    /// Called by name from the closing clip. The frame is switched off, not destroyed, so the
    /// references held by PlantControlScript stay good for the next opening.
    /// </summary>
    public void Hide() => gameObject.SetActive(false);
}

/// <summary>The windmill's sails turn slowly, all the time.</summary>
public sealed class TurningSails : Component
{
    /// <summary>
    /// At 40 degrees a second a full turn takes 9 seconds; the sign sets the direction.
    /// </summary>
    public float degreesPerSecond = -40;

    /// <summary>
    /// Scaled by the frame's time, so the speed does not depend on the frame rate.
    /// </summary>
    protected override void Update() => gameObject.localRotation += degreesPerSecond * Time.deltaTime;
}
