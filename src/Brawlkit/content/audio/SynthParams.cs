namespace Brawlkit.Content.Audio;

/// <summary>
/// Every knob of the effect synthesiser. Values are normalised: most run 0..1, the ones that can push either way
/// (slides, ramps, phaser, arpeggio) run -1..1. The mapping to real units is nonlinear on purpose (mostly squares and
/// cubes), so the useful small values get most of the range. Use the helpers to set frequencies in Hz and envelope
/// stages in seconds.
/// </summary>
public sealed class SynthParams : ISoundSource
{
    /// <summary>Sample rate every clip is rendered at.</summary>
    public const int SampleRate = 44100;

    /// <summary>Sub-samples averaged into one output sample; the oscillators and filters run at this many times the rate.</summary>
    public const int Oversampling = 8;

    /// <summary>Envelope stage length in samples is the stage value squared times this.</summary>
    public const float EnvelopeScale = 100000f;

    public SynthWave Wave = SynthWave.Square;

    /// <summary>Start pitch, 0..1 (see <see cref="HzToFrequency"/>).</summary>
    public float BaseFrequency = 0.3f;
    /// <summary>Lowest pitch a downward slide may reach, 0..1; 0 = no floor. The pitch holds there.</summary>
    public float FrequencyLimit;
    /// <summary>Pitch slide, -1..1: positive rises, negative falls.</summary>
    public float Slide;
    /// <summary>Change of the slide over time, -1..1 (accelerating or braking the slide).</summary>
    public float DeltaSlide;

    /// <summary>Square duty, 0..1: 0 = half high half low (50 %), 1 = a thin needle pulse.</summary>
    public float Duty;
    /// <summary>Duty change over time, -1..1.</summary>
    public float DutyRamp;

    /// <summary>Vibrato depth, 0..1 (1 = half the period).</summary>
    public float VibratoDepth;
    /// <summary>Vibrato speed, 0..1.</summary>
    public float VibratoSpeed;

    /// <summary>Envelope attack stage, 0..1.</summary>
    public float Attack;
    /// <summary>Envelope sustain stage, 0..1.</summary>
    public float Sustain = 0.3f;
    /// <summary>Extra loudness at the start of the sustain that falls away during it, 0..1.</summary>
    public float Punch;
    /// <summary>Envelope decay stage, 0..1.</summary>
    public float Decay = 0.4f;

    /// <summary>Low-pass cutoff, 0..1; 1 = filter off.</summary>
    public float LowPassCutoff = 1f;
    /// <summary>Low-pass cutoff sweep, -1..1.</summary>
    public float LowPassRamp;
    /// <summary>Low-pass resonance, 0..1.</summary>
    public float LowPassResonance;
    /// <summary>High-pass cutoff, 0..1; 0 = filter off.</summary>
    public float HighPassCutoff;
    /// <summary>High-pass cutoff sweep, -1..1.</summary>
    public float HighPassRamp;

    /// <summary>Phaser delay offset, -1..1 (0 = no phaser).</summary>
    public float PhaserOffset;
    /// <summary>Phaser delay sweep, -1..1.</summary>
    public float PhaserRamp;

    /// <summary>Restart pitch and filter state periodically, 0..1; 0 = never. Gives the stutter of rising power-ups.</summary>
    public float RepeatSpeed;

    /// <summary>Pitch jump once the arpeggio time has passed, -1..1: positive jumps up, negative down.</summary>
    public float ArpeggioAmount;
    /// <summary>How soon the arpeggio jump comes, 0..1; 0 = no jump.</summary>
    public float ArpeggioSpeed;

    /// <summary>Output gain before the clip is normalised (matters only when layers are mixed), 0..1.</summary>
    public float Volume = 0.5f;

    /// <summary>Frequency of a pitch value in Hz (the oscillators run <see cref="Oversampling"/> times the output rate).</summary>
    public static double FrequencyToHz(float f) => Oversampling * SampleRate * (f * (double)f + 0.001) / 100.0;

    /// <summary>Pitch value that plays at <paramref name="hz"/>; the lowest reachable pitch is about 3.5 Hz.</summary>
    public static float HzToFrequency(double hz) => (float)Math.Sqrt(Math.Max(0.0, hz * 100.0 / (Oversampling * SampleRate) - 0.001));

    /// <summary>Envelope value whose stage lasts <paramref name="seconds"/>.</summary>
    public static float SecondsToEnvelope(double seconds) => (float)Math.Sqrt(Math.Max(0.0, seconds) * SampleRate / EnvelopeScale);

    /// <summary>Length of an envelope stage in samples.</summary>
    public static int EnvelopeSamples(float stage) => (int)(stage * stage * EnvelopeScale);

    /// <summary>Total samples of attack, sustain and decay: the length of the sound before any trimming.</summary>
    public int EnvelopeLength => EnvelopeSamples(Attack) + EnvelopeSamples(Sustain) + EnvelopeSamples(Decay);

    /// <summary>Sets the start pitch in Hz.</summary>
    public SynthParams WithHz(double hz) { BaseFrequency = HzToFrequency(hz); return this; }

    /// <summary>Sets the three envelope stages in seconds.</summary>
    public SynthParams WithEnvelope(double attack, double sustain, double decay, float punch = 0f)
    {
        Attack = SecondsToEnvelope(attack);
        Sustain = SecondsToEnvelope(sustain);
        Decay = SecondsToEnvelope(decay);
        Punch = punch;
        return this;
    }

    /// <summary>Pitch slide that multiplies the frequency by <paramref name="pitchRatio"/> every <paramref name="seconds"/>.</summary>
    public SynthParams WithSlide(double pitchRatio, double seconds, float deltaSlide = 0f)
    {
        double perSample = Math.Exp(-Math.Log(pitchRatio) / (seconds * SampleRate));
        Slide = (float)Math.Cbrt((1.0 - perSample) / 0.01);
        DeltaSlide = deltaSlide;
        return this;
    }

    /// <summary>Lowest frequency a falling slide reaches; the pitch then holds.</summary>
    public SynthParams WithLimitHz(double hz) { FrequencyLimit = HzToFrequency(hz); return this; }

    /// <summary>
    /// Low-pass at roughly <paramref name="hz"/>, with resonance 0..1 and a cutoff sweep that multiplies the cutoff by
    /// <paramref name="ratioPerSecond"/> each second.
    /// </summary>
    public SynthParams WithLowPass(double hz, float resonance = 0f, double ratioPerSecond = 1.0)
    {
        LowPassCutoff = (float)Math.Min(0.999, Math.Pow(Math.Max(1.0, hz) / 17755.0, 2.0 / 3.0));
        LowPassResonance = resonance;
        LowPassRamp = (float)(2.0 * Math.Log(ratioPerSecond) / 35.28);
        return this;
    }

    /// <summary>High-pass at roughly <paramref name="hz"/>, its cutoff multiplied by <paramref name="ratioPerSecond"/> each second.</summary>
    public SynthParams WithHighPass(double hz, double ratioPerSecond = 1.0)
    {
        HighPassCutoff = (float)Math.Min(1.0, Math.Sqrt(Math.Max(0.0, hz) / 5615.0));
        HighPassRamp = (float)(Math.Log(ratioPerSecond) / 13.23);
        return this;
    }

    /// <summary>Vibrato at <paramref name="hz"/> with a depth of 0..1.</summary>
    public SynthParams WithVibrato(double hz, float depth)
    {
        VibratoSpeed = (float)Math.Min(1.0, Math.Sqrt(hz / 70.2));
        VibratoDepth = depth;
        return this;
    }

    /// <summary>One pitch jump by <paramref name="pitchRatio"/> after <paramref name="seconds"/> (0.45 s at most).</summary>
    public SynthParams WithArpeggio(double pitchRatio, double seconds)
    {
        ArpeggioAmount = pitchRatio >= 1.0
            ? (float)Math.Sqrt(Math.Min(1.0, (1.0 - 1.0 / pitchRatio) / 0.9))
            : -(float)Math.Sqrt(Math.Min(1.0, (1.0 / pitchRatio - 1.0) / 10.0));
        ArpeggioSpeed = TimeToSpeed(seconds);
        return this;
    }

    /// <summary>Restart pitch and arpeggio every <paramref name="seconds"/> (0.45 s at most).</summary>
    public SynthParams WithRepeat(double seconds) { RepeatSpeed = TimeToSpeed(seconds); return this; }

    /// <summary>Square duty (0 = 50 %, 1 = needle) and its drift.</summary>
    public SynthParams WithDuty(float duty, float ramp = 0f) { Duty = duty; DutyRamp = ramp; return this; }

    public SynthParams WithPhaser(float offset, float ramp = 0f) { PhaserOffset = offset; PhaserRamp = ramp; return this; }

    public SynthParams WithVolume(float volume) { Volume = volume; return this; }

    /// <summary>Speed value whose period (for repeat and arpeggio) is <paramref name="seconds"/>.</summary>
    private static float TimeToSpeed(double seconds)
    {
        double samples = Math.Clamp(seconds * SampleRate, 32.0, 20031.0);
        return (float)Math.Clamp(1.0 - Math.Sqrt((samples - 32.0) / 20000.0), 0.0001, 1.0);
    }

    /// <inheritdoc />
    public float[] Render(uint seed) => Synthesizer.Render(this, seed);

    /// <summary>A field-by-field copy.</summary>
    public SynthParams Clone() => (SynthParams)MemberwiseClone();

    /// <summary>Pulls every value into its legal range, so presets may overshoot with random spreads.</summary>
    public SynthParams Clamp()
    {
        BaseFrequency = C01(BaseFrequency); FrequencyLimit = C01(FrequencyLimit);
        Slide = C11(Slide); DeltaSlide = C11(DeltaSlide);
        Duty = C01(Duty); DutyRamp = C11(DutyRamp);
        VibratoDepth = C01(VibratoDepth); VibratoSpeed = C01(VibratoSpeed);
        Attack = C01(Attack); Sustain = C01(Sustain); Punch = C01(Punch); Decay = C01(Decay);
        LowPassCutoff = C01(LowPassCutoff); LowPassRamp = C11(LowPassRamp); LowPassResonance = C01(LowPassResonance);
        HighPassCutoff = C01(HighPassCutoff); HighPassRamp = C11(HighPassRamp);
        PhaserOffset = C11(PhaserOffset); PhaserRamp = C11(PhaserRamp);
        RepeatSpeed = C01(RepeatSpeed);
        ArpeggioAmount = C11(ArpeggioAmount); ArpeggioSpeed = C01(ArpeggioSpeed);
        Volume = C01(Volume);
        return this;
    }

    private static float C01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    private static float C11(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
