using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The combat body of a fighter (hero, enemy, boss): attack, health, maximum health and shield, the body-part table,
/// the ragdoll colliders and the held pick-up weapon. It is the only place a fighter's health changes: melee blows
/// found through the body-part sensors, projectile and area damage, heals and shields. It turns the ragdoll on at
/// death and off at revive, and fades out dead enemies.
/// <para>Add it to the fighter's root next to the <see cref="Character"/>, before the character wakes.</para>
/// </summary>
public partial class DamageDetector : Behaviour
{
    /// <summary>The slots of the attacker's limbs a blow can be dealt with.</summary>
    public sealed class BodyParts
    {
        public GameObject? LeftHand, RightHand, LeftFoot, RightFoot, LeftLeg, RightLeg, LeftForeArm, RightForeArm, RightWeapon;

        /// <summary>The slot named by <paramref name="part"/>; none for <see cref="AttackPartEnum.None"/>.</summary>
        public GameObject? GetBobyPartByAttackType(AttackPartEnum part) => part switch
        {
            AttackPartEnum.LeftHand => LeftHand,
            AttackPartEnum.RightHand => RightHand,
            AttackPartEnum.LeftFoot => LeftFoot,
            AttackPartEnum.RightFoot => RightFoot,
            AttackPartEnum.LeftLeg => LeftLeg,
            AttackPartEnum.RightLeg => RightLeg,
            AttackPartEnum.LeftForeArm => LeftForeArm,
            AttackPartEnum.RightForeArm => RightForeArm,
            AttackPartEnum.RightWeapon => RightWeapon,
            _ => null,
        };
    }

    /// <summary>Fighters of the same team never hit each other.</summary>
    public int TeamID;
    public bool isBoss;
    /// <summary>Multiplier of the death velocity given to the ragdoll bodies.</summary>
    public float forceDeath = 100f;
    /// <summary>Shown while a shield is up; optional.</summary>
    public GameObject? shieldEffect;
    public WeaponInfo? weaponInfo;
    public Transform? weaponHolder;
    public BodyParts BodyPartsRef = new();
    /// <summary>Foreign body parts currently inside each of this fighter's sensors (written by the sensors).</summary>
    public Dictionary<TriggerDetector, List<Collider>> collidingParts = new();
    /// <summary>The fighter's own body colliders.</summary>
    public List<Collider> ragdollParts = new();
    public SlashManager? slashManager;
    /// <summary>The fighter's visible skin (flashed on hits, blinked while fading out).</summary>
    public List<MeshRenderer> skinnedMeshRenderers = new();
    public HealthBar? _healthBar;
    /// <summary>Deaths queued by projectile damage, carried out on the next physics step.</summary>
    public Queue<Vector3> deathEvents = new();
    // Stand-in stats for a scene without balancing tables; the tables set the real ones on activation.
    public int _attack = 10, _health = 100, _maxHealth = 100, _shield;
    public List<Color> emissionColors = new();
    public IWeaponTrigger? weaponTrigger;
    public int weaponHit;
    public bool collecting;

    public Character? character { get; set; }
    public HealthBar? healthBar { get => _healthBar; set => _healthBar = value; }
    public int attack { get => _attack; set => _attack = value; }
    public int health { get => _health; set => _health = value; }
    public int maxHealth { get => _maxHealth; set => _maxHealth = value; }
    public int shield { get => _shield; set => _shield = value; }
    public List<Collider> RagdollParts => ragdollParts;
    public Dictionary<TriggerDetector, List<Collider>> CollidingParts => collidingParts;

    /// <summary>The scene's launcher of rockets and knives; registered by the projectile code.</summary>
    public static IProjectileLauncher? projectileLauncher
    {
        get => PerEngine<IProjectileLauncher>.value;
        set => PerEngine<IProjectileLauncher>.value = value;
    }

    private bool? _isPlayer;

    /// <summary>This pipeline is the hero's (decided by the controller kind, so it holds before the fighter wakes).</summary>
    protected bool IsPlayer => _isPlayer ??= (character?.Controller ?? GetComponent<Controller>()) is PlayerController;
    private readonly Stack<List<Collider>> _spareLists = new();

    /// <summary>A contact list for a sensor entry (kept for reuse so contacts allocate nothing).</summary>
    internal List<Collider> TakeContactList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider>(ContactRoom);

    /// <summary>Limbs a sensor's contact list holds before it grows.</summary>
    public const int ContactListCapacity = 8;

    /// <summary>
    /// The same for the hero, whom every enemy crowds: with a hundred fighters round it, its torso sensor held over
    /// a hundred foreign limbs, and its lists grew in the frames the crowd first closed in.
    /// </summary>
    public const int HeroContactListCapacity = 128;

    private int ContactRoom => IsPlayer ? HeroContactListCapacity : ContactListCapacity;

    internal void ReturnContactList(List<Collider> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    /// <summary>Set-up when the fighter is created: ragdoll colliders as triggers, skin hidden, weapon holder made.</summary>
    public virtual void Init()
    {
        _ = LimbsInside; // the shared set of the hit test is made with the first fighter, not at its first blow
        _isPlayer = null;
        skinnedMeshRenderers.Clear();
        emissionColors.Clear();
        int layer = GameLayers.Fighter(IsPlayer);
        var colliders = new List<Collider>();
        GetComponentsInChildren(colliders, true);
        foreach (var c in colliders)
        {
            // Sensors receive blows and stay what they are; every other collider of the body is a limb.
            if (c.gameObject == gameObject || c.CompareTag("Avoider") || ragdollParts.Contains(c)) continue;
            if (c.GetComponent<TriggerDetector>() is not null) continue;
            c.isTrigger = true;
            c.tag = TriggerDetector.BodyPartsTag;
            // A weapon that can change hands strikes like a limb but is no part of the body: it drops on its own
            // at death rather than going limp with the ragdoll.
            if (c.GetComponentInParent<WeaponTrigger>(true) is not null)
            {
                c.gameObject.layer = layer;
                continue;
            }
            ragdollParts.Add(c);
            if (c.attachedRigidbody is { } rb)
            {
                rb.isKinematic = true;
                rb.interpolation = RigidbodyInterpolation.Interpolate;
            }
            c.enabled = true;
            c.gameObject.layer = layer;
        }
        // Each sensor's table entry and contact list are made now, not the first time a blow reaches it.
        int sensors = 0;
        foreach (var c in colliders)
            if (c.GetComponent<TriggerDetector>() is not null) sensors++;
        collidingParts.EnsureCapacity(sensors);
        while (_spareLists.Count + collidingParts.Count < sensors) _spareLists.Push(new List<Collider>(ContactRoom));

        var renderers = new List<MeshRenderer>();
        GetComponentsInChildren(renderers, true);
        foreach (var r in renderers)
        {
            // The health bar is no skin, and a weapon that can change hands must not blink out with its first holder.
            if (r.GetComponentInParent<HealthBar>() is not null || r.GetComponentInParent<WeaponTrigger>(true) is not null) continue;
            var m = r.material;
            m.EnableKeyword(ParamValues.EmissionName);
            skinnedMeshRenderers.Add(r);
            emissionColors.Add(m.GetColor(ParamValues.EmissionColorName));
            r.enabled = false;
        }

        healthBar = GetComponentInChildren<HealthBar>(true);
        shieldEffect?.SetActive(false);

        if (weaponHolder is null && BodyPartsRef.RightHand is { } hand)
        {
            var holder = new GameObject("WeaponHolder") { layer = layer };
            holder.transform.SetParent(hand.transform, false);
            holder.transform.localPosition = Vector3.Zero;
            holder.transform.localRotation = Quat.Euler(-90f, 0f, -90f);
            holder.transform.localScale = Vector3.One;
            weaponHolder = holder.transform;
        }
    }

    protected override void Start()
    {
        foreach (var r in skinnedMeshRenderers) if (r.IsAlive) r.enabled = true;
    }

    protected override void OnEnable()
    {
        foreach (var kv in collidingParts) ReturnContactList(kv.Value);
        collidingParts.Clear();
        CheckHeroData();
    }

    /// <summary>Hero stats from hero <paramref name="Id"/>.</summary>
    public virtual void CheckPlayerData(int Id)
    {
        if (DataManager.Instance is not { } data) return;
        attack = data.GetHeroAttack(Id);
        health = maxHealth = data.GetHeroHealth(Id);
    }

    /// <summary>Stats on activation: enemies and the boss from the level's row, the hero keeps its own.</summary>
    public virtual void CheckHeroData()
    {
        if (IsPlayer)
        {
            maxHealth = health;
            return;
        }
        if (DataManager.Instance is { } data)
        {
            bool buff = character?.Controller?.IsBuffAttack() ?? false;
            if (isBoss)
            {
                attack = data.GetBossAttack(buff);
                health = data.GetBossHealth(buff);
            }
            else
            {
                attack = data.GetEnemyAttack(buff);
                health = data.GetEnemyHealth(buff);
            }
        }
        maxHealth = health;
    }

    /// <summary>The held pick-up weapon; setting one gives it 3 to 5 blows before it breaks.</summary>
    public IWeaponTrigger? Weapon
    {
        get => weaponTrigger;
        set
        {
            weaponTrigger = value;
            if (value is not null)
            {
                weaponHit = Random.Range(3, 6);
                BodyPartsRef.RightWeapon = value.gameObject;
            }
            else BodyPartsRef.RightWeapon = null;
        }
    }

    public virtual void ShowWeapon() { if (BodyPartsRef.RightWeapon is { IsAlive: true } w) w.SetActive(true); }
    public virtual void HideWeapon() { if (BodyPartsRef.RightWeapon is { IsAlive: true } w) w.SetActive(false); }

    /// <summary>Blows that land on a non-hero wear the attacker's weapon, except the finishing blow.</summary>
    public void CheckAttackerWeaponHit(AttackInfo info, bool slowMotion)
    {
        if (!slowMotion && !IsPlayer) info.attacker?.DamageDetector?.WeaponHit();
    }

    public void WeaponHit()
    {
        if (BodyPartsRef.RightWeapon is not { IsAlive: true } w || weaponTrigger is null || !w.activeSelf) return;
        weaponHit = Math.Max(0, weaponHit - 1);
        if (weaponHit == 0) weaponTrigger.WeaponBreak();
    }

    /// <summary>Weapon trails are not drawn.</summary>
    public virtual void TurnWeaponTrail(bool turn) { }

    public void FireRocket(Vector3 target) => projectileLauncher?.FireRocket(this, target);
    public void ThrowKnife(Vector3 target) => projectileLauncher?.ThrowKnife(this, target);
}
