using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// The bare stage the arena scenes share: sky, fog and light, a raised floor with a light rim, a main camera, and the
/// fighters' animations loaded into the engine's library.
/// </summary>
public static class ArenaStage
{
    /// <summary>Half the floor's side, in metres.</summary>
    public const float HalfSize = 9f;

    public static Engine.Camera Build()
    {
        RenderSettings.skyTopColor = Color.FromBytes(62, 120, 206);
        RenderSettings.skyHorizonColor = Color.FromBytes(214, 230, 242);
        RenderSettings.skyBottomColor = Color.FromBytes(150, 178, 214);
        RenderSettings.fogColor = Color.FromBytes(206, 222, 238);
        RenderSettings.fogDensity = 0.025f;
        RenderSettings.ambientLight = Color.FromBytes(86, 98, 130);

        var sun = new GameObject("Key light");
        sun.transform.rotation = Quat.Euler(55f, -25f, 0f);
        var key = sun.AddComponent<Light>();
        key.color = new Color(1f, 0.94f, 0.82f);
        key.intensity = 0.9f;

        FighterAnimations.Load(AnimationLibrary.Of(GameEngine.Current));
        BuildFloor();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Engine.Camera>();
        camera.fieldOfView = 50f;
        cam.AddComponent<AudioListener>();
        return camera;
    }

    private static void BuildFloor()
    {
        var parts = new List<MeshCombiner.Part>();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        int n = (int)(HalfSize * 2f / 2f);
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                bool edge = x == 0 || z == 0 || x == n - 1 || z == n - 1;
                var colour = edge ? Palette.ArenaRim : (x + z) % 2 == 0 ? Palette.ArenaFloor : Palette.ArenaFloorDark;
                float h = edge ? 0.6f : 0.5f;
                var m = Matrix4x4.CreateScale(1.98f, h, 1.98f) * Matrix4x4.CreateTranslation(-HalfSize + 1f + x * 2f, -0.25f + (h - 0.5f) * 0.5f - (edge ? -0.05f : 0f), -HalfSize + 1f + z * 2f);
                parts.Add(new MeshCombiner.Part(cube, m, colour));
            }
        parts.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(HalfSize * 2f, 2f, HalfSize * 2f) * Matrix4x4.CreateTranslation(0f, -1.5f, 0f), Color.FromBytes(118, 110, 138)));
        var floor = new GameObject("Floor");
        var r = floor.AddComponent<MeshRenderer>();
        r.mesh = MeshCombiner.Combine(parts, "Floor");
        r.sharedMaterial = new Material(Color.white, "Floor");
        var col = floor.AddComponent<BoxCollider>();
        col.size = new Vector3(HalfSize * 2f, 1f, HalfSize * 2f);
        col.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A fighter of the catalogue at a place, facing a point (<paramref name="bodyOnly"/>: without fighter logic).</summary>
    public static FighterBody Spawn(string look, Vector3 at, Vector3 faceTowards, bool bodyOnly = false)
    {
        var l = FighterCatalog.Find(look)!;
        var go = EngineObject.Instantiate(bodyOnly ? FighterCatalog.BodyTemplateOf(l) : FighterCatalog.TemplateOf(l));
        go.transform.position = at;
        var d = faceTowards - at;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f) go.transform.rotation = Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        return go.GetComponent<FighterBody>()!;
    }

    /// <summary>
    /// Looks at <paramref name="target"/> from along <paramref name="from"/> (a point giving the direction and the
    /// least distance), backing off until a row <paramref name="halfWidth"/> either side of the target fits the
    /// picture's width: the fighters were cut off at the sides in a tall window, where the width is the narrow side.
    /// </summary>
    public static void Frame(Engine.Camera camera, Vector3 from, Vector3 target, float halfWidth)
    {
        var screen = GameEngine.Current.Screen;
        float aspect = screen.height > 0 ? screen.width / (float)screen.height : 1f;
        float halfHorizontal = MathF.Atan(MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * aspect);
        var back = from - target;
        float distance = MathF.Max(back.Length(), halfWidth / MathF.Tan(halfHorizontal));
        camera.transform.position = target + Vector3.Normalize(back) * distance;
        camera.transform.LookAt(target);
    }
}
