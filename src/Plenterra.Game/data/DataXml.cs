using System.Xml;

namespace Plenterra.Game.Data;

/// <summary>
/// The checks every XML data file passes before it is parsed: a size limit, a nesting limit, no DTD and
/// well-formed markup, in one linear pass. A damaged or hostile file is refused at once, with the file,
/// line and position in a short reason; the XML library's own words stay in the inner exception, for the log.
/// </summary>
public static class DataXml
{
    /// <summary>Characters of text a data file may have; the largest shipped file has a few thousand.</summary>
    public const int MaxChars = 1024 * 1024;

    /// <summary>How deep elements may nest; the deepest shipped file nests four.</summary>
    public const int MaxDepth = 32;

    /// <summary>Data files never need a DTD or anything outside themselves.</summary>
    public static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxChars,
    };

    /// <summary>Throws a <see cref="DataFileException"/> when <paramref name="text"/> may not be parsed.</summary>
    public static void Check(string file, string text)
    {
        if (text.Length > MaxChars)
        {
            var (line, _) = LineAndPosition(text, MaxChars);
            throw new DataFileException(file, null, null, $"the file is larger than {MaxChars / 1024} KB", line);
        }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), ReaderSettings());
            var info = (IXmlLineInfo)reader;
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxDepth)
                    throw new DataFileException(file, null, null, $"elements are nested more than {MaxDepth} deep",
                        info.LineNumber, info.LinePosition);
            }
        }
        catch (XmlException e)
        {
            var doctype = text.IndexOf("<!DOCTYPE", StringComparison.Ordinal);
            if (e.LineNumber == 0 && doctype >= 0)
            {
                var (line, position) = LineAndPosition(text, doctype);
                throw new DataFileException(file, null, null, "a DTD (<!DOCTYPE …>) is not allowed in data files", line, position, e);
            }
            throw new DataFileException(file, null, null, "the file is not well-formed XML",
                e.LineNumber > 0 ? e.LineNumber : null, e.LinePosition > 0 ? e.LinePosition : null, e);
        }
    }

    /// <summary>The 1-based line and position of a character of the text.</summary>
    public static (int Line, int Position) LineAndPosition(string text, int index)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < index && i < text.Length; i++)
        {
            if (text[i] != '\n') continue;
            line++;
            lineStart = i + 1;
        }
        return (line, index - lineStart + 1);
    }
}
