using Plenterra.Engine.Platform;

namespace Plenterra.Engine.Audio;

/// <summary>
/// Plays a clip on an object. It owns at most one voice of the audio device; the voice goes silent when the
/// object is disabled or destroyed, so whatever ends with its scene also stops sounding.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioClip? _clip;
    private float _volume = 1f;
    private IAudioVoice? voice;

    public IAudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0 to 1; a playing voice follows at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null) voice.Volume = _volume;
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; a voice already playing keeps its old setting until the next Play.</summary>
    public bool loop { get; set; }

    public bool isPlaying => voice is { IsPlaying: true };

    /// <summary>The device voice in use, if any (tests and diagnostics).</summary>
    public IAudioVoice? Voice => voice;

    /// <summary>Plays the clip from its start; nothing happens without a clip or while the source is not active.</summary>
    public void Play()
    {
        if (_clip is null || !isActiveAndEnabled) return;
        if (voice is not null && voice.Loop != loop) ReleaseVoice();
        if (voice is null)
        {
            voice = Runtime.Audio.CreateVoice(_clip, loop, _volume);
        }
        else
        {
            voice.Volume = _volume;
            // A voice resumes where it stopped only if it was paused; stopping first restarts it.
            voice.Stop();
        }
        voice.Play();
    }

    public void Stop() => voice?.Stop();

    /// <summary>Plays a clip once over whatever this source plays (overlaps allowed; not stopped by <see cref="Stop"/>).</summary>
    public void PlayOneShot(IAudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        Runtime.Audio.PlayOneShot(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    private void ReleaseVoice()
    {
        if (voice is null) return;
        voice.Stop();
        (voice as IDisposable)?.Dispose();
        voice = null;
    }
}
