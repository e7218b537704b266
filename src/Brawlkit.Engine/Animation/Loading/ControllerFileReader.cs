/*
 * Turns the JSON root of one controller file into a built AnimatorController, or into a list of
 * errors and null. Read takes the name, parameters and shared objects first, then the states, then
 * the any-state transitions, and calls Build only when nothing has failed. The helpers throw
 * DataFault at the first problem they meet; Read catches it per state or per any-state transition,
 * so one pass can report faults in several of them. Nested helpers catch and rethrow with a
 * prefix, so a message leads from the state down to the faulty child.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brawlkit.Engine;

/// <summary>
/// Reads a controller file: parameters, shared logic objects, states with their motion, behaviours and transitions,
/// any-state transitions and the default state. Clips are looked up by name in the library.
/// </summary>
internal static partial class ControllerFileReader
{
    /// <summary>
    /// Whole-text match with an optional "!", a name, and an optional operator with its number.
    /// "AttackIndex == 2" gives p=AttackIndex, op "==", v=2. ".5" is accepted, but "Speed &gt;= 1",
    /// "2." and "1e3" do not match.
    /// </summary>
    [GeneratedRegex(@"^\s*(?<not>!)?\s*(?<p>[A-Za-z_][A-Za-z0-9_]*)\s*(?:(?<op>==|!=|>|<)\s*(?<v>[-+]?[0-9]*\.?[0-9]+))?\s*$")]
    private static partial Regex ConditionPattern();

    public static AnimatorController? Read(JsonElement root, string file, Func<string, AnimationClip?> clips, List<AnimationDataError> errors)
    {
        // The caller's list may already hold errors, so success is judged by growth from this
        // count and not by the list being empty.
        int before = errors.Count;
        string item = "controller";
        AnimatorController controller;
        // One object reader serves the whole file: the shared entries go in before any state is
        // read, and the same instance then reads the behaviours of each state.
        var objects = new AuthoredObjectReader();
        try
        {
            JsonRead.RequireObject(root, "a controller file");
            JsonRead.OnlyFields(root, "a controller file", "name", "parameters", "defaultState", "shared", "states", "anyState");
            string name = JsonRead.RequiredString(root, "name");
            item = $"controller \"{name}\"";
            controller = new AnimatorController(name) { defaultStateName = JsonRead.OptionalString(root, "defaultState") };
            ReadParameters(root, controller);
            if (JsonRead.TryObject(root, "shared", out var shared))
                foreach (var p in shared.EnumerateObject()) objects.AddShared(p.Name, p.Value);
        }
        catch (DataFault f)
        {
            // Without a name, parameters and shared objects the later parts have no ground to
            // stand on, so a fault here ends the read at once.
            errors.Add(new AnimationDataError(file, item, f.Message));
            return null;
        }

        int index = 0;
        JsonElement.ArrayEnumerator states;
        try
        {
            // Fetched apart from the loop so that a "states" value that is not a list ends the
            // read, while a fault inside one state does not. A missing list yields no states.
            states = JsonRead.Array(root, "states");
        }
        catch (DataFault f)
        {
            errors.Add(new AnimationDataError(file, item, f.Message));
            return null;
        }
        foreach (var el in states)
        {
            // The zero-based position labels the error until the name is known: a nameless second
            // state is reported as "state #1".
            string at = $"state #{index++}";
            try
            {
                JsonRead.RequireObject(el, "a state");
                string sn = JsonRead.RequiredString(el, "name");
                at = $"state \"{sn}\"";
                ReadState(el, sn, controller, clips, objects);
            }
            catch (DataFault f)
            {
                // Reading goes on with the next state. The failed one may already be in the
                // controller half filled, which does no harm because the error count makes Read
                // return null below.
                errors.Add(new AnimationDataError(file, at, f.Message));
            }
        }
        int t = 0;
        try
        {
            // The outer catch handles "anyState" not being a list; the inner one handles a single
            // bad transition and lets the rest be checked.
            foreach (var el in JsonRead.Array(root, "anyState"))
            {
                string at = $"any-state transition #{t++}";
                try
                {
                    var tr = ReadTransition(el, anyState: true);
                    controller.anyStateTransitions.Add(tr);
                }
                catch (DataFault f)
                {
                    errors.Add(new AnimationDataError(file, at, f.Message));
                }
            }
        }
        catch (DataFault f)
        {
            errors.Add(new AnimationDataError(file, item, f.Message));
        }
        // Build must not see a controller with skipped or partial states, so any error recorded by
        // this call stops here.
        if (errors.Count > before) return null;
        try
        {
            controller.Build();
        }
        catch (ArgumentException e)
        {
            // Build names the controller and the part at fault itself.
            errors.Add(new AnimationDataError(file, "", e.Message));
            return null;
        }
        return controller;
    }

    /// <summary>
    /// Accepts a short form, "Speed": "float", and a long form, "Speed": { "type": "float",
    /// "default": 1.5 }. The first fault leaves the method and ends the whole read.
    /// </summary>
    private static void ReadParameters(JsonElement root, AnimatorController c)
    {
        if (!JsonRead.TryObject(root, "parameters", out var ps)) return;
        foreach (var p in ps.EnumerateObject())
        {
            string typeText;
            float def = 0f;
            if (p.Value.ValueKind == JsonValueKind.String) typeText = p.Value.GetString()!;
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                JsonRead.OnlyFields(p.Value, $"parameter \"{p.Name}\"", "type", "default");
                typeText = JsonRead.RequiredString(p.Value, "type");
                // Defaults are stored as float for each kind, so true becomes 1 and false 0. An
                // explicit null is rejected here, unlike in the optional readers of JsonRead.
                if (p.Value.TryGetProperty("default", out var d))
                    def = d.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        JsonValueKind.Number => d.GetSingle(),
                        _ => throw new DataFault($"parameter \"{p.Name}\": \"default\" must be a number or true/false"),
                    };
            }
            else throw new DataFault($"parameter \"{p.Name}\" must be a kind (\"bool\", \"int\", \"float\", \"trigger\") or an object with \"type\"");
            var type = typeText.ToLowerInvariant() switch
            {
                "bool" => AnimatorControllerParameterType.Bool,
                "int" => AnimatorControllerParameterType.Int,
                "float" => AnimatorControllerParameterType.Float,
                "trigger" => AnimatorControllerParameterType.Trigger,
                _ => throw new DataFault($"parameter \"{p.Name}\": unknown kind \"{typeText}\" (bool, int, float, trigger)"),
            };
            c.AddParameter(p.Name, type, def);
        }
    }

    private static void ReadState(JsonElement el, string name, AnimatorController c, Func<string, AnimationClip?> clips, AuthoredObjectReader objects)
    {
        JsonRead.OnlyFields(el, "a state", "name", "clip", "blend", "speed", "speedParameter", "loop", "tag", "behaviours", "transitions");
        Motion? motion = null;
        // Only presence is tested, so "clip": null counts as given and is then refused as an empty
        // text. With neither field the state is added with a null motion.
        bool hasClip = el.TryGetProperty("clip", out _), hasBlend = el.TryGetProperty("blend", out var blend);
        if (hasClip && hasBlend) throw new DataFault("has both \"clip\" and \"blend\"; give one");
        if (hasClip) motion = Clip(JsonRead.RequiredString(el, "clip"), clips);
        else if (hasBlend) motion = ReadBlend(blend, $"{name} blend", clips);
        // The motion is resolved first, so an unknown clip or a bad blend throws before the state
        // is added.
        var s = c.AddState(name, motion);
        s.speed = JsonRead.Float(el, "speed", 1f);
        s.speedParameter = JsonRead.OptionalString(el, "speedParameter");
        // Stays null when the field is absent, which keeps "not stated" apart from an explicit
        // false.
        s.loop = JsonRead.OptionalBool(el, "loop");
        s.tag = JsonRead.OptionalString(el, "tag") ?? "";
        int b = 0;
        foreach (var be in JsonRead.Array(el, "behaviours"))
            s.behaviours.Add((StateMachineBehaviour)objects.ReadObject(be, typeof(StateMachineBehaviour), $"behaviour #{b++}"));
        int t = 0;
        foreach (var te in JsonRead.Array(el, "transitions"))
        {
            try
            {
                s.transitions.Add(ReadTransition(te, anyState: false));
                // Advanced only after success, so in the catch t is still the index of the
                // transition that failed: a fault in the third reads "transition #2".
                t++;
            }
            catch (DataFault f)
            {
                throw new DataFault($"transition #{t}: {f.Message}");
            }
        }
    }

    private static AnimationClip Clip(string name, Func<string, AnimationClip?> clips) =>
        clips(name) ?? throw new DataFault($"unknown clip \"{name}\"");

    /// <summary>
    /// Calls itself for nested blends and extends the name by the child index: for state "Move" the
    /// tree is "Move blend", and a blend in its second child is "Move blend.1".
    /// </summary>
    private static BlendTree ReadBlend(JsonElement el, string name, Func<string, AnimationClip?> clips)
    {
        JsonRead.RequireObject(el, "\"blend\"");
        JsonRead.OnlyFields(el, "a blend", "type", "parameter", "parameterY", "children");
        string typeText = JsonRead.OptionalString(el, "type") ?? "1D";
        var type = typeText.ToUpperInvariant() switch
        {
            "1D" => BlendTreeType.Simple1D,
            "2D" => BlendTreeType.FreeformCartesian2D,
            _ => throw new DataFault($"blend type \"{typeText}\" is unknown (1D or 2D)"),
        };
        string parameter = JsonRead.RequiredString(el, "parameter");
        string? parameterY = type == BlendTreeType.FreeformCartesian2D ? JsonRead.RequiredString(el, "parameterY") : null;
        var children = new List<ChildMotion>();
        int i = 0;
        foreach (var ch in JsonRead.Array(el, "children"))
        {
            string at = $"blend child #{i++}";
            try
            {
                JsonRead.RequireObject(ch, "a blend child");
                JsonRead.OnlyFields(ch, "a blend child", "clip", "blend", "threshold", "position");
                // The label above has already advanced i, hence i - 1 for this child's own index.
                Motion m = ch.TryGetProperty("blend", out var nested) ? ReadBlend(nested, $"{name}.{i - 1}", clips) : Clip(JsonRead.RequiredString(ch, "clip"), clips);
                // NaN marks a missing threshold. It cannot come from the file, since
                // JsonRead.Number refuses values that are not finite, so a threshold of 0 stays
                // valid.
                if (type == BlendTreeType.Simple1D)
                    children.Add(new ChildMotion(m, JsonRead.Float(ch, "threshold", float.NaN) is var th && float.IsNaN(th) ? throw new DataFault("\"threshold\" is missing") : th));
                else
                {
                    if (!ch.TryGetProperty("position", out var pos)) throw new DataFault("\"position\" [x, y] is missing");
                    var n = JsonRead.Numbers(pos, "\"position\"", 2, 2);
                    children.Add(new ChildMotion(m, 0f, new Vector2(n[0], n[1])));
                }
            }
            catch (DataFault f)
            {
                // Each nesting level adds its own prefix, for example "blend child #1: blend child
                // #0: unknown clip ...".
                throw new DataFault($"{at}: {f.Message}");
            }
        }
        // Read catches ArgumentException only around Build, so one from this constructor must
        // become a DataFault to be reported against its state.
        try
        {
            return new BlendTree(name, type, parameter, children, parameterY);
        }
        catch (ArgumentException e)
        {
            throw new DataFault(e.Message);
        }
    }

    private static AnimatorStateTransition ReadTransition(JsonElement el, bool anyState)
    {
        JsonRead.RequireObject(el, "a transition");
        // "canTransitionToSelf" is known only to any-state transitions. On an ordinary one it is
        // rejected as unknown, so the read below then yields false.
        if (anyState) JsonRead.OnlyFields(el, "an any-state transition", "to", "when", "exitTime", "duration", "offset", "consumeTriggers", "canTransitionToSelf");
        else JsonRead.OnlyFields(el, "a transition", "to", "when", "exitTime", "duration", "offset", "consumeTriggers");
        var t = new AnimatorStateTransition(JsonRead.RequiredString(el, "to"))
        {
            duration = JsonRead.Float(el, "duration", 0f),
            offset = JsonRead.Float(el, "offset", 0f),
            consumesTriggers = JsonRead.Bool(el, "consumeTriggers", true),
            canTransitionToSelf = JsonRead.Bool(el, "canTransitionToSelf", false),
        };
        // An exit time of 0 is still a given value and is passed on; only a missing or null field
        // skips the call.
        if (JsonRead.OptionalFloat(el, "exitTime") is { } exit) t.WithExitTime(exit);
        foreach (var c in JsonRead.Array(el, "when"))
        {
            if (c.ValueKind != JsonValueKind.String) throw new DataFault("\"when\" must list conditions as texts such as \"Attack\", \"!IsGrounded\", \"AttackIndex == 2\"");
            t.conditions.Add(ParseCondition(c.GetString()!));
        }
        return t;
    }

    /// <summary>"P" (bool true or trigger set), "!P" (bool false), "P == n", "P != n", "P &gt; x", "P &lt; x".</summary>
    internal static AnimatorCondition ParseCondition(string text)
    {
        var m = ConditionPattern().Match(text);
        if (!m.Success) throw new DataFault($"condition \"{text}\" is not understood (write \"P\", \"!P\", \"P == 2\", \"P != 2\", \"P > 0.5\" or \"P < 0.5\")");
        string p = m.Groups["p"].Value;
        bool not = m.Groups["not"].Success;
        // Without an operator the condition is a plain test: "Attack" gives If and "!IsGrounded"
        // gives IfNot.
        if (!m.Groups["op"].Success) return new AnimatorCondition(not ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If, p);
        // The pattern lets "!Combo == 2" through, so the mix is refused here with a message of its
        // own.
        if (not) throw new DataFault($"condition \"{text}\": \"!\" goes only before a bare bool");
        // Invariant culture makes "0.5" parse alike on systems that write decimals with a comma.
        float v = float.Parse(m.Groups["v"].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The pattern admits four operators, so the last arm can only be "<". A new operator in
        // the pattern needs its own arm here.
        var mode = m.Groups["op"].Value switch
        {
            "==" => AnimatorConditionMode.Equals,
            "!=" => AnimatorConditionMode.NotEqual,
            ">" => AnimatorConditionMode.Greater,
            _ => AnimatorConditionMode.Less,
        };
        return new AnimatorCondition(mode, p, v);
    }
}
