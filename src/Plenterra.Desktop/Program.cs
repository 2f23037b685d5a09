/*
 * Starts the desktop game and turns the way it ended into a process exit code. Main parses the
 * command line, prepares the data folder and the log, finds the content, then builds the runtime
 * and runs the window until its loop ends. Settings and any frame stats are written after the
 * window is disposed, even when the loop ended on an exception caught here. The code is 0 for
 * success, 1 for a failure while running or writing stats, and the two constants cover bad
 * arguments and a failed scripted start.
 */
using System.Runtime.InteropServices;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game;

namespace Plenterra.Desktop;

public static class Program
{
    public const int ExitUsage = 2;
    /// <summary>A scripted run that could not start as asked (for instance the mission did not load).</summary>
    public const int ExitStartFailed = 3;

    [STAThread]
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args, GameApp.SceneNamesToStart());
        // Null options mean the arguments were rejected, so the usage text goes to standard error;
        // when help was asked for, it goes to standard output with code 0.
        if (parsed.Options is null)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        var options = parsed.Options;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var dataDir = DataFolder.ResolveForThisMachine(options.DataDir);
        var stderr = new TextWriterLogger(Console.Error);
        // Kept until the combined log exists, because the file logger can only be opened after the
        // folder has been tried.
        string? folderProblem = null;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still plays; the settings store says on screen that nothing can be saved.
            folderProblem = e.Message;
        }
        // Method-level usings are disposed in reverse order, so the file log outlives the audio
        // device and still takes messages from the steps after the window.
        using var fileLog = new FileLogger(dataDir);
        var log = new TeeLogger(stderr, fileLog);
        if (folderProblem is not null) log.Error($"Cannot use the data folder {dataDir}: {folderProblem}");
        if (fileLog.Problem is not null) log.Warning($"No log file: {fileLog.Problem}");
        log.Info($"Data folder: {dataDir}");

        string contentRoot;
        try
        {
            contentRoot = FileContentSource.LocateRoot();
        }
        catch (DirectoryNotFoundException e)
        {
            log.Error(e.Message);
            return 1;
        }
        var content = new FileContentSource(contentRoot);
        using var audio = new DesktopAudioDevice(content, log);
        var runtime = new GameRuntime(new EngineServices
        {
            Content = content,
            Settings = new FileSettingsStore(Path.Combine(dataDir, "settings.json"), log),
            Audio = audio,
            Links = new DesktopLinks(log),
            Clock = new SystemClock(),
            Random = new SeededRandom(),
            Log = log,
        });
        var gameOptions = new GameOptions { Mission = options.Mission, StartScene = options.Scene };
        var stats = options.FrameStatsPath is null ? null : new FrameStats();

        var code = 0;
        using (var window = new PlenterraWindow(options, runtime, rt => GameApp.Install(rt, gameOptions), stats))
        {
            // A kill or Ctrl+C ends the loop in order, so settings and stats are still written.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            void Stop(PosixSignalContext ctx)
            {
                // Without this the process would be terminated once the handler returns, and
                // nothing after the loop would run.
                ctx.Cancel = true;
                window.RequestExit();
            }
            try
            {
                // With a debugger attached the filter below is false, so the exception stays
                // unhandled and the debugger can stop where it was thrown.
                window.Run();
            }
            catch (Exception e) when (!System.Diagnostics.Debugger.IsAttached)
            {
                // Say what stopped the game in a line, and still write the settings below.
                log.Error(CrashMessage(e));
                code = 1;
            }
            if (window.ScreenshotError is not null) code = 1;
            if (window.FatalError is not null)
            {
                log.Error(window.FatalError);
                code = 1;
            }
        }
        runtime.SaveSettings();

        // Max keeps an earlier failure: a run that ended with 1 stays 1 even when the stats are
        // written and WriteStats returns 0.
        if (stats is not null) code = Math.Max(code, WriteStats(stats, options.FrameStatsPath!, log));
        // Checked only while the code is still 0, so an earlier failure is not replaced by 3; an
        // unscripted run ignores the start error here.
        if (code == 0 && options.IsScripted && GameApp.StartError is not null)
        {
            log.Error($"The run did not start as asked: {GameApp.StartError}");
            code = ExitStartFailed;
        }
        return code;
    }

    /// <summary>The line the log gets when an error ends the game: a damaged data file by its name and place.</summary>
    public static string CrashMessage(Exception e)
    {
        while (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        // The loop has removed any nesting of reflection wrappers, so the type test sees the real
        // cause. Other errors are logged in full, stack trace included.
        return e is Plenterra.Game.Data.DataFileException d
            ? $"The game cannot go on: a data file of the game is damaged ({d.Message}). Reinstalling the game puts it right."
            : $"The game stopped on an error it could not handle: {e}";
    }

    private static int WriteStats(FrameStats stats, string path, ILogger log)
    {
        try
        {
            // The writer is closed before success is logged, so an I/O error in the final flush is
            // still caught and returns 1.
            using (var w = new StreamWriter(path)) stats.WriteCsv(w);
            log.Info($"Frame stats ({path}): {stats.Summary()}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the frame stats {path}: {e.Message}");
            return 1;
        }
    }
}
