using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = direction.Normalized();
    }

    public Vector3 origin;

    /// <summary>The direction, always of unit length (zero stays zero).</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized();
    }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Ray({origin} -> {_direction})";
}
