using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Farm;

/// <summary>The farm's state for the whole run. Only what the run object reads exists so far.</summary>
public partial class FarmCenterScript : Component
{
    /// <summary>Some open plot was ripe or sick at the last growth pass; the farm button blinks when the player is away.</summary>
    [RunValue] public static bool isNeedWarning;

    [RunReset]
    public static void ResetRunValues() => isNeedWarning = false;
}
