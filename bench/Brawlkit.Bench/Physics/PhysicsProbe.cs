using Brawlkit.Engine;

namespace Brawlkit.Bench.Physics;

/// <summary>Read-only counts from the current physics world for the reports.</summary>
internal static class PhysicsProbe
{
    public static PhysicsWorld World => PhysicsWorld.Current;
}
