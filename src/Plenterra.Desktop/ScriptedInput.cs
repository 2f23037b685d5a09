using Plenterra.Engine;

namespace Plenterra.Desktop;

/// <summary>Posts the command line's clicks and keys into the engine's input at their frames.</summary>
public sealed class ScriptedInput
{
    public const string BackKeyName = "Escape";

    private readonly IReadOnlyList<ScriptedClick> clicks;
    private readonly IReadOnlyList<ScriptedKey> keys;

    public ScriptedInput(IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedKey> keys)
    {
        this.clicks = clicks;
        this.keys = keys;
    }

    /// <summary>Queues what is due in <paramref name="frame"/> (1-based), in command-line order.</summary>
    public void Post(int frame, InputState input)
    {
        foreach (var c in clicks)
            if (c.Frame == frame) input.PostClick(c.Position);
        foreach (var k in keys)
            if (k.Frame == frame) PostKey(input, k.Key);
    }

    /// <summary>Escape is the device back key; every other key goes through by its name.</summary>
    public static void PostKey(InputState input, string name)
    {
        if (name == BackKeyName) input.PostBackKey();
        else input.PostKey(name);
    }
}
