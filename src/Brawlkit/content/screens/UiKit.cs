using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;

namespace Brawlkit.Content.Screens;

/// <summary>The screens' palette and the small builders every layout shares (panels, labels, icons, buttons).</summary>
internal static class UiKit
{
    public static readonly Color Blue = Hex("#3B7BE0"), Green = Hex("#5BD14A"), Orange = Hex("#FF9F1C"), Red = Hex("#FF4D5E"),
        Purple = Hex("#9B5DE5"), Yellow = Hex("#FFD23F"), Navy = Hex("#1B2B55"), Cream = Hex("#FFF6E0"), Teal = Hex("#2EC4B6"),
        Grey = Hex("#8A93A8"), Ink = new(0.08f, 0.1f, 0.2f, 0.9f);

    public static Color Hex(string s) { Color.TryParseHtml(s, out var c); return c; }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A label with the dark outline and drop of every big game text.</summary>
    public static Text Label(Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box,
        float outline = 5f, FontFace face = FontFace.Display, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuild.Label("Text", parent, text, size, color, anchor, pos, box, face, align);
        t.minFontSize = MathF.Min(size, 24f);
        if (outline > 0f)
        {
            t.outlineWidth = outline;
            t.outlineColor = Ink;
            t.shadowOffset = V(0, -outline - 2);
            t.shadowColor = new Color(0, 0, 0, 0.35f);
        }
        return t;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool shadow = true, string sprite = "panel")
    {
        var img = UIBuild.Image(name, parent, sprite, color, anchor, pos, size);
        if (shadow) img.gameObject.AddComponent<DropShadow>();
        return img;
    }

    public static Image Icon(Transform parent, string sprite, Vector2 anchor, Vector2 pos, float size, Color? color = null)
    {
        var img = UIBuild.Image(sprite, parent, sprite, color ?? Color.white, anchor, pos, V(size, size));
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A pressable game button with a label (empty for an icon button) and a shadow.</summary>
    public static ScreenButton Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 pos, Vector2 size,
        Action onClick, float fontSize = 64f)
    {
        var b = UIBuild.Button<ScreenButton>(name, parent, label, color, anchor, pos, size, fontSize);
        b.gameObject.AddComponent<DropShadow>();
        b.onClick.AddListener(onClick);
        if (b.transform.childCount > 0 && b.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.minFontSize = 24f;
        return b;
    }

    /// <summary>A round icon button.</summary>
    public static ScreenButton IconButton(Transform parent, string name, string icon, Color color, Vector2 anchor, Vector2 pos, float size, Action onClick)
    {
        var b = Button(parent, name, "", color, anchor, pos, V(size, size), onClick);
        Icon(b.transform, icon, UIBuild.Center, V(0, 5), size * 0.6f);
        return b;
    }

    /// <summary>A full-screen rectangle (a screen's root), active or not.</summary>
    public static RectTransform Screen(string name, Transform parent, bool active = false)
    {
        var rt = UIBuild.Stretch(name, parent);
        rt.gameObject.SetActive(active);
        return rt;
    }

    /// <summary>A full-screen dimming backdrop that swallows touches.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.5f)
    {
        var rt = UIBuild.Stretch("Backdrop", parent);
        return rt.AddImage("square", new Color(0.02f, 0.03f, 0.1f, alpha));
    }

    /// <summary>A red round notification dot at a button's top-right corner.</summary>
    public static GameObject Dot(Transform parent)
    {
        // A white rim keeps the red dot readable on a red button.
        var dot = Icon(parent, "circle", UIBuild.TopRight, V(-6, -6), 56, Color.white);
        dot.gameObject.name = "Dot";
        var core = Icon(dot.transform, "circle", UIBuild.Center, V(0, 0), 44, Red);
        Label(core.transform, "!", 34, Color.white, UIBuild.Center, V(0, 2), V(40, 40), outline: 0f);
        return dot.gameObject;
    }
}
