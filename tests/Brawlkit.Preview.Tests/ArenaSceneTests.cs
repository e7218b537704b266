using Brawlkit.Preview.Arena;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Tests;

public sealed class ArenaSceneTests
{
    [Theory]
    [InlineData(1, 60)]
    [InlineData(3, 40)]
    [InlineData(5, 45)]
    [InlineData(8, 0)]
    public void The_arena_demonstration_keeps_its_hero_on_the_floor_loop_after_loop(int seed, int fps)
    {
        using var engine = new GameEngine(new EngineOptions { seed = seed, input = new ManualInputSource(), screenWidth = 540, screenHeight = 960 });
        Debug.consoleEnabled = false;
        engine.Scenes.Register(7, "arena", ArenaScene.Build);
        engine.Scenes.LoadSceneNow(7);
        var hero = GameObject.FindObjectOfType<ArenaScript>()!.hero;
        float lowest = float.MaxValue, widest = 0f;
        // Several rounds of run in, fight, dodge, run off and walk back, at frame rates a busy window runs at (the fight
        // drifts differently at each); fps 0 is uneven frames of 15 to 45 ms with a 120 ms hitch now and then, as a
        // loaded software renderer gives.
        var jitter = new System.Random(seed);
        for (float t = 0f; t < 45f;)
        {
            float dt = fps > 0 ? 1f / fps : jitter.Next(20) == 0 ? 0.12f : 0.015f + (float)jitter.NextDouble() * 0.03f;
            t += dt;
            engine.Tick(dt);
            var p = hero.position;
            lowest = MathF.Min(lowest, p.Y);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.True(lowest > -0.2f && widest < ArenaStage.HalfSize, $"the hero left the floor: lowest {lowest:0.00} m, furthest out {widest:0.00} m");
    }

    [Fact]
    public void The_arena_fight_plays_the_whole_chain_from_blow_to_coins()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1, input = new ManualInputSource(), screenWidth = 540, screenHeight = 960 });
        Debug.consoleEnabled = false;
        engine.Scenes.Register(7, "arena", ArenaScene.Build);
        engine.Scenes.LoadSceneNow(7);
        var enemies = GameObject.FindObjectsOfType<Brawlkit.Controller.EnemyController>().Select(c => c.Character!).ToList();
        var driver = Brawlkit.Manager.GameplayManager.Instance!;
        var fx = Brawlkit.Manager.EffectManager.Instance!;
        Brawlkit.Controller.Character? dead = null;
        float diedAt = 0f, gone = 0f;
        for (int i = 0; i < 60 * 40 && gone == 0f; i++)
        {
            engine.Tick(1f / 60f);
            dead ??= enemies.FirstOrDefault(e => e.IsDied);
            if (dead is not null && diedAt == 0f) diedAt = (float)engine.Clock.time;
            if (dead is not null && !dead.gameObject.activeSelf) gone = (float)engine.Clock.time;
        }
        Assert.True(dead is not null, "no enemy fell in 40 s of the scripted fight");
        // The body lies for three seconds, blinks and is switched off; its coins reached the hero meanwhile.
        Assert.InRange(gone - diedAt, 3.4f, 3.7f);
        Assert.True(driver.totalCoin > 0, "the kill's coins never reached the hero");
        Assert.True(fx.soundsPlayed > 0 && fx.effectsSpawned > 0, $"{fx.soundsPlayed} sounds, {fx.effectsSpawned} effects");
    }
}
