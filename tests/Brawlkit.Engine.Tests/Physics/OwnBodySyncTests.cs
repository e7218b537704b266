using System.Numerics;
using Brawlkit.Engine;
using P = Brawlkit.Engine.Physics;

namespace Brawlkit.Engine.Tests.Physics;

/// <summary>Run with no other test alongside: a layer changed anywhere in the process makes a step look at every collider.</summary>
[CollectionDefinition(nameof(OwnBodySyncTests), DisableParallelization = true)]
public sealed class OwnBodySyncCollection;

/// <summary>
/// A step syncs only the colliders on bodies of their own (static geometry, movers) unless some layer changed: each
/// one must be among them however it came to its own body, and none of a body's.
/// </summary>
[Collection(nameof(OwnBodySyncTests))]
public sealed class OwnBodySyncTests : PhysicsFixture
{
    [Fact]
    public void Static_colliders_follow_their_transforms_also_after_leaving_a_body()
    {
        var wall = Box("wall", new Vector3(0, 0, 5), Vector3.One);
        Steps(1);
        wall.transform.position = new Vector3(0, 0, 7);
        Steps(1);
        Assert.Equal(6.5f, P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f) ? hit.distance : -1f, 3);

        var rb = wall.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Steps(1);
        EngineObject.DestroyImmediate(rb);
        wall.transform.position = new Vector3(0, 0, 9);
        Steps(1);
        Assert.Equal(8.5f, P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f) ? hit.distance : -1f, 3);
    }
}
