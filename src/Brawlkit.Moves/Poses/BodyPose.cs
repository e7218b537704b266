using System.Text.Json.Nodes;
using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>
/// A whole-body pose: every bone's rotation and the hips' offset. Poses are complete and planted, so a key never
/// leaves a bone to chance and the feet meet the floor whatever the legs do.
/// </summary>
public sealed class BodyPose
{
    private readonly Euler[] _rotations;
    // The order the bones are written in: a mirrored pose lists each bone where its partner stood.
    private readonly HumanBodyBones[] _order;

    public Vec Hips { get; }

    /// <summary>A pose from the bones given (the others at rest), planted on <paramref name="plant"/> and raised by <paramref name="lift"/>.</summary>
    public BodyPose(Bones rotations, Plant plant = Plant.Both, double lift = 0, Vec hips = default)
        : this(Fill(rotations), StandardOrder(), hips, plant, lift)
    {
    }

    private BodyPose(Euler[] rotations, HumanBodyBones[] order, Vec hips, Plant plant, double lift)
    {
        _rotations = rotations;
        _order = order;
        double y = hips.y;
        if (plant != Plant.None)
        {
            double lowest = double.PositiveInfinity;
            if ((plant & Plant.Left) != 0) lowest = Math.Min(lowest, LowestSole(rotations, 0));
            if ((plant & Plant.Right) != 0) lowest = Math.Min(lowest, LowestSole(rotations, 1));
            y = -lowest + lift + hips.y;
        }
        Hips = (Decimals.Round(hips.x, 4), Decimals.Round(y, 4), Decimals.Round(hips.z, 4));
    }

    public Euler this[HumanBodyBones bone] => _rotations[(int)bone];

    /// <summary>A copy of the rotations, for the arm solver.</summary>
    public Euler[] Rotations => (Euler[])_rotations.Clone();

    /// <summary>This pose with <paramref name="extra"/>'s bones laid over it, planted again (or keeping <paramref name="hips"/> in the air).</summary>
    public BodyPose Over(Bones extra, Plant plant = Plant.Both, double lift = 0, Vec? hips = null)
    {
        var r = Rotations;
        foreach (var (bone, e) in extra) r[(int)bone] = e;
        var h = hips ?? Hips;
        if (plant != Plant.None) h = h with { y = 0 };
        return new BodyPose(r, _order, h, plant, lift);
    }

    /// <summary>The same pose on the other side of the body.</summary>
    public BodyPose Mirrored(Plant plant = Plant.Both)
    {
        var r = new Euler[HumanBones.Count];
        for (int b = 0; b < HumanBones.Count; b++) r[(int)HumanBones.Mirror((HumanBodyBones)b)] = _rotations[b].Mirrored;
        var order = Array.ConvertAll(_order, HumanBones.Mirror);
        return new BodyPose(r, order, (-Hips.x, plant != Plant.None ? 0 : Hips.y, Hips.z), plant, 0);
    }

    /// <summary>A solved pose on these rotations (see <see cref="ArmSolver"/>), planted on <paramref name="plant"/>.</summary>
    internal BodyPose With(Euler[] rotations, Plant plant = Plant.Both, double lift = 0) => new(rotations, _order, default, plant, lift);

    /// <summary>The clip-file key of this pose at normalised time <paramref name="t"/>; <paramref name="ease"/> shapes the approach into it.</summary>
    public JsonObject Key(double t, Ease? ease = null)
    {
        var rot = new JsonObject();
        foreach (var b in _order)
        {
            var e = _rotations[(int)b];
            rot[HumanBones.NameOf(b)] = MovesJson.Numbers(Decimals.Round(e.x, 2), Decimals.Round(e.y, 2), Decimals.Round(e.z, 2));
        }
        var key = new JsonObject
        {
            ["t"] = t,
            ["rot"] = rot,
            ["pos"] = new JsonObject { ["Hips"] = MovesJson.Numbers(Hips.x, Hips.y, Hips.z) },
        };
        if (ease is { } ez) key["ease"] = ez.ToString();
        return key;
    }

    /// <summary>Height of the lower of the toe and the heel of one foot (side 0 left, 1 right) above the hip joint's floor point.</summary>
    private static double LowestSole(Euler[] r, int side)
    {
        var thigh = side == 0 ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg;
        var shin = side == 0 ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg;
        var foot = side == 0 ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot;
        HumanBodyBones[] chain = { HumanBodyBones.Hips, thigh, shin, foot };
        double lowest = double.PositiveInfinity;
        foreach (var sole in MovesRig.Sole) lowest = Math.Min(lowest, Kinematics.Chain(r, chain, sole).y);
        return lowest;
    }

    private static Euler[] Fill(Bones rotations)
    {
        var r = new Euler[HumanBones.Count];
        foreach (var (bone, e) in rotations) r[(int)bone] = e;
        return r;
    }

    private static HumanBodyBones[] StandardOrder()
    {
        var order = new HumanBodyBones[HumanBones.Count];
        for (int b = 0; b < order.Length; b++) order[b] = (HumanBodyBones)b;
        return order;
    }
}
