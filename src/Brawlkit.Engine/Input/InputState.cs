using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// One frame's input, read once in the input phase. A source reports what is held; presses and releases are the edges
/// between this frame and the last. A source may also report a press that began and ended between two frames
/// (<see cref="Tap"/>) so a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _prev = new bool[(int)KeyCode.Count];
    private readonly bool[] _tapped = new bool[(int)KeyCode.Count];

    /// <summary>Pointer (mouse or finger) position in window pixels, origin top-left, y down.</summary>
    public Vector2 pointerPosition;

    /// <summary>The pointer is pressed (mouse button 0 or a touch).</summary>
    public bool pointerHeld;
    private bool _pointerPrev;
    private bool _pointerTapped;

    /// <summary>Gamepad left stick, x right, y up, each in [-1, 1].</summary>
    public Vector2 leftStick;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float scrollDelta;

    public void SetKey(KeyCode key, bool held) => _held[(int)key] = held;

    /// <summary>A key pressed and released since the last frame: seen as down and up this frame.</summary>
    public void Tap(KeyCode key) => _tapped[(int)key] = true;

    /// <summary>The pointer pressed and released since the last frame.</summary>
    public void TapPointer() => _pointerTapped = true;

    internal void BeginFrame()
    {
        Array.Copy(_held, _prev, _held.Length);
        Array.Clear(_tapped);
        _pointerPrev = pointerHeld;
        _pointerTapped = false;
        scrollDelta = 0f;
    }

    public bool GetKey(KeyCode k) => _held[(int)k];
    public bool GetKeyDown(KeyCode k) => (_held[(int)k] && !_prev[(int)k]) || _tapped[(int)k];
    public bool GetKeyUp(KeyCode k) => (!_held[(int)k] && _prev[(int)k]) || _tapped[(int)k];

    /// <summary>The source reported a tap of this key this frame (a recording reads it to store the frame).</summary>
    public bool IsTapped(KeyCode k) => _tapped[(int)k];

    /// <summary>The source reported a pointer tap this frame.</summary>
    public bool pointerTapped => _pointerTapped;

    public bool pointerDown => (pointerHeld && !_pointerPrev) || _pointerTapped;
    public bool pointerUp => (!pointerHeld && _pointerPrev) || _pointerTapped;

    /// <summary>True if any key (not the pointer) is held.</summary>
    public bool anyKey
    {
        get
        {
            foreach (var h in _held) if (h) return true;
            return false;
        }
    }
}
