using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 point;

    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 normal;

    /// <summary>Negative when the shapes overlap.</summary>
    public float separation;

    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>
/// A new contact, as told to <c>OnCollisionEnter</c>. The engine reuses this object from one callback to the next:
/// copy what you need, do not keep it.
/// </summary>
public sealed class Collision
{
    internal ContactPoint _contact;

    /// <summary>The collider touched.</summary>
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The body of the collider touched, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of this side minus velocity of the other side at the contact, just before the impact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount => 1;

    public ContactPoint GetContact(int index)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _contact;
    }
}

/// <summary>
/// A surface struck by a <see cref="CharacterController"/> during <c>Move</c>, as told to <c>OnControllerColliderHit</c>.
/// Reused from one callback to the next: copy what you need, do not keep it.
/// </summary>
public sealed class ControllerColliderHit
{
    public CharacterController controller { get; internal set; } = null!;
    public Collider collider { get; internal set; } = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>World point of impact.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the impact, pointing toward the mover.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Unit direction of the requested move.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far the mover travelled in this move before the impact.</summary>
    public float moveLength { get; internal set; }
}
