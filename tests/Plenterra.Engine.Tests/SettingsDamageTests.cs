/*
 * Puts damaged, oversized, unreadable or unwritable settings files before FileSettingsStore and
 * checks which values survive, which copy is used, what TakeTroubles reports and what is left on
 * disk. Faults that file contents cannot produce come from FaultyFiles, which the store is given
 * in place of the real file operations. xUnit builds a new instance for each test, so each has its
 * own folder, made in the constructor and deleted in Dispose. A second store opened on the same
 * path shows what a restart would read.
 */
using System.Text;
using Plenterra.Engine.Platform;

namespace Plenterra.Engine.Tests;

/// <summary>Hand-edited, damaged and locked settings files: nothing crashes, nothing is lost without a word.</summary>
public sealed class SettingsDamageTests : IDisposable
{
    /// <summary>
    /// Ends in the 32 hex digits of the Guid; the test of the call order cuts them off again with
    /// dir[^32..].
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plenterra-damage-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, hence the full names below.
    /// </summary>
    private string File => Path.Combine(dir, "settings.json");

    /// <summary>
    /// Made up front because most tests write files before a store exists.
    /// </summary>
    public SettingsDamageTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Tests change it by text replacement, so "77" must occur only once, and the spacing after
    /// each section name must match what With looks for.
    /// </summary>
    private const string GoodFile =
        """{ "format": "plenterra-settings-1", "ints": { "diamond": 77, "heart": 4 }, "floats": { "volume": 0.5 }, "strings": { "language": "Vietnamese" } }""";

    /// <summary>
    /// Puts an entry first in a section: With("ints", "bad", "1.5") gives "ints": { "bad": 1.5,
    /// "diamond": 77, and so on. If the pattern is not found, Replace returns the text unchanged
    /// and nothing is damaged.
    /// </summary>
    private static string With(string section, string key, string raw) => GoodFile.Replace(
        $"\"{section}\": {{ ", $"\"{section}\": {{ \"{key}\": {raw}, ");

    /// <summary>Fails the chosen operations on the chosen paths, as a locked file or folder would.</summary>
    private sealed class FaultyFiles : StoreFiles
    {
        /// <summary>
        /// Gets the operation and the path, and returns the exception to throw or null to let the
        /// call through.
        /// </summary>
        public Func<string, string, Exception?> Fault { get; set; } = (_, _) => null;
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Records the call before it may throw, so Calls lists failed attempts too.
        /// </summary>
        private void Check(string op, string path)
        {
            Calls.Add(op + " " + Path.GetFileName(path));
            if (Fault(op, path) is { } e) throw e;
        }

        public override byte[] ReadAllBytes(string path)
        {
            Check("read", path);
            return base.ReadAllBytes(path);
        }

        public override void Move(string from, string to)
        {
            // Goes by the path being moved away, so a fault is chosen by the source and not the
            // target.
            Check("move", from);
            base.Move(from, to);
        }

        public override void WriteDurably(string path, string tmp, byte[] bytes)
        {
            // Goes by the final path; the temp file's name never reaches Fault or Calls from here.
            Check("write", path);
            base.WriteDurably(path, tmp, bytes);
        }

        public override void CreateDirectory(string path)
        {
            Check("mkdir", path);
            base.CreateDirectory(path);
        }

        public override void CheckWritable(string tmp)
        {
            // Counted as a "write" like the real one, so one fault on "write" fails both the probe
            // and the saving.
            Check("write", tmp);
            base.CheckWritable(tmp);
        }
    }

    /// <summary>
    /// The type .NET throws for missing rights. It does not derive from IOException, so a handler
    /// for IOException alone would miss it.
    /// </summary>
    private static Exception Denied(string path) => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    [Fact]
    public void A_byte_order_mark_before_a_good_file_is_no_damage()
    {
        System.IO.File.WriteAllBytes(File, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(GoodFile)]);
        var s = new FileSettingsStore(File, new MemoryLogger());
        Assert.Equal(77, s.GetInt("diamond"));
        Assert.Equal("Vietnamese", s.GetString("language"));
        Assert.Null(s.Problem);
        Assert.Empty(s.TakeTroubles());
        // Only the settings file itself: no damaged copy was set aside.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData("ints", "3000000000")]
    [InlineData("ints", "-3000000000")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "\"12\"")]
    [InlineData("floats", "1e39")]
    [InlineData("floats", "1e400")]
    [InlineData("floats", "true")]
    [InlineData("strings", "5")]
    [InlineData("strings", "\"\\ud800\"")]
    [InlineData("strings", "{ \"a\": 1 }")]
    public void A_value_that_does_not_fit_its_type_loses_that_value_alone(string section, string raw)
    {
        // The bad entry comes first in its section, so the asserts below also show that reading
        // goes on after it.
        var text = With(section, "bad", raw);
        System.IO.File.WriteAllText(File, text);
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log);

        Assert.False(s.HasKey("bad"));
        Assert.Equal(77, s.GetInt("diamond"));
        Assert.Equal(4, s.GetInt("heart"));
        Assert.Equal(0.5f, s.GetFloat("volume"));
        Assert.Equal("Vietnamese", s.GetString("language"));
        Assert.True(log.Contains("Settings value \"bad\"", LogLevel.Error));

        var trouble = Assert.Single(s.TakeTroubles());
        Assert.Equal(SettingsTroubleKind.ValuesReset, trouble.Kind);
        Assert.Equal(new[] { "bad" }, trouble.ResetKeys);
        // The copy holds the file exactly as it was, bad value included, so a hand edit can still
        // be recovered.
        Assert.Equal(text, System.IO.File.ReadAllText(trouble.DamagedCopy!));

        // The next save writes the file without it; nothing to report after that.
        s.SetInt("heart", 3);
        s.Save();
        var again = new FileSettingsStore(File, new MemoryLogger());
        Assert.Empty(again.TakeTroubles());
        Assert.Equal((77, 3), (again.GetInt("diamond"), again.GetInt("heart")));
    }

    [Fact]
    public void A_file_far_bigger_than_settings_can_be_counts_as_damaged_without_being_read()
    {
        System.IO.File.WriteAllText(File + ".bak1", GoodFile);
        using (var f = System.IO.File.Create(File))
        {
            // The oversized file begins with good settings saying 99 and the backup says 77, so
            // the value read tells which of the two was used.
            f.Write(Encoding.UTF8.GetBytes(GoodFile.Replace("77", "99")));
            f.SetLength(FileSettingsStore.MaxFileBytes + 1);   // sparse: no disk is filled
        }
        var s = new FileSettingsStore(File, new MemoryLogger());
        Assert.Equal(77, s.GetInt("diamond"));
        Assert.Equal(SettingsTroubleKind.RestoredFromBackup, Assert.Single(s.TakeTroubles()).Kind);
        Assert.True(System.IO.File.Exists(s.DamagedCopy));
    }

    [Theory]
    [InlineData("\"bad\": \"", "\" } }", "bad")]                               // a value that is not UTF-8
    [InlineData("\"", "\": \"x\" } }", FileSettingsStore.UnreadableKey)]      // a key that is not UTF-8
    public void Bytes_that_are_not_text_lose_that_value_alone(string before, string after, string lostKey)
    {
        // Left open after a comma; each case completes it with its own start, the two bad bytes
        // and its own end. In the second case the key itself is unreadable, so the loss is
        // reported under UnreadableKey.
        const string start = """{ "format": "plenterra-settings-1", "ints": { "diamond": 77 }, "strings": { "language": "Vietnamese", """;
        // C3 28 is no UTF-8 sequence.
        System.IO.File.WriteAllBytes(File, [.. Encoding.UTF8.GetBytes(start + before), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(after)]);

        var s = new FileSettingsStore(File, new MemoryLogger());
        Assert.Equal(77, s.GetInt("diamond"));
        Assert.Equal("Vietnamese", s.GetString("language"));
        Assert.Equal(new[] { lostKey }, Assert.Single(s.TakeTroubles()).ResetKeys);
        s.SetInt("heart", 1);
        s.Save();
        Assert.Empty(new FileSettingsStore(File, new MemoryLogger()).TakeTroubles());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused_so_no_save_can_fail(float value)
    {
        var s = new FileSettingsStore(File, new MemoryLogger());
        s.SetFloat("volume", 0.25f);
        // Refused when set and not when saved, since JSON has no notation for NaN or infinity. The
        // earlier 0.25 stays in place.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("volume", value));
        Assert.Contains("\"volume\"", e.Message);
        Assert.Equal(0.25f, s.GetFloat("volume"));
        s.Save();
        Assert.Equal(0.25f, new FileSettingsStore(File, new MemoryLogger()).GetFloat("volume"));
        // The store in memory keeps the same rule, so code run against it meets the same refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MemorySettingsStore().SetFloat("x", value));
    }

    [Fact]
    public void A_file_the_user_may_not_read_is_never_written_over()
    {
        System.IO.File.WriteAllText(File + ".bak1", GoodFile.Replace("77", "70"));
        System.IO.File.WriteAllText(File, GoodFile);
        // Only paths ending in ".json" fail, so the .bak1 copy stays readable.
        var files = new FaultyFiles { Fault = (op, p) => op == "read" && p.EndsWith(".json") ? Denied(p) : null };
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log, files);

        Assert.True(s.SavingBlocked);
        Assert.Equal(70, s.GetInt("diamond"));         // the newest readable copy, meanwhile
        var trouble = Assert.Single(s.TakeTroubles());
        Assert.Equal((SettingsTroubleKind.CannotSave, SettingsCause.NoPermission), (trouble.Kind, trouble.Cause));
        Assert.Equal(File + ".bak1", trouble.RestoredFrom);
        Assert.True(log.Contains("cannot be read", LogLevel.Error));

        s.SetInt("diamond", 71);
        // Does nothing to the file and does not throw: the contents could not be read, so writing
        // would destroy settings nobody has seen. The new value lives on in memory only.
        s.Save();
        Assert.Equal(GoodFile, System.IO.File.ReadAllText(File));
        Assert.Equal(71, s.GetInt("diamond"));
        Assert.Empty(s.TakeTroubles());
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_does_not_stop_the_start()
    {
        System.IO.File.WriteAllText(File + ".bak1", GoodFile);
        System.IO.File.WriteAllText(File, "{ \"format\": ");
        // With every move refused, the damaged file stays where it is. The backup is loaded all
        // the same, and DamagedCopy is null because no copy was made.
        var files = new FaultyFiles { Fault = (op, p) => op == "move" ? Denied(p) : null };
        var s = new FileSettingsStore(File, new MemoryLogger(), files);
        Assert.Null(s.DamagedCopy);
        Assert.Equal(77, s.GetInt("diamond"));
        var trouble = Assert.Single(s.TakeTroubles());
        Assert.Equal(SettingsTroubleKind.RestoredFromBackup, trouble.Kind);
        Assert.Null(trouble.DamagedCopy);
    }

    [Theory]
    [InlineData("mkdir", SettingsCause.NoPermission)]
    [InlineData("write", SettingsCause.NoPermission)]
    [InlineData("write", SettingsCause.DiskError)]
    [InlineData("mkdir", SettingsCause.NoFolder)]
    public void Settings_that_cannot_be_saved_stay_in_memory_and_say_so_once(string failingOp, SettingsCause cause)
    {
        // Captured by the lambda below, so setting it to false later repairs the disk under the
        // same store.
        var broken = true;
        var files = new FaultyFiles
        {
            Fault = (op, p) => !broken || op != failingOp ? null : cause switch
            {
                SettingsCause.NoPermission => Denied(p),
                SettingsCause.NoFolder => new DirectoryNotFoundException($"Could not find a part of the path '{p}'."),
                _ => new IOException("No space left on device"),
            },
        };
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log, files);
        // Told at the start, before anything was lost.
        var trouble = Assert.Single(s.TakeTroubles());
        Assert.Equal((SettingsTroubleKind.CannotSave, cause), (trouble.Kind, trouble.Cause));
        s.SetInt("diamond", 9);
        s.Save();
        s.SetInt("diamond", 10);
        s.Save();

        // Failed saves leave the store dirty, which is what lets a later Save try again.
        Assert.True(s.IsDirty);
        Assert.Equal(10, s.GetInt("diamond"));
        Assert.Empty(s.TakeTroubles());
        // Two saves failed, but only the first is logged.
        Assert.Single(log.Entries, e => e.Text.StartsWith("Could not write the settings file", StringComparison.Ordinal));

        broken = false;
        // Needs no new SetInt: the pending 10 is written as soon as the disk works.
        s.Save();
        Assert.False(s.IsDirty);
        Assert.Equal(10, new FileSettingsStore(File, new MemoryLogger()).GetInt("diamond"));
        Assert.Empty(s.TakeTroubles());
    }

    [Fact]
    public void The_copy_kept_beside_the_file_is_written_flushed_and_renamed_like_the_file()
    {
        var files = new FaultyFiles();
        var s = new FileSettingsStore(File, new MemoryLogger(), files);
        s.SetInt("n", 1);
        s.Save();
        s.SetInt("n", 2);
        // Drops the calls of opening and of the first save, which had no earlier file to copy.
        files.Calls.Clear();
        s.Save();
        // The old contents are read and written to .bak1 before the main file is replaced, so a
        // complete copy exists at each moment. The backup goes through WriteDurably too and not
        // through a plain copy.
        Assert.Equal(new[] { "mkdir plenterra-damage-" + dir[^32..], "read settings.json", "write settings.json.bak1", "write settings.json" },
            files.Calls);
        Assert.Equal(1, new FileSettingsStore(File + ".bak1", new MemoryLogger()).GetInt("n"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        Assert.False(System.IO.File.Exists(File + ".bak1.tmp"));
    }

    [Fact]
    public void A_durable_write_that_fails_leaves_no_temp_file_and_the_folder_can_be_flushed()
    {
        var target = Path.Combine(dir, "sub");
        Directory.CreateDirectory(target);                    // a folder where the file should go
        // The temp file can be written, but it cannot take the place of a folder, so the failure
        // comes late and the cleanup is put to the test.
        Assert.ThrowsAny<IOException>(() => DurableFile.Write(target, target + ".tmp", [1, 2, 3]));
        Assert.False(System.IO.File.Exists(target + ".tmp"));
        if (OperatingSystem.IsLinux()) Assert.True(DurableFile.FlushFolder(dir));
    }
}
