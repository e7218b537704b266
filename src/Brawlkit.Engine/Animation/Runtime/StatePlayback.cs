namespace Brawlkit.Engine;

/// <summary>One playing instance of a state: its time and the bookkeeping that keeps callbacks and events in step.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? state;
    public float normalizedTime;
    /// <summary>Time before this frame's advance (events fire in the span between).</summary>
    public float previousTime;
    /// <summary>Time at the last transition check (exit times are crossings since then).</summary>
    public float checkedTime;
    public bool everChecked;
    /// <summary>No advance yet since entry: the entry instant itself is inside the first span.</summary>
    public bool fresh;
    public bool entered;
    public bool enteredThisStep;
    public float length = 1f;
    public float speedMultiplier = 1f;

    public void Start(AnimatorState s, float startTime)
    {
        state = s;
        normalizedTime = previousTime = checkedTime = startTime;
        everChecked = false;
        fresh = true;
        entered = false;
        enteredThisStep = false;
        length = 1f;
        speedMultiplier = 1f;
    }

    public void Clear()
    {
        state = null;
        entered = enteredThisStep = false;
    }

    public AnimatorStateInfo Info() => new(state!, normalizedTime, length, speedMultiplier);
}
