using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.StateMachine;
using Brawlkit.Utility;
using FighterController = Brawlkit.Controller.Controller;

namespace Brawlkit.Tests.Combat;

/// <summary>A module whose supporter call can be switched on.</summary>
internal sealed class SupporterModule : MapModuleBase
{
    public bool canCall = false;
    public override bool CanCallSupporter() => canCall;
}

/// <summary>A map kind with one current module.</summary>
internal sealed class OneModuleMap : MapBase
{
    public MapModuleBase? module;
    public override MapModuleBase? GetCurrentModule() => module;
}

/// <summary>A held pick-up weapon that counts what its holder asks of it.</summary>
internal sealed class CountingWeapon : IWeaponTrigger
{
    public GameObject gameObject { get; } = new("Weapon");
    public int breaks, drops;
    public void WeaponBreak() => breaks++;
    public void WeaponOut() => drops++;
}

/// <summary>
/// An engine with the level driver (on a one-module map), the fighter registry and the attack manager, and plain
/// fighters made of a body sensor over the chest and a right fist, each on a kinematic body so contacts are real.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameEngine engine;
    public readonly AttackManager attacks;
    public readonly CharacterManager registry;
    public readonly GameplayManager driver;
    public readonly SupporterModule module;

    public CombatWorld()
    {
        Debug.consoleEnabled = false;
        engine = new GameEngine(new EngineOptions { seed = 3 });
        Brawlkit.Engine.Physics.deterministic = true;
        attacks = new GameObject("Attack manager").AddComponent<AttackManager>();
        registry = new GameObject("Registry").AddComponent<CharacterManager>();
        var mapGo = new GameObject("Map");
        var map = mapGo.AddComponent<OneModuleMap>();
        module = new GameObject("Module").AddComponent<SupporterModule>();
        map.module = module;
        var d = new GameObject("Driver");
        d.SetActive(false);
        driver = d.AddComponent<GameplayManager>();
        driver.mapBases.Add(map);
        d.SetActive(true);
        driver.OnMainMenu = false;
        Frames(1);
    }

    public void Dispose() => engine.Dispose();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A fighter at <paramref name="at"/> facing +z (or <paramref name="yaw"/>), with 100 health and 10 attack.</summary>
    public DamageDetector Fighter(string name, Vector3 at, int team, bool hero = false, bool boss = false, float yaw = 0f,
        FighterController? controller = null, Action<GameObject>? extra = null)
    {
        var go = new GameObject(name) { layer = GameLayers.Fighter(hero) };
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        if (controller is null)
        {
            if (hero) go.AddComponent<PlayerController>();
            else go.AddComponent<FighterController>();
        }
        var dd = go.AddComponent<DamageDetector>();
        dd.TeamID = team;
        dd.isBoss = boss;
        dd.forceDeath = 4f;

        var sensor = Child(go, "Sensor", new Vector3(0f, 1.2f, 0f));
        sensor.AddComponent<Rigidbody>().isKinematic = true;
        sensor.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.6f, 0.3f);
        sensor.GetComponent<BoxCollider>()!.isTrigger = true;
        sensor.AddComponent<TriggerDetector>();

        var fist = Child(go, "RightHand", new Vector3(0.2f, 1.2f, 0.6f));
        fist.AddComponent<Rigidbody>().isKinematic = true;
        fist.AddComponent<SphereCollider>().radius = 0.1f;
        dd.BodyPartsRef.RightHand = fist;

        var limb = Child(go, "Limb", new Vector3(0f, 0.5f, 0f));
        limb.AddComponent<Rigidbody>().isKinematic = true;
        limb.AddComponent<CapsuleCollider>().radius = 0.1f;

        var skin = Child(go, "Skin", new Vector3(0f, 1f, 0f));
        skin.AddComponent<MeshRenderer>().mesh = Mesh.GetPrimitive(PrimitiveType.Cube);

        extra?.Invoke(go);
        go.AddComponent<Character>();
        go.SetActive(true);
        dd.attack = 10;
        dd.health = dd.maxHealth = 100;
        if (hero) registry.player = dd.character;
        else registry.AddEnemy(dd.character!);
        return dd;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var c = new GameObject(name) { layer = parent.layer };
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = local;
        return c;
    }

    /// <summary>An armed record of <paramref name="attacker"/>'s right fist, as its attack state leaves it in the hit window.</summary>
    public AttackInfo Arm(DamageDetector attacker, int maxHit = 1, bool canDodge = true, bool bossEffect = true,
        ReactionDirection dir = ReactionDirection.Front, int skill = 0, AttackPartEnum part = AttackPartEnum.RightHand)
    {
        var state = new AttackState { maxHit = maxHit, mustCollide = true, canDodge = canDodge, bossEffect = bossEffect, dir = dir, skillID = skill, attackParts = { part } };
        var info = attacks.GetAttackInfoObject();
        info.ResetInfo(state, attacker.character!);
        attacks.currentAttacks.Add(info);
        info.Register(state);
        return info;
    }
}
