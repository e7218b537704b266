namespace Brawlkit.Moves;

/// <summary>
/// The hero's minigun: hefted up to the left hip, braced and juddering while it fires, then lowered. The gun rides
/// the left hand with the right hand over it; the hands sit in front of the hips so the barrels clear the body.
/// </summary>
public static class GadgetMoves
{
    public static void Add(ClipSet clips)
    {
        var hold = new BodyPose(new Bones
        {
            { LeftUpperArm, -28, 24, -8 }, { LeftLowerArm, -78, 0, 0 }, { LeftHand, 0, 0, 0 },
            { RightUpperArm, -46, -44, 22 }, { RightLowerArm, -96, 0, 0 }, { RightHand, 0, 0, -10 },
            { Hips, 0, 10, 0 }, { Spine, 6, -4, 0 }, { Chest, 4, -6, 0 }, { Head, -4, -4, 0 },
        } + Bones.Legs(-20, 26, 16, 22, rf: -30, lz: -12, rz: 12));
        var heft = hold.Over(new Bones { { LeftUpperArm, -40, 24, -8 }, { Chest, -4, -6, 0 }, { Head, -8, -4, 0 } });
        var kick = hold.Over(new Bones { { Spine, 2, -4, 0 }, { Chest, -2, -6, 0 }, { LeftUpperArm, -31, 24, -8 }, { Head, -6, -4, 0 } });
        clips.Clip("Minigun_Begin", 0.45, [Stances.Stance.Key(0), heft.Key(0.6, Ease.OutQuad), hold.Key(1, Ease.OutBack)]);
        // A short loop: the recoil's judder, felt in the chest and the gun arm.
        clips.Clip("Minigun_Loop", 0.16, [hold.Key(0), kick.Key(0.4, Ease.OutQuad), hold.Key(1)], loop: true);
        clips.Clip("Minigun_End", 0.6, [hold.Key(0), heft.Key(0.35, Ease.OutSine), Stances.Stance.Key(1, Ease.InOutSine)]);
    }
}
