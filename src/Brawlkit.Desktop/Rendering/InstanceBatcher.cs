using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;
using Mesh = Brawlkit.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// Gathers opaque draws that differ only in placement and colour (same mesh, plain material: no emission, full
/// opacity) and issues each group as one instanced draw; a group of one is handed back for a single draw. Fighters'
/// limbs share a handful of primitives, so a crowd costs a few draws instead of hundreds.
/// </summary>
public sealed class InstanceBatcher
{
    private sealed class Group
    {
        public Mesh mesh = null!;
        public bool lit, fogged;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        public int count;
        public MeshRenderer? first;
    }

    private readonly Dictionary<(Mesh mesh, bool lit, bool fogged), Group> _groups = new();
    private readonly List<Group> _active = new();

    /// <summary>Instanced draws issued in the last flush.</summary>
    public int draws { get; private set; }

    /// <summary>True when this material can be drawn as an instance.</summary>
    public static bool Eligible(Engine.Material m) =>
        m.blendMode == Engine.BlendMode.Opaque && m.opacity >= 0.999f && !m.emissionEnabled;

    public void Add(MeshRenderer renderer, Mesh mesh, Engine.Material m, in Matrix4x4 localToWorld)
    {
        var key = (mesh, m.lit, m.fogged);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { mesh = mesh, lit = m.lit, fogged = m.fogged };
            _groups[key] = g;
        }
        if (g.count == 0) { _active.Add(g); g.first = renderer; }
        if (g.count == g.transforms.Length) Array.Resize(ref g.transforms, g.count * 2);
        // Raylib's layout; the bottom row (0, 0, 0 for an affine matrix) carries the colour to the instanced shader.
        var t = Handedness.ModelToGL(localToWorld);
        var c = m.color;
        t.M41 = c.r; t.M42 = c.g; t.M43 = c.b;
        g.transforms[g.count++] = t;
    }

    /// <summary>Draws every gathered group; single members go through <paramref name="drawSingle"/>.</summary>
    public void Flush(MeshCache meshes, LitProgram program, ref RlMaterial material, in Vector4 fog, Action<MeshRenderer> drawSingle)
    {
        draws = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var g = _active[i];
            if (g.count == 1)
            {
                drawSingle(g.first!);
            }
            else
            {
                program.Set(program.locLit, g.lit ? 1 : 0);
                program.Set(program.locFog, g.fogged ? fog : new Vector4(fog.X, fog.Y, fog.Z, 0f));
                Raylib.DrawMeshInstanced(meshes.Get(g.mesh), material, g.transforms, g.count);
                draws++;
            }
            g.count = 0;
            g.first = null;
        }
        _active.Clear();
    }
}
