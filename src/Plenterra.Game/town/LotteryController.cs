using Plenterra.Game.Core;
using Plenterra.Engine;

namespace Plenterra.Game.Town;

/// <summary>The lottery wheel. Only the values the run object reads and resets exist so far.</summary>
public partial class LotteryController : Component
{
    [RunValue] public static bool isSpinning;
    /// <summary>Diamond price of the next spin; 0 makes it free.</summary>
    [RunValue] public static int countSpin = 1;

    [RunReset]
    public static void ResetRunValues()
    {
        isSpinning = false;
        countSpin = 1;
    }
}
