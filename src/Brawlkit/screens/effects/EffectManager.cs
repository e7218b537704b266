using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The one place through which the game plays visual effects, sounds and music. Effects are pooled copies of effect
/// templates (pool key: the template's name); sounds are pooled one-shot players made from
/// <see cref="soundEffectTemplate"/>. Four requests that fire many times per frame (hit sound, special hit sound, boom,
/// coin pick-up effect) are throttled to one per 0.1 s of game time. Three looping music tracks fade between menu,
/// level and boss.
/// <para>A long-lived service: the first instance survives scene loads with everything under it (music, pooled
/// effects and players, the skill effect controller); a copy brought by a reloaded scene removes itself. Templates,
/// tracks and clips are set on the object before it is first activated; every one of them may be absent, in which
/// case the request that needs it does nothing.</para>
/// </summary>
public sealed partial class EffectManager : Singleton<EffectManager>, ILevelEffects
{
    /// <summary>How long a throttled request stays blocked after it played.</summary>
    public const float ThrottleTime = 0.1f;

    /// <summary>Time left on a throttle timer that still counts as run out (far below a frame).</summary>
    private const float ThrottleSlack = 1e-4f;

    // Effect templates; each one's name is its pool key.
    public List<Effect> groundHitEffects = new();
    public Effect? hitEffect;
    public Effect? specialHitEffect;
    public Effect? bulletHitEffect;
    public Effect? explosionEffect;
    public Effect? stepEffect;
    public Effect? jumpEffect;
    public Effect? bigJumpEffect;
    public Effect? winEffect;
    public Effect? fireEffect;
    public Effect? impactEffect;
    public List<Effect> slashEffects = new();
    public Effect? itemAttackEffect;
    public Effect? itemShieldEffect;
    public Effect? itemHealthEffect;
    public Effect? itemCoinEffect;
    public Effect? upgradeEffect;
    public Effect? skillBossEffect;
    public Effect? dollarEffect;
    public Effect? collectionEffect;
    public Effect? guiCollectionEffect;
    public Effect? lightningStrikeEffect;
    public Effect? bigBoomEffect;
    public Effect? miniBoomEffect;

    /// <summary>Stars circling a stunned fighter's head; each fighter's animation bridge clones and owns one.</summary>
    public ParticleSystem? stunEffect;

    // Music: three looping flat sources.
    public AudioSource? menuMusic;
    public AudioSource? ingameMusic;
    public AudioSource? ingameBossMusic;

    /// <summary>Template of the pooled one-shot sound player.</summary>
    public SoundInfo? soundEffectTemplate;

    // Single clips.
    public AudioClip? fight, clickBtn, jumpUpSound, landingSound, dashSound, pickUpItemSound, upgradeSound,
        vibrationSound, thunder, boomSound, staticFieldSound, grenadeSound;

    // Clip lists: one is picked at random per request, so repeats vary.
    public List<AudioClip> collectionSounds = new(), hits = new(), swings = new(), sword_hits = new(), sword_swings = new(),
        spear_swings = new(), attacks = new(), hurts = new(), hurts_female = new(), hurst_boss_male = new(),
        explosions = new(), footSteps = new(), fireSounds = new(), knifeThrows = new(), knifeDetects = new(),
        skillWarmUps = new();

    // Throttle timers, seconds left while blocked.
    public float special_hit_time, hit_time, collection_time, soundExplostionTime;

    // The running music fades (inactive when settled).
    public Tween lastTweener_menu, lastTweener_ingame, lastTweener_ingame_boss;

    /// <summary>The skill glows and the roar, among this object's children.</summary>
    public SkillEffectController? skillEffectController { get; set; }

    /// <summary>The screen manager's interface-effect holder, handed over by the level composer with every level.</summary>
    public IGuiFxHost? guiFxHost { get; set; }

    /// <summary>Sounds started since creation (what a run without a sound device can count).</summary>
    public long soundsPlayed { get; private set; }

    /// <summary>Effects spawned since creation.</summary>
    public long effectsSpawned { get; private set; }

    protected override void OnAwake()
    {
        RefeshMusic();
        skillEffectController = gameObject.GetComponentInChildren<SkillEffectController>(includeInactive: true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        special_hit_time = MathF.Max(0f, special_hit_time - dt);
        hit_time = MathF.Max(0f, hit_time - dt);
        collection_time = MathF.Max(0f, collection_time - dt);
        soundExplostionTime = MathF.Max(0f, soundExplostionTime - dt);
    }

    /// <summary>
    /// Spawns an effect from <paramref name="template"/>: a pooled copy when one is idle, else a new one under
    /// <paramref name="parent"/> (or under this service). With a parent the effect is attached to it, also when it came
    /// from the pool; without one a pooled effect stays where it was last attached. The all-zero quaternion means no
    /// rotation given: the effect is aligned with the world axes. Returns the live effect (none without a template).
    /// </summary>
    public Effect? SpawnEffect(Effect? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template is null || !template.IsAlive) return null;
        var effect = TakePooled<Effect>(template.name) ?? MakeEffectCopy(template, parent ?? transform);
        if (effect is null) return null;
        if (parent is not null) effect.transform.SetParent(parent, true);
        effect.transform.position = position;
        effect.gameObject.SetActive(true);
        effect.transform.rotation = rotation == default ? Quaternion.Identity : rotation;
        effect.type = template.name;
        effectsSpawned++;
        return effect;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a pooled player at <paramref name="position"/>; nothing at all while sound
    /// is off (no player is taken or made) or without a clip or player template.
    /// </summary>
    public SoundInfo? SpawnSoundEffect(AudioClip? clip, Vector3 position, float spatialBlend, float volume)
    {
        if (!SoundSwitches.IsSoundOn() || clip is null) return null;
        var player = TakePooled<SoundInfo>(null);
        if (player is null)
        {
            if (soundEffectTemplate is null || !soundEffectTemplate.IsAlive) return null;
            player = MakeSoundPlayer(soundEffectTemplate);
            if (player is null) return null;
        }
        player.gameObject.SetActive(true);
        player.transform.position = position;
        player.PlaySound(clip, volume, spatialBlend);
        soundsPlayed++;
        return player;
    }

    /// <summary>
    /// An idle pooled object (by name, or by type when <paramref name="key"/> is none). Objects destroyed since they
    /// were pooled (with the scene they were attached to) count as absent: they are dropped and the next one is tried.
    /// </summary>
    private static T? TakePooled<T>(string? key) where T : Component
    {
        while (true)
        {
            var obj = key is null ? ObjectPool.Get<T>() : ObjectPool.Get<T>(key);
            if (obj is null) return null;
            if (obj.IsAlive && !obj.gameObject.IsDestroying) return obj;
        }
    }

    /// <summary>A uniformly random entry of <paramref name="list"/>, or none when it is empty.</summary>
    private static T? PickRandom<T>(List<T> list) where T : class =>
        list.Count == 0 ? null : list[Random.Range(0, list.Count)];

    /// <summary>True (and blocks the request for <see cref="ThrottleTime"/>) when the throttle timer has run out.</summary>
    private static bool PassThrottle(ref float timer)
    {
        // The timer counts down by each frame's delta, and six frames of 1/60 s leave a few billionths of 0.1 s in a
        // float: a remainder that small is rounding, not time still to wait.
        if (timer > ThrottleSlack) return false;
        timer = ThrottleTime;
        return true;
    }
}
