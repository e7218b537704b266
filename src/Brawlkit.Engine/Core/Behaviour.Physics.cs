namespace Brawlkit.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// A collider started touching a trigger on this object (this object's trigger, or this object's collider entering
    /// someone else's trigger). Runs after the physics step, on the main thread, once per pair. Unlike some engines,
    /// only enabled behaviours hear it.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The pair of <see cref="OnTriggerEnter"/> stopped touching, or one side left the world (disabled,
    /// deactivated, destroyed); told at the next physics step.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began between a collider of this object and another, where at least one side is a dynamic body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The <see cref="CharacterController"/> on this object struck a solid collider during <c>Move</c>; told at the end of that move.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal void InvokeOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeOnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
}
