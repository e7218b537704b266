using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// One value of type <typeparamref name="T"/> per running engine: the home of the scene managers' static
/// <c>Instance</c>, so engines running side by side (tests) never see each other's managers. Code on a thread that
/// runs no engine sees null.
/// </summary>
public static class PerEngine<T> where T : class
{
    private sealed class Slot { public T? value; }

    public static T? value
    {
        get => GameEngine.HasCurrent ? GameEngine.Current.FindService<Slot>()?.value : null;
        set
        {
            if (GameEngine.HasCurrent) GameEngine.Current.GetService(static _ => new Slot()).value = value;
        }
    }
}
