using Brawlkit.Engine;

/// <summary>Breathes between 0.95 and 1.1 times its size while active (real time); back to 1 when deactivated.</summary>
public class ScaleOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        transform.KillTweens();
        transform.localScale = new System.Numerics.Vector3(0.95f);
        transform.TweenScale(1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        transform.KillTweens();
        transform.localScale = System.Numerics.Vector3.One;
    }
}
