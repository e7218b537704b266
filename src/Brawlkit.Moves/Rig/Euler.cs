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

    public Vec Apply(Vec v)
    {
        const double toRad = Math.PI / 180.0;
        double rx = x * toRad, ry = y * toRad, rz = z * toRad;
        double px = v.x, py = v.y, pz = v.z;
        double c = Math.Cos(rz), s = Math.Sin(rz);
        (px, py) = (px * c - py * s, px * s + py * c);
        c = Math.Cos(rx); s = Math.Sin(rx);
        (py, pz) = (py * c - pz * s, py * s + pz * c);
        c = Math.Cos(ry); s = Math.Sin(ry);
        (px, pz) = (px * c + pz * s, -px * s + pz * c);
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
