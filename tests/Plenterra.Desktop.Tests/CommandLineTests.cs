/*
 * Exercises the parser that turns command-line arguments into host options. Parse reports a result
 * whose Options are set on success, while a refusal leaves Options null and puts a reason in
 * Error. Tests of good input go through Ok, which fails with that reason if parsing was refused;
 * the test of bad input calls Parse directly and checks both halves of the refusal.
 */
using System.Numerics;
using Plenterra.Desktop;

namespace Plenterra.Desktop.Tests;

public class CommandLineTests
{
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
        // The two spellings are mixed on purpose. The first click value begins with a minus sign
        // and must still be taken as a value, and the second click is appended after the first
        // instead of replacing it.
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
    /// The last rows check values against each other: with 10 frames, a click at frame 11 or a key
    /// at frame 12 could not happen, so the whole line is refused. "--screenshot" followed by
    /// "--frames" counts as a missing value, not as a file name.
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

    [Fact]
    public void Usage_names_every_flag()
    {
        foreach (var flag in new[] { "--mission", "--scene", "--data-dir", "--screenshot", "--frames", "--frame-stats", "--click", "--key", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
