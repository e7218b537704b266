using System.Numerics;
using EColor = Brawlkit.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Brawlkit.Desktop.Rendering;

/// <summary>Colour conversions between the engine's float colours and the GPU's bytes and vectors.</summary>
public static class Palette
{
    public static RColor ToRaylib(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector4 ToVector(EColor c) => new(c.r, c.g, c.b, c.a);
    public static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
