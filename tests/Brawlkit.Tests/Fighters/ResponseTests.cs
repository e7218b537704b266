using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;

namespace Brawlkit.Tests.Fighters;

/// <summary>
/// How soon the real hero answers, in game time, in the game scene with its real moves: the first blow after the
/// stick is let go next to an enemy, and a steer on the touch stick out of a blow.
/// </summary>
public sealed class ResponseTests
{
    private static void Put(Character c, Vector3 at)
    {
        var mover = c.GetComponent<CharacterController>();
        if (mover is not null) mover.enabled = false;
        c.transform.position = at;
        if (mover is not null) mover.enabled = true;
    }

    private static bool HeroBlow(Character hero, bool open) =>
        AttackManager.Instance!.currentAttacks.Any(a => a.attacker == hero && (!open || !a.isFinished));

    [Fact]
    public void The_first_blow_starts_within_a_tenth_of_a_second_of_letting_go_and_a_steer_leaves_a_blow_within_0_15_s()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(1f);
        var hero = (Character)CharacterManager.Instance!.player!;
        var enemies = CharacterManager.Instance.enemies.Cast<Character>().ToList();
        foreach (var e in enemies.Skip(1)) Put(e, hero.transform.position + new Vector3(30f, 0f, 30f));
        var foe = enemies[0];
        foe.DamageDetector!.maxHealth = foe.DamageDetector.health = 1_000_000;
        var idle = Animator.StringToHash("BT_Idle_Running");
        var animator = hero.GetComponent<Animator>()!;

        for (int trial = 0; trial < 3; trial++)
        {
            // Run, then let go with the enemy in front.
            h.keys.Hold(KeyCode.A);
            h.Wait(0.6f);
            Put(foe, hero.transform.position + new Vector3(0f, 0f, 1.3f));
            h.keys.Release(KeyCode.A);
            int frames = 0;
            while (!HeroBlow(hero, open: false) && frames < 60) { h.Tick(); frames++; }
            Assert.True(frames * GameSceneHarness.Frame <= 0.101f, $"the first blow started {frames * GameSceneHarness.Frame:0.000} s after the release");

            // Into the blow, then a steer on the touch stick: a press low on the screen and a drag to the right.
            h.Wait(0.05f * (trial + 1));
            var touch = new Vector2(270f, 800f);
            h.keys.pointerPosition = touch;
            h.keys.pointerHeld = true;
            frames = 0;
            do
            {
                frames++;
                h.keys.pointerPosition = touch + new Vector2(MathF.Min(60f, 15f * frames), 0f);
                h.Tick();
            } while ((HeroBlow(hero, open: true) || animator.GetCurrentAnimatorStateInfo(0).shortNameHash != idle) && frames < 60);
            Assert.True(frames * GameSceneHarness.Frame <= 0.15f, $"the steer left the blow {frames * GameSceneHarness.Frame:0.000} s after the touch");
            h.keys.pointerHeld = false;
            h.Wait(0.5f);
        }
    }
}
