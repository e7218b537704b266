using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A short-lived visual effect made from an effect template and reused through the object pool under the template's
/// name. It is live from the moment the effect service sets its <see cref="type"/> until <see cref="timeToDisable"/>
/// seconds of game time later, or until <see cref="TurnOff"/>; then it waits in the pool, inactive.
/// <para>Every time it is activated it starts clean: its particle systems restart from no particles, an optional blast
/// sphere grows again from 0, an optional sound plays again (when sound is on).</para>
/// </summary>
public sealed class Effect : Behaviour
{
    /// <summary>Radius the blast sphere grows to, and how long it takes.</summary>
    public const float BlastRadius = 4.2f, BlastGrowTime = 0.4f;

    private string _type = "";
    private float _age;
    private Tween _blast;
    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Life after the spawn, seconds of game time.</summary>
    public float timeToDisable = 1.5f;

    /// <summary>Optional blast sphere, grown from 0 to <see cref="BlastRadius"/> each time the effect is activated.</summary>
    public SphereCollider? sphereCollider;

    /// <summary>Optional sound, played when the effect is activated while sound is on. Its own play-on-awake is left off.</summary>
    public AudioSource? audioSource;

    /// <summary>The pool key (the template's name) while live; empty while pooled. Setting it starts the life countdown.</summary>
    public string type
    {
        get => _type;
        set { _type = value ?? ""; _age = 0f; }
    }

    /// <summary>True from the spawn until the effect went back to the pool.</summary>
    public bool isLive => gameObject.activeSelf && _type.Length > 0;

    protected override void Awake()
    {
        LiveEffects.Current.MakeRoom();
        gameObject.GetComponentsInChildren(_particles, includeInactive: true);
        // The effect decides when its sound plays (only with sound on), so the source must not start by itself.
        if (audioSource is not null) audioSource.playOnAwake = false;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        LiveEffects.Current.Add(this);
        if (sphereCollider is not null)
        {
            sphereCollider.radius = 0f;
            _blast = Tweens.To(sphereCollider, static s => s.radius, static (s, r) => s.radius = r, BlastRadius, BlastGrowTime)
                .SetTarget(this).SetLink(gameObject);
        }
        if (audioSource is not null && SoundSwitches.IsSoundOn()) audioSource.Play();
    }

    protected override void OnDisable()
    {
        LiveEffects.Current.Remove(this);
        _blast.Kill();
        // Leftover particles must not flash up at the next spawn place.
        for (int i = 0; i < _particles.Count; i++)
            if (_particles[i].IsAlive) _particles[i].Clear();
    }

    protected override void OnDestroy() => LiveEffects.Existing?.GiveRoomBack();

    protected override void Update()
    {
        if (_type.Length == 0) return;
        _age += Time.deltaTime;
        if (_age >= timeToDisable) TurnOff();
    }

    /// <summary>
    /// Returns a live effect to the pool at once. An effect that is already inactive is left alone, so it is never
    /// pooled twice.
    /// </summary>
    public void TurnOff()
    {
        if (!gameObject.activeSelf || _type.Length == 0) return;
        ObjectPool.Set(_type, this);
        _type = "";
        gameObject.SetActive(false);
    }
}
