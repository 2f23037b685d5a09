namespace Plenterra.Desktop;

/// <summary>Where settings, saves and the log live on this machine.</summary>
public static class DataFolder
{
    /// <param name="overrideDir">The --data-dir value, if given.</param>
    /// <param name="isWindows">Whether to use the Windows roaming folder.</param>
    /// <param name="env">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    public static string Resolve(string? overrideDir, bool isWindows, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (isWindows)
        {
            var appData = env("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Plenterra");
        }
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "plenterra");
        return Path.Combine(home, ".local", "share", "plenterra");
    }

    public static string ResolveForThisMachine(string? overrideDir) =>
        Resolve(overrideDir, OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
