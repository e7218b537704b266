namespace Brawlkit.Manager;

/// <summary>What a fighter swings with, which picks its swing sounds.</summary>
public enum SoundType
{
    hand = 0,
    sword = 1,
    spear = 2,
}

/// <summary>A fighter's voice, which picks its hurt sounds.</summary>
public enum VoiceType
{
    male = 0,
    female = 1,
    boss_male = 2,
}
