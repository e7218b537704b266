namespace Brawlkit.Engine;

/// <summary>
/// One animator's parameter values, laid out like its controller's parameter list. Floats hold floats; ints, bools and
/// triggers hold ints (0 or 1 for the last two). Each float keeps a damping velocity for damped writes.
/// </summary>
internal sealed class AnimatorParameters
{
    private AnimatorController? _controller;
    private AnimatorControllerParameter[] _defs = Array.Empty<AnimatorControllerParameter>();
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private float[] _velocities = Array.Empty<float>();

    public void Bind(AnimatorController? controller)
    {
        _controller = controller;
        _defs = controller?.parameterArray ?? Array.Empty<AnimatorControllerParameter>();
        if (_floats.Length != _defs.Length)
        {
            _floats = new float[_defs.Length];
            _ints = new int[_defs.Length];
            _velocities = new float[_defs.Length];
        }
        ResetToDefaults();
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _defs.Length; i++)
        {
            var d = _defs[i];
            _floats[i] = d.defaultFloat;
            _ints[i] = d.type switch
            {
                AnimatorControllerParameterType.Int => d.defaultInt,
                AnimatorControllerParameterType.Bool => d.defaultBool ? 1 : 0,
                _ => 0,
            };
            _velocities[i] = 0f;
        }
    }

    public int Count => _defs.Length;

    public int IndexOf(int hash) => _controller is null ? -1 : _controller.ParameterIndex(hash);

    public AnimatorControllerParameterType TypeAt(int index) => _defs[index].type;

    public string NameAt(int index) => _defs[index].name;

    public float GetFloat(int index) => _floats[index];

    public void SetFloat(int index, float value) => _floats[index] = value;

    public ref float Velocity(int index) => ref _velocities[index];

    public int GetInt(int index) => _ints[index];

    public void SetInt(int index, int value) => _ints[index] = value;

    /// <summary>A float parameter's value by hash, 0 when absent (blends and speed multipliers read through this).</summary>
    public float FloatOrZero(int hash)
    {
        int i = IndexOf(hash);
        return i < 0 ? 0f : _defs[i].type == AnimatorControllerParameterType.Float ? _floats[i] : _ints[i];
    }

    /// <summary>Whether a transition condition holds now.</summary>
    public bool Holds(in AnimatorCondition c)
    {
        int i = IndexOf(c.parameterHash);
        if (i < 0) return false;
        bool isFloat = _defs[i].type == AnimatorControllerParameterType.Float;
        return c.mode switch
        {
            AnimatorConditionMode.If => _ints[i] != 0,
            AnimatorConditionMode.IfNot => _ints[i] == 0,
            // Ints compare against the threshold as written: "P < 2.5" holds for 2, "P > -0.5" for 0 (truncating the
            // threshold to an int would get both wrong).
            AnimatorConditionMode.Greater => (isFloat ? _floats[i] : _ints[i]) > c.threshold,
            AnimatorConditionMode.Less => (isFloat ? _floats[i] : _ints[i]) < c.threshold,
            AnimatorConditionMode.Equals => _ints[i] == c.threshold,
            AnimatorConditionMode.NotEqual => _ints[i] != c.threshold,
            _ => false,
        };
    }

    /// <summary>Resets the trigger a condition reads, if it reads one.</summary>
    public void Consume(in AnimatorCondition c)
    {
        int i = IndexOf(c.parameterHash);
        if (i >= 0 && _defs[i].type == AnimatorControllerParameterType.Trigger) _ints[i] = 0;
    }
}
