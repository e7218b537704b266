using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

/// <summary>
/// Markers at the screen's edge pointing to every living enemy out of view, so a player who lost the fight's direction
/// finds it again; a marker goes as soon as its enemy comes into view or dies. Once a module is cleared, one more
/// marker in the way-on colour points to the open jump pad, at the edge while the pad is out of view and as a bobbing
/// arrow over it while it is in view: players wandered cleared modules not seeing where to go. Shown with the stick.
/// </summary>
public class OffscreenIndicator : Behaviour, IOffscreenMarkers
{
    /// <summary>The enemy markers, made with the screen; more enemies out of view than markers show the closest ones first.</summary>
    public List<RectTransform> markers = new();
    /// <summary>The way-on marker.</summary>
    public RectTransform? wayOn;
    /// <summary>Canvas units kept clear at the left and right, the top (the level's readouts) and the bottom.</summary>
    public float sideInset = 110f, topInset = 330f, bottomInset = 190f;
    /// <summary>Height above a fighter's feet the marker points at.</summary>
    public float aimHeight = 1.2f;

    private Camera? _camera;
    private Character? _justDied;

    /// <summary>The fighter died: its marker goes this frame (the next frame no longer lists it).</summary>
    public void SetMarkerOff(Character fighter) => _justDied = fighter;

    protected override void OnDisable()
    {
        foreach (var m in markers) m.gameObject.SetActive(false);
        wayOn?.gameObject.SetActive(false);
        _justDied = null;
    }

    protected override void LateUpdate()
    {
        if (_camera is not { IsAlive: true, isActiveAndEnabled: true }) _camera = Camera.main;
        int used = 0;
        if (_camera is { } cam && CharacterManager.Instance is { } registry)
        {
            var enemies = registry.enemies;
            for (int i = 0; i < enemies.Count && used < markers.Count; i++)
            {
                var e = enemies[i];
                if (!e.IsAlive || !e.gameObject.activeInHierarchy || ReferenceEquals(e, _justDied)) continue;
                if (Place(cam, markers[used], e.transform.position + new Vector3(0f, aimHeight, 0f), inView: false)) used++;
            }
        }
        for (int i = used; i < markers.Count; i++)
            if (markers[i].gameObject.activeSelf) markers[i].gameObject.SetActive(false);
        _justDied = null;

        if (wayOn is null) return;
        var module = MapBase.CurrentModuleOfLevel;
        bool open = _camera is not null && module is { remainCharacters: 0, connection: { activeInHierarchy: true } };
        if (!open || !Place(_camera!, wayOn, module!.connection!.transform.position, inView: true))
            if (wayOn.gameObject.activeSelf) wayOn.gameObject.SetActive(false);
    }

    /// <summary>
    /// Puts <paramref name="marker"/> at the screen's edge toward <paramref name="world"/>; in view, either hides it
    /// (false) or, with <paramref name="inView"/>, stands it over the point pointing down.
    /// </summary>
    private bool Place(Camera cam, RectTransform marker, Vector3 world, bool inView)
    {
        var vp = cam.WorldToViewportPoint(world);
        bool ahead = vp.Z > 0f;
        var size = ((RectTransform)transform).rect.size;
        var p = new Vector2((vp.X - 0.5f) * size.X, (vp.Y - 0.5f) * size.Y);
        float left = -size.X * 0.5f + sideInset, right = size.X * 0.5f - sideInset;
        float bottom = -size.Y * 0.5f + bottomInset, top = size.Y * 0.5f - topInset;
        // In view is on the picture at all; the insets only keep the edge markers clear of the readouts.
        bool visible = ahead && vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f;
        float angle;
        if (visible)
        {
            if (!inView) return false;
            // Over the point, bobbing, pointing down at it (kept clear of the readouts at the top).
            p.Y = MathF.Min(p.Y + 90f + 18f * MathF.Sin(Time.unscaledTime * 6f), top);
            p.X = Math.Clamp(p.X, left, right);
            angle = -90f;
        }
        else
        {
            if (!ahead) p = -p;   // behind the camera the projection mirrors
            if (p.LengthSquared() < 1e-4f) p = new Vector2(0f, -1f);
            // Along the line from the centre to the point, out to the inset edge.
            var centre = new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f);
            var d = p - centre;
            float sx = d.X > 0f ? (right - centre.X) / d.X : d.X < 0f ? (left - centre.X) / d.X : float.PositiveInfinity;
            float sy = d.Y > 0f ? (top - centre.Y) / d.Y : d.Y < 0f ? (bottom - centre.Y) / d.Y : float.PositiveInfinity;
            p = centre + d * MathF.Min(1f, MathF.Min(sx, sy));
            angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        }
        if (!marker.gameObject.activeSelf) marker.gameObject.SetActive(true);
        marker.anchoredPosition = p;
        marker.localEulerAngles = new Vector3(0f, 0f, angle);
        return true;
    }
}
