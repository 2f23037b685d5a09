/*
 * Steps IEnumerator routines over many frames. Start puts a Coroutine on the running list and runs
 * it to its first yield; after that Tick, or EndOfFrame for end-of-frame waits, calls Step when
 * the wait is over. What a routine yields is kept in waitingOn, which Ready tests on later ticks.
 * Stopping only sets a flag, and Compact drops stopped and finished entries at the end of a pass,
 * so that entries do not shift while the pass walks the list.
 */
using System.Collections;

namespace Plenterra.Engine;

/// <summary>Something a coroutine can wait on (yield return it).</summary>
public interface IAsyncRequest
{
    bool IsDone { get; }
}

/// <summary>Waits that many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits that many seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}

public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}

/// <summary>Resumes after LateUpdate and the after-frame hooks of this frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A running coroutine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : IAsyncRequest
{
    internal readonly Stack<IEnumerator> stack = new();
    internal float waitLeft;
    internal object? waitingOn;
    internal bool stopped;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
}

/// <summary>Runs coroutines once per frame after Update; end-of-frame waits resume after LateUpdate.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();
    private readonly GameTime time;

    internal CoroutineRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        // Like the engines the game was written for: the body runs at once up to its first yield.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co) => co.stopped = true;

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.stopped = true;
    }

    internal void Tick()
    {
        // The count is taken first because a stepped routine may start others. Those have already
        // run to their first yield, so they wait for the next Tick.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.stopped || co.IsDone) continue;
            // Stopping is final: activating the object again does not resume the routine.
            // Disabling just the component leaves it running.
            if (!co.Owner.gameObject.activeInHierarchy) { co.stopped = true; continue; }
            // Ready would let this wait through by its default case, too early in the frame.
            if (co.waitingOn is WaitForEndOfFrame) continue;
            if (!Ready(co)) continue;
            Step(co);
        }
        Compact();
    }

    internal void EndOfFrame()
    {
        // Collected first because Step may lead to Start, and growing the running list inside its
        // own foreach would throw.
        endOfFrame.Clear();
        foreach (var co in running)
            if (!co.stopped && !co.IsDone && co.waitingOn is WaitForEndOfFrame) endOfFrame.Add(co);
        foreach (var co in endOfFrame)
        {
            co.waitingOn = null;
            Step(co);
        }
        Compact();
    }

    /// <summary>
    /// Timed waits count down here, so call it once per frame. A wait of 0.25 s at 0.1 s per frame
    /// goes to 0.15, 0.05 and -0.05, and resumes on the third call; the overshoot is not carried
    /// into the next wait.
    /// </summary>
    private bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null:
                return true;
            case WaitForSeconds:
                co.waitLeft -= time.deltaTime;
                return co.waitLeft <= 0;
            case WaitForSecondsRealtime:
                co.waitLeft -= time.unscaledDeltaTime;
                return co.waitLeft <= 0;
            case WaitUntil u:
                return u.Predicate();
            case WaitWhile w:
                return !w.Predicate();
            case IAsyncRequest r:
                return r.IsDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// Runs the routine until it yields something it must wait for. Nested enumerators, zero-length
    /// waits and conditions already met are passed within the same call, and when a nested one runs
    /// out its caller continues at once.
    /// </summary>
    private void Step(Coroutine co)
    {
        co.waitingOn = null;
        while (co.stack.Count > 0)
        {
            // Checked before each MoveNext, since the routine's own body may stop it or destroy
            // its owner.
            if (co.stopped || co.Owner.IsDestroyed) { co.stopped = true; return; }
            var top = co.stack.Peek();
            if (!top.MoveNext())
            {
                co.stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitLeft = w.Seconds;
                    co.waitingOn = w;
                    if (w.Seconds <= 0) continue;
                    return;
                case WaitForSecondsRealtime w:
                    co.waitLeft = w.Seconds;
                    co.waitingOn = w;
                    if (w.Seconds <= 0) continue;
                    return;
                case WaitUntil u when u.Predicate():
                    continue;
                case IAsyncRequest r when r.IsDone:
                    continue;
                // Null and unknown objects resume on the next Tick. WaitWhile lands here too, so
                // it waits for that Tick even if its predicate is already false.
                default:
                    co.waitingOn = y;
                    return;
            }
        }
        co.IsDone = true;
    }

    private void Compact()
    {
        running.RemoveAll(c => c.stopped || c.IsDone);
    }
}
