using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class JoystickTests
{
    private static (UIFixture f, T stick) Build<T>() where T : FloatingJoystick, new()
    {
        var f = new UIFixture();
        var area = UIBuild.Stretch("area", f.canvas.transform);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<T>();
        stick.background = UIBuild.Image("base", area, "joystick_base", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("handle", stick.background, "joystick_handle", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(140, 140)).rectTransform;
        f.engine.Tick(1f / 60f);
        return (f, stick);
    }

    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f)
    {
        Assert.InRange(actual.X, expected.X - tol, expected.X + tol);
        Assert.InRange(actual.Y, expected.Y - tol, expected.Y + tol);
    }

    [Fact]
    public void Base_appears_under_the_finger_the_handle_follows_and_release_hides_it()
    {
        var (f, stick) = Build<FloatingJoystick>();
        using var _ = f;
        Assert.False(stick.background!.gameObject.activeSelf);
        f.Press(new Vector2(-200, -400));
        Assert.True(stick.background.gameObject.activeSelf);
        Near(new Vector2(-200, -400), stick.background.anchoredPosition, 0.5f);

        f.Move(new Vector2(-200 + 75, -400));       // half the 150 radius to the right
        Near(new Vector2(0.5f, 0), stick.Direction, 0.01f);
        Near(new Vector2(75, 0), stick.handle!.anchoredPosition, 0.5f);

        f.Move(new Vector2(-200, -400 + 600));      // far up: clamped to length 1
        Near(new Vector2(0, 1), stick.Direction, 0.01f);

        f.Release(new Vector2(-200, 200));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background.gameObject.activeSelf);
    }

    [Fact]
    public void Dead_zone_gives_no_direction()
    {
        var (f, stick) = Build<FloatingJoystick>();
        using var _ = f;
        stick.deadZone = 0.2f;
        f.Press(Vector2.Zero);
        f.Move(new Vector2(15, 0));       // 0.1 of the radius
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.Move(new Vector2(60, 0));       // 0.4
        Near(new Vector2(0.4f, 0), stick.Direction);
    }

    [Fact]
    public void Keyboard_steers_through_the_same_direction_while_untouched()
    {
        var (f, stick) = Build<FloatingJoystick>();
        using var _ = f;
        f.input.Hold(KeyCode.W); f.input.Hold(KeyCode.D);
        f.engine.Tick(1f / 60f);
        Near(Vector2.Normalize(new Vector2(1, 1)), stick.Direction);
    }

    [Fact]
    public void Game_stick_ignores_drags_during_the_tap_window_and_reports_a_tap()
    {
        var (f, stick) = Build<MoveJoystick>();
        using var _ = f;
        var taps = new List<Vector2>();
        stick.PointerUp += taps.Add;

        f.Press(Vector2.Zero);
        Assert.Equal(0.05f, stick.time, 4);
        Assert.False(stick.background!.gameObject.activeSelf);    // shown only with the first handled drag step
        f.Move(new Vector2(50, 0));                                // 1/60 s spent, still inside the window
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.Release(new Vector2(50, 0));
        Assert.Single(taps);

        f.Press(Vector2.Zero);
        for (int i = 1; i <= 4; i++) f.Move(new Vector2(10 * i, 0)); // 4/60 s of drag steps: past the window
        Assert.True(stick.background.gameObject.activeSelf);
        Assert.True(stick.Direction.X > 0f);
        f.Release(new Vector2(40, 0));
        Assert.Single(taps);
    }

    [Fact]
    public void Game_stick_drags_its_base_past_the_threshold_and_reports_the_displacement()
    {
        var (f, stick) = Build<MoveJoystick>();
        using var _ = f;
        f.engine.Tick(1f / 60f);
        f.Press(Vector2.Zero);
        for (int i = 0; i < 3; i++) f.Move(new Vector2(1 + i, 0)); // spend the tap window without leaving the threshold
        Assert.Equal(0f, stick.time);
        Assert.Equal(Vector2.Zero, stick.v_difference);

        // 1.4 radii to the right: the base moves 0.4 radius (60 units) after the finger; the handle sits at the rim.
        f.Move(new Vector2(210, 0));
        Near(new Vector2(60, 0), stick.v_difference, 0.5f);
        Near(new Vector2(60, 0), stick.background!.anchoredPosition, 0.5f);
        Near(new Vector2(1, 0), stick.Direction);

        // 160 units from the base: 0.0667 radius past the threshold. The displacement is summed over the stick's
        // flick time, so a swipe reads the same whatever the frame rate.
        f.Move(new Vector2(220, 0));
        Near(new Vector2(70, 0), stick.v_difference, 0.5f);
        // A swipe that ends with the lift still counts until its drags age past the flick time.
        f.Release(new Vector2(220, 0));
        Near(new Vector2(70, 0), stick.v_difference, 0.5f);
        f.Move(new Vector2(220, 0), frames: 8);
        Assert.Equal(Vector2.Zero, stick.v_difference);
    }

    [Fact]
    public void Negative_threshold_is_made_positive_before_the_first_frame()
    {
        var f = new UIFixture();
        using var _ = f;
        var area = UIBuild.Stretch("area", f.canvas.transform);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.moveThreshold = -2f;
        f.engine.Tick(1f / 60f);
        Assert.Equal(2f, stick.moveThreshold);
    }
}
