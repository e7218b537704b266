namespace Brawlkit.Content.Audio;

/// <summary>Buffer tools shared by the effect recipes and the sequencer: mixing, levelling, edge fades, looping.</summary>
public static class SoundShaping
{
    /// <summary>Largest absolute sample (0 for an empty buffer).</summary>
    public static float Peak(ReadOnlySpan<float> x)
    {
        float m = 0f;
        foreach (float v in x) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    /// <summary>Root mean square of the buffer.</summary>
    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.IsEmpty) return 0f;
        double s = 0;
        foreach (float v in x) s += v * (double)v;
        return (float)Math.Sqrt(s / x.Length);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain)
    {
        int n = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < n; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static void Normalize(Span<float> x, float peak)
    {
        float m = Peak(x);
        if (m <= 1e-9f) return;
        float g = peak / m;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>
    /// Length of the buffer once the trailing part quieter than <paramref name="threshold"/> times the peak is cut off
    /// (never below <paramref name="minLength"/>).
    /// </summary>
    public static int AudibleLength(ReadOnlySpan<float> x, float threshold, int minLength = 0)
    {
        float limit = Peak(x) * threshold;
        int end = x.Length;
        while (end > minLength && Math.Abs(x[end - 1]) <= limit) end--;
        return end;
    }

    /// <summary>
    /// Raised-cosine fade-in over the first and fade-out over the last samples, so a clip starts and ends at silence
    /// without the click a hard edge makes. The fades are shortened for very short buffers.
    /// </summary>
    public static void FadeEdges(Span<float> x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, x.Length / 4);
        fadeOut = Math.Min(fadeOut, x.Length / 2);
        for (int i = 0; i < fadeIn; i++) x[i] *= Ramp(i, fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= Ramp(i, fadeOut);
    }

    /// <summary>0 at i = 0 rising smoothly towards 1 at i = n.</summary>
    private static float Ramp(int i, int n) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);

    /// <summary>
    /// Turns a stretch of a longer, steady sound into a seamless loop of <paramref name="length"/> samples starting at
    /// <paramref name="start"/>: the <paramref name="crossfade"/> samples that follow the stretch are blended into its
    /// beginning with equal-power curves, so the loop's last sample is followed by what originally followed it.
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> x, int start, int length, int crossfade)
    {
        if (start < 0 || length <= 0 || crossfade < 0 || crossfade > length || start + length + crossfade > x.Length)
            throw new ArgumentOutOfRangeException(nameof(length), "The source must hold the loop plus its crossfade.");
        var loop = x.Slice(start, length).ToArray();
        for (int i = 0; i < crossfade; i++)
        {
            float t = (i + 0.5f) / crossfade;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f), fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = loop[i] * fadeIn + x[start + length + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>
    /// Gentle limiter: samples below <paramref name="knee"/> pass untouched, louder ones bend smoothly towards 1 and
    /// never reach it. A fixed curve with no memory, so it cannot upset a loop's seam.
    /// </summary>
    public static void SoftLimit(Span<float> x, float knee)
    {
        float room = 1f - knee;
        for (int i = 0; i < x.Length; i++)
        {
            float a = Math.Abs(x[i]);
            if (a <= knee) continue;
            float bent = knee + room * MathF.Tanh((a - knee) / room);
            x[i] = x[i] < 0 ? -bent : bent;
        }
    }

    /// <summary>Soft saturation for grit (drive 1 = mild); keeps the sign and stays inside [-1, 1].</summary>
    public static void Saturate(Span<float> x, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) / norm;
    }
}
