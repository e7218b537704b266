namespace Brawlkit.Engine;

/// <summary>
/// An unordered list of live scene parts the renderer or mixer walks every frame. Adding and removing cost O(1) (the
/// last item moves into the hole), and walking it allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private T[] _items = new T[16];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count { get; private set; }

    public T this[int i] => _items[i];

    public bool Contains(T item) => _index.ContainsKey(item);

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _index[item] = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        int last = --Count;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items[last] = null!;
    }

    /// <summary>The live items as a span (valid until the list changes).</summary>
    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);
}
