using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// Base of the long-lived services (data, effects, timers, notifications, the main-thread dispatcher): the first
/// instance created registers itself, is moved out of the scene so it survives every later load, and initialises
/// itself once in <see cref="OnAwake"/>. A copy met later (the game scene built again) destroys its own object.
/// <para>The registration is kept per engine, so several engines (tests running side by side) each have their own
/// services. On a thread that runs no engine (an SDK callback thread) <see cref="Instance"/> answers with the instance
/// registered last by any engine, which in the game is the one service there is.</para>
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    /// <summary>Per-engine slot holding the registered instance.</summary>
    private sealed class Slot { public T? value; }

    private static volatile T? s_lastRegistered;

    /// <summary>True once this instance registered itself as the service.</summary>
    protected bool _enabled;

    /// <summary>The registered instance, or null before the first one was created. Never creates one.</summary>
    public static T? Instance
    {
        get
        {
            if (!GameEngine.HasCurrent) return s_lastRegistered;
            var slot = GameEngine.Current.FindService<Slot>();
            var v = slot?.value;
            return v is not null && v.IsAlive ? v : null;
        }
    }

    /// <summary>The registered instance as stored, including the case of an instance destroyed since (null if none).</summary>
    internal static T? _instance => GameEngine.HasCurrent ? GameEngine.Current.FindService<Slot>()?.value : s_lastRegistered;

    /// <summary>The creation hook: register as the service, or remove this duplicate's object.</summary>
    protected sealed override void Awake()
    {
        // The engine only runs in play mode, so there is no edit-time case to leave alone.
        var slot = GameEngine.Current.GetService(static _ => new Slot());
        if (slot.value is null || !slot.value.IsAlive)
        {
            slot.value = (T)this;
            s_lastRegistered = (T)this;
            DontDestroyOnLoad(gameObject);
            _enabled = true;
            OnAwake();
        }
        else if (!ReferenceEquals(slot.value, this))
        {
            Destroy(gameObject);
        }
    }

    /// <summary>One-time initialisation of the registered instance; duplicates never run it.</summary>
    protected virtual void OnAwake() { }
}
