namespace Brawlkit.Content.Audio;

/// <summary>
/// FNV-1a over a string's characters. Unlike <see cref="string.GetHashCode()"/> it is the same in every process, which
/// the generated sounds need to come out identical run after run.
/// </summary>
public static class StableHash
{
    public static int Of(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    /// <summary>Seed for item <paramref name="index"/> of the entry <paramref name="name"/> in a library seeded with <paramref name="seed"/>.</summary>
    public static uint Seed(int seed, string name, int index)
    {
        uint h = unchecked((uint)Of(name) ^ (uint)seed * 0x9E3779B1u);
        h = unchecked((h ^ (uint)index * 0x85EBCA77u) * 0xC2B2AE3Du);
        h ^= h >> 15;
        return h;
    }
}
