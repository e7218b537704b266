using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>
/// Per-fighter progress of the shared animation-state logic: one logic object serves every fighter whose controller
/// uses it, so what it must remember per fighter lives here. A copy of a fighter starts with fresh records.
/// </summary>
public class CharacterStateData : Behaviour
{
    public sealed class CombatStateData : ICloneable { public bool hasNextCombo; object ICloneable.Clone() => new CombatStateData(); }
    public sealed class CheckAttackStateData : ICloneable { public bool isAttacked; object ICloneable.Clone() => new CheckAttackStateData(); }
    public sealed class MoveStateData : ICloneable { public int currentIndex; object ICloneable.Clone() => new MoveStateData(); }
    public sealed class AttackStateData : ICloneable { public AttackInfo? attackInfo; object ICloneable.Clone() => new AttackStateData(); }
    public sealed class DodgeStateData : ICloneable { public Vector3 direction; object ICloneable.Clone() => new DodgeStateData(); }
    public sealed class CheckDodgeStateData : ICloneable { public bool isDodged; object ICloneable.Clone() => new CheckDodgeStateData(); }
    public sealed class StunStateData : ICloneable
    {
        public float countdownTimer;
        public float stunTime;
        public bool ended;
        object ICloneable.Clone() => new StunStateData();
    }

    /// <summary>Full-path id of the animation state entered last; only that state's logic acts on update.</summary>
    public int currentHash;
    public CombatStateData combatState = new();
    public CheckAttackStateData checkAttackState = new();
    public MoveStateData moveState = new();
    public AttackStateData attackState = new();
    public DodgeStateData dodgeState = new();
    public CheckDodgeStateData checkDodgeState = new();
    public StunStateData stunState = new();
}
