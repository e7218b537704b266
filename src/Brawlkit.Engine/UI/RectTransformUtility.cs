using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>Conversions between window points and interface rectangles. Window points are pixels, origin bottom-left.</summary>
public static class RectTransformUtility
{
    /// <summary>A window point in the rectangle's local space (relative to its pivot); false when the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var inv = rect.worldToLocalMatrix;
        if (float.IsNaN(inv.M11)) { localPoint = default; return false; }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var lp) && rect.rect.Contains(lp);

    /// <summary>A window point as an anchored position for a child of <paramref name="parent"/> whose anchors are at the parent's pivot.</summary>
    public static Vector2 ScreenPointToParentLocal(RectTransform parent, Vector2 screenPoint)
    {
        ScreenPointToLocalPointInRectangle(parent, screenPoint, out var lp);
        return lp;
    }

    /// <summary>Where a rectangle's pivot is in window pixels.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect)
    {
        var p = rect.position;
        return new Vector2(p.X, p.Y);
    }
}
