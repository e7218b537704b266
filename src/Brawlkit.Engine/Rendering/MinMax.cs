namespace Brawlkit.Engine;

/// <summary>A value picked uniformly between two bounds for each particle (a constant when they are equal).</summary>
public readonly record struct MinMax(float min, float max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> in 0..1 between the bounds.</summary>
    public float Evaluate(float t) => min + (max - min) * t;

    public float average => (min + max) * 0.5f;
}
