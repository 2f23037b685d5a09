using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Audio;
using Plenterra.Engine.Platform;

namespace Plenterra.Game.Core;

/// <summary>
/// The one persistent sound player ("AudioControl"): plays every sound by name, owns the sound and music
/// switches, carries the heart clock, and is the long-lived object other code runs its routines on.
/// </summary>
public partial class AudioControl : Component
{
    public const string tag = "AudioControl";
    public const string tag_sound_playing = "SoundPlaying";
    public const string tag_music_playing = "MusicPlaying";
    public const string key_sound_enable = "sound_enable";
    public const string key_music_enable = "music_enable";
    public const string key_time_add_heart = "time_add_heart";
    public const int max_time_receive_heat = 600;
    public const int MaxHeart = 5;

    [OutlivesRun("a setting kept in the store")] public static bool soundEnable = true;
    [OutlivesRun("a setting kept in the store")] public static bool musicEnable = true;

    /// <summary>Unix time (s) at which the next heart is due.</summary>
    [OutlivesRun("the heart clock, kept in the store")] public static long time_add_heart;

    /// <summary>Whether the run has left the farm; the run object sets this so the player re-centres with it.</summary>
    [OutlivesRun("a hook the run scenes wire once")]
    public static Func<bool> IsLeavedFarm = static () => false;

    /// <summary>Stores the achievement record locally (no upload); set by the achievement store.</summary>
    [OutlivesRun("a hook the achievement store wires once")]
    public static Action? SaveAchievementsWithoutSending;

    [ProgramReset]
    public static void ResetProgramValues()
    {
        soundEnable = musicEnable = true;
        time_add_heart = 0;
        SaveAchievementsWithoutSending = null;
    }

    /// <summary>The clips, set before the player wakes.</summary>
    public List<IAudioClip> Audios = new();
    public Dictionary<string, IAudioClip> dictAudio = new(StringComparer.Ordinal);

    private AudioSource source = null!;

    /// <summary>Creates the persistent player object at start-up with every clip the game names.</summary>
    public static AudioControl Create(GameRuntime rt)
    {
        // The main menu reads the switches too; reading them here restores them even without a menu.
        LoadSwitches(rt.Settings);
        var clips = new List<IAudioClip>();
        foreach (var name in SoundNames.All)
        {
            var clip = rt.Audio.LoadClip(name);
            if (clip is null) rt.Log.Error("Sound clip missing: " + name);
            else clips.Add(clip);
        }
        return rt.CreateObject(tag).AddComponent(new AudioControl { Audios = clips });
    }

    /// <summary>Reads the two switches from the settings (on when 1, the default).</summary>
    public static void LoadSwitches(ISettingsStore settings)
    {
        soundEnable = settings.GetInt(key_sound_enable, 1) == 1;
        musicEnable = settings.GetInt(key_music_enable, 1) == 1;
    }

    protected override void Awake()
    {
        if (OneOfItsKind.Keep(gameObject, tag)) Runtime.SetService(this);
        dictAudio = new Dictionary<string, IAudioClip>(StringComparer.Ordinal);
        foreach (var clip in Audios) dictAudio[clip.Name] = clip;
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        Runtime.KeepAcrossLoads(gameObject);
        time_add_heart = ReadTimeAddHeart(Runtime.Settings, Runtime.Log);
    }

    private static long ReadTimeAddHeart(ISettingsStore settings, ILogger log)
    {
        var text = settings.GetString(key_time_add_heart, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)) return t;
        // A damaged value counts as "due long ago": the map refills at once rather than never.
        log.Warning("Bad " + key_time_add_heart + " value: " + text);
        return 0;
    }

    protected override void Update()
    {
        // The farm camera moves the player with the run object; elsewhere it sits at the centre.
        var scenes = Runtime.Scenes;
        if ((scenes.IsLoading || (IsLeavedFarm() && scenes.ActiveSceneName != SceneNames.Farm))
            && gameObject.localPosition != Vector3.Zero)
        {
            gameObject.localPosition = Vector3.Zero;
        }
    }

    protected override void OnDestroy()
    {
        Runtime.ClearService(this);
        VariableSystem.SaveData(Runtime.Settings);
        Persistence.DataCache.SaveAchievementCache(Runtime, false);
        SaveAchievementsWithoutSending?.Invoke();
    }

    // ---- playing ----

    /// <summary>The clip of a name; null for a name of the game whose clip failed to load (already logged).</summary>
    private IAudioClip? ClipOf(string name)
    {
        if (dictAudio.TryGetValue(name, out var clip)) return clip;
        if (SoundNames.Contains(name)) return null;
        throw new KeyNotFoundException("No sound named \"" + name + "\".");
    }

    /// <summary>Plays a clip once over the player; nothing while sound is off.</summary>
    public void PlaySound(string name)
    {
        var clip = ClipOf(name);
        if (soundEnable) source.PlayOneShot(clip);
    }

    /// <summary>Plays a clip on its own object, replacing an earlier one of that name; created stopped while sound is off.</summary>
    public void PlaySoundInstance(string name, bool loop, bool hold, float volume) =>
        PlayInstance(SoundObjectName(name), tag_sound_playing, name, loop, hold, volume, soundEnable);

    public void PlayMusicInstance(string name, bool loop, bool hold, float volume) =>
        PlayInstance(MusicObjectName(name), tag_music_playing, name, loop, hold, volume, musicEnable);

    public void StopMusic(string name) => RemoveInstance(MusicObjectName(name));

    public static string SoundObjectName(string name) => "SoundLoopInstance(" + name + ")";
    public static string MusicObjectName(string name) => "MusicLoopInstance(" + name + ")";

    private void PlayInstance(string objectName, string objectTag, string clipName, bool loop, bool hold, float volume,
        bool switchedOn)
    {
        var clip = ClipOf(clipName);
        RemoveInstance(objectName);
        var go = Runtime.CreateObject(objectName);
        go.tag = objectTag;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.volume = volume;
        src.loop = loop;
        if (hold) Runtime.KeepAcrossLoads(go);
        if (switchedOn) src.Play();
    }

    private void RemoveInstance(string objectName)
    {
        var old = Runtime.FindIncludingInactive(objectName);
        if (old is null) return;
        // Silent now, not at the end of the frame, so the old and new never sound together.
        old.GetComponent<AudioSource>()?.Stop();
        Runtime.Destroy(old);
    }

    // ---- switches ----

    public void StopAllSound() => soundEnable = Switch(tag_sound_playing, key_sound_enable, false);
    public void ResumeAllSound() => soundEnable = Switch(tag_sound_playing, key_sound_enable, true);
    public void StopAllMusic() => musicEnable = Switch(tag_music_playing, key_music_enable, false);
    public void ResumeAllMusic() => musicEnable = Switch(tag_music_playing, key_music_enable, true);

    private bool Switch(string objectTag, string key, bool on)
    {
        foreach (var go in Runtime.FindGameObjectsWithTag(objectTag))
        {
            var src = go.GetComponent<AudioSource>();
            if (src is null) continue;
            if (on) src.Play();
            else src.Stop();
        }
        Runtime.Settings.SetInt(key, on ? 1 : 0);
        return on;
    }

    // ---- class-wide helpers ----

    /// <summary>The sound player of <paramref name="rt"/>, or null while it has none.</summary>
    public static AudioControl? Of(GameRuntime rt) => rt.GetService<AudioControl>() is { IsDestroyed: false } p ? p : null;

    /// <summary>The sound player's component, for routines that must outlive scenes.</summary>
    public static AudioControl getMonoBehaviour(GameRuntime rt) =>
        Of(rt) ?? throw new InvalidOperationException("There is no sound player \"" + tag + "\".");

    public static void DPlaySound(GameRuntime rt, string name) => Safely(rt, name, p => p.PlaySound(name));

    public static void DPlayMusicInstance(GameRuntime rt, string name, bool loop, bool hold, float volume) =>
        Safely(rt, name, p => p.PlayMusicInstance(name, loop, hold, volume));

    private static void Safely(GameRuntime rt, string name, Action<AudioControl> play)
    {
        try
        {
            play(getMonoBehaviour(rt));
        }
        catch (Exception e)
        {
            rt.Log.Error("Error when playing sound " + name + ": " + e.Message);
        }
    }

    // ---- hearts ----

    /// <summary>Changes the hearts by <paramref name="heart"/>; the first heart spent from a full stock starts the refill clock.</summary>
    public static void AddHeart(GameRuntime rt, int heart)
    {
        VariableSystem.heart += heart;
        if (heart < 0 && VariableSystem.heart == MaxHeart - 1)
        {
            time_add_heart = DString.GetTimeNow(rt.Services.Clock) + max_time_receive_heat;
            rt.Settings.SetString(key_time_add_heart, time_add_heart.ToString(CultureInfo.InvariantCulture));
        }
        VariableSystem.heart = Math.Clamp(VariableSystem.heart, 0, MaxHeart);
        VariableSystem.SaveData(rt.Settings);
    }
}
