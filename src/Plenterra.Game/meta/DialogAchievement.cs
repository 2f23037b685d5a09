using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Meta;

/// <summary>The achievements dialog. For now only the counter entry point the run calls exists.</summary>
public partial class DialogAchievement : Component
{
    /// <summary>Receives every counter step until the achievement record exists (tests listen here).</summary>
    [OutlivesRun("a hook the achievement record wires once")]
    public static Action<int, int>? counterAdded;

    [ProgramReset]
    public static void ResetProgramValues() => counterAdded = null;

    /// <summary>Adds <paramref name="addValue"/> to the counter of achievement group <paramref name="groupLevel"/>.</summary>
    public static void AddDataAchievement(int groupLevel, int addValue) => counterAdded?.Invoke(groupLevel, addValue);
}
