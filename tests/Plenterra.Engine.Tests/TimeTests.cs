/*
 * Checks the parts of the engine that run on time (coroutines, tweens with their easing curves,
 * and the animator) by stepping a GameRuntime by hand. A test starts a routine, tween or clip,
 * runs a counted number of frames, then compares a log, a frame number or a transform. Steps of
 * 1/16 s and 1/64 s are exact in binary, so the tests that use them can name the very frame on
 * which a wait or a leg ends.
 */
using System.Collections;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;

namespace Plenterra.Engine.Tests;

internal sealed class Host : Component { }

public class CoroutineTests
{
    private static (GameRuntime, Host) Make()
    {
        var rt = new GameRuntime();
        var h = rt.CreateObject("host").AddComponent(new Host());
        return (rt, h);
    }

    private static IEnumerator Mark(List<string> log, object wait, string label)
    {
        yield return wait;
        log.Add(label);
    }

    /// <summary>
    /// The game wait gains nothing during the 60 frozen frames, so the 31 frames after the scale
    /// returns have to cover its whole 0.5 s.
    /// </summary>
    [Fact]
    public void Time_scale_zero_stops_game_waits_but_not_real_time_waits()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        h.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "game"));
        h.StartCoroutine(Mark(log, new WaitForSecondsRealtime(0.5f), "real"));
        rt.Time.timeScale = 0;
        rt.RunFrames(60);
        Assert.Equal(new[] { "real" }, log);
        rt.Time.timeScale = 1;
        rt.RunFrames(31);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void Waits_resume_on_the_expected_frame()
    {
        var (rt, h) = Make();
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(rt.Time.frameCount);          // runs at once
            yield return null;
            frames.Add(rt.Time.frameCount);          // next frame
            yield return new WaitForSeconds(0.125f); // two frames of 1/16 s
            frames.Add(rt.Time.frameCount);
            var flag = false;
            // Tweens run after coroutines, so a tween made here gets this frame's time.
            Tweens.Delay(rt, null, 0.0625f, () => flag = true);
            // The flag turns true late in frame 3, after that frame's coroutines have run, so this
            // wait first sees it in frame 4.
            yield return new WaitUntil(() => flag);
            frames.Add(rt.Time.frameCount);
        }
        h.StartCoroutine(Body());
        rt.RunFrames(10, 0.0625f);
        // The routine starts before any tick, so frame 0; null gives 1; 0.125 s is two steps of
        // 0.0625 s, giving 3; the flag gives 4.
        Assert.Equal(new[] { 0, 1, 3, 4 }, frames);
    }

    /// <summary>
    /// Five frames leave Outer parked at the request, because here only the test's own Succeed call
    /// completes it; one more frame lets it go on.
    /// </summary>
    [Fact]
    public void Nested_routines_and_requests_are_waited_for()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        var req = new Platform.HttpRequest("http://x");
        IEnumerator Inner() { yield return null; log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
            yield return req;
            log.Add("after-request");
        }
        h.StartCoroutine(Outer());
        rt.RunFrames(5);
        Assert.Equal(new[] { "inner", "after-inner" }, log);
        req.Succeed(200, "{}");
        rt.RunFrames(1);
        Assert.Equal("after-request", log[^1]);
    }

    /// <summary>
    /// An empty log would also fit a routine that is merely stuck, so the count must be 0 too.
    /// </summary>
    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        h.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "ran"));
        rt.Destroy(h.gameObject);
        rt.RunFrames(20);
        Assert.Empty(log);
        Assert.Equal(0, rt.Coroutines.Count);
    }

    /// <summary>
    /// The routine reaches its yield before the tick begins, so one tick must both resume it and
    /// raise AfterFrame, in that order.
    /// </summary>
    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_same_frame()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        rt.AfterFrame += () => log.Add("after-frame-hook");
        IEnumerator Body() { yield return WaitForEndOfFrame.Instance; log.Add("eof"); }
        h.StartCoroutine(Body());
        rt.Tick(0.016f);
        Assert.Equal(new[] { "eof", "after-frame-hook" }, log);
    }
}

public class TweenTests
{
    /// <summary>
    /// Four decimals are strict enough to catch a curve that only comes near its ends: a bare
    /// 2^(10(t-1)) gives about 0.00098 at 0 and would fail.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InQuart)] [InlineData(Ease.OutQuart)] [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InCubic)] [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InExpo)] [InlineData(Ease.OutExpo)] [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InCirc)] [InlineData(Ease.OutCirc)] [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InSine)] [InlineData(Ease.OutSine)] [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InBack)] [InlineData(Ease.OutBack)] [InlineData(Ease.InOutBack)]
    public void Every_curve_starts_at_0_ends_at_1_and_is_symmetric_in_out(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        if (ease.ToString().StartsWith("InOut"))
            Assert.Equal(0.5, Easing.Evaluate(ease, 0.5f), 3);
    }

    /// <summary>
    /// A null in the last column asks for the reference itself, as in 0.5^4 = 0.0625 and 1 - 0.5^3
    /// = 0.875; true or false asks for a value above or below it.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, 0.7f, 1.0f, true)]    // overshoots above the target
    [InlineData(Ease.InBack, 0.2f, 0.0f, false)]    // dips below the start
    [InlineData(Ease.InQuart, 0.5f, 0.0625f, null)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f, null)]
    public void Curve_shapes(Ease ease, float t, float reference, bool? above)
    {
        var v = Easing.Evaluate(ease, t);
        if (above is null) Assert.Equal(reference, v, 4);
        else if (above.Value) Assert.True(v > reference);
        else Assert.True(v < reference);
    }

    /// <summary>
    /// Nine steps of 0.025 s make 0.225 s, short of the delay; 40 more go well past the end at 0.75
    /// s, so a second callback would show. The position is compared exactly, so the last step must
    /// land on the target.
    /// </summary>
    [Fact]
    public void Move_reaches_target_and_calls_back_once_after_delay()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("a");
        var done = 0;
        go.MoveLocal(new Vector3(100, 50, 0), 0.5f).SetEase(Ease.OutBack).SetDelay(0.25f).OnComplete(() => done++);
        rt.RunFrames(9, 0.025f);            // still in the delay
        Assert.Equal(Vector3.Zero, go.localPosition);
        rt.RunFrames(40, 0.025f);
        Assert.Equal(new Vector3(100, 50, 0), go.localPosition);
        Assert.Equal(1, done);
        Assert.Equal(0, rt.Tweens.Count);
    }

    [Fact]
    public void Game_time_tween_freezes_at_time_scale_zero_real_time_one_runs()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a");
        var b = rt.CreateObject("b");
        a.ScaleTo(0, 0.3f);
        b.ScaleTo(0, 0.3f).SetRealTime();
        rt.Time.timeScale = 0;
        rt.RunFrames(30);
        Assert.Equal(1, a.localScale.X);
        Assert.Equal(0, b.localScale.X);
    }

    /// <summary>
    /// The tween must be dropped, not finished early, as finishing would run the callback for an
    /// object that is gone.
    /// </summary>
    [Fact]
    public void Tween_of_destroyed_object_is_dropped_without_callback()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("a");
        var called = false;
        go.MoveLocal(new Vector3(1, 1, 0), 1).OnComplete(() => called = true);
        rt.Destroy(go);
        rt.RunFrames(100);
        Assert.False(called);
    }

    /// <summary>
    /// Six steps are 0.12 s of 0.2 s; at t = 0.6 a cubic from the origin with these controls has Y
    /// = 300·t·(1-t) = 72.
    /// </summary>
    [Fact]
    public void Bezier_and_path_moves_pass_through_their_ends()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("a");
        go.MoveBezier(new(0, 100, 0), new(100, 100, 0), new(100, 0, 0), 0.2f);
        rt.RunFrames(6, 0.02f);
        Assert.True(go.localPosition.Y > 50);   // arcs upward on the way
        rt.RunFrames(10, 0.02f);
        Assert.Equal(new Vector3(100, 0, 0), go.localPosition);

        // Three points make two stretches, so 0.5 falls on the middle point, which the path must
        // pass through and not just bend towards.
        var pts = new List<Vector3> { new(0, 0, 0), new(10, 10, 0), new(20, 0, 0) };
        Assert.Equal(pts[1], Bezier.Path(pts, 0.5f));
        Assert.Equal(pts[2], Bezier.Path(pts, 1f));
    }

    /// <summary>
    /// Eight steps of 1/64 s are exactly one 0.125 s leg. With -1 neither leg is the last, so both
    /// raise LegCompleted.
    /// </summary>
    [Fact]
    public void Ping_pong_loop_goes_back_and_forth()
    {
        var rt = new GameRuntime();
        var legs = 0;
        float v = 0;
        var t = Tweens.Value(rt, null, 0, 10, 0.125f, x => v = x).SetLoops(-1, pingPong: true);
        t.LegCompleted += () => legs++;
        rt.RunFrames(8, 1f / 64);
        Assert.Equal(10, v, 3);
        rt.RunFrames(8, 1f / 64);
        Assert.Equal(0, v, 3);
        Assert.Equal(2, legs);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void Finite_loops_play_one_leg_per_repeat_then_complete(int loops, int legsPlayed)
    {
        var rt = new GameRuntime();
        var legs = 0;
        var completed = 0;
        var t = Tweens.Value(rt, null, 0, 10, 0.125f, _ => { }).SetLoops(loops).OnComplete(() => completed++);
        t.LegCompleted += () => legs++;
        for (var leg = 1; leg <= legsPlayed; leg++)
        {
            Assert.Equal(0, completed);
            rt.RunFrames(8, 1f / 64);
            // The last leg raises OnComplete in place of LegCompleted, so with 3 loops the count
            // after each leg is 1, 2, 3, 3.
            Assert.Equal(leg < legsPlayed ? leg : legsPlayed - 1, legs);
        }
        Assert.Equal(1, completed);
        Assert.Equal(0, t.LoopsLeft);
    }
}

public class AnimatorTests
{
    /// <summary>
    /// The animator finds Destroy by the name in the clip's EndEvent, so renaming the method breaks
    /// the tests with no compile error.
    /// </summary>
    private sealed class Popup : Component
    {
        public int Destroyed;
        public void Destroy() => Destroyed++;
    }

    private static Animator Make(GameRuntime rt, out Popup popup)
    {
        var go = rt.CreateObject("popup");
        popup = go.AddComponent(new Popup());
        var anim = go.AddComponent(new Animator());
        anim.AddState(new AnimationClip("Visible", 0.2f, (o, t) => o.localScale = new Vector3(t, t, 1)));
        anim.AddState(new AnimationClip("EndShowNewItem", 0.2f, (o, t) => o.localScale = new Vector3(1 - t, 1 - t, 1)) { EndEvent = "Destroy" });
        anim.AddState(new AnimationClip("Active", 0.5f, (o, t) => o.localRotation = t * 10, loop: true));
        anim.AddTrigger("Collape", "EndShowNewItem");
        return anim;
    }

    /// <summary>
    /// The checks fall at 0.12 s of the 0.2 s clip and then at 0.32 s: the call comes once, and the
    /// scale keeps the end pose, 1 - t at t = 1.
    /// </summary>
    [Fact]
    public void End_event_calls_the_named_method_once_when_the_state_ends()
    {
        var rt = new GameRuntime();
        var anim = Make(rt, out var popup);
        anim.Play("EndShowNewItem");
        rt.RunFrames(6, 0.02f);
        Assert.Equal(0, popup.Destroyed);
        rt.RunFrames(10, 0.02f);
        Assert.Equal(1, popup.Destroyed);
        Assert.Equal(0, popup.gameObject.localScale.X, 4);
    }

    /// <summary>
    /// SetTrigger changes the state at once, before a frame runs. At normal speed the same six
    /// frames stop short of the end, as the test above shows.
    /// </summary>
    [Fact]
    public void Trigger_switches_state_and_speed_scales_time()
    {
        var rt = new GameRuntime();
        var anim = Make(rt, out var popup);
        anim.speed = 2;
        anim.SetTrigger("Collape");
        Assert.Equal("EndShowNewItem", anim.CurrentState);
        rt.RunFrames(6, 0.02f);   // 0.12 s at double speed is past the 0.2 s clip
        Assert.Equal(1, popup.Destroyed);
    }

    [Fact]
    public void Looping_state_never_ends()
    {
        var rt = new GameRuntime();
        var anim = Make(rt, out _);
        var ended = 0;
        anim.StateEnded += _ => ended++;
        anim.Play("Active");
        rt.RunFrames(200);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0, ended);
    }

    /// <summary>
    /// Play with an unknown name must neither throw nor disturb the running state; the log is where
    /// the mistake shows.
    /// </summary>
    [Fact]
    public void Unknown_state_logs_and_keeps_current()
    {
        var log = new Platform.MemoryLogger();
        var rt = new GameRuntime(new EngineServices { Log = log });
        var anim = Make(rt, out _);
        anim.Play("Visible");
        anim.Play("Nope");
        Assert.Equal("Visible", anim.CurrentState);
        Assert.True(log.Contains("no state 'Nope'"));
    }
}
