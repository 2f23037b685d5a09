namespace Plenterra.Engine.Platform;

public enum SettingsTroubleKind
{
    /// <summary>Some values were damaged; they alone went back to their defaults, the rest was kept.</summary>
    ValuesReset,
    /// <summary>The file was damaged or missing; the newest good copy beside it was used.</summary>
    RestoredFromBackup,
    /// <summary>The file was damaged and no good copy was left: every value is back to its default.</summary>
    ResetToDefaults,
    /// <summary>Values are kept in memory only: the file cannot be written, or cannot be read and so must not be.</summary>
    CannotSave,
}

public enum SettingsCause
{
    /// <summary>The file's contents are not what the store writes.</summary>
    Damaged,
    /// <summary>The file is gone, but a copy of it was beside it.</summary>
    Missing,
    /// <summary>The user may not read or write the file or its folder.</summary>
    NoPermission,
    /// <summary>The disk refused (full, read-only, failing).</summary>
    DiskError,
    /// <summary>The folder for the file does not exist and cannot be made.</summary>
    NoFolder,
}

/// <summary>Something the player should hear about their stored values, once.</summary>
public sealed record SettingsTrouble(SettingsTroubleKind Kind, SettingsCause Cause, string File)
{
    /// <summary>Where the damaged file (or a copy of it) was put, when it was.</summary>
    public string? DamagedCopy { get; init; }

    /// <summary>The copy the values came from, when they came from one.</summary>
    public string? RestoredFrom { get; init; }

    /// <summary>The keys whose values went back to their defaults (<see cref="SettingsTroubleKind.ValuesReset"/>).</summary>
    public IReadOnlyList<string> ResetKeys { get; init; } = Array.Empty<string>();

    /// <summary>Saving is off because the file could not be read (rather than written).</summary>
    public bool WhileReading { get; init; }

    /// <summary>The system's own words, for the log.</summary>
    public string? Detail { get; init; }
}
