using Brawlkit.Engine;

namespace Brawlkit.Desktop.Replay;

/// <summary>Passes a source's input through to the engine and keeps a copy of it for the tape.</summary>
internal sealed class RecordingInput(IInputSource inner) : IInputSource
{
    public TapeFrame frame;

    public void Poll(InputState state)
    {
        inner.Poll(state);
        frame.CaptureInput(state);
    }
}

/// <summary>Feeds the engine the input of the tape's current frame.</summary>
internal sealed class ReplayInput : IInputSource
{
    public TapeFrame frame;

    public void Poll(InputState state) => frame.ApplyInput(state);
}
