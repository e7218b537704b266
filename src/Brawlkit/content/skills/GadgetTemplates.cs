/*
 * Builds the object trees for the hero's three gadgets and for the bullets and bomblets they fire.
 * The public methods wrap a private builder in a named Template, which passes the builder the root
 * object to fill. A builder puts the gadget's component on that root, hangs drawn parts, particles
 * and sounds below it, stores in the component those it must drive, and ends by switching the root
 * off, so nothing shows or runs until it is activated. The minigun and grenade components also
 * receive a nested template for what they launch. Lengths, colours and one ring mesh are shared
 * between the drawing and the gadget settings.
 */
using System.Numerics;
using Brawlkit.Content.Audio;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;
using static Brawlkit.Content.Skills.ShotParts;

namespace Brawlkit.Content.Skills;

/// <summary>
/// The three gadgets as the hero sees them: a six-barrelled minigun with its tracer bullets, a static-field pylon that
/// throws a crackling blue ring over the ground each pulse, and an olive grenade that swells and reddens before it
/// bursts into three bomblets.
/// </summary>
public static class GadgetTemplates
{
    public static readonly Color GrenadeCold = new(0.3f, 0.42f, 0.2f), GrenadeHot = new(1f, 0.2f, 0.1f);
    public static readonly Color Tracer = new(1f, 0.85f, 0.35f), Field = new(0.45f, 0.75f, 1f), Brass = new(0.85f, 0.65f, 0.25f);

    public static readonly Color FieldDeep = new(0.15f, 0.45f, 1f);
    /// <summary>
    /// One ring mesh serves both the lasting zone mark and the moving pulse, made on first use and
    /// read-only because it is shared. Its outer radius is 1, so a scale equals a radius in metres:
    /// at 4.5 the band runs from 4.23 to 4.5.
    /// </summary>
    private static readonly Lazy<Mesh> s_zoneRing = new(() => MeshFactory.Ring(0.94f, 1f, 64).MakeReadOnly());

    /// <summary>Reach of a static-field pulse, metres.</summary>
    public const float FieldReach = 4.5f;

    /// <summary>
    /// The lambda carries the clip library along, since a builder is handed only the root. A null
    /// library still gives a complete gun whose sound sources have no clip.
    /// </summary>
    public static Template Minigun(IClipLibrary? clips) => new("Minigun", root => BuildMinigun(root, clips));
    public static Template StaticField() => new("StaticField", BuildStaticField);
    public static Template Grenade() => new("Grenade", BuildGrenade);

    /// <summary>
    /// Splits the gun over two levels: the component and sounds sit on the unscaled root,
    /// everything drawn or emitted sits under an enlarged child. Positions under that child are
    /// therefore multiplied by 1.7, so the fire point at z 0.7 lies 1.19 in front of the root.
    /// </summary>
    private static void BuildMinigun(GameObject root, IClipLibrary? clips)
    {
        var gun = root.AddComponent<Gadget_Minigun>();
        gun.minigunBulletTemplate = new Template("MinigunBullet", BuildBullet);
        // Drawn larger than life: at the game's camera distance a gun of true size is a few pixels in the hero's hand.
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(1.7f);
        // From here root means the enlarged child, so the parts below inherit its scale. It is
        // pointed back at the gun before the sounds are added.
        root = model;
        Prim(root, "Body", PrimitiveType.RoundedCube, Palette.Gunmetal, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.16f, 0.18f, 0.34f));
        Prim(root, "Drum", PrimitiveType.Cylinder, Palette.Warhead, new Vector3(-0.13f, -0.02f, 0.04f), new Vector3(0.14f, 0.07f, 0.14f), new Vector3(0f, 0f, 90f));
        Prim(root, "Grip", PrimitiveType.Cube, Palette.BootDark, new Vector3(0f, 0.14f, -0.02f), new Vector3(0.05f, 0.1f, 0.18f));
        var barrels = new GameObject("Barrels");
        barrels.transform.SetParent(root.transform, false);
        barrels.transform.localPosition = new Vector3(0f, 0.02f, 0.46f);
        // Six barrels at 60 degree steps on a circle of radius 0.045. Barrel 1, for example, sits
        // at x 0.0225, y 0.039. They share one parent whose origin is the circle's centre, so
        // turning that parent spins them in place.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Prim(barrels, $"Barrel{i}", PrimitiveType.Cylinder, Palette.Steel, new Vector3(MathF.Cos(a) * 0.045f, MathF.Sin(a) * 0.045f, 0f),
                new Vector3(0.03f, 0.22f, 0.03f), new Vector3(90f, 0f, 0f));
        }
        Prim(barrels, "Clamp", PrimitiveType.Cylinder, Palette.Gunmetal, new Vector3(0f, 0f, 0.12f), new Vector3(0.14f, 0.02f, 0.14f), new Vector3(90f, 0f, 0f));
        gun.barrels = barrels.transform;
        var muzzle = new GameObject("FirePoint");
        muzzle.transform.SetParent(root.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0.02f, 0.7f);
        gun.firePoint = muzzle.transform;
        gun.muzzle = FxParts.Layer(muzzle, "Muzzle", ParticleEmitShape.Cone, life: new(0.04f, 0.07f), speed: new(1f, 3f), size: new(0.18f, 0.3f),
            color: Palette.FireCore, colorMax: Palette.Fire, rate: 30f, duration: 1f, loop: true, angle: 20f, radius: 0.02f, onRoot: true);
        // The flash loops, so without this it could start by itself when the gun is activated
        // instead of waiting for the trigger to be pulled.
        gun.muzzle.main.playOnAwake = false;
        var eject = new GameObject("Shells");
        eject.transform.SetParent(root.transform, false);
        eject.transform.localPosition = new Vector3(0.09f, 0.05f, 0.1f);
        // Turned a quarter to the side and tipped 30 degrees, so the cases leave across the gun
        // and not along the barrels.
        eject.transform.localRotation = Quat.Euler(-30f, 90f, 0f);
        // Ten cases a second, living about half a second, keep roughly five in the air. Gravity
        // pulls them down and an end size of 1 keeps them from shrinking.
        gun.shells = FxParts.Layer(eject, "Shells", ParticleEmitShape.Cone, life: new(0.4f, 0.6f), speed: new(1.5f, 2.5f), size: new(0.03f, 0.04f),
            color: Brass, rate: 10f, duration: 1f, loop: true, angle: 15f, gravity: 1f, sprite: ParticleSprite.Circle, sizeEnd: 1f, onRoot: true);
        gun.shells.main.playOnAwake = false;
        // Back to the gun's own object. Left on the model, the sounds would sit on the child and
        // the last line would switch off only the child, leaving the gun itself active.
        root = gun.gameObject;
        gun.beginSound = Source(root, clips?.GetClip(SoundCatalog.MinigunBegin.Name), false);
        gun.loopSound = Source(root, clips?.GetClip(SoundCatalog.MinigunLoop.Name), true);
        gun.endSound = Source(root, clips?.GetClip(SoundCatalog.MinigunEnd.Name), false);
        root.SetActive(false);
    }

    /// <summary>
    /// Makes a silent-until-played 3D source. One call per sound gives the gun separate begin, loop
    /// and end sources, so starting one does not replace the clip of another.
    /// </summary>
    private static AudioSource Source(GameObject root, AudioClip? clip, bool loop)
    {
        var a = root.AddComponent<AudioSource>();
        a.playOnAwake = false;
        a.clip = clip;
        a.loop = loop;
        a.spatialBlend = 1f;
        a.volume = 0.8f;
        a.minDistance = EffectService.SoundNearDistance;
        a.maxDistance = EffectService.SoundFarDistance;
        return a;
    }

    private static void BuildBullet(GameObject root)
    {
        // Set before any part is added, because Prim copies the layer of its parent onto the child
        // it creates.
        root.layer = GameLayers.HeroShot;
        var b = root.AddComponent<Gadget_Bullet>();
        b.force = 30f;
        b.rigid = FlyingBody(root);
        var col = root.AddComponent<SphereCollider>();
        // A trigger reports the hit without pushing the target or bouncing off it. The sphere is
        // wider than the drawn slug, so a near graze still counts.
        col.isTrigger = true;
        col.radius = 0.1f;
        Prim(root, "Slug", PrimitiveType.Sphere, Tracer, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.22f), glow: Tracer, blend: BlendMode.Additive, lit: false);
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.08f;
        trail.startWidth = 0.05f;
        trail.endWidth = 0f;
        trail.startColor = Tracer;
        trail.endColor = Tracer.WithAlpha(0f);
        // Off at first, so that placing the bullet at the muzzle does not draw a streak to it; the
        // component holds the trail and can switch it on.
        trail.emitting = false;
        b.particle = trail;
        root.SetActive(false);
    }

    private static void BuildStaticField(GameObject root)
    {
        var field = root.AddComponent<Gadget_StaticField>();
        // The same constant sets the gadget's reach and sizes the rings and discs below, so the
        // blue mark and the working range change together.
        field.reach = FieldReach;
        Prim(root, "Base", PrimitiveType.Cylinder, Palette.Gunmetal, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.05f, 0.6f));
        Prim(root, "Mast", PrimitiveType.Cylinder, Palette.Steel, new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
        // The coils narrow as they climb: heights 0.3, 0.48 and 0.66 with widths 0.24, 0.2 and
        // 0.16.
        for (int i = 0; i < 3; i++)
            Prim(root, $"Coil{i}", PrimitiveType.Cylinder, Field, new Vector3(0f, 0.3f + i * 0.18f, 0f), new Vector3(0.24f - i * 0.04f, 0.02f, 0.24f - i * 0.04f),
                glow: Field * 0.6f);
        Prim(root, "Orb", PrimitiveType.Sphere, Palette.Lightning, new Vector3(0f, 0.95f, 0f), new Vector3(0.26f), glow: Field, blend: BlendMode.Additive, lit: false);
        FxParts.Layer(root, "Crackle", ParticleEmitShape.Sphere, life: new(0.1f, 0.25f), speed: new(1.5f, 3f), size: new(0.05f, 0.09f),
            color: Palette.Lightning, colorMax: Field, rate: 18f, duration: 1f, loop: true, radius: 0.12f, sprite: ParticleSprite.Streak,
            offset: new Vector3(0f, 0.95f, 0f));
        // The field's reach stays marked in blue while it lasts, unlike the pale attack ring round the hero.
        FxParts.Pulse(root, "Zone", s_zoneRing.Value, FieldDeep, 1f, FieldReach, FieldReach, startOpacity: 0.55f, endOpacity: 0.55f,
            blend: BlendMode.Transparent, offset: new Vector3(0f, 0.04f, 0f));
        // The disc has diameter 1 where the ring has radius 1, hence the doubled reach: a scale of
        // 9 for 4.5 metres. Equal start and end values keep it steady. It lies a centimetre below
        // the ring, as the flat layers would flicker if they shared a height.
        FxParts.Pulse(root, "ZoneFill", Mesh.GetPrimitive(PrimitiveType.Disc), FieldDeep, 1f, FieldReach * 2f, FieldReach * 2f, startOpacity: 0.1f,
            endOpacity: 0.1f, blend: BlendMode.Transparent, offset: new Vector3(0f, 0.03f, 0f));

        // One pulse: a ring racing out to the reach over a blue wash, and sparks thrown up from the pylon.
        var pulse = new GameObject("Pulse");
        pulse.transform.SetParent(root.transform, false);
        // Grows from 0.3 to the full 4.5 metres in 0.45 seconds, above the wash and the two
        // standing marks.
        FxParts.Pulse(pulse, "Ring", s_zoneRing.Value, Field, 0.45f, 0.3f, FieldReach, startOpacity: 0.9f, offset: new Vector3(0f, 0.06f, 0f));
        FxParts.Pulse(pulse, "Wash", Mesh.GetPrimitive(PrimitiveType.Disc), FieldDeep, 0.5f, 0.5f, FieldReach * 2f, startOpacity: 0.3f,
            blend: BlendMode.Transparent, offset: new Vector3(0f, 0.05f, 0f));
        FxParts.Layer(pulse, "Sparks", ParticleEmitShape.Hemisphere, life: new(0.3f, 0.5f), speed: new(4f, 8f), size: new(0.06f, 0.1f),
            color: Palette.Lightning, colorMax: Field, burst: 24, gravity: 0.5f, sprite: ParticleSprite.Streak, offset: new Vector3(0f, 0.95f, 0f));
        // Kept inactive apart from the rest, so the pylon can stand there without a pulse showing
        // until this object is activated.
        pulse.SetActive(false);
        field.particle = pulse;
        root.SetActive(false);
    }

    private static void BuildGrenade(GameObject root)
    {
        var g = root.AddComponent<Gadget_Grenade>();
        g.color_1 = GrenadeCold;
        g.color_2 = GrenadeHot;
        // A bit mask, not a layer number: layer 3, for example, would give 8.
        g.layers = 1 << GameLayers.Enemy;
        // Starts in the cold colour, matching color_1. Prim gives every part a material of its
        // own, so recolouring the body leaves the band, cap and pin alone.
        g.meshRenderer = Prim(root, "Body", PrimitiveType.Sphere, GrenadeCold, Vector3.Zero, Vector3.One);
        Prim(root, "Band", PrimitiveType.Cylinder, Palette.BootDark, Vector3.Zero, new Vector3(1.04f, 0.06f, 1.04f));
        Prim(root, "Cap", PrimitiveType.Cylinder, Palette.Gunmetal, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.08f, 0.3f));
        Prim(root, "Pin", PrimitiveType.Ring, Palette.Steel, new Vector3(0.18f, 0.6f, 0f), new Vector3(0.25f), new Vector3(90f, 0f, 0f));
        g.miniGrenadeTemplate = new Template("Bomblet", BuildBomblet);
        root.SetActive(false);
    }

    /// <summary>
    /// Unlike the bullet, a bomblet falls under gravity and has a solid collider, so it can land
    /// and roll. Its body starts kinematic, and forces do not move a kinematic body, so that flag
    /// must be cleared before the kick.
    /// </summary>
    private static void BuildBomblet(GameObject root)
    {
        root.layer = GameLayers.HeroShot;
        var b = root.AddComponent<Gadget_Mini_Grenade>();
        b.layers = 1 << GameLayers.Enemy;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = true;
        rb.isKinematic = true;
        // Light, so the burst's kick throws them a few metres out.
        rb.mass = 0.3f;
        b.rigid = rb;
        // Half the shell's 0.24 width, so the bomblet rests on the ground where it is drawn.
        root.AddComponent<SphereCollider>().radius = 0.12f;
        Prim(root, "Shell", PrimitiveType.Sphere, GrenadeHot, Vector3.Zero, new Vector3(0.24f), glow: GrenadeHot * 0.5f);
        root.SetActive(false);
    }
}
