/*
 * Add gathers samples in memory; WriteCsv then lists them in the order added, and Summary
 * condenses them into one line of text. Summary sorts each measure on its own before calling
 * Percentile, so its p95 figures may come from different frames. Numbers are formatted with the
 * invariant culture, so a decimal comma can never be mistaken for a column separator.
 */
using System.Globalization;

namespace Plenterra.Desktop;

/// <summary>One frame's costs.</summary>
public readonly record struct FrameSample(int Frame, double UpdateMs, double DrawMs, double FrameMs, long AllocatedBytes, int DrawCalls);

/// <summary>Collects frame samples, writes them as CSV and sums them up.</summary>
public sealed class FrameStats
{
    public const string Header = "frame,update_ms,draw_ms,frame_ms,allocated_bytes,draw_calls";

    private readonly List<FrameSample> samples = new(4096);

    public IReadOnlyList<FrameSample> Samples => samples;

    public void Add(in FrameSample s) => samples.Add(s);

    public void WriteCsv(TextWriter w)
    {
        w.WriteLine(Header);
        foreach (var s in samples)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Frame},{s.UpdateMs:0.000},{s.DrawMs:0.000},{s.FrameMs:0.000},{s.AllocatedBytes},{s.DrawCalls}"));
    }

    /// <summary>Averages and 95th percentiles over the frames after <paramref name="warmup"/> (start-up loads skew the first).</summary>
    public string Summary(int warmup = 30)
    {
        // A run no longer than the warm-up is kept whole instead of coming out empty; with the
        // default of 30, a run of 31 samples counts just its last one.
        var steady = samples.Count > warmup ? samples.Skip(warmup).ToList() : samples.ToList();
        if (steady.Count == 0) return "no frames";
        string Stat(Func<FrameSample, double> pick)
        {
            var v = steady.Select(pick).Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"avg {v.Average():0.000} p95 {Percentile(v, 0.95):0.000}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{steady.Count} frames: update ms {Stat(s => s.UpdateMs)}; draw ms {Stat(s => s.DrawMs)}; " +
            $"frame ms {Stat(s => s.FrameMs)}; bytes allocated {Stat(s => s.AllocatedBytes)}; draw calls {Stat(s => s.DrawCalls)}");
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        // For 50 values at 0.95 the rank is 47.5 rounded up to 48, which is index 47; the clamp
        // below keeps p = 0 at index 0.
        var rank = (int)Math.Ceiling(p * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
