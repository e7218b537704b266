using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

// What the level driver, the fighter registry and the fighters need of the parts built around them. Each part
// implements its interface on its own component; the level composer hands the scene-wide ones to the driver, the
// driver takes the ones on its own object when it is created, and every caller skips a part the level does not have.
// An interface stays only where the game or its tests put more than one part in the same place.

/// <summary>A fighter as the registry and the level driver see it; the fighter component implements it.</summary>
public interface IFighter
{
    /// <summary>Hero id, or the enemy's id.</summary>
    int Id { get; }
    GameObject gameObject { get; }
    Transform transform { get; }
    /// <summary>False once the fighter's object has been destroyed (for instance with the previous scene).</summary>
    bool IsAlive { get; }
    /// <summary>Sets the hero id and loads the hero's stats.</summary>
    void SetIdAndUpdateData(int id);
    /// <summary>The hero's victory: pose and stop.</summary>
    void OnWin();
    /// <summary>Playback speed of the fighter's animation controller (which also drives its movement).</summary>
    void SetAnimatorSpeed(float speed);
}

/// <summary>An enemy's controller as the placement slots steer it; on the enemy's object.</summary>
public interface IEnemyPlacement
{
    /// <summary>Where the enemy should go, and whether it may strike from there.</summary>
    void GrantTargetPosition(Vector3 pos, bool canAttack);
    /// <summary>True for enemies that fight from range (rockets, knives).</summary>
    bool IsLargeRangeWeapon();
}

/// <summary>The hero controller's current pick among the enemies; on the hero's object.</summary>
public interface IHeroTargeting
{
    IFighter? ClosestTarget { get; }
}

/// <summary>A map kind in the level driver's list of maps.</summary>
public interface ILevelMap
{
    GameObject gameObject { get; }
    /// <summary>Builds the level's modules and spawns the hero.</summary>
    void SpawnMap();
    /// <summary>Play has started.</summary>
    void OnStartGame();
    /// <summary>The most fighters one part of the level brings into a fight at once (the effect pools are sized for it).</summary>
    int LargestCrowd() => 0;
    /// <summary>Readies the fighters that wait hidden, so bringing them in during play makes nothing.</summary>
    void PrepareHiddenFighters() { }
}

/// <summary>The slow-motion controller, on the level driver's object.</summary>
public interface ISlowMotion
{
    /// <summary>Brings time back toward normal speed after a finishing blow; once per frame.</summary>
    void UpdateSlowMotion();
    /// <summary>The hero warms up a skill: the enemies slow right down.</summary>
    void SetSkillSlow(Transform player, Transform target);
    /// <summary>A skill's slow motion ends: the enemies move at normal speed again.</summary>
    void EndSkillSlow(Transform player);
}

/// <summary>The gadget controller, on the level driver's object.</summary>
public interface IGadgetHolder
{
    /// <summary>Puts away the minigun if the hero holds one; nothing otherwise.</summary>
    void DeactiveMinigun();
    /// <summary>The minigun taken last (the minigun's animation states fire it).</summary>
    Gadget_Minigun? minigun { get; }
    /// <summary>Puts the minigun into <paramref name="holder"/>, the mount in the hero's left hand.</summary>
    void UseMinigun(Transform holder);
    /// <summary>Places a static field at <paramref name="pos"/>, under <paramref name="holder"/> (none: the scene root).</summary>
    void UseStaticField(Transform? holder, Vector3 pos);
    /// <summary>Places a grenade at <paramref name="pos"/>, under <paramref name="holder"/> (none: the scene root).</summary>
    void UseGrenade(Transform? holder, Vector3 pos);
    /// <summary>Gadgets set off in this level (the run report counts them).</summary>
    int gadgetsUsed { get; }
}

/// <summary>The screen manager of the game scene.</summary>
public interface ILevelScreens
{
    /// <summary>Shows the joystick and the in-level screen, hides the menu and end screens.</summary>
    void OnStartGame();
    /// <summary>Hides joystick, main menu and in-level screen; closes an open support popup.</summary>
    void OffAll();
    void ShowEndScreen(bool isWin, int totalCoin);
    /// <summary>The hero that died last, for the revive screen.</summary>
    Character? lastCharacter { get; set; }
}

/// <summary>The in-level screen: combo, coins and the two boost bars (fill amounts are the remaining fraction 0..1).</summary>
public interface IInLevelHud
{
    void UpdateCombo(int combo);
    void UpdateCoin(int totalCoin);
    void ActiveAttackItem(float atkValue);
    void UpdateAttackItem(float fillAmount);
    void DeactiveAttackItem();
    void ActiveCoinItem();
    void UpdateCoinItem(float fillAmount);
    void DeactiveCoinItem();
    /// <summary>True makes the skill and gadget buttons usable (the hero landed or dodged); false greys them.</summary>
    void RaiseButtonStatus(bool status);
    /// <summary>The skill and gadget buttons are usable (the last status raised); the skill keys follow it too.</summary>
    bool buttonsEnabled { get; }
    /// <summary>Marks the stage pips up to <paramref name="stage"/> as cleared.</summary>
    void UpdateStage(int stage);
    /// <summary>The red edge shown while the hero is low on health (1 on, 0 off).</summary>
    void SetHpVignette(float value);
}

/// <summary>The effect service as the level driver uses it.</summary>
public interface ILevelEffects
{
    /// <summary>Volumes of the menu, level and boss music.</summary>
    void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl);
    /// <summary>The win effect at a position.</summary>
    void SpawnWinEffect(Vector3 position);
}

/// <summary>The skill visual effects.</summary>
public interface ISkillEffects
{
    void HideAllEffect();
    /// <summary>The glow of <paramref name="type"/> on the bone a blow strikes with.</summary>
    void ShowEffect(EffectType type, Transform target);
    void HideEffect(EffectType type);
    /// <summary>Releases skill three's roar at <paramref name="pos"/>, under <paramref name="holder"/> (none: the scene root).</summary>
    void UseRoarSkill(Transform? holder, Vector3 pos);
}

/// <summary>The hero's trail effect.</summary>
public interface ITrailEffect
{
    /// <summary>The shadow trail is drawn: dodges and dash attacks switch it on.</summary>
    bool IsPlaying { get; set; }
    void StartTrail();
    /// <summary>The hero now in play: the trail follows the skinned meshes under <paramref name="hero"/>.</summary>
    void SetTarget_2(int characterId, GameObject hero);
}
