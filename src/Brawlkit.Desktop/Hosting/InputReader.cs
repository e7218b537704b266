using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop;

/// <summary>
/// Mouse, keyboard and the first gamepad as engine input. The left mouse button is the finger (press, drag, release);
/// a press and release within one frame still arrives as a tap. Keys arrive as keys; the gamepad's left stick as the
/// stick (y up) and its face buttons by position.
/// </summary>
public sealed class InputReader : IInputSource
{
    private const float StickDeadZone = 0.15f;

    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();
    private static readonly (KeyCode code, GamepadButton button)[] Buttons =
    {
        (KeyCode.JoystickButtonSouth, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButtonEast, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButtonWest, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButtonNorth, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButtonStart, GamepadButton.MiddleRight),
        (KeyCode.JoystickButtonSelect, GamepadButton.MiddleLeft),
    };

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i <= 9; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Poll(InputState state)
    {
        foreach (var (code, key) in Keys)
        {
            bool down = Raylib.IsKeyDown(key);
            state.SetKey(code, down);
            if (!down && Raylib.IsKeyPressed(key)) state.Tap(code);
        }

        // The mouse comes in window units; the interface is laid out on the picture's pixels, which differ on a
        // scaled display.
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var toPicture = sw > 0 && sh > 0 ? new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh) : Vector2.One;
        state.pointerPosition = Raylib.GetMousePosition() * toPicture;
        state.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!state.pointerHeld && Raylib.IsMouseButtonPressed(MouseButton.Left)) state.TapPointer();
        state.SetKey(KeyCode.Mouse0, state.pointerHeld);
        state.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.scrollDelta = Raylib.GetMouseWheelMove();

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            float len = stick.Length();
            // Rescale past the dead zone so small tilts start from zero instead of jumping.
            state.leftStick = len < StickDeadZone ? Vector2.Zero : stick / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
            foreach (var (code, button) in Buttons) state.SetKey(code, Raylib.IsGamepadButtonDown(0, button));
        }
        else
        {
            state.leftStick = Vector2.Zero;
        }
    }
}
