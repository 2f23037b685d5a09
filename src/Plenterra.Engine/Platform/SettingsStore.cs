namespace Plenterra.Engine.Platform;

/// <summary>The game's key-value store: ints, floats and strings by key.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    /// <summary>Stores a float; NaN and infinities are refused (<see cref="ArgumentOutOfRangeException"/>), as no file could hold them.</summary>
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes now.</summary>
    void Save();
    bool IsDirty { get; }

    /// <summary>
    /// What went wrong with the stored values since the last call (values reset or restored, saving not
    /// possible), each reported once, so the game can tell the player.
    /// </summary>
    IReadOnlyList<SettingsTrouble> TakeTroubles() => Array.Empty<SettingsTrouble>();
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
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"The setting \"{key}\" must be a finite number, not {value}.");
        Set(key, value);
    }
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

    public virtual IReadOnlyList<SettingsTrouble> TakeTroubles() => Array.Empty<SettingsTrouble>();

    public IReadOnlyDictionary<string, object> Snapshot => values;
}

