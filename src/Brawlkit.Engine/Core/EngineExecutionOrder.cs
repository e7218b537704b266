namespace Brawlkit.Engine;

/// <summary>
/// The update order of every engine behaviour that does not run at the default 0, in one place, lowest (first) to
/// highest. Behaviours name their entry in <see cref="DefaultExecutionOrderAttribute"/>; the game keeps its own table
/// in the same form. A behaviour that needs an order gets a line here, named after its type.
/// </summary>
public static class EngineExecutionOrder
{
    /// <summary>Pointer events reach the widgets before any behaviour reads the input.</summary>
    public const int EventSystem = -1000;

    /// <summary>Right after the event system has routed the pointer, and before the game's behaviours read the stick.</summary>
    public const int FloatingJoystick = -900;

    /// <summary>Late update after the game has moved what the boom follows, and before the brain takes the boom's view.</summary>
    public const int SpringArm = 900;

    /// <summary>Late update last of the camera rig: after game code and the boom, so the camera shows the frame's final places.</summary>
    public const int CameraBrain = 1000;
}
