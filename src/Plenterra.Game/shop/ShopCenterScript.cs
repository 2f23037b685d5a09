using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Shop;

/// <summary>The shop's state for the whole run. Only what the run object writes exists so far.</summary>
public partial class ShopCenterScript : Component
{
    /// <summary>Customers owed to the shop beyond the regular schedule.</summary>
    [RunValue] public static int bonusCustomer;

    [RunReset]
    public static void ResetRunValues() => bonusCustomer = 0;
}
