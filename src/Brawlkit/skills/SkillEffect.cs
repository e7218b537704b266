using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The glow riding on one of the hero's hands or feet while a skill charges or strikes. It trails its bone with an
/// exponential catch-up, so fast blows leave a short smear; put away, it stops emitting, lets its last motes die and
/// goes back to the pool.
/// </summary>
public sealed class SkillEffect : Behaviour
{
    /// <summary>The glow's particle layers, played and stopped together; the first one's duration is the fade.</summary>
    public readonly List<ParticleSystem> particle = new();
    /// <summary>Rate of the catch-up toward the bone, per second.</summary>
    public float followSpeed = 10f;
    public Transform? target;

    // Seconds left of the fade once put away; below zero while showing.
    private float _fadeLeft = -1f;

    protected override void Awake()
    {
        if (particle.Count == 0) gameObject.GetComponentsInChildren(particle, includeInactive: true);
    }

    /// <summary>Jumps onto <paramref name="bone"/>, follows it from now on and starts glowing.</summary>
    public void SetTarget(Transform bone)
    {
        target = bone;
        transform.position = bone.position;
        _fadeLeft = -1f;
        for (int i = 0; i < particle.Count; i++) particle[i].Play();
    }

    /// <summary>One frame's catch-up toward the bone (nothing once the bone is gone).</summary>
    public void FollowTarget()
    {
        if (target is not { IsAlive: true } bone) return;
        float k = Math.Clamp(Time.deltaTime * followSpeed, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, bone.position, k);
    }

    /// <summary>Stops the glow; after the fade the effect is pooled and inactive.</summary>
    public void Deactive()
    {
        for (int i = 0; i < particle.Count; i++) particle[i].Stop();
        _fadeLeft = particle.Count > 0 ? particle[0].main.duration : 0f;
        target = null;
    }

    protected override void Update()
    {
        if (_fadeLeft < 0f) return;
        _fadeLeft -= Time.deltaTime;
        if (_fadeLeft > 0f) return;
        _fadeLeft = -1f;
        ObjectPool.Set(this);
        gameObject.SetActive(false);
    }
}
