using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The start-up chain: the first scene hands over to "LoadingScene", which loads the player's values
/// behind the loading picture and opens the main menu through the loading screen.
/// </summary>
public static class StartScenes
{
    public static void Register(GameRuntime rt)
    {
        rt.Scenes.Register(SceneNames.Start, BuildStart);
        rt.Scenes.Register(SceneNames.LoadingScene, BuildLoading);
        rt.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        rt.Scenes.Register(SceneNames.Mission, MissionScene.Build);
    }

    /// <summary>Whether the game is still in its start-up scenes, which only pass through.</summary>
    public static bool IsStartingUp(GameRuntime rt) =>
        rt.Scenes.ActiveSceneName is SceneNames.Start or SceneNames.LoadingScene or "";

    private static void BuildStart(GameRuntime rt) => rt.CreateObject("Start").AddComponent<StartScene>();

    private static void BuildLoading(GameRuntime rt)
    {
        var root = rt.CreateObject("LoadingStartMenu");
        // The same picture the loading screen covers with, so the hand-over never shows an empty frame.
        UiKit.Layer(root, "Background");
        UiKit.Picture(root, "Picture", "Backgrounds/Loading", 0, 0, UISystem.ScreenSize);
        root.AddComponent<LoadingStartMenu>();
    }
}

/// <summary>The app's first scene: goes straight on to the loading scene.</summary>
public sealed class StartScene : Component
{
    protected override void Start() => Runtime.Scenes.LoadScene(SceneNames.LoadingScene);
}

/// <summary>In "LoadingScene": reads the player's values and the achievements, then opens the menu.</summary>
public sealed class LoadingStartMenu : Component
{
    /// <summary>The daily gift may still open by itself in this program run.</summary>
    [OutlivesRun("once per program run: the daily gift may open by itself")]
    public static bool showGift;

    /// <summary>The menu has been asked for.</summary>
    [OutlivesRun("once per program run: start-up has handed over to the menu")]
    public static bool goMenu;

    [ProgramReset]
    public static void ResetProgramValues() => showGift = goMenu = false;

    private bool first = true;

    protected override void Awake()
    {
        goMenu = false;
        showGift = true;
    }

    protected override void Update()
    {
        if (!first) return;
        first = false;
        VariableSystem.Start(Runtime.Settings);
        DataCache.GetAchievementCacheData(Runtime);
        goMenu = true;
        LoadingScene.ShowLoadingScene(SceneNames.Menu, false);
    }
}
