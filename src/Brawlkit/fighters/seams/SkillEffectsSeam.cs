using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>The bone a glowing skill effect rides on during a blow.</summary>
public enum EffectType
{
    None = 0,
    LeftHand = 1,
    RightHand = 2,
    LeftFoot = 3,
    RightFoot = 4,
}

/// <summary>
/// The skill visual effects per slot, as the attack states show and hide them. The skill effect controller implements
/// it; the level driver's <see cref="GameplayManager.skillEffects"/> is used when it does.
/// </summary>
public interface ISkillEffectSlots : ISkillEffects
{
    void ShowEffect(EffectType type, Transform target);
    void HideEffect(EffectType type);
}
