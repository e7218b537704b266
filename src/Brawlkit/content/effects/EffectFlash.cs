using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>A light that flares and dies away once each time its object is activated (hit flashes, blasts).</summary>
public sealed class EffectFlash : Behaviour
{
    public Light? target;
    public float peakIntensity = 2f;
    public float duration = 0.12f;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        if (target is null) return;
        target.enabled = true;
        target.intensity = peakIntensity;
    }

    protected override void Update()
    {
        if (target is null || !target.enabled) return;
        _t += Time.deltaTime;
        float left = 1f - Mathf.Clamp01(_t / duration);
        target.intensity = peakIntensity * left * left;
        // An idle light would still count against the few point lights the renderer shades with.
        if (left <= 0f) target.enabled = false;
    }
}
