namespace Brawlkit.Engine;

/// <summary>
/// The engine's list of virtual cameras that are active and enabled, with the order they came on in, so that a brain
/// can pick the one to show without searching the scene.
/// </summary>
internal sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _live = new();
    private int _stamp;
    private int _noiseIndex;

    public static VirtualCameraRegistry Of(GameEngine engine) => engine.GetService(static _ => new VirtualCameraRegistry());

    public int Count => _live.Count;

    public void Add(VirtualCamera cam)
    {
        cam._activationStamp = ++_stamp;
        if (!_live.Contains(cam)) _live.Add(cam);
    }

    public void Remove(VirtualCamera cam) => _live.Remove(cam);

    /// <summary>Makes <paramref name="cam"/> the latest to come on, so it wins ties of priority.</summary>
    public void Restamp(VirtualCamera cam) => cam._activationStamp = ++_stamp;

    /// <summary>A fresh number for each noise channel made under this engine, so their shakes differ but repeat run to run.</summary>
    public int NextNoiseIndex() => _noiseIndex++;

    /// <summary>The highest-priority live camera; among equals, the one that came on (or was prioritised) last.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!c.isActiveAndEnabled) continue;
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c._activationStamp > best._activationStamp))
                best = c;
        }
        return best;
    }
}
