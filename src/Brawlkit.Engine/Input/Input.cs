/*
 * Gives static access to the current frame's input by forwarding each read to the InputState of
 * GameEngine.Current. The engine is looked up on every access and nothing is cached here, so a
 * value holds only for the frame in which it is read.
 */
using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>The familiar static face of this frame's <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState S => GameEngine.Current.InputState;

    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    /// <summary>
    /// The state's own anyKey leaves the pointer out, so it is added here; stick movement and
    /// scrolling do not count.
    /// </summary>
    public static bool anyKey => S.anyKey || S.pointerHeld;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 pointerPosition => S.pointerPosition;
    public static bool pointerHeld => S.pointerHeld;
    public static bool pointerDown => S.pointerDown;
    public static bool pointerUp => S.pointerUp;
    public static Vector2 leftStick => S.leftStick;
    public static float scrollDelta => S.scrollDelta;

    /// <summary>Mouse button 0 is the pointer.</summary>
    public static bool GetMouseButton(int button) => button == 0 ? S.pointerHeld : S.GetKey(KeyCode.Mouse0 + button);
    /// <summary>
    /// A pointer tap makes this and GetMouseButtonUp true in the same frame, even while
    /// GetMouseButton(0) is false.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button == 0 ? S.pointerDown : S.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? S.pointerUp : S.GetKeyUp(KeyCode.Mouse0 + button);
}
