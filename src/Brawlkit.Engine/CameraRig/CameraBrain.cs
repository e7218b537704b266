namespace Brawlkit.Engine;

/// <summary>
/// Sits on the real camera's object and, once per frame after everything else has moved (late update, high order),
/// shows the winning <see cref="VirtualCamera"/>: the highest priority among those active and enabled, the latest
/// switched on among equals. It writes that camera's view to its own transform and the field of view to the
/// <see cref="Camera"/> on the same object.
/// <para>When the winner changes, the brain blends from what it showed last to the new camera over
/// <see cref="defaultBlend"/>: position and field of view straight, rotation along the shortest arc. If the old camera
/// is still on, the blend follows it as it moves; if it went off, or a blend was interrupted by yet another switch, the
/// blend starts from the frozen view of that moment, so the picture never jumps. Switching on a camera while none was
/// shown blends in from wherever the camera object stands (a boom may have put it there), except on the brain's very
/// first frame, which cuts. With no camera on, the brain leaves the transform alone.</para>
/// <para>Blends, damping and shake run on scaled time, so they slow down, and stop in a pause, together with the
/// fighters they watch. Set <see cref="ignoreTimeScale"/> to run them on real time instead.</para>
/// </summary>
[DefaultExecutionOrder(EngineExecutionOrder.CameraBrain)]
public sealed class CameraBrain : Behaviour
{
    /// <summary>The blend used for every switch. A field, so it can be edited in place: <c>defaultBlend.time = 0.25f</c>.</summary>
    public CameraBlend defaultBlend = new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>Run blends, damping and shake on real time rather than scaled time.</summary>
    public bool ignoreTimeScale;

    private VirtualCamera? _active;
    private bool _driving;
    private bool _ranOnce;
    private CameraState _output;
    private float _lensFieldOfView = 50f;
    private Camera? _camera;

    private bool _blending;
    private bool _blendJustStarted;
    private CameraBlend _blend;
    private float _blendElapsed;
    private VirtualCamera? _blendSource;
    private CameraState _blendSourceState;

    /// <summary>Raised when the shown camera changes, with the new one (or none) and the old one (or none).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? activeCameraChanged;

    /// <summary>The virtual camera being shown (blended toward), or none.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active;

    /// <summary>True while the brain writes the camera's transform, that is while some virtual camera is on.</summary>
    public bool IsDriving => _driving;

    /// <summary>True while a blend toward <see cref="ActiveVirtualCamera"/> is under way.</summary>
    public bool IsBlending => _blending;

    /// <summary>The blend under way (its style and length), as it was when the switch happened.</summary>
    public CameraBlend ActiveBlend => _blending ? _blend : default;

    /// <summary>Seconds of the blend under way that have passed.</summary>
    public float BlendElapsed => _blending ? _blendElapsed : 0f;

    /// <summary>The view written in the last update.</summary>
    public CameraState OutputState => _output;

    /// <summary>Vertical field of view in degrees the brain last gave the lens.</summary>
    public float fieldOfView => LensFieldOfView;

    /// <summary>Ends a blend under way: the next update shows the active camera alone.</summary>
    public void FinishBlend()
    {
        _blending = false;
        _blendSource = null;
    }

    /// <summary>The camera on this object whose field of view the brain drives, if there is one.</summary>
    public Camera? outputCamera
    {
        get
        {
            if (_camera is null || !_camera.IsAlive) _camera = GetComponent<Camera>();
            return _camera;
        }
    }

    // Without a camera component (a headless rig) the brain still keeps the field of view it would have set.
    private float LensFieldOfView
    {
        get => outputCamera is { } cam ? cam.fieldOfView : _lensFieldOfView;
        set
        {
            _lensFieldOfView = value;
            if (outputCamera is { } cam) cam.fieldOfView = value;
        }
    }

    protected override void OnDisable()
    {
        _active = null;
        _driving = false;
        _ranOnce = false;
        FinishBlend();
    }

    protected override void LateUpdate() => UpdateView(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    private void UpdateView(float deltaTime)
    {
        var next = VirtualCameraRegistry.Of(GameEngine.Current).Pick();
        if (!ReferenceEquals(next, _active)) SwitchTo(next);
        _ranOnce = true;
        if (_active is null) return;

        var view = _active.Evaluate(deltaTime);
        if (_blending)
        {
            if (_blendJustStarted) _blendJustStarted = false;
            else _blendElapsed += deltaTime;

            // A blend of n frames must end on the n-th frame even when the summed frame times fall a hair short.
            if (_blendElapsed >= _blend.time - 1e-5f)
            {
                FinishBlend();
            }
            else
            {
                if (_blendSource is { isActiveAndEnabled: true } source) _blendSourceState = source.Evaluate(deltaTime);
                view = CameraState.Lerp(_blendSourceState, view, _blend.Weight(_blendElapsed));
            }
        }

        _output = view;
        _driving = true;
        transform.SetPositionAndRotation(view.position, view.rotation);
        LensFieldOfView = view.fieldOfView;
    }

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = _active;
        _active = next;

        if (next is null)
        {
            FinishBlend();
            _driving = false;
        }
        else
        {
            bool hasSource = true;
            VirtualCamera? liveSource = null;
            CameraState from;
            if (_driving)
            {
                from = _output;
                // An old camera that is still on keeps moving under the blend; an interrupted blend or a camera that
                // went off is blended from as it was last shown.
                if (!_blending && previous is { isActiveAndEnabled: true }) liveSource = previous;
            }
            else if (_ranOnce)
            {
                from = new CameraState(transform.position, transform.rotation, LensFieldOfView);
            }
            else
            {
                from = default;
                hasSource = false;
            }

            if (hasSource && !defaultBlend.IsCut)
            {
                _blending = true;
                _blendJustStarted = true;
                _blend = defaultBlend;
                _blendElapsed = 0f;
                _blendSource = liveSource;
                _blendSourceState = from;
            }
            else
            {
                FinishBlend();
            }
        }

        activeCameraChanged?.Invoke(next, previous);
    }
}
