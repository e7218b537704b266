/*
 * Checks how key and pointer input becomes held, down and up flags as frames pass. The test
 * changes a ManualInputSource that the engine received at construction, calls Tick, then reads the
 * flags back through the static Engine.Input. Press, hold, release and tap run in one sequence on
 * one engine, so each stage starts from the state the last one left and the order of the blocks
 * matters.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly ManualInputSource _source = new();
    private readonly GameEngine _engine;

    public InputStateTests() => _engine = new GameEngine(new EngineOptions { seed = 1, input = _source });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Engine.Input is qualified because plain Input would name this test's own namespace.
    /// </summary>
    private (bool held, bool down, bool up) Key(KeyCode k) =>
        (Engine.Input.GetKey(k), Engine.Input.GetKeyDown(k), Engine.Input.GetKeyUp(k));

    private (bool held, bool down, bool up) Pointer() =>
        (Engine.Input.pointerHeld, Engine.Input.pointerDown, Engine.Input.pointerUp);

    [Fact]
    public void Presses_and_releases_are_the_edges_between_frames_and_a_tap_inside_one_frame_is_both()
    {
        _source.Hold(KeyCode.Space);
        _source.pointerHeld = true;
        _source.pointerPosition = new Vector2(10, 20);
        _engine.Tick(0.016f);
        Assert.Equal((true, true, false), Key(KeyCode.Space));
        Assert.Equal((true, true, false), Pointer());
        Assert.Equal(new Vector2(10, 20), Engine.Input.pointerPosition);

        _engine.Tick(0.016f);                          // still held: no new edge
        Assert.Equal((true, false, false), Key(KeyCode.Space));
        Assert.Equal((true, false, false), Pointer());

        _source.ReleaseAll();
        _engine.Tick(0.016f);
        Assert.Equal((false, false, true), Key(KeyCode.Space));
        Assert.Equal((false, false, true), Pointer());

        _source.Tap(KeyCode.Alpha1);                   // pressed and released between two polls
        _source.TapPointer(new Vector2(5, 5));
        _engine.Tick(0.016f);
        // Down and up are both true while held is false, since the key is no longer pressed when
        // the frame polls it.
        Assert.Equal((false, true, true), Key(KeyCode.Alpha1));
        Assert.Equal((false, true, true), Pointer());

        _engine.Tick(0.016f);                          // a tap lasts one frame
        Assert.Equal((false, false, false), Key(KeyCode.Alpha1));
        Assert.Equal((false, false, false), Pointer());
    }
}
