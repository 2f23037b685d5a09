/*
 * Checks how an AudioSource component manages the voice it gets from the audio device. Most tests
 * use a RecordingAudioDevice, which logs voices and one-shots so that they can be inspected
 * without sound. A source creates its voice when first played, reuses it while clip and loop stay
 * the same, and must silence it when its object is disabled or destroyed. The last test swaps in a
 * device whose voices are disposable, to check that they are released.
 */
using Plenterra.Engine;
using Plenterra.Engine.Audio;
using Plenterra.Engine.Platform;

namespace Plenterra.Engine.Tests;

public class AudioSourceTests
{
    private readonly RecordingAudioDevice device = new();
    private readonly GameRuntime rt;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the device's logs start empty and
    /// the runtime is not shared.
    /// </summary>
    public AudioSourceTests() => rt = new GameRuntime(new EngineServices { Audio = device });

    private AudioSource Source(string clipName = "beep", bool loop = false, float volume = 1f, GameObject? on = null)
    {
        var src = (on ?? rt.CreateObject("speaker")).AddComponent<AudioSource>();
        src.clip = device.LoadClip(clipName);
        src.loop = loop;
        src.volume = volume;
        return src;
    }

    /// <summary>
    /// IsType also fails on null, so this doubles as a check that the source has a voice at all.
    /// </summary>
    private static RecordingAudioDevice.RecordedVoice Recorded(AudioSource src) =>
        Assert.IsType<RecordingAudioDevice.RecordedVoice>(src.Voice);

    [Fact]
    public void Play_uses_clip_loop_and_volume_and_replaying_restarts_the_same_voice()
    {
        var src = Source("belt", loop: true, volume: 0.2f);
        Assert.False(src.isPlaying);
        // Assigning a clip must not create a voice; that waits for Play.
        Assert.Empty(device.Voices);

        src.Play();
        var v = Recorded(src);
        Assert.Equal(("belt", true, 0.2f, 1), (v.Clip.Name, v.Loop, v.Volume, v.PlayCount));
        Assert.True(src.isPlaying);

        src.Stop();
        Assert.False(src.isPlaying);
        src.Play();
        // Stop keeps the voice, so the second Play raises the count on the same object and the
        // device has still made only one.
        Assert.Same(v, src.Voice);
        Assert.Equal(2, v.PlayCount);
        Assert.Single(device.Voices);
    }

    [Fact]
    public void Volume_follows_a_playing_voice_and_is_kept_in_range()
    {
        var src = Source();
        src.Play();
        // The setter reaches the playing voice at once, without another Play. Values are clamped
        // to 0 to 1, so 3 reads back as 1 and -1 reaches the voice as 0.
        src.volume = 0.5f;
        Assert.Equal(0.5f, Recorded(src).Volume);
        src.volume = 3f;
        Assert.Equal(1f, src.volume);
        src.volume = -1f;
        Assert.Equal(0f, Recorded(src).Volume);
    }

    [Fact]
    public void Changing_clip_or_loop_replaces_the_voice_and_silences_the_old_one()
    {
        var src = Source("a");
        src.Play();
        var first = Recorded(src);

        src.clip = device.LoadClip("b");
        // The old voice stops on assignment, before the next Play, and the source then counts as
        // not playing.
        Assert.False(first.IsPlaying);
        Assert.False(src.isPlaying);
        src.Play();
        var second = Recorded(src);
        Assert.Equal("b", second.Clip.Name);

        src.loop = true;
        src.Play();
        var third = Recorded(src);
        Assert.NotSame(second, third);
        Assert.False(second.IsPlaying);
        Assert.True(third.Loop);
    }

    [Fact]
    public void Without_a_clip_or_while_inactive_nothing_plays()
    {
        var silent = rt.CreateObject("silent").AddComponent<AudioSource>();
        silent.Play();
        silent.PlayOneShot(null);
        Assert.Null(silent.Voice);

        var hidden = rt.CreateObject("hidden");
        var src = Source(on: hidden);
        // The source was added while the object was active, so it is the object's state at the
        // time of the call that blocks both kinds of playback.
        hidden.SetActive(false);
        src.Play();
        src.PlayOneShot(device.LoadClip("pop"));
        Assert.Empty(device.Voices);
        Assert.Empty(device.OneShots);
    }

    public static TheoryData<string> Endings => new() { "disable", "disable parent", "destroy", "scene load" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_voice_goes_silent_when_its_object_ends(string how)
    {
        // Only the scene load case uses this empty scene, but it must be registered before the
        // load is requested.
        rt.Scenes.Register("Next", _ => { });
        var parent = rt.CreateObject("parent");
        var obj = parent.AddChild("speaker");
        var src = Source(loop: true, on: obj);
        src.Play();
        var v = Recorded(src);

        switch (how)
        {
            case "disable": obj.SetActive(false); break;
            case "disable parent": parent.SetActive(false); break;
            case "destroy": rt.Destroy(obj); break;
            case "scene load": rt.Scenes.LoadScene("Next"); break;
        }
        // Destroy takes effect at the end of a frame, so the silence is checked only after a tick.
        rt.Tick(0.016f);
        Assert.False(v.IsPlaying);
    }

    [Fact]
    public void A_source_kept_across_loads_keeps_playing()
    {
        rt.Scenes.Register("Next", _ => { });
        var obj = rt.CreateObject("music");
        // Marking the object before the load exempts it from the clean-up that silences the voice
        // in the scene load case above.
        rt.KeepAcrossLoads(obj);
        var src = Source(loop: true, on: obj);
        src.Play();
        rt.Scenes.LoadScene("Next");
        rt.Tick(0.016f);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_are_not_stopped_by_Stop()
    {
        var src = Source(volume: 0.5f);
        var pop = device.LoadClip("pop");
        src.PlayOneShot(pop);
        src.PlayOneShot(pop);
        src.Stop();
        // One-shots go straight to the device and create no voice, so Stop has nothing of theirs
        // to silence.
        Assert.Equal(new[] { "pop", "pop" }, device.OneShots);
        Assert.Empty(device.Voices);
    }

    /// <summary>
    /// Dispose sets only its own flag and leaves IsPlaying alone, so a test can tell a disposed
    /// voice from a stopped one.
    /// </summary>
    private sealed class DisposableVoice(IAudioClip clip, bool loop, float volume) : IAudioVoice, IDisposable
    {
        public IAudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public bool IsPlaying { get; private set; }
        public bool Disposed { get; private set; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() => Disposed = true;
    }

    private sealed class DisposingDevice : IAudioDevice
    {
        /// <summary>
        /// Keeps the voices it hands out, so they can still be examined after the source has let go
        /// of them.
        /// </summary>
        public List<DisposableVoice> Voices { get; } = new();
        public IAudioClip? LoadClip(string name) => new RecordingAudioDevice().LoadClip(name);
        public IAudioVoice CreateVoice(IAudioClip clip, bool loop, float volume)
        {
            var v = new DisposableVoice(clip, loop, volume);
            Voices.Add(v);
            return v;
        }
        public void PlayOneShot(IAudioClip clip, float volume) { }
    }

    [Fact]
    public void A_voice_holding_device_resources_is_disposed_when_replaced_or_destroyed()
    {
        var dev = new DisposingDevice();
        // This test needs its own runtime, because the shared one is tied to the recording device.
        var world = new GameRuntime(new EngineServices { Audio = dev });
        var obj = world.CreateObject("speaker");
        var src = obj.AddComponent<AudioSource>();
        src.clip = dev.LoadClip("a");
        src.Play();
        src.clip = dev.LoadClip("b");
        src.Play();
        // Two plays with different clips make two voices: the first is released by the change and
        // the second is still in use. It is released only when the object is destroyed, which
        // again needs a tick.
        Assert.Equal(new[] { true, false }, dev.Voices.Select(v => v.Disposed));

        world.Destroy(obj);
        world.Tick(0.016f);
        Assert.All(dev.Voices, v => Assert.True(v.Disposed));
    }
}
