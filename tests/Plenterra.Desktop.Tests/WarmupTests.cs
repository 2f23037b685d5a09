/*
 * Runs Warmup.Compile over each component class in the game and engine assemblies, so a class it
 * throws on fails here. Open generic classes are left out, as they have no code to compile without
 * type arguments.
 */
using Plenterra.Desktop;
using Plenterra.Engine;

namespace Plenterra.Desktop.Tests;

public class WarmupTests
{
    [Fact]
    public void Every_kind_of_component_in_the_game_compiles_ahead()
    {
        var kinds = new[] { typeof(Plenterra.Game.GameApp).Assembly, typeof(GameRuntime).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters)
            .ToList();
        // Guards against a scan that finds next to nothing, which would let the test pass without
        // checking much.
        Assert.True(kinds.Count > 50, $"only {kinds.Count} component classes found");
        var compiled = kinds.Sum(Warmup.Compile);
        Assert.True(compiled > kinds.Count, $"{compiled} methods compiled for {kinds.Count} classes");
    }
}
