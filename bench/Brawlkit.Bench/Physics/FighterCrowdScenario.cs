/*
 * Measures what a fixed physics step costs in a crowded scene, in time and in allocated bytes. Run
 * builds a floor, boxes, fighters and debris from one seeded random source, ticks the engine
 * through a warm-up, then meters 5,000 further frames. During each tick the engine calls back into
 * Fighter, which moves its character controller in FixedUpdate and swings its limbs in Update. The
 * world's own counters, read before and after the metered frames, split the cost by stage.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Bench.Physics;

/// <summary>
/// A module's worth of physics: 40 fighters (a mover, 8 limb triggers on kinematic bodies that swing as if animated,
/// 4 body sensors), 30 static boxes and 20 dynamic debris bodies. Each engine frame runs exactly one fixed step.
/// </summary>
public sealed class FighterCrowdScenario : IScenario
{
    public string Name => "physics-crowd";
    public string Description => "40 fighters (mover + 8 limb triggers + 4 sensors), 30 static boxes, 20 debris: ms and bytes per fixed step [--mt]";

    private sealed class Fighter : Behaviour
    {
        /// <summary>
        /// Both references start null, so BuildFighter must fill them before the engine ticks.
        /// </summary>
        public CharacterController mover = null!;
        public Transform[] limbs = null!;
        public float phase, radius, verticalSpeed;

        protected override void FixedUpdate()
        {
            float dt = Time.deltaTime;
            float t = Time.time + phase;
            // The velocity has length radius * 0.5 and turns at 0.5 rad/s, so the path is a circle
            // of that very radius when nothing blocks it: radius 4 gives 2 units per second.
            var along = new Vector3(MathF.Cos(t * 0.5f), 0, MathF.Sin(t * 0.5f)) * (radius * 0.5f);
            // On the ground a steady -5 keeps pressing the mover down; in the air the speed drops
            // by 20 per second, no lower than -40.
            verticalSpeed = mover.isGrounded ? -5f : MathF.Max(-40f, verticalSpeed - 20f * dt);
            mover.Move((along + new Vector3(0, verticalSpeed, 0)) * dt);
        }

        protected override void Update()
        {
            // Stand-in for the animation writing bone rotations every frame.
            float t = Time.time * 6f + phase;
            // Each limb runs one radian ahead of the one before it and swings up to 0.8 rad either
            // way.
            for (int i = 0; i < limbs.Length; i++)
                limbs[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(t + i) * 0.8f);
        }
    }

    public int Run(BenchOptions options)
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        Brawlkit.Engine.Physics.multithreaded = options.multithreaded;
        const int player = GameLayers.Player, enemy = GameLayers.Enemy;
        // The fixed seed repeats the layout from run to run. Boxes, fighters, debris and throws
        // draw from it in turn, so an added draw shifts everything after it.
        var rng = new System.Random(7);

        // The module: a floor and 29 crates and walls.
        Static("floor", new Vector3(0, -0.5f, 0), new Vector3(90, 1, 90));
        for (int i = 0; i < 29; i++)
            Static("box" + i, new Vector3(rng.Next(-25, 25), 0.5f + rng.Next(0, 2), rng.Next(-25, 25)), new Vector3(1 + rng.Next(0, 3), 1 + rng.Next(0, 2), 1 + rng.Next(0, 3)));

        for (int f = 0; f < 40; f++) BuildFighter(f, f == 0 ? player : enemy, rng);

        var debris = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("debris" + i);
            go.transform.position = new Vector3(rng.Next(-20, 20), 3 + i % 5, rng.Next(-20, 20));
            go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.3f, 0.5f);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 2f;
            debris.Add(rb);
        }

        var meter = new FrameMeter();
        void Frame(int i)
        {
            // Keep the debris lively: the pieces are thrown up again every three seconds.
            if (i % 150 == 0)
                foreach (var rb in debris)
                    rb.velocity = new Vector3((float)rng.NextDouble() * 6 - 3, 5, (float)rng.NextDouble() * 6 - 3);
            // Ticking by exactly the fixed interval is what pairs one physics step with each
            // frame.
            engine.Tick(Time.fixedDeltaTime);
        }
        // 1,500 is a multiple of 150, so the throws keep their rhythm when the measured loop
        // restarts at 0.
        for (int i = 0; i < 1500; i++) Frame(i); // warm up
        var world = PhysicsProbe.World;
        // The step count and timings are running totals, so the warm-up's share is kept here and
        // subtracted later.
        long stepsBefore = world.stepCount;
        var before = world.timings;
        long triggerPairs = 0, contactPairs = 0;
        for (int i = 0; i < 5000; i++)
        {
            meter.Begin();
            Frame(i);
            meter.End();
            // Pair counts are read after End, outside the measured span, and summed for an
            // average.
            triggerPairs += world.TriggerPairs;
            contactPairs += world.ContactPairs;
        }
        var after = world.timings;
        // Divides by frames, which gives a per-step figure only while steps and frames match; the
        // step count printed below shows whether they do.
        double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / meter.Frames;
        long steps = world.stepCount - stepsBefore;
        Console.WriteLine(meter.Summary("physics-crowd frame (1 fixed step + update)"));
        Console.WriteLine($"physics-crowd: {steps} fixed steps in {meter.Frames} frames; {meter.Mean:0.000} ms per step, p95 {meter.P95:0.000} ms, {meter.BytesPerFrame:0.0} B allocated per step");
        Console.WriteLine($"physics-crowd: of which sync {Ms(after.sync - before.sync):0.000} ms, simulate {Ms(after.simulate - before.simulate):0.000} ms, trigger/contact pass {Ms(after.overlaps - before.overlaps):0.000} ms, callbacks {Ms(after.callbacks - before.callbacks):0.000} ms; the rest is 40 mover moves and limb animation");
        Console.WriteLine($"physics-crowd: {world._colliders.Count} colliders, {triggerPairs / (double)meter.Frames:0.0} trigger pairs and {contactPairs / (double)meter.Frames:0.0} contact pairs touching on average, multithreaded {world.multithreaded}");
        return 0;
    }

    private static void Static(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static void BuildFighter(int index, int layer, System.Random rng)
    {
        var root = new GameObject("fighter" + index) { layer = layer };
        root.transform.position = new Vector3(rng.Next(-25, 25), 0.05f, rng.Next(-25, 25));
        var mover = root.AddComponent<CharacterController>();
        mover.radius = 0.4f;
        mover.height = 1.8f;
        mover.center = new Vector3(0, 0.9f, 0);

        var limbs = new Transform[8];
        var anchors = new[]
        {
            new Vector3(-0.25f, 1.4f, 0), new Vector3(-0.5f, 1.4f, 0), new Vector3(0.25f, 1.4f, 0), new Vector3(0.5f, 1.4f, 0),
            new Vector3(-0.1f, 0.9f, 0), new Vector3(-0.1f, 0.45f, 0), new Vector3(0.1f, 0.9f, 0), new Vector3(0.1f, 0.45f, 0),
        };
        for (int i = 0; i < 8; i++)
        {
            var limb = new GameObject("limb" + i) { layer = layer, tag = "BodyParts" };
            limb.transform.SetParent(root.transform, false);
            limb.transform.localPosition = anchors[i];
            limb.AddComponent<Rigidbody>().isKinematic = true;
            var c = limb.AddComponent<CapsuleCollider>();
            c.isTrigger = true;
            c.radius = 0.08f;
            c.height = 0.4f;
            // Half the height below the pivot, so the capsule hangs from its anchor and swings
            // about its upper end.
            c.center = new Vector3(0, -0.2f, 0);
            limbs[i] = limb.transform;
        }
        // Boxes 0.4 high at 0.4 spacing stack without gaps from 0.2 to 1.8, the top of the mover.
        var sensorSpots = new[] { new Vector3(0, 1.6f, 0), new Vector3(0, 1.2f, 0), new Vector3(0, 0.8f, 0), new Vector3(0, 0.4f, 0) };
        foreach (var spot in sensorSpots)
        {
            var sensor = new GameObject("sensor") { layer = layer };
            sensor.transform.SetParent(root.transform, false);
            sensor.transform.localPosition = spot;
            var box = sensor.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.5f, 0.4f, 0.4f);
        }
        var fighter = root.AddComponent<Fighter>();
        fighter.mover = mover;
        fighter.limbs = limbs;
        // Spreads the crowd out of step: fighter 7 gets phase 4.9 and radius 6.
        fighter.phase = index * 0.7f;
        fighter.radius = 4f + index % 5;
    }
}
