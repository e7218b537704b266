using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Content;

/// <summary>
/// Builds a fighter body from a <see cref="FighterLook"/>: the humanoid rig, primitive meshes on its bones (rounded box
/// torso, capsule limbs, sphere head with a face, big fists and boots), the look's silhouette pieces, attacking
/// body-part colliders, torso and head sensors, a kinematic ragdoll, the weapon holder, the health-bar anchor, the
/// fighter's layer on every object, a blob shadow, the character mover and an animator playing the look's controller
/// (when the animation library has it loaded).
/// </summary>
public static class FighterBuilder
{
    /// <summary>The hero's mover: slim enough for every passage of the modules.</summary>
    public const float HeroRadius = 0.32f;
    /// <summary>
    /// An enemy's mover, in world units whatever the enemy's size: pressed against the hero, the two centres stay
    /// about 0.76 m apart, where chests and shoulders no longer pass into each other and every blow still lands.
    /// </summary>
    public const float EnemyRadius = 0.44f;

    /// <summary>The one rig every fighter shares (heroic: the head is about a fifth of the height), scaled per look.</summary>
    public static HumanoidProportions Proportions => new()
    {
        height = 1.8f, headHeight = 0.34f, shoulderWidth = 0.42f, hipWidth = 0.22f,
        upperArmLength = 0.3f, forearmLength = 0.27f, handLength = 0.1f, thighLength = 0.45f, shinLength = 0.45f, ankleHeight = 0.08f,
    };

    private const float HeadCentre = 0.088f;
    /// <summary>Heads a little larger than life: a fifth of the height reads as heroic and shows the face at phone size.</summary>
    private const float HeadScale = 1.12f;

    /// <summary>Builds the body of <paramref name="look"/> on <paramref name="root"/> (an empty object).</summary>
    public static FighterBody Build(GameObject root, FighterLook look)
    {
        var body = root.AddComponent<FighterBody>();
        body.look = look;
        body.bones = HumanoidRigBuilder.Build(root.transform, Proportions);
        var ctx = new Ctx(body, look);

        BuildTrunk(ctx);
        BuildHead(ctx);
        for (int side = 0; side < 2; side++)
        {
            BuildArm(ctx, side);
            BuildLeg(ctx, side);
        }
        if (look.cape) BuildCape(ctx);
        BuildHitParts(ctx);
        BuildSensors(ctx);

        var holder = Empty("WeaponHolder", body.Bone(HumanBodyBones.RightHand), new Vector3(0f, -0.06f, 0.01f));
        // The fist closes around the grip: with the arm hanging, the holder's forward axis (along the weapon) points ahead.
        body.weaponHolder = holder;
        BuildProp(ctx);

        body.healthBarAnchor = Empty("HealthBarAnchor", root.transform, new Vector3(0f, 1.8f + 0.32f, 0f));

        Ragdoll.Build(root, new RagdollBones
        {
            torso = body.Bone(HumanBodyBones.Hips), head = body.Bone(HumanBodyBones.Head),
            leftUpperArm = body.Bone(HumanBodyBones.LeftUpperArm), leftLowerArm = body.Bone(HumanBodyBones.LeftLowerArm),
            rightUpperArm = body.Bone(HumanBodyBones.RightUpperArm), rightLowerArm = body.Bone(HumanBodyBones.RightLowerArm),
            leftThigh = body.Bone(HumanBodyBones.LeftUpperLeg), leftLeg = body.Bone(HumanBodyBones.LeftLowerLeg),
            rightThigh = body.Bone(HumanBodyBones.RightUpperLeg), rightLeg = body.Bone(HumanBodyBones.RightLowerLeg),
            leftHand = body.Bone(HumanBodyBones.LeftHand), rightHand = body.Bone(HumanBodyBones.RightHand),
            leftFoot = body.Bone(HumanBodyBones.LeftFoot), rightFoot = body.Bone(HumanBodyBones.RightFoot),
        }, 70f * look.bulk);

        var mover = root.AddComponent<CharacterController>();
        mover.radius = (look.kind == FighterKind.Hero ? HeroRadius : EnemyRadius) / look.scale; // the root's scale widens the capsule again
        mover.height = 1.8f;
        mover.center = new Vector3(0f, 0.9f, 0f);
        // Fighters of one side pass through each other (the placement slots spread the enemies); the hero and the
        // enemies bump into each other's bodies, so nobody stands inside the fighter it hits. Only an enemy meets the
        // hero, so the enemy's capsule carries the extra width that keeps the two bodies apart (at 0.64 m, two slim
        // capsules, an enemy stood half inside the hero), while the hero keeps the slim capsule its railings, bridges
        // and doorways were laid out for.
        int layer = GameLayers.Fighter(look.kind == FighterKind.Hero);
        mover.collisionMask = ~(1 << layer);

        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.5f * look.bulk;

        var animator = root.AddComponent<Animator>();
        if (GameEngine.Current is { } engine && AnimationLibrary.Of(engine).FindController(look.controller) is { } controller)
            animator.runtimeAnimatorController = controller;

        SetLayer(root.transform, layer);
        root.transform.localScale = new Vector3(look.scale);
        return body;
    }

    private sealed class Ctx(FighterBody body, FighterLook look)
    {
        public readonly FighterBody body = body;
        public readonly FighterLook look = look;
        private readonly Dictionary<Color, Material> _materials = new();

        public Material Mat(Color c, bool glow = false)
        {
            if (glow) c = new Color(c.r, c.g, c.b, 0.999f); // a separate key so the glowing copy never dims the plain one
            if (_materials.TryGetValue(c, out var m)) return m;
            m = new Material(new Color(c.r, c.g, c.b), look.name);
            if (glow)
            {
                m.EnableKeyword(Material.EmissionKeyword);
                m.emissionColor = new Color(c.r * 0.9f, c.g * 0.9f, c.b * 0.9f);
            }
            _materials[c] = m;
            return m;
        }

        public Transform Bone(HumanBodyBones b) => body.Bone(b);

        public MeshRenderer Part(string name, Transform parent, Mesh mesh, Color colour, Vector3 pos, Vector3 scale, Vector3 euler = default, bool glow = false)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = pos;
            go.transform.localRotation = Quat.Euler(euler);
            go.transform.localScale = scale;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = Mat(colour, glow);
            body.renderers.Add(r);
            return r;
        }

        public MeshRenderer Prim(string name, Transform parent, PrimitiveType p, Color colour, Vector3 pos, Vector3 scale, Vector3 euler = default, bool glow = false) =>
            Part(name, parent, Mesh.GetPrimitive(p), colour, pos, scale, euler, glow);

        public MeshRenderer Capsule(string name, Transform parent, Color colour, float radius, float length, Vector3 pos, Vector3 euler = default) =>
            Part(name, parent, BodyMeshes.Capsule(radius, length), colour, pos, Vector3.One, euler);
    }

    private static void BuildTrunk(Ctx c)
    {
        var look = c.look;
        float w = look.bulk;
        c.Prim("Pelvis", c.Bone(HumanBodyBones.Hips), PrimitiveType.RoundedCube, look.pants, new Vector3(0f, 0.01f, 0f), new Vector3(0.4f * w, 0.22f, 0.26f * Depth(w)));
        c.Prim("Belly", c.Bone(HumanBodyBones.Spine), PrimitiveType.RoundedCube, look.suit, new Vector3(0f, 0.08f, 0f), new Vector3(0.35f * w, 0.22f, 0.23f * Depth(w)));
        // The chest is the widest block: a V from the shoulders down reads as heroic even at thumb size.
        c.Prim("Chest", c.Bone(HumanBodyBones.Chest), PrimitiveType.RoundedCube, look.suit, new Vector3(0f, 0.12f, 0f), new Vector3(0.5f * w, 0.34f, 0.28f * Depth(w)));
        c.Capsule("Neck", c.Bone(HumanBodyBones.Neck), look.skin, 0.065f * MathF.Sqrt(w), 0.16f, new Vector3(0f, 0.04f, 0f));
        if (look.belt)
        {
            c.Prim("Belt", c.Bone(HumanBodyBones.Spine), PrimitiveType.RoundedCube, look.trim, new Vector3(0f, -0.01f, 0f), new Vector3(0.38f * w, 0.075f, 0.26f * Depth(w)));
            c.Prim("Buckle", c.Bone(HumanBodyBones.Spine), PrimitiveType.RoundedCube, look.accent, new Vector3(0f, -0.01f, 0.13f * Depth(w)), new Vector3(0.1f, 0.085f, 0.04f), glow: look.glowingAccent);
        }
        if (look.kind == FighterKind.Boss)
            c.Prim("Core", c.Bone(HumanBodyBones.Chest), PrimitiveType.Sphere, look.accent, new Vector3(0f, 0.16f, 0.14f * Depth(w)), new Vector3(0.12f, 0.12f, 0.06f), glow: true);
        if (look.kind == FighterKind.Enemy && look.prop == HeldProp.None && !look.bareArms)
            c.Prim("Vest", c.Bone(HumanBodyBones.Chest), PrimitiveType.RoundedCube, Palette.EnemyCloth, new Vector3(0f, 0.1f, 0f), new Vector3(0.52f * w, 0.26f, 0.3f * Depth(w)));
        if (look.prop == HeldProp.Knives)
            for (int i = 0; i < 3; i++) // a bandolier of spare knives across the chest
                c.Prim("Spare knife", c.Bone(HumanBodyBones.Chest), PrimitiveType.Cube, Palette.Steel, new Vector3(-0.1f + i * 0.09f, 0.16f - i * 0.05f, 0.15f * Depth(w)), new Vector3(0.03f, 0.12f, 0.015f), new Vector3(0f, 0f, 35f));
    }

    private static float Depth(float bulk) => 1f + (bulk - 1f) * 0.6f;

    private static void BuildHead(Ctx c)
    {
        var look = c.look;
        // Every piece of the head hangs off one scaled shape, so the head's size is one number.
        var head = Empty("HeadShape", c.Bone(HumanBodyBones.Head), new Vector3(0f, HeadCentre, 0f));
        head.localScale = new Vector3(HeadScale);
        var centre = Vector3.Zero;
        c.Prim("Head", head, PrimitiveType.Sphere, look.skin, centre, new Vector3(0.29f, 0.31f, 0.29f));
        bool glowEyes = look.glowingAccent;
        bool visor = look.head is HeadGear.VisorHelmet or HeadGear.WingHelmet || look.head == HeadGear.Hood && look.kind != FighterKind.Enemy;
        if (visor)
        {
            c.Prim("Visor", head, PrimitiveType.RoundedCube, look.accent, centre + new Vector3(0f, 0.02f, 0.1f), new Vector3(0.26f, 0.08f, 0.12f), glow: look.kind == FighterKind.Hero || glowEyes);
        }
        else
        {
            var eye = glowEyes ? look.accent : Palette.FaceInk;
            for (int s = -1; s <= 1; s += 2)
            {
                c.Prim("Eye", head, PrimitiveType.Sphere, eye, centre + new Vector3(s * 0.055f, 0.015f, 0.133f), new Vector3(0.045f, glowEyes ? 0.035f : 0.06f, 0.03f), glow: glowEyes);
                // Brows: level and friendly on heroes, slanted down to the nose on enemies.
                float slant = look.angry ? s * -22f : s * 4f;
                c.Prim("Brow", head, PrimitiveType.Cube, look.angry ? Palette.FaceInk : look.hair, centre + new Vector3(s * 0.058f, 0.058f, 0.128f), new Vector3(0.06f, 0.014f, 0.02f), new Vector3(0f, 0f, slant));
            }
            c.Prim("Mouth", head, PrimitiveType.Cube, Palette.FaceInk, centre + new Vector3(0f, -0.065f, 0.13f), new Vector3(look.angry ? 0.07f : 0.05f, 0.014f, 0.02f));
        }

        var hair = look.hair;
        switch (look.head)
        {
            case HeadGear.SpikyHair:
                c.Prim("Hair", head, PrimitiveType.Sphere, hair, centre + new Vector3(0f, 0.05f, -0.015f), new Vector3(0.3f, 0.24f, 0.3f));
                for (int i = 0; i < 5; i++)
                {
                    float a = (i - 2) * 24f;
                    c.Prim("Spike", head, PrimitiveType.Cone, hair, centre + new Vector3((i - 2) * 0.05f, 0.15f, -0.03f - MathF.Abs(i - 2) * 0.01f), new Vector3(0.08f, 0.16f, 0.08f), new Vector3(-20f, 0f, -a));
                }
                c.Prim("Headband", head, PrimitiveType.Cylinder, look.trim, centre + new Vector3(0f, 0.065f, 0f), new Vector3(0.305f, 0.02f, 0.305f));
                break;
            case HeadGear.Mohawk:
                for (int i = 0; i < 4; i++)
                    c.Prim("Crest", head, PrimitiveType.RoundedCube, hair, centre + new Vector3(0f, 0.16f - MathF.Abs(i - 1.5f) * 0.02f, 0.08f - i * 0.06f), new Vector3(0.05f, 0.14f, 0.07f), new Vector3(-10f + i * 12f, 0f, 0f));
                break;
            case HeadGear.VisorHelmet:
                c.Prim("Helmet", head, PrimitiveType.Sphere, look.trim, centre + new Vector3(0f, 0.03f, -0.01f), new Vector3(0.32f, 0.3f, 0.32f));
                c.Prim("Fin", head, PrimitiveType.RoundedCube, look.suit, centre + new Vector3(0f, 0.16f, -0.02f), new Vector3(0.05f, 0.07f, 0.26f));
                break;
            case HeadGear.WingHelmet:
                c.Prim("Helmet", head, PrimitiveType.Sphere, look.suit, centre + new Vector3(0f, 0.03f, -0.01f), new Vector3(0.32f, 0.3f, 0.32f));
                for (int s = -1; s <= 1; s += 2)
                    c.Prim("Wing", head, PrimitiveType.RoundedCube, look.trim, centre + new Vector3(s * 0.17f, 0.08f, -0.06f), new Vector3(0.04f, 0.08f, 0.22f), new Vector3(-25f, 0f, s * -30f));
                break;
            case HeadGear.TopKnot:
                c.Prim("Hair", head, PrimitiveType.Sphere, hair, centre + new Vector3(0f, 0.04f, -0.02f), new Vector3(0.3f, 0.26f, 0.3f));
                c.Prim("Knot", head, PrimitiveType.Sphere, hair, centre + new Vector3(0f, 0.19f, -0.05f), new Vector3(0.11f, 0.11f, 0.11f));
                c.Prim("Mask", head, PrimitiveType.RoundedCube, look.trim, centre + new Vector3(0f, -0.05f, 0.09f), new Vector3(0.27f, 0.1f, 0.14f));
                break;
            case HeadGear.Ponytail:
                c.Prim("Hair", head, PrimitiveType.Sphere, hair, centre + new Vector3(0f, 0.045f, -0.025f), new Vector3(0.31f, 0.27f, 0.31f));
                c.Capsule("Ponytail", head, hair, 0.045f, 0.3f, centre + new Vector3(0f, 0.0f, -0.19f), new Vector3(-30f, 0f, 0f));
                break;
            case HeadGear.Cap:
                c.Prim("Cap", head, PrimitiveType.Sphere, look.trim, centre + new Vector3(0f, 0.06f, 0f), new Vector3(0.31f, 0.22f, 0.31f));
                c.Prim("Peak", head, PrimitiveType.Cube, look.trim, centre + new Vector3(0f, 0.07f, 0.16f), new Vector3(0.22f, 0.02f, 0.12f), new Vector3(-8f, 0f, 0f));
                break;
            case HeadGear.Bandana:
                c.Prim("Bandana", head, PrimitiveType.Sphere, look.trim, centre + new Vector3(0f, 0.055f, 0f), new Vector3(0.305f, 0.22f, 0.305f));
                c.Prim("Tails", head, PrimitiveType.Cube, look.trim, centre + new Vector3(0.03f, 0.02f, -0.17f), new Vector3(0.05f, 0.12f, 0.02f), new Vector3(20f, 0f, 15f));
                break;
            case HeadGear.HornHelmet:
                c.Prim("Helmet", head, PrimitiveType.Sphere, look.trim, centre + new Vector3(0f, 0.04f, -0.01f), new Vector3(0.33f, 0.29f, 0.33f));
                for (int s = -1; s <= 1; s += 2)
                    c.Prim("Horn", head, PrimitiveType.Cone, Palette.EnemyClothLight, centre + new Vector3(s * 0.17f, 0.12f, 0f), new Vector3(0.07f, 0.2f, 0.07f), new Vector3(0f, 0f, s * -35f));
                break;
            case HeadGear.Hood:
                c.Prim("Hood", head, PrimitiveType.Sphere, look.trim, centre + new Vector3(0f, 0.03f, -0.03f), new Vector3(0.34f, 0.33f, 0.33f));
                break;
        }
    }

    private static void BuildArm(Ctx c, int side)
    {
        var look = c.look;
        float sx = side == 0 ? -1f : 1f;
        float w = MathF.Sqrt(look.bulk);
        var upper = c.Bone(side == 0 ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm);
        var lower = c.Bone(side == 0 ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm);
        var hand = c.Bone(side == 0 ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand);
        var sleeve = look.bareArms ? look.skin : look.suit;
        c.Capsule("UpperArm", upper, sleeve, 0.08f * w, 0.36f, new Vector3(0f, -0.14f, 0f));
        c.Capsule("ForeArm", lower, look.gloves ? look.trim : look.skin, 0.07f * w, 0.31f, new Vector3(0f, -0.13f, 0f));
        // Big fists: they are the weapons.
        var fist = look.gloves ? look.trim : look.skin;
        c.Prim("Fist", hand, PrimitiveType.RoundedCube, fist, new Vector3(0f, -0.065f, 0.005f), new Vector3(0.165f * w, 0.165f, 0.16f * w), glow: look.kind == FighterKind.Boss);
        switch (look.shoulders)
        {
            case ShoulderStyle.RoundPads:
                c.Prim("Shoulder", upper, PrimitiveType.Sphere, look.trim, new Vector3(sx * 0.02f, 0.01f, 0f), new Vector3(0.2f, 0.15f, 0.2f));
                break;
            case ShoulderStyle.SpikedPads:
                c.Prim("Shoulder", upper, PrimitiveType.RoundedCube, look.trim, new Vector3(sx * 0.03f, 0.02f, 0f), new Vector3(0.2f, 0.1f, 0.22f), new Vector3(0f, 0f, sx * -15f));
                c.Prim("Spike", upper, PrimitiveType.Cone, look.accent, new Vector3(sx * 0.07f, 0.09f, 0f), new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0f, 0f, sx * -30f));
                break;
            case ShoulderStyle.BigPlates:
                c.Prim("Shoulder", upper, PrimitiveType.RoundedCube, look.trim, new Vector3(sx * 0.05f, 0.02f, 0f), new Vector3(0.27f, 0.14f, 0.27f), new Vector3(0f, 0f, sx * -12f));
                break;
        }
    }

    private static void BuildLeg(Ctx c, int side)
    {
        var look = c.look;
        float w = MathF.Sqrt(look.bulk);
        var thigh = c.Bone(side == 0 ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg);
        var shin = c.Bone(side == 0 ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg);
        var foot = c.Bone(side == 0 ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot);
        c.Capsule("Thigh", thigh, look.pants, 0.105f * w, 0.52f, new Vector3(0f, -0.21f, 0f));
        c.Capsule("Shin", shin, look.pants, 0.088f * w, 0.46f, new Vector3(0f, -0.2f, 0f));
        c.Capsule("BootTop", shin, look.boots, 0.094f * w, 0.17f, new Vector3(0f, -0.36f, 0f));
        // Big boots sit flat on the sole line (the foot bone is the ankle, 8 cm up).
        c.Prim("Boot", foot, PrimitiveType.RoundedCube, look.boots, new Vector3(0f, -0.015f, 0.055f), new Vector3(0.17f * w, 0.13f, 0.32f));
    }

    private static void BuildCape(Ctx c)
    {
        var chest = c.Bone(HumanBodyBones.Chest);
        float w = c.look.bulk;
        // Pinned across the top of the shoulders, just behind the chest block; CapeSway lets it fall from there.
        var pivot = Empty("CapePivot", chest, new Vector3(0f, 0.27f, -0.13f * Depth(w)));
        var sway = pivot.gameObject.AddComponent<CapeSway>();
        sway.fighter = c.body.transform;
        c.Part("Cape", pivot, BodyMeshes.Cape(0.44f * w, 0.66f * w, 0.98f), c.look.trim, Vector3.Zero, Vector3.One);
        c.Prim("Collar", chest, PrimitiveType.RoundedCube, c.look.trim, new Vector3(0f, 0.27f, -0.06f), new Vector3(0.42f * w, 0.07f, 0.22f));
        c.body.cape = pivot;
    }

    /// <summary>The attacking parts: triggers tagged "BodyParts" on fists, forearms, shins and boots.</summary>
    private static void BuildHitParts(Ctx c)
    {
        var b = c.body;
        b.LeftHand = Sphere("LeftHand", c.Bone(HumanBodyBones.LeftHand), new Vector3(0f, -0.06f, 0f), 0.09f);
        b.RightHand = Sphere("RightHand", c.Bone(HumanBodyBones.RightHand), new Vector3(0f, -0.06f, 0f), 0.09f);
        b.LeftForeArm = Capsule("LeftForeArm", c.Bone(HumanBodyBones.LeftLowerArm), 0.065f, 0.3f, new Vector3(0f, -0.13f, 0f));
        b.RightForeArm = Capsule("RightForeArm", c.Bone(HumanBodyBones.RightLowerArm), 0.065f, 0.3f, new Vector3(0f, -0.13f, 0f));
        b.LeftLeg = Capsule("LeftLeg", c.Bone(HumanBodyBones.LeftLowerLeg), 0.085f, 0.46f, new Vector3(0f, -0.2f, 0f));
        b.RightLeg = Capsule("RightLeg", c.Bone(HumanBodyBones.RightLowerLeg), 0.085f, 0.46f, new Vector3(0f, -0.2f, 0f));
        b.LeftFoot = Box("LeftFoot", c.Bone(HumanBodyBones.LeftFoot), new Vector3(0f, -0.02f, 0.055f), new Vector3(0.16f, 0.13f, 0.31f));
        b.RightFoot = Box("RightFoot", c.Bone(HumanBodyBones.RightFoot), new Vector3(0f, -0.02f, 0.055f), new Vector3(0.16f, 0.13f, 0.31f));

        static GameObject Sphere(string name, Transform bone, Vector3 centre, float radius)
        {
            var go = HitPart(name, bone);
            var s = go.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = radius;
            s.center = centre;
            return go;
        }
        static GameObject Capsule(string name, Transform bone, float radius, float height, Vector3 centre)
        {
            var go = HitPart(name, bone);
            var s = go.AddComponent<CapsuleCollider>();
            s.isTrigger = true;
            s.radius = radius;
            s.height = height;
            s.direction = 1;
            s.center = centre;
            return go;
        }
        static GameObject Box(string name, Transform bone, Vector3 centre, Vector3 size)
        {
            var go = HitPart(name, bone);
            var s = go.AddComponent<BoxCollider>();
            s.isTrigger = true;
            s.size = size;
            s.center = centre;
            return go;
        }
        static GameObject HitPart(string name, Transform bone)
        {
            var go = new GameObject(name) { tag = FighterBody.BodyPartsTag };
            go.transform.SetParent(bone, false);
            return go;
        }
    }

    /// <summary>The body-part sensors: triggers over the torso and the head that the damage pipeline listens on.</summary>
    private static void BuildSensors(Ctx c)
    {
        var torso = new GameObject("TorsoSensor");
        torso.transform.SetParent(c.Bone(HumanBodyBones.Chest), false);
        var box = torso.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.54f * c.look.bulk, 0.64f, 0.34f * Depth(c.look.bulk));
        box.center = new Vector3(0f, 0.02f, 0f);
        c.body.torsoSensor = box;

        var head = new GameObject("HeadSensor");
        head.transform.SetParent(c.Bone(HumanBodyBones.Head), false);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.18f * HeadScale;
        sphere.center = new Vector3(0f, HeadCentre, 0f);
        c.body.headSensor = sphere;
    }

    private static void BuildProp(Ctx c)
    {
        var look = c.look;
        var holder = c.body.weaponHolder;
        switch (look.prop)
        {
            case HeldProp.Club:
            {
                var club = Empty("Club", holder, Vector3.Zero);
                c.Capsule("Handle", club, Palette.Wood, 0.03f, 0.3f, new Vector3(0f, 0f, 0.05f), new Vector3(90f, 0f, 0f));
                c.Capsule("Head", club, Palette.Wood, 0.065f, 0.5f, new Vector3(0f, 0f, 0.42f), new Vector3(90f, 0f, 0f));
                c.Prim("Band", club, PrimitiveType.Cylinder, Palette.Steel, new Vector3(0f, 0f, 0.55f), new Vector3(0.14f, 0.03f, 0.14f), new Vector3(90f, 0f, 0f));
                WeaponCollider(club, 0.075f, 0.55f, 0.42f);
                c.body.prop = club.gameObject;
                break;
            }
            case HeldProp.Sword:
            {
                // Blade along the sword's forward axis, a guard across it just ahead of the fist, the pommel behind. The
                // sword sits tilted 55° down along the forearm (the moves generator solves its blows for that grip), so
                // in guard the blade stands up in front of the face instead of hiding behind the head.
                var sword = Empty("Sword", holder, Vector3.Zero);
                sword.localRotation = Quat.Euler(SwordTilt, 0f, 0f);
                c.Prim("Blade", sword, PrimitiveType.RoundedCube, Palette.Blade, new Vector3(0f, 0f, 0.46f), new Vector3(0.1f, 0.03f, 0.74f));
                c.Prim("Tip", sword, PrimitiveType.Cone, Palette.Blade, new Vector3(0f, 0f, 0.88f), new Vector3(0.1f, 0.12f, 0.03f), new Vector3(90f, 0f, 0f));
                c.Prim("Guard", sword, PrimitiveType.RoundedCube, look.trim, new Vector3(0f, 0f, 0.08f), new Vector3(0.22f, 0.045f, 0.045f));
                c.Capsule("Grip", sword, Palette.Wood, 0.024f, 0.16f, new Vector3(0f, 0f, -0.01f), new Vector3(90f, 0f, 0f));
                c.Prim("Pommel", sword, PrimitiveType.Sphere, look.trim, new Vector3(0f, 0f, -0.1f), new Vector3(0.055f, 0.055f, 0.055f));
                WeaponCollider(sword, 0.05f, 0.8f, 0.46f);
                c.body.prop = sword.gameObject;
                break;
            }
            case HeldProp.Spear:
            {
                // Held a third of the way up the shaft: reach ahead, a butt behind to brace.
                var spear = Empty("Spear", holder, Vector3.Zero);
                c.Capsule("Shaft", spear, Palette.Wood, 0.028f, 1.7f, new Vector3(0f, 0f, 0.3f), new Vector3(90f, 0f, 0f));
                c.Prim("Head", spear, PrimitiveType.Cone, Palette.Steel, new Vector3(0f, 0f, 1.25f), new Vector3(0.09f, 0.24f, 0.04f), new Vector3(90f, 0f, 0f));
                c.Prim("Binding", spear, PrimitiveType.Cylinder, look.trim, new Vector3(0f, 0f, 1.1f), new Vector3(0.075f, 0.05f, 0.075f), new Vector3(90f, 0f, 0f));
                WeaponCollider(spear, 0.06f, 0.7f, 1.0f);
                c.body.prop = spear.gameObject;
                break;
            }
            case HeldProp.RocketLauncher:
            {
                // Carried on the right shoulder: the tube hangs off the chest so aiming only turns the body.
                var chest = c.Bone(HumanBodyBones.Chest);
                var tube = Empty("RocketLauncher", chest, new Vector3(0.2f, 0.3f, 0.05f));
                c.Part("Tube", tube, BodyMeshes.Capsule(0.085f, 0.95f), Palette.Gunmetal, new Vector3(0f, 0f, 0.1f), Vector3.One, new Vector3(90f, 0f, 0f));
                c.Prim("Muzzle", tube, PrimitiveType.Cylinder, look.trim, new Vector3(0f, 0f, 0.56f), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(90f, 0f, 0f));
                c.Prim("Warhead", tube, PrimitiveType.Cone, Palette.Warhead, new Vector3(0f, 0f, 0.62f), new Vector3(0.12f, 0.12f, 0.12f), new Vector3(90f, 0f, 0f));
                c.Prim("Grip", tube, PrimitiveType.Cube, Palette.Gunmetal, new Vector3(0f, -0.1f, 0.25f), new Vector3(0.05f, 0.14f, 0.06f));
                c.body.firePoint = Empty("FirePoint", tube, new Vector3(0f, 0f, 0.7f));
                c.body.prop = tube.gameObject;
                break;
            }
            case HeldProp.Knives:
            {
                var knife = Empty("Knife", holder, Vector3.Zero);
                c.Prim("Blade", knife, PrimitiveType.Cube, Palette.Steel, new Vector3(0f, 0f, 0.16f), new Vector3(0.035f, 0.012f, 0.2f));
                c.Prim("Hilt", knife, PrimitiveType.Cube, Palette.Wood, new Vector3(0f, 0f, 0.02f), new Vector3(0.03f, 0.03f, 0.1f));
                // Knives leave from in front of the throwing shoulder, straight ahead of the body whatever the arm does.
                c.body.firePoint = Empty("FirePoint", c.Bone(HumanBodyBones.Chest), new Vector3(0.22f, 0.22f, 0.4f));
                c.body.prop = knife.gameObject;
                break;
            }
        }
    }

    /// <summary>Forward tilt of the sword in the fist, in degrees about the hand's x axis (SWORD_TILT in the moves generator).</summary>
    public const float SwordTilt = 55f;

    /// <summary>The striking part of a melee weapon: a trigger along the weapon, tagged like the limbs that deal blows.</summary>
    private static void WeaponCollider(Transform weapon, float radius, float length, float centre)
    {
        weapon.gameObject.tag = FighterBody.BodyPartsTag;
        var col = weapon.gameObject.AddComponent<CapsuleCollider>();
        col.isTrigger = true;
        col.radius = radius;
        col.height = length;
        col.direction = 2;
        col.center = new Vector3(0f, 0f, centre);
    }

    private static Transform Empty(string name, Transform parent, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go.transform;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
