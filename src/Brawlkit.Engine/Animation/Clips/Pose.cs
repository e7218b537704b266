using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A reusable body pose for authoring: rotations (relative to rest) and position offsets for some bones. Bones a pose
/// does not set are left out of the keys built from it. Poses chain: <c>new Pose().Rotate(...).Move(...)</c>.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion?[] _rotations = new Quaternion?[HumanBones.Count];
    private readonly Vector3?[] _positions = new Vector3?[HumanBones.Count];

    /// <summary>Sets a bone's rotation from Euler angles in degrees (z, then x, then y applied).</summary>
    public Pose Rotate(HumanBodyBones bone, Vector3 eulerDegrees) => Rotate(bone, Quat.Euler(eulerDegrees));

    public Pose Rotate(HumanBodyBones bone, float x, float y, float z) => Rotate(bone, Quat.Euler(x, y, z));

    public Pose Rotate(HumanBodyBones bone, Quaternion rotation)
    {
        _rotations[(int)bone] = Quaternion.Normalize(rotation);
        return this;
    }

    /// <summary>Sets a bone's offset from its rest position (for example the hips bobbing).</summary>
    public Pose Move(HumanBodyBones bone, Vector3 offset)
    {
        _positions[(int)bone] = offset;
        return this;
    }

    public bool TryGetRotation(HumanBodyBones bone, out Quaternion rotation)
    {
        var r = _rotations[(int)bone];
        rotation = r ?? Quaternion.Identity;
        return r.HasValue;
    }

    public bool TryGetPosition(HumanBodyBones bone, out Vector3 offset)
    {
        var p = _positions[(int)bone];
        offset = p ?? Vector3.Zero;
        return p.HasValue;
    }

    public Pose Clone()
    {
        var c = new Pose();
        Array.Copy(_rotations, c._rotations, HumanBones.Count);
        Array.Copy(_positions, c._positions, HumanBones.Count);
        return c;
    }

    /// <summary>A copy with <paramref name="other"/>'s bones laid over this pose's.</summary>
    public Pose Overlay(Pose other)
    {
        var c = Clone();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            if (other._rotations[b] is { } r) c._rotations[b] = r;
            if (other._positions[b] is { } p) c._positions[b] = p;
        }
        return c;
    }

    /// <summary>The same pose on the other side of the body (see <see cref="AnimationClip.Mirrored"/>).</summary>
    public Pose Mirrored()
    {
        var c = new Pose();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            int m = (int)HumanBones.Mirror((HumanBodyBones)b);
            if (_rotations[b] is { } r) c._rotations[m] = AnimationClip.MirrorRotation(r);
            if (_positions[b] is { } p) c._positions[m] = AnimationClip.MirrorPosition(p);
        }
        return c;
    }
}
