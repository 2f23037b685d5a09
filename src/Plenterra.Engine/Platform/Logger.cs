/*
 * Gives the engine one logging interface with two sinks. LoggerExtensions turns its short calls
 * into ILogger.Log with a level, so a sink only implements that one method. MemoryLogger stores
 * every entry and can pass it on to a second logger, while TextWriterLogger drops entries below
 * its minimum and writes the rest as text.
 */
namespace Plenterra.Engine.Platform;

/// <summary>
/// Order matters: TextWriterLogger compares the numeric values, so a new level must be placed by
/// severity.
/// </summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>Where the game's log lines go. Tests read <see cref="MemoryLogger"/>.</summary>
public interface ILogger
{
    void Log(LogLevel level, string text);
}

public static class LoggerExtensions
{
    public static void Debug(this ILogger log, string text) => log.Log(LogLevel.Debug, text);
    public static void Info(this ILogger log, string text) => log.Log(LogLevel.Info, text);
    public static void Warning(this ILogger log, string text) => log.Log(LogLevel.Warning, text);
    public static void Error(this ILogger log, string text) => log.Log(LogLevel.Error, text);
}

/// <summary>Keeps every line in memory and optionally forwards them.</summary>
public sealed class MemoryLogger : ILogger
{
    private readonly List<LogEntry> entries = new();
    private readonly ILogger? next;

    public MemoryLogger(ILogger? next = null) => this.next = next;

    /// <summary>
    /// A live view of the list, not a copy: later Log and Clear calls show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Log(LogLevel level, string text)
    {
        entries.Add(new LogEntry(level, text));
        next?.Log(level, text);
    }

    /// <summary>
    /// Ordinal, case-sensitive search; a null level matches entries of any level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in entries)
        {
            if ((level is null || e.Level == level) && e.Text.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Empties only this logger's list; lines already forwarded stay in the next logger.
    /// </summary>
    public void Clear() => entries.Clear();
}

/// <summary>Writes lines to a text writer (the console on the desktop).</summary>
public sealed class TextWriterLogger : ILogger
{
    private readonly TextWriter writer;
    private readonly LogLevel minimum;

    public TextWriterLogger(TextWriter writer, LogLevel minimum = LogLevel.Info)
    {
        this.writer = writer;
        this.minimum = minimum;
    }

    public void Log(LogLevel level, string text)
    {
        // With the default minimum of Info (1), Debug (0) is dropped and Info itself is written.
        if (level < minimum) return;
        writer.WriteLine($"[{level}] {text}");
        // Flushing per line keeps the last messages from sitting in the writer's buffer if the
        // program dies.
        writer.Flush();
    }
}
