using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Bench.Combat;

/// <summary>
/// Enemies of the shipped templates fighting the hero headless on a wide floor: the level driver grants their slots,
/// they close in and strike, the hero fights back on its own (the stick is released), blows land through the sensors
/// and the damage pipeline with sparks, flashes and sounds, kills fall as ragdolls, burst into coins and fade out, and
/// faded enemies come back where they first stood, so the crowd keeps its size. The hero cannot die. The enemies
/// start on rings of thirty round the hero, nine units out and three more for each further ring.
/// </summary>
internal sealed class FightArena : IDisposable
{
    public const float Dt = 1f / 60f;
    private const int PerRing = 30;

    private static readonly string[] s_kinds =
    {
        FighterCatalog.EnemyThug, FighterCatalog.EnemyPunk, FighterCatalog.EnemyClub,
        FighterCatalog.EnemyBrute, FighterCatalog.EnemyKnife, FighterCatalog.EnemyRocket,
    };

    private readonly string _data;
    private readonly CharacterManager _registry;
    public readonly GameEngine engine;
    public readonly GameplayManager driver;
    public readonly EffectManager fx;
    public readonly Character hero;
    public readonly List<Character> enemies = new();
    public int deaths;

    public const int HeroHealth = 1_000_000_000;

    /// <param name="floorMask">Give the placement rings the floor to find, as a level's build does; without it every
    /// melee enemy walks into the hero (how the game played before the rings had a floor mask).</param>
    public FightArena(int fighters, int seed, bool allPairs, bool floorMask = true)
    {
        _data = Path.Combine(Path.GetTempPath(), "brawlkit-bench-fight-" + Environment.ProcessId);
        engine = new GameEngine(new EngineOptions { seed = seed, dataDirectory = _data, screenWidth = 540, screenHeight = 960 });
        Debug.consoleEnabled = false;
        Brawlkit.Engine.Physics.deterministic = true;
        Brawlkit.Engine.Physics.WarmUp(); // as the game does before its first level
        FighterAnimations.Load(AnimationLibrary.Of(engine));
        new GameObject("DataManager").AddComponent<DataManager>();
        fx = EffectService.Create(EffectContentOptions.WithGameSounds());
        fx.Prefill(fighters); // as the game does when it builds a level
        new GameObject("ear").AddComponent<AudioListener>();
        new GameObject("Attack manager").AddComponent<AttackManager>();
        if (!allPairs) FighterCombat.SetUpLayers();
        _registry = new GameObject("Registry").AddComponent<CharacterManager>();
        Stick();

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var driverGo = new GameObject("Level driver");
        driverGo.SetActive(false);
        driver = driverGo.AddComponent<GameplayManager>();
        driver.mapBases.Add(new GameObject("Map").AddComponent<BenchMap>());
        if (floorMask)
        {
            driver.aiMelee.layerCheck = LayerMask.GetMask(new LevelSettings().slotFloorLayers);
            driver.aiLargeRange.layerCheck = driver.aiMelee.layerCheck;
        }
        driverGo.SetActive(true);
        driver.OnMainMenu = false;

        hero = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!, Vector3.Zero, Quaternion.Identity).GetComponent<Character>()!;
        _registry.player = hero;
        hero.DamageDetector!.health = hero.DamageDetector.maxHealth = HeroHealth;
        ((PlayerController)hero.Controller!).attackRadius = 3f;

        for (int i = 0; i < fighters; i++)
        {
            var e = EngineObject.Instantiate(FighterCatalog.Template(s_kinds[i % s_kinds.Length])!, Spot(i), Quaternion.Identity).GetComponent<Character>()!;
            _registry.AddEnemy(e);
            enemies.Add(e);
        }
    }

    private static Vector3 Spot(int i)
    {
        int ring = i / PerRing;
        float a = (i % PerRing) / (float)PerRing * MathF.PI * 2f + ring * 0.1f;
        float r = 9f + 3f * ring;
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    public void Frame()
    {
        engine.Tick(Dt);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.gameObject.activeSelf || !e.IsDied) continue;
            deaths++;
            e.OnRevive();
            e.transform.position = Spot(i);
            e.gameObject.SetActive(true);
            _registry.AddEnemy(e);
        }
    }

    public void Dispose()
    {
        engine.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A released move stick: the hero fights whoever is closest.</summary>
    private static void Stick()
    {
        var canvas = UIBuild.Canvas("Canvas");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var area = UIBuild.Stretch("area", canvas.transform);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Image("base", area, null, Color.white, UIBuild.Center, Vector2.Zero, new Vector2(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("handle", stick.background, null, Color.white, UIBuild.Center, Vector2.Zero, new Vector2(140, 140)).rectTransform;
        new GameObject("Player Input").AddComponent<PlayerInput>().moveJoystick = stick;
    }

    private sealed class BenchMap : Behaviour, ILevelMap
    {
        public void SpawnMap() { }
        public void OnStartGame() { }
    }
}
