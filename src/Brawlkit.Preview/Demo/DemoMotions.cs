using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Demo;

/// <summary>The camera drifts slowly from side to side, looking down at the platform from behind the figures.</summary>
public sealed class DemoCameraSway : Behaviour
{
    protected override void LateUpdate()
    {
        float t = Time.time * 0.25f;
        transform.position = new Vector3(MathF.Sin(t) * 3f, 10.5f, -11f);
        transform.LookAt(new Vector3(0f, 0.5f, 5f));
    }
}

/// <summary>Circles the figures at waist height, weaving up and down.</summary>
public sealed class DemoOrbit : Behaviour
{
    protected override void Update()
    {
        float t = Time.time * 1.6f;
        transform.position = new Vector3(MathF.Cos(t) * 3.5f, 1.4f + MathF.Sin(t * 2.3f) * 0.6f, 4f + MathF.Sin(t) * 4f);
    }
}

/// <summary>Flashes white every second like a hit landing (emission on, then off), with a pop from where it stands.</summary>
public sealed class DemoFlash : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new();
    private AudioSource _voice = null!;
    private AudioClip _pop = null!;
    private bool _wasOn;

    protected override void Start()
    {
        gameObject.GetComponentsInChildren(_renderers);
        _voice = gameObject.AddComponent<AudioSource>();
        _voice.spatialBlend = 0.8f;
        _voice.minDistance = 6f;
        _pop = DemoSounds.Pop();
    }

    protected override void Update()
    {
        bool on = Time.time % 1f < 0.08f;
        if (on && !_wasOn) _voice.PlayOneShot(_pop, 0.8f);
        _wasOn = on;
        foreach (var r in _renderers)
        {
            var m = r.material;
            if (on) { m.EnableKeyword(Material.EmissionKeyword); m.SetColor("_EmissionColor", new Color(0.9f, 0.9f, 0.9f)); }
            else m.DisableKeyword(Material.EmissionKeyword);
        }
    }
}

/// <summary>Dissolves in and out through the dithered opacity.</summary>
public sealed class DemoFade : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Start() => gameObject.GetComponentsInChildren(_renderers);

    protected override void Update()
    {
        float o = 0.5f + 0.5f * MathF.Cos(Time.time * 1.5f);
        foreach (var r in _renderers) r.material.SetFloat("_Opacity", o);
    }
}

/// <summary>Grows and fades like a dust ring from a landing, over and over.</summary>
public sealed class DemoPulse : Behaviour
{
    private MeshRenderer _r = null!;

    protected override void Start() => _r = GetComponent<MeshRenderer>()!;

    protected override void Update()
    {
        float k = Time.time * 0.8f % 1f;
        transform.localScale = new Vector3(1f + k * 5f, 1f, 1f + k * 5f);
        _r.material.opacity = 1f - k;
    }
}
