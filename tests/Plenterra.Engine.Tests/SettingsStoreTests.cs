/*
 * Takes FileSettingsStore through its normal life: values saved and read back with their types,
 * the fall back to a copy when the main file is damaged or gone, the limit on copies, and the
 * flush by GameRuntime. A restart is played by opening a second store on the same path, which
 * knows only what is on disk. Each test has a temp folder of its own, left for the store to make
 * unless the test has to put a file there first.
 */
using Plenterra.Engine.Platform;

namespace Plenterra.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "plenterra-settings-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        // Without the check, a test that failed before the folder was made would report a second
        // error from Delete.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log);
        s.SetInt("heart", 4);
        s.SetFloat("volume", 0.25f);
        s.SetString("language", "Vietnamese");
        s.SetString("guidedLevels", "True;False;");
        s.Save();
        var again = new FileSettingsStore(File, log);
        Assert.Equal(4, again.GetInt("heart"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Vietnamese", again.GetString("language"));
        Assert.Equal("True;False;", again.GetString("guidedLevels"));
        // A key of another type reads as the default, as the game expects.
        Assert.Equal(7, again.GetInt("language", 7));
        Assert.Null(again.Problem);
        Assert.False(again.IsDirty);
        Assert.Empty(again.TakeTroubles());
    }

    [Fact]
    public void Damaged_file_is_kept_aside_reported_and_the_last_good_copy_used()
    {
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log);
        s.SetInt("diamond", 10);
        s.Save();
        s.SetInt("diamond", 12);
        s.Save();                                   // the 10 is now the backup copy
        // Breaks off in the middle of a key, as a half-written file would.
        System.IO.File.WriteAllText(File, "{ \"format\": \"plenterra-settings-1\", \"ints\": { \"diam");
        var again = new FileSettingsStore(File, log);
        Assert.NotNull(again.Problem);
        Assert.NotNull(again.DamagedCopy);
        Assert.True(System.IO.File.Exists(again.DamagedCopy));
        Assert.Contains("\"diam", System.IO.File.ReadAllText(again.DamagedCopy!));
        // The 12 was in the damaged file and is lost; the copy made by the second save still has
        // the 10.
        Assert.Equal(10, again.GetInt("diamond"));
        Assert.True(log.Contains("damaged", LogLevel.Error));
        var trouble = Assert.Single(again.TakeTroubles());
        Assert.Equal(SettingsTroubleKind.RestoredFromBackup, trouble.Kind);
        Assert.Equal(again.DamagedCopy, trouble.DamagedCopy);
        Assert.Equal(File + ".bak1", trouble.RestoredFrom);
        Assert.Empty(again.TakeTroubles());         // told once
    }

    [Fact]
    public void Damaged_file_without_copies_starts_empty_but_keeps_the_damaged_bytes()
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllBytes(File, new byte[] { 0xFF, 0x00, 0x13 });
        var s = new FileSettingsStore(File, new MemoryLogger());
        Assert.False(s.HasKey("heart"));
        Assert.NotNull(s.Problem);
        // The bytes are kept unchanged even though nothing could be read from them.
        Assert.Equal(new byte[] { 0xFF, 0x00, 0x13 }, System.IO.File.ReadAllBytes(s.DamagedCopy!));
        // With no copy to fall back on, the trouble is a reset and not a restore.
        Assert.Equal(SettingsTroubleKind.ResetToDefaults, Assert.Single(s.TakeTroubles()).Kind);
    }

    [Fact]
    public void A_kill_during_a_write_loses_nothing_saved_before()
    {
        var log = new MemoryLogger();
        var s = new FileSettingsStore(File, log);
        s.SetInt("heart", 3);
        s.Save();
        // A write that died half way leaves a partial temp file and the old file untouched...
        System.IO.File.WriteAllText(File + ".tmp", "{ \"format\": \"plenterra-se");
        // The store reads only the finished file; the partial .tmp beside it is neither used nor
        // taken for damage.
        Assert.Equal(3, new FileSettingsStore(File, log).GetInt("heart"));
        // ...or, after the rotation, no main file at all: the copy beside it is used.
        s.SetInt("heart", 2);
        // This save puts the old file, with heart at 3, into the copy before writing the 2, so
        // deleting the main file below brings back the 3.
        s.Save();
        System.IO.File.Delete(File);
        var again = new FileSettingsStore(File, log);
        Assert.Equal(3, again.GetInt("heart"));
        var trouble = Assert.Single(again.TakeTroubles());
        // A missing main file with a copy beside it is reported. Without any copy it is just a
        // first start, as in the round trip test, which has no troubles.
        Assert.Equal((SettingsTroubleKind.RestoredFromBackup, SettingsCause.Missing), (trouble.Kind, trouble.Cause));
    }

    [Fact]
    public void Only_a_few_copies_are_kept()
    {
        var s = new FileSettingsStore(File, new MemoryLogger());
        // Ten saves replace an earlier file nine times, but only three copies remain.
        for (var i = 0; i < 10; i++)
        {
            s.SetInt("n", i);
            s.Save();
        }
        // Sorted because GetFiles promises no order.
        var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "settings.json", "settings.json.bak1", "settings.json.bak2", "settings.json.bak3" }, files);
    }

    [Fact]
    public void Runtime_flushes_dirty_settings_at_the_end_of_a_frame_and_on_pause()
    {
        var store = new FileSettingsStore(File, new MemoryLogger());
        var rt = new GameRuntime(new EngineServices { Settings = store });
        store.SetInt("heart", 1);
        // A frame of 0.01 seconds ends before the write interval is over, so the change stays in
        // memory.
        rt.Tick(0.01f);
        Assert.True(store.IsDirty);               // within the write interval
        // Only queued here; the next Tick handles it and saves without waiting for the interval,
        // as a paused app may not get another frame.
        rt.Input.PostPause();
        rt.Tick(0.01f);
        Assert.False(store.IsDirty);
        Assert.Equal(1, new FileSettingsStore(File, new MemoryLogger()).GetInt("heart"));
    }
}
