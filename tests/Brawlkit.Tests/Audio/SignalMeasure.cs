namespace Brawlkit.Tests.Audio;

/// <summary>Small measurements on rendered buffers, so tests can check pitch and brightness without listening.</summary>
internal static class SignalMeasure
{
    /// <summary>Frequency from upward zero crossings in [start, end).</summary>
    public static double Frequency(float[] x, int start, int end, int rate = 44100)
    {
        int first = -1, last = -1, count = 0;
        for (int i = Math.Max(1, start); i < end; i++)
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count == 0 ? 0 : count * (double)rate / (last - first);
    }

    /// <summary>Mean absolute difference between neighbours over mean absolute value: higher = brighter.</summary>
    public static double Brightness(float[] x)
    {
        double d = 0, a = 0;
        for (int i = 1; i < x.Length; i++) { d += Math.Abs(x[i] - x[i - 1]); a += Math.Abs(x[i]); }
        return a == 0 ? 0 : d / a;
    }

    /// <summary>Largest jump between neighbouring samples.</summary>
    public static float MaxStep(float[] x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
        return m;
    }

    public static bool AllFinite(float[] x) => x.All(float.IsFinite);

    /// <summary>One channel of an interleaved buffer.</summary>
    public static float[] Channel(float[] x, int channel, int channels)
    {
        var c = new float[x.Length / channels];
        for (int i = 0; i < c.Length; i++) c[i] = x[i * channels + channel];
        return c;
    }
}
