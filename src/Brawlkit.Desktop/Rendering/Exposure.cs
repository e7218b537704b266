using System.Numerics;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// The scale the renderer puts on every light of a frame so an upward face in the dry key light shows its palette
/// colour as chosen: key plus ambient on a floor sums to well over one, which washed light colours out to white.
/// </summary>
public static class Exposure
{
    /// <summary>
    /// Exposure for a light rig: one over the brightest channel that ambient plus the key give a white upward face
    /// (as the lit shader sums them), or one when that stays below one, so a dim rig (rain, night) stays dark rather
    /// than being brightened back. The key counts at most at intensity one: a thunder flash still blows out.
    /// </summary>
    /// <param name="ambient">The ambient colour.</param>
    /// <param name="keyColour">The key light's colour, without its intensity.</param>
    /// <param name="keyIntensity">The key light's intensity (zero without a key).</param>
    /// <param name="keyDirection">The way the key's light travels (any length; y up).</param>
    /// <param name="wrap">How far the key wraps past the terminator, as in the shader.</param>
    public static float For(Vector3 ambient, Vector3 keyColour, float keyIntensity, Vector3 keyDirection, float wrap)
    {
        float length = keyDirection.Length();
        float up = length < 1e-6f ? 0f : -keyDirection.Y / length;
        float reach = MathF.Max((up + wrap) / (1f + wrap), 0f);
        var white = ambient + keyColour * (Math.Clamp(keyIntensity, 0f, 1f) * reach);
        float peak = MathF.Max(white.X, MathF.Max(white.Y, white.Z));
        return peak > 1f ? 1f / peak : 1f;
    }
}
