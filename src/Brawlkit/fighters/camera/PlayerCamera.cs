using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The camera boom on the main menu: a slow orbit of the hero, turning to the hero's front while the skin screen is
/// open; when play starts the boom stretches out and lifts behind the hero until the follow camera takes over.
/// </summary>
public class PlayerCamera : Behaviour
{
    /// <summary>Boom length on the menu, and in play.</summary>
    public const float MenuLength = 25f, PlayLength = 40f;

    /// <summary>Boom length on the heroes screen: near enough that the hero on show fills the space left for it.</summary>
    public const float SkinLength = 13f;

    /// <summary>Orbit speed on the menu, degrees per second.</summary>
    public const float OrbitSpeed = -8f;

    /// <summary>Not consulted.</summary>
    public Vector3 offset;
    /// <summary>Not consulted.</summary>
    public float RotationSpeed;
    /// <summary>Not consulted.</summary>
    public float PositionSmoothDamp;
    /// <summary>Rate of the boom's change when play starts.</summary>
    public float startSpeed = 15f;
    public GameObject? Rig;
    public GameObject? Pivot;
    public Camera? Camera;
    public SpringArm? springArm;
    /// <summary>
    /// Where the boom's base stands relative to the hero. A little below the feet puts the hero above the middle of
    /// the screen, in the space the menu leaves free above its upgrade cards.
    /// </summary>
    public Vector3 heroOffset = new(0f, -1.5f, 0f);

    protected override void Update()
    {
        var driver = GameplayManager.Instance;
        if (driver is null || springArm is null || Pivot is null) return;
        var pivot = Pivot.transform;
        float dt = Time.deltaTime;
        // The boom's base stands on the hero, so the orbit turns about the hero wherever the level put it.
        var hero = CharacterManager.Instance?.player;
        if (Rig is { IsAlive: true } && hero is { IsAlive: true }) Rig.transform.position = hero.transform.position + heroOffset;
        if (driver.OnMainMenu)
        {
            springArm.TargetLength = driver.OnSkinMenu ? SkinLength : MenuLength;
            var lp = pivot.localPosition;
            pivot.localPosition = new Vector3(lp.X, 0f, lp.Z);
            if (!driver.OnSkinMenu)
            {
                pivot.Rotate(new Vector3(0f, OrbitSpeed * dt, 0f));
            }
            else
            {
                var e = pivot.eulerAngles;
                var front = Quat.Euler(e.X, 180f, e.Z);
                pivot.rotation = Quaternion.Slerp(pivot.rotation, front, Mathf.Clamp01(dt * 5f));
            }
            return;
        }
        if (hero is not { IsAlive: true }) return;
        if (hero.gameObject.GetComponent<CharacterController>() is { enabled: true, isGrounded: false }) return;
        springArm.TargetLength = Mathf.Lerp(springArm.TargetLength, PlayLength, dt * startSpeed);
        var p = pivot.localPosition;
        pivot.localPosition = Vector3.Lerp(p, new Vector3(p.X, 5f, p.Z), Mathf.Clamp01(dt * startSpeed));
        var r = pivot.eulerAngles;
        pivot.eulerAngles = new Vector3(r.X, 0f, r.Z);
    }
}
