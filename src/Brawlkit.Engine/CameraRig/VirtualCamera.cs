using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// One candidate view for the real camera. It does nothing on its own: every frame the <see cref="CameraBrain"/> asks the
/// camera it shows (and the one it blends away from) for its <see cref="State"/>.
/// <para>Position: with a <see cref="follow"/> target, the target's position plus <see cref="followOffset"/> measured in
/// <see cref="followSpace"/>, eased by <see cref="followDamping"/>; without one, this object's own position (move the object
/// to place a fixed camera). Rotation: with a <see cref="lookAt"/> target, turned to face it (world up), eased by
/// <see cref="lookAtDamping"/>; without one, this object's own rotation. The computed position and rotation are written
/// back to this object's transform, so children ride along; a <see cref="CameraNoise"/> on the same object shakes the
/// view on top of that without touching the transform.</para>
/// <para>Switching: the brain shows the highest <see cref="priority"/> among the virtual cameras that are active and
/// enabled; among equals, the one switched on (or <see cref="Prioritize"/>d) last. Turning a camera on "alone" is
/// therefore just activating it and deactivating the others.</para>
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>Higher wins among the cameras that are on.</summary>
    public int priority = 10;

    /// <summary>The object whose position (and, per <see cref="followSpace"/>, rotation) carries the camera.</summary>
    public Transform? follow;

    /// <summary>The object the camera turns to face.</summary>
    public Transform? lookAt;

    /// <summary>Where the camera sits relative to <see cref="follow"/>, along the axes of <see cref="followSpace"/>.</summary>
    public Vector3 followOffset = new(0f, 2f, -10f);

    public FollowSpace followSpace = FollowSpace.World;

    /// <summary>Seconds to close 99% of a jump in the wanted position, per axis of <see cref="followSpace"/>; zero follows rigidly.</summary>
    public Vector3 followDamping;

    /// <summary>Point looked at, in the look-at target's own axes from its origin (for example its head height).</summary>
    public Vector3 lookAtOffset;

    /// <summary>Seconds to close 99% of a jump in the wanted aim; zero aims rigidly.</summary>
    public float lookAtDamping;

    /// <summary>Vertical field of view in degrees that this camera asks for.</summary>
    public float fieldOfView = 50f;

    internal int _activationStamp;
    private CameraState _raw;
    private CameraState _state;
    private bool _hasState;
    private bool _snap;
    private int _evaluatedFrame;
    private CameraNoise? _noise;

    /// <summary>The last view computed for the brain, shake included.</summary>
    public CameraState State => _state;

    /// <summary>The last view computed before shake: what the transform was set to.</summary>
    public CameraState RawState => _raw;

    /// <summary>The enabled noise channel on this object, if any.</summary>
    public CameraNoise? noise
    {
        get
        {
            if (_noise is null || !_noise.IsAlive) _noise = GetComponent<CameraNoise>();
            return _noise is { isActiveAndEnabled: true } ? _noise : null;
        }
    }

    /// <summary>Makes this camera the latest switched on, so it wins over others of the same priority.</summary>
    public void Prioritize() => VirtualCameraRegistry.Of(GameEngine.Current).Restamp(this);

    /// <summary>
    /// Skips damping once: the next update jumps straight to the wanted view. Call it after teleporting a target, so the
    /// camera does not sweep across the level after it.
    /// </summary>
    public void SnapToTargets() => _snap = true;

    protected override void OnEnable() => VirtualCameraRegistry.Of(GameEngine.Current).Add(this);

    protected override void OnDisable()
    {
        VirtualCameraRegistry.Of(GameEngine.Current).Remove(this);
        // A camera that comes back on starts where its targets are, not where it was when it went off.
        _hasState = false;
    }

    /// <summary>
    /// The view for the current frame, computed once per frame however many brains ask. Damping runs only between
    /// consecutive frames; a camera that was not asked last frame starts on its targets.
    /// </summary>
    internal CameraState Evaluate(float deltaTime)
    {
        int frame = GameEngine.Current.Clock.frameCount;
        if (_hasState && _evaluatedFrame == frame) return _state;
        bool continuous = _hasState && !_snap && _evaluatedFrame == frame - 1;
        _snap = false;
        _evaluatedFrame = frame;
        _hasState = true;

        var t = transform;
        Vector3 position = t.position;
        Quaternion rotation = t.rotation;

        if (follow is { IsAlive: true } target)
        {
            var space = SpaceRotation(target);
            var wanted = target.position + Vector3.Transform(followOffset, space);
            if (continuous && followDamping != Vector3.Zero)
            {
                var inverse = Quaternion.Conjugate(space);
                var gap = Vector3.Transform(wanted - _raw.position, inverse);
                gap.X *= CameraDamping.Factor(followDamping.X, deltaTime);
                gap.Y *= CameraDamping.Factor(followDamping.Y, deltaTime);
                gap.Z *= CameraDamping.Factor(followDamping.Z, deltaTime);
                position = _raw.position + Vector3.Transform(gap, space);
            }
            else
            {
                position = wanted;
            }
        }

        if (lookAt is { IsAlive: true } aim)
        {
            var point = aim.position + Vector3.Transform(lookAtOffset, aim.rotation);
            var dir = point - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var wanted = Quat.LookRotation(dir, Vector3.UnitY);
                rotation = continuous
                    ? Quaternion.Normalize(Quaternion.Slerp(_raw.rotation, wanted, CameraDamping.Factor(lookAtDamping, deltaTime)))
                    : wanted;
            }
            else if (continuous)
            {
                // Standing on the aim point gives no direction: keep the last aim rather than spin.
                rotation = _raw.rotation;
            }
        }

        if (follow is { IsAlive: true } || lookAt is { IsAlive: true }) t.SetPositionAndRotation(position, rotation);

        _raw = new CameraState(position, rotation, fieldOfView);
        _state = _raw;
        noise?.Apply(ref _state, deltaTime);
        return _state;
    }

    private Quaternion SpaceRotation(Transform target)
    {
        switch (followSpace)
        {
            case FollowSpace.Target:
                return target.rotation;
            case FollowSpace.TargetYaw:
            {
                var f = Vector3.Transform(Vector3.UnitZ, target.rotation);
                f.Y = 0f;
                if (f.LengthSquared() < 1e-10f)
                {
                    // Target pointing straight up or down: its up gives the heading instead.
                    f = -Vector3.Transform(Vector3.UnitY, target.rotation) * MathF.Sign(Vector3.Transform(Vector3.UnitZ, target.rotation).Y);
                    f.Y = 0f;
                }
                return f.LengthSquared() < 1e-10f ? Quaternion.Identity : Quat.LookRotation(f, Vector3.UnitY);
            }
            default:
                return Quaternion.Identity;
        }
    }
}
