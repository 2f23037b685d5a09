using System.Buffers.Binary;

namespace Plenterra.Engine.Resources;

/// <summary>A picture by its resource path ("HUD/coin" for content/HUD/coin.png) and pixel size.</summary>
public sealed record Picture(string Path, int Width, int Height)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

/// <summary>Text resources, pictures and templates by the game's resource names.</summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<string, Picture?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameRuntime, GameObject?, GameObject>> templates = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;

    internal ResourceLoader(GameRuntime runtime, IContentSource content)
    {
        this.runtime = runtime;
        Content = content;
    }

    public IContentSource Content { get; }

    /// <summary>The text of "Mission/DataMission3" and the like, or null.</summary>
    public string? LoadText(string name) => Content.ReadText(name);

    /// <summary>A picture by resource path without extension; null when there is no such PNG.</summary>
    public Picture? LoadPicture(string path)
    {
        if (pictures.TryGetValue(path, out var cached)) return cached;
        Picture? pic = null;
        var bytes = Content.ReadBytes(path + ".png");
        if (bytes is not null && TryReadPngSize(bytes, out var w, out var h)) pic = new Picture(path, w, h);
        pictures[path] = pic;
        return pic;
    }

    /// <summary>Every picture directly in a folder, in name order.</summary>
    public List<Picture> LoadAllPictures(string folder)
    {
        var list = new List<Picture>();
        foreach (var file in Content.ListFiles(folder, ".png"))
        {
            var p = LoadPicture(file[..^4]);
            if (p is not null) list.Add(p);
        }
        return list;
    }

    public void RegisterTemplate(string name, Func<GameRuntime, GameObject?, GameObject> build) => templates[name] = build;

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Builds a fresh copy of a template (under the parent if one is given).</summary>
    public GameObject Instantiate(string name, GameObject? parent = null)
    {
        if (!templates.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named '{name}'.");
        var go = build(runtime, parent);
        return go;
    }

    internal static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data[..8].SequenceEqual(sig)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(data[20..24]);
        return width > 0 && height > 0;
    }
}
