using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Content.Pickups;

/// <summary>
/// The breakable crate: a banded wooden box whose six boards come apart as physics pieces, with its four boosts
/// inside in the order of their kinds (attack, shield, health, coin), so a crate frees an attack boost or a coin boost
/// one time in five each and a shield or a heal one time in ten. A gadget crate holds a gadget in the shield's place.
/// </summary>
public static class CrateContent
{
    /// <summary>Edge of the crate, metres.</summary>
    public const float Size = 1.05f;

    /// <summary>Thickness of a board; mass of one piece (light, so the break's push throws it a few metres).</summary>
    public const float Board = 0.12f, PieceMass = 0.2f;

    /// <summary>The index in a crate's items that a gadget takes in a gadget crate (the shield's ten percent).</summary>
    public const int GadgetSlot = 1;

    private static readonly Color s_wood = Color.Lerp(Palette.Wood, Color.white, 0.12f), s_band = Color.Lerp(Palette.Wood, Color.black, 0.35f);
    private static Mesh? s_whole, s_board;
    private static Material? s_material;

    /// <summary>The crate's template (its items are the four boosts).</summary>
    public static readonly Template Crate = new("Crate", Build);

    /// <summary>A crate at <paramref name="local"/> in <paramref name="parent"/>'s space, holding <paramref name="gadget"/> in its gadget slot if given.</summary>
    public static CrashCrate Place(Transform parent, Vector3 local, float yaw, ItemType? gadget = null)
    {
        var go = EngineObject.Instantiate(Crate, parent);
        go.transform.localPosition = local;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var crate = go.GetComponent<CrashCrate>()!;
        if (gadget is { } g)
        {
            var old = crate.items[GadgetSlot];
            crate.items[GadgetSlot] = ItemModels.Create(go.transform, g).gameObject;
            EngineObject.Destroy(old);
        }
        return crate;
    }

    private static void Build(GameObject root)
    {
        var crate = root.AddComponent<CrashCrate>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(Size + 0.1f, Size + 0.1f, Size + 0.1f);
        box.center = new Vector3(0f, Size * 0.5f, 0f);
        crate.boxCollider = box;

        var whole = new GameObject("Whole");
        whole.transform.SetParent(root.transform, false);
        var r = whole.AddComponent<MeshRenderer>();
        r.mesh = s_whole ??= WholeMesh();
        r.sharedMaterial = s_material ??= new Material(Color.white, "Crate");
        crate.wholeCrate = r;

        var pieces = new GameObject("Pieces");
        pieces.transform.SetParent(root.transform, false);
        float h = Size * 0.5f, inset = h - Board * 0.5f;
        (Vector3 at, Vector3 size)[] boards =
        {
            (new(0f, Board * 0.5f, 0f), new(Size, Board, Size)),
            (new(0f, Size - Board * 0.5f, 0f), new(Size, Board, Size)),
            (new(-inset, h, 0f), new(Board, Size - 2f * Board, Size)),
            (new(inset, h, 0f), new(Board, Size - 2f * Board, Size)),
            (new(0f, h, -inset), new(Size - 2f * Board, Size - 2f * Board, Board)),
            (new(0f, h, inset), new(Size - 2f * Board, Size - 2f * Board, Board)),
        };
        for (int i = 0; i < boards.Length; i++) crate.cratePieces.Add(Piece(pieces.transform, i, boards[i].at, boards[i].size));
        pieces.SetActive(false);
        crate.fracturedCrate = pieces;

        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        audio.volume = 0.8f;
        audio.clip = GameEngine.HasCurrent ? PickupSounds.Of(GameEngine.Current).crash : null;
        crate.crashAudioClip = audio;

        foreach (var type in new[] { ItemType.Attack, ItemType.Shield, ItemType.Health, ItemType.Coin })
            crate.items.Add(ItemModels.Create(root.transform, type).gameObject);
    }

    private static Rigidbody Piece(Transform parent, int index, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Piece " + index) { layer = GameLayers.Death };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var body = go.AddComponent<Rigidbody>();
        body.mass = PieceMass;
        body.angularDrag = 0.4f;
        go.AddComponent<BoxCollider>().size = size;
        var look = new GameObject("Look");
        look.transform.SetParent(go.transform, false);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = s_board ??= BoardMesh();
        r.sharedMaterial = s_material ??= new Material(Color.white, "Crate");
        look.transform.localScale = size;
        return body;
    }

    // Planks on every face with darker bands along the edges and across the middle, merged into one mesh.
    private static Mesh WholeMesh()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var parts = new List<MeshCombiner.Part>();
        void Add(Vector3 c, Vector3 s, Color col) => parts.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(c), col));
        float h = Size * 0.5f, band = 0.13f, e = Size + 0.02f;
        Add(new(0f, h, 0f), new(Size - 0.04f, Size - 0.04f, Size - 0.04f), s_wood);
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -1f, 1f })
            {
                Add(new(a * (h - band * 0.5f + 0.01f), h, b * (h - band * 0.5f + 0.01f)), new(band, e, band), s_band);
                Add(new(0f, h + a * (h - band * 0.5f + 0.01f), b * (h - band * 0.5f + 0.01f)), new(e, band, band), s_band);
                Add(new(a * (h - band * 0.5f + 0.01f), h + b * (h - band * 0.5f + 0.01f), 0f), new(band, band, e), s_band);
            }
        // A cross band on each side face, so a crate reads as a crate and not a block from the follow camera.
        Add(new(0f, h, 0f), new(e, band * 0.7f, Size - 0.1f), s_band);
        Add(new(0f, h, 0f), new(Size - 0.1f, band * 0.7f, e), s_band);
        return MeshCombiner.Combine(parts, "Crate");
    }

    private static Mesh BoardMesh()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        return MeshCombiner.Combine(new[] { new MeshCombiner.Part(cube, Matrix4x4.Identity, s_wood) }, "Crate board");
    }
}
