using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Replay;

/// <summary>
/// Everything one frame of a run takes from outside the game: the frame's real delta, the screen as the host set it,
/// whether the application was paused, and the input the engine polled. Replaying these frames in order repeats the run.
/// </summary>
public struct TapeFrame
{
    public float delta;
    public int screenWidth, screenHeight;
    public bool fullScreen;
    public bool paused;

    /// <summary>Held keys, one bit per <see cref="KeyCode"/> (two words cover every code).</summary>
    public ulong held0, held1;

    /// <summary>Keys tapped (pressed and released between two frames).</summary>
    public ulong taps0, taps1;

    public Vector2 pointer;
    public bool pointerHeld, pointerTap;
    public Vector2 stick;
    public float scroll;

    /// <summary>Copies what a source wrote into <paramref name="state"/> this frame.</summary>
    public void CaptureInput(InputState state)
    {
        held0 = held1 = taps0 = taps1 = 0;
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            int i = (int)k;
            if (state.GetKey(k)) SetBit(ref held0, ref held1, i);
            if (state.IsTapped(k)) SetBit(ref taps0, ref taps1, i);
        }
        pointer = state.pointerPosition;
        pointerHeld = state.pointerHeld;
        pointerTap = state.pointerTapped;
        stick = state.leftStick;
        scroll = state.scrollDelta;
    }

    /// <summary>Writes this frame's input into <paramref name="state"/> as a live source would.</summary>
    public readonly void ApplyInput(InputState state)
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            int i = (int)k;
            state.SetKey(k, GetBit(held0, held1, i));
            if (GetBit(taps0, taps1, i)) state.Tap(k);
        }
        state.pointerPosition = pointer;
        state.pointerHeld = pointerHeld;
        if (pointerTap) state.TapPointer();
        state.leftStick = stick;
        state.scrollDelta = scroll;
    }

    private static void SetBit(ref ulong w0, ref ulong w1, int i)
    {
        if (i < 64) w0 |= 1UL << i;
        else w1 |= 1UL << (i - 64);
    }

    private static bool GetBit(ulong w0, ulong w1, int i) => i < 64 ? (w0 >> i & 1) != 0 : (w1 >> (i - 64) & 1) != 0;
}
