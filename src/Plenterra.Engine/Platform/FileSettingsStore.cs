using System.Text.Json;

namespace Plenterra.Engine.Platform;

/// <summary>
/// Settings in one JSON file, written atomically (temp file, flush to disk, rename, flush the folder) with
/// the last few good copies kept beside it, written the same way. A value that does not fit its type is
/// dropped alone; a file that cannot be read as a whole is moved aside and the newest good copy used; a
/// file the user may not read is never written over. Each of these is reported once through
/// <see cref="TakeTroubles"/>.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const int BackupCount = 3;
    public const string FormatName = "plenterra-settings-1";

    /// <summary>Settings take a few kilobytes; a file far bigger is damage, not something to load into memory.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly ILogger log;
    private readonly StoreFiles files;
    private readonly List<SettingsTrouble> pending = new();
    private bool saveFailing;
    private bool cannotSaveReported;

    public FileSettingsStore(string path, ILogger log, StoreFiles? files = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.files = files ?? StoreFiles.Real;
        Load();
        if (!SavingBlocked) CheckWritable();
    }

    /// <summary>Tells at once, not after the first hour of play, when nothing will be saved.</summary>
    private void CheckWritable()
    {
        try
        {
            files.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            files.CheckWritable(Path + ".tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed(e);
        }
    }

    public string Path { get; }

    /// <summary>Set when the file on disk could not be used as it was; says what happened (for the log).</summary>
    public string? Problem { get; private set; }

    /// <summary>Where a damaged file (or a copy of one with damaged values) was put, if it was.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>
    /// The file exists but could not be read: the values live in memory only for this run, since writing
    /// would replace progress the game could not see.
    /// </summary>
    public bool SavingBlocked { get; private set; }

    public string BackupPath(int i) => $"{Path}.bak{i}";

    public override IReadOnlyList<SettingsTrouble> TakeTroubles()
    {
        if (pending.Count == 0) return Array.Empty<SettingsTrouble>();
        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }

    private enum Status { Ok, Missing, Damaged, Unreadable }

    private sealed record ReadResult(Status Status, byte[]? Bytes = null, Dictionary<string, object>? Values = null,
        List<(string Key, string Why)>? Bad = null, Exception? Error = null);

    private void Load()
    {
        var main = Read(Path);
        switch (main.Status)
        {
            case Status.Ok:
                Replace(main.Values!);
                if (main.Bad!.Count == 0) return;
                LogBadValues(Path, main.Bad);
                DamagedCopy = KeepCopy(main.Bytes!);
                Problem = $"Settings values in {Path} were damaged and went back to their defaults: {string.Join(", ", main.Bad.Select(b => b.Key))}"
                          + (DamagedCopy is null ? "." : $"; the file as it was is kept as {DamagedCopy}.");
                log.Warning(Problem);
                pending.Add(new SettingsTrouble(SettingsTroubleKind.ValuesReset, SettingsCause.Damaged, Path)
                {
                    DamagedCopy = DamagedCopy,
                    ResetKeys = main.Bad.Select(b => b.Key).ToArray(),
                });
                return;

            case Status.Missing:
                // Nothing beside it either on a first start; a copy alone means the file was removed.
                if (!TryBackups(out var copy, out var copyBad)) return;
                log.Warning($"The settings file {Path} was missing; restored the copy {copy}.");
                IsDirty = true;
                pending.Add(new SettingsTrouble(SettingsTroubleKind.RestoredFromBackup, SettingsCause.Missing, Path)
                {
                    RestoredFrom = copy,
                    ResetKeys = copyBad,
                });
                return;

            case Status.Unreadable:
            {
                SavingBlocked = true;
                var cause = CauseOf(main.Error!);
                Problem = $"The settings file {Path} cannot be read ({main.Error!.Message}); settings are kept in memory and not saved this run.";
                var restored = TryBackups(out var from, out var fromBad);
                if (restored) Problem += $" Using the copy {from} meanwhile.";
                log.Error(Problem);
                pending.Add(new SettingsTrouble(SettingsTroubleKind.CannotSave, cause, Path)
                {
                    RestoredFrom = restored ? from : null,
                    ResetKeys = fromBad,
                    WhileReading = true,
                    Detail = main.Error.Message,
                });
                cannotSaveReported = true;
                return;
            }

            default:
            {
                DamagedCopy = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
                try
                {
                    files.Move(Path, DamagedCopy);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    DamagedCopy = null;
                    log.Error($"Could not move the damaged settings file aside: {e.Message}");
                }
                Problem = $"The settings file {Path} was damaged" + (DamagedCopy is null ? "." : $" and was kept as {DamagedCopy}.");
                var restored = TryBackups(out var from, out var fromBad);
                Problem += restored ? $" Restored the copy {from}." : " No good copy was left: every value is back to its default.";
                if (restored) IsDirty = true;
                log.Error(Problem);
                pending.Add(new SettingsTrouble(
                    restored ? SettingsTroubleKind.RestoredFromBackup : SettingsTroubleKind.ResetToDefaults, SettingsCause.Damaged, Path)
                {
                    DamagedCopy = DamagedCopy,
                    RestoredFrom = restored ? from : null,
                    ResetKeys = fromBad,
                });
                return;
            }
        }
    }

    /// <summary>Loads the newest copy that can be read; its damaged values, if any, are left out and named.</summary>
    private bool TryBackups(out string from, out string[] badKeys)
    {
        for (var i = 1; i <= BackupCount; i++)
        {
            var r = Read(BackupPath(i));
            if (r.Status != Status.Ok) continue;
            Replace(r.Values!);
            from = BackupPath(i);
            badKeys = r.Bad!.Select(b => b.Key).ToArray();
            LogBadValues(from, r.Bad!);
            return true;
        }
        from = "";
        badKeys = Array.Empty<string>();
        return false;
    }

    private void LogBadValues(string file, List<(string Key, string Why)> bad)
    {
        foreach (var (key, why) in bad)
            log.Error($"Settings value \"{key}\" in {file} is damaged ({why}); it is back to its default.");
    }

    private string? KeepCopy(byte[] bytes)
    {
        var copy = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            files.WriteAllBytes(copy, bytes);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep a copy of the damaged settings file: {e.Message}");
            return null;
        }
    }

    private void Replace(Dictionary<string, object> data)
    {
        values.Clear();
        foreach (var (k, v) in data) values[k] = v;
    }

    private static SettingsCause CauseOf(Exception e) => e switch
    {
        UnauthorizedAccessException => SettingsCause.NoPermission,
        DirectoryNotFoundException => SettingsCause.NoFolder,
        _ => SettingsCause.DiskError,
    };

    private ReadResult Read(string file)
    {
        byte[] bytes;
        try
        {
            if (!files.Exists(file)) return new ReadResult(Status.Missing);
            if (files.Length(file) > MaxFileBytes) return new ReadResult(Status.Damaged);
            bytes = files.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new ReadResult(Status.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(Status.Unreadable, Error: e);
        }
        var bad = new List<(string, string)>();
        var parsed = Parse(bytes, bad);
        return parsed is null
            ? new ReadResult(Status.Damaged, bytes)
            : new ReadResult(Status.Ok, bytes, parsed, bad);
    }

    /// <summary>
    /// The values of a settings file, or null when it is not one as a whole. A value that does not fit its
    /// type (out of range, not finite, of another kind) is left out and named in <paramref name="bad"/>.
    /// </summary>
    public static Dictionary<string, object>? Parse(byte[] bytes, List<(string Key, string Why)> bad)
    {
        // Editors like to add a byte-order mark; it is no part of the JSON.
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.AsMemory(start));
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // Compared as UTF-8: text that is not valid UTF-8 cannot be turned into a string at all.
            if (!root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.String || !fmt.ValueEquals(FormatName))
                return null;
            var data = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (section, kind) in new[] { ("ints", 'i'), ("floats", 'f'), ("strings", 's') })
            {
                if (!root.TryGetProperty(section, out var obj)) continue;
                if (obj.ValueKind != JsonValueKind.Object) return null;
                foreach (var p in obj.EnumerateObject())
                {
                    if (KeyOf(p) is not { } key)
                    {
                        bad.Add((UnreadableKey, "the key is not valid text"));
                        continue;
                    }
                    if (ReadValue(p.Value, kind) is { } v) data[key] = v;
                    else bad.Add((key, RawText(p.Value) + " is not " + kind switch
                    {
                        'i' => "a whole number that fits 32 bits",
                        'f' => "a finite number that fits a float",
                        _ => "a text",
                    }));
                }
            }
            return data;
        }
    }

    /// <summary>How a key that is not valid text is named in messages.</summary>
    public const string UnreadableKey = "(unreadable key)";

    private static string? KeyOf(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ReadValue(JsonElement e, char kind)
    {
        switch (kind)
        {
            case 'i':
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;
            case 'f':
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return null;
                var f = (float)d;
                return float.IsFinite(f) ? f : null;
            default:
                if (e.ValueKind != JsonValueKind.String) return null;
                try
                {
                    return e.GetString() ?? "";
                }
                catch (InvalidOperationException)
                {
                    return null;   // bytes that are not UTF-8
                }
        }
    }

    private static string RawText(JsonElement e)
    {
        string raw;
        try
        {
            raw = e.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "text that is not UTF-8";
        }
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    public override void Save()
    {
        if (!IsDirty || SavingBlocked) return;
        var bytes = Serialize();
        try
        {
            files.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            BackUpCurrentFile();
            files.WriteDurably(Path, Path + ".tmp", bytes);
            IsDirty = false;
            if (saveFailing) log.Info($"The settings file {Path} is written again.");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next save.
            SaveFailed(e);
        }
    }

    // Logged once per failing spell, told to the player once.
    private void SaveFailed(Exception e)
    {
        if (saveFailing) return;
        saveFailing = true;
        log.Error($"Could not write the settings file {Path}: {e.Message}");
        if (cannotSaveReported) return;
        cannotSaveReported = true;
        pending.Add(new SettingsTrouble(SettingsTroubleKind.CannotSave, CauseOf(e), Path) { Detail = e.Message });
    }

    /// <summary>The file about to be replaced becomes the newest copy, when it is a good one.</summary>
    private void BackUpCurrentFile()
    {
        byte[] current;
        try
        {
            current = files.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        if (current.Length > MaxFileBytes || Parse(current, new List<(string, string)>()) is null) return;
        for (var i = BackupCount; i > 1; i--)
            if (files.Exists(BackupPath(i - 1))) files.Move(BackupPath(i - 1), BackupPath(i));
        files.WriteDurably(BackupPath(1), BackupPath(1) + ".tmp", current);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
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
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            if (pick(v)) write(w, key, v);
        }
        w.WriteEndObject();
    }
}
