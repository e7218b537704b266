using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>The small generated textures billboards use: a soft blob, a hard disc, a shadow, a ribbon.</summary>
public sealed class Sprites : IDisposable
{
    public Texture2D soft { get; }
    public Texture2D disc { get; }
    public Texture2D shadow { get; }

    /// <summary>Solid along its length (u), soft across (v): trails.</summary>
    public Texture2D ribbon { get; }

    public Sprites()
    {
        soft = Make(64, (d) => MathF.Pow(MathF.Max(0f, 1f - d), 1.6f), 255);
        disc = Make(64, (d) => Math.Clamp((1f - d) * 12f, 0f, 1f), 255);
        shadow = Make(64, (d) => MathF.Pow(MathF.Max(0f, 1f - d * d), 1.5f), 0);
        ribbon = Make(64, (_, dy) => 1f - dy * dy, 255);
    }

    private static Texture2D Make(int size, Func<float, float> alphaAtDistance, byte grey) =>
        Make(size, (dx, dy) => alphaAtDistance(MathF.Sqrt(dx * dx + dy * dy)), grey);

    /// <summary>A square texture of one grey whose alpha is given at each point (x and y from -1 to 1).</summary>
    private static unsafe Texture2D Make(int size, Func<float, float, float> alphaAt, byte grey)
    {
        var img = Raylib.GenImageColor(size, size, new Color(grey, grey, grey, (byte)0));
        var px = (Color*)img.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = alphaAt(dx, dy);
                px[y * size + x] = new Color(grey, grey, grey, (byte)Math.Clamp((int)(a * 255f), 0, 255));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(soft);
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(shadow);
        Raylib.UnloadTexture(ribbon);
    }
}
