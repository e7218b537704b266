/*
 * Checks that clip and controller data in JSON becomes playable objects, and that faulty data is
 * refused with a message that leads to the fault. The first tests load the fixture folder into the
 * engine's AnimationLibrary, then play a controller from it, inspect the behaviours made from it,
 * and sample its clips. The theories feed one broken text at a time to a fresh library and match
 * the error text. A further test loads a folder with mixed good and bad items, and the last parses
 * transition conditions on their own. TestStep, TestMoveStep and TestLogic are the types the data
 * names.
 */
using System.Numerics;
using Brawlkit.Engine;
using static Brawlkit.Engine.Tests.Animation.TimeAndEventTests;

namespace Brawlkit.Engine.Tests.Animation;

/// <summary>A logic object authored inside a behaviour's list, as the game's state logic is.</summary>
public class TestStep
{
    public string label = "";
}

/// <summary>
/// Held in a list of TestStep, so the loader has to make this derived type for speed and direction
/// to have a place to go.
/// </summary>
public sealed class TestMoveStep : TestStep
{
    public float speed = 0.5f;
    public Vector3 direction;
}

/// <summary>
/// The data names this class by its short name and its fields by theirs, so renaming either breaks
/// the JSON that uses them.
/// </summary>
public sealed class TestLogic : StateMachineBehaviour
{
    /// <summary>
    /// Objects in this list may be shared with other behaviours, so a change to one step can show
    /// in more than one state.
    /// </summary>
    public List<TestStep> steps = new();
    public Vector2 window;
    /// <summary>
    /// Written in the data as the enum's name; a name that is not a bone, such as "Tail", is an
    /// error and does not fall back to Hips.
    /// </summary>
    public HumanBodyBones part = HumanBodyBones.Hips;
    private int _entered; // not authored: data would be refused only if named
    public int entered => _entered;
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _entered++;
}

public sealed class LoadingTests : IDisposable
{
    private readonly AnimTestKit _kit = new();
    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Looks beside the built test assembly, so the fixture files have to be copied to the output
    /// folder.
    /// </summary>
    private static string Fixtures() => Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures");

    /// <summary>
    /// Uses the library that belongs to the kit's engine. LoadFolder throws if any item is faulty,
    /// so a broken fixture fails each test that starts here.
    /// </summary>
    private AnimationLibrary Loaded()
    {
        var lib = AnimationLibrary.Of(_kit.engine);
        lib.LoadFolder(Fixtures());
        return lib;
    }

    [Fact]
    public void A_folder_loads_clips_and_controllers_that_play()
    {
        var lib = Loaded();
        // Sorted, so the check does not depend on the order in which files are read. JabR mirrors
        // JabL but counts as a clip of its own.
        Assert.Equal(new[] { "Idle", "JabL", "JabR", "Run" }, lib.clips.Select(c => c.name).Order());
        var c = lib.GetController("Fighter");
        _kit.animator.runtimeAnimatorController = c;
        _kit.Frame(0.1f);
        Assert.True(_kit.Current.IsName("BT_Idle_Running"));
        Assert.True(_kit.Current.IsTag("Move"));
        _kit.animator.SetBool("Attack", true);
        _kit.animator.SetInteger("AttackIndex", 1);
        _kit.Frame(0.1f);
        // One frame after the request the fade is still running, so the jab is found as the next
        // state, not the current one.
        Assert.True(_kit.animator.GetNextAnimatorStateInfo(0).IsName("JabR"));
        // Cleared before the jab ends, or the idle state would send the fighter straight into
        // another jab. Six frames then give 0.6 s to reach the exit time and fade back.
        _kit.animator.SetBool("Attack", false);
        _kit.Frame(0.1f, 6);
        Assert.True(_kit.Current.IsName("BT_Idle_Running")); // back at the exit time

        _kit.animator.SetInteger("ReactionIndex", 11);
        // The index picks the reaction and the trigger fires it, so both are set before the frame
        // that evaluates the transitions.
        _kit.animator.SetTrigger("Reaction");
        _kit.Frame(0.1f, 2);
        Assert.True(_kit.Current.IsName("Start Stun"));
        Assert.False(_kit.Current.loop);
    }

    [Fact]
    public void Behaviours_are_made_by_type_name_with_their_authored_fields_and_shared_objects()
    {
        var c = Loaded().GetController("Fighter");
        var idle = c.FindState("BT_Idle_Running")!.behaviours.OfType<TestLogic>().Single();
        var jab = c.FindState("JabL")!.behaviours.OfType<TestLogic>().Single();
        Assert.Equal(2, idle.steps.Count);
        // Checks the exact type: a plain TestStep in this place would have lost speed and
        // direction.
        var move = Assert.IsType<TestMoveStep>(idle.steps[1]);
        Assert.Equal(1.5f, move.speed);
        Assert.Equal(new Vector3(0, 0, 1), move.direction);
        Assert.Equal(new Vector2(0.2f, 0.5f), jab.window);
        Assert.Equal(HumanBodyBones.LeftHand, jab.part);
        // Identity, not equality: two states refer to one authored object and must get the same
        // instance.
        Assert.Same(idle.steps[0], jab.steps[0]);
        Assert.Equal("damage", jab.steps[0].label);
    }

    [Fact]
    public void Poses_mirroring_and_event_parameters_come_through()
    {
        var lib = Loaded();
        var jabL = lib.GetClip("JabL");
        var jabR = lib.GetClip("JabR");
        // The time is normalised, so 0.4 is two fifths of the clip whatever its length in seconds.
        jabL.Sample(HumanBodyBones.LeftUpperArm, 0.4f, out var l, out _);
        jabR.Sample(HumanBodyBones.RightUpperArm, 0.4f, out var r, out _);
        AssertRotation(AnimationClip.MirrorRotation(l), r);
        // The mirror check alone would pass if both clips were wrong in the same way, so the left
        // arm is also held to its authored angles.
        AssertRotation(Quat.Euler(-90, 20, 0), l);
        // "guard" is stand, then guardL, then guardL's mirror: both arms up, not just one.
        jabL.Sample(HumanBodyBones.LeftUpperArm, 0f, out var leftUp, out _);
        jabL.Sample(HumanBodyBones.RightUpperArm, 0f, out var rightUp, out _);
        AssertRotation(Quat.Euler(-70, 0, -15), leftUp);
        AssertRotation(AnimationClip.MirrorRotation(Quat.Euler(-70, 0, -15)), rightUp);
        jabR.Sample(HumanBodyBones.LeftLowerArm, 0f, out var leftFore, out _);
        // Mirroring left to right keeps a turn about x and flips those about y and z, so this
        // forearm angle is the same on both sides.
        AssertRotation(Quat.Euler(-100, 0, 0), leftFore);
        var hit = jabL.events.Single();
        Assert.Equal(("Hit", "left", 1.5f, 2), (hit.name, hit.stringParameter, hit.floatParameter, hit.intParameter));
        lib.GetClip("Idle").Sample(HumanBodyBones.Hips, 0.5f, out _, out var bob);
        // A sampled position is an offset from the bone's rest place, so the value is a small dip
        // and not the height of the hips.
        Assert.Equal(-0.01f, bob.Y, 5);
    }

    /// <summary>
    /// Each row pairs a broken text with a fragment the error must contain. The fragments give the
    /// path to the fault, such as clip, then key, then bone, with keys and events counted from 0.
    /// Text that is not JSON at all has no clip to name, so its row expects just the reason.
    /// </summary>
    public static TheoryData<string, string> BadClips => new()
    {
        { """{ "clips": [ { "name": "Jab", "length": 0.5, "keys": [ { "t": 0, "rot": { "Hed": [0,0,0] } } ] } ] }""", "clip \"Jab\": key #0: unknown bone \"Hed\"" },
        { """{ "clips": [ { "name": "Jab", "keys": [ { "t": 0 } ] } ] }""", "clip \"Jab\": \"length\"" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "keys": [ { "t": 1.5 } ] } ] }""", "clip \"Jab\": key #0: \"t\" must be a normalised time" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "keys": [ { "t": 0, "pose": "nope" } ] } ] }""", "clip \"Jab\": key #0: unknown pose \"nope\"" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "keys": [ { "t": 0, "rot": { "Head": [1, 2] } } ] } ] }""", "clip \"Jab\": key #0: rotation of Head must be a list of 3 or 4 numbers" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "lenght": 2, "keys": [ { "t": 0 } ] } ] }""", "clip \"Jab\": a clip has an unknown field \"lenght\"" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "keys": [ { "t": 0 } ], "events": [ { "t": 0.5 } ] } ] }""", "clip \"Jab\": event #0: \"name\" is missing" },
        { """{ "clips": [ { "name": "JabR", "mirror": "JabL" } ] }""", "clip \"JabR\": mirrors \"JabL\"" },
        { """{ "poses": { "p": { "rot": { "Head": "x" } } }, "clips": [] }""", "pose \"p\": rotation of Head" },
        { """{ "clips": [ { "name": "Jab", "length": 1, "keys": [ { "t": 0, } ] }, ] """, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_malformed_clip_file_names_the_file_and_the_clip(string json, string expected)
    {
        var e = Assert.Throws<AnimationDataException>(() => new AnimationLibrary().LoadClipsJson(json, "bad.clips.json"));
        // The second argument is a label here, with no such file on disk, and the message has to
        // open with it.
        Assert.StartsWith("bad.clips.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A sound clip for the controller rows to refer to, so that each row fails for its own fault
    /// and not for a missing clip.
    /// </summary>
    private const string Clip = """{ "clips": [ { "name": "Idle", "length": 1, "loop": true, "keys": [ { "t": 0 } ] } ] }""";

    /// <summary>
    /// The rows cover faults at different steps. "Go &gt;&gt; 1" cannot be parsed, while "Go == 1"
    /// parses but is refused because Go is a bool. "NoSuchLogic" matches no type, while
    /// "TestMoveStep" is a real type but not a behaviour.
    /// </summary>
    public static TheoryData<string, string> BadControllers => new()
    {
        { """{ "name": "C", "states": [ { "name": "A", "clip": "Idel" } ] }""", "state \"A\": unknown clip \"Idel\"" },
        { """{ "name": "C", "states": [ { "name": "A", "clip": "Idle", "transitions": [ { "to": "B", "when": ["Go"] } ] } ] }""", "state \"A\" transition to \"B\": no such state" },
        { """{ "name": "C", "states": [ { "name": "A", "clip": "Idle", "transitions": [ { "to": "A", "when": ["Go"] } ] } ] }""", "state \"A\" transition to \"A\": parameter \"Go\" does not exist" },
        { """{ "name": "C", "parameters": { "Go": "bool" }, "states": [ { "name": "A", "transitions": [ { "to": "A", "when": ["Go >> 1"] } ] } ] }""", "state \"A\": transition #0: condition \"Go >> 1\" is not understood" },
        { """{ "name": "C", "parameters": { "Go": "bool" }, "states": [ { "name": "A", "transitions": [ { "to": "A", "when": ["Go == 1"] } ] } ] }""", "condition Equals does not apply to Bool parameter \"Go\"" },
        { """{ "name": "C", "parameters": { "Go": "boolean" }, "states": [ { "name": "A" } ] }""", "controller \"C\": parameter \"Go\": unknown kind \"boolean\"" },
        { """{ "name": "C", "states": [ { "name": "A", "behaviours": [ { "$type": "NoSuchLogic" } ] } ] }""", "state \"A\": behaviour #0: no type named \"NoSuchLogic\"" },
        { """{ "name": "C", "states": [ { "name": "A", "behaviours": [ { "$type": "TestLogic", "windw": [0, 1] } ] } ] }""", "state \"A\": behaviour #0: TestLogic has no field \"windw\"" },
        { """{ "name": "C", "states": [ { "name": "A", "behaviours": [ { "$type": "TestLogic", "part": "Tail" } ] } ] }""", "state \"A\": behaviour #0.part must be one of Hips" },
        { """{ "name": "C", "states": [ { "name": "A", "behaviours": [ { "$type": "TestMoveStep" } ] } ] }""", "behaviour #0: type \"Brawlkit.Engine.Tests.Animation.TestMoveStep\" is not a StateMachineBehaviour" },
        { """{ "name": "C", "states": [ { "name": "A", "blend": { "parameter": "Speed", "children": [ { "clip": "Idle", "threshold": 0 } ] } } ] }""", "state \"A\" blend \"A blend\": parameter \"Speed\" does not exist" },
        { """{ "name": "C", "states": [ { "name": "A" } ], "defaultState": "Z" }""", "default state \"Z\" does not exist" },
        { """{ "name": "C", "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] }""", "needs a condition or an exit time" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_malformed_controller_file_names_the_file_and_the_item(string json, string expected)
    {
        var lib = new AnimationLibrary();
        // Clips go in first because a controller's clip names are looked up in the library while
        // it loads.
        lib.LoadClipsJson(Clip, "ok.clips.json");
        var e = Assert.Throws<AnimationDataException>(() => lib.LoadControllerJson(json, "bad.controller.json"));
        Assert.StartsWith("bad.controller.json: ", e.Message);
        // A row can ask for several fragments by putting "|" between them; a row without one is
        // checked as a whole.
        foreach (var part in expected.Split('|')) Assert.Contains(part, e.Message);
        // A refused controller must not stay behind in the library half built.
        Assert.Null(lib.FindController("C"));
    }

    [Fact]
    public void A_folder_with_faults_reports_them_all_and_keeps_the_good_items()
    {
        // The random name keeps runs that overlap from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        try
        {
            // One good and one bad clip in the same file: the negative length must cost Bad its
            // place, but not Good.
            File.WriteAllText(Path.Combine(dir, "a.clips.json"), """{ "clips": [ { "name": "Good", "length": 1, "keys": [ { "t": 0 } ] }, { "name": "Bad", "length": -1, "keys": [] } ] }""");
            // Repeats the name Good from another file, which makes the second fault.
            File.WriteAllText(Path.Combine(dir, "sub", "b.clips.json"), """{ "clips": [ { "name": "Good", "length": 1, "keys": [ { "t": 0 } ] } ] }""");
            File.WriteAllText(Path.Combine(dir, "x.controller.json"), """{ "name": "X", "states": [ { "name": "S", "clip": "Good" } ] }""");
            var lib = new AnimationLibrary();
            // LoadFolder reads the whole folder before it throws, so the library can still be used
            // after the exception.
            var e = Assert.Throws<AnimationDataException>(() => lib.LoadFolder(dir));
            // One error for Bad's length and one for the second Good. The controller adds none,
            // since the first Good was kept for it.
            Assert.Equal(2, e.errors.Count);
            Assert.Equal(("a.clips.json", "clip \"Bad\""), (e.errors[0].file, e.errors[0].item));
            // File names in errors are relative to the loaded folder, so the subfolder is part of
            // the name.
            Assert.Equal(Path.Combine("sub", "b.clips.json"), e.errors[1].file);
            Assert.Contains("already came from a.clips.json", e.errors[1].message);
            Assert.NotNull(lib.FindClip("Good"));
            Assert.NotNull(lib.FindController("X"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Conditions_parse_from_short_texts()
    {
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.If, "Attack"), ControllerFileReader.ParseCondition("Attack"));
        // The outer spaces are dropped, and "!" turns the test into IfNot.
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.IfNot, "IsGrounded"), ControllerFileReader.ParseCondition(" !IsGrounded "));
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.Equals, "ReactionIndex", 11), ControllerFileReader.ParseCondition("ReactionIndex == 11"));
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.NotEqual, "W", 0), ControllerFileReader.ParseCondition("W != 0"));
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.Greater, "VerticalSpeed", -0.5f), ControllerFileReader.ParseCondition("VerticalSpeed > -0.5"));
        // Spaces around the operator are optional, and so is the zero before the decimal point.
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.Less, "Hor", 0.25f), ControllerFileReader.ParseCondition("Hor<.25"));
    }
}
