using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// A picture an image or an inline text icon draws: a generated vector shape with a native size in canvas units and,
/// for panels that stretch, a nine-slice border (left, bottom, right, top, in the same units) whose corners keep their
/// size while the middle stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(VectorShape shape, Vector4 border = default)
    {
        this.shape = shape;
        this.border = border;
    }

    public string name => shape.name;
    public VectorShape shape { get; }

    /// <summary>Native size in canvas units.</summary>
    public Vector2 size => new(shape.width, shape.height);

    /// <summary>Nine-slice border: left, bottom, right, top (canvas units); zero for pictures that scale as a whole.</summary>
    public Vector4 border { get; }

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>A registered sprite by name (see <see cref="SpriteRegistry"/>).</summary>
    public static Sprite Get(string name) => SpriteRegistry.Get(name);

    public override string ToString() => $"Sprite({name})";
}

/// <summary>An ordered list of sprites for inline text icons: <c>&lt;sprite=N&gt;</c> draws entry N.</summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] _sprites;

    /// <summary>A sheet of registered sprites, in the order given; an unknown name throws.</summary>
    public SpriteSheet(params string[] names) { _sprites = names.Select(SpriteRegistry.Get).ToArray(); }

    /// <summary>A sheet with no entries: every <c>&lt;sprite=N&gt;</c> stays visible as text.</summary>
    public static SpriteSheet Empty { get; } = new();

    public int count => _sprites.Length;

    /// <summary>Entry <paramref name="index"/>, or null when out of range.</summary>
    public Sprite? this[int index] => index >= 0 && index < _sprites.Length ? _sprites[index] : null;

    /// <summary>Index of a sprite by name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _sprites.Length; i++) if (_sprites[i].name == name) return i;
        return -1;
    }
}
