using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// On a connection: when it opens, the gate across the railing's opening drops away, the bridge unrolls from the
/// arena toward the jump pad, and the pad's ring keeps pulsing so the way on is easy to spot.
/// </summary>
public sealed class ConnectionReveal : Behaviour
{
    /// <summary>Seconds the bridge takes to unroll.</summary>
    public float unrollTime = 0.6f;
    public Transform? bridge;
    public Transform? ring;
    /// <summary>The bar across the railing's opening, standing while the connection is closed.</summary>
    public GameObject? gate;

    private Tween? _tween;

    protected override void OnEnable()
    {
        if (gate is { IsAlive: true }) gate.SetActive(false);
        if (bridge is null) return;
        _tween?.Kill();
        bridge.localScale = new Vector3(1f, 1f, 0.02f);
        _tween = bridge.TweenScale(Vector3.One, unrollTime).SetEase(Ease.OutBack).SetLink(gameObject);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (gate is { IsAlive: true }) gate.SetActive(true);
    }

    protected override void Update()
    {
        if (ring is null) return;
        float s = 4.2f + 0.5f * MathF.Sin((float)Time.time * 5f);
        ring.localScale = new Vector3(s, 1f, s);
    }
}
