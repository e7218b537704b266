/*
 * Runs particle systems inside a real engine and checks counts, positions and play state after a
 * known number of frames. Make builds each effect on an inactive object, so activation starts it
 * with its settings complete. Most tests then step the engine with Run, at about 1/60 s a frame,
 * while those that need exact particles set the rate to zero and call Emit.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 3 });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The object is switched off before the component is added and on again after setup; were it
    /// active throughout, the system could begin with its default settings.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_then_stops_and_runs_its_stop_action()
    {
        var ps = Make(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 1f;
            p.main.stopAction = ParticleStopAction.Disable;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new Burst(0f, 30), new Burst(0.2f, 10, cycles: 2, interval: 0.1f));
        });
        _engine.Run(1);
        Assert.Equal(30, ps.particleCount);
        _engine.Run(18); // 0.32 s: the second burst's two repetitions are out
        // 30 from the first burst, plus 10 at 0.2 s and 10 at 0.3 s.
        Assert.Equal(50, ps.particleCount);
        Assert.True(ps.isPlaying);
        // Now 79 frames in, about 1.32 s: the last ten particles, born near 0.3 s with a lifetime
        // of 1 s, have just expired, and only then may the stop action switch the object off.
        _engine.Run(60);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void Rate_emits_per_second_and_a_loop_keeps_going_until_stopped()
    {
        var ps = Make(p => { p.emission.rateOverTime = 60f; p.main.startLifetime = 10f; p.main.duration = 0.25f; });
        _engine.Run(60);
        Assert.InRange(ps.particleCount, 58, 61);
        ps.Stop();
        // Five more frames at 60 a second would lift the count to about 65, so staying within the
        // range shows that emission ended while the living particles were kept.
        _engine.Run(5);
        Assert.InRange(ps.particleCount, 58, 61);
        Assert.False(ps.isEmitting);
        ps.Stop(clear: true);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_drag_and_world_space_move_particles_and_lifetime_modules_shape_them()
    {
        var ps = Make(p =>
        {
            p.main.simulationSpace = ParticleSimulationSpace.World;
            // With no speed and no radius the particle starts exactly at the emitter, which leaves
            // gravity as the only thing that moves it.
            p.main.startSpeed = 0f;
            p.main.startLifetime = 2f;
            p.main.gravityModifier = 1f;
            p.main.startColorConstant = Color.white;
            p.shape.radius = 0f;
            p.emission.rateOverTime = 0f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = Gradient.FadeOut(Color.white);
            p.sizeOverLifetime.enabled = true;
        });
        ps.transform.position = new Vector3(10, 5, 0);
        ps.Emit(1);
        _engine.Run(60);
        var p = ps.particles[0];
        Assert.Equal(10f, p.position.X, 3);
        Assert.InRange(p.position.Y, 5f - 9.81f * 0.6f, 5f - 9.81f * 0.4f); // about ½·g·t² after one second
        Assert.InRange(p.GetCurrentColor(ps).a, 0.45f, 0.55f);
        Assert.InRange(p.GetCurrentSize(ps), 0.13f, 0.17f);

        var arr = new Particle[4];
        Assert.Equal(1, ps.GetParticles(arr));
        // The edit counts once SetParticles hands the array back; 0.01 s is less than one frame,
        // so the particle dies on the next step.
        arr[0].remainingLifetime = 0.01f;
        ps.SetParticles(arr, 1);
        _engine.Run(2);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Reenabling_a_pooled_effect_plays_it_again_and_clones_start_clean()
    {
        var ps = Make(p => { p.main.loop = false; p.emission.rateOverTime = 0f; p.emission.SetBursts(new Burst(0f, 5)); });
        _engine.Run(1);
        var copy = EngineObject.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.NotSame(ps.main, copy.main);
        // The source already had five particles when it was cloned, so a count of 5 rather than 10
        // shows that the copy did not inherit them.
        _engine.Run(1);
        Assert.Equal(5, copy.particleCount);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        _engine.Run(1);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_leaves_the_game_random_alone()
    {
        // This is the first draw after seeding with 3. The second engine is seeded alike, so its
        // first draw matches only if creating and emitting the particles took nothing from the
        // shared generator.
        float before = Random.value;
        _engine.Dispose();
        using var again = new GameEngine(new EngineOptions { seed = 3 });
        Particle[] Run(uint seed)
        {
            var ps = Make(p => { p.randomSeed = seed; p.emission.rateOverTime = 0f; p.shape.shapeType = ParticleEmitShape.Sphere; });
            ps.Emit(8);
            var arr = new Particle[8];
            ps.GetParticles(arr);
            return arr;
        }
        Assert.Equal(Run(42), Run(42));
        Assert.Equal(before, Random.value);
    }
}
