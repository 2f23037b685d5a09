using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>Money and star meter at the end of one game day of the run.</summary>
public readonly record struct DaySample(int Day, int Money, int Stars);

/// <summary>
/// How the run has gone day by day, kept on the run object: the task rows project their targets from it
/// and the result draws its chart from it.
/// </summary>
public sealed class RunHistory : Component
{
    private readonly List<DaySample> days = new();
    private CommonObjectScript? run;
    private int lastDay;

    /// <summary>Days the run lasts (0 without a time limit), known from its first frame.</summary>
    public int TotalDays { get; private set; }

    /// <summary>Money at the start of the run.</summary>
    public int StartMoney { get; private set; }

    public bool Started { get; private set; }

    public IReadOnlyList<DaySample> Days => days;

    // After the run object, so the first sample sees the run's first frame.
    public override int ExecutionOrder => UpdateOrder.RunObject + 1;

    public static RunHistory? Of(GameRuntime rt) => CommonObjectScript.Of(rt)?.gameObject.GetComponent<RunHistory>();

    /// <summary>Game days played so far, with the part of the day under way.</summary>
    public float ElapsedDays => Started && run is not null
        ? Math.Max(0, TotalDays - CommonObjectScript.maxTimeOfMission + run.countTimeOneDay / CommonObjectScript.DayLength)
        : 0;

    protected override void Update()
    {
        run ??= gameObject.GetComponent<CommonObjectScript>();
        if (run is null) return;
        if (!Started)
        {
            Started = true;
            TotalDays = (int)MathF.Ceiling(CommonObjectScript.maxTimeOfMission);
            StartMoney = CommonObjectScript.dollar;
        }
        var done = (int)(TotalDays - CommonObjectScript.maxTimeOfMission);
        while (lastDay < done) Record(++lastDay);
    }

    /// <summary>The day under way, as far as it went (the run ended early).</summary>
    public void Finish()
    {
        if (!Started) return;
        var done = (int)(TotalDays - CommonObjectScript.maxTimeOfMission);
        while (lastDay < done) Record(++lastDay);
        if (run is not null && run.countTimeOneDay > 0 && CommonObjectScript.maxTimeOfMission > 0) Record(lastDay + 1);
    }

    private void Record(int day)
    {
        var money = CommonObjectScript.dollar;
        var stars = run?.currentStar ?? 0;
        if (days.Count > 0 && days[^1].Day == day) days[^1] = new DaySample(day, money, stars);
        else days.Add(new DaySample(day, money, stars));
    }

    /// <summary>Adds a day as a test fixture would have played it.</summary>
    internal void AddSample(DaySample sample) => days.Add(sample);
}
