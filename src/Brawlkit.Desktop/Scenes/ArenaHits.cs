using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.StateMachine;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// The arena's attack records, until the game's own damage pipeline joins: each armed record checks, after the frame's
/// animation, whether one of its attacking parts overlaps a foreign fighter's torso or head sensor, and plays that
/// fighter's hit reaction once per blow. No health or damage is involved; it exists so blows can be judged by eye.
/// </summary>
public sealed class ArenaHits : Behaviour, IAttackManager
{
    /// <summary>The fighters whose blows and sensors are checked.</summary>
    public readonly List<FighterBody> fighters = new();

    private readonly List<Record> _pool = new();

    public IList<IAttackRecord> currentAttacks { get; } = new List<IAttackRecord>();

    private sealed class Record : IAttackRecord
    {
        public bool isRegistered { get; private set; }
        public bool isFinished { get; set; }
        public AttackState? state;
        public Character? attacker;
        public readonly List<FighterBody> struck = new();

        public void ResetInfo(AttackState s, Character a)
        {
            state = s;
            attacker = a;
            isRegistered = false;
            isFinished = false;
            struck.Clear();
        }

        public void Register(AttackState s) => isRegistered = true;
    }

    protected override void OnEnable() => FighterHooks.Current.attackManager = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(FighterHooks.Current.attackManager, this)) FighterHooks.Current.attackManager = null;
    }

    public IAttackRecord? GetAttackInfoObject()
    {
        if (_pool.Count == 0) return new Record();
        var r = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return r;
    }

    public void TurnOffAttackInfo(IAttackRecord record)
    {
        if (record is Record r && !_pool.Contains(r)) _pool.Add(r);
    }

    public void TurnOffAll(Character attacker)
    {
        for (int i = currentAttacks.Count - 1; i >= 0; i--)
            if (currentAttacks[i] is Record r && ReferenceEquals(r.attacker, attacker))
            {
                r.isFinished = true;
                currentAttacks.RemoveAt(i);
                TurnOffAttackInfo(r);
            }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < currentAttacks.Count; i++)
        {
            if (currentAttacks[i] is not Record { isRegistered: true, isFinished: false, state: { } state, attacker: { } attacker } r) continue;
            var body = attacker.GetComponent<FighterBody>();
            if (body is null) continue;
            foreach (var victim in fighters)
            {
                if (victim == body || victim.gameObject.layer == body.gameObject.layer || r.struck.Contains(victim)) continue;
                if (!Touches(body, state, victim)) continue;
                r.struck.Add(victim);
                victim.GetComponent<CharacterAnimator>()?.PlayReaction(state.pos, state.dir);
            }
        }
    }

    private static bool Touches(FighterBody attacker, AttackState state, FighterBody victim)
    {
        var parts = attacker.attackParts;
        foreach (var part in state.attackParts)
        {
            int slot = (int)part;
            if (slot < 0 || slot >= parts.Length) continue;
            var c = parts[slot].GetComponent<Collider>();
            if (c is null) continue;
            var b = c.bounds;
            if (b.Intersects(victim.torsoSensor.bounds) || b.Intersects(victim.headSensor.bounds)) return true;
        }
        return false;
    }
}
