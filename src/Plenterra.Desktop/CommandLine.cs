/*
 * Turns the argument list into a HostOptions, or into one error message when anything is wrong.
 * Parse walks the arguments once, and the small helpers below it check each value and throw
 * FormatException, which Parse catches and returns as the error. Checks that need several flags
 * together wait until the walk is over, because flags may come in any order. Clicks and keys carry
 * the frame they belong to, and a frame budget makes the run a scripted one.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Plenterra.Desktop;

/// <summary>A click a scripted run posts before the given frame (virtual units, centre origin, y up).</summary>
public readonly record struct ScriptedClick(Vector2 Position, int Frame);

/// <summary>A key a scripted run posts before the given frame ("Escape" is the back key).</summary>
public readonly record struct ScriptedKey(string Key, int Frame);

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to render before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? FrameStatsPath { get; init; }
    /// <summary>
    /// Empty rather than null by default, so readers can loop over it without a check.
    /// </summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = Array.Empty<ScriptedClick>();
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = Array.Empty<ScriptedKey>();
    public int? Mission { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Help { get; init; }

    /// <summary>A run with a frame budget is a script: fixed frame time, no real input, no focus pauses.</summary>
    public bool IsScripted => Frames is not null;
}

/// <summary>The outcome of parsing: options, or an error to print with the usage (exit code 2).</summary>
public sealed record ParseResult(HostOptions? Options, string? Error);

/// <summary>Reads the program's flags. Pure: no files, no window.</summary>
public static class CommandLine
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage =
        """
        Usage: Plenterra [options]
          --mission N            start mission N at once
          --scene NAME           start in the scene NAME
          --data-dir DIR         keep settings, saves and the log in DIR
          --screenshot FILE      save the screen as a PNG after the last frame, then quit
          --frames N             render N frames, then quit (default 60 with --screenshot)
          --frame-stats FILE     write one CSV row per frame (update, draw, frame-to-frame ms, bytes allocated)
          --click X,Y@FRAME      click at X,Y (1280x720 virtual screen, centre origin, y up) before FRAME; repeatable
          --key NAME@FRAME       press the key NAME (Escape is the back key) before FRAME; repeatable
          --help                 show this text
        """;

    /// <param name="scenes">The scenes --scene may name; null accepts any name.</param>
    public static ParseResult Parse(IReadOnlyList<string> args, IReadOnlyCollection<string>? scenes = null)
    {
        string? screenshot = null, stats = null, scene = null, dataDir = null;
        int? frames = null, mission = null;
        var help = false;
        var clicks = new List<ScriptedClick>();
        var keys = new List<ScriptedKey>();
        // Flags already seen, stored without any "=value" part, so "--frames 5 --frames=6" counts
        // as a repeat.
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first equals sign only: "--data-dir=a=b" gives the flag "--data-dir"
            // and the value "a=b". Requiring a position above 2 leaves "--=x" whole, to be refused
            // as unknown.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the current flag's value, from after the equals sign or from the next
            // argument. In the second case it moves i on, so the loop does not read the value as a
            // flag; call it once per flag.
            string Value()
            {
                if (inline is not null) return inline;
                // Only a double dash marks the next flag, so a negative click such as "-100,50@10"
                // still passes as a value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }

            // Only clicks and keys repeat; a second value of any other flag would silently win.
            if (arg is not ("--click" or "--key") && arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(arg))
                return new ParseResult(null, $"{arg} is given twice; give it once (only --click and --key repeat).");

            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        // Parsing goes on after this, so a bad flag elsewhere still gives an error
                        // instead of the options.
                        help = true;
                        break;
                    case "--screenshot":
                        screenshot = NonEmpty(arg, Value());
                        break;
                    case "--frames":
                        frames = Positive(arg, Value());
                        break;
                    case "--frame-stats":
                        stats = NonEmpty(arg, Value());
                        break;
                    case "--mission":
                        mission = Positive(arg, Value());
                        break;
                    case "--scene":
                        scene = SceneName(Value(), scenes);
                        break;
                    case "--data-dir":
                        dataDir = NonEmpty(arg, Value());
                        break;
                    case "--click":
                        clicks.Add(ParseClick(Value()));
                        break;
                    case "--key":
                        keys.Add(ParseKey(Value()));
                        break;
                    default:
                        // No value has been read here, so args[i] is still the argument as typed,
                        // including any "=value".
                        return new ParseResult(null, $"Unknown option: {args[i]}");
                }
            }
            catch (FormatException e)
            {
                return new ParseResult(null, e.Message);
            }
        }

        // Without this default a screenshot run would have no last frame. A given --frames wins,
        // wherever it stands.
        if (screenshot is not null) frames ??= DefaultScreenshotFrames;
        // Done after the loop because --frames may follow the clicks. The last frame itself is
        // allowed: with 60 frames, a click at 60 passes and one at 61 is refused. Without a budget
        // there is no upper limit to check.
        if (frames is int n)
        {
            foreach (var c in clicks)
                if (c.Frame > n) return new ParseResult(null, $"--click at frame {c.Frame} comes after the last frame ({n}).");
            foreach (var k in keys)
                if (k.Frame > n) return new ParseResult(null, $"--key at frame {k.Frame} comes after the last frame ({n}).");
        }

        return new ParseResult(new HostOptions
        {
            ScreenshotPath = screenshot,
            Frames = frames,
            FrameStatsPath = stats,
            Clicks = clicks,
            Keys = keys,
            Mission = mission,
            Scene = scene,
            DataDir = dataDir,
            Help = help,
        }, null);
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{flag} needs a value.") : value;

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" are refused. A number too
    /// large for an int fails to parse and gets the same message.
    /// </summary>
    private static int Positive(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{flag} wants a whole number above 0, not \"{value}\".");

    private static (string Before, int Frame) SplitFrame(string flag, string value)
    {
        var at = value.LastIndexOf('@');
        if (at <= 0 || at == value.Length - 1) throw new FormatException($"{flag} wants VALUE@FRAME, not \"{value}\".");
        // The longer flag name makes the message point at the frame part, as in "--click frame
        // wants a whole number above 0".
        return (value[..at], Positive(flag + " frame", value[(at + 1)..]));
    }

    private static ScriptedClick ParseClick(string value)
    {
        var (point, frame) = SplitFrame("--click", value);
        var parts = point.Split(',');
        // The invariant culture keeps the dot as decimal sign on every system, leaving the comma
        // free to part X from Y. The finite check is needed because float parsing accepts "NaN"
        // and "Infinity".
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException($"--click wants X,Y@FRAME, not \"{value}\".");
        return new ScriptedClick(new Vector2(x, y), frame);
    }

    private static ScriptedKey ParseKey(string value)
    {
        var (name, frame) = SplitFrame("--key", value);
        // Case is ignored, but the list's own spelling is returned: "escape@30" becomes the key
        // "Escape" at frame 30.
        var known = KeyNames.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (known is null) throw new FormatException($"--key does not know the key \"{name}\". Keys are {KeyList}.");
        return new ScriptedKey(known, frame);
    }

    private static string SceneName(string value, IReadOnlyCollection<string>? scenes)
    {
        var name = NonEmpty("--scene", value);
        if (scenes is null) return name;
        // Returns the spelling from the given list, so later exact comparisons of scene names work
        // whatever case was typed.
        return scenes.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase))
            ?? throw new FormatException($"--scene does not know the scene \"{name}\". Scenes are: {string.Join(", ", scenes)}.");
    }

    /// <summary>The names the window gives keys (MonoGame's), which a script may press.</summary>
    public static readonly string[] KeyNames = Enum.GetNames<Keys>().Where(n => n != nameof(Keys.None)).ToArray();

    // The letters, digits and numbered keys in ranges, then every other name.
    private static readonly string KeyList = "A–Z, D0–D9, NumPad0–NumPad9, F1–F24 and "
        + string.Join(", ", KeyNames.Where(n => !(n.Length == 1
            || (n.Length == 2 && n[0] == 'D' && char.IsAsciiDigit(n[1]))
            || (n.StartsWith("NumPad", StringComparison.Ordinal) && n.Length == 7)
            || (n[0] == 'F' && n.Length <= 3 && n[1..].All(char.IsAsciiDigit)))));
}
