using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border corners keep their size, edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only a part, <see cref="Image.fillAmount"/> of it, is drawn along <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

/// <summary>Direction in which a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre (cool-down dials).</summary>
    Radial360,
}

/// <summary>
/// A picture: a generated sprite (or a plain rectangle without one) tinted by the colour. Filled images draw a part of
/// themselves: horizontal from the left (origin 0) or the right (origin 1), vertical from the bottom (0) or the top (1),
/// radial from the top (origin 0; 1 right, 2 bottom, 3 left), clockwise unless told otherwise.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? sprite { get => _sprite; set { _sprite = value; SetDirty(); } }

    /// <summary>Sets the sprite by library name.</summary>
    public string spriteName { set => sprite = SpriteRegistry.Get(value); }

    public ImageType type = ImageType.Simple;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions (simple and filled images).</summary>
    public bool preserveAspect;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where a fill starts; see the class notes.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>Sliced images: canvas units per sprite border unit (2 halves the corners).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Fraction drawn, in [0, 1].</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set { float v = Mathf.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetDirty(); }
    }

    /// <summary>The rectangle the sprite is drawn into, in local space: the whole rectangle, or the aspect-fitted part.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || _sprite is null || type == ImageType.Sliced) return r;
        var s = _sprite.size;
        if (s.X <= 0 || s.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float spriteAspect = s.X / s.Y, rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
    }

    /// <summary>Resizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = _sprite.size;
    }
}
