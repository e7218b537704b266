using Brawlkit.Engine;

namespace Brawlkit;

/// <summary>
/// The update order of every game behaviour that does not run at the default 0, in one place, lowest (first) to
/// highest; the engine's own are in <see cref="EngineExecutionOrder"/>. A behaviour that needs an order gets a line
/// here, named after its type.
/// </summary>
public static class GameExecutionOrder
{
    /// <summary>
    /// The house advertisement network answers and raises what is due before the dispatcher runs, so the work its
    /// events hand over runs in the same frame.
    /// </summary>
    public const int HouseAdPump = -1001;

    /// <summary>Work handed over from other threads (advertisement callbacks) runs before the frame's game code sees it.</summary>
    public const int MainThreadDispatcher = -1000;

    /// <summary>The screen keys are read before the text fields update, so a field still holds focus when Enter is looked at.</summary>
    public const int ScreenKeys = -100;

    /// <summary>The run recorder looks at the level after every other late update of the frame, and never steers it.</summary>
    public const int RunRecorder = 32000;
}
