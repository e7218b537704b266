/*
 * Adds the boss's two blows and its call, then the rocket shot and the knife throw. The three
 * blows hand a wind-up pose and a strike pose to the set's Blow helper with timing fractions,
 * while the call and the rocket shot key their poses directly. Event times are fractions of the
 * clip too, so they must move with the pose they accompany when a clip is retimed.
 */
namespace Brawlkit.Moves;

/// <summary>The boss's heavy blows and its call for support; the ranged fighters' launcher shot and knife throw.</summary>
public static class SpecialBlows
{
    public static void Add(ClipSet clips)
    {
        // Boss normal attacks: slower, heavier wind-ups that telegraph the blow.
        var slamWind = Stance.Over(new Bones
        {
            { LeftUpperArm, -170, 20, -10 }, { RightUpperArm, -170, -20, 10 }, { LeftLowerArm, -40, 0, 0 }, { RightLowerArm, -40, 0, 0 },
            { Spine, -10, 0, 0 }, { Chest, -14, 0, 0 }, { Head, -10, 0, 0 }, { Hips, 0, 0, 0 },
        });
        // Built as a whole pose, not over the stance: both legs take the same -50 and 80, so the
        // boss lands in a square crouch without the guard's side-on hips.
        var slam = new BodyPose(new Bones
        {
            { LeftUpperArm, -88, 14, -6 }, { RightUpperArm, -88, -14, 6 }, { LeftLowerArm, -5, 0, 0 }, { RightLowerArm, -5, 0, 0 },
            { Spine, 30, 0, 0 }, { Chest, 22, 0, 0 }, { Head, -30, 0, 0 },
        } + Bones.Legs(-50, 80, -50, 80, lz: -12, rz: 12));
        // On a 1.05 s clip the wind-up at 0.4 falls at 0.42 s and the strike at 0.52 near 0.55 s,
        // with the foot event on the strike.
        clips.Blow("Boss_Slam", 1.05, slamWind, slam, tWind: 0.4, tStrike: 0.52, tHold: 0.7, events: [(0.52, "FootL")]);
        var hayWind = Stance.Over(new Bones
        {
            { RightUpperArm, -40, -10, 95 }, { RightLowerArm, -70, 0, 0 }, { Hips, 0, 50, 0 }, { Chest, 0, 30, -6 }, { Head, -8, -30, 0 },
        } + Bones.Legs(-30, 40, 20, 36, rf: -40, lz: -6, rz: 8));
        // The hips swing from 50 to -25 and the chest from 30 to -40, while the head turns the
        // other way, -30 to 30, to keep facing forward. No legs are listed, so they return to the
        // guard's.
        var hay = Stance.Over(new Bones
        {
            { RightUpperArm, -90, 70, 10 }, { RightLowerArm, -30, 0, 0 }, { Hips, 0, -25, 0 }, { Chest, 12, -40, 0 }, { Head, -8, 30, 0 },
            { LeftUpperArm, -20, 0, -40 }, { LeftLowerArm, -60, 0, 0 },
        });
        clips.Blow("Boss_Haymaker", 0.95, hayWind, hay, tWind: 0.38, tStrike: 0.5, tHold: 0.66, events: [(0.5, "FootR")]);
        var roar = new BodyPose(new Bones
        {
            { LeftUpperArm, -20, 0, -100 }, { RightUpperArm, -20, 0, 100 }, { LeftLowerArm, -70, 0, 0 }, { RightLowerArm, -70, 0, 0 },
            { LeftHand, 0, 0, 30 }, { RightHand, 0, 0, -30 }, { Spine, -10, 0, 0 }, { Chest, -16, 0, 0 }, { Head, -26, 0, 0 },
        } + Bones.Legs(-20, 30, -20, 30, lz: -14, rz: 14));
        // The second roar pose pushes the head and chest a little further back, so the long hold
        // until 0.75 doesn't freeze.
        clips.Clip("Boss_Call", 1.3, [Stance.Key(0), StanceLow.Over(new Bones { { Chest, 20, 0, 0 }, { Head, 10, 0, 0 } }).Key(0.22), roar.Key(0.4, Ease.OutBack),
            roar.Over(new Bones { { Head, -30, 0, 0 }, { Chest, -18, 0, 0 } }).Key(0.75), Stance.Key(1)]);

        // Ranged: the launcher rides the right shoulder; the thrower throws overhand.
        var aim = Stance.Over(new Bones
        {
            { RightUpperArm, -70, -30, 30 }, { RightLowerArm, -70, 0, 0 }, { LeftUpperArm, -80, 40, -10 }, { LeftLowerArm, -50, 0, 0 },
            { Chest, 2, -4, 0 }, { Head, -4, 0, 0 },
        });
        // Laid over the aim, so the arms keep their hold while the trunk, head and legs take the
        // kick.
        var recoil = aim.Over(new Bones { { Spine, -12, 0, 0 }, { Chest, -10, -4, 0 }, { Head, -14, 0, 0 } } + Bones.Legs(-18, 20, 22, 14, rf: -30, lz: -5, rz: 6));
        // Keying the aim at both 0.3 and 0.45 holds it steady before the shot. The event at 0.46
        // comes just as the recoil starts, which peaks at 0.52.
        clips.Clip("Rocket_Shoot", 1.1, [Stance.Key(0), aim.Key(0.3, Ease.OutSine), aim.Key(0.45), recoil.Key(0.52, Ease.OutQuad), aim.Key(0.75), Stance.Key(1)],
            events: [(0.46, "Shoot")]);
        var throwWind = Stance.Over(new Bones
        {
            { RightUpperArm, -160, -20, 30 }, { RightLowerArm, -110, 0, 0 }, { Hips, 0, 35, 0 }, { Chest, -8, 25, 0 }, { Head, -6, -25, 0 },
            { LeftUpperArm, -80, 30, -20 }, { LeftLowerArm, -20, 0, 0 },
        });
        var throwPose = Stance.Over(new Bones
        {
            { RightUpperArm, -80, -20, 0 }, { RightLowerArm, -10, 0, 0 }, { Hips, 0, -10, 0 }, { Chest, 16, -20, 0 }, { Head, -14, 15, 0 },
            { LeftUpperArm, -10, 10, -30 }, { LeftLowerArm, -60, 0, 0 },
        } + Bones.Legs(-30, 30, 20, 20, rf: -24, lz: -5, rz: 6));
        // The event shares the strike's 0.42, about 0.3 s in, when the elbow has opened from -110
        // to -10.
        clips.Blow("Knife_Throw", 0.72, throwWind, throwPose, tWind: 0.3, tStrike: 0.42, tHold: 0.52, events: [(0.42, "Shoot")]);
    }
}
