using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

public static partial class SfxPresets
{
    /// <summary>Fist or kick landing: noise crunch, low thump, a tiny snap on top.</summary>
    public static SoundRecipe Hit(RandomSource r)
    {
        var crunch = Tone(SynthWave.Noise, R(r, 170, 320), 0, R(r, 0.015f, 0.035f), R(r, 0.08f, 0.14f), R(r, 0.3f, 0.6f))
            .WithSlide(0.5, 0.1).WithLowPass(R(r, 2500, 5000)).WithHighPass(120);
        var thump = Thump(r, R(r, 100, 130), R(r, 38, 50), R(r, 0.12f, 0.2f));
        var snap = Tone(SynthWave.Square, R(r, 600, 1000), 0, 0.004, 0.02).WithSlide(0.5, 0.02).WithLowPass(3000);
        return new SoundRecipe(0.9f, L(crunch, 0.6f), L(thump), L(snap, 0.25f));
    }

    /// <summary>Weapon blow: metallic clang (inharmonic partials) over a crack and a lighter thump.</summary>
    public static SoundRecipe SwordHit(RandomSource r)
    {
        float f0 = R(r, 850, 1400);
        float ring = R(r, 0.25f, 0.4f);
        var p1 = Tone(SynthWave.Sine, f0, 0, 0.005, ring, 0.4f).WithVibrato(R(r, 5, 9), 0.01f);
        var p2 = Tone(SynthWave.Sine, f0 * R(r, 2.6f, 2.9f), 0, 0.004, ring * 0.6f, 0.4f);
        var p3 = Tone(SynthWave.Sine, f0 * R(r, 5.1f, 5.6f), 0, 0.003, ring * 0.3f);
        var crack = Tone(SynthWave.Noise, R(r, 380, 520), 0, 0.01, R(r, 0.05f, 0.08f), 0.6f).WithHighPass(1500);
        var thump = Thump(r, 120, 50, 0.12f);
        return new SoundRecipe(0.88f, L(p1, 0.45f), L(p2, 0.3f), L(p3, 0.15f), L(crack, 0.5f), L(thump, 0.6f));
    }

    /// <summary>Bare-hand swing: a soft, dull whoosh.</summary>
    public static SoundRecipe Swing(RandomSource r)
    {
        var air = Tone(SynthWave.Noise, R(r, 150, 300), R(r, 0.05f, 0.08f), R(r, 0.02f, 0.04f), R(r, 0.1f, 0.15f))
            .WithSlide(R(r, 1.3f, 1.8f), 0.15).WithLowPass(R(r, 500, 800), 0.3f, 4.0).WithHighPass(200);
        return new SoundRecipe(0.55f, L(air));
    }

    /// <summary>Blade swing: brighter, quicker whoosh with a faint "shing".</summary>
    public static SoundRecipe SwordSwing(RandomSource r)
    {
        var air = Tone(SynthWave.Noise, R(r, 400, 700), R(r, 0.03f, 0.05f), 0.02, R(r, 0.1f, 0.14f))
            .WithSlide(1.5, 0.12).WithLowPass(R(r, 1400, 2000), 0.4f, 3.0).WithHighPass(700);
        var shing = Tone(SynthWave.Sine, R(r, 2500, 3500), 0.02, 0.02, 0.15).WithSlide(0.8, 0.15);
        return new SoundRecipe(0.6f, L(air), L(shing, 0.12f, 0.02f));
    }

    /// <summary>Spear or staff swing: long, low "vwoom" with a sweeping phaser.</summary>
    public static SoundRecipe SpearSwing(RandomSource r)
    {
        var air = Tone(SynthWave.Noise, R(r, 100, 180), R(r, 0.08f, 0.11f), R(r, 0.05f, 0.08f), R(r, 0.18f, 0.24f))
            .WithSlide(1.4, 0.2).WithLowPass(R(r, 500, 700), 0.5f, 3.0).WithHighPass(150)
            .WithPhaser(R(r, 0.15f, 0.25f), -R(r, 0.05f, 0.12f));
        return new SoundRecipe(0.6f, L(air));
    }

    /// <summary>Knife leaving the hand: short high swish and a whistle.</summary>
    public static SoundRecipe KnifeThrow(RandomSource r)
    {
        var air = Tone(SynthWave.Noise, R(r, 450, 650), 0.02, 0.02, R(r, 0.07f, 0.1f)).WithSlide(1.6, 0.1).WithHighPass(1500);
        var whistle = Tone(SynthWave.Sine, R(r, 1600, 2200), 0.015, 0.03, 0.08).WithSlide(0.7, 0.1);
        return new SoundRecipe(0.5f, L(air), L(whistle, 0.2f));
    }

    /// <summary>Knife striking scenery: a wooden thunk, a click and a small metal twang.</summary>
    public static SoundRecipe KnifeDetect(RandomSource r)
    {
        var thunk = Tone(SynthWave.Sine, R(r, 170, 240), 0, 0.01, R(r, 0.07f, 0.1f), 0.5f).WithSlide(0.6, 0.05);
        var click = Tone(SynthWave.Noise, R(r, 260, 360), 0, 0.005, 0.03, 0.5f).WithLowPass(4000);
        var twang = Tone(SynthWave.Square, R(r, 1800, 2600), 0, 0.01, R(r, 0.12f, 0.18f)).WithDuty(0.6f).WithLowPass(5000)
            .WithVibrato(R(r, 20, 30), 0.02f);
        return new SoundRecipe(0.7f, L(thunk), L(click, 0.5f), L(twang, 0.15f));
    }

    /// <summary>Ground slam or rocket blast: crunchy rumble, sub thump, crackle.</summary>
    public static SoundRecipe Explosion(RandomSource r)
    {
        var body = Tone(SynthWave.Noise, R(r, 25, 50), 0, R(r, 0.08f, 0.2f), R(r, 0.5f, 0.8f), R(r, 0.4f, 0.7f))
            .WithSlide(R(r, 0.5f, 0.7f), 0.5).WithLowPass(R(r, 2000, 3000), 0f, 0.4);
        var sub = Thump(r, 70, 32, R(r, 0.35f, 0.45f));
        var crackle = Tone(SynthWave.Noise, R(r, 250, 350), 0, 0.02, R(r, 0.12f, 0.18f), 0.5f).WithHighPass(1000);
        return new SoundRecipe(0.92f, L(body), L(sub, 0.8f), L(crackle, 0.3f)) { Drive = 1.5f };
    }

    /// <summary>Grenade or bomblet blast: the heaviest, longest explosion.</summary>
    public static SoundRecipe Boom(RandomSource r)
    {
        var body = Tone(SynthWave.Noise, R(r, 20, 30), 0, 0.2, R(r, 0.9f, 1.1f), 0.6f)
            .WithSlide(0.5, 0.8).WithLowPass(2500, 0.2f, 0.35).WithPhaser(0.1f, 0.05f);
        var sub = Thump(r, 60, 28, 0.6f);
        var crack = Tone(SynthWave.Noise, 400, 0, 0.02, 0.1, 0.8f).WithHighPass(1200);
        return new SoundRecipe(0.95f, L(body), L(sub, 0.9f), L(crack, 0.35f)) { Drive = 2f };
    }

    /// <summary>Landing after a jump: a padded thud.</summary>
    public static SoundRecipe Landing(RandomSource r)
    {
        var dust = Tone(SynthWave.Noise, R(r, 60, 90), 0, 0.01, R(r, 0.07f, 0.1f), 0.3f).WithLowPass(1500);
        var thud = Thump(r, 100, 45, 0.12f);
        return new SoundRecipe(0.6f, L(dust, 0.7f), L(thud));
    }

    /// <summary>One footstep: a short soft tap; quiet, since there are many.</summary>
    public static SoundRecipe Footstep(RandomSource r)
    {
        var scuff = Tone(SynthWave.Noise, R(r, 90, 160), 0.002, 0.005, R(r, 0.04f, 0.07f), 0.2f)
            .WithLowPass(R(r, 1200, 2200)).WithHighPass(100);
        var tap = Tone(SynthWave.Sine, R(r, 80, 110), 0, 0.005, 0.05).WithSlide(0.6, 0.05);
        return new SoundRecipe(0.4f, L(scuff), L(tap, 0.5f));
    }

    /// <summary>Dodge dash: a fast rising whoosh.</summary>
    public static SoundRecipe Dash(RandomSource r)
    {
        var air = Tone(SynthWave.Noise, R(r, 200, 300), 0.03, 0.04, 0.15).WithSlide(2.0, 0.2)
            .WithLowPass(1200, 0.3f, 4.0).WithHighPass(300).WithPhaser(0.1f, 0.05f);
        return new SoundRecipe(0.6f, L(air));
    }

    /// <summary>Energy shot: a bright pulse diving in pitch, with a fizz of noise.</summary>
    public static SoundRecipe Laser(RandomSource r)
    {
        var zap = Tone(Pick(r, SynthWave.Square, SynthWave.Saw), R(r, 900, 1500), 0, R(r, 0.04f, 0.08f), R(r, 0.1f, 0.18f), 0.3f)
            .WithDuty(R(r, 0.2f, 0.7f), R(r, -0.3f, 0.3f)).WithSlide(R(r, 0.25f, 0.45f), 0.15).WithLowPass(6000).WithHighPass(150);
        var fizz = Tone(SynthWave.Noise, 700, 0, 0.01, 0.06).WithHighPass(3000);
        return new SoundRecipe(0.6f, L(zap), L(fizz, 0.15f));
    }

    /// <summary>Rocket or gun fired: a punchy burst with a falling tone.</summary>
    public static SoundRecipe Shoot(RandomSource r)
    {
        var blast = Tone(SynthWave.Noise, R(r, 50, 80), 0, 0.05, R(r, 0.25f, 0.35f), 0.5f)
            .WithSlide(0.6, 0.3).WithLowPass(3000, 0f, 0.3);
        var zap = Tone(SynthWave.Square, R(r, 420, 600), 0, 0.02, 0.2).WithDuty(0.6f).WithSlide(0.3, 0.2).WithLowPass(2500);
        var thump = Thump(r, 110, 45, 0.15f);
        return new SoundRecipe(0.8f, L(blast), L(zap, 0.3f), L(thump, 0.7f));
    }
}
