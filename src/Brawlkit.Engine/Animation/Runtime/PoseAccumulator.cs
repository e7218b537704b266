using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Sums weighted bone poses (rotations relative to rest, position offsets) from every clip that plays this frame: both
/// sides of a cross-fade and every child of a blend. Rotations are summed with their signs aligned to the first
/// contribution and normalised at the end, which is exact at weights 0 and 1 and smooth in between.
/// </summary>
internal sealed class PoseAccumulator
{
    public readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];
    public readonly Vector3[] positions = new Vector3[HumanBones.Count];
    private readonly bool[] _started = new bool[HumanBones.Count];

    public void Clear()
    {
        Array.Clear(rotations);
        Array.Clear(positions);
        Array.Clear(_started);
    }

    public void Add(int bone, Quaternion rotation, Vector3 position, float weight)
    {
        if (!_started[bone])
        {
            _started[bone] = true;
            rotations[bone] = rotation * weight;
        }
        else
        {
            if (Quaternion.Dot(rotations[bone], rotation) < 0f) rotation = -rotation;
            rotations[bone] += rotation * weight;
        }
        positions[bone] += position * weight;
    }

    public Quaternion Rotation(int bone)
    {
        var q = rotations[bone];
        float len = q.Length();
        return len < 1e-6f ? Quaternion.Identity : q * (1f / len);
    }
}
