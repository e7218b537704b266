using System.Runtime.InteropServices;

namespace Brawlkit.Engine;

/// <summary>
/// Counts the engine objects (game objects and components) still in memory: alive ones and destroyed ones something
/// still holds. Off unless <see cref="Start"/> was called (a run that reports asks for it); then every object made is
/// remembered through a weak handle, which keeps nothing alive. A run whose count keeps climbing from level to level
/// leaks its finished levels.
/// </summary>
public static class ObjectCensus
{
    private static readonly object s_gate = new();
    private static List<GCHandle>? s_handles;
    private static int s_compactAt = 4096;

    /// <summary>True once <see cref="Start"/> was called.</summary>
    public static bool running
    {
        get { lock (s_gate) return s_handles is not null; }
    }

    /// <summary>Starts counting the objects made from now on.</summary>
    public static void Start()
    {
        lock (s_gate) s_handles ??= new List<GCHandle>();
    }

    internal static void Note(EngineObject obj)
    {
        if (s_handles is null) return;
        lock (s_gate)
        {
            if (s_handles is null) return;
            s_handles.Add(GCHandle.Alloc(obj, GCHandleType.Weak));
            if (s_handles.Count >= s_compactAt)
            {
                Compact();
                s_compactAt = Math.Max(4096, s_handles.Count * 2);
            }
        }
    }

    /// <summary>
    /// Collects garbage in full and counts the objects that survive; -1 when not counting. Blocks for the collection:
    /// for the end of a run, not for a frame.
    /// </summary>
    public static int CountInMemory()
    {
        if (!running) return -1;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        lock (s_gate)
        {
            Compact();
            return s_handles!.Count;
        }
    }

    /// <summary>Of the objects <see cref="CountInMemory"/> last found, how many are destroyed (held by something).</summary>
    public static int CountDestroyedHeld()
    {
        lock (s_gate)
        {
            if (s_handles is null) return -1;
            int dead = 0;
            foreach (var h in s_handles) if (h.Target is EngineObject { IsAlive: false }) dead++;
            return dead;
        }
    }

    private static void Compact()
    {
        var handles = s_handles!;
        int kept = 0;
        for (int i = 0; i < handles.Count; i++)
        {
            var h = handles[i];
            if (h.Target is null) h.Free();
            else handles[kept++] = h;
        }
        handles.RemoveRange(kept, handles.Count - kept);
    }
}
