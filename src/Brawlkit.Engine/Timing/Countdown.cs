namespace Brawlkit.Engine;

/// <summary>
/// A "time left" value: started at a length, ticked down by each frame's delta, never below zero. A plain value,
/// so a component keeps one per timer in a field and ticking it costs nothing.
/// </summary>
public struct Countdown
{
    private float _left;
    private float _length;

    /// <summary>A countdown started at <paramref name="seconds"/>.</summary>
    public Countdown(float seconds) => Start(seconds);

    /// <summary>Seconds left; 0 once it ran out (or never started).</summary>
    public readonly float Left => _left;

    /// <summary>The length it was last started with.</summary>
    public readonly float Length => _length;

    /// <summary>Time is left.</summary>
    public readonly bool Running => _left > 0f;

    /// <summary>The share of its length still left: 1 when started, 0 when run out.</summary>
    public readonly float Fraction => _length > 0f ? _left / _length : 0f;

    /// <summary>Starts again with <paramref name="seconds"/> left (a negative length counts as 0).</summary>
    public void Start(float seconds)
    {
        _length = MathF.Max(0f, seconds);
        _left = _length;
    }

    /// <summary>Runs out now.</summary>
    public void Stop() => _left = 0f;

    /// <summary>Takes <paramref name="deltaTime"/> off; true on the one tick that runs it out.</summary>
    public bool Tick(float deltaTime)
    {
        if (_left <= 0f) return false;
        _left = MathF.Max(0f, _left - deltaTime);
        return _left <= 0f;
    }
}
