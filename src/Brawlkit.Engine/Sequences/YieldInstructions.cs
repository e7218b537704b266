namespace Brawlkit.Engine;

/// <summary>
/// Waits this many seconds of scaled game time (frozen while the time scale is 0). Instances may be cached and reused,
/// and a kept one given new seconds before it is yielded again, so a wait of a varying length allocates nothing: the
/// length is read when it is yielded.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale. Instances may be cached and reused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>A yield whose waiting is decided by <see cref="keepWaiting"/>, asked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
