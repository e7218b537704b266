using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Maps;

/// <summary>
/// Walks a built module as the hero's capsule would, from its start, over a grid of half-unit steps: a step is
/// blocked when a sphere of the hero's girth, lifted above the mover's step height, meets a collider on the way;
/// otherwise the hero stands on whatever floor lies below the next point, dropping down if it is lower. A step that
/// finds no floor at all is a fall out of the level, unless it ends inside a jump trigger (the way on).
/// </summary>
internal static class ModuleWalk
{
    private const float Step = 0.25f, Girth = 0.32f, Lift = 0.65f, Climb = 0.8f, Void = 30f;

    /// <summary>The first point where the hero walks off into nothing, with the point it came from; null when none.</summary>
    public static (Vector3 from, Vector3 to)? FindFall(Vector3 start, IReadOnlyList<Bounds> waysOn, int cellLimit = 200000) =>
        Explore(start, waysOn, null, cellLimit, out _);

    /// <summary>Whether the hero can walk from <paramref name="start"/> into <paramref name="goal"/> (a trigger area).</summary>
    public static bool Reaches(Vector3 start, Bounds goal, int cellLimit = 200000)
    {
        Explore(start, Array.Empty<Bounds>(), goal, cellLimit, out bool reached);
        return reached;
    }

    private static (Vector3 from, Vector3 to)? Explore(Vector3 start, IReadOnlyList<Bounds> waysOn, Bounds? goal, int cellLimit, out bool reached)
    {
        reached = false;
        int mask = LayerMask.GetMask("Default");
        Physics.SyncTransforms();
        var seen = new HashSet<(int, int, int)>();
        var open = new Queue<Vector3>();
        if (!FloorBelow(start + new Vector3(0f, Climb, 0f), mask, out var y)) return (start, start);
        start.Y = y;
        open.Enqueue(start);
        seen.Add(Key(start));
        var dirs = new[] { new Vector3(Step, 0, 0), new Vector3(-Step, 0, 0), new Vector3(0, 0, Step), new Vector3(0, 0, -Step) };
        var target = goal is { } g ? new[] { g } : Array.Empty<Bounds>();
        while (open.Count > 0 && seen.Count < cellLimit)
        {
            var at = open.Dequeue();
            if (goal is not null && Inside(at, target))
            {
                reached = true;
                return null;
            }
            if (Inside(at, waysOn)) continue;
            foreach (var d in dirs)
            {
                var lifted = at + new Vector3(0f, Lift, 0f);
                if (Physics.SphereCast(lifted, Girth, Vector3.Normalize(d), out _, Step, mask, QueryTriggerInteraction.Ignore)) continue;
                var next = at + d;
                if (!FloorBelow(next + new Vector3(0f, Climb, 0f), mask, out var floor))
                {
                    if (Inside(next, waysOn)) continue;
                    return (at, next);
                }
                next.Y = floor;
                if (seen.Add(Key(next))) open.Enqueue(next);
            }
        }
        if (open.Count > 0) throw new InvalidOperationException($"the walk passed {cellLimit} points without ending: is the module fenced at all?");
        return null;
    }

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X / Step), (int)MathF.Round(p.Z / Step), (int)MathF.Round(p.Y * 4f));

    private static bool FloorBelow(Vector3 from, int mask, out float y)
    {
        bool hit = Physics.Raycast(from, -Vector3.UnitY, out var h, Void, mask, QueryTriggerInteraction.Ignore);
        y = hit ? h.point.Y : 0f;
        return hit;
    }

    /// <summary>The hero's capsule touches one of the ways on.</summary>
    private static bool Inside(Vector3 feet, IReadOnlyList<Bounds> waysOn)
    {
        foreach (var b in waysOn)
        {
            var lo = b.min - new Vector3(Girth, 0.5f, Girth);
            var hi = b.max + new Vector3(Girth, 0.5f, Girth);
            if (feet.X >= lo.X && feet.X <= hi.X && feet.Z >= lo.Z && feet.Z <= hi.Z && feet.Y >= lo.Y && feet.Y <= hi.Y) return true;
        }
        return false;
    }
}
