using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Skill three's roar: a sphere that grows from nothing to <see cref="MaxRadius"/> over <see cref="lifeTime"/> and
/// stuns each enemy it reaches, once per roar however many of the enemy's colliders it touches, for the skill's stun
/// time at the player's level. It deals no damage. Then it goes back to the pool.
/// </summary>
public sealed class Skill_Roar : Behaviour
{
    public const float MaxRadius = 6f;

    public SphereCollider? sphereCollider;
    /// <summary>The visible roar: its particle layers (pulses restart by themselves when the roar is activated).</summary>
    public readonly List<ParticleSystem> fx = new();
    public float lifeTime = 0.75f;
    /// <summary>Identities of the enemies this roar has stunned.</summary>
    public readonly List<int> enemyIDs = new(16);

    private float _age;

    protected override void Awake()
    {
        if (fx.Count == 0) gameObject.GetComponentsInChildren(fx, includeInactive: true);
    }

    protected override void OnEnable()
    {
        enemyIDs.Clear();
        _age = 0f;
        if (sphereCollider is not null) sphereCollider.radius = 0f;
        for (int i = 0; i < fx.Count; i++) fx[i].Play();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (sphereCollider is not null) sphereCollider.radius = MaxRadius * Math.Min(1f, _age / lifeTime);
        if (_age < lifeTime) return;
        ObjectPool.Set(this);
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != GameLayers.Enemy) return;
        var body = other.GetComponentInParent<DamageDetector>();
        if (body is null) return;
        int id = body.gameObject.GetInstanceID();
        if (enemyIDs.Contains(id)) return;
        enemyIDs.Add(id);
        var data = DataManager.Instance;
        float stun = data is null ? 0f : data.GetSkillData(2, data.userData.skilLevel.skill_3).Stun;
        body.character?.CharacterAnimator?.PlayStun(stun);
    }
}
