/*
 * Adds three looping clips to the given set, each opening and closing on the same pose so the wrap
 * shows no jump.
 */
namespace Brawlkit.Moves;

/// <summary>Standing, running and the relaxed idle.</summary>
public static class Locomotion
{
    public static void Add(ClipSet clips)
    {
        clips.Clip("Idle", 1.8, [Stance.Key(0), StanceLow.Over(new Bones { { Chest, 10, -6, 0 }, { Head, -8, -2, 0 } }).Key(0.5), Stance.Key(1)], loop: true);
        // The second half mirrors the first onto the right foot, with footfall events likewise
        // half a cycle apart.
        clips.Clip("Run", 0.64, [RunContact.Key(0), RunPassing.Key(0.25), RunContact.Mirrored(Plant.Right).Key(0.5), RunPassing.Mirrored(Plant.Right).Key(0.75),
            RunContact.Key(1)], loop: true, ease: Ease.Linear, events: [(0.02, "FootL"), (0.52, "FootR")]);
        clips.Clip("Relaxed", 2.4, [Relaxed.Key(0), Relaxed.Over(new Bones { { Chest, 4, 0, 0 }, { Head, 4, 0, 0 } }).Key(0.5), Relaxed.Key(1)], loop: true);
    }
}
