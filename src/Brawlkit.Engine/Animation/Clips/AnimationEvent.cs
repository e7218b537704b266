namespace Brawlkit.Engine;

/// <summary>
/// A named marker on a clip at a normalised time (0 = start, 1 = end). When playback passes it, the animator hands it
/// to every <see cref="IAnimationEventReceiver"/> on its object. The optional parameters travel with it.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0)
    {
        this.time = time;
        this.name = name;
        this.stringParameter = stringParameter ?? "";
        this.floatParameter = floatParameter;
        this.intParameter = intParameter;
    }

    /// <summary>Normalised time in [0, 1] at which the event fires.</summary>
    public float time { get; }
    /// <summary>The handler name, e.g. "FootL" or "Shoot".</summary>
    public string name { get; }
    public string stringParameter { get; }
    public float floatParameter { get; }
    public int intParameter { get; }
}

/// <summary>What a receiver learns about a firing event: the event itself and the state that played it.</summary>
public readonly struct AnimationEventArgs
{
    internal AnimationEventArgs(Animator animator, AnimationEvent animationEvent, AnimationClip clip, AnimatorStateInfo stateInfo, float weight)
    {
        this.animator = animator;
        this.animationEvent = animationEvent;
        this.clip = clip;
        this.stateInfo = stateInfo;
        this.weight = weight;
    }

    public Animator animator { get; }
    public AnimationEvent animationEvent { get; }
    /// <summary>The clip the event belongs to.</summary>
    public AnimationClip clip { get; }
    /// <summary>The state that played the clip, as it was when the event fired.</summary>
    public AnimatorStateInfo stateInfo { get; }
    /// <summary>The state's share of the pose when the event fired (below 1 during a cross-fade).</summary>
    public float weight { get; }

    public string stringParameter => animationEvent.stringParameter;
    public float floatParameter => animationEvent.floatParameter;
    public int intParameter => animationEvent.intParameter;
}

/// <summary>
/// Implemented by components that handle clip events. Every component on the animator's object that implements it is
/// called for every event (enabled or not, like a message sent to the object); a receiver switches on the name and
/// ignores names it does not handle.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name, in AnimationEventArgs args);
}
