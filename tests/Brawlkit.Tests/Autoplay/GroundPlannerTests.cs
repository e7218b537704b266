using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Tests.Fighters;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Autoplay;

/// <summary>
/// The bot's way finding to a fighter up on a terrace (<see cref="TerraceFixture"/>).
/// </summary>
public sealed class GroundPlannerTests : IDisposable
{
    private const float Top = TerraceFixture.Top;
    private static readonly Vector3 Target = new(8f, Top, 6f);
    private readonly GameEngine _engine;

    public GroundPlannerTests()
    {
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { seed = 1 });
        ArenaParts.Floor();
        TerraceFixture.Build();
        _engine.Tick(1f / 60f);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0f, -2f)]    // out in front
    [InlineData(3.6f, 4f)]   // pressed against the terrace's side: the cell's centre lies on the terrace above
    [InlineData(2f, 12f)]    // behind it
    public void The_way_up_climbs_the_ramp_away_from_its_sides_and_ends_beside_the_target(float x, float z)
    {
        var planner = new GroundPlanner();
        Assert.True(planner.Plan(new Vector3(x, 0f, z), Target));
        var way = planner.path;
        Assert.True(way[0].Y < 0.3f, $"the way starts on the hero's floor, not at {way[0]}");
        Assert.True(Vector2.Distance(new Vector2(way[^1].X, way[^1].Z), new Vector2(Target.X, Target.Z)) < 1.5f);
        Assert.True(MathF.Abs(way[^1].Y - Top) < 0.1f);
        foreach (var w in way)
        {
            // Halfway up the ramp a waypoint on its outer cells would steer the capsule off the side.
            if (w.Y > 0.3f && w.Y < Top - 0.1f) Assert.InRange(w.X, 6.9f, 9.1f);
        }
    }

    [Theory]
    [InlineData(8f, -8f, 8f, 1.2f, true)]   // up the ramp's line to a fighter on it
    [InlineData(2f, 4f, 8f, 4f, false)]     // against the terrace's side
    [InlineData(8f, -8f, 8f, 6f, true)]     // up the ramp and on across the terrace
    public void A_straight_walk_passes_a_ramp_but_not_a_terrace_side(float x, float z, float tx, float tz, bool walkable)
    {
        var planner = new GroundPlanner();
        Assert.Equal(walkable, planner.StraightWalkable(new Vector3(x, 0f, z), new Vector3(tx, Top, tz)));
    }

    [Fact]
    public void The_fallen_are_not_ground()
    {
        // A ragdoll lying across the ramp's foot is walked over, not mistaken for a wall.
        TerraceFixture.Box("Fallen", new Vector3(8f, 0.2f, -5.5f), new Vector3(4f, 0.4f, 1f), Quaternion.Identity, GameLayers.Death);
        _engine.Tick(1f / 60f);
        var planner = new GroundPlanner();
        Assert.True(planner.Plan(new Vector3(8f, 0f, -10f), Target));
        Assert.DoesNotContain(planner.path, w => w.Z is > -6f and < -5f && w.Y > 0.3f);
    }
}
