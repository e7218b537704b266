namespace Brawlkit.Engine;

/// <summary>
/// A background scene load. <see cref="progress"/> climbs to 0.9 over a few frames and stays there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the switch happens at the start of the next frame and
/// progress becomes 1. The new scene is built by its recipe at that switch (object construction belongs to the main thread).
/// </summary>
public sealed class AsyncOperation
{
    internal readonly int sceneIndex;

    internal AsyncOperation(int sceneIndex) { this.sceneIndex = sceneIndex; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>When false the load holds at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the new scene became active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
