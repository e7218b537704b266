/*
 * Places an enemy template away from the origin, lets it fight for a second, kills it and checks
 * that its ragdoll neither stretches nor throws a limb. The constructor loads clips and layers and
 * lays a floor whose top is at y = 0; the theory then ticks that engine by hand, so the standing
 * pose, the death and the fall follow in a fixed order.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Combat;

/// <summary>A shipped enemy placed the way a scene places it, fighting for a while, then killed.</summary>
public sealed class RagdollIntegrityTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-ragdoll-" + Guid.NewGuid().ToString("N"));

    public RagdollIntegrityTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { dataDirectory = _dir, seed = 3 });
        FighterAnimations.Load(AnimationLibrary.Of(_engine));
        FighterCombat.SetUpLayers();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(40f, 1f, 40f);
        floor.center = new Vector3(0f, -0.5f, 0f);
    }

    public void Dispose()
    {
        _engine.Dispose();
        // The engine is disposed first, then its data folder is removed. An IOException here is
        // swallowed so that a leftover temp folder does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <param name="firstFrame">The first frame's length: shorter than a fixed step, the animation poses the
    /// fighter before any physics step has made its joints.</param>
    [Theory]
    [InlineData(0.004f)]
    [InlineData(Dt)]
    public void A_killed_enemy_placed_away_from_the_origin_falls_in_one_piece(float firstFrame)
    {
        var go = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemyThug)!);
        go.transform.position = new Vector3(0f, 0f, 1.4f);
        go.transform.rotation = Quat.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        _engine.Tick(firstFrame);
        _engine.Run(60, Dt);

        var ragdoll = go.GetComponent<Ragdoll>()!;
        var hips = ragdoll.parts[0].transform;
        // Taken before the death, so the limit below follows the fighter's own size and not a
        // fixed length.
        float restSpread = ragdoll.parts.Max(p => Vector3.Distance(p.transform.position, hips.position));
        go.GetComponent<Character>()!.OnDeath(new Vector3(0.3f, 1f, 1f));

        float worstSpread = 0f, worstSpeed = 0f;
        string worst = "";
        for (int frame = 0; frame < 90; frame++)
        {
            _engine.Tick(Dt);
            foreach (var part in ragdoll.parts)
            {
                float spread = Vector3.Distance(part.transform.position, hips.position);
                if (spread > worstSpread) { worstSpread = spread; worst = part.name; }
                // Speed is measured against the first part, the hips, so the fall shared by the
                // whole body does not count.
                worstSpeed = MathF.Max(worstSpeed, (part.velocity - ragdoll.parts[0].velocity).Length());
            }
        }
        Assert.True(worstSpread < restSpread + 0.15f, $"{worst} got {worstSpread:F2} m from the hips (standing: {restSpread:F2})");
        Assert.True(worstSpeed < 8f, $"a limb moved {worstSpeed:F1} m/s against the hips");

        // The shadow lies under the body, not where the fighter stood.
        var (centre, _, _) = go.GetComponent<BlobShadow>()!.Evaluate();
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(hips.position.X, hips.position.Z)) < 1e-3f);
        // Without this the shadow check would prove nothing: a shadow left at the starting spot
        // would also match a body that never moved.
        Assert.True(Vector2.Distance(new Vector2(hips.position.X, hips.position.Z), new Vector2(0f, 1.4f)) > 0.3f, "the body did not move off its spot");
    }
}
