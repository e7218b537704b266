using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// Keeps far scenery (the skyline, the fog sheet under the arenas) centred under the main camera along x and z, so a
/// level of many modules never reaches the edge of it or runs into it.
/// </summary>
public sealed class BackdropFollow : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        var c = cam.transform.position;
        var p = transform.position;
        transform.position = new Vector3(c.X, p.Y, c.Z);
    }
}
