/*
 * Fills the clip set with the dodge, the hit reactions and the two stun clips. Most reactions lay
 * a few changed bones over the guard stance, so bones left out keep their guard angles, while the
 * duck and the dazed pose are built as whole poses. Left-side reactions are mirrored from their
 * right-side counterparts, so an edit to a right pose changes both.
 */
namespace Brawlkit.Moves;

/// <summary>The dodge, the hit reactions (the struck part snaps back by the blow's direction) and the stun.</summary>
public static class Reactions
{
    public static void Add(ClipSet clips)
    {
        var duck = new BodyPose(new Bones
        {
            { Spine, 30, 0, 0 }, { Chest, 20, 0, 0 }, { Head, -26, 0, 0 }, { LeftUpperArm, -80, 30, -20 }, { LeftLowerArm, -110, 0, 0 },
            { RightUpperArm, -80, -30, 20 }, { RightLowerArm, -110, 0, 0 },
        } + Bones.Legs(-70, 100, 10, 60, rf: -50, lz: -6, rz: 6));
        // Key and event times are fractions of the clip: on 0.46 s, the duck at 0.2 is reached
        // after about 0.09 s. The second, slightly eased duck keeps the body moving until 0.55.
        clips.Clip("Dodge", 0.46, [Stance.Key(0), duck.Key(0.2, Ease.OutQuad), duck.Over(new Bones { { Chest, 14, 0, 0 }, { Head, -20, 0, 0 } }).Key(0.55),
            Stance.Key(1, Ease.InOutSine)], events: [(0.12, "FootL"), (0.5, "FootR")]);

        var reelLegs = Bones.Legs(-30, 20, 24, 30, rf: -30, lz: -5, rz: 6);
        clips.Reaction("High_Back_2", Stance.Over(new Bones
        {
            { Spine, -14, 0, 0 }, { Chest, -20, 0, 0 }, { Head, -35, 0, 0 }, { LeftUpperArm, -20, 0, -40 }, { RightUpperArm, -20, 0, 40 },
        } + reelLegs), length: 0.7);
        // The lighter form of the reaction above: smaller trunk and head angles, the guard's own
        // legs, and the default length.
        clips.Reaction("High_Back_1", Stance.Over(new Bones { { Spine, -8, 0, 0 }, { Chest, -12, 0, 0 }, { Head, -25, 0, 0 } }));
        clips.Reaction("KB_Hit_p_HighFront_Weak", Stance.Over(new Bones
        {
            { Chest, -10, 0, 0 }, { Head, -30, 0, 0 }, { LeftUpperArm, -30, 20, -30 }, { RightUpperArm, -20, -20, 30 },
        }));
        clips.Reaction("KB_Hit_p_HighRight_Weak", Stance.Over(new Bones { { Chest, 0, -16, 12 }, { Head, 0, -30, 24 }, { Spine, 0, -6, 6 } }));
        clips.Mirror("KB_Hit_p_HighLeft_Weak", "KB_Hit_p_HighRight_Weak");
        clips.Reaction("KB_Hit_p_HighUpper_Weak", Stance.Over(new Bones
        {
            { Spine, -18, 0, 0 }, { Chest, -22, 0, 0 }, { Head, -45, 0, 0 }, { LeftUpperArm, -30, 0, -50 }, { RightUpperArm, -30, 0, 50 },
        } + Bones.Legs(-14, 10, -14, 10, lz: -5, rz: 6)), length: 0.65);
        // Here the spine and chest angles are positive, so the body folds forward over the blow
        // where the high front hits throw it back.
        clips.Reaction("KB_Hit_p_MidFront_Weak", Stance.Over(new Bones
        {
            { Spine, 26, 0, 0 }, { Chest, 20, 0, 0 }, { Head, 10, 0, 0 }, { LeftUpperArm, -50, 30, -10 }, { LeftLowerArm, -90, 0, 0 },
            { RightUpperArm, -50, -30, 10 }, { RightLowerArm, -90, 0, 0 },
        } + Bones.Legs(-30, 50, 20, 44, rf: -40, lz: -5, rz: 6)));
        clips.Reaction("KB_Hit_p_MidRight_Weak", Stance.Over(new Bones { { Spine, 10, -20, 14 }, { Chest, 6, -16, 10 }, { Head, 0, 10, -10 } }));
        clips.Mirror("KB_Hit_p_MidLeft_Weak", "KB_Hit_p_MidRight_Weak");
        clips.Reaction("KB_Hit_p_LowRight_Weak", Stance.Over(new Bones { { Spine, 20, -10, 14 }, { Chest, 10, -10, 6 }, { Head, -6, 0, 0 } }
            + Bones.Legs(-26, 50, 10, 60, rf: -44, lz: -5, rz: 6)));
        clips.Mirror("KB_Hit_p_LowLeft_Weak", "KB_Hit_p_LowRight_Weak");

        var dazed = new BodyPose(new Bones
        {
            { LeftUpperArm, -4, 0, -14 }, { RightUpperArm, -4, 0, 14 }, { LeftLowerArm, -14, 0, 0 }, { RightLowerArm, -14, 0, 0 },
            { Spine, 10, 0, 6 }, { Chest, 8, 0, 4 }, { Head, 16, 10, 14 },
        } + Bones.Legs(-14, 26, 4, 22, lz: -8, rz: 8));
        var reel = Stance.Over(new Bones
        {
            { Chest, -20, 0, 0 }, { Head, -35, 0, 0 }, { LeftUpperArm, -30, 0, -60 }, { RightUpperArm, -30, 0, 60 },
        } + Bones.Legs(-20, 20, 30, 40, rf: -30));
        // Ends on the dazed pose, held from 0.7, because the loop below opens on that same pose;
        // change one and the join will jump.
        clips.Clip("Stun_Start", 0.7, [Stance.Key(0), reel.Key(0.2, Ease.OutQuad), dazed.Key(0.7), dazed.Key(1)], events: [(0.25, "FootR"), (0.6, "FootL")]);
        // Mirroring halfway sways the trunk from a roll of 6 to -6. The head is set by hand to dip
        // a little deeper than a plain mirror's 16, -10, -14.
        clips.Clip("Stun_Loop", 1.6, [dazed.Key(0), dazed.Mirrored().Over(new Bones { { Head, 18, -12, -14 } }).Key(0.5), dazed.Key(1)], loop: true);
    }
}
