namespace Brawlkit.Moves;

/// <summary>
/// The hero's skills: the charge both blow skills start from, the palm strikes of skill one, the heel thrust that
/// ends skill two, the recovery after a skill, and the roar of skill three.
/// </summary>
public static class SkillMoves
{
    public static void Add(ClipSet clips)
    {
        // The charge: sunk low and square, both fists drawn back to the hips, chest lifted; the glow rides the hands.
        var charge = new BodyPose(new Bones
        {
            { LeftUpperArm, 30, 10, -24 }, { LeftLowerArm, -100, 0, 0 }, { LeftHand, 0, 0, 10 },
            { RightUpperArm, 30, -10, 24 }, { RightLowerArm, -100, 0, 0 }, { RightHand, 0, 0, -10 },
            { Spine, -6, 0, 0 }, { Chest, -10, 0, 0 }, { Head, -4, 0, 0 },
        } + Bones.Legs(-40, 60, -40, 60, lz: -16, rz: 16));
        var chargeDeep = charge.Over(new Bones { { Chest, -14, 0, 0 }, { Head, -10, 0, 0 } } + Bones.Legs(-46, 72, -46, 72, lz: -16, rz: 16));
        clips.Clip("Skill_Charge", 0.8, [Stances.Stance.Key(0), charge.Key(0.3, Ease.OutBack), chargeDeep.Key(0.75), charge.Key(1)],
            events: [(0.25, "FootL"), (0.3, "FootR")]);

        // Skill one opens with a driving left palm from the charge, the whole body stepping in behind it.
        var palmWind = Stance.Over(new Bones
        {
            { LeftUpperArm, -30, 24, -26 }, { LeftLowerArm, -128, 0, 0 }, { Hips, 0, 30, 0 }, { Chest, 6, -12, 0 },
        } + Bones.Legs(-30, 40, 16, 30, rf: -34, lz: -6, rz: 6));
        var palm = Stance.Over(new Bones
        {
            { LeftUpperArm, -90, 6, -2 }, { LeftLowerArm, -4, 0, 0 }, { LeftHand, -30, 0, 0 }, { Hips, 0, 2, 0 }, { Spine, 10, -4, 0 },
            { Chest, 12, -2, 0 }, { Head, -10, 4, 0 },
        } + Bones.Legs(-34, 30, 22, 18, rf: -26, lz: -5, rz: 6));
        clips.Blow("Skill_Palm", 0.5, palmWind, palm, tWind: 0.22, tStrike: 0.36, tHold: 0.52, events: [(0.32, "FootL")]);

        // Skill two opens with the roundhouse on the other side, so its three kicks come from alternating legs.
        clips.Mirror("Skill_Roundhouse_Left", "Kick_Roundhouse");

        // Skill one ends with both palms driven into the chest in front, squared up, the weight thrown forward.
        var doubleWind = new BodyPose(new Bones
        {
            { LeftUpperArm, 20, 10, -20 }, { LeftLowerArm, -120, 0, 0 }, { RightUpperArm, 20, -10, 20 }, { RightLowerArm, -120, 0, 0 },
            { Spine, -4, 0, 0 }, { Chest, -8, 0, 0 }, { Head, -4, 0, 0 },
        } + Bones.Legs(-36, 54, -10, 40, lz: -10, rz: 10));
        var doublePalm = new BodyPose(new Bones
        {
            { LeftUpperArm, -84, 14, 4 }, { LeftLowerArm, -8, 0, 0 }, { LeftHand, -30, 0, 0 },
            { RightUpperArm, -84, -14, -4 }, { RightLowerArm, -8, 0, 0 }, { RightHand, -30, 0, 0 },
            { Spine, 12, 0, 0 }, { Chest, 12, 0, 0 }, { Head, -14, 0, 0 },
        } + Bones.Legs(-44, 40, 20, 16, rf: -30, lz: -8, rz: 8));
        clips.Blow("Skill_Double_Palm", 0.62, doubleWind, doublePalm, tWind: 0.26, tStrike: 0.4, tHold: 0.58, events: [(0.38, "FootL")]);

        // Skill two ends with a heel driven straight out at chest height, leaning back on the standing leg.
        var thrustChamber = Stance.Over(new Bones
        {
            { RightUpperLeg, -95, 0, 4 }, { RightLowerLeg, 120, 0, 0 }, { RightFoot, 0, 0, 0 }, { Hips, 0, 4, 0 }, { Spine, -8, 0, 0 },
            { Chest, -6, -4, 0 }, { LeftUpperArm, -50, 30, -26 }, { RightUpperArm, -10, -20, 30 },
        }, Plant.Left);
        var thrust = thrustChamber.Over(new Bones
        {
            { RightUpperLeg, -100, 0, 4 }, { RightLowerLeg, 6, 0, 0 }, { RightFoot, -10, 0, 0 }, { Spine, -14, 0, 0 }, { Chest, -10, -4, 0 },
            { Head, 8, -2, 0 },
        }, Plant.Left);
        clips.Blow("Skill_Heel_Thrust", 0.74, thrustChamber, thrust, tWind: 0.32, tStrike: 0.44, tHold: 0.6, events: [(0.78, "FootR")]);

        // After a skill's last blow: breathing out, back into the guard.
        var exhale = Stances.StanceLow.Over(new Bones { { Chest, 14, -6, 0 }, { Head, 6, -2, 0 } });
        clips.Clip("Skill_Recover", 0.6, [Stances.StanceLow.Key(0), exhale.Key(0.4, Ease.OutSine), Stances.Stance.Key(1)]);

        // The roar: fists pulled down and back, chest thrown out, head up.
        var gather = Stances.StanceLow.Over(new Bones { { Chest, 22, 0, 0 }, { Head, 12, 0, 0 }, { Spine, 10, 0, 0 } });
        var roar = new BodyPose(new Bones
        {
            { LeftUpperArm, 30, 0, -40 }, { LeftLowerArm, -50, 0, 0 }, { LeftHand, 0, 0, 20 },
            { RightUpperArm, 30, 0, 40 }, { RightLowerArm, -50, 0, 0 }, { RightHand, 0, 0, -20 },
            { Spine, -12, 0, 0 }, { Chest, -20, 0, 0 }, { Head, -30, 0, 0 },
        } + Bones.Legs(-30, 44, -30, 44, lz: -16, rz: 16));
        clips.Clip("Skill_Roar", 1.3, [Stances.Stance.Key(0), gather.Key(0.2), roar.Key(0.34, Ease.OutBack),
            roar.Over(new Bones { { Head, -36, 0, 0 }, { Chest, -24, 0, 0 } }).Key(0.72), Stances.Stance.Key(1)], events: [(0.3, "FootL"), (0.32, "FootR")]);
    }
}
