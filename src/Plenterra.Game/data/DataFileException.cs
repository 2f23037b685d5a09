namespace Plenterra.Game.Data;

/// <summary>
/// A data file that cannot be used as it stands. Carries where the fault is so the log can
/// point at it: the resource, the element (as a path from the document element) and the attribute.
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string? file, string? element, string? attribute, string problem, Exception? inner = null)
        : base(Describe(file, element, attribute, problem), inner)
    {
        File = file;
        Element = element;
        Attribute = attribute;
        Problem = problem;
    }

    public string? File { get; }
    public string? Element { get; }
    public string? Attribute { get; }
    public string Problem { get; }

    /// <summary>The same fault, now knowing which resource it came from.</summary>
    public DataFileException InFile(string file) =>
        File is null ? new DataFileException(file, Element, Attribute, Problem, InnerException) : this;

    private static string Describe(string? file, string? element, string? attribute, string problem)
    {
        var where = new List<string>();
        if (file is not null) where.Add(file);
        if (element is not null) where.Add("element " + element);
        if (attribute is not null) where.Add("attribute \"" + attribute + "\"");
        return where.Count == 0 ? problem : string.Join(", ", where) + ": " + problem;
    }
}
