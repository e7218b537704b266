using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>An environment theme: the sky (a vertical gradient, zenith to horizon) and the fog colour.</summary>
public sealed class ThemeMap
{
    public Color skyTop;
    public Color skyHorizon;
    public Color fogColor;
}
