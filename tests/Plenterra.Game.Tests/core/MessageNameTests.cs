/*
 * Guards the calls made by name, which the C# compiler cannot check. One test uses reflection to
 * match the constants of MessageNames with methods of their receivers, another scans the game's
 * source for names sent any other way, and a third walks the animators of a running game to look
 * for end events without a receiver. The last one checks the engine's own warning for a message
 * that finds nobody. The first three collect their findings and fail once with the full list.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>Every name the game sends by <c>SendMessage</c> or as an animation end event has a receiver.</summary>
public sealed class MessageNameTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    // Receivers another business builds later; once a class exists, the test resolves its names and this list
    // must lose it.
    private static readonly HashSet<string> NotBuiltYet = new() { "GuideFarmScript" };

    /// <summary>
    /// Receivers are looked up in the assembly that declares MessageNames.
    /// </summary>
    private static readonly Assembly Game = typeof(MessageNames).Assembly;

    [Fact]
    public void Each_message_name_is_a_method_of_its_receiver()
    {
        var problems = new List<string>();
        foreach (var f in typeof(MessageNames).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The attribute on the constant gives the receiver as a plain class name, so it is
            // matched below without its namespace.
            var receiver = f.GetCustomAttribute<ReceivedByAttribute>()?.ClassName;
            if (receiver is null) { problems.Add(f.Name + " names no receiver"); continue; }
            var type = Game.GetTypes().FirstOrDefault(t => t.Name == receiver);
            if (type is null)
            {
                if (!NotBuiltYet.Contains(receiver)) problems.Add(receiver + " (for " + f.Name + ") is not in the game");
                continue;
            }
            // Keeps the exception list honest: an entry fails the test as soon as its class
            // exists.
            if (NotBuiltYet.Contains(receiver)) problems.Add(receiver + " exists now: take it off the not-built list");
            if (!GameObject.Receives(type, (string)f.GetValue(null)!)) problems.Add(receiver + " has no method " + f.Name);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_game_sends_only_listed_names()
    {
        // The source folder is found relative to the content root, so this test needs the source
        // tree and not only the built program.
        var src = Path.Combine(FileContentSource.LocateRoot(), "..", "src", "Plenterra.Game");
        // Matches a call whose argument starts with neither MessageNames. nor nameof(. So
        // SendMessage("Hide") is reported and SendMessage(MessageNames.Hide) is not.
        var literal = new Regex(@"SendMessage\(\s*(?!MessageNames\.|nameof\()([^)]*)\)");
        var found = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(p => File.ReadLines(p).Select((line, i) => (p, i, line)))
            .Where(x => literal.IsMatch(x.line))
            .Select(x => Path.GetFileName(x.p) + ":" + (x.i + 1) + " " + x.line.Trim()).ToList();
        Assert.True(found.Count == 0, "Send a name of MessageNames (or nameof):\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_animation_end_event_of_the_run_the_scenes_and_the_dialogs_has_a_receiver()
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"3\"",
            "<NewItem><Item type=\"breed\" id=\"1\" /></NewItem>")));
        game.StartMission(1).Frames(1);
        // Opened so that the dialog's animators are among the objects searched below.
        NoticeDialog.Show(game.Runtime, "t", "m");
        var checkedEvents = new HashSet<string>();
        var missing = new List<string>();
        void CheckAll()
        {
            // Inactive children count too, since panels stay hidden until they are needed. The
            // root's own animator is added explicitly; it may be null, and a double finding is
            // removed by Distinct at the end.
            foreach (var root in game.Runtime.Roots)
            foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true).Append(root.GetComponent<Animator>()))
            {
                if (animator is null) continue;
                foreach (var clip in animator.States)
                {
                    if (clip.EndEvent is not { } name) continue;
                    checkedEvents.Add(name);
                    var go = animator.gameObject;
                    // The receiver must be a component on the animator's own object; one on a
                    // parent or child does not count.
                    if (!go.GetComponents<Component>().Any(c => GameObject.Receives(c.GetType(), name)))
                        missing.Add(go.PathName + " " + clip.Name + " → " + name);
                }
            }
        }
        CheckAll();
        // The objects present depend on the loaded scene, so the search is repeated after each
        // change.
        foreach (var scene in SceneNames.Businesses)
        {
            game.Runtime.Scenes.LoadScene(scene);
            game.UntilScene(scene);
            CheckAll();
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
        // Proves that the search found events at all; with none found, the list of missing
        // receivers would be empty as well.
        Assert.Contains(nameof(PanelPauseController.InVisible), checkedEvents);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.Contains("for the message"));
    }

    [Fact]
    public void A_message_nobody_receives_is_warned_once_per_name()
    {
        var log = new MemoryLogger();
        var rt = new GameRuntime(new EngineServices { Log = log });
        var go = rt.CreateObject("Target");
        // Three sends with two different names: the repeated one returns false again but adds no
        // second warning, which leaves two.
        Assert.False(go.SendMessage("Nope"));
        Assert.False(go.SendMessage("Nope"));
        Assert.False(go.SendMessage("Other"));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Contains(log.Entries, e => e.Text.Contains("\"Target\"") && e.Text.Contains("\"Nope\""));
    }
}
