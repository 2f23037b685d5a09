/*
 * Feeds the game damaged or absent data files and checks that the mission does not start and that
 * the player is told why. A test puts changed XML in place of a content file through
 * GameSteps.WithFiles, starts a mission, then reads the fault from GameApp.StartError or from the
 * label of the notice dialog. CommonObjectScript.Current staying null is the sign that no run was
 * made. The expected texts name the file without its extension and then the element, attribute or
 * line at fault, so rewording an error message breaks these cases.
 */
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Xunit;

namespace Plenterra.Game.Tests.Meta;

public class MissionStartErrorTests
{
    /// <summary>
    /// Two ways to lose the same attribute: in the first case startMoney is there but is not a
    /// number, in the second it is absent. Both must be reported under its name.
    /// </summary>
    [Theory]
    [InlineData("startMoney=\"12x\" timeMission=\"3\"", "attribute \"startMoney\"")]
    [InlineData("timeMission=\"3\"", "attribute \"startMoney\"")]
    public void A_broken_mission_starts_no_run_and_tells_the_player_where_the_fault_is(string target, string where)
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(2, target))).Start(2);

        Assert.NotNull(GameApp.StartError);
        Assert.Contains("Mission/DataMission2", GameApp.StartError);
        Assert.Contains(where, GameApp.StartError);
        // The frames give a run that begins late the time to appear, so the null check below
        // covers more than the moment of the start.
        game.Frames(30);
        Assert.Null(CommonObjectScript.Current);
        Assert.Equal(SceneNames.Mission, game.Scene);

        var message = game.Object(NoticeDialog.ObjectName + "/Main/Message").GetComponent<Label>()!;
        Assert.Equal(GameApp.StartError, message.text);
        Assert.Contains(game.Log.Entries, e => e.Text.Contains(where));

        // Closing must also clear the static popup flag, or the game would go on believing that a
        // dialog is open.
        game.Click(NoticeDialog.ObjectName + "/Main/Ok").Frames(30);
        Assert.Null(game.Runtime.Find(NoticeDialog.ObjectName));
        Assert.False(CommonObjectScript.isViewPoppup);
    }

    /// <summary>
    /// Position 28 is the M of the wrong closing tag: two spaces, 23 characters of the Target tag
    /// and the two of "&lt;/" come before it. The third argument is wording of the XML library that
    /// belongs in the log and not on screen.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE m [<!ENTITY e \"boom\">]>\n<Missions />", "line 1, position 1: a DTD", "DtdProcessing")]
    [InlineData("<Missions>\n  <Target startMoney=\"1\"></Missions>", "line 2, position 28: the file is not well-formed XML", "does not match the end tag")]
    public void A_file_the_XML_reader_refuses_gets_a_short_reason_with_its_line_once(string text, string shown, string libraryWords)
    {
        using var game = new GameSteps(GameSteps.WithFiles(("Mission/DataMission2.xml", text))).Start(2);
        game.Frames(2);

        var message = game.Object(NoticeDialog.ObjectName + "/Main/Message").GetComponent<Label>()!.text;
        Assert.Contains("Mission/DataMission2, " + shown, message);
        // The library's own exception text ends with a line and position too. Matching in either
        // case and asking for a single hit proves that the place is not given twice.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(message, "(?i)line \\d"));
        Assert.DoesNotContain(libraryWords, message);
        Assert.Contains(game.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error && e.Text.Contains(libraryWords));
    }

    /// <summary>
    /// Content is looked up without its extension, so the last four characters, ".xml", are cut
    /// off: "Farm/XMLFile/FrameItem.xml" is read as "Farm/XMLFile/FrameItem".
    /// </summary>
    private static string Shipped(string path) => GameSteps.RealContent.ReadText(path[..^4])!;

    private const string Machines = "Factory/XMLFile/MachineInformation.xml";
    private const string Products = "Factory/XMLFile/ProductInfomation.xml";
    private const string Layout = "Factory/XMLFile/MachinePosition.xml";
    /// <summary>
    /// Must match the shipped product file to the letter, because three cases search for it and put
    /// a recipe with another m1 or n in its place.
    /// </summary>
    private const string Recipe = "<Recipe n=\"1\" m1=\"8\" a1=\"1\" />";

    // A catalogue the run reads only when a plot, a hire or the factory first needs it is read whole at the start,
    // so its damage stops the start with a message instead of ending the game mid-frame.
    [Theory]
    [InlineData("Farm/XMLFile/ElementFarm.xml", "timeGrowup=\"45\"", "timeGrowup=\"4x5\"", "attribute \"timeGrowup\"")]
    [InlineData("Farm/XMLFile/ElementFarm.xml", "yield=\"4-6-7-8-9\"", "yield=\"4-6--8-9\"", "attribute \"yield\"")]
    [InlineData("Farm/XMLFile/ElementFarm.xml", "<Element id=\"9\"", "<Element id=\"90\"", "id 9")]
    [InlineData("Farm/XMLFile/FrameItem.xml", "<Frame width=\"450\"", "<Frame width=\"4.5\"", "Frame")]
    [InlineData("Town/XMLFile/ElementStaff.xml", "speed=\"10-15\"", "speed=\"10-1x5\"", "attribute \"speed\"")]
    [InlineData("Town/XMLFile/ElementStaff.xml", "percent=\"8\"", "percent=\"eight\"", "attribute \"percent\"")]
    // The factory's files are read when its scene is first built; a mission machine outside them would index past their lists.
    [InlineData(Machines, "price=\"450\"", "price=\"45o\"", "attribute \"price\"")]
    [InlineData(Machines, "<Info id=\"2\"", "<Info id=\"5\"", "machine number 2 has id 5")]
    [InlineData(Machines, "p3=\"14\"", "p3=\"40\"", "attribute \"p3\": product 40 is not one of the products 7-22")]
    [InlineData(Products, "time=\"12\"", "time=\"0\"", "attribute \"time\"")]
    [InlineData(Products, "<Info id=\"8\"", "<Info id=\"80\"", "product number 2 has id 80")]
    [InlineData(Products, Recipe, "<Recipe n=\"1\" m1=\"10\" a1=\"1\" />", "attribute \"m1\": material 10")]
    [InlineData(Products, Recipe, "<Recipe n=\"2\" m1=\"8\" a1=\"1\" />", "attribute \"#4\"")]
    [InlineData(Products, Recipe, "<Recipe n=\"3\" m1=\"8\" a1=\"1\" />", "attribute \"n\"")]
    [InlineData(Layout, "x=\"0.48\"", "x=\"0,48\"", "attribute \"x\"")]
    [InlineData(Layout, "<Slot place=\"6\" x=\"-0.64\" y=\"-1.80\" />", "", "has 5 floor places")]
    [InlineData("Mission/DataMission1.xml", "<Machine id=\"1\"", "<Machine id=\"5\"", "element Factory/Machine[1], attribute \"id\": machine 5 is not one of the machine kinds 1-4")]
    [InlineData("Mission/DataMission1.xml", "<Machine id=\"1\"", "<Machine id=\"0\"", "element Factory/Machine[1], attribute \"id\"")]
    public void A_damaged_catalogue_starts_no_run_and_names_its_fault(string file, string good, string bad, string where)
    {
        var text = Shipped(file);
        // Replace returns the text unchanged when it finds nothing, and the test would then run on
        // good data. This check makes a stale search text fail here, with a clear cause. Replace
        // also swaps each occurrence, not just the first.
        Assert.Contains(good, text);
        // Mission 1 is started because the last two cases damage DataMission1 itself; the other
        // cases damage catalogues.
        using var game = new GameSteps(GameSteps.WithFiles((file, text.Replace(good, bad)))).Start(1);

        Assert.NotNull(GameApp.StartError);
        Assert.Contains(file[..^4], GameApp.StartError);
        Assert.Contains(where, GameApp.StartError);
        game.Frames(30);
        Assert.Null(CommonObjectScript.Current);
        Assert.Equal(SceneNames.Mission, game.Scene);
        Assert.Equal(GameApp.StartError, game.Object(NoticeDialog.ObjectName + "/Main/Message").GetComponent<Label>()!.text);
    }

    [Theory]
    [InlineData("startLevel=\"9\"", "attribute \"startLevel\"")]
    [InlineData("startLevel=\"0\"", "attribute \"startLevel\"")]
    [InlineData("maxLevel=\"6\"", "attribute \"maxLevel\"")]
    public void Plots_at_a_level_the_farm_has_no_yield_for_start_no_run(string level, string where)
    {
        // The level attribute is spliced into a small mission with one field, so the error has to
        // point to Farm/Field[1], counted from one.
        var mission = "<Missions><Target startMoney=\"100\" timeMission=\"3\" startScreen=\"1\" /><Farm><Field id=\"1\" startNumber=\"3\" "
            + level + " /><Plant id=\"1\" /></Farm><Factory positionUnlock=\"1\" /><Shop /><City /></Missions>";
        using var game = new GameSteps(GameSteps.WithFiles(("Mission/DataMission2.xml", mission))).Start(2);

        Assert.NotNull(GameApp.StartError);
        Assert.Contains("Mission/DataMission2", GameApp.StartError);
        Assert.Contains("Farm/Field[1]", GameApp.StartError);
        Assert.Contains(where, GameApp.StartError);
        game.Frames(5);
        Assert.Null(CommonObjectScript.Current);
    }

    /// <summary>
    /// 0 and -2 probe below the accepted levels and 5 above them.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("-2")]
    public void Staff_at_a_level_the_shop_cannot_show_start_no_run(string level)
    {
        var mission = "<Missions><Target startMoney=\"100\" timeMission=\"3\" startScreen=\"3\" /><Farm /><Factory positionUnlock=\"1\" />"
            + "<Shop><Product id=\"7\" startNumber=\"5\" /></Shop><City><Building id=\"0\"><Staff id=\"1\" startNumber=\"true\" startLevel=\"" + level
            + "\" /></Building></City></Missions>";
        using var game = new GameSteps(GameSteps.WithFiles(("Mission/DataMission2.xml", mission))).Start(2);

        Assert.NotNull(GameApp.StartError);
        Assert.Contains("Mission/DataMission2", GameApp.StartError);
        Assert.Contains("attribute \"startLevel\"", GameApp.StartError);
        game.Frames(5);
        Assert.Null(CommonObjectScript.Current);
    }

    [Fact]
    public void A_missing_mission_file_is_named()
    {
        using var game = new GameSteps().Start(99);
        // Contains fails on a null text as well, so no separate null check of StartError is
        // needed.
        Assert.Contains("Mission/DataMission99", GameApp.StartError);
        Assert.NotNull(game.Runtime.Find(NoticeDialog.ObjectName));
    }
}
