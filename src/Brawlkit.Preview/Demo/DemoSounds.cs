using Brawlkit.Engine;

namespace Brawlkit.Preview.Demo;

/// <summary>Two small synthesised sounds so the demo exercises the mixer: a soft looping hum and a short punchy pop.</summary>
public static class DemoSounds
{
    private const int Rate = 22050;

    /// <summary>Two detuned sines with a slow swell; a whole number of cycles of each, so the loop has no click.</summary>
    public static AudioClip Hum()
    {
        int n = Rate * 2;
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double swell = 0.75 + 0.25 * Math.Sin(Math.Tau * 0.5 * t);
            data[i] = (float)((Math.Sin(Math.Tau * 220 * t) + 0.6 * Math.Sin(Math.Tau * 330.5 * t)) * 0.18 * swell);
        }
        return new AudioClip("hum", data, 1, Rate);
    }

    /// <summary>A falling thump with a noisy click on top, about a tenth of a second.</summary>
    public static AudioClip Pop()
    {
        int n = Rate / 10;
        var data = new float[n];
        uint noise = 12345;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double k = (double)i / n;
            double env = Math.Pow(1 - k, 3);
            phase += Math.Tau * (180 - 120 * k) / Rate;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            double click = ((noise >> 8) / 8388608.0 - 1) * Math.Max(0, 1 - k * 8);
            data[i] = (float)((Math.Sin(phase) * 0.7 + click * 0.3) * env);
        }
        return new AudioClip("pop", data, 1, Rate);
    }
}
