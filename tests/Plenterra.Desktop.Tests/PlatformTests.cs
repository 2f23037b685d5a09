/*
 * Checks the desktop host's links to its surroundings: where data is stored, how window pixels
 * relate to the virtual screen, how scripted input is played, how frame timings are reported and
 * when a frame may run. The folder, letterbox and percentile tests call pure functions with fixed
 * inputs. The scripted input and focus tests drive a real GameRuntime, where events are posted to
 * its Input first and take effect in the Tick that follows.
 */
using System.Numerics;
using Plenterra.Desktop;
using Plenterra.Engine;
using Plenterra.Engine.UI;

namespace Plenterra.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/x/override", false, null, null, "/x/override")]
    [InlineData(null, false, "/xdg", null, "/xdg/plenterra")]
    [InlineData(null, false, "", null, "/home/u/.local/share/plenterra")]
    [InlineData(null, false, "relative/xdg", null, "/home/u/.local/share/plenterra")]
    [InlineData(null, false, null, null, "/home/u/.local/share/plenterra")]
    [InlineData(null, true, "/xdg", "/roaming", "/roaming/Plenterra")]
    [InlineData(null, true, null, null, "/home/u/AppData/Roaming/Plenterra")]
    public void Data_folder_by_platform_and_environment(string? overrideDir, bool windows, string? xdg, string? appData, string expected)
    {
        // The environment is passed in as a lookup, so the result does not depend on the machine
        // running the test. A null entry stands for an unset variable; an empty or relative
        // XDG_DATA_HOME must lead to the same home folder fallback.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        var dir = DataFolder.Resolve(overrideDir, windows, k => env.GetValueOrDefault(k), "/home/u");
        // Both sides get the running system's separator, so the Windows rows also hold elsewhere.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), dir.Replace('/', Path.DirectorySeparatorChar));
    }
}

public class LetterboxTests
{
    /// <summary>
    /// The box keeps 1280:720 and drops fractions. A 1000 × 1000 window gives a height of 1000 *
    /// 720 / 1280 = 562.5, so 562, and the top bar is (1000 - 562) / 2 = 219. A window with no
    /// width gives an empty box.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // bars above and below
    [InlineData(2000, 720, 360, 0, 1280, 720)]    // bars left and right
    [InlineData(0, 720, 0, 0, 0, 0)]
    public void Fits_the_virtual_screen_with_bars(int w, int h, int x, int y, int bw, int bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h));

    [Fact]
    public void Window_pixels_map_to_centre_origin_y_up_virtual_units_through_the_bars()
    {
        var box = Letterbox.Fit(2000, 720);     // 360 px bars on each side
        Assert.Equal(new Vector2(-640, 360), box.ToVirtual(360, 0));
        Assert.Equal(new Vector2(0, 0), box.ToVirtual(1000, 360));
        Assert.Equal(new Vector2(640, -360), box.ToVirtual(1640, 720));
        Assert.True(box.ToVirtual(100, 360).X < -640);   // on the bar: outside the screen

        // At half scale, x is 225 / 0.5 - 640 = -190 and y is 360 - 294 / 0.5 = -228. ToTarget
        // goes the other way, to pixels counted from the top left of the 1280 × 720 target,
        // whatever the window size.
        var half = Letterbox.Fit(640, 360);
        Assert.Equal(new Vector2(-190, -228), half.ToVirtual(225, 294));
        Assert.Equal(new Vector2(640, 360), Letterbox.ToTarget(Vector2.Zero));
        Assert.Equal(new Vector2(0, 0), Letterbox.ToTarget(new Vector2(-640, 360)));
    }
}

public class ScriptedInputTests
{
    [Fact]
    public void Clicks_and_keys_land_in_their_own_frames()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("b");
        go.localPosition = new Vector3(-190, -228, 0);
        go.AddComponent(new ColorRect { size = new Vector2(100, 60) });
        var clicks = new List<int>();
        var frame = 0;
        // The handler captures the loop variable itself, so it records the number of the frame
        // being ticked when the click arrives.
        go.AddComponent(new Button()).onClick += () => clicks.Add(frame);
        var script = new ScriptedInput(
            new[] { new ScriptedClick(new Vector2(-190, -228), 3), new ScriptedClick(new Vector2(400, 0), 4), new ScriptedClick(new Vector2(-170, -220), 6) },
            new[] { new ScriptedKey("Escape", 2), new ScriptedKey("F1", 5) });
        var back = new List<int>();
        var f1 = new List<int>();
        for (frame = 1; frame <= 7; frame++)
        {
            // Posting must come before Tick for the input to count in that frame. The key states
            // are read after Tick, so they have to last until then and be gone by the next frame's
            // reading.
            script.Post(frame, rt.Input);
            rt.Tick(1f / 60f);
            if (rt.Input.BackKeyDown) back.Add(frame);
            if (rt.Input.GetKeyDown("F1")) f1.Add(frame);
        }
        Assert.Equal(new[] { 3, 6 }, clicks);     // the miss at frame 4 hits nothing
        Assert.Equal(new[] { 2 }, back);
        Assert.Equal(new[] { 5 }, f1);
    }
}

public class FrameStatsTests
{
    [Fact]
    public void Csv_has_a_row_per_frame_and_the_summary_skips_the_warm_up()
    {
        var s = new FrameStats();
        // The first ten samples are made expensive so that a leak into the summary shows: counting
        // them would raise the update average from 1 to (10 * 100 + 30 * 1) / 40 = 25.75.
        for (var i = 1; i <= 40; i++) s.Add(new FrameSample(i, i <= 10 ? 100 : 1, 2, 16.5, i <= 10 ? 1_000_000 : 0, 3));
        var w = new StringWriter();
        s.WriteCsv(w);
        var lines = w.ToString().TrimEnd().Split('\n');
        Assert.Equal(FrameStats.Header, lines[0].TrimEnd());
        Assert.Equal(41, lines.Length);
        // The header takes index 0, so index 11 is frame 11, the first cheap one.
        Assert.Equal("11,1.000,2.000,16.500,0,3", lines[11].TrimEnd());
        var summary = s.Summary(warmup: 10);
        Assert.Contains("30 frames", summary);
        Assert.Contains("update ms avg 1.000 p95 1.000", summary);
        Assert.Contains("bytes allocated avg 0.000", summary);
        Assert.Equal("no frames", new FrameStats().Summary());
    }

    /// <summary>
    /// Nearest rank takes an existing value and does not interpolate: 0.95 * 20 = 19 picks the 19th
    /// value, and 0.5 * 4 = 2 picks the second. The input must already be sorted; an empty one
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.95, 5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[0], 0.95, 0)]
    public void Percentile_is_nearest_rank(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, p));
}

public class FocusGateTests
{
    private sealed class PauseLog : Component
    {
        public List<bool> Calls { get; } = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Background_posts_one_pause_runs_one_frame_to_deliver_it_then_stands_still()
    {
        var rt = new GameRuntime();
        var log = rt.CreateObject("log").AddComponent(new PauseLog());
        var gate = new FocusGate(rt.Input);
        var ran = new List<bool>();
        // Plays the part of the host loop: the gate is asked once per frame, and the runtime ticks
        // only if it agrees.
        void Frame()
        {
            var run = gate.RunFrame();
            ran.Add(run);
            if (run) rt.Tick(1f / 60f);
        }

        Frame();
        gate.FocusChanged(false);
        gate.FocusChanged(false);      // minimise after losing focus: still one pause
        // The pause is only queued in Input, so one more tick is needed for components to hear of
        // it. This call runs that tick, and the next two are held back.
        Frame();
        Frame();
        Frame();
        Assert.Equal(new[] { true }, log.Calls);
        Assert.Equal(new[] { true, true, false, false }, ran);

        // The repeated focus gain also yields a single resume, and frames run again at once.
        gate.FocusChanged(true);
        gate.FocusChanged(true);
        Frame();
        Assert.Equal(new[] { true, false }, log.Calls);
        Assert.True(ran[^1]);
        Assert.False(gate.InBackground);
    }
}
