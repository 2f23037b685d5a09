using Plenterra.Engine;

namespace Plenterra.Game.Presentation;

/// <summary>The engine's widgets on one screen; the window opens here until the game's own scenes exist.</summary>
public static class ShowcaseScene
{
    public static void Register(GameRuntime rt) => rt.Scenes.Register(GameApp.ShowcaseSceneName, Build);

    public static void Build(GameRuntime rt)
    {
        rt.CreateObject("Showcase");
    }
}
