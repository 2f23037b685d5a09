using Plenterra.Desktop;

namespace Plenterra.Desktop.Tests;

public class BatchOrderTests
{
    private static readonly object A = new(), B = new(), C = new();

    private static int[] Order(object?[] keys, Box[] boxes)
    {
        var order = new int[keys.Length];
        new BatchOrder().Build(keys, boxes, order);
        return order;
    }

    private static Box At(float x, float y, float size = 10) => new(x, y, x + size, y + size);

    [Fact]
    public void Same_texture_joins_up_across_commands_it_does_not_touch()
    {
        // sprite, text, sprite, text side by side: both sprites first, then both texts.
        var order = Order(new object?[] { A, B, A, B }, new[] { At(0, 0), At(20, 0), At(40, 0), At(60, 0) });
        Assert.Equal(new[] { 0, 2, 1, 3 }, order);
    }

    [Fact]
    public void Nothing_jumps_over_what_it_overlaps_and_empty_commands_keep_their_place()
    {
        // The second A lies on the B: it must stay above it.
        Assert.Equal(new[] { 0, 1, 2 }, Order(new object?[] { A, B, A }, new[] { At(0, 0), At(50, 50), At(55, 55) }));
        // A null key draws nothing and blocks nothing.
        Assert.Equal(new[] { 0, 2, 1 }, Order(new object?[] { A, null, A }, new[] { At(0, 0), At(0, 0), At(30, 0) }));
        // Blocked by an overlapping command of its own kind that could not move either.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Order(new object?[] { A, B, A, A }, new[] { At(0, 0), At(50, 50), At(55, 55), At(58, 58) }));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Any_pair_that_overlaps_keeps_its_order(int seed)
    {
        var rnd = new Random(seed);
        var n = 300;
        var kinds = new[] { A, B, C, null };
        var keys = new object?[n];
        var boxes = new Box[n];
        for (var i = 0; i < n; i++)
        {
            keys[i] = kinds[rnd.Next(kinds.Length)];
            boxes[i] = At(rnd.Next(0, 400), rnd.Next(0, 300), rnd.Next(5, 60));
        }
        var order = Order(keys, boxes);
        Assert.Equal(Enumerable.Range(0, n), order.Order());
        var position = new int[n];
        for (var k = 0; k < n; k++) position[order[k]] = k;
        for (var i = 0; i < n; i++)
        for (var j = i + 1; j < n; j++)
        {
            if (keys[i] is null || keys[j] is null || !boxes[i].Overlaps(boxes[j])) continue;
            Assert.True(position[i] < position[j], $"{i} and {j} overlap but were swapped");
        }
        // And it batches: fewer texture changes than the input order had.
        int Changes(IEnumerable<int> seq) => seq.Where(i => keys[i] is not null).Select(i => keys[i]).Zip(
            seq.Where(i => keys[i] is not null).Select(i => keys[i]).Skip(1)).Count(p => !ReferenceEquals(p.First, p.Second));
        Assert.True(Changes(order) < Changes(Enumerable.Range(0, n)));
    }
}
