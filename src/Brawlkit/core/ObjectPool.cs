using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// Idle objects waiting to be reused: by type in stacks (last in, first out) and by name in queues (first in, first out).
/// The pool never creates, activates, deactivates or destroys anything; callers do. Pools outlive the game scene, so
/// an object taken back may have died with the scene it belonged to: callers test <see cref="EngineObject.IsAlive"/>
/// and make a fresh object in that case (the stale entry is consumed and dropped).
/// <para>Each engine has its own pools (tests run engines side by side); code without an engine shares one set.</para>
/// </summary>
public static class ObjectPool
{
    /// <summary>
    /// The pools of one engine. When the active scene changes, entries that died with the old scene are dropped: a
    /// stale entry below a live one at the top of a stack is never reached by a <see cref="Get{T}()"/>, and each one
    /// would keep its whole finished level in memory for the rest of the run.
    /// </summary>
    internal sealed class Pools : IDisposable
    {
        public readonly Dictionary<Type, Stack<object>> PoolDictionary = new();
        public readonly Dictionary<string, Queue<object>> PoolDictionaryStr = new();
        private readonly GameEngine? _engine;
        private readonly List<object> _kept = new();

        public Pools(GameEngine? engine = null)
        {
            _engine = engine;
            if (engine is not null) engine.Scenes.activeSceneChanged += OnSceneChanged;
        }

        public void Dispose()
        {
            if (_engine is not null) _engine.Scenes.activeSceneChanged -= OnSceneChanged;
        }

        private void OnSceneChanged(Scene old, Scene next) => DropDead();

        /// <summary>Removes every destroyed object from every stack and queue, keeping the order of the rest.</summary>
        public void DropDead()
        {
            foreach (var stack in PoolDictionary.Values)
            {
                if (!AnyDead(stack)) continue;
                Keep(stack);
                stack.Clear();
                for (int i = _kept.Count - 1; i >= 0; i--) stack.Push(_kept[i]);
            }
            foreach (var queue in PoolDictionaryStr.Values)
            {
                if (!AnyDead(queue)) continue;
                Keep(queue);
                queue.Clear();
                foreach (var o in _kept) queue.Enqueue(o);
            }
            _kept.Clear();
        }

        private static bool AnyDead(IEnumerable<object> pool)
        {
            foreach (var o in pool) if (o is EngineObject { IsAlive: false }) return true;
            return false;
        }

        // The live entries in enumeration order (a stack enumerates from its top).
        private void Keep(IEnumerable<object> pool)
        {
            _kept.Clear();
            foreach (var o in pool) if (o is not EngineObject { IsAlive: false }) _kept.Add(o);
        }
    }

    private static readonly Pools s_detached = new();

    private static Pools P => GameEngine.HasCurrent ? GameEngine.Current.GetService(static e => new Pools(e)) : s_detached;

    /// <summary>Type-keyed stacks of idle objects.</summary>
    public static IReadOnlyDictionary<Type, Stack<object>> PoolDictionary => P.PoolDictionary;

    /// <summary>Name-keyed queues of idle objects.</summary>
    public static IReadOnlyDictionary<string, Queue<object>> PoolDictionaryStr => P.PoolDictionaryStr;

    /// <summary>The object of type <typeparamref name="T"/> put back last, or null when there is none. Never creates a stack.</summary>
    public static T? Get<T>() where T : class
    {
        if (!P.PoolDictionary.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return null;
        return (T)stack.Pop();
    }

    /// <summary>Puts <paramref name="obj"/> back on the stack of its type.</summary>
    public static void Set<T>(T obj) where T : class
    {
        var pools = P.PoolDictionary;
        if (!pools.TryGetValue(typeof(T), out var stack)) pools[typeof(T)] = stack = new Stack<object>();
        stack.Push(obj);
    }

    /// <summary>The object put back earliest under <paramref name="key"/>, or null when there is none.</summary>
    public static T? Get<T>(string key) where T : class
    {
        if (!P.PoolDictionaryStr.TryGetValue(key, out var queue) || queue.Count == 0) return null;
        return queue.Dequeue() as T;
    }

    /// <summary>Puts <paramref name="obj"/> back at the end of the queue under <paramref name="key"/>.</summary>
    public static void Set<T>(string key, T obj) where T : class
    {
        var pools = P.PoolDictionaryStr;
        if (!pools.TryGetValue(key, out var queue)) pools[key] = queue = new Queue<object>();
        queue.Enqueue(obj);
    }

    /// <summary>Empties both kinds of pool.</summary>
    public static void Clear()
    {
        P.PoolDictionary.Clear();
        P.PoolDictionaryStr.Clear();
    }
}
