/*
 * Checks name lookup and the rule that a name belongs to one picture, for the engine's sprites and
 * for newly registered ones.
 */
using Brawlkit.Engine.UI;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Engine.Tests.UI;

public sealed class SpriteRegistryTests
{
    [Fact]
    public void The_engine_brings_its_panels_and_shapes_and_an_unknown_name_fails_loudly()
    {
        foreach (var name in new[] { "panel", "button", "shadow", "square", "circle", "joystick_base" })
            Assert.Equal(name, SpriteRegistry.Get(name).name);
        Assert.Throws<KeyNotFoundException>(() => Sprite.Get("nope"));
    }

    [Fact]
    public void A_name_is_registered_once_and_a_second_picture_under_it_is_refused()
    {
        var mark = Icon("test_registry_mark", L(new Circle(V(64, 64), 40), Color.white));
        SpriteRegistry.Register(mark);
        // Registering the same instance again is accepted without effect.
        SpriteRegistry.Register(mark);
        Assert.Same(mark, SpriteRegistry.Get("test_registry_mark"));

        // A new object with a different shape but the same name, so it counts as a conflict.
        var other = Icon("test_registry_mark", L(new Ring(V(64, 64), 40, 8), Color.white));
        Assert.Throws<ArgumentException>(() => SpriteRegistry.Register(other));
        // Nor may a game paint over one of the engine's own.
        Assert.Throws<ArgumentException>(() => SpriteRegistry.Register(Icon("panel", L(new Circle(V(64, 64), 40), Color.white))));
        // The refused calls must leave the first registration in place.
        Assert.Same(mark, SpriteRegistry.Get("test_registry_mark"));
    }
}
