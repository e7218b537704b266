/*
 * Recomputes the row in every LateUpdate, so children switched on or off during play close up or
 * make room without being told.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Content.Screens;

/// <summary>Lays the active children of a rectangle out in one row, centred, <see cref="spacing"/> apart.</summary>
internal sealed class CenteredRow : Behaviour
{
    public float spacing = 70f;

    protected override void LateUpdate()
    {
        var t = transform;
        int active = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) active++;
        var rect = (RectTransform)t;
        // The first child's x, measured from the left edge: with width 300, three active and
        // spacing 70, they land at 80, 150 and 220.
        float x = rect.rect.width * 0.5f - (active - 1) * spacing * 0.5f;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            child.anchoredPosition = new Vector2(x, child.anchoredPosition.Y);
            x += spacing;
        }
    }
}
