using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Farm;

/// <summary>The farm scene ("Farm").</summary>
public static class FarmScene
{
    public const string Name = SceneNames.Farm;

    public static void Build(GameRuntime rt) =>
        RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Farm", "Nông trại"));
}
