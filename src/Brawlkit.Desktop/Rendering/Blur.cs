using System.Numerics;
using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// The screen blur behind popups: while its strength is above zero the 3D picture is drawn into a render texture, shrunk
/// to a quarter, blurred with two separable Gaussian passes (wider as the strength grows), and laid over the sharp
/// picture with the strength as its opacity. The canvas is painted afterwards, sharp.
/// </summary>
public sealed class Blur : IDisposable
{
    private readonly Shaders _shaders;
    private RenderTexture2D _scene, _half, _a, _b;
    private int _w, _h;

    public Blur(Shaders shaders) { _shaders = shaders; }

    /// <summary>Redirects drawing into the scene texture (sized to the screen).</summary>
    public void BeginScene(int width, int height)
    {
        if (width != _w || height != _h) Resize(width, height);
        Raylib.BeginTextureMode(_scene);
    }

    /// <summary>Ends the scene and draws it to the screen, blurred by <paramref name="strength"/> in 0..1.</summary>
    public void EndScene(float strength)
    {
        Raylib.EndTextureMode();
        int qw = _a.Texture.Width, qh = _a.Texture.Height;
        // Halve twice: one quarter-size sample per pixel would skip thin lines and make them flicker.
        Copy(_scene.Texture, _half, _half.Texture.Width, _half.Texture.Height);
        Copy(_half.Texture, _a, qw, qh);
        float spread = 0.75f + 1.75f * strength;
        for (int pass = 0; pass < 2; pass++)
        {
            Pass(_a, _b, new Vector2(spread / qw, 0f), qw, qh);
            Pass(_b, _a, new Vector2(0f, spread / qh), qw, qh);
        }
        var white = new Color(255, 255, 255, 255);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(0, 0, _w, _h), Vector2.Zero, 0f, white);
        var veil = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(strength * 255f), 0, 255));
        Raylib.DrawTexturePro(_a.Texture, new Rectangle(0, 0, qw, -qh), new Rectangle(0, 0, _w, _h), Vector2.Zero, 0f, veil);
    }

    private static void Copy(Texture2D from, RenderTexture2D to, int w, int h)
    {
        Raylib.BeginTextureMode(to);
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndTextureMode();
    }

    private void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 direction, int w, int h)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_shaders.blur);
        Raylib.SetShaderValue(_shaders.blur, _shaders.locBlurDirection, direction, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Resize(int width, int height)
    {
        Unload();
        _w = width;
        _h = height;
        _scene = Raylib.LoadRenderTexture(width, height);
        _half = Raylib.LoadRenderTexture(Math.Max(1, width / 2), Math.Max(1, height / 2));
        _a = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        _b = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_half.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
    }

    private void Unload()
    {
        if (_w == 0) return;
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_half);
        Raylib.UnloadRenderTexture(_a);
        Raylib.UnloadRenderTexture(_b);
        _w = _h = 0;
    }

    public void Dispose() => Unload();
}
