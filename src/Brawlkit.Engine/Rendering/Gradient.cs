namespace Brawlkit.Engine;

/// <summary>Colour (alpha included) along a 0..1 line, straight lines between keys.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    /// <summary>From (time in 0..1, colour) keys in any order; at least one.</summary>
    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => Mathf.Clamp01(k.time)).ToArray();
        _colors = sorted.Select(k => k.color).ToArray();
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>A colour whose alpha fades from 1 to 0.</summary>
    public static Gradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], span <= 0f ? 1f : (t - _times[i - 1]) / span);
    }
}
