using System.Buffers.Binary;
using System.Globalization;
using Plenterra.Engine.UI;

namespace Plenterra.Engine.Resources;

/// <summary>A picture by its resource path ("HUD/coin" for content/HUD/coin.png) and pixel size.</summary>
public sealed record Picture(string Path, int Width, int Height)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>9-slice borders from the folder's slices.txt; none when the picture is not listed.</summary>
    public Borders Border { get; init; }
}

/// <summary>Text resources, pictures and templates by the game's resource names.</summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<string, Picture?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, Borders>> slicesByFolder = new(StringComparer.Ordinal);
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
        if (bytes is not null && TryReadPngSize(bytes, out var w, out var h)) pic = new Picture(path, w, h) { Border = LoadBorders(path) };
        pictures[path] = pic;
        return pic;
    }

    /// <summary>
    /// The 9-slice borders of a picture, from "slices.txt" in its folder: one line per picture,
    /// "file.png left top right bottom" in texture pixels. Pictures not listed have none.
    /// </summary>
    public Borders LoadBorders(string path)
    {
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? "" : path[..slash];
        if (!slicesByFolder.TryGetValue(folder, out var table))
        {
            table = ParseSlices(Content.ReadBytes(folder.Length == 0 ? "slices.txt" : folder + "/slices.txt"));
            slicesByFolder[folder] = table;
        }
        return table.TryGetValue(path[(slash + 1)..] + ".png", out var b) ? b : Borders.None;
    }

    internal static Dictionary<string, Borders> ParseSlices(byte[]? bytes)
    {
        var table = new Dictionary<string, Borders>(StringComparer.Ordinal);
        if (bytes is null) return table;
        foreach (var raw in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            // The file name may hold spaces ("sap may.png"), so the four numbers are read from the end.
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 5) continue;
            var n = new float[4];
            var ok = true;
            for (var i = 0; i < 4; i++)
                ok &= float.TryParse(parts[parts.Length - 4 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) && n[i] >= 0;
            if (!ok) continue;
            table[string.Join(' ', parts[..^4])] = new Borders(n[0], n[1], n[2], n[3]);
        }
        return table;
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
