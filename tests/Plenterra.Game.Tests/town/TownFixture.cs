/*
 * Supplies the town tests with a ready mission and short steps for moving around in it. A test
 * builds the mission XML with `Mission`, passes it to `Start`, and gets a running game on which
 * the extension methods can be chained. `ToTown` must come before `Building`, because the
 * buildings exist only in the town scene. The frame counts in the steps give scene changes and
 * panel animations time to finish.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Town;

/// <summary>A mission with the whole town open, starting on the farm, and steps for walking through the town.</summary>
public static class TownFixture
{
    public const string Root = "TownScene›";
    public const string Ui = Root + "UI Root›";

    /// <summary>
    /// Returns a file path and its contents, which `Start` lays over the game's files. The city
    /// text is pasted in as it is, so it must be a run of complete Building elements; tests pass
    /// their own to lock or change buildings.
    /// </summary>
    public static (string, string) Mission(string city = DefaultCity, int days = 20) =>
        ("Mission/DataMission1.xml",
         "<Missions><Target startMoney=\"5000\" timeMission=\"" + days + "\" maxCustomer=\"100\" startScreen=\"1\" />" +
         "<Farm><Field id=\"1\" startNumber=\"6\" maxLevel=\"3\" /><Field id=\"2\" startNumber=\"3\" maxLevel=\"3\" /><Plant id=\"1\" /><Animal id=\"5\" /></Farm>" +
         "<Factory positionUnlock=\"4\"><Machine id=\"1\" startNumber=\"2\" maxLevel=\"3\" /><Machine id=\"4\" startNumber=\"1\" maxLevel=\"2\" /></Factory>" +
         "<Shop><Product id=\"7\" numberRequest=\"40\" /><Product id=\"8\" numberRequest=\"20\" /><Product id=\"9\" numberRequest=\"0\" />" +
         "<Product id=\"19\" numberRequest=\"30\" /><Product id=\"20\" numberRequest=\"10\" /><Product id=\"10\" numberRequest=\"5\" /></Shop>" +
         "<City>" + city + "</City></Missions>");

    /// <summary>
    /// Staff 1 starts hired and staff 2 is left to hire, while the supermarket building lists
    /// products 7 and 19. Tests rely on these details, for example on a third supermarket slot
    /// staying hidden.
    /// </summary>
    public const string DefaultCity =
        "<Building id=\"0\"><Staff id=\"1\" startNumber=\"true\" maxLevel=\"3\" /><Staff id=\"2\" maxLevel=\"3\" /></Building>" +
        "<Building id=\"1\"><Item id=\"7\" /><Item id=\"19\" /></Building>" +
        "<Building id=\"2\"><Type id=\"0\" /></Building>" +
        "<Building id=\"3\"><Type id=\"0\" /><Type id=\"1\" /><Type id=\"2\" /><Type id=\"3\" /></Building>" +
        "<Building id=\"4\" targetNumber=\"5\" /><Building id=\"5\" />";

    public static GameSteps Start((string, string) mission, IRandomSource? random = null, int diamonds = 20)
    {
        var game = new GameSteps(GameSteps.WithFiles(mission), random);
        // The mission number has to match the 1 in the file name that `Mission` returns, or the
        // supplied XML would not be the one played.
        game.StartMission(1).Frames(1);
        // Set after the mission has started and run a frame, so the requested number is the one
        // the test begins with.
        VariableSystem.diamond = diamonds;
        return game;
    }

    public static GameSteps ToTown(this GameSteps game) => game.GoTo(SceneNames.Town);

    /// <summary>
    /// Loads the scene through the runtime instead of tapping a button, then waits for it and runs
    /// two more frames before the next step.
    /// </summary>
    public static GameSteps GoTo(this GameSteps game, string scene)
    {
        game.Runtime.Scenes.LoadScene(scene);
        game.UntilScene(scene).Frames(2);
        return game;
    }

    /// <summary>Taps a building and waits for its panel's pop-in.</summary>
    public static GameSteps Building(this GameSteps game, string name) => game.Click(Root + "Towns›" + name).Frames(25);

    /// <summary>Runs until every open panel has gone and no popup is waiting to show.</summary>
    public static GameSteps Settle(this GameSteps game) => game.Frames(70);
}
