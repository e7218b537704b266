namespace Brawlkit.Engine;

/// <summary>
/// The one name hash of the engine and the game: 32-bit FNV-1a over the text's UTF-8 bytes, read as a signed int.
/// Unlike <see cref="string.GetHashCode()"/> it depends on nothing but the text, so animation ids, shader property ids
/// and the seeds of generated content are the same in every run and on every machine, and may be stored.
/// </summary>
public static class StableHash
{
    /// <summary>The hash of the empty text, where every hash starts.</summary>
    public const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string text) => unchecked((int)Continue(OffsetBasis, text));

    /// <summary>
    /// Carries a hash on over more text: <c>Continue(Continue(OffsetBasis, a), b)</c> is the hash of <c>a + b</c>,
    /// so a fixed prefix can be hashed once and the joined string never built.
    /// </summary>
    public static uint Continue(uint hash, string text)
    {
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x80) { hash = unchecked((hash ^ c) * Prime); continue; }
            // Outside ASCII a character is several UTF-8 bytes (a surrogate pair is one four-byte rune).
            if (!System.Text.Rune.TryGetRuneAt(text, i, out var rune)) rune = System.Text.Rune.ReplacementChar;
            else if (rune.Utf16SequenceLength == 2) i++;
            int n = rune.EncodeToUtf8(utf8);
            for (int b = 0; b < n; b++) hash = unchecked((hash ^ utf8[b]) * Prime);
        }
        return hash;
    }
}
