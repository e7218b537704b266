using System.Collections;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Sequences;

public sealed class CoroutineTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        public bool gate;
        public bool paused;
        protected override void OnApplicationPause(bool p) { paused = p; log.Add("pause:" + p); }

        public IEnumerator Outer()
        {
            log.Add("outer-start@" + Time.frameCount);
            yield return Inner();                       // nested: runs at once
            log.Add("after-inner@" + Time.frameCount);
            yield return new WaitUntil(() => gate);
            log.Add("gate@" + Time.frameCount);
            var child = StartCoroutine(Child());
            yield return child;
            log.Add("after-child@" + Time.frameCount);
        }

        private IEnumerator Inner()
        {
            log.Add("inner@" + Time.frameCount);
            yield return null;
            log.Add("inner-resumed@" + Time.frameCount);
        }

        private IEnumerator Child()
        {
            yield return new WaitForSeconds(0.1f);
            log.Add("child-done@" + Time.frameCount);
        }
    }

    [Fact]
    public void Nested_routines_conditions_and_waiting_on_another_routine()
    {
        var h = new GameObject("h").AddComponent<Host>();
        _engine.Tick(0.05f);                        // frame 1
        h.StartCoroutine(h.Outer());                // runs to the inner yield now
        _engine.Tick(0.05f);                        // frame 2: inner resumes, then waits for the gate
        _engine.Tick(0.05f);                        // frame 3: still closed
        h.gate = true;
        _engine.Run(4, 0.05f);                      // frames 4..7
        Assert.Equal(new[]
        {
            "outer-start@1", "inner@1", "inner-resumed@2", "after-inner@2", "gate@4", "child-done@6", "after-child@7",
        }, h.log);
    }

    [Fact]
    public void Application_pause_reaches_active_behaviours_once_per_change()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var off = new GameObject("off").AddComponent<Host>();
        off.gameObject.SetActive(false);
        _engine.Tick(0.016f);
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(false);
        Assert.Equal(new[] { "pause:True", "pause:False" }, h.log);
        Assert.Empty(off.log);
        Assert.True(Application.isFocused);
    }
}
