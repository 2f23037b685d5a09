namespace Plenterra.Engine.Platform;

/// <summary>A loaded sound clip, by its name.</summary>
public interface IAudioClip
{
    string Name { get; }
    float Length { get; }
}

/// <summary>A playing (or stopped) instance of a clip. Play after Stop starts from the beginning; a host
/// voice that holds device resources may also implement IDisposable (the engine disposes it when done).</summary>
public interface IAudioVoice
{
    IAudioClip Clip { get; }
    float Volume { get; set; }
    bool Loop { get; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
}

/// <summary>The sound device. Loading a name that does not exist returns null.</summary>
public interface IAudioDevice
{
    IAudioClip? LoadClip(string name);
    IAudioVoice CreateVoice(IAudioClip clip, bool loop, float volume);
    /// <summary>Plays a clip once, fire and forget (overlapping plays allowed).</summary>
    void PlayOneShot(IAudioClip clip, float volume);
}

/// <summary>Headless audio: knows the clip names it is given and records every play.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<string> known;

    public RecordingAudioDevice(IEnumerable<string>? clipNames = null) =>
        known = clipNames is null ? new HashSet<string>() : new HashSet<string>(clipNames, StringComparer.Ordinal);

    /// <summary>When true every name loads (no clip table given).</summary>
    public bool AcceptAnyName => known.Count == 0;

    public List<string> OneShots { get; } = new();
    public List<RecordedVoice> Voices { get; } = new();

    public IAudioClip? LoadClip(string name) =>
        AcceptAnyName || known.Contains(name) ? new RecordedClip(name) : null;

    public IAudioVoice CreateVoice(IAudioClip clip, bool loop, float volume)
    {
        var v = new RecordedVoice(clip, loop, volume);
        Voices.Add(v);
        return v;
    }

    public void PlayOneShot(IAudioClip clip, float volume) => OneShots.Add(clip.Name);

    private sealed record RecordedClip(string Name) : IAudioClip
    {
        public float Length => 1f;
    }

    public sealed class RecordedVoice : IAudioVoice
    {
        internal RecordedVoice(IAudioClip clip, bool loop, float volume)
        {
            Clip = clip;
            Loop = loop;
            Volume = volume;
        }

        public IAudioClip Clip { get; }
        public float Volume { get; set; }
        public bool Loop { get; }
        public bool IsPlaying { get; private set; }
        public int PlayCount { get; private set; }
        public void Play() { IsPlaying = true; PlayCount++; }
        public void Stop() => IsPlaying = false;
    }
}
