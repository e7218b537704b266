using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Raylib_cs;
using Camera = Brawlkit.Engine.Camera;
using Color = Raylib_cs.Color;
using Transform = Brawlkit.Engine.Transform;
using EColor = Brawlkit.Engine.Color;
using Image = Brawlkit.Engine.UI.Image;
using Rect = Brawlkit.Engine.UI.Rect;
using Text = Brawlkit.Engine.UI.Text;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// Draws the engine's canvases over the 3D picture. World-space canvases (health bars) come first, projected through
/// the main camera; then the overlay canvases in sorting order, each tree in hierarchy order (parent before children,
/// siblings in order). Every graphic is drawn in its own rectangle's space under its full transform, so scale and
/// rotation apply to everything; alpha is the graphic's times its canvas groups'. Masks clip with the scissor.
/// It also installs the real font metrics for text layout and hands typed characters to the input fields.
/// Font atlases and sprite pixels are made on worker threads from <see cref="Prepare"/> on (before the window opens);
/// a frame uploads what it draws and, after drawing, some of what the workers have finished, so the loading screen
/// waits only for its own pictures and the rest is ready behind it.
/// </summary>
[DesktopCanvasPainter]
public sealed class CanvasPainter : ICanvasPainter, IDisposable
{
    /// <summary>Real time a frame may spend after drawing on uploading pictures made ahead (at least one a frame).</summary>
    private const double UploadBudgetMs = 3.0;

    private UIFonts? _fonts;
    private ShapeTextures? _shapes;
    private bool _readyLogged;
    private Sprite? _shadow;
    private Texture2D _white;
    private readonly List<(int x, int y, int w, int h)> _clips = new();
    private readonly HashSet<Canvas> _warmed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> _images = new();
    private int _screenH;
    private Camera? _camera;
    private int _screenW;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int drawn { get; private set; }

    public UIFonts fonts => _fonts ??= new UIFonts();

    /// <summary>
    /// Starts the work every picture needs before the window exists: the fonts' measures and the atlases most text is
    /// drawn with, the pixels of every registered sprite (in the order registered: the engine's panels first, then the
    /// game's icons), and last the largest atlases, which only text bigger than 96 pixels on screen needs.
    /// </summary>
    public void Prepare()
    {
        fonts.PrepareAll(largestSize: 96);
        _shapes ??= new ShapeTextures();
        foreach (var sprite in SpriteRegistry.all.Values) _shapes.Prepare(sprite.shape);
        fonts.PrepareAll();
    }

    public void Paint(GameEngine engine, int screenWidth, int screenHeight)
    {
        _fonts ??= new UIFonts();
        _shapes ??= new ShapeTextures();
        _shadow ??= SpriteRegistry.Get("shadow");
        if (_white.Id == 0) _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        var ui = UISystem.Of(engine);
        ui.fontMetrics = _fonts;
        Span<char> one = stackalloc char[1];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) { one[0] = (char)c; ui.SubmitText(one); }

        _screenW = screenWidth;
        _screenH = screenHeight;
        drawn = 0;
        ui.RefreshCanvases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        var canvases = ui.canvases;
        WarmSprites(canvases);
        _camera = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.isActiveAndEnabled) continue;
            _camera ??= Camera.main;
            if (_camera is null) break;
            PaintNode(c.transform, 1f, world: true);
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isActiveAndEnabled) continue;
            PaintNode(c.transform, 1f, world: false);
        }
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) { _clips.Clear(); Raylib.EndScissorMode(); }
        Rlgl.EnableBackfaceCulling();
        UploadAhead();
    }

    /// <summary>
    /// After drawing, uploads pictures the workers have finished, within <see cref="UploadBudgetMs"/>, so later screens
    /// rarely wait for theirs; the log notes when the last one is in.
    /// </summary>
    private void UploadAhead()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while ((_fonts!.UploadReady() || _shapes!.UploadReady())
               && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs) { }
        if (_readyLogged || _fonts.pending > 0 || _shapes!.pending > 0) return;
        _readyLogged = true;
        Debug.Log($"Interface textures ready {StartupTrace.MillisecondsSinceProcessStart():F0} ms after the process started ({_fonts.built} font atlases).");
    }

    /// <summary>
    /// Starts the sprites of every image under a canvas (hidden ones too) the first time the canvas is painted: a
    /// tutorial icon or a popup shown mid-level would otherwise rasterise its sprite, hundreds of kilobytes, in the frame
    /// it first shows. Sprites already made or on their way are left as they are.
    /// </summary>
    private void WarmSprites(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (_warmed.Contains(canvas)) continue;
            _warmed.RemoveWhere(static c => !c.IsAlive);
            _warmed.Add(canvas);
            canvas.gameObject.GetComponentsInChildren(_images, true);
            for (int k = 0; k < _images.Count; k++)
                if (_images[k].sprite is { } sprite) _shapes!.Prepare(sprite.shape);
            _images.Clear();
        }
    }

    private void PaintNode(Transform t, float alpha, bool world)
    {
        var go = t.gameObject;
        if (!go.activeSelf || !go.IsAlive) return;
        Graphic? graphic = null;
        RectMask? mask = null;
        DropShadow? shadow = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask m when m.enabled && !world:
                    mask = m;
                    break;
                case DropShadow s when s.enabled:
                    shadow = s;
                    break;
                case Graphic gr when graphic is null && gr.enabled:
                    graphic = gr;
                    break;
            }
        }
        if (alpha <= 0.002f) return;
        if (t is RectTransform rt && (graphic is not null || shadow is not null))
        {
            if (TryMatrix(rt, world, out var m))
            {
                // Flat on screen: the batch gives every 2D draw a depth near the near plane, so any z scale or tilt
                // would push it out of view. Only the x/y part of the transform is kept.
                m.M13 = m.M23 = m.M43 = m.M31 = m.M32 = m.M34 = m.M14 = m.M24 = 0f;
                m.M33 = 1f; m.M44 = 1f;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
                float pixelScale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
                if (shadow is not null) DrawShadow(rt, shadow, alpha);
                if (graphic is not null) { Draw(graphic, rt, alpha, pixelScale); drawn++; }
                Rlgl.PopMatrix();
            }
        }
        if (mask is not null) PushClip(mask);
        for (int i = 0; i < t.childCount; i++) PaintNode(t.GetChild(i), alpha, world);
        if (mask is not null) PopClip();
    }

    /// <summary>
    /// The matrix from the rectangle's local space, y flipped to point down (so text and pictures stand upright), to
    /// window pixels (origin top-left). World-space rectangles are projected through the camera (affine per graphic).
    /// </summary>
    private bool TryMatrix(RectTransform rt, bool world, out Matrix4x4 m)
    {
        var flipLocal = Matrix4x4.CreateScale(1f, -1f, 1f);
        if (!world)
        {
            var toWindow = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, _screenH, 0f);
            m = flipLocal * rt.localToWorldMatrix * toWindow;
            return true;
        }
        var l2w = rt.localToWorldMatrix;
        var r = rt.rect;
        float s = MathF.Max(1f, MathF.Max(r.width, r.height));
        var cam = _camera!;
        var p0 = cam.WorldToScreenPoint(Vector3.Transform(Vector3.Zero, l2w));
        var px = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(s, 0, 0), l2w));
        var py = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(0, s, 0), l2w));
        if (p0.Z <= cam.nearClipPlane || px.Z <= 0 || py.Z <= 0) { m = default; return false; }
        Vector2 W(Vector3 p) => new(p.X, _screenH - p.Y);
        var o = W(p0);
        var ax = (W(px) - o) / s;
        var ay = (W(py) - o) / s;
        var affine = new Matrix4x4(ax.X, ax.Y, 0, 0, ay.X, ay.Y, 0, 0, 0, 0, 1, 0, o.X, o.Y, 0, 1);
        m = flipLocal * affine;
        return true;
    }

    private static Rectangle Down(Rect r) => new(r.x, -r.yMax, r.width, r.height);

    private static Color Rl(EColor c, float alpha) => ShapeTextures.ToRaylib(new EColor(c.r, c.g, c.b, Math.Clamp(c.a * alpha, 0f, 1f)));

    private void Draw(Graphic g, RectTransform rt, float alpha, float pixelScale)
    {
        switch (g)
        {
            case Image img: DrawImage(img, rt, alpha); break;
            case Text text: DrawText(text, rt, alpha, pixelScale); break;
            case BlurImage blur:
                var veil = Rl(blur.drawColor, alpha * blur.veilOpacity);
                if (veil.A > 0) Raylib.DrawRectangleRec(Down(rt.rect), veil);
                break;
        }
    }

    private void DrawShadow(RectTransform rt, DropShadow s, float alpha)
    {
        var r = rt.rect;
        var d = Down(r);
        d = new Rectangle(d.X - s.spread + s.offset.X, d.Y - s.spread - s.offset.Y, d.Width + 2 * s.spread, d.Height + 2 * s.spread);
        DrawSliced(_shapes!.Get(_shadow!), _shadow!, d, Rl(s.color, alpha), 1f);
    }

    private void DrawImage(Image img, RectTransform rt, float alpha)
    {
        var color = Rl(img.drawColor, alpha);
        if (color.A == 0) return;
        var sprite = img.sprite;
        var tex = sprite is null ? _white : _shapes!.Get(sprite);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dst = Down(img.GetDrawingRect());
        switch (img.type)
        {
            case ImageType.Sliced when sprite is { hasBorder: true }:
                DrawSliced(tex, sprite, dst, color, img.pixelsPerUnitMultiplier);
                break;
            case ImageType.Filled when sprite is { hasBorder: true } && img.fillMethod != FillMethod.Radial360:
                DrawSlicedFill(img, tex, sprite, dst, color);
                break;
            case ImageType.Filled:
                DrawFilled(img, tex, src, dst, color);
                break;
            default:
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
                break;
        }
    }

    private static void DrawSliced(Texture2D tex, Sprite sprite, Rectangle dst, Color color, float multiplier)
    {
        var b = sprite.border / MathF.Max(0.01f, multiplier); // canvas units: left, bottom, right, top
        float ppu = tex.Width / MathF.Max(1f, sprite.size.X);
        float l = b.X, bo = b.Y, r = b.Z, t = b.W;
        float k = MathF.Min(1f, MathF.Min(dst.Width / MathF.Max(1e-3f, l + r), dst.Height / MathF.Max(1e-3f, t + bo)));
        l *= k; r *= k; t *= k; bo *= k;
        Span<float> dx = stackalloc float[] { dst.X, dst.X + l, dst.X + dst.Width - r, dst.X + dst.Width };
        Span<float> dy = stackalloc float[] { dst.Y, dst.Y + t, dst.Y + dst.Height - bo, dst.Y + dst.Height };
        var sb = sprite.border * ppu;
        Span<float> sx = stackalloc float[] { 0, sb.X, tex.Width - sb.Z, tex.Width };
        Span<float> sy = stackalloc float[] { 0, sb.W, tex.Height - sb.Y, tex.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0.01f || h <= 0.01f) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, color);
            }
    }

    /// <summary>A bar of a nine-slice sprite shortened to its fill, so its rounded ends stay round.</summary>
    private static void DrawSlicedFill(Image img, Texture2D tex, Sprite sprite, Rectangle dst, Color color)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        Rectangle part;
        if (img.fillMethod == FillMethod.Horizontal)
        {
            float w = dst.Width * f;
            part = img.fillOrigin == 0 ? dst with { Width = w } : new Rectangle(dst.X + dst.Width - w, dst.Y, w, dst.Height);
        }
        else
        {
            float h = dst.Height * f;
            part = img.fillOrigin == 0 ? new Rectangle(dst.X, dst.Y + dst.Height - h, dst.Width, h) : dst with { Height = h };
        }
        DrawSliced(tex, sprite, part, color, img.pixelsPerUnitMultiplier);
    }

    private static void DrawFilled(Image img, Texture2D tex, Rectangle src, Rectangle dst, Color color)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                if (img.fillOrigin == 0)
                    Raylib.DrawTexturePro(tex, src with { Width = src.Width * f }, dst with { Width = dst.Width * f }, Vector2.Zero, 0, color);
                else
                    Raylib.DrawTexturePro(tex, new Rectangle(src.X + src.Width * (1 - f), src.Y, src.Width * f, src.Height),
                        new Rectangle(dst.X + dst.Width * (1 - f), dst.Y, dst.Width * f, dst.Height), Vector2.Zero, 0, color);
                break;
            case FillMethod.Vertical:
                if (img.fillOrigin == 0) // from the bottom (y grows downward here)
                    Raylib.DrawTexturePro(tex, new Rectangle(src.X, src.Y + src.Height * (1 - f), src.Width, src.Height * f),
                        new Rectangle(dst.X, dst.Y + dst.Height * (1 - f), dst.Width, dst.Height * f), Vector2.Zero, 0, color);
                else
                    Raylib.DrawTexturePro(tex, src with { Height = src.Height * f }, dst with { Height = dst.Height * f }, Vector2.Zero, 0, color);
                break;
            default:
                DrawRadial(tex, dst, f, img.fillOrigin, img.fillClockwise, color);
                break;
        }
    }

    /// <summary>A sweep from the origin side around the centre, as a textured fan clipped to the rectangle.</summary>
    private static void DrawRadial(Texture2D tex, Rectangle dst, float fill, int origin, bool clockwise, Color color)
    {
        if (fill >= 0.999f) { Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dst, Vector2.Zero, 0, color); return; }
        const int Segments = 64;
        var c = new Vector2(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f);
        var half = new Vector2(dst.Width * 0.5f, dst.Height * 0.5f);
        float start = origin * 90f; // 0 top, 90 right, 180 bottom, 270 left; clockwise on screen
        float sweep = fill * 360f * (clockwise ? 1f : -1f);
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        Vector2 Edge(float deg)
        {
            float a = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a)); // y down: up is -y
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }
        Vector2 Uv(Vector2 p) => new((p.X - dst.X) / MathF.Max(1e-3f, dst.Width), (p.Y - dst.Y) / MathF.Max(1e-3f, dst.Height));
        // Triangles go in as quads with a repeated corner: the batch keeps textured draws in quad mode.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(start);
        for (int i = 1; i <= n; i++)
        {
            var next = Edge(start + sweep * i / n);
            // Corners: a segment that crosses a corner of the box needs the corner point to stay a box.
            Tri(c, prev, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Tri(Vector2 a, Vector2 b, Vector2 d)
        {
            if (!clockwise) (b, d) = (d, b);
            var ua = Uv(a); var ub = Uv(b); var ud = Uv(d);
            Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex2f(d.X, d.Y);
            Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
        }
    }

    private void DrawText(Text text, RectTransform rt, float alpha, float pixelScale)
    {
        var layout = text.layout;
        if (layout.pieces.Count == 0) return;
        var r = rt.rect;
        var origin = new Vector2(r.xMin, -r.yMax);
        var baseColor = text.drawColor;
        float a = alpha * baseColor.a;
        if (a <= 0.002f) return;
        if (text.shadowOffset != Vector2.Zero && text.shadowColor.a > 0f)
            DrawPieces(text, layout, origin + new Vector2(text.shadowOffset.X, -text.shadowOffset.Y), pixelScale, text.shadowColor, a, true);
        if (text.outlineWidth > 0f && text.outlineColor.a > 0f)
        {
            float w = text.outlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                DrawPieces(text, layout, origin + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * w, pixelScale, text.outlineColor, a, true);
            }
        }
        DrawPieces(text, layout, origin, pixelScale, baseColor, alpha, false);
    }

    private void DrawPieces(Text text, TextLayout layout, Vector2 origin, float pixelScale, EColor color, float alpha, bool flat)
    {
        var face = text.font;
        var metrics = (IFontMetrics)_fonts!;
        var tint = text.stateTint;
        foreach (var p in layout.pieces)
        {
            EColor c;
            if (flat) c = new EColor(color.r, color.g, color.b, color.a * alpha);
            else if (p.color is { } pc) c = new EColor(pc.r * tint.r, pc.g * tint.g, pc.b * tint.b, pc.a * alpha * text.color.a);
            else c = new EColor(color.r, color.g, color.b, alpha * color.a);
            var rc = ShapeTextures.ToRaylib(new EColor(c.r, c.g, c.b, Math.Clamp(c.a, 0f, 1f)));
            if (rc.A == 0) continue;
            if (p.sprite is { } sprite)
            {
                var tex = _shapes!.Get(sprite);
                var tint2 = flat ? rc : ShapeTextures.ToRaylib(new EColor(tint.r, tint.g, tint.b, Math.Clamp(alpha * text.color.a, 0f, 1f)));
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(origin.X + p.x, origin.Y + p.y, p.size, p.size), Vector2.Zero, 0, tint2);
                continue;
            }
            var font = _fonts!.AtlasFor(face, p.size * pixelScale);
            float x = origin.X + p.x, y = origin.Y + p.y;
            var s = p.text;
            for (int i = 0; i < s.Length; i++)
            {
                char ch = s[i];
                if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, new Vector2(x, y), p.size, rc);
                x += metrics.Advance(face, ch) * p.size;
            }
        }
    }

    private void PushClip(RectMask mask)
    {
        var r = mask.screenRect; // window pixels, origin bottom-left
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int y0 = (int)MathF.Floor(_screenH - r.yMax), y1 = (int)MathF.Ceiling(_screenH - r.yMin);
        if (_clips.Count > 0)
        {
            var p = _clips[^1];
            x0 = Math.Max(x0, p.x); y0 = Math.Max(y0, p.y);
            x1 = Math.Min(x1, p.x + p.w); y1 = Math.Min(y1, p.y + p.h);
        }
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Add(clip);
        Raylib.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) { Raylib.EndScissorMode(); return; }
        var p = _clips[^1];
        Raylib.BeginScissorMode(p.x, p.y, p.w, p.h);
    }

    public void Dispose()
    {
        _shapes?.Dispose();
        _fonts?.Dispose();
        _shapes = null;
        _fonts = null;
        _readyLogged = false;
    }
}
