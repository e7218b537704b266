namespace Brawlkit.Engine;

/// <summary>
/// A way from a state (or from any state) to a destination. It fires when every condition holds and, with an exit time,
/// when the source state's normalised time reaches <see cref="exitTime"/> (below 1: at that point of every pass; 1 or
/// more: from then on). It then cross-fades for <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination) => destinationName = destination;

    public string destinationName { get; }
    /// <summary>Filled when the controller is finished.</summary>
    public AnimatorState? destination { get; internal set; }
    public List<AnimatorCondition> conditions { get; } = new();
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;
    /// <summary>Cross-fade length in seconds of animator time (the animator's speed scales it; the state speeds do not).</summary>
    public float duration { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }
    /// <summary>Whether the triggers among the conditions are reset when the transition fires.</summary>
    public bool consumesTriggers { get; set; } = true;
    /// <summary>Any-state transitions only: whether it may restart the state that is already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = seconds;
        return this;
    }
}
