using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Meta;

/// <summary>
/// The targets of the mission chosen on the map, as its dialog words them: the task panel of the run shows
/// and tracks the same sentences with their data items.
/// </summary>
public static class MissionTargets
{
    [OutlivesRun("chosen on the map before a run starts; read by that run's task panel")]
    private static readonly List<(string Sentence, ItemAbstract Item)> targets = new();

    public static IReadOnlyList<(string Sentence, ItemAbstract Item)> All => targets;

    public static void Add(string sentence, ItemAbstract item) => targets.Add((sentence, item));

    public static void Clear() => targets.Clear();

    [ProgramReset]
    public static void ResetProgramValues() => targets.Clear();
}
