using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content;

/// <summary>What a scene may add to the effect content it builds.</summary>
public sealed class EffectContentOptions
{
    /// <summary>Where sounds and music come from; none leaves every clip empty (silent requests).</summary>
    public IClipLibrary? clips;

    /// <summary>
    /// Called with each template's name and object right after it is built, before anything is cloned from it: the
    /// place to add behaviours that belong to other parts of the game. (The coin magnet on
    /// <see cref="EffectNames.DollarBurst"/> is always added: it is the only way level coins are credited.)
    /// </summary>
    public Action<string, GameObject>? decorate;

    /// <summary>
    /// Builds the interface coin burst's content (coin images and the flying-coin behaviour) on the given root, which
    /// already carries its <see cref="Effect"/>. None: the shipped burst of coin icons.
    /// </summary>
    public Action<GameObject>? guiCoinBurst;

    /// <summary>Options with the game's generated sounds and music (generated once per process).</summary>
    public static EffectContentOptions WithGameSounds() => new() { clips = Audio.SynthClipLibrary.Shared };
}

/// <summary>
/// Builds the effect service with all its content: every effect template, the stun stars, the pooled sound player,
/// the three music tracks and (from a clip library) every clip. Templates are kept inactive under the service's
/// "Effect templates" child and named after <see cref="EffectNames"/>; spawned copies live next to them and survive
/// scene loads with the service.
/// <para>To add an effect: write a builder (a method filling a root object: an <see cref="Effect"/> with its
/// <see cref="Effect.timeToDisable"/>, then particle layers, pulses and flashes from <see cref="FxParts"/>, colours
/// from <see cref="Palette"/>), give it a name in <see cref="EffectNames"/>, build it here with <c>Make</c> and assign
/// it to its field.</para>
/// </summary>
public static class EffectService
{
    public const string TemplatesHolder = "Effect templates";

    /// <summary>Positional sounds are full within this distance of the listener (the game camera sits about 12 m off).</summary>
    public const float SoundNearDistance = 12f, SoundFarDistance = 60f;

    /// <summary>
    /// Creates and activates the effect service. When one is running already (the game scene built again) that one is
    /// returned and nothing is built: a copy would only remove itself.
    /// </summary>
    public static EffectManager Create(EffectContentOptions? options = null)
    {
        if (EffectManager.Instance is { } running) return running;
        options ??= new EffectContentOptions();
        var go = new GameObject("EffectManager");
        go.SetActive(false);
        var m = go.AddComponent<EffectManager>();
        Fill(m, options);
        go.SetActive(true);
        return m;
    }

    /// <summary>Builds every template, the sound player and the music tracks under <paramref name="m"/> (still inactive).</summary>
    public static void Fill(EffectManager m, EffectContentOptions options)
    {
        var holder = new GameObject(TemplatesHolder);
        holder.transform.SetParent(m.transform, false);

        GameObject Build(string name, Action<GameObject> build)
        {
            var t = new GameObject(name);
            t.SetActive(false);
            t.transform.SetParent(holder.transform, false);
            build(t);
            options.decorate?.Invoke(name, t);
            return t;
        }
        Effect Make(string name, Action<GameObject> build) => Build(name, build).GetComponent<Effect>()!;

        m.hitEffect = Make(EffectNames.HitSpark, HitEffects.HitSpark);
        m.specialHitEffect = Make(EffectNames.SpecialHitBurst, HitEffects.SpecialHitBurst);
        var skillHit = Make(EffectNames.SkillHit, HitEffects.SkillHit);
        m.bulletHitEffect = Make(EffectNames.BulletHit, HitEffects.BulletHit);
        m.impactEffect = Make(EffectNames.Impact, HitEffects.Impact);
        m.slashEffects.Clear();
        m.slashEffects.Add(Make(EffectNames.SlashWide, r => HitEffects.SlashArc(r, 150f, 0f)));
        m.slashEffects.Add(Make(EffectNames.SlashRising, r => HitEffects.SlashArc(r, 120f, 35f)));
        m.slashEffects.Add(Make(EffectNames.SlashFalling, r => HitEffects.SlashArc(r, 120f, -35f)));

        m.groundHitEffects.Clear();
        m.groundHitEffects.Add(Make(EffectNames.DustRing, GroundEffects.DustRing));
        m.groundHitEffects.Add(Make(EffectNames.DustRingDebris, GroundEffects.DustRingDebris));
        m.jumpEffect = Make(EffectNames.JumpDust, GroundEffects.JumpDust);
        m.bigJumpEffect = Make(EffectNames.BigJumpDust, GroundEffects.BigJumpDust);
        m.stepEffect = Make(EffectNames.StepDust, GroundEffects.StepDust);

        m.explosionEffect = Make(EffectNames.Explosion, r => BlastEffects.Explosion(r, 0.8f));
        m.bigBoomEffect = Make(EffectNames.ExplosionBig, r => BlastEffects.Explosion(r, 1f));
        m.miniBoomEffect = Make(EffectNames.ExplosionSmall, r => BlastEffects.Explosion(r, 0.5f));
        m.fireEffect = Make(EffectNames.Fire, BlastEffects.Fire);
        m.lightningStrikeEffect = Make(EffectNames.LightningStrike, BlastEffects.LightningStrike);

        m.dollarEffect = Make(EffectNames.DollarBurst, r => { RewardEffects.DollarBurst(r); r.AddComponent<MagnetCoinEffect>(); });
        m.collectionEffect = Make(EffectNames.CoinPickup, RewardEffects.CoinPickup);
        m.upgradeEffect = Make(EffectNames.UpgradeSparkle, RewardEffects.UpgradeSparkle);
        m.winEffect = Make(EffectNames.WinConfetti, RewardEffects.WinConfetti);
        if (options.guiCoinBurst is { } gui)
            m.guiCollectionEffect = Make(EffectNames.GuiCoinBurst, r => { r.AddComponent<Effect>().timeToDisable = GuiCoinBurst.Life; gui(r); });
        else
        {
            var burst = GuiCoinBurst.Build(EffectNames.GuiCoinBurst);
            burst.transform.SetParent(holder.transform, false);
            options.decorate?.Invoke(EffectNames.GuiCoinBurst, burst);
            m.guiCollectionEffect = burst.GetComponent<Effect>();
        }

        m.itemAttackEffect = Make(EffectNames.AuraAttack, AuraEffects.Attack);
        m.itemShieldEffect = Make(EffectNames.AuraShield, AuraEffects.Shield);
        m.itemHealthEffect = Make(EffectNames.AuraHealth, AuraEffects.Health);
        m.itemCoinEffect = Make(EffectNames.AuraCoin, AuraEffects.Coin);
        m.skillBossEffect = Make(EffectNames.BossSkillBurst, StatusEffects.BossSkillBurst);
        m.stunEffect = Build(EffectNames.StunStars, StatusEffects.StunStars).GetComponent<ParticleSystem>();

        // The skill effects sit beside the templates, awake: their glows follow the hero's bones every frame.
        var skills = new GameObject("SkillEffectController");
        skills.transform.SetParent(m.transform, false);
        var controller = skills.AddComponent<SkillEffectController>();
        controller.skillHit = skillHit;
        controller.skillTemplate = Build(EffectNames.SkillGlow, SkillEffects.Glow).GetComponent<SkillEffect>();
        controller.skillRoarTemplate = Build(EffectNames.SkillRoar, SkillEffects.Roar).GetComponent<Skill_Roar>();

        m.soundEffectTemplate = Build("SoundPlayer", SoundPlayer).GetComponent<SoundInfo>();
        m.menuMusic = MusicTrack(m, "MenuMusic");
        m.ingameMusic = MusicTrack(m, "IngameMusic");
        m.ingameBossMusic = MusicTrack(m, "BossMusic");
        if (options.clips is { } clips) SoundBank.Apply(m, clips);
    }

    /// <summary>A template built by <see cref="Fill"/>, by name (for instance <see cref="EffectNames.SkillHit"/>), or none.</summary>
    public static Effect? FindTemplate(EffectManager m, string name) =>
        m.transform.Find(TemplatesHolder)?.Find(name)?.gameObject.GetComponent<Effect>();

    private static void SoundPlayer(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.minDistance = SoundNearDistance;
        source.maxDistance = SoundFarDistance;
        source.rolloffMode = AudioRolloffMode.Logarithmic;
        root.AddComponent<SoundInfo>().audioSource = source;
    }

    private static AudioSource MusicTrack(EffectManager m, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(m.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.volume = 0f;
        // Music keeps going under the pause screen.
        source.ignoreListenerPause = true;
        return source;
    }
}
