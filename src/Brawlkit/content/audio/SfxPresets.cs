using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

/// <summary>
/// Effect recipes by kind. Each method draws its numbers from seeded random ranges, so calling it with different
/// random sources gives related but audibly different variations of the same sound, and the same source gives the
/// same sound every time. Frequencies are in Hz and times in seconds; a noise source's "pitch" is the rate its random
/// values change (32 per period), so low noise pitches rumble and high ones hiss.
/// </summary>
public static partial class SfxPresets
{
    private static SynthParams Tone(SynthWave wave, double hz, double attack, double sustain, double decay, float punch = 0f) =>
        new SynthParams { Wave = wave }.WithHz(hz).WithEnvelope(attack, sustain, decay, punch);

    private static SoundLayer L(ISoundSource source, float gain = 1f, float delay = 0f) => new(source, gain, delay);

    private static float R(RandomSource r, float min, float max) => r.Range(min, max);

    private static T Pick<T>(RandomSource r, params T[] options) => options[r.Range(0, options.Length)];

    /// <summary>A sine thump falling to <paramref name="floor"/>: the weight under every blow and landing.</summary>
    private static SynthParams Thump(RandomSource r, float from, float floor, float decay) =>
        Tone(SynthWave.Sine, from * R(r, 0.9f, 1.1f), 0, 0.015, decay, 0.5f)
            .WithSlide(0.45, 0.08).WithLimitHz(floor);

    /// <summary>Semitone steps above <paramref name="hz"/>.</summary>
    private static double Semitones(double hz, double steps) => hz * Math.Pow(2.0, steps / 12.0);
}
