/*
 * Pins down the order of work inside one engine tick and how time scale affects it. Small
 * behaviours and a fake system write to a shared list or to counters, the test ticks the engine by
 * chosen amounts, and the result is compared with exact sequences or counts. Steps of simulated
 * time are passed in by hand, so no real clock is involved.
 */
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Leaves a trace in each phase a behaviour can reach. Update also starts a routine and a very
    /// short tween, which log from the later Sequences and Tweens phases.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> log = null!;
        protected override void FixedUpdate() => log.Add("b.FixedUpdate");
        protected override void Update()
        {
            log.Add("b.Update");
            StartCoroutine(Routine());
            Tweens.Float(0, 1, 0.001f, _ => log.Add("tween")).SetEase(Ease.Linear);
        }
        protected override void LateUpdate() => log.Add("b.LateUpdate");
        private System.Collections.IEnumerator Routine()
        {
            // Without this yield the entry would be written inside StartCoroutine, during Update,
            // and prove nothing about the Sequences phase.
            yield return null;
            log.Add("sequence");
        }
    }

    /// <summary>
    /// Plays both animation and physics, so one object registered twice shows where each kind of
    /// system is called.
    /// </summary>
    private sealed class Animated : IAnimationSystem, IFixedStepSystem
    {
        public List<string> log = null!;
        public void Animate() => log.Add("animate");
        public void FixedStep(float dt) => log.Add("physics");
    }

    [Fact]
    public void One_tick_runs_its_phases_in_the_documented_order()
    {
        var log = new List<string>();
        var sys = new Animated { log = log };
        _engine.AddAnimationSystem(sys);
        _engine.AddFixedStepSystem(sys);
        new GameObject("p").AddComponent<Probe>().log = log;
        _engine.Tick(0.02f); // Start; one routine and one tween now pending
        log.Clear();
        // Attached after the warm-up tick, so phase names and callbacks land in one list for the
        // measured tick alone. That tick starts another routine and tween, yet one entry of each
        // is expected.
        _engine.phaseObserver = p => log.Add(p.ToString());
        _engine.Tick(0.02f);
        Assert.Equal(new[]
        {
            "Commit", "Clocks", "Input", "FixedStep", "b.FixedUpdate", "physics", "Update", "b.Update",
            "Sequences", "sequence", "Tweens", "tween", "Animation", "animate", "LateUpdate", "b.LateUpdate", "Destroy",
        }, log);
    }

    [DefaultExecutionOrder(-5)]
    private sealed class Early : Behaviour
    {
        public List<string> log = null!;
        protected override void Update() => log.Add("early:" + name);
    }

    private sealed class Normal : Behaviour
    {
        public List<string> log = null!;
        protected override void Update()
        {
            log.Add("normal:" + name);
            // Created mid-loop: joins next frame, never during this loop.
            if (Time.frameCount == 2 && name == "n1") new GameObject("late").AddComponent<Early>().log = log;
        }
    }

    /// <summary>
    /// Early has order -5, so e1 updates before n1 although it was made later; n1 and n2 share an
    /// order and keep creation order. In tick two n1 creates "late", which is missing from that
    /// tick's log and in tick three goes ahead of the normal ones.
    /// </summary>
    [Fact]
    public void Update_order_is_execution_order_then_creation_and_new_behaviours_join_next_frame()
    {
        var log = new List<string>();
        new GameObject("n1").AddComponent<Normal>().log = log;
        new GameObject("e1").AddComponent<Early>().log = log;
        new GameObject("n2").AddComponent<Normal>().log = log;
        _engine.Tick(0.016f);
        Assert.Equal(new[] { "early:e1", "normal:n1", "normal:n2" }, log);
        log.Clear();
        _engine.Tick(0.016f);
        Assert.Equal(new[] { "early:e1", "normal:n1", "normal:n2" }, log);
        log.Clear();
        _engine.Tick(0.016f);
        Assert.Equal(new[] { "early:e1", "early:late", "normal:n1", "normal:n2" }, log);
    }

    private sealed class Counter : Behaviour
    {
        public int fixedSteps;
        protected override void FixedUpdate() => fixedSteps++;
    }

    /// <summary>
    /// A step is 0.02 s, so a 0.05 s frame holds two and a half. The remainder carries over, giving
    /// 2, 3, 2, 3, 2 = 12; dropping it would give 10. The 0.3 s frame holds 15 steps and is cut to
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 5, 12)]    // 0.25 s at 50 Hz
    [InlineData(0.5f, 0.05f, 5, 6)]   // half speed: half the steps
    [InlineData(0f, 0.05f, 5, 0)]     // frozen
    [InlineData(1f, 0.3f, 1, 8)]      // a long frame is capped at 8 catch-up steps
    public void Fixed_steps_follow_the_scaled_accumulator(float scale, float delta, int frames, int expected)
    {
        var c = new GameObject("c").AddComponent<Counter>();
        // A tick of zero length brings the new behaviour into play without adding time to the
        // accumulator.
        _engine.Tick(0f);
        Time.timeScale = scale;
        for (int i = 0; i < frames; i++) _engine.Tick(delta);
        Assert.Equal(expected, c.fixedSteps);
    }

    private sealed class Seq : Behaviour
    {
        public int scaled, real;
        protected override void Start()
        {
            StartCoroutine(Scaled());
            StartCoroutine(Real());
        }
        private System.Collections.IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaled++; }
        private System.Collections.IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); real++; }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_sequences_and_tweens_while_real_time_ones_go_on()
    {
        var s = new GameObject("s").AddComponent<Seq>();
        float scaledValue = 0, realValue = 0;
        Tweens.To(() => scaledValue, v => scaledValue = v, 1f, 0.5f);
        Tweens.To(() => realValue, v => realValue = v, 1f, 0.5f).SetUpdate(true);
        // Lets Start run, so both waits are already pending when time is frozen.
        _engine.Tick(0f);
        Time.timeScale = 0f;
        // One second of real time, twice the 0.5 s waits, passes while scaled time stands still.
        _engine.Run(60, 1f / 60f);
        Assert.Equal((0, 1), (s.scaled, s.real));
        Assert.Equal(0f, scaledValue);
        Assert.Equal(1f, realValue);
        Assert.Equal(0f, Time.time, 4);
        Time.timeScale = 1f;
        // Forty frames are about 0.67 s, enough for the scaled wait and tween to finish from the
        // start they were held at.
        _engine.Run(40, 1f / 60f);
        Assert.Equal(1, s.scaled);
        Assert.Equal(1f, scaledValue);
    }
}
