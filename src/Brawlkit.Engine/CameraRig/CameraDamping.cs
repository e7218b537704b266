namespace Brawlkit.Engine;

/// <summary>Frame-rate independent easing toward a goal, shared by the virtual cameras and the spring arm.</summary>
internal static class CameraDamping
{
    // ln(100): a damping time is the time it takes to close 99% of a sudden gap.
    private const float Ln100 = 4.6051702f;

    /// <summary>
    /// Share of the remaining gap to close in a frame of <paramref name="deltaTime"/> seconds when the damping time is
    /// <paramref name="dampTime"/>: 1 without damping, 0 in a frame where no time passes.
    /// </summary>
    public static float Factor(float dampTime, float deltaTime)
    {
        if (!(dampTime > 0f)) return 1f;
        if (!(deltaTime > 0f)) return 0f;
        return 1f - MathF.Exp(-deltaTime * Ln100 / dampTime);
    }
}
