using System.Globalization;
using Brawlkit.Content;
using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>
/// The fighters' shared rig as the engine builds it (<see cref="HumanoidRigBuilder"/> over
/// <see cref="FighterBuilder.Proportions"/>): each bone's offset from its parent, used to plant feet and to solve arms.
/// </summary>
public static class MovesRig
{
    private static readonly Vec[] s_offsets = Measure();

    /// <summary>The toe and the heel of a boot, under the ankle.</summary>
    public static readonly Vec[] Sole = { (0.0, -AnkleHeight, 0.205), (0.0, -AnkleHeight, -0.095) };

    /// <summary>Where the right fist grips a weapon (the weapon holder's place on the hand).</summary>
    public static readonly Vec Grip = (0.0, -0.06, 0.01);

    public static double AnkleHeight => Decimal(FighterBuilder.Proportions.ankleHeight);

    public static Vec Offset(HumanBodyBones bone) => s_offsets[(int)bone];

    private static Vec[] Measure()
    {
        // The rig is built as the game builds it: on the running engine (inside a test) or on one of its own.
        var own = GameEngine.HasCurrent ? null : new GameEngine();
        try
        {
            var root = new GameObject("MovesRig");
            var bones = HumanoidRigBuilder.Build(root.transform, FighterBuilder.Proportions);
            var offsets = new Vec[HumanBones.Count];
            for (int b = 0; b < HumanBones.Count; b++)
            {
                var p = bones[b].localPosition;
                offsets[b] = (Decimal(p.X), Decimal(p.Y), Decimal(p.Z));
            }
            EngineObject.DestroyImmediate(root);
            return offsets;
        }
        finally
        {
            own?.Dispose();
        }
    }

    /// <summary>
    /// The rig's measures are written as decimal figures (0.45 m); a float holds them only approximately, so the poses
    /// are solved on the shortest decimal that reads back as the same float, not on the float's binary tail.
    /// </summary>
    private static double Decimal(float f) => double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
