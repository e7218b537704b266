using Brawlkit.Controller;

namespace Brawlkit.Tests.Screens;

public sealed class PlayStartAllocationTests
{
    [Fact]
    public void The_map_finds_its_stage_pips_when_play_starts_not_when_the_first_module_is_cleared()
    {
        using var h = new GameSceneHarness(1);
        var map = MapBase.Current!;
        Assert.Null(map.stagePips);
        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        Assert.NotNull(map.stagePips);
    }
}
