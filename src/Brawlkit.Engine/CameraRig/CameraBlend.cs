namespace Brawlkit.Engine;

/// <summary>How the brain moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump to the new view at once; the blend time is ignored.</summary>
    Cut,
    /// <summary>Start slowly, speed up, settle slowly (smooth step).</summary>
    EaseInOut,
    /// <summary>Constant speed from start to end.</summary>
    Linear,
}

/// <summary>A blend style and its length in seconds. A public field of this type can be edited in place: <c>brain.defaultBlend.time = 0.25f</c>.</summary>
public struct CameraBlend
{
    public CameraBlendStyle style;

    /// <summary>Seconds from the old view to the new one (of scaled or real time, as the brain runs).</summary>
    public float time;

    public CameraBlend(CameraBlendStyle style, float time)
    {
        this.style = style;
        this.time = time;
    }

    /// <summary>True when this blend takes no time at all.</summary>
    public readonly bool IsCut => style == CameraBlendStyle.Cut || !(time > 0f);

    /// <summary>Weight of the new view after <paramref name="elapsed"/> seconds: 0 at the start, 1 from <see cref="time"/> on.</summary>
    public readonly float Weight(float elapsed)
    {
        if (IsCut) return 1f;
        float t = Mathf.Clamp01(elapsed / time);
        return style == CameraBlendStyle.EaseInOut ? t * t * (3f - 2f * t) : t;
    }
}
