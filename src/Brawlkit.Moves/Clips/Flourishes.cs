/*
 * Builds the win, jump and start-pose clips as keyed body poses and appends them to the caller's
 * ClipSet. Key and event times are fractions of the clip's length, so 0.5 in a 0.3 second clip
 * falls at 0.15 seconds. The jump clips share their end poses: the flip opens on rise and closes
 * on fall, and the landing opens on fall, so changing either pose changes every clip that joins
 * there. Start_Pose and Ready share the brace in the same way.
 */
namespace Brawlkit.Moves;

/// <summary>The win, the jump (crouch and launch, rise tucked, fall reaching for the floor, a forward flip, a landing that absorbs) and the level's start pose.</summary>
public static class Flourishes
{
    public static void Add(ClipSet clips)
    {
        var pump = new BodyPose(new Bones
        {
            { RightUpperArm, -170, 0, 10 }, { RightLowerArm, -20, 0, 0 }, { LeftUpperArm, -10, 0, -20 }, { LeftLowerArm, -110, 0, 0 },
            { LeftHand, 0, 0, 0 }, { Chest, -8, 0, 0 }, { Head, -14, 0, 0 },
        } + Bones.Legs(-6, 8, -6, 8, lz: -10, rz: 10));
        var pumpLow = pump.Over(new Bones { { RightUpperArm, -150, 0, 20 }, { RightLowerArm, -60, 0, 0 } } + Bones.Legs(-20, 34, -20, 34, lz: -10, rz: 10));
        // The first and last keys are the same pose, so the loop closes without a jump; repeating
        // pump at 0.6 holds the raised fist for 0.3 seconds.
        clips.Clip("Win", 1.0, [pumpLow.Key(0), pump.Key(0.3, Ease.OutBack), pump.Key(0.6), pumpLow.Key(1)], loop: true);

        var crouch = new BodyPose(new Bones
        {
            { Spine, 20, 0, 0 }, { Chest, 10, 0, 0 }, { Head, -20, 0, 0 }, { LeftUpperArm, 40, 0, -14 }, { RightUpperArm, 40, 0, 14 },
            { LeftLowerArm, -20, 0, 0 }, { RightLowerArm, -20, 0, 0 },
        } + Bones.Legs(-60, 100, -60, 100, lz: -6, rz: 6));
        // Bones.Legs brings feet of its own, so they are taken out before the sum and the 40
        // degree feet stay the only foot entries.
        var launch = new BodyPose(new Bones
        {
            { LeftUpperArm, -150, 0, -20 }, { RightUpperArm, -150, 0, 20 }, { Spine, -6, 0, 0 }, { LeftFoot, 40, 0, 0 }, { RightFoot, 40, 0, 0 },
        } + Bones.Legs(-4, 4, -4, 4).Without(b => b is LeftFoot or RightFoot), Plant.None, hips: (0, 0.1, 0));
        var rise = new BodyPose(new Bones
        {
            { LeftUpperArm, -120, 0, -30 }, { RightUpperArm, -120, 0, 30 }, { LeftLowerArm, -30, 0, 0 }, { RightLowerArm, -30, 0, 0 },
        } + Bones.Legs(-70, 90, -20, 60, lf: 20, rf: 30), Plant.None, hips: (0, 0.1, 0));
        var fall = new BodyPose(new Bones
        {
            { LeftUpperArm, -60, 0, -70 }, { RightUpperArm, -60, 0, 70 }, { LeftLowerArm, -20, 0, 0 }, { RightLowerArm, -20, 0, 0 },
            { Chest, 6, 0, 0 },
        } + Bones.Legs(-30, 40, -10, 30, lf: 10, rf: 10), Plant.None);
        clips.Clip("Jump_Start", 0.3, [Stance.Key(0), crouch.Key(0.5, Ease.OutSine), launch.Key(1, Ease.OutQuad)], events: [(0.5, "BeginShadowTrail_Event")]);
        clips.Clip("Jump_Rise", 0.6, [rise.Key(0), rise.Over(new Bones { { Head, -10, 0, 0 } }, Plant.None).Key(0.5), rise.Key(1)], loop: true);
        // The event on the first key ends the shadow trail that Jump_Start begins at its crouch.
        clips.Clip("Jump_Fall", 0.6, [fall.Key(0), fall.Over(new Bones { { LeftUpperArm, -70, 0, -80 }, { RightUpperArm, -70, 0, 80 } }, Plant.None).Key(0.5),
            fall.Key(1)], loop: true, events: [(0.0, "EndShadowTrail_Event")]);
        // Kept as bones, not a pose, so each flip key can add its own hips pitch.
        var tuck = new Bones
        {
            { LeftUpperArm, -60, 0, -10 }, { RightUpperArm, -60, 0, 10 }, { LeftLowerArm, -120, 0, 0 }, { RightLowerArm, -120, 0, 0 },
        } + Bones.Legs(-110, 130, -110, 130, lf: 0, rf: 0);
        var flip = new List<System.Text.Json.Nodes.JsonObject> { rise.Key(0) };
        // Each step turns less than 180 degrees (90, 110, 100, 60), so interpolating the short way
        // round keeps the flip going forward. Ending on 360, the same orientation as 0, lets the
        // last key open into fall without unwinding.
        foreach (var (t, pitch) in new (double, double)[] { (0.2, 90), (0.4, 200), (0.6, 300), (0.78, 360) })
            flip.Add(new BodyPose(tuck + new Bones { { Hips, pitch, 0, 0 }, { Spine, 30, 0, 0 }, { Head, 20, 0, 0 } }, Plant.None, hips: (0, 0.35, 0)).Key(t, Ease.Linear));
        flip.Add(fall.Key(1));
        clips.Clip("Jump_Flip", 0.7, flip, events: [(0.05, "BeginShadowTrail_Event"), (0.9, "EndShadowTrail_Event")]);
        var land = new BodyPose(new Bones
        {
            { Spine, 24, 0, 0 }, { Chest, 12, 0, 0 }, { Head, -24, 0, 0 }, { LeftUpperArm, -30, 0, -40 }, { RightUpperArm, -30, 0, 40 },
            { LeftLowerArm, -40, 0, 0 }, { RightLowerArm, -40, 0, 0 },
        } + Bones.Legs(-70, 110, -60, 100, lz: -8, rz: 8));
        // The deepest crouch comes at about 0.09 seconds (0.22 of 0.42), after all three contact
        // events; the rest of the clip is the rise back to the stance.
        clips.Clip("Jump_Land", 0.42, [fall.Key(0), land.Key(0.22, Ease.OutQuad), Stance.Key(1, Ease.InOutSine)],
            events: [(0.04, "Landing_Event"), (0.08, "FootL"), (0.12, "FootR")]);

        // The start pose (the elevator ride): braced, one fist on the knee.
        var brace = new BodyPose(new Bones
        {
            { Spine, 16, 0, 0 }, { Chest, 8, 0, 0 }, { Head, -14, 0, 0 }, { LeftUpperArm, -40, 0, -10 }, { LeftLowerArm, -40, 0, 0 },
            { RightUpperArm, -30, -20, 20 }, { RightLowerArm, -120, 0, 0 },
        } + Bones.Legs(-60, 70, 10, 50, rf: -50, lz: -8, rz: 8));
        clips.Clip("Start_Pose", 2.2, [brace.Key(0), brace.Over(new Bones { { Chest, 12, 0, 0 }, { Head, -10, 0, 0 } }).Key(0.5), brace.Key(1)], loop: true);
        // Opens on the pose that Start_Pose loops through, so the hand-over matches best at that
        // loop's ends.
        clips.Clip("Ready", 0.5, [brace.Key(0), StanceLow.Key(0.6, Ease.OutSine), Stance.Key(1)], events: [(0.5, "FootR")]);
    }
}
