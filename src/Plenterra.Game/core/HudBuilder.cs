using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>
/// Builds the run's heads-up display under the run object: the top bar (weekday, days left with the
/// clock bar, star meter, money, diamonds), the weather window, the scene buttons and the panels.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Shared by the node's name and both name lists below, so the three cannot drift apart.
    /// </summary>
    public const string StorageButton = "Btn_Storage";
    public const string WarningState = "Active";
    /// <summary>
    /// The text "Nomal" is the state's key: anything that plays the state needs this constant or
    /// exactly the same spelling.
    /// </summary>
    public const string NormalState = "Nomal";

    /// <summary>The eight HUD buttons in the order the run object enables them.</summary>
    public static readonly string[] ButtonNames =
        { "Btn_City", "Btn_Shop", "Btn_Factory", "Btn_Farm", "Btn_Pause", "Btn_Diamond", "Btn_Task", StorageButton };

    /// <summary>The buttons that can blink, by <see cref="CommonObjectScript.Button"/>.</summary>
    public static readonly string[] WarningButtonNames =
        { "Btn_Farm", "Btn_Factory", "Btn_Shop", "Btn_City", StorageButton, "Btn_Result" };

    // The weather window: its node, the scale it is drawn at, and the window picture within the node.
    private const float WeatherX = -526, WeatherY = 183, WeatherScale = 0.75f;
    private static readonly Vector2 WindowOffset = new(-12, 12), WindowSize = new(240, 236);

    /// <summary>Where the weather window lies on the screen (virtual units), for what must keep out of it.</summary>
    public static Rect WeatherWindowArea => new(
        WeatherX + WeatherScale * (WindowOffset.X - WindowSize.X / 2), WeatherY + WeatherScale * (WindowOffset.Y - WindowSize.Y / 2),
        WeatherScale * WindowSize.X, WeatherScale * WindowSize.Y);

    /// <summary>The left edge of the column of round buttons down the right side, their captions included.</summary>
    public const float ButtonColumnLeft = 594 - 60;

    private const float TopY = 322;
    private const float FrameHeight = 64;
    /// <summary>
    /// Taken from CommonObjectScript so the star and coin icons are built at the rest width that
    /// class declares.
    /// </summary>
    private const float IconSize = CommonObjectScript.IconRestWidth;

    /// <summary>
    /// Only joins the folder and the name, so "may" gives "HUD/may"; a picture of that name has to
    /// exist in the HUD folder.
    /// </summary>
    public static string WeatherPicture(string weatherDay) => "HUD/" + weatherDay;

    /// <summary>Creates the run object with its whole HUD; its script is added last so it finds every piece.</summary>
    public static GameObject CreateRunObject(GameRuntime rt)
    {
        var go = rt.CreateObject(CommonObjectScript.ObjectName);
        go.tag = CommonObjectScript.Tag;
        UiKit.Layer(go, "HUD");
        Build(go);
        go.AddComponent<CommonObjectScript>();
        go.AddComponent<RunHistory>();
        return go;
    }

    public static void Build(GameObject run)
    {
        BuildFrames(run);
        BuildButtons(run);
        WarningTextView.Build(run);

        Popup(StorageController.Build(run));
        Popup(PanelPauseController.Build(run), 2);
        Popup(PanelComfirmExitController.Build(run), 2);
        Popup(PanelChangeDolarController.Build(run), 3);
        Popup(DialogAskResult.Build(run), 4);
        Popup(DialogResult.Build(run), 4);
        Popup(DialogHelp.Build(run), 5);
    }

    private static void Popup(GameObject panel, int order = 0)
    {
        // A panel whose own Build already added a DrawLayer keeps it, and the order passed here is
        // then ignored.
        if (panel.GetComponent<DrawLayer>() is null) UiKit.Layer(panel, "Popup", order);
    }

    // ---- the top bar ----
    private static void BuildFrames(GameObject run)
    {
        var frames = UiKit.Child(run, "FrameObject");

        var weekday = Frame(frames, "Fr_weekday", "frame_weekday", -555, 150);
        Socket(weekday, "icon_weekday", "Icons/calendar", 150, 46);
        UiKit.OutlinedText(weekday, "Label", "Mon", 22, 3, 26, width: 84);

        var days = Frame(frames, "Fr_days", "frame_days", -345, 250);
        Socket(days, "icon_clock", "HUD/clock", 250, 54);
        UiKit.OutlinedText(days, "Label", "", 24, 11, 20, width: 176);
        UiKit.FillBar(days, "thanh_clock", "blue", 24, -11, 168, 12).value = 1f;

        var star = Frame(frames, "Fr_star", "frame_star", -72, 240);
        UiKit.FillBar(star, "thanh_star", "yellow", 24, 2, 156, 22).value = 0f;
        Socket(star, "icon_star", "HUD/star", 240, IconSize);

        var money = Frame(frames, "Fr_dollar", "frame_money", 190, 236);
        Socket(money, "icon_dollar", "HUD/coin", 236, IconSize);
        UiKit.OutlinedText(money, "Label", "0", 24, 4, 30, width: 160);

        var gems = Frame(frames, "Fr_diamond", "frame_diamond", 412, 196);
        Socket(gems, "icon_diamond", "HUD/diamond", 196, 56);
        UiKit.OutlinedText(gems, "Label", "0", 10, 4, 30, width: 100);

        // The window sits beside the weather node so the travelling icon can be clipped to its glass;
        // both are drawn at three quarters so the icon's whole daily path fits in a small window.
        var windowNode = UiKit.Child(frames, "Fr_weather_window", WeatherX, WeatherY);
        windowNode.localScale = new Vector3(WeatherScale, WeatherScale, 1);
        var window = UiKit.Picture(windowNode, "Window", "HUD/frame_weather", WindowOffset.X, WindowOffset.Y, WindowSize, depth: -1);
        window.alpha = 0.92f;
        var weather = UiKit.Child(frames, "Fr_weather", WeatherX, WeatherY);
        weather.localScale = new Vector3(WeatherScale, WeatherScale, 1);
        var glass = weather.AddComponent<Panel>();
        glass.clipping = true;
        glass.clipOffset = new Vector2(-12, 12);
        glass.clipSize = new Vector2(216, 212);
        var icon = UiKit.Picture(weather, "icon_weather", WeatherPicture("may"), -75, -50, new Vector2(68, 68), depth: 2);
        icon.gameObject.AddComponent<IconWeatherController>();
    }

    /// <summary>
    /// All frames share TopY and FrameHeight and differ only in x and width. The background has
    /// depth 0 so that icons (depth 3) lie over it.
    /// </summary>
    private static GameObject Frame(GameObject parent, string name, string art, float x, float width)
    {
        var go = UiKit.Child(parent, name, x, TopY);
        UiKit.Picture(go, "Frame", "HUD/" + art, 0, 0, new Vector2(width, FrameHeight), depth: 0);
        return go;
    }

    /// <summary>The icon in the round socket at the left end of a frame.</summary>
    private static Sprite Socket(GameObject frame, string name, string path, float frameWidth, float size) =>
        UiKit.Picture(frame, name, path, -frameWidth / 2 + 32, 3, new Vector2(size, size), depth: 3);

    // ---- buttons ----
    private static void BuildButtons(GameObject run)
    {
        var vi = VariableSystem.IsVietnamese;
        CommonObjectScript? Script() => run.GetComponent<CommonObjectScript>();

        SceneButton(run, "Btn_Farm", "btn_farm", 282, vi ? "Nông trại" : "Farm", () => Script()?.Farm_Click());
        SceneButton(run, "Btn_Factory", "btn_factory", 386, vi ? "Nhà máy" : "Factory", () => Script()?.Factory_Click());
        SceneButton(run, "Btn_Shop", "btn_shop", 490, vi ? "Cửa hàng" : "Shop", () => Script()?.Shop_Click());
        SceneButton(run, "Btn_City", "btn_city", 594, vi ? "Thị trấn" : "Town", () => Script()?.City_Click());

        var storage = UiKit.RoundButton(run, StorageButton, "HUD/btn_storage", -566, -292, CommonObjectScript.StorageRestWidth,
            () => Script()?.Storage_Click());
        storage.gameObject.GetComponent<Sprite>()!.size = new Vector2(CommonObjectScript.StorageRestWidth, 120);
        Caption(storage.gameObject, vi ? "Kho" : "Storage", -46);
        AddWarning(storage.gameObject, 118);

        UiKit.RoundButton(run, "Btn_Pause", "HUD/btn_pause", 594, 320, 84, () => Script()?.Pause_Click());
        UiKit.RoundButton(run, "Btn_Diamond", "HUD/btn_diamond_shop", 512, 320, 62, () => Script()?.Diamond_Click());
        var task = UiKit.RoundButton(run, "Btn_Task", "HUD/btn_task", 594, 222, 92, () => Script()?.Task_Click());
        Caption(task.gameObject, vi ? "Nhiệm vụ" : "Tasks", -38, 17);
        var result = UiKit.RoundButton(run, "Btn_Result", "HUD/btn_market_result", 594, 124, 92, () => Script()?.Result_Click());
        AddWarning(result.gameObject, 92);
        result.gameObject.SetActive(false);
        GameSpeedController.Build(run);
    }

    /// <summary>
    /// Fixes the row's y, size and caption offset so that the scene buttons differ only in name,
    /// art, x, text and action. Each gets a warning animator, which Pause, Diamond and Task do not
    /// have.
    /// </summary>
    private static void SceneButton(GameObject run, string name, string art, float x, string caption, Action click)
    {
        var button = UiKit.RoundButton(run, name, "HUD/" + art, x, -296, 100, click);
        Caption(button.gameObject, caption, -40);
        AddWarning(button.gameObject, 100);
    }

    private static void Caption(GameObject button, string text, float y, float size = 19) =>
        UiKit.OutlinedText(button, "Caption", text, 0, y, size, width: 120, depth: 4);

    /// <summary>
    /// The blink of a button that needs the player: a pulsing glow behind it and a "!" badge.
    /// It animates children only, so the button's own press scale and colours stay untouched.
    /// </summary>
    private static void AddWarning(GameObject button, float size)
    {
        // The glow is a quarter wider than the given size so that it shows around the edge: 125
        // for a size of 100. It starts inactive, as does the badge, so a new button is at rest
        // before any state is played.
        var glow = UiKit.Picture(button, "Glow", "UI/badge_circle", 0, 0, new Vector2(size * 1.25f, size * 1.25f), depth: 1);
        glow.color = new Color(255, 214, 64);
        glow.gameObject.SetActive(false);
        // Offset by about a third of the size to the upper right; for a size of 100 the badge is
        // 42 wide at (34, 34).
        var badge = UiKit.Picture(button, "Alert", "Icons/warning", size * 0.34f, size * 0.34f, new Vector2(size * 0.42f, size * 0.42f), depth: 5);
        badge.gameObject.SetActive(false);

        // The buttons that receive this animator are the six in WarningButtonNames; a new blinking
        // button needs both the call and the list entry.
        var animator = button.AddComponent<Animator>();
        animator.AddState(new AnimationClip(WarningState, 0.8f, (_, t) =>
        {
            // Runs 0, 1, 0 as t goes 0, 0.5, 1, so the loop joins without a jump. At the peak the
            // glow has alpha 0.85 and scale 1.12, and the badge has scale 1.2; at either end they
            // are 0.35, 1 and 1.
            var wave = 0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2);
            glow.gameObject.SetActive(true);
            badge.gameObject.SetActive(true);
            glow.alpha = 0.35f + 0.5f * wave;
            var s = 1f + 0.12f * wave;
            glow.gameObject.localScale = new Vector3(s, s, 1);
            badge.gameObject.localScale = new Vector3(1 + 0.2f * wave, 1 + 0.2f * wave, 1);
        }, loop: true));
        // Zero length, because resting only means hiding both children. Their scale and alpha can
        // stay as they are, since the warning clip sets them again whenever it runs.
        animator.AddState(new AnimationClip(NormalState, 0f, (_, _) =>
        {
            glow.gameObject.SetActive(false);
            badge.gameObject.SetActive(false);
        }));
    }
}
