/*
 * Keeps the game's settings as typed values by key and, in the file-backed store, carries them
 * across runs. MemorySettingsStore holds the shared dictionary and the dirty flag;
 * FileSettingsStore inherits its getters and setters and adds only loading and saving. Loading
 * happens once, in the constructor, and falls back to numbered backups when the main file is
 * missing or unreadable. Setters and deletes touch memory alone, so changes reach the disk only
 * when Save is called while IsDirty is true.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Plenterra.Engine.Platform;

/// <summary>The game's key-value store: ints, floats and strings by key.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes now.</summary>
    void Save();
    bool IsDirty { get; }
}

/// <summary>Settings held in memory only (tests, or when the disk cannot be written).</summary>
public class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Holds boxed int, float or string values only; the getters, TryRead and WriteSection all
    /// select by that runtime type.
    /// </summary>
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>
    /// No conversion takes place: a key stored as a float or string gives the default here, just as
    /// a missing key does.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    /// <summary>
    /// Null is stored as an empty string, so the dictionary never holds a null and HasKey is true
    /// afterwards.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        // Writing an equal value leaves the store clean and spares a disk write. Equals on boxed
        // values also compares the type, so replacing int 1 with float 1 counts as a change.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public virtual void Save() => IsDirty = false;

    public IReadOnlyDictionary<string, object> Snapshot => values;
}

/// <summary>
/// Settings in one JSON file, written atomically (temp file, flush to disk, rename) with the last few good
/// copies kept beside it. A damaged file is moved aside and reported; the newest good copy is used instead.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const int BackupCount = 3;
    private readonly ILogger log;

    /// <summary>
    /// Path and log must be set before Load, which uses both.
    /// </summary>
    public FileSettingsStore(string path, ILogger log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Set when the file on disk could not be read; says what happened.</summary>
    public string? Problem { get; private set; }

    /// <summary>Where a damaged file was moved, if one was.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>
    /// 1 is the newest copy and BackupCount the oldest, so loops counting up try the newest first.
    /// </summary>
    private string BackupPath(int i) => $"{Path}.bak{i}";

    private void Load()
    {
        if (!File.Exists(Path))
        {
            // A kill between the rotation and the rename can leave only a backup.
            for (var i = 1; i <= BackupCount; i++)
            {
                if (TryRead(BackupPath(i), out var fromBackup))
                {
                    // Replace bypasses Set and does not mark the store dirty, so the flag is
                    // raised by hand below; the next Save then recreates the main file.
                    Replace(fromBackup);
                    log.Warning($"Settings file was missing; restored from {BackupPath(i)}.");
                    IsDirty = true;
                    return;
                }
            }
            // Neither main file nor readable backup, as on a first run: the store starts empty and
            // clean, with Problem null.
            return;
        }
        if (TryRead(Path, out var data))
        {
            Replace(data);
            return;
        }
        DamagedCopy = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            // Once moved, the main file no longer exists, so the next Save skips the backup
            // rotation and writes a new one.
            File.Move(Path, DamagedCopy, overwrite: true);
        }
        catch (IOException e)
        {
            // Null tells the message below, and callers, that no copy was set aside.
            DamagedCopy = null;
            log.Error($"Could not move the damaged settings file aside: {e.Message}");
        }
        Problem = $"The settings file {Path} was damaged" + (DamagedCopy is null ? "." : $" and was kept as {DamagedCopy}.");
        for (var i = 1; i <= BackupCount; i++)
        {
            if (TryRead(BackupPath(i), out var fromBackup))
            {
                Replace(fromBackup);
                Problem += $" Restored the copy {BackupPath(i)}.";
                // Marks the restored values for writing. If no backup is readable, the store stays
                // empty and clean until something is set.
                IsDirty = true;
                break;
            }
        }
        log.Error(Problem);
    }

    private void Replace(Dictionary<string, object> data)
    {
        values.Clear();
        foreach (var (k, v) in data) values[k] = v;
    }

    /// <summary>
    /// Returns true only for a fully parsed file. On false, data may be partly filled, so callers
    /// must ignore it.
    /// </summary>
    private static bool TryRead(string file, out Dictionary<string, object> data)
    {
        data = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(file)) return false;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            // A missing or different format marker makes the file count as unreadable, the same as
            // broken JSON.
            if (!root.TryGetProperty("format", out var fmt) || fmt.GetString() != "plenterra-settings-1") return false;
            foreach (var (section, kind) in new[] { ("ints", 'i'), ("floats", 'f'), ("strings", 's') })
            {
                // An absent section is accepted as empty, but one that is not an object rejects
                // the whole file.
                if (!root.TryGetProperty(section, out var obj)) continue;
                if (obj.ValueKind != JsonValueKind.Object) return false;
                foreach (var p in obj.EnumerateObject())
                {
                    // One value of the wrong kind, such as 1.5 under "ints", throws and rejects
                    // the whole file. If a key appears in several sections, the later section
                    // wins.
                    data[p.Name] = kind switch
                    {
                        'i' => p.Value.GetInt32(),
                        'f' => (float)p.Value.GetDouble(),
                        _ => p.Value.GetString() ?? "",
                    };
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes a complete temp file first, then rotates the backups, then renames over the main
    /// file, so a kill at any step leaves a complete main file or backup if one existed before. On
    /// a caught failure IsDirty stays true, which is what makes the next Save retry.
    /// </summary>
    public override void Save()
    {
        if (!IsDirty) return;
        var bytes = Serialize();
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        // Placed beside the target so that the final move is a rename within one folder.
        var tmp = Path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Forces the bytes to the disk before the rename; otherwise a power cut could
                // leave the new name on incomplete content.
                fs.Flush(flushToDisk: true);
            }
            // Only a readable main file enters the rotation, so a damaged one cannot push out a
            // good copy.
            if (File.Exists(Path) && TryRead(Path, out _))
            {
                // Runs from the oldest down so nothing is overwritten before it has moved: with
                // three copies, bak2 becomes bak3, then bak1 becomes bak2, which frees bak1.
                for (var i = BackupCount; i > 1; i--)
                    if (File.Exists(BackupPath(i - 1))) File.Move(BackupPath(i - 1), BackupPath(i), overwrite: true);
                // Copied rather than moved, so the main file stays in place until the rename
                // replaces it.
                File.Copy(Path, BackupPath(1), overwrite: true);
            }
            File.Move(tmp, Path, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next save.
            log.Error($"Could not write the settings file {Path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        // The writer must be disposed before ToArray, because disposing flushes its buffered
        // output into the stream.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", "plenterra-settings-1");
            WriteSection(w, "ints", v => v is int, (wr, k, v) => wr.WriteNumber(k, (int)v));
            WriteSection(w, "floats", v => v is float, (wr, k, v) => wr.WriteNumber(k, (float)v));
            WriteSection(w, "strings", v => v is string, (wr, k, v) => wr.WriteString(k, (string)v));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Func<object, bool> pick, Action<Utf8JsonWriter, string, object> write)
    {
        w.WriteStartObject(name);
        // Sorted keys make the output depend on the values alone, not on the order they were set.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            if (pick(v)) write(w, key, v);
        }
        w.WriteEndObject();
    }
}
