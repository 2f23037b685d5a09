using Plenterra.Engine;

namespace Plenterra.Game.Shop;

/// <summary>The shop's state for the whole run. Only what the run object writes exists so far.</summary>
public partial class ShopCenterScript : Component
{
    /// <summary>Customers owed to the shop beyond the regular schedule.</summary>
    public static int bonusCustomer;
}
