namespace Brawlkit.Engine;

/// <summary>Tween shortcuts for animators: the tween targets the animator and is linked to its object.</summary>
public static class AnimatorTweens
{
    /// <summary>Eases the animator's <see cref="Animator.speed"/> to <paramref name="end"/> (a slow-motion ramp, for example).</summary>
    public static Tween TweenSpeed(this Animator animator, float end, float duration) =>
        Tweens.To(animator, static a => a.speed, static (a, v) => a.speed = v, end, duration).SetLink(animator.gameObject);
}
