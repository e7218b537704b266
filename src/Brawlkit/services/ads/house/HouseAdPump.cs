using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// Drives the house network from the frame loop: once per frame, before the main-thread dispatcher runs what the
/// network's events hand over, it moves the network's clock and lets it answer, show and raise what is due.
/// </summary>
[DefaultExecutionOrder(GameExecutionOrder.HouseAdPump)]
public sealed class HouseAdPump : Behaviour
{
    public HouseAdNetwork? network;

    protected override void Update() => network?.Tick(GameEngine.Current.Clock.unscaledTime);
}
