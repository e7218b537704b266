namespace Brawlkit.Engine;

/// <summary>
/// The bones a humanoid ragdoll is made of. Each limb bone's origin is its joint (shoulder, elbow, hip, knee); the
/// torso bone is the root of the ragdoll. Missing limbs are skipped.
/// </summary>
public sealed class RagdollBones
{
    public Transform torso = null!;
    public Transform? head;
    public Transform? leftUpperArm, leftLowerArm, rightUpperArm, rightLowerArm;
    public Transform? leftThigh, leftLeg, rightThigh, rightLeg;

    /// <summary>Optional ends of the last segments (hands, feet); without them the lower segments copy the upper lengths.</summary>
    public Transform? leftHand, rightHand, leftFoot, rightFoot;
}
