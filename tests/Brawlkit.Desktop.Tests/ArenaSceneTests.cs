using Brawlkit.Desktop.Scenes;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Tests;

public sealed class ArenaSceneTests
{
    [Theory]
    [InlineData(1, 60)]
    [InlineData(3, 40)]
    [InlineData(5, 45)]
    public void The_arena_demonstration_keeps_its_hero_on_the_floor_loop_after_loop(int seed, int fps)
    {
        using var engine = new GameEngine(new EngineOptions { seed = seed, input = new ManualInputSource(), screenWidth = 540, screenHeight = 960 });
        Debug.consoleEnabled = false;
        engine.Scenes.Register(7, "arena", ArenaScene.Build);
        engine.Scenes.LoadSceneNow(7);
        var hero = GameObject.FindObjectOfType<ArenaScript>()!.hero;
        float lowest = float.MaxValue, widest = 0f;
        // Several rounds of run in, fight, dodge, run off and walk back, at frame rates a busy window runs at (the fight
        // drifts differently at each).
        for (int i = 0; i < fps * 45; i++)
        {
            engine.Tick(1f / fps);
            var p = hero.position;
            lowest = MathF.Min(lowest, p.Y);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.True(lowest > -0.2f && widest < ArenaStage.HalfSize, $"the hero left the floor: lowest {lowest:0.00} m, furthest out {widest:0.00} m");
    }
}
