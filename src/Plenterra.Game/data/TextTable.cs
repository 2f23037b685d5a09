using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;

namespace Plenterra.Game.Data;

/// <summary>
/// One text table in two languages: the English and Vietnamese dictionaries and the one in use. It is read
/// once per program run (a read that fails leaves it absent, so the next call retries) and switches
/// language without reading again. The meta-game, factory and town tables are each one of these.
/// </summary>
public sealed class TextTable
{
    private readonly string name;
    private readonly Func<IContentSource, ILogger, (Dictionary<string, string> english, Dictionary<string, string> vietnamese)?> read;

    private TextTable(string name,
        Func<IContentSource, ILogger, (Dictionary<string, string>, Dictionary<string, string>)?> read)
    {
        this.name = name;
        this.read = read;
    }

    /// <summary>A table kept as two one-language files.</summary>
    public static TextTable FromPair(string name, string englishResource, string vietnameseResource) =>
        new(name, (content, log) => LanguageTables.LoadPair(content, log, englishResource, vietnameseResource));

    /// <summary>A table kept as one file with both languages.</summary>
    public static TextTable FromOneFile(string name, string resource) =>
        new(name, (content, log) => TextTableReader.LoadTwoLanguages(content, resource, log));

    /// <summary>The texts in the language in use; null until the first load.</summary>
    public Dictionary<string, string>? Current { get; private set; }
    public Dictionary<string, string>? English { get; private set; }
    public Dictionary<string, string>? Vietnamese { get; private set; }

    /// <summary>Reads both languages unless the table is in use already, and selects <paramref name="language"/>.</summary>
    public bool Load(IContentSource content, ILogger log, string? language)
    {
        if (Current is not null) return true;
        var pair = read(content, log);
        if (pair is null) return false;
        (English, Vietnamese) = pair.Value;
        Select(language);
        return true;
    }

    /// <summary>Switches the table in use after a language change; nothing happens before the first load.</summary>
    public void Select(string? language)
    {
        if (English is null || Vietnamese is null) return;
        Current = TextTableReader.IsVietnamese(language) ? Vietnamese : English;
    }

    /// <summary>The text under <paramref name="key"/>; a missing key throws.</summary>
    public string Get(string key) => TextTableReader.Lookup(Current, name, key);

    /// <summary>Forgets what was read, as at program start (tests).</summary>
    public void Unload() => Current = English = Vietnamese = null;
}
