namespace Brawlkit.Utility;

/// <summary>
/// Stable 32-bit hash of a name (FNV-1a over its UTF-16 code units): the same text gives the same id in every run
/// and on every machine, unlike <see cref="string.GetHashCode()"/>.
/// </summary>
public static class NameHash
{
    public static int Of(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }
}
