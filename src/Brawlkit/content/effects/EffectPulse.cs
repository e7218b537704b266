using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Grows a mesh and fades it out once each time its object is activated: shock rings, flashes, slash arcs. The
/// renderer gets its own material copy so pulses of different effects never share a fade.
/// </summary>
public sealed class EffectPulse : Behaviour
{
    public MeshRenderer? target;
    /// <summary>Seconds after activation before the pulse shows.</summary>
    public float delay;
    public float duration = 0.3f;
    public float startScale = 0.2f, endScale = 2f;
    /// <summary>Per-axis shape of the scale (a flat ring keeps y at 1).</summary>
    public Vector3 shape = Vector3.One;
    public float startOpacity = 1f, endOpacity;

    private Material? _material;
    private float _t;

    protected override void Awake() => _material = target?.material;

    protected override void OnEnable()
    {
        _t = -delay;
        Apply();
    }

    protected override void Update()
    {
        if (_t >= duration) return;
        _t += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (target is null || _material is null) return;
        if (_t < 0f)
        {
            _material.opacity = 0f;
            return;
        }
        float p = duration <= 0f ? 1f : Mathf.Clamp01(_t / duration);
        float eased = 1f - (1f - p) * (1f - p);
        target.transform.localScale = shape * Mathf.LerpUnclamped(startScale, endScale, eased);
        _material.opacity = Mathf.LerpUnclamped(startOpacity, endOpacity, p);
    }
}
