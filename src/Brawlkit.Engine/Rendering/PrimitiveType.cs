namespace Brawlkit.Engine;

/// <summary>
/// The generated shapes, each of unit size and centred on the origin unless said otherwise. Scale the transform to size them.
/// </summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1 box with flat faces.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Along y: height 2, radius 0.5 (hemispherical ends).</summary>
    Capsule,
    /// <summary>Along y: height 2, radius 0.5, flat caps.</summary>
    Cylinder,
    /// <summary>1 × 1 in the xz plane facing up (+y), one quad.</summary>
    Plane,
    /// <summary>1 × 1 in the xy plane facing −z (towards a camera in front of it).</summary>
    Quad,
    /// <summary>1 × 1 × 1 box with rounded edges (radius 0.2).</summary>
    RoundedCube,
    /// <summary>Along y: height 1, base radius 0.5, apex up.</summary>
    Cone,
    /// <summary>A 1 × 1 × 1 wedge rising along +z: bottom face, a vertical back at z = +0.5 and a slope from the front bottom edge to the back top edge.</summary>
    Ramp,
    /// <summary>Flat annulus in the xz plane facing up: outer radius 0.5, inner radius 0.35.</summary>
    Ring,
    /// <summary>Flat circle in the xz plane facing up, radius 0.5.</summary>
    Disc,
}
