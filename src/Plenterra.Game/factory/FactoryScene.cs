using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Factory;

/// <summary>The factory scene ("Factory").</summary>
public static class FactoryScene
{
    public const string Name = SceneNames.Factory;

    public static void Build(GameRuntime rt) =>
        RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Factory", "Nhà máy"));
}
