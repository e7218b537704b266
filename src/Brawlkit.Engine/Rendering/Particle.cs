using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>One live particle. Positions are in world space, or in the system's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;

    /// <summary>The colour now: the start colour times the system's colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        var c = system.colorOverLifetime;
        return c.enabled && c.color is { } g ? startColor * g.Evaluate(normalizedAge) : startColor;
    }

    /// <summary>The size now: the start size times the system's size over lifetime.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        var s = system.sizeOverLifetime;
        return s.enabled ? startSize * Mathf.LerpUnclamped(s.startMultiplier, s.endMultiplier, normalizedAge) : startSize;
    }
}

/// <summary>Emit a number of particles at a time after the start of each cycle; repeated <see cref="cycles"/> times.</summary>
public readonly record struct Burst(float time, int count, int cycles = 1, float interval = 0.05f);
