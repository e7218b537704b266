namespace Brawlkit.Engine;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of motions.</summary>
public abstract class Motion
{
    protected Motion(string name) => this.name = name;

    public string name { get; }

    /// <summary>Whether the motion loops by itself (a state may override it).</summary>
    public abstract bool isLooping { get; }

    /// <summary>Length in seconds at speed 1 for the given parameter values (a blend's length follows its weights).</summary>
    internal abstract float Length(AnimatorParameters parameters);

    /// <summary>Adds the pose at <paramref name="normalizedTime"/> with <paramref name="weight"/> to the accumulator.</summary>
    internal abstract void Accumulate(float normalizedTime, bool loop, float weight, AnimatorParameters parameters, PoseAccumulator pose);

    /// <summary>The clip whose events fire for this motion: the clip itself, or a blend's heaviest child clip.</summary>
    internal abstract AnimationClip? EventClip(AnimatorParameters parameters);
}
