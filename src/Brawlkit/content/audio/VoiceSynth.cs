/*
 * Renders a VoiceParams sample by sample. Noise alone drives the onset; after it, pulses from
 * GlottalPulse join in, and the sum feeds three parallel resonators whose outputs are weighted,
 * added and shaped by an attack and release. SetResonator retunes them as the vowel glides, while
 * their past outputs carry over so the ringing continues.
 */
using System.Runtime.CompilerServices;

namespace Brawlkit.Content.Audio;

/// <summary>Source-filter voice: smooth glottal pulses (differentiated, as lips radiate) through three formant resonators.</summary>
public static class VoiceSynth
{
    /// <summary>
    /// Retuning every 16 samples, about 0.36 ms, spares an exponential and a cosine per formant on
    /// the other samples.
    /// </summary>
    private const int CoefficientInterval = 16;
    private static readonly float[] FormantGains = [1f, 0.55f, 0.28f];
    private static readonly float[] Bandwidths = [90f, 120f, 180f];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(VoiceParams v, uint seed)
    {
        const int rate = SynthParams.SampleRate;
        int total = Math.Max(1, (int)(v.Duration * rate));
        // Leaves at least one voiced sample, so the division by the voiced length below cannot hit
        // zero, even for a zero duration.
        int onset = Math.Clamp((int)(v.Onset * rate), 0, total - 1);
        int voiced = total - onset;
        var output = new float[total];
        var rng = new NoiseRandom(seed);

        Span<double> y1 = stackalloc double[3], y2 = stackalloc double[3], a1 = stackalloc double[3], a2 = stackalloc double[3], g = stackalloc double[3];
        // Only the filter history needs clearing; the coefficients are filled on the first pass,
        // where i is 0.
        y1.Clear(); y2.Clear();

        double phase = 0, glottalPrev = 0, periodPitch = v.PitchStart;
        bool weakPulse = false;
        int attack = Math.Max(1, (int)(v.Attack * rate));
        int release = Math.Max(1, (int)(v.Release * rate));

        for (int i = 0; i < total; i++)
        {
            // Voiced progress 0..1 (the onset holds the first vowel).
            float t = i < onset ? 0f : (float)(i - onset) / voiced;
            if (i % CoefficientInterval == 0)
            {
                var vowel = v.VowelStart.Lerp(v.VowelEnd, Smooth(t)).Scale(v.FormantScale);
                SetResonator(0, vowel.F1, a1, a2, g);
                SetResonator(1, vowel.F2, a1, a2, g);
                SetResonator(2, vowel.F3, a1, a2, g);
            }

            // The small minimums keep the divisions finite when the peak sits at 0 or 1.
            float pitch = t < v.PeakAt
                ? v.PitchStart + (v.PitchPeak - v.PitchStart) * Smooth(t / Math.Max(1e-4f, v.PeakAt))
                : v.PitchPeak + (v.PitchEnd - v.PitchPeak) * Smooth((t - v.PeakAt) / Math.Max(1e-4f, 1f - v.PeakAt));

            double source = 0;
            if (i >= onset)
            {
                phase += periodPitch / rate;
                if (phase >= 1.0)
                {
                    phase -= 1.0;
                    // The contour is sampled only as a cycle starts, so pitch and jitter stay
                    // constant within each pulse.
                    periodPitch = pitch * (1.0 + rng.NextSigned() * 0.04 * v.Jitter);
                    weakPulse = !weakPulse;
                }
                double glottal = GlottalPulse(phase) * (weakPulse ? 1.0 - v.Roughness : 1.0);
                // The sample-to-sample difference is tiny, hence the gain: at 140 Hz the opening
                // changes by at most about 0.0125 per sample.
                source = (glottal - glottalPrev) * 12.0;
                glottalPrev = glottal;
            }

            // Breath: full strength through the "h", then a share of the voice, louder as the pulse opens.
            double breath = rng.NextSigned() * (i < onset ? 0.35 * Smooth((float)i / Math.Max(1, onset)) : 0.35 * v.Breath);
            double excitation = source + breath;

            double sum = 0;
            for (int k = 0; k < 3; k++)
            {
                double y = g[k] * excitation + a1[k] * y1[k] + a2[k] * y2[k];
                // Shift the older output first, or both history slots would hold the new value.
                y2[k] = y1[k];
                y1[k] = y;
                sum += y * FormantGains[k];
            }

            int fromEnd = total - 1 - i;
            // The attack counts from the start of the onset, not of the voice. Both ends reach
            // exactly zero.
            float env = Math.Min(1f, (float)i / attack) * (fromEnd < release ? Smooth((float)fromEnd / release) : 1f);
            output[i] = (float)(sum * env);
        }
        return output;
    }

    /// <summary>Opening as a half cosine over 40 % of the period, closing faster over 16 %, closed for the rest.</summary>
    private static double GlottalPulse(double p)
    {
        const double open = 0.4, close = 0.16;
        if (p < open) return 0.5 * (1.0 - Math.Cos(Math.PI * p / open));
        // Falls from 1 at 0.4 to 0 at 0.56, so it joins both neighbouring pieces without a step.
        if (p < open + close) return Math.Cos(0.5 * Math.PI * (p - open) / close);
        return 0.0;
    }

    private static void SetResonator(int k, float freq, Span<double> a1, Span<double> a2, Span<double> g)
    {
        const double rate = SynthParams.SampleRate;
        double f = Math.Min(freq, rate * 0.45);
        // A wider band gives a smaller radius and a shorter ring; it stays below 1, so the ringing
        // dies away. For 90 Hz it is about 0.9936.
        double r = Math.Exp(-Math.PI * Bandwidths[k] / rate);
        a1[k] = 2.0 * r * Math.Cos(2.0 * Math.PI * f / rate);
        a2[k] = -r * r;
        g[k] = 1.0 - r;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
