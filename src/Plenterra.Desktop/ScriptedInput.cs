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
        // Indexed, not foreach: an enumerator through the interface is an allocation every frame.
        for (var i = 0; i < clicks.Count; i++)
            if (clicks[i].Frame == frame) input.PostClick(clicks[i].Position);
        for (var i = 0; i < keys.Count; i++)
            if (keys[i].Frame == frame) PostKey(input, keys[i].Key);
    }

    /// <summary>Escape is the device back key; every other key goes through by its name.</summary>
    public static void PostKey(InputState input, string name)
    {
        if (name == BackKeyName) input.PostBackKey();
        else input.PostKey(name);
    }
}
