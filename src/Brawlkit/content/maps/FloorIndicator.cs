using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The lamps over the exit doors of an elevator hall: the one of the floor the hero is on is lit, so the climb
/// through the tower reads from hall to hall.
/// </summary>
public sealed class FloorIndicator : Behaviour
{
    public MeshRenderer[] lamps = Array.Empty<MeshRenderer>();
    public MapModuleBase? module;
    public Color lit = Color.white;
    public Color dark = Color.black;

    protected override void OnEnable()
    {
        int floor = module?.mapBase is { } map ? map.modules.IndexOf(module) : 0;
        for (int i = 0; i < lamps.Length; i++)
        {
            var m = lamps[i].material;
            bool on = i == Math.Clamp(floor, 0, lamps.Length - 1);
            m.color = on ? lit : dark;
            m.emissionColor = on ? lit * 0.8f : Color.black;
        }
    }
}
