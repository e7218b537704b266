using System.Numerics;

namespace Brawlkit.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local,
    /// <summary>Particles stay where they were born.</summary>
    World,
}

/// <summary>What happens to the system's object when it has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

public enum ParticleEmitShape
{
    /// <summary>From the centre in every direction.</summary>
    Sphere,
    /// <summary>From the centre, upper half only (+y).</summary>
    Hemisphere,
    /// <summary>Along the system's forward (+z), spread by the cone angle, from a disc of the given radius.</summary>
    Cone,
    /// <summary>From a ring in the xz plane, outwards.</summary>
    Circle,
    /// <summary>From inside a box, in random directions.</summary>
    Box,
}

public enum ParticleBlend { Alpha, Additive }

/// <summary>The look of each particle billboard.</summary>
public enum ParticleSprite
{
    /// <summary>A round blob fading to its rim (smoke, dust, glows).</summary>
    SoftCircle,
    /// <summary>A hard-edged disc (coins, confetti).</summary>
    Circle,
    /// <summary>A streak stretched along the velocity (sparks).</summary>
    Streak,
}

/// <summary>Timing and the start values of every particle.</summary>
public sealed class ParticleMainModule : ICloneable
{
    /// <summary>Length of one cycle in seconds.</summary>
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startDelay;
    public MinMax startLifetime = 1f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 0.3f;
    /// <summary>Each particle's colour is picked between these two (equal by default).</summary>
    public Color startColor = Color.white, startColorMax = Color.white;
    /// <summary>Multiplier of <see cref="ParticleSystem.gravity"/>.</summary>
    public float gravityModifier;
    /// <summary>Share of velocity lost per second (air drag on sparks and smoke).</summary>
    public float drag;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public int maxParticles = 1000;
    public bool useUnscaledTime;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>Sets both start colours.</summary>
    public Color startColorConstant { set { startColor = value; startColorMax = value; } }

    public object Clone() => MemberwiseClone();
}

/// <summary>Particles per second and bursts.</summary>
public sealed class ParticleEmissionModule : ICloneable
{
    public bool enabled = true;
    public MinMax rateOverTime = 10f;
    private Burst[] _bursts = Array.Empty<Burst>();

    public int burstCount => _bursts.Length;
    public void SetBursts(params Burst[] bursts) => _bursts = (Burst[])bursts.Clone();
    public Burst GetBurst(int index) => _bursts[index];

    public object Clone() => MemberwiseClone();
}

/// <summary>Where particles are born and which way they fly.</summary>
public sealed class ParticleShapeModule : ICloneable
{
    public bool enabled = true;
    public ParticleEmitShape shapeType = ParticleEmitShape.Cone;
    public float radius = 0.2f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;

    public object Clone() => MemberwiseClone();
}

public sealed class ParticleColorOverLifetimeModule : ICloneable
{
    public bool enabled;
    public Gradient? color;

    public object Clone() => MemberwiseClone();
}

public sealed class ParticleSizeOverLifetimeModule : ICloneable
{
    public bool enabled;
    public float startMultiplier = 1f, endMultiplier = 0f;

    public object Clone() => MemberwiseClone();
}

/// <summary>How the renderer draws the particles.</summary>
public sealed class ParticleRenderModule : ICloneable
{
    public ParticleBlend blend = ParticleBlend.Alpha;
    public ParticleSprite sprite = ParticleSprite.SoftCircle;
    /// <summary>For streaks: seconds of velocity a streak is long.</summary>
    public float velocityScale = 0.04f;

    public object Clone() => MemberwiseClone();
}
