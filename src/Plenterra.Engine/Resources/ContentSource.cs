namespace Plenterra.Engine.Resources;

/// <summary>
/// Read access to the shipped content folder. Resource names have no extension and use '/'
/// ("Mission/DataMission3" is content/Mission/DataMission3.xml).
/// </summary>
public interface IContentSource
{
    /// <summary>The text of a text resource, or null when there is none by that name.</summary>
    string? ReadText(string resourceName);

    /// <summary>The bytes of a file by its path relative to the content root, or null.</summary>
    byte[]? ReadBytes(string relativePath);

    /// <summary>Relative paths (with extension) of the files directly inside a folder, in ordinal name order.</summary>
    IReadOnlyList<string> ListFiles(string folder, string extension);

    bool Exists(string relativePath);
}

/// <summary>Content stored as files under a root directory.</summary>
public sealed class FileContentSource : IContentSource
{
    private static readonly string[] TextExtensions = { ".xml", ".txt", ".json" };

    public FileContentSource(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Bytes a text resource may have; a bigger one is refused before it is read into memory.</summary>
    public const long MaxTextBytes = 8 * 1024 * 1024;

    public string? ReadText(string resourceName)
    {
        var safe = Resolve(resourceName);
        if (safe is null) return null;
        foreach (var ext in TextExtensions)
        {
            var file = safe + ext;
            if (File.Exists(file)) return ReadLimited(file);
        }
        return File.Exists(safe) ? ReadLimited(safe) : null;
    }

    private static string ReadLimited(string file)
    {
        var size = new FileInfo(file).Length;
        if (size > MaxTextBytes)
            throw new IOException($"{file} is {size / (1024 * 1024)} MB, more than a data file may be ({MaxTextBytes / (1024 * 1024)} MB)");
        return File.ReadAllText(file);
    }

    public byte[]? ReadBytes(string relativePath)
    {
        var file = Resolve(relativePath);
        return file is not null && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    public IReadOnlyList<string> ListFiles(string folder, string extension)
    {
        var dir = Resolve(folder);
        if (dir is null || !Directory.Exists(dir)) return Array.Empty<string>();
        var names = Directory.GetFiles(dir, "*" + extension)
            .Select(f => Path.GetFileName(f))
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => folder.TrimEnd('/') + "/" + n)
            .ToList();
        return names;
    }

    public bool Exists(string relativePath)
    {
        var file = Resolve(relativePath);
        return file is not null && (File.Exists(file) || Directory.Exists(file));
    }

    // Resource names come from data files; never let one climb out of the content root.
    private string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, name.Replace('\\', '/')));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) || full == Root ? full : null;
    }

    /// <summary>
    /// Finds the content folder: the PLENTERRA_CONTENT variable, then "content" beside the program,
    /// then "content" in the nearest parent folder that has one (a source checkout).
    /// </summary>
    public static string LocateRoot()
    {
        var env = Environment.GetEnvironmentVariable("PLENTERRA_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "content.txt")))
                return candidate;
            dir = dir.Parent;
        }
        throw new DirectoryNotFoundException("Could not find the game's content folder (set PLENTERRA_CONTENT).");
    }
}

/// <summary>In-memory content for tests.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryContentSource Add(string relativePath, string text)
    {
        files[relativePath] = System.Text.Encoding.UTF8.GetBytes(text);
        return this;
    }

    public MemoryContentSource Add(string relativePath, byte[] bytes)
    {
        files[relativePath] = bytes;
        return this;
    }

    public string? ReadText(string resourceName)
    {
        foreach (var candidate in new[] { resourceName + ".xml", resourceName + ".txt", resourceName + ".json", resourceName })
        {
            if (files.TryGetValue(candidate, out var b)) return System.Text.Encoding.UTF8.GetString(b);
        }
        return null;
    }

    public byte[]? ReadBytes(string relativePath) => files.TryGetValue(relativePath, out var b) ? b : null;

    public IReadOnlyList<string> ListFiles(string folder, string extension)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return files.Keys
            .Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.EndsWith(extension, StringComparison.Ordinal)
                        && !k[prefix.Length..].Contains('/'))
            .OrderBy(k => k, StringComparer.Ordinal)
            .ToList();
    }

    public bool Exists(string relativePath) => files.ContainsKey(relativePath)
        || files.Keys.Any(k => k.StartsWith(relativePath.TrimEnd('/') + "/", StringComparison.Ordinal));
}
