using System.Numerics;

namespace Plenterra.Game.Shop;

/// <summary>
/// Where the shop floor's pieces stand on the 1280 × 720 screen: three counters side by side under the
/// wall shelf, each with its person behind it and its queue coming toward the player, the nearest
/// customer at the bottom and drawn over the ones in front of them.
/// </summary>
public static class ShopLayout
{
    /// <summary>The middle of each service row.</summary>
    public static readonly float[] RowX = { -360, -60, 240 };

    /// <summary>Feet line of the customer at the counter.</summary>
    public const float CounterCustomerY = -68;
    public const float QueueStep = 44;
    /// <summary>The queue bends away to the left, so the faces behind are not hidden by the ones in front.</summary>
    public const float QueueSlant = 26;

    public static readonly Vector2 CustomerSize = new(84, 105);
    public static readonly Vector2 StaffSize = new(96, 120);
    public static readonly Vector2 CounterSize = new(124, 84);

    /// <summary>Where place <paramref name="c"/> of row <paramref name="r"/> stands (its figure's feet centre).</summary>
    public static Vector3 Place(int r, int c) => new(RowX[r] - QueueSlant * c, CounterCustomerY - QueueStep * c, 0);

    /// <summary>The step from place c to the place in front of it.</summary>
    public static Vector3 StepForward(int c) => Place(0, c - 1) - Place(0, c);

    /// <summary>The counter's centre; the counter customer stands before its lower half.</summary>
    public static Vector3 Counter(int r) => new(RowX[r], CounterCustomerY + 56, 0);

    /// <summary>Where the row's person stands (feet centre), behind the counter.</summary>
    public static Vector3 StaffPlace(int r) => new(RowX[r], CounterCustomerY + 58, 0);

    /// <summary>The request bubble beside the counter customer's head.</summary>
    public static Vector3 Bubble(int r) => Place(r, 0) + new Vector3(-100, 92, 0);

    /// <summary>The person's frame opens above them, kept clear of the weather window at the top left.</summary>
    public static Vector3 FrameOffset(int r) => new(r == 0 ? 70 : 0, StaffSize.Y + 70, 0);

    /// <summary>The weather-gift box by the door, and its popup of three gifts above it.</summary>
    public static readonly Vector3 GiftBox = new(-556, -40, 0);

    /// <summary>The wall shelf's bay of product <paramref name="p"/>: two planks of eight.</summary>
    public static Vector3 Shelf(int p) => new(-351 + 114 * (p % 8), p < 8 ? 196 : 122, 0);

    /// <summary>Draw order within a row: the nearer a customer, the later it draws.</summary>
    public static int PlaceOrder(int c) => 10 + c;
}
