using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;

namespace Plenterra.Game.Factory;

/// <summary>
/// The factory camera: the player drags the floor within bounds; a tap on a machine or place glides the view
/// to it, a tap on the bare floor glides it home. It moves the floor and the machines together.
/// </summary>
public sealed class CameraController : Component
{
    public const float MaxX = 1.7f, MaxY = 1.1f, DragFactor = 0.01f, GlideSpeed = 4f;
    /// <summary>A gesture is a drag when the pointer moved more than this on either axis.</summary>
    public const float TapSlop = 0.5f;

    /// <summary>The place the camera glides to; 0 is home.</summary>
    [RunValue] public static int IDPosition;
    [RunValue] public static bool isDrag = true;

    [RunReset]
    public static void ResetView()
    {
        IDPosition = 0;
        isDrag = true;
    }

    public Vector2 startPosition;
    public Vector2 stopPosition;
    public Vector2 neoPosition = new(-1, -1);
    public Vector2 step;
    public Vector3 targetPosition;
    /// <summary>Where the camera looks, in floor units.</summary>
    public Vector2 position;

    private Vector2 pressAt;
    private bool dragging;

    /// <summary>Glide targets by place (x, y); anything else is home.</summary>
    public static Vector2 Target(int id) => id switch
    {
        1 => new(-1.506616f, 1.224696f),
        2 => new(0, 1.107448f),
        3 => new(1.832747f, 0.3527888f),
        4 => new(-1.724938f, 0.002208829f),
        5 => new(-1.760874f, 0.2090434f),
        6 => new(0, -0.9409152f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// Whether a press and a release are far enough apart to be a drag. Either axis counts: asking for both
    /// took a straight sideways drag for a tap and sent the view gliding home at the end of it.
    /// </summary>
    public static bool IsDrag(Vector3 press, Vector3 release) =>
        MathF.Abs(press.X - release.X) > TapSlop || MathF.Abs(press.Y - release.Y) > TapSlop;

    protected override void Start()
    {
        Runtime.Log.Info("Screen: Factory Screen");
        if (VariableSystem.mission == 1) position = new Vector2(0, -0.33f);
        startPosition = stopPosition = Input.PointerPosition;
        startPosition = neoPosition;
        IDPosition = 0;
        isDrag = true;
        Apply();
    }

    protected override void Update()
    {
        if (CommonObjectScript.isViewPoppup || CommonObjectScript.Current is { isOpenStorage: true }) return;
        var guide = FactoryScenesController.isHelp;
        var pointer = Input.PointerPosition;
        if (Input.PointerDown) pressAt = pointer;
        // A press that has clearly moved is a drag from that moment, not only once it is released.
        if (Input.PointerHeld && !isDrag && IsDrag(new Vector3(pressAt, 0), new Vector3(pointer, 0))) isDrag = true;
        if (isDrag && !guide)
        {
            if (Input.PointerHeld)
            {
                // The pointer is centred on the screen, so "no drag" has its own flag rather than a negative x.
                if (!dragging)
                {
                    dragging = true;
                    startPosition = pointer;
                }
                else
                {
                    position += (startPosition - pointer) * DragFactor;
                    startPosition = pointer;
                    position = Clamp(position);
                }
            }
            else if (dragging)
            {
                dragging = false;
                startPosition = neoPosition;
            }
        }
        else if (!isDrag && !guide)
        {
            var target = Target(IDPosition);
            var to = target - position;
            var d = to.Length();
            var move = GlideSpeed * Time.deltaTime;
            position = d <= move ? target : position + to / d * move;
        }
        Apply();
    }

    public static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, -MaxX, MaxX), Math.Clamp(p.Y, -MaxY, MaxY));

    /// <summary>Moves the floor and the machines so the camera's point is at the screen centre.</summary>
    private void Apply()
    {
        var offset = new Vector3(-position * FactoryScene.PixelsPerUnit, 0);
        var roots = Runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if ((root.name == FactoryScene.WorldName || root.name == FactoryScenesController.MachinesRootName) && root.localPosition != offset)
                root.localPosition = offset;
        }
    }

    protected override void OnDestroy()
    {
        // Outside the factory the machines stand where the floor has them.
        foreach (var root in Runtime.Roots)
            if (root.name == FactoryScenesController.MachinesRootName) root.localPosition = Vector3.Zero;
    }
}
