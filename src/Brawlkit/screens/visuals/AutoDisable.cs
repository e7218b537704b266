using System.Collections;
using Brawlkit.Engine;

/// <summary>
/// Debris that removes itself: 3 s after activation, or 3 s after its first collision, it shrinks away with a bounce
/// and deactivates, once in its life.
/// </summary>
public class AutoDisable : Behaviour
{
    public MeshRenderer? meshRenderer;
    public bool canDisable = true;
    public bool canCollision = true;

    public const float Delay = 3f, ShrinkTime = 0.3f;

    protected override void Awake() => meshRenderer ??= GetComponent<MeshRenderer>();

    protected override void OnEnable() => StartCoroutine(ie_disappear());

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!canCollision) return;
        canCollision = false;
        StartCoroutine(ie_disappear());
    }

    private IEnumerator ie_disappear()
    {
        yield return new WaitForSeconds(Delay);
        Disappear();
    }

    /// <summary>Shrinks to nothing and deactivates; only the first call does anything.</summary>
    public void Disappear()
    {
        if (!canDisable) return;
        canDisable = false;
        transform.TweenScale(0f, ShrinkTime).SetEase(Ease.OutBounce).DeactivateOnComplete(gameObject);
    }
}
