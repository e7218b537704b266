using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>Forward kinematics over <see cref="MovesRig"/>: where a point on a bone lies in the body's frame for a set of rotations.</summary>
public static class Kinematics
{
    /// <summary>
    /// The body-frame position of <paramref name="point"/> (in the last bone's frame) under the bones of
    /// <paramref name="chain"/>, listed from the hips outwards, each at its rig offset and rotation.
    /// </summary>
    public static Vec Chain(Euler[] rotations, ReadOnlySpan<HumanBodyBones> chain, Vec point)
    {
        var p = point;
        for (int i = chain.Length - 1; i >= 0; i--)
            p = rotations[(int)chain[i]].Apply(p) + MovesRig.Offset(chain[i]);
        return p;
    }

    /// <summary>As <see cref="Chain(Euler[], ReadOnlySpan{HumanBodyBones}, Vec)"/>, with the chain's rotations already worked out (<paramref name="turns"/>[i] for <paramref name="chain"/>[i]).</summary>
    public static Vec Chain(ReadOnlySpan<Turn> turns, ReadOnlySpan<HumanBodyBones> chain, Vec point)
    {
        var p = point;
        for (int i = chain.Length - 1; i >= 0; i--)
            p = turns[i].Apply(p) + MovesRig.Offset(chain[i]);
        return p;
    }
}
