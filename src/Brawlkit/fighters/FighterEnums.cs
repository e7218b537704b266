namespace Brawlkit.Controller;

// The voice and swing-sound kinds (VoiceType, SoundType) live with the effect service that plays them.

/// <summary>An attack request waiting in a controller's attack buffer.</summary>
public enum AttackStateEnum
{
    Attack = 0,
    NormalAttack = 1,
    CallSupporter = 2,
    None = 3,
    Skill_1 = 4,
    Skill_2 = 5,
    Skill_3 = 6,
}

/// <summary>An action request waiting in a controller's action buffer.</summary>
public enum ActionStateEnum
{
    Dodge = 0,
    None = 1,
}

/// <summary>Height of the body a blow lands on, for the reaction it causes.</summary>
public enum ReactionPosition
{
    High = 0,
    Mid = 1,
    Low = 2,
}

/// <summary>Direction a blow comes from, relative to the fighter it lands on.</summary>
public enum ReactionDirection
{
    Front = 0,
    Back = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}

/// <summary>The bone a glowing skill effect rides on during a blow.</summary>
public enum EffectType
{
    None = 0,
    LeftHand = 1,
    RightHand = 2,
    LeftFoot = 3,
    RightFoot = 4,
}

