/*
 * Plays a one-mission game headless for a given number of days, opens the result dialog's chart
 * page and measures the texts drawn there. The plot's back gives the frame of reference: texts
 * centred near it are picked out, then checked for lying inside its rim, for size and, for the day
 * names, for running into each other. The order matters, as days must be played before the result
 * is shown, and the chart button clicked before anything is measured.
 */
using System.Numerics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Desktop.Tests.Screens;

/// <summary>The result's chart page: every text of the plot (values, day names, thresholds) inside the plot's back, clear of its rim.</summary>
[Collection(GameCollection.Name)]
public sealed class ResultChartLayoutTests : IDisposable
{
    // The wood back's rim, which text must not sit on.
    private const float Rim = 10;

    public void Dispose() => GameSteps.ResetStatics();

    [Theory]
    [InlineData("English", 3)]
    [InlineData("Vietnamese", 10)]
    [InlineData("English", 14)]
    [InlineData("Vietnamese", 21)]
    public void The_chart_keeps_its_texts_inside_the_plot(string language, int days)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(VariableSystem.KeyLanguage, language);
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, $"startMoney=\"300\" timeMission=\"{days}\"",
            "<Star twoStar=\"350\" threeStar=\"450\" reward=\"1-2-3\" />")), settings: settings);
        using var text = new ScreenText();
        game.StartMission(1);
        MissionControl.SelectLanguage(language);
        game.Frames(1);
        // Closes every day but the last, with a different sum each time: three days give d = 1 and
        // 2, so 40 and 80 are added.
        for (var d = 1; d < days; d++)
        {
            game.Run.AddDollar(40 * d);
            game.Run.AddStar(d % 5);
            game.Run.Nextday();
            game.Frames(1);
        }
        game.Run.countTimeOneDay = 6;
        DialogResult.ShowResult(game.Runtime);
        game.Seconds(2.5f);
        game.Click("CommonObject›DialogResult›Main›ChartButton").Seconds(0.5f);

        var back = game.Object("CommonObject›DialogResult›Main›ChartPage›PlotBack");
        var centre = Letterbox.ToTarget(new Vector2(back.position.X, back.position.Y));
        var half = back.GetComponent<Sprite>()!.size / 2;
        var inner = new Box(centre.X - half.X + Rim, centre.Y - half.Y + Rim, centre.X + half.X - Rim, centre.Y + half.Y - Rim);
        // The plot's texts: those around the back, below the legend that heads it.
        bool Near(DrawnText t)
        {
            var (x, y) = ((t.Ink.Left + t.Ink.Right) / 2, (t.Ink.Top + t.Ink.Bottom) / 2);
            // Reaches 30 pixels past the sides and bottom, so a text that strays out is still
            // picked up and fails below, and starts 30 below the top to skip the legend.
            return Math.Abs(x - centre.X) < half.X + 30 && y > centre.Y - half.Y + 30 && y < centre.Y + half.Y + 30;
        }
        var inPlot = text.Measure(game).Where(Near).ToList();
        var dayWord = language == "English" ? "day " : "ngày ";
        Assert.Contains(inPlot, t => t.Text.StartsWith(dayWord));
        // Sorted left to right, so comparing neighbours is enough to find a collision.
        var dayNames = inPlot.Where(t => t.Text.StartsWith(dayWord)).OrderBy(t => t.Ink.Left).ToList();
        for (var i = 1; i < dayNames.Count; i++)
            Assert.True(dayNames[i - 1].Ink.Right - 2 < dayNames[i].Ink.Left + 2, $"{dayNames[i - 1]} runs into {dayNames[i]}");
        foreach (var t in inPlot)
        {
            Assert.True(t.Ink.Left >= inner.Left && t.Ink.Right <= inner.Right && t.Ink.Top >= inner.Top && t.Ink.Bottom <= inner.Bottom,
                $"{t} leaves the plot's inside {inner}");
            Assert.True(t.FontSize >= 16, $"{t} is too small to read");
        }
    }
}
