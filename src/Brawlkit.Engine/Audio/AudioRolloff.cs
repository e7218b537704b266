namespace Brawlkit.Engine;

/// <summary>How a positional sound fades with distance beyond <see cref="AudioSource.minDistance"/>.</summary>
public enum AudioRolloffMode
{
    /// <summary>minDistance / distance, held at its value at maxDistance beyond it (natural falloff).</summary>
    Logarithmic,
    /// <summary>Straight down from full at minDistance to silence at maxDistance.</summary>
    Linear,
}
