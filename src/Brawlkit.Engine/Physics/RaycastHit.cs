using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>What a ray or sweep struck.</summary>
public struct RaycastHit
{
    /// <summary>World point of impact.</summary>
    public Vector3 point;

    /// <summary>Surface normal at the impact, pointing away from the struck collider.</summary>
    public Vector3 normal;

    /// <summary>Distance travelled along the (unit) direction before the impact.</summary>
    public float distance;

    /// <summary>The collider struck.</summary>
    public Collider collider;

    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
