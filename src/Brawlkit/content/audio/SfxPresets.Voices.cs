/*
 * Builds the vocal effects, hurt cries and a battle shout, each as a recipe with one synthesised
 * voice layer. The hurt presets draw a base pitch and pass it to Pain for a shared contour; the
 * female and boss versions then overwrite some fields before the voice is wrapped in its layer.
 * The order of draws matters: adding or moving one shifts the later values for the same seed.
 */
using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

public static partial class SfxPresets
{
    private static readonly (Vowel from, Vowel to)[] PainVowels =
    [
        (Vowel.Ah, Vowel.Uh), (Vowel.Uh, Vowel.Uh), (Vowel.Aw, Vowel.Uh), (Vowel.Eh, Vowel.Uh), (Vowel.Ah, Vowel.Aw),
    ];

    private static VoiceParams Pain(RandomSource r, float pitch)
    {
        // One draw selects a whole pair, so the glide is a listed combination, which separate
        // draws would not ensure.
        var (from, to) = Pick(r, PainVowels);
        // Peak and end are multiples of the base pitch, so 140 Hz peaks at 161 to 189 and ends at
        // 84 to 105.
        return new VoiceParams
        {
            Duration = R(r, 0.25f, 0.42f),
            PitchStart = pitch,
            PitchPeak = pitch * R(r, 1.15f, 1.35f),
            PitchEnd = pitch * R(r, 0.6f, 0.75f),
            PeakAt = R(r, 0.12f, 0.3f),
            VowelStart = from,
            VowelEnd = to,
            Onset = R(r, 0f, 0.04f),
            Breath = 0.2f,
            Jitter = 0.4f,
            Roughness = R(r, 0f, 0.15f),
            Release = 0.12f,
        };
    }

    /// <summary>Man hurt: a short "ugh"/"oof".</summary>
    public static SoundRecipe HurtMale(RandomSource r) => new(0.8f, L(Pain(r, R(r, 125, 160))));

    /// <summary>Woman hurt: higher pitch and formants, a little breathier.</summary>
    public static SoundRecipe HurtFemale(RandomSource r)
    {
        var v = Pain(r, R(r, 235, 290));
        v.FormantScale = 1.17f;
        v.Breath = 0.28f;
        return new SoundRecipe(0.75f, L(v));
    }

    /// <summary>Boss hurt: a deep, growling roar.</summary>
    public static SoundRecipe HurtBoss(RandomSource r)
    {
        var v = Pain(r, R(r, 70, 90));
        // Roughness and duration replace values Pain has already drawn; those earlier draws still
        // advance the source.
        v.FormantScale = R(r, 0.8f, 0.88f);
        v.Roughness = R(r, 0.4f, 0.6f);
        v.Duration = R(r, 0.4f, 0.6f);
        v.Release = 0.2f;
        return new SoundRecipe(0.85f, L(v)) { Drive = 1.5f };
    }

    /// <summary>Fighter's battle cry on a strike: a short "hya!" or "hah!".</summary>
    public static SoundRecipe AttackShout(RandomSource r)
    {
        float pitch = R(r, 150, 185);
        var v = new VoiceParams
        {
            Duration = R(r, 0.22f, 0.3f),
            PitchStart = pitch,
            PitchPeak = pitch * R(r, 1.2f, 1.4f),
            PitchEnd = pitch * R(r, 0.8f, 0.9f),
            PeakAt = R(r, 0.25f, 0.4f),
            VowelStart = Pick(r, Vowel.Ee, Vowel.Ah, Vowel.Uh),
            VowelEnd = Vowel.Ah,
            Onset = R(r, 0.035f, 0.06f),
            Breath = 0.15f,
            Jitter = 0.3f,
            Roughness = R(r, 0.05f, 0.2f),
            Attack = 0.01f,
            Release = 0.08f,
        };
        return new SoundRecipe(0.8f, L(v));
    }
}
