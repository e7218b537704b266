/*
 * Checks tweens from the easing formulas up to pooling, by running the engine for known times and
 * comparing the values that setters wrote and the callbacks that fired. A tween reads its start
 * value when it begins, writes along its curve each frame and returns to a pool when it ends.
 * Because tweens are reused, the later tests check that old handles, targets, links and options
 * cannot reach the next user. Many step sizes are binary fractions, so that elapsed times add up
 * exactly.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.Tweening;

/// <summary>
/// Time.timeScale, Debug.consoleEnabled and Tweens.ActiveCount are static, so these tests must not
/// overlap others that use them; xUnit runs a collection's classes one at a time.
/// </summary>
[Collection("engine-statics")]
public sealed class TweenTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    // Published closed forms at t = 0.25 / 0.5 / 0.8.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.8f, 0.92f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    public void Curves_match_the_published_formulas(Ease ease, float t, float expected)
    {
        // For example, InOutQuad at 0.8 is 1 - 2 × 0.2² = 0.92, and OutBounce at 0.25 is 7.5625 ×
        // 0.25² = 0.47265625. The curve must also start at 0 and end at 1, even where it
        // overshoots in between.
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Values_land_on_the_eased_curve_and_complete_once()
    {
        float v = 0;
        int completes = 0, updates = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.InQuad).OnComplete(() => completes++).OnUpdate(() => updates++);
        _engine.Run(32, 1f / 64f); // 0.5 s, exactly representable steps
        // Half way, InQuad gives 0.5² = 0.25, and a quarter of 10 is 2.5.
        Assert.Equal(2.5f, v, 3);
        _engine.Run(64, 1f / 64f);
        Assert.Equal(10f, v);
        Assert.Equal(1, completes);
        // The tween lasts 64 of the 96 frames run; the last 32 must bring no further updates.
        Assert.Equal(64, updates);
    }

    [Theory]
    [InlineData(2, 0f)]   // out and back: ends at the start
    [InlineData(3, 1f)]   // out, back, out: ends at the end
    public void Yoyo_loops_end_where_they_should(int loops, float expectedEnd)
    {
        float v = 0;
        int steps = 0, completes = 0;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // This covers 1 s and the next line another 4 s, so both cases finish (1 s for two passes,
        // 1.5 s for three) with time left to reveal extra callbacks.
        _engine.Run(20, 0.05f);
        _engine.Run(40, 0.1f);
        Assert.Equal(expectedEnd, v);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Restart_loops_run_each_pass_from_the_start_and_complete_once()
    {
        float v = 0;
        var seen = new List<float>();
        int steps = 0, completes = 0;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart)
            .OnUpdate(() => seen.Add(v)).OnStepComplete(() => steps++).OnComplete(() => completes++);
        _engine.Run(8, 0.125f);                       // one second: two passes done
        // Each step is a quarter of a pass. The frame that ends a pass shows 1 and not the
        // restarted 0, and the next pass goes on at 0.25.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f }, seen);
        _engine.Run(20, 0.125f);
        Assert.Equal((3, 1, 1f), (steps, completes, v));
    }

    [Fact]
    public void Every_value_kind_moves_along_the_curve()
    {
        int i = 0;
        var p = Vector3.Zero;
        var c = new Color(0, 0, 0, 1);
        var q = Quaternion.Identity;
        var turned = Quat.Euler(0, 90, 0);
        Tweens.To(() => i, x => i = x, 3, 1f).SetEase(Ease.Linear);
        Tweens.To(() => p, x => p = x, new Vector3(2, 4, -6), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => q, x => q = x, turned, 1f).SetEase(Ease.Linear);
        _engine.Run(2, 0.25f);
        Assert.Equal(2, i);                           // 1.5 rounds half to even
        Assert.Equal(new Vector3(1, 2, -3), p);
        Assert.Equal(0.5f, c.r, 4);
        Assert.Equal(0.25f, c.g, 4);
        Assert.Equal(0.5f, c.a, 4);
        // Half of the 90° turn, measured as an angle because a quaternion's components do not
        // change linearly with it.
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, q), 2);
        _engine.Run(2, 0.25f);
        Assert.Equal(3, i);
        Assert.Equal(0f, Quat.Angle(turned, q), 2);
    }

    [Fact]
    public void Killed_or_orphaned_tweens_never_call_back()
    {
        float a = 0, b = 0;
        int calls = 0;
        var t = Tweens.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        var owner = new GameObject("owner");
        Tweens.To(() => b, x => b = x, 1f, 1f).SetLink(owner).OnUpdate(() => calls++).OnComplete(() => calls++);
        _engine.Run(6);
        t.Kill();
        float aAtKill = a;
        // Destruction waits for the end of the frame, so b may still move once more. That is why
        // its baseline is taken after the next frame, while a's is taken right at the kill.
        EngineObject.Destroy(owner);
        _engine.Run(1);               // the owner is gone at the end of this frame
        int callsWhenGone = calls;
        float bWhenGone = b;
        _engine.Run(120);
        Assert.Equal(callsWhenGone, calls);
        Assert.Equal(aAtKill, a);
        Assert.Equal(bWhenGone, b);
        Assert.True(b < 1f);
        // Both tweens must also have left the active list, not just fallen silent.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_getter_or_setter_throws_ends_logged_and_the_others_go_on()
    {
        Debug.consoleEnabled = false;
        float ok = 0;
        // The counter is static and may already hold errors from earlier, so the check below
        // compares against this reading.
        int errors = Debug.errorCount;
        var badGet = Tweens.To(() => throw new InvalidOperationException("gone"), x => { }, 1f, 1f);
        var badSet = Tweens.To(() => 0f, x => throw new InvalidOperationException("gone"), 1f, 1f);
        Tweens.To(() => ok, x => ok = x, 1f, 1f);
        _engine.Run(4);
        Assert.False(badGet.IsActive());
        Assert.False(badSet.IsActive());
        Assert.True(ok > 0f);
        Assert.True(Debug.errorCount >= errors + 2);   // both were logged
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_kill_by_target_finds_transform_tweens()
    {
        var tr = new GameObject("t").transform;
        int done = 0;
        tr.TweenLocalMoveY(5f, 2f).OnComplete(() => done++);
        tr.TweenScale(2f, 2f).SetDelay(1f);
        _engine.Run(10);
        // Ten frames are about 0.17 s, so the scale tween is still inside its 1 s delay; it counts
        // among the two killed and jumps to its end value all the same.
        Assert.Equal(2, tr.KillTweens(complete: true));
        Assert.Equal(5f, tr.localPosition.Y);
        Assert.Equal(new Vector3(2f), tr.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_it_begins()
    {
        float v = 3;
        Tweens.To(() => v, x => v = x, 5f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        _engine.Run(3, 0.125f);      // 0.375 s: still inside the delay
        v = 4;                        // moved before the tween began: it starts from here
        _engine.Run(5, 0.125f);      // the delay ends, then 0.5 s into the tween
        // Eight frames make 1 s, less the 0.5 s delay: 4 + (5 - 4) × 0.5 = 4.5. A start value read
        // at creation would have given 4.
        Assert.Equal(4.5f, v, 3);
    }

    // 1 + (0.24 - 1) * 1 is 0.24000001 in floats: a pass that ends must write the end value itself.
    [Theory]
    [InlineData(1f, 0.24f, 1)]
    [InlineData(0.3f, 0.7f, 1)]
    [InlineData(0.24f, 1f, 2)]     // out and back: ends exactly on the start
    public void A_pass_that_ends_writes_its_end_value_exactly(float from, float to, int yoyoLoops)
    {
        // Three routes to the end are compared without tolerance: running out, Complete, and Kill
        // with complete. The 5 s tweens are too long to finish alone within the 2.4 s run here.
        float v = from, completed = from, killed = from;
        var tr = new GameObject("t").transform;
        var turned = Quat.Euler(0, 73, 0);
        Tweens.To(() => v, x => v = x, to, 0.5f).SetLoops(yoyoLoops, LoopType.Yoyo);
        Tweens.To(() => completed, x => completed = x, to, 5f).Complete();
        var k = Tweens.To(() => killed, x => killed = x, to, 5f);
        tr.TweenLocalRotation(turned, 0.5f).SetEase(Ease.InOutSine);
        _engine.Run(3, 0.1f);
        k.Kill(complete: true);
        _engine.Run(30, 0.07f);
        // An even number of yoyo passes ends where it began, so two loops must restore the start
        // value exactly.
        Assert.Equal(yoyoLoops == 1 ? to : from, v);
        Assert.Equal((to, to), (completed, killed));
        Assert.Equal(turned, tr.localRotation);
    }

    [Fact]
    public void A_handle_kept_past_its_tween_controls_nothing_when_the_tween_is_reused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        int oldCalls = 0, newDone = 0;
        var owner = new GameObject("owner");
        // Options that could leak into the next user are set on purpose: ease, loops, delay, real
        // time, link and callbacks. It takes 0.1 + 2 × 0.2 = 0.5 s, well within the run below.
        var old = a.TweenLocalMoveY(4f, 0.2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetDelay(0.1f)
            .SetUpdate(true).SetLink(owner).OnUpdate(() => oldCalls++).OnStepComplete(() => oldCalls++)
            .OnComplete(() => oldCalls++);
        _engine.Run(20, 0.05f);                  // 1 s: done, and back in its pool
        Assert.False(old.IsActive());
        int callsWhenDone = oldCalls;

        // Same kind of tween: the pool hands back the one that just ended, cleared.
        var fresh = b.TweenLocalMoveY(2f, 1f).OnComplete(() => newDone++);
        // Through the old handle, each of these calls would change or end the new tween if the
        // handle were still accepted.
        old.SetEase(Ease.InBack).SetLoops(-1).SetDelay(9f).SetUpdate(false).OnComplete(() => oldCalls++);
        old.Pause();
        old.Kill();
        old.Complete();
        // The reused tween now belongs to b, so a search by its former target has to find nothing.
        Assert.Equal(0, a.KillTweens());
        // The earlier tween was linked to this owner; if the link had survived reuse, the new one
        // would die with it.
        EngineObject.Destroy(owner);
        Assert.True(fresh.IsActive());
        Assert.False(old.IsActive());
        Assert.False(default(Tween).IsActive());

        Time.timeScale = 0f;                     // scaled by default: a fresh tween does not run on real time
        _engine.Run(4, 0.125f);
        Assert.Equal(0f, b.localPosition.Y);
        Time.timeScale = 1f;
        _engine.Run(4, 0.125f);                  // half way, with the default ease (out-quad), no delay
        // Out-quad at 0.5 is 0.75, and 0.75 × 2 = 1.5. The leftover linear ease would give 1, and
        // a leftover delay less progress.
        Assert.Equal(1.5f, b.localPosition.Y, 4);
        _engine.Run(8, 0.125f);
        Assert.Equal((2f, 1, callsWhenDone), (b.localPosition.Y, newDone, oldCalls));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Starting_tweens_and_timers_allocates_nothing_once_their_pools_have_grown()
    {
        var tr = new GameObject("t").transform;
        var shown = new GameObject("shown");
        var image = new GameObject("i").AddComponent<Image>();
        var host = new Holder();
        int fired = 0;
        // Created once outside Round, because a capturing lambda written inside the loop would
        // itself allocate and spoil the measurement.
        Action<float> onValue = _ => fired++;
        void Round()
        {
            for (int i = 0; i < 5; i++)
            {
                // Two frames are shorter than the 0.1 s scale tween, so each pass ends the
                // previous one early, and only the last gets to deactivate the object.
                tr.KillTweens();
                tr.localScale = new Vector3(2f);
                tr.TweenScale(1f, 0.1f).SetEase(Ease.OutBounce).DeactivateOnComplete(shown);
                image.TweenFade(0.5f, 0.1f).SetLoops(2, LoopType.Yoyo);
                // Static lambdas capture nothing; the object they work on is passed as an
                // argument, so starting the tween needs no closure.
                Tweens.To(host, static h => h.value, static (h, v) => h.value = v, 3, 0.05f);
                Tweens.DelayedCall(0.05f, static h => ((Holder)h).value++, host).SetUpdate(true);
                Tweens.Float(0f, 1f, 0.05f, onValue);
                _engine.Run(2);
            }
            // About 0.33 s, enough for the longest tween, the 0.2 s double fade, to end and return
            // to its pool before the next round.
            _engine.Run(20);
        }
        Round();                                 // grows the pools and the lists
        // The counter covers the current thread alone, so other threads' allocations do not
        // disturb the exact comparison with zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(shown.activeSelf);
        Assert.True(fired > 0);
    }

    [Fact]
    public void A_pooled_tween_reused_for_another_kind_of_object_moves_only_that_object()
    {
        var tr = new GameObject("t").transform;
        var host = new FloatHolder();
        tr.TweenLocalMoveY(4f, 0.1f);
        _engine.Run(10);                         // done, and back in the float tweens' pool
        Tweens.To(host, static h => h.value, static (h, v) => h.value = v, 2f, 0.1f);
        // Moves the transform off the finished tween's end value of 4, so that a write by the
        // reused tween to its old target would show.
        tr.localPosition = Vector3.Zero;
        _engine.Run(10);
        Assert.Equal((0f, 2f), (tr.localPosition.Y, host.value));
    }

    /// <summary>
    /// A class, so that the static lambdas change the caller's instance and not a copy.
    /// </summary>
    private sealed class Holder
    {
        public int value;
    }

    /// <summary>
    /// Its value is a float so that this tween draws from the same pool as TweenLocalMoveY; an int
    /// would not exercise the reuse.
    /// </summary>
    private sealed class FloatHolder
    {
        public float value;
    }
}
