using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using FighterController = Brawlkit.Controller.Controller;

namespace Brawlkit.Content;

/// <summary>
/// Turns a built body into a fighter: the controller (the player's for a hero, the enemy brain for everyone else), the
/// combat parts (damage pipeline, sensors, health bar), the animation bridge, the state scratch record and the fighter component, added last
/// so it finds its siblings when it wakes. Movement and turning settings are chosen per kind: heroes quick and nimble,
/// enemies a step slower, the boss heavy.
/// </summary>
public static class FighterAssembly
{
    public static Character AddFighter(GameObject root, FighterLook look)
    {
        FighterController controller = look.kind == FighterKind.Hero ? root.AddComponent<PlayerController>() : root.AddComponent<EnemyController>();
        if (root.GetComponent<FighterBody>() is { } body)
        {
            var dd = FighterCombat.Equip(root, look.kind == FighterKind.Hero, look.kind == FighterKind.Boss, body.attackParts,
                new[] { body.torsoSensor, body.headSensor }, body.weaponHolder, body.healthBarAnchor);
            // A melee weapon held from the start strikes with its own collider: the blow lands where the weapon reaches.
            // It drops when its holder dies, for the hero to take.
            if (look.prop is HeldProp.Club or HeldProp.Sword or HeldProp.Spear && body.prop is { } prop)
                dd.Weapon = WeaponContent.Equip(prop, look.weaponId);
            // Rockets and knives leave from the weapon's fire point.
            if (body.firePoint is { } muzzle)
            {
                var info = (body.prop ?? root).AddComponent<WeaponInfo>();
                info.firePoint = muzzle;
                dd.weaponInfo = info;
            }
        }
        controller.weaponId = look.weaponId;
        // A hero's right-hand weapon is always a picked-up one (club or sword), so its weapon blows swing like a blade.
        controller.weaponFx = look.prop switch
        {
            HeldProp.Club or HeldProp.Sword => SoundType.sword,
            HeldProp.Spear => SoundType.spear,
            _ => look.kind == FighterKind.Hero ? SoundType.sword : SoundType.hand,
        };
        controller.voice = look.kind == FighterKind.Boss ? VoiceType.boss_male : look.female ? VoiceType.female : VoiceType.male;

        var bridge = root.AddComponent<CharacterAnimator>();
        // The boss shrugs blows off: no flinching, though it can still be stunned.
        bridge.applyReaction = look.kind != FighterKind.Boss;
        root.AddComponent<CharacterStateData>();

        var fighter = root.AddComponent<Character>();
        fighter.Controller = controller;
        var move = fighter.MovementSettings;
        var turn = fighter.RotationSettings;
        turn.MinPitchAngle = -80f;
        turn.MaxPitchAngle = 80f;
        switch (look.kind)
        {
            case FighterKind.Hero:
                move.MaxHorizontalSpeed = 6.5f;
                move.Acceleration = 40f;
                move.Decceleration = 30f;
                turn._orientRotationToMovement = true;
                turn.MinRotationSpeed = 540f;
                turn.MaxRotationSpeed = 900f;
                break;
            case FighterKind.Boss:
                move.MaxHorizontalSpeed = 3.4f;
                move.Acceleration = 14f;
                move.Decceleration = 18f;
                turn._orientRotationToMovement = true;
                turn.MinRotationSpeed = 180f;
                turn.MaxRotationSpeed = 300f;
                break;
            default:
                move.MaxHorizontalSpeed = 4.2f;
                move.Acceleration = 20f;
                move.Decceleration = 22f;
                turn._orientRotationToMovement = true;
                turn.MinRotationSpeed = 300f;
                turn.MaxRotationSpeed = 540f;
                break;
        }
        return fighter;
    }
}
