namespace Brawlkit.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, an input field's edit). Listeners run in the order they were
/// added, over a snapshot taken when the list changes (so a listener may add or remove listeners safely, and a click
/// in play, the first one included, invokes without allocating); one that throws is logged and the rest still run.
/// Copies of a widget get their own list.
/// </summary>
public class UIEvent : ICloneable
{
    private List<Action> _listeners = new();
    private Action[]? _snapshot;

    public void AddListener(Action listener) { _listeners.Add(listener); _snapshot = _listeners.ToArray(); }
    public void RemoveListener(Action listener) { if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray(); }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var run = _snapshot ??= _listeners.ToArray();
        foreach (var l in run)
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e, "interface event listener"); }
        }
    }

    public object Clone()
    {
        var copy = (UIEvent)MemberwiseClone();
        copy._listeners = new List<Action>(_listeners);
        copy._snapshot = copy._listeners.Count == 0 ? null : copy._listeners.ToArray();
        return copy;
    }
}

/// <summary>An event with one argument.</summary>
public class UIEvent<T> : ICloneable
{
    private List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _snapshot = _listeners.ToArray(); }
    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _snapshot = _listeners.ToArray(); }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        var run = _snapshot ??= _listeners.ToArray();
        foreach (var l in run)
        {
            try { l(value); }
            catch (Exception e) { Debug.LogException(e, "interface event listener"); }
        }
    }

    public object Clone()
    {
        var copy = (UIEvent<T>)MemberwiseClone();
        copy._listeners = new List<Action<T>>(_listeners);
        copy._snapshot = copy._listeners.Count == 0 ? null : copy._listeners.ToArray();
        return copy;
    }
}
