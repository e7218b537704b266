namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// The sequencer's voices, all built on the effect synthesiser: drums from noise and pitch sweeps, basses and leads
/// from its oscillators and filters. Tonal notes are left at their raw level (so every note of a part sits at the same
/// loudness) with the oscillator volumes evened out; drums are levelled hits.
/// </summary>
public static class Instruments
{
    /// <summary>Pitch that drum tracks are written at; drums ignore it.</summary>
    public const int DrumNote = 36;

    private static SynthParams Tone(SynthWave wave, double hz, double attack, double sustain, double decay, float punch = 0f) =>
        new SynthParams { Wave = wave }.WithHz(hz).WithEnvelope(attack, sustain, decay, punch);

    /// <summary>Sustain for a note held <paramref name="seconds"/> that still leaves room for its release.</summary>
    private static double Held(double seconds, double release) => Math.Max(0.005, seconds - release);

    /// <summary>Kick: a sine swept from a punchy click down to a low boom.</summary>
    public static Instrument Kick(double top = 160, double floor = 45, double decay = 0.28) => new("kick", (_, _) =>
        new SoundRecipe(1f,
            new SoundLayer(Tone(SynthWave.Sine, top, 0, 0.02, decay, 0.6f).WithSlide(0.3, 0.05).WithLimitHz(floor)),
            new SoundLayer(Tone(SynthWave.Noise, 300, 0, 0.002, 0.01).WithLowPass(3000), 0.25f)));

    /// <summary>Snare: bright noise burst over a short falling tone.</summary>
    public static Instrument Snare(double decay = 0.16) => new("snare", (_, _) =>
        new SoundRecipe(1f,
            new SoundLayer(Tone(SynthWave.Noise, 350, 0, 0.01, decay, 0.4f).WithHighPass(300).WithLowPass(7000)),
            new SoundLayer(Tone(SynthWave.Sine, 210, 0, 0.01, 0.08).WithSlide(0.7, 0.08), 0.6f)), variants: 2);

    /// <summary>Hi-hat: a tick of high noise; a longer decay opens it.</summary>
    public static Instrument Hat(double decay = 0.035) => new("hat" + decay.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture), (_, _) =>
        new SoundRecipe(1f, new SoundLayer(Tone(SynthWave.Noise, 900, 0, 0.002, decay).WithHighPass(6000))), variants: 3);

    /// <summary>Rim click for soft grooves: a short square knock.</summary>
    public static Instrument Rim() => new("rim", (_, _) =>
        new SoundRecipe(1f,
            new SoundLayer(Tone(SynthWave.Square, 820, 0, 0.003, 0.04).WithLowPass(4000)),
            new SoundLayer(Tone(SynthWave.Noise, 500, 0, 0.002, 0.02).WithHighPass(2000), 0.4f)));

    /// <summary>Low tom for fills.</summary>
    public static Instrument Tom() => new("tom", (hz, _) =>
        new SoundRecipe(1f, new SoundLayer(Tone(SynthWave.Sine, hz, 0, 0.01, 0.22, 0.4f).WithSlide(0.7, 0.12))));

    /// <summary>Crash cymbal on section starts.</summary>
    public static Instrument Crash() => new("crash", (_, _) =>
        new SoundRecipe(1f, new SoundLayer(Tone(SynthWave.Noise, 700, 0, 0.02, 1.2, 0.5f).WithHighPass(3000).WithLowPass(12000))));

    /// <summary>Round triangle bass with a soft pluck.</summary>
    public static Instrument SoftBass() => new("soft bass", (hz, s) =>
        Tone(SynthWave.Triangle, hz, 0.004, Held(s, 0.08), 0.08, 0.2f).WithLowPass(1500).WithVolume(1f));

    /// <summary>Driving saw bass, resonant low-pass.</summary>
    public static Instrument SawBass() => new("saw bass", (hz, s) =>
        Tone(SynthWave.Saw, hz, 0.003, Held(s, 0.06), 0.06, 0.3f).WithLowPass(900, 0.35f).WithVolume(0.9f));

    /// <summary>Heavy gritty bass for the boss: a narrow pulse, low-passed and saturated.</summary>
    public static Instrument GrowlBass() => new("growl bass", (hz, s) =>
        Tone(SynthWave.Square, hz, 0.003, Held(s, 0.05), 0.05, 0.4f).WithDuty(0.4f).WithLowPass(700, 0.45f).WithVolume(1f),
        drive: 2.5f);

    /// <summary>Hollow square lead with a light vibrato.</summary>
    public static Instrument SquareLead(float duty = 0f, double cutoff = 3000) => new("square lead" + duty, (hz, s) =>
        Tone(SynthWave.Square, hz, 0.008, Held(s, 0.12), 0.12, 0.15f).WithDuty(duty).WithLowPass(cutoff).WithVibrato(5, 0.008f)
            .WithVolume(1f));

    /// <summary>Brassy saw lead with vibrato.</summary>
    public static Instrument SawLead() => new("saw lead", (hz, s) =>
        Tone(SynthWave.Saw, hz, 0.02, Held(s, 0.15), 0.15, 0.1f).WithLowPass(2500, 0.2f).WithVibrato(5.5, 0.012f).WithVolume(0.9f));

    /// <summary>Bell pluck for arpeggios: a sine with a quick decay.</summary>
    public static Instrument Bell() => new("bell", (hz, _) =>
        Tone(SynthWave.Sine, hz, 0.002, 0.01, 0.3, 0.3f).WithVolume(1f));

    /// <summary>Short needle-pulse pluck for fast arpeggios.</summary>
    public static Instrument Pluck() => new("pluck", (hz, _) =>
        Tone(SynthWave.Square, hz, 0.002, 0.02, 0.08, 0.2f).WithDuty(0.6f).WithLowPass(3500).WithVolume(1f));

    /// <summary>Dark saw pad for held chords.</summary>
    public static Instrument Pad() => new("pad", (hz, s) =>
        Tone(SynthWave.Saw, hz, 0.15, Held(s, 0.3), 0.3).WithLowPass(800).WithVibrato(4, 0.004f).WithVolume(0.8f));
}
