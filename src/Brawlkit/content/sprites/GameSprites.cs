using Brawlkit.Engine.UI;

namespace Brawlkit.Content.Sprites;

/// <summary>
/// The game's own pictures, handed to the engine's <see cref="SpriteRegistry"/> next to its generic panels and shapes.
/// To add a picture, draw it in the file of its kind (<see cref="GameIcons"/>, <see cref="SkillIcons"/>,
/// <see cref="LevelBadges"/>) and use it by name; an inline text icon also needs its place in <see cref="IconSheet"/>.
/// </summary>
public static class GameSprites
{
    private static readonly object s_gate = new();
    private static IReadOnlyList<Sprite>? s_sprites;
    private static SpriteSheet? s_iconSheet;

    /// <summary>Every picture of the game, drawn once per process.</summary>
    public static IReadOnlyList<Sprite> all
    {
        get
        {
            lock (s_gate)
            {
                if (s_sprites is not null) return s_sprites;
                return s_sprites = [.. GameIcons.All(), .. LevelBadges.All(), .. SkillIcons.All(), .. HeroPortraits.All()];
            }
        }
    }

    /// <summary>
    /// The sheet a text's <c>&lt;sprite=N&gt;</c> reads: 0 coin, 1 gem, 2 heart, 3 star, 4 sword, 5 bolt, 6 lock,
    /// 7 check, 8 video, 9 clock. Texts written with those numbers rely on the order.
    /// </summary>
    public static SpriteSheet IconSheet
    {
        get
        {
            Register();
            return s_iconSheet!;
        }
    }

    /// <summary>Registers the game's pictures and its icon sheet with the engine; calling it again changes nothing.</summary>
    public static void Register()
    {
        lock (s_gate)
        {
            if (s_iconSheet is not null) return;
            SpriteRegistry.Register(all);
            s_iconSheet = new SpriteSheet("coin", "gem", "heart", "star", "sword", "bolt", "lock", "check", "video", "clock");
            SpriteRegistry.textIcons = s_iconSheet;
        }
    }
}
