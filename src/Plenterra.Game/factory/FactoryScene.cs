/*
 * Builds the factory scene in code and registers the templates its objects are made from. Build
 * first registers the templates, then lays out a world object scaled to floor units, with the
 * floor picture and six tappable places, and finally adds the camera and the two hidden
 * confirmation dialogs under a UI root. Machines are not created here; they and the markers, icons
 * and tools are instantiated later through the resource names registered in RegisterTemplates.
 * Object names matter, since other classes find the places, markers and dialogs by them.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Factory;

/// <summary>The factory scene ("Factory"): the floor with its six places, the camera and the floor's confirmations.</summary>
public static class FactoryScene
{
    public const string Name = SceneNames.Factory;
    public const string WorldName = "FactoryWorld";
    /// <summary>
    /// Both confirmations look up their panel through this name, so the object made in Build has to
    /// carry it.
    /// </summary>
    public const string UiRootName = "UI Root";
    /// <summary>Screen pixels per floor unit.</summary>
    public const float PixelsPerUnit = 72f;
    /// <summary>The floor picture is drawn this much larger than the screen, so the camera has room to move.</summary>
    public const float FloorScale = 1.24f;
    public const string WorldLayer = "Default";

    public static void Build(GameRuntime rt)
    {
        // Comes first so that whatever is started by the rest of the build can already instantiate
        // templates by name.
        RegisterTemplates(rt);
        var root = RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Factory", "Nhà máy"), backdrop: false);
        var world = rt.CreateObject(WorldName);
        // Everything below this object is placed in floor units; the scale turns one unit into 72
        // pixels.
        world.localScale = new Vector3(PixelsPerUnit, PixelsPerUnit, 1);
        world.AddComponent(new DrawLayer { sortingLayerName = WorldLayer });

        var floor = FactoryArt.Child(world, "BackGround");
        FactoryArt.Layer(floor, "Floor");
        // Dividing by PixelsPerUnit cancels the world's scale. A screen 720 pixels high gives 720
        // * 1.24 / 72 = 12.4 units, drawn as 892.8 pixels.
        var size = UISystem.ScreenSize * FloorScale / PixelsPerUnit;
        FactoryArt.Picture(floor, FactoryArt.Floor, size.X, size.Y).raycastTarget = true;
        floor.AddComponent(new BackGroundController());

        var places = FactoryArt.Child(world, ButtonBackGroundController.ObjectName);
        // Created here but attached only after the loop, so it joins the scene with its list of
        // places complete.
        var group = new ButtonBackGroundController();
        for (var entry = 0; entry < 6; entry++)
        {
            // An entry is the index in the list, 0 to 5; PlaceOf turns it into the place number,
            // which names the object and becomes its buttonBGID.
            var number = ButtonBackGroundController.PlaceOf(entry);
            var at = PlacePoint(number);
            var place = FactoryArt.Child(places, number.ToString(System.Globalization.CultureInfo.InvariantCulture), at.X, at.Y);
            FactoryArt.Layer(place, "Floor", 5);
            var pad = FactoryArt.Child(place, "Pad", 0, -0.55f);
            FactoryArt.Picture(pad, FactoryArt.Place, 2.0f, 1.0f);
            // The place's touch area covers the pad and the room a machine would take.
            place.AddComponent(new Sprite { size = new Vector2(1.9f, 1.9f), pivot = new Vector2(0.5f, 0.35f), raycastTarget = true });
            // Added in entry order, so the list is indexed by entry and not by place number.
            group.buttonBackGroundClick.Add(place.AddComponent(new ClickBackGround { buttonBGID = number }));
        }
        places.AddComponent(group);

        var camera = rt.CreateObject("Main Camera", root);
        camera.AddComponent(new CameraController());

        var ui = rt.CreateObject(UiRootName, root);
        UiKit.Layer(ui, "Popup");
        PanelComfirmController.Build(ui);
        PanelComfirmUnlockController.Build(ui);
        // Lets code outside the factory close its menus through a delegate. Assigning replaces the
        // delegate of an earlier build, so handlers do not pile up when the scene is built again.
        CommonObjectScript.collapseFactoryMenus = () => ButtonViewController.CollapseOpen(rt);
    }

    /// <summary>Where place 1–6 lies on the floor; the machines' layout file is read only with a run's model.</summary>
    public static Vector2 PlacePoint(int place) => ProductController.EntryOf(place) + new Vector2(0.3f, 1.4f);

    /// <summary>The factory's templates, by their resource names.</summary>
    public static void RegisterTemplates(GameRuntime rt)
    {
        var res = rt.Resources;
        for (var id = 1; id <= 4; id++)
        {
            // The lambda runs long after the loop. A for loop has one shared variable, so without
            // this copy all four templates would see id at its final value, 5.
            var kind = id;
            res.RegisterTemplate(FactoryScenesController.MachineTemplate + id, (r, parent) => MachineView.Build(r, parent, kind));
        }
        res.RegisterTemplate(ProductController.Template, ProductController.Build);
        // Closed and open markers come from the same builder and differ only in icon and tint.
        res.RegisterTemplate(ClickBackGround.LockTemplate, (r, parent) => Marker(r, parent, FactoryArt.Lock, new Color(120, 130, 150)));
        res.RegisterTemplate(ClickBackGround.UnLockTemplate, (r, parent) => Marker(r, parent, "Icons/sparkles", new Color(255, 255, 255)));
        res.RegisterTemplate(MachineView.IconFailTemplate, (r, parent) =>
        {
            var go = Child(r, parent, MachineView.IconFailName);
            go.localPosition = new Vector3(0.25f, 0.74f, 1);
            FactoryArt.Layer(go, "ButtonBG1", 1);
            FactoryArt.Picture(go, FactoryArt.Broken, 0.6f, 0.6f);
            // Swells and shrinks between 90 and 110 percent without end; the loop is tied to the
            // icon object.
            Engine.Tweening.Tweens.Value(r, go, 0.9f, 1.1f, 0.4f, s => go.localScale = new Vector3(s, s, 1)).SetLoops(-1, pingPong: true);
            return go;
        });
        res.RegisterTemplate(MachineView.RepairTemplate, (r, parent) =>
        {
            var go = Child(r, parent, MachineView.RepairName);
            FactoryArt.Layer(go, "ButtonBG1", 2);
            FactoryArt.Picture(go, FactoryArt.Wrench, 0.6f, 0.6f);
            // Swings the wrench between -25 and 25 degrees for as long as it exists. Its position
            // is set by MachineController.CreatRePair after instantiation.
            Engine.Tweening.Tweens.Value(r, go, -25f, 25f, 0.25f, a => go.localRotation = a).SetLoops(-1, pingPong: true);
            return go;
        });
    }

    /// <summary>
    /// A template may be instantiated without a parent; the object then becomes a root of its own.
    /// </summary>
    private static GameObject Child(GameRuntime rt, GameObject? parent, string name) =>
        parent is null ? rt.CreateObject(name) : parent.AddChild(name);

    /// <summary>A place's marker: a lock on a grey disc when closed, sparkles when open and empty.</summary>
    private static GameObject Marker(GameRuntime rt, GameObject? parent, string icon, Color tint)
    {
        // Both kinds of marker carry this name, so one Find reaches whichever marker a place has
        // when it is to be replaced.
        var go = Child(rt, parent, ClickBackGround.LockName);
        go.localPosition = new Vector3(0, -0.35f, 0);
        var disc = FactoryArt.Picture(go, FactoryArt.Badge, 0.8f, 0.8f, 1);
        disc.color = tint;
        FactoryArt.Picture(go, "Icon", icon, 0, 0.02f, 0.55f, 0.55f, 2);
        return go;
    }
}
