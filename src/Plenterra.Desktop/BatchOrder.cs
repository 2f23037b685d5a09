namespace Plenterra.Desktop;

/// <summary>An axis-aligned box in target pixels.</summary>
public readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public bool Overlaps(in Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
}

/// <summary>
/// Reorders draw commands so that more of them share a texture in a row (one draw call), without
/// changing what the screen shows: a command moves forward onto an earlier one of the same texture only
/// when it overlaps none of the commands it jumps over. The look-ahead is bounded to keep it cheap.
/// </summary>
public sealed class BatchOrder
{
    public const int LookAhead = 64;
    public const int MaxBlockers = 16;

    private bool[] done = new bool[256];
    private int[] blockers = new int[MaxBlockers];

    /// <summary>
    /// Fills <paramref name="order"/> with the indices 0..count-1 in drawing order. Commands with a null key
    /// draw nothing and keep their place (they never block).
    /// </summary>
    public void Build(ReadOnlySpan<object?> keys, ReadOnlySpan<Box> boxes, Span<int> order)
    {
        var count = keys.Length;
        if (done.Length < count) done = new bool[Math.Max(count, done.Length * 2)];
        Array.Clear(done, 0, count);
        var n = 0;
        for (var a = 0; a < count; a++)
        {
            if (done[a]) continue;
            done[a] = true;
            order[n++] = a;
            var key = keys[a];
            if (key is null) continue;
            var blocked = 0;
            var limit = Math.Min(count, a + 1 + LookAhead);
            for (var b = a + 1; b < limit; b++)
            {
                if (done[b] || keys[b] is null) continue;
                var free = true;
                for (var k = 0; k < blocked && free; k++) free = !boxes[blockers[k]].Overlaps(boxes[b]);
                if (free && ReferenceEquals(keys[b], key))
                {
                    done[b] = true;
                    order[n++] = b;
                    continue;
                }
                // b stays behind; whatever would jump over it must not touch it.
                if (blocked == MaxBlockers) break;
                blockers[blocked++] = b;
            }
        }
    }
}
