using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Everything a camera rig decides about a view: where the eye is, where it points and how wide it sees.
/// Virtual cameras produce one each frame; the brain blends two of them and writes the result to the real camera.
/// </summary>
public struct CameraState
{
    /// <summary>World position of the eye.</summary>
    public Vector3 position;

    /// <summary>World rotation; the view looks along its forward (+z) with its up (+y).</summary>
    public Quaternion rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>Direction the view looks along.</summary>
    public readonly Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>
    /// The view a fraction <paramref name="t"/> (clamped to [0, 1]) of the way from <paramref name="a"/> to <paramref name="b"/>:
    /// position and field of view straight, rotation along the shortest arc.
    /// </summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
    }

    public override readonly string ToString() => $"pos {position} rot {rotation} fov {fieldOfView}";
}
