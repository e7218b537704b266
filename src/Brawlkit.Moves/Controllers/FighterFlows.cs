using System.Text.Json.Nodes;
using static Brawlkit.Moves.Actions;
using static Brawlkit.Moves.ControllerGraph;

namespace Brawlkit.Moves;

/// <summary>The blocks every fighter's controller is built from: the blow sets and the common states.</summary>
public static class FighterFlows
{
    public static readonly string[] HitReactions =
    {
        "High_Back_2", "High_Back_1", "KB_Hit_p_HighLeft_Weak", "KB_Hit_p_HighFront_Weak", "KB_Hit_p_HighRight_Weak",
        "KB_Hit_p_HighUpper_Weak", "KB_Hit_p_LowLeft_Weak", "KB_Hit_p_LowRight_Weak", "KB_Hit_p_MidFront_Weak",
        "KB_Hit_p_MidLeft_Weak", "KB_Hit_p_MidRight_Weak",
    };

    public static JsonObject Parameters() => new()
    {
        ["Attack"] = "bool", ["AttackIndex"] = "int", ["DashAttack"] = "bool", ["HorizontalSpeed"] = "float", ["VerticalSpeed"] = "float",
        ["IsGrounded"] = new JsonObject { ["type"] = "bool", ["default"] = true }, ["Hor"] = "float", ["Ver"] = "float", ["Target"] = "float",
        ["Weapon_int"] = "int", ["Weapon_float"] = "float", ["Reaction"] = "trigger", ["ReactionIndex"] = "int", ["Return"] = "trigger",
        ["Win"] = "trigger", ["Jump"] = "trigger", ["JumpUp"] = "trigger", ["Minigun"] = "bool", ["Sp"] = "trigger", ["Ready"] = "trigger",
        ["Skill"] = "trigger",
    };

    private record BlowDef(string state, string clip, JsonObject attack, (double, double) window, JsonObject? lunge);

    /// <summary>
    /// The blows: three fist blows, <paramref name="totals"/> follow-ups, and (with <paramref name="weaponSet"/>) one
    /// three-blow set per melee weapon. Returns the blows taken from idle; the follow-ups go to <c>g.follow</c>.
    /// </summary>
    public static List<(string[] when, string to)> Blows(ControllerGraph g, int totals, bool weaponSet = true)
    {
        // Every blow first turns the fighter to its target with a small step (the orient window), and some then step into the blow.
        double k = g.StepScale;
        g.orient = () => Move((0.0, 0.22, 0.12 * k, 1));
        JsonObject Lunge() => Move((0.0, 0.18, 0.12 * k, 1), (0.2, 0.42, 0.6 * k, 1));
        BlowDef[] fists =
        {
            new("Attack_0", "Punch_Jab", Attack(0.28, 0.5, ["LeftHand", "LeftForeArm"], "High", "Front"), (0.42, 0.8), null),
            new("Attack_1", "Punch_Cross", Attack(0.3, 0.52, ["RightHand", "RightForeArm"], "High", "Left"), (0.45, 0.82), Lunge()),
            new("Attack_2", "Kick_Front", Attack(0.38, 0.58, ["RightFoot", "RightLeg"], "Mid", "Front"), (0.5, 0.85), null),
        };
        BlowDef[] combos = new BlowDef[]
        {
            new("Combo_0", "Punch_Hook", Attack(0.3, 0.52, ["LeftHand", "LeftForeArm"], "High", "Right"), (0.42, 0.8), null),
            new("Combo_1", "Punch_Uppercut", Attack(0.34, 0.56, ["RightHand", "RightForeArm"], "High", "Up"), (0.48, 0.82), Lunge()),
            new("Combo_2", "Kick_Roundhouse", Attack(0.4, 0.6, ["RightFoot", "RightLeg"], "High", "Left"), (0.52, 0.85), null),
            new("Combo_3", "Kick_Spin", Attack(0.42, 0.6, ["RightFoot", "RightLeg"], "Mid", "Right", maxHit: 3), (0.58, 0.88), null),
        }[..totals];
        // A weapon sweeps a long arc, so its hit window is kept to the moment of impact: open through the whole swing it
        // would catch anyone the wind-up passes near, and an armed fighter would land several times as often as a bare-handed one.
        string[] armed = ["RightWeapon", "RightHand"];
        var dashIn = Move((0.0, 0.18, 0.12 * k, 1), (0.2, 0.46, 0.9 * k, 1));
        (int id, BlowDef[] blows)[] weapons =
        {
            (1, [new("W_Attack_0", "Weapon_Swing", Attack(0.37, 0.49, armed, "High", "Left", maxHit: 2), (0.45, 0.82), null),
                new("W_Attack_1", "Weapon_Overhead", Attack(0.41, 0.53, armed, "High", "Down", maxHit: 2), (0.5, 0.85), null),
                new("W_Attack_2", "Weapon_Backhand", Attack(0.37, 0.49, armed, "High", "Right", maxHit: 2), (0.45, 0.82), null)]),
            (2, [new("Sword_Attack_0", "Sword_Cut", Attack(0.37, 0.49, armed, "High", "Left", maxHit: 2), (0.45, 0.82), null),
                new("Sword_Attack_1", "Sword_Rising", Attack(0.39, 0.51, armed, "High", "Up", maxHit: 2), (0.48, 0.84), null),
                new("Sword_Attack_2", "Sword_Thrust", Attack(0.37, 0.49, armed, "Mid", "Front", maxHit: 1), (0.46, 0.82), Lunge())]),
            (3, [new("Spear_Attack_0", "Spear_Thrust", Attack(0.35, 0.47, armed, "High", "Front", maxHit: 1), (0.44, 0.8), Lunge()),
                new("Spear_Attack_1", "Spear_Sweep", Attack(0.41, 0.53, armed, "Low", "Left", maxHit: 3), (0.5, 0.85), null),
                new("Spear_Attack_2", "Spear_Lunge", Attack(0.43, 0.55, armed, "Mid", "Front", maxHit: 2), (0.52, 0.86), dashIn)]),
        };
        var blowStates = new List<JsonObject>();
        foreach (var b in fists.Concat(combos)) blowStates.Add(g.Blow(b.state, b.clip, b.attack, b.window, totals, lunge: b.lunge));
        var first = new List<(string[] when, string to)>();
        var follow = new List<(string[] when, string to)>();
        if (weaponSet)
        {
            foreach (var (id, blows) in weapons)
            {
                foreach (var b in blows) blowStates.Add(g.Blow(b.state, b.clip, b.attack, b.window, 3, lunge: b.lunge));
                string weapon = $"Weapon_int == {id}";
                for (int i = 0; i < 3; i++) first.Add(([weapon, $"AttackIndex == {i}"], blows[i].state));
                for (int i = 0; i < 3; i++) follow.Add(([weapon, $"AttackIndex == {i}"], blows[(i + 1) % 3].state));
            }
        }
        if (g.ranged) first.AddRange([(["Weapon_int == 4"], "Shoot"), (["Weapon_int == 5"], "Throw")]);
        for (int i = 0; i < 3; i++) first.Add(([$"AttackIndex == {i}"], $"Attack_{i}"));
        if (g.boss) first.InsertRange(0, [([$"AttackIndex == 3"], "Attack_3"), ([$"AttackIndex == 4"], "Attack_4")]);
        for (int i = 0; i < totals; i++) follow.Add(([$"AttackIndex == {i}"], $"Combo_{i}"));
        foreach (var s in blowStates) g.Finish(s, follow);
        g.follow = follow;
        return first;
    }

    /// <summary>Idle and run (inserted first: the default state), the dodge, the hit reactions, stun, win, the jump and the level's start.</summary>
    public static void Common(ControllerGraph g, List<(string[] when, string to)> first)
    {
        var idleActs = new List<JsonNode> { Of("FreeState"), Of("CheckAttackState"), DodgeCheck, Damage };
        if (g.hero) idleActs.Add(Of("ButtonCheckingState"));
        var tr = new JsonArray();
        // The minigun comes first: with enemies in reach the automatic attack asks for a blow every frame.
        if (g.hero) tr.Add(Transition(MinigunFlows.Begin, 0.1, when: "Minigun"));
        foreach (var (when, to) in first) tr.Add(Transition(to, 0.06, when: ["Attack", .. when]));
        if (g.hero) tr.Add(Transition("Dash_Attack", 0.06, when: "DashAttack"));
        if (g.boss) tr.Add(Transition("Call_Supporter", 0.1, when: "Sp"));
        tr.Add(ControllerGraph.FallTransition());
        var idle = new JsonObject
        {
            ["name"] = Idle, ["tag"] = "Move", ["blend"] = Blend1D("HorizontalSpeed", ("Idle", 0), ("Run", 1)),
            ["behaviours"] = Character(idleActs.ToArray()), ["transitions"] = tr,
        };
        g.states.Insert(0, idle);
        // Dodge: the fighter can still be struck by blows it cannot dodge; the hero's buttons come back with it.
        g.State("Dodge", "Dodge", Character(Of("DodgeState"), new JsonObject { ["$type"] = "CheckDamageState", ["ignorePlayer"] = true }),
            Transitions(ControllerGraph.FallTransition(), Transition(Idle, 0.12, exitTime: 0.86)));
        // Reactions give ground: a short step away from the blow while the body snaps back.
        double k = g.StepScale;
        foreach (var r in HitReactions)
        {
            int side = r.Contains("Left") ? 1 : r.Contains("Right") ? -1 : 0; // a blow on the left side pushes to the right
            var push = new JsonObject
            {
                ["$type"] = "MoveState", ["orientRotationToTarget"] = false,
                ["directions"] = new JsonArray(new JsonObject
                {
                    ["speed"] = 0.35 * k, ["begin"] = 0.0, ["end"] = 0.3, ["forwardValue"] = side == 0 ? -1 : -0.4, ["rightValue"] = side,
                }),
            };
            g.State(r, r, Character(push, Damage), Transitions(Transition(Idle, 0.15, exitTime: 0.9)));
        }
        g.State("Start Stun", "Stun_Start", Character(Damage), Transitions(Transition("Stun", 0.1, exitTime: 0.98)));
        g.State("Stun", "Stun_Loop", Character(Of("StunState"), Damage), Transitions(Transition(Idle, 0.2, when: "Return")));
        g.State("Win", "Win");
        // The jump states keep free control: the fighter only moves (and falls) while a state asks it to.
        g.State("Jump_Start", "Jump_Start", Character(Of("FreeState")), Transitions(Transition("Jump_Air", 0.08, exitTime: 0.95)));
        var air = g.State("Jump_Air", behaviours: Character(Of("FreeState")), transitions: Transitions(
            Transition("Jump_Flip", 0.08, when: "JumpUp"), Transition("Jump_Land", 0.06, when: "IsGrounded")));
        air["blend"] = Blend1D("VerticalSpeed", ("Jump_Fall", -0.3), ("Jump_Rise", 0.3));
        g.State("Jump_Flip", "Jump_Flip", Character(Of("FreeState")), Transitions(
            Transition("Jump_Land", 0.06, when: "IsGrounded"), Transition("Jump_Air", 0.1, exitTime: 0.95)));
        g.State("Fall", "Jump_Fall", Character(Of("FreeState")), Transitions(Transition("Jump_Land", 0.06, when: "IsGrounded")));
        g.State("Jump_Land", "Jump_Land", Character(Of("FreeState"), Damage), Transitions(Transition(Idle, 0.15, exitTime: 0.8)));
        g.State("Start State", "Start_Pose", transitions: Transitions(Transition("Ready", 0.15, when: "Ready")));
        g.State("Ready", "Ready", transitions: Transitions(Transition(Idle, 0.12, exitTime: 0.9)));
    }

    private static JsonObject Blend1D(string parameter, params (string clip, double threshold)[] children)
    {
        var list = new JsonArray();
        foreach (var (clip, threshold) in children) list.Add(new JsonObject { ["clip"] = clip, ["threshold"] = threshold });
        return new JsonObject { ["type"] = "1D", ["parameter"] = parameter, ["children"] = list };
    }
}
