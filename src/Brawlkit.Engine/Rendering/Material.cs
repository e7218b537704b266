namespace Brawlkit.Engine;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Solid; an opacity below 1 dissolves it with a screen-space dither (no sorting needed).</summary>
    Opaque,
    /// <summary>Alpha blended, drawn after the opaque world from back to front.</summary>
    Transparent,
    /// <summary>Adds its light (glows, flashes), drawn after the opaque world.</summary>
    Additive,
}

/// <summary>
/// How a mesh looks: base colour, emission (active while the "_EMISSION" keyword is on), opacity, and any other named
/// float or colour properties effects want to animate. Well-known names map onto the fields: "_Color" (<see cref="color"/>),
/// "_EmissionColor" (<see cref="emissionColor"/>), "_Opacity" (<see cref="opacity"/>). Unknown names are kept and
/// returned as set (0 / clear when never set).
/// </summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public string name;

    /// <summary>Base colour ("_Color"); its alpha counts for transparent and additive blending.</summary>
    public Color color = Color.white;

    /// <summary>Emitted light added on top of lighting ("_EmissionColor"), used while <see cref="EmissionKeyword"/> is enabled.</summary>
    public Color emissionColor = Color.black;

    /// <summary>0..1 ("_Opacity"): dithered on opaque surfaces, multiplied into alpha on blended ones.</summary>
    public float opacity = 1f;

    public BlendMode blendMode = BlendMode.Opaque;

    /// <summary>False for flat-coloured surfaces that ignore lights (effects, sky props).</summary>
    public bool lit = true;

    /// <summary>False to leave fog off (glows that must read in the distance).</summary>
    public bool fogged = true;

    public Material(string name = "Material") { this.name = name; }

    public Material(Color color, string name = "Material") : this(name) { this.color = color; }

    /// <summary>A copy with its own properties (what <see cref="MeshRenderer.material"/> makes).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        opacity = source.opacity;
        blendMode = source.blendMode;
        lit = source.lit;
        fogged = source.fogged;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    /// <summary>True while emission is applied.</summary>
    public bool emissionEnabled => _keywords.Contains(EmissionKeyword);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetFloat(string property, float value)
    {
        if (property == "_Opacity") opacity = value;
        else _floats[property] = value;
    }

    public float GetFloat(string property) =>
        property == "_Opacity" ? opacity : _floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emissionColor = value; break;
            default: _colors[property] = value; break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emissionColor,
        _ => _colors.TryGetValue(property, out var c) ? c : Color.clear,
    };

    /// <summary>True for the well-known properties and any property set on this material.</summary>
    public bool HasProperty(string property) =>
        property is "_Color" or "_EmissionColor" or "_Opacity" || _floats.ContainsKey(property) || _colors.ContainsKey(property);

    /// <summary>The colour emission adds this frame (black while the keyword is off).</summary>
    public Color effectiveEmission => emissionEnabled ? emissionColor : Color.black;
}
