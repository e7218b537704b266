namespace Brawlkit.Moves;

/// <summary>
/// Weapon sets, one per weapon id: the club (1) swings flat and chops, the sword (2) slashes and thrusts, the spear (3)
/// thrusts and sweeps at reach. Strike poses place the fist and the weapon where the blow lands (the arm is solved), so
/// the weapon's line, not just the arm, tells the player what is coming; the body turns into every swing.
/// </summary>
public static class WeaponBlows
{
    // The sword sits in the fist tilted 55 degrees down along the forearm (the fighter builder builds it so): in guard
    // the blade stands up in front of the face, where it reads, and a straight arm points it at the target.
    private const double SwordTilt = 55.0;
    private static readonly Vec SwordAxis = (0.0, -Math.Sin(SwordTilt * (Math.PI / 180.0)), Math.Cos(SwordTilt * (Math.PI / 180.0)));

    private static readonly Bones TurnRight = new() { { Hips, 0, 38, 0 }, { Spine, 0, 8, 0 }, { Chest, 2, 18, 0 }, { Head, -6, -30, 0 } };
    private static readonly Bones TurnLeft = new() { { Hips, 0, -22, 0 }, { Spine, 4, -12, 0 }, { Chest, 8, -26, 0 }, { Head, -6, 30, 0 } };
    private static readonly Bones Lunge = Bones.Legs(-48, 40, 30, 22, rf: -40, lz: -5, rz: 6);

    /// <summary>
    /// A weapon pose: trunk and legs from the stance with <paramref name="trunk"/> laid over, the right fist at
    /// <paramref name="hand"/> with the weapon (held along <paramref name="axis"/> in the hand) pointing along
    /// <paramref name="aim"/>, and, for a two-handed grip, the left fist on the shaft <paramref name="support"/> metres ahead.
    /// </summary>
    public static BodyPose Pose(Bones trunk, Vec hand, Vec aim, double? support = null, Vec? axis = null)
    {
        var body = Stance.Over(trunk);
        var r = ArmSolver.Reach(body.Rotations, hand, aim, axis: axis);
        if (support is { } ahead)
        {
            var (at, d) = ArmSolver.Grip(r);
            r = ArmSolver.Reach(r, at + d.Normalised() * ahead, null, side: Side.Left);
        }
        return body.With(r);
    }

    public static void Add(ClipSet clips)
    {
        // Club: a flat forehand swing, an overhead chop, a flat backhand.
        var wGuard = Pose(new Bones(), (0.24, 1.3, 0.22), (0.2, 0.9, -0.3));
        var swingWind = Pose(TurnRight, (0.52, 1.5, -0.12), (0.25, 0.75, -0.6));
        var swing = Pose(TurnLeft, (0.02, 1.32, 0.62), (-0.8, 0.05, 0.6));
        var swingThru = Pose(TurnLeft + new Bones { { Hips, 0, -34, 0 }, { Chest, 8, -36, 0 } }, (-0.36, 1.22, 0.42), (-0.85, -0.1, -0.2));
        clips.WeaponBlow("Weapon_Swing", 0.62, swingWind, swing, swingThru, 0.26, 0.42, 0.56, wGuard);
        var overWind = Stance.Over(new Bones
        {
            { RightUpperArm, -175, -10, 10 }, { RightLowerArm, -90, 0, 0 }, { LeftUpperArm, -150, 20, -10 }, { LeftLowerArm, -80, 0, 0 },
            { Spine, -8, 0, 0 }, { Chest, -10, 0, 0 },
        });
        // The chop comes down on the target's chest: the fist ends in front of the kicker's own chest with the club
        // pointing forward and down through where the target stands (aimed at the floor in front, it passed under every sensor).
        var over = Pose(new Bones { { Spine, 14, 0, 0 }, { Chest, 12, 0, 0 }, { Head, -16, 0, 0 } } + Bones.Legs(-28, 36, 10, 34, rf: -34, lz: -5, rz: 6),
            (0.05, 1.32, 0.5), (0.0, -0.55, 0.85));
        clips.WeaponBlow("Weapon_Overhead", 0.74, overWind, over, over, 0.3, 0.46, 0.6, wGuard, (0.46, "FootR"));
        var backWind = Pose(TurnLeft + new Bones { { Chest, 6, -34, 0 } }, (-0.34, 1.5, 0.08), (-0.55, 0.6, -0.55));
        var back = Pose(TurnRight + new Bones { { Hips, 0, 26, 0 }, { Chest, 6, 20, 0 } }, (0.36, 1.32, 0.56), (0.8, 0.05, 0.6));
        var backThru = Pose(TurnRight + new Bones { { Hips, 0, 40, 0 }, { Chest, 4, 28, 0 } }, (0.55, 1.28, 0.22), (0.8, 0.0, -0.4));
        clips.WeaponBlow("Weapon_Backhand", 0.6, backWind, back, backThru, 0.26, 0.42, 0.56, wGuard);

        // Sword: a diagonal cut from over the right shoulder, a rising backhand cut, a lunging thrust.
        var cutLegs = Bones.Legs(-30, 34, 16, 28, rf: -34, lz: -5, rz: 6);
        var sGuard = Pose(new Bones(), (0.2, 1.25, 0.34), (0.05, 0.55, 0.85), axis: SwordAxis);
        var cutWind = Pose(TurnRight + new Bones { { Chest, -4, 18, 0 } }, (0.4, 1.72, -0.06), (0.1, 0.55, -0.8), axis: SwordAxis);
        var cut = Pose(TurnLeft + new Bones { { Spine, 10, -12, 0 }, { Chest, 14, -26, 0 } } + cutLegs, (-0.02, 1.12, 0.6), (-0.55, -0.45, 0.7), axis: SwordAxis);
        var cutThru = Pose(TurnLeft + new Bones { { Hips, 0, -30, 0 }, { Spine, 12, -14, 0 }, { Chest, 16, -30, 0 } } + cutLegs,
            (-0.34, 0.92, 0.3), (-0.6, -0.7, -0.1), axis: SwordAxis);
        clips.WeaponBlow("Sword_Cut", 0.6, cutWind, cut, cutThru, 0.26, 0.42, 0.56, sGuard, (0.4, "FootL"));
        var riseWind = Pose(TurnLeft + new Bones { { Spine, 12, -12, 0 }, { Chest, 14, -28, 0 } } + Bones.Legs(-34, 50, 12, 46, rf: -40, lz: -5, rz: 6),
            (-0.32, 0.92, 0.26), (-0.5, -0.6, 0.55), axis: SwordAxis);
        var rising = Pose(TurnRight + new Bones { { Hips, 0, 24, 0 }, { Spine, -4, 6, 0 }, { Chest, -6, 16, 0 } }, (0.3, 1.5, 0.58), (0.45, 0.65, 0.6), axis: SwordAxis);
        var riseThru = Pose(TurnRight + new Bones { { Hips, 0, 34, 0 }, { Spine, -6, 8, 0 }, { Chest, -10, 22, 0 } }, (0.44, 1.74, 0.2), (0.3, 0.85, -0.35),
            axis: SwordAxis);
        clips.WeaponBlow("Sword_Rising", 0.62, riseWind, rising, riseThru, 0.28, 0.44, 0.58, sGuard);
        var thrustWind = Pose(new Bones { { Hips, 0, 30, 0 }, { Chest, 4, 12, 0 }, { Head, -6, -24, 0 } } + Bones.Legs(-26, 44, 18, 40, rf: -40, lz: -5, rz: 6),
            (0.34, 1.14, -0.12), (0.0, 0.1, 1.0), axis: SwordAxis);
        var thrust = Pose(new Bones { { Hips, 0, -16, 0 }, { Spine, 12, -8, 0 }, { Chest, 10, -14, 0 }, { Head, -14, 20, 0 } } + Lunge,
            (0.06, 1.24, 0.78), (-0.02, 0.0, 1.0), axis: SwordAxis);
        clips.WeaponBlow("Sword_Thrust", 0.6, thrustWind, thrust, thrust, 0.28, 0.42, 0.56, sGuard, (0.42, "FootL"));

        // Spear: the off hand rides the shaft; a straight thrust, a low sweep at the legs, a running lunge at full reach.
        var sweepLegs = Bones.Legs(-40, 70, 16, 60, rf: -50, lz: -5, rz: 6);
        var pGuard = Pose(new Bones(), (0.24, 1.08, 0.16), (0.0, 0.35, 1.0), support: 0.4);
        var jabWind = Pose(new Bones { { Hips, 0, 26, 0 }, { Chest, 2, 10, 0 }, { Head, -6, -20, 0 } } + Bones.Legs(-24, 40, 18, 36, rf: -36, lz: -5, rz: 6),
            (0.34, 1.06, -0.2), (0.0, 0.1, 1.0), support: 0.45);
        var jab = Pose(new Bones { { Hips, 0, -12, 0 }, { Spine, 10, -6, 0 }, { Chest, 8, -10, 0 }, { Head, -12, 16, 0 } } + Lunge,
            (0.1, 1.26, 0.68), (0.0, 0.02, 1.0), support: 0.4);
        clips.WeaponBlow("Spear_Thrust", 0.56, jabWind, jab, jab, 0.26, 0.4, 0.54, pGuard, (0.4, "FootL"));
        var sweepWind = Pose(TurnRight + new Bones { { Hips, 0, 44, 0 } } + Bones.Legs(-30, 48, 14, 44, rf: -40, lz: -5, rz: 6),
            (0.5, 1.1, -0.05), (0.75, -0.25, 0.6), support: 0.35);
        var sweep = Pose(TurnLeft + new Bones { { Spine, 16, -12, 0 }, { Chest, 14, -24, 0 } } + sweepLegs, (0.0, 1.0, 0.6), (-0.75, -0.45, 0.5), support: 0.35);
        var sweepThru = Pose(TurnLeft + new Bones { { Hips, 0, -34, 0 }, { Spine, 16, -14, 0 }, { Chest, 14, -30, 0 } } + sweepLegs,
            (-0.32, 0.98, 0.36), (-0.85, -0.35, -0.1), support: 0.35);
        clips.WeaponBlow("Spear_Sweep", 0.7, sweepWind, sweep, sweepThru, 0.3, 0.46, 0.6, pGuard);
        var runWind = Pose(new Bones { { Hips, 0, 30, 0 }, { Spine, 14, 8, 0 }, { Chest, 8, 10, 0 }, { Head, -16, -20, 0 } } + Bones.Legs(-40, 60, 20, 50, rf: -40, lz: -5, rz: 6),
            (0.36, 1.02, -0.22), (0.0, 0.0, 1.0), support: 0.45);
        var runLunge = Pose(new Bones { { Hips, 0, -20, 0 }, { Spine, 18, -8, 0 }, { Chest, 12, -14, 0 }, { Head, -22, 22, 0 } } + Bones.Legs(-62, 52, 40, 18, rf: -40, lz: -5, rz: 6),
            (0.06, 1.16, 0.86), (0.0, -0.04, 1.0), support: 0.4);
        clips.WeaponBlow("Spear_Lunge", 0.74, runWind, runLunge, runLunge, 0.34, 0.48, 0.64, pGuard, (0.2, "FootR"), (0.46, "FootL"));
    }
}
