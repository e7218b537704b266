using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Bench.Combat;

/// <summary>
/// Thirty enemies of the shipped templates fighting the hero headless: the level driver grants their slots, they
/// close in and strike, the hero fights back on its own (the stick is released), blows land through the sensors and
/// the damage pipeline with sparks, flashes and sounds, kills fall as ragdolls, burst into coins and fade out, and
/// faded enemies come back so the crowd stays at thirty. The hero cannot die. After a warm-up, 60 simulated seconds
/// are measured: ms and bytes allocated per frame (goal: 0 B).
/// </summary>
public sealed class CombatScenario : IScenario
{
    public string Name => "combat";
    public string Description => "30 enemies fighting the hero through the damage pipeline (ms and bytes per frame)";

    private const float Dt = 1f / 60f;

    public int Run(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "brawlkit-bench-combat-" + Environment.ProcessId);
        using var engine = new GameEngine(new EngineOptions { seed = 9, dataDirectory = data, screenWidth = 540, screenHeight = 960 });
        Debug.consoleEnabled = false;
        Brawlkit.Engine.Physics.deterministic = true;
        Brawlkit.Engine.Physics.WarmUp(); // as the game does before its first level
        FighterAnimations.Load(AnimationLibrary.Of(engine));
        new GameObject("DataManager").AddComponent<DataManager>();
        var fx = EffectService.Create(EffectContentOptions.WithGameSounds());
        fx.Prefill(); // as the game does when it builds a level
        new GameObject("ear").AddComponent<AudioListener>();
        new GameObject("Attack manager").AddComponent<AttackManager>();
        if (!args.Contains("all-pairs")) FighterCombat.SetUpLayers();
        var registry = new GameObject("Registry").AddComponent<CharacterManager>();
        Stick();

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var driverGo = new GameObject("Level driver");
        driverGo.SetActive(false);
        var driver = driverGo.AddComponent<GameplayManager>();
        driver.mapBases.Add(new GameObject("Map").AddComponent<BenchMap>());
        driverGo.SetActive(true);
        driver.OnMainMenu = false;

        var hero = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!, Vector3.Zero, Quaternion.Identity).GetComponent<Character>()!;
        registry.player = hero;
        hero.DamageDetector!.health = hero.DamageDetector.maxHealth = 1_000_000_000;
        ((PlayerController)hero.Controller!).attackRadius = 3f;

        string[] kinds = { FighterCatalog.EnemyThug, FighterCatalog.EnemyPunk, FighterCatalog.EnemyClub, FighterCatalog.EnemyBrute, FighterCatalog.EnemyKnife, FighterCatalog.EnemyRocket };
        var enemies = new List<Character>();
        for (int i = 0; i < 30; i++)
        {
            float a = i / 30f * MathF.PI * 2f;
            var at = new Vector3(MathF.Cos(a) * 9f, 0f, MathF.Sin(a) * 9f);
            var e = EngineObject.Instantiate(FighterCatalog.Template(kinds[i % kinds.Length])!, at, Quaternion.Identity).GetComponent<Character>()!;
            registry.AddEnemy(e);
            enemies.Add(e);
        }

        int deaths = 0;
        void Frame()
        {
            engine.Tick(Dt);
            // Faded-out enemies come back at the edge of the crowd, so the fight never thins out.
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e.gameObject.activeSelf || !e.IsDied) continue;
                deaths++;
                e.OnRevive();
                float a = i / 30f * MathF.PI * 2f;
                e.transform.position = new Vector3(MathF.Cos(a) * 9f, 0f, MathF.Sin(a) * 9f);
                e.gameObject.SetActive(true);
                registry.AddEnemy(e);
            }
        }

        for (int i = 0; i < 60 * (args.Contains("long") ? 60 : 20); i++) Frame();
        using var trace = args.Contains("trace") ? new AllocationTrace() : null;
        if (trace is not null) trace.on = true;
        var meter = new FrameMeter();
        long sounds = fx.soundsPlayed, effects = fx.effectsSpawned;
        int coins = driver.totalCoin, deathsBefore = deaths;
        for (int i = 0; i < 60 * 60; i++)
        {
            meter.Begin();
            Frame();
            meter.End();
        }
        Console.WriteLine(meter.Summary("combat"));
        Console.WriteLine($"combat: in 60 s {deaths - deathsBefore} kills, {fx.effectsSpawned - effects} effects, {fx.soundsPlayed - sounds} sounds, {driver.totalCoin - coins} coins credited; hero health lost {1_000_000_000 - hero.DamageDetector.health}");
        if (trace is not null)
        {
            trace.on = false;
            lock (trace.byType)
                foreach (var kv in trace.byType.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  {kv.Value,5} {kv.Key}");
        }
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return 0;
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
