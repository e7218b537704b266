/*
 * Checks two pieces of interface: the bar over a fighter and the hero preview on the skin screen.
 * The bar is driven by UpdateHealthBar and then by time alone, so its tests alternate calls with
 * waits. The preview is driven by SetPlayer and by switching the screen off and on, with a counter
 * in each template showing whether a model was built or reused.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Combat;

public sealed class HealthBarTests
{
    [Fact]
    public void A_hit_lowers_the_main_fill_and_the_ghost_follows_after_half_a_second_then_the_bar_hides()
    {
        using var w = new CombatWorld();
        var bar = HealthBar.Build(new GameObject("Anchor").transform);
        w.Frames(1);
        Assert.False(bar.bar!.activeSelf);
        // The arguments are shares from 0 to 1, health first and then shield.
        bar.UpdateHealthBar(0.6f, 0f);
        Assert.True(bar.bar.activeSelf);
        Assert.Equal((0.6f, 1f), (bar.mainHealthBar!.fillAmount, bar.ghostHealthBar!.fillAmount));
        // Just short of the half second, so the ghost must still be at its old value.
        w.Seconds(0.45f);
        Assert.Equal(1f, bar.ghostHealthBar.fillAmount);
        // At 1.45 s after the hit the ghost has caught up, within 0.01, and the bar has hidden
        // itself.
        w.Seconds(1f);
        Assert.InRange(bar.ghostHealthBar.fillAmount, 0.6f, 0.61f);
        Assert.False(bar.bar.activeSelf);

        bar.UpdateHealthBar(0.9f, 0.5f); // a heal moves both fills; a shield shows its strip
        Assert.Equal((0.9f, 0.9f), (bar.mainHealthBar.fillAmount, bar.ghostHealthBar.fillAmount));
        Assert.True(bar.shield!.activeSelf);
        // Empty health hides the bar at once, without the wait that follows an ordinary hit.
        bar.UpdateHealthBar(0f, 0f);
        Assert.False(bar.bar.activeSelf);
    }
}

public sealed class CharacterGUITests
{
    [Fact]
    public void Each_hero_has_one_pooled_preview_reused_when_the_screen_shows_it_again()
    {
        using var w = new CombatWorld();
        int built = 0;
        var assets = new Brawlkit.Manager.AssetManager();
        for (int i = 0; i < 2; i++)
        {
            int id = i;
            // The callback runs when a model is built, so the counter tells a new preview from a
            // pooled one.
            assets.characterAssets.Add(new Brawlkit.Manager.CharacterAsset { model = new Template("Hero model " + id, go => built++) });
        }
        var screen = new GameObject("Skin screen");
        var root = new GameObject("Root");
        root.transform.SetParent(screen.transform, false);
        var gui = screen.AddComponent<CharacterGUI>();
        gui.root = root;
        gui.assets = assets;

        gui.SetPlayer(0);
        var first = root.transform.GetChild(0).gameObject;
        // The scale is spoilt on purpose, so that finding it at one later proves that reuse resets
        // it.
        first.transform.localScale = new System.Numerics.Vector3(3f);
        gui.SetPlayer(1);
        Assert.False(first.activeSelf);
        gui.SetPlayer(0);
        Assert.Equal((2, 0), (built, gui.currentID));
        Assert.True(first.activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, first.transform.localScale);

        // Leaving the screen pools the shown preview; coming back to the same hero takes it again.
        screen.SetActive(false);
        // The index must go back to -1 here; it marks that no hero is shown, so asking for the
        // same hero again takes the preview from the pool.
        Assert.Equal(-1, gui.currentID);
        Assert.False(first.activeSelf);
        screen.SetActive(true);
        gui.SetPlayer(0);
        Assert.Equal(2, built);
        Assert.True(first.activeSelf);
    }
}
