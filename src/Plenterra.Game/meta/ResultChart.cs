using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The result's second page: money (bars) and the star meter (a line) at the end of every day of the run.</summary>
public sealed class ResultChart : Component
{
    public const float PlotWidth = 600, PlotHeight = 280;
    /// <summary>The plot's back: the plot with room below its baseline for the day names, inside the rim.</summary>
    public const float BackHeight = 344;
    public static readonly Vector2 BackSize = new(PlotWidth + 60, BackHeight);
    // The baseline sits high enough in the back that the day names under it stay clear of the rim.
    private const float BaselineY = -BackHeight / 2 + 48;
    // Dark enough to read on the light wood; the bars keep their bright fill.
    private static readonly Color MoneyGreen = new(40, 120, 30);
    private static readonly Color StarGold = new(240, 170, 20);

    public GameObject? plot;
    public Label? empty;

    /// <summary>Bars drawn by the last <see cref="Draw"/> (tests read them).</summary>
    public List<Sprite> Bars { get; } = new();
    public List<GameObject> StarPoints { get; } = new();

    public static ResultChart Build(GameObject page)
    {
        var chart = page.AddComponent<ResultChart>();
        UiKit.OutlinedText(page, "Title", UiText.Pick("Day by day", "Từng ngày"), 0, 214, 36, width: 400);
        var legend = UiKit.Child(page, "Legend", 0, 172);
        UiKit.Picture(legend, "MoneyKey", "UI/bar_fill_green", -170, 0, new Vector2(26, 20), 3);
        UiKit.Text(legend, "Money", UiText.Pick("money", "tiền"), -100, 0, 20, UiKit.TextBrown, Label.BodyBoldFont, 110, align: TextAlign.Left);
        UiKit.Picture(legend, "StarKey", "HUD/star", 30, 0, new Vector2(28, 28), 3);
        UiKit.Text(legend, "Stars", UiText.Pick("customer rating", "độ hài lòng"), 136, 0, 20, UiKit.TextBrown, Label.BodyBoldFont, 160, align: TextAlign.Left);
        var back = UiKit.Picture(page, "PlotBack", UiKit.Wood, 0, 0, BackSize, 0);
        back.color = new Color(255, 246, 228, 200);
        chart.plot = UiKit.Child(page, "Plot", -PlotWidth / 2, BaselineY);
        chart.empty = UiKit.Text(page, "Empty", UiText.Pick("No day of this run has ended yet.", "Chưa có ngày nào kết thúc."), 0, 0, 24,
            UiKit.TextBrown, Label.BodyBoldFont, 520);
        return chart;
    }

    public void Draw(IReadOnlyList<DaySample> days, int totalDays, StarMission stars)
    {
        if (plot is null) return;
        foreach (var child in plot.Children.ToList()) Runtime.Destroy(child);
        Bars.Clear();
        StarPoints.Clear();
        empty?.gameObject.SetActive(days.Count == 0);
        if (days.Count == 0) return;

        var columns = Math.Max(days.Count, totalDays);
        var step = PlotWidth / columns;
        var barWidth = Math.Min(56, step * 0.62f);
        var topMoney = Math.Max(1, Math.Max(days.Max(d => d.Money), stars.threeStar)) * 1.08f;
        var targetStar = CommonObjectScript.Of(Runtime)?.targetStar ?? 0;
        var topStars = Math.Max(1, Math.Max(days.Max(d => d.Stars), targetStar)) * 1.08f;

        Line(0, 0, PlotWidth, 0, 3, UiKit.TextBrown);
        Threshold(stars.twoStar, topMoney, 2);
        Threshold(stars.threeStar, topMoney, 3);

        Vector2? previous = null;
        // Day names fit about ten across; on longer runs every second or third day is named, counting from the first.
        var labelEvery = (int)Math.Ceiling(columns / 10f);
        for (var i = 0; i < days.Count; i++)
        {
            var d = days[i];
            var x = step * (i + 0.5f);
            var h = Math.Max(4, PlotHeight * Math.Max(0, d.Money) / topMoney);
            var bar = UiKit.Picture(UiKit.Child(plot, "Bar" + d.Day, x, 0), "UI/bar_fill_green", barWidth, h, 2);
            bar.pivot = new Vector2(0.5f, 0);
            bar.color = d.Money >= stars.threeStar ? new Color(255, 230, 120) : Color.White;
            Bars.Add(bar);
            if (days.Count <= 10)
                UiKit.Text(bar.gameObject, "Value", DString.ConvertString(d.Money), 0, h + 14, UiKit.Small, MoneyGreen, Label.BodyBoldFont, step + 10, depth: 4);
            if ((d.Day - 1) % labelEvery == 0)
                UiKit.Text(bar.gameObject, "Day", UiText.Pick("day ", "ngày ") + d.Day.ToString(CultureInfo.InvariantCulture), 0, -18, 16,
                    UiKit.TextBrown, Label.BodyBoldFont, step + 20, depth: 4);

            var point = new Vector2(x, PlotHeight * Math.Max(0, d.Stars) / topStars);
            if (previous is { } p) Line(p.X, p.Y, point.X, point.Y, 4, StarGold);
            var dot = UiKit.Picture(plot, "Star" + d.Day, "HUD/star", point.X, point.Y, new Vector2(26, 26), 6).gameObject;
            StarPoints.Add(dot);
            previous = point;
        }
    }

    /// <summary>The money a star count needs, as a line across the plot with that many stars at its end.</summary>
    private void Threshold(long money, float top, int starCount)
    {
        if (money <= 0 || money > top) return;
        var y = PlotHeight * money / top;
        Line(0, y, PlotWidth, y, 2, new Color(200, 120, 30, 160));
        var mark = UiKit.Child(plot!, "Threshold" + starCount, 12, y + 13);
        for (var i = 0; i < starCount; i++) UiKit.Picture(mark, "Star" + i, "HUD/star", i * 15, 0, new Vector2(17, 17), 4);
        UiKit.Text(mark, "Money", "$" + DString.ConvertString(money), 90, 0, UiKit.Small, new Color(150, 75, 15), Label.BodyBoldFont, 90,
            align: TextAlign.Left, depth: 4);
    }

    /// <summary>A straight stroke from one point to another, as a thin rotated rectangle.</summary>
    private void Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        var go = UiKit.Child(plot!, "Line", x0, y0);
        var dx = x1 - x0;
        var dy = y1 - y0;
        go.localRotation = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        go.AddComponent(new ColorRect { size = new Vector2(MathF.Sqrt(dx * dx + dy * dy), width), pivot = new Vector2(0, 0.5f), color = color, depth = 5 });
    }
}
