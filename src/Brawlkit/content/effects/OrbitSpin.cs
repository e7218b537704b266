using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>Turns its object about its own up axis, so particles simulated in its space circle around it (stun stars).</summary>
public sealed class OrbitSpin : Behaviour
{
    public float degreesPerSecond = 300f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.deltaTime);
}
