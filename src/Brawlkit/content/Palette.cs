using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Every colour the game's content uses, chosen once here so effects, fighters and arenas stay in one bright, toy-like
/// palette. Group new colours by what they are for; reuse an existing entry before adding a near-copy.
/// </summary>
public static class Palette
{
    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.magenta;

    // --- Effects: blows --------------------------------------------------------------------------------------------
    /// <summary>White-hot core of a spark or flash.</summary>
    public static readonly Color SparkWhite = new(1f, 1f, 0.94f);
    /// <summary>The warm edge sparks cool to.</summary>
    public static readonly Color SparkHot = new(1f, 0.78f, 0.32f);
    /// <summary>Special (weapon) hits: a hot pink burst with a gold edge.</summary>
    public static readonly Color SpecialHit = Hex("#FF3DA8");
    public static readonly Color SpecialHitEdge = Hex("#FFC83D");
    /// <summary>Skill hits: electric cyan, the skills' colour.</summary>
    public static readonly Color SkillHit = Hex("#3DE8FF");
    public static readonly Color SkillHitDeep = Hex("#2F7BFF");
    /// <summary>Bullet hits: small and orange so a stream of them never whites out the target.</summary>
    public static readonly Color BulletHit = Hex("#FFA51F");
    /// <summary>Slash arcs.</summary>
    public static readonly Color Slash = Hex("#E8FBFF");

    // --- Effects: ground, smoke and fire ---------------------------------------------------------------------------
    /// <summary>Dust kicked up from the floor (alpha blended, kept light so it reads over dark floors).</summary>
    public static readonly Color Dust = new(0.9f, 0.84f, 0.72f, 0.7f);
    public static readonly Color DustDark = new(0.55f, 0.5f, 0.42f, 0.6f);
    /// <summary>Chips of floor thrown by heavy blows.</summary>
    public static readonly Color Debris = Hex("#6B5B4B");
    public static readonly Color Smoke = new(0.32f, 0.3f, 0.3f, 0.45f);
    public static readonly Color FireCore = Hex("#FFE45C");
    public static readonly Color Fire = Hex("#FF7A1A");
    public static readonly Color FireDeep = Hex("#D62A0A");
    public static readonly Color BlastLight = Hex("#FFB347");

    // --- Effects: coins, items, rewards ----------------------------------------------------------------------------
    public static readonly Color Coin = Hex("#FFCC1F");
    public static readonly Color CoinShine = Hex("#FFF2A8");
    public static readonly Color ItemAttack = Hex("#FF4530");
    public static readonly Color ItemShield = Hex("#3D9BFF");
    public static readonly Color ItemHealth = Hex("#39E36B");
    public static readonly Color ItemCoin = Coin;
    public static readonly Color Upgrade = Hex("#FFD84A");

    /// <summary>Confetti, in pairs each particle picks between.</summary>
    public static readonly (Color a, Color b)[] Confetti =
    {
        (Hex("#FF3D5A"), Hex("#FF8A3D")),
        (Hex("#FFE03D"), Hex("#B8FF3D")),
        (Hex("#3DE8FF"), Hex("#3D7BFF")),
        (Hex("#C43DFF"), Hex("#FF3DC8")),
    };

    // --- Effects: skills, gadgets, bosses --------------------------------------------------------------------------
    public static readonly Color Lightning = Hex("#BFE3FF");
    public static readonly Color LightningGlow = Hex("#6FA8FF");
    public static readonly Color StunStar = Hex("#FFE83D");
    /// <summary>The boss's one glowing accent.</summary>
    public static readonly Color BossAccent = Hex("#FF2E4D");
    public static readonly Color BossShadow = Hex("#3A1030");
}
