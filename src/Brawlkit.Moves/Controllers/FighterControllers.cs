using System.Text.Json.Nodes;
using static Brawlkit.Moves.Actions;
using static Brawlkit.Moves.ControllerGraph;
using static Brawlkit.Moves.FighterFlows;

namespace Brawlkit.Moves;

/// <summary>The four fighters' controllers.</summary>
public static class FighterControllers
{
    public static IEnumerable<ControllerGraph> All() => [Hero(), Enemy(), EnemyRanged(), Boss()];

    /// <summary>The hero: fists and kicks with a four-blow follow-up set, the weapon sets, the dash attack, the skills.</summary>
    public static ControllerGraph Hero()
    {
        var g = new ControllerGraph("Hero", hero: true);
        var first = Blows(g, 4);
        g.State("Dash_Attack", "Dash_Run", Character(new JsonObject { ["$type"] = "DashAttackState", ["sqrAttack"] = 1.6 }, Damage),
            Transitions(FallTransition(), Transition("Dash_Strike", 0.05, when: "Attack"), Transition(Idle, 0.2, exitTime: 3.0)), speed: 1.2);
        var strike = g.Blow("Dash_Strike", "Dash_Strike", Attack(0.2, 0.48, ["RightHand", "RightForeArm", "RightLeg"], "Mid", "Back", maxHit: 2),
            (0.4, 0.85), 4, lunge: Move((0.05, 0.35, 0.8, 1)));
        // A fighter holding a weapon follows its dash strike with that weapon's blows.
        g.Finish(strike, g.follow);
        SkillFlows.Add(g);
        MinigunFlows.Add(g);
        Common(g, first);
        return g;
    }

    /// <summary>Enemies: bare-handed or armed, two follow-ups.</summary>
    public static ControllerGraph Enemy()
    {
        var g = new ControllerGraph("Enemy");
        Common(g, Blows(g, 2));
        return g;
    }

    /// <summary>Ranged enemies: the launcher and the knives fire on the clip's "Shoot" event; they still brawl when bare-handed.</summary>
    public static ControllerGraph EnemyRanged()
    {
        var g = new ControllerGraph("EnemyRanged", ranged: true);
        var first = Blows(g, 2, weaponSet: false);
        g.State("Shoot", "Rocket_Shoot", Character(Of("FreeState"), Damage), Transitions(Transition(Idle, 0.15, exitTime: 0.95)));
        g.State("Throw", "Knife_Throw", Character(Of("FreeState"), Damage), Transitions(Transition(Idle, 0.15, exitTime: 0.92)));
        Common(g, first);
        return g;
    }

    /// <summary>
    /// The boss: heavy normal attacks 3 and 4, the supporter call, the same brawling set. The heavy blows carry the boss
    /// effect (full damage, a stun on the hero, the rumble and the warning at the hero's feet as the wind-up starts): their
    /// long wind-ups can be seen coming and dodged. The quick brawling blows land a third and never stun: at full strength
    /// they struck before a player could react, and each stun held the hero in place for the next one.
    /// </summary>
    public static ControllerGraph Boss()
    {
        var g = new ControllerGraph("Boss", boss: true);
        var first = Blows(g, 3);
        foreach (var s in g.states)
            foreach (var a in s["behaviours"]![0]!["ExecuteActions"]!.AsArray())
                if ((string?)a!["$type"] == "AttackState") a["bossEffect"] = false;
        string[] hands = ["LeftHand", "RightHand", "LeftForeArm", "RightForeArm"];
        (string state, string clip, JsonObject attack, (double, double) window)[] heavy =
        {
            ("Attack_3", "Boss_Slam", Attack(0.48, 0.7, hands, "High", "Down", maxHit: 3, bossEffect: true, canDodge: true), (0.72, 0.9)),
            ("Attack_4", "Boss_Haymaker", Attack(0.46, 0.66, ["RightHand", "RightForeArm"], "High", "Left", maxHit: 2, bossEffect: true), (0.7, 0.9)),
        };
        foreach (var (state, clip, attack, window) in heavy) g.Finish(g.Blow(state, clip, attack, window, 3), g.follow);
        g.State("Call_Supporter", "Boss_Call", Character(Of("SupportState"), Damage), Transitions(Transition(Idle, 0.2, exitTime: 0.95)));
        Common(g, first);
        return g;
    }
}
