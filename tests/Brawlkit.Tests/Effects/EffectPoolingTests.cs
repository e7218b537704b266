/*
 * Follows pooled effects from spawn to return and reuse. An effect goes back to a pool under its
 * name when its time is up, when TurnOff is called or when the scene changes, and the next spawn
 * of that name takes it out again. The tests prove reuse by comparing object identity and by
 * counting the pool with PooledUnder. They also cover parents, destroyed copies and the glows of
 * the skill controller, and a second class reloads a scene around the whole service.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Effects;

public sealed class EffectPoolingTests : IDisposable
{
    private readonly EffectWorld _w = new();
    private EffectManager Fx => _w.fx;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void An_effect_lives_its_time_then_is_pooled_once_and_reused()
    {
        var e = Fx.SpawnHitEffect(new Vector3(1f, 2f, 3f))!;
        Assert.Equal(EffectNames.HitSpark, e.type);
        // Runs about three frames past the lifetime, so that the return does not hang on a single
        // frame's rounding.
        _w.Run(e.timeToDisable + 0.05f);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal("", e.type);
        Assert.Equal(1, _w.PooledUnder(EffectNames.HitSpark));

        var again = Fx.SpawnHitEffect(new Vector3(-4f, 0f, 0f))!;
        Assert.Same(e, again);
        Assert.Equal(new Vector3(-4f, 0f, 0f), again.transform.position);
        // Reuse takes the effect out of the queue. If it stayed there, a second spawn would be
        // handed the same object while it is in use.
        Assert.Equal(0, _w.PooledUnder(EffectNames.HitSpark));
    }

    [Fact]
    public void An_effect_turned_off_early_is_not_pooled_again_when_its_life_would_end()
    {
        var e = Fx.SpawnImpactEffect(Vector3.Zero)!;
        _w.Run(0.1f);
        e.TurnOff();
        // Together with the natural end of its life, this gives the effect three occasions to
        // enter the pool. Two entries for one object would later serve two spawns with the same
        // effect, so the count must stay at 1.
        e.TurnOff();
        _w.Run(e.timeToDisable + 0.2f);
        Assert.Equal(1, _w.PooledUnder(EffectNames.Impact));
    }

    [Fact]
    public void A_pooled_effect_comes_back_clean()
    {
        var e = Fx.SpawnBigBoomEffect(Vector3.Zero)!;
        _w.Run(0.1f);
        // The list is kept for the whole test: the second spawn returns the same object, so these
        // are its particle systems too.
        var systems = e.GetComponentsInChildrenList<ParticleSystem>();
        Assert.Contains(systems, s => s.particleCount > 0);
        e.TurnOff();
        // No frame has passed since TurnOff, so the particles must be cleared by the call itself
        // and not fade out in the pool.
        Assert.All(systems, s => Assert.Equal(0, s.particleCount));

        var again = Fx.SpawnBigBoomEffect(new Vector3(5f, 0f, 0f))!;
        Assert.Same(e, again);
        _w.engine.Tick(1f / 60f);
        // The burst fires again from its new place, and the life countdown started over.
        Assert.All(systems.Where(s => s.emission.burstCount > 0), s => Assert.True(s.isPlaying));
        // Counting the tick above, the second life is now roughly 0.18 s short of its end, so the
        // effect must still be showing.
        _w.Run(again.timeToDisable - 0.2f);
        Assert.True(again.gameObject.activeSelf);
    }

    [Fact]
    public void An_effect_spawned_with_a_parent_follows_it_and_keeps_it_when_reused_without_one()
    {
        var hero = new GameObject("hero");
        var aura = Fx.SpawnItemShieldEffect(Vector3.Zero, hero.transform)!;
        hero.transform.position = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), aura.transform.position);
        aura.TurnOff();
        // A null parent means that the parent is left as it is, not that the effect is detached.
        // The aura therefore still hangs below the hero and shares that object's fate, which the
        // next test builds on.
        var again = Fx.SpawnEffect(Fx.itemShieldEffect, new Vector3(0f, 0f, 7f), default, null)!;
        Assert.Same(aura, again);
        Assert.Same(hero.transform, again.transform.parent);
    }

    [Fact]
    public void An_effect_destroyed_with_its_scene_counts_as_absent()
    {
        var hero = new GameObject("hero");
        var aura = Fx.SpawnItemAttackEffect(Vector3.Zero, hero.transform)!;
        aura.TurnOff();
        Assert.Equal(1, _w.PooledUnder(EffectNames.AuraAttack));
        // The sleeping aura is still a child of the hero and dies with it, while the pool's queue
        // goes on holding a reference to it.
        EngineObject.DestroyImmediate(hero);
        Assert.False(aura.IsAlive);

        // The spawn must throw the dead entry away and build a new effect. A count of 0 afterwards
        // shows that the stale reference has left the queue.
        var fresh = Fx.SpawnItemAttackEffect(Vector3.Zero, null)!;
        Assert.NotSame(aura, fresh);
        Assert.True(fresh.IsAlive && fresh.gameObject.activeSelf);
        Assert.Equal(0, _w.PooledUnder(EffectNames.AuraAttack));
    }

    [Fact]
    public void A_scene_change_returns_live_effects_to_the_pool()
    {
        // The scene's builder is empty, so whatever happens to the spark comes from the scene
        // change alone.
        _w.engine.Scenes.Register(1, "game", _ => { });
        var spark = Fx.SpawnHitEffect(Vector3.Zero)!;
        _w.engine.Scenes.LoadSceneNow(1);
        Assert.True(spark.IsAlive);
        // Nothing was ticked after the load, so the return to the pool is part of the scene change
        // and does not wait for a frame.
        Assert.False(spark.gameObject.activeSelf);
        Assert.Equal(1, _w.PooledUnder(EffectNames.HitSpark));
    }

    [Fact]
    public void A_skill_glow_follows_its_bone_turns_hits_into_skill_hits_and_fades_back_to_the_pool()
    {
        var skills = Fx.skillEffectController!;
        var hand = new GameObject("hand").transform;
        hand.position = new Vector3(2f, 1f, 0f);
        Assert.Equal(EffectNames.HitSpark, Fx.SpawnHitEffect(Vector3.Zero)!.type);

        skills.ShowEffect(Brawlkit.Controller.EffectType.LeftHand, hand);
        var glow = skills.effects[Brawlkit.Controller.EffectType.LeftHand];
        skills.ShowEffect(Brawlkit.Controller.EffectType.LeftHand, new GameObject("other").transform); // a lit slot keeps its glow
        Assert.Same(glow, skills.effects[Brawlkit.Controller.EffectType.LeftHand]);
        Assert.Equal(hand.position, glow.transform.position);
        // While a slot is lit, the same SpawnHitEffect call yields the skill variant; after
        // HideAllEffect it yields the plain spark again.
        Assert.Equal(EffectNames.SkillHit, Fx.SpawnHitEffect(Vector3.Zero)!.type);

        // It trails the bone: part of the way in one frame, there within a few tenths of a second.
        hand.position = new Vector3(2f, 1f, 1f);
        _w.Run(1f / 60f);
        // The bone jumped 1 unit along z. The range rejects both a glow that snaps to the bone and
        // one that hardly moves in a frame.
        Assert.InRange(glow.transform.position.Z, 0.05f, 0.5f);
        _w.Run(0.6f);
        // Compared to two decimals, because the glow approaches the bone gradually and need not
        // land exactly on it.
        Assert.Equal(1f, glow.transform.position.Z, 2);
        Assert.True(glow.particle.Sum(p => p.particleCount) > 0);

        skills.HideAllEffect();
        skills.HideEffect(Brawlkit.Controller.EffectType.RightHand); // nothing showing there: nothing happens
        // The skill state ends at once, although the glow object stays active until its fade is
        // over.
        Assert.False(skills.IsUsingSkill());
        Assert.Equal(EffectNames.HitSpark, Fx.SpawnHitEffect(Vector3.Zero)!.type);
        Assert.True(glow.gameObject.activeSelf); // still fading
        _w.Run(SkillEffects.GlowFade + 0.05f);
        Assert.False(glow.gameObject.activeSelf);
        skills.ShowEffect(Brawlkit.Controller.EffectType.RightFoot, hand);
        // A faded glow is not tied to its limb: the one that served the left hand now lights the
        // right foot.
        Assert.Same(glow, skills.effects[Brawlkit.Controller.EffectType.RightFoot]);
    }

    [Fact]
    public void Every_template_plays_and_goes_back_to_the_pool()
    {
        var hero = new GameObject("hero");
        // Each throttled request is made once here, so none is held back and the list should hold
        // no null.
        var spawned = new List<Effect?>
        {
            Fx.SpawnHitEffect(Vector3.Zero), Fx.SpawnSpecialHitEffect(Vector3.Zero), Fx.SpawnBulletHitEffect(Vector3.Zero),
            Fx.SpawnGroundHitEffect(Vector3.Zero), Fx.SpawnExplosionEffect(Vector3.Zero), Fx.SpawnBigBoomEffect(Vector3.Zero),
            Fx.SpawnMiniBoomEffect(Vector3.Zero), Fx.SpawnStepEffect(Vector3.Zero), Fx.SpawnJumpEffect(Vector3.Zero),
            Fx.SpawnBigJumpEffect(Vector3.Zero), Fx.SpawnFireEffect(Vector3.Zero), Fx.SpawnImpactEffect(Vector3.Zero),
            Fx.SpawnUpgradeEffect(Vector3.Zero), Fx.SpawnSkillBossEffect(Vector3.Zero), Fx.SpawnDollarEffect(Vector3.Zero),
            Fx.SpawnCollectionEffect(Vector3.Zero), Fx.SpawnLightStrikeEffect(Vector3.Zero),
            Fx.SpawnItemAttackEffect(Vector3.Zero, hero.transform), Fx.SpawnItemShieldEffect(Vector3.Zero, hero.transform),
            Fx.SpawnItemHealthEffect(Vector3.Zero, hero.transform), Fx.SpawnItemCoinEffect(Vector3.Zero, hero.transform),
            Fx.SpawnSlashEffect(Vector3.Zero, Quaternion.Identity, 0), Fx.SpawnSlashEffect(Vector3.Zero, Quaternion.Identity, 2),
        };
        // Kept out of the list; its return is checked at the end through the pool count under its
        // name.
        Fx.SpawnWinEffect(Vector3.Zero);
        Assert.All(spawned, e => Assert.NotNull(e));
        _w.Run(0.1f);
        // An effect counts as playing if it has live particles or carries an EffectPulse, since
        // not all templates need to show particles. The type serves as the failure message.
        foreach (var e in spawned)
            Assert.True(e!.GetComponentsInChildrenList<ParticleSystem>().Sum(s => s.particleCount) > 0 || e!.GetComponentsInChildrenList<EffectPulse>().Count > 0, e!.type);
        // Five seconds must outlast the longest-lived template. One with a longer life would need
        // a longer run here.
        _w.Run(5f);
        Assert.All(spawned, e => Assert.False(e!.gameObject.activeSelf));
        Assert.Equal(1, _w.PooledUnder(EffectNames.WinConfetti));
    }
}

public sealed class EffectServiceLifetimeTests
{
    [Fact]
    public void The_service_survives_a_scene_reload_with_its_pools_and_music()
    {
        using var w = new EffectWorld();
        // The scene's builder asks for the service again, as happens when a scene is entered
        // repeatedly. Create must then keep the existing manager, or the search at the end would
        // find two.
        w.engine.Scenes.Register(1, "game", _ => EffectService.Create());
        w.fx.SetBgMusic(0.24f, 0f, 0f);
        var spark = w.fx.SpawnHitEffect(Vector3.Zero)!;
        w.engine.Scenes.LoadSceneNow(1);
        w.engine.Tick(1f / 60f);
        Assert.Same(w.fx, EffectManager.Instance);
        Assert.True(w.fx.menuMusic!.isPlaying);
        // The spark was still live when the scene was reloaded. Getting the same object back shows
        // that it was pooled and that the pool outlived the load.
        Assert.Same(spark, w.fx.SpawnHitEffect(Vector3.One));
        Assert.Single(EngineObject.FindObjectsOfType<EffectManager>(includeInactive: true));
    }
}
