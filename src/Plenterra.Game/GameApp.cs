using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;

namespace Plenterra.Game;

/// <summary>How the host wants the game started.</summary>
public sealed class GameOptions
{
    /// <summary>Start this mission straight away, as the map's Start button would (a developer shortcut).</summary>
    public int? Mission { get; init; }
    /// <summary>Start in this scene instead of the default one.</summary>
    public string? StartScene { get; init; }
}

/// <summary>Start-up: loads the player's values, registers scenes and templates, opens the first scene.</summary>
public static class GameApp
{
    public const string ShowcaseSceneName = SceneNames.Showcase;

    /// <summary>Set when the game could not start as asked (for instance a broken mission file).</summary>
    [field: OutlivesRun("how start-up went")]
    public static string? StartError { get; private set; }

    public static void Install(GameRuntime rt, GameOptions options)
    {
        StartError = null;
        VariableSystem.Start(rt.Settings);
        MissionControl.LoadLanguage(rt.Services.Content, rt.Log, VariableSystem.language);
        FactoryScenesController.LoadLanguageFactory(rt.Services.Content, rt.Log, VariableSystem.language);
        AudioControl.Create(rt);
        DialogTask.Create(rt);
        LoadingScene.Create(rt);
        SettingsNotice.Create(rt);
        PanelNewItemScript.RegisterTemplate(rt);
        DialogConfirm.RegisterTemplate(rt);
        DialogBonusGems.Create(rt);
        DialogRetting.Create(rt);
        Farm.FarmArt.Register(rt);
        // Plantings read the diamond shop's items (faster growth, cheaper seeds).
        Data.Breed.isItemBought = DialogShop.Owns;
        RegisterScenes(rt);

        if (options.Mission is int mission)
        {
            StartError = RunScenes.StartMission(rt, mission);
            if (StartError is null) return;
            rt.Log.Error(StartError);
        }
        // A mission that could not start leaves the player on the map, told why.
        var scene = StartError is not null ? SceneNames.Mission : options.StartScene ?? SceneNames.Start;
        rt.Scenes.LoadSceneNow(rt.Scenes.Has(scene) ? scene : SceneNames.Start);
        if (StartError is not null)
            NoticeDialog.Show(rt, VariableSystem.IsVietnamese ? "Không thể bắt đầu" : "Can't start the mission", StartError);
    }

    /// <summary>Every scene the game can open, by its builder.</summary>
    public static void RegisterScenes(GameRuntime rt)
    {
        ShowcaseScene.Register(rt);
        RunScenes.Register(rt);
        StartScenes.Register(rt);
    }

    /// <summary>The names of the scenes the game can be started in (the command line checks against them).</summary>
    public static IReadOnlyList<string> SceneNamesToStart()
    {
        var rt = new GameRuntime(new EngineServices());
        RegisterScenes(rt);
        return rt.Scenes.Names.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Switches the game's language: stores it and re-selects every loaded text table.</summary>
    public static void SetLanguage(GameRuntime rt, string language)
    {
        VariableSystem.language = language == "Vietnamese" ? "Vietnamese" : "English";
        VariableSystem.SaveData(rt.Settings);
        LanguageTables.SelectLanguage(VariableSystem.language);
    }
}
