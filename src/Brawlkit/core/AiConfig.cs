using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>Placement rings around the hero for one class of enemy.</summary>
public sealed class AiConfig
{
    /// <summary>Layers that count as floor under a slot.</summary>
    public LayerMask layerCheck;
    /// <summary>Slots on each ring, innermost first.</summary>
    public int[] capacity = { 3, 6, 8, 10 };
    /// <summary>Radius of each ring; at least as long as <see cref="capacity"/>.</summary>
    public float[] radius = { 1, 2, 3, 4 };
}
