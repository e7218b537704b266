using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>An environment theme: the sky (a vertical gradient: zenith, horizon, below the horizon) and the fog colour.</summary>
public sealed class ThemeMap
{
    public Color skyTop;
    public Color skyHorizon;
    public Color skyBottom;
    public Color fogColor;

    /// <summary>Puts this theme's sky and fog into the scene's render settings.</summary>
    public void Apply()
    {
        RenderSettings.skyTopColor = skyTop;
        RenderSettings.skyHorizonColor = skyHorizon;
        RenderSettings.skyBottomColor = skyBottom;
        RenderSettings.fogColor = fogColor;
    }
}
