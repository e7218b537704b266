/*
 * Checks the sound synthesizer by measuring what it renders instead of comparing stored waveforms.
 * The tests build a SynthParams, render it with a seed and read length, pitch, brightness, level
 * or finiteness from the samples; the last one checks Clamp alone. Windows are sample indices at
 * 44100 per second, so a change of rate would shift both the windows and the expected lengths.
 */
using Brawlkit.Content.Audio;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Audio;

public class SynthesizerTests
{
    private static SynthParams Sine(double hz, double seconds = 0.5) =>
        new SynthParams { Wave = SynthWave.Sine }.WithHz(hz).WithEnvelope(0, seconds, 0);

    [Theory]
    [InlineData(0.0, 0.2, 0.0)]
    [InlineData(0.01, 0.1, 0.3)]
    [InlineData(0.05, 0.0, 0.05)]
    public void Output_lasts_exactly_the_envelope(double attack, double sustain, double decay)
    {
        var p = new SynthParams { Wave = SynthWave.Square }.WithEnvelope(attack, sustain, decay);
        var x = Synthesizer.Render(p, 1);
        // Each stage becomes a whole number of samples by itself, so the length is a sum of three
        // conversions, and the range below allows 3 samples either way. A sustain of 0.2 s alone
        // gives 8820, so 8817 to 8823.
        int expected = SynthParams.EnvelopeSamples(p.Attack) + SynthParams.EnvelopeSamples(p.Sustain) + SynthParams.EnvelopeSamples(p.Decay);
        Assert.Equal(expected, x.Length);
        Assert.InRange(x.Length, (int)((attack + sustain + decay) * 44100) - 3, (int)((attack + sustain + decay) * 44100) + 3);
        if (attack > 0) Assert.True(Math.Abs(x[0]) < 1e-6f, "an attack starts from silence");
        if (decay > 0) Assert.True(Math.Abs(x[^1]) < 0.01f, "a decay ends at silence");
    }

    [Fact]
    public void Same_seed_same_samples_and_the_seed_only_moves_noise()
    {
        var noise = new SynthParams { Wave = SynthWave.Noise }.WithEnvelope(0, 0.1, 0.1);
        Assert.Equal(Synthesizer.Render(noise, 7), Synthesizer.Render(noise, 7));
        Assert.NotEqual(Synthesizer.Render(noise, 7), Synthesizer.Render(noise, 8));
        var tone = Sine(440, 0.1);
        Assert.Equal(Synthesizer.Render(tone, 7), Synthesizer.Render(tone, 8));
    }

    [Theory]
    [InlineData(55.0)]
    [InlineData(440.0)]
    [InlineData(1760.0)]
    public void Plays_the_frequency_asked_for(double hz)
    {
        var x = Synthesizer.Render(Sine(hz), 1);
        Assert.InRange(SignalMeasure.Frequency(x, 0, x.Length), hz * 0.995, hz * 1.005);
    }

    [Fact]
    public void Slide_falls_to_the_limit_and_holds_there()
    {
        // A ratio of 0.25 after 0.1 s means 200 Hz, so the fall must go on past that time to reach
        // 100 Hz. The late window opens at 0.3 s, when the pitch should already be resting on the
        // limit.
        var p = Sine(800, 0.6).WithSlide(0.25, 0.1).WithLimitHz(100);
        var x = Synthesizer.Render(p, 1);
        double early = SignalMeasure.Frequency(x, 0, 600), late = SignalMeasure.Frequency(x, x.Length / 2, x.Length);
        Assert.InRange(early, 650, 820);
        Assert.InRange(late, 98, 102);
    }

    [Fact]
    public void Slide_helper_gives_the_asked_pitch_ratio()
    {
        var x = Synthesizer.Render(Sine(200, 0.5).WithSlide(2.0, 0.4), 1);
        // The window is centred on 0.4 s, so the lower pitch before it and the higher pitch after
        // it roughly balance around 200 × 2 = 400 Hz.
        int at = (int)(0.4 * 44100);
        Assert.InRange(SignalMeasure.Frequency(x, at - 600, at + 600), 380, 420);
    }

    [Fact]
    public void Arpeggio_jumps_once_by_its_ratio()
    {
        var x = Synthesizer.Render(Sine(500, 0.4).WithArpeggio(1.5, 0.1), 1);
        // The jump comes near sample 4410, in the gap between the two windows. The second window
        // runs to the end at 750 Hz, so another jump, to 1125 Hz, would push it out of range.
        Assert.InRange(SignalMeasure.Frequency(x, 0, 4000), 495, 505);
        Assert.InRange(SignalMeasure.Frequency(x, 6000, x.Length), 745, 755);
    }

    [Fact]
    public void Repeat_restarts_the_slide()
    {
        var x = Synthesizer.Render(Sine(300, 0.6).WithSlide(3, 0.2).WithRepeat(0.2), 1);
        int period = (int)(0.2 * 44100);
        // Both windows sit at the same offset into a period of 8820 samples, so a restarted slide
        // gives nearly equal pitches. The last check shows that the pitch had really risen before
        // it came back.
        double a = SignalMeasure.Frequency(x, 200, 1500), b = SignalMeasure.Frequency(x, period + 200, period + 1500);
        Assert.InRange(b, a * 0.97, a * 1.03);
        Assert.True(SignalMeasure.Frequency(x, period - 1500, period - 100) > a * 1.8);
    }

    [Fact]
    public void Filters_darken_and_thin_the_sound()
    {
        var raw = new SynthParams { Wave = SynthWave.Noise }.WithHz(2000).WithEnvelope(0, 0.3, 0);
        var x = Synthesizer.Render(raw, 3);
        var low = Synthesizer.Render(raw.Clone().WithLowPass(500), 3);
        Assert.True(SignalMeasure.Brightness(low) < SignalMeasure.Brightness(x) * 0.3);

        var bass = new SynthParams { Wave = SynthWave.Sine }.WithHz(60).WithEnvelope(0, 0.3, 0);
        float full = SoundShaping.Rms(Synthesizer.Render(bass, 1));
        float thinned = SoundShaping.Rms(Synthesizer.Render(bass.Clone().WithHighPass(2000), 1));
        Assert.True(thinned < full * 0.1f);
    }

    [Fact]
    public void Any_legal_settings_give_finite_bounded_output()
    {
        var r = new RandomSource(42);
        for (int i = 0; i < 150; i++)
        {
            // The generator's seed is fixed and an initializer runs in written order, so adding or
            // moving a draw changes the values after it, and a set number from an earlier failure
            // then means other settings.
            var p = new SynthParams
            {
                Wave = (SynthWave)r.Range(0, 5),
                BaseFrequency = r.value, FrequencyLimit = r.value * 0.3f, Slide = r.Range(-1f, 1f), DeltaSlide = r.Range(-1f, 1f),
                Duty = r.value, DutyRamp = r.Range(-1f, 1f), VibratoDepth = r.value, VibratoSpeed = r.value,
                Attack = r.value * 0.2f, Sustain = r.value * 0.3f, Punch = r.value, Decay = r.value * 0.3f,
                LowPassCutoff = r.value, LowPassRamp = r.Range(-1f, 1f), LowPassResonance = r.value,
                HighPassCutoff = r.value, HighPassRamp = r.Range(-1f, 1f), PhaserOffset = r.Range(-1f, 1f), PhaserRamp = r.Range(-1f, 1f),
                RepeatSpeed = r.value, ArpeggioAmount = r.Range(-1f, 1f), ArpeggioSpeed = r.value, Volume = 1f,
            };
            var x = Synthesizer.Render(p, (uint)i);
            Assert.True(SignalMeasure.AllFinite(x), $"set {i} produced a non-finite sample");
            // Punch, phaser and full resonance can multiply the level many times over, but the filters stay stable.
            Assert.True(SoundShaping.Peak(x) < 100f, $"set {i} ran away: peak {SoundShaping.Peak(x)}");
        }
    }

    [Fact]
    public void Clamp_pulls_wild_values_back_into_range()
    {
        // NaN fails ordinary range comparisons, so it needs a result of its own: it becomes 0,
        // while 3 becomes 1 and -9 becomes -1.
        var p = new SynthParams { BaseFrequency = 3f, Slide = -9f, Punch = float.NaN, LowPassCutoff = -1f }.Clamp();
        Assert.Equal((1f, -1f, 0f, 0f), (p.BaseFrequency, p.Slide, p.Punch, p.LowPassCutoff));
    }
}
