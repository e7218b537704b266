using Brawlkit.Content.Audio;

namespace Brawlkit.Tests.Audio;

public class SoundShapingTests
{
    [Fact]
    public void Recipe_mixes_layers_trims_silence_fades_and_levels()
    {
        var tone = new SynthParams { Wave = SynthWave.Square }.WithHz(300).WithEnvelope(0, 0.1, 0);
        var late = new SynthParams { Wave = SynthWave.Square }.WithHz(600).WithEnvelope(0, 0.05, 0);
        var silence = new SynthParams { Wave = SynthWave.Sine, Volume = 0f }.WithEnvelope(0, 1.0, 0);
        var x = new SoundRecipe(0.7f, new(tone), new(late, 0.5f, 0.2f), new(silence)).Render(1);

        Assert.Equal(0.7f, SoundShaping.Peak(x), 4);
        Assert.InRange(x.Length, (int)(0.25 * 44100) - 300, (int)(0.25 * 44100) + 2); // the silent second is trimmed
        Assert.Equal(0f, x[0]);
        Assert.True(Math.Abs(x[^1]) < 1e-3f);
        // The delayed layer fades in rather than clicking: no step near its entry larger than the wave's own edges.
        int entry = (int)(0.2 * 44100);
        Assert.True(Math.Abs(x[entry + 1] - x[entry]) < 0.05f);
    }

    [Fact]
    public void Loop_from_a_steady_sound_joins_without_a_jump()
    {
        // A sine whose period does not divide the loop: cut straight it would jump at the seam.
        var source = Synthesizer.Render(new SynthParams { Wave = SynthWave.Sine }.WithHz(237).WithEnvelope(0, 1.0, 0), 1);
        var loop = SoundShaping.MakeLoop(source, 1000, 20000, 2000);
        Assert.Equal(20000, loop.Length);
        float typical = SignalMeasure.MaxStep(loop);
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= typical * 1.05f);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundShaping.MakeLoop(source, 40000, 20000, 2000));
    }

    [Fact]
    public void Soft_limit_leaves_quiet_samples_and_bends_loud_ones_below_one()
    {
        float[] x = [0.3f, -0.59f, 0.8f, 1.5f, -4f, 100f];
        SoundShaping.SoftLimit(x, 0.6f);
        Assert.Equal(0.3f, x[0]);
        Assert.Equal(-0.59f, x[1]);
        Assert.True(x[2] > 0.6f && x[2] < 0.8f);
        Assert.True(x[3] > x[2] && x[3] < 1f);
        Assert.True(x[4] < -x[3] && x[4] >= -1f);
        Assert.True(x[5] <= 1f);
    }
}
