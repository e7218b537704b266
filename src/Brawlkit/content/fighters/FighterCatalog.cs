using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Every fighter look of the game and a template for each: one hero per hero row (template "Hero_{id}"), bare-handed
/// enemies in three looks, enemies with a club, a sword and a spear, a rocket launcher and a knife thrower, the boss and its supporters.
/// Heroes wear the loudest colours; enemies are muted by kind; the boss is dark with one glowing accent.
/// </summary>
public static class FighterCatalog
{
    public const string EnemyThug = "Enemy_Thug", EnemyBrute = "Enemy_Brute", EnemyPunk = "Enemy_Punk";
    public const string EnemyClub = "Enemy_Club", EnemySword = "Enemy_Sword", EnemySpear = "Enemy_Spear", EnemyRocket = "Enemy_Rocket", EnemyKnife = "Enemy_Knife";
    public const string Boss = "Boss", Supporter = "Supporter";

    /// <summary>Weapon ids the bodies start with (animation sets): the club, sword and spear sets, rockets and knives.</summary>
    public const int ClubWeaponId = 1, SwordWeaponId = 2, SpearWeaponId = 3, RocketWeaponId = 4, KnifeWeaponId = 5;

    /// <summary>Template name of hero <paramref name="id"/>.</summary>
    public static string HeroName(int id) => $"Hero_{id}";

    /// <summary>The six heroes, in hero id order.</summary>
    public static readonly FighterLook[] Heroes = BuildHeroes();

    /// <summary>Enemies, boss and supporters.</summary>
    public static readonly FighterLook[] Others =
    {
        Enemy(EnemyThug, Palette.EnemyMelee[0], HeadGear.Cap, Palette.EnemyCloth) with { skin = Palette.Skin[1] },
        Enemy(EnemyBrute, Palette.EnemyMelee[1], HeadGear.None, Palette.EnemyCloth) with
        {
            bulk = 1.18f, bareArms = true, skin = Palette.Skin[2], shoulders = ShoulderStyle.RoundPads, belt = true, accent = Palette.EnemyClothLight,
        },
        Enemy(EnemyPunk, Palette.EnemyMelee[2], HeadGear.Mohawk, Palette.EnemyClothLight) with { hair = Palette.EnemyWeapon, skin = Palette.Skin[0] },
        Enemy(EnemyClub, Palette.EnemyWeapon, HeadGear.Bandana, Palette.EnemyCloth) with
        {
            prop = HeldProp.Club, weaponId = ClubWeaponId, skin = Palette.Skin[3], shoulders = ShoulderStyle.RoundPads,
        },
        Enemy(EnemySword, Palette.EnemySword, HeadGear.TopKnot, Palette.EnemyCloth) with
        {
            prop = HeldProp.Sword, weaponId = SwordWeaponId, skin = Palette.Skin[1], belt = true, accent = Palette.Steel, hair = Palette.FaceInk,
        },
        Enemy(EnemySpear, Palette.EnemySpear, HeadGear.Cap, Palette.EnemyClothLight) with
        {
            prop = HeldProp.Spear, weaponId = SpearWeaponId, skin = Palette.Skin[2], shoulders = ShoulderStyle.SpikedPads, gloves = true,
        },
        Enemy(EnemyRocket, Palette.EnemyRocket, HeadGear.VisorHelmet, Palette.EnemyCloth) with
        {
            prop = HeldProp.RocketLauncher, weaponId = RocketWeaponId, accent = Palette.Gunmetal, controller = FighterControllers.EnemyRanged, gloves = true,
        },
        Enemy(EnemyKnife, Palette.EnemyKnife, HeadGear.Hood, Palette.EnemyCloth) with
        {
            prop = HeldProp.Knives, weaponId = KnifeWeaponId, controller = FighterControllers.EnemyRanged, skin = Palette.Skin[1], belt = true,
            accent = Palette.Steel,
        },
        new FighterLook
        {
            name = Boss, kind = FighterKind.Boss, suit = Palette.BossBody, trim = Palette.BossArmour, accent = Palette.BossAccent,
            pants = Palette.BossBody, boots = Palette.BootDark, skin = Palette.Skin[3], hair = Palette.BossArmour,
            head = HeadGear.HornHelmet, shoulders = ShoulderStyle.BigPlates, belt = true, angry = true, gloves = true,
            bulk = 1.3f, scale = 1.2f, glowingAccent = true, controller = FighterControllers.Boss,
        },
        Enemy(Supporter, Palette.Supporter, HeadGear.HornHelmet, Palette.BossBody) with
        {
            kind = FighterKind.Supporter, trim = Palette.BossArmour, shoulders = ShoulderStyle.SpikedPads, accent = Palette.BossArmour, gloves = true,
        },
    };

    /// <summary>Every look: heroes first.</summary>
    public static IEnumerable<FighterLook> All => Heroes.Concat(Others);

    public static FighterLook? Find(string name) => All.FirstOrDefault(l => l.name == name);

    /// <summary>
    /// A template of the whole fighter of <paramref name="look"/> (body, controller, animation bridge, fighter); instantiate
    /// it with <c>EngineObject.Instantiate</c>. Load the animations first (<see cref="FighterAnimations.Load"/>).
    /// </summary>
    public static Template TemplateOf(FighterLook look) => new(look.name, root =>
    {
        FighterBuilder.Build(root, look);
        FighterAssembly.AddFighter(root, look);
    });

    /// <summary>A template of the body alone (posed previews, menus): it animates but has no fighter logic.</summary>
    public static Template BodyTemplateOf(FighterLook look) => new(look.name, root => FighterBuilder.Build(root, look));

    /// <summary>The template of a look by name, or none.</summary>
    public static Template? Template(string name) => Find(name) is { } l ? TemplateOf(l) : null;

    private static FighterLook Enemy(string name, Color suit, HeadGear head, Color pants) => new()
    {
        name = name, kind = FighterKind.Enemy, suit = suit, trim = Color.Lerp(suit, Palette.FaceInk, 0.35f), accent = Palette.EnemyClothLight,
        pants = pants, head = head, angry = true, hair = Palette.FaceInk,
    };

    private static FighterLook[] BuildHeroes()
    {
        var c = Palette.Heroes;
        return new[]
        {
            Hero(0, HeadGear.SpikyHair) with { belt = true, hair = Palette.FaceInk, gloves = true, trim = c[0].trim },
            Hero(1, HeadGear.VisorHelmet) with { female = true, shoulders = ShoulderStyle.RoundPads, belt = true, gloves = true },
            Hero(2, HeadGear.Mohawk) with { shoulders = ShoulderStyle.SpikedPads, bareArms = true, bulk = 1.15f, belt = true, skin = Palette.Skin[2], hair = c[2].accent },
            Hero(3, HeadGear.WingHelmet) with { cape = true, gloves = true, pants = c[3].accent },
            Hero(4, HeadGear.TopKnot) with { shoulders = ShoulderStyle.BigPlates, belt = true, skin = Palette.Skin[1] },
            Hero(5, HeadGear.Ponytail) with { female = true, cape = true, shoulders = ShoulderStyle.RoundPads, hair = Palette.Heroes[5].accent, skin = Palette.Skin[0], gloves = true },
        };

        FighterLook Hero(int id, HeadGear head) => new()
        {
            name = HeroName(id), kind = FighterKind.Hero, suit = c[id].suit, trim = c[id].trim, accent = c[id].accent,
            pants = Color.Lerp(c[id].suit, Palette.FaceInk, 0.55f), head = head, controller = FighterControllers.Hero,
        };
    }
}
