namespace Brawlkit.Engine;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters, states, any-state transitions and the
/// default state. Build it in code (<see cref="AddParameter"/>, <see cref="AddState"/>, <see cref="AddAnyStateTransition"/>)
/// or load it from a controller file. <see cref="Build"/> checks it and links names; an animator builds it on first use,
/// and code that changes a controller later calls <see cref="Build"/> again.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    private AnimatorStateTransition[] _anyStateArray = Array.Empty<AnimatorStateTransition>();
    private AnimatorControllerParameter[] _parameterArray = Array.Empty<AnimatorControllerParameter>();
    private bool _built;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public List<AnimatorControllerParameter> parameters { get; } = new();
    public List<AnimatorState> states { get; } = new();
    /// <summary>Transitions checked from whatever state plays, before that state's own transitions.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();
    /// <summary>The state every animator starts in; the first state when unset.</summary>
    public string? defaultStateName { get; set; }
    public AnimatorState? defaultState { get; private set; }

    internal AnimatorStateTransition[] anyStateArray => _anyStateArray;
    internal AnimatorControllerParameter[] parameterArray => _parameterArray;
    internal bool isBuilt => _built;

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorControllerParameter(parameterName, type, defaultValue, (int)defaultValue, defaultValue != 0f);
        parameters.Add(p);
        _built = false;
        return p;
    }

    public AnimatorState AddState(string stateName, Motion? motion = null)
    {
        var s = new AnimatorState(stateName, motion);
        states.Add(s);
        _built = false;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        _built = false;
        return t;
    }

    /// <summary>A state by short-name or full-path hash, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        if (!_built) Build();
        return _statesByHash.GetValueOrDefault(hash);
    }

    public AnimatorState? FindState(string stateName) => FindState(AnimationHash.Of(stateName));

    /// <summary>Index of a parameter in <see cref="parameters"/> by name hash, or -1.</summary>
    public int ParameterIndex(int nameHash)
    {
        if (!_built) Build();
        return _parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;
    }

    /// <summary>
    /// Checks the controller and links transitions to their states. Throws <see cref="ArgumentException"/> naming the
    /// state, transition or parameter at fault.
    /// </summary>
    public void Build()
    {
        _statesByHash.Clear();
        _parameterIndex.Clear();
        for (int i = 0; i < parameters.Count; i++)
        {
            if (!_parameterIndex.TryAdd(parameters[i].nameHash, i))
                throw new ArgumentException($"controller \"{name}\": parameter \"{parameters[i].name}\" is defined twice");
        }
        if (states.Count == 0) throw new ArgumentException($"controller \"{name}\" has no states");
        foreach (var s in states)
        {
            if (!_statesByHash.TryAdd(s.nameHash, s))
                throw new ArgumentException($"controller \"{name}\": state \"{s.name}\" is defined twice");
            _statesByHash[s.fullPathHash] = s;
        }
        foreach (var s in states)
        {
            string where = $"controller \"{name}\": state \"{s.name}\"";
            foreach (var t in s.transitions) Link(t, where);
            if (s.speedParameter is { } sp) RequireParameter(sp, where + " speed parameter", AnimatorControllerParameterType.Float);
            CheckMotion(s.motion, where);
            s._transitionArray = s.transitions.ToArray();
            s._behaviourArray = s.behaviours.ToArray();
        }
        foreach (var t in anyStateTransitions) Link(t, $"controller \"{name}\": any-state");
        _anyStateArray = anyStateTransitions.ToArray();
        _parameterArray = parameters.ToArray();

        if (defaultStateName is null) defaultState = states[0];
        else defaultState = _statesByHash.GetValueOrDefault(AnimationHash.Of(defaultStateName))
            ?? throw new ArgumentException($"controller \"{name}\": default state \"{defaultStateName}\" does not exist");
        _built = true;
    }

    private void Link(AnimatorStateTransition t, string where)
    {
        string at = $"{where} transition to \"{t.destinationName}\"";
        t.destination = _statesByHash.GetValueOrDefault(AnimationHash.Of(t.destinationName))
            ?? throw new ArgumentException($"{at}: no such state");
        if (t.duration < 0f) throw new ArgumentException($"{at}: duration below 0");
        if (t.conditions.Count == 0 && !t.hasExitTime) throw new ArgumentException($"{at}: needs a condition or an exit time");
        foreach (var c in t.conditions)
        {
            var p = RequireParameter(c.parameter, at, null);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => p.type == AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => p.type == AnimatorControllerParameterType.Int,
                _ => false,
            };
            if (!ok) throw new ArgumentException($"{at}: condition {c.mode} does not apply to {p.type} parameter \"{p.name}\"");
        }
    }

    private void CheckMotion(Motion? m, string where)
    {
        if (m is not BlendTree bt) return;
        RequireParameter(bt.blendParameter, $"{where} blend \"{bt.name}\"", AnimatorControllerParameterType.Float);
        if (bt.blendType == BlendTreeType.FreeformCartesian2D)
            RequireParameter(bt.blendParameterY, $"{where} blend \"{bt.name}\"", AnimatorControllerParameterType.Float);
        foreach (var c in bt.children) CheckMotion(c.motion, where);
    }

    private AnimatorControllerParameter RequireParameter(string parameterName, string where, AnimatorControllerParameterType? type)
    {
        if (!_parameterIndex.TryGetValue(AnimationHash.Of(parameterName), out int i))
            throw new ArgumentException($"{where}: parameter \"{parameterName}\" does not exist");
        var p = parameters[i];
        if (type is { } want && p.type != want)
            throw new ArgumentException($"{where}: parameter \"{parameterName}\" must be {want}, not {p.type}");
        return p;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on any state, in state order.</summary>
    public IEnumerable<T> Behaviours<T>() where T : StateMachineBehaviour =>
        states.SelectMany(s => s.behaviours).OfType<T>();
}
