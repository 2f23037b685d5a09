using Plenterra.Engine.Platform;

namespace Plenterra.Desktop;

/// <summary>Sends every line to several loggers (stderr and the log file).</summary>
public sealed class TeeLogger : ILogger
{
    private readonly ILogger[] targets;

    public TeeLogger(params ILogger[] targets) => this.targets = targets;

    public void Log(LogLevel level, string text)
    {
        foreach (var t in targets) t.Log(level, text);
    }
}

/// <summary>
/// The log file in the data folder, started afresh each run; the previous run's log is kept as
/// plenterra.previous.log. Writing never stops the game: if the file cannot be written, lines are dropped.
/// </summary>
public sealed class FileLogger : ILogger, IDisposable
{
    public const string FileName = "plenterra.log";
    public const string PreviousFileName = "plenterra.previous.log";

    private StreamWriter? writer;

    public FileLogger(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Problem = e.Message;
        }
    }

    /// <summary>The file being written, or null.</summary>
    public string? FilePath { get; }

    /// <summary>Why the file could not be opened, if it could not.</summary>
    public string? Problem { get; }

    public void Log(LogLevel level, string text)
    {
        if (writer is null) return;
        try
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}");
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
