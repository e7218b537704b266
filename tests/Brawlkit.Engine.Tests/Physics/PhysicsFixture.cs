/*
 * Gives each physics test its own engine, short ways to build boxes and balls, and a Listener that
 * writes down callbacks. Tests build a scene, advance it with Steps or Seconds, then compare
 * positions or the Listener's lists. Simulated time moves only through Tick, so the results do not
 * depend on how fast the machine runs.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Physics;

/// <summary>An engine with helpers to build simple physics scenes and step them.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly GameEngine engine = new(new EngineOptions { seed = 3 });

    /// <summary>
    /// The engine field is initialised before this body runs, so these static settings are made
    /// after the engine has been created.
    /// </summary>
    protected PhysicsFixture()
    {
        Debug.consoleEnabled = false;
        Brawlkit.Engine.Physics.deterministic = true;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Runs whole fixed steps through the engine's frame loop.</summary>
    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Rounds up, so at least the requested time passes: 0.05 s at a step of 0.02 would give 2.5
    /// and run 3 steps.
    /// </summary>
    protected void Seconds(float s) => Steps((int)MathF.Ceiling(s / Time.fixedDeltaTime));

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        return b;
    }

    /// <summary>
    /// Kinematic has no effect unless body is true, since without a Rigidbody the ball is a plain
    /// collider.
    /// </summary>
    protected static SphereCollider Ball(string name, Vector3 position, float radius, bool body, bool kinematic = false, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = kinematic;
        }
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    /// <summary>Records the physics callbacks its object hears.</summary>
    public sealed class Listener : Behaviour
    {
        public readonly List<string> log = new();
        public readonly List<Collision> collisions = new();
        public Vector3 lastNormal, lastRelativeVelocity;
        public readonly List<ControllerColliderHit> hits = new();
        public readonly List<string> hitNames = new();

        protected override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
        protected override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);

        protected override void OnCollisionEnter(Collision collision)
        {
            log.Add("collide " + collision.collider.name);
            lastNormal = collision.GetContact(0).normal;
            lastRelativeVelocity = collision.relativeVelocity;
        }

        /// <summary>
        /// Kept apart from log because a walking mover can hit the floor again and again, which
        /// would spoil the exact comparisons tests make on log.
        /// </summary>
        protected override void OnControllerColliderHit(ControllerColliderHit hit) => hitNames.Add(hit.collider.name);
    }
}
