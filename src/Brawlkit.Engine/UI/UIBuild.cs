using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Short-hands for building interface trees in code: canvases, rectangles, images, labels, buttons. Every object is
/// parented without keeping its world placement (its anchored values are what count).
/// </summary>
public static class UIBuild
{
    /// <summary>Anchor presets: a point anchor or a stretch over the parent.</summary>
    public static readonly Vector2 Center = new(0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A root overlay canvas (reference 1080 × 1920, match 0.5) with the given sorting order.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform()) { layer = LayerMask.NameToLayer("UI") };
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rectangle anchored at a point of its parent (pivot at the same point unless given).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt) { layer = parent.gameObject.layer };
        rt.SetParent(parent, false);
        rt.SetAll(anchor, anchor, pivot ?? anchor, position, size);
        return rt;
    }

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Stretch(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt) { layer = parent.gameObject.layer };
        rt.SetParent(parent, false);
        rt.StretchToParent(left, bottom, right, top);
        return rt;
    }

    /// <summary>Adds an image to a rectangle.</summary>
    public static Image AddImage(this RectTransform rt, string? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite is not null) img.sprite = SpriteRegistry.Get(sprite);
        img.color = color;
        img.type = type;
        return img;
    }

    /// <summary>An image in a new rectangle. Sprites with a nine-slice border are sliced.</summary>
    public static Image Image(string name, Transform parent, string? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var s = sprite is null ? null : SpriteRegistry.Get(sprite);
        return rt.AddImage(sprite, color, s is { hasBorder: true } ? ImageType.Sliced : ImageType.Simple);
    }

    /// <summary>A label filling a new rectangle.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        FontFace font = FontFace.Display, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Rect(name, parent, anchor, position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.font = font; t.alignment = align;
        return t;
    }

    /// <summary>A label stretched over its parent with insets.</summary>
    public static Text FillLabel(Transform parent, string text, float size, Color color, FontFace font = FontFace.Display, float inset = 0f)
    {
        var rt = Stretch("Label", parent, inset, inset, inset, inset);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.font = font;
        return t;
    }

    /// <summary>
    /// A button of type <typeparamref name="T"/>: a sliced "button" image tinted <paramref name="color"/> and a label with
    /// a dark outline. Returns the button; the label is its child named "Label".
    /// </summary>
    public static T Button<T>(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
        where T : Button, new()
    {
        var img = Image(name, parent, "button", color, anchor, position, size);
        var b = img.gameObject.AddComponent<T>();
        b.targetGraphic = img;
        if (label.Length > 0)
        {
            var t = FillLabel(img.transform, label, fontSize, Color.white, FontFace.Display);
            ((RectTransform)t.transform).StretchToParent(24, 22, 24, 12);
            t.outlineWidth = 4f;
            t.outlineColor = new Color(0f, 0f, 0f, 0.35f);
            t.shadowOffset = new Vector2(0f, -4f);
            t.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        }
        return b;
    }
}
