using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Autoplay;

/// <summary>
/// Finds a way on foot to a fighter the hero cannot reach straight (up on a terrace, behind a rail), as a player finds
/// the ramp by looking: the ground around both is sampled on a 1 m grid by rays from above, cells whose heights differ
/// by no more than a step are joined, and a breadth-first search from the hero's cell reaches the cell next to the
/// target. The path is a list of waypoints. The grid and the search reuse their arrays, so planning allocates nothing
/// after the first time.
/// </summary>
public sealed class GroundPlanner
{
    /// <summary>Grid cells per side at most (the grid covers hero, target and a margin).</summary>
    public const int MaxCells = 64;
    /// <summary>Height difference between neighbouring cells that a walk still climbs (metres).</summary>
    public const float MaxStep = 0.45f;
    private const float Cell = 1f, Margin = 12f, RayLift = 8f, RayLength = 30f;

    private readonly float[] _height = new float[MaxCells * MaxCells];
    private readonly int[] _from = new int[MaxCells * MaxCells];
    private readonly int[] _queue = new int[MaxCells * MaxCells];
    private readonly List<Vector3> _path = new();
    private int _w, _h;
    private int? _mask;
    private Vector2 _origin;

    /// <summary>The last planned way, hero side first (empty when none was found).</summary>
    public IReadOnlyList<Vector3> path => _path;

    /// <summary>Plans a walk from <paramref name="from"/> to beside <paramref name="to"/>; false when the ground offers none.</summary>
    public bool Plan(Vector3 from, Vector3 to)
    {
        _path.Clear();
        float x0 = MathF.Min(from.X, to.X) - Margin, z0 = MathF.Min(from.Z, to.Z) - Margin;
        float x1 = MathF.Max(from.X, to.X) + Margin, z1 = MathF.Max(from.Z, to.Z) + Margin;
        _w = Math.Clamp((int)MathF.Ceiling((x1 - x0) / Cell), 2, MaxCells);
        _h = Math.Clamp((int)MathF.Ceiling((z1 - z0) / Cell), 2, MaxCells);
        // Centre the grid when the span is larger than the grid allows.
        _origin = new Vector2((x0 + x1) * 0.5f - _w * Cell * 0.5f, (z0 + z1) * 0.5f - _h * Cell * 0.5f);

        float top = MathF.Max(from.Y, to.Y) + RayLift;
        int mask = _mask ??= GroundMask();
        for (int j = 0; j < _h; j++)
            for (int i = 0; i < _w; i++)
            {
                var c = CellCentre(i, j);
                _height[j * _w + i] = Physics.Raycast(new Vector3(c.X, top, c.Y), -Vector3.UnitY, out var hit, RayLength, mask, QueryTriggerInteraction.Ignore)
                    ? hit.point.Y : float.NaN;
            }

        int start = StartCell(from);
        if (start < 0) return false;
        // First a way that keeps a cell clear of every drop and wall (a capsule steered along an edge slips off it or
        // catches on the ramp's side); only when none exists, one that runs along the edges.
        return Search(start, to, clearOfEdges: true) || Search(start, to, clearOfEdges: false);
    }

    private bool Search(int start, Vector3 to, bool clearOfEdges)
    {
        _path.Clear();
        int goalCell = -1;
        Array.Fill(_from, -2, 0, _w * _h);
        int head = 0, tail = 0;
        _queue[tail++] = start;
        _from[start] = -1;
        float best = float.PositiveInfinity;
        while (head < tail)
        {
            int cell = _queue[head++];
            var c = CellCentre(cell % _w, cell / _w);
            float flat = Vector2.Distance(c, new Vector2(to.X, to.Z));
            float dy = MathF.Abs(_height[cell] - to.Y);
            if (dy < 0.8f && flat < best)
            {
                best = flat;
                goalCell = cell;
                if (flat < 1.5f) break;
            }
            for (int n = 0; n < 4; n++)
            {
                int next = Neighbour(cell, n);
                if (next < 0 || _from[next] != -2 || !Joined(cell, next)) continue;
                if (clearOfEdges && OnEdge(next)) continue;
                _from[next] = cell;
                _queue[tail++] = next;
            }
        }
        if (goalCell < 0 || best > 3f) return false;
        for (int cell = goalCell; cell >= 0; cell = _from[cell])
        {
            var c = CellCentre(cell % _w, cell / _w);
            _path.Add(new Vector3(c.X, _height[cell], c.Y));
        }
        _path.Reverse();
        return true;
    }

    /// <summary>
    /// Whether the ground from <paramref name="from"/> straight to <paramref name="to"/> can be walked: sampled every
    /// half metre from above, with no hole and no rise or drop between samples steeper than a step (a ramp passes, the
    /// side of a terrace does not).
    /// </summary>
    public bool StraightWalkable(Vector3 from, Vector3 to)
    {
        int mask = _mask ??= GroundMask();
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        int steps = Math.Clamp((int)MathF.Ceiling(flat.Length() / 0.5f), 1, 64);
        float top = MathF.Max(from.Y, to.Y) + RayLift, last = float.NaN;
        for (int k = 0; k <= steps; k++)
        {
            var at = new Vector2(from.X, from.Z) + flat * (k / (float)steps);
            if (!Physics.Raycast(new Vector3(at.X, top, at.Y), -Vector3.UnitY, out var hit, RayLength, mask, QueryTriggerInteraction.Ignore)) return false;
            float h = hit.point.Y;
            if (k > 0 && MathF.Abs(h - last) > MaxStep) return false;
            last = h;
        }
        return true;
    }

    // Fighters, the fallen (ragdolls lie on the "Death" layer) and the interface are not ground to walk on.
    private static int GroundMask() => ~(GameLayers.FightersMask | LayerMask.GetMask("UI", "Ignore Raycast"));

    /// <summary>
    /// The hero's own cell, or the nearest one around it at the hero's height: a hero pressed against a terrace wall
    /// can have the terrace under its cell's centre, and a way planned from up there would lead into the wall.
    /// </summary>
    private int StartCell(Vector3 from)
    {
        int at = IndexOf(from);
        if (at < 0) return -1;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        int ci = at % _w, cj = at / _w;
        for (int j = cj - 1; j <= cj + 1; j++)
            for (int i = ci - 1; i <= ci + 1; i++)
            {
                if (i < 0 || j < 0 || i >= _w || j >= _h) continue;
                int cell = j * _w + i;
                if (float.IsNaN(_height[cell]) || MathF.Abs(_height[cell] - from.Y) > MaxStep) continue;
                float sq = Vector2.DistanceSquared(CellCentre(i, j), new Vector2(from.X, from.Z));
                if (sq < bestSq) { bestSq = sq; best = cell; }
            }
        return best;
    }

    /// <summary>The cell beside <paramref name="cell"/> in direction <paramref name="n"/> (0 +x, 1 −x, 2 +z, 3 −z), or −1 off the grid.</summary>
    private int Neighbour(int cell, int n)
    {
        int i = cell % _w + (n == 0 ? 1 : n == 1 ? -1 : 0), j = cell / _w + (n == 2 ? 1 : n == 3 ? -1 : 0);
        return i < 0 || j < 0 || i >= _w || j >= _h ? -1 : j * _w + i;
    }

    private bool Joined(int a, int b) =>
        !float.IsNaN(_height[a]) && !float.IsNaN(_height[b]) && MathF.Abs(_height[a] - _height[b]) <= MaxStep;

    /// <summary>A cell next to a drop, a wall or a hole: one of its neighbours on the grid cannot be walked to from it.</summary>
    private bool OnEdge(int cell)
    {
        for (int n = 0; n < 4; n++)
        {
            int next = Neighbour(cell, n);
            if (next >= 0 && !Joined(cell, next)) return true;
        }
        return false;
    }

    private Vector2 CellCentre(int i, int j) => _origin + new Vector2((i + 0.5f) * Cell, (j + 0.5f) * Cell);

    private int IndexOf(Vector3 p)
    {
        int i = (int)MathF.Floor((p.X - _origin.X) / Cell), j = (int)MathF.Floor((p.Z - _origin.Y) / Cell);
        return i < 0 || j < 0 || i >= _w || j >= _h ? -1 : j * _w + i;
    }
}
