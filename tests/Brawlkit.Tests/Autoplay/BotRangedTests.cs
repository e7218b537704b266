/*
 * Checks the bot's answer to rocket landing marks under the hero and its use of a held gadget.
 * Both tests set up the object the bot should notice, run the arena for a while and compare the
 * bot's counters with what happened in the scene.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Autoplay;

/// <summary>The bot against what the marksmen throw at it, and with a gadget in hand.</summary>
public sealed class BotRangedTests
{
    [Fact]
    public void Steps_out_of_some_of_the_landing_spots_marked_under_the_hero_and_clear_of_each_it_steps_from()
    {
        using var a = new BotArena();
        a.Enemy(new Vector3(0f, 0f, 7f));
        a.Seconds(1f);
        int stepped = 0;
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Rocket mark");
            var marker = go.AddComponent<AreaNotify>();
            marker.poolKey = RocketController.MarkerPoolKey;
            var at = a.hero.transform.position;
            marker.Grow(at, RocketController.MarkerScale, 0.3f);
            int before = a.bot.stepsOut;
            a.Seconds(1.2f);
            // Stepping out is a matter of chance, so the distance is checked only in rounds where
            // the counter rose. Over six marks the bot must step out at least once and stay put at
            // least once, hence 1 to 5.
            if (a.bot.stepsOut > before)
            {
                stepped++;
                Assert.True(a.FlatDistance(a.hero.transform.position, at) > RocketController.MarkerScale.X * 0.5f, "walked clear of the marker");
            }
            marker.Shrink(0f);
            EngineObject.Destroy(go);
            a.Frames(2);
        }
        Assert.InRange(stepped, 1, 5);
    }

    [Fact]
    public void Taps_the_gadget_button_with_a_gadget_in_hand_and_an_enemy_in_the_ring()
    {
        using var a = new BotArena();
        var d = new GameObject("Driver");
        // The object stays inactive while its components are added and linked, so that the driver
        // already has its skill manager when it is switched on.
        d.SetActive(false);
        var skills = d.AddComponent<SkillManager>();
        var driver = d.AddComponent<GameplayManager>();
        driver.skillManager = skills;
        d.SetActive(true);
        driver.OnMainMenu = false;
        var clicks = new int[1];
        a.Button("Ingame screen", "Gadget Button", "", new Vector2(380, -700), clicks, 0);
        a.Enemy(new Vector3(0.8f, 0f, 1f));
        a.Seconds(3f);
        Assert.Equal(0, clicks[0]); // nothing held: nothing to fire
        skills.PickUpGadget(SkillManager.Gadget.Grenade);
        a.Seconds(2f);
        Assert.Equal((1, 1), (a.bot.gadgetTaps, clicks[0]));
    }
}
