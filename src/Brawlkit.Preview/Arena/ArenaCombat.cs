using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// The arena's fight: the scene-wide parts a level has around its fighters, so blows land through the real damage
/// pipeline, enemies close in from their placement slots and strike back, kills burst into coins that fly to the
/// hero, and every hit sparks, flashes and sounds. The arena has no map: a stand-in level map keeps the level
/// driver content.
/// </summary>
public static class ArenaCombat
{
    /// <summary>The balancing tables, the level driver (with the skill parts when asked), the attack records, the effect service, the hero's trail and the frame-time overlay.</summary>
    public static GameplayManager Build(bool withSkills = false)
    {
        if (DataManager.Instance is null) new GameObject("DataManager").AddComponent<DataManager>();
        EffectService.Create(EffectContentOptions.WithGameSounds());
        new GameObject("Attack manager").AddComponent<AttackManager>();
        FighterCombat.SetUpLayers();
        var trail = new GameObject("Trail manager").AddComponent<Trail_manager>();
        new GameObject("FPS display").AddComponent<FPSDisplay>();

        var driverObject = new GameObject("Level driver");
        driverObject.SetActive(false);
        if (withSkills)
        {
            driverObject.AddComponent<SlowMotionController>();
            driverObject.AddComponent<SkillManager>();
        }
        var driver = driverObject.AddComponent<GameplayManager>();
        driver.skillEffects = EffectManager.Instance?.skillEffectController;
        var map = new GameObject("Arena map").AddComponent<ArenaMap>();
        driver.mapBases.Add(map);
        driver.trailEffect = trail;
        driverObject.SetActive(true);
        return driver;
    }

    /// <summary>The hero is in play: the trail follows it and play starts.</summary>
    public static void Start(GameplayManager driver, Character hero)
    {
        hero.SetIdAndUpdateData(hero.Id);
        driver.trailEffect?.SetTarget_2(hero.Id, hero.gameObject);
        driver.trailEffect?.StartTrail();
        driver.OnMainMenu = false;
        driver.isEnded = false;
    }

    /// <summary>The arena is its own level: nothing to build or start.</summary>
    private sealed class ArenaMap : Behaviour, ILevelMap
    {
        public void SpawnMap() { }
        public void OnStartGame() { }
    }
}
