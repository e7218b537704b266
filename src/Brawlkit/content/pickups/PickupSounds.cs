using Brawlkit.Engine;

namespace Brawlkit.Content.Pickups;

/// <summary>
/// The clips the pick-up scenery plays from its own sound sources (the crate's crash, the test shooter's shot), per
/// engine. The game sets them at start when it has sounds; without them the scenery stays silent.
/// </summary>
public sealed class PickupSounds
{
    public AudioClip? crash, shot;

    public static PickupSounds Of(GameEngine engine) => engine.GetService(static _ => new PickupSounds());
}
