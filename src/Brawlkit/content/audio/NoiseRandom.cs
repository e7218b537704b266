namespace Brawlkit.Content.Audio;

/// <summary>
/// Tiny xorshift generator for noise samples. A struct with no allocation, so the synthesis loops can draw millions of
/// values cheaply; the same seed always gives the same noise.
/// </summary>
internal struct NoiseRandom
{
    private uint _state;

    public NoiseRandom(uint seed)
    {
        // Scramble the seed so neighbouring seeds do not start with similar streams; zero is not a valid state.
        uint z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z ^= z >> 16; z *= 0x85EBCA6Bu; z ^= z >> 13; z *= 0xC2B2AE35u; z ^= z >> 16;
        _state = z == 0 ? 1u : z;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float NextSigned()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
