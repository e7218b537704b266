namespace Brawlkit.Moves;

/// <summary>
/// The poses every move starts from and returns to. Angles: arms x &lt; 0 raise forward, z out to the side (left
/// negative); elbows bend with x &lt; 0 on the lower arm, knees with x &gt; 0; spine x &gt; 0 bends forward, y &gt; 0 turns right.
/// </summary>
public static class Stances
{
    public static readonly Bones GuardArms = new()
    {
        { LeftUpperArm, -42, 28, -16 }, { LeftLowerArm, -112, 0, 0 }, { LeftHand, 0, 0, 8 },
        { RightUpperArm, -30, -30, 20 }, { RightLowerArm, -122, 0, 0 }, { RightHand, 0, 0, -8 },
    };

    public static readonly Bones StanceLegs = Bones.Legs(-22, 26, 14, 24, rf: -30, lz: -5, rz: 6);

    /// <summary>The fighting guard: side-on, hips turned right, fists up.</summary>
    public static readonly BodyPose Stance = new(GuardArms + StanceLegs + new Bones
    {
        { Hips, 0, 16, 0 }, { Spine, 4, -6, 0 }, { Chest, 6, -6, 0 }, { Neck, 0, -2, 0 }, { Head, -6, -2, 0 },
    });

    public static readonly BodyPose StanceLow = Stance.Over(Bones.Legs(-28, 36, 10, 34, rf: -34, lz: -5, rz: 6) + new Bones { { Chest, 9, -6, 0 } });

    public static readonly BodyPose Relaxed = new(new Bones
    {
        { LeftUpperArm, -8, 0, -10 }, { LeftLowerArm, -20, 0, 0 }, { RightUpperArm, -8, 0, 10 }, { RightLowerArm, -20, 0, 0 },
    } + Bones.Legs(-4, 6, -4, 6, lz: -3, rz: 3) + new Bones { { Chest, 2, 0, 0 } });

    /// <summary>The run's contact pose: left foot forward, planted.</summary>
    public static readonly BodyPose RunContact = new(new Bones
    {
        { LeftUpperLeg, -38, 0, -3 }, { LeftLowerLeg, 22, 0, 0 }, { LeftFoot, -4, 0, 3 },
        { RightUpperLeg, 24, 0, 3 }, { RightLowerLeg, 70, 0, 0 }, { RightFoot, 20, 0, -3 },
        { LeftUpperArm, 38, 0, -10 }, { LeftLowerArm, -75, 0, 0 }, { RightUpperArm, -50, 0, 10 }, { RightLowerArm, -85, 0, 0 },
        { Hips, 0, 8, 0 }, { Spine, 10, -4, 0 }, { Chest, 6, -6, 0 }, { Head, -10, -2, 0 },
    }, Plant.Left);

    /// <summary>The run's passing pose: on the left foot, the right leg swinging through.</summary>
    public static readonly BodyPose RunPassing = new(new Bones
    {
        { LeftUpperLeg, -8, 0, -3 }, { LeftLowerLeg, 30, 0, 0 }, { LeftFoot, -22, 0, 3 },
        { RightUpperLeg, -30, 0, 3 }, { RightLowerLeg, 95, 0, 0 }, { RightFoot, 10, 0, -3 },
        { LeftUpperArm, -10, 0, -10 }, { LeftLowerArm, -80, 0, 0 }, { RightUpperArm, -10, 0, 10 }, { RightLowerArm, -80, 0, 0 },
        { Spine, 10, 0, 0 }, { Chest, 6, 0, 0 }, { Head, -10, 0, 0 },
    }, Plant.Left, lift: 0.06);
}
