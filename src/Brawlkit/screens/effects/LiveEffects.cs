using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// The effects live in one engine, so a change of the active scene can send every one of them back to the pool. One
/// subscription to the scene change serves them all: an effect joins when activated and leaves when deactivated, which
/// costs nothing per spawn (a subscription per effect would build a new delegate list every time).
/// </summary>
internal sealed class LiveEffects
{
    private readonly List<Effect> _live = new();
    private Effect[] _turningOff = new Effect[16];
    private int _room;

    private LiveEffects(GameEngine engine)
    {
        engine.Scenes.activeSceneChanged += (_, _) => TurnOffAll();
    }

    public static LiveEffects Current => GameEngine.Current.GetService(static e => new LiveEffects(e));

    /// <summary>The current engine's list if it was made.</summary>
    public static LiveEffects? Existing => GameEngine.HasCurrent ? GameEngine.Current.FindService<LiveEffects>() : null;

    public int count => _live.Count;

    public void Add(Effect effect) => _live.Add(effect);

    /// <summary>
    /// An effect was made (they are made at level build): the list keeps room for every effect there is, so the moment
    /// more are live at once than ever before grows nothing.
    /// </summary>
    public void MakeRoom()
    {
        _room++;
        if (_live.Capacity < _room) _live.Capacity = Math.Max(_room, _live.Capacity * 2);
    }

    /// <summary>An effect that made room is gone.</summary>
    public void GiveRoomBack() => _room = Math.Max(0, _room - 1);

    public void Remove(Effect effect)
    {
        // Effects usually end in the order they started; search from the oldest end.
        int i = _live.IndexOf(effect);
        if (i >= 0) _live.RemoveAt(i);
    }

    private void TurnOffAll()
    {
        int n = _live.Count;
        if (_turningOff.Length < n) _turningOff = new Effect[Math.Max(n, _turningOff.Length * 2)];
        _live.CopyTo(_turningOff);
        for (int i = 0; i < n; i++)
        {
            var e = _turningOff[i];
            _turningOff[i] = null!;
            if (e.IsAlive) e.TurnOff();
        }
    }
}
