namespace Brawlkit.Engine.UI;

/// <summary>
/// Controls a whole subtree at once: <see cref="alpha"/> multiplies every graphic below it, <see cref="interactable"/>
/// false makes every selectable below it non-interactable, <see cref="blocksRaycasts"/> false lets the pointer pass
/// through the subtree. Nested groups multiply, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Product of the alphas of the enabled groups on this object and above it.</summary>
    public static float GroupAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group on this object or above it is not interactable.</summary>
    public static bool GroupsAllowInteraction(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
