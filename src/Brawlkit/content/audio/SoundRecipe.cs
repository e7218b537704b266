namespace Brawlkit.Content.Audio;

/// <summary>
/// How to build one effect clip: layers mixed at their delays (a hit is a noise crunch over a low sine thump), then
/// the silent tail trimmed, the edges faded and the peak set to <see cref="Level"/>, which leaves headroom and sets
/// how loud the clip sits against the others (clicks and steps quieter than blows and blasts).
/// </summary>
public sealed class SoundRecipe : ISoundSource
{
    /// <summary>Fade-in length: 1.5 ms is short enough to keep a transient's snap.</summary>
    public const int FadeInSamples = 64;
    /// <summary>Fade-out length: 6 ms.</summary>
    public const int FadeOutSamples = 256;
    /// <summary>Trailing samples quieter than this fraction of the peak are cut (about -54 dB).</summary>
    public const float TrimThreshold = 0.002f;

    public SoundRecipe(float level, params SoundLayer[] layers)
    {
        if (level <= 0f || level > 1f) throw new ArgumentOutOfRangeException(nameof(level));
        if (layers.Length == 0) throw new ArgumentException("A recipe needs at least one layer.", nameof(layers));
        Level = level;
        Layers = layers;
    }

    /// <summary>Peak of the finished clip, 0..1.</summary>
    public float Level { get; }

    public IReadOnlyList<SoundLayer> Layers { get; }

    /// <summary>Optional grit applied to the mix before levelling (0 = clean).</summary>
    public float Drive { get; init; }

    /// <summary>Renders the finished mono buffer; each layer draws its own noise from <paramref name="seed"/>.</summary>
    public float[] Render(uint seed)
    {
        var parts = new float[Layers.Count][];
        var offsets = new int[Layers.Count];
        int length = 0;
        for (int i = 0; i < Layers.Count; i++)
        {
            parts[i] = Layers[i].Source.Render(unchecked(seed * 31u + (uint)i * 0x632BE5ABu + 1u));
            offsets[i] = (int)MathF.Round(Math.Max(0f, Layers[i].DelaySeconds) * SynthParams.SampleRate);
            length = Math.Max(length, offsets[i] + parts[i].Length);
        }
        var mix = new float[length];
        for (int i = 0; i < parts.Length; i++)
        {
            // A layer entering mid-clip gets its own short fade-in, or its first sample would click in the mix.
            if (offsets[i] > 0) SoundShaping.FadeEdges(parts[i], FadeInSamples, 0);
            SoundShaping.MixInto(mix, parts[i], offsets[i], Layers[i].Gain);
        }

        if (Drive > 0f)
        {
            SoundShaping.Normalize(mix, 1f);
            SoundShaping.Saturate(mix, Drive);
        }
        int audible = SoundShaping.AudibleLength(mix, TrimThreshold, Math.Min(length, FadeInSamples + FadeOutSamples));
        var clip = audible == length ? mix : mix.AsSpan(0, audible).ToArray();
        SoundShaping.FadeEdges(clip, FadeInSamples, FadeOutSamples);
        SoundShaping.Normalize(clip, Level);
        return clip;
    }
}
