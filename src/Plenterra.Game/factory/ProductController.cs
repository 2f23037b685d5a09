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

    private Sprite? icon;
    private Vector3 arcFrom, arcControl, arcEnd;
    private float arcTime;
    /// <summary>Resting in the pool of landed products, waiting for the next launch.</summary>
    private bool pooled;

    /// <summary>Launches a finished product from its machine; a landed one is reused, so a busy floor creates nothing.</summary>
    public static GameObject Launch(MachineController machine, int productId)
    {
        var rt = machine.Runtime;
        var floor = machine.gameObject.Parent!;
        ProductController? c = null;
        var children = floor.Children;
        for (var i = 0; i < children.Count && c is null; i++)
            if (children[i].GetComponent<ProductController>() is { pooled: true } idle) c = idle;
        if (c is null) c = rt.Resources.Instantiate(Template, floor).GetRequired<ProductController>();
        var go = c.gameObject;
        var p = machine.gameObject.localPosition;
        go.localPosition = new Vector3(p.X - 0.5f, p.Y + 0.5f, 0);
        c.IDProduct = productId;
        c.sortingLayerID = machine.sortingLayerID < 7 ? 7 : 10;
        c.countPosition = machine.idMachinePosition;
        c.icon ??= go.Find("Icon")?.GetComponent<Sprite>();
        if (c.icon is not null) c.icon.spriteName = FactoryArt.ProductPicture(productId);
        c.TakeOff();
        go.SetActive(true);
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

    private void TakeOff()
    {
        pooled = false;
        isMove = false;
        isTurnRight = false;
        changeEndPosition = EndOfBelt;
        changePointPosition = BendOf(countPosition);
        arcFrom = gameObject.localPosition;
        var entry = EntryOf(countPosition);
        var top = new Vector3(entry.X + 0.3f, entry.Y + 1.8f, 0);
        arcEnd = new Vector3(entry, 0);
        // A quadratic curve through the top point: its control lies beyond it.
        arcControl = 2 * top - (arcFrom + arcEnd) / 2;
        arcTime = 0;
    }

    public void FinishMoveBezier() => isMove = true;

    /// <summary>Off the belt: hidden until the next launch.</summary>
    private void Land()
    {
        pooled = true;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Runtime.Scenes.ActiveSceneName != MachineController.SceneName)
        {
            Land();
            return;
        }
        if (!isMove)
        {
            arcTime += Time.deltaTime;
            var t = Math.Min(1f, arcTime / ArcSeconds);
            gameObject.localPosition = Bezier.Quadratic(arcFrom, arcControl, arcEnd, t);
            if (t >= 1f) FinishMoveBezier();
            return;
        }
        var p = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
        var target = isTurnRight ? changeEndPosition : changePointPosition;
        var to = target - p;
        var d = to.Length();
        var move = BeltSpeed * Time.deltaTime;
        p = d <= move ? target : p + to / d * move;
        gameObject.localPosition = new Vector3(p, 0);
        if (MathF.Abs(p.X - target.X) > 0.001f) return;
        if (!isTurnRight) isTurnRight = true;
        else Land();
    }
}
