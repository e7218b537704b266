namespace Brawlkit.Engine;

/// <summary>
/// Where input comes from: the desktop host (mouse, keyboard, gamepad), a test script or the autoplay bot. Polled once per
/// frame in the input phase; the source writes what is held now (and any taps) into the frame's state.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>An input source driven by code: tests and bots set what is held; every poll reports it.</summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly List<KeyCode> _taps = new();
    private bool _pointerTap;

    public System.Numerics.Vector2 pointerPosition;
    public bool pointerHeld;
    public System.Numerics.Vector2 leftStick;

    public void Hold(KeyCode k) => _held.Add(k);
    public void Release(KeyCode k) => _held.Remove(k);
    public void ReleaseAll() { _held.Clear(); pointerHeld = false; leftStick = default; }
    public void Tap(KeyCode k) => _taps.Add(k);

    /// <summary>A press and release of the pointer at a position, delivered within one frame.</summary>
    public void TapPointer(System.Numerics.Vector2 at) { pointerPosition = at; _pointerTap = true; }

    public void Poll(InputState state)
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++) state.SetKey(k, _held.Contains(k));
        foreach (var t in _taps) state.Tap(t);
        _taps.Clear();
        state.pointerPosition = pointerPosition;
        state.pointerHeld = pointerHeld;
        if (_pointerTap) state.TapPointer();
        _pointerTap = false;
        state.leftStick = leftStick;
    }
}

/// <summary>No input at all.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state) { }
}
