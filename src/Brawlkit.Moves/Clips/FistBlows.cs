namespace Brawlkit.Moves;

/// <summary>Punches, kicks and the dash attack.</summary>
public static class FistBlows
{
    public static void Add(ClipSet clips)
    {
        var jabWind = Stance.Over(new Bones { { LeftUpperArm, -48, 30, -18 }, { LeftLowerArm, -125, 0, 0 }, { Hips, 0, 22, 0 }, { Chest, 8, -10, 0 } });
        var jab = Stance.Over(new Bones
        {
            { LeftUpperArm, -88, 8, -4 }, { LeftLowerArm, -6, 0, 0 }, { LeftHand, 0, 0, 0 }, { Hips, 0, 6, 0 }, { Spine, 6, -4, 0 },
            { Chest, 10, -2, 0 }, { Head, -8, 4, 0 },
        } + Bones.Legs(-26, 24, 18, 16, rf: -26, lz: -5, rz: 6));
        clips.Blow("Punch_Jab", 0.46, jabWind, jab, tWind: 0.2, tStrike: 0.36, tHold: 0.5, events: [(0.3, "FootL")]);

        var crossWind = Stance.Over(new Bones { { RightUpperArm, -24, -34, 24 }, { RightLowerArm, -128, 0, 0 }, { Hips, 0, 26, 0 }, { Chest, 6, 6, 0 } });
        var cross = Stance.Over(new Bones
        {
            { RightUpperArm, -88, -14, 6 }, { RightLowerArm, -8, 0, 0 }, { LeftUpperArm, -30, 30, -20 }, { LeftLowerArm, -118, 0, 0 },
            { Hips, 0, -12, 0 }, { Spine, 6, -10, 0 }, { Chest, 10, -16, 0 }, { Head, -8, 18, 0 },
        } + Bones.Legs(-26, 30, 20, 18, rf: -20, lz: -5, rz: 6));
        clips.Blow("Punch_Cross", 0.54, crossWind, cross, tWind: 0.24, tStrike: 0.4, tHold: 0.52, events: [(0.38, "FootR")]);

        // The hook loads by turning the lead shoulder back, then the hips and chest snap round to the right and carry the
        // fist in a flat arc, elbow up at shoulder height, into the centre line in front of the face.
        var hookWindTrunk = Stance.Over(new Bones { { Hips, 0, 6, 0 }, { Spine, 4, -10, 0 }, { Chest, 8, -16, 0 }, { Head, -6, 14, 0 } });
        var hookWind = hookWindTrunk.With(ArmSolver.Reach(hookWindTrunk.Rotations, (-0.34, 1.36, 0.1), side: Side.Left, elbow: (-0.42, 1.24, -0.06)));
        var hookTrunk = Stance.Over(new Bones { { Hips, 0, 38, 0 }, { Spine, 4, 10, 0 }, { Chest, 8, 16, 0 }, { Head, -6, -26, 0 } }
            + Bones.Legs(-24, 28, 16, 22, rf: -30, ly: -10, lz: -5, rz: 6));
        var hook = hookTrunk.With(ArmSolver.Reach(hookTrunk.Rotations, (0.06, 1.47, 0.52), side: Side.Left, elbow: (-0.26, 1.44, 0.34)));
        clips.Blow("Punch_Hook", 0.56, hookWind, hook, tWind: 0.24, tStrike: 0.4, tHold: 0.52);

        var upperWind = Stance.Over(new Bones { { RightUpperArm, -10, -20, 14 }, { RightLowerArm, -100, 0, 0 }, { Chest, 18, 8, 0 } }
            + Bones.Legs(-34, 50, 12, 46, rf: -40, lz: -5, rz: 6));
        var upper = Stance.Over(new Bones
        {
            { RightUpperArm, -128, -20, 8 }, { RightLowerArm, -70, 0, 0 }, { Hips, 0, -10, 0 }, { Spine, -4, -8, 0 },
            { Chest, -6, -14, 0 }, { Head, -12, 10, 0 },
        } + Bones.Legs(-16, 12, 12, 10, rf: -30, lz: -5, rz: 6));
        clips.Blow("Punch_Uppercut", 0.62, upperWind, upper, tWind: 0.28, tStrike: 0.44, tHold: 0.56, events: [(0.2, "FootR")]);

        // Kicks stand on the left foot: the planted side carries the body's weight, the kicking leg is free.
        var kickChamber = Stance.Over(new Bones
        {
            { RightUpperLeg, -85, 0, 6 }, { RightLowerLeg, 100, 0, 0 }, { RightFoot, 10, 0, 0 }, { Spine, -4, 0, 0 },
            { Chest, -2, -6, 0 }, { LeftUpperArm, -50, 30, -26 }, { RightUpperArm, -10, -20, 30 },
        }, Plant.Left);
        // The front kick squares the hips to the target as the leg drives out (the guard stands side-on, hips turned
        // right), so the foot goes in along the centre line: from the side-on guard the foot passed beside an opponent
        // pressed as close as the bodies let it and only landed on one standing inside the kicker. The spine and chest
        // turn back by as much, so the shoulders keep facing the same way.
        var squared = kickChamber.Over(new Bones { { Hips, 0, 6, 0 }, { Spine, -4, 4, 0 }, { Chest, -2, 0, 0 } }, Plant.Left);
        var kick = squared.Over(new Bones
        {
            { Hips, 0, -8, 0 }, { RightUpperLeg, -92, 0, 6 }, { RightLowerLeg, 8, 0, 0 }, { RightFoot, -20, 0, 0 },
            { Spine, -8, 12, 0 }, { Chest, -8, 6, 0 }, { Head, 4, -2, 0 },
        }, Plant.Left);
        clips.Blow("Kick_Front", 0.7, squared, kick, tWind: 0.3, tStrike: 0.44, tHold: 0.56, events: [(0.75, "FootR")]);

        // The roundhouse chambers the knee out to the right, then the hips turn left so the shin whips round into the
        // target at chest height (hips y < 0 turns left; turning right would swing the raised leg out behind the kicker).
        var roundChamber = Stance.Over(new Bones
        {
            { Hips, 0, 10, 10 }, { LeftUpperLeg, -30, 0, -4 }, { LeftLowerLeg, 30, 0, 0 },
            { RightUpperLeg, -70, 0, 40 }, { RightLowerLeg, 110, 0, 0 }, { Chest, 0, -10, 6 }, { Head, 0, -8, 0 },
        }, Plant.Left);
        var round = roundChamber.Over(new Bones
        {
            { Hips, 0, -80, 30 }, { RightUpperLeg, -40, 0, 70 }, { RightLowerLeg, 10, 0, 0 }, { RightFoot, 20, 0, 0 },
            { Chest, 0, 55, 20 }, { Head, 0, 40, -10 }, { LeftUpperArm, -40, 20, -50 }, { RightUpperArm, 10, 0, 40 },
        }, Plant.Left);
        clips.Blow("Kick_Roundhouse", 0.78, roundChamber, round, tWind: 0.32, tStrike: 0.46, tHold: 0.6, events: [(0.8, "FootR")]);

        // The spin kick turns the whole body once round on the left foot: keys a third of a turn apart so every slerp takes
        // the short way round in the right direction. With the leg out the hips tilt up on the kicking side so the foot
        // sweeps through at chest height, not at the shins.
        var spin = new List<System.Text.Json.Nodes.JsonObject> { Stance.Key(0) };
        (double t, double yaw)[] turn = { (0.18, 40), (0.34, 160), (0.46, 280), (0.56, 370) };
        for (int i = 0; i < turn.Length; i++)
        {
            bool legOut = i >= 2;
            var pose = Stance.Over(new Bones
            {
                { Hips, 0, turn[i].yaw, legOut ? 20 : 0 }, { RightUpperLeg, legOut ? new Euler(-60, 0, 85) : new Euler(-30, 0, 20) },
                { RightLowerLeg, legOut ? new Euler(15, 0, 0) : new Euler(80, 0, 0) }, { Chest, 0, -10, legOut ? 10 : 0 },
                // Arms stay folded in a guard through the turn: a spin with the arms flung wide reads as a T-pose.
                { LeftUpperArm, -50, 20, -34 }, { RightUpperArm, -40, -20, 34 }, { LeftLowerArm, -105, 0, 0 }, { RightLowerArm, -110, 0, 0 },
                { LeftUpperLeg, -24, 0, -4 }, { LeftLowerLeg, 32, 0, 0 }, { LeftFoot, -8, 0, 4 },
            }, Plant.Left);
            spin.Add(pose.Key(turn[i].t, i > 0 ? Ease.Linear : Ease.OutSine));
        }
        spin.Add(Stance.Over(new Bones { { Hips, 0, 376, 0 } }).Key(0.72));
        spin.Add(Stance.Key(1.0));
        clips.Clip("Kick_Spin", 0.9, spin, events: [(0.46, "Hit"), (0.08, "FootL"), (0.7, "FootR")]);

        // Dash attack: a sprint at the target, then a flying knee-and-fist lunge.
        var dash = new BodyPose(new Bones
        {
            { LeftUpperLeg, -50, 0, -3 }, { LeftLowerLeg, 40, 0, 0 }, { LeftFoot, -4, 0, 0 }, { RightUpperLeg, 30, 0, 3 }, { RightLowerLeg, 80, 0, 0 },
            { RightFoot, 20, 0, 0 }, { LeftUpperArm, 50, 0, -14 }, { LeftLowerArm, -40, 0, 0 }, { RightUpperArm, 50, 0, 14 }, { RightLowerArm, -40, 0, 0 },
            { Spine, 22, 0, 0 }, { Chest, 12, 0, 0 }, { Head, -22, 0, 0 },
        }, Plant.Left);
        var dashPass = RunPassing.Over(new Bones
        {
            { Spine, 22, 0, 0 }, { Chest, 12, 0, 0 }, { Head, -22, 0, 0 }, { LeftUpperArm, 30, 0, -14 }, { RightUpperArm, 30, 0, 14 },
            { LeftLowerArm, -40, 0, 0 }, { RightLowerArm, -40, 0, 0 },
        }, Plant.Left, lift: 0.05);
        clips.Clip("Dash_Run", 0.5, [dash.Key(0), dashPass.Key(0.25), dash.Mirrored(Plant.Right).Key(0.5), dashPass.Mirrored(Plant.Right).Key(0.75), dash.Key(1)],
            loop: true, ease: Ease.Linear, events: [(0.02, "FootL"), (0.52, "FootR")]);
        var dashWind = StanceLow.Over(new Bones { { RightUpperArm, -20, -30, 30 }, { RightLowerArm, -120, 0, 0 }, { Chest, 18, 10, 0 } });
        var dashHit = new BodyPose(new Bones
        {
            { RightUpperArm, -95, -6, 4 }, { RightLowerArm, -4, 0, 0 }, { LeftUpperArm, 20, 0, -30 }, { LeftLowerArm, -60, 0, 0 },
            { RightUpperLeg, -80, 0, 4 }, { RightLowerLeg, 110, 0, 0 }, { LeftUpperLeg, 20, 0, -4 }, { LeftLowerLeg, 40, 0, 0 },
            { LeftFoot, 30, 0, 0 }, { Spine, 10, -10, 0 }, { Chest, 8, -12, 0 }, { Head, -12, 12, 0 },
        }, Plant.Left, lift: 0.18);
        clips.Blow("Dash_Strike", 0.62, dashWind, dashHit, tWind: 0.14, tStrike: 0.3, tHold: 0.46, events: [(0.62, "FootL")]);
    }
}
