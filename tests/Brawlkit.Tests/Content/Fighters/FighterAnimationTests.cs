/*
 * Checks the fighters' animation data from two sides: controllers and clips as loaded into the
 * library, and the controllers' raw JSON, where conditions, exit times and shared references can
 * still be read as text. The structural tests walk that JSON with Actions, Logic and Conditions.
 * The motion tests write a clip straight onto a fighter's bones with Pose, without ticking the
 * engine, and measure where fists, feet or blade end up. Pose overwrites the bones, so the rest
 * positions must be captured before it is first called.
 */
using System.Numerics;
using System.Text.Json;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Controller;
using Brawlkit.StateMachine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Content.Fighters;

public sealed class FighterAnimationTests : IDisposable
{
    private static readonly string Folder = FighterAnimations.DefaultDataFolder;

    private readonly GameEngine _engine;
    private readonly AnimationLibrary _library;

    public FighterAnimationTests()
    {
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { seed = 5 });
        _library = AnimationLibrary.Of(_engine);
        FighterAnimations.Load(_library);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Every_controller_loads_with_its_state_logic_and_authored_values()
    {
        foreach (var name in FighterControllers.All)
        {
            var c = _library.GetController(name);
            // One state with a CharacterState is enough here; states without logic are allowed.
            Assert.Contains(c.states, s => s.behaviours.OfType<CharacterState>().Any());
        }
        var hero = _library.GetController(FighterControllers.Hero);
        // Single throws when there is no match or more than one, so these look-ups also check that
        // the state has exactly one CharacterState and one action of the type asked for.
        var jab = hero.FindState("Attack_0")!.behaviours.OfType<CharacterState>().Single().ExecuteActions;
        var attack = jab.OfType<AttackState>().Single();
        Assert.Equal(new[] { AttackPartEnum.LeftHand, AttackPartEnum.LeftForeArm }, attack.attackParts);
        Assert.True(attack.mustCollide);
        // Four follow-ups mean the indices 0 to 3, and the flow test below looks for a transition
        // for each of them.
        Assert.Equal(4, jab.OfType<CombatState>().Single().totalCombo);
        // One damage check shared by every state of a controller.
        var idle = hero.FindState("BT_Idle_Running")!.behaviours.OfType<CharacterState>().Single().ExecuteActions;
        // Compared by reference, not by value: the JSON names a shared action with "$ref", and the
        // loader has to resolve it to one object, so that state kept in it is common to the states
        // using it.
        Assert.Same(idle.OfType<CheckDamageState>().Single(), jab.OfType<CheckDamageState>().Single());
        var lunge = hero.FindState("Attack_1")!.behaviours.OfType<CharacterState>().Single().ExecuteActions.OfType<MoveState>().Single();
        Assert.Equal(2, lunge.directions.Count);
    }

    /// <summary>
    /// Makes one test case per name in FighterControllers.All, so a controller added to that list
    /// is tested without a change here.
    /// </summary>
    public static TheoryData<string> Controllers() => new(FighterControllers.All);

    [Fact]
    public void Only_the_boss_s_telegraphed_heavy_blows_hit_in_full_and_every_blow_reads_as_one()
    {
        var boss = _library.GetController(FighterControllers.Boss);
        // Blows are found by their AttackState and not by the "Blow" tag, because the tag is
        // itself checked at the end of this test.
        var blows = boss.states.Where(s => s.behaviours.OfType<CharacterState>().Any(c => c.ExecuteActions.OfType<AttackState>().Any())).ToList();
        Assert.True(blows.Count > 5);
        foreach (var s in blows)
        {
            var attack = s.behaviours.OfType<CharacterState>().SelectMany(c => c.ExecuteActions).OfType<AttackState>().Single();
            bool heavy = s.name is "Attack_3" or "Attack_4";
            // Equality works in both directions: a heavy blow without the boss effect fails, and
            // so does a light blow that has it.
            Assert.True(attack.bossEffect == heavy, $"{s.name}: boss effect {attack.bossEffect}");
            if (heavy)
            {
                // A wind-up of close to half a second before the hit window opens: long enough to see and dodge.
                float length = ((AnimationClip)s.motion!).length / s.speed;
                // startAttackTime is a fraction of the clip, so it is multiplied by the played
                // length to get seconds. A window opening at 0.5 of a one-second clip comes after
                // 0.5 s at speed 1, which passes, but after 0.25 s at speed 2, which fails.
                Assert.True(attack.startAttackTime * length > 0.4f, $"{s.name} opens after {attack.startAttackTime * length:F2} s");
                Assert.True(attack.canDodge);
            }
        }
        // Every blow of every fighter carries the tag a watcher (the autoplay bot) reads a wind-up by.
        foreach (var name in FighterControllers.All)
            foreach (var s in _library.GetController(name).states)
                if (s.behaviours.OfType<CharacterState>().Any(c => c.ExecuteActions.OfType<AttackState>().Any()))
                    Assert.True(s.tag == "Blow", $"{name}.{s.name} is not tagged as a blow");
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_controller_has_the_states_parameters_and_flow_the_game_relies_on(string name)
    {
        var c = _library.GetController(name);
        var required = new List<string> { "BT_Idle_Running", "Dodge", "Start Stun", "Win", "Start State", "Ready" };
        required.AddRange(ParamValues.ReactionNames);
        foreach (var s in required) Assert.True(c.FindState(s) is not null, $"{name}: no state \"{s}\"");
        foreach (var p in new[] { "Attack", "AttackIndex", "DashAttack", "HorizontalSpeed", "VerticalSpeed", "IsGrounded", "Hor", "Ver", "Target",
                     "Weapon_int", "Weapon_float", "Reaction", "ReactionIndex", "Return", "Win", "Jump", "JumpUp", "Minigun", "Sp", "Ready", "Skill" })
            Assert.True(c.parameters.Any(x => x.name == p), $"{name}: no parameter \"{p}\"");

        // From here on the raw JSON is read, since it shows the conditions as text. ToDictionary
        // throws on a repeated key, so state names must be unique within a controller.
        var doc = Json(name);
        var states = doc.RootElement.GetProperty("states").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
        var idle = states["BT_Idle_Running"];
        Assert.Equal("HorizontalSpeed", idle.GetProperty("blend").GetProperty("parameter").GetString());
        // A transition that also asks for JumpUp does not count: the first blow must be reachable
        // from idle without it.
        Assert.Contains(idle.GetProperty("transitions").EnumerateArray(), t => Has(t, "JumpUp") == false && Conditions(t).Contains("AttackIndex == 0"));
        // Conditions of a state joins those of its transitions into one list, so this shows that
        // each index is used somewhere in idle, not on which transition.
        for (int i = 0; i < 3; i++) Assert.Contains(Conditions(idle), w => w.Contains($"AttackIndex == {i}"));
        Assert.Contains("CheckAttackState", Logic(idle));
        Assert.Contains("CheckDodgeState", Logic(idle));
        Assert.Contains("CheckDamageState", Logic(idle));

        // Stun: "Reaction" with index 11 from anywhere into the stun sequence; its loop carries the countdown and "Return" leaves it.
        Assert.Contains(doc.RootElement.GetProperty("anyState").EnumerateArray(),
            t => t.GetProperty("to").GetString() == "Start Stun" && Conditions(t).SequenceEqual(new[] { "Reaction", "ReactionIndex == 11" }));
        // The loop is found through the first transition of "Start Stun", so the order of
        // transitions in the JSON matters here.
        var loop = states[states["Start Stun"].GetProperty("transitions")[0].GetProperty("to").GetString()!];
        Assert.Contains("StunState", Logic(loop));
        Assert.Contains(loop.GetProperty("transitions").EnumerateArray(), t => Conditions(t).SequenceEqual(new[] { "Return" }));
        Assert.Contains("DodgeState", Logic(states["Dodge"]));

        // Every blow returns to idle when its clip ends (a skill's blows through the rest of the skill); every follow-up
        // window has a follow-up state for each index.
        foreach (var s in states.Values.Where(s => Logic(s).Contains("AttackState")))
        {
            var transitions = s.GetProperty("transitions").EnumerateArray().ToList();
            Assert.True(ReachesIdleWhenPlayedOut(states, s.GetProperty("name").GetString()!), $"{name}: {s.GetProperty("name").GetString()} never plays out to idle");
            var combat = Actions(s).FirstOrDefault(a => a.GetProperty("$type").GetString() == "CombatState");
            // JsonElement is a struct, so FirstOrDefault gives a default element and not null when
            // nothing matches; its kind is Undefined. Such a blow has no follow-ups to check.
            if (combat.ValueKind == JsonValueKind.Undefined) continue;
            int total = combat.GetProperty("totalCombo").GetInt32();
            // With a totalCombo of 4, four transitions are needed, carrying "Attack" and
            // AttackIndex 0, 1, 2 and 3, and each must lead to a state that exists in this
            // controller.
            for (int i = 0; i < total; i++)
                Assert.Contains(transitions, t => Conditions(t).Contains("Attack") && Conditions(t).Contains($"AttackIndex == {i}")
                                                   && states.ContainsKey(t.GetProperty("to").GetString()!));
        }

        if (name == FighterControllers.Hero)
        {
            Assert.Contains(Conditions(idle), w => w == "DashAttack");
            Assert.Contains("DashAttackState", Logic(states["Dash_Attack"]));
            Assert.Contains(states["Dash_Attack"].GetProperty("transitions").EnumerateArray(), t => Conditions(t).SequenceEqual(new[] { "Attack" }));
        }
        if (name == FighterControllers.Boss)
        {
            Assert.Contains(Conditions(idle), w => w == "AttackIndex == 3");
            Assert.Contains(Conditions(idle), w => w == "AttackIndex == 4");
            // Idle must have exactly one transition whose sole condition is "Sp"; Single throws
            // for none or two. Its target is the state that has to carry the SupportState.
            var call = idle.GetProperty("transitions").EnumerateArray().Single(t => Conditions(t).SequenceEqual(new[] { "Sp" }));
            Assert.Contains("SupportState", Logic(states[call.GetProperty("to").GetString()!]));
        }
        if (name == FighterControllers.EnemyRanged)
        {
            // Ids 4 and 5 are traced from idle's condition to the target state and on to its clip.
            // That clip must hold exactly one "Shoot" event, so one play of it gives one shot.
            foreach (var (id, clipName) in new[] { (4, "Rocket_Shoot"), (5, "Knife_Throw") })
            {
                var t = idle.GetProperty("transitions").EnumerateArray().Single(t => Conditions(t).Contains($"Weapon_int == {id}"));
                var clip = _library.GetClip(states[t.GetProperty("to").GetString()!].GetProperty("clip").GetString()!);
                Assert.Equal(clipName, clip.name);
                Assert.Single(clip.events, e => e.name == "Shoot");
            }
        }
    }

    [Theory]
    [InlineData("Hero")]
    [InlineData("Enemy")]
    [InlineData("Boss")]
    public void Each_melee_weapon_id_has_its_own_three_blows_and_its_follow_ups_stay_in_its_set(string name)
    {
        var states = Json(name).RootElement.GetProperty("states").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
        var idle = states["BT_Idle_Running"].GetProperty("transitions").EnumerateArray().ToList();
        var clipsById = new Dictionary<int, HashSet<string>>();
        foreach (int id in new[] { 1, 2, 3 })
        {
            var set = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                // The weapon's transition comes before the bare-handed one with the same index, so it wins.
                int at = idle.FindIndex(t => Conditions(t).Contains($"Weapon_int == {id}") && Conditions(t).Contains($"AttackIndex == {i}"));
                // SequenceEqual accepts just these two conditions in this order, so a transition
                // that also names a weapon is not taken for the bare-handed one. If none exists
                // the index is -1, and the comparison below fails as it should.
                int bare = idle.FindIndex(t => Conditions(t).SequenceEqual(new[] { "Attack", $"AttackIndex == {i}" }));
                Assert.True(at >= 0 && at < bare, $"{name}: weapon {id} blow {i}");
                set.Add(idle[at].GetProperty("to").GetString()!);
            }
            // The three indices must lead to three different states; two indices sharing a state
            // would shrink the set.
            Assert.Equal(3, set.Distinct().Count());
            clipsById[id] = set.Select(s => states[s].GetProperty("clip").GetString()!).ToHashSet();
            foreach (var s in set)
            {
                Assert.Contains("AttackState", Logic(states[s]));
                // An action given as "$ref" has no "$type", hence TryGetProperty before the
                // comparison. The blow must strike with the weapon, so "RightWeapon" has to be
                // among its parts.
                Assert.Contains("RightWeapon", Actions(states[s]).Single(a => a.TryGetProperty("$type", out var t) && t.GetString() == "AttackState")
                    .GetProperty("attackParts").EnumerateArray().Select(p => p.GetString()));
                // Follow-ups with this weapon land on another blow of the same set.
                foreach (var t in states[s].GetProperty("transitions").EnumerateArray().Where(t => Conditions(t).Contains($"Weapon_int == {id}")))
                    Assert.Contains(t.GetProperty("to").GetString()!, set);
            }
        }
        // Club, sword and spear share no clip: a sword does not swing like a club.
        Assert.Empty(clipsById[1].Intersect(clipsById[2]));
        Assert.Empty(clipsById[1].Intersect(clipsById[3]));
        Assert.Empty(clipsById[2].Intersect(clipsById[3]));
    }

    [Fact]
    public void Hit_windows_sit_inside_their_clips_where_the_striking_limb_reaches_out()
    {
        var body = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!).GetComponent<FighterBody>()!;
        // Copied into an array before the first Pose, because Pose adds a clip's offsets to these
        // values and writes the result into the same bones.
        var rest = body.bones.Select(b => b.localPosition).ToArray();
        // Counts the windows examined, so that the test cannot pass by finding hardly any blows to
        // look at.
        int windows = 0;
        foreach (var name in FighterControllers.All)
            foreach (var s in Json(name).RootElement.GetProperty("states").EnumerateArray())
                foreach (var a in Actions(s))
                {
                    string type = a.TryGetProperty("$type", out var ty) ? ty.GetString()! : "";
                    if (type == "CombatState")
                    {
                        float begin = a.GetProperty("begin").GetSingle();
                        Assert.InRange(begin, 0f, a.GetProperty("end").GetSingle());
                        // Follow-ups only once the blow's own window has closed, so no record lingers armed.
                        var own = Actions(s).First(x => x.TryGetProperty("$type", out var ot) && ot.GetString() == "AttackState");
                        // Times are fractions of the clip. For a blow whose hit window ends at
                        // 0.5, a follow-up window beginning at 0.5 passes and one beginning at
                        // 0.45 fails.
                        Assert.True(begin >= own.GetProperty("endAttackTime").GetSingle(), $"{name}: {s.GetProperty("name").GetString()}: follow-up window opens mid-blow");
                    }
                    if (type != "AttackState") continue;
                    float start = a.GetProperty("startAttackTime").GetSingle(), end = a.GetProperty("endAttackTime").GetSingle();
                    string where = $"{name}: {s.GetProperty("name").GetString()}";
                    Assert.True(0f < start && start < end && end <= 1f, $"{where}: window {start}..{end}");
                    var clip = _library.GetClip(s.GetProperty("clip").GetString()!);
                    var parts = a.GetProperty("attackParts").EnumerateArray().Select(p => p.GetString()!).ToList();
                    // "RightWeapon" has no bone in PartBone, so the first other part is measured.
                    // A weapon blow must therefore name a limb too, or First throws.
                    var bone = PartBone(parts.First(p => p != "RightWeapon"));
                    float reachAtRest = Reach(body, rest, clip, 0f, bone);
                    // Takes the best of five evenly spaced samples, both ends included: a window
                    // from 0.2 to 0.6 is sampled at 0.2, 0.3, 0.4, 0.5 and 0.6.
                    float reachInWindow = Enumerable.Range(0, 5).Max(i => Reach(body, rest, clip, start + (end - start) * i / 4f, bone));
                    // The limb is compared with its own pose at time 0 of the same clip and has to
                    // gain more than 12 cm, so a window over a still limb fails whatever the
                    // fighter's size.
                    Assert.True(reachInWindow > reachAtRest + 0.12f, $"{where}: {bone} reaches {reachInWindow:0.00} m in its window, {reachAtRest:0.00} m in guard");
                    windows++;
                }
        Assert.True(windows >= 30, $"only {windows} blows");
    }

    [Fact]
    public void Punches_land_in_front_of_the_fighter_and_no_blow_flings_both_arms_wide()
    {
        var body = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!).GetComponent<FighterBody>()!;
        var rest = body.bones.Select(b => b.localPosition).ToArray();
        // Gives a point 6.5 cm below the bone's origin in the body's own space, where X is
        // sideways, Y up and Z forward. The fighter's place and heading therefore drop out.
        Vector3 Local(HumanBodyBones b) => body.transform.InverseTransformPoint(body.Bone(b).TransformPoint(new Vector3(0f, -0.065f, 0f)));
        var checkedClips = new HashSet<string>();
        foreach (var name in FighterControllers.All)
            foreach (var s in Json(name).RootElement.GetProperty("states").EnumerateArray())
                foreach (var a in Actions(s).Where(a => a.TryGetProperty("$type", out var ty) && ty.GetString() == "AttackState"))
                {
                    var clip = _library.GetClip(s.GetProperty("clip").GetString()!);
                    // Add returns false for a name already in the set, so a clip used by several
                    // states is checked once, with the hit window of the state met first.
                    if (!checkedClips.Add(clip.name)) continue;
                    float start = a.GetProperty("startAttackTime").GetSingle(), end = a.GetProperty("endAttackTime").GetSingle();
                    var parts = a.GetProperty("attackParts").EnumerateArray().Select(p => p.GetString()!).ToList();
                    // Weapon blows and blows without a hand among their parts get null: they are
                    // checked for flung arms but not for the fist's aim. When both hands are
                    // listed, the left one is measured.
                    var fist = parts.Contains("RightWeapon") ? (HumanBodyBones?)null
                        : parts.Contains("LeftHand") ? HumanBodyBones.LeftHand : parts.Contains("RightHand") ? HumanBodyBones.RightHand : null;
                    float miss = float.MaxValue;
                    for (int i = 0; i <= 20; i++)
                    {
                        float t = i / 20f;
                        Pose(body, rest, clip, t);
                        // Arms flung out level to both sides at once read as a T-pose, not a blow.
                        Vector3 l = Local(HumanBodyBones.LeftHand), r = Local(HumanBodyBones.RightHand);
                        // The four conditions must hold together, so one arm stretched sideways or
                        // both arms held low and wide still pass.
                        Assert.False(MathF.Abs(l.X) > 0.55f && MathF.Abs(r.X) > 0.55f && l.Y > 1.1f && r.Y > 1.1f,
                            $"{clip.name}: both fists out wide at t {t:0.00} ({l.X:0.00}, {r.X:0.00})");
                        // The small margin keeps samples that sit on the window's edge from being
                        // lost to float rounding. Samples are 0.05 apart, so a window from 0.31 to
                        // 0.34 would hold none; miss would stay at its maximum and the check below
                        // would fail.
                        if (fist is { } f && t >= start - 1e-4f && t <= end + 1e-4f)
                        {
                            // How far the fist is from where the opponent stands: on the centre line, half a metre ahead
                            // (as the fighter faces, wherever the trunk has turned). A hook that stays beside the head misses.
                            var at = Local(f);
                            // Keeps the closest moment in the window. A fist 0.1 m to the side and
                            // 0.4 m ahead misses by the root of 0.01 + 0.01, about 0.14 m, and
                            // passes. Past half a metre ahead, the forward part is zero and just
                            // the sideways distance counts.
                            miss = MathF.Min(miss, MathF.Sqrt(at.X * at.X + MathF.Pow(MathF.Max(0f, 0.5f - at.Z), 2)));
                        }
                    }
                    if (fist is not null) Assert.True(miss <= 0.25f, $"{clip.name}: the striking fist stays {miss:0.00} m off the opponent in its window");
                }
        // Shows that the loop really met a hook and a spinning kick; without them the checks above
        // could pass on simpler blows alone.
        Assert.Contains("Punch_Hook", checkedClips);
        Assert.Contains("Kick_Spin", checkedClips);
    }

    [Fact]
    public void In_guard_the_sword_stands_up_in_front_of_the_face_where_it_shows()
    {
        var body = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemySword)!).GetComponent<FighterBody>()!;
        var rest = body.bones.Select(b => b.localPosition).ToArray();
        Pose(body, rest, _library.GetClip("Idle"), 0f);
        // The prop's forward axis runs along the blade. Turned into body space, a Y above 0.8
        // means the blade leans less than about 37° from upright.
        var up = body.transform.InverseTransformDirection(body.prop!.transform.forward);
        var tip = body.transform.InverseTransformPoint(body.prop.transform.TransformPoint(new Vector3(0f, 0f, 0.85f)));
        var head = body.transform.InverseTransformPoint(body.Bone(HumanBodyBones.Head).position);
        Assert.True(up.Y > 0.8f, $"blade points {up}");
        Assert.True(tip.Z > head.Z && tip.Y > head.Y, $"tip {tip}, head {head}");
    }

    [Fact]
    public void No_clip_has_a_broken_value_or_bends_a_joint_past_its_limit()
    {
        // Largest turn of each bone away from its unrotated local pose, in degrees. Hips are left
        // out since the loop handles them before the look-up; another bone without an entry would
        // throw.
        var limits = new Dictionary<HumanBodyBones, float>
        {
            [HumanBodyBones.Spine] = 50, [HumanBodyBones.Chest] = 65, [HumanBodyBones.Neck] = 40, [HumanBodyBones.Head] = 60,
            [HumanBodyBones.LeftUpperArm] = 185, [HumanBodyBones.RightUpperArm] = 185, [HumanBodyBones.LeftLowerArm] = 150, [HumanBodyBones.RightLowerArm] = 150,
            [HumanBodyBones.LeftHand] = 45, [HumanBodyBones.RightHand] = 45, [HumanBodyBones.LeftUpperLeg] = 125, [HumanBodyBones.RightUpperLeg] = 125,
            [HumanBodyBones.LeftLowerLeg] = 150, [HumanBodyBones.RightLowerLeg] = 150, [HumanBodyBones.LeftFoot] = 60, [HumanBodyBones.RightFoot] = 60,
        };
        Assert.True(_library.clips.Count >= 40);
        foreach (var clip in _library.clips)
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                for (int b = 0; b < HumanBones.Count; b++)
                {
                    var bone = (HumanBodyBones)b;
                    clip.Sample(bone, t, out var q, out var p);
                    // A NaN in one component makes the whole sum NaN, so one test covers all seven
                    // values.
                    Assert.False(float.IsNaN(q.X + q.Y + q.Z + q.W + p.X + p.Y + p.Z), $"{clip.name} {bone} at {t}");
                    Assert.InRange(q.Length(), 0.99f, 1.01f);
                    // The hips carry the movement of the body, so they are held to an offset under
                    // 0.6 m and skip the joint limit.
                    if (bone == HumanBodyBones.Hips) { Assert.True(p.Length() < 0.6f, $"{clip.name} hips moved {p}"); continue; }
                    // A unit quaternion's W is the cosine of half the angle, so W = 0.5 gives
                    // 120°. The absolute value is taken because q and -q are the same turn, and
                    // the clamp keeps a W slightly over 1 from making Acos return NaN.
                    float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
                    Assert.True(angle <= limits[bone], $"{clip.name}: {bone} turned {angle:0}° at t {t:0.00}");
                }
                // Elbows and knees bend one way only.
                foreach (var (bone, sign) in new[] { (HumanBodyBones.LeftLowerArm, -1f), (HumanBodyBones.RightLowerArm, -1f), (HumanBodyBones.LeftLowerLeg, 1f), (HumanBodyBones.RightLowerLeg, 1f) })
                {
                    clip.Sample(bone, t, out var q, out _);
                    // An unrotated limb points down, and its turned direction shows which way the
                    // joint bends. A forearm lifted forward has Z = 1 and sign -1, giving -1,
                    // which passes; a shin bent forward has sign 1, giving 1, which fails. The
                    // 0.05 leaves room for a nearly straight joint.
                    var bent = Vector3.Transform(-Vector3.UnitY, q);
                    Assert.True(bent.Z * sign <= 0.05f, $"{clip.name}: {bone} bends the wrong way at t {t:0.00}");
                }
            }
    }

    [Fact]
    public void Feet_stay_on_the_floor_in_every_grounded_clip()
    {
        var body = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!).GetComponent<FighterBody>()!;
        var rest = body.bones.Select(b => b.localPosition).ToArray();
        // These clips leave the floor and are exempt by name, so a new airborne clip has to be
        // listed here or it fails.
        var airborne = new[] { "Jump_Start", "Jump_Rise", "Jump_Fall", "Jump_Flip", "Jump_Land", "Dash_Strike" };
        foreach (var clip in _library.clips.Where(c => !airborne.Contains(c.name)))
            for (int i = 0; i <= 20; i++)
            {
                float t = i / 20f;
                Pose(body, rest, clip, t);
                float low = float.MaxValue;
                // Measures two points under each sole, toe and heel, and keeps the lowest of the
                // four. One foot may therefore be high in a kick as long as the other stays near
                // the floor, between 5 cm below and 9 cm above.
                foreach (var foot in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
                    foreach (var corner in new[] { new Vector3(0f, -0.08f, 0.205f), new Vector3(0f, -0.08f, -0.095f) })
                        low = MathF.Min(low, body.Bone(foot).TransformPoint(corner).Y);
                Assert.True(low is > -0.05f and < 0.09f, $"{clip.name}: lowest sole at {low:0.000} m at t {t:0.00}");
            }
    }

    /// <summary>Following only the transitions taken when a clip plays out, the state ends in idle.</summary>
    private static bool ReachesIdleWhenPlayedOut(Dictionary<string, JsonElement> states, string from)
    {
        var seen = new HashSet<string>();
        // Add doubles as the loop's condition: it returns false for a state already visited, so a
        // cycle that avoids idle, such as A to B and back to A, ends the walk with false.
        for (string at = from; seen.Add(at);)
        {
            // A transition with an exitTime and no "when" needs nothing but the clip running on.
            // The first such one is followed, and a state without one is a dead end.
            var onEnd = states[at].GetProperty("transitions").EnumerateArray()
                .FirstOrDefault(t => t.TryGetProperty("exitTime", out _) && !t.TryGetProperty("when", out _));
            if (onEnd.ValueKind == JsonValueKind.Undefined) return false;
            at = onEnd.GetProperty("to").GetString()!;
            if (at == "BT_Idle_Running") return true;
        }
        return false;
    }

    /// <summary>
    /// Maps a part's name in the JSON to the bone to be measured. Legs and forearms map to the
    /// lower bone of the limb; a name outside this list throws.
    /// </summary>
    private static HumanBodyBones PartBone(string part) => part switch
    {
        "LeftHand" => HumanBodyBones.LeftHand, "RightHand" => HumanBodyBones.RightHand,
        "LeftFoot" => HumanBodyBones.LeftFoot, "RightFoot" => HumanBodyBones.RightFoot,
        "LeftLeg" => HumanBodyBones.LeftLowerLeg, "RightLeg" => HumanBodyBones.RightLowerLeg,
        "LeftForeArm" => HumanBodyBones.LeftLowerArm, "RightForeArm" => HumanBodyBones.RightLowerArm,
        _ => throw new ArgumentException(part),
    };

    /// <summary>How far the part's far end sits from the body's vertical axis, in the clip's pose at <paramref name="t"/>.</summary>
    private static float Reach(FighterBody body, Vector3[] rest, AnimationClip clip, float t, HumanBodyBones bone)
    {
        // Measuring changes the body: the clip's pose stays on the bones after the call.
        Pose(body, rest, clip, t);
        var tip = body.Bone(bone).TransformPoint(new Vector3(0f, bone is HumanBodyBones.LeftFoot or HumanBodyBones.RightFoot ? -0.02f : -0.1f,
            bone is HumanBodyBones.LeftFoot or HumanBodyBones.RightFoot ? 0.2f : 0f));
        var local = body.transform.InverseTransformPoint(tip);
        // Horizontal distance from the axis, plus half the height above 1.2 m so that rising blows
        // score too. A fist 0.3 m out and 1.6 m high gives 0.3 + 0.2 = 0.5.
        return new Vector2(local.X, local.Z).Length() + MathF.Max(0f, local.Y - 1.2f) * 0.5f;
    }

    private static void Pose(FighterBody body, Vector3[] rest, AnimationClip clip, float t)
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBodyBones)b;
            // A bone the clip does not drive is put back to rest, or it would keep the rotation
            // left by the clip posed before.
            if (!clip.HasCurve(bone)) { body.bones[b].localRotation = Quaternion.Identity; body.bones[b].localPosition = rest[b]; continue; }
            clip.Sample(bone, t, out var q, out var p);
            body.bones[b].localRotation = q;
            // A clip stores an offset from rest, not a position. Adding it to the bone's current
            // position would pile up from one call to the next.
            body.bones[b].localPosition = rest[b] + p;
        }
    }

    private static JsonDocument Json(string controller) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, controller + ".controller.json")));

    /// <summary>
    /// Yields a state's actions in file order, across its behaviours, and nothing for a state
    /// without behaviours. An action is either written out with "$type" or points to a shared one
    /// with "$ref", so callers have to expect both.
    /// </summary>
    private static IEnumerable<JsonElement> Actions(JsonElement state, JsonDocument? _ = null)
    {
        if (!state.TryGetProperty("behaviours", out var bs)) yield break;
        foreach (var b in bs.EnumerateArray())
            foreach (var a in b.GetProperty("ExecuteActions").EnumerateArray())
                yield return a;
    }

    /// <summary>
    /// Names the actions by type. The two shared ids used for damage and dodge checks are
    /// translated to their type names; another id is returned as it stands.
    /// </summary>
    private static List<string> Logic(JsonElement state) =>
        Actions(state).Select(a => a.TryGetProperty("$type", out var t) ? t.GetString()! : a.GetProperty("$ref").GetString() switch
        {
            "damage" => "CheckDamageState",
            "checkDodge" => "CheckDodgeState",
            var r => r!,
        }).ToList();

    /// <summary>
    /// Accepts either kind of element: a state has "transitions", so their conditions are gathered
    /// into one flat list; a transition has none and gives its own "when", or an empty list if it
    /// is unconditional.
    /// </summary>
    private static List<string> Conditions(JsonElement transitionOrState)
    {
        if (transitionOrState.TryGetProperty("transitions", out var ts))
            return ts.EnumerateArray().SelectMany(Conditions).ToList();
        return transitionOrState.TryGetProperty("when", out var w) ? w.EnumerateArray().Select(x => x.GetString()!).ToList() : new List<string>();
    }

    private static bool Has(JsonElement transition, string condition) => Conditions(transition).Contains(condition);
}
