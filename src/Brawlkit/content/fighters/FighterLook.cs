using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>Who a body belongs to: decides its layer, its controller and how loud its colours may be.</summary>
public enum FighterKind
{
    Hero,
    Enemy,
    Boss,
    Supporter,
}

/// <summary>The shape on top of the head: the first thing that tells two fighters apart at phone size.</summary>
public enum HeadGear
{
    None,
    SpikyHair,
    Mohawk,
    VisorHelmet,
    WingHelmet,
    TopKnot,
    Ponytail,
    Cap,
    Bandana,
    HornHelmet,
    Hood,
}

/// <summary>What sits on the shoulders.</summary>
public enum ShoulderStyle
{
    None,
    RoundPads,
    SpikedPads,
    BigPlates,
}

/// <summary>A prop the body holds from the start.</summary>
public enum HeldProp
{
    None,
    Club,
    Sword,
    Spear,
    RocketLauncher,
    Knives,
}

/// <summary>
/// Everything that makes one fighter look like itself: colours, silhouette pieces and bulk. The body builder turns it
/// into primitives on the shared humanoid rig, so every look plays every clip.
/// </summary>
public sealed record FighterLook
{
    /// <summary>Template name; also the name of the built root object.</summary>
    public required string name { get; init; }
    public FighterKind kind { get; init; } = FighterKind.Enemy;
    /// <summary>Torso, sleeves and the bulk of the colour.</summary>
    public Color suit { get; init; }
    /// <summary>Belt, pads, gear: the second colour.</summary>
    public Color trim { get; init; }
    /// <summary>A small third colour (visor, buckle, eyes of the boss).</summary>
    public Color accent { get; init; }
    public Color skin { get; init; } = Palette.Skin[0];
    public Color pants { get; init; } = Palette.EnemyCloth;
    public Color boots { get; init; } = Palette.BootDark;
    /// <summary>Hair or helmet colour.</summary>
    public Color hair { get; init; } = Palette.FaceInk;
    public HeadGear head { get; init; }
    public ShoulderStyle shoulders { get; init; }
    public bool belt { get; init; }
    public bool cape { get; init; }
    /// <summary>Bare arms from the shoulder (skin sleeves) instead of suit sleeves.</summary>
    public bool bareArms { get; init; }
    /// <summary>Gloves in the trim colour instead of bare hands.</summary>
    public bool gloves { get; init; }
    /// <summary>Speaks with the female hurt voice.</summary>
    public bool female { get; init; }
    /// <summary>Frowning brows (enemies).</summary>
    public bool angry { get; init; }
    /// <summary>Width factor of the torso, pelvis and limbs.</summary>
    public float bulk { get; init; } = 1f;
    /// <summary>Uniform scale of the whole fighter (1 = the 1.8 m standard body).</summary>
    public float scale { get; init; } = 1f;
    /// <summary>Parts in <see cref="accent"/> glow (the boss's single glowing accent).</summary>
    public bool glowingAccent { get; init; }
    public HeldProp prop { get; init; }
    /// <summary>Weapon id the fighter starts with (its animation set): 0 bare hands, 1 club, 2 sword, 3 spear, 4 rockets, 5 knives.</summary>
    public int weaponId { get; init; }
    /// <summary>Name of the animation controller the body plays.</summary>
    public string controller { get; init; } = FighterControllers.Enemy;
}
