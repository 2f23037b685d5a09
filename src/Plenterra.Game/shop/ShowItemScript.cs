using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Shop;

/// <summary>
/// The wall shelf: one bay per product with the stock count, filled with as many of the product as
/// its bay shows (up to its fill count), so a glance tells a full shelf from an almost empty one.
/// </summary>
public sealed class ShowItemScript : Component
{
    /// <summary>How many pieces each product's bay can show.</summary>
    public static readonly int[] counterImg = { 6, 9, 6, 6, 1, 1, 1, 1, 9, 6, 9, 6, 6, 1, 6, 9 };

    public GameObject[] cakes = new GameObject[ShopCenterScript.ProductCount];
    public Label[] couters = new Label[ShopCenterScript.ProductCount];
    /// <summary>The pieces of each bay, the first one the whole picture of a one-piece bay.</summary>
    public Sprite[][] imgs = new Sprite[ShopCenterScript.ProductCount][];
    public GameObject? shopCenter;

    private readonly int[] shownCount = new int[ShopCenterScript.ProductCount];
    private readonly int[] shownFill = new int[ShopCenterScript.ProductCount];
    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The shelf with its sixteen bays.</summary>
    public static ShowItemScript Build(GameObject parent)
    {
        var shelf = UiKit.Child(parent, "Shelves");
        UiKit.Layer(shelf, "Game", 0);
        var script = shelf.AddComponent<ShowItemScript>();
        for (var p = 0; p < ShopCenterScript.ProductCount; p++)
        {
            var bay = UiKit.Child(shelf, "Cake_" + p, ShopLayout.Shelf(p).X, ShopLayout.Shelf(p).Y);
            script.cakes[p] = bay;
            var n = counterImg[p];
            script.imgs[p] = new Sprite[n];
            for (var k = 0; k < n; k++)
            {
                var (x, y, size) = PiecePlace(k, n);
                var piece = UiKit.Picture(bay, "Img_" + k, CustomerScript.ProductPicture(p), x, y, new Vector2(size, size), depth: 2 + k);
                script.imgs[p][k] = piece;
            }
            script.couters[p] = UiKit.OutlinedText(bay, "Count", "0", 36, -24, UiKit.Small, width: 48, depth: 20);
            bay.SetActive(false);
            script.shownFill[p] = -1;
        }
        return script;
    }

    /// <summary>Where piece k of a bay of n pieces sits: a pile, fullest at the bottom.</summary>
    public static (float X, float Y, float Size) PiecePlace(int k, int n)
    {
        if (n == 1) return (0, 2, 62);
        // Three pieces a row from the bottom up, each row a little narrower and set back.
        const int perRow = 3;
        var row = k / perRow;
        var col = k % perRow;
        var size = n > 6 ? 36f : 42f;
        var gap = size * 0.95f;
        return ((col - 1) * gap + (row % 2) * 6, -20 + row * size * 0.5f, size);
    }

    protected override void Start() => shopCenter = Runtime.FindWithTag(ShopCenterScript.Tag);

    protected override void OnAfterFrame()
    {
        var stock = CommonObjectScript.arrayProducts;
        for (var p = 0; p < ShopCenterScript.ProductCount; p++)
        {
            var n = p < stock.Length ? stock[p] : 0;
            var bay = cakes[p];
            if (n <= 0)
            {
                if (bay.activeSelf) bay.SetActive(false);
                continue;
            }
            if (!bay.activeSelf) bay.SetActive(true);
            if (shownCount[p] != n)
            {
                shownCount[p] = n;
                couters[p].text = n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);
            }
            var fill = Math.Min(n, counterImg[p]);
            if (fill == shownFill[p] || counterImg[p] == 1) continue;
            shownFill[p] = fill;
            for (var k = 0; k < imgs[p].Length; k++) imgs[p][k].gameObject.SetActive(k < fill);
        }
    }
}
