using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Rendering;

/// <summary>What every pass of one frame needs to know about the view, in engine space.</summary>
public readonly struct ViewInfo
{
    public readonly Vector3 position, forward, right, up;
    public readonly Matrix4x4 worldToCamera;
    public readonly float tanHalfY, tanHalfX, near, far;
    public readonly Color fogColor;
    public readonly float fogDensity;

    public ViewInfo(Camera camera, RenderSettingsState settings, int width, int height)
    {
        var t = camera.transform;
        position = t.position;
        forward = t.forward;
        right = t.right;
        up = t.up;
        worldToCamera = camera.worldToCameraMatrix;
        tanHalfY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        tanHalfX = tanHalfY * width / Math.Max(1, height);
        near = camera.nearClipPlane;
        far = camera.farClipPlane;
        fogColor = settings.fogColor;
        fogDensity = settings.fog ? settings.fogDensity : 0f;
    }

    /// <summary>False when a sphere lies wholly outside the view.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, worldToCamera);
        if (v.Z + radius < near || v.Z - radius > far) return false;
        // Conservative side planes: the sphere's radius scaled for the plane slope.
        if (MathF.Abs(v.X) - radius * MathF.Sqrt(1f + tanHalfX * tanHalfX) > v.Z * tanHalfX) return false;
        if (MathF.Abs(v.Y) - radius * MathF.Sqrt(1f + tanHalfY * tanHalfY) > v.Z * tanHalfY) return false;
        return true;
    }

    /// <summary>How much fog covers a point (0 clear … 1 all fog), the same curve as the lit shader.</summary>
    public float FogAt(Vector3 world)
    {
        if (fogDensity <= 0f) return 0f;
        float z = Vector3.Distance(world, position) * fogDensity;
        return 1f - MathF.Exp(-z * z);
    }

    /// <summary>A colour seen through the fog at a point: blended alpha effects fade out rather than turning grey.</summary>
    public Color Fogged(Color c, Vector3 world, bool additive)
    {
        float f = FogAt(world);
        if (f <= 0f) return c;
        if (additive) return new Color(c.r * (1 - f), c.g * (1 - f), c.b * (1 - f), c.a);
        return new Color(c.r + (fogColor.r - c.r) * f, c.g + (fogColor.g - c.g) * f, c.b + (fogColor.b - c.b) * f, c.a * (1f - 0.5f * f));
    }
}
