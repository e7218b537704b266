using System.Text;

namespace Brawlkit.Engine.Tests.Core;

public sealed class StableHashTests
{
    // FNV-1a straight from its definition, over the UTF-8 bytes: stored ids and seeded content depend on matching it.
    private static int Reference(string text)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) h = unchecked((h ^ b) * 16777619);
        return unchecked((int)h);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("Base Layer.Attack_3")]
    [InlineData("hurst_boss_male")]
    [InlineData("Fußtritt")]        // two-byte characters
    [InlineData("拳")]              // three bytes
    [InlineData("punch 👊 now")]    // a surrogate pair is one four-byte character
    public void Matches_fnv1a_over_utf8_and_carries_on_over_a_prefix(string text)
    {
        Assert.Equal(Reference(text), StableHash.Of(text));
        uint prefix = StableHash.Continue(StableHash.OffsetBasis, "Base Layer.");
        Assert.Equal(Reference("Base Layer." + text), unchecked((int)StableHash.Continue(prefix, text)));
    }
}
