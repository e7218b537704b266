namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// A sequencer voice: turns a note (frequency, length in seconds) into a sound source built on the effect
/// synthesiser. Notes of the same pitch and length sound the same, so the sequencer renders each once per song.
/// </summary>
public sealed class Instrument
{
    public Instrument(string name, Func<double, double, ISoundSource> patch, float drive = 0f, int variants = 1)
    {
        Name = name;
        Patch = patch;
        Drive = drive;
        Variants = Math.Max(1, variants);
    }

    public string Name { get; }

    /// <summary>Builds the source for a note: (frequency in Hz, held length in seconds).</summary>
    public Func<double, double, ISoundSource> Patch { get; }

    /// <summary>Saturation applied to each rendered note (0 = clean); gives the boss bass its grit.</summary>
    public float Drive { get; }

    /// <summary>Differently seeded renderings to rotate through, so noisy drums do not repeat sample for sample.</summary>
    public int Variants { get; }

    public override string ToString() => Name;
}
