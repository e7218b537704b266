using System.Numerics;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// The one place where engine space becomes GL space. The engine is left-handed (x right, y up, z forward); GL is
/// right-handed. Mirroring z converts every position, direction and the camera alike, so the picture on screen is exactly
/// the engine's view; on-screen winding is kept, which is why the mesh pass culls GL's "front" (counter-clockwise)
/// faces: our triangles run clockwise seen from outside.
/// </summary>
public static class Handedness
{
    /// <summary>Row-vector mirror of z.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGL(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A model matrix for raylib: the engine's row-vector local-to-world matrix followed by the mirror, transposed into
    /// raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ModelToGL(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);
}
