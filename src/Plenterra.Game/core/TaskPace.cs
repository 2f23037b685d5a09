using System.Globalization;
using Plenterra.Engine;

namespace Plenterra.Game.Core;

public enum Pace { Met, Ahead, OnTrack, Behind, NoProgress }

/// <summary>Where a target stands at the run's pace so far, and on which game day it will be met.</summary>
public readonly record struct PaceProjection(Pace Pace, int Day)
{
    public string Text => Pace switch
    {
        Pace.Met => UiText.Pick("done!", "đã xong!"),
        Pace.Ahead => UiText.Pick("on track for day " + Num(Day), "kịp vào ngày " + Num(Day)),
        Pace.OnTrack => UiText.Pick("just in time: day " + Num(Day), "vừa kịp: ngày " + Num(Day)),
        Pace.Behind => UiText.Pick("behind", "chậm tiến độ"),
        _ => UiText.Pick("no progress yet", "chưa có tiến triển"),
    };

    // Deep enough to read at the small size on the task row's tan wood.
    public Color Color => Pace switch
    {
        Pace.Met or Pace.Ahead => ItemTask.MetGreen,
        Pace.OnTrack => new Color(120, 55, 0),
        Pace.Behind => new Color(150, 20, 20),
        _ => new Color(85, 70, 55),
    };

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

public static class TaskPace
{
    /// <summary>
    /// Projects a target from the run's own rate: what was gained since <paramref name="start"/> over the
    /// <paramref name="elapsedDays"/> played. Day 1 is the run's first day; a run without a time limit
    /// (<paramref name="totalDays"/> 0) is never behind.
    /// </summary>
    public static PaceProjection Project(double start, double current, double target, double elapsedDays, int totalDays)
    {
        if (current >= target) return new(Pace.Met, 0);
        var gained = current - start;
        if (gained <= 0 || elapsedDays <= 0) return new(Pace.NoProgress, 0);
        var daysNeeded = elapsedDays * (target - start) / gained;
        // Met during day d means d − 1 < daysNeeded ≤ d.
        var day = (int)Math.Clamp(Math.Ceiling(daysNeeded - 1e-9), 1, 100_000);
        if (totalDays <= 0 || day < totalDays) return new(Pace.Ahead, day);
        return day == totalDays ? new(Pace.OnTrack, day) : new(Pace.Behind, day);
    }
}
