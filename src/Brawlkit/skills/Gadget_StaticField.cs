using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// A field left on the ground that shocks the enemies round it every <see cref="delayTime"/> seconds for
/// <see cref="lifeTime"/> seconds (with the defaults at 3, 6 and 9 s, gone at 10). Each pulse walks the enemies in
/// play one by one, a fifth of a second apart, and strikes each one standing within <see cref="reach"/>: a lightning
/// bolt, a stun and a share of its health. Bosses and the fallen are passed over, and nobody is struck once the level
/// has ended.
/// </summary>
public sealed class Gadget_StaticField : Behaviour
{
    /// <summary>Seconds between one enemy struck and the next in a pulse.</summary>
    public const float StrikeGap = 0.2f;

    /// <summary>The pulse shown (restarted each pulse).</summary>
    public GameObject? particle;
    /// <summary>How far a pulse reaches, metres (flat distance); the pulse is drawn to this size.</summary>
    public float reach = 4.5f;
    public float delayTime = 3f;
    public float lifeTime = 10f;
    public float _time;

    /// <summary>Enemies struck since it was placed.</summary>
    public int strikes { get; private set; }

    // Pulses may overlap (a long walk over a crowd); each walk is its next index and the wait before it.
    private const int MaxWalks = 4;
    private readonly int[] _walkIndex = new int[MaxWalks];
    private readonly float[] _walkWait = new float[MaxWalks];
    private int _walks;
    private float _life;

    protected override void OnEnable()
    {
        particle?.SetActive(false);
        EffectManager.Instance?.SpawnStaticFieldSound(transform.position);
        _time = 0f;
        _life = 0f;
        _walks = 0;
        strikes = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _life += dt;
        if (_life >= lifeTime)
        {
            GadgetPool.PutBack(this);
            return;
        }
        _time += dt;
        if (_time >= delayTime)
        {
            _time = 0f;
            Pulse();
        }
        for (int w = _walks - 1; w >= 0; w--)
        {
            _walkWait[w] -= dt;
            if (_walkWait[w] <= 0f && !Walk(w)) EndWalk(w);
        }
    }

    private void Pulse()
    {
        if (particle is not null)
        {
            // Restarting the object replays its pulse.
            particle.SetActive(false);
            particle.SetActive(true);
        }
        if (_walks == MaxWalks) EndWalk(0);
        _walkIndex[_walks] = 0;
        _walkWait[_walks] = 0f;
        _walks++;
    }

    /// <summary>Goes on along the enemy list from where walk <paramref name="w"/> stopped; false once past its end.</summary>
    private bool Walk(int w)
    {
        var list = CharacterManager.Instance?.enemies;
        if (list is null) return false;
        // The list is read afresh at every step: enemies die and join while a pulse walks it.
        while (_walkIndex[w] < list.Count)
        {
            var fighter = list[_walkIndex[w]++] as Character;
            if (fighter is not { IsAlive: true, IsDied: false } || fighter.DamageDetector is { isBoss: true }) continue;
            if (GameplayManager.Instance is { isEnded: true }) continue;
            var d = fighter.transform.position - transform.position;
            if (d.X * d.X + d.Z * d.Z >= reach * reach) continue;
            (fighter.Controller as EnemyController)?.ReceiveStaticFieldDamage();
            strikes++;
            _walkWait[w] = StrikeGap;
            return true;
        }
        return false;
    }

    private void EndWalk(int w)
    {
        _walks--;
        _walkIndex[w] = _walkIndex[_walks];
        _walkWait[w] = _walkWait[_walks];
    }
}
