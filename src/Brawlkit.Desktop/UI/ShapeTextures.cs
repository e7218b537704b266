using System.Numerics;
using Brawlkit.Engine.UI;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// Rasterises the generated sprites into textures, once each: every pixel samples the shape's layers at
/// <see cref="PixelsPerUnit"/> (edges anti-aliased over one pixel), colours are bled into the transparent surround so
/// filtering and mipmaps never darken the edges, and the texture is mipmapped with trilinear filtering.
/// The pixels and their mipmap chain are made on the processor, where <see cref="Prepare"/> can start them on worker
/// threads ahead of use (the loading screen's sprites while the window opens, the rest behind the loading screen);
/// the main thread only uploads them, in <see cref="Get"/> or ahead in <see cref="UploadReady"/>. Mipmaps made by the
/// GL driver instead cost a software rasteriser a shader build the first time each kind of texture is mipmapped.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    /// <summary>Texture pixels per design unit.</summary>
    public const float PixelsPerUnit = 2f;

    private readonly Dictionary<VectorShape, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    // Started and not yet uploaded, in the order they were asked for (main thread only).
    private readonly Dictionary<VectorShape, BackgroundJob<RlImage>> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<VectorShape> _order = new();
    private volatile bool _disposed;

    /// <summary>Sprites started ahead and not uploaded yet.</summary>
    public int pending => _pending.Count;

    /// <summary>Starts making a shape's pixels on a worker thread, unless they are made or on their way.</summary>
    public void Prepare(VectorShape shape)
    {
        if (_disposed || _textures.ContainsKey(shape) || _pending.ContainsKey(shape)) return;
        _pending[shape] = new BackgroundJob<RlImage>(() => _disposed ? default : Mipmapped(shape)).Queue();
        _order.Add(shape);
    }

    /// <summary>The sprite's texture: uploaded now if it is not yet, its pixels taken from a worker or made here.</summary>
    public Texture2D Get(Sprite sprite)
    {
        var shape = sprite.shape;
        if (_textures.TryGetValue(shape, out var t)) return t;
        var image = _pending.Remove(shape, out var job) ? job.Take() : Mipmapped(shape);
        t = Upload(image);
        _textures[shape] = t;
        return t;
    }

    /// <summary>Uploads the first sprite a worker has finished, if any; true when one was uploaded.</summary>
    public bool UploadReady()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var shape = _order[i];
            if (!_pending.TryGetValue(shape, out var job))
            {
                // Taken by Get in the meantime.
                _order.RemoveAt(i--);
                continue;
            }
            if (!job.done) continue;
            _order.RemoveAt(i);
            _pending.Remove(shape);
            _textures[shape] = Upload(job.Take());
            return true;
        }
        return false;
    }

    /// <summary>Straight-alpha RGBA bytes of a shape at a pixel density (also used by tests).</summary>
    public static byte[] Rasterise(VectorShape shape, float pixelsPerUnit, out int width, out int height)
    {
        width = Math.Max(1, (int)MathF.Ceiling(shape.width * pixelsPerUnit));
        height = Math.Max(1, (int)MathF.Ceiling(shape.height * pixelsPerUnit));
        var px = new byte[width * height * 4];
        float unit = 1f / pixelsPerUnit;
        int w = width, h = height;
        void Row(int y)
        {
            for (int x = 0; x < w; x++)
            {
                var c = shape.Sample(new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit), unit);
                int i = (y * w + x) * 4;
                px[i] = ToByte(c.r); px[i + 1] = ToByte(c.g); px[i + 2] = ToByte(c.b); px[i + 3] = ToByte(c.a);
            }
        }
        // A background worker keeps to its own thread (the workers are kept few on purpose); the main thread, waiting
        // for the picture, spreads the rows over the pool.
        if (Thread.CurrentThread.IsThreadPoolThread)
            for (int y = 0; y < h; y++) Row(y);
        else
            Parallel.For(0, h, Row);
        Bleed(px, width, height);
        return px;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Spreads the colour of painted pixels into transparent neighbours (alpha untouched), a few rings deep: each ring
    /// takes the mean colour of its neighbours known before it. Only the ring's pixels are visited, not the whole
    /// picture: the pixels of a ring are the unknown neighbours of the ring before.
    /// </summary>
    private static void Bleed(byte[] px, int w, int h)
    {
        var known = new bool[w * h];
        for (int i = 0; i < w * h; i++) known[i] = px[i * 4 + 3] > 0;
        var ring = new List<int>();
        for (int i = 0; i < w * h; i++)
            if (!known[i] && HasKnownNeighbour(known, i % w, i / w, w, h)) ring.Add(i);
        // A pixel joins the next ring once: it is known from then on.
        var queued = new bool[w * h];
        var next = new List<int>();
        for (int pass = 0; pass < 8 && ring.Count > 0; pass++)
        {
            foreach (int i in ring)
            {
                int x = i % w, y = i / w, r = 0, g = 0, b = 0, n = 0;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        int j = ny * w + nx;
                        if (!known[j]) continue;
                        r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                    }
                px[i * 4] = (byte)(r / n); px[i * 4 + 1] = (byte)(g / n); px[i * 4 + 2] = (byte)(b / n);
            }
            foreach (int i in ring) known[i] = true;
            next.Clear();
            foreach (int i in ring)
            {
                int x = i % w, y = i / w;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        int j = ny * w + nx;
                        if (known[j] || queued[j]) continue;
                        queued[j] = true;
                        next.Add(j);
                    }
            }
            (ring, next) = (next, ring);
        }
    }

    private static bool HasKnownNeighbour(bool[] known, int x, int y, int w, int h)
    {
        for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
            for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                if (known[ny * w + nx]) return true;
        return false;
    }

    /// <summary>The shape's pixels with their mipmap chain, on the processor only (safe on any thread).</summary>
    private static unsafe RlImage Mipmapped(VectorShape shape)
    {
        var bytes = Rasterise(shape, PixelsPerUnit, out int w, out int h);
        var image = Raylib.GenImageColor(w, h, new Color(0, 0, 0, 0));
        fixed (byte* src = bytes) Buffer.MemoryCopy(src, image.Data, bytes.Length, bytes.Length);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static Texture2D Upload(RlImage image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        _disposed = true;
        // A worker still on a job finishes it first; one not started yet returns at once.
        foreach (var job in _pending.Values)
        {
            try
            {
                var image = job.Take();
                if (image.Width > 0) Raylib.UnloadImage(image);
            }
            catch (Exception) { } // a sprite that failed to rasterise holds nothing to free
        }
        _pending.Clear();
        _order.Clear();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    internal static Color ToRaylib(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
