using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Base of everything the canvas draws. A graphic has a colour (multiplied into what it draws), takes part in hit testing
/// when <see cref="raycastTarget"/> is set, and is drawn in hierarchy order (parents before children, siblings in order)
/// while it is enabled and its object active. Its final alpha is its colour's alpha times the alphas of the
/// <see cref="CanvasGroup"/>s above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    internal Color _tint = Color.white;
    private int _version;

    /// <summary>Colour multiplied into the drawing; alpha fades it.</summary>
    public Color color
    {
        get => _color;
        set { if (_color == value) return; _color = value; _version++; }
    }

    /// <summary>The colour's alpha.</summary>
    public float alpha
    {
        get => _color.a;
        set { var c = _color; c.a = value; color = c; }
    }

    /// <summary>This graphic catches pointer events (even when fully transparent).</summary>
    public bool raycastTarget = true;

    /// <summary>Changes whenever the graphic's content changes (painters cache by it).</summary>
    public int version => _version;

    /// <summary>The colour the drawing uses: <see cref="color"/> times the tint a button state applies.</summary>
    public Color drawColor => _color * _tint;

    /// <summary>The tint of a selectable's state (white when none).</summary>
    public Color stateTint => _tint;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{name}\" needs a RectTransform (new GameObject(name, new RectTransform())).");

    /// <summary>The canvas this graphic is drawn on (the nearest one above it).</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(true);

    /// <summary>The alpha it is drawn with: its own times every canvas group's above it.</summary>
    public float effectiveAlpha => _color.a * CanvasGroup.GroupAlpha(transform);

    /// <summary>True when a window point (pixels, origin bottom-left) is inside this graphic's hit area.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Marks the content changed.</summary>
    public void SetDirty() => _version++;

    internal void SetTint(Color tint) => _tint = tint;
}
