namespace Brawlkit.Engine;

/// <summary>
/// Smooth one-dimensional gradient noise: a random slope at every whole number, blended with a quintic fade, so the
/// curve is continuous in value and slope, passes through 0 at whole numbers and never leaves [-1, 1].
/// </summary>
internal static class GradientNoise
{
    /// <summary>Noise at <paramref name="x"/> in [-1, 1].</summary>
    public static float Sample(float x)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float f = x - floor;
        float n0 = Slope(i) * f;
        float n1 = Slope(i + 1) * (f - 1f);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        // A single cell peaks at 0.5 in magnitude, hence the factor 2; the clamp only guards float rounding.
        return Mathf.Clamp(2f * (n0 + (n1 - n0) * u), -1f, 1f);
    }

    /// <summary>Two octaves, the second at twice the rate and half the weight; still within [-1, 1].</summary>
    public static float Fractal(float x) => Sample(x) * (2f / 3f) + Sample(x * 2f + 17.31f) * (1f / 3f);

    // Integer hash to a slope in [-1, 1]; the same lattice point always gets the same slope.
    private static float Slope(int i) => Hash01(i) * 2f - 1f;

    /// <summary>A fixed pseudo-random value in [0, 1] for every integer.</summary>
    public static float Hash01(int i)
    {
        uint h = (uint)i * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) * (1f / 0xFFFFFF);
    }
}
