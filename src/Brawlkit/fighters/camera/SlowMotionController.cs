using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// Slows the whole game for a finishing blow and eases it back: the time scale climbs from 0.07 by a step that grows
/// with the time scale itself, so the moment lingers and then snaps back. Also slows only the enemies while the hero
/// warms up a skill.
/// </summary>
public class SlowMotionController : Behaviour, ISlowMotion
{
    /// <summary>Time scale at the start of a finishing slow motion.</summary>
    public const float SlowScale = 0.07f;

    /// <summary>Physics step at normal speed.</summary>
    public const float NormalFixedStep = 0.02f;

    /// <summary>Enemies' animation speed while the hero warms up a skill.</summary>
    public const float SkillSlowSpeed = 0.1f;

    /// <summary>Recovery rate of the finishing slow motion.</summary>
    public float slowMotionSpeed = 10f;

    /// <summary>A finishing slow motion is running.</summary>
    public bool slowMontion;

    /// <summary>The time scale this controller last set.</summary>
    public float timeScale = 1f;

    /// <summary>The camera that frames the blow; the scene's camera controller when not handed over.</summary>
    public CameraController? cameraController { get; set; }

    private CameraController? Cameras => cameraController ??= CameraController.Instance;

    /// <summary>The finishing blow: time nearly stops and the showcase camera frames <paramref name="target"/>.</summary>
    public void SetSlowMotion(Transform player, Transform target)
    {
        slowMontion = true;
        Time.timeScale = timeScale = SlowScale;
        Cameras?.SetVirtualCameraSlowMotion(player, target);
    }

    /// <summary>Once per frame from the level driver: brings time back toward normal speed unless paused.</summary>
    public void UpdateSlowMotion()
    {
        var driver = GameplayManager.Instance;
        if (driver is { isPaused: true }) return;
        timeScale = MathF.Min(1f, timeScale + slowMotionSpeed * Time.deltaTime * Time.unscaledDeltaTime);
        Time.timeScale = timeScale;
        Time.fixedDeltaTime = MathF.Min(Time.timeScale * NormalFixedStep, NormalFixedStep);
        if (timeScale != 1f || !slowMontion) return;
        slowMontion = false;
        if (driver is { isEnded: true }) driver.ShowEndGame();
        else Cameras?.FollowPlayer();
    }

    /// <summary>The hero warms up a skill: every enemy's animation slows to a tenth.</summary>
    public void SetSkillSlow(Transform player, Transform target) => CharacterManager.Instance?.SetEnemiesAnimatorSpeed(SkillSlowSpeed);

    public void EndSkillSlow(Transform player) => CharacterManager.Instance?.SetEnemiesAnimatorSpeed(1f);
}
