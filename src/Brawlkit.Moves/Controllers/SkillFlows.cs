using System.Text.Json.Nodes;
using static Brawlkit.Moves.Actions;
using static Brawlkit.Moves.ControllerGraph;

namespace Brawlkit.Moves;

/// <summary>
/// The hero's skills. Skills one and two charge in "Skill_Warm_Up" (entered by name, "AttackIndex" 0 or 2 picking the
/// skill), play three blows carrying the skill's id, add the skill's special as the last blow is left and recover in
/// "Skill_End". Skill three is "Roar", entered by name. The skill blows take no damage checks or dodges: once the
/// charge is through the hero is committed, and the enemies are slowed to a crawl meanwhile.
/// </summary>
public static class SkillFlows
{
    public const string WarmUp = "Skill_Warm_Up", End = "Skill_End", Roar = "Roar";

    private record SkillBlow(string state, string clip, JsonObject attack, double speed = 1.0);

    public static void Add(ControllerGraph g)
    {
        string[] leftHand = ["LeftHand", "LeftForeArm"], rightHand = ["RightHand", "RightForeArm"];
        SkillBlow[] one =
        {
            new("Skill_1_Palm", "Skill_Palm", Attack(0.3, 0.54, leftHand, "High", "Front", maxHit: 2, skillID: 1, effect: "LeftHand")),
            new("Skill_1_Cross", "Punch_Cross", Attack(0.3, 0.52, rightHand, "High", "Left", maxHit: 2, skillID: 1, effect: "RightHand"), 1.15),
            new("Skill_1_Double_Palm", "Skill_Double_Palm", Attack(0.36, 0.6, [.. rightHand, .. leftHand], "Mid", "Front", maxHit: 3, skillID: 1, effect: "RightHand")),
        };
        SkillBlow[] two =
        {
            new("Skill_2_Roundhouse", "Skill_Roundhouse_Left", Attack(0.4, 0.6, ["LeftFoot", "LeftLeg"], "High", "Right", maxHit: 2, skillID: 2, effect: "LeftFoot")),
            new("Skill_2_Spin", "Kick_Spin", Attack(0.42, 0.6, ["RightFoot", "RightLeg"], "Mid", "Right", maxHit: 3, skillID: 2, effect: "RightFoot"), 1.1),
            new("Skill_2_Heel", "Skill_Heel_Thrust", Attack(0.38, 0.62, ["RightFoot", "RightLeg"], "Mid", "Front", maxHit: 3, skillID: 2, effect: "RightFoot")),
        };

        g.State(WarmUp, "Skill_Charge", Character(Of("SkillWarmUpState"), Damage, DodgeCheck), Transitions(
            Transition(one[0].state, 0.08, exitTime: 0.95, when: "AttackIndex == 0"),
            Transition(two[0].state, 0.08, exitTime: 0.95, when: "AttackIndex == 2"),
            Transition(Idle, 0.15, exitTime: 0.98)));
        Chain(g, one, 1);
        Chain(g, two, 2);
        g.State(End, "Skill_Recover", Character(Of("SkillEndState"), Damage, DodgeCheck), Transitions(Transition(Idle, 0.15, exitTime: 0.9)));
        g.State(Roar, "Skill_Roar", Character(Of("RoarState")), Transitions(Transition(Idle, 0.2, exitTime: 0.92)));
    }

    /// <summary>The skill's blows one after another, each turning to the target and stepping in; the last adds the special.</summary>
    private static void Chain(ControllerGraph g, SkillBlow[] blows, int skillId)
    {
        for (int i = 0; i < blows.Length; i++)
        {
            bool last = i == blows.Length - 1;
            var step = Move((0.0, 0.18, 0.12, 1), (0.2, 0.4, 0.5, 1));
            var logic = last
                ? Character(blows[i].attack, step, new JsonObject { ["$type"] = "ApplySkillEffectState", ["SkillID"] = skillId })
                : Character(blows[i].attack, step);
            string next = last ? End : blows[i + 1].state;
            g.State(blows[i].state, blows[i].clip, logic, Transitions(Transition(next, 0.08, exitTime: last ? 0.9 : 0.82)), speed: blows[i].speed, tag: "Blow");
        }
    }
}
