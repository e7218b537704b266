using System.Collections;
using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>
/// Some bones' rotations, written as a collection: <c>new Bones { { Hips, 0, 16, 0 }, { Spine, 4, -6, 0 } }</c>.
/// <c>a + b</c> lays b over a.
/// </summary>
public sealed class Bones : IEnumerable<KeyValuePair<HumanBodyBones, Euler>>
{
    private readonly Dictionary<HumanBodyBones, Euler> _rotations = new();

    public void Add(HumanBodyBones bone, double x, double y, double z) => _rotations[bone] = new Euler(x, y, z);

    public void Add(HumanBodyBones bone, Euler e) => _rotations[bone] = e;

    public static Bones operator +(Bones a, Bones b)
    {
        var c = new Bones();
        foreach (var (k, v) in a._rotations) c._rotations[k] = v;
        foreach (var (k, v) in b._rotations) c._rotations[k] = v;
        return c;
    }

    public Bones Without(Func<HumanBodyBones, bool> drop)
    {
        var c = new Bones();
        foreach (var (k, v) in _rotations)
            if (!drop(k)) c._rotations[k] = v;
        return c;
    }

    public IEnumerator<KeyValuePair<HumanBodyBones, Euler>> GetEnumerator() => _rotations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Thigh and knee angles per side, the feet kept level unless their pitch is given; <paramref name="lz"/> and
    /// <paramref name="rz"/> spread the thighs, the feet turning back by as much.
    /// </summary>
    public static Bones Legs(double lt, double lk, double rt, double rk, double? lf = null, double? rf = null,
        double lz = -4, double rz = 4, double ly = 0, double ry = 0) => new()
    {
        { HumanBodyBones.LeftUpperLeg, lt, ly, lz }, { HumanBodyBones.LeftLowerLeg, lk, 0, 0 }, { HumanBodyBones.LeftFoot, lf ?? -(lt + lk), 0, -lz },
        { HumanBodyBones.RightUpperLeg, rt, ry, rz }, { HumanBodyBones.RightLowerLeg, rk, 0, 0 }, { HumanBodyBones.RightFoot, rf ?? -(rt + rk), 0, -rz },
    };
}
