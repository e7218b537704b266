using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// A grenade hanging where it was thrown: it pulses for two seconds (swelling and reddening four times), then bursts,
/// hurting every enemy within <see cref="radius"/> once by a share of its health, and scatters three bomblets.
/// </summary>
public sealed class Gadget_Grenade : Behaviour
{
    public const float PulseTime = 0.5f, SmallScale = 0.5f, BigScale = 0.8f;
    public const int Pulses = 4;

    public Template? miniGrenadeTemplate;
    /// <summary>Its body (coloured as it pulses).</summary>
    public MeshRenderer? meshRenderer;
    public Color color_1, color_2;
    public float radius = 4f;
    public LayerMask layers;

    private float _t;
    private Material? _body;
    private readonly GadgetBlast _blast = new();

    protected override void Awake() => _body = meshRenderer?.material;

    protected override void OnEnable()
    {
        _t = 0f;
        Apply(0f);
        EffectManager.Instance?.SpawnGrenadeSound(transform.position);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t < PulseTime * Pulses)
        {
            // Back and forth: out on even pulses, back on odd ones, each eased out.
            float phase = _t / PulseTime;
            int k = (int)phase;
            float f = phase - k;
            float e = 1f - (1f - f) * (1f - f);
            Apply(k % 2 == 0 ? e : 1f - e);
            return;
        }
        Explode();
    }

    private void Apply(float v)
    {
        transform.localScale = new Vector3(SmallScale + (BigScale - SmallScale) * v);
        if (_body is not null) _body.color = Color.Lerp(color_1, color_2, v);
    }

    private void Explode()
    {
        var p = transform.position;
        var fx = EffectManager.Instance;
        fx?.SpawnBigBoomEffect(p);
        fx?.SpawnBoomSound(p);
        _blast.Hurt(p, radius, layers, DataManager.Instance?.skillConfig?.gadget_grenade, 1f);
        for (int i = 0; i < 3; i++)
        {
            var b = GadgetPool.Take<Gadget_Mini_Grenade>(miniGrenadeTemplate, null);
            if (b is null) break;
            b.transform.position = p;
            b.direction = Vector3.Normalize(new Vector3(Random.Range(-1f, 1f), 1f, Random.Range(-1f, 1f)));
            b.gameObject.SetActive(true);
        }
        GadgetPool.PutBack(this);
    }

    /// <summary>A new bomblet, inactive (made ahead by the gadget controller).</summary>
    public Gadget_Mini_Grenade? MakeBomblet() => GadgetPool.Make<Gadget_Mini_Grenade>(miniGrenadeTemplate, null);
}
