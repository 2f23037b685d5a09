using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Factory;

/// <summary>A finished product: it hops onto the conveyor at its place and rides it to the end.</summary>
public sealed class ProductController : Component
{
    public const string Template = "Factory/Product/Product";
    public const float ArcSeconds = 1.5f, BeltSpeed = 1.5f;
    public static readonly Vector2 EndOfBelt = new(6.71f, -0.13f);

    public int IDProduct;
    public int countPosition;
    public int sortingLayerID;
    public Vector2 changePointPosition;
    public Vector2 changeEndPosition;
    public bool isMove;
    public bool isTurnRight;

    /// <summary>Where the belt of place 1–6 starts.</summary>
    public static Vector2 EntryOf(int place) => place switch
    {
        1 => new(-1.83f, 0.86f),
        2 => new(0.18f, -0.09f),
        3 => new(2.15f, -1.03f),
        4 => new(-5.61f, -0.32f),
        5 => new(-3.57f, -1.58f),
        _ => new(-0.94f, -3.20f),
    };

    /// <summary>Where the belt of a place turns toward the end: the back row and the front row have their own bend.</summary>
    public static Vector2 BendOf(int place) => place / 4 == 0 ? new(3.76f, -1.79f) : new(0.00f, -3.69f);

    public static GameObject Launch(MachineController machine, int productId)
    {
        var rt = machine.Runtime;
        var go = rt.Resources.Instantiate(Template, machine.gameObject.Parent);
        var p = machine.gameObject.localPosition;
        go.localPosition = new Vector3(p.X - 0.5f, p.Y + 0.5f, 0);
        var c = go.GetRequired<ProductController>();
        c.IDProduct = productId;
        c.sortingLayerID = machine.sortingLayerID < 7 ? 7 : 10;
        c.countPosition = machine.idMachinePosition;
        if (go.Find("Icon")?.GetComponent<Sprite>() is { } icon) icon.spriteName = FactoryArt.ProductPicture(productId);
        return go;
    }

    public static GameObject Build(GameRuntime rt, GameObject? parent)
    {
        var go = parent is null ? rt.CreateObject("Product") : parent.AddChild("Product");
        FactoryArt.Layer(go, "15");
        FactoryArt.Picture(go, "Icon", FactoryArt.ProductPicture(7), 0, 0, 0.7f, 0.7f);
        go.AddComponent(new ProductController());
        return go;
    }

    protected override void Start()
    {
        changeEndPosition = EndOfBelt;
        changePointPosition = BendOf(countPosition);
        var from = gameObject.localPosition;
        var entry = EntryOf(countPosition);
        var top = new Vector3(entry.X + 0.3f, entry.Y + 1.8f, 0);
        var end = new Vector3(entry, 0);
        // A quadratic curve through the top point: its control lies beyond it.
        var control = 2 * top - (from + end) / 2;
        Tweens.Value(Runtime, gameObject, 0, 1, ArcSeconds, t => gameObject.localPosition = Bezier.Quadratic(from, control, end, t))
            .OnComplete(FinishMoveBezier);
    }

    public void FinishMoveBezier() => isMove = true;

    protected override void Update()
    {
        if (Runtime.Scenes.ActiveSceneName != MachineController.SceneName)
        {
            Destroy(gameObject);
            return;
        }
        if (!isMove) return;
        var p = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
        var target = isTurnRight ? changeEndPosition : changePointPosition;
        var to = target - p;
        var d = to.Length();
        var move = BeltSpeed * Time.deltaTime;
        p = d <= move ? target : p + to / d * move;
        gameObject.localPosition = new Vector3(p, 0);
        if (MathF.Abs(p.X - target.X) > 0.001f) return;
        if (!isTurnRight) isTurnRight = true;
        else Destroy(gameObject);
    }
}
