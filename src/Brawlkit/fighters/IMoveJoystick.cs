using System.Numerics;

namespace Brawlkit.Controller;

/// <summary>The movement stick as the player input reads it.</summary>
public interface IMoveJoystick
{
    /// <summary>The stick's deflection, length at most 1, zero inside its dead zone.</summary>
    Vector2 Direction { get; }
    /// <summary>The base's displacement by the latest drag step beyond the move threshold (canvas units): a flick.</summary>
    Vector2 v_difference { get; }
    /// <summary>Raised with the stick's input on a tap.</summary>
    event Action<Vector2>? PointerUp;
}
