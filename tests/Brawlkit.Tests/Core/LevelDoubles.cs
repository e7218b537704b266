/*
 * Test doubles that stand in for fighters, screens, maps and gadgets around the level driver and
 * the character registry. They are real components attached to game objects, so the code under
 * test reaches them through its usual interfaces. They carry out no game logic: calls are kept as
 * counters, last values or log lines, and the tests read these afterwards.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Core;

/// <summary>A fighter that records what the registry and the driver ask of it.</summary>
internal sealed class TestFighter : Behaviour, IFighter, IEnemyPlacement, IHeroTargeting
{
    /// <summary>
    /// Stays -1 until SetIdAndUpdateData is called, so a fighter that was never given an id can be
    /// recognised.
    /// </summary>
    public int Id { get; set; } = -1;
    /// <summary>
    /// Decides the answer of IsLargeRangeWeapon, so a test can choose between a melee and a ranged
    /// enemy.
    /// </summary>
    public bool ranged;
    public float animatorSpeed = 1f;
    public int wins;
    /// <summary>
    /// The last placement granted, or null if none was; a later grant overwrites an earlier one.
    /// </summary>
    public (Vector3 pos, bool canAttack)? grant;
    public IFighter? ClosestTarget { get; set; }

    public void SetIdAndUpdateData(int id) => Id = id;
    public void OnWin() => wins++;
    public void SetAnimatorSpeed(float speed) => animatorSpeed = speed;
    public void GrantTargetPosition(Vector3 pos, bool canAttack) => grant = (pos, canAttack);
    public bool IsLargeRangeWeapon() => ranged;

    public static TestFighter Make(string name, Vector3 position, bool ranged = false)
    {
        var f = new GameObject(name).AddComponent<TestFighter>();
        f.transform.position = position;
        f.ranged = ranged;
        return f;
    }
}

/// <summary>Records every call the level driver makes on the screens, the in-level screen and the effects.</summary>
internal sealed class RecordingScreens : Behaviour, ILevelScreens, IInLevelHud, ILevelEffects, ISkillEffects, ITrailEffect
{
    /// <summary>
    /// One line per recorded call, in call order. Tests compare these texts exactly or filter them
    /// by prefixes such as "combo" and "coin ", so changing a wording here changes what those
    /// filters match.
    /// </summary>
    public readonly List<string> log = new();
    public void OnStartGame() => log.Add("screens.OnStartGame");
    public void OffAll() => log.Add("OffAll");
    public void ShowEndScreen(bool isWin, int totalCoin) => log.Add($"ShowEndScreen({isWin},{totalCoin})");
    public void UpdateCombo(int combo) => log.Add($"combo {combo}");
    public void UpdateCoin(int totalCoin) => log.Add($"coin {totalCoin}");
    public void ActiveAttackItem(float atkValue) => log.Add($"attack on {atkValue}");
    /// <summary>
    /// Not logged, so fill updates do not crowd the log between the on and off entries.
    /// </summary>
    public void UpdateAttackItem(float fillAmount) { }
    public void DeactiveAttackItem() => log.Add("attack off");
    public void ActiveCoinItem() => log.Add("coin on");
    public void UpdateCoinItem(float fillAmount) { }
    public void DeactiveCoinItem() => log.Add("coin off");
    public void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl) => log.Add($"music {menu_vl} {ingame_vl} {ingame_boss_vl}");
    public void SpawnWinEffect(Vector3 position) => log.Add("win effect");
    public void HideAllEffect() => log.Add("hide skill effects");
    public void StartTrail() => log.Add("trail");
    public void SetTarget_2(int characterId, GameObject hero) => log.Add($"trail target {characterId}");
    public bool IsPlaying { get; set; }
    public Character? lastCharacter { get; set; }
    /// <summary>
    /// Keeps the latest status for direct reading and also logs it, so its order among the other
    /// calls can be checked.
    /// </summary>
    public void RaiseButtonStatus(bool status)
    {
        buttonsEnabled = status;
        log.Add($"buttons {status}");
    }
    public bool buttonsEnabled { get; private set; } = true;
    public void UpdateStage(int stage) => log.Add($"stage {stage}");
    public void SetHpVignette(float value) { }
    public void ShowEffect(EffectType type, Transform target) => log.Add($"show {type}");
    public void HideEffect(EffectType type) => log.Add($"hide {type}");
    public void UseRoarSkill(Transform? holder, Vector3 pos) => log.Add("roar");

    /// <summary>Hands this recorder to <paramref name="driver"/> in every role, as the level composer hands the real parts.</summary>
    public void HandTo(GameplayManager driver)
    {
        // One object takes all five roles, so calls to different parts share a single log and
        // their relative order can be tested.
        driver.screenManager = this;
        driver.inLevelScreen = this;
        driver.effects = this;
        driver.skillEffects = this;
        driver.trailEffect = this;
    }
}

/// <summary>
/// Counts how often the driver builds and starts this map, which shows both a wrong choice of map
/// and a repeated call.
/// </summary>
internal sealed class TestMap : Behaviour, ILevelMap
{
    public int built, started;
    public void SpawnMap() => built++;
    public void OnStartGame() => started++;
}

/// <summary>
/// Plays the gadget holder and the slow motion part at once; it records placements and counts calls
/// but creates no gadget.
/// </summary>
internal sealed class TestMinigun : Behaviour, IGadgetHolder, ISlowMotion
{
    public int deactivated, slowTicks;
    /// <summary>Gadgets placed: kind, parent and position.</summary>
    public readonly List<(string kind, Transform? holder, Vector3 pos)> placed = new();
    public void UseStaticField(Transform? holder, Vector3 pos) => placed.Add(("static field", holder, pos));
    public void UseGrenade(Transform? holder, Vector3 pos) => placed.Add(("grenade", holder, pos));
    public void SetSkillSlow(Transform player, Transform target) { }
    public void EndSkillSlow(Transform player) { }
    public void DeactiveMinigun() => deactivated++;
    public void UpdateSlowMotion() => slowTicks++;
    /// <summary>
    /// Derived from the list, so it covers all three kinds together.
    /// </summary>
    public int gadgetsUsed => placed.Count;
    /// <summary>
    /// Null because this double has no weapon object to offer.
    /// </summary>
    public Gadget_Minigun? minigun => null;
    /// <summary>
    /// The call brings no position, so the entry stores the default vector, zero.
    /// </summary>
    public void UseMinigun(Transform holder) => placed.Add(("minigun", holder, default));
}
