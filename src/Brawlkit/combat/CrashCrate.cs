using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// A breakable crate in the scenery: the first touch of anything breaks it into pieces and may free one of its items.
/// The pieces fly away from an explosion, or scatter upwards when something walks into the crate, and are cleared a
/// few seconds later.
/// </summary>
public sealed class CrashCrate : Behaviour
{
    /// <summary>The items the crate can free, inactive until drawn; the draw's shares fall on them by index.</summary>
    public List<GameObject> items = new();
    public MeshRenderer? wholeCrate;
    /// <summary>The crate's trigger.</summary>
    public BoxCollider? boxCollider;
    /// <summary>The pieces' parent, inactive until the crate breaks.</summary>
    public GameObject? fracturedCrate;
    public List<Rigidbody> cratePieces = new();
    public AudioSource? crashAudioClip;
    /// <summary>−2 while intact; after breaking, the drawn item's index or −1 for none.</summary>
    public int itemIndex = Intact;

    public const int Intact = -2, NoItem = -1;

    /// <summary>Force on each piece from an explosion, and from anything else.</summary>
    public const float BlastForce = 100f, TouchForce = 50f;

    /// <summary>Seconds the pieces lie about before they go, and how long they take to shrink away.</summary>
    public float piecesLinger = 3.5f, piecesShrink = 0.4f;

    private Vector3 _pushFrom;
    private bool _pushPending, _pushFromBlast;
    private float _brokenAt = -1f;
    private readonly List<Vector3> _pieceScales = new();

    /// <summary>The touch of anything breaks an intact crate.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (itemIndex != Intact) return;
        Crash();
        // The pieces join the physics world with their parent's activation; the push waits for the next step.
        _pushFromBlast = other.CompareTag("Fx");
        _pushFrom = other.transform.position;
        _pushPending = true;
    }

    /// <summary>Breaks the crate: pieces instead of the whole crate, the crash, and the drawn item (if any).</summary>
    public void Crash()
    {
        ShowBroken();
        if (crashAudioClip is { IsAlive: true } audio && SoundSwitches.IsSoundOn()) audio.Play();
        itemIndex = ItemDraw(Random.Range(0, 100));
        if (itemIndex >= 0 && itemIndex < items.Count && items[itemIndex] is { IsAlive: true } item) item.SetActive(true);
        if (PickupTally.Current is { } tally) tally.cratesBroken++;
    }

    /// <summary>Shows the broken crate without sound or item (to look at the pieces).</summary>
    public void Test() => ShowBroken();

    private void ShowBroken()
    {
        if (wholeCrate is { IsAlive: true } whole) whole.enabled = false;
        if (boxCollider is { IsAlive: true } box) box.enabled = false;
        if (fracturedCrate is { IsAlive: true } pieces) pieces.SetActive(true);
        _brokenAt = Time.time;
        _pieceScales.Clear();
        foreach (var p in cratePieces) _pieceScales.Add(Look(p)?.localScale ?? Vector3.One);
    }

    /// <summary>
    /// The item a percent draw <paramref name="r"/> (0 to 99) frees: none for 0–39, index 0 for 40–59, index 3 for
    /// 60–79, index 1 for 80–89 and index 2 for 90–99.
    /// </summary>
    public static int ItemDraw(int r) => r switch
    {
        < 40 => NoItem,
        < 60 => 0,
        < 80 => 3,
        < 90 => 1,
        _ => 2,
    };

    protected override void FixedUpdate()
    {
        if (!_pushPending) return;
        _pushPending = false;
        var crate = transform.position;
        var away = crate - _pushFrom;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
        foreach (var piece in cratePieces)
        {
            if (!piece.IsAlive) continue;
            if (_pushFromBlast) piece.AddForce(away * BlastForce);
            else
            {
                var d = new Vector3(Random.Range(-1f, 1f), Random.Range(0f, 1f), Random.Range(-1f, 1f));
                piece.AddForce((d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY) * TouchForce);
            }
        }
    }

    protected override void Update()
    {
        if (_brokenAt < 0f || fracturedCrate is not { IsAlive: true, activeSelf: true } pieces) return;
        // Pieces are bodies in the physics world: they go once the break has been seen, so a long fight past many
        // crates does not pile up bodies.
        float t = (Time.time - _brokenAt - piecesLinger) / piecesShrink;
        if (t <= 0f) return;
        if (t >= 1f)
        {
            // Destroyed rather than switched off: the bodies leave the physics world for good.
            EngineObject.Destroy(pieces);
            fracturedCrate = null;
            cratePieces.Clear();
            _brokenAt = -1f;
            return;
        }
        for (int i = 0; i < cratePieces.Count && i < _pieceScales.Count; i++)
            if (cratePieces[i] is { IsAlive: true } p && Look(p) is { } look) look.localScale = _pieceScales[i] * (1f - t);
    }

    // A piece's look is its first child, so shrinking it leaves the body's shape alone.
    private static Transform? Look(Rigidbody piece) => piece.IsAlive && piece.transform.childCount > 0 ? piece.transform.GetChild(0) : null;
}
