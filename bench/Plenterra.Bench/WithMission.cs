/*
 * Answers a text request for one mission from a string in memory and passes other requests to the
 * source below.
 */
using Plenterra.Engine.Resources;

/// <summary>The shipped content with mission 1 replaced.</summary>
internal sealed class WithMission(string mission, IContentSource below) : IContentSource
{
    private const string Name = "Mission/DataMission1";
    public string? ReadText(string resourceName) => resourceName == Name ? mission : below.ReadText(resourceName);
    public byte[]? ReadBytes(string relativePath) => below.ReadBytes(relativePath);
    public IReadOnlyList<string> ListFiles(string folder, string extension) => below.ListFiles(folder, extension);
    /// <summary>
    /// Text is asked for by name without an extension, existence by file path, hence the added
    /// ".xml".
    /// </summary>
    public bool Exists(string relativePath) => relativePath == Name + ".xml" || below.Exists(relativePath);
}
