/*
 * Builds the JSON nodes that ControllerGraph assembles into a controller document. Its Blow method
 * wraps an attack, a step, a combo window and the two shared checks with Character, and its Finish
 * method writes the ways out with Transition.
 */
using System.Text.Json.Nodes;

namespace Brawlkit.Moves;

/// <summary>The state logic objects the controllers are built from (each call makes a fresh object for the file).</summary>
public static class Actions
{
    /// <summary>The one behaviour every fighter state carries, running <paramref name="actions"/> in order.</summary>
    public static JsonArray Character(params JsonNode[] actions) =>
        new(new JsonObject { ["$type"] = "CharacterState", ["ExecuteActions"] = new JsonArray(actions) });

    public static JsonObject Of(string type) => new() { ["$type"] = type };

    /// <summary>
    /// A reference to the "damage" entry that ControllerGraph.Document writes under "shared", so
    /// the two names must match. It builds a new node on each read because a JsonNode can have only
    /// one parent.
    /// </summary>
    public static JsonObject Damage => new() { ["$ref"] = "damage" };

    public static JsonObject DodgeCheck => new() { ["$ref"] = "checkDodge" };

    /// <summary>
    /// ControllerGraph.Blow reads "endAttackTime" back as a double, so keep that key and type.
    /// </summary>
    public static JsonObject Attack(double start, double end, string[] parts, string pos = "High", string direction = "Front", int maxHit = 1,
        bool? bossEffect = null, bool? canDodge = null, int? skillID = null, string? effect = null)
    {
        var a = new JsonObject
        {
            ["$type"] = "AttackState", ["startAttackTime"] = start, ["endAttackTime"] = end, ["attackParts"] = new JsonArray(parts.Select(p => (JsonNode)p!).ToArray()),
            ["pos"] = pos, ["dir"] = direction, ["maxHit"] = maxHit, ["mustCollide"] = true,
        };
        // Optional keys are written only when given: false is written out, null leaves the key
        // absent.
        if (bossEffect is { } b) a["bossEffect"] = b;
        if (canDodge is { } d) a["canDodge"] = d;
        if (skillID is { } id) a["skillID"] = id;
        if (effect is not null) a["effect"] = effect;
        return a;
    }

    /// <summary>
    /// Checks nothing itself; ControllerGraph.Blow adjusts the window first. A hit ending at 0.5
    /// with a window of 0.4 to 0.6 arrives here as 0.5 to 0.75.
    /// </summary>
    public static JsonObject Combat(double begin, double end, int total) =>
        new() { ["$type"] = "CombatState", ["begin"] = begin, ["end"] = end, ["totalCombo"] = total };

    /// <summary>Scripted steps: each window (begin, end, speed, forward) moves the fighter, turned to its target unless told not to.</summary>
    public static JsonObject Move(params (double begin, double end, double speed, double forward)[] windows) => Move(true, windows);

    /// <summary>
    /// With no windows "directions" is empty, leaving a step that only sets the turn to the target;
    /// ControllerGraph uses this as its default.
    /// </summary>
    public static JsonObject Move(bool toTarget, params (double begin, double end, double speed, double forward)[] windows)
    {
        var dirs = new JsonArray();
        foreach (var (b, e, s, f) in windows)
            dirs.Add(new JsonObject { ["speed"] = s, ["begin"] = b, ["end"] = e, ["forwardValue"] = f, ["rightValue"] = 0 });
        return new JsonObject { ["$type"] = "MoveState", ["orientRotationToTarget"] = toTarget, ["directions"] = dirs };
    }

    /// <summary>
    /// With no conditions "when" is left out, as in a blow's return to idle, which relies on
    /// exitTime alone.
    /// </summary>
    public static JsonObject Transition(string to, double duration, double? exitTime = null, params string[] when)
    {
        var t = new JsonObject { ["to"] = to };
        if (when.Length > 0) t["when"] = new JsonArray(when.Select(w => (JsonNode)w!).ToArray());
        if (exitTime is { } x) t["exitTime"] = x;
        t["duration"] = duration;
        return t;
    }
}
