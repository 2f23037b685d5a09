/*
 * Pins down how `TextTableReader` turns XML into text tables, using small documents written inside
 * the tests. One format keeps a single language as element text, the other keeps English and
 * Vietnamese as the first two attributes of each element. Accepted input is checked through the
 * resulting dictionaries, and rejected input through the wording of the `TextTableException`. The
 * last test covers the language setting, where one exact word selects Vietnamese.
 */
using Plenterra.Game.Data;

namespace Plenterra.Game.Tests.Text;

public class TextTableFormatTests
{
    [Fact]
    public void OneLanguageFileMapsElementNamesToTheirText()
    {
        // The raw string drops the indentation of its closing quotes, so the XML declaration
        // starts at the very first character, where XML requires it to be.
        const string xml = """
            <?xml version="1.0" encoding="utf-8"?>
            <Anything>
              <!-- comments are not entries -->
              <AGREE>OK</AGREE>
              <Level>Cấp</Level>
              <level>lower case is another key</level>
              <Empty></Empty>
            </Anything>
            """;

        var table = TextTableReader.ParseKeyText(xml, "Test/EN");

        // AGREE, Level, level and Empty make four: the root's name is free, the XML comment is
        // skipped, keys are case-sensitive, and an element without text still gets an entry.
        Assert.Equal(4, table.Count);
        Assert.Equal("OK", table["AGREE"]);
        Assert.Equal("Cấp", table["Level"]);
        Assert.Equal("lower case is another key", table["level"]);
        Assert.Equal("", table["Empty"]);
    }

    /// <summary>
    /// Text is gathered from nested elements in document order with spaces left alone: "one", " two
    /// " and "three" join to "one two three". CDATA and escaped characters arrive decoded, and a
    /// trailing space survives.
    /// </summary>
    [Theory]
    [InlineData("<r><K>Tap <b>and</b> hold</K></r>", "Tap and hold")]
    [InlineData("<r><K><a>one</a><b> two <c>three</c></b></K></r>", "one two three")]
    [InlineData("<r><K>Sell <![CDATA[<10>]]> items</K></r>", "Sell <10> items")]
    [InlineData("<r><K>Tom &amp; Jerry</K></r>", "Tom & Jerry")]
    [InlineData("<r><K>Customers are up by </K></r>", "Customers are up by ")]
    public void EntryTextIsAllTextInsideItConcatenated(string xml, string expected)
    {
        Assert.Equal(expected, TextTableReader.ParseKeyText(xml, "Test/EN")["K"]);
    }

    /// <summary>
    /// A repeated key is an error instead of the last one winning, and so is text lying between
    /// entries. The DTD case must fail at the declaration itself, at position 1, before the entity
    /// inside it could be expanded.
    /// </summary>
    [Theory]
    [InlineData("<r><A>1</A><B>2</B><A>3</A></r>", "\"A\" appears twice")]
    [InlineData("<r><A>1</A>loose words<B>2</B></r>", "stray text")]
    [InlineData("<r><A>1</A>", "not well-formed XML")]
    [InlineData("", "not well-formed XML")]
    [InlineData("<!DOCTYPE r [<!ENTITY e \"boom\">]><r><A>&e;</A></r>", "line 1, position 1: a DTD")]
    public void BrokenOneLanguageFilesAreRejected(string xml, string reason)
    {
        var e = Assert.Throws<TextTableException>(() => TextTableReader.ParseKeyText(xml, "Test/EN"));
        Assert.Contains(reason, e.Message);
        // The message has to carry the resource name passed to the parser as well, so that a
        // broken file can be found from the error alone.
        Assert.Contains("Test/EN", e.Message);
    }

    [Fact]
    public void TwoLanguageFileReadsEnglishAndVietnameseByAttributePosition()
    {
        // Attribute names are free: position 0 is English, position 1 Vietnamese.
        const string xml = """
            <LanguageTowns>
              <Cost vi="wrong name on purpose" en="still second" />
              <Unlock a="Unlocks in mission" b="Mở khóa ở nhiệm vụ" extra="ignored" />
              <MutilmediaResultOne en="Customers are up by " vi="Lượng khách tăng thêm " />
            </LanguageTowns>
            """;

        // In the Cost entry the attribute called vi comes first and must land in the English
        // table, which shows that names play no part. A third attribute, as on Unlock, is ignored.
        var (en, vi) = TextTableReader.ParseTwoLanguages(xml, "Town/XMLFile/LanguageTowns");

        Assert.Equal("wrong name on purpose", en["Cost"]);
        Assert.Equal("still second", vi["Cost"]);
        Assert.Equal("Unlocks in mission", en["Unlock"]);
        Assert.Equal("Mở khóa ở nhiệm vụ", vi["Unlock"]);
        Assert.Equal("Customers are up by ", en["MutilmediaResultOne"]);
        // Both tables must hold the same keys; sorting them first keeps the check independent of
        // dictionary order.
        Assert.Equal(en.Keys.Order(), vi.Keys.Order());
    }

    /// <summary>
    /// An entry with fewer than two attributes is rejected outright, so a text missing in one
    /// language cannot slip through as an empty or half-filled entry.
    /// </summary>
    [Theory]
    [InlineData("<r><A en=\"x\" vi=\"y\"/><A en=\"x\" vi=\"y\"/></r>", "\"A\" appears twice")]
    [InlineData("<r><A en=\"only English\"/></r>", "needs an English and a Vietnamese text")]
    [InlineData("<r><A/></r>", "needs an English and a Vietnamese text")]
    [InlineData("<r><A en=\"x\" vi=\"y\">", "not well-formed XML")]
    public void BrokenTwoLanguageFilesAreRejected(string xml, string reason)
    {
        var e = Assert.Throws<TextTableException>(() => TextTableReader.ParseTwoLanguages(xml, "Town/T"));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The comparison is exact: lower case or a trailing space is enough to miss, and null or an
    /// empty setting counts as not Vietnamese without throwing.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese", true)]
    [InlineData("English", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("vietnamese", false)]
    [InlineData("Vietnamese ", false)]
    public void OnlyTheExactWordVietnameseSelectsVietnamese(string? language, bool vietnamese)
    {
        Assert.Equal(vietnamese, TextTableReader.IsVietnamese(language));
    }
}
