/*
 * Loads WAV clips by name and plays them through MonoGame, either as one-shots or as voices that
 * can be stopped and adjusted. LoadClip caches its results, and the clips it returns are the ones
 * CreateVoice and PlayOneShot expect. Calls that play, stop or change a sound go through Guard,
 * which turns a missing device into silence and other expected failures into one log line. A voice
 * that starts an instance joins the shared sounding list and leaves it in Release, which Reap,
 * GoSilent and Dispose also call.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Desktop;

/// <summary>
/// Sound through MonoGame: clips are content/Sounds/&lt;name&gt;.wav. When the machine has no sound device
/// (MonoGame throws on first use), every clip still loads and every voice still keeps its state, but
/// nothing is heard; that is logged once.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice, IDisposable
{
    public const string SilentMessage = "No audio device was found: the game plays silently.";

    private readonly IContentSource content;
    private readonly ILogger log;
    private readonly Func<Stream, SoundEffect> load;
    private readonly Func<double> now;
    /// <summary>
    /// A null value records that no file was found, so a missing name is looked up once.
    /// </summary>
    private readonly Dictionary<string, Clip?> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Voices that hold a started instance: Voice.Play adds them and Voice.Release removes them.
    /// </summary>
    private readonly List<Voice> sounding = new();
    private bool playFailureLogged;

    /// <param name="load">Decodes a WAV stream (tests replace it).</param>
    /// <param name="now">Seconds from any fixed start (tests replace it).</param>
    public DesktopAudioDevice(IContentSource content, ILogger log, Func<Stream, SoundEffect>? load = null, Func<double>? now = null)
    {
        this.content = content;
        this.log = log;
        // Runs just for the real decoder, and before LoadClip can first call it.
        if (load is null) AlsaQuiet.Install();
        this.load = load ?? SoundEffect.FromStream;
        // Only differences between two readings are used, so the starting point does not matter.
        this.now = now ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public bool IsSilent { get; private set; }

    public IAudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var cached)) return cached;
        Clip? clip = null;
        var bytes = string.IsNullOrEmpty(name) ? null : content.ReadBytes("Sounds/" + name + ".wav");
        if (bytes is not null)
        {
            SoundEffect? effect = null;
            // Once silent, decoding is skipped, but the clip is still built below with its length
            // read from the WAV header.
            if (!IsSilent)
            {
                try
                {
                    using var ms = new MemoryStream(bytes, writable: false);
                    effect = load(ms);
                }
                catch (Exception e) when (IsNoDevice(e))
                {
                    GoSilent();
                }
                catch (Exception e) when (e is InvalidDataException or ArgumentException or NotSupportedException or FormatException or EndOfStreamException)
                {
                    // The file still becomes a cached clip without an effect, so this error
                    // appears once per name.
                    log.Error($"Could not read the sound {name}: {e.Message}");
                }
            }
            // Without an effect the pattern does not match, and the length comes from WavSeconds
            // instead.
            clip = new Clip(name, effect?.Duration.TotalSeconds is double d ? (float)d : WavSeconds(bytes), effect);
        }
        clips[name] = clip;
        return clip;
    }

    public IAudioVoice CreateVoice(IAudioClip clip, bool loop, float volume)
    {
        Reap();
        // The cast requires a clip made by LoadClip; another IAudioClip implementation throws
        // here.
        return new Voice(this, (Clip)clip, loop, volume);
    }

    public void PlayOneShot(IAudioClip clip, float volume)
    {
        Reap();
        var effect = ((Clip)clip).Effect;
        if (effect is null || IsSilent) return;
        // One-shots do not enter sounding, so they cannot be stopped later through this device.
        Guard(() => effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f));
    }

    public void Dispose()
    {
        // Release removes the voice from sounding, so the loop walks a copy. Instances go before
        // the effects they were created from.
        foreach (var v in sounding.ToArray()) v.Release();
        foreach (var c in clips.Values) c?.Effect?.Dispose();
        clips.Clear();
    }

    private void GoSilent()
    {
        if (IsSilent) return;
        // Set before the releases: stopping an instance may fail for lack of a device and come
        // back here through Guard, and the check above then ends the recursion.
        IsSilent = true;
        foreach (var v in sounding.ToArray()) v.Release();
        log.Warning(SilentMessage);
    }

    private static bool IsNoDevice(Exception e)
    {
        // The cause is often wrapped, as when a DllNotFoundException sits inside a
        // TypeInitializationException, so the whole inner chain is searched.
        for (var x = e; x is not null; x = x.InnerException)
            if (x is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException) return true;
        return e is TypeInitializationException;
    }

    /// <summary>Runs a call into the sound system; a lost device turns sound off, a full mixer drops the sound.</summary>
    private void Guard(Action play)
    {
        try
        {
            play();
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent();
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or ObjectDisposedException)
        {
            // Only the first such failure is logged; the device stays on and later sounds are
            // still tried.
            if (playFailureLogged) return;
            playFailureLogged = true;
            log.Warning($"A sound could not be played: {e.Message}");
        }
    }

    // Instances hold mixer channels; give them back as soon as they have finished.
    private void Reap()
    {
        // Runs backwards because Release removes the entry, which would shift the ones still to be
        // visited.
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            if (sounding[i].HasFinished) sounding[i].Release();
        }
    }

    /// <summary>The length of a PCM WAV file in seconds, 0 when it cannot be read.</summary>
    public static float WavSeconds(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return 0;
        var byteRate = 0;
        // Sizes come from the file: walk in 64 bits so a huge one cannot wrap around.
        long pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var at = (int)pos;
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            // The byte rate sits 8 bytes into the fmt body and must be read before the data chunk,
            // otherwise the result is 0. With a rate of 176400, a data chunk of 88200 bytes gives
            // 0.5 seconds; a cut file counts only the bytes present.
            if (id.SequenceEqual("fmt "u8) && size >= 16 && pos + 8 + 16 <= wav.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(at + 8 + 8, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, wav.Length - pos - 8) / (float)byteRate : 0;
            // RIFF chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8L + size + (size & 1);
        }
        return 0;
    }

    private sealed class Clip : IAudioClip
    {
        public Clip(string name, float length, SoundEffect? effect)
        {
            Name = name;
            Length = length;
            Effect = effect;
        }

        public string Name { get; }
        public float Length { get; }
        /// <summary>
        /// Null when the clip was loaded in silence or could not be decoded; its voices then only
        /// keep time.
        /// </summary>
        public SoundEffect? Effect { get; }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly DesktopAudioDevice device;
        private readonly Clip clip;
        private SoundEffectInstance? instance;
        private float volume;
        /// <summary>
        /// NaN means not started, or stopped.
        /// </summary>
        private double startedAt = double.NaN;

        public Voice(DesktopAudioDevice device, Clip clip, bool loop, float volume)
        {
            this.device = device;
            this.clip = clip;
            Loop = loop;
            this.volume = Math.Clamp(volume, 0f, 1f);
        }

        public IAudioClip Clip => clip;
        public bool Loop { get; }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                // Without a live instance the value is just kept, and the next Play applies it.
                if (instance is { IsDisposed: false } i) device.Guard(() => i.Volume = volume);
            }
        }

        // Silent voices keep time so that "is it still playing" answers as it would with sound.
        public bool IsPlaying =>
            instance is { IsDisposed: false } i
                ? i.State == SoundState.Playing
                : !double.IsNaN(startedAt) && (Loop || device.now() - startedAt < clip.Length);

        internal bool HasFinished => instance is null || instance.IsDisposed || instance.State == SoundState.Stopped;

        public void Play()
        {
            // Ends the previous instance, so playing again restarts the sound instead of layering
            // it.
            Release();
            // Set before any early exit, so a silent voice, or one whose start fails, still keeps
            // time.
            startedAt = device.now();
            if (clip.Effect is null || device.IsSilent) return;
            device.Guard(() =>
            {
                var i = clip.Effect.CreateInstance();
                i.IsLooped = Loop;
                i.Volume = volume;
                i.Play();
                instance = i;
                device.sounding.Add(this);
            });
        }

        public void Stop()
        {
            startedAt = double.NaN;
            Release();
        }

        internal void Release()
        {
            var i = instance;
            // Cleared before Stop is called, because a failing Stop can lead to GoSilent, which
            // must not find this instance again. The start time stays, so a voice cut off by
            // GoSilent goes on keeping time.
            instance = null;
            device.sounding.Remove(this);
            if (i is not null && !i.IsDisposed)
            {
                device.Guard(i.Stop);
                i.Dispose();
            }
        }
    }
}
