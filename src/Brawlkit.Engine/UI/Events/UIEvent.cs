namespace Brawlkit.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, an input field's edit). Listeners run in the order they were
/// added; one that throws is logged and the rest still run. Copies of a widget get their own list.
/// </summary>
public class UIEvent : ICloneable
{
    private List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e, "interface event listener"); }
        }
    }

    public object Clone()
    {
        var copy = (UIEvent)MemberwiseClone();
        copy._listeners = new List<Action>(_listeners);
        return copy;
    }
}

/// <summary>An event with one argument.</summary>
public class UIEvent<T> : ICloneable
{
    private List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Debug.LogException(e, "interface event listener"); }
        }
    }

    public object Clone()
    {
        var copy = (UIEvent<T>)MemberwiseClone();
        copy._listeners = new List<Action<T>>(_listeners);
        return copy;
    }
}
