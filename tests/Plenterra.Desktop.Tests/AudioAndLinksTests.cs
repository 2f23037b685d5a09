/*
 * Checks the desktop audio device and the link filter without needing sound hardware. The audio
 * tests hand the device an opener that throws: NoAudioHardwareException turns the whole device
 * silent, while InvalidDataException spoils only the clip being read. Wav builds small files in
 * memory and Sounds serves two of them; the last audio test reads the shipped content from disk
 * instead. The link tests cover which addresses are allowed and the warning left by a refusal.
 */
using Microsoft.Xna.Framework.Audio;
using Plenterra.Desktop;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Desktop.Tests;

public class DesktopAudioDeviceTests
{
    /// <summary>
    /// Writes a 44-byte mono PCM header and then zero bytes. Length is data bytes over bytes per
    /// second: 11025 samples of 2 bytes at 22050 Hz give 22050 / 44100 = 0.5 s.
    /// </summary>
    private static byte[] Wav(int sampleRate, int bytesPerSample, int samples)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * bytesPerSample); w.Write("WAVE"u8);
        // BinaryWriter picks the field width from the argument's type, so the short casts keep
        // these fields at two bytes; without them the header would shift.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(sampleRate);
        w.Write(sampleRate * bytesPerSample); w.Write((short)bytesPerSample); w.Write((short)(8 * bytesPerSample));
        w.Write("data"u8); w.Write(samples * bytesPerSample); w.Write(new byte[samples * bytesPerSample]);
        return ms.ToArray();
    }

    private static MemoryContentSource Sounds() => new MemoryContentSource()
        .Add("Sounds/Click 1.wav", Wav(22050, 2, 22050 / 2))
        .Add("Sounds/Bang chuyen.wav", Wav(22050, 2, 22050 * 4));

    [Fact]
    public void Without_a_sound_device_clips_still_load_voices_keep_state_and_one_line_is_logged()
    {
        var log = new MemoryLogger();
        var calls = 0;
        var now = 0.0;
        // The clock is a captured variable, so the test moves time by hand instead of waiting.
        var device = new DesktopAudioDevice(Sounds(), log, _ => { calls++; throw new NoAudioHardwareException("no device"); }, () => now);

        var click = device.LoadClip("Click 1");
        var belt = device.LoadClip("Bang chuyen");
        Assert.NotNull(click);
        Assert.NotNull(belt);
        Assert.True(device.IsSilent);
        Assert.Equal(1, calls);                         // no more tries once the device is known missing
        Assert.Equal(0.5f, click!.Length, 3);
        // Neither name is in the in-memory content; both give null, and the single log entry
        // checked at the end shows that they add no line.
        Assert.Null(device.LoadClip("Not a sound"));
        Assert.Null(device.LoadClip("../Fonts/x"));

        device.PlayOneShot(click, 1f);
        var loop = device.CreateVoice(belt!, loop: true, volume: 0.2f);
        var once = device.CreateVoice(click, loop: false, volume: 2f);
        Assert.Equal(1f, once.Volume);
        loop.Play();
        once.Play();
        Assert.True(loop.IsPlaying);
        Assert.True(once.IsPlaying);
        // Ten seconds is past both lengths, 0.5 s and 4 s, so only looping can keep the belt voice
        // playing.
        now = 10;
        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);                   // a silent one-off still ends after its length
        loop.Stop();
        Assert.False(loop.IsPlaying);

        Assert.Single(log.Entries, e => e.Text == DesktopAudioDevice.SilentMessage);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_broken_sound_file_is_reported_and_plays_silently_without_giving_up_on_the_device()
    {
        var log = new MemoryLogger();
        var device = new DesktopAudioDevice(Sounds(), log, _ => throw new InvalidDataException("bad header"));
        var clip = device.LoadClip("Click 1");
        Assert.NotNull(clip);
        // A file that can't be read must not be taken for missing hardware, or one bad sound would
        // mute the rest.
        Assert.False(device.IsSilent);
        Assert.True(log.Contains("Could not read the sound Click 1", LogLevel.Error));
        device.PlayOneShot(clip!, 1);                   // nothing to play, nothing thrown
    }

    [Theory]
    [InlineData(44100, 2, 44100, 1.0f)]
    [InlineData(22050, 1, 11025, 0.5f)]
    public void Wav_length_from_its_header(int rate, int bytes, int samples, float seconds) =>
        Assert.Equal(seconds, DesktopAudioDevice.WavSeconds(Wav(rate, bytes, samples)), 3);

    [Fact]
    public void Damaged_wav_headers_read_as_zero_length()
    {
        Assert.Equal(0, DesktopAudioDevice.WavSeconds(new byte[] { 1, 2, 3 }));
        var w = Wav(100, 1, 100);
        // Bytes 16 to 19 hold the chunk size, low byte first. This makes it int.MaxValue, which
        // overflows an int when added to an offset.
        w[16] = 0xFF; w[17] = 0xFF; w[18] = 0xFF; w[19] = 0x7F;       // fmt chunk claims 2 GB
        Assert.Equal(0, DesktopAudioDevice.WavSeconds(w));
        // Forty bytes end right after the "data" tag, so the size that should follow is cut off.
        Assert.Equal(0, DesktopAudioDevice.WavSeconds(Wav(100, 1, 100)[..40]));
    }

    [Fact]
    public void Shipped_sounds_all_load_with_their_lengths()
    {
        var content = new FileContentSource(FileContentSource.LocateRoot());
        var device = new DesktopAudioDevice(content, new MemoryLogger(), _ => throw new NoAudioHardwareException("no device"));
        foreach (var line in content.ReadText("Sounds/sounds")!.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Fields are split by tabs: the clip name comes first and its length in seconds third,
            // compared to one decimal. The invariant culture keeps the decimal point readable on
            // machines that use a comma.
            var parts = line.Split('\t');
            var clip = device.LoadClip(parts[0]);
            Assert.True(clip is not null, parts[0]);
            Assert.Equal(float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), clip!.Length, 1);
        }
    }
}

public class DesktopLinksTests
{
    /// <summary>
    /// Besides other schemes, the refused cases include a bare path, a command-line option and an
    /// empty string, none of which has a scheme at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:feedback@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_open(string url, bool allowed) => Assert.Equal(allowed, DesktopLinks.IsAllowed(url));

    [Fact]
    public void A_refused_link_is_logged_and_nothing_starts()
    {
        var log = new MemoryLogger();
        new DesktopLinks(log).Open("file:///bin/sh");
        Assert.True(log.Contains("Refused to open the link", LogLevel.Warning));
    }
}
