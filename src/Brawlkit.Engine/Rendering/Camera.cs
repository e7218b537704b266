using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>What the camera clears to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A perspective view of the scene from its transform: it looks along the transform's forward (+z), with its up (+y).
/// Screen points are in window pixels with the origin at the bottom-left and y up, z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 300f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth; the lowest enabled one is the main view.</summary>
    public float depth;

    /// <summary>The enabled camera with the lowest depth whose object is tagged "MainCamera", else the lowest-depth one.</summary>
    public static Camera? main => RenderWorld.Current.mainCamera;

    /// <summary>Width over height of the screen this camera draws to.</summary>
    public float aspect => Screen.height <= 0 ? 1f : (float)Screen.width / Screen.height;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    protected override void OnEnable() => RenderWorld.Current.cameras.Add(this);
    protected override void OnDisable() => RenderWorld.Current.cameras.Remove(this);

    /// <summary>World to camera space (x right, y up, z forward), scale ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Viewport point: x, y in [0, 1] from the bottom-left; z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float x = v.X * f / aspect / z;
        float y = v.Y * f / z;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, v.Z);
    }

    /// <summary>Screen point in pixels (origin bottom-left, y up); z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.X * pixelWidth, p.Y * pixelHeight, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect * viewport.Z, (viewport.Y * 2f - 1f) * t * viewport.Z, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z));

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left): origin and unit direction.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector3 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1f));
        var origin = transform.position;
        return (origin, Vector3.Normalize(far - origin));
    }
}
