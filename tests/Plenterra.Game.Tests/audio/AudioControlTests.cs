/*
 * Tests the sound player, its stored switches and the heart refill clock by running a real
 * GameRuntime against an in-memory settings store, a recording audio device, a memory log and a
 * manual clock. AudioFixture wires these together and loads the Farm scene; Started then creates
 * the player, and tests act on it and read the results back from the device, the store and the
 * log. Frames pass only when a test calls Tick or Load, so effects that finish at a frame are
 * checked after one of those calls. AudioControl and VariableSystem keep static state that
 * outlives a fixture, so tests set the statics they depend on, and Dispose puts the switches and
 * hooks back.
 */
using System.Collections;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Audio;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;

namespace Plenterra.Game.Tests.Audio;

/// <summary>A runtime with the sound player created as at start-up, and scenes to move between.</summary>
public sealed class AudioFixture : IDisposable
{
    public readonly RecordingAudioDevice Device = new(SoundNames.All);
    public readonly MemorySettingsStore Settings = new();
    public readonly MemoryLogger Log = new();
    /// <summary>
    /// Starts at the same second as HeartTests.Now; the expected refill times are worked out from
    /// it, so change both together.
    /// </summary>
    public readonly ManualClock Clock = new(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
    public readonly GameRuntime Rt;
    /// <summary>
    /// Stays null until Started runs. Tests that need a runtime without a player use the fixture
    /// without that call.
    /// </summary>
    public AudioControl Player = null!;

    /// <summary>
    /// The stored callback fills the settings before the runtime and VariableSystem.Start get them,
    /// so a test can pose as a later run with saved values. Called after this constructor, the same
    /// writes would come too late for whatever is read at start.
    /// </summary>
    public AudioFixture(Action<MemorySettingsStore>? stored = null)
    {
        stored?.Invoke(Settings);
        Rt = new GameRuntime(new EngineServices { Audio = Device, Settings = Settings, Log = Log, Clock = Clock });
        foreach (var scene in new[] { "Farm", "Factory", "Town", "Mission" }) Rt.Scenes.Register(scene, _ => { });
        VariableSystem.Start(Settings);
        Rt.Scenes.LoadSceneNow("Farm");
    }

    public AudioFixture Started()
    {
        Player = AudioControl.Create(Rt);
        return this;
    }

    /// <summary>
    /// Requests the load and then runs one frame of 1/60 s, so callers can check the new scene as
    /// soon as this returns.
    /// </summary>
    public void Load(string scene)
    {
        Rt.Scenes.LoadScene(scene);
        Rt.Tick(1f / 60f);
    }

    /// <summary>
    /// Gives null both when no object has the name and when the object has no AudioSource, so a
    /// null result alone does not tell which.
    /// </summary>
    public AudioSource? Instance(string objectName) =>
        Rt.FindIncludingInactive(objectName)?.GetComponent<AudioSource>();

    /// <summary>
    /// Doubles as an assertion: a missing object, source or voice gives null, which fails the type
    /// check. Use Instance where having no voice is an acceptable outcome.
    /// </summary>
    public RecordingAudioDevice.RecordedVoice VoiceOf(string objectName) =>
        Assert.IsType<RecordingAudioDevice.RecordedVoice>(Instance(objectName)?.Voice);

    /// <summary>
    /// Counts root objects only; an object parented under another one is not included.
    /// </summary>
    public int ObjectsNamed(string objectName) => Rt.Roots.Count(r => r.name == objectName);

    /// <summary>
    /// Resets the switches and hooks that tests change. time_add_heart and the VariableSystem
    /// values are left as they are, so tests that compare those set them first or rely on start-up
    /// doing so.
    /// </summary>
    public void Dispose()
    {
        AudioControl.soundEnable = true;
        AudioControl.musicEnable = true;
        AudioControl.IsLeavedFarm = static () => false;
        AudioControl.SaveAchievementsWithoutSending = null;
    }
}

public sealed class AudioControlTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// runtime, device and store.
    /// </summary>
    private readonly AudioFixture f = new AudioFixture().Started();

    public void Dispose() => f.Dispose();

    private static readonly string Belt = AudioControl.SoundObjectName("Bang chuyen");

    [Fact]
    public void The_player_is_one_tagged_object_with_every_clip_kept_across_loads()
    {
        var go = f.Player.gameObject;
        Assert.Equal(("AudioControl", "AudioControl"), (go.name, go.tag));
        // Both sides are sorted because only the set of clip names matters, not the order in which
        // the dictionary returns them.
        Assert.Equal(SoundNames.All.OrderBy(n => n), f.Player.dictAudio.Keys.OrderBy(n => n));
        f.Load("Town");
        Assert.False(go.IsDestroyed);
        Assert.Same(f.Player, AudioControl.getMonoBehaviour(f.Rt));
    }

    /// <summary>
    /// false runs a test for sounds, true for music.
    /// </summary>
    public static TheoryData<bool> Kinds => new() { false, true };

    /// <summary>
    /// The old voice must be silent straight after the second Play, before any frame, or the two
    /// would overlap. The object count is checked only after a tick, which gives the replaced
    /// object a frame to go away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Playing_a_name_again_replaces_its_object_and_silences_the_old_one(bool music)
    {
        var name = music ? "Nhac nen 1" : "May moc chay";
        var objectName = music ? AudioControl.MusicObjectName(name) : AudioControl.SoundObjectName(name);
        void Play() { if (music) f.Player.PlayMusicInstance(name, true, true, 0.23f); else f.Player.PlaySoundInstance(name, false, false, 1f); }

        Play();
        var first = f.VoiceOf(objectName);
        Play();
        Assert.False(first.IsPlaying);
        f.Rt.Tick(1f / 60f);

        Assert.Equal(1, f.ObjectsNamed(objectName));
        var second = f.VoiceOf(objectName);
        Assert.NotSame(first, second);
        Assert.True(second.IsPlaying);
        Assert.Equal(music ? "MusicPlaying" : "SoundPlaying", f.Rt.FindIncludingInactive(objectName)!.tag);
    }

    [Fact]
    public void The_map_stops_both_run_musics_by_name()
    {
        f.Player.PlayMusicInstance("Nhac nen 1", true, true, 0.23f);
        // A second music that is not stopped, to show that StopMusic goes by name and does not
        // silence all music.
        f.Player.PlayMusicInstance("Nhac menu", true, false, 1f);
        var run = f.VoiceOf(AudioControl.MusicObjectName("Nhac nen 1"));
        f.Player.StopMusic("Nhac nen 1");
        f.Player.StopMusic("Nhac nen 2"); // not playing: nothing to do
        f.Rt.Tick(1f / 60f);

        Assert.False(run.IsPlaying);
        Assert.Equal(0, f.ObjectsNamed(AudioControl.MusicObjectName("Nhac nen 1")));
        Assert.True(f.VoiceOf(AudioControl.MusicObjectName("Nhac menu")).IsPlaying);
    }

    [Fact]
    public void A_held_object_survives_a_scene_load_and_the_others_end_with_their_scene()
    {
        // The arguments after the name are loop, hold and volume. Here the music is held and the
        // belt is not, which is the only difference that decides which one survives the load.
        f.Player.PlayMusicInstance("Nhac nen 2", true, true, 0.23f);
        f.Player.PlaySoundInstance("Bang chuyen", true, false, 0.2f);
        var music = f.VoiceOf(AudioControl.MusicObjectName("Nhac nen 2"));
        var belt = f.VoiceOf(Belt);
        Assert.Equal((true, 0.23f), (music.Loop, music.Volume));
        Assert.Equal((true, 0.2f), (belt.Loop, belt.Volume));

        f.Load("Factory");

        Assert.True(music.IsPlaying);
        Assert.Equal(1, f.ObjectsNamed(AudioControl.MusicObjectName("Nhac nen 2")));
        Assert.False(belt.IsPlaying);
        Assert.Null(f.Instance(Belt));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switching_off_stops_the_loop_and_switching_on_restarts_it_from_the_beginning(bool music)
    {
        var objectName = music ? AudioControl.MusicObjectName("Nhac menu") : Belt;
        var key = music ? "music_enable" : "sound_enable";
        if (music) f.Player.PlayMusicInstance("Nhac menu", true, false, 1f);
        else f.Player.PlaySoundInstance("Bang chuyen", true, false, 0.2f);
        // The other kind keeps playing through this kind's switch.
        if (music) f.Player.PlaySoundInstance("Bang chuyen", true, false, 0.2f);
        else f.Player.PlayMusicInstance("Nhac menu", true, false, 1f);
        var other = f.VoiceOf(music ? Belt : AudioControl.MusicObjectName("Nhac menu"));
        var voice = f.VoiceOf(objectName);

        if (music) f.Player.StopAllMusic(); else f.Player.StopAllSound();
        Assert.False(voice.IsPlaying);
        Assert.False(music ? AudioControl.musicEnable : AudioControl.soundEnable);
        // The fallback of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, f.Settings.GetInt(key, -1));

        if (music) f.Player.ResumeAllMusic(); else f.Player.ResumeAllSound();
        Assert.True(voice.IsPlaying);
        // The voice was captured before the switch, so a count of 2 shows that the same voice was
        // played again and not replaced by a new one.
        Assert.Equal(2, voice.PlayCount);
        Assert.True(music ? AudioControl.musicEnable : AudioControl.soundEnable);
        Assert.Equal(1, f.Settings.GetInt(key, -1));

        Assert.True(other.IsPlaying);
        // A count of 1 shows that the other kind was never stopped and restarted; IsPlaying alone
        // would miss that.
        Assert.Equal(1, other.PlayCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void While_switched_off_an_instance_is_created_stopped_and_the_switch_starts_it(bool music)
    {
        var objectName = music ? AudioControl.MusicObjectName("Nhac menu") : Belt;
        if (music) f.Player.StopAllMusic(); else f.Player.StopAllSound();

        if (music) f.Player.PlayMusicInstance("Nhac menu", true, false, 1f);
        else f.Player.PlaySoundInstance("Bang chuyen", true, false, 0.2f);
        // Read through Instance, so the test does not demand a voice while the kind is switched
        // off.
        var src = f.Instance(objectName);
        Assert.NotNull(src);
        Assert.False(src.isPlaying);

        if (music) f.Player.ResumeAllMusic(); else f.Player.ResumeAllSound();
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_player_and_not_while_sound_is_off()
    {
        f.Player.PlaySound("Click 1");
        f.Player.PlaySound("Click 1");
        f.Player.StopAllSound();
        f.Player.PlaySound("Thang");
        f.Player.PlayMusicInstance("Nhac menu", true, false, 1f); // music is its own switch
        // Repeated one-shots add up instead of replacing each other, hence two entries. "Thang" is
        // missing because it was asked for while sound was off, and it is not queued for later.
        Assert.Equal(new[] { "Click 1", "Click 1" }, f.Device.OneShots);
        Assert.True(f.VoiceOf(AudioControl.MusicObjectName("Nhac menu")).IsPlaying);

        f.Player.ResumeAllSound();
        f.Player.PlaySound("Thang");
        Assert.Equal("Thang", f.Device.OneShots[^1]);
    }

    [Fact]
    public void Instance_operations_reject_a_name_that_is_not_a_clip()
    {
        Assert.Throws<KeyNotFoundException>(() => f.Player.PlaySound("Nope"));
        Assert.Throws<KeyNotFoundException>(() => f.Player.PlaySoundInstance("Nope", false, false, 1f));
        Assert.Throws<KeyNotFoundException>(() => f.Player.PlayMusicInstance("Nope", true, true, 1f));
        // The rejected name must not leave an empty object behind.
        Assert.Equal(0, f.ObjectsNamed(AudioControl.SoundObjectName("Nope")));
    }

    [Fact]
    public void A_second_player_is_destroyed_and_saves_the_player_values_as_it_goes()
    {
        var saves = 0;
        AudioControl.SaveAchievementsWithoutSending = () => saves++;
        var kept = f.Player.gameObject.AddChild("Task"); // panels other code parks under the player
        // Set after the fixture has started, since the store is still empty and these numbers can
        // reach it only through the save made when the second player goes.
        VariableSystem.heart = 2;
        VariableSystem.diamond = 17;
        VariableSystem.language = "Vietnamese";

        // A later scene brings its own player.
        f.Rt.Scenes.Register("WithPlayer", rt => AudioControl.Create(rt));
        f.Load("WithPlayer");

        var players = f.Rt.FindGameObjectsWithTag("AudioControl");
        Assert.Equal(new[] { f.Player.gameObject }, players);
        Assert.False(kept.IsDestroyed);
        Assert.Same(f.Player, AudioControl.getMonoBehaviour(f.Rt));
        // Exactly one save: the duplicate triggers it, while the player that stays does not.
        Assert.Equal(1, saves);
        Assert.Equal((2, 17, "Vietnamese"),
            (f.Settings.GetInt("heart"), f.Settings.GetInt("diamond"), f.Settings.GetString("language")));
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_sound_player_and_store()
    {
        using var other = new AudioFixture().Started();
        AudioControl.DPlaySound(f.Rt, "Chuong gio");
        AudioControl.DPlaySound(other.Rt, "Click 1");
        Assert.Equal(new[] { "Chuong gio" }, f.Device.OneShots);
        Assert.Equal(new[] { "Click 1" }, other.Device.OneShots);
        Assert.Same(f.Player, AudioControl.Of(f.Rt));

        // VariableSystem is static and shared by both games, so the runtime passed to each call
        // decides which store is written. The heart goes from 5 to 4 in the first store, and the
        // -1 fallbacks show that the second store has neither key.
        VariableSystem.heart = 5;
        AudioControl.AddHeart(f.Rt, -1);
        VariableSystem.AddDiamond(f.Rt, 3);
        Assert.Equal(4, f.Settings.GetInt("heart", -1));
        Assert.Equal(8, f.Settings.GetInt("diamond", -1));
        Assert.Equal(-1, other.Settings.GetInt("heart", -1));
        Assert.Equal(-1, other.Settings.GetInt("diamond", -1));
    }

    [Fact]
    public void The_class_wide_helpers_play_on_the_player()
    {
        AudioControl.DPlaySound(f.Rt, "Chuong gio");
        AudioControl.DPlayMusicInstance(f.Rt, "Nhac nen 1", true, true, 0.23f);
        Assert.Equal(new[] { "Chuong gio" }, f.Device.OneShots);
        Assert.True(f.VoiceOf(AudioControl.MusicObjectName("Nhac nen 1")).IsPlaying);
        // The helpers log failures instead of throwing, so a clean error log is part of the proof
        // that they worked.
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_class_wide_helpers_log_a_failure_and_play_nothing()
    {
        AudioControl.DPlaySound(f.Rt, "Nope");
        AudioControl.DPlayMusicInstance(f.Rt, "Nada", true, false, 1f);
        // The first two calls fail on the clip name while the player exists; from here on the
        // calls fail because there is no player. The tick lets the destruction finish before the
        // next call looks for one.
        f.Rt.Destroy(f.Player.gameObject);
        f.Rt.Tick(1f / 60f);
        AudioControl.DPlaySound(f.Rt, "Click 1");
        AudioControl.DPlayMusicInstance(f.Rt, "Nhac menu", true, false, 1f);

        Assert.Equal(new[]
        {
            "Error when playing sound Nope: No sound named \"Nope\".",
            "Error when playing sound Nada: No sound named \"Nada\".",
            "Error when playing sound Click 1: There is no sound player \"AudioControl\".",
            "Error when playing sound Nhac menu: There is no sound player \"AudioControl\".",
        }, f.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Empty(f.Device.OneShots);
        Assert.Empty(f.Device.Voices);
    }

    /// <summary>
    /// Never ends by itself and adds one entry each time it is resumed, so the length of the list
    /// is the number of frames it has run.
    /// </summary>
    private IEnumerator CountFrames(List<int> into)
    {
        while (true)
        {
            into.Add(into.Count);
            yield return null;
        }
    }

    [Fact]
    public void Routines_started_on_the_player_outlive_scene_loads()
    {
        var frames = new List<int>();
        AudioControl.getMonoBehaviour(f.Rt).StartCoroutine(CountFrames(frames));
        f.Rt.Tick(1f / 60f);
        f.Load("Town");
        f.Load("Mission");
        // Taken after both loads, so the growth checked below can only come from a routine that is
        // still alive then.
        var before = frames.Count;
        f.Rt.Tick(1f / 60f);
        Assert.True(frames.Count > before);
    }

    // (moved away, left the farm, scene to show, loading under way) → put back at the centre
    public static TheoryData<bool, string, bool, bool> Recentring => new()
    {
        { false, "Town", false, false },
        { true, "Town", false, true },
        { true, "Farm", false, false },
        { false, "Farm", true, true },
    };

    /// <summary>
    /// The rows follow one rule: centred when loading, or when the farm was left and the scene is
    /// not Farm. Row three has left the farm but shows Farm, so the offset stays; row four has not
    /// left it, but the loading alone recentres.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recentring))]
    public void The_player_goes_back_to_the_centre_outside_the_farm_and_while_loading(
        bool leftFarm, string scene, bool loading, bool centred)
    {
        f.Load(scene);
        AudioControl.IsLeavedFarm = () => leftFarm;
        var moved = new Vector3(300, -40, 0);
        // Moved only after the scene is loaded, so the single tick below is the one frame that can
        // put it back.
        f.Player.gameObject.localPosition = moved;
        if (loading) f.Rt.Scenes.LoadSceneAsync("Factory");
        f.Rt.Tick(1f / 60f);
        Assert.Equal(centred ? Vector3.Zero : moved, f.Player.gameObject.localPosition);
    }
}

/// <summary>
/// These tests build their own fixtures instead of sharing a field, because each needs different
/// settings or devices in place before the player is created.
/// </summary>
public sealed class AudioStartUpTests
{
    // stored sound_enable, music_enable (null = missing) → switches after start-up
    public static TheoryData<int?, int?, bool, bool> Stored => new()
    {
        { null, null, true, true },
        { 0, 1, false, true },
        { 1, 0, true, false },
        { 0, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_switches_come_back_from_the_settings_at_the_next_start(int? sound, int? music, bool soundOn, bool musicOn)
    {
        // Preset to the opposite of what is expected, so the test passes only if start-up really
        // writes both switches.
        AudioControl.soundEnable = !soundOn;
        AudioControl.musicEnable = !musicOn;
        using var f = new AudioFixture(s =>
        {
            if (sound is int a) s.SetInt("sound_enable", a);
            if (music is int b) s.SetInt("music_enable", b);
        }).Started();
        Assert.Equal((soundOn, musicOn), (AudioControl.soundEnable, AudioControl.musicEnable));
    }

    [Fact]
    public void A_switch_set_in_one_run_holds_in_the_next()
    {
        MemorySettingsStore stored;
        using (var first = new AudioFixture().Started())
        {
            first.Player.StopAllMusic();
            stored = first.Settings;
        }
        // Disposing the first fixture has set the static switch back to true, so music can be off
        // here only because the stored value was read. Just that one key is carried into the new
        // store.
        using var second = new AudioFixture(s => s.SetInt("music_enable", stored.GetInt("music_enable", 1))).Started();
        second.Player.PlayMusicInstance("Nhac menu", true, false, 1f);
        Assert.False(second.Instance(AudioControl.MusicObjectName("Nhac menu"))!.isPlaying);
    }

    // stored text (null = missing) → time_add_heart
    public static TheoryData<string?, long, bool> HeartClock => new()
    {
        { null, 0, false },
        { "1800000600", 1_800_000_600, false },
        { "3000000000", 3_000_000_000, false },
        { "soon", 0, true },
    };

    /// <summary>
    /// 3000000000 is above the int limit of 2147483647, so the text has to be read as a long. A
    /// missing value gives 0 silently, while text that is not a number gives 0 with a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeartClock))]
    public void The_heart_clock_is_read_from_the_settings(string? stored, long expected, bool warned)
    {
        // A leftover value that no row expects, so start-up must overwrite it even when nothing is
        // stored.
        AudioControl.time_add_heart = 42;
        using var f = new AudioFixture(s => { if (stored is not null) s.SetString("time_add_heart", stored); }).Started();
        Assert.Equal(expected, AudioControl.time_add_heart);
        Assert.Equal(warned, f.Log.Contains("time_add_heart", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_clip_is_reported_once_and_plays_silence()
    {
        using var f = new AudioFixture();
        // The device lacks one clip whose name is still in SoundNames.All. Such a name is accepted
        // and stays silent, unlike an unknown name, which throws. The second runtime shares the
        // fixture's log, where the error is looked up.
        var device = new RecordingAudioDevice(SoundNames.All.Where(n => n != "Het gio"));
        var rt = new GameRuntime(new EngineServices { Audio = device, Settings = f.Settings, Log = f.Log });
        var player = AudioControl.Create(rt);
        Assert.True(f.Log.Contains("Sound clip missing: Het gio", LogLevel.Error));

        player.PlaySound("Het gio");
        player.PlaySoundInstance("Het gio", false, false, 1f);
        Assert.Empty(device.OneShots);
        Assert.False(rt.FindIncludingInactive(AudioControl.SoundObjectName("Het gio"))!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Only_one_menu_sound_object_stays_and_it_is_kept_across_loads()
    {
        using var f = new AudioFixture();
        var first = f.Rt.CreateObject("AudioMenu");
        first.AddComponent<AudioMenuScript>();
        // Loading this scene creates a second menu object while the first is still there; the
        // later move to Town then shows that the survivor is the first one and that it is kept.
        f.Rt.Scenes.Register("Menu", rt => rt.CreateObject("AudioMenu").AddComponent<AudioMenuScript>());
        f.Load("Menu");
        f.Load("Town");
        Assert.Equal(new[] { first }, f.Rt.FindGameObjectsWithTag("AudioMenu"));
    }
}

public sealed class HeartTests : IDisposable
{
    private readonly AudioFixture f = new AudioFixture().Started();

    public void Dispose() => f.Dispose();

    private const long Now = 1_800_000_000;

    // hearts before, change → hearts after, whether the refill clock restarts
    public static TheoryData<int, int, int, bool> Changes => new()
    {
        { 5, -1, 4, true },
        { 4, -1, 3, false },
        { 3, 1, 4, false },
        { 5, 1, 5, false },
        { 2, 5, 5, false },
        { 0, -1, 0, false },
    };

    /// <summary>
    /// Hearts stay within 0 and 5: 2 + 5 gives 5, and 0 - 1 gives 0. The refill clock starts only
    /// on dropping from the full 5; going from 4 to 3 leaves the running time alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AddHeart_changes_clamps_and_saves_the_hearts(int before, int change, int after, bool clockStarts)
    {
        // A marker value: if it is still 7 afterwards, the clock was not touched.
        AudioControl.time_add_heart = 7;
        VariableSystem.heart = before;
        AudioControl.AddHeart(f.Rt, change);

        Assert.Equal(after, VariableSystem.heart);
        Assert.Equal(after, f.Settings.GetInt("heart", -1));
        // A restart sets the time 600 seconds ahead of the fixture clock, 1800000000 + 600 =
        // 1800000600.
        Assert.Equal(clockStarts ? Now + 600 : 7, AudioControl.time_add_heart);
        // The time is stored as text, and the key must be absent when the clock did not restart.
        Assert.Equal(clockStarts ? "1800000600" : null,
            f.Settings.HasKey("time_add_heart") ? f.Settings.GetString("time_add_heart") : null);
    }
}
