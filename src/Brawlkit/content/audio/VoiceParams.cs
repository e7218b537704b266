namespace Brawlkit.Content.Audio;

/// <summary>
/// A short vocal sound (grunt, shout, cry of pain): a glottal pulse train with a pitch contour, breath noise and an
/// optional voiceless "h" onset, shaped by three formant resonators gliding from one vowel to another.
/// </summary>
public sealed class VoiceParams : ISoundSource
{
    /// <summary>Whole length in seconds.</summary>
    public float Duration = 0.35f;
    /// <summary>Pitch at the start, at the contour's peak and at the end, in Hz.</summary>
    public float PitchStart = 140f, PitchPeak = 160f, PitchEnd = 100f;
    /// <summary>Where the pitch peak sits, as a fraction of the voiced part.</summary>
    public float PeakAt = 0.2f;
    /// <summary>Vowel at the start and at the end of the voiced part.</summary>
    public Vowel VowelStart = Vowel.Ah, VowelEnd = Vowel.Uh;
    /// <summary>Formant scale: 1 for a man, about 1.17 for a woman, below 1 for a huge brute.</summary>
    public float FormantScale = 1f;
    /// <summary>Length of the voiceless "h" before the voice starts, seconds.</summary>
    public float Onset = 0.03f;
    /// <summary>Breath noise mixed into the voice, 0..1.</summary>
    public float Breath = 0.15f;
    /// <summary>Random period-to-period pitch wobble, 0..1 (1 = ±4 %).</summary>
    public float Jitter = 0.3f;
    /// <summary>Growl: every other glottal pulse is weakened by this much, 0..1, adding a subharmonic.</summary>
    public float Roughness;
    /// <summary>Attack and release of the loudness, seconds.</summary>
    public float Attack = 0.015f, Release = 0.15f;

    /// <inheritdoc />
    public float[] Render(uint seed) => VoiceSynth.Render(this, seed);

    public VoiceParams Clone() => (VoiceParams)MemberwiseClone();
}
