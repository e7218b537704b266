namespace Brawlkit.Moves;

/// <summary>
/// Euler angles in degrees as the clip files store them, applied z, then x, then y (the engine's <c>Quat.Euler</c>
/// convention). Authoring turns points with them in double precision: the arm solver compares fits to 1e-12, far
/// below what float quaternions resolve, and a test holds this to the engine's rotation.
/// </summary>
public readonly record struct Euler(double x, double y, double z)
{
    public static implicit operator Euler((double x, double y, double z) e) => new(e.x, e.y, e.z);

    public static readonly Euler Zero = new(0, 0, 0);

    /// <summary>The mirror image through the body's middle plane: y and z turn the other way.</summary>
    public Euler Mirrored => new(x, -y, -z);

    public Vec Apply(Vec v) => new Turn(this).Apply(v);
}

/// <summary>
/// An <see cref="Euler"/> rotation with its sines and cosines worked out once, for turning many points the same way
/// (the arm solver turns three points through the same bones for every trial).
/// </summary>
public readonly struct Turn
{
    private readonly double _cz, _sz, _cx, _sx, _cy, _sy;

    public Turn(Euler e)
    {
        const double toRad = Math.PI / 180.0;
        double rx = e.x * toRad, ry = e.y * toRad, rz = e.z * toRad;
        _cz = Math.Cos(rz); _sz = Math.Sin(rz);
        _cx = Math.Cos(rx); _sx = Math.Sin(rx);
        _cy = Math.Cos(ry); _sy = Math.Sin(ry);
    }

    public Vec Apply(Vec v)
    {
        double px = v.x, py = v.y, pz = v.z;
        (px, py) = (px * _cz - py * _sz, px * _sz + py * _cz);
        (py, pz) = (py * _cx - pz * _sx, py * _sx + pz * _cx);
        (px, pz) = (px * _cy + pz * _sy, -px * _sy + pz * _cy);
        return new Vec(px, py, pz);
    }
}

/// <summary>A point or direction in the body's frame (x right, y up, z forward; metres from the floor).</summary>
public readonly record struct Vec(double x, double y, double z)
{
    public static implicit operator Vec((double x, double y, double z) v) => new(v.x, v.y, v.z);

    public static Vec operator +(Vec a, Vec b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec operator -(Vec a, Vec b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec operator *(Vec a, double k) => new(a.x * k, a.y * k, a.z * k);

    public double this[int i] => i == 0 ? x : i == 1 ? y : z;

    public double Dot(Vec b) => x * b.x + y * b.y + z * b.z;

    public double SquaredDistance(Vec b)
    {
        double dx = x - b.x, dy = y - b.y, dz = z - b.z;
        return dx * dx + dy * dy + dz * dz;
    }

    public Vec Normalised()
    {
        double n = Math.Sqrt(x * x + y * y + z * z);
        if (n == 0) n = 1.0;
        return new Vec(x / n, y / n, z / n);
    }
}
