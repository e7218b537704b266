using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// A bomblet thrown out by a grenade's burst: tossed up and away, it arms after a tenth of a second and bursts at its
/// next contact, or five seconds after arming, hurting the enemies round it by half the grenade's share.
/// </summary>
public sealed class Gadget_Mini_Grenade : Behaviour
{
    public const float ArmTime = 0.1f, FuseTime = 5f;

    public Rigidbody? rigid;
    public float force = 100f;
    public Vector3 direction;
    public LayerMask layers;
    public float radius = 2f;
    public bool canBoom;

    private float _t;
    private readonly GadgetBlast _blast = new();

    protected override void OnEnable()
    {
        canBoom = false;
        _t = 0f;
        if (rigid is null) return;
        rigid.isKinematic = false;
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.AddForce(direction * force);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (!canBoom && _t >= ArmTime) canBoom = true;
        if (_t >= ArmTime + FuseTime) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (canBoom) Explode();
    }

    private void Explode()
    {
        if (!gameObject.activeSelf) return;
        var p = transform.position;
        var fx = EffectManager.Instance;
        fx?.SpawnMiniBoomEffect(p);
        fx?.SpawnBoomSound(p);
        _blast.Hurt(p, radius, layers, DataManager.Instance?.skillConfig?.gadget_grenade, 0.5f);
        canBoom = false;
        if (rigid is not null)
        {
            rigid.velocity = Vector3.Zero;
            rigid.isKinematic = true;
        }
        GadgetPool.PutBack(this);
    }
}
