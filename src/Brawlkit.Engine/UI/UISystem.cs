using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The engine-wide state of the interface: the root canvases in drawing order, the event system, the font metrics the
/// text layout measures with, typed characters waiting for an input field, and the strength the screen blur should use.
/// One per engine (<see cref="Of"/>); the desktop painter reads it every frame.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly Comparison<Canvas> _bySorting = static (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a._registration.CompareTo(b._registration);
    private bool _sortDirty;
    private int _registrations;
    private readonly System.Text.StringBuilder _typed = new();
    internal readonly List<BlurImage> _blurs = new();

    /// <summary>The UI state of an engine (made on first use).</summary>
    public static UISystem Of(GameEngine engine) => engine.GetService(static _ => new UISystem());

    /// <summary>The UI state of this thread's engine.</summary>
    public static UISystem Current => Of(GameEngine.Current);

    /// <summary>Measures glyphs for text layout. The desktop installs its real font metrics; headless runs use an approximation.</summary>
    public IFontMetrics fontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>The active event system, if any.</summary>
    public EventSystem? eventSystem { get; internal set; }

    /// <summary>Root canvases, lowest sorting order first (the drawing order; hit testing walks it backwards).</summary>
    public IReadOnlyList<Canvas> canvases
    {
        get
        {
            if (_sortDirty) { _canvases.Sort(_bySorting); _sortDirty = false; }
            return _canvases;
        }
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c._registration = ++_registrations;
        _canvases.Add(c);
        _sortDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void SortingChanged() => _sortDirty = true;

    /// <summary>Fits every root canvas to the current window size (cheap when nothing changed).</summary>
    public void RefreshCanvases()
    {
        var list = canvases;
        for (int i = 0; i < list.Count; i++) list[i].Refresh();
    }

    /// <summary>Strength of the full-screen blur in [0, 1]: the strongest visible blur widget's effective alpha.</summary>
    public float blurStrength
    {
        get
        {
            float s = 0f;
            foreach (var b in _blurs)
            {
                if (!b.isActiveAndEnabled) continue;
                s = MathF.Max(s, b.effectiveAlpha);
            }
            return Mathf.Clamp01(s);
        }
    }

    /// <summary>The host hands over characters typed since the last frame (input fields take them in their update).</summary>
    public void SubmitText(ReadOnlySpan<char> chars) => _typed.Append(chars);

    /// <summary>Characters typed and not yet taken; taking clears them.</summary>
    internal string TakeTyped()
    {
        if (_typed.Length == 0) return string.Empty;
        var s = _typed.ToString();
        _typed.Clear();
        return s;
    }

    /// <summary>The pointer position in canvas world space (window pixels, origin bottom-left) from the input state.</summary>
    public static Vector2 PointerScreenPosition(GameEngine engine) =>
        new(engine.InputState.pointerPosition.X, engine.Screen.height - engine.InputState.pointerPosition.Y);
}
