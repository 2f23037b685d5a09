using System.Numerics;

namespace Plenterra.Game.Shop;

/// <summary>
/// Where the shop floor's pieces stand on the 1280 × 720 screen: three rows one above the other, each
/// a counter on the right with its person behind it and a queue running to the left. Row 0 is the
/// nearest to the player (lowest on the screen) and draws over the rows behind it.
/// </summary>
public static class ShopLayout
{
    /// <summary>Height of each row's floor line.</summary>
    public static readonly float[] RowY = { -230, -128, -26 };
    /// <summary>The rows further back sit a little to the right, as seen from the door.</summary>
    public static float RowShift(int row) => 40 * row;

    public const float CounterCustomerX = 150;
    public const float QueueStep = 98;
    public const float CounterX = 250;
    public const float StaffX = 262;

    public static readonly Vector2 CustomerSize = new(84, 105);
    public static readonly Vector2 StaffSize = new(96, 120);
    public static readonly Vector2 CounterSize = new(112, 84);

    /// <summary>Where place <paramref name="c"/> of row <paramref name="r"/> stands (its figure's feet centre).</summary>
    public static Vector3 Place(int r, int c) => new(CounterCustomerX + RowShift(r) - QueueStep * c, RowY[r], 0);

    /// <summary>The counter's centre; it stands on the row's floor line, in front of its person.</summary>
    public static Vector3 Counter(int r) => new(CounterX + RowShift(r), RowY[r] + CounterSize.Y / 2 - 8, 0);

    /// <summary>Where the row's person stands (feet centre), behind the counter.</summary>
    public static Vector3 StaffPlace(int r) => new(StaffX + RowShift(r), RowY[r] + 22, 0);

    /// <summary>The weather-gift box by the door, and its popup of three gifts above it.</summary>
    public static readonly Vector3 GiftBox = new(-520, 30, 0);

    /// <summary>The wall shelf's bay of product <paramref name="p"/>: two planks of eight.</summary>
    public static Vector3 Shelf(int p) => new(-351 + 114 * (p % 8), p < 8 ? 196 : 122, 0);

    /// <summary>The request bubble above the counter customer's head.</summary>
    public static Vector3 Bubble(int r) => Place(r, 0) + new Vector3(-4, CustomerSize.Y + 36, 0);

    /// <summary>Draw order of a row's pieces: the nearer row over the ones behind it.</summary>
    public static int RowOrder(int r) => 10 * (ShopCenterScript.Rows - 1 - r);
}
