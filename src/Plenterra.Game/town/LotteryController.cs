using Plenterra.Engine;

namespace Plenterra.Game.Town;

/// <summary>The lottery wheel. Only the values the run object reads and resets exist so far.</summary>
public partial class LotteryController : Component
{
    public static bool isSpinning;
    /// <summary>Diamond price of the next spin; 0 makes it free.</summary>
    public static int countSpin = 1;
}
