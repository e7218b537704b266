using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// Chooses what the player sees in a level: the follow camera on the hero in play, widening in jumps and shaking on
/// impacts, and the showcase camera that frames a finishing blow from a free side of the hero.
/// </summary>
public class CameraController : Behaviour
{
    /// <summary>Blend between cameras in normal play, and toward the showcase camera.</summary>
    public const float FollowBlend = 1f, ShowcaseBlend = 0.25f;

    /// <summary>Field of view on the ground, and the widest in a jump.</summary>
    public const float GroundFov = 50f, MaxFov = 70f;

    /// <summary>Distance of the showcase points from the hero, and their height.</summary>
    public const float ShowcaseDistance = 12f, ShowcaseHeight = 4f;

    /// <summary>How long a shake lasts, in scaled seconds.</summary>
    public const float ShakeTime = 0.25f;

    /// <summary>The scene's camera controller.</summary>
    public static CameraController? Instance
    {
        get => PerEngine<CameraController>.value;
        set => PerEngine<CameraController>.value = value;
    }

    /// <summary>Not consulted.</summary>
    public float rotateSpeed = 0.1f;
    /// <summary>Height of the follow camera above the hero on the ground; the upper bound in the air.</summary>
    public float follow_y = 10f;
    public CameraBrain? cameraBrain;
    public VirtualCamera? virtualCamera_follow;
    public VirtualCamera? virtualCamera_menu;
    public VirtualCamera? virtualCamera_win;
    /// <summary>The follow camera's noise channel.</summary>
    public CameraNoise? virtualCamera_shake;
    public float followFov = 40f;
    /// <summary>The hero's height at the previous update.</summary>
    public float followY;

    private readonly Vector3[] _points = new Vector3[4];
    private Tween _shakeEnd;

    protected override void Awake()
    {
        Instance = this;
        if (cameraBrain is not null) cameraBrain.defaultBlend.time = FollowBlend;
        if (virtualCamera_follow is not null) virtualCamera_shake = virtualCamera_follow.GetComponent<CameraNoise>();
        TurnCamera(false, false, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        var driver = GameplayManager.Instance;
        if (driver is null || driver.OnMainMenu) return;
        bool followOn = virtualCamera_follow is { gameObject.activeSelf: true };
        bool winOn = virtualCamera_win is { gameObject.activeSelf: true };
        if (!followOn && !winOn) TurnCamera(true, false, false);
        MapBase.CurrentModuleOfLevel?.OnStartGame();
    }

    /// <summary>The follow camera follows and looks at <paramref name="target"/>; the showcase camera looks at it.</summary>
    public void SetTarget(Transform target)
    {
        if (virtualCamera_follow is not null)
        {
            virtualCamera_follow.follow = target;
            virtualCamera_follow.lookAt = target;
        }
        if (virtualCamera_win is not null) virtualCamera_win.lookAt = target;
    }

    /// <summary>
    /// On the ground the view is 50 degrees at the usual height; in the air rising widens it and lowers the camera,
    /// falling does the opposite.
    /// </summary>
    public void UpdateFollowFov(Transform player, bool isGrounded)
    {
        float y = player.position.Y;
        if (isGrounded)
        {
            followFov = GroundFov;
            followY = y;
            SetFollow(GroundFov, follow_y);
            return;
        }
        float dy = y - followY;
        followY = y;
        float dt = Time.deltaTime;
        followFov = Mathf.Clamp(followFov + dy * dt * 25f, GroundFov, MaxFov);
        float height = virtualCamera_follow?.followOffset.Y ?? follow_y;
        SetFollow(followFov, Mathf.Clamp(height - dy * dt * 15f, 0f, follow_y));
    }

    private void SetFollow(float fov, float height)
    {
        if (virtualCamera_follow is null) return;
        virtualCamera_follow.fieldOfView = fov;
        var o = virtualCamera_follow.followOffset;
        virtualCamera_follow.followOffset = new Vector3(o.X, height, o.Z);
    }

    /// <summary>Shakes the follow camera at <paramref name="m_FrequencyGain"/> for a quarter second.</summary>
    public void CameraShake(float m_FrequencyGain)
    {
        if (virtualCamera_shake is not null) virtualCamera_shake.frequencyGain = m_FrequencyGain;
        // A later shake ends a quarter second after itself: it replaces the running timer (pooled, so a shake on
        // every hit allocates nothing).
        _shakeEnd.Kill();
        _shakeEnd = Tweens.DelayedCall(ShakeTime, s_stopShake, this).SetLink(gameObject);
    }

    private static readonly Action<object> s_stopShake = static c => ((CameraController)c).StopShake();

    private void StopShake()
    {
        if (virtualCamera_shake is not null) virtualCamera_shake.frequencyGain = 0f;
    }

    /// <summary>
    /// Frames a finishing blow: of the four points around the hero (right, left, front, back) the unblocked one nearest
    /// the camera, or the right one when all are blocked, at a fixed height, looking at <paramref name="target"/>.
    /// </summary>
    public void SetVirtualCameraSlowMotion(Transform player, Transform target)
    {
        if (virtualCamera_win is null) return;
        virtualCamera_win.lookAt = target;
        if (cameraBrain is not null) cameraBrain.defaultBlend.time = ShowcaseBlend;
        var p = player.position;
        var right = player.right.Normalized();
        var forward = player.forward.Normalized();
        _points[0] = p + right * ShowcaseDistance;
        _points[1] = p - right * ShowcaseDistance;
        _points[2] = p + forward * ShowcaseDistance;
        _points[3] = p - forward * ShowcaseDistance;
        var chosen = _points[PickShowcasePoint(_points, MainCameraPosition())];
        virtualCamera_win.transform.position = new Vector3(chosen.X, ShowcaseHeight, chosen.Z);
        TurnCamera(false, false, true);
    }

    /// <summary>The unblocked point nearest <paramref name="camera"/> (first on a tie), or 0 when all are blocked.</summary>
    public static int PickShowcasePoint(Vector3[] points, Vector3 camera)
    {
        var registry = CharacterManager.Instance;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            // Asked from body height: the points lie at the hero's feet, on the floor the line would run along.
            if (registry is not null && registry.HasObstacleToPlayer(points[i] + new Vector3(0f, CharacterManager.SightHeight, 0f))) continue;
            float d = Vector3.DistanceSquared(points[i], camera);
            if (d < bestSq)
            {
                bestSq = d;
                best = i;
            }
        }
        return best < 0 ? 0 : best;
    }

    private Vector3 MainCameraPosition() =>
        cameraBrain is not null ? cameraBrain.transform.position
        : Camera.main is { } cam ? cam.transform.position : Vector3.Zero;

    /// <summary>Back to the follow camera over a second.</summary>
    public void FollowPlayer()
    {
        if (cameraBrain is not null) cameraBrain.defaultBlend.time = FollowBlend;
        TurnCamera(true, false, false);
    }

    public void TurnCamera(bool follow, bool menu, bool win)
    {
        virtualCamera_follow?.gameObject.SetActive(follow);
        virtualCamera_menu?.gameObject.SetActive(menu);
        virtualCamera_win?.gameObject.SetActive(win);
    }
}
