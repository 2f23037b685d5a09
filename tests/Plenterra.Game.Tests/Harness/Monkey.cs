using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;

namespace Plenterra.Game.Tests.Harness;

/// <summary>
/// Plays the whole game headless at random, with a fixed seed: taps touchable widgets the way a player
/// would (through the real hit testing), presses the back key, drags, switches business scenes, changes
/// the speed, leaves the window and comes back, lets game days and wall-clock hours pass. It stops at the
/// first exception, Error-level log line or stuck state, with the seed, the step and the last actions,
/// so the same run can be played again to the failing step.
/// </summary>
public sealed class Monkey
{
    /// <summary>Where a run begins: 0 the main menu (start-up, menu and map flow), 1 to 11 straight into that mission.</summary>
    public static int StartOf(int seed) => ((seed % 12) + 12) % 12;

    public Monkey(int seed, int frames, int? start = null, IContentSource? content = null)
    {
        Seed = seed;
        FrameBudget = frames;
        Start = start ?? StartOf(seed);
        this.content = content;
        random = new Random(seed);
        clock = new ManualClock(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        settings = new MemorySettingsStore();
        Profile = ProfileOf(seed);
        if (Profile > 0)
        {
            // A player well into the game: the shipped missions open, diamonds to spend.
            var record = new System.Text.StringBuilder();
            for (var n = 1; n <= Plenterra.Game.Persistence.DataCache.MissionCount; n++) record.Append(n).Append(n <= ShippedMissions ? "-0-0-1," : "-0-0-0,");
            settings.SetString(Plenterra.Game.Persistence.DataCache.Mission_data_key, record.ToString());
            settings.SetInt(VariableSystem.KeyDiamond, 400);
        }
        if (Profile == 2)
        {
            settings.SetString(VariableSystem.KeyLanguage, "Vietnamese");
            settings.SetInt(Plenterra.Game.Farm.FarmData.KeyIsTest, 1);
        }
    }

    public const int ShippedMissions = 11;

    /// <summary>The stored player a run begins with: 0 a new one, 1 one with every shipped mission open and diamonds, 2 the same in Vietnamese with free starts.</summary>
    public static int ProfileOf(int seed) => (int)((uint)seed / 12 % 3);

    public int Profile { get; }

    public int Seed { get; }
    public int FrameBudget { get; }
    public int Start { get; }

    /// <summary>Stops before this step (a failing step found by a longer run, played again up to it).</summary>
    public int? StopBeforeStep { get; init; }

    /// <summary>Called after every frame (a look into a failing run while it is played again).</summary>
    public Action<Monkey>? AfterFrame { get; init; }

    public int Step { get; private set; }
    public int Frame { get; private set; }
    public int Launches { get; private set; }
    public int Taps { get; private set; }
    /// <summary>Runs that ended with the result shown (won or lost).</summary>
    public int Results { get; private set; }
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);
    /// <summary>Every distinct warning the game logged (not a failure: worth a look after a long run).</summary>
    public HashSet<string> Warnings { get; } = new(StringComparer.Ordinal);
    /// <summary>Pictures named by a drawn sprite that the content does not have (the window draws nothing there).</summary>
    public HashSet<string> MissingPictures { get; } = new(StringComparer.Ordinal);

    /// <summary>The game being played (the latest launch).</summary>
    public GameSteps Game => game ?? throw new InvalidOperationException("Not started.");

    private readonly IContentSource? content;
    private readonly Random random;
    private readonly ManualClock clock;
    private readonly MemorySettingsStore settings;
    private readonly Queue<string> recent = new();
    private GameSteps? game;
    private readonly DrawList drawList = new();
    private readonly Dictionary<string, bool> pictures = new(StringComparer.Ordinal);
    private int loadingFrames;
    private int untouchableFrames;
    private int frozenFrames;
    private int hiddenDialogFrames;
    private int loggedUpTo;
    private int runsEnded;

    private static readonly string[] SceneButtons = { "Btn_Farm", "Btn_Factory", "Btn_Shop", "Btn_City" };
    private static readonly string[] SpeedKeys = { "D1", "D2", "D3", "NumPad3" };

    // Frames of one condition that count as stuck: a loading cover up for half a minute, nothing to tap
    // for a minute, or a stopped clock with nothing open that could restart it.
    private const int LoadingLimit = 30 * 60;
    private const int UntouchableLimit = 60 * 60;
    private const int FrozenLimit = 60 * 60;
    private const int HiddenDialogLimit = 5 * 60;

    /// <summary>Plays until the frame budget is spent; throws <see cref="MonkeyFailure"/> at the first fault.</summary>
    public Monkey Run()
    {
        try
        {
            Launch();
            while (Frame < FrameBudget && (StopBeforeStep is not { } stop || Step < stop))
            {
                Step++;
                Act();
            }
        }
        catch (MonkeyFailure) { throw; }
        catch (Exception e)
        {
            throw Failure("exception " + e.GetType().Name + ": " + e.Message, e);
        }
        return this;
    }

    /// <summary>What the run went through, for the test's output.</summary>
    public string Summary() =>
        "seed " + Seed + ": " + Step + " steps, " + Frame + " frames, " + Taps + " taps, " + Launches + " launches, "
        + Results + " runs ended; scenes " + string.Join(", ", ScenesSeen.Order(StringComparer.Ordinal))
        + "\nMissing pictures: " + string.Join(", ", MissingPictures.Order(StringComparer.Ordinal))
        + "\nWarnings:\n  " + string.Join("\n  ", Warnings.Order(StringComparer.Ordinal))
        + "\nLast actions:\n  " + string.Join("\n  ", recent);

    public void Dispose() => game?.Dispose();

    private void Launch()
    {
        game?.Dispose();
        Launches++;
        // A relaunch keeps the player's stored values and the wall clock, as a real restart would.
        game = new GameSteps(content, new SeededRandom(random.Next()), settings, clock);
        loggedUpTo = 0;
        runsEnded = 0;
        Note("launch " + (Launches == 1 && Start > 0 ? "mission " + Start : "to the menu"));
        if (Launches == 1 && Start > 0) Game.Start(Start);
        else Game.Start();
        CheckLog();
    }

    private void Act()
    {
        var roll = random.Next(1000);
        if (roll < 480) Tap();
        else if (roll < 700) Wait(random.Next(1, 30));
        else if (roll < 760) Wait(random.Next(60, 60 * 20));
        else if (roll < 820) { Note("back key"); Game.Runtime.Input.PostBackKey(); Wait(1); }
        else if (roll < 860) SwitchScene();
        else if (roll < 900) { var key = SpeedKeys[random.Next(SpeedKeys.Length)]; Note("key " + key); Game.Runtime.Input.PostKey(key); Wait(1); }
        else if (roll < 930) Drag();
        else if (roll < 960) TapAnywhere();
        else if (roll < 975) { Note("away and back"); Game.Runtime.Input.PostPause(); Wait(random.Next(1, 10)); Game.Runtime.Input.PostResume(); Wait(1); }
        else if (roll < 985) { var hours = random.Next(1, 30); Note("wall clock +" + hours + " h"); clock.Advance(TimeSpan.FromHours(hours)); Wait(1); }
        else if (roll < 992) LongPress();
        else if (roll < 995) Windfall();
        else TapTwice();
    }

    /// <summary>Taps a touchable widget whose centre is its own top-most hit, buttons more often than the rest.</summary>
    private void Tap()
    {
        var widget = PickReachable(preferHandlers: random.Next(10) < 8);
        if (widget is null) { Wait(1); return; }
        var at = PointIn(widget);
        Note("tap " + widget.gameObject.PathName + " at " + Show(at));
        Taps++;
        Game.Runtime.Input.PostClick(at);
        Wait(random.Next(1, 4));
    }

    /// <summary>Two taps on one widget in one frame (a double tap the game sees at once).</summary>
    private void TapTwice()
    {
        var widget = PickReachable(preferHandlers: true);
        if (widget is null) { Wait(1); return; }
        var at = PointIn(widget);
        Note("double tap " + widget.gameObject.PathName + " at " + Show(at));
        Game.Runtime.Input.PostClick(at);
        Game.Runtime.Input.PostClick(at);
        Wait(1);
    }

    /// <summary>Holds a widget down for up to two seconds (the factory's menus show more on a long press), sometimes sliding off it.</summary>
    private void LongPress()
    {
        var widget = PickReachable(preferHandlers: true);
        if (widget is null) { Wait(1); return; }
        var at = PointIn(widget);
        var frames = random.Next(20, 120);
        var slide = random.Next(4) == 0 ? new Vector2(random.Next(-200, 200), random.Next(-200, 200)) : Vector2.Zero;
        Note("long press " + widget.gameObject.PathName + " at " + Show(at) + " for " + frames + " frames" + (slide == Vector2.Zero ? "" : ", sliding by " + Show(slide)));
        var input = Game.Runtime.Input;
        input.PostPointerMove(at);
        input.PostPointerDown(at);
        for (var i = 1; i <= frames; i++)
        {
            if (slide != Vector2.Zero) input.PostPointerMove(at + slide * i / frames);
            Wait(1);
        }
        input.PostPointerUp(at + slide);
        Wait(1);
    }

    /// <summary>A run going well: money and a few of every crop and animal, so buying, upgrading and making get played too.</summary>
    private void Windfall()
    {
        if (CommonObjectScript.Current is not { IsDestroyed: false }) { Wait(1); return; }
        var money = random.Next(1, 20) * 500;
        Note("windfall of " + money + " and 5 of each material");
        CommonObjectScript.dollar += money;
        for (var i = 0; i < CommonObjectScript.arrayMaterials.Length; i++) CommonObjectScript.arrayMaterials[i] += 5;
        Wait(1);
    }

    private void TapAnywhere()
    {
        var at = new Vector2(random.Next(-640, 640), random.Next(-360, 360));
        Note("tap anywhere at " + Show(at));
        Game.Runtime.Input.PostClick(at);
        Wait(random.Next(1, 4));
    }

    private void Drag()
    {
        var from = new Vector2(random.Next(-600, 600), random.Next(-320, 320));
        var by = new Vector2(random.Next(-500, 500), random.Next(-300, 300));
        var steps = random.Next(2, 10);
        Note("drag from " + Show(from) + " by " + Show(by));
        var input = Game.Runtime.Input;
        input.PostPointerMove(from);
        input.PostPointerDown(from);
        Wait(1);
        for (var i = 1; i <= steps; i++)
        {
            input.PostPointerMove(from + by * i / steps);
            Wait(1);
        }
        input.PostPointerUp(from + by);
        Wait(1);
    }

    /// <summary>Taps one of the HUD's scene buttons when one can be tapped now.</summary>
    private void SwitchScene()
    {
        var name = SceneButtons[random.Next(SceneButtons.Length)];
        var go = CommonObjectScript.Current is { IsDestroyed: false } run ? run.gameObject.Find(name) : null;
        var widget = go?.GetComponent<Widget>();
        if (widget is null || !widget.isActiveAndEnabled || !go!.activeInHierarchy) { Wait(1); return; }
        var at = Game.Runtime.UI.ScreenCenterOf(widget);
        if (Game.Runtime.UI.HitTest(at) != widget) { Wait(1); return; }
        Note("scene button " + name);
        Game.Runtime.Input.PostClick(at);
        Wait(random.Next(1, 10));
    }

    private Widget? PickReachable(bool preferHandlers)
    {
        var all = Game.Runtime.UI.TouchableWidgets();
        if (all.Count == 0) return null;
        var handlers = preferHandlers ? all.Where(HasHandler).ToList() : all;
        var pool = handlers.Count > 0 ? handlers : all;
        // The top of the draw order is what a player sees first: a few tries from the whole list, then from the top.
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var w = pool[attempt < 6 ? random.Next(pool.Count) : pool.Count - 1 - random.Next(Math.Min(pool.Count, 8))];
            var at = Game.Runtime.UI.ScreenCenterOf(w);
            if (!OnScreen(at)) continue;
            if (Game.Runtime.UI.HitTest(at) == w) return w;
        }
        return null;
    }

    private static bool HasHandler(Widget w)
    {
        foreach (var c in w.gameObject.Components)
            if (c is IPointerHandler && c.isActiveAndEnabled) return true;
        return false;
    }

    private static bool OnScreen(Vector2 p) => MathF.Abs(p.X) < 640 && MathF.Abs(p.Y) < 360;

    // The centre, or another point of the widget that still hits it: a large surface (the shop's floor, the
    // factory's and the town's scenery) takes taps all over, and what they reach depends on where.
    private Vector2 PointIn(Widget w)
    {
        var centre = Game.Runtime.UI.ScreenCenterOf(w);
        var r = w.LocalRect;
        var large = r.Width * w.gameObject.LocalToWorld.M11 > 200 || r.Height * w.gameObject.LocalToWorld.M22 > 200;
        if (random.Next(10) >= (large ? 9 : 3)) return centre;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var local = new Vector2(r.X + r.Width * (float)random.NextDouble(), r.Y + r.Height * (float)random.NextDouble());
            var at = Vector2.Transform(local, w.gameObject.LocalToWorld);
            if (OnScreen(at) && Game.Runtime.UI.HitTest(at) == w) return at;
        }
        return centre;
    }

    private static string Show(Vector2 p) => "(" + (int)p.X + "," + (int)p.Y + ")";

    private void Wait(int frames)
    {
        for (var i = 0; i < frames && Frame < FrameBudget; i++)
        {
            Frame++;
            Game.Runtime.Tick(GameSteps.Dt);
            CheckLog();
            Game.Runtime.Render(drawList);
            CheckDrawList();
            Watch();
            AfterFrame?.Invoke(this);
            if (Game.Runtime.QuitRequested)
            {
                Note("the game quit");
                Launch();
                return;
            }
        }
    }

    // What the window would be handed: a quad placed at no number, or a picture that is not there.
    private void CheckDrawList()
    {
        for (var i = 0; i < drawList.Count; i++)
        {
            ref var c = ref drawList[i];
            if (!float.IsFinite(c.Position.X) || !float.IsFinite(c.Position.Y) || !float.IsFinite(c.Size.X)
                || !float.IsFinite(c.Size.Y) || !float.IsFinite(c.Rotation))
                throw Failure("a draw command at " + c.Position + " size " + c.Size + " (" + (c.Texture ?? c.Text) + ")", null);
            if (c.Kind == DrawKind.Sprite && c.Texture is { Length: > 0 } tex && tex[0] != '$' && !pictures.TryGetValue(tex, out _))
            {
                var there = (content ?? GameSteps.RealContent).Exists(tex + ".png");
                pictures[tex] = there;
                if (!there) MissingPictures.Add(tex);
            }
        }
    }

    private void CheckLog()
    {
        var entries = Game.Log.Entries;
        for (; loggedUpTo < entries.Count; loggedUpTo++)
        {
            if (entries[loggedUpTo].Level == LogLevel.Error)
                throw Failure("error logged: " + entries[loggedUpTo].Text, null);
            if (entries[loggedUpTo].Level == LogLevel.Warning) Warnings.Add(entries[loggedUpTo].Text);
        }
    }

    private void Watch()
    {
        var rt = Game.Runtime;
        ScenesSeen.Add(rt.Scenes.ActiveSceneName);
        if (DialogResult.runsEnded != runsEnded)
        {
            Results += Math.Max(0, DialogResult.runsEnded - runsEnded);
            runsEnded = DialogResult.runsEnded;
            Note("a run ended");
        }

        loadingFrames = LoadingScene.IsShowing ? loadingFrames + 1 : 0;
        if (loadingFrames > LoadingLimit) throw Failure("stuck: the loading cover stays up", null);

        // Checked once a second: listing the touchable widgets walks the whole scene.
        if (Frame % 60 != 0) return;
        if (!LoadingScene.IsShowing && rt.UI.TouchableWidgets().Count == 0)
        {
            untouchableFrames += 60;
            if (untouchableFrames > UntouchableLimit) throw Failure("stuck: nothing can be tapped", null);
        }
        else untouchableFrames = 0;
        // A dialog left open after its object went takes every back-key press and holds the speed.
        string? unseen = null;
        foreach (var d in rt.Dialogs.Open)
            if (d is Component c && (c.IsDestroyed || !c.gameObject.activeInHierarchy)) unseen = c.GetType().Name;
        hiddenDialogFrames = unseen is null ? 0 : hiddenDialogFrames + 60;
        if (hiddenDialogFrames > HiddenDialogLimit) throw Failure("stuck: " + unseen + " is open on the dialog stack but not shown", null);
        if (rt.Time.timeScale == 0 && rt.Dialogs.Open.Count == 0)
        {
            frozenFrames += 60;
            if (frozenFrames > FrozenLimit) throw Failure("stuck: time is stopped with nothing open", null);
        }
        else frozenFrames = 0;
    }

    public IEnumerable<string> Recent => recent;

    private void Note(string what)
    {
        var scene = game?.Runtime.Scenes.ActiveSceneName ?? "-";
        recent.Enqueue("step " + Step + " frame " + Frame + " [" + scene + "] " + what);
        while (recent.Count > 40) recent.Dequeue();
    }

    private MonkeyFailure Failure(string what, Exception? inner)
    {
        var text = "Monkey seed " + Seed + " (start " + (Start == 0 ? "menu" : "mission " + Start) + ", profile " + Profile + ") at step " + Step
                   + ", frame " + Frame + ", scene " + (game?.Runtime.Scenes.ActiveSceneName ?? "-") + ": " + what
                   + "\nMissing pictures: " + string.Join(", ", MissingPictures.Order(StringComparer.Ordinal))
        + "\nWarnings:\n  " + string.Join("\n  ", Warnings.Order(StringComparer.Ordinal))
        + "\nLast actions:\n  " + string.Join("\n  ", recent);
        if (inner is not null) text += "\n" + inner;
        return new MonkeyFailure(text, Seed, Step, inner);
    }
}

public sealed class MonkeyFailure(string message, int seed, int step, Exception? inner) : Exception(message, inner)
{
    public int Seed { get; } = seed;
    public int Step { get; } = step;
}
