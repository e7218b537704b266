using Brawlkit.Engine;

namespace Brawlkit.Preview.Demo;

/// <summary>
/// The look the showcase scenes share (the demo and the effect galleries): a cool blue sky fading to a pale horizon,
/// pale fog, a blue-grey ambient, and a warm key light from the upper left.
/// </summary>
public static class DemoLook
{
    /// <summary>Sets the sky, fog and ambient; <paramref name="fogDensity"/> is how quickly the distance fades.</summary>
    public static void Sky(float fogDensity)
    {
        RenderSettings.skyTopColor = Color.FromBytes(58, 112, 196);
        RenderSettings.skyHorizonColor = Color.FromBytes(214, 228, 240);
        RenderSettings.skyBottomColor = Color.FromBytes(150, 176, 214);
        RenderSettings.fogColor = Color.FromBytes(206, 222, 238);
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.ambientLight = Color.FromBytes(78, 90, 122);
    }

    /// <summary>Adds the warm directional key light.</summary>
    public static Light KeyLight()
    {
        var sun = new GameObject("Key light");
        sun.transform.rotation = Quat.Euler(52f, -28f, 0f);
        var key = sun.AddComponent<Light>();
        key.color = new Color(1f, 0.93f, 0.8f);
        key.intensity = 0.85f;
        return key;
    }
}
