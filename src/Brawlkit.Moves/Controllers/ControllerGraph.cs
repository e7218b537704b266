using System.Text.Json.Nodes;
using static Brawlkit.Moves.Actions;

namespace Brawlkit.Moves;

/// <summary>
/// One fighter's controller being assembled: its states in order. The shared blocks (<see cref="FighterFlows"/>)
/// add the blows, the follow-ups, locomotion, reactions, stun and jump, so a change to one flow reaches every fighter.
/// </summary>
public sealed class ControllerGraph
{
    public const string Idle = "BT_Idle_Running";

    public readonly string name;
    public readonly bool hero, boss, ranged;
    public readonly List<JsonObject> states = new();
    /// <summary>Where each blow state goes back to idle once its clip has played (normalised time).</summary>
    private readonly Dictionary<JsonObject, double> _exitTimes = new();

    public ControllerGraph(string name, bool hero = false, bool boss = false, bool ranged = false)
    {
        this.name = name;
        this.hero = hero;
        this.boss = boss;
        this.ranged = ranged;
    }

    /// <summary>The follow-ups from any blow: (conditions, state).</summary>
    public List<(string[] when, string to)> follow = new();

    /// <summary>The step every blow starts with, turning the fighter to its target.</summary>
    public Func<JsonObject> orient = () => Move();

    /// <summary>Other fighters' scripted steps run five times faster than the hero's, so theirs are written smaller.</summary>
    public double StepScale => hero ? 1.0 : 0.2;

    public JsonObject State(string stateName, string? clip = null, JsonArray? behaviours = null, JsonArray? transitions = null, double? speed = null, string? tag = null)
    {
        var s = new JsonObject { ["name"] = stateName };
        if (clip is not null) s["clip"] = clip;
        if (speed is { } sp) s["speed"] = sp;
        if (tag is not null) s["tag"] = tag;
        if (behaviours is not null) s["behaviours"] = behaviours;
        s["transitions"] = transitions ?? new JsonArray();
        states.Add(s);
        return s;
    }

    public static JsonArray Transitions(params JsonObject[] list) => new(list);

    /// <summary>
    /// A blow state: its hit window, its step, the follow-up window and the reactions a blow can be cut by. Tagged so
    /// the wind-up reads as a blow to anyone watching (the autoplay bot dodges what it sees coming).
    /// </summary>
    public JsonObject Blow(string stateName, string clip, JsonObject attack, (double begin, double end) window, int total, double speed = 1.0,
        JsonObject? lunge = null, double exitTime = 0.92)
    {
        // The follow-up window opens only once this blow's hit window has closed: a follow-up taken earlier would leave
        // this blow's record armed in the live list while the next blow plays.
        double begin = Math.Max(window.begin, (double)attack["endAttackTime"]!);
        var s = State(stateName, clip, Character(attack, lunge ?? orient(), Combat(begin, Math.Max(window.end, begin + 0.25), total), Damage, DodgeCheck),
            speed: speed, tag: "Blow");
        _exitTimes[s] = exitTime;
        return s;
    }

    /// <summary>A blow's ways out: dropped by "Return", the follow-ups, the hero's dash, then back to idle when the clip ends.</summary>
    public void Finish(JsonObject state, List<(string[] when, string to)> follows)
    {
        // "Return" (a broken weapon) drops the blow at once, so the trigger never lingers to cut a later stun short.
        var tr = new JsonArray { Transition(Idle, 0.12, when: "Return"), FallTransition() };
        foreach (var (when, to) in follows) tr.Add(Transition(to, 0.08, when: ["Attack", .. when]));
        if (hero) tr.Add(Transition("Dash_Attack", 0.08, when: "DashAttack"));
        tr.Add(Transition(Idle, 0.18, exitTime: _exitTimes[state]));
        state["transitions"] = tr;
    }

    /// <summary>
    /// Leaving the ground takes over from whatever the fighter was doing on it: a blow, a dodge or a dash that carries
    /// the fighter off an edge would otherwise play on in mid-air (the legs still running or kicking while it drops).
    /// </summary>
    public static JsonObject FallTransition() => Transition("Fall", 0.2, when: ["!IsGrounded", "VerticalSpeed < -0.4"]);

    public JsonObject Document(JsonObject parameters) => new()
    {
        ["name"] = name,
        ["parameters"] = parameters,
        ["defaultState"] = Idle,
        ["shared"] = new JsonObject { ["damage"] = Of("CheckDamageState"), ["checkDodge"] = Of("CheckDodgeState") },
        ["states"] = new JsonArray(states.ToArray<JsonNode>()),
        ["anyState"] = Transitions(
            Transition("Start Stun", 0.05, when: ["Reaction", "ReactionIndex == 11"]),
            Transition("Win", 0.2, when: "Win"),
            Transition("Jump_Start", 0.08, when: "Jump")),
    };
}
