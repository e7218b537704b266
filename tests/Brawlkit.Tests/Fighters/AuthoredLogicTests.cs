/*
 * Loads a controller written as JSON and checks that its states carry the right logic objects with
 * the right values. The Json constant names logic types through $type and reuses a shared object
 * through $ref. The test parses it with the engine's AnimationLibrary, then reads the action list
 * of one state after another through the local Logic function.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.StateMachine;

namespace Brawlkit.Tests.Fighters;

/// <summary>The state logic objects as the content authors them: in controller files, by type name and field name.</summary>
public sealed class AuthoredLogicTests
{
    /// <summary>
    /// The jab is defined once under shared and referenced by Attack0 and Attack1. Enum values are
    /// written by name. Some fields, such as canDodge, bossEffect and rightValue, are left out on
    /// purpose because the test checks their defaults; adding them here would empty those checks.
    /// </summary>
    private const string Json = """
    {
      "name": "Authored",
      "parameters": { "Attack": "bool", "AttackIndex": "int" },
      "defaultState": "BT_Idle_Running",
      "shared": {
        "jab": { "$type": "AttackState", "startAttackTime": 0.25, "endAttackTime": 0.5, "effect": "RightHand", "maxHit": 2,
                 "pos": "Mid", "dir": "Left", "mustCollide": true, "attackParts": [ "RightHand", "RightForeArm" ] }
      },
      "states": [
        { "name": "BT_Idle_Running", "behaviours": [ { "$type": "CharacterState", "ExecuteActions": [
            { "$type": "FreeState" }, { "$type": "CheckAttackState" }, { "$type": "CheckDodgeState" },
            { "$type": "CheckDamageState", "ignorePlayer": true } ] } ] },
        { "name": "Attack0", "behaviours": [ { "$type": "CharacterState", "ExecuteActions": [
            { "$ref": "jab" }, { "$type": "CombatState", "begin": 0.4, "end": 0.8, "totalCombo": 3 },
            { "$type": "MoveState", "orientRotationToTarget": true,
              "directions": [ { "speed": 0.8, "begin": 0.1, "end": 0.3, "forwardValue": 1 } ] } ] } ] },
        { "name": "Attack1", "behaviours": [ { "$type": "CharacterState", "ExecuteActions": [ { "$ref": "jab" } ] } ] },
        { "name": "DashAttack", "behaviours": [ { "$type": "CharacterState", "ExecuteActions": [ { "$type": "DashAttackState", "sqrAttack": 1.5 } ] } ] }
      ]
    }
    """;

    [Fact]
    public void Controller_file_builds_the_logic_objects_with_their_authored_fields_and_shares_referenced_ones()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        var controller = AnimationLibrary.Of(engine).LoadControllerJson(Json, "authored.controller.json");
        // Assert.Single makes a state with no behaviour or several fail here, before the cast and
        // before any field is compared.
        CharacterState Logic(string state) => (CharacterState)Assert.Single(controller.FindState(state)!.behaviours);

        var idle = Logic("BT_Idle_Running").ExecuteActions;
        // Assert.Collection checks both number and order, so the actions must come out in the
        // order in which the file lists them.
        Assert.Collection(idle, s => Assert.IsType<FreeState>(s), s => Assert.IsType<CheckAttackState>(s),
            s => Assert.IsType<CheckDodgeState>(s), s => Assert.True(Assert.IsType<CheckDamageState>(s).ignorePlayer));

        var blow = Logic("Attack0").ExecuteActions;
        var jab = Assert.IsType<AttackState>(blow[0]);
        Assert.Equal((0.25f, 0.5f, EffectType.RightHand, 2, true), (jab.startAttackTime, jab.endAttackTime, jab.effect, jab.maxHit, jab.mustCollide));
        Assert.Equal((ReactionPosition.Mid, ReactionDirection.Left), (jab.pos, jab.dir));
        Assert.Equal(new[] { AttackPartEnum.RightHand, AttackPartEnum.RightForeArm }, jab.attackParts);
        Assert.True(jab.canDodge && jab.bossEffect); // unauthored fields keep their defaults
        // Compares references, not values: two equal copies of the jab would fail. A change made
        // to the object through one state is therefore seen by the other.
        Assert.Same(jab, Logic("Attack1").ExecuteActions[0]);
        var combat = Assert.IsType<CombatState>(blow[1]);
        Assert.Equal((0.4f, 0.8f, 3), (combat.begin, combat.end, combat.totalCombo));
        var step = Assert.Single(Assert.IsType<MoveState>(blow[2]).directions);
        // The file gives speed, begin, end and forwardValue; the last two values, 0 and true, are
        // the defaults of a direction. Its orientRotationToMovement is separate from the
        // orientRotationToTarget authored on the MoveState around it.
        Assert.Equal((0.8f, 0.1f, 0.3f, 1f, 0f, true), (step.speed, step.begin, step.end, step.forwardValue, step.rightValue, step.orientRotationToMovement));
        Assert.Equal(1.5f, Assert.IsType<DashAttackState>(Logic("DashAttack").ExecuteActions[0]).sqrAttack);
    }
}
