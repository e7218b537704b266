using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// Lays out a module's static arena in the module's own space: floors of two-tone tiles with a lighter rim and rock
/// underneath, ramps, pillars, railings and blocks. Everything that is drawn is merged into one mesh; everything one
/// can stand on or bump into gets a static box collider on the ground layer.
/// </summary>
public sealed class ArenaBuilder
{
    /// <summary>Edge of a floor tile.</summary>
    public const float Tile = 3f;

    /// <summary>Thickness of a floor slab.</summary>
    public const float Slab = 1.2f;

    private readonly List<MeshCombiner.Part> _parts = new();
    private readonly Transform _colliders;
    private readonly Mesh _cube = Mesh.GetPrimitive(PrimitiveType.Cube);
    private readonly Mesh _rounded = Mesh.GetPrimitive(PrimitiveType.RoundedCube);
    private readonly Mesh _ramp = Mesh.GetPrimitive(PrimitiveType.Ramp);
    private readonly Mesh _cylinder = Mesh.GetPrimitive(PrimitiveType.Cylinder);
    private readonly Mesh _sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
    private int _colliderCount, _pillarCount;

    public ModuleScheme scheme { get; }
    public GameObject root { get; }

    public ArenaBuilder(GameObject root, ModuleScheme scheme)
    {
        this.root = root;
        this.scheme = scheme;
        var c = new GameObject("Colliders");
        c.transform.SetParent(root.transform, false);
        _colliders = c.transform;
    }

    /// <summary>
    /// A walkable floor with its top at <paramref name="top"/> over x in [x0, x1] and z in [z0, z1]: checker tiles, a
    /// raised light rim along the edges and a tapering block of rock under it; <paramref name="plain"/> lays one seamless plate.
    /// </summary>
    public void Floor(float x0, float x1, float z0, float z1, float top = 0f, bool rim = true, bool rock = true, bool plain = false)
    {
        // A plain floor (asphalt) is one plate: the tiles' joints would read as a grid painted on the road.
        int nx = plain ? 1 : Math.Max(1, (int)MathF.Round((x1 - x0) / Tile));
        int nz = plain ? 1 : Math.Max(1, (int)MathF.Round((z1 - z0) / Tile));
        float tx = (x1 - x0) / nx, tz = (z1 - z0) / nz;
        // Tiles are thin plates on one slab of grout whose top sits a little below theirs, so a joint is a shallow
        // groove with an upward grout face that takes the same light whichever way it runs. Full-depth tiles with gaps
        // showed their side faces down the joints, one side lit and the other in shade, and the joints along the run
        // read as heavy dark lines.
        const float joint = 0.06f, plate = 0.12f, groove = 0.015f;
        var grout = Color.Lerp(Color.Lerp(scheme.floorA, scheme.floorB, 0.5f), Color.black, 0.2f);
        Draw(_cube, new Vector3((x0 + x1) * 0.5f, top - groove - (Slab - groove) * 0.5f, (z0 + z1) * 0.5f),
            new Vector3(x1 - x0, Slab - groove, z1 - z0), grout);
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                bool edge = rim && (i == 0 || k == 0 || i == nx - 1 || k == nz - 1);
                var colour = (i + k) % 2 == 0 ? scheme.floorA : scheme.floorB;
                var centre = new Vector3(x0 + (i + 0.5f) * tx, top - plate * 0.5f, z0 + (k + 0.5f) * tz);
                Draw(_cube, centre, new Vector3(tx - joint, plate, tz - joint), edge ? Color.Lerp(colour, scheme.rim, 0.35f) : colour);
            }
        if (rim)
        {
            // A curb along every edge: the lightest band of the arena, so its outline reads from the follow camera.
            const float w = 0.45f, h = 0.22f;
            Draw(_cube, new Vector3((x0 + x1) * 0.5f, top + h * 0.5f, z0 + w * 0.5f), new Vector3(x1 - x0, h, w), scheme.rim);
            Draw(_cube, new Vector3((x0 + x1) * 0.5f, top + h * 0.5f, z1 - w * 0.5f), new Vector3(x1 - x0, h, w), scheme.rim);
            Draw(_cube, new Vector3(x0 + w * 0.5f, top + h * 0.5f, (z0 + z1) * 0.5f), new Vector3(w, h, z1 - z0), scheme.rim);
            Draw(_cube, new Vector3(x1 - w * 0.5f, top + h * 0.5f, (z0 + z1) * 0.5f), new Vector3(w, h, z1 - z0), scheme.rim);
        }
        Collide(new Vector3((x0 + x1) * 0.5f, top - Slab * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, Slab, z1 - z0));
        if (!rock) return;
        float sx = x1 - x0, sz = z1 - z0;
        var mid = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        for (int s = 0; s < 3; s++)
        {
            float f = 0.92f - s * 0.22f;
            float h = 1.8f - s * 0.3f;
            float y = top - Slab - 0.9f - s * 1.6f;
            Draw(_cube, new Vector3(mid.X, y, mid.Z), new Vector3(sx * f, h, sz * f), Color.Lerp(scheme.under, Color.black, s * 0.12f));
        }
        Draw(_cube, new Vector3(mid.X, top - Slab - 5.6f, mid.Z), new Vector3(sx * 0.3f, 2.4f, sz * 0.3f), Color.Lerp(scheme.under, Color.black, 0.4f));
    }

    /// <summary>A solid block standing on the floor at (x, z) with its base at <paramref name="baseY"/>.</summary>
    public void Block(float x, float z, Vector3 size, Color colour, float baseY = 0f, bool rounded = false)
    {
        var centre = new Vector3(x, baseY + size.Y * 0.5f, z);
        Draw(rounded ? _rounded : _cube, centre, size, colour);
        Collide(centre, size);
    }

    /// <summary>A raised platform: a block whose top is walkable, with a rim colour on its upper edge.</summary>
    public void Platform(float x0, float x1, float z0, float z1, float height)
    {
        var centre = new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f);
        var size = new Vector3(x1 - x0, height, z1 - z0);
        Draw(_cube, centre - new Vector3(0f, 0.15f, 0f), size - new Vector3(0.1f, 0.3f, 0.1f), Color.Lerp(scheme.under, scheme.prop, 0.45f));
        // The rim slab's top is the walkable top: it ends exactly at the collider, so feet stand on it rather than in it.
        Draw(_cube, new Vector3(centre.X, height - 0.2f, centre.Z), new Vector3(size.X, 0.2f, size.Z), scheme.floorA);
        Draw(_cube, new Vector3(centre.X, height - 0.05f, centre.Z), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f), Color.Lerp(scheme.floorA, scheme.rim, 0.5f));
        Collide(centre, size);
    }

    /// <summary>
    /// A ramp at (x, z) on the floor, <paramref name="size"/> (width, height, run), rising along its own +z turned by
    /// <paramref name="yaw"/> degrees; the slope is walkable.
    /// </summary>
    public void Ramp(float x, float z, Vector3 size, float yaw, float baseY = 0f)
    {
        var centre = new Vector3(x, baseY + size.Y * 0.5f, z);
        var turn = Quat.Euler(0f, yaw, 0f);
        _parts.Add(new MeshCombiner.Part(_ramp, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre), scheme.prop));
        float angle = MathF.Atan2(size.Y, size.Z) * Mathf.Rad2Deg;
        float length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        const float thick = 0.3f;
        var tilt = turn * Quat.Euler(-angle, 0f, 0f);
        // Light treads across the slope: seen from above a plain slope looks like a flat patch of floor.
        var tread = Color.Lerp(scheme.prop, scheme.rim, 0.55f);
        const int treads = 4;
        for (int i = 1; i <= treads; i++)
        {
            float t = i / (treads + 1f);
            var local = new Vector3(0f, -size.Y * 0.5f + t * size.Y + 0.03f, -size.Z * 0.5f + t * size.Z);
            Draw(_cube, centre + Vector3.Transform(local, turn), new Vector3(size.X * 0.86f, 0.07f, 0.28f), tread, tilt);
        }
        var down = Vector3.Transform(-Vector3.UnitY, tilt) * (thick * 0.5f);
        Collide(centre + down, new Vector3(size.X, thick, length), tilt);
    }

    /// <summary>
    /// A round pillar with a base and a cap, <paramref name="height"/> tall. It is drawn as a piece of its own rather
    /// than merged into the arena, so it can thin out while it stands between the camera and the hero.
    /// </summary>
    public void Pillar(float x, float z, float height, float radius = 0.8f, float baseY = 0f)
    {
        var parts = new List<MeshCombiner.Part>(4);
        Vector3 at = new(x, baseY, z);
        void Piece(Mesh mesh, Vector3 centre, Vector3 size, Color colour) =>
            parts.Add(new MeshCombiner.Part(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre - at), colour));
        Piece(_cube, new Vector3(x, baseY + 0.25f, z), new Vector3(radius * 2.8f, 0.5f, radius * 2.8f), scheme.rim);
        Piece(_cylinder, new Vector3(x, baseY + height * 0.5f, z), new Vector3(radius * 2f, height * 0.5f, radius * 2f), scheme.pillar);
        Piece(_cube, new Vector3(x, baseY + height + 0.2f, z), new Vector3(radius * 2.8f, 0.4f, radius * 2.8f), scheme.rim);
        Piece(_sphere, new Vector3(x, baseY + height + 0.85f, z), new Vector3(radius * 1.3f), scheme.accent);
        var go = new GameObject("Pillar " + _pillarCount++);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshCombiner.Combine(parts, root.name + " " + go.name);
        r.material = new Material(Color.white, root.name + " " + go.name);
        var occluder = go.AddComponent<SceneryOccluder>();
        occluder.target = r;
        occluder.boxMin = new Vector3(-radius * 1.4f, 0.5f, -radius * 1.4f); // the base is too low to hide anyone
        occluder.boxMax = new Vector3(radius * 1.4f, height + 0.85f + radius * 0.65f, radius * 1.4f);
        Collide(new Vector3(x, baseY + height * 0.5f, z), new Vector3(radius * 2f, height, radius * 2f));
    }

    /// <summary>A railing from <paramref name="a"/> to <paramref name="b"/> on the floor: posts, a top bar and a low bar.</summary>
    public void Railing(Vector3 a, Vector3 b, float height = 1.1f)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var turn = Quat.Euler(0f, yaw, 0f);
        var mid = (a + b) * 0.5f;
        Draw(_cube, mid + new Vector3(0f, height, 0f), new Vector3(0.22f, 0.16f, length + 0.2f), scheme.rail, turn);
        Draw(_cube, mid + new Vector3(0f, height * 0.45f, 0f), new Vector3(0.12f, 0.1f, length), scheme.rail, turn);
        int posts = Math.Max(2, (int)MathF.Round(length / 2.4f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(posts - 1));
            Draw(_cube, p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.26f, height, 0.26f), Color.Lerp(scheme.rail, scheme.prop, 0.25f));
        }
        Collide(mid + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, length), turn);
    }

    /// <summary>Railings round a rectangle, leaving a gap of <paramref name="gap"/> in the middle of the far (+z) side.</summary>
    public void RailRect(float x0, float x1, float z0, float z1, float gap, float inset = 0.35f, bool near = true)
    {
        x0 += inset; x1 -= inset; z0 += inset; z1 -= inset;
        Railing(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1));
        Railing(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1));
        if (near) Railing(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0));
        float g = gap * 0.5f;
        Railing(new Vector3(x0, 0, z1), new Vector3(-g, 0, z1));
        Railing(new Vector3(g, 0, z1), new Vector3(x1, 0, z1));
    }

    /// <summary>A crate stack: one or two rounded boxes.</summary>
    public void Crates(float x, float z, int count = 2)
    {
        Block(x, z, new Vector3(1.6f, 1.6f, 1.6f), scheme.prop, 0f, rounded: true);
        if (count > 1) Block(x + 0.2f, z - 0.1f, new Vector3(1.2f, 1.2f, 1.2f), Color.Lerp(scheme.prop, scheme.rim, 0.3f), 1.6f, rounded: true);
    }

    /// <summary>A drawn-only straight bar from <paramref name="a"/> to <paramref name="b"/> (cables, hangers, arch ribs, bars).</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Color colour)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f) return;
        var turn = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(d.X, d.Z), -MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)), 0f);
        Draw(_cube, (a + b) * 0.5f, new Vector3(thickness, thickness, length), colour, turn);
    }

    /// <summary>A drawn-only part in the module's space.</summary>
    public void Draw(Mesh mesh, Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(size);
        if (rotation is { } r) m *= Matrix4x4.CreateFromQuaternion(r);
        m *= Matrix4x4.CreateTranslation(centre);
        _parts.Add(new MeshCombiner.Part(mesh, m, colour));
    }

    /// <summary>A static box collider on the ground layer in the module's space.</summary>
    public void Collide(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject("Box " + _colliderCount++);
        go.transform.SetParent(_colliders, false);
        go.transform.localPosition = centre;
        if (rotation is { } r) go.transform.localRotation = r;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Merges everything drawn so far into the arena's renderer.</summary>
    public MeshRenderer Finish()
    {
        var go = new GameObject("Arena");
        go.transform.SetParent(root.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshCombiner.Combine(_parts, root.name + " arena");
        r.sharedMaterial = new Material(Color.white, root.name + " arena");
        _parts.Clear();
        return r;
    }
}
