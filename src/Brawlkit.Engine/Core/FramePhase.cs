namespace Brawlkit.Engine;

/// <summary>The phases of one <see cref="GameEngine.Tick"/>, in order.</summary>
public enum FramePhase
{
    Commit,
    Clocks,
    Input,
    FixedStep,
    Update,
    Sequences,
    Tweens,
    Animation,
    LateUpdate,
    Destroy,
}

/// <summary>A subsystem stepped once per fixed step, after every FixedUpdate (physics, which delivers its callbacks there).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float fixedDeltaTime);
}

/// <summary>A subsystem advanced once per frame in the animation phase.</summary>
public interface IAnimationSystem
{
    void Animate();
}
