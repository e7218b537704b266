using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Covers the window, drawn on top of the 3D scene, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the 3D world (floating health bars); its size and scale are the author's.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. A screen-space canvas is laid out in a reference resolution (1080 × 1920, portrait)
/// and scaled to the window by matching its width and height logarithmically (0 = width, 1 = height, 0.5 = halfway):
/// scale = 2^lerp(log2(w / 1080), log2(h / 1920), match). Its world space is window pixels with the origin at the
/// bottom-left, y up; its rectangle is the window size divided by the scale, in canvas units.
/// Only root canvases are drawn and hit-tested, in <see cref="sortingOrder"/> (higher on top); a canvas nested under
/// another interface object is part of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private int _lastW = -1, _lastH = -1;
    private float _scaleFactor = 1f;
    internal int _registration;
    private bool _registered;

    /// <summary>Overlay (default) or world-space.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The resolution the layout is authored in.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, 0.5 halfway (logarithmic).</summary>
    public float matchWidthOrHeight = 0.5f;

    private bool _keepReferenceInside;

    /// <summary>
    /// Never scale so far that the reference rectangle stops fitting the window: where matching would leave the canvas
    /// narrower or shorter than the reference (a landscape window for a portrait layout), the scale drops until the
    /// whole reference fits and the canvas grows in the other direction instead. Edge-anchored widgets move out to the
    /// window's edges; nothing authored for the reference overlaps. Off by default (plain matching).
    /// </summary>
    public bool keepReferenceInside
    {
        get => _keepReferenceInside;
        set { if (_keepReferenceInside == value) return; _keepReferenceInside = value; SetDirty(); }
    }

    /// <summary>Drawing order of root canvases: higher is drawn later (on top) and hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; if (_registered) UISystem.Current.SortingChanged(); }
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on \"{name}\" needs a RectTransform (new GameObject(name, new RectTransform())).");

    /// <summary>Window pixels per canvas unit (1 for world-space canvases).</summary>
    public float scaleFactor { get { Refresh(); return _scaleFactor; } }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size { get { Refresh(); return rectTransform.rect.size; } }

    /// <summary>A root canvas is drawn on its own; a nested one belongs to its parent's tree.</summary>
    public bool isRootCanvas => transform.parent is null || transform.parent.gameObject.GetComponentInParent<Canvas>(true) is null;

    /// <summary>The canvas scale for a window size: logarithmic match between width and height ratios.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(match));
    }

    /// <summary>The matched scale, lowered when needed so the whole reference rectangle fits the window.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match, bool keepReferenceInside)
    {
        float scale = ComputeScaleFactor(screen, reference, match);
        if (!keepReferenceInside || screen.X <= 0 || screen.Y <= 0) return scale;
        return MathF.Min(scale, MathF.Min(screen.X / reference.X, screen.Y / reference.Y));
    }

    protected override void OnEnable()
    {
        _lastW = -1;
        if (isRootCanvas)
        {
            UISystem.Current.Register(this);
            _registered = true;
        }
        Refresh();
    }

    protected override void Start()
    {
        EventSystem.EnsureExists();
    }

    protected override void OnDisable()
    {
        if (_registered) UISystem.Current.Unregister(this);
        _registered = false;
    }

    /// <summary>Fits a root screen-space canvas to the window; cheap when the window did not change.</summary>
    public void Refresh()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || !isRootCanvas || transform is not RectTransform rt) return;
        var screen = GameEngine.Current.Screen;
        int w = screen.width, h = screen.height;
        if (w == _lastW && h == _lastH) return;
        _lastW = w; _lastH = h;
        _scaleFactor = ComputeScaleFactor(new Vector2(w, h), referenceResolution, matchWidthOrHeight, _keepReferenceInside);
        rt.pivot = new Vector2(0.5f);
        rt.localScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        rt.localRotation = Quaternion.Identity;
        rt.localPosition = new Vector3(w * 0.5f, h * 0.5f, 0f);
        rt.SetRootSize(new Vector2(w / _scaleFactor, h / _scaleFactor));
    }

    /// <summary>Marks the cached size stale (the window may have changed without notice).</summary>
    public void SetDirty() => _lastW = -1;

    /// <summary>A viewport point (0..1 from the bottom-left) as a position relative to the canvas centre, in canvas units.</summary>
    public Vector2 ViewportToCanvasPosition(Vector2 viewport)
    {
        var s = size;
        return new Vector2((viewport.X - 0.5f) * s.X, (viewport.Y - 0.5f) * s.Y);
    }

    /// <summary>A window pixel position (origin bottom-left) relative to the canvas centre, in canvas units.</summary>
    public Vector2 ScreenToCanvasPosition(Vector2 screenPoint)
    {
        var screen = GameEngine.Current.Screen;
        return ViewportToCanvasPosition(new Vector2(screenPoint.X / MathF.Max(1, screen.width), screenPoint.Y / MathF.Max(1, screen.height)));
    }

    /// <summary>A world point seen through a camera (the main camera when none is given), relative to the canvas centre.</summary>
    public Vector2 WorldToCanvasPosition(Vector3 world, Camera? camera = null)
    {
        camera ??= Camera.main;
        if (camera is null) return Vector2.Zero;
        var v = camera.WorldToViewportPoint(world);
        return ViewportToCanvasPosition(new Vector2(v.X, v.Y));
    }

    /// <summary>
    /// A world point seen through a camera (its view-projection matrix, row-vector convention v * M, clip z in [-1, 1] or
    /// [0, 1]) as a position relative to the canvas centre, in canvas units. Points behind the camera are mirrored, as a
    /// plain projection gives them; callers that care test <paramref name="inFront"/>.
    /// </summary>
    public Vector2 WorldToCanvasPosition(Vector3 world, Matrix4x4 viewProjection, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        inFront = clip.W > 0f;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var viewport = new Vector2(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f);
        return ViewportToCanvasPosition(viewport);
    }
}
