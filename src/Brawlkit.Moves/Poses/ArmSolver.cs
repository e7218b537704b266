using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>
/// Solves an arm so its fist lands where a blow lands: weapon blows read better when the hand and the weapon are placed
/// at the target. Given a fist position and a weapon direction in the body's frame (x right, y up, z forward, metres
/// from the floor), it searches the shoulder (3 angles), elbow (2) and wrist (2) inside the joints' ranges. The weapon
/// lies along the hand's <c>axis</c>.
/// </summary>
public static class ArmSolver
{
    // Shoulder x, y, z; elbow x, y; wrist x, z. The elbow only bends; the wrist turns at most 40 degrees a side.
    private static readonly (double lo, double hi)[] s_limits = { (-185, 60), (-90, 90), (-100, 100), (-150, 0), (-90, 90), (-40, 40), (-40, 40) };
    private const double WristTurn = 38;

    /// <summary>
    /// The rotations with the <paramref name="side"/> arm set so the fist is at <paramref name="hand"/>, the weapon along
    /// <paramref name="aim"/> and the elbow near <paramref name="elbow"/> (each only when given); angles to a tenth of a degree.
    /// </summary>
    public static Euler[] Reach(Euler[] rotations, Vec hand, Vec? aim = null, Side side = Side.Right, Vec? elbow = null, Vec? axis = null)
    {
        var arm = new Arm(rotations, side, hand, aim?.Normalised(), elbow, axis ?? (0.0, 0.0, 1.0));
        var ha = rotations[(int)arm.hand];
        double[] first = { rotations[(int)arm.upper].x, rotations[(int)arm.upper].y, rotations[(int)arm.upper].z,
            rotations[(int)arm.lower].x, rotations[(int)arm.lower].y, ha.x, ha.z };
        // A few fixed starts (arm forward, raised, out to the side, across) keep the search out of a poor local fit.
        // The descents are independent, so they run side by side; the first best fit in start order wins, as in sequence.
        var starts = new List<double[]> { first };
        foreach (double a in new double[] { -150, -80, -20 })
        foreach (double b in new double[] { -60, 0, 60 })
        foreach (double c in new double[] { -60, 20, 80 })
        foreach (double d in new double[] { -50, 50 })
            starts.Add(new[] { a, b, c, -60, d, 0, 0 });
        var fits = new (double cost, double[] angles)[starts.Count];
        Parallel.For(0, starts.Count, i => fits[i] = arm.Descend(starts[i]));
        var best = fits[0];
        for (int i = 1; i < fits.Length; i++)
            if (fits[i].cost < best.cost) best = fits[i];
        var solved = arm.Apply(best.angles);
        for (int i = 0; i < solved.Length; i++)
            solved[i] = new Euler(Decimals.Round(solved[i].x, 1), Decimals.Round(solved[i].y, 1), Decimals.Round(solved[i].z, 1));
        return solved;
    }

    /// <summary>Where the <paramref name="side"/> fist grips (body frame) and which way a weapon held along <paramref name="axis"/> points.</summary>
    public static (Vec at, Vec direction) Grip(Euler[] rotations, Side side = Side.Right, Vec? axis = null)
    {
        var chain = ArmChain(side);
        var at = Kinematics.Chain(rotations, chain, MovesRig.Grip);
        var tip = Kinematics.Chain(rotations, chain, MovesRig.Grip + (axis ?? (0.0, 0.0, 1.0)));
        return (at, tip - at);
    }

    private static readonly HumanBodyBones[] s_leftArm =
        { HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand };
    private static readonly HumanBodyBones[] s_rightArm =
        { HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand };

    private static HumanBodyBones[] ArmChain(Side side) => side == Side.Left ? s_leftArm : s_rightArm;

    private sealed class Arm
    {
        public readonly HumanBodyBones upper, lower, hand;
        private readonly Euler[] _base;
        private readonly Side _side;
        private readonly Vec _hand;
        private readonly Vec? _aim, _elbow;
        private readonly Vec _axis;
        private readonly HumanBodyBones[] _chain;
        private readonly Turn[] _trunk;

        public Arm(Euler[] rotations, Side side, Vec hand, Vec? aim, Vec? elbow, Vec axis)
        {
            _base = rotations;
            _side = side;
            _hand = hand;
            _aim = aim;
            _elbow = elbow;
            _axis = axis;
            _chain = ArmChain(side);
            upper = _chain[3];
            lower = _chain[4];
            this.hand = _chain[5];
            _trunk = new[] { new Turn(rotations[(int)_chain[0]]), new Turn(rotations[(int)_chain[1]]), new Turn(rotations[(int)_chain[2]]) };
        }

        public Euler[] Apply(double[] v) => Apply(v, (Euler[])_base.Clone());

        /// <summary>Writes the arm of <paramref name="v"/> into <paramref name="r"/> (a copy of the base pose).</summary>
        private Euler[] Apply(double[] v, Euler[] r)
        {
            double wx = v[5], wz = v[6];
            double bend = Math.Sqrt(wx * wx + wz * wz);
            if (bend > WristTurn) // the wrist's whole turn, not each axis, stays inside its range
            {
                wx = wx * WristTurn / bend;
                wz = wz * WristTurn / bend;
            }
            r[(int)upper] = new Euler(v[0], v[1], v[2]);
            r[(int)lower] = new Euler(v[3], v[4], 0);
            r[(int)hand] = new Euler(wx, 0, wz);
            return r;
        }

        private double Cost(double[] v, Euler[] scratch)
        {
            var r = Apply(v, scratch);
            // The trunk does not move while an arm is solved: only the arm's three turns are worked out per trial.
            Span<Turn> turns = stackalloc Turn[6];
            _trunk.CopyTo(turns);
            for (int i = 3; i < 6; i++) turns[i] = new Turn(r[(int)_chain[i]]);
            var at = Kinematics.Chain(turns, _chain, MovesRig.Grip);
            var d = Kinematics.Chain(turns, _chain, MovesRig.Grip + _axis) - at;
            double c = at.SquaredDistance(_hand) * 100.0;
            if (_elbow is { } e) c += Kinematics.Chain(turns[..5], _chain.AsSpan(0, 5), (0, 0, 0)).SquaredDistance(e) * 30.0;
            if (_aim is { } aim) c += (1.0 - d.Normalised().Dot(aim)) * 6.0;
            double small = 0;
            foreach (var a in v) small += a * a;
            return c + small * 1e-7;
        }

        /// <summary>Coordinate descent from <paramref name="start"/>, halving the step while no single-angle move improves the fit.</summary>
        public (double cost, double[] angles) Descend(double[] start)
        {
            var x = start;
            var scratch = (Euler[])_base.Clone();
            double best = Cost(x, scratch), step = 40.0;
            while (step > 0.1)
            {
                bool improved = false;
                for (int i = 0; i < 7; i++)
                {
                    for (int sgn = 1; sgn >= -1; sgn -= 2)
                    {
                        var y = (double[])x.Clone();
                        y[i] = Math.Min(Math.Max(y[i] + sgn * step, s_limits[i].lo), s_limits[i].hi);
                        double c = Cost(y, scratch);
                        if (c < best - 1e-12)
                        {
                            x = y;
                            best = c;
                            improved = true;
                        }
                    }
                }
                if (!improved) step *= 0.5;
            }
            return (best, x);
        }
    }
}

/// <summary>The side of the body an arm or a foot is on.</summary>
public enum Side
{
    Left,
    Right,
}
