namespace Brawlkit.Engine;

/// <summary>
/// An unordered list of live scene parts the renderer or mixer walks every frame. Adding and removing cost O(1) (the
/// last item moves into the hole), and walking it allocates nothing.
/// <para>
/// Parts that may join make room when they are made (<see cref="ListRoom"/>), so the list has grown by the time they
/// are switched on: a pooled effect or sound built with the level joins in the middle of a fight without growing it.
/// </para>
/// </summary>
public sealed class RenderList<T> where T : class
{
    private T[] _items = new T[16];
    private readonly Dictionary<T, int> _index = new(16, ReferenceEqualityComparer.Instance);
    private int _room;

    public int Count { get; private set; }

    public T this[int i] => _items[i];

    public bool Contains(T item) => _index.ContainsKey(item);

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        if (Count == _items.Length) Grow(Count + 1);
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

    /// <summary>One more part that may join exists: the list holds room for all of them at once.</summary>
    internal void MakeRoom()
    {
        _room++;
        if (_room > _items.Length) Grow(_room);
    }

    /// <summary>A part that made room is gone (the room stays; the next ones made reuse it).</summary>
    internal void GiveRoomBack() => _room = Math.Max(0, _room - 1);

    private void Grow(int atLeast)
    {
        Array.Resize(ref _items, Math.Max(atLeast, _items.Length * 2));
        _index.EnsureCapacity(_items.Length);
    }
}

/// <summary>
/// The room a part keeps in the list it joins while enabled: taken when the part is attached to its object, given back
/// when it is destroyed. A part made before its list's world existed took none and gives none back.
/// </summary>
internal struct ListRoom
{
    private bool _taken;

    public void Take<T>(RenderList<T>? list) where T : class
    {
        _taken = list is not null;
        list?.MakeRoom();
    }

    public void GiveBack<T>(RenderList<T>? list) where T : class
    {
        if (_taken) list?.GiveRoomBack();
        _taken = false;
    }
}
