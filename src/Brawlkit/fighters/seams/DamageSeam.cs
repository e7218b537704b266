using System.Numerics;

namespace Brawlkit.Controller;

/// <summary>
/// The damage pipeline of a fighter (attack, health, shield, hits, ragdoll, held weapon) as the fighter and its states
/// call it. The pipeline component on the fighter's object implements it; a fighter without one takes no damage.
/// </summary>
public interface IDamageDetector
{
    /// <summary>The fighter the pipeline belongs to; set before <see cref="Init"/>.</summary>
    Character? character { get; set; }
    /// <summary>This fighter is the boss.</summary>
    bool isBoss { get; }
    void Init();
    /// <summary>Loads hero <paramref name="id"/>'s stats.</summary>
    void CheckPlayerData(int id);
    /// <summary>Every physics step while alive: carries out a queued death.</summary>
    void OnFixedUpdate();
    /// <summary>Queues the fighter's own death (a fall out of the world).</summary>
    void TakeDamageMyself();
    /// <summary>Matches the armed attack records against this fighter's sensors; true when a blow landed.</summary>
    bool CheckOpponentAttack(bool block, bool ingorePlayer);
    void TurnOnRagdoll(Vector3 velocity);
    void TurnOffRagdoll();
    void OnRevive();
    void OnWin();
    void OnPickUpShield(float val);
    void OnPickUpHealth(float val);
    void TurnWeaponTrail(bool turn);
    /// <summary>Shows the held weapon again (it is hidden during skills).</summary>
    void ShowWeapon();
}
