using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Factory;

/// <summary>
/// Pictures, draw orders and small builders of the factory floor. The floor is drawn in floor units
/// (one unit = <see cref="FactoryScene.PixelsPerUnit"/> screen pixels) inside the "Game" draw layer; the
/// game's own layer names map to orders within it.
/// </summary>
public static class FactoryArt
{
    public const string Floor = "Factory/Floor/floor";
    public const string MachineBase = "Factory/Machine/base";
    public const string Place = "Factory/Floor/place";
    public const string Circle = "Factory/Floor/cicle";
    public const string Broken = "Factory/Machine/broken";
    public const string Lock = "Icons/lock";
    public const string Unlock = "Icons/unlock";
    public const string Wrench = "Icons/wrench";
    public const string Star = "Icons/star";
    public const string Coin = "HUD/coin";
    public const string Diamond = "HUD/diamond";
    public const string Badge = UiKit.BadgeCircle;
    public const string ProductFolder = "Factory/Button/Images/Product";
    public const string GreyFolder = "Factory/Button/Images/ProductBlackWhite";
    public const string MaterialFolder = "Factory/Button/Images/Material";

    public static readonly string[] MaterialNames = { "wheat", "tomato", "grapes", "strawberry", "chicken", "pig", "cow", "fish", "shrimp" };

    /// <summary>The colour picture of product id 7–22.</summary>
    public static string ProductPicture(int productId) => ProductFolder + "/" + (productId - 7).ToString("00");

    public static string GreyPicture(int productId) => GreyFolder + "/" + (productId - 7).ToString("00");

    /// <summary>The picture of material id 1–9.</summary>
    public static string MaterialPicture(int material) =>
        MaterialFolder + "/" + material + "." + MaterialNames[Math.Clamp(material - 1, 0, 8)];

    /// <summary>The draw order within the floor's layer of one of the game's layer names.</summary>
    public static int OrderOf(string sortingLayer, int order) => sortingLayer switch
    {
        "Floor" => order,
        "ButtonBG1" => 200 + order,
        "ButtonBG2" => 210 + order,
        "12" => 220 + order,
        "15" => 230 + order,
        _ when sortingLayer.StartsWith("Machine", StringComparison.Ordinal)
               && int.TryParse(sortingLayer.AsSpan(7), out var n) => MachineOrder(n) + order,
        _ => 100 + order,
    };

    /// <summary>Machines on later places stand in front: layer n of a machine is order 20 + 10 n.</summary>
    public static int MachineOrder(int sortingLayerID) => 20 + 10 * sortingLayerID;

    public static DrawLayer Layer(GameObject go, string sortingLayer, int order = 0)
    {
        var layer = go.GetComponent<DrawLayer>() ?? go.AddComponent(new DrawLayer());
        layer.sortingLayerName = FactoryScene.WorldLayer;
        layer.sortingOrder = OrderOf(sortingLayer, order);
        return layer;
    }

    public static GameObject Child(GameObject parent, string name, float x = 0, float y = 0, float z = 0)
    {
        var go = parent.AddChild(name);
        go.localPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> floor units.</summary>
    public static Sprite Picture(GameObject go, string path, float width, float height, int depth = 0) =>
        go.AddComponent(new Sprite { spriteName = path, size = new Vector2(width, height), depth = depth });

    public static Sprite Picture(GameObject parent, string name, string path, float x, float y, float width, float height, int depth = 0) =>
        Picture(Child(parent, name, x, y), path, width, height, depth);

    /// <summary>Outlined text in floor units, for the few texts of the floor that are not numbers.</summary>
    public static Engine.UI.Label Text(GameObject parent, string name, string text, float x, float y, float size,
        Color? color = null, TextAlign align = TextAlign.Center, float width = 4, int depth = 5)
    {
        var go = Child(parent, name, x, y);
        return go.AddComponent(new Engine.UI.Label
        {
            text = text, font = Engine.UI.Label.TitleFont, fontSize = size, color = color ?? Color.White,
            size = new Vector2(width, size * 1.4f), alignment = align, depth = depth,
            outlineColor = UiKit.Outline, outlineWidth = MathF.Max(0.03f, size / 12f),
        });
    }
}
