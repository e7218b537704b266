using System.Collections;

namespace Brawlkit.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal IEnumerator? root;
    internal object? waitingOn;
    internal double resumeAt;
    internal int yieldedFrame;

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
