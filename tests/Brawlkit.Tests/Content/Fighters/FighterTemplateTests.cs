/*
 * Checks the fighters that the catalogue builds (bones, triggers, layers, weapons, proportions,
 * colours, cape motion) and which of them a map's spawn point receives. Template tests instantiate
 * a catalogue template and read its parts through FighterBody, ticking the engine by hand where a
 * result needs frames to pass. Their constructor loads the animations into the engine's library
 * before any template is requested. The spawn tests go through MapFighters.Install instead, then
 * call the build delegate it leaves on the engine.
 */
using System.Numerics;
using System.Text.Json;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Content.Fighters;

public sealed class FighterTemplateTests : IDisposable
{
    private readonly GameEngine _engine;
    /// <summary>
    /// The GUID gives each test case a folder of its own, so cases and parallel runs cannot meet in
    /// the same data directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-fighters-" + Guid.NewGuid().ToString("N"));

    public FighterTemplateTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { dataDirectory = _dir, seed = 3 });
        FighterAnimations.Load(AnimationLibrary.Of(_engine));
    }

    public void Dispose()
    {
        // The engine goes first, so that it is finished with the folder before the delete. An
        // IOException there is swallowed, since a leftover temp folder should not fail a test;
        // other exceptions still surface.
        _engine.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Passes names rather than look objects and lets the test look each one up again. A fighter
    /// added to the catalogue becomes a test case without any edit here.
    /// </summary>
    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        foreach (var l in FighterCatalog.All) data.Add(l.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_template_builds_with_its_parts(string name)
    {
        var look = FighterCatalog.Find(name)!;
        var go = EngineObject.Instantiate(FighterCatalog.Template(name)!);
        _engine.Tick(1f / 60f);
        var body = go.GetComponent<FighterBody>()!;
        Assert.NotNull(body);

        // Attacking parts: triggers tagged "BodyParts" under the bone they are named after.
        var expectedBones = new[]
        {
            HumanBodyBones.LeftHand, HumanBodyBones.RightHand, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot,
            HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm,
        };
        // Parts and bones are matched by index, so the order of attackParts is part of the
        // contract: index 2 must hang under the left foot. A ninth part would run past the bone
        // list and fail.
        var parts = body.attackParts;
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(FighterBody.BodyPartsTag, parts[i].tag);
            var c = parts[i].GetComponent<Collider>();
            // The pattern also fails when the part has no collider at all.
            Assert.True(c is { isTrigger: true }, parts[i].name);
            Assert.Same(body.Bone(expectedBones[i]), parts[i].transform.parent);
        }

        // Sensors: triggers on torso and head that are not attacking parts themselves.
        foreach (var sensor in new[] { body.torsoSensor, body.headSensor })
        {
            Assert.True(sensor.isTrigger);
            Assert.NotEqual(FighterBody.BodyPartsTag, sensor.gameObject.tag);
        }
        Assert.Same(body.Bone(HumanBodyBones.Chest), body.torsoSensor.transform.parent);
        Assert.Same(body.Bone(HumanBodyBones.Head), body.headSensor.transform.parent);

        Assert.Same(body.Bone(HumanBodyBones.RightHand), body.weaponHolder.parent);
        // Parented to the root rather than the head, so head movement in an animation does not
        // carry the health bar along.
        Assert.Same(go.transform, body.healthBarAnchor.parent);
        Assert.True(body.healthBarAnchor.position.Y > HeadTop(body), "health bar anchor sits above the head");

        int layer = GameLayers.Fighter(look.kind == FighterKind.Hero);
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) Assert.Equal(layer, t.gameObject.layer);

        Assert.NotNull(go.GetComponent<BlobShadow>());
        Assert.NotNull(go.GetComponent<CharacterController>());
        Assert.NotNull(go.GetComponent<Ragdoll>());
        var animator = go.GetComponent<Animator>()!;
        Assert.Equal(look.controller, animator.runtimeAnimatorController?.name);
        // Holds both ways: ids 4 and 5 must have a fire point, and a look with any other id must
        // not have one.
        Assert.Equal(look.weaponId is 4 or 5, body.firePoint is not null);
        Assert.True(body.renderers.Count > 20, "a body of many primitives");
    }

    [Fact]
    public void One_hero_per_hero_row_each_with_its_own_head_and_the_brightest_colours()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "data", "heroes.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        int rows = doc.RootElement.GetArrayLength();
        Assert.Equal(rows, FighterCatalog.Heroes.Length);
        // A hero's id is its position in the catalogue, so reordering the array breaks the link
        // between id and name.
        for (int id = 0; id < rows; id++) Assert.Equal(FighterCatalog.HeroName(id), FighterCatalog.Heroes[id].name);
        Assert.Equal(rows, FighterCatalog.Heroes.Select(h => h.head).Distinct().Count());

        // Spread between strongest and weakest channel, times the strongest, so grey and dark
        // colours both score low: (1, 0.2, 0.2) gives 0.8, (0.5, 0.1, 0.1) gives 0.2 and any grey
        // gives 0.
        static float Vivid(Color c) => (MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b))) * MathF.Max(c.r, MathF.Max(c.g, c.b));
        float dullestHero = FighterCatalog.Heroes.Min(h => Vivid(h.suit));
        float loudestOther = FighterCatalog.Others.Max(o => Vivid(o.suit));
        // Compares the worst hero with the best of the rest, so one pale hero or one gaudy enemy
        // is enough to fail. If the loudest other scores 0.3, every hero must exceed 0.45.
        Assert.True(dullestHero > loudestOther * 1.5f, $"heroes {dullestHero} vs others {loudestOther}");
    }

    [Fact]
    public void The_boss_stands_a_head_taller_and_broader_than_a_hero()
    {
        var hero = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!).GetComponent<FighterBody>()!;
        var boss = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.Boss)!).GetComponent<FighterBody>()!;
        float headHeight = 0.34f;
        // Asks for at least 0.306 units between the two head tops.
        Assert.True(HeadTop(boss) - HeadTop(hero) >= headHeight * 0.9f);
        // Joint distance alone leaves out the thickness of the body, so it is multiplied by the
        // look's bulk.
        float Width(FighterBody b) => Vector3.Distance(b.Bone(HumanBodyBones.LeftUpperArm).position, b.Bone(HumanBodyBones.RightUpperArm).position) * b.look.bulk;
        Assert.True(Width(boss) > Width(hero) * 1.3f);
    }

    [Theory]
    [InlineData("Hero_0", 0, Brawlkit.Manager.SoundType.sword)]
    [InlineData(FighterCatalog.EnemyClub, 1, Brawlkit.Manager.SoundType.sword)]
    [InlineData(FighterCatalog.EnemySword, 2, Brawlkit.Manager.SoundType.sword)]
    [InlineData(FighterCatalog.EnemySpear, 3, Brawlkit.Manager.SoundType.spear)]
    public void Armed_fighters_strike_with_their_weapon_and_play_its_set(string name, int weaponId, Brawlkit.Manager.SoundType swing)
    {
        var go = EngineObject.Instantiate(FighterCatalog.Template(name)!);
        _engine.Tick(1f / 60f);
        var body = go.GetComponent<FighterBody>()!;
        var controller = go.GetComponent<Brawlkit.Controller.Controller>()!;
        Assert.Equal(weaponId, controller.weaponId);
        Assert.Equal(swing, controller.weaponFx);
        // The id has to agree in two places: the controller, and the animator parameter that
        // selects the animation set.
        Assert.Equal(weaponId, go.GetComponent<Animator>()!.GetInteger(Brawlkit.Utility.ParamValues.Weapon_int));
        if (weaponId == 0) return; // a hero's weapon slot fills when it picks one up
        // The weapon fills the right-weapon slot and carries a blow-dealing trigger along its length, in the fist.
        var weapon = go.GetComponent<Brawlkit.Controller.DamageDetector>()!.BodyPartsRef.RightWeapon;
        // Must be the very same object as the body's prop, so that the thing seen in the hand is
        // the thing that deals the blow.
        Assert.Same(body.prop, weapon);
        Assert.Equal(FighterBody.BodyPartsTag, weapon!.tag);
        Assert.True(weapon.GetComponent<Collider>() is CapsuleCollider { isTrigger: true, direction: 2 });
        Assert.Same(body.weaponHolder, weapon.transform.parent);
    }

    [Theory]
    [InlineData(FighterCatalog.EnemyRocket, 4)]
    [InlineData(FighterCatalog.EnemyKnife, 5)]
    public void Ranged_enemies_fire_from_their_weapons_fire_point(string name, int weaponId)
    {
        var go = EngineObject.Instantiate(FighterCatalog.Template(name)!);
        var body = go.GetComponent<FighterBody>()!;
        var dd = go.GetComponent<Brawlkit.Controller.DamageDetector>()!;
        Assert.Equal(weaponId, go.GetComponent<Brawlkit.Controller.Controller>()!.weaponId);
        Assert.True(go.GetComponent<Brawlkit.Controller.Controller>()!.IsLargeRangeWeapon());
        Assert.NotNull(dd.weaponInfo);
        Assert.Same(body.firePoint, dd.weaponInfo!.firePoint);
        // The launch point sits ahead of the chest and points the way the fighter faces.
        var local = go.transform.InverseTransformPoint(body.firePoint!.position);
        // Measured in the fighter's own space, so the limits hold wherever it stands and whichever
        // way it is turned.
        Assert.True(local.Z > 0.3f && local.Y > 1.2f, $"fire point at {local}");
        // A dot product above 0.9 keeps the aim within about 26 degrees of the fighter's forward
        // direction.
        Assert.True(Vector3.Dot(body.firePoint.forward, go.transform.forward) > 0.9f);
    }

    [Fact]
    public void A_cape_hangs_from_the_shoulders_behind_the_back_and_trails_when_the_fighter_runs()
    {
        var go = EngineObject.Instantiate(FighterCatalog.BodyTemplateOf(FighterCatalog.Heroes[3]));
        var body = go.GetComponent<FighterBody>()!;
        // Switched off before the first tick, so that no animation overwrites the chest rotations
        // set by hand below.
        go.GetComponent<Animator>()!.enabled = false;
        var cape = body.cape!;
        var chest = body.Bone(HumanBodyBones.Chest);
        // The cape's own downward axis in world space. Hang and Back are both unit vectors, so
        // their dot product is the cosine of the angle between them.
        Vector3 Hang() => Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, cape.localToWorldMatrix));
        Vector3 Back() => Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, chest.localToWorldMatrix));

        // At rest the cloth falls to the back of the knees.
        _engine.Run(30, 1f / 60f);
        // The hem is taken as the point 0.98 units down the cape from its origin.
        Assert.True((cape.position + Hang() * 0.98f).Y < 0.62f, $"hem at {(cape.position + Hang() * 0.98f).Y}");
        // A chest bent back (a blow to the face): the cape still falls to the ground behind the back, where a cape glued
        // to the chest would swing up and forward.
        chest.localRotation = Quat.Euler(-35f, 0f, 0f);
        // The cape needs frames to swing to its new rest, so each new pose is given 40 ticks
        // before it is measured.
        _engine.Run(40, 1f / 60f);
        Assert.True(Hang().Y < -0.85f, $"hangs {Hang()}");
        // Positive means behind the back. With the chest tilted 35 degrees backwards, a cape
        // hanging straight down would score about 0.57.
        Assert.True(Vector3.Dot(Hang(), Back()) > 0.1f, $"hangs {Hang()} back {Back()}");
        // A chest bent well forward: the cape lies along the back instead of falling through the body.
        chest.localRotation = Quat.Euler(50f, 0f, 0f);
        _engine.Run(40, 1f / 60f);
        // Hanging straight down would score about -0.77 here, which is through the body, so the
        // dot product must stay positive. The limit on Y is looser than before because the cape
        // now has to follow the slope of the back.
        Assert.True(Vector3.Dot(Hang(), Back()) > 0.1f && Hang().Y < -0.45f, $"hangs {Hang()} back {Back()}");

        // Running forward at 8 units/s lifts the hem behind the fighter.
        chest.localRotation = Quaternion.Identity;
        for (int i = 0; i < 40; i++)
        {
            // Moves the root directly, about 0.13 units per tick and 5.3 in all, as no controller
            // is driving the fighter.
            go.transform.position += new Vector3(0f, 0f, 8f / 60f);
            _engine.Tick(1f / 60f);
        }
        // The fighter runs along +Z, so a negative Z means trailing; -0.4 is a lift of about 24
        // degrees from the vertical.
        Assert.True(Hang().Z < -0.4f, $"hangs {Hang()} while running");
    }

    /// <summary>
    /// The joint's world position already includes the fighter's scale, but the fixed offset up to
    /// the crown does not, so it is scaled here: at a scale of 1.2 it adds about 0.314.
    /// </summary>
    private static float HeadTop(FighterBody b) => b.Bone(HumanBodyBones.Head).position.Y + 0.262f * b.transform.lossyScale.Y;
}

public sealed class MapFighterTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 2 });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Spawn_points_get_catalogue_fighters_by_name_or_by_kind_with_looks_taking_turns()
    {
        Debug.consoleEnabled = false;
        Brawlkit.Content.MapFighters.Install(_engine);
        // Read only after Install, which has to have set the delegate by then.
        var build = Brawlkit.Content.Maps.ModuleFighters.Of(_engine).build!;
        // Builds a fighter for a fresh spawn point and returns its object name, which the checks
        // compare with catalogue names. An empty template leaves the choice to the kind.
        string Built(Brawlkit.Content.Maps.ModuleFighterKind kind, string template = "", bool supporter = false)
        {
            var spawn = new GameObject("spawn").AddComponent<Brawlkit.Content.Maps.EnemySpawn>();
            spawn.kind = kind;
            spawn.templateName = template;
            spawn.supporter = supporter;
            var go = build(spawn)!;
            Assert.NotNull(go.GetComponent<Brawlkit.Controller.Character>());
            return go.name;
        }
        var melee = Brawlkit.Content.Maps.ModuleFighterKind.Melee;
        // The three calls share one rotation, so repeated requests for the same kind must give
        // three different looks.
        Assert.Equal(3, new[] { Built(melee), Built(melee), Built(melee) }.Distinct().Count());
        Assert.Equal(FighterCatalog.EnemyClub, Built(Brawlkit.Content.Maps.ModuleFighterKind.Weapon));
        // The kind still says Melee here, so this shows that a template name outranks the kind;
        // the knife thrower at the end does the same with a ranged fighter.
        Assert.Equal(FighterCatalog.EnemySword, Built(melee, FighterCatalog.EnemySword));
        Assert.NotEqual(Built(Brawlkit.Content.Maps.ModuleFighterKind.Ranged), Built(Brawlkit.Content.Maps.ModuleFighterKind.Ranged));
        Assert.Equal(FighterCatalog.Boss, Built(Brawlkit.Content.Maps.ModuleFighterKind.Boss, "Enemy_Boss"));
        // The supporter flag also outranks the kind when no name is given.
        Assert.Equal(FighterCatalog.Supporter, Built(melee, supporter: true));
        Assert.Equal(FighterCatalog.EnemyKnife, Built(melee, FighterCatalog.EnemyKnife));
    }
}
