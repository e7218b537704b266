namespace Brawlkit.Content.Audio;

/// <summary>
/// Names the effect service asks the sound library for: single clips, clip lists and the three music loops, spelled
/// as the service's fields are (including the historic "hurst_boss_male"). Extra clips for scene objects that own their
/// own sound source (crates, launchers, the minigun, rockets, rain) follow.
/// </summary>
public static class SoundNames
{
    // Single clips.
    public const string Fight = "fight";
    public const string ClickBtn = "clickBtn";
    public const string JumpUpSound = "jumpUpSound";
    public const string LandingSound = "landingSound";
    public const string DashSound = "dashSound";
    public const string PickUpItemSound = "pickUpItemSound";
    public const string UpgradeSound = "upgradeSound";
    public const string VibrationSound = "vibrationSound";
    public const string Thunder = "thunder";
    public const string BoomSound = "boomSound";
    public const string StaticFieldSound = "staticFieldSound";
    public const string GrenadeSound = "grenadeSound";

    // Clip lists.
    public const string CollectionSounds = "collectionSounds";
    public const string Hits = "hits";
    public const string Swings = "swings";
    public const string SwordHits = "sword_hits";
    public const string SwordSwings = "sword_swings";
    public const string SpearSwings = "spear_swings";
    public const string Attacks = "attacks";
    public const string Hurts = "hurts";
    public const string HurtsFemale = "hurts_female";
    public const string HurtsBossMale = "hurst_boss_male";
    public const string Explosions = "explosions";
    public const string FootSteps = "footSteps";
    public const string FireSounds = "fireSounds";
    public const string KnifeThrows = "knifeThrows";
    public const string KnifeDetects = "knifeDetects";
    public const string SkillWarmUps = "skillWarmUps";

    // Music loops.
    public const string MenuMusic = "menuMusic";
    public const string IngameMusic = "ingameMusic";
    public const string IngameBossMusic = "ingameBossMusic";

    // Sounds owned by scene objects.
    public const string CrateCrash = "crateCrash";
    public const string Cannon = "cannonShot";
    public const string MinigunBegin = "minigunBegin";
    public const string MinigunLoop = "minigunLoop";
    public const string MinigunEnd = "minigunEnd";
    public const string RocketFlight = "rocketFlight";
    public const string Rain = "rain";

    // Spare kinds for content still to come (skills, interface highlights).
    public const string Laser = "laser";
    public const string Blip = "blip";
}
