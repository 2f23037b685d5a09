using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Plenterra.Engine;

namespace Plenterra.Desktop;

/// <summary>
/// Compiles the methods of the components a scene is built from on a background thread, while its loading
/// cover is up: otherwise the first customer walking in, the first tap on a machine or the first timer to
/// run out stops a frame for the JIT (1-2 ms for a large method). Each kind of component once.
/// </summary>
public sealed class Warmup
{
    private readonly HashSet<Type> seen = new();
    private readonly BlockingCollection<Type> queue = new();

    public Warmup()
    {
        new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" }.Start();
    }

    /// <summary>Queues the kinds of component on the live objects not compiled yet (main thread).</summary>
    public void Scene(GameRuntime runtime)
    {
        foreach (var root in runtime.Roots) Collect(root);
    }

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Components)
        {
            // The component's own class and the classes it derives from in the game.
            for (var t = c.GetType(); t is not null && t.Assembly != typeof(object).Assembly; t = t.BaseType)
                if (seen.Add(t)) queue.Add(t);
        }
        for (var i = 0; i < go.ChildCount; i++) Collect(go.GetChild(i));
    }

    private void Run()
    {
        foreach (var type in queue.GetConsumingEnumerable())
        {
            try
            {
                Compile(type);
            }
            catch (Exception)
            {
                // Only ever a head start: whatever the runtime refuses is compiled on first use as usual,
                // and a failure here must not take the game down with its thread.
            }
        }
    }

    /// <summary>Compiles the methods a type declares; returns how many (generic ones cannot be).</summary>
    public static int Compile(Type type)
    {
        if (type.ContainsGenericParameters) return 0;
        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var n = 0;
        foreach (var m in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            if ((m.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or NotSupportedException) { }
        }
        return n;
    }
}
