using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Autoplay;

/// <summary>
/// Reads the in-level screen's edge markers as a player does: with every enemy out of the picture, the first marker's
/// angle on the screen turned into the camera's right and forward over the floor is the way to the fight.
/// </summary>
public static class EdgeMarkerWay
{
    /// <summary>
    /// The way the first marker points when <paramref name="livingEnemies"/> markers or more show (nobody in view);
    /// false while any enemy is in view, no marker shows or there is no camera.
    /// </summary>
    public static bool Read(int livingEnemies, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (livingEnemies == 0) return false;
        if (GuiManager.Instance?.targetIndicator is not { IsAlive: true, isActiveAndEnabled: true } indicator) return false;
        if (Camera.main is not { } cam) return false;
        RectTransform? first = null;
        int shown = 0;
        var markers = indicator.markers;
        for (int i = 0; i < markers.Count; i++)
        {
            if (!markers[i].gameObject.activeInHierarchy) continue;
            first ??= markers[i];
            shown++;
        }
        if (first is null || shown < livingEnemies) return false;
        float angle = first.localEulerAngles.Z * Mathf.Deg2Rad;
        var t = cam.transform;
        var right = Flat(t.right);
        var forward = Flat(t.forward);
        if (forward == Vector3.Zero) forward = Flat(t.up); // looking straight down: the screen's top is the camera's up
        var way = right * MathF.Cos(angle) + forward * MathF.Sin(angle);
        if (way.LengthSquared() < 1e-6f) return false;
        direction = Vector3.Normalize(way);
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
