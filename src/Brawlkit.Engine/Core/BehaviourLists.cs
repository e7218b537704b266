namespace Brawlkit.Engine;

/// <summary>
/// The per-step callback lists, kept sorted by execution order then creation order. Behaviours join at the commit point
/// that opens a frame and leave there too, so the loops over them never see the lists change.
/// </summary>
internal sealed class BehaviourLists
{
    // Room for a full level's behaviours, so the lists do not grow in the frame a crowd of them first joins.
    private const int Reserved = 1024;
    private readonly List<Behaviour> _fixed = new(Reserved);
    private readonly List<Behaviour> _update = new(Reserved);
    private readonly List<Behaviour> _late = new(Reserved);
    private readonly List<Behaviour> _pause = new();
    private readonly List<Behaviour> _pendingJoin = new(Reserved);
    private readonly List<Behaviour> _pendingStart = new(Reserved);
    private readonly Comparison<Behaviour> _order = Compare;
    private readonly IComparer<Behaviour> _comparer = Comparer<Behaviour>.Create(Compare);
    private bool _needsCompaction;
    private int _seq;

    public int NextSeq() => ++_seq;

    public int UpdateCount => _update.Count;

    public void NoteEnabled(Behaviour b)
    {
        if (!b._started) _pendingStart.Add(b);
        if (!b._listed && !b._joining)
        {
            b._joining = true;
            _pendingJoin.Add(b);
        }
    }

    public void NoteDisabled(Behaviour? b) => _needsCompaction = true;

    /// <summary>Phase 1: drop what left, add what joined, then run pending Starts (which may add more).</summary>
    public void Commit()
    {
        if (_needsCompaction)
        {
            _needsCompaction = false;
            Compact(_fixed); Compact(_update); Compact(_late); Compact(_pause);
            // Every list drops the same behaviours, so one flag covers them all.
        }
        if (_pendingJoin.Count > 0)
        {
            _pendingJoin.Sort(_order);
            foreach (var b in _pendingJoin)
            {
                b._joining = false;
                if (!b.isActiveAndEnabled || b._listed) continue;
                b._listed = true;
                var cb = b._callbacks;
                if (cb.FixedUpdate) Insert(_fixed, b);
                if (cb.Update) Insert(_update, b);
                if (cb.LateUpdate) Insert(_late, b);
                if (cb.ApplicationPause) Insert(_pause, b);
            }
            _pendingJoin.Clear();
        }
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b._started || !b.isActiveAndEnabled) continue;
            b._started = true;
            Lifecycle.Guard(b, "Start", static x => x.InvokeStart());
        }
        _pendingStart.Clear();
    }

    private void Insert(List<Behaviour> list, Behaviour b)
    {
        int i = list.BinarySearch(b, _comparer);
        list.Insert(i < 0 ? ~i : i, b);
    }

    private static void Compact(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b.isActiveAndEnabled) list[w++] = b;
            else b._listed = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void RunFixedUpdate()
    {
        var l = _fixed;
        for (int i = 0; i < l.Count; i++)
        {
            var b = l[i];
            if (b._started && b.isActiveAndEnabled) Lifecycle.Guard(b, "FixedUpdate", static x => x.InvokeFixedUpdate());
        }
    }

    public void RunUpdate()
    {
        var l = _update;
        for (int i = 0; i < l.Count; i++)
        {
            var b = l[i];
            if (b._started && b.isActiveAndEnabled) Lifecycle.Guard(b, "Update", static x => x.InvokeUpdate());
        }
    }

    public void RunLateUpdate()
    {
        var l = _late;
        for (int i = 0; i < l.Count; i++)
        {
            var b = l[i];
            if (b._started && b.isActiveAndEnabled) Lifecycle.Guard(b, "LateUpdate", static x => x.InvokeLateUpdate());
        }
    }

    public void RunApplicationPause(bool paused)
    {
        var l = _pause;
        for (int i = 0; i < l.Count; i++)
        {
            var b = l[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.InvokeOnApplicationPause(paused); }
            catch (Exception e) { Debug.LogException(e, $"OnApplicationPause of {b.GetType().Name}"); }
        }
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a._callbacks.Order.CompareTo(b._callbacks.Order);
        return c != 0 ? c : a._creationSeq.CompareTo(b._creationSeq);
    }
}
