using System.Numerics;

namespace Brawlkit.Tests.Fighters;

/// <summary>The game's own touches on the floating move stick: the tap window, the tap event and the dragged base.</summary>
public sealed class MoveJoystickTests
{
    [Fact]
    public void A_tap_raises_pointer_up_and_moves_nothing_while_a_drag_past_the_tap_window_steers_and_raises_none()
    {
        using var a = new HeroArena();
        var taps = new List<Vector2>();
        a.stick.PointerUp += taps.Add;

        // Touch and lift at once: inside the 0.05 s window the drag is ignored, the base stays hidden, and it is a tap.
        a.Deflect(new Vector2(0.6f, 0f), frames: 1);
        Assert.Equal(Vector2.Zero, a.stick.Direction);
        Assert.False(a.stick.background!.gameObject.activeSelf);
        a.Lift();
        Assert.Single(taps);

        // A drag held past the window steers, shows the base, and lifting it is no tap.
        a.Deflect(new Vector2(0.6f, 0f), frames: 8);
        Assert.True(a.stick.Direction.X > 0.4f, $"direction {a.stick.Direction}");
        Assert.True(a.stick.background.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, a.stick.v_difference);
        a.Lift();
        Assert.Single(taps);
        Assert.Equal(Vector2.Zero, a.stick.Direction);
        Assert.False(a.stick.background.gameObject.activeSelf);
    }

    [Fact]
    public void A_drag_beyond_the_threshold_pulls_the_base_along_and_the_input_takes_it_as_a_flick()
    {
        using var a = new HeroArena();
        int dodges = 0;
        a.playerInput.RequestDodge += () => dodges++;
        a.Deflect(new Vector2(0.5f, 0f));
        var basePosition = a.stick.background!.anchoredPosition;
        // 2.5 radii in one frame with the threshold at 1 radius: the base is dragged 1.5 radii (225 canvas units).
        a.DragTo(new Vector2(2.5f, 0f));
        Assert.Equal(basePosition.X + HeroArena.Radius * 1.5f, a.stick.background.anchoredPosition.X, 1f);
        Assert.Equal(1, dodges);
        Assert.Equal(Vector2.Zero, a.stick.v_difference);
        a.Lift();
        Assert.Equal(1, dodges);
    }
}
