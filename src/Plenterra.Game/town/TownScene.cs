using Plenterra.Engine;
using Plenterra.Game.Core;

namespace Plenterra.Game.Town;

/// <summary>The town scene ("Town").</summary>
public static class TownScene
{
    public const string Name = SceneNames.Town;

    public static void Build(GameRuntime rt)
    {
        // The town's texts are read on the first visit of the program run (a later visit finds them loaded).
        TownScenesController.LoadLanguageTowns(rt.Services.Content, rt.Log, VariableSystem.language);
        RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Town", "Thị trấn"));
    }
}
