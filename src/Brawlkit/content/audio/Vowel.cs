namespace Brawlkit.Content.Audio;

/// <summary>The first three formant frequencies (Hz) of a vowel as an adult male speaks it.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"ah" as in father.</summary>
    public static readonly Vowel Ah = new(730, 1090, 2440);
    /// <summary>"uh" as in but.</summary>
    public static readonly Vowel Uh = new(640, 1190, 2390);
    /// <summary>"aw" as in caught.</summary>
    public static readonly Vowel Aw = new(570, 840, 2410);
    /// <summary>"eh" as in bet.</summary>
    public static readonly Vowel Eh = new(530, 1840, 2480);
    /// <summary>"ee" as in beet.</summary>
    public static readonly Vowel Ee = new(270, 2290, 3010);
    /// <summary>"oo" as in boot.</summary>
    public static readonly Vowel Oo = new(300, 870, 2240);

    /// <summary>Straight-line blend towards <paramref name="other"/>.</summary>
    public Vowel Lerp(Vowel other, float t) =>
        new(F1 + (other.F1 - F1) * t, F2 + (other.F2 - F2) * t, F3 + (other.F3 - F3) * t);

    /// <summary>All formants scaled (shorter vocal tracts sit higher: about 1.17 for a woman's voice).</summary>
    public Vowel Scale(float k) => new(F1 * k, F2 * k, F3 * k);
}
