/*
 * Builds the animated figures of the shop in code and hands their builders to the runtime's
 * resource templates. Register runs first and stores one builder per customer look and per staff
 * type and level; the figure itself is made only when a builder is called. Each builder assembles
 * pictures under a root and adds an Animator whose clips are closures over those pictures. Clips
 * of one figure share the same body and mark, so each clip must restore what another may have
 * changed. FixIcon works the same way but is called directly, without a template.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Shop;

/// <summary>
/// The shop's figure templates: the customers ("Shop/Customer/" + name) with their idle and angry
/// looks, and the staff ("Shop/Staff/" + name + (level − 1)) with a level badge and one look per
/// state. Each figure stands with its feet on its object's origin. The looks are composed from one
/// picture per person, tints, motion and small state icons.
/// </summary>
public static class ShopFigures
{
    /// <summary>
    /// Customer paths serve twice: as the template's key and as the name of the body picture.
    /// </summary>
    public const string CustomerFolder = "Shop/Customer/";
    public const string StaffFolder = "Shop/Staff/";
    public const string BodyName = "Body";
    public const string MarkName = "Mark";

    /// <summary>State icons: what a person is doing shows as a shape too, not only as a tint.</summary>
    public static string? StateIcon(string state) => state switch
    {
        Staff.Sell => "Icons/coin",
        Staff.InTraining or Staff.TrainingStand => "Icons/graduation_cap",
        Staff.Sleep => "Icons/sleeping",
        Staff.Sick => "Icons/sick_face",
        Staff.Lazy => "Icons/yawning_face",
        _ => null,
    };

    /// <summary>
    /// StaffFigure makes one clip per entry, so a state left out here has no clip to play.
    /// </summary>
    public static readonly string[] StaffStates =
        { Staff.Stand, Staff.Sell, Staff.InTraining, Staff.TrainingStand, Staff.Sleep, Staff.Sick, Staff.Lazy };

    public static void Register(GameRuntime rt)
    {
        foreach (var name in CustomerScript.namePrefabs)
        {
            // The HasTemplate checks let Register run again, and keep a template already
            // registered under that path.
            var path = CustomerFolder + name;
            if (!rt.Resources.HasTemplate(path)) rt.Resources.RegisterTemplate(path, (r, parent) => Customer(r, parent, path));
        }
        for (var type = 1; type <= 4; type++)
        {
            var name = Staff.NameOf(type);
            for (var level = 1; level <= 4; level++)
            {
                var path = StaffTemplate(name, level);
                // The builder needs its own copy: a for loop has a single level variable, which
                // stands at 5 once the loop ends, so every figure built later would get five
                // stars.
                var lv = level;
                if (!rt.Resources.HasTemplate(path)) rt.Resources.RegisterTemplate(path, (r, parent) => StaffFigure(r, parent, name, lv));
            }
        }
    }

    /// <summary>
    /// Levels count from 1 but paths from 0: level 1 ends in 0 and level 4 in 3.
    /// </summary>
    public static string StaffTemplate(string name, int level) => StaffFolder + name + (level - 1);

    private static GameObject NewRoot(GameRuntime rt, GameObject? parent, string name) =>
        parent is null ? rt.CreateObject(name) : parent.AddChild(name);

    private static GameObject Customer(GameRuntime rt, GameObject? parent, string picture)
    {
        var size = ShopLayout.CustomerSize;
        var root = NewRoot(rt, parent, "Customer");
        var body = UiKit.Picture(root, BodyName, picture, 0, 0, size, depth: 1);
        // With the pivot at the bottom centre, the breathing scale stretches the body upwards
        // while the feet stay put.
        body.pivot = new Vector2(0.5f, 0);
        var mood = UiKit.Picture(root, MarkName, "Icons/angry_face", size.X * 0.38f, size.Y * 0.88f, new Vector2(34, 34), depth: 3);
        mood.gameObject.SetActive(false);

        var bodyGo = body.gameObject;
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip(CustomerScript.IdleState, 1.8f, (_, t) =>
        {
            // Undoes the angry look's mark, tint and shake. The mark's scale may stay as it was,
            // because the mark is hidden here and the angry clip sets it afresh.
            mood.gameObject.SetActive(false);
            body.color = Color.White;
            var breath = 1 + 0.02f * MathF.Sin(t * MathF.PI * 2);
            bodyGo.localScale = new Vector3(1, breath, 1);
            bodyGo.localPosition = Vector3.Zero;
        }, loop: true));
        animator.AddState(new AnimationClip(CustomerScript.AngryState, 0.5f, (_, t) =>
        {
            mood.gameObject.SetActive(true);
            body.color = new Color(255, 214, 206);
            bodyGo.localScale = Vector3.One;
            bodyGo.localPosition = new Vector3(3 * MathF.Sin(t * MathF.PI * 4), 0, 0);
            mood.gameObject.localScale = Vector3.One * (1 + 0.15f * MathF.Sin(t * MathF.PI * 2));
        }, loop: true));
        animator.DefaultState = CustomerScript.IdleState;
        return root;
    }

    private static GameObject StaffFigure(GameRuntime rt, GameObject? parent, string name, int level)
    {
        var size = ShopLayout.StaffSize;
        var root = NewRoot(rt, parent, name + (level - 1));
        // The picture name carries no level: all four levels share it and differ by their stars.
        var body = UiKit.Picture(root, BodyName, StaffFolder + name, 0, 0, size, depth: 1);
        body.pivot = new Vector2(0.5f, 0);
        var bodyGo = body.gameObject;

        // The level: a ribbon of stars over the head.
        var stars = UiKit.Child(root, "Level", 0, size.Y + 6);
        // Centres the row on the head: level 3 gives x = -17, 0, 17 and level 2 gives -8.5, 8.5.
        // Dividing by 2f matters, since whole-number division would put level 2 at 0 and 17.
        for (var i = 0; i < level; i++)
            UiKit.Picture(stars, "Star" + i, "HUD/star", (i - (level - 1) / 2f) * 17, 0, new Vector2(20, 20), depth: 4);

        var mark = UiKit.Picture(root, MarkName, "Icons/coin", size.X * 0.42f, size.Y * 0.8f, new Vector2(40, 40), depth: 4);
        var markGo = mark.gameObject;

        var animator = root.AddComponent<Animator>();
        foreach (var state in StaffStates)
        {
            var icon = StateIcon(state);
            var s = state;
            animator.AddState(new AnimationClip(state, s == Staff.Sell || s == Staff.InTraining ? 0.6f : 1.6f, (_, t) =>
            {
                // Only Stand has no icon, so its mark is hidden; the other states swap their icon
                // into the one shared mark.
                markGo.SetActive(icon is not null);
                if (icon is not null) mark.spriteName = icon;
                var wave = MathF.Sin(t * MathF.PI * 2);
                // Back to neutral before the switch, as each case sets only what it needs. Without
                // this, someone waking up would keep the tilt and blue tint of Sleep.
                bodyGo.localRotation = 0;
                bodyGo.localPosition = Vector3.Zero;
                bodyGo.localScale = Vector3.One;
                markGo.localPosition = new Vector3(size.X * 0.42f, size.Y * 0.8f, 0);
                body.color = Color.White;
                switch (s)
                {
                    case Staff.Sell:
                    case Staff.InTraining:
                        // Busy: a quick bob while the coin goes to and fro.
                        bodyGo.localPosition = new Vector3(0, 3 * MathF.Abs(wave), 0);
                        // The mark slides between its usual x (wave = -1) and 14 to the left of it
                        // (wave = 1); in training the same path carries the graduation cap.
                        markGo.localPosition = new Vector3(size.X * 0.42f - 14 * (0.5f + 0.5f * wave), size.Y * 0.55f, 0);
                        break;
                    case Staff.Sleep:
                        bodyGo.localRotation = -7;
                        body.color = new Color(196, 206, 240);
                        // The icon rises with t and drops back when the clip loops.
                        markGo.localPosition = new Vector3(size.X * 0.42f, size.Y * 0.8f + 12 * t, 0);
                        break;
                    case Staff.Sick:
                        body.color = new Color(200, 240, 190);
                        bodyGo.localPosition = new Vector3(2 * MathF.Sin(t * MathF.PI * 8), 0, 0);
                        break;
                    case Staff.Lazy:
                        bodyGo.localRotation = 5 * wave;
                        break;
                    // Stand and TrainingStand both breathe here; only the cap tells them apart.
                    default:
                        bodyGo.localScale = new Vector3(1, 1 + 0.015f * wave, 1);
                        break;
                }
            }, loop: true));
        }
        animator.DefaultState = Staff.Stand;
        return root;
    }

    /// <summary>The fix icon of a slot: a spinning wrench with the problem being fixed beside it.</summary>
    public static GameObject FixIcon(GameObject parent, string name, float x, float y)
    {
        var go = UiKit.Child(parent, name, x, y);
        UiKit.Layer(go, "Game", 40);
        UiKit.Picture(go, "Badge", UiKit.BadgeCircle, 0, 0, new Vector2(64, 64), depth: 1);
        var wrench = UiKit.Picture(go, "Wrench", "Icons/wrench", -4, 2, new Vector2(42, 42), depth: 2);
        var problem = UiKit.Picture(go, "Problem", "Icons/sleeping", 24, 22, new Vector2(30, 30), depth: 3);
        var animator = go.AddComponent<Animator>();
        foreach (var state in new[] { Staff.Sleep, Staff.Sick, Staff.Lazy })
        {
            // The three problem states all have an icon in StateIcon, which is what makes the
            // null-forgiving mark hold; a state added to this array needs one too.
            var icon = StateIcon(state)!;
            animator.AddState(new AnimationClip(state, 0.8f, (_, t) =>
            {
                problem.spriteName = icon;
                wrench.gameObject.localRotation = 25 * MathF.Sin(t * MathF.PI * 2);
            }, loop: true));
        }
        // Starts at scale zero, so the icon stays unseen until the scale is raised.
        go.localScale = Vector3.Zero;
        return go;
    }
}
