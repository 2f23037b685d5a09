using System.Collections;
using System.Reflection;

namespace Plenterra.Game.Core;

/// <summary>A class-wide field that belongs to the run being played; its class resets it in a <see cref="RunResetAttribute"/> method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RunValueAttribute : Attribute;

/// <summary>A static method, beside the fields it resets, that puts its class's run values back as before any run.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunResetAttribute : Attribute;

/// <summary>A static method that puts class-wide values back as a fresh program run has them (tests call it between tests).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProgramResetAttribute : Attribute;

/// <summary>A class-wide field meant to outlive a run: settings, loaded tables, services, hooks.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OutlivesRunAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}

/// <summary>
/// The one registry of class-wide run values. Each class marks its own fields <see cref="RunValueAttribute"/>
/// and resets them in its own <see cref="RunResetAttribute"/> method; a new run, a restart and the tests
/// call <see cref="ResetAll"/>, so no hand-kept list can forget one. Run values are plain data (numbers,
/// strings, arrays and lists of them or of records), so <see cref="Capture"/> can keep a run in progress.
/// </summary>
public static class RunValues
{
    private static readonly Assembly Game = typeof(RunValues).Assembly;

    // Class order by full name, so resets run in the same order every time.
    private static readonly Lazy<MethodInfo[]> RunResets = new(() => MarkedMethods<RunResetAttribute>());
    private static readonly Lazy<MethodInfo[]> ProgramResets = new(() => MarkedMethods<ProgramResetAttribute>());
    private static readonly Lazy<FieldInfo[]> Fields = new(() => GameTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => f.IsDefined(typeof(RunValueAttribute)))
        .ToArray());

    /// <summary>Every run value of the game, by class and name.</summary>
    public static IReadOnlyList<FieldInfo> All => Fields.Value;

    /// <summary>Puts every class's run values back as before any run.</summary>
    public static void ResetAll()
    {
        foreach (var m in RunResets.Value) m.Invoke(null, null);
    }

    /// <summary>Class-wide values as a fresh program run has them, run values included (tests).</summary>
    public static void ResetProgram()
    {
        foreach (var m in ProgramResets.Value) m.Invoke(null, null);
        ResetAll();
    }

    /// <summary>A copy of every run value, keyed "Class.field"; later changes to the run do not reach it.</summary>
    public static Dictionary<string, object?> Capture()
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var f in Fields.Value) values[Key(f)] = Copy(f.GetValue(null));
        return values;
    }

    /// <summary>Sets the run values from a <see cref="Capture"/>; values it lacks keep what they have.</summary>
    public static void Restore(IReadOnlyDictionary<string, object?> values)
    {
        foreach (var f in Fields.Value)
            if (values.TryGetValue(Key(f), out var v)) f.SetValue(null, Copy(v));
    }

    public static string Key(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>Whether a value can be kept in a saved run: numbers, text, enums, and arrays or lists of those or of records.</summary>
    public static bool IsPlainData(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (Nullable.GetUnderlyingType(type) is { } inner) return IsPlainData(inner);
        if (type.IsArray) return IsPlainData(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return IsPlainData(type.GetGenericArguments()[0]);
        // A record (value or reference) of plain fields.
        if (type.GetMethod("<Clone>$") is not null || (type.IsValueType && !type.IsGenericType))
            return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsPlainData(f.FieldType));
        return false;
    }

    private static object? Copy(object? value) => value switch
    {
        Array a => a.Clone(),
        IList list when list.GetType().IsGenericType => Activator.CreateInstance(list.GetType(), list),
        _ => value,
    };

    internal static IEnumerable<Type> GameTypes() =>
        Game.GetTypes().Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static MethodInfo[] MarkedMethods<T>() where T : Attribute => GameTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(m => m.IsDefined(typeof(T)))
        .ToArray();
}
