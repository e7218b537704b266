/*
 * Builds the sounds of weather, boss effects, crates and launchers by layering filtered noise with
 * pitched tones. One-shot presets return a recipe whose layer delays spread the events over time.
 * The steady sounds return a LoopSource instead: they render a recipe longer than needed and give
 * the start, length and crossfade of the stretch to repeat. That stretch must end, crossfade
 * included, before the rendered sound does.
 */
using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

public static partial class SfxPresets
{
    /// <summary>Thunder: a sharp crack, then a long rolling rumble in two waves.</summary>
    public static SoundRecipe Thunder(RandomSource r)
    {
        var crack = Tone(SynthWave.Noise, 500, 0, 0.03, 0.25, 0.8f).WithHighPass(800);
        // With 32 noise values per period, 12 to 20 Hz changes value only 384 to 640 times a
        // second, hence a rumble. The roll below starts 0.25 to 0.4 s later, which makes the
        // second wave.
        var rumble = Tone(SynthWave.Noise, R(r, 12, 20), 0.02, 0.4, R(r, 1.6f, 2.2f), 0.3f)
            .WithLowPass(800, 0.1f, 0.5).WithPhaser(0.2f, 0.03f);
        var roll = Tone(SynthWave.Noise, R(r, 8, 12), 0.1, 0.3, 1.5).WithLowPass(500);
        return new SoundRecipe(0.95f, L(crack, 0.5f), L(rumble), L(roll, 0.7f, R(r, 0.25f, 0.4f))) { Drive = 1.2f };
    }

    /// <summary>Boss stomp rumble: a growling low buzz that shakes.</summary>
    public static SoundRecipe Vibration(RandomSource r)
    {
        var buzz = Tone(SynthWave.Square, R(r, 45, 55), 0.05, 0.5, 0.4).WithVibrato(18, 0.2f).WithLowPass(400);
        var rumble = Tone(SynthWave.Noise, 15, 0.05, 0.5, 0.4).WithLowPass(300);
        // Both layers share one envelope, so they swell and fade together. The mix is brought to
        // full scale before Drive, so the gains set only the balance between buzz and rumble.
        return new SoundRecipe(0.85f, L(buzz), L(rumble, 0.6f)) { Drive = 2f };
    }

    /// <summary>Static field switched on: an electric hum with crackling sparks.</summary>
    public static SoundRecipe StaticField(RandomSource r)
    {
        var hum = Tone(SynthWave.Saw, R(r, 100, 130), 0.02, 0.6, 0.4).WithVibrato(30, 0.3f).WithHighPass(200).WithLowPass(4000);
        var layers = new List<SoundLayer> { L(hum, 0.6f) };
        // Sparks start by 0.8 s and last at most 0.035 s, so they end within the hum's 1.02 s
        // envelope and do not lengthen the clip.
        for (int i = 0; i < 6; i++)
        {
            var spark = Tone(SynthWave.Noise, R(r, 500, 900), 0, 0.005, R(r, 0.015f, 0.03f), 0.5f).WithHighPass(2500);
            layers.Add(L(spark, R(r, 0.4f, 0.8f), R(r, 0f, 0.8f)));
        }
        return new SoundRecipe(0.7f, layers.ToArray());
    }

    /// <summary>Crate breaking: a crunch with wooden knocks and splinters scattered after it.</summary>
    public static SoundRecipe CrateCrash(RandomSource r)
    {
        var layers = new List<SoundLayer>
        {
            L(Tone(SynthWave.Noise, 80, 0, 0.03, 0.25, 0.5f).WithLowPass(3000)),
        };
        // Knocks may start as late as 0.25 s and splinters at 0.3 s, so debris can outlast the
        // 0.28 s crunch.
        for (int i = 0; i < 4; i++)
            layers.Add(L(Tone(SynthWave.Sine, R(r, 200, 400), 0, 0.005, R(r, 0.05f, 0.08f)).WithSlide(0.7, 0.05), 0.5f, R(r, 0f, 0.25f)));
        for (int i = 0; i < 3; i++)
            layers.Add(L(Tone(SynthWave.Noise, 400, 0, 0.005, 0.1).WithHighPass(2000), 0.3f, R(r, 0.05f, 0.3f)));
        return new SoundRecipe(0.8f, layers.ToArray());
    }

    /// <summary>Ball launcher: a hollow "pomf".</summary>
    public static SoundRecipe Cannon(RandomSource r)
    {
        var puff = Tone(SynthWave.Noise, R(r, 45, 60), 0, 0.03, 0.2, 0.5f).WithLowPass(1500);
        var body = Thump(r, 150, 60, 0.18f);
        return new SoundRecipe(0.75f, L(puff), L(body));
    }

    /// <summary>Minigun spinning up.</summary>
    public static SoundRecipe MinigunSpinUp(RandomSource r)
    {
        // The slide factor takes 60 Hz towards 300, the pitch at which MinigunFire holds its whirr
        // and MinigunSpinDown begins. Changing one of these pitches breaks the match between the
        // three clips.
        var whirr = Tone(SynthWave.Square, 60, 0.05, 0.55, 0.1).WithSlide(5, 0.6).WithLimitHz(60).WithLowPass(2500);
        return new SoundRecipe(0.6f, L(whirr));
    }

    /// <summary>Minigun spinning down.</summary>
    public static SoundRecipe MinigunSpinDown(RandomSource r)
    {
        var whirr = Tone(SynthWave.Square, 300, 0, 0.3, 0.25).WithSlide(0.2, 0.55).WithLimitHz(50).WithLowPass(2500);
        return new SoundRecipe(0.6f, L(whirr));
    }

    /// <summary>Minigun firing: 20 shots a second over the spinning whirr, one second long, looping.</summary>
    public static LoopSource MinigunFire(RandomSource r)
    {
        const float interval = 0.05f;
        var layers = new List<SoundLayer>
        {
            L(Tone(SynthWave.Square, 300, 0, 1.5, 0.01).WithLowPass(2500), 0.25f),
        };
        // Shots start from 0 to 1.25 s, covering the loop and its crossfade, which end at 1.2 s.
        // The gain cycles through 0.8, 0.9 and 1.0 so that neighbouring shots differ.
        for (int i = 0; i < 26; i++)
        {
            var shot = Tone(SynthWave.Noise, 150, 0, 0.005, 0.045, 0.6f).WithLowPass(4000);
            layers.Add(L(shot, 0.8f + 0.1f * (i % 3), i * interval));
            layers.Add(L(Tone(SynthWave.Sine, 140, 0, 0.004, 0.04).WithSlide(0.4, 0.04), 0.5f, i * interval));
        }
        // Start, length and crossfade are whole numbers of intervals, so the shots blended at the
        // seam line up and the firing rhythm carries on. Starting three shots in also avoids the
        // recipe's opening fade.
        return new LoopSource(new SoundRecipe(1f, layers.ToArray()), 3 * interval, 20 * interval, interval, 0.7f);
    }

    /// <summary>Rocket in flight: a steady rushing hiss, looping.</summary>
    public static LoopSource RocketFlight(RandomSource r)
    {
        var hiss = Tone(SynthWave.Noise, 120, 0, 2.0, 0.01).WithLowPass(2500).WithHighPass(200);
        var roar = Tone(SynthWave.Noise, 25, 0, 2.0, 0.01).WithLowPass(400);
        // The stretch ends at 0.2 + 1.2 + 0.15 = 1.55 s, inside the 2 s sustain, so no decay
        // enters the loop.
        return new LoopSource(new SoundRecipe(1f, L(hiss), L(roar, 0.5f)), 0.2f, 1.2f, 0.15f, 0.6f);
    }

    /// <summary>Rain: a bright hiss over a soft wash, three seconds, looping.</summary>
    public static LoopSource Rain(RandomSource r)
    {
        var hiss = Tone(SynthWave.Noise, 700, 0, 4.0, 0.01).WithHighPass(1500).WithLowPass(8000);
        var wash = Tone(SynthWave.Noise, 60, 0, 4.0, 0.01).WithLowPass(900);
        var layers = new List<SoundLayer> { L(hiss, 0.6f), L(wash, 0.5f) };
        // Drops are scattered from 0.2 to 3.6 s because the loop starts at 0.3 s and its crossfade
        // ends at 3.6 s; a narrower range would leave an audible gap in each pass.
        for (int i = 0; i < 40; i++)
            layers.Add(L(Tone(SynthWave.Noise, R(r, 300, 600), 0, 0.002, 0.02).WithHighPass(2500), R(r, 0.1f, 0.3f), R(r, 0.2f, 3.6f)));
        return new LoopSource(new SoundRecipe(1f, layers.ToArray()), 0.3f, 3f, 0.3f, 0.5f);
    }
}
