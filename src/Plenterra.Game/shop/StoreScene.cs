using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Shop;

/// <summary>The shop scene ("Store").</summary>
public static class StoreScene
{
    public const string Name = SceneNames.Store;

    public static void Build(GameRuntime rt) =>
        RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Shop", "Cửa hàng"));
}
