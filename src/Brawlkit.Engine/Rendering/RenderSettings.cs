namespace Brawlkit.Engine;

/// <summary>The look of the whole picture: sky gradient, fog, ambient light, screen blur.</summary>
public sealed class RenderSettingsState
{
    /// <summary>Sky colour straight up.</summary>
    public Color skyTopColor = new(0.32f, 0.58f, 0.92f);

    /// <summary>Sky colour at the horizon (fog usually matches it so distant geometry melts into the sky).</summary>
    public Color skyHorizonColor = new(0.78f, 0.88f, 0.98f);

    /// <summary>Sky colour below the horizon (seen past the edge of floating platforms).</summary>
    public Color skyBottomColor = new(0.62f, 0.74f, 0.9f);

    public bool fog = true;
    public Color fogColor = new(0.78f, 0.88f, 0.98f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float fogDensity = 0.02f;

    /// <summary>Light reaching every surface from every side.</summary>
    public Color ambientLight = new(0.42f, 0.47f, 0.58f);

    /// <summary>
    /// Strength of the full-screen blur behind popups, 0 (none) to 1 (full). The UI's blur image drives it from its alpha;
    /// the renderer blurs the 3D picture by this amount before the canvas is painted.
    /// </summary>
    public float screenBlur;
}

/// <summary>The familiar static face of the running engine's <see cref="RenderSettingsState"/>.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderWorld.Current.settings;

    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }
    public static Color skyBottomColor { get => S.skyBottomColor; set => S.skyBottomColor = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }

    /// <summary>0..1; see <see cref="RenderSettingsState.screenBlur"/>.</summary>
    public static float screenBlur { get => S.screenBlur; set => S.screenBlur = Mathf.Clamp01(value); }
}
