using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The pieces every module template shares: the module component (resting hidden below its place so it can rise),
/// the connection with its bridge, jump pad and "JumpUp" trigger, the hero's start point, camera points, and the
/// fighters with their spawn points.
/// </summary>
public static class ModuleKit
{
    /// <summary>Tag of the trigger that launches the hero toward the next module.</summary>
    public const string JumpUpTag = "JumpUp";

    /// <summary>Length of a connection bridge from the arena's edge to the jump pad.</summary>
    public const float BridgeLength = 9f;

    private static readonly ModuleScheme s_bridge = new("Bridge", ModuleScheme.Bridge, Color.Lerp(ModuleScheme.Bridge, ModuleScheme.BridgeEdge, 0.3f),
        Color.Lerp(ModuleScheme.Bridge, Color.white, 0.45f), ModuleScheme.BridgeEdge, ModuleScheme.BridgeEdge,
        ModuleScheme.BridgeEdge, Color.Lerp(ModuleScheme.Bridge, Color.white, 0.55f), ModuleScheme.Pad);

    /// <summary>Makes <paramref name="root"/> a module (boss modules get a spawner too), resting hidden.</summary>
    public static MapModule Begin(GameObject root, bool boss = false) => Begin<MapModule>(root, boss);

    /// <summary>Makes <paramref name="root"/> a module of the kind <typeparamref name="T"/> (boss modules get a spawner too), resting hidden.</summary>
    public static T Begin<T>(GameObject root, bool boss = false) where T : MapModuleBase, new()
    {
        var module = root.AddComponent<T>();
        if (boss) root.AddComponent<BossModuleSpawner>();
        root.transform.localPosition = new Vector3(0f, MapModuleBase.HiddenY, 0f);
        return module;
    }

    /// <summary>Distance of the pad's side railings from its centre line.</summary>
    private const float PadRail = 3f;

    /// <summary>Width of the opening the arena's railings leave for a connection (<see cref="ArenaBuilder.RailRect"/>'s gap).</summary>
    public const float Opening = 5.5f;

    /// <summary>
    /// The passage to the next module: a bridge from the arena's far edge at <paramref name="edgeZ"/> to a jump pad
    /// <see cref="BridgeLength"/> beyond it, closed until the module is cleared. Its origin is the pad. Until it opens,
    /// a gate bar closes the railing's opening, which otherwise leads off the edge into nothing; the last module of a
    /// level never opens it.
    /// </summary>
    public static void Connection(MapModule module, float edgeZ, float x = 0f, float width = 4.5f, float y = 0f)
    {
        var go = new GameObject("Connection");
        go.transform.SetParent(module.transform, false);
        go.transform.localPosition = new Vector3(x, y, edgeZ + BridgeLength);
        var reveal = go.AddComponent<ConnectionReveal>();
        reveal.gate = Gate(module, new Vector3(x, y, edgeZ - 0.35f));

        var bridgeGo = new GameObject("Bridge");
        bridgeGo.transform.SetParent(go.transform, false);
        // The bridge unrolls from the arena's edge, so its pivot sits there.
        bridgeGo.transform.localPosition = new Vector3(0f, 0f, -BridgeLength);
        var b = new ArenaBuilder(bridgeGo, s_bridge);
        float half = width * 0.5f;
        b.Floor(-half, half, -0.5f, BridgeLength + 0.2f, 0f, rim: true, rock: false);
        b.Floor(-3.2f, 3.2f, BridgeLength - 1.5f, BridgeLength + 4.5f, 0.05f, rim: true, rock: false);
        // The bridge's railings start at the ends of the arena's railing opening and slant in to the bridge over two
        // small flank slabs, so no corner between the wider opening and the bridge leads off the edge, and a hero
        // coming at the bridge a little off its line slides along the slant onto it instead of stopping at a corner.
        const float funnel = 1.2f;
        foreach (float side in new[] { -1f, 1f })
        {
            float inner = side * half, outer = side * (Opening * 0.5f + 0.1f);
            b.Floor(MathF.Min(inner, outer), MathF.Max(inner, outer), -0.5f, funnel, 0f, rim: false, rock: false);
            b.Railing(new Vector3(side * Opening * 0.5f, 0f, -0.35f), new Vector3(side * (half - 0.2f), 0f, funnel), 0.9f);
            b.Railing(new Vector3(side * (half - 0.2f), 0f, funnel), new Vector3(side * (half - 0.2f), 0f, BridgeLength - 1.8f), 0.9f);
        }
        // The pad is wider than the bridge: its sides are railed up to the far end, so the only way off it is the jump.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Railing(new Vector3(side * (half - 0.2f), 0f, BridgeLength - 1.8f), new Vector3(side * PadRail, 0f, BridgeLength - 1.8f), 0.9f);
            b.Railing(new Vector3(side * PadRail, 0f, BridgeLength - 1.8f), new Vector3(side * PadRail, 0f, BridgeLength + 4.3f), 0.9f);
        }
        b.Finish();
        reveal.bridge = bridgeGo.transform;

        var pad = MeshRenderer.Create("Jump pad", PrimitiveType.Disc, ModuleScheme.Pad, go.transform);
        pad.transform.localPosition = new Vector3(0f, 0.08f, 1.2f);
        pad.transform.localScale = new Vector3(3.4f, 1f, 3.4f);
        pad.material.EnableKeyword(Material.EmissionKeyword);
        pad.material.emissionColor = ModuleScheme.Pad * 0.6f;
        var ring = MeshRenderer.Create("Pad ring", PrimitiveType.Ring, new Color(0.75f, 1f, 1f, 0.8f), go.transform);
        ring.transform.localPosition = new Vector3(0f, 0.1f, 1.2f);
        ring.material.blendMode = BlendMode.Additive;
        ring.material.lit = false;
        reveal.ring = ring.transform;
        for (int i = 0; i < 3; i++)
        {
            var chevron = MeshRenderer.Create("Arrow " + i, PrimitiveType.Ramp, ModuleScheme.Pad, go.transform);
            chevron.transform.localPosition = new Vector3(0f, 0.12f, -6.5f + i * 1.6f);
            chevron.transform.localScale = new Vector3(1.4f, 0.08f, 0.7f);
            chevron.material.lit = false;
        }

        var trigger = new GameObject("Jump trigger") { tag = JumpUpTag };
        trigger.transform.SetParent(go.transform, false);
        trigger.transform.localPosition = new Vector3(0f, 1f, 1.2f);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(width + 1.5f, 2f, 2.5f);
        box.isTrigger = true;

        module.connection = go;
        go.SetActive(false);
    }

    /// <summary>Tag of the trigger areas that take the hero on where no jump does (road exits, elevator halls).</summary>
    public const string WayOnTag = "WayOn";

    /// <summary>
    /// A trigger area under <paramref name="parent"/> that calls <paramref name="onEnter"/> once when the hero walks
    /// into it, then switches itself off.
    /// </summary>
    public static ColliderTriggerEvent TriggerArea(Transform parent, string name, Vector3 at, Vector3 size, Action onEnter)
    {
        var go = new GameObject(name) { tag = WayOnTag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        var area = go.AddComponent<ColliderTriggerEvent>();
        area.callback += onEnter;
        return area;
    }

    /// <summary>A railing across the opening at <paramref name="at"/>, a little wider than it so it meets the railings' ends.</summary>
    private static GameObject Gate(MapModule module, Vector3 at)
    {
        var gate = new GameObject("Gate");
        gate.transform.SetParent(module.transform, false);
        gate.transform.localPosition = at;
        var b = new ArenaBuilder(gate, s_bridge);
        float half = Opening * 0.5f + 0.25f;
        b.Railing(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f));
        b.Finish();
        return gate;
    }

    /// <summary>The hero's start point, facing +z.</summary>
    public static void PlayerAt(MapModuleBase module, Vector3 at) => module.playerPosition = Point(module, "Player position", at);

    /// <summary>
    /// Camera points: the start point overlooks the arena from behind the hero's start; the end point frames it from
    /// high above the far side, looking back.
    /// </summary>
    public static void Cameras(MapModuleBase module, Vector3 start, Vector3 end)
    {
        module.cameraStart = Point(module, "Camera start", start);
        module.cameraStart.transform.LookAt(module.transform.TransformPoint(Vector3.Zero));
        module.cameraEnd = Point(module, "Camera end", end);
        module.cameraEnd.transform.LookAt(module.transform.TransformPoint(Vector3.Zero));
        module.cameraEnd.SetActive(false);
    }

    /// <summary>A fighter of <paramref name="kind"/> standing at <paramref name="at"/>, turned by <paramref name="yaw"/> (default: facing the hero's start).</summary>
    public static EnemySpawn Enemy(MapModuleBase module, ModuleFighterKind kind, Vector3 at, float yaw = 180f, string? template = null) =>
        Place(module, kind, at, yaw, template, supporter: false);

    /// <summary>A boss supporter, waiting inactive at <paramref name="at"/> until the boss calls it.</summary>
    public static EnemySpawn Supporter(MapModuleBase module, ModuleFighterKind kind, Vector3 at, string? template = null) =>
        Place(module, kind, at, 180f, template, supporter: true);

    private static EnemySpawn Place(MapModuleBase module, ModuleFighterKind kind, Vector3 at, float yaw, string? template, bool supporter)
    {
        var go = new GameObject((supporter ? "Supporter " : "Spawn ") + kind);
        go.transform.SetParent(module.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var spawn = go.AddComponent<EnemySpawn>();
        spawn.kind = kind;
        spawn.templateName = template ?? EnemySpawn.DefaultTemplate(kind);
        spawn.supporter = supporter;
        var fighter = ModuleFighters.Of(GameEngine.Current).Create(spawn);
        if (fighter is null) return spawn;
        fighter.transform.SetParent(go.transform, false);
        fighter.transform.localPosition = Vector3.Zero;
        fighter.transform.localRotation = Quaternion.Identity;
        spawn.fighter = fighter;
        if (supporter)
        {
            fighter.SetActive(false);
            if (fighter.GetComponent<IFighter>() is { } f) module.GetComponent<BossModuleSpawner>()?.supporters.Add(f);
        }
        return spawn;
    }

    private static GameObject Point(MapModuleBase module, string name, Vector3 at) => Point(module.transform, name, at);

    /// <summary>An empty point under <paramref name="parent"/>.</summary>
    public static GameObject Point(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }
}
