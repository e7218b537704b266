using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>The physics queries the level driver and the registry make, in one place.</summary>
internal static class SceneQueries
{
    /// <summary>
    /// True when a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> hits a collider on
    /// <paramref name="mask"/> within <paramref name="maxDistance"/>. Trigger areas (jump pads, pick-up zones) are
    /// neither floor nor walls, so they are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask) =>
        Physics.Raycast(origin, direction, maxDistance, mask, QueryTriggerInteraction.Ignore);
}
