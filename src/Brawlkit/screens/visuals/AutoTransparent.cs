/*
 * Awake sets the material's alpha to full, and OnEnable then starts a tween on that alpha whose
 * completion deactivates the object.
 */
using Brawlkit.Engine;

/// <summary>Fades its material out over <see cref="timedelay"/> seconds once activated, then deactivates.</summary>
public class AutoTransparent : Behaviour
{
    public float timedelay = 1f;
    public MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer is not null)
        {
            var m = meshRenderer.material;
            m.color = m.color with { a = 1f };
        }
    }

    protected override void OnEnable()
    {
        // Without a renderer no tween starts, so the object stays active.
        if (meshRenderer is null) return;
        var m = meshRenderer.material;
        // Opaque blending ignores alpha, so without this switch the fade would not show.
        if (m.blendMode == BlendMode.Opaque) m.blendMode = BlendMode.Transparent;
        Tweens.To(m, static x => x.color.a, static (x, a) => x.color = x.color with { a = a }, 0f, timedelay)
            .SetTarget(this).SetLink(gameObject).DeactivateOnComplete(gameObject);
    }
}
