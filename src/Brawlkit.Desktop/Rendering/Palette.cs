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

    /// <summary>Sets the diffuse colour of a GPU material (what the lit shader reads as colDiffuse).</summary>
    public static unsafe void SetDiffuse(ref Raylib_cs.Material material, RColor colour) => material.Maps[0].Color = colour;

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
