/*
 * Composes a factory machine from a body picture, shadow, pad, steam cloud and a row of stars, and
 * keeps that picture in step with the MachineController on the same object. Build assembles the
 * children and adds both components; Start then looks the controller up, and LateUpdate reads its
 * level, sorting layer and state name. Level and layer are applied only when they differ from the
 * last shown values. Colour, tilt, scale and steam are set anew on each pass, so a change of state
 * needs no clean-up of the previous look.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Factory;

/// <summary>
/// A machine's look, composed from one picture per kind: the level sets its size, the pad's colour and the
/// stars under it; working makes it pump and puff steam; broken greys and tilts it under the broken icon.
/// </summary>
public sealed class MachineView : Component
{
    public const string IconFailTemplate = "Factory/Machine/IconFail";
    public const string IconFailName = "IconFail";
    public const string RepairTemplate = "Factory/Machine/RePair";
    public const string RepairName = "RePair";
    public const float BodyWidth = 1.7f, BodyHeight = 1.55f;

    /// <summary>Pad colours by level: bronze, silver, gold, sapphire.</summary>
    private static readonly Color[] LevelColors =
    {
        new(205, 127, 50), new(200, 208, 220), new(255, 200, 40), new(80, 170, 255),
    };

    private MachineController? machine;
    private GameObject? body;
    private Sprite? bodySprite;
    private Sprite? pad;
    private GameObject? steam;
    private Sprite? steamSprite;
    private readonly Sprite[] pips = new Sprite[4];
    /// <summary>
    /// Starts at -1, outside the levels 1 to 4, so the first LateUpdate runs ShowLevel and places
    /// the stars, which Build leaves stacked at the centre.
    /// </summary>
    private int shownLevel = -1;
    private int shownOrder = -1;
    private float clock;

    /// <summary>Body scale of a level: each level makes the machine visibly bigger.</summary>
    public static float ScaleOf(int level) => 0.8f + 0.12f * (Math.Clamp(level, 1, 4) - 1);

    public static GameObject Build(GameRuntime rt, GameObject? parent, int iDMachine)
    {
        var go = parent is null ? rt.CreateObject("Machine" + iDMachine) : parent.AddChild("Machine" + iDMachine);
        go.tag = FactoryScenesController.MachineTag;
        FactoryArt.Layer(go, "Machine4");
        // The touch area sits on the machine itself, so its controller hears the pointer.
        go.AddComponent(new Sprite { size = new Vector2(1.5f, 1.5f), pivot = new Vector2(0.5f, 0.4f), raycastTarget = true });
        var view = new MachineView();
        var shadow = FactoryArt.Picture(go, "Shadow", FactoryArt.Place, 0, -0.55f, 1.9f, 0.8f, -2);
        shadow.color = new Color(20, 30, 50, 120);
        view.pad = FactoryArt.Picture(go, "Pad", FactoryArt.Circle, 0, -0.55f, 1.7f, 0.7f, -1);
        view.body = FactoryArt.Child(go, "Body");
        view.bodySprite = FactoryArt.Picture(view.body, FactoryArt.MachineBase + iDMachine, BodyWidth, BodyHeight);
        // The pivot sits near the picture's foot, so scaling, pumping and tilting leave the base
        // on the pad and the growth goes upward.
        view.bodySprite.pivot = new Vector2(0.5f, 0.1f);
        view.body.localPosition = new Vector3(0, -0.6f, 0);
        view.steam = FactoryArt.Child(go, "Steam", 0.35f, 0.9f);
        view.steamSprite = FactoryArt.Picture(view.steam, "Icons/cloud", 0.8f, 0.64f, 2);
        view.steam.SetActive(false);
        var pipRow = FactoryArt.Child(go, "Level", 0, -0.78f);
        for (var i = 0; i < 4; i++)
        {
            view.pips[i] = FactoryArt.Picture(pipRow, "Star" + (i + 1), FactoryArt.Star, 0, 0, 0.26f, 0.26f, 3);
        }
        go.AddComponent(view);
        go.AddComponent(new MachineController());
        return go;
    }

    protected override void Start() => machine = GetComponent<MachineController>();

    protected override void LateUpdate()
    {
        if (machine is null || body is null || bodySprite is null) return;
        var level = machine.levelMachine;
        if (level != shownLevel) ShowLevel(level);
        if (machine.sortingLayerID != shownOrder)
        {
            shownOrder = machine.sortingLayerID;
            FactoryArt.Layer(gameObject, "Machine" + shownOrder);
        }
        // Advances in every state, so pump and steam pick up mid-cycle when work begins.
        clock += Time.deltaTime;
        var s = ScaleOf(level);
        var state = machine.stateName;
        // Only the suffix of the state name counts; a name with neither ending gets the plain idle
        // look.
        if (state.EndsWith("_i", StringComparison.Ordinal))
        {
            bodySprite.color = new Color(150, 150, 160);
            body.localRotation = -6;
            body.localScale = new Vector3(s, s, 1);
            steam!.SetActive(false);
        }
        else if (state.EndsWith("_working", StringComparison.Ordinal))
        {
            bodySprite.color = Color.White;
            body.localRotation = 0;
            // Width shrinks by half of what height gains: at scale 1 the peak is 1.035 high and
            // 0.9825 wide.
            var pump = MathF.Sin(clock * 9f) * 0.035f;
            body.localScale = new Vector3(s * (1 - pump * 0.5f), s * (1 + pump), 1);
            steam!.SetActive(true);
            // Runs from 0 to 1 every 1.25 seconds, then the puff starts again at the bottom.
            var t = clock * 0.8f % 1f;
            steam.localPosition = new Vector3(0.3f * s, (0.75f + 0.8f * t) * s, 0);
            steam.localScale = new Vector3(0.6f + 0.7f * t, 0.6f + 0.7f * t, 1);
            // Stays opaque until t reaches 2/3, then fades to nothing, which hides the jump back
            // to the start.
            steamSprite!.alpha = MathF.Min(1, 3 * (1 - t));
        }
        else
        {
            bodySprite.color = Color.White;
            body.localRotation = 0;
            body.localScale = new Vector3(s, s, 1);
            steam!.SetActive(false);
        }
    }

    private void ShowLevel(int level)
    {
        // Keeps the unclamped level, because LateUpdate compares it with the controller's raw
        // value; a clamped one would differ on every pass for a level of 5.
        shownLevel = level;
        if (pad is not null) pad.color = LevelColors[Math.Clamp(level, 1, 4) - 1];
        var shown = Math.Clamp(level, 1, 4);
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i].gameObject.SetActive(i < shown);
            // Centres the visible stars: three stand at -0.27, 0 and 0.27, two at -0.135 and
            // 0.135.
            pips[i].gameObject.localPosition = new Vector3((i - (shown - 1) / 2f) * 0.27f, 0, 0);
        }
    }
}
