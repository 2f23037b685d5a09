namespace Plenterra.Game.Data;

/// <summary>
/// A data file that cannot be used as it stands. Carries where the fault is so the log and the player can
/// be pointed at it: the resource, the line and position, the element (as a path from the document
/// element) and the attribute. The message is short; a library's own wording stays in the inner exception.
/// </summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string? file, string? element, string? attribute, string problem, Exception? inner = null)
        : this(file, element, attribute, problem, null, null, inner)
    {
    }

    public DataFileException(string? file, string? element, string? attribute, string problem, int? line, int? position = null,
        Exception? inner = null)
        : base(Describe(file, line, position, element, attribute, problem), inner)
    {
        File = file;
        Line = line;
        Position = position;
        Element = element;
        Attribute = attribute;
        Problem = problem;
    }

    public string? File { get; }
    public int? Line { get; }
    public int? Position { get; }
    public string? Element { get; }
    public string? Attribute { get; }
    public string Problem { get; }

    /// <summary>The message and, when a library refused the file, its own words (for the log only).</summary>
    public string LogText => InnerException is System.Xml.XmlException x ? Message + " (" + x.Message + ")" : Message;

    /// <summary>The same fault, now knowing which resource it came from.</summary>
    public DataFileException InFile(string file) =>
        File is null ? new DataFileException(file, Element, Attribute, Problem, Line, Position, InnerException) : this;

    private static string Describe(string? file, int? line, int? position, string? element, string? attribute, string problem)
    {
        var where = new List<string>();
        if (file is not null) where.Add(file);
        if (line is not null) where.Add("line " + line + (position is null ? "" : ", position " + position));
        if (element is not null) where.Add("element " + element);
        if (attribute is not null) where.Add("attribute \"" + attribute + "\"");
        return where.Count == 0 ? problem : string.Join(", ", where) + ": " + problem;
    }
}
