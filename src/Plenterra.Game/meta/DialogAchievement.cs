using Plenterra.Engine;

namespace Plenterra.Game.Meta;

/// <summary>The achievements dialog. For now only the counter entry point the run calls exists.</summary>
public partial class DialogAchievement : Component
{
    /// <summary>Receives every counter step until the achievement record exists (tests listen here).</summary>
    public static Action<int, int>? counterAdded;

    /// <summary>Adds <paramref name="addValue"/> to the counter of achievement group <paramref name="groupLevel"/>.</summary>
    public static void AddDataAchievement(int groupLevel, int addValue) => counterAdded?.Invoke(groupLevel, addValue);
}
