namespace Brawlkit.Content;

/// <summary>Names of the fighters' animation controllers (files in data/animation).</summary>
public static class FighterControllers
{
    public const string Hero = "Hero";
    public const string Enemy = "Enemy";
    public const string EnemyRanged = "EnemyRanged";
    public const string Boss = "Boss";

    public static readonly string[] All = { Hero, Enemy, EnemyRanged, Boss };
}
