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

    /// <summary>A sprite of the generated library by name (see <see cref="SpriteLibrary"/>).</summary>
    public static Sprite Get(string name) => SpriteLibrary.Get(name);

    public override string ToString() => $"Sprite({name})";
}

/// <summary>An ordered list of sprites for inline text icons: <c>&lt;sprite=N&gt;</c> draws entry N.</summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] _sprites;

    public SpriteSheet(params string[] names) { _sprites = names.Select(SpriteLibrary.Get).ToArray(); }

    public int count => _sprites.Length;

    /// <summary>Entry <paramref name="index"/>, or null when out of range.</summary>
    public Sprite? this[int index] => index >= 0 && index < _sprites.Length ? _sprites[index] : null;

    /// <summary>Index of a sprite by name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _sprites.Length; i++) if (_sprites[i].name == name) return i;
        return -1;
    }

    /// <summary>The game's icon sheet: 0 coin, 1 gem, 2 heart, 3 star, 4 sword, 5 bolt, 6 lock, 7 check, 8 video, 9 clock.</summary>
    public static SpriteSheet Icons { get; } = new("coin", "gem", "heart", "star", "sword", "bolt", "lock", "check", "video", "clock");
}
