using System.Xml;
using System.Xml.Linq;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>A text table could not be read: the resource is missing, malformed or repeats a key.</summary>
public sealed class TextTableException : Exception
{
    public TextTableException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>A text was asked for under a key its table does not hold.</summary>
public sealed class TextKeyNotFoundException : KeyNotFoundException
{
    public TextKeyNotFoundException(string table, string key)
        : base($"Text table {table} has no key \"{key}\".")
    {
        Table = table;
        Key = key;
    }

    public string Table { get; }
    public string Key { get; }
}

/// <summary>Readers for the key → text tables the screens take their words from.</summary>
public static class TextTableReader
{
    public const string Vietnamese = "Vietnamese";
    public const string English = "English";

    /// <summary>Every text choice tests against "Vietnamese"; anything else (also empty) is English.</summary>
    public static bool IsVietnamese(string? language) => language == Vietnamese;

    /// <summary>
    /// One language per file: each child element of the document element is an entry, its name the key
    /// and all text inside it (nested markup included) the text.
    /// </summary>
    public static Dictionary<string, string> ParseKeyText(string xml, string resourceName)
    {
        var root = ParseRoot(xml, resourceName);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var node in root.Nodes())
        {
            switch (node)
            {
                case XElement entry:
                    var key = KeyOf(entry);
                    if (!table.TryAdd(key, entry.Value))
                        throw new TextTableException($"Text table {resourceName}: key \"{key}\" appears twice.");
                    break;
                case XText text when !string.IsNullOrWhiteSpace(text.Value):
                    throw new TextTableException(
                        $"Text table {resourceName}: stray text \"{text.Value.Trim()}\" outside the entries.");
            }
        }
        return table;
    }

    /// <summary>
    /// Both languages in one file: each child element of the document element is an entry, its name the key,
    /// attribute 0 the English text and attribute 1 the Vietnamese text.
    /// </summary>
    public static (Dictionary<string, string> english, Dictionary<string, string> vietnamese) ParseTwoLanguages(
        string xml, string resourceName)
    {
        var root = ParseRoot(xml, resourceName);
        var en = new Dictionary<string, string>(StringComparer.Ordinal);
        var vi = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.Elements())
        {
            var key = KeyOf(entry);
            var attributes = entry.Attributes().Where(a => !a.IsNamespaceDeclaration).ToList();
            if (attributes.Count < 2)
                throw new TextTableException(
                    $"Text table {resourceName}: entry \"{key}\" needs an English and a Vietnamese text.");
            if (!en.TryAdd(key, attributes[0].Value))
                throw new TextTableException($"Text table {resourceName}: key \"{key}\" appears twice.");
            vi.Add(key, attributes[1].Value);
        }
        return (en, vi);
    }

    /// <summary>Reads a one-language table; on any failure logs the reason and returns null.</summary>
    public static Dictionary<string, string>? LoadKeyText(IContentSource content, string resourceName, ILogger log)
        => Load(content, resourceName, log, ParseKeyText);

    /// <summary>Reads a two-language table; on any failure logs the reason and returns null.</summary>
    public static (Dictionary<string, string> english, Dictionary<string, string> vietnamese)? LoadTwoLanguages(
        IContentSource content, string resourceName, ILogger log)
        => Load<(Dictionary<string, string>, Dictionary<string, string>)?>(
            content, resourceName, log, (xml, name) => ParseTwoLanguages(xml, name));

    /// <summary>The two languages should hold the same keys; a gap only shows once the player switches.</summary>
    public static void WarnOnKeyGaps(string tableName, IReadOnlyDictionary<string, string> english,
        IReadOnlyDictionary<string, string> vietnamese, ILogger log)
    {
        var onlyEn = english.Keys.Where(k => !vietnamese.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var onlyVi = vietnamese.Keys.Where(k => !english.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        if (onlyEn.Count > 0)
            log.Warning($"Text table {tableName}: keys without a Vietnamese text: {string.Join(", ", onlyEn)}");
        if (onlyVi.Count > 0)
            log.Warning($"Text table {tableName}: keys without an English text: {string.Join(", ", onlyVi)}");
    }

    /// <summary>The text under a key; a missing table or key is an error at the call, never a fallback.</summary>
    public static string Lookup(IReadOnlyDictionary<string, string>? table, string tableName, string key)
    {
        if (table is null)
            throw new TextTableException($"Text table {tableName} is not loaded (looking up \"{key}\").");
        return table.TryGetValue(key, out var text) ? text : throw new TextKeyNotFoundException(tableName, key);
    }

    private static T? Load<T>(IContentSource content, string resourceName, ILogger log, Func<string, string, T> parse)
    {
        string? xml;
        try
        {
            xml = content.ReadText(resourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Text table {resourceName} could not be read: {e.Message}");
            return default;
        }
        if (xml is null)
        {
            log.Error($"Text table {resourceName} is missing.");
            return default;
        }
        try
        {
            return parse(xml, resourceName);
        }
        catch (TextTableException e)
        {
            log.Error(e.InnerException is DataFileException d ? "Text table " + d.LogText : e.Message);
            return default;
        }
    }

    private static XElement ParseRoot(string xml, string resourceName)
    {
        try
        {
            DataXml.Check(resourceName, xml);
        }
        catch (DataFileException e)
        {
            throw new TextTableException("Text table " + e.Message, e);
        }
        using var reader = XmlReader.Create(new StringReader(xml), DataXml.ReaderSettings());
        var doc = XDocument.Load(reader);
        return doc.Root ?? throw new TextTableException($"Text table {resourceName} has no document element.");
    }

    // Keys are the plain element names the game looks up; a namespace prefix would hide the key.
    private static string KeyOf(XElement entry) => entry.Name.LocalName;
}
