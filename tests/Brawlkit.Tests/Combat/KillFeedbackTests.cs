/*
 * Checks what the player sees and hears around a blow: camera shake, slow motion, hit effects,
 * lightning and ground dust. Each test creates an effect service with silent clips, stages the
 * event in a CombatWorld and counts the live effects by type. The kill test tells an ordinary kill
 * from the module's last one through remainCharacters, which it sets by hand. The dust test moves
 * a trigger box into the floor to stand for a heavy blow.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Effects;

namespace Brawlkit.Tests.Combat;

public sealed class KillFeedbackTests
{
    /// <summary>
    /// Counts the effects that are live at this moment, so ones that have finished playing drop out
    /// of the number.
    /// </summary>
    private static int Live(string type) => EngineObject.FindObjectsOfType<Effect>().Count(e => e.isLive && e.type == type);

    [Fact]
    public void Kills_shake_the_camera_and_the_module_s_last_kill_slows_time_with_a_special_hit_and_no_weapon_wear()
    {
        using var w = new CombatWorld();
        EffectService.Create(new EffectContentOptions { clips = new SilentClips() });
        var noise = new GameObject("Shake").AddComponent<CameraNoise>();
        new GameObject("Camera controller").AddComponent<CameraController>().virtualCamera_shake = noise;
        var slow = w.driver.gameObject.AddComponent<SlowMotionController>();
        w.driver.slowMotionController = slow;

        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var weapon = new CountingWeapon();
        hero.Weapon = weapon;
        // Read after the weapon is assigned, as the baseline for both kills.
        int wear = hero.weaponHit;
        var first = w.Fighter("First", new Vector3(0f, 0f, 0.8f), 1, yaw: 180f);
        // Two characters remain, so the first death is an ordinary kill.
        w.module.remainCharacters = 2;
        w.Frames(2);

        // Five health is less than one blow of 10, so the hit is sure to kill.
        first.health = 5;
        w.Arm(hero);
        Assert.True(first.CheckOpponentAttack(false, false));
        Assert.True(first.character!.IsDied);
        Assert.True(noise.frequencyGain > 0f, "an ordinary kill shakes the camera");
        Assert.False(slow.slowMontion);
        Assert.Equal(wear - 1, hero.weaponHit);
        Assert.Equal((1, 0, 1), (Live(EffectNames.HitSpark), Live(EffectNames.SpecialHitBurst), Live(EffectNames.DollarBurst)));

        // The wait lets the first kill's shake and spark run out; without it the zero counts
        // expected after the last kill would be spoilt by leftovers.
        w.Seconds(1f);
        // The body is taken away because the next enemy is placed on the same spot.
        first.character.gameObject.SetActive(false);
        var last = w.Fighter("Last", new Vector3(0f, 0f, 0.8f), 1, yaw: 180f);
        // One character left makes the next death the module's last, which is the condition for
        // slow motion.
        w.module.remainCharacters = 1;
        w.Frames(2);
        last.health = 5;
        w.Arm(hero);
        Assert.True(last.CheckOpponentAttack(false, false));
        Assert.True(slow.slowMontion, "the module's last kill starts the finishing slow motion");
        // The finishing kill uses slow motion in place of the shake, so the gain stays at zero.
        Assert.Equal(0f, noise.frequencyGain);
        // Still one less than at the start: the finishing blow costs the weapon nothing.
        Assert.Equal(wear - 1, hero.weaponHit);
        Assert.Equal((0, 1), (Live(EffectNames.HitSpark), Live(EffectNames.SpecialHitBurst)));
    }

    /// <summary>
    /// The share is taken from the maximum health and differs for a boss. With 250 health an enemy
    /// is left with 188 and a boss with 240.
    /// </summary>
    [Theory]
    [InlineData(false, 62)] // 0.25 × 250 = 62.5, halves to even
    [InlineData(true, 10)]  // 0.04 × 250
    public void A_static_field_pulse_strikes_stuns_and_takes_its_share_of_the_maximum_health(bool boss, int damage)
    {
        using var w = new CombatWorld();
        EffectService.Create(new EffectContentOptions { clips = new SilentClips() });
        var dataGo = new GameObject("Data");
        // The object stays inactive until its fields are filled in, so that the component finds
        // its data when it is activated.
        dataGo.SetActive(false);
        var data = dataGo.AddComponent<DataManager>();
        data.heroDataJson = Progression.DataFixture.Heroes;
        data.levelDataJson = """[ { "id": 0, "enemy_lv": 0, "boss_lv": -1, "modules": [ 1 ], "map_type": 0 } ]""";
        data.skillDataJson = Progression.DataFixture.Skills();
        data.skillConfig = new SkillConfig();
        data.skillConfig.gadget_staticField.enemyDamage = 0.25f;
        data.skillConfig.gadget_staticField.bossDamage = 0.04f;
        dataGo.SetActive(true);

        w.Fighter("Hero", new Vector3(0f, 0f, -3f), 0, hero: true);
        EnemyController? brain = null;
        var enemy = w.Fighter("Enemy", Vector3.Zero, 1, boss: boss, extra: go =>
        {
            // The fighter comes with a plain controller, which has to be gone at once so that the
            // enemy's controller takes its place during the same set-up.
            EngineObject.DestroyImmediate(go.GetComponent<Brawlkit.Controller.Controller>()!);
            brain = go.AddComponent<EnemyController>();
            go.AddComponent<CharacterStateData>();
            go.AddComponent<CharacterAnimator>();
        });
        // Both values are set: raising the maximum alone would leave the enemy at its former
        // health and break the subtraction below.
        enemy.health = enemy.maxHealth = 250;
        w.Frames(1);

        brain!.ReceiveStaticFieldDamage();
        Assert.Equal(250 - damage, enemy.health);
        Assert.Equal(1, Live(EffectNames.LightningStrike));
        Assert.Equal(3f, enemy.GetComponent<CharacterStateData>()!.stunState.stunTime);
        Assert.False(enemy.character!.IsDied);
    }
}

public sealed class GroundImpactTests
{
    /// <summary>
    /// The "or" belongs to the type pattern, so isLive applies to both dust types.
    /// </summary>
    private static int Dust() => EngineObject.FindObjectsOfType<Effect>()
        .Count(e => e.isLive && e.type is EffectNames.DustRing or EffectNames.DustRingDebris);

    [Fact]
    public void A_heavy_hitter_s_box_striking_plain_ground_in_its_hit_window_raises_dust_at_its_feet()
    {
        using var w = new CombatWorld();
        var fx = EffectService.Create(new EffectContentOptions { clips = new SilentClips() });
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var ledge = new GameObject("Ledge") { tag = "Ground" };
        ledge.transform.position = new Vector3(4f, 0.5f, 0f);
        ledge.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);

        GameObject? box = null;
        // The box hangs at height 1, where its 0.4 height spans 0.8 to 1.2 and stays clear of the
        // floor. It takes the fighter's layer and is a kinematic trigger.
        var brute = w.Fighter("Brute", Vector3.Zero, 1, extra: go =>
        {
            box = new GameObject("Slam box") { tag = "Avoider", layer = go.layer };
            box.transform.SetParent(go.transform, false);
            box.transform.localPosition = new Vector3(0f, 1f, 0.6f);
            box.AddComponent<Rigidbody>().isKinematic = true;
            var c = box.AddComponent<BoxCollider>();
            c.size = new Vector3(0.3f, 0.4f, 0.3f);
            c.isTrigger = true;
            box.AddComponent<BoxHitChecker>();
        });
        var controller = brute.character!.Controller!;
        w.Frames(2);
        // The box must not count as a limb, or it would be switched over with the ragdoll.
        Assert.DoesNotContain(box!.GetComponent<Collider>()!, brute.ragdollParts);

        // Lowers the box and lifts it again, with frames after each move so that physics sees the
        // contact begin and end. Without the lift the next slam would not be a new contact.
        void Slam(Vector3 local)
        {
            box.transform.localPosition = local;
            w.Frames(2);
            box.transform.localPosition = new Vector3(local.X, 1f, local.Z);
            w.Frames(2);
        }

        long sounds = fx.soundsPlayed;
        Slam(new Vector3(0f, 0.1f, 0.6f)); // not attacking: nothing
        Assert.Equal((0, sounds), (Dust(), fx.soundsPlayed));

        controller.IsAttacking = true;
        // Centred at 0.1, the box reaches down to -0.1 and so enters the floor. The dust is still
        // expected at y = 0, the height of the feet, under the box's x and z.
        Slam(new Vector3(0f, 0.1f, 0.6f));
        Assert.Equal(1, Dust());
        Assert.Equal(sounds + 1, fx.soundsPlayed);
        var dust = EngineObject.FindObjectsOfType<Effect>().First(e => e.isLive && e.type is EffectNames.DustRing or EffectNames.DustRingDebris);
        // The box's bottom face, at the height of the owner's feet.
        Assert.Equal(new Vector3(0f, 0f, 0.6f), dust.transform.position);

        // At 0.6 the box spans 0.4 to 0.8, inside the ledge and above the floor, so the tagged
        // block is what it meets.
        Slam(new Vector3(4f, 0.6f, 0f)); // a tagged block is not plain ground
        Assert.Equal(1, Dust());
    }
}
