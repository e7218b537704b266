/*
 * Covers what the effect service does with requests for sounds and effects: throttling, reuse of
 * players, the sound preference, and the choice of clip by weapon or voice. Tests compare the
 * service's running counters before and after a call, or look up the live SoundInfo players below
 * it. Time passes only when a test ticks the engine, so calls in a row share one frame. A second
 * class repeats the clip checks with the game's real sound library.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Effects;

public sealed class EffectManagerTests : IDisposable
{
    private readonly EffectWorld _w = new();
    private EffectManager Fx => _w.fx;

    public void Dispose() => _w.Dispose();

    public static TheoryData<string> Throttled => new() { "hit", "special", "boom", "collection" };

    /// <summary>Plays one throttled request; returns whether it produced a sound or an effect.</summary>
    private bool Request(string kind)
    {
        // Both counters are compared because a request may show up as a sound or as an effect. A
        // kind that the switch doesn't know changes neither and returns false.
        long sounds = Fx.soundsPlayed, effects = Fx.effectsSpawned;
        switch (kind)
        {
            case "hit": Fx.SpawnSoundHitEffect(Vector3.Zero); break;
            case "special": Fx.SpawnSpecialHitSoundEffect(Vector3.Zero); break;
            case "boom": Fx.SpawnBoomSound(Vector3.Zero); break;
            case "collection": Fx.SpawnCollectionEffect(Vector3.Zero); break;
        }
        return Fx.soundsPlayed > sounds || Fx.effectsSpawned > effects;
    }

    [Theory, MemberData(nameof(Throttled))]
    public void Throttled_requests_play_once_per_tenth_of_a_second(string kind)
    {
        Assert.True(Request(kind));
        Assert.False(Request(kind));   // same frame
        _w.engine.Tick(0.05f);
        Assert.False(Request(kind));   // 0.05 s later
        _w.engine.Tick(0.05f);
        Assert.True(Request(kind));    // 0.1 s after the first

        // Six frames of 1/60 s are 0.1 s as well, though the float sum falls a hair short of it.
        for (int i = 0; i < 5; i++) _w.engine.Tick(1f / 60f);
        // Five frames come to about 0.083 s since the last accepted request, still inside the
        // window; the sixth completes it.
        Assert.False(Request(kind));
        _w.engine.Tick(1f / 60f);
        Assert.True(Request(kind));
    }

    [Fact]
    public void Unthrottled_sounds_play_every_time_and_players_are_reused()
    {
        // The three calls fall in one frame, so no player has finished and each sound needs its
        // own.
        for (int i = 0; i < 3; i++) Fx.SpawnSoundAttackEffect(Vector3.Zero);
        Assert.Equal(3, Fx.soundsPlayed);
        Assert.Equal(3, _w.SoundPlayers());
        // The clips last 0.25 s; a player returns 1 s after its clip ends.
        _w.Run(1.3f);
        // The 1.3 s run passes the 1.25 s at which the players go back, so all three lie in the
        // pool kept under their type. The next sound takes one of them, and the number of players
        // stays at 3.
        Assert.Equal(3, ObjectPool.PoolDictionary[typeof(SoundInfo)].Count);
        Fx.SpawnSoundAttackEffect(Vector3.Zero);
        Assert.Equal(3, _w.SoundPlayers());
    }

    [Fact]
    public void With_sound_off_no_player_is_taken_or_made_and_effect_sounds_stay_quiet()
    {
        PlayerPrefs.SetInt(PrefKeys.Sound, 0);
        Fx.SpawnSoundHitEffect(Vector3.Zero);
        Fx.SpawnSoundClickBtn();
        Assert.Equal(0, Fx.soundsPlayed);
        Assert.Equal(0, _w.SoundPlayers());

        var template = new GameObject("Noisy");
        // The template stays inactive while it is put together, so only the spawned copy becomes
        // active and can play.
        template.SetActive(false);
        var fxComp = template.AddComponent<Effect>();
        fxComp.audioSource = template.AddComponent<AudioSource>();
        fxComp.audioSource.clip = Fx.boomSound;
        var e = Fx.SpawnEffect(fxComp, Vector3.One, default, null)!;
        Assert.True(e.gameObject.activeSelf);
        Assert.False(e.audioSource!.isPlaying);

        // The preference is read at spawn time, so turning the effect off and spawning it again is
        // enough for the change to be heard.
        PlayerPrefs.SetInt(PrefKeys.Sound, 1);
        e.TurnOff();
        e = Fx.SpawnEffect(fxComp, Vector3.One, default, null)!;
        Assert.True(e.audioSource!.isPlaying);
    }

    [Fact]
    public void Swing_and_hurt_sounds_follow_the_weapon_and_the_voice()
    {
        // Runs the request and returns the clip it started, or null when the counter shows that
        // nothing played.
        AudioClip? Played(Action play)
        {
            long before = Fx.soundsPlayed;
            play();
            if (Fx.soundsPlayed == before) return null;
            return ObjectPoolPeek();
        }
        // No frame passes during this test, so earlier players remain live and the newest one
        // comes last among the children. A tick between calls could free an earlier player for
        // reuse and break that order.
        AudioClip? ObjectPoolPeek() => Fx.GetComponentsInChildrenList<SoundInfo>().Where(s => s.isLive).Last().audioSource!.clip;

        Assert.Contains(Played(() => Fx.SpawnSoundSwingsEffect(Vector3.Zero, SoundType.hand)), Fx.swings);
        Assert.Contains(Played(() => Fx.SpawnSoundSwingsEffect(Vector3.Zero, SoundType.sword)), Fx.sword_swings);
        Assert.Contains(Played(() => Fx.SpawnSoundSwingsEffect(Vector3.Zero, SoundType.spear)), Fx.spear_swings);
        // A value without a clip list must stay silent and must not throw or fall back on another
        // list; the voice cast from -1 below is held to the same rule.
        Assert.Null(Played(() => Fx.SpawnSoundSwingsEffect(Vector3.Zero, (SoundType)7)));
        Assert.Contains(Played(() => Fx.SpawnSoundHurtEffect(Vector3.Zero, VoiceType.male)), Fx.hurts);
        Assert.Contains(Played(() => Fx.SpawnSoundHurtEffect(Vector3.Zero, VoiceType.female)), Fx.hurts_female);
        Assert.Contains(Played(() => Fx.SpawnSoundHurtEffect(Vector3.Zero, VoiceType.boss_male)), Fx.hurst_boss_male);
        Assert.Null(Played(() => Fx.SpawnSoundHurtEffect(Vector3.Zero, (VoiceType)(-1))));
    }

    [Fact]
    public void Positional_sounds_are_positional_and_interface_sounds_flat()
    {
        Fx.SpawnSoundHitEffect(new Vector3(3f, 0f, 0f));
        var hit = Fx.GetComponentsInChildrenList<SoundInfo>().Single(s => s.isLive);
        Assert.Equal(1f, hit.audioSource!.spatialBlend);
        Assert.Equal(new Vector3(3f, 0f, 0f), hit.transform.position);
        Fx.SpawnCollectionSound(Vector3.Zero);
        // Both players are live in the same frame. Single fails on more than one match, so the
        // first has to be excluded by reference.
        var coin = Fx.GetComponentsInChildrenList<SoundInfo>().Single(s => s.isLive && s != hit);
        Assert.Equal(0f, coin.audioSource!.spatialBlend);
        Assert.Equal(0.65f, coin.audioSource.volume);
    }
}

/// <summary>
/// Uses the synthesised library that the game ships with in place of SilentClips, so a name in
/// SoundBank without a matching sound fails here.
/// </summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void The_game_sounds_fill_every_clip_list_and_music_track()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 2 });
        var fx = EffectService.Create(EffectContentOptions.WithGameSounds());
        var library = (IClipLibrary)Brawlkit.Content.Audio.SynthClipLibrary.Shared;
        Assert.All(SoundBank.ClipNames, n => Assert.NotNull(library.GetClip(n)));
        Assert.All(SoundBank.ListNames, n => Assert.NotEmpty(library.GetClipList(n)));
        Assert.NotNull(fx.clickBtn);
        Assert.True(fx.hits.Count >= 2, "several variations so repeats do not grate");
        // The property pattern also fails on a null clip, so one check covers a missing track, a
        // clip of 1 s or less, and one that does not loop.
        Assert.All(new[] { fx.menuMusic, fx.ingameMusic, fx.ingameBossMusic }, t => Assert.True(t!.clip is { length: > 1f } && t.loop));
    }
}
