namespace Brawlkit.Engine.UI;

/// <summary>
/// Every picture images and inline text icons can draw, by name. The engine registers its panels and plain shapes
/// (<see cref="EngineSprites"/>); a game registers its own art at start-up, and names which sheet the
/// <c>&lt;sprite=N&gt;</c> tag reads. The desktop painter rasterises whatever is registered, on first use.
/// </summary>
public static class SpriteRegistry
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    // Readers take the published copy without locking; writers replace it whole.
    private static volatile Dictionary<string, Sprite> s_published = new(StringComparer.Ordinal);
    private static SpriteSheet s_textIcons = SpriteSheet.Empty;

    static SpriteRegistry() => EngineSprites.RegisterInto(Add);

    /// <summary>Every registered sprite, by name.</summary>
    public static IReadOnlyDictionary<string, Sprite> all => s_published;

    public static IEnumerable<string> names => s_published.Keys;

    /// <summary>
    /// Adds a sprite under its name. Adding the same sprite again is harmless; another sprite under a name already
    /// taken is an error, so two parts of a game cannot silently paint over each other's pictures.
    /// </summary>
    public static void Register(Sprite sprite) => Add(sprite);

    public static void Register(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites) Add(s);
    }

    /// <summary>The sprite of that name; an unknown name throws, so a typo shows at once.</summary>
    public static Sprite Get(string name) =>
        s_published.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\" is registered.");

    public static bool TryGet(string name, out Sprite? sprite) => s_published.TryGetValue(name, out sprite);

    /// <summary>The sheet a text's <c>&lt;sprite=N&gt;</c> draws from when the text names none (empty until a game sets it).</summary>
    public static SpriteSheet textIcons
    {
        get => s_textIcons;
        set => s_textIcons = value ?? SpriteSheet.Empty;
    }

    private static void Add(Sprite sprite)
    {
        lock (s_gate)
        {
            if (s_sprites.TryGetValue(sprite.name, out var had))
            {
                if (ReferenceEquals(had, sprite)) return;
                throw new ArgumentException($"A different sprite is already registered as \"{sprite.name}\".");
            }
            s_sprites[sprite.name] = sprite;
            s_published = new Dictionary<string, Sprite>(s_sprites, StringComparer.Ordinal);
        }
    }
}
