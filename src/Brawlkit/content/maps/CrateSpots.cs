using System.Numerics;
using Brawlkit.Content.Pickups;
using Brawlkit.Controller;

namespace Brawlkit.Content.Maps;

/// <summary>
/// Where a module's breakable crates stand, in the module's own space: x and z on the floor, the floor's height
/// (<paramref name="y"/>, for a terrace or an upper floor), a turn, and the gadget a gadget crate holds.
/// </summary>
public readonly record struct CrateSpot(float x, float z, float y = 0f, float yaw = 0f, ItemType? gadget = null);

/// <summary>
/// Puts a module's crates on their spots. A crate breaks at any touch, so keep them off the walk from the hero's
/// start to the connection and a couple of metres from every spawn point (a fighter standing in one breaks it before
/// the fight starts): against the side railings, in corners, beside props.
/// </summary>
public static class CrateSpots
{
    public static void Place(MapModuleBase module, params CrateSpot[] spots)
    {
        if (spots.Length == 0) return;
        var holder = new Engine.GameObject("Crates");
        holder.transform.SetParent(module.transform, false);
        foreach (var s in spots) CrateContent.Place(holder.transform, new Vector3(s.x, s.y, s.z), s.yaw, s.gadget);
    }
}
