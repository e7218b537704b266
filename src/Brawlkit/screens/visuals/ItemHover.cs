using System.Numerics;
using Brawlkit.Engine;

/// <summary>A pick-up's look: turns about the vertical axis and bobs up and down, so it reads as something to take.</summary>
public class ItemHover : Behaviour
{
    /// <summary>Degrees per second, bob height (metres) and bobs per second.</summary>
    public float spin = 120f, bob = 0.12f, rate = 1.4f;
    /// <summary>Height the bob swings about.</summary>
    public float height = 0.75f;
    private float _yaw, _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _yaw = (_yaw + spin * dt) % 360f;
        _phase = (_phase + rate * dt) % 1f;
        var t = transform;
        t.localPosition = new Vector3(0f, height + bob * MathF.Sin(_phase * MathF.Tau), 0f);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * (MathF.PI / 180f));
    }
}
