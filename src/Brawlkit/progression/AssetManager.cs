using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The content lists other parts instantiate by index: hero fighters, projectiles, markers, the health pick-up,
/// the module templates of every map kind, environment themes and skill tier colours. Filled by the game's content.
/// </summary>
public sealed class AssetManager
{
    /// <summary>Playable heroes, indexed by hero id.</summary>
    public List<Template> playerCharacters = new();
    /// <summary>Interface assets per hero id.</summary>
    public List<CharacterAsset> characterAssets = new();
    public Template? rocket;
    public Template? knife;
    public Template? rocketAreaNotify;
    public Template? knifeAreaNotify;
    /// <summary>The health pick-up dropped by crates and boss modules.</summary>
    public Template? supportHP;
    public List<Template> prisonModules = new();
    public List<Template> evelatorModules = new();
    public List<Template> bridgeModules = new();
    public List<Template> roadModules = new();
    public List<Template> mapModules = new();
    public List<Template> bossModules = new();
    public List<Template> bridgeBossModules = new();
    public List<Template> evelatorBossModules = new();
    public List<Template> prisonBossModules = new();
    public List<ThemeMap> themeMaps = new();
    /// <summary>One colour per skill tier (levels 0-3, 4-8, 9-13, …).</summary>
    public List<Color> colorSkills = new();

    /// <summary>Pool key of idle health pick-ups.</summary>
    public const string SupportHpPoolKey = "SupportHP";

    /// <summary>
    /// The themes and tier colours the game ships with; templates are added by the content that builds them.
    /// Themes: 0 clear dusk, 1 toxic night, 2 storm (the rainy one).
    /// </summary>
    public static AssetManager CreateShipped()
    {
        var a = new AssetManager();
        a.themeMaps.Add(new ThemeMap { skyTop = Rgb(0x2B, 0x3A, 0x6B), skyHorizon = Rgb(0xF2, 0x9E, 0x6B), skyBottom = Rgb(0x6B, 0x4A, 0x52), fogColor = Rgb(0xC9, 0x86, 0x74) });
        a.themeMaps.Add(new ThemeMap { skyTop = Rgb(0x0E, 0x12, 0x2A), skyHorizon = Rgb(0x3E, 0x7A, 0x6A), skyBottom = Rgb(0x12, 0x24, 0x22), fogColor = Rgb(0x2C, 0x4F, 0x4B) });
        a.themeMaps.Add(new ThemeMap { skyTop = Rgb(0x1C, 0x22, 0x2B), skyHorizon = Rgb(0x5B, 0x6A, 0x78), skyBottom = Rgb(0x2A, 0x30, 0x36), fogColor = Rgb(0x4A, 0x55, 0x60) });
        // Tier colours climb from white through green, blue and purple to gold, the way loot is read at a glance.
        a.colorSkills.Add(Rgb(0xF4, 0xF4, 0xF4));
        a.colorSkills.Add(Rgb(0x5C, 0xE0, 0x5A));
        a.colorSkills.Add(Rgb(0x3D, 0xA5, 0xFF));
        a.colorSkills.Add(Rgb(0xB3, 0x5C, 0xFF));
        a.colorSkills.Add(Rgb(0xFF, 0xC2, 0x2E));
        a.colorSkills.Add(Rgb(0xFF, 0x4D, 0x3D));
        return a;
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// A health pick-up at <paramref name="position"/> (world) under <paramref name="parent"/>, taken from the pool or
    /// newly built; null when the game has no pick-up template.
    /// </summary>
    public GameObject? SpawnSupportHp(Vector3 position, Transform? parent)
    {
        GameObject? item;
        do item = ObjectPool.Get<GameObject>(SupportHpPoolKey);
        while (item is not null && !item.IsAlive);
        if (item is null)
        {
            if (supportHP is null) return null;
            item = EngineObject.Instantiate(supportHP, parent);
            item.SetActive(false);
        }
        else
        {
            item.transform.SetParent(parent, true);
        }
        item.transform.position = position;
        item.SetActive(true);
        return item;
    }

    /// <summary>Puts a collected health pick-up back in the pool and deactivates it.</summary>
    public void DeactiveSupportHP(GameObject item)
    {
        ObjectPool.Set(SupportHpPoolKey, item);
        item.SetActive(false);
    }
}
