/*
 * Checks how command-line arguments become HostOptions or a refusal. An accepted line goes through
 * Ok, which hands the options back for inspection, while a refused line calls CommandLine.Parse
 * directly and expects null Options together with a written Error. Scene names are checked against
 * a list passed as the second argument: a fixed one here for exact messages, and the game's own
 * registered one in a separate test. The usage-error cases also run Program.Main, so the exit code
 * is tied to the same refusals.
 */
using System.Numerics;
using Plenterra.Desktop;

namespace Plenterra.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Uses the parser's own Error as the assertion message, so an unexpectedly refused line fails
    /// with its reason and not with a null reference.
    /// </summary>
    private static HostOptions Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Options is not null, r.Error);
        return r.Options!;
    }

    [Fact]
    public void No_flags_is_a_normal_windowed_run()
    {
        var o = Ok();
        Assert.False(o.IsScripted);
        Assert.Null(o.Frames);
        Assert.Empty(o.Clicks);
        Assert.Null(o.Mission);
    }

    [Fact]
    public void Every_flag_is_read_in_either_spelling()
    {
        // A value may start with one dash, as the negative click position does; it is the double
        // dash that marks the next flag. In "-190.5,-228@40" the position stands before the @ and
        // the frame after it.
        var o = Ok("--screenshot", "/tmp/a.png", "--frames=90", "--frame-stats", "s.csv", "--click", "-190.5,-228@40",
            "--click=10,20@41", "--key", "Escape@30", "--mission", "3", "--scene=Farm", "--data-dir", "/tmp/d");
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal(90, o.Frames);
        Assert.True(o.IsScripted);
        Assert.Equal("s.csv", o.FrameStatsPath);
        Assert.Equal(new[] { new ScriptedClick(new Vector2(-190.5f, -228), 40), new ScriptedClick(new Vector2(10, 20), 41) }, o.Clicks);
        Assert.Equal(new[] { new ScriptedKey("Escape", 30) }, o.Keys);
        Assert.Equal(3, o.Mission);
        Assert.Equal("Farm", o.Scene);
        Assert.Equal("/tmp/d", o.DataDir);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_the_default()
    {
        Assert.Equal(CommandLine.DefaultScreenshotFrames, Ok("--screenshot", "x.png").Frames);
        Assert.True(Ok("--help").Help);
    }

    /// <summary>
    /// Frames count from 1, so 0 is refused both as a length and as a click frame. A click or key
    /// must also fall within the run: with 10 frames, a click at 11 or a key at 12 can never
    /// happen. "--screenshot --frames 3" fails because a flag is not taken as the missing path.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--mission", "1.5")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--click", "10,20")]
    [InlineData("--click", "10@5")]
    [InlineData("--click", "a,b@5")]
    [InlineData("--click", "10,20@")]
    [InlineData("--click", "10,20@0")]
    [InlineData("--click", "NaN,1@3")]
    [InlineData("--key", "@4")]
    [InlineData("--key", "Esc ape@4")]
    [InlineData("--key", "../x@4")]
    [InlineData("--frames", "10", "--click", "0,0@11")]
    [InlineData("--frames", "10", "--key", "F1@12")]
    [InlineData("--data-dir=")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    private static readonly string[] Scenes = { "Factory", "Farm", "Showcase", "Store", "Town" };

    /// <summary>
    /// The first argument is only the start of the expected message, so the long key list need not
    /// be repeated in full. Repeats are caught even when the two spellings are mixed.
    /// </summary>
    [Theory]
    [InlineData("--key does not know the key \"Banana\". Keys are A–Z, D0–D9, NumPad0–NumPad9, F1–F24 and ", "--key", "Banana@5")]
    [InlineData("--scene does not know the scene \"Nowhere\". Scenes are: Factory, Farm, Showcase, Store, Town.", "--scene", "Nowhere")]
    [InlineData("--mission is given twice; give it once (only --click and --key repeat).", "--mission", "1", "--mission", "2")]
    [InlineData("--frames is given twice", "--frames=5", "--frames", "5")]
    [InlineData("--data-dir is given twice", "--data-dir", "a", "--data-dir=a")]
    public void Names_the_game_does_not_know_and_flags_given_twice_are_usage_errors(string said, params string[] args)
    {
        var r = CommandLine.Parse(args, Scenes);
        Assert.Null(r.Options);
        Assert.StartsWith(said, r.Error);
        // Main gets the raw arguments without the Scenes list, so it has to refuse the unknown
        // scene from names it finds itself.
        Assert.Equal(Program.ExitUsage, Program.Main(args));
    }

    [Fact]
    public void Key_and_scene_names_are_taken_in_any_case_and_clicks_and_keys_repeat()
    {
        // The result carries the proper spelling, not the typed one: "escape" comes back as
        // "Escape" and "store" as "Store".
        var o = Ok("--key", "escape@3", "--key", "f1@4", "--click", "0,0@1", "--click", "1,1@2");
        Assert.Equal(new[] { new ScriptedKey("Escape", 3), new ScriptedKey("F1", 4) }, o.Keys);
        Assert.Equal(2, o.Clicks.Count);
        Assert.Equal("Store", CommandLine.Parse(["--scene", "store"], Scenes).Options!.Scene);
        var error = CommandLine.Parse(["--key", "Banana@5"]).Error!;
        foreach (var key in new[] { "Escape", "Enter", "Space", "Left", "OemPlus" }) Assert.Contains(key, error);
        Assert.DoesNotContain("None", error);
    }

    [Fact]
    public void The_game_can_start_in_every_scene_it_registers()
    {
        // Feeds the game's real scene names to the parser, so a renamed or dropped scene shows up
        // here although the fixed list above still passes.
        var names = Plenterra.Game.GameApp.SceneNamesToStart();
        Assert.Contains(Plenterra.Game.GameApp.ShowcaseSceneName, names);
        Assert.Contains("Farm", names);
        Assert.Null(CommandLine.Parse(["--scene", "Town"], names).Error);
    }

    [Fact]
    public void Usage_names_every_flag()
    {
        foreach (var flag in new[] { "--mission", "--scene", "--data-dir", "--screenshot", "--frames", "--frame-stats", "--click", "--key", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
