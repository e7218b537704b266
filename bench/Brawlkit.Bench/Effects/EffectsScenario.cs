using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Bench.Effects;

/// <summary>
/// A busy fight's worth of feedback through the effect service, headless: every frame six blows land (sparks, hit
/// sounds, swings, hurt cries), every half second a special hit, an explosion and a coin burst, every few frames a
/// ground dust ring. Reports ms and bytes per frame once the pools are warm (goal: 0 B).
/// </summary>
public sealed class EffectsScenario : IScenario
{
    public string Name => "effects";
    public string Description => "effect service under a heavy fight: spawns, sounds, throttles (ms and bytes per frame)";

    public int Run(BenchOptions options)
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        Debug.consoleEnabled = false;
        var fx = EffectService.Create(EffectContentOptions.WithGameSounds());
        new GameObject("ear").AddComponent<AudioListener>();
        // --idle runs the same frames without the fight: the engine's own cost, to compare with.
        bool idle = options.idle;
        int frame = 0;
        void Fight()
        {
            frame++;
            if (idle) { engine.Tick(1f / 60f); return; }
            for (int i = 0; i < 6; i++)
            {
                var at = new Vector3(i * 1.5f - 4f, 1.2f, (frame % 7) * 0.5f);
                fx.SpawnHitEffect(at);
                fx.SpawnSoundHitEffect(at);
                fx.SpawnSoundSwingsEffect(at, (SoundType)(i % 3));
                if (i % 2 == 0) fx.SpawnSoundHurtEffect(at, (VoiceType)(i % 3));
            }
            if (frame % 5 == 0) fx.SpawnGroundHitEffect(new Vector3(0f, 0f, frame % 3));
            if (frame % 30 == 0)
            {
                fx.SpawnSpecialHitEffect(Vector3.UnitY);
                fx.SpawnSpecialHitSoundEffect(Vector3.UnitY);
                fx.SpawnBigBoomEffect(new Vector3(2f, 0f, 2f));
                fx.SpawnBoomSound(new Vector3(2f, 0f, 2f));
                fx.SpawnDollarEffect(new Vector3(-2f, 0.5f, 1f));
            }
            engine.Tick(1f / 60f);
        }
        // Warm up: fill the pools (the ground hit picks one of two templates at random, so its pools take a while to
        // reach their peak), tiered JIT.
        for (int i = 0; i < 3600; i++) Fight();
        var meter = new FrameMeter();
        for (int i = 0; i < 12000; i++)
        {
            meter.Begin();
            Fight();
            meter.End();
        }
        Console.WriteLine(meter.Summary("effects"));
        Console.WriteLine($"effects: {fx.effectsSpawned} effects and {fx.soundsPlayed} sounds played in {frame} frames");
        return 0;
    }
}
