/*
 * Builds a fixed set of sprites from hard-coded vector layers and serves them by name from one
 * shared dictionary. The first lookup or listing runs Build; later ones read the finished result.
 * Inside Build, small helpers turn colours, points and geometry into layers, and Add or Icon wraps
 * those layers in a VectorShape and a Sprite. No pixels are made here: VectorShape.Sample later
 * composites the layers in array order, so the first argument lies at the back and the last in
 * front.
 */
using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The game's generated pictures, by name. Panels and buttons are drawn in greys so an image's colour tints them into
/// any hue (the border and lip come out as a darker shade of the same colour); icons carry their own colours and are
/// drawn with a white image colour.
/// <para>Panels (nine-slice): "panel", "panel_inner", "button", "pill", "bar", "shadow", "tab"; coloured level badges
/// "level_normal", "level_boss" (horned), "level_done".
/// Shapes: "square", "circle", "ring", "glow", "vignette", "joystick_base", "joystick_handle", "star_mono".
/// Icons: "coin", "gem", "heart", "star", "sword", "shield", "bolt", "lock", "check", "cross", "arrow", "play", "pause",
/// "plus", "gear", "sound", "music", "gift", "clock", "video", "home", "skill_whirlwind", "skill_burst",
/// "skill_shockwave", "gadget_minigun", "gadget_static", "gadget_grenade".</para>
/// </summary>
public static class SpriteLibrary
{
    /// <summary>
    /// Build runs on the first read of Value, on one thread, while other threads wait for the same
    /// dictionary. If it throws, Lazy keeps the exception and rethrows it on later reads. Build
    /// must not look up a sprite through this class, because a recursive read of Value throws
    /// InvalidOperationException. Nothing here changes the dictionary once it is published, so
    /// lookups need no lock.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> s_all = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every sprite, by name.</summary>
    public static IReadOnlyDictionary<string, Sprite> all => s_all.Value;

    /// <summary>
    /// A view of the dictionary's keys, not a copy; reading it builds the sprites if that has not
    /// happened yet.
    /// </summary>
    public static IEnumerable<string> names => s_all.Value.Keys;

    /// <summary>The sprite of that name; an unknown name throws, so a typo shows at once.</summary>
    public static Sprite Get(string name) =>
        s_all.Value.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No generated sprite named \"{name}\".");

    /// <summary>
    /// On an unknown name this returns false and leaves the sprite null, where Get would throw; a
    /// null name throws in both, from the dictionary.
    /// </summary>
    public static bool TryGet(string name, out Sprite? sprite) => s_all.Value.TryGetValue(name, out sprite);

    private static Color C(string hex) { Color.TryParseHtml(hex, out var c); return c; }
    /// <summary>
    /// Equal red, green and blue with straight alpha, so Grey(1f, 0.35f) is white at 35% opacity,
    /// the form used for highlights.
    /// </summary>
    private static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A plain Color may be passed as the fill, since ShapeFill converts it to a solid one. The
    /// outline is drawn inward from the edge, so widening it does not enlarge the silhouette. A
    /// positive soft value spreads the edge evenly to both sides: with 36, coverage is full 18
    /// units inside, half on the edge and gone 18 units outside, unless the pixel size is larger.
    /// </summary>
    private static ShapeLayer L(ShapeGeometry g, ShapeFill fill, float outline = 0f, Color? outlineColor = null, float soft = 0f) =>
        new() { geometry = g, fill = fill, outlineWidth = outline, outlineColor = outlineColor ?? Color.black, softness = soft };

    /// <summary>
    /// Scales down the colour and alpha gathered so far, so it cuts only layers listed before it;
    /// anything listed later paints over the hole. Its fill and outline are not read.
    /// </summary>
    private static ShapeLayer Erase(ShapeGeometry g) => new() { geometry = g, blend = ShapeBlend.Erase };

    /// <summary>
    /// Coordinates are canvas units with y growing downward, so the first colour of a vertical fill
    /// is the upper one. A nine-slice border has to hold the edge inset plus the corner radius, or
    /// the curve would stretch: "panel" needs 2 + 36 = 38 and reserves 44. Check the border
    /// whenever a radius or inset changes.
    /// </summary>
    private static Dictionary<string, Sprite> Build()
    {
        var d = new Dictionary<string, Sprite>();
        // The indexer replaces an existing entry, so reusing a name silently drops the earlier
        // sprite. The border order is left, bottom, right, top.
        void Add(string name, float w, float h, Vector4 border, params ShapeLayer[] layers) => d[name] = new Sprite(new VectorShape(name, w, h, layers), border);
        // The default border is zero, so hasBorder is false for these pictures and they scale as a
        // whole.
        void Icon(string name, params ShapeLayer[] layers) => Add(name, 128, 128, default, layers);

        // Outline grey shared by the tinted panels; as a neutral colour it takes the same hue as
        // the fill, only darker.
        var rim = Grey(0.52f);
        // ---- panels (tinted by the image colour) ----
        Add("panel", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(Grey(1f), Grey(0.88f)), 8f, rim));
        // The gradient runs opposite to that of "panel", darker at the top, and there is no
        // outline.
        Add("panel_inner", 128, 128, new Vector4(40),
            L(RoundedBox.FromRect(2, 2, 124, 124, 30), ShapeFill.Vertical(Grey(0.9f), Grey(1f))));
        // The first box ends at y 138 and the face above it at y 124, which leaves a 14-unit dark
        // lip showing below. The bottom border of 56 is larger than the other sides so that it
        // holds the lip and the face's lower corners, whose curve starts at y 88, below the slice
        // line at 140 - 56 = 84.
        Add("button", 128, 140, new Vector4(46, 56, 46, 46),
            L(RoundedBox.FromRect(2, 14, 124, 124, 36), Grey(0.5f)),
            L(RoundedBox.FromRect(2, 2, 124, 122, 36), ShapeFill.Vertical(Grey(1f), Grey(0.84f)), 6f, rim),
            L(RoundedBox.FromRect(16, 12, 96, 40, 20), Grey(1f, 0.35f)));
        // The radius of 34 is half the box height of 68, giving fully round ends. The vertical
        // borders take 35 + 35 of the 72 units, so only a 2-unit strip stretches in height.
        Add("pill", 128, 72, new Vector4(36, 35, 36, 35),
            L(RoundedBox.FromRect(2, 2, 124, 68, 34), ShapeFill.Vertical(Grey(1f), Grey(0.86f)), 6f, rim));
        // The box is 160 units tall in a 128-unit picture, so its lower edge and outline at y 162
        // fall outside and the tab is open at the bottom. With no lower corners to protect, the
        // bottom border can be just 8.
        Add("tab", 128, 128, new Vector4(44, 8, 44, 44),
            L(RoundedBox.FromRect(2, 2, 124, 160, 36), ShapeFill.Vertical(Grey(1f), Grey(0.9f)), 6f, rim));
        // Built like "pill": radius 19 is half the height of 38, and the borders leave 2 of the 40
        // units to stretch vertically.
        Add("bar", 64, 40, new Vector4(20, 19, 20, 19),
            L(RoundedBox.FromRect(1, 1, 62, 38, 19), ShapeFill.Vertical(Grey(1f), Grey(0.82f))),
            L(RoundedBox.FromRect(8, 5, 48, 10, 5), Grey(1f, 0.35f)));
        // The box is inset by 24 to leave room for the blur. The soft edge reaches 18 units
        // outward, so the sides fade out at 6 and 154, before the picture ends.
        Add("shadow", 160, 160, new Vector4(64),
            L(RoundedBox.FromRect(24, 24, 112, 112, 36), new Color(0, 0, 0, 0.55f), soft: 36f));
        Add("square", 16, 16, default, L(RoundedBox.FromRect(0, 0, 16, 16, 0), Color.white));

        // ---- level badges (coloured, drawn with a white image colour): a level to play, a boss level, a level passed ----
        Add("level_normal", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(C("#4A8BF0"), C("#2F63C8")), 8f, C("#163A85")),
            L(RoundedBox.FromRect(18, 12, 92, 26, 13), Grey(1f, 0.22f)));
        // The boss badge wears two horns in its top corners, which nine-slicing keeps at their size.
        Add("level_boss", 128, 128, new Vector4(46, 40, 46, 54),
            L(new Polygon(new[] { V(10, 44), V(46, 30), V(4, 0) }, 2), ShapeFill.Vertical(C("#FFF6E0"), C("#E8C98A")), 5f, C("#5A1420")),
            L(new Polygon(new[] { V(82, 30), V(118, 44), V(124, 0) }, 2), ShapeFill.Vertical(C("#FFF6E0"), C("#E8C98A")), 5f, C("#5A1420")),
            L(RoundedBox.FromRect(2, 24, 124, 102, 32), ShapeFill.Vertical(C("#FF5A6A"), C("#C8243A")), 8f, C("#6E0F1C")),
            L(RoundedBox.FromRect(18, 34, 92, 22, 11), Grey(1f, 0.22f)));
        // Uses the same boxes and border as "level_normal", so exchanging the two changes colours
        // and not layout.
        Add("level_done", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(C("#66D65A"), C("#3E9E33")), 8f, C("#1D5E17")),
            L(RoundedBox.FromRect(18, 12, 92, 26, 13), Grey(1f, 0.22f)));

        // ---- plain shapes ----
        Icon("circle", L(new Circle(V(64, 64), 62), Color.white));
        Icon("ring", L(new Ring(V(64, 64), 56, 10), Color.white));
        // Both gradient stops are white and only alpha changes, from 1 at the centre through 0.5
        // at 32 units to 0 at 64. The circle ends at that same radius, so its edge is not visible.
        Icon("glow", L(new Circle(V(64, 64), 64), ShapeFill.Radial(V(64, 64), 64, Grey(1f, 1f), Grey(1f, 0f))));
        // The box overshoots the picture by 40 units on each side to keep its own edges out of
        // sight. The fill is clear up to 0.55 × 92 = 50.6 units from the centre; alpha then
        // reaches about 0.32 at the middle of a side and 0.96 in the corners.
        Icon("vignette", L(RoundedBox.FromRect(-40, -40, 208, 208, 0), ShapeFill.Radial(V(64, 64), 92, Grey(1f, 0f), Grey(1f, 1f), 0.55f)));
        Icon("joystick_base",
            L(new Circle(V(64, 64), 62), ShapeFill.Radial(V(64, 64), 62, Grey(0f, 0.12f), Grey(0f, 0.3f))),
            L(new Ring(V(64, 64), 58, 6), Grey(1f, 0.75f)));
        // The first circle is a blurred shadow centred 8 units below the knob, so it shows mainly
        // underneath.
        Icon("joystick_handle",
            L(new Circle(V(64, 70), 56), Grey(0f, 0.3f), soft: 8f),
            L(new Circle(V(64, 62), 54), ShapeFill.Vertical(Grey(1f), Grey(0.82f)), 5f, Grey(0.6f)),
            L(new Circle(V(52, 44), 18), Grey(1f, 0.6f), soft: 6f));
        Icon("star_mono", L(Polygon.Star(V(64, 68), 60, 27, 5, 5), Color.white));

        // ---- icons ----
        var gold = C("#FFD23F"); var goldDark = C("#C77800"); var goldLight = C("#FFF1A8");
        // The dark disc sits 6 units lower than the face of equal radius, leaving a crescent below
        // that reads as the coin's thickness. "star" does the same with a 4-unit offset.
        Icon("coin",
            L(new Circle(V(64, 68), 58), goldDark),
            L(new Circle(V(64, 62), 58), ShapeFill.Vertical(C("#FFE066"), C("#F5A300")), 6f, goldDark),
            L(new Ring(V(64, 62), 40, 5), new Color(0.78f, 0.47f, 0f, 0.6f)),
            L(Polygon.Star(V(64, 64), 28, 13, 5, 2), ShapeFill.Vertical(goldLight, gold)),
            L(new Capsule(V(34, 38), V(46, 28), 5), Grey(1f, 0.7f)));
        Icon("gem",
            L(new Polygon(new[] { V(34, 16), V(94, 16), V(122, 46), V(64, 120), V(6, 46) }, 3), ShapeFill.Vertical(C("#7FF3FF"), C("#1E7BE0")), 6f, C("#0E3F8A")),
            L(new Polygon(new[] { V(40, 24), V(88, 24), V(106, 46), V(22, 46) }), Grey(1f, 0.45f)),
            L(new Polygon(new[] { V(28, 52), V(100, 52), V(64, 104) }), new Color(1, 1, 1, 0.18f)));
        Icon("heart",
            L(Polygon.Heart(V(64, 66), 122), ShapeFill.Vertical(C("#FF6B81"), C("#D7263D")), 6f, C("#8C1024")),
            L(new Circle(V(40, 40), 12), Grey(1f, 0.6f), soft: 4f));
        Icon("star",
            L(Polygon.Star(V(64, 70), 60, 27, 5, 5), C("#C77800")),
            L(Polygon.Star(V(64, 66), 60, 27, 5, 5), ShapeFill.Vertical(C("#FFE680"), C("#FFA800")), 5f, C("#B86E00")),
            L(new Circle(V(52, 46), 8), Grey(1f, 0.55f), soft: 3f));
        // The blade comes first so that the guard, painted next, covers its blunt lower end; the
        // grip and pommel then go on top.
        Icon("sword",
            L(new Polygon(new[] { V(100, 10), V(118, 10), V(118, 28), V(52, 94), V(34, 76) }, 2), ShapeFill.Vertical(C("#FFFFFF"), C("#9FB4C8")), 5f, C("#3C4A5A")),
            L(new Capsule(V(26, 60), V(68, 102), 9), ShapeFill.Vertical(gold, goldDark), 4f, C("#6B3F00")),
            L(new Capsule(V(36, 92), V(18, 110), 8), C("#7A4A22"), 3f, C("#3B2210")),
            L(new Circle(V(14, 114), 10), gold, 3f, C("#6B3F00")));
        Icon("shield",
            L(new Polygon(new[] { V(64, 6), V(116, 22), V(110, 74), V(64, 122), V(18, 74), V(12, 22) }, 4), ShapeFill.Vertical(C("#6FB7FF"), C("#2456C8")), 7f, C("#0F2A66")),
            L(new Polygon(new[] { V(64, 22), V(98, 32), V(94, 70), V(64, 102) }), Grey(1f, 0.25f)));
        Icon("bolt",
            L(new Polygon(new[] { V(76, 4), V(22, 74), V(58, 74), V(46, 124), V(106, 50), V(70, 50), V(88, 4) }, 3), ShapeFill.Vertical(C("#FFF27A"), C("#FFB000")), 6f, C("#A35A00")));
        // The arc's end is written as 450, which is 90 plus a full turn, so the range keeps
        // increasing as it passes 360.
        Icon("lock",
            L(new Ring(V(64, 50), 30, 14, 270, 450), ShapeFill.Vertical(Grey(0.92f), Grey(0.6f)), 4f, Grey(0.3f)),
            L(RoundedBox.FromRect(18, 52, 92, 70, 16), ShapeFill.Vertical(C("#FFD866"), C("#E59A00")), 6f, C("#8A5200")),
            L(new Circle(V(64, 80), 10), C("#6B3F00")),
            L(new Capsule(V(64, 84), V(64, 102), 5), C("#6B3F00")));
        // Both wide dark strokes come before both narrow light ones. If each dark stroke were
        // paired with its light one, the second dark stroke would cut across the first light
        // stroke at the joint. "cross" follows the same order where its bars meet.
        Icon("check",
            L(new Capsule(V(22, 68), V(50, 98), 16), C("#1D7A2E")),
            L(new Capsule(V(50, 98), V(106, 30), 16), C("#1D7A2E")),
            L(new Capsule(V(22, 66), V(50, 94), 10), C("#5BE36B")),
            L(new Capsule(V(50, 94), V(106, 28), 10), C("#5BE36B")));
        Icon("cross",
            L(new Capsule(V(30, 30), V(98, 98), 16), C("#8C1024")),
            L(new Capsule(V(98, 30), V(30, 98), 16), C("#8C1024")),
            L(new Capsule(V(30, 28), V(98, 96), 10), Color.white),
            L(new Capsule(V(98, 28), V(30, 96), 10), Color.white));
        // Drawn only in greys, so unlike "coin" it can take an image's tint; "play", "pause",
        // "plus", "gear", "sound", "music" and "home" are likewise grey or white.
        Icon("arrow",
            L(new Polygon(new[] { V(10, 44), V(66, 44), V(66, 14), V(120, 64), V(66, 114), V(66, 84), V(10, 84) }, 6), ShapeFill.Vertical(Grey(1f), Grey(0.85f)), 6f, Grey(0.45f)));
        Icon("play", L(new Polygon(new[] { V(34, 14), V(114, 64), V(34, 114) }, 8), ShapeFill.Vertical(Grey(1f), Grey(0.86f))));
        Icon("pause",
            L(RoundedBox.FromRect(26, 18, 28, 92, 9), ShapeFill.Vertical(Grey(1f), Grey(0.86f))),
            L(RoundedBox.FromRect(74, 18, 28, 92, 9), ShapeFill.Vertical(Grey(1f), Grey(0.86f))));
        Icon("plus",
            L(RoundedBox.FromRect(50, 14, 28, 100, 10), Color.white),
            L(RoundedBox.FromRect(14, 50, 100, 28, 10), Color.white));
        var teeth = new List<ShapeLayer>();
        // Places a tooth every 45 degrees, 48 units from the centre, and turns each box by the
        // same angle so it faces outward. For i = 2, Dir(90) is (1, 0) and the tooth is centred at
        // (112, 64).
        for (int i = 0; i < 8; i++) teeth.Add(L(Polygon.RotatedBox(V(64, 64) + Dir(i * 45f) * 48f, V(26, 30), i * 45f, 3), Color.white));
        teeth.Add(L(new Circle(V(64, 64), 44), Color.white));
        // Must stay last: added before the hub disc, the hole would be painted over again.
        teeth.Add(Erase(new Circle(V(64, 64), 18)));
        Icon("gear", teeth.ToArray());
        Icon("sound",
            L(new Polygon(new[] { V(14, 46), V(40, 46), V(70, 16), V(70, 112), V(40, 82), V(14, 82) }, 4), Color.white),
            L(new Ring(V(70, 64), 24, 9, 45, 135), Color.white),
            L(new Ring(V(70, 64), 44, 9, 45, 135), Color.white));
        Icon("music",
            L(new Circle(V(36, 98), 20), Color.white),
            L(new Circle(V(96, 86), 20), Color.white),
            L(RoundedBox.FromRect(46, 18, 10, 82, 3), Color.white),
            L(RoundedBox.FromRect(106, 10, 10, 78, 3), Color.white),
            L(new Polygon(new[] { V(46, 18), V(116, 6), V(116, 30), V(46, 42) }), Color.white));
        // The ribbon spans y 36 to 122, the full height of lid and box together, so it has to
        // follow both.
        Icon("gift",
            L(RoundedBox.FromRect(14, 52, 100, 70, 10), ShapeFill.Vertical(C("#FF6FA3"), C("#D8246A")), 5f, C("#7A0F3A")),
            L(RoundedBox.FromRect(6, 36, 116, 28, 8), ShapeFill.Vertical(C("#FF8FB8"), C("#E23A7A")), 5f, C("#7A0F3A")),
            L(RoundedBox.FromRect(54, 36, 20, 86, 2), ShapeFill.Vertical(C("#FFE066"), C("#F5A300"))),
            L(new Ring(V(48, 26), 14, 8), C("#FFC400")),
            L(new Ring(V(80, 26), 14, 8), C("#FFC400")));
        // The red dot is painted last to cover the point where the two hands meet.
        Icon("clock",
            L(new Circle(V(64, 64), 58), ShapeFill.Vertical(Grey(1f), Grey(0.85f)), 9f, C("#2C3E66")),
            L(new Capsule(V(64, 64), V(64, 30), 6), C("#2C3E66")),
            L(new Capsule(V(64, 64), V(88, 76), 6), C("#2C3E66")),
            L(new Circle(V(64, 64), 8), C("#FF4D5E")));
        // The lens starts at x 88, 2 units inside the body's right edge at 90, so no gap opens
        // between them.
        Icon("video",
            L(RoundedBox.FromRect(8, 30, 82, 68, 14), ShapeFill.Vertical(C("#8EF06B"), C("#2FB24A")), 5f, C("#135E22")),
            L(new Polygon(new[] { V(88, 56), V(122, 36), V(122, 92), V(88, 72) }, 3), ShapeFill.Vertical(C("#8EF06B"), C("#2FB24A")), 5f, C("#135E22")),
            L(new Polygon(new[] { V(38, 46), V(64, 64), V(38, 82) }, 2), Color.white));
        // The doorway is cut out rather than painted, so whatever lies behind the icon shows
        // through it.
        Icon("home",
            L(new Polygon(new[] { V(64, 8), V(122, 60), V(108, 60), V(108, 118), V(20, 118), V(20, 60), V(6, 60) }, 4), Color.white),
            Erase(RoundedBox.FromRect(50, 78, 28, 40, 6)));

        // ---- skills and gadgets ----
        var whirl = new List<ShapeLayer> { L(new Circle(V(64, 64), 60), ShapeFill.Radial(V(64, 64), 60, C("#B5F7FF"), C("#1FA8D8"))) };
        // Adds arcs over 0–80, 120–200 and 240–320 degrees, leaving a 40-degree gap after each.
        for (int i = 0; i < 3; i++)
            whirl.Add(L(new Ring(V(64, 64), 34, 12, i * 120f, i * 120f + 80f), Color.white));
        whirl.Add(L(new Circle(V(64, 64), 12), Color.white));
        Icon("skill_whirlwind", whirl.ToArray());
        Icon("skill_burst",
            L(Polygon.Star(V(64, 64), 62, 36, 10, 2), ShapeFill.Radial(V(64, 64), 62, C("#FFF3A0"), C("#FF5A1F"))),
            L(Polygon.Star(V(64, 64), 36, 20, 10, 2, 18f), C("#FFFFFF")));
        Icon("skill_shockwave",
            L(new Circle(V(64, 64), 60), ShapeFill.Radial(V(64, 64), 60, C("#D9FFB0"), C("#3DBE3D"))),
            L(new Ring(V(64, 64), 44, 8), Grey(1f, 0.9f)),
            L(new Ring(V(64, 64), 26, 8), Grey(1f, 0.9f)),
            L(new Circle(V(64, 64), 9), Color.white));
        // The barrels start at x 48, behind the housing that spans 14 to 62 and is painted after
        // them, so their left ends stay hidden.
        Icon("gadget_minigun",
            L(new Capsule(V(48, 44), V(118, 44), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(new Capsule(V(48, 60), V(118, 60), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(new Capsule(V(48, 76), V(118, 76), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(RoundedBox.FromRect(14, 34, 48, 54, 10), ShapeFill.Vertical(C("#FF9A3D"), C("#C8501A")), 4f, C("#5A2208")),
            L(RoundedBox.FromRect(24, 84, 20, 34, 6), C("#5A3A22"), 3f, C("#2A1A0E")));
        Icon("gadget_static",
            L(new Circle(V(64, 64), 62), ShapeFill.Radial(V(64, 64), 62, C("#E9D7FF"), C("#7B3FE4"))),
            L(new Polygon(new[] { V(72, 14), V(34, 70), V(60, 70), V(52, 114), V(94, 54), V(68, 54), V(82, 14) }, 3), Color.white));
        // The neck starts above the body and reaches down to y 42, past the body's top at y 30, so
        // the two join. The dark bands are translucent and let the body's gradient show through.
        Icon("gadget_grenade",
            L(new Circle(V(64, 76), 46), ShapeFill.Vertical(C("#8CC63F"), C("#3E7A1E")), 5f, C("#1E3E0E")),
            L(RoundedBox.FromRect(46, 20, 36, 22, 5), ShapeFill.Vertical(Grey(0.9f), Grey(0.55f)), 4f, Grey(0.25f)),
            L(new Ring(V(94, 26), 12, 6), Grey(0.75f)),
            L(new Capsule(V(44, 62), V(84, 62), 3), new Color(0, 0, 0, 0.3f)),
            L(new Capsule(V(40, 84), V(88, 84), 3), new Color(0, 0, 0, 0.3f)),
            L(new Circle(V(46, 56), 10), Grey(1f, 0.4f), soft: 4f));
        return d;
    }

    /// <summary>
    /// Unit vector for an angle measured clockwise from straight up: 0 gives (0, -1), 90 gives (1,
    /// 0) and 180 gives (0, 1). The cosine is negated because y grows downward; multiply by a
    /// distance to get an offset from a centre.
    /// </summary>
    private static Vector2 Dir(float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }
}
