using Plenterra.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Plenterra.Game.Tests.Monkey;

/// <summary>
/// The game played at random from fixed seeds: no exception, no Error-level log line, nothing stuck.
/// A longer hunt with more seeds and frames:
///   PLENTERRA_MONKEY_SEEDS=100-299 PLENTERRA_MONKEY_FRAMES=40000 dotnet test tests/Plenterra.Game.Tests --filter FullyQualifiedName~MonkeyTests
/// (a failure names its seed and step; PLENTERRA_MONKEY_SEEDS=17 plays that seed alone).
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    // seed % 12 picks the start (0 the menu, else that mission), seed / 12 % 3 the stored player (new,
    // well into the game, the same in Vietnamese with free starts): the menu and map flow for each player,
    // and missions 1, 3, 5, 8 and 11.
    private static readonly int[] FixedSeeds = { 12, 24, 36, 1, 15, 29, 44, 59 };
    private const int FixedFrames = 12_000;

    public static IEnumerable<object[]> Seeds()
    {
        var (seeds, frames) = FromEnvironment() ?? (FixedSeeds, FixedFrames);
        foreach (var s in seeds) yield return new object[] { s, frames };
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_game_survives_random_play(int seed, int frames)
    {
        var monkey = new Harness.Monkey(seed, frames);
        try
        {
            monkey.Run();
            output.WriteLine(monkey.Summary());
            Assert.Equal(frames, monkey.Frame);
            Assert.True(monkey.Taps > 0, "the monkey tapped nothing");
        }
        finally
        {
            monkey.Dispose();
        }
    }

    private static (int[] Seeds, int Frames)? FromEnvironment()
    {
        var seeds = Environment.GetEnvironmentVariable("PLENTERRA_MONKEY_SEEDS");
        if (string.IsNullOrWhiteSpace(seeds)) return null;
        var list = new List<int>();
        foreach (var part in seeds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', 1);
            if (dash < 0) { list.Add(int.Parse(part)); continue; }
            var (from, to) = (int.Parse(part[..dash]), int.Parse(part[(dash + 1)..]));
            for (var s = from; s <= to; s++) list.Add(s);
        }
        var frames = int.TryParse(Environment.GetEnvironmentVariable("PLENTERRA_MONKEY_FRAMES"), out var f) ? f : 30_000;
        return (list.ToArray(), frames);
    }
}
