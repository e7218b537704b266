namespace Brawlkit.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter. Int parameters compare with the threshold as written (2 &lt; 2.5 holds).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    internal int parameterHash { get; } = AnimationHash.Of(parameter);
}
