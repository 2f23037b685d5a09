using Plenterra.Game.Core;

namespace Plenterra.Game.Town;

public partial class TownScenesController
{
    /// <summary>The business scene the player came from, where the town's back button returns.</summary>
    [RunValue] public static string nameScreenPre = SceneNames.Town;

    [RunReset]
    public static void ResetRunValues() => nameScreenPre = SceneNames.Town;
}
