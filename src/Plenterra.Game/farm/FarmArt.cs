/*
 * Registers builder functions with the runtime's resources under template names, so that plants,
 * animals, the medicine marker, the diamond effect and the ground layers can be created by name.
 * Register must therefore run before one of these templates is asked for. A builder makes its root
 * through Root, hangs pictures on it and, except for the ground, adds an animator whose clips are
 * small functions of the progress t. Picture names are joined from a folder, a name and a stage
 * number. SelfDestroy ends the diamond effect, whose clip calls Go by name when it finishes.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Farm;

/// <summary>The farm's pictures by name, and the templates of its plots' pieces and effects.</summary>
public static class FarmArt
{
    /// <summary>
    /// The folder constants end in a slash because names are joined straight onto them.
    /// </summary>
    public const string PlotFolder = "Farm/Plot/";
    public const string CropFolder = "Farm/Crop/";
    public const string BreedFolder = "Farm/Breed/";
    public const string DecoFolder = "Farm/Deco/";
    public const string SceneryFolder = "Farm/Upgrade/nag cap/";
    public const string PlantTemplate = "Farm/Breed/Plant";
    public const string MedicineTemplate = "Farm/Thuoc";
    public const string DiamondEffectTemplate = "Farm/Diamond_Effect";
    public const string GroundTemplatePrefix = "Farm/GroundUpgrade/GroundObjectLv";
    public const string MedicineState = "Heal";
    public static readonly string[] Animals = { "chicken", "pig", "cow", "fish", "shrimp" };
    /// <summary>
    /// Stage digit, then step digit. BuildGround reads both characters by position, so a code added
    /// here needs two digits.
    /// </summary>
    public static readonly string[] GroundCodes = { "10", "11", "12", "20", "21", "22", "30", "31", "32", "40" };

    /// <summary>
    /// Joined without a separator: name "corn" at stage 2 gives "Farm/Crop/corn2".
    /// </summary>
    public static string CropPicture(string name, int stage) => CropFolder + name + stage;

    /// <summary>
    /// The template has no stage number, the pictures do: "Farm/Breed/pig" is the template,
    /// "Farm/Breed/pig1" and "Farm/Breed/pig2" are its pictures.
    /// </summary>
    public static string BreedTemplate(string name) => BreedFolder + name;

    /// <summary>An animal's picture: 1 young, 2 ready.</summary>
    public static string AnimalPicture(string name, int stage) => BreedFolder + name + stage;

    /// <summary>
    /// FarmScene.Build takes the presence of PlantTemplate as the sign that this has run, so the
    /// templates have to be registered together, here.
    /// </summary>
    public static void Register(GameRuntime rt)
    {
        var r = rt.Resources;
        r.RegisterTemplate(HarvestPlantScript.TemplateName, HarvestPlantScript.Build);
        r.RegisterTemplate(AddValueScript.TemplateName, AddValueScript.Build);
        r.RegisterTemplate(PlantTemplate, BuildPlant);
        // The foreach variable is new on each pass, so each stored builder keeps its own animal
        // name when it runs later.
        foreach (var name in Animals) r.RegisterTemplate(BreedTemplate(name), (rt2, parent) => BuildAnimal(rt2, parent, name));
        r.RegisterTemplate(MedicineTemplate, BuildMedicine);
        r.RegisterTemplate(DiamondEffectTemplate, BuildDiamondEffect);
        foreach (var code in GroundCodes) r.RegisterTemplate(GroundTemplatePrefix + code, (rt2, parent) => BuildGround(rt2, parent, code));
    }

    /// <summary>
    /// With no parent the object is created at the top level of the runtime, otherwise as a child
    /// of the parent.
    /// </summary>
    private static GameObject Root(GameRuntime rt, GameObject? parent, string name) =>
        parent is null ? rt.CreateObject(name) : parent.AddChild(name);

    /// <summary>A crop: its picture sways a little at every stage; a new stage pops in.</summary>
    private static GameObject BuildPlant(GameRuntime rt, GameObject? parent)
    {
        var go = Root(rt, parent, "Plant");
        var sprite = go.AddComponent(new Sprite { size = PlantControlScript.PlantSize(1), pivot = new Vector2(0.5f, 0.3f) });
        var animator = go.AddComponent<Animator>();
        for (var stage = 1; stage <= 3; stage++)
        {
            // A new crop starts smaller (0.6) than one that only changes stage (0.85), so sowing
            // shows as the bigger pop.
            var pop = stage == 1 ? 0.6f : 0.85f;
            animator.AddState(new AnimationClip("stage" + stage, 0.35f, (o, t) =>
            {
                // Runs from pop at t = 0 to full size at t = 1; for stage 2, t = 0.5 gives 0.85 +
                // 0.15 * 0.5 = 0.925. The sway that follows turns the plant but leaves its scale
                // alone, so the pop has to finish at 1.
                var s = pop + (1 - pop) * t;
                o.localScale = new Vector3(s, s, 1);
            }) { Ease = Ease.OutBack, Next = "sway" });
        }
        // The sine is 0 at both ends of the clip, so the loop joins without a jerk; the swing is
        // 1.5 degrees to either side.
        animator.AddState(new AnimationClip("sway", 2.4f, (o, t) => o.localRotation = MathF.Sin(t * MathF.Tau) * 1.5f, loop: true));
        _ = sprite;
        return go;
    }

    /// <summary>An animal: young ones are small and bob, ready ones are full size and hop now and then.</summary>
    private static GameObject BuildAnimal(GameRuntime rt, GameObject? parent, string name)
    {
        var go = Root(rt, parent, name);
        var water = name is "fish" or "shrimp";
        var size = water ? 46f : name == "chicken" ? 54f : 66f;
        // The clips move and scale this child, which leaves the root's own position and scale to
        // whoever places the animal.
        var body = go.AddChild("Body");
        var sprite = body.AddComponent(new Sprite { spriteName = AnimalPicture(name, 1), size = new Vector2(size, size), pivot = new Vector2(0.5f, 0.2f) });
        // Built once: the clips run every frame and must not make new text.
        string young = AnimalPicture(name, 1), ready = AnimalPicture(name, 2);
        var animator = go.AddComponent<Animator>();
        // The absolute sine touches 0 at t = 0, 0.5 and 1, which makes two bobs of 3 units per
        // loop. Both clips set picture, scale and position, so a change of state leaves nothing
        // over from the other.
        animator.AddState(new AnimationClip("stage1", 1.6f, (o, t) =>
        {
            sprite.spriteName = young;
            body.localScale = new Vector3(0.75f, 0.75f, 1);
            body.localPosition = new Vector3(0, MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * 3, 0);
        }, loop: true));
        // The hop fills the first fifth of the loop, about 0.44 s: it peaks at 8 units at t = 0.1
        // and is back at 0 at t = 0.2. Fish and shrimp also drift 4 units to either side.
        animator.AddState(new AnimationClip("stage2", 2.2f, (o, t) =>
        {
            sprite.spriteName = ready;
            body.localScale = Vector3.One;
            body.localPosition = new Vector3(water ? MathF.Sin(t * MathF.Tau) * 4 : 0, t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) * 8 : 0, 0);
        }, loop: true));
        return go;
    }

    /// <summary>The medicine marker: it bobs while the plot heals and sits still on a sick plot.</summary>
    private static GameObject BuildMedicine(GameRuntime rt, GameObject? parent)
    {
        var go = Root(rt, parent, "Thuoc");
        UiKit.Picture(go, "Badge", UiKit.BadgeCircle, 0, 40, new Vector2(90, 90), depth: 34);
        UiKit.Picture(go, "Icon", "Icons/medicine", 0, 42, new Vector2(64, 64), depth: 35);
        var animator = go.AddComponent<Animator>();
        var icon = go.Find("Icon")!;
        // One pulse of 8 percent and one swing of 12 degrees per loop. Only the icon moves; the
        // badge behind it stays still.
        animator.AddState(new AnimationClip(MedicineState, 0.8f, (o, t) =>
        {
            var s = 1 + MathF.Sin(t * MathF.Tau) * 0.08f;
            icon.localScale = new Vector3(s, s, 1);
            icon.localRotation = MathF.Sin(t * MathF.Tau) * 12;
        }, loop: true));
        return go;
    }

    /// <summary>Diamonds spent: a diamond with the amount rises, sparkles and goes.</summary>
    private static GameObject BuildDiamondEffect(GameRuntime rt, GameObject? parent)
    {
        var go = Root(rt, parent, "Diamond_Effect");
        // This panel's alpha fades pictures and text together, so the clip need not touch them one
        // by one.
        var fade = go.AddComponent(new Panel());
        var body = UiKit.Child(go, "Body");
        UiKit.Picture(body, "Sparkles", "Icons/sparkles", 0, 10, new Vector2(110, 110), depth: 40);
        UiKit.Picture(body, "Diamond", "HUD/diamond", -20, 0, new Vector2(64, 64), depth: 41);
        var label = UiKit.OutlinedText(body, "Value", "", 36, 2, UiKit.Large, width: 80, depth: 42);
        label.color = new Color(255, 230, 240);
        var animator = go.AddComponent<Animator>();
        // The scale reaches 1 exactly at t = 0.2 (0.5 + 0.2 * 2.5), so there is no jump there. The
        // alpha holds at 1 until t = 0.65, is 0.5 at 0.825 and 0 at the end, when the end event
        // removes the object.
        animator.AddState(new AnimationClip("Rise", 1.3f, (o, t) =>
        {
            body.localPosition = new Vector3(0, 90 * t, 0);
            var s = t < 0.2f ? 0.5f + t * 2.5f : 1;
            body.localScale = new Vector3(s, s, 1);
            fade.alpha = t < 0.65f ? 1 : 1 - (t - 0.65f) / 0.35f;
        }) { Ease = Ease.OutCubic, EndEvent = nameof(SelfDestroy.Go) });
        // Makes the rise the animator's default state; the name must match the state added above.
        animator.DefaultState = "Rise";
        go.AddComponent<SelfDestroy>();
        return go;
    }

    /// <summary>
    /// A ground layer of the scenery: flowers, bushes, fences and trees round the edge of the farm, more of
    /// them at each scenery level (the code's first digit is the stage, the second the step within it).
    /// </summary>
    private static GameObject BuildGround(GameRuntime rt, GameObject? parent, string code)
    {
        var go = Root(rt, parent, "GroundObjectLv" + code);
        // Subtracting '0' turns a digit character into its number: "21" gives stage 2 and step 1.
        var stage = code[0] - '0';
        var step = code[1] - '0';
        var n = 0;
        void Put(string piece, float x, float y, float size)
        {
            // The running number keeps names apart when a piece is used twice. Depth grows towards
            // the bottom of the farm, so nearer pieces cover farther ones: y = -470 gives 2 + 4 =
            // 6, y = 440 gives 2 - 4 = -2. The cast drops the fraction.
            UiKit.Picture(go, piece + n++, DecoFolder + piece, x, y, new Vector2(size, size), depth: 2 + (int)(-y / 100));
        }
        // Flowers from the start.
        Put("flower", -740, -170, 48); Put("flower", 720, 40, 44); Put("tulip", -700, -260, 46);
        // The step starts again at 0 with a new stage, so the stage test keeps these pieces on
        // code "20". Code "10" has just the three flowers above, "12" has nine pieces.
        if (step >= 1 || stage >= 2) { Put("bush", 740, -60, 80); Put("bush", -760, 250, 84); Put("flower", 690, -250, 44); }
        if (step >= 2 || stage >= 2) { Put("fence", 420, -470, 120); Put("fence", 540, -470, 120); Put("rock", 750, -450, 56); }
        if (stage >= 2) { Put("tree", -740, 420, 150); Put("tulip", 330, -470, 44); Put("sunflower", 760, 150, 70); }
        if (stage >= 2 && step >= 1) { Put("tree", 740, 440, 150); Put("bush", -560, -470, 80); }
        if (stage >= 2 && step >= 2) { Put("pine", -630, 440, 140); Put("flower", -180, -480, 44); }
        if (stage >= 3) { Put("pine", 640, 460, 140); Put("sunflower", -770, 60, 70); Put("tulip", 180, -480, 44); }
        if (stage >= 3 && step >= 1) { Put("tree", 320, 470, 130); Put("bush", 760, -330, 80); }
        if (stage >= 3 && step >= 2) { Put("fence", -560, -250, 120); Put("sunflower", 770, 300, 70); }
        if (stage >= 4) { Put("tree", -310, 480, 130); Put("pine", 760, 360, 130); Put("flower", 40, -490, 44); Put("tulip", -40, -490, 44); }
        return go;
    }
}

/// <summary>Removes its object when its animation calls <see cref="Go"/>.</summary>
public sealed class SelfDestroy : Component
{
    /// <summary>
    /// Reached by name through the clip's end event, so the component must sit on the same object
    /// as the animator.
    /// </summary>
    public void Go() => Destroy(gameObject);
}
