namespace Plenterra.Engine.Platform;

/// <summary>Wall-clock time, injectable so hearts and gifts can be tested.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}

public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) => UtcNow = start;
    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)) { }
    public DateTimeOffset UtcNow { get; set; }
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>The one random source of the game.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value();
}

public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;
    public SeededRandom(int seed) => random = new Random(seed);
    public SeededRandom() => random = new Random();
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
    public float Value() => (float)random.NextDouble();
}

/// <summary>Returns queued draws first (clamped into the asked range), then falls back to a seeded source.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> draws = new();
    private readonly IRandomSource fallback;

    public ScriptedRandom(params int[] values) : this(new SeededRandom(1234), values) { }

    public ScriptedRandom(IRandomSource fallback, params int[] values)
    {
        this.fallback = fallback;
        foreach (var v in values) draws.Enqueue(v);
    }

    public List<(int Min, int Max, int Result)> Asked { get; } = new();

    public void Enqueue(params int[] values)
    {
        foreach (var v in values) draws.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        var r = draws.Count > 0
            ? Math.Clamp(draws.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1))
            : fallback.Range(minInclusive, maxExclusive);
        Asked.Add((minInclusive, maxExclusive, r));
        return r;
    }

    public float Value() => fallback.Value();
}

/// <summary>Opens web pages and mail links outside the game.</summary>
public interface IExternalLinks
{
    void Open(string url);
}

public sealed class RecordingLinks : IExternalLinks
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
