/*
 * Feeds broken input to the font, picture, screenshot, crash-message and sound code and checks
 * that each answers with a readable message. Fonts are damaged in memory: Fonts builds a content
 * source from altered copies of the shipped files, and a MemoryLogger collects what TextRenderer
 * says about them. Pictures start from a tiny PNG whose bytes are cut or changed before the
 * decoder sees them. Tests that need real files work in a temporary folder made by the constructor
 * and removed by Dispose.
 */
using System.Runtime.InteropServices;
using Plenterra.Desktop;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using StbImageSharp;
using EngineUI = Plenterra.Engine.UI;

namespace Plenterra.Desktop.Tests;

/// <summary>Damaged fonts and pictures, screenshots that cannot be written, a machine without sound.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder and parallel runs do not collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plenterra-files-" + Guid.NewGuid().ToString("N"));

    public DamagedFilesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private static readonly FileContentSource Shipped = new(FileContentSource.LocateRoot());
    private static readonly string[] FontNames = { EngineUI.Label.TitleFont, EngineUI.Label.BodyFont, EngineUI.Label.BodyBoldFont };

    private static byte[] ShippedFont(string name) => Shipped.ReadBytes("Fonts/" + name + ".ttf")!;

    /// <summary>The shipped fonts, each kept, cut short, replaced by text or left out.</summary>
    private static MemoryContentSource Fonts(Func<string, byte[]?> bytesOf)
    {
        // A null from bytesOf leaves the font out of the source altogether, which is how the
        // missing-file case is made.
        var c = new MemoryContentSource();
        foreach (var name in FontNames)
            if (bytesOf(name) is { } b) c.Add("Fonts/" + name + ".ttf", b);
        return c;
    }

    private static EngineUI.DrawCommand Label(string font) =>
        new() { Kind = EngineUI.DrawKind.Text, Text = "Xin chào", Font = font, FontSize = 24, Size = new(200, 40) };

    [Theory]
    [InlineData("cut", "cannot be used: the file is cut short")]
    [InlineData("text", "cannot be used: it is not a TrueType or OpenType font")]
    [InlineData("gone", "is missing")]
    public void A_damaged_title_font_is_named_once_and_another_shipped_font_stands_in(string damage, string said)
    {
        var title = EngineUI.Label.TitleFont;
        var log = new MemoryLogger();
        // Only the title font is damaged; the other names get their shipped bytes, so there is
        // something left to stand in.
        using var text = new TextRenderer(Fonts(n => n != title ? ShippedFont(n) : damage switch
        {
            "cut" => ShippedFont(n)[..4096],
            "text" => "<html>not a font</html>"u8.ToArray(),
            _ => null,
        }), log);

        Assert.True(text.HasUsableFont);
        var line = Assert.Single(log.Entries);
        Assert.StartsWith($"The font file Fonts/{title}.ttf {said}", line.Text);
        Assert.EndsWith($"Fonts/{EngineUI.Label.BodyFont}.ttf stands in for it.", line.Text);
        // The same key object for both labels shows that title text really is drawn with the body
        // font. These lookups must not log the problem again, hence the second count below.
        Assert.Same(text.BatchKey(Label(EngineUI.Label.BodyFont)), text.BatchKey(Label(title)));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void With_no_usable_font_the_renderer_says_so_and_draws_nothing()
    {
        var log = new MemoryLogger();
        // All three fonts are cut to 100 bytes, so none can replace another and each is reported
        // once, giving three entries.
        using var text = new TextRenderer(Fonts(n => ShippedFont(n)[..100]), log);
        Assert.False(text.HasUsableFont);
        Assert.Null(text.BatchKey(Label(EngineUI.Label.BodyFont)));
        Assert.Equal(3, log.Entries.Count(e => e.Text.EndsWith("no other font can stand in for it.")));
    }

    [Fact]
    public void Shipped_fonts_pass_the_check_and_any_cut_of_them_fails_it()
    {
        foreach (var name in FontNames)
        {
            var bytes = ShippedFont(name);
            Assert.Null(FontMetrics.Problem(bytes));
            // The cuts run from an empty file, through 11 bytes (one short of the 12-byte TrueType
            // header), to nine tenths of the file, where the header and table list are intact but
            // data at the end is gone.
            foreach (var keep in new[] { 0, 11, 100, 4096, bytes.Length / 2, bytes.Length * 9 / 10 })
                Assert.NotNull(FontMetrics.Problem(bytes.AsSpan(0, keep)));
        }
    }

    private static byte[] TinyPng()
    {
        using var ms = new MemoryStream();
        // Two by two pixels at four bytes each make the 16 bytes.
        PngWriter.Write(ms, 2, 2, new byte[16]);
        return ms.ToArray();
    }

    /// <summary>What the atlas logs: the decoder's refusal put in plain words.</summary>
    private static string Refusal(byte[] png)
    {
        // The decoder has to throw first; its message is then passed on with the bytes, because
        // Describe draws on both for its wording.
        var e = Assert.Throws<InvalidOperationException>(() => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha));
        return PngCheck.Describe(png, e.Message);
    }

    [Fact]
    public void A_damaged_picture_is_refused_with_a_readable_reason()
    {
        var png = TinyPng();
        // The signature takes 8 bytes and the IHDR chunk 25, so IDAT starts at byte 33 and its
        // data at 41. Keeping 45 bytes therefore ends four bytes into that data.
        Assert.Equal("the file is cut short (45 bytes, it ends inside its IDAT chunk)", Refusal(png[..45]));

        // The chunk's length fills bytes 33 to 36 and its type 37 to 40, so byte 38 is the D. The
        // checksum covers the type, so it no longer matches.
        var unknownChunk = (byte[])png.Clone();
        unknownChunk[38] = (byte)'X';                      // "IDAT" becomes "IXAT": the decoder names it in raw bytes
        var reason = Refusal(unknownChunk);
        Assert.Equal("its IXAT chunk at byte 33 is damaged (checksum mismatch)", reason);

        Assert.Equal("it is not a PNG file", PngCheck.Describe("GIF89a"u8, "unknown image type"));
        // A decoder message with unprintable characters is dropped, while a readable one is added
        // in brackets, as the next case shows.
        Assert.Equal("the picture data cannot be decoded", PngCheck.Describe(png, "IDA\0\0\0"));
        Assert.Equal("the picture data cannot be decoded (bad zlib header)", PngCheck.Describe(png, "bad zlib header"));
    }

    [Fact]
    public void A_screenshot_is_written_whole_and_a_failure_names_the_asked_path_not_its_temp_file()
    {
        var pixels = new byte[2 * 2 * 4];
        // The folder "new" does not exist yet, so SaveFile has to create it. Null means success; a
        // failure comes back as text and not as an exception.
        var ok = Path.Combine(dir, "new", "shot.png");
        Assert.Null(PngWriter.SaveFile(ok, 2, 2, pixels));
        Assert.Equal(2, ImageResult.FromMemory(File.ReadAllBytes(ok)).Width);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(ok)!, "*.tmp"));

        var folderInTheWay = Path.Combine(dir, "taken.png");
        Directory.CreateDirectory(folderInTheWay);
        Assert.Equal(folderInTheWay + ": a folder of that name is in the way", PngWriter.SaveFile(folderInTheWay, 2, 2, pixels));

        // A plain file stands where a folder is needed. The system words this error differently
        // per platform, so only the leading path and the absence of the temporary name are
        // checked.
        var fileAsFolder = Path.Combine(dir, "plain");
        File.WriteAllText(fileAsFolder, "x");
        var under = Path.Combine(fileAsFolder, "shot.png");
        var why = PngWriter.SaveFile(under, 2, 2, pixels);
        Assert.StartsWith(under + ": ", why);
        Assert.DoesNotContain(".tmp", why);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_error_that_ends_the_game_is_one_line_that_names_a_damaged_data_file()
    {
        // The fault is wrapped in a TargetInvocationException below, so CrashMessage has to look
        // inside the wrapper to find the data file error.
        var fault = new Plenterra.Game.Data.DataFileException("Factory/XMLFile/MachineInformation", "Machines/Machine[2]/Info", "price",
            "\"x\" is not a whole number");
        Assert.Equal("The game cannot go on: a data file of the game is damaged (Factory/XMLFile/MachineInformation, element "
                     + "Machines/Machine[2]/Info, attribute \"price\": \"x\" is not a whole number). Reinstalling the game puts it right.",
            Program.CrashMessage(new System.Reflection.TargetInvocationException(fault)));
        Assert.StartsWith("The game stopped on an error it could not handle: System.InvalidOperationException: boom",
            Program.CrashMessage(new InvalidOperationException("boom")));
    }

    /// <summary>
    /// Returns a second descriptor for the same open file; it keeps the real error stream reachable
    /// while descriptor 2 points elsewhere.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    /// <summary>
    /// Makes the descriptor "to" refer to the file behind "from", closing whatever "to" referred to
    /// before.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>
    /// Returns 0 on success and a negative error code otherwise; only a successful open yields a
    /// handle that has to be closed.
    /// </summary>
    [DllImport("libasound.so.2")]
    private static extern int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);

    [DllImport("libasound.so.2")]
    private static extern int snd_pcm_close(IntPtr pcm);

    [Fact]
    public void The_sound_library_prints_nothing_to_the_console_when_it_finds_no_sound_card()
    {
        // Without Linux or the ALSA library there is nothing to check, and the test then counts as
        // passed.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _)) return;
        var captured = Path.Combine(dir, "stderr.txt");
        using (var sink = new FileStream(captured, FileMode.Create))
        {
            // Native code writes straight to descriptor 2, which Console.SetError does not affect,
            // so the descriptor itself is redirected for the whole process.
            var saved = dup(2);
            dup2((int)sink.SafeFileHandle.DangerousGetHandle(), 2);
            try
            {
                // The audio device must be created before the direct open below, since the test is
                // whether creating it keeps the library quiet afterwards.
                _ = new DesktopAudioDevice(new MemoryContentSource(), new MemoryLogger());
                // What the sound library does first: open the default device, the call that complains.
                if (snd_pcm_open(out var pcm, "default", 0, 0) == 0) snd_pcm_close(pcm);
            }
            finally
            {
                // Restored in finally, before the sink is closed, so that a failure cannot leave
                // the test process without its error stream.
                dup2(saved, 2);
                close(saved);
            }
        }
        Assert.DoesNotContain("ALSA lib", File.ReadAllText(captured));
    }
}
