/*
 * Measures the per-frame cost of a camera brain that is kept switching between two virtual cameras
 * aimed at a moving hero. Run builds the scene, lets it settle, then times engine ticks while
 * turning the showcase camera on and off; Walker moves the hero inside those same ticks, so its
 * small cost is in the figures too.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Bench.CameraRig;

/// <summary>
/// A play-like camera rig: a damped follow camera with look-at and a running shake, a fixed showcase camera, a menu
/// boom, and a switch between the two cameras every second, so most frames blend.
/// </summary>
public sealed class CameraRigScenario : IScenario
{
    public string Name => "camera-rig";
    public string Description => "brain blending between a shaking follow camera and a showcase camera (ns and bytes per frame)";

    private sealed class Walker : Behaviour
    {
        private float _t;
        protected override void Update()
        {
            // Position and rotation are computed from this running time, so the path depends only
            // on the ticks' delta times: x swings between -8 and 8, y bounces between 0 and 1, z
            // advances 2 units per second.
            _t += Time.deltaTime;
            transform.position = new Vector3(MathF.Sin(_t) * 8f, MathF.Abs(MathF.Sin(_t * 3f)), _t * 2f);
            transform.rotation = Quat.Euler(0f, _t * 40f, 0f);
        }
    }

    public int Run(BenchOptions options)
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        var hero = new GameObject("hero").AddComponent<Walker>().transform;

        var eye = new GameObject("Main Camera");
        eye.AddComponent<Camera>();
        var brain = eye.AddComponent<CameraBrain>();
        var pivot = new GameObject("pivot");
        var arm = pivot.AddComponent<SpringArm>();
        arm.target = hero;
        arm.TargetLength = 25f;
        arm.armEnd = brain.transform;

        var follow = new GameObject("follow").AddComponent<VirtualCamera>();
        follow.follow = hero;
        follow.lookAt = hero;
        follow.followOffset = new Vector3(0f, 10f, -12f);
        follow.followDamping = new Vector3(0.5f, 0.5f, 0.5f);
        follow.lookAtDamping = 0.2f;
        var noise = follow.gameObject.AddComponent<CameraNoise>();
        noise.frequencyGain = 50f;

        var showcase = new GameObject("showcase").AddComponent<VirtualCamera>();
        showcase.priority = 20;
        showcase.lookAt = hero;
        showcase.transform.position = new Vector3(12f, 4f, 0f);

        engine.Run(600);
        var meter = new FrameMeter();
        for (int i = 0; i < 20000; i++)
        {
            // The follow camera stays active throughout; toggling only the showcase causes each
            // switch. It starts active, so frame 0 turns it off and frame 60 on again. The toggle
            // sits before Begin, so the cost of SetActive is left out while the blend that follows
            // is measured.
            if (i % 60 == 0) showcase.gameObject.SetActive(!showcase.gameObject.activeSelf);
            meter.Begin();
            engine.Tick(1f / 60f);
            meter.End();
        }
        Console.WriteLine(meter.Summary("camera-rig"));
        // Mean is in milliseconds, so 0.02 prints as 20000 ns. The last toggle is at frame 19980,
        // so IsBlending is read 20 frames into that switch.
        Console.WriteLine($"camera-rig: mean {meter.Mean * 1e6:0} ns per frame, blending at the end: {brain.IsBlending}");
        return 0;
    }
}
