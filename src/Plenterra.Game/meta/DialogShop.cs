using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Meta;

/// <summary>The diamond shop. For now only what the businesses read: the shop items owned for the run.</summary>
public partial class DialogShop : Component
{
    public const int ItemCount = 17;
    public const int SuperHands = 3;
    public const int Radio = 4;
    public const int StarBonus = 9;
    public const int TakeCare = 12;

    /// <summary>Entry k is set when shop item k + 1 is owned for the run.</summary>
    [OutlivesRun("bought before a run for the next one; the mission result clears it")]
    public static bool[] BoughtItem = new bool[ItemCount];

    public static bool Owns(int item) => item >= 0 && item < BoughtItem.Length && BoughtItem[item];

    [ProgramReset]
    public static void ResetBoughtItem() => Array.Clear(BoughtItem);
}
