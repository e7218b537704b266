using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid rig under its object. Every frame, in the animation phase,
/// it applies the Play/CrossFade asked for since the last frame, advances the playing states, fires the clip events they
/// pass, ends a finished cross-fade, checks transitions, writes the blended pose to the bones and calls the states'
/// behaviours. Parameter writes take effect at once; Play and CrossFade requests at the next update (the last one asked
/// wins). Disabled, it leaves the bones alone (a ragdoll may move them) and keeps its state.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorController? _boundController;
    private AnimatorParameters _params = new();
    private Transform?[] _bones = new Transform?[HumanBones.Count];
    private Transform?[] _restOwners = new Transform?[HumanBones.Count];
    private Quaternion[] _restRotations = new Quaternion[HumanBones.Count];
    private Vector3[] _restPositions = new Vector3[HumanBones.Count];
    private bool _bonesBound;
    private HashSet<int>? _warned;
    internal int _systemIndex = -1;

    /// <summary>Multiplies the playback rate of every state and cross-fade: 0.1 plays ten times slower, 0 holds.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Scaled game time (default) or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The controller played; changing it exits the playing states and starts the new one's default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            if (_stepping)
            {
                _deferredController = value;
                _controllerDeferred = true;
                return;
            }
            ExitPlaying();
            _controller = value;
            _boundController = null;
        }
    }

    /// <summary>Only one layer exists: index 0, the "Base Layer".</summary>
    public int layerCount => 1;

    /// <summary>Whether the object has a humanoid rig (at least the hips were found).</summary>
    public bool isHuman
    {
        get
        {
            EnsureBones();
            return _bones[0] is not null;
        }
    }

    /// <summary>
    /// The same id for the same text in every run: 32-bit FNV-1a over the UTF-8 bytes, as a signed int. Parameter ids
    /// hash the parameter name; state ids hash the state name (short) or "Base Layer." + name (full path).
    /// </summary>
    public static int StringToHash(string name) => AnimationHash.Of(name);

    /// <summary>The bone's transform in this object's rig, or null when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        if ((uint)bone >= HumanBones.Count) throw new ArgumentOutOfRangeException(nameof(bone));
        EnsureBones();
        var t = _bones[(int)bone];
        if (t is null || !t.IsAlive)
        {
            // The rig may have been built after the first lookup.
            t = FindBone(transform, HumanBones.NameOf(bone));
            if (t is not null) BindBone((int)bone, t);
        }
        return t;
    }

    protected override void OnEnable() => AnimationSystem.Of(GameEngine.Current).Add(this);

    protected override void OnDisable()
    {
        if (GameEngine.HasCurrent) AnimationSystem.Of(GameEngine.Current).Remove(this);
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _systemIndex = -1;
        _params = new AnimatorParameters();
        _boundController = null;
        _warned = null;
        _pose = new PoseAccumulator();
        _pool = new[] { new StatePlayback(), new StatePlayback(), new StatePlayback() };
        _current = _pool[0];
        _next = null;
        _fading = false;
        _request = default;
        _receivers = new List<IAnimationEventReceiver>(4);
        _stepping = false;
        _rebindDeferred = _controllerDeferred = false;
        // Bones and their rest pose are remapped to the copy's own bones by the cloner.
    }

    // ---------------------------------------------------------------- parameters

    public void SetFloat(string name, float value) => SetFloat(AnimationHash.Of(name), value);
    public void SetFloat(int id, float value)
    {
        int i = Param(id, AnimatorControllerParameterType.Float);
        if (i >= 0) _params.SetFloat(i, value);
    }

    /// <summary>Moves the float toward <paramref name="value"/> with a critically damped spring of <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(AnimationHash.Of(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        int i = Param(id, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            if (dampTime <= 0f) _params.SetFloat(i, value);
            return;
        }
        ref float v = ref _params.Velocity(i);
        _params.SetFloat(i, Mathf.SmoothDamp(_params.GetFloat(i), value, ref v, dampTime, float.PositiveInfinity, deltaTime));
    }

    public float GetFloat(string name) => GetFloat(AnimationHash.Of(name));
    public float GetFloat(int id)
    {
        int i = Param(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? _params.GetFloat(i) : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(AnimationHash.Of(name), value);
    public void SetInteger(int id, int value)
    {
        int i = Param(id, AnimatorControllerParameterType.Int);
        if (i >= 0) _params.SetInt(i, value);
    }

    public int GetInteger(string name) => GetInteger(AnimationHash.Of(name));
    public int GetInteger(int id)
    {
        int i = Param(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? _params.GetInt(i) : 0;
    }

    public void SetBool(string name, bool value) => SetBool(AnimationHash.Of(name), value);
    public void SetBool(int id, bool value)
    {
        int i = Param(id, AnimatorControllerParameterType.Bool);
        if (i >= 0) _params.SetInt(i, value ? 1 : 0);
    }

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name) => GetBool(AnimationHash.Of(name));
    public bool GetBool(int id)
    {
        int i = Param(id, null);
        if (i < 0) return false;
        var type = _params.TypeAt(i);
        if (type is not (AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger))
        {
            WarnType(id, i, AnimatorControllerParameterType.Bool);
            return false;
        }
        return _params.GetInt(i) != 0;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (and consumes it) or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(AnimationHash.Of(name));
    public void SetTrigger(int id)
    {
        int i = Param(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _params.SetInt(i, 1);
    }

    public void ResetTrigger(string name) => ResetTrigger(AnimationHash.Of(name));
    public void ResetTrigger(int id)
    {
        int i = Param(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _params.SetInt(i, 0);
    }

    /// <summary>Whether the controller has a parameter with this id.</summary>
    public bool HasParameter(int id) => PrepareParams() && _params.IndexOf(id) >= 0;

    /// <summary>The controller's parameters (empty without a controller).</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => (IReadOnlyList<AnimatorControllerParameter>?)_controller?.parameters ?? Array.Empty<AnimatorControllerParameter>();

    private bool PrepareParams()
    {
        if (_controller is null) return false;
        if (!_controller.isBuilt) _controller.Build();
        if (!ReferenceEquals(_boundController, _controller)) BindController();
        return true;
    }

    private int Param(int id, AnimatorControllerParameterType? type)
    {
        if (!PrepareParams()) return -1;
        int i = _params.IndexOf(id);
        if (i < 0)
        {
            Warn(id, $"parameter with id {id} does not exist in controller \"{_controller!.name}\"");
            return -1;
        }
        if (type is { } t && _params.TypeAt(i) != t)
        {
            WarnType(id, i, t);
            return -1;
        }
        return i;
    }

    private void WarnType(int id, int index, AnimatorControllerParameterType wanted) =>
        Warn(id ^ (int)wanted * 7919, $"parameter \"{_params.NameAt(index)}\" is {_params.TypeAt(index)}, not {wanted}");

    /// <summary>One warning per animator and mistake, so a wrong name in a per-frame call does not flood the log.</summary>
    private void Warn(int key, string message)
    {
        _warned ??= new HashSet<int>();
        if (_warned.Add(key)) Debug.LogWarning($"Animator on \"{name}\": {message}");
    }

    // ---------------------------------------------------------------- state control

    /// <summary>Switches to the state at the next update, with no fade, starting at <paramref name="normalizedTime"/>.
    /// Left at its default, a state already playing (and not fading) keeps playing undisturbed.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimationHash.Of(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = StateFor(stateNameHash);
        if (s is null) return;
        _request = new Request(RequestKind.Play, s, 0f, normalizedTime, false);
    }

    /// <summary>Cross-fades to the state at the next update over <paramref name="fixedDuration"/> seconds, the target
    /// starting <paramref name="fixedTimeOffset"/> seconds in. A state entered again while playing or fading out
    /// starts anew beside its old instance.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFadeInFixedTime(AnimationHash.Of(stateName), fixedDuration, layer, fixedTimeOffset);

    public void CrossFadeInFixedTime(int stateNameHash, float fixedDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        var s = StateFor(stateNameHash);
        if (s is null) return;
        _request = new Request(RequestKind.CrossFade, s, MathF.Max(0f, fixedDuration), fixedTimeOffset, true);
    }

    /// <summary>Cross-fades over a fraction of the current state's length, the target starting at a normalised time.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(AnimationHash.Of(stateName), normalizedDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var s = StateFor(stateNameHash);
        if (s is null) return;
        _request = new Request(RequestKind.CrossFadeNormalized, s, MathF.Max(0f, normalizedDuration), normalizedTimeOffset, false);
    }

    /// <summary>Whether the controller has a state with this short-name or full-path hash.</summary>
    public bool HasState(int layer, int stateId) => PrepareParams() && _controller!.FindState(stateId) is not null;

    private AnimatorState? StateFor(int hash)
    {
        if (!PrepareParams()) return null;
        var s = _controller!.FindState(hash);
        if (s is null) Warn(hash, $"state with id {hash} does not exist in controller \"{_controller.name}\"");
        return s;
    }

    /// <summary>The state playing (during a cross-fade: the one fading out).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!PrepareParams() || _current.state is null) return default;
        return _current.Info();
    }

    /// <summary>The state fading in, or a default info (hashes 0) when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => _fading && _next?.state is not null ? _next.Info() : default;

    public bool IsInTransition(int layerIndex) => _fading;

    /// <summary>Progress of the running cross-fade, 0 to 1 (0 when none runs).</summary>
    public float transitionProgress => _fading && _fadeDuration > 0f ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 0f;

    /// <summary>The first behaviour of type <typeparamref name="T"/> on any state of the controller.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour => _controller?.Behaviours<T>().FirstOrDefault();

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour => _controller?.Behaviours<T>().ToArray() ?? Array.Empty<T>();

    /// <summary>
    /// Finds the bones again, puts them in their rest pose, exits the playing states, resets every parameter to its
    /// default and starts over in the default state (entered at the next update). The rest pose recorded the first time
    /// a bone was found is kept, so a rig bent by a ragdoll comes back straight.
    /// </summary>
    public void Rebind()
    {
        if (_stepping)
        {
            _rebindDeferred = true;
            return;
        }
        ExitPlaying();
        _boundController = null;
        _bonesBound = false;
        EnsureBones();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var t = _bones[b];
            if (t is not null && t.IsAlive) t.SetLocalPositionAndRotation(_restPositions[b], _restRotations[b]);
        }
        PrepareParams();
    }

    /// <summary>Advances this animator by <paramref name="deltaTime"/> seconds now, outside the frame loop (tools, tests).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    // ---------------------------------------------------------------- bones

    private void EnsureBones()
    {
        if (_bonesBound) return;
        _bonesBound = true;
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var t = FindBone(transform, HumanBones.NameOf((HumanBodyBones)b));
            if (t is null) _bones[b] = null;
            else BindBone(b, t);
        }
    }

    private void BindBone(int b, Transform t)
    {
        _bones[b] = t;
        if (ReferenceEquals(_restOwners[b], t)) return;
        _restOwners[b] = t;
        _restRotations[b] = t.localRotation;
        _restPositions[b] = t.localPosition;
    }

    private static Transform? FindBone(Transform root, string boneName)
    {
        var children = root._children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c._dead) continue;
            if (c.gameObject.name == boneName) return c;
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i]._dead) continue;
            var found = FindBone(children[i], boneName);
            if (found is not null) return found;
        }
        return null;
    }
}
