/*
 * Registers builders for the town and village scenes and assembles the town's object tree. Build
 * loads the town texts before anything asks for a building name, because a name looked up without
 * its table comes out as the bare key. It then adds the root controller, the decorations, the six
 * buildings, the shared lock note, the facility panels and the staff timer. Building numbers tie
 * it together: listTowns and arrayPoppup are both indexed by them, so TownsController can go from
 * a click to a lock check to a panel. Pictures, locks and decoration looks are settled afterwards
 * in the Start methods of TownsController and PanelDecoController.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>The town scene ("Town"): the street of six buildings, its decorations and the facility panels.</summary>
public static class TownScene
{
    public const string Name = SceneNames.Town;
    public const string RootName = "CreatTownScenesController";
    public const float DecoSize = 96;

    /// <summary>Where the decoration zones stand, in zone order centerBottom, leftTop, center, rightTop, leftBottom, rightBottom.</summary>
    public static readonly Vector2[] DecoPositions = { new(0, -170), new(-260, 200), new(60, 250), new(300, 190), new(-360, -170), new(360, -170) };

    public static void Register(GameRuntime rt)
    {
        rt.Scenes.Register(Name, Build);
        rt.Scenes.Register(SceneNames.VilageResearch, VilageHousePanel.Build);
    }

    public static void Build(GameRuntime rt)
    {
        // The town's texts are read on the first visit of the program run (a later visit finds them loaded).
        TownScenesController.LoadLanguageTowns(rt.Services.Content, rt.Log, VariableSystem.language);
        var root = RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Town", "Thị trấn"));
        // The run object becomes the parent of result popups, while the rest of the tree hangs
        // under the scene root.
        var run = RunScenes.EnsureRunObject(rt);
        var creat = UiKit.Child(root, RootName).AddComponent<CreatTownScenesController>();
        creat.popupParent = run;

        BuildDeco(root);

        var street = UiKit.Child(root, "Towns");
        UiKit.Layer(street, "Game", 2);
        var towns = street.AddComponent<TownsController>();
        // Entry n is attached to building n, so this order and that of the names below must follow
        // the TownDataMission numbers. A swapped pair would make one building open another's
        // panel, or test another's lock.
        Action[] clicks =
        {
            towns.StaffHouse_Click, towns.SupperMarket_Click, towns.Mutilmedia_Click,
            towns.MaketResearch_Click, towns.Lottery_Click, towns.Technology_Click,
        };
        string[] names = { "StaffHouse", "SuperMarket", "Multimedia", "MarketResearch", "Lottery", "Technology" };
        var highest = Persistence.DataCache.MeCurrentMission(rt);
        for (var n = 0; n < 6; n++)
        {
            var at = TownsController.BuildingPosition(n);
            // This picture is provisional: TownsController.Start writes the name held in
            // arrayTexttureTown over it, and that array is filled once and then kept for the run.
            var picture = UiKit.Picture(street, names[n], TownRules.BuildingPicture(n, highest), at.X, at.Y, TownsController.BuildingSize, depth: 2);
            var button = picture.gameObject.AddComponent<Button>();
            button.pressSink = 0;
            button.onClick += clicks[n];
            towns.listTowns[n] = button;
            // TownsController finds this child by the name "Lock" to show or hide it, so renaming
            // it here would leave the padlock on open buildings.
            UiKit.Picture(picture.gameObject, "Lock", "Icons/lock", 0, 10, new Vector2(64, 64), depth: 4);
            var sign = UiKit.Child(picture.gameObject, "Sign", 0, -TownsController.BuildingSize.Y / 2 - 14);
            UiKit.Picture(sign, "Board", UiKit.Wood, 0, 0, new Vector2(168, 40), depth: 5);
            // The length of the title sets its text size: 20 characters give at most 290 / 20 =
            // 14.5, and an empty title counts as one character to avoid dividing by zero.
            var title = BuildingName(n);
            // Long names (Vietnamese ones above all) take a smaller size so they stay on the board.
            var size = Math.Min(UiKit.Small, 290f / Math.Max(1, title.Length));
            UiKit.OutlinedText(sign, "Label", title, 0, 2, size, width: 160, depth: 6);
        }
        // One note serves all six buildings; CreatNote moves it under the locked building that was
        // clicked.
        var (note, label) = TownsController.BuildNote(street);
        towns.panelNote = note;
        towns.labelNote = label;

        var ui = UiKit.Child(root, "UI Root");
        UiKit.Layer(ui, "Popup", 2);
        var staffHouse = StaffHouseControllScript.Build(ui);
        var maket = MaketController.Build(ui);
        var research = MaketResearchController.Build(ui);
        research.supermarket = maket;
        // Building_Click opens the entry at the clicked number, and an empty entry makes the click
        // do nothing beyond its sound.
        towns.arrayPoppup[TownDataMission.StaffHouse] = staffHouse;
        towns.arrayPoppup[TownDataMission.Supermarket] = maket;
        towns.arrayPoppup[TownDataMission.Multimedia] = MutilmediaController.Build(ui);
        towns.arrayPoppup[TownDataMission.MarketResearch] = research;
        towns.arrayPoppup[TownDataMission.Lottery] = LotteryController.Build(ui);
        towns.arrayPoppup[TownDataMission.Technology] = TechnogyController.Build(ui);

        var timers = UiKit.Child(root, "Timers");
        UiKit.Layer(timers, "Game", 5);
        // Panel and timer refer to each other, so the timer must exist before either link can be
        // set.
        staffHouse.staffTimer = StaffTimerScript.Build(timers);
        staffHouse.staffTimer.panel = staffHouse;
    }

    /// <summary>
    /// The last arm takes Technology and also any number outside the known ones, so a bad index
    /// gives a wrong name rather than an exception.
    /// </summary>
    public static string BuildingName(int n) => n switch
    {
        TownDataMission.StaffHouse => UiText.Pick("Staff house", "Nhà nhân viên"),
        TownDataMission.Supermarket => TownScenesController.Text("MAKET"),
        TownDataMission.Multimedia => TownScenesController.Text("MULTIMEDIA"),
        TownDataMission.MarketResearch => TownScenesController.Text("MARKETRESEARCH"),
        TownDataMission.Lottery => UiText.Pick("Lottery", "Xổ số"),
        _ => TownScenesController.Text("TECHNOGY"),
    };

    /// <summary>
    /// Builds both looks of a zone on the same spot; PanelDecoController.Start then leaves just one
    /// active, according to the player's mission. DecoPositions and TownRules.DecoZones are read
    /// with the same index and must keep the same order.
    /// </summary>
    private static void BuildDeco(GameObject root)
    {
        var deco = UiKit.Child(root, "PanelDeco");
        UiKit.Layer(deco, "Game", 1);
        var c = deco.AddComponent<PanelDecoController>();
        for (var z = 0; z < 6; z++)
        {
            var at = DecoPositions[z];
            var zone = TownRules.DecoZones[z];
            c.arrayGameObjectLevel1[z] = UiKit.Picture(deco, zone + "1", "Town/Deco/zone/" + zone + "1", at.X, at.Y, new Vector2(DecoSize, DecoSize), depth: 1).gameObject;
            c.arrayGameObjectlevel2[z] = UiKit.Picture(deco, zone + "2", "Town/Deco/zone/" + zone + "2", at.X, at.Y, new Vector2(DecoSize, DecoSize), depth: 1).gameObject;
        }
    }
}
