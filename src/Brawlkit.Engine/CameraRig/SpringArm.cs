using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A camera boom: sits on the pivot object and keeps <see cref="armEnd"/> (usually the camera) at the end of an arm of
/// <see cref="CurrentLength"/>, reaching backward from the pivot and facing it.
/// <para>The arm points along the pivot's rotation turned further by the boom's own orbit (<see cref="yaw"/> about the
/// pivot's up, then <see cref="pitch"/> about its right; positive pitch looks down from above). Either turn the pivot
/// object itself or change the orbit; both add up. With a <see cref="target"/>, the pivot is first moved onto the target
/// (plus <see cref="targetOffset"/> in world axes).</para>
/// <para>The length follows <see cref="TargetLength"/> at once, or eased over <see cref="lengthDamping"/> seconds. The boom
/// runs in late update before the <see cref="CameraBrain"/>, so a brain on the same camera takes over whenever a virtual
/// camera is on and blends in from the boom's view.</para>
/// </summary>
[DefaultExecutionOrder(EngineExecutionOrder.SpringArm)]
public sealed class SpringArm : Behaviour
{
    /// <summary>The wanted length of the arm, in units.</summary>
    public float TargetLength = 10f;

    /// <summary>Seconds for the length to close 99% of a change of <see cref="TargetLength"/>; zero follows it at once.</summary>
    public float lengthDamping;

    /// <summary>The object held at the arm's end, facing the pivot; none leaves the boom computing only.</summary>
    public Transform? armEnd;

    /// <summary>An object the pivot moves onto every frame; none leaves the pivot where its parent puts it.</summary>
    public Transform? target;

    /// <summary>World offset from <see cref="target"/> to the pivot.</summary>
    public Vector3 targetOffset;

    /// <summary>Orbit about the pivot's up, in degrees.</summary>
    public float yaw;

    /// <summary>Orbit about the pivot's right, in degrees; kept within [<see cref="minPitch"/>, <see cref="maxPitch"/>].</summary>
    public float pitch;

    public float minPitch = -89f;
    public float maxPitch = 89f;

    /// <summary>Run the length easing on real time rather than scaled time.</summary>
    public bool ignoreTimeScale;

    private float _length;
    private bool _hasLength;

    /// <summary>The arm's length as of the last update.</summary>
    public float CurrentLength => _hasLength ? _length : TargetLength;

    /// <summary>World position of the arm's end as of the last update.</summary>
    public Vector3 EndPosition { get; private set; }

    /// <summary>World rotation of the arm's end as of the last update; its forward points at the pivot.</summary>
    public Quaternion EndRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Turns the orbit by the given degrees, keeping the pitch within its limits.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        yaw = Mathf.Repeat(yaw + yawDegrees, 360f);
        pitch += pitchDegrees;
    }

    /// <summary>Sets the length to <see cref="TargetLength"/> at once, skipping the easing (next update).</summary>
    public void SnapLength() => _hasLength = false;

    protected override void OnDisable() => _hasLength = false;

    protected override void LateUpdate() => UpdateArm(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Places the arm's end for this frame. Runs by itself every late update; call it to place the end at once.</summary>
    public void UpdateArm(float deltaTime)
    {
        var pivot = transform;
        if (target is { IsAlive: true } t) pivot.position = t.position + targetOffset;

        float wanted = MathF.Max(0f, TargetLength);
        _length = _hasLength ? _length + (wanted - _length) * CameraDamping.Factor(lengthDamping, deltaTime) : wanted;
        _hasLength = true;

        pitch = Mathf.Clamp(pitch, minPitch, maxPitch);
        var arm = Quaternion.Normalize(pivot.rotation * Quat.Euler(pitch, yaw, 0f));
        EndRotation = arm;
        EndPosition = pivot.position - Vector3.Transform(Vector3.UnitZ, arm) * _length;
        if (armEnd is { IsAlive: true } end) end.SetPositionAndRotation(EndPosition, EndRotation);
    }
}
