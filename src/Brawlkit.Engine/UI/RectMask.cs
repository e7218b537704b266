namespace Brawlkit.Engine.UI;

/// <summary>
/// Clips the drawing and the hit testing of everything below it to its own rectangle (axis-aligned on screen; a rotated
/// mask clips to its bounds). Nested masks clip to their intersection.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clip rectangle in window pixels (origin bottom-left).</summary>
    public Rect screenRect => rectTransform.GetWorldRect();
}
