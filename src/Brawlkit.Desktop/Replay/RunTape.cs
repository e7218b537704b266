using Brawlkit.Engine;

namespace Brawlkit.Desktop.Replay;

/// <summary>
/// The host's side of a recording or a replay, called around every <see cref="GameEngine.Tick"/>: recording keeps what
/// came from outside the game in each frame (delta, screen, pause, input) and writes it; replaying puts the tape's
/// frame in place of all of those, so the game sees exactly what the recorded run saw.
/// </summary>
public sealed class RunTape : IDisposable
{
    private readonly TapeWriter? _writer;
    private readonly TapeReader? _reader;
    private readonly RecordingInput? _recording;
    private readonly ReplayInput? _replay;

    private RunTape(TapeWriter writer, RecordingInput input) { _writer = writer; _recording = input; }
    private RunTape(TapeReader reader, ReplayInput input) { _reader = reader; _replay = input; }

    /// <summary>True when the frames come from a tape.</summary>
    public bool replaying => _reader is not null;

    /// <summary>A replay whose tape has no more frames.</summary>
    public bool ended { get; private set; }

    /// <summary>Frames recorded or replayed so far.</summary>
    public int frames => _writer?.frames ?? _reader!.frames;

    /// <summary>Starts recording the engine's input (call after the bot, if any, became the engine's input).</summary>
    public static RunTape Record(GameEngine engine, string path, TapeHeader header)
    {
        var input = new RecordingInput(engine.input);
        var writer = TapeFile.Create(path, header);
        engine.input = input;
        return new RunTape(writer, input);
    }

    /// <summary>Replays <paramref name="reader"/>'s frames into the engine.</summary>
    public static RunTape Replay(GameEngine engine, TapeReader reader)
    {
        var input = new ReplayInput();
        engine.input = input;
        return new RunTape(reader, input);
    }

    /// <summary>
    /// Before the tick: the delta to tick with. A replay sets the recorded screen and pause first; a recording notes
    /// what the host has just set.
    /// </summary>
    public float BeforeTick(GameEngine engine, float liveDelta)
    {
        if (_recording is not null)
        {
            ref var f = ref _recording.frame;
            f.delta = liveDelta;
            f.screenWidth = engine.Screen.width;
            f.screenHeight = engine.Screen.height;
            f.fullScreen = engine.Screen.fullScreen;
            f.paused = !engine.Application.isFocused;
            return liveDelta;
        }
        if (!_reader!.Next(out var frame))
        {
            ended = true;
            return 0f;
        }
        _replay!.frame = frame;
        engine.Screen.width = frame.screenWidth;
        engine.Screen.height = frame.screenHeight;
        engine.Screen.fullScreen = frame.fullScreen;
        engine.SetApplicationPaused(frame.paused);
        return frame.delta;
    }

    /// <summary>After the tick: a recording writes the frame (the input was taken while the engine polled it).</summary>
    public void AfterTick()
    {
        if (_recording is not null) _writer!.Add(_recording.frame);
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _reader?.Dispose();
    }
}
