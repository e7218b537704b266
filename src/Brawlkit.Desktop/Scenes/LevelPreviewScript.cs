/*
 * Plays a level through nested coroutines: ie_play waits out the menu, starts the game, then
 * alternates ie_fight and ie_cross until the map has no current module or the driver has ended.
 * Update runs beside them, feeding the hero's position to the camera and environment and turning
 * live enemies towards him. The two sides share _hero, which ie_play fills in, and _airborne,
 * which ie_cross sets for the jump. When standIns is false, the script only places the camera
 * boom, waits and starts play.
 */
using System.Collections;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// Plays a level on its own with stand-in fighters, calling the map, camera, slow motion and environment the way the
/// hero's controller and the fighters do: a short menu orbit, then the hero walks up to the nearest enemy and knocks
/// it down, module after module; a cleared module's bridge opens, the hero runs onto the jump pad and flies to the
/// next module as it rises; the boss calls its supporters; the last blow slows time and the level is won.
/// </summary>
public sealed class LevelPreviewScript : Behaviour
{
    /// <summary>Seconds on the main menu before play starts.</summary>
    public float menuTime = 2.5f;
    /// <summary>Length of the jump between modules, and its height.</summary>
    public float jumpTime = 2.2f, jumpHeight = 14f;

    /// <summary>
    /// Needs setting before ie_play resumes from its first yield, which then uses it without a null
    /// check.
    /// </summary>
    public CameraRigBuilder.Rig rig = null!;

    /// <summary>False when the level holds the game's real fighters: play starts, and the script only watches.</summary>
    public bool standIns = true;

    private PreviewFighter? _hero;
    /// <summary>
    /// True only while ie_cross moves the hero by hand; it overrides whatever his own grounded flag
    /// reports.
    /// </summary>
    private bool _airborne;

    private static GameplayManager? Driver => GameplayManager.Instance;
    private static MapBase? Map => MapBase.Current;

    protected override void Start() => StartCoroutine(ie_play());

    protected override void Update()
    {
        if (_hero is not { IsAlive: true } hero) return;
        bool grounded = hero.grounded && !_airborne;
        var p = hero.transform.position;
        CameraController.Instance?.UpdateFollowFov(hero.transform, grounded);
        EnvironmentController.Instance?.SetTrail(p, !grounded);
        EnvironmentController.Instance?.UpdateLighting(p);
        var enemies = CharacterManager.Instance?.enemies;
        if (enemies is null) return;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i] is PreviewFighter { dead: false } e && e.isActiveAndEnabled) e.Face(p);
    }

    private IEnumerator ie_play()
    {
        // Puts the lookups below a frame later, so they see what the scene's objects set up during
        // the first one.
        yield return null;
        var driver = Driver;
        var map = Map;
        if (!standIns)
        {
            if (CharacterManager.Instance?.player is { } real) rig.boom.Rig!.transform.position = real.transform.position;
            yield return new WaitForSeconds(menuTime);
            driver?.OnStartGame();
            yield break;
        }
        _hero = CharacterManager.Instance?.player as PreviewFighter;
        if (_hero is null || driver is null || map is null)
        {
            Debug.LogError("The level preview found no hero, level driver or map.");
            yield break;
        }
        rig.boom.Rig!.transform.position = _hero.transform.position;
        yield return new WaitForSeconds(menuTime);
        driver.OnStartGame();
        rig.controller.SetTarget(_hero.transform);

        // Only ie_cross moves the map on. If it finds no way across, the same module comes round
        // again: with nobody left, ie_fight ends at once and the loop idles through ie_cross's
        // waits until the driver ends.
        while (map.GetCurrentModule() is { } module)
        {
            yield return ie_fight(module);
            if (driver.isEnded) break;
            yield return ie_cross(module);
        }
        if (driver.isEnded && driver.IsWin) Debug.Log($"Preview: level {(DataManager.Instance?.userData.currentLevel ?? 0) + 1} won.");
    }

    private PreviewFighter? Closest()
    {
        var enemies = CharacterManager.Instance?.enemies;
        if (enemies is null || _hero is null) return null;
        PreviewFighter? best = null;
        float bestSq = float.PositiveInfinity;
        var p = _hero.transform.position;
        for (int i = 0; i < enemies.Count; i++)
        {
            // Enemies off the ground are passed over, so the result can be null while the module
            // still counts characters; ie_fight then tries again next frame.
            if (enemies[i] is not PreviewFighter { dead: false, grounded: true } e || !e.isActiveAndEnabled) continue;
            float d = Vector3.DistanceSquared(p, e.transform.position);
            if (d < bestSq)
            {
                bestSq = d;
                best = e;
            }
        }
        return best;
    }

    private IEnumerator ie_fight(MapModuleBase module)
    {
        var hero = _hero!;
        int calls = 0;
        while (module.RemainCharacter > 0 && !Driver!.isEnded)
        {
            var target = Closest();
            if (target is null)
            {
                yield return null;
                continue;
            }
            float reach = target.kind == Content.Maps.ModuleFighterKind.Boss ? 2.6f : 1.7f;
            while (!target.dead)
            {
                var to = target.transform.position - hero.transform.position;
                to.Y = 0f;
                // The goal lies reach short of the target and is recomputed each frame, so a
                // moving target is followed. The 0.2 is slack: with a reach of 1.7 the walk ends
                // at 1.9, without having to hit the exact spot.
                if (to.Length() <= reach + 0.2f) break;
                hero.walkTo = target.transform.position - Vector3.Normalize(to) * reach;
                yield return null;
            }
            hero.walkTo = null;
            for (int i = 0; i < 10; i++)
            {
                hero.Face(target.transform.position);
                yield return null;
            }
            hero.Punch();
            // The hit is applied a moment after the punch starts, so that the reaction meets the
            // blow.
            yield return new WaitForSeconds(0.14f);
            if (target.TakeHit()) Kill(module, target);
            else
            {
                CameraController.Instance?.CameraShake(10f);
                // The boss answers a blow by calling in help, twice in the fight.
                if (target.kind == Content.Maps.ModuleFighterKind.Boss && calls < 2 && module.CanCallSupporter())
                {
                    // The count is local to this coroutine, so the limit of two calls holds per
                    // module.
                    module.CallSupporter();
                    calls++;
                }
            }
            yield return new WaitForSeconds(0.35f);
        }
    }

    private void Kill(MapModuleBase module, PreviewFighter target)
    {
        var hero = _hero!;
        // Read before OnCharacterDeath reports this death, so 1 means the target is the last one
        // standing; slow motion then takes the place of the shake.
        if (module.RemainCharacter == 1)
            (Driver!.slowMotionController as SlowMotionController)?.SetSlowMotion(hero.transform, hero.head);
        else CameraController.Instance?.CameraShake(10f);
        target.Die();
        module.OnCharacterDeath();
        Map?.CanNextModule();
        CharacterManager.Instance?.RemoveEnemy(target);
        // Runs as its own coroutine, so the fight goes on while the body lies there.
        StartCoroutine(ie_remove(target));
    }

    private static IEnumerator ie_remove(PreviewFighter body)
    {
        yield return new WaitForSeconds(2.5f);
        if (body.IsAlive) body.gameObject.SetActive(false);
    }

    private IEnumerator ie_cross(MapModuleBase module)
    {
        var hero = _hero!;
        var slow = Driver!.slowMotionController as SlowMotionController;
        while (slow is { slowMontion: true }) yield return null;
        yield return new WaitForSeconds(0.4f);
        // Leaves before the jump and LoadNextModule, so the current module stays as it is.
        if (module.connection is null || Map?.GetNextPlayerPosition() is not { } landing) yield break;

        // Up to the foot of the bridge first, then along it onto the pad.
        var pad = module.connection.transform.position + new Vector3(0f, 0f, 1.2f);
        // Walking to a point in front of the bridge first lines the hero up with it, so the second
        // leg runs straight along Z.
        var foot = pad - new Vector3(0f, 0f, Content.Maps.ModuleKit.BridgeLength + 2.5f);
        foreach (var goal in new[] { foot, pad })
            while (true)
            {
                var to = goal - hero.transform.position;
                to.Y = 0f;
                if (to.Length() < 0.4f) break;
                hero.walkTo = goal;
                yield return null;
            }
        hero.walkTo = null;

        // Hands the hero's movement to the loop below until he has landed.
        hero.kinematic = true;
        _airborne = true;
        var start = hero.transform.position;
        for (float t = 0f; t < jumpTime; t += Time.deltaTime)
        {
            float s = t / jumpTime;
            // Read anew each frame because the landing point moves while its module rises.
            var end = landing.transform.position;
            var p = Vector3.Lerp(start, end, s);
            // The term 4s(1 - s) is 0 at both ends and 1 halfway, so a height of 14 adds 10.5 at s
            // = 0.25 and the full 14 at s = 0.5.
            p.Y = Mathf.Lerp(start.Y, end.Y, s) + jumpHeight * 4f * s * (1f - s);
            hero.transform.position = p;
            hero.Face(end);
            yield return null;
        }
        // The loop stops before s reaches 1, so the last step onto the landing point is made here.
        hero.transform.position = landing.transform.position;
        hero.kinematic = false;
        _airborne = false;
        CameraController.Instance?.CameraShake(50f);
        // Makes the landed module current, which ie_play's loop picks up next.
        Map?.LoadNextModule();
        if (Map?.GetCurrentModule() is { } now)
            Debug.Log($"Preview: landed on module {Map.CurrentModule + 1} of {Map.TotalModules} ({now.name}) at {hero.transform.position}; module at {now.transform.position}, active {now.gameObject.activeInHierarchy}.");
        yield return new WaitForSeconds(0.5f);
    }
}
