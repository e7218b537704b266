namespace Brawlkit.Engine;

/// <summary>
/// The engine's clocks. Every value is driven by the deltas handed to <see cref="GameEngine.Tick"/>, so a test or a headless
/// run steps exact frames; the desktop host feeds real time. Real time (<see cref="realtimeSinceStartup"/>) is the sum of
/// the unclamped deltas.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    internal double _fixedAccumulator;
    internal bool _inFixedStep;

    /// <summary>Scale of game time: 0 freezes scaled time, fixed steps, scaled sequences and tweens.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Length of one fixed (physics) step in scaled seconds; the game shortens it during slow motion.</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = MathF.Max(0.0001f, value);
    }

    /// <summary>Largest frame delta the game ever sees (a long stall does not explode the simulation).</summary>
    public float maximumDeltaTime = 1f / 3f;

    /// <summary>Cap on catch-up fixed steps in one frame; the rest of the backlog is dropped.</summary>
    public int maximumFixedStepsPerFrame = 8;

    public float unscaledDeltaTime { get; private set; }
    public float frameDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double fixedTime { get; internal set; }
    public double realtimeSinceStartup { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Scaled delta of this frame, or the fixed step inside a fixed update.</summary>
    public float deltaTime => _inFixedStep ? _fixedDeltaTime : frameDeltaTime;

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realtimeSinceStartup += realDelta;
        unscaledDeltaTime = MathF.Min(realDelta, maximumDeltaTime);
        frameDeltaTime = unscaledDeltaTime * _timeScale;
        unscaledTime += unscaledDeltaTime;
        time += frameDeltaTime;
        _fixedAccumulator += frameDeltaTime;
        frameCount++;
    }

    /// <summary>Takes one fixed step off the accumulator if a whole one is there.</summary>
    internal bool TakeFixedStep(int stepsSoFar)
    {
        if (_fixedAccumulator + 1e-9 < _fixedDeltaTime) return false;
        if (stepsSoFar >= maximumFixedStepsPerFrame)
        {
            _fixedAccumulator %= _fixedDeltaTime;
            return false;
        }
        _fixedAccumulator -= _fixedDeltaTime;
        fixedTime += _fixedDeltaTime;
        return true;
    }
}
