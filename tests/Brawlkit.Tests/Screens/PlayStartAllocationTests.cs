/*
 * Checks that the map and the level driver already hold references to the screens once the scene
 * is built, so that clearing a module needs no search through the scene for them.
 */
using Brawlkit.Manager;
using Brawlkit.Controller;

namespace Brawlkit.Tests.Screens;

public sealed class PlayStartAllocationTests
{
    [Fact]
    public void The_map_holds_the_in_level_screen_pips_from_the_build_so_clearing_a_module_searches_nothing()
    {
        using var h = new GameSceneHarness(1);
        var map = MapBase.Current!;
        Assert.Same(h.gui.ingameScreen, map.stagePips);
        Assert.Same(h.gui, GameplayManager.Instance!.screenManager);
        Assert.Same(h.gui.ingameScreen, GameplayManager.Instance.inLevelScreen);
    }
}
