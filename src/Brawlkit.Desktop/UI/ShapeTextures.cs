using System.Numerics;
using Brawlkit.Engine.UI;
using Raylib_cs;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// Rasterises the generated sprites into textures, once each, on first use: every pixel samples the shape's layers at
/// <see cref="PixelsPerUnit"/> (edges anti-aliased over one pixel), colours are bled into the transparent surround so
/// filtering and mipmaps never darken the edges, and the texture is mipmapped with trilinear filtering.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    /// <summary>Texture pixels per design unit.</summary>
    public const float PixelsPerUnit = 2f;

    private readonly Dictionary<VectorShape, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.shape, out var t)) return t;
        t = Upload(sprite.shape);
        _textures[sprite.shape] = t;
        return t;
    }

    /// <summary>Straight-alpha RGBA bytes of a shape at a pixel density (also used by tests).</summary>
    public static byte[] Rasterise(VectorShape shape, float pixelsPerUnit, out int width, out int height)
    {
        width = Math.Max(1, (int)MathF.Ceiling(shape.width * pixelsPerUnit));
        height = Math.Max(1, (int)MathF.Ceiling(shape.height * pixelsPerUnit));
        var px = new byte[width * height * 4];
        float unit = 1f / pixelsPerUnit;
        int w = width, h = height;
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var c = shape.Sample(new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit), unit);
                int i = (y * w + x) * 4;
                px[i] = ToByte(c.r); px[i + 1] = ToByte(c.g); px[i + 2] = ToByte(c.b); px[i + 3] = ToByte(c.a);
            }
        });
        Bleed(px, width, height);
        return px;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Spreads the colour of painted pixels into transparent neighbours (alpha untouched), a few rings deep.</summary>
    private static void Bleed(byte[] px, int w, int h)
    {
        var known = new bool[w * h];
        for (int i = 0; i < w * h; i++) known[i] = px[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < 8; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                            int j = ny * w + nx;
                            if (!known[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    if (n == 0) continue;
                    px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(g / n); px[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }

    private static unsafe Texture2D Upload(VectorShape shape)
    {
        var bytes = Rasterise(shape, PixelsPerUnit, out int w, out int h);
        var image = Raylib.GenImageColor(w, h, new Color(0, 0, 0, 0));
        fixed (byte* src = bytes) Buffer.MemoryCopy(src, image.Data, bytes.Length, bytes.Length);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    internal static Color ToRaylib(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
