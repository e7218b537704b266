using System.Text;

namespace Brawlkit.Engine;

/// <summary>
/// The name hash behind <see cref="Animator.StringToHash"/>: 32-bit FNV-1a over the text's UTF-8 bytes, read as a signed
/// int. It depends on nothing but the text, so ids are the same in every run, on every machine, and may be stored.
/// </summary>
internal static class AnimationHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>Prefix of a state's full path: "Base Layer." followed by the state name.</summary>
    public const string LayerPrefix = "Base Layer.";

    private static readonly uint s_layerPrefixState = Continue(OffsetBasis, LayerPrefix);

    public static int Of(string text) => (int)Continue(OffsetBasis, text);

    /// <summary>The hash of <see cref="LayerPrefix"/> + <paramref name="stateName"/>, without building the joined string.</summary>
    public static int FullPath(string stateName) => (int)Continue(s_layerPrefixState, stateName);

    private static uint Continue(uint h, string text)
    {
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < n; i++)
            {
                h ^= utf8[i];
                h *= Prime;
            }
        }
        return h;
    }
}
