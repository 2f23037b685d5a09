using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Town;

namespace Plenterra.Game.Tests.Harness;

/// <summary>
/// Drives the whole game headless, frame by frame at a fixed step: start it, run frames or seconds,
/// wait for a condition, and tap objects by their path through the real hit testing.
/// Dispose puts the game's class-wide values back, so tests do not leak into each other.
/// </summary>
public sealed class GameSteps : IDisposable
{
    public const float Dt = 1f / 60f;

    public GameSteps(IContentSource? content = null, IRandomSource? random = null, ISettingsStore? settings = null, IClock? clock = null)
    {
        ResetStatics();
        Log = new MemoryLogger();
        Audio = new RecordingAudioDevice();
        Settings = settings ?? new MemorySettingsStore();
        Runtime = new GameRuntime(new EngineServices
        {
            Content = content ?? RealContent,
            Random = random ?? new SeededRandom(7),
            Settings = Settings,
            Audio = Audio,
            Log = Log,
            Clock = clock ?? new ManualClock(),
        });
    }

    /// <summary>The shipped content folder.</summary>
    public static readonly FileContentSource RealContent = new(FileContentSource.LocateRoot());

    public GameRuntime Runtime { get; }
    public MemoryLogger Log { get; }
    public RecordingAudioDevice Audio { get; }
    public ISettingsStore Settings { get; }

    /// <summary>The live run object.</summary>
    public CommonObjectScript Run => CommonObjectScript.Current ?? throw new InvalidOperationException("No run is going on.");

    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Starts the game as the window does, optionally straight into a mission or in a named scene.</summary>
    public GameSteps Start(int? mission = null, string? scene = null)
    {
        GameApp.Install(Runtime, new GameOptions { Mission = mission, StartScene = scene });
        return this;
    }

    /// <summary>Starts the game as a player does and waits for the main menu with its loading cover gone.</summary>
    public GameSteps StartToMenu()
    {
        Start();
        Until(() => Scene == SceneNames.Menu && !LoadingScene.IsShowing, 600, "the main menu");
        return this;
    }

    /// <summary>Waits for the map with its mission dialog open (after Try Again), presses Start and waits for the new run.</summary>
    public GameSteps StartFromMissionDialog()
    {
        Until(() => Scene == SceneNames.Mission && !LoadingScene.IsShowing
                    && Runtime.Find(DialogMission.Path)?.GetComponent<DialogMission>() is { IsShown: true }, 900, "the mission dialog on the map");
        Seconds(0.7f);
        Click(DialogMission.StartPath);
        Until(() => CommonObjectScript.Current is { IsDestroyed: false } && !LoadingScene.IsShowing, 900, "the new run");
        return this;
    }

    /// <summary>The map is up with no loading cover and no run object left.</summary>
    public GameSteps UntilMap()
    {
        Until(() => Scene == SceneNames.Mission && !LoadingScene.IsShowing && CommonObjectScript.Current is null, 900, "the map");
        return this;
    }

    /// <summary>The map's path to the button of <paramref name="mission"/>.</summary>
    public static string MissionButton(int mission) =>
        MissionScene.StripPath + "›" + DataMissionControlNew.GetParentItemMission(mission) + "›MissionItem›" + mission + "›Button";

    /// <summary>On the map: closes what opened by itself, taps the mission, presses Start and waits for the run.</summary>
    public GameSteps PlayFromMap(int mission)
    {
        CloseMapOffers();
        Click(MissionButton(mission));
        return StartFromMissionDialog();
    }

    /// <summary>Waits for the map and closes the gift offers that open by themselves on it.</summary>
    public GameSteps CloseMapOffers()
    {
        UntilMap();
        Frames(2);
        foreach (var offer in new[] { DialogDailyGift.ObjectName, DialogSpecialGift.ObjectName })
        {
            if (Runtime.Find(MissionScene.RootPath + "›Dialog›" + offer)?.GetComponent<DialogAbs>() is not { Show: true } d) continue;
            Back();
            Until(() => !d.Show, 120, "the " + offer + " to close");
        }
        return this;
    }

    /// <summary>Starts the game straight into a mission and fails the test when the mission cannot start.</summary>
    public GameSteps StartMission(int mission)
    {
        Start(mission);
        if (GameApp.StartError is { } error) throw new Xunit.Sdk.XunitException(error + "\n" + string.Join("\n", Log.Entries));
        // Through the loading screen the scene comes a few frames later: wait for it and for the cover to lift.
        Until(() => CommonObjectScript.Current is not null, 600, "the run to start");
        Until(() => !LoadingScene.IsShowing, 600, "the loading screen to go");
        return this;
    }

    /// <summary>The shipped content with some files replaced or added (missions written by a test).</summary>
    public static IContentSource WithFiles(params (string Path, string Text)[] files)
    {
        var over = new MemoryContentSource();
        foreach (var (path, text) in files) over.Add(path, text);
        return new OverlayContent(over, RealContent);
    }

    /// <summary>A mission file with the given Target attributes and empty businesses.</summary>
    public static (string, string) Mission(int number, string targetAttributes, string extra = "") =>
        ("Mission/DataMission" + number + ".xml",
         "<Missions><Target " + targetAttributes + " /><Farm /><Factory positionUnlock=\"1\" /><Shop /><City />" + extra + "</Missions>");

    public GameSteps Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(Dt);
        return this;
    }

    public GameSteps Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>. Returns the frames run.</summary>
    public int Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Tick(Dt);
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException("Still waiting after " + maxFrames + " frames" + (what is null ? "" : " for " + what));
    }

    /// <summary>The object at a path from a root ("CommonObject›Btn_Farm"), active or not.</summary>
    public GameObject Object(string path)
    {
        var sep = path.IndexOfAny(new[] { '›', '/' });
        var rootName = sep < 0 ? path : path[..sep];
        foreach (var root in Runtime.Roots)
        {
            if (root.name != rootName || root.IsDestroyed) continue;
            var found = sep < 0 ? root : root.Find(path[(sep + 1)..]);
            if (found is not null) return found;
        }
        throw new Xunit.Sdk.XunitException("No object at " + path);
    }

    /// <summary>Taps the centre of the object's widget, as a player would, then runs one frame.</summary>
    public GameSteps Click(string path)
    {
        var widget = Object(path).GetComponent<Widget>() ?? throw new Xunit.Sdk.XunitException(path + " has no widget");
        var at = Runtime.UI.ScreenCenterOf(widget);
        var hit = Runtime.UI.HitTest(at);
        if (hit != widget)
            throw new Xunit.Sdk.XunitException("Tapping " + path + " at " + at + " hits " + (hit?.gameObject.PathName ?? "nothing"));
        Runtime.Input.PostClick(at);
        return Frames(1);
    }

    /// <summary>Puts the run's clock back to the first moment of the current day (the loading screen takes a few frames of it).</summary>
    public GameSteps AtDayStart()
    {
        Run.countTimeOneDay = 0;
        // One frame with time stopped shows the day's start (the weather picture goes back to its first point).
        var scale = Runtime.Time.timeScale;
        Runtime.Time.timeScale = 0;
        Frames(1);
        Runtime.Time.timeScale = scale;
        return this;
    }

    /// <summary>Runs frames until the named scene is up with its run object.</summary>
    public GameSteps UntilScene(string scene)
    {
        Until(() => Scene == scene && CommonObjectScript.Current is { IsDestroyed: false } && !LoadingScene.IsShowing,
            600, "the scene " + scene);
        return this;
    }

    public GameSteps Back()
    {
        Runtime.Input.PostBackKey();
        return Frames(1);
    }

    /// <summary>The window goes to the background for a frame and comes back.</summary>
    public GameSteps AwayAndBack()
    {
        Runtime.Input.PostPause();
        Frames(1);
        Runtime.Input.PostResume();
        return Frames(1);
    }

    public int CountOf(string sound) => Audio.OneShots.Count(s => s == sound);

    /// <summary>The class-wide values of the game as a fresh program run has them.</summary>
    public static void ResetStatics()
    {
        RunValues.ResetProgram();
        // The text tables stay loaded from test to test; a game played in Vietnamese must not leave them so.
        LanguageTables.SelectLanguage(VariableSystem.language);
    }

    public void Dispose() => ResetStatics();
}

/// <summary>A dialog that only counts the back-key presses it gets (something open over the run).</summary>
public sealed class StubDialog : IStackedDialog
{
    public int Backs { get; private set; }
    public void OnBackKey() => Backs++;
}

/// <summary>Files of the first source hide those of the second.</summary>
public sealed class OverlayContent(IContentSource top, IContentSource below) : IContentSource
{
    public string? ReadText(string resourceName) => top.ReadText(resourceName) ?? below.ReadText(resourceName);

    public byte[]? ReadBytes(string relativePath) => top.ReadBytes(relativePath) ?? below.ReadBytes(relativePath);

    public IReadOnlyList<string> ListFiles(string folder, string extension) =>
        top.ListFiles(folder, extension).Union(below.ListFiles(folder, extension)).OrderBy(f => f, StringComparer.Ordinal).ToList();

    public bool Exists(string relativePath) => top.Exists(relativePath) || below.Exists(relativePath);
}
