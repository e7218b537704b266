using System.Numerics;
using Brawlkit.Engine;

/// <summary>Spins about the vertical axis at 100 degrees per second.</summary>
public class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
