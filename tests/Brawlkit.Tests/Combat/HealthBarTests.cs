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
        bar.UpdateHealthBar(0.6f, 0f);
        Assert.True(bar.bar.activeSelf);
        Assert.Equal((0.6f, 1f), (bar.mainHealthBar!.fillAmount, bar.ghostHealthBar!.fillAmount));
        w.Seconds(0.45f);
        Assert.Equal(1f, bar.ghostHealthBar.fillAmount);
        w.Seconds(1f);
        Assert.InRange(bar.ghostHealthBar.fillAmount, 0.6f, 0.61f);
        Assert.False(bar.bar.activeSelf);

        bar.UpdateHealthBar(0.9f, 0.5f); // a heal moves both fills; a shield shows its strip
        Assert.Equal((0.9f, 0.9f), (bar.mainHealthBar.fillAmount, bar.ghostHealthBar.fillAmount));
        Assert.True(bar.shield!.activeSelf);
        bar.UpdateHealthBar(0f, 0f);
        Assert.False(bar.bar.activeSelf);
    }
}
