using Plenterra.Engine;

namespace Plenterra.Game.Meta;

/// <summary>The loading screen every scene change goes through (object "LoadingScene", kept across loads).</summary>
public partial class LoadingScene : Component
{
    /// <summary>Covers the screen and loads <paramref name="scene"/>.</summary>
    public static void ShowLoadingScene(string scene, bool inGame) => instance?.ShowLoading(scene, inGame);

    public static void HideLoadingScene() => instance?.HideLoading();

    private static LoadingScene? instance;

    protected override void Awake() => instance = this;

    /// <summary>Creates the persistent loading screen at start-up.</summary>
    public static LoadingScene? Create(GameRuntime rt) => null;

    public void ShowLoading(string scene, bool inGame) { }
    public void HideLoading() { }
}
