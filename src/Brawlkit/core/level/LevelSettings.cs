namespace Brawlkit.Manager;

/// <summary>
/// The tuning a level is put together with, in one record: the composer reads it and nothing else decides these
/// numbers. The defaults are the shipped game's.
/// </summary>
public sealed record LevelSettings
{
    /// <summary>
    /// The physics solver's repeatable contact order. Its ordinary mode orders contacts differently in every process,
    /// so a ragdoll or a knocked-back body lands a hair apart from one run to the next and the difference reaches the
    /// fighters' sweeps and from there the whole fight. The repeatable mode costs no measurable time here and lets a
    /// seed replay a run.
    /// </summary>
    public bool deterministicPhysics { get; init; } = true;

    /// <summary>
    /// Recovery rate of the finishing slow motion. The recovery grows with the time scale and the square of the frame
    /// time: at 60 frames a second the component's default rate keeps the game at a crawl for about 16 s after every
    /// module's last kill (the next module's fighters hang in the air all that time). This rate lets the blow linger
    /// about a second.
    /// </summary>
    public float slowMotionSpeed { get; init; } = 150f;

    /// <summary>Layers the fighter registry checks for floor under a spawn.</summary>
    public string[] registryCheckLayers { get; init; } = { "Default" };

    /// <summary>
    /// Layers that count as floor under a placement slot round the hero, for both rings. The modules' floors,
    /// platforms and jump pads are on the default layer; with no mask the floor ray under every slot found nothing,
    /// every slot was skipped and every melee enemy walked into the hero.
    /// </summary>
    public string[] slotFloorLayers { get; init; } = { "Default" };

    /// <summary>
    /// The sounds scene objects carry themselves from the generated sounds: the rain loop and the minigun's spin and
    /// fire; off leaves them silent (a silent run).
    /// </summary>
    public bool rainSound { get; init; } = true;

    /// <summary>
    /// Reach of the hero's automatic attack and the radius of the ring drawn round the hero. Five metres takes in the
    /// placement rings where the melee enemies wait (out to four metres) with a step to spare, so every enemy that
    /// comes to fight is struck without steering; it leaves out the marksmen standing back at six metres and more, who
    /// have to be walked to (or dodged); and the whole ring stays inside the portrait view round the hero.
    /// </summary>
    public float attackRadius { get; init; } = 5f;

    /// <summary>Number of map-kind slots in the level driver's list: generic, bridge, road, prison, elevator.</summary>
    public int mapKindSlots { get; init; } = 5;
}
