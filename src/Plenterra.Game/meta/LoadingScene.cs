using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The loading screen every scene change goes through (object "LoadingScene", kept across loads).</summary>
public partial class LoadingScene : Component, IStackedDialog
{
    public const string ObjectName = "LoadingScene";
    public const string EmptySceneError = "Level scene is empty!";
    /// <summary>Added to <see cref="time_delay"/> every frame: the wait is counted in frames, not seconds.</summary>
    public const float FrameStep = 0.01f;
    /// <summary>
    /// At 0.01 a frame this makes each wait roughly twenty frames, so its length in seconds depends
    /// on the frame rate.
    /// </summary>
    public const float Threshold = 0.2f;

    /// <summary>Covers the screen and loads <paramref name="scene"/>.</summary>
    public static void ShowLoadingScene(string scene, bool inGame) => instance?.ShowLoading(scene, inGame);

    /// <summary>Takes the screen down if it is up.</summary>
    public static void HideLoadingScene()
    {
        if (instance is { show: true }) instance.HideLoading();
    }

    [OutlivesRun("the one loading screen of the program")]
    private static LoadingScene? instance;

    /// <summary>Whether the loading screen is up (covering the screen).</summary>
    public static bool IsShowing => instance is { show: true, IsDestroyed: false };

    /// <summary>Whether this game has its loading screen; scene changes fall back to a plain load without it.</summary>
    public static bool IsAvailableIn(GameRuntime rt) => instance is { IsDestroyed: false } && instance.Runtime == rt;

    public GameObject? main;
    public GameObject? black;
    public ProgressBar? progressBar;
    public Label? lbPercent;
    public bool show;
    /// <summary>The scene waiting to be loaded; empty when none.</summary>
    public string scene = "";
    public SceneLoadOperation? async;
    public float time_delay;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>Nothing under the cover may take the back key while it is up.</summary>
    public void OnBackKey() { }

    private Widget? mainPicture;
    private Widget? blackPicture;
    private int shownPercent;

    protected override void Awake()
    {
        instance = this;
        time_delay = 0;
        show = false;
        // The parts are found by name, so the names must match those used in Create. A part that
        // is not found stays null, and the other methods check for that.
        main = gameObject.Find("Main");
        black = gameObject.Find("Black");
        progressBar = main?.Find("ProgressBar")?.GetComponent<ProgressBar>();
        lbPercent = main?.Find("ProgressBar›Label")?.GetComponent<Label>();
        mainPicture = main?.GetComponent<Widget>();
        blackPicture = black?.GetComponent<Widget>();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older screen does
        // not drop a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>Creates the persistent loading screen at start-up (once per runtime).</summary>
    public static LoadingScene? Create(GameRuntime rt)
    {
        // The search includes inactive objects, so a screen that is switched off is reused rather
        // than built twice.
        var existing = rt.FindIncludingInactive(ObjectName)?.GetComponent<LoadingScene>();
        if (existing is not null) return existing;

        var root = rt.CreateObject(ObjectName);
        rt.KeepAcrossLoads(root);
        root.AddComponent(new DrawLayer { sortingLayerName = "Loading" });

        var main = root.AddChild("Main");
        main.AddComponent(new Sprite { spriteName = "Backgrounds/Loading", size = UISystem.ScreenSize, raycastTarget = true });
        var bar = main.AddChild("ProgressBar");
        bar.localPosition = new Vector3(0, -285, 0);
        var track = new Vector2(660, 48);
        bar.AddComponent(new Sprite { spriteName = "UI/bar_track", size = track, border = Borders.All(16), depth = 1 });
        var fill = bar.AddChild("Fill");
        // The fill is 8 units smaller than the track each way, 652 by 40 inside 660 by 48, and
        // starts empty.
        var fillSprite = fill.AddComponent(new Sprite
        {
            spriteName = "UI/bar_fill_yellow", size = track - new Vector2(8, 8), border = new Borders(16, 14, 16, 14),
            depth = 2, fillAmount = 0,
        });
        bar.AddComponent(new ProgressBar { foreground = fillSprite });
        var label = bar.AddChild("Label");
        label.localPosition = new Vector3(0, 3, 0);
        label.AddComponent(new Label
        {
            text = "0%", font = Label.TitleFont, fontSize = 32, color = Color.White, size = new Vector2(200, 44), depth = 3,
            outlineColor = UiKit.Outline, outlineWidth = 3, shadowOffset = new Vector2(0, -2),
        });

        var black = root.AddChild("Black");
        black.AddComponent(new ColorRect { size = UISystem.ScreenSize, color = new Color(16, 11, 8), raycastTarget = true });

        // Added after the children because Awake looks them up by name; TakeDown then puts the new
        // screen in its hidden state.
        var screen = root.AddComponent<LoadingScene>();
        screen.TakeDown();
        return screen;
    }

    public void ShowLoading(string scene, bool inGame)
    {
        time_delay = 0;
        async = null;
        show = true;
        var cover = inGame ? black : main;
        if (cover is not null)
        {
            cover.SetActive(true);
            cover.localScale = Vector3.One;
        }
        if (mainPicture is not null) mainPicture.enabled = true;
        if (blackPicture is not null) blackPicture.enabled = true;
        if (string.IsNullOrEmpty(scene)) Runtime.Log.Error(EmptySceneError);
        else this.scene = scene;
        Runtime.Dialogs.Push(this);
    }

    public void HideLoading()
    {
        Runtime.Dialogs.Pop(this);
        TakeDown();
    }

    private void TakeDown()
    {
        show = false;
        foreach (var cover in new[] { main, black })
        {
            if (cover is null) continue;
            cover.localScale = new Vector3(0, 0, 1);
            cover.SetActive(false);
        }
        if (mainPicture is not null) mainPicture.enabled = false;
        if (blackPicture is not null) blackPicture.enabled = false;
        if (progressBar is not null) progressBar.value = 0;
        if (lbPercent is not null) lbPercent.text = "0%";
        shownPercent = 0;
    }

    protected override void Update()
    {
        if (show && async is not null)
        {
            var progress = async.progress;
            var percent = (int)MathF.Floor(progress * 100);
            if (progressBar is not null) progressBar.value = progress;
            // The text is only built when the number moves, not on every frame of the load.
            if (lbPercent is not null && percent != shownPercent)
                lbPercent.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
            shownPercent = percent;
            if (percent >= 100)
            {
                if (Time.deltaTime == 0 && Runtime.Scenes.ActiveSceneName == SceneNames.Mission) Time.timeScale = 1;
                time_delay += FrameStep;
                if (time_delay >= Threshold)
                {
                    time_delay = 0;
                    HideLoading();
                }
            }
        }
        if (scene.Length > 0)
        {
            time_delay += FrameStep;
            if (time_delay > Threshold)
            {
                time_delay = 0;
                var name = scene;
                scene = "";
                StartLoad(name);
            }
        }
    }

    private void StartLoad(string name)
    {
        if (!Runtime.Scenes.Has(name))
        {
            // A name no scene answers to would leave the cover up for good.
            Runtime.Log.Error("Scene \"" + name + "\" does not exist!");
            HideLoading();
            return;
        }
        async = Runtime.Scenes.LoadSceneAsync(name);
    }

    // Coming back takes a forgotten cover down; while a load still waits or runs, the cover stays until
    // it ends, or the scene being left (its run already over) would take taps for a few frames.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && show && scene.Length == 0 && async is not { IsDone: false }) HideLoading();
    }
}
