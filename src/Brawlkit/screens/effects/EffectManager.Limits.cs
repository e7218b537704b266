using Brawlkit.Engine;

namespace Brawlkit.Manager;

public sealed partial class EffectManager
{
    /// <summary>
    /// One-shot sound players that may exist at once. A crowd's swings and a shower of coins arriving together ask for
    /// more voices than anyone can tell apart; past this many playing, a new sound is left out rather than a player made
    /// mid-fight.
    /// </summary>
    public const int MaxSoundPlayers = 64;

    /// <summary>Copies of one effect that may exist at once; past this many live, the next spawn of it is left out.</summary>
    public const int MaxEffectCopies = 32;

    private readonly List<SoundInfo> _soundPlayers = new(MaxSoundPlayers);
    private readonly Dictionary<string, List<Effect>> _effectCopies = new();

    /// <summary>A new sound player when fewer than <see cref="MaxSoundPlayers"/> are alive, else none.</summary>
    private SoundInfo? MakeSoundPlayer(SoundInfo template)
    {
        _soundPlayers.RemoveAll(static p => !p.IsAlive || p.gameObject.IsDestroying);
        if (_soundPlayers.Count >= MaxSoundPlayers) return null;
        var player = EngineObject.Instantiate(template, transform);
        _soundPlayers.Add(player);
        return player;
    }

    /// <summary>A new copy of <paramref name="template"/> when fewer than <see cref="MaxEffectCopies"/> are alive, else none.</summary>
    private Effect? MakeEffectCopy(Effect template, Transform parent)
    {
        if (!_effectCopies.TryGetValue(template.name, out var copies))
            _effectCopies[template.name] = copies = new List<Effect>(PrefillBusyEffects);
        copies.RemoveAll(static e => !e.IsAlive || e.gameObject.IsDestroying);
        if (copies.Count >= MaxEffectCopies) return null;
        var copy = EngineObject.Instantiate(template, parent);
        copies.Add(copy);
        return copy;
    }
}
