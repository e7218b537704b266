using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Autoplay;

/// <summary>
/// The bot's one finger (the mouse on a desktop): where it is in window pixels (origin top-left, as the host reports
/// the mouse) and whether it is pressed. The bot moves it; every poll hands the state to the frame's input.
/// </summary>
public sealed class Finger
{
    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 position { get; private set; }
    public bool held { get; private set; }

    /// <summary>Puts the finger down at a point (a press this frame).</summary>
    public void Down(Vector2 at)
    {
        position = at;
        held = true;
    }

    /// <summary>Moves the finger, pressed or not.</summary>
    public void MoveTo(Vector2 to) => position = to;

    /// <summary>Lifts the finger where it is (a release this frame).</summary>
    public void Up() => held = false;

    public void WriteTo(InputState state)
    {
        state.pointerPosition = position;
        state.pointerHeld = held;
    }
}
