using System.Numerics;
using Brawlkit.Content.Audio;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;
using static Brawlkit.Content.Skills.ShotParts;

namespace Brawlkit.Content.Skills;

/// <summary>
/// The enemies' rocket and knife and the marks they put on the ground. The rocket's blast is made as wide as its
/// marker, so stepping out of the red disc is stepping out of the blast.
/// </summary>
public static class ProjectileTemplates
{
    public static readonly Color RocketMark = new(1f, 0.22f, 0.12f), KnifeMark = new(1f, 0.78f, 0.2f);

    /// <summary>Puts the four templates into the content lists.</summary>
    public static void AddTo(AssetManager assets, AudioClip? flightSound)
    {
        assets.rocket = new Template("Rocket", root => Rocket(root, flightSound));
        assets.knife = new Template("Knife", Knife);
        assets.rocketAreaNotify = new Template("RocketArea", root => Sign(root, RocketMark, 0.3f));
        assets.knifeAreaNotify = new Template("KnifeArea", root => Sign(root, KnifeMark, 0.25f));
    }

    private static void Rocket(GameObject root, AudioClip? flightSound)
    {
        root.layer = GameLayers.EnemyShot;
        var rc = root.AddComponent<RocketController>();
        // Half the marker's width: the blast reaches as far as the disc drawn on the ground.
        rc.radius = RocketController.MarkerScale.X * 0.5f;
        rc.layers = 1 << GameLayers.Player;
        // Turning 2.5 degrees a physics step (about 4 m across at this speed): a rocket that overshoots a hero who
        // stepped aside comes round and down instead of circling the marker.
        rc.turnSpeed = 2.5f;
        rc.rocketFlySpeed = 10f;
        rc.RocketRgb = FlyingBody(root);
        var col = root.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.18f;
        rc.RocketCollider = col;

        var mesh = new GameObject("Mesh") { layer = root.layer };
        mesh.transform.SetParent(root.transform, false);
        rc.RocketMesh = mesh;
        Prim(mesh, "Body", PrimitiveType.Cylinder, Palette.Gunmetal, Vector3.Zero, new Vector3(0.16f, 0.22f, 0.16f), new Vector3(90f, 0f, 0f));
        Prim(mesh, "Warhead", PrimitiveType.Cone, Palette.Warhead, new Vector3(0f, 0f, 0.3f), new Vector3(0.16f, 0.16f, 0.16f), new Vector3(90f, 0f, 0f));
        Prim(mesh, "FinH", PrimitiveType.Cube, Palette.Warhead, new Vector3(0f, 0f, -0.18f), new Vector3(0.34f, 0.02f, 0.1f));
        Prim(mesh, "FinV", PrimitiveType.Cube, Palette.Warhead, new Vector3(0f, 0f, -0.18f), new Vector3(0.02f, 0.34f, 0.1f));
        Prim(mesh, "Exhaust", PrimitiveType.Sphere, Palette.FireCore, new Vector3(0f, 0f, -0.24f), new Vector3(0.13f),
            glow: Palette.Fire, blend: BlendMode.Additive, lit: false);

        var trail = new GameObject("Trail");
        trail.transform.SetParent(root.transform, false);
        trail.transform.localPosition = new Vector3(0f, 0f, -0.26f);
        FxParts.Layer(trail, "Smoke", ParticleEmitShape.Sphere, life: new(0.5f, 0.8f), speed: new(0.2f, 0.6f), size: new(0.18f, 0.3f),
            color: Palette.Smoke, rate: 45f, duration: 1f, loop: true, radius: 0.04f, blend: ParticleBlend.Alpha,
            sizeStart: 0.6f, sizeEnd: 2.2f, onRoot: true);
        FxParts.Layer(trail, "Flame", ParticleEmitShape.Sphere, life: new(0.08f, 0.14f), speed: new(0.1f, 0.3f), size: new(0.14f, 0.2f),
            color: Palette.FireCore, colorMax: Palette.Fire, rate: 40f, duration: 1f, loop: true, radius: 0.02f);
        trail.SetActive(false);
        rc.trail = trail;

        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.loop = true;
        audio.clip = flightSound;
        audio.spatialBlend = 1f;
        audio.minDistance = EffectService.SoundNearDistance;
        audio.maxDistance = EffectService.SoundFarDistance;
        rc.audioSource = audio;
        root.SetActive(false);
    }

    private static void Knife(GameObject root)
    {
        root.layer = GameLayers.EnemyShot;
        var kc = root.AddComponent<KnifeController>();
        kc.RocketRgb = FlyingBody(root);
        kc.rocketFlySpeed = 10f;
        kc.turnSpeed = 2.5f;
        var col = root.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.12f;
        // The blade is drawn along the child's up axis, tip up: tilted 90 degrees it points where the knife flies.
        var blade = new GameObject("Blade") { layer = root.layer };
        blade.transform.SetParent(root.transform, false);
        Prim(blade, "Steel", PrimitiveType.Cube, Palette.Blade, new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.26f, 0.012f), glow: new Color(0.25f, 0.27f, 0.3f));
        Prim(blade, "Tip", PrimitiveType.Cube, Palette.Blade, new Vector3(0f, 0.26f, 0f), new Vector3(0.035f, 0.035f, 0.012f), new Vector3(0f, 0f, 45f));
        Prim(blade, "Guard", PrimitiveType.Cube, Palette.Gunmetal, new Vector3(0f, -0.015f, 0f), new Vector3(0.11f, 0.025f, 0.03f));
        Prim(blade, "Grip", PrimitiveType.Cube, Palette.Wood, new Vector3(0f, -0.08f, 0f), new Vector3(0.035f, 0.11f, 0.03f));
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.18f;
        trail.startWidth = 0.08f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.95f, 0.8f, 0.8f);
        trail.endColor = new Color(1f, 0.95f, 0.8f, 0f);
        trail.emitting = false;
        kc.trail = trail;
        root.SetActive(false);
    }

    private static void Sign(GameObject root, Color color, float opacity)
    {
        root.AddComponent<AreaNotify>();
        GroundSign(root, color, color, opacity);
        root.SetActive(false);
    }
}
