using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>Small vector, colour, random, canvas and text helpers, and the language-to-country table.</summary>
public static class Util
{
    /// <summary>System language to the two-letter country code reported with analytics.</summary>
    public static readonly Dictionary<SystemLanguage, string> COUTRY_CODES = new()
    {
        [SystemLanguage.Afrikaans] = "ZA", [SystemLanguage.Arabic] = "SA", [SystemLanguage.Basque] = "US",
        [SystemLanguage.Belarusian] = "BY", [SystemLanguage.Bulgarian] = "BJ", [SystemLanguage.Catalan] = "ES",
        [SystemLanguage.Chinese] = "CN", [SystemLanguage.Czech] = "HK", [SystemLanguage.Danish] = "DK",
        [SystemLanguage.Dutch] = "BE", [SystemLanguage.English] = "US", [SystemLanguage.Estonian] = "EE",
        [SystemLanguage.Faroese] = "FU", [SystemLanguage.Finnish] = "FI", [SystemLanguage.French] = "FR",
        [SystemLanguage.German] = "DE", [SystemLanguage.Greek] = "JR", [SystemLanguage.Hebrew] = "IL",
        [SystemLanguage.Hungarian] = "HU", [SystemLanguage.Icelandic] = "IS", [SystemLanguage.Indonesian] = "ID",
        [SystemLanguage.Italian] = "IT", [SystemLanguage.Japanese] = "JP", [SystemLanguage.Korean] = "KR",
        [SystemLanguage.Latvian] = "LV", [SystemLanguage.Lithuanian] = "LT", [SystemLanguage.Norwegian] = "NO",
        [SystemLanguage.Polish] = "PL", [SystemLanguage.Portuguese] = "PT", [SystemLanguage.Romanian] = "RO",
        [SystemLanguage.Russian] = "RU", [SystemLanguage.SerboCroatian] = "SP", [SystemLanguage.Slovak] = "SK",
        [SystemLanguage.Slovenian] = "SI", [SystemLanguage.Spanish] = "ES", [SystemLanguage.Swedish] = "SE",
        [SystemLanguage.Thai] = "TH", [SystemLanguage.Turkish] = "TR", [SystemLanguage.Ukrainian] = "UA",
        [SystemLanguage.Vietnamese] = "VN", [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.ChineseTraditional] = "CN", [SystemLanguage.Unknown] = "US",
    };

    public static Vector3 SetX(Vector3 vec, float x) => new(x, vec.Y, vec.Z);
    public static Vector3 SetY(Vector3 vec, float y) => new(vec.X, y, vec.Z);
    public static Vector3 SetZ(Vector3 vec, float z) => new(vec.X, vec.Y, z);

    public static Color SetAlpha(Color color, float a) => new(color.r, color.g, color.b, a);

    public static Vector3 Multiply(Vector3 vec, float x, float y, float z) => new(vec.X * x, vec.Y * y, vec.Z * z);
    public static Vector3 Multiply(Vector3 vec, Vector3 other) => vec * other;

    /// <summary>Each component clamped to the same component of <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Vector3 Clamp(Vector3 vec, Vector3 min, Vector3 max) =>
        new(Math.Clamp(vec.X, min.X, max.X), Math.Clamp(vec.Y, min.Y, max.Y), Math.Clamp(vec.Z, min.Z, max.Z));

    /// <summary>Maps <paramref name="f"/> from one range onto another, without clamping.</summary>
    public static float Remap(float f, float fromMin, float fromMax, float toMin, float toMax) =>
        toMin + (toMax - toMin) * ((f - fromMin) / (fromMax - fromMin));

    /// <summary>
    /// Weighted pick: draws v in [0, 1] and returns the first index whose running sum of percents/100 reaches v.
    /// Percentages adding up to less than 100 leave the rest to the last index.
    /// </summary>
    public static int PercentRandom(float[] percents) => PercentRandom(percents, Random.value);

    /// <summary>The weighted pick over whole percentages.</summary>
    public static int PercentRandom(int[] percents)
    {
        float v = Random.value, sum = 0f;
        for (int i = 0; i < percents.Length; i++)
        {
            sum += percents[i] / 100f;
            if (v <= sum) return i;
        }
        return percents.Length - 1;
    }

    /// <summary>The weighted pick for a given draw <paramref name="v"/> in [0, 1].</summary>
    public static int PercentRandom(float[] percents, float v)
    {
        float sum = 0f;
        for (int i = 0; i < percents.Length; i++)
        {
            sum += percents[i] / 100f;
            if (v <= sum) return i;
        }
        return percents.Length - 1;
    }

    /// <summary>A viewport position (0..1 each way) as a position relative to the centre of a canvas of <paramref name="canvasSize"/>.</summary>
    public static Vector3 ViewportToCanvasPosition(Vector2 canvasSize, Vector3 viewportPosition) =>
        new((viewportPosition.X - 0.5f) * canvasSize.X, (viewportPosition.Y - 0.5f) * canvasSize.Y, 0f);

    /// <summary>A screen position in pixels as a position relative to the centre of a canvas of <paramref name="canvasSize"/>.</summary>
    public static Vector3 ScreenToCanvasPosition(Vector2 canvasSize, Vector3 screenPosition) =>
        ViewportToCanvasPosition(canvasSize, new Vector3(screenPosition.X / Screen.width, screenPosition.Y / Screen.height, 0f));

    /// <summary>
    /// A world position as a position relative to the centre of a canvas; <paramref name="worldToViewport"/> is the
    /// camera's projection (the main camera's when the caller has no other).
    /// </summary>
    public static Vector3 WorldToCanvasPosition(Vector2 canvasSize, Vector3 worldPosition, Func<Vector3, Vector3> worldToViewport) =>
        ViewportToCanvasPosition(canvasSize, worldToViewport(worldPosition));

    /// <summary>A world position as a position relative to the centre of a canvas, seen by <paramref name="camera"/> (null: the main camera).</summary>
    public static Vector3 WorldToCanvasPosition(Vector2 canvasSize, Vector3 worldPosition, Camera? camera = null)
    {
        camera ??= Camera.main;
        return camera is null ? Vector3.Zero : ViewportToCanvasPosition(canvasSize, camera.WorldToViewportPoint(worldPosition));
    }

    /// <summary>Two-digit text of a clock value: 7 → "07", -5 → "-05", 12 → "12".</summary>
    public static string ConvertToTimeFormat(int t)
    {
        var text = t.ToString(CultureInfo.InvariantCulture);
        if (Math.Abs((long)t) > 9) return text;
        // A negative value keeps its sign in front of the padding: -5 gives "-05".
        return t >= 0 ? "0" + text : "-0" + (-t).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The country code of a system language; a language missing from the table counts as unknown ("US").</summary>
    public static string ToCountryCode(SystemLanguage language) =>
        COUTRY_CODES.TryGetValue(language, out var code) ? code : COUTRY_CODES[SystemLanguage.Unknown];
}
