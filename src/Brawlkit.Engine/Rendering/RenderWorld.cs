namespace Brawlkit.Engine;

/// <summary>
/// Everything a renderer needs to draw the scene, kept current by the components themselves (they join when enabled
/// on an active object and leave when disabled or destroyed): cameras, mesh renderers, lights, particle systems, trails,
/// blob shadows and the render settings. It also advances particles and trails in the engine's animation phase, so a
/// headless run simulates them exactly like a windowed one.
/// </summary>
public sealed class RenderWorld : IAnimationSystem
{
    private readonly GameEngine _engine;

    private RenderWorld(GameEngine engine)
    {
        _engine = engine;
        engine.AddAnimationSystem(this);
    }

    /// <summary>The render world of an engine (made on first use).</summary>
    public static RenderWorld Of(GameEngine engine) => engine.GetService(static e => new RenderWorld(e));

    /// <summary>The render world of the current thread's engine.</summary>
    public static RenderWorld Current => Of(GameEngine.Current);

    /// <summary>The current engine's render world if one was made (parts made before it keep no room in its lists).</summary>
    internal static RenderWorld? Existing => GameEngine.HasCurrent ? GameEngine.Current.FindService<RenderWorld>() : null;

    public RenderList<Camera> cameras { get; } = new();
    public RenderList<MeshRenderer> renderers { get; } = new();
    public RenderList<Light> lights { get; } = new();
    public RenderList<ParticleSystem> particleSystems { get; } = new();
    public RenderList<TrailRenderer> trails { get; } = new();
    public RenderList<BlobShadow> shadows { get; } = new();

    /// <summary>Sky, fog, ambient light and screen blur of the running game.</summary>
    public RenderSettingsState settings { get; } = new();

    /// <summary>The enabled camera with the lowest depth among those tagged "MainCamera", else among all; null when none.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null, tagged = null;
            foreach (var c in cameras.AsSpan())
            {
                if (best is null || c.depth < best.depth) best = c;
                if (c.CompareTag("MainCamera") && (tagged is null || c.depth < tagged.depth)) tagged = c;
            }
            return tagged ?? best;
        }
    }

    void IAnimationSystem.Animate()
    {
        var clock = _engine.Clock;
        var ps = particleSystems.AsSpan();
        for (int i = 0; i < ps.Length; i++)
            ps[i].Simulate(ps[i].main.useUnscaledTime ? clock.unscaledDeltaTime : clock.deltaTime);
        var tr = trails.AsSpan();
        for (int i = 0; i < tr.Length; i++) tr[i].Sample((float)clock.time);
    }
}
