using System.Numerics;

namespace Plenterra.Engine.Tweening;

/// <summary>
/// One running tween: after an optional delay, calls its setter with the eased progress for
/// <see cref="Duration"/> seconds, then its completion callback. Bound to an owner object: when
/// the owner is destroyed the tween is dropped without completing.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private float elapsed;
    private float delayLeft;

    internal Tween(GameObject? owner, float duration, Action<float> apply)
    {
        Owner = owner;
        Duration = Math.Max(0, duration);
        this.apply = apply;
    }

    public GameObject? Owner { get; }
    public float Duration { get; }
    public Ease EaseType { get; private set; } = Ease.Linear;
    public bool RealTime { get; private set; }
    public bool IsDone { get; private set; }
    public bool IsKilled { get; private set; }
    public int LoopsLeft { get; private set; }
    public bool PingPong { get; private set; }
    public string? Id { get; private set; }
    private Action? onComplete;
    private bool forward = true;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { delayLeft = Math.Max(0, seconds); return this; }
    public Tween SetRealTime(bool realTime = true) { RealTime = realTime; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween SetId(string id) { Id = id; return this; }

    /// <summary>Repeat count (-1 for ever). With pingPong each leg runs back the other way.</summary>
    public Tween SetLoops(int loops, bool pingPong = false)
    {
        LoopsLeft = loops;
        PingPong = pingPong;
        return this;
    }

    /// <summary>Called at the end of each leg of a looping tween.</summary>
    public event Action? LegCompleted;

    public void Kill() => IsKilled = true;

    /// <summary>Jumps to the end, applying the final value and running the completion callback.</summary>
    public void Complete()
    {
        if (IsDone || IsKilled) return;
        apply(Easing.Evaluate(EaseType, forward ? 1 : 0));
        Finish();
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (IsDone || IsKilled) return;
        if (Owner is { IsDestroyed: true }) { IsKilled = true; return; }
        var dt = RealTime ? unscaledDt : scaledDt;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        elapsed += dt;
        var t = Duration <= 0 ? 1 : Math.Min(1, elapsed / Duration);
        apply(Easing.Evaluate(EaseType, forward ? t : 1 - t));
        if (t < 1) return;
        if (LoopsLeft != 0)
        {
            if (LoopsLeft > 0) LoopsLeft--;
            // Carry the overshoot into the next leg so long loops do not drift.
            elapsed = Duration > 0 ? Math.Max(0, elapsed - Duration) : 0;
            if (PingPong) forward = !forward;
            LegCompleted?.Invoke();
            return;
        }
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        onComplete?.Invoke();
    }
}

/// <summary>Advances every tween once per frame, after coroutines.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    public int Count => tweens.Count;

    public Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of an object (optionally only those with an id).</summary>
    public void Kill(GameObject owner, string? id = null)
    {
        foreach (var t in tweens)
            if (t.Owner == owner && (id is null || t.Id == id)) t.Kill();
    }

    public bool IsTweening(GameObject owner)
    {
        foreach (var t in tweens)
            if (t.Owner == owner && !t.IsDone && !t.IsKilled) return true;
        return false;
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++) tweens[i].Advance(scaledDt, unscaledDt);
        tweens.RemoveAll(static t => t.IsDone || t.IsKilled);
    }
}

/// <summary>Tween builders in the style the game's code uses them.</summary>
public static class Tweens
{
    public static Tween Value(GameRuntime runtime, GameObject? owner, float from, float to, float duration, Action<float> setter) =>
        runtime.Tweens.Add(new Tween(owner, duration, t => setter(from + (to - from) * t)));

    public static Tween Delay(GameRuntime runtime, GameObject? owner, float seconds, Action action) =>
        runtime.Tweens.Add(new Tween(owner, 0, static _ => { })).SetDelay(seconds).OnComplete(action);

    public static Tween MoveLocal(this GameObject go, Vector3 to, float duration)
    {
        var from = go.localPosition;
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.localPosition = Vector3.Lerp(from, to, t)));
    }

    public static Tween MoveLocalX(this GameObject go, float x, float duration) =>
        go.MoveLocal(go.localPosition with { X = x }, duration);

    public static Tween MoveLocalY(this GameObject go, float y, float duration) =>
        go.MoveLocal(go.localPosition with { Y = y }, duration);

    public static Tween MoveWorld(this GameObject go, Vector3 to, float duration)
    {
        var from = go.position;
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.position = Vector3.Lerp(from, to, t)));
    }

    public static Tween ScaleTo(this GameObject go, Vector3 to, float duration)
    {
        var from = go.localScale;
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.localScale = Vector3.Lerp(from, to, t)));
    }

    public static Tween ScaleTo(this GameObject go, float to, float duration) => go.ScaleTo(new Vector3(to, to, 1), duration);

    public static Tween RotateTo(this GameObject go, float degrees, float duration)
    {
        var from = go.localRotation;
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.localRotation = from + (degrees - from) * t));
    }

    /// <summary>Moves in local space along a cubic bezier curve from the current position.</summary>
    public static Tween MoveBezier(this GameObject go, Vector3 control1, Vector3 control2, Vector3 end, float duration)
    {
        var start = go.localPosition;
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.localPosition = Bezier.Cubic(start, control1, control2, end, t)));
    }

    /// <summary>Moves in local space through the given points (a smooth Catmull-Rom path), from the current position.</summary>
    public static Tween MovePath(this GameObject go, IReadOnlyList<Vector3> points, float duration)
    {
        var all = new List<Vector3>(points.Count + 1) { go.localPosition };
        all.AddRange(points);
        return go.Runtime.Tweens.Add(new Tween(go, duration, t => go.localPosition = Bezier.Path(all, t)));
    }
}

public static class Bezier
{
    public static Vector3 Quadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>A point on a Catmull-Rom spline through all points, t in [0, 1] over the whole path.</summary>
    public static Vector3 Path(IReadOnlyList<Vector3> pts, float t)
    {
        if (pts.Count == 0) return Vector3.Zero;
        if (pts.Count == 1 || t <= 0) return pts[0];
        if (t >= 1) return pts[^1];
        var segments = pts.Count - 1;
        var f = t * segments;
        var i = Math.Min((int)f, segments - 1);
        var lt = f - i;
        var p0 = pts[Math.Max(i - 1, 0)];
        var p1 = pts[i];
        var p2 = pts[i + 1];
        var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
        return 0.5f * (2 * p1 + (-p0 + p2) * lt + (2 * p0 - 5 * p1 + 4 * p2 - p3) * lt * lt + (-p0 + 3 * p1 - 3 * p2 + p3) * lt * lt * lt);
    }
}
