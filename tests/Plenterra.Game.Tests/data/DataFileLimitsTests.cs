/*
 * Feeds oversized and deeply nested text to four readers and checks that each refuses it with a
 * message giving the place. Refusal hides the differences between them, since some throw and the
 * mission loader returns a result, so each theory runs once per name in Readers. Nested and Big
 * build the text from the limits in DataXml, so the tests follow when a limit changes.
 */
using Plenterra.Engine.Platform;
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Data;

/// <summary>Every reader of data files refuses a file too big or too deeply nested, saying where.</summary>
public class DataFileLimitsTests
{
    /// <summary>One entry whose text sits <paramref name="depth"/> elements down inside the document element.</summary>
    private static string Nested(string root, int depth) =>
        "<" + root + ">\n<K>" + string.Concat(Enumerable.Repeat("<a>", depth - 2)) + "x"
        + string.Concat(Enumerable.Repeat("</a>", depth - 2)) + "</K></" + root + ">";

    /// <summary>
    /// Each row is 18 characters with its line break, so one row more than the limit divided by 18
    /// is sure to exceed it.
    /// </summary>
    private static string Big(string root) =>
        "<" + root + ">\n" + string.Concat(Enumerable.Repeat("<K a=\"x\" b=\"y\" />\n", DataXml.MaxChars / 18 + 1)) + "</" + root + ">";

    /// <summary>Each reader the game feeds its files through, as the message it refuses with.</summary>
    public static TheoryData<string> Readers => new() { "ReadXML", "one language table", "two language table", "mission" };

    private static string Refusal(string reader, string text)
    {
        switch (reader)
        {
            case "ReadXML":
                return Assert.Throws<DataFileException>(() => ReadXML.FromText("Town/XMLFile/Some", text)).Message;
            case "one language table":
                return Assert.Throws<TextTableException>(() => TextTableReader.ParseKeyText(text, "Town/XMLFile/Some")).Message;
            case "two language table":
                return Assert.Throws<TextTableException>(() => TextTableReader.ParseTwoLanguages(text, "Town/XMLFile/Some")).Message;
            default:
                // The mission loader reports failure through its result instead of an exception,
                // so the message is taken from Detail.
                var log = new MemoryLogger();
                var result = MissionXml.Load(4, text, log);
                Assert.False(result.Ok);
                return result.Detail!;
        }
    }

    private static string Root(string reader) => reader == "mission" ? "Missions" : "Root";

    [Theory]
    [MemberData(nameof(Readers))]
    public void Nesting_beyond_the_limit_is_refused_with_the_line(string reader)
    {
        // 40,000 levels come to about 280,000 characters, below the size limit of 1024 KB, so the
        // depth is what gets refused.
        var message = Refusal(reader, Nested(Root(reader), 40_000));
        Assert.Contains("line 2, position " + (4 + 3 * (DataXml.MaxDepth - 2) + 1), message);
        Assert.Contains("nested more than " + DataXml.MaxDepth + " deep", message);
        Assert.Contains(reader == "mission" ? "Mission/DataMission4" : "Town/XMLFile/Some", message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_reads()
    {
        // Here the document element and the entry count toward the depth, so MaxDepth - 2 inner
        // tags reach the limit exactly.
        var text = Nested("Root", DataXml.MaxDepth);
        Assert.Equal("x", TextTableReader.ParseKeyText(text, "T")["K"]);
        Assert.Single(ReadXML.FromText("T", text).xmlNodeList);
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_file_beyond_the_size_limit_is_refused_with_the_line(string reader)
    {
        var text = Big(Root(reader));
        // The expected line is the one holding the character at the limit, not the last line of
        // the text.
        var (line, _) = DataXml.LineAndPosition(text, DataXml.MaxChars);
        var message = Refusal(reader, text);
        Assert.Contains("line " + line + ": the file is larger than 1024 KB", message);
    }
}
