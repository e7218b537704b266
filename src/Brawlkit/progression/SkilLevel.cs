namespace Brawlkit.Manager;

/// <summary>The three 0-based skill levels of the user record.</summary>
public sealed class SkilLevel
{
    public int skill_1;
    public int skill_2;
    public int skill_3;
}
