using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

public static partial class SfxPresets
{
    /// <summary>Coin collected: a bright two-note chirp with a sparkle on top.</summary>
    public static SoundRecipe Coin(RandomSource r)
    {
        float f = R(r, 900, 1300);
        var chirp = Tone(SynthWave.Square, f, 0, R(r, 0.04f, 0.07f), R(r, 0.18f, 0.3f), R(r, 0.3f, 0.5f))
            .WithDuty(R(r, 0.2f, 0.5f)).WithArpeggio(R(r, 1.3f, 1.5f), R(r, 0.05f, 0.08f)).WithLowPass(7000);
        var sparkle = Tone(SynthWave.Sine, f * 3, 0, 0.01, 0.15).WithVibrato(12, 0.01f);
        return new SoundRecipe(0.6f, L(chirp), L(sparkle, 0.25f, 0.05f));
    }

    /// <summary>Item picked up: the stuttering rise of a power-up.</summary>
    public static SoundRecipe PowerUp(RandomSource r)
    {
        var rise = Tone(Pick(r, SynthWave.Square, SynthWave.Saw), R(r, 300, 450), 0, R(r, 0.18f, 0.24f), R(r, 0.22f, 0.3f))
            .WithSlide(R(r, 1.8f, 2.4f), 0.3).WithRepeat(R(r, 0.08f, 0.12f)).WithDuty(0.3f).WithLowPass(5000);
        return new SoundRecipe(0.7f, L(rise));
    }

    /// <summary>Upgrade bought: a quick rising major arpeggio ending in a shimmer.</summary>
    public static SoundRecipe Upgrade(RandomSource r)
    {
        double root = R(r, 520, 660);
        int[] steps = [0, 4, 7, 12];
        var layers = new List<SoundLayer>();
        for (int i = 0; i < steps.Length; i++)
        {
            var blip = Tone(SynthWave.Square, Semitones(root, steps[i]), 0, 0.04, 0.2, 0.3f).WithDuty(0.3f).WithLowPass(6000);
            layers.Add(L(blip, 0.8f, 0.07f * i));
        }
        var shimmer = Tone(SynthWave.Sine, Semitones(root, 24), 0.02, 0.1, 0.4).WithVibrato(6, 0.02f);
        layers.Add(L(shimmer, 0.35f, 0.28f));
        return new SoundRecipe(0.75f, layers.ToArray());
    }

    /// <summary>Button press: a soft, short blip; UI sounds sit well under the game.</summary>
    public static SoundRecipe Click(RandomSource r)
    {
        var blip = Tone(SynthWave.Sine, R(r, 1400, 2000), 0, 0.004, 0.03, 0.3f);
        var tick = Tone(SynthWave.Square, R(r, 2500, 3500), 0, 0.002, 0.006).WithLowPass(5000);
        return new SoundRecipe(0.45f, L(blip), L(tick, 0.2f));
    }

    /// <summary>Interface blip for popups and highlights: a short two-step chirp, softer than a coin.</summary>
    public static SoundRecipe Blip(RandomSource r)
    {
        var chirp = Tone(Pick(r, SynthWave.Square, SynthWave.Sine), R(r, 700, 1100), 0, R(r, 0.02f, 0.04f), R(r, 0.05f, 0.09f))
            .WithDuty(R(r, 0f, 0.4f)).WithArpeggio(R(r, 1.2f, 1.5f), 0.03).WithLowPass(4000);
        return new SoundRecipe(0.45f, L(chirp));
    }

    /// <summary>Jump take-off: a springy rising square.</summary>
    public static SoundRecipe Jump(RandomSource r)
    {
        var spring = Tone(SynthWave.Square, R(r, 260, 380), 0, 0.06, 0.14).WithDuty(R(r, 0.3f, 0.5f))
            .WithSlide(R(r, 1.6f, 2f), 0.12).WithLowPass(3500);
        return new SoundRecipe(0.55f, L(spring));
    }

    /// <summary>
    /// Boss fight announcement: a deep voice calling "fight!" ("f" hiss, an "ai" glide, a "t" burst), then a big
    /// brass chord with a boom and a crash.
    /// </summary>
    public static SoundRecipe Fight(RandomSource r)
    {
        const float voiceAt = 0.09f;
        float voiceLength = R(r, 0.34f, 0.4f);
        float pitch = R(r, 100, 115);
        var layers = new List<SoundLayer>
        {
            L(Tone(SynthWave.Noise, 900, 0.02, 0.04, 0.04).WithHighPass(1800).WithLowPass(8000), 0.5f),
            L(new VoiceParams
            {
                Duration = voiceLength,
                PitchStart = pitch * 1.1f, PitchPeak = pitch * 1.25f, PitchEnd = pitch * 0.8f, PeakAt = 0.25f,
                VowelStart = Vowel.Ah, VowelEnd = Vowel.Ah.Lerp(Vowel.Ee, 0.75f), FormantScale = 0.95f,
                Onset = 0f, Breath = 0.1f, Jitter = 0.25f, Roughness = 0.15f, Attack = 0.01f, Release = 0.06f,
            }, 1.8f, voiceAt),
            L(Tone(SynthWave.Noise, 800, 0, 0.008, 0.03, 0.5f).WithHighPass(2500), 0.6f, voiceAt + voiceLength + 0.03f),
        };

        // The stinger lands as the word ends, so it does not bury the voice.
        float hit = voiceAt + voiceLength + 0.06f;
        double root = R(r, 105, 118);
        foreach (double ratio in new[] { 1.0, 1.5, 2.0, 3.0 })
        {
            var stab = Tone(SynthWave.Saw, root * ratio * R(r, 0.997f, 1.003f), 0.01, 0.35, 0.6, 0.3f)
                .WithLowPass(2800, 0.2f, 0.5).WithVibrato(5, 0.005f);
            layers.Add(L(stab, 0.18f, hit));
        }
        layers.Add(L(Thump(r, 80, 35, 0.5f), 0.8f, hit));
        layers.Add(L(Tone(SynthWave.Noise, 600, 0, 0.05, 1.0, 0.5f).WithHighPass(2000), 0.2f, hit));
        return new SoundRecipe(0.9f, layers.ToArray()) { Drive = 1.2f };
    }

    /// <summary>Skill charging: a rising, wobbling tone with a hiss swelling under it.</summary>
    public static SoundRecipe SkillWarmUp(RandomSource r)
    {
        var charge = Tone(SynthWave.Saw, R(r, 150, 220), R(r, 0.15f, 0.25f), R(r, 0.25f, 0.4f), R(r, 0.15f, 0.3f))
            .WithSlide(R(r, 2.5f, 3.5f), 0.6)
            .WithVibrato(R(r, 6, 10), 0.05f).WithLowPass(1500, 0.3f, 2.0).WithPhaser(0.2f, 0.1f);
        var hiss = Tone(SynthWave.Noise, 800, 0.3, 0.1, 0.2).WithHighPass(3000);
        return new SoundRecipe(0.7f, L(charge), L(hiss, 0.2f));
    }

    /// <summary>Grenade armed: a metal clink and two warning beeps.</summary>
    public static SoundRecipe Grenade(RandomSource r)
    {
        float beep = R(r, 1400, 1700);
        var clink = Tone(SynthWave.Sine, R(r, 2800, 3300), 0, 0.005, 0.1);
        var b1 = Tone(SynthWave.Square, beep, 0, 0.05, 0.03).WithLowPass(6000);
        var b2 = Tone(SynthWave.Square, beep, 0, 0.05, 0.03).WithLowPass(6000);
        return new SoundRecipe(0.6f, L(clink, 0.3f), L(b1, 0.7f, 0.08f), L(b2, 0.7f, 0.23f));
    }
}
