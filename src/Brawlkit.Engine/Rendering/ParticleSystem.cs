using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Emits and moves particles: a rate per second and bursts within each cycle of <see cref="ParticleMainModule.duration"/>,
/// start values picked per particle, gravity, drag, colour and size over lifetime. The simulation runs inside the engine
/// (animation phase, scaled time unless <see cref="ParticleMainModule.useUnscaledTime"/>) with its own random sequence,
/// so it behaves the same with or without a window and never disturbs the game's random numbers.
/// <para>States: playing (emitting while the cycle runs), then stopped once emission has ended and the last particle has
/// died; <see cref="isPlaying"/> stays true until then. Disabling clears and stops it; enabling plays it again when
/// <see cref="ParticleMainModule.playOnAwake"/> is set, so pooled effects restart clean when reused.</para>
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Gravity that <see cref="ParticleMainModule.gravityModifier"/> scales.</summary>
    public static Vector3 gravity = new(0f, -9.81f, 0f);

    private static int s_seed;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public ParticleRenderModule render = new();

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private float _delayLeft;
    private float _rateAccumulator;
    private int[] _burstsFired = Array.Empty<int>();
    private uint _rng = (uint)Interlocked.Increment(ref s_seed) * 2654435761u | 1u;

    /// <summary>Seed of this system's random sequence (set it for a repeatable pattern).</summary>
    public uint randomSeed { get => _rng; set => _rng = value == 0 ? 1u : value; }

    /// <summary>True from <see cref="Play"/> until emission has ended and every particle has died.</summary>
    public bool isPlaying => _playing && !_paused;
    public bool isEmitting => _playing && _emitting;
    public bool isStopped => !_playing;
    public bool isPaused => _paused;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(RenderWorld.Existing?.particleSystems);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(RenderWorld.Existing?.particleSystems);

    protected override void OnEnable()
    {
        RenderWorld.Current.particleSystems.Add(this);
        if (main.playOnAwake) Play();
    }

    /// <summary>A deactivated system drops its particles and stops, so a pooled effect never comes back with stale ones.</summary>
    protected override void OnDisable()
    {
        RenderWorld.Current.particleSystems.Remove(this);
        Clear();
        _playing = _emitting = _paused = false;
    }

    /// <summary>Starts (or restarts) a cycle from the beginning; live particles stay.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _paused = false;
        _time = 0f;
        _delayLeft = main.startDelay;
        _rateAccumulator = 0f;
        Array.Clear(_burstsFired);
        ReserveForCycle();
    }

    /// <summary>
    /// Makes room, when the system starts, for as many particles as one cycle can have alive (every burst plus the rate
    /// over a lifetime, at most <see cref="ParticleMainModule.maxParticles"/>), so the store does not grow while a
    /// pooled effect plays. Nothing is made once a system has played before.
    /// </summary>
    private void ReserveForCycle()
    {
        int bursts = emission.burstCount;
        if (_burstsFired.Length != bursts) _burstsFired = new int[bursts];
        if (!emission.enabled) return;
        float peak = MathF.Max(0f, emission.rateOverTime.max) * MathF.Max(0f, main.startLifetime.max);
        for (int b = 0; b < bursts; b++)
        {
            var burst = emission.GetBurst(b);
            peak += burst.count * Math.Max(1, burst.cycles);
        }
        EnsureCapacity(Math.Min(main.maxParticles, (int)MathF.Ceiling(peak) + 1));
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _paused = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Pause() => _paused = true;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
        if (_count > 0 && !_playing) { _playing = true; _emitting = false; }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="from"/>.</summary>
    public void SetParticles(Particle[] from, int count)
    {
        count = Math.Min(count, from.Length);
        EnsureCapacity(count);
        Array.Copy(from, _particles, count);
        _count = count;
        if (_count > 0) _playing = true;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the engine calls this every frame).</summary>
    public void Simulate(float dt)
    {
        if (!_playing || _paused || dt <= 0f) return;
        if (_emitting) Emit(dt);
        Move(dt);
        if (!_emitting && _count == 0) Finish();
    }

    private void Emit(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
        }
        _time += dt;
        if (emission.enabled)
        {
            _rateAccumulator += emission.rateOverTime.Evaluate(Next()) * dt;
            int n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            for (int i = 0; i < n; i++) Spawn();
            FireBursts(MathF.Min(_time, main.duration));
        }
        if (_time >= main.duration)
        {
            if (main.loop)
            {
                _time -= main.duration;
                Array.Clear(_burstsFired);
                if (emission.enabled) FireBursts(_time);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>Fires every burst repetition due by <paramref name="upTo"/> seconds into the cycle that has not fired yet.</summary>
    private void FireBursts(float upTo)
    {
        int count = emission.burstCount;
        if (_burstsFired.Length != count) _burstsFired = new int[count];
        for (int b = 0; b < count; b++)
        {
            var burst = emission.GetBurst(b);
            int cycles = Math.Max(1, burst.cycles);
            while (_burstsFired[b] < cycles && burst.time + _burstsFired[b] * burst.interval <= upTo)
            {
                for (int i = 0; i < burst.count; i++) Spawn();
                _burstsFired[b]++;
            }
        }
    }

    private void Move(float dt)
    {
        var g = gravity * main.gravityModifier * dt;
        float keep = MathF.Max(0f, 1f - main.drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
        }
    }

    private void Finish()
    {
        _playing = false;
        switch (main.stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    private void Spawn()
    {
        if (_count >= main.maxParticles) return;
        EnsureCapacity(_count + 1);
        var (pos, dir) = ShapePoint();
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            pos = Vector3.Transform(pos, m);
            dir = Vector3.Normalize(Vector3.TransformNormal(dir, m) is var d && d.LengthSquared() > 0 ? d : Vector3.UnitY);
        }
        float life = MathF.Max(0.001f, main.startLifetime.Evaluate(Next()));
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = dir * main.startSpeed.Evaluate(Next()),
            startLifetime = life,
            remainingLifetime = life,
            startSize = main.startSize.Evaluate(Next()),
            startColor = Color.LerpUnclamped(main.startColor, main.startColorMax, Next()),
        };
    }

    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        if (!shape.enabled) return (Vector3.Zero, Vector3.UnitZ);
        switch (shape.shapeType)
        {
            case ParticleEmitShape.Sphere:
            {
                var d = OnSphere();
                return (d * shape.radius * Next(), d);
            }
            case ParticleEmitShape.Hemisphere:
            {
                var d = OnSphere();
                d.Y = MathF.Abs(d.Y);
                return (d * shape.radius * Next(), d);
            }
            case ParticleEmitShape.Circle:
            {
                float a = Next() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                return (d * shape.radius, d);
            }
            case ParticleEmitShape.Box:
            {
                var s = shape.boxSize;
                return (new Vector3((Next() - 0.5f) * s.X, (Next() - 0.5f) * s.Y, (Next() - 0.5f) * s.Z), OnSphere());
            }
            default:
            {
                float a = Next() * MathF.Tau;
                float r = MathF.Sqrt(Next());
                float spread = MathF.Tan(shape.angle * MathF.PI / 180f);
                var offset = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                var d = Vector3.Normalize(new Vector3(offset.X * spread, offset.Y * spread, 1f));
                return (offset * shape.radius, d);
            }
        }
    }

    private Vector3 OnSphere()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>Uniform in [0, 1) from this system's own xorshift sequence.</summary>
    private float Next()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void EnsureCapacity(int n)
    {
        if (n <= _particles.Length) return;
        Array.Resize(ref _particles, Math.Max(n, Math.Min(Math.Max(16, main.maxParticles), _particles.Length * 2)));
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _particles = new Particle[16];
        _count = 0;
        _playing = _emitting = _paused = false;
        _burstsFired = Array.Empty<int>();
        _rng = (uint)Interlocked.Increment(ref s_seed) * 2654435761u | 1u;
    }
}
