using System.Collections;

namespace Brawlkit.Controller;

/// <summary>
/// A first-in-first-out buffer of requests with room for <see cref="Capacity"/> of them, made with the fighter. A request
/// made while it is full is dropped: the states that read it only ask whether one waits and take the oldest, then
/// clear the rest when they begin, so a hero tapping through a long move (dozens of taps) plays the same with sixteen
/// kept as with all of them, and the buffer never grows in the middle of a fight. A copy of a fighter starts with an
/// empty buffer of its own (pending requests belong to the fighter that made them).
/// </summary>
public sealed class RequestBuffer<T> : IReadOnlyCollection<T>, ICloneable
{
    public const int Capacity = 16;

    private readonly T[] _items = new T[Capacity];
    private int _first;

    public int Count { get; private set; }

    /// <summary>Adds a request at the back; dropped when the buffer is full.</summary>
    public void Enqueue(T request)
    {
        if (Count == Capacity) return;
        _items[(_first + Count) % Capacity] = request;
        Count++;
    }

    /// <summary>Takes the oldest request.</summary>
    public T Dequeue()
    {
        if (Count == 0) throw new InvalidOperationException("No request is waiting.");
        var request = _items[_first];
        _items[_first] = default!;
        _first = (_first + 1) % Capacity;
        Count--;
        return request;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return _items[(_first + i) % Capacity];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    object ICloneable.Clone() => new RequestBuffer<T>();
}
