using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Content.Sprites;

/// <summary>
/// The heroes' cells on the heroes screen: "hero_N", a bust in the hero's own suit, skin and hair on its trim colour,
/// and "hero_N_lock", the same bust as a dark shape with a padlock, so a locked hero is told apart at a glance while
/// its outline still hints who waits there.
/// </summary>
public static class HeroPortraits
{
    public static string Name(int id) => "hero_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string LockName(int id) => Name(id) + "_lock";

    internal static IEnumerable<Sprite> All()
    {
        var heroes = FighterCatalog.Heroes;
        for (int id = 0; id < heroes.Length; id++)
        {
            var look = heroes[id];
            yield return Icon(Name(id), Bust(look.trim, look.suit, look.skin, look.hair, look.accent));
            var shade = C("#2C3550");
            var layers = new List<ShapeLayer>(Bust(C("#59627A"), shade, shade, shade, shade))
            {
                L(RoundedBox.FromRect(78, 80, 40, 32, 8), ShapeFill.Vertical(C("#FFD866"), C("#E59A00")), 4f, C("#8A5200")),
                L(new Ring(V(98, 78), 11, 6, 270, 450), Grey(0.85f), 2f, Grey(0.3f)),
            };
            yield return Icon(LockName(id), layers.ToArray());
        }
    }

    private static ShapeLayer[] Bust(Color back, Color suit, Color skin, Color hair, Color accent) => new[]
    {
        L(new Circle(V(64, 64), 60), ShapeFill.Vertical(Color.Lerp(back, Color.white, 0.25f), back), 5f, new Color(0.08f, 0.1f, 0.2f, 1f)),
        // Shoulders and chest, cut by the round frame.
        L(RoundedBox.FromRect(22, 86, 84, 46, 22), ShapeFill.Vertical(Color.Lerp(suit, Color.white, 0.2f), suit), 4f, new Color(0.08f, 0.1f, 0.2f, 1f)),
        L(RoundedBox.FromRect(56, 88, 16, 36, 6), accent),
        L(new Circle(V(64, 56), 26), skin, 4f, new Color(0.08f, 0.1f, 0.2f, 1f)),
        L(new Ring(V(64, 54), 27, 11, 270, 450), hair),
        L(new Circle(V(55, 58), 3.5f), new Color(0.08f, 0.1f, 0.2f, 1f)),
        L(new Circle(V(73, 58), 3.5f), new Color(0.08f, 0.1f, 0.2f, 1f)),
    };
}
