using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

/// <summary>
/// The coins a killed enemy drops. They scatter for <see cref="TimeDelay"/> seconds (less once the module is cleared),
/// then home in on the hero's chest; each arriving coin credits its share of one coin reward to the level driver.
/// This is the only place where level coins are credited. In object mode (no particles) the whole object flies.
/// </summary>
public class MagnetCoinEffect : Behaviour
{
    /// <summary>Homing rate.</summary>
    public float Speed = 150f;
    public bool useForParticle = true;
    public float TimeDelay = 2f;
    /// <summary>The most coins seen alive at once in this burst: the number of shares one reward is split into.</summary>
    public int maxParticles = -1;
    public Transform? attractor;
    public float _currentTimePass;

    /// <summary>Height above the hero's feet the coins fly to.</summary>
    public const float ChestHeight = 1.5f;

    private readonly Particle[] _particles = new Particle[50];
    private ParticleSystem? _system;
    private Effect? _effect;

    protected override void OnEnable()
    {
        _currentTimePass = 0f;
        maxParticles = -1;
        attractor = CharacterManager.Instance?.player is { IsAlive: true } hero ? hero.transform : null;
    }

    // A burst waits in the effect service's pool, which outlives the level: holding the hero there would keep the
    // whole finished level in memory.
    protected override void OnDisable() => attractor = null;

    protected override void Start()
    {
        if (useForParticle)
        {
            _system = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>();
            _effect = GetComponent<Effect>();
            return;
        }
        var p = transform.position;
        transform.TweenMove(new Vector3(p.X + Random.Range(-2f, 2f), p.Y + 2.5f, p.Z + Random.Range(-2f, 2f)), 0.8f).SetEase(Ease.OutQuad).SetLink(gameObject);
    }

    private static bool ModuleCleared => MapBase.CurrentModuleOfLevel is { remainCharacters: 0 };

    protected override void LateUpdate()
    {
        var hero = attractor is { IsAlive: true } a ? a : (attractor = CharacterManager.Instance?.player is { IsAlive: true } h ? h.transform : null);
        if (hero is null) return;
        float dt = Time.deltaTime;
        _currentTimePass += dt;
        var target = hero.position + new Vector3(0f, ChestHeight, 0f);
        if (!useForParticle)
        {
            if (_currentTimePass > TimeDelay) transform.position = Vector3.Lerp(transform.position, target, Mathf.Clamp01(dt * Speed));
            return;
        }
        if (_system is null || (_currentTimePass <= TimeDelay && !ModuleCleared)) return;
        Attract(_system, target, dt);
    }

    private void Attract(ParticleSystem system, Vector3 worldTarget, float dt)
    {
        var local = system.main.simulationSpace == ParticleSimulationSpace.World ? worldTarget : system.transform.InverseTransformPoint(worldTarget);
        int n = system.GetParticles(_particles);
        int live = n, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var p = _particles[i];
            float d = Vector3.DistanceSquared(p.position, local);
            // A coin the last step put exactly on the target (distance 0) has arrived too; otherwise it would hang there.
            if (d < 0.1f)
            {
                Arrive(worldTarget, live);
                continue;
            }
            p.position = Vector3.Lerp(p.position, local, Mathf.Clamp01(dt * Speed / d));
            p.velocity = Vector3.Zero;
            _particles[kept++] = p;
        }
        system.SetParticles(_particles, kept);
    }

    private void Arrive(Vector3 at, int live)
    {
        EffectManager.Instance?.SpawnCollectionSound(at);
        if (CharacterManager.Instance?.player is Character { DamageDetector: { } dd }) dd.CollecionEffect();
        maxParticles = Math.Max(maxParticles, live);
        GameplayManager.Instance?.AddCoin(maxParticles < 2 ? 1 : maxParticles);
    }
}
