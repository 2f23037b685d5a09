/*
 * Checks by reflection over the game assembly that class-wide state cannot leak from one run into
 * the next. MutableStatics collects the static fields that can change, and the first two tests
 * check their attributes and the registry in RunValues.All. The reset test alters each registered
 * value through Scribble and Sample, then compares values as text through Show. The last two tests
 * follow named fields through a capture and through a whole mission restart. All this state is
 * static and outlives a test object, so Dispose resets it after each test.
 */
using System.Reflection;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Shop;
using Plenterra.Game.Town;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>The registry of class-wide values: every mutable static is accounted for, and a reset or a capture reaches all of them.</summary>
public sealed class RunValuesTests : IDisposable
{
    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Compiler-generated types are skipped because their static lambda caches are no game state.
    /// That filter looks at types, so the backing field of a static auto-property still counts.
    /// Constants are left out, and a readonly field counts only when its type is one of the
    /// collections accepted by IsMutableCollection.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics() => typeof(RunValues).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)));

    // A readonly list or table can still change under a run; a readonly array of names or a colour cannot in practice.
    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() is var d
        && (d == typeof(List<>) || d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(Queue<>) || d == typeof(Stack<>));

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    [Fact]
    public void Every_mutable_static_of_the_game_is_a_run_value_or_marked_to_outlive_the_run()
    {
        var unmarked = MutableStatics()
            .Where(f => !f.IsDefined(typeof(RunValueAttribute)) && !f.IsDefined(typeof(OutlivesRunAttribute)))
            .Select(Name).OrderBy(n => n).ToList();
        Assert.True(unmarked.Count == 0,
            "Mark these [RunValue] (and reset them in the class's [RunReset]) or [OutlivesRun(\"why\")]:\n" + string.Join("\n", unmarked));
    }

    [Fact]
    public void Run_values_are_plain_data_and_their_classes_reset_them()
    {
        var bad = RunValues.All.Where(f => !RunValues.IsPlainData(f.FieldType)).Select(Name).ToList();
        Assert.True(bad.Count == 0, "Run values must be plain data: " + string.Join(", ", bad));

        // Goes from the registered fields to their classes, one entry per class. It only proves
        // that a reset method exists; whether that method covers each field is left to the test
        // that scribbles over the values.
        var withoutReset = RunValues.All.Select(f => f.DeclaringType!).Distinct()
            .Where(t => !t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(m => m.IsDefined(typeof(RunResetAttribute))))
            .Select(t => t.FullName).ToList();
        Assert.True(withoutReset.Count == 0, "No [RunReset] method in: " + string.Join(", ", withoutReset));

        // The two marks contradict each other: one value is put back for a new run, the other is
        // kept across runs.
        var both = MutableStatics().Where(f => f.IsDefined(typeof(RunValueAttribute)) && f.IsDefined(typeof(OutlivesRunAttribute)))
            .Select(Name).ToList();
        Assert.Empty(both);
    }

    [Fact]
    public void A_reset_puts_every_run_value_back_whatever_a_run_left_in_it()
    {
        var fresh = RunValues.Capture();
        // Works on whatever fields are registered, so a new run value is covered without editing
        // this test, unless Scribble has no case for its type.
        foreach (var f in RunValues.All) f.SetValue(null, Scribble(f.FieldType, f.GetValue(null)));
        // Proves that the scribbling really changed each value. Without this check, a field left
        // untouched would pass the comparison after the reset even if no reset method mentioned
        // it.
        Assert.All(RunValues.All, f => Assert.NotEqual(Show(fresh[RunValues.Key(f)]), Show(f.GetValue(null))));

        RunValues.ResetAll();
        Assert.All(RunValues.All, f => Assert.Equal(Show(fresh[RunValues.Key(f)]), Show(f.GetValue(null))));
    }

    [Fact]
    public void A_capture_is_a_copy_that_restores_the_run_as_it_was()
    {
        CommonObjectScript.dollar = 1234;
        CommonObjectScript.arrayMaterials[2] = 7;
        var saved = RunValues.Capture();
        // Writes to the live array after the capture. Had the capture kept a reference to the
        // array, the restore below would bring back 9 instead of 7.
        CommonObjectScript.arrayMaterials[2] = 9;
        RunValues.ResetAll();
        Assert.Equal(0, CommonObjectScript.dollar);

        RunValues.Restore(saved);
        Assert.Equal(1234, CommonObjectScript.dollar);
        Assert.Equal(7, CommonObjectScript.arrayMaterials[2]);
        // Restoring hands out a copy too, so the capture can be restored again.
        CommonObjectScript.arrayMaterials[2] = 1;
        RunValues.Restore(saved);
        Assert.Equal(7, CommonObjectScript.arrayMaterials[2]);
    }

    [Fact]
    public void A_restart_starts_from_every_class_s_reset_not_from_what_the_last_run_left()
    {
        using var game = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"300\" timeMission=\"4\"")));
        game.StartMission(1).Frames(1);
        var first = game.Run;
        // The expected values are read after the run has started, so they include whatever the
        // mission itself sets. The changes that follow stand for what a played run leaves behind.
        var products = CommonObjectScript.arrayProducts[4];
        var bonus = ShopCenterScript.bonusCustomer;
        LotteryController.countSpin = 0;
        ShopCenterScript.bonusCustomer = bonus + 9;
        StorageController.checknewMaterial(3);
        CommonObjectScript.arrayProducts[4] = products + 6;
        game.Run.AddDollar(500);

        RunScenes.RestartMission(game.Runtime);
        // The restart is not finished when the call returns, so wait until Current is a different
        // object from the first run, then until the loading cover is gone, before reading any
        // value.
        game.Until(() => CommonObjectScript.Current is { } run && run != first, 600, "the new run");
        game.Until(() => !LoadingScene.IsShowing, 600, "the cover to lift");
        Assert.Equal(1, LotteryController.countSpin);
        Assert.Equal(bonus, ShopCenterScript.bonusCustomer);
        Assert.All(StorageController.memoryMaterial, m => Assert.Equal(-1, m));
        Assert.Equal(products, CommonObjectScript.arrayProducts[4]);
        // The run held 300 + 500 = 800 before the restart, so 300 shows that the money came from
        // the mission's startMoney again.
        Assert.Equal(300, CommonObjectScript.dollar);
    }

    // A value of the field's type that differs from what a fresh run holds.
    private static object? Scribble(Type t, object? now) => t switch
    {
        _ when t == typeof(int) => (int)now! + 17,
        _ when t == typeof(long) => (long)now! + 17,
        _ when t == typeof(float) => (float)now! + 17,
        _ when t == typeof(bool) => !(bool)now!,
        _ when t == typeof(string) => now + "x",
        _ when t == typeof(int[]) => ((int[])now!).Select(v => v + 3).ToArray(),
        _ when t == typeof(bool[]) => ((bool[])now!).Select(v => !v).ToArray(),
        _ when t == typeof(string[]) => ((string[])now!).Append("x").ToArray(),
        { IsGenericType: true } when t.GetGenericTypeDefinition() == typeof(List<>) =>
            Activator.CreateInstance(t, Array.CreateInstance(t.GetGenericArguments()[0], 0)) is System.Collections.IList list
            && list.Add(Sample(t.GetGenericArguments()[0])) >= 0 ? list : null,
        { IsClass: true } when now is null => Sample(t),
        _ => throw new Xunit.Sdk.XunitException("Teach this test to change a " + t.Name),
    };

    // A record with every constructor argument changed from its default.
    private static object Sample(Type t)
    {
        // Starts from the type's default and lets Scribble move it, so an int becomes 17 and a
        // bool becomes true.
        if (t.IsPrimitive) return Scribble(t, Activator.CreateInstance(t))!;
        if (t == typeof(string)) return "x";
        // Takes the public constructor with the most parameters, which for a positional record is
        // normally the one that sets all its values.
        var ctor = t.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
        // Strings start as empty and arrays as zero-length, because Activator cannot create either
        // without arguments. Scribble then turns the empty string into "x".
        return ctor.Invoke(ctor.GetParameters().Select(p => Scribble(p.ParameterType,
            p.ParameterType == typeof(string) ? "" : p.ParameterType.IsArray ? Array.CreateInstance(p.ParameterType.GetElementType()!, 0)
                : Activator.CreateInstance(p.ParameterType))).ToArray());
    }

    /// <summary>
    /// Arrays and lists compare by reference once boxed as object, so they are turned into text: an
    /// int array of 1 and 2 gives "[1,2]". A string is also enumerable and is excluded so that it
    /// shows as itself.
    /// </summary>
    private static string Show(object? v) => v is System.Collections.IEnumerable e and not string
        ? "[" + string.Join(",", e.Cast<object>()) + "]"
        : v?.ToString() ?? "null";
}
