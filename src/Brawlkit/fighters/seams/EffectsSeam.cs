using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>
/// The effect service's effects and sounds that the fighters play. The effect service implements it and is handed to
/// <see cref="FighterHooks.effects"/>; without it the fighters play nothing.
/// </summary>
public interface IFighterEffects
{
    /// <summary>The stun stars template each fighter clones once and keeps (null: no stars).</summary>
    GameObject? stunEffect { get; }
    void SpawnItemAttackEffect(Vector3 position, Transform parent);
    void SpawnItemShieldEffect(Vector3 position, Transform parent);
    void SpawnItemHealthEffect(Vector3 position, Transform parent);
    void SpawnItemCoinEffect(Vector3 position, Transform parent);
    void SpawnJumpEffect(Vector3 position);
    void SpawnBigJumpEffect(Vector3 position);
    void SpawnSkillBossEffect(Vector3 position);
    void SpawnSoundSwingsEffect(Vector3 position, SoundType type);
    void SpawnVibrationSound(Vector3 position);
    void SpawnJumpUpSoundEffect(Vector3 position);
    void SpawnLandingSoundEffect(Vector3 position);
    void SpawnDashSound(Vector3 position);
}
