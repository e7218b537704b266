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

    // --- Fighters: shared ------------------------------------------------------------------------------------------
    /// <summary>Skin tones the bodies pick from (hands and faces).</summary>
    public static readonly Color[] Skin = { Hex("#FFD2AE"), Hex("#E8A77C"), Hex("#B9784F"), Hex("#7A4A30") };
    /// <summary>Eyes, brows and mouths.</summary>
    public static readonly Color FaceInk = Hex("#231A24");
    /// <summary>Boots and gloves of most fighters: dark so the saturated suits carry the colour.</summary>
    public static readonly Color BootDark = Hex("#2B2833");

    // --- Fighters: heroes (the brightest things on screen) ---------------------------------------------------------
    /// <summary>Suit, trim and accent of each hero, in hero id order.</summary>
    public static readonly (Color suit, Color trim, Color accent)[] Heroes =
    {
        (Hex("#FF4A2E"), Hex("#FFD23D"), Hex("#FFFFFF")), // Rook: red and gold
        (Hex("#2EB8FF"), Hex("#FFFFFF"), Hex("#FF3DAA")), // Vex: sky blue with a pink visor
        (Hex("#FF9A1F"), Hex("#3D3D52"), Hex("#FFE45C")), // Brick: orange brawler
        (Hex("#43E05C"), Hex("#FFF04D"), Hex("#1F7A3D")), // Kestrel: green with yellow wings
        (Hex("#B44DFF"), Hex("#3DF5FF"), Hex("#FFFFFF")), // Onyx: violet and cyan
        (Hex("#FF3D7A"), Hex("#FFFFFF"), Hex("#FFCC1F")), // Sable: hot pink with a gold cape
    };

    // --- Fighters: enemies (muted by kind) -------------------------------------------------------------------------
    /// <summary>Bare-handed enemies: dusty blues, browns and olives.</summary>
    public static readonly Color[] EnemyMelee = { Hex("#5E7490"), Hex("#8A6F58"), Hex("#6E7A52") };
    /// <summary>Enemies carrying a club: a muted plum.</summary>
    public static readonly Color EnemyWeapon = Hex("#7A5A7E");
    /// <summary>Ranged enemies: muted teal (rockets) and rust (knives).</summary>
    public static readonly Color EnemySword = Hex("#7E5A5C");
    public static readonly Color EnemySpear = Hex("#5E6290");
    public static readonly Color EnemyRocket = Hex("#4F7F7A");
    public static readonly Color EnemyKnife = Hex("#94604A");
    /// <summary>Trousers, vests and caps of the enemies.</summary>
    public static readonly Color EnemyCloth = Hex("#4A4650");
    public static readonly Color EnemyClothLight = Hex("#9C968C");
    /// <summary>The boss's supporters: dark red-grey in the boss's colours, duller.</summary>
    public static readonly Color Supporter = Hex("#5A3A44");
    /// <summary>The boss's body: near black with a purple tinge (its glow is <see cref="BossAccent"/>).</summary>
    public static readonly Color BossBody = Hex("#2A2630");
    public static readonly Color BossArmour = Hex("#45404F");

    // --- Weapons ---------------------------------------------------------------------------------------------------
    public static readonly Color Wood = Hex("#9C6A3C");
    public static readonly Color Steel = Hex("#B8C2CC");
    /// <summary>A sword's blade: lighter than plain steel so the edge reads against sky and floor.</summary>
    public static readonly Color Blade = Hex("#E4ECF2");
    public static readonly Color Gunmetal = Hex("#4C5560");
    public static readonly Color Warhead = Hex("#E8402E");

    // --- Arena -----------------------------------------------------------------------------------------------------
    public static readonly Color ArenaFloor = Hex("#8FA7A0");
    public static readonly Color ArenaFloorDark = Hex("#7A938C");
    public static readonly Color ArenaRim = Hex("#EDE2C0");
}
