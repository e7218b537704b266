using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A set of limb bodies joined into a ragdoll, switched as a whole between kinematic (the bodies follow the bone
/// transforms the animation writes) and dynamic (the bodies fall and drive the bone transforms). While dynamic, the
/// animation must leave these bones alone. Jointed neighbours never collide with each other.
/// </summary>
public sealed class Ragdoll : Component
{
    private List<Rigidbody> _parts = new();
    private bool _isKinematic = true;

    /// <summary>The limb bodies, torso first.</summary>
    public IReadOnlyList<Rigidbody> parts => _parts;

    /// <summary>True while the limbs follow their bones.</summary>
    public bool isKinematic => _isKinematic;

    /// <summary>Limbs follow the animated bones again (velocities cleared).</summary>
    public void SetKinematic()
    {
        _isKinematic = true;
        foreach (var rb in _parts) rb.isKinematic = true;
    }

    /// <summary>Limbs fall freely, all starting with <paramref name="velocity"/>.</summary>
    public void SetDynamic(Vector3 velocity)
    {
        _isKinematic = false;
        foreach (var rb in _parts) rb.isKinematic = false;
        foreach (var rb in _parts) rb.velocity = velocity;
    }

    /// <summary>Takes every body below this object (not on it) as a part, in hierarchy order.</summary>
    public void CollectParts()
    {
        _parts.Clear();
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true))
            if (rb.gameObject != gameObject) _parts.Add(rb);
    }

    /// <summary>
    /// Adds bodies, colliders and joints to a humanoid's bones in their rest pose and returns the ragdoll, kinematic.
    /// Limb capsules run along the bone axis (x, y or z) closest to the next joint, so rest-pose bones should point
    /// roughly along one of their local axes. Masses split <paramref name="totalMass"/> by usual body proportions.
    /// </summary>
    public static Ragdoll Build(GameObject owner, RagdollBones bones, float totalMass = 70f)
    {
        ArgumentNullException.ThrowIfNull(bones.torso);
        var ragdoll = owner.GetComponent<Ragdoll>() ?? owner.AddComponent<Ragdoll>();
        var torso = bones.torso;

        // Torso box between hips and shoulders.
        var hips = Average(torso.position, bones.leftThigh, bones.rightThigh);
        var shoulders = Average(bones.head?.position ?? torso.position + Vector3.UnitY * 0.5f, bones.leftUpperArm, bones.rightUpperArm);
        float torsoHeight = MathF.Max(0.1f, Vector3.Distance(hips, shoulders));
        float torsoWidth = bones.leftUpperArm is not null && bones.rightUpperArm is not null
            ? Vector3.Distance(bones.leftUpperArm.position, bones.rightUpperArm.position) * 0.8f
            : torsoHeight * 0.6f;
        var torsoBody = AddBody(torso, totalMass * 0.5f);
        var box = torso.gameObject.AddComponent<BoxCollider>();
        box.center = torso.InverseTransformPoint((hips + shoulders) * 0.5f);
        box.size = AxisSize(torso, Vector3.UnitY, torsoHeight, torsoWidth, torsoWidth * 0.5f);
        ragdoll._parts.Add(torsoBody);

        if (bones.head is { } head)
        {
            var headBody = AddBody(head, totalMass * 0.08f);
            var sphere = head.gameObject.AddComponent<SphereCollider>();
            sphere.radius = MathF.Max(0.06f, torsoHeight * 0.22f) / MaxScale(head);
            sphere.center = head.InverseTransformPoint(head.position + Vector3.UnitY * sphere.radius * MaxScale(head) * 0.8f);
            var neck = head.gameObject.AddComponent<CharacterJoint>();
            Join(neck, torsoBody, head, Vector3.UnitY);
            neck.swingLimit = 35f;
            neck.lowTwistLimit = -40f;
            neck.highTwistLimit = 40f;
            ragdoll._parts.Add(headBody);
        }

        // Elbows bend forward, knees backward.
        Limb(ragdoll, torsoBody, bones.leftUpperArm, bones.leftLowerArm, bones.leftHand, totalMass * 0.03f, totalMass * 0.02f, 0.2f, 80f, torso, true);
        Limb(ragdoll, torsoBody, bones.rightUpperArm, bones.rightLowerArm, bones.rightHand, totalMass * 0.03f, totalMass * 0.02f, 0.2f, 80f, torso, true);
        Limb(ragdoll, torsoBody, bones.leftThigh, bones.leftLeg, bones.leftFoot, totalMass * 0.1f, totalMass * 0.05f, 0.22f, 50f, torso, false);
        Limb(ragdoll, torsoBody, bones.rightThigh, bones.rightLeg, bones.rightFoot, totalMass * 0.1f, totalMass * 0.05f, 0.22f, 50f, torso, false);
        return ragdoll;
    }

    private static void Limb(Ragdoll ragdoll, Rigidbody torsoBody, Transform? upper, Transform? lower, Transform? end,
        float upperMass, float lowerMass, float thickness, float swing, Transform torso, bool bendsForward)
    {
        if (upper is null) return;
        var upperEnd = lower?.position ?? upper.position + (upper.position - torso.position);
        float upperLength = MathF.Max(0.05f, Vector3.Distance(upper.position, upperEnd));
        var upperBody = AddBody(upper, upperMass);
        Segment(upper, upperEnd, upperLength * thickness);
        var shoulder = upper.gameObject.AddComponent<CharacterJoint>();
        Join(shoulder, torsoBody, upper, Vector3.Normalize(upperEnd - upper.position));
        shoulder.swingLimit = swing;
        shoulder.lowTwistLimit = -35f;
        shoulder.highTwistLimit = 35f;
        ragdoll._parts.Add(upperBody);
        if (lower is null) return;

        var dir = Vector3.Normalize(upperEnd - upper.position);
        var lowerEnd = end?.position ?? lower.position + dir * upperLength;
        var lowerBody = AddBody(lower, lowerMass);
        Segment(lower, lowerEnd, upperLength * thickness * 0.85f);
        var hinge = lower.gameObject.AddComponent<HingeJoint>();
        // About cross(bone, forward) a positive angle swings the lower segment toward the body's front.
        var hingeAxis = Vector3.Cross(Vector3.Normalize(lowerEnd - lower.position), torso.forward);
        hingeAxis = hingeAxis.LengthSquared() > 1e-4f ? Vector3.Normalize(hingeAxis) : torso.right;
        Join(hinge, upperBody, lower, hingeAxis);
        hinge.minAngle = bendsForward ? -5f : -130f;
        hinge.maxAngle = bendsForward ? 130f : 5f;
        ragdoll._parts.Add(lowerBody);
    }

    private static Rigidbody AddBody(Transform bone, float mass)
    {
        var rb = bone.gameObject.GetComponent<Rigidbody>() ?? bone.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        rb.angularDrag = 5f;
        rb.drag = 0.5f;
        return rb;
    }

    /// <summary>A capsule from the bone's origin to <paramref name="end"/>, along the bone axis closest to that direction.</summary>
    private static void Segment(Transform bone, Vector3 end, float radius)
    {
        var local = bone.InverseTransformPoint(end);
        var a = Vector3.Abs(local);
        int axis = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        float length = axis switch { 0 => a.X, 1 => a.Y, _ => a.Z };
        var capsule = bone.gameObject.AddComponent<CapsuleCollider>();
        capsule.direction = axis;
        float scale = MaxScale(bone);
        capsule.radius = MathF.Max(0.02f, radius) / scale;
        capsule.height = length + 2f * capsule.radius * 0.5f;
        var c = Vector3.Zero;
        c[axis] = local[axis] * 0.5f;
        capsule.center = c;
    }

    private static void Join(Joint joint, Rigidbody parent, Transform bone, Vector3 worldAxis)
    {
        joint.connectedBody = parent;
        joint.anchor = Vector3.Zero;
        joint.axis = bone.InverseTransformDirection(worldAxis);
        // The ragdoll is built in its rest pose: that is the joint's zero, whatever pose the limbs are in when the
        // constraint is made.
        joint.CaptureRestPose();
    }

    private static Vector3 Average(Vector3 fallback, Transform? a, Transform? b)
    {
        if (a is not null && b is not null) return (a.position + b.position) * 0.5f;
        return a?.position ?? b?.position ?? fallback;
    }

    private static float MaxScale(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        return MathF.Max(1e-4f, MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    /// <summary>A local box size whose extent along the bone axis nearest <paramref name="worldUp"/> is <paramref name="height"/>.</summary>
    private static Vector3 AxisSize(Transform bone, Vector3 worldUp, float height, float width, float depth)
    {
        var up = Vector3.Abs(bone.InverseTransformDirection(worldUp));
        var right = Vector3.Abs(bone.InverseTransformDirection(bone.parent?.right ?? Vector3.UnitX));
        var s = new Vector3(depth);
        int upAxis = up.X >= up.Y && up.X >= up.Z ? 0 : up.Y >= up.Z ? 1 : 2;
        right[upAxis] = 0f;
        int rightAxis = right.X >= right.Y && right.X >= right.Z ? 0 : right.Y >= right.Z ? 1 : 2;
        s[upAxis] = height;
        s[rightAxis] = width;
        var scale = Vector3.Max(Vector3.Abs(bone.lossyScale), new Vector3(1e-4f));
        return s / scale;
    }
}
