/*
 * Checks Exposure.For, the factor that scales a light rig so that a white floor does not go past
 * white. Peak works out the floor's brightest channel independently from the same ambient, key,
 * intensity and direction, so a rig that needs dimming must come out at 1. The other tests hold
 * the limits: the factor stays at 1 for dim rigs, stops falling for flashes, and follows the
 * ambient alone when the key cannot light the floor.
 */
using System.Numerics;
using Brawlkit.Desktop.Rendering;

namespace Brawlkit.Desktop.Tests;

public sealed class ExposureTests
{
    private static readonly Vector3 Ambient = new(0.34f, 0.38f, 0.51f);
    private static readonly Vector3 Warm = new(1f, 0.93f, 0.8f);
    private static readonly Vector3 Down = new(-0.32f, -0.77f, 0.56f);

    private static float Peak(float exposure, Vector3 ambient, Vector3 key, float intensity, Vector3 dir)
    {
        // The direction is the way the light travels, so its negated Y is the cosine with an
        // upward floor normal: about 0.77 for Down. A light from straight above gives 1, and the
        // wrap then cancels out, leaving the full key.
        float up = -Vector3.Normalize(dir).Y;
        var white = (ambient + key * (intensity * (up + Shaders.KeyWrap) / (1f + Shaders.KeyWrap))) * exposure;
        return MathF.Max(white.X, MathF.Max(white.Y, white.Z));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.85f)]
    public void A_white_floor_in_a_bright_key_comes_out_exactly_white_at_its_brightest_channel(float intensity)
    {
        // The direction is passed three times too long while Peak gets it unscaled, so the result
        // must not depend on its length.
        float e = Exposure.For(Ambient, Warm, intensity, Down * 3f, Shaders.KeyWrap);
        Assert.InRange(e, 0.5f, 0.99f);
        Assert.Equal(1f, Peak(e, Ambient, Warm, intensity, Down), 4);
    }

    [Fact]
    public void A_dim_rig_is_never_brightened_and_a_flash_is_not_dimmed_back()
    {
        // Rain: half the key leaves the floor below white, and it stays there.
        Assert.Equal(1f, Exposure.For(Ambient, Warm, 0.5f, Down, Shaders.KeyWrap));
        // A thunder flash counts as the dry key, so the flash itself still blows the picture out.
        Assert.Equal(Exposure.For(Ambient, Warm, 1f, Down, Shaders.KeyWrap), Exposure.For(Ambient, Warm, 5f, Down, Shaders.KeyWrap));
    }

    [Fact]
    public void Without_a_usable_key_only_the_ambient_counts()
    {
        // A zero vector cannot be normalised, and UnitY is light travelling upward, from under the
        // floor. Either way the ambient's peak of 0.51 is left, which needs no dimming.
        Assert.Equal(1f, Exposure.For(Ambient, Warm, 1f, Vector3.Zero, Shaders.KeyWrap));
        Assert.Equal(1f, Exposure.For(Ambient, Warm, 1f, Vector3.UnitY, Shaders.KeyWrap));
        // The brightest ambient channel is 2, so the factor is 1 / 2 = 0.5.
        Assert.Equal(0.5f, Exposure.For(new Vector3(2f, 1f, 0f), Vector3.Zero, 0f, Down, Shaders.KeyWrap), 5);
    }
}
