using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Farm;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;
using Plenterra.Game.Shop;
using Plenterra.Game.Town;

namespace Plenterra.Game.Core;

/// <summary>The business scenes of a mission run and starting, restarting and leaving a run.</summary>
public static class RunScenes
{
    /// <summary>Business scenes by the definition's start-scene number: 1 farm, 2 factory, any other the shop.</summary>
    public static string StartSceneName(int startScene) => startScene switch
    {
        1 => SceneNames.Farm,
        2 => SceneNames.Factory,
        _ => SceneNames.Store,
    };

    /// <summary>Where the player goes on leaving a run: the mission map.</summary>
    public const string FrontScene = SceneNames.Mission;

    public static void Register(GameRuntime rt)
    {
        // The sound player re-centres with the run object once the player has left the farm.
        AudioControl.IsLeavedFarm = static () => CommonObjectScript.isLeavedFarm;
        rt.Scenes.Register(FarmScene.Name, FarmScene.Build);
        rt.Scenes.Register(FactoryScene.Name, FactoryScene.Build);
        rt.Scenes.Register(StoreScene.Name, StoreScene.Build);
        TownScene.Register(rt);
    }

    /// <summary>
    /// Loads mission <paramref name="mission"/> and its start scene; returns the player-facing error and
    /// starts nothing when the mission cannot be read. <paramref name="now"/> builds the scene at once
    /// (start-up); otherwise it is loaded at the end of the frame.
    /// </summary>
    public static string? StartMission(GameRuntime rt, int mission, bool now = true)
    {
        var result = MissionData.READ_XML(mission, rt.Services.Content, rt.Log);
        if (result.Ok && RunCatalogues.Check(rt.Services.Content, MissionData.farmDataMission, MissionData.PathPrefix + mission,
                MissionData.factoryDataMission) is { } fault)
        {
            rt.Log.Error("Mission " + mission + " not started: " + fault.LogText);
            result = MissionLoadResult.Failure(mission, fault.Message);
        }
        if (!result.Ok)
        {
            var text = VariableSystem.IsVietnamese ? result.ErrorVi : result.Error;
            return result.Detail is null ? text : text + "\n" + result.Detail;
        }

        EndRun(rt);
        VariableSystem.mission = mission;
        ResetRun(rt);
        FillTaskRows(rt);
        var scene = StartSceneName(MissionData.targetCommon.startScene);
        if (LoadingScene.IsAvailableIn(rt)) LoadingScene.ShowLoadingScene(scene, true);
        else if (now) rt.Scenes.LoadSceneNow(scene);
        else rt.Scenes.LoadScene(scene);
        return null;
    }

    /// <summary>The task panel's rows: the mission's targets as the mission dialog lists them, on the records just read.</summary>
    public static void FillTaskRows(GameRuntime rt)
    {
        if (DialogTask.Of(rt) is not { } task) return;
        task.RemoveAllItem();
        foreach (var r in ItemRequireMission.Requirements())
            task.AddItemTask(ItemRequireMission.Sentence(r, key => UiText.Meta(key, key)), r.Item);
    }

    /// <summary>Plays the current mission again from its start.</summary>
    public static void RestartMission(GameRuntime rt)
    {
        // Power-ups were bought for the run that ended; a new start does not get them again.
        MissionPowerUp.Reset();
        var error = StartMission(rt, VariableSystem.mission, now: false);
        if (error is null) return;
        rt.Log.Error(error);
        QuitRun(rt);
    }

    /// <summary>Where the result's OK goes: back to the map, which shows the stars and the mission now reached.</summary>
    public static void ToMap(GameRuntime rt) => QuitRun(rt);

    /// <summary>
    /// The result's and the pause panel's Try Again: back to the map, which reopens the dialog of the same
    /// mission, so the new start goes through Start (and its heart) like any other.
    /// </summary>
    public static void TryAgain(GameRuntime rt)
    {
        EndRun(rt);
        MissionPowerUp.Reset();
        rt.Time.timeScale = 1;
        if (!rt.Scenes.Has(FrontScene))
        {
            RestartMission(rt);
            return;
        }
        MissionControl.ShowTryAgain(rt);
    }

    /// <summary>Leaves the run for the front screen; power-ups bought for it are gone.</summary>
    public static void QuitRun(GameRuntime rt)
    {
        EndRun(rt);
        MissionPowerUp.Reset();
        rt.Time.timeScale = 1;
        if (rt.Scenes.Has(FrontScene)) LoadScene(rt, FrontScene);
    }

    /// <summary>Removes the run object (and its music), as the mission map does when it opens.</summary>
    public static void EndRun(GameRuntime rt)
    {
        FactoryScenesController.EndRun(rt);
        TownScenesController.EndRun(rt);
        foreach (var go in rt.FindGameObjectsWithTag(CommonObjectScript.Tag))
            rt.Destroy(go);
        foreach (var go in rt.FindGameObjectsWithTag(ShopCenterScript.Tag))
            rt.Destroy(go);
        // The farm of the run goes with it, also when a run starts without passing the map.
        foreach (var go in rt.FindGameObjectsWithTag(FarmCenterScript.Tag))
            rt.Destroy(go);
        var audio = rt.FindIncludingInactive("AudioControl")?.GetComponent<AudioControl>();
        audio?.StopMusic("Nhac nen 2");
        audio?.StopMusic("Nhac nen 1");
    }

    /// <summary>The class-wide values a fresh run starts from (every class's own reset); the run object sets the rest.</summary>
    public static void ResetRun(GameRuntime rt)
    {
        RunValues.ResetAll();
        rt.Time.timeScale = 1;
    }

    /// <summary>Changes business scene through the loading screen, or directly while there is none.</summary>
    public static void LoadScene(GameRuntime rt, string scene)
    {
        if (LoadingScene.IsAvailableIn(rt)) LoadingScene.ShowLoadingScene(scene, true);
        else rt.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// What every business scene starts with: its backdrop and its name on a wooden sign. The run object
    /// with its HUD is built with the run's first scene and kept across the others, so a later scene
    /// builds only its own content.
    /// </summary>
    public static GameObject BuildBusinessScene(GameRuntime rt, string sceneName, string title, bool backdrop = true)
    {
        var root = rt.CreateObject(sceneName + "Scene");
        if (backdrop)
        {
            var back = UiKit.Child(root, "Background");
            UiKit.Layer(back, "Background");
            UiKit.Picture(back, "Picture", "Backgrounds/" + sceneName, 0, 0, UISystem.ScreenSize);
        }

        var sign = UiKit.Child(root, "SceneName", -360, -300);
        UiKit.Layer(sign, "Game");
        UiKit.Picture(sign, "Board", "UI/panel_wood", 0, 0, new(230, 70));
        UiKit.OutlinedText(sign, "Label", title, 0, 3, 32, width: 210);

        EnsureRunControllers(rt);
        return root;
    }

    /// <summary>What every business scene needs of the run: the run object with its HUD, and the shop's controller.</summary>
    public static void EnsureRunControllers(GameRuntime rt)
    {
        EnsureRunObject(rt);
        // The shop serves customers whichever business the player is looking at.
        ShopCenterScript.Ensure(rt);
    }

    /// <summary>The run object of the run going on, built with its HUD if the run has none yet (its first scene).</summary>
    public static GameObject EnsureRunObject(GameRuntime rt) =>
        rt.FindWithTag(CommonObjectScript.Tag) ?? HudBuilder.CreateRunObject(rt);
}
