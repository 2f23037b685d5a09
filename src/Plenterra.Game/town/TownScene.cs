using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Town;

/// <summary>The town scene ("Town").</summary>
public static class TownScene
{
    public const string Name = SceneNames.Town;

    public static void Build(GameRuntime rt) =>
        RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Town", "Thị trấn"));
}
