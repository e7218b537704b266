/*
 * Pins down where a boss module's spawner places supporters: on one of ten points, 36 degrees
 * apart on a circle of radius 10 around it, at height 30. With ground under a single point,
 * GetPosition must return that point every time; with no ground at all it must still return one of
 * the ten. Each test places its objects, ticks the engine once and only then asks for positions.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Maps;

public sealed class SupporterPositionTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 3 });

    public void Dispose() => _engine.Dispose();

    private static Vector3 Candidate(Vector3 centre, int k)
    {
        // For centre (4, 0, -2) and k = 3 the angle is 108 degrees, giving about (0.91, 30, 7.51);
        // the height ignores the centre's own Y.
        float a = 36f * k * MathF.PI / 180f;
        return new Vector3(centre.X + 10f * MathF.Cos(a), 30f, centre.Z + 10f * MathF.Sin(a));
    }

    private BossModuleSpawner Spawner(Vector3 at)
    {
        var s = new GameObject("spawner").AddComponent<BossModuleSpawner>();
        s.transform.position = at;
        return s;
    }

    [Fact]
    public void Supporters_land_on_the_only_candidate_with_ground_under_it()
    {
        var centre = new Vector3(4f, 0f, -2f);
        var spawner = Spawner(centre);
        var ground = new GameObject("ground");
        // The box's centre ends up at y = -10, and neighbouring candidates are about 6.2 apart, so
        // a box 2 wide lies under one candidate only.
        ground.transform.position = Candidate(centre, 3) - new Vector3(0f, 40f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        // Something on another layer under a second candidate is not ground.
        var other = new GameObject("other") { layer = 9 };
        other.transform.position = Candidate(centre, 7) - new Vector3(0f, 40f, 0f);
        other.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        _engine.Tick(1f / 60f);

        for (int i = 0; i < 20; i++)
        {
            var p = spawner.GetPosition();
            Assert.Equal(Candidate(centre, 3).X, p.X, 3);
            Assert.Equal(Candidate(centre, 3).Z, p.Z, 3);
            Assert.Equal(30f, p.Y);
        }
    }

    [Fact]
    public void Without_ground_anywhere_a_supporter_still_gets_one_of_the_ten_points()
    {
        var centre = new Vector3(0f, 5f, 0f);
        var spawner = Spawner(centre);
        _engine.Tick(1f / 60f);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var p = spawner.GetPosition();
            // Single throws unless exactly one candidate matches, so this also proves the point is
            // one of the ten.
            int k = Enumerable.Range(0, 10).Single(j => Vector3.Distance(Candidate(centre, j), p) < 1e-3f);
            seen.Add(k);
        }
        Assert.Equal(10, seen.Count);
    }
}
