/*
 * Checks the layout arithmetic of canvases and rectangles against numbers worked out by hand. The
 * canvas derives a scale from the window size and a 1080 by 1920 reference, and its own size is
 * the window divided by that scale. Rectangles are laid out in those canvas units, while world
 * rectangles come out in window pixels, which is why expected values are multiplied by the scale
 * factor. The last class converts screen, viewport and world points to canvas positions.
 */
using System.Numerics;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class RectTransformTests
{
    private static void Near(float expected, float actual, float tol = 0.01f) => Assert.InRange(actual, expected - tol, expected + tol);

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios. For 1280 by 720 these are
    /// 1.185 and 0.375, whose product 0.444 has the root 0.6667, giving a canvas of 1920 by 1080.
    /// </summary>
    [Theory]
    // window, expected canvas scale, expected canvas size
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.6666667f, 1920f, 1080f)]
    public void Canvas_scales_the_reference_resolution_by_matching_halfway(int w, int h, float scale, float cw, float ch)
    {
        using var f = new UIFixture(w, h);
        Near(scale, f.canvas.scaleFactor, 1e-4f);
        var size = f.canvas.size;
        Near(cw, size.X, 0.5f);
        Near(ch, size.Y, 0.5f);
    }

    /// <summary>
    /// Here the smaller ratio wins. For 1280 by 720 that is 720 / 1920 = 0.375, so the width grows
    /// to 1280 / 0.375 = 3413.3 while the height stays 1920. For 1080 by 2400 the ratios are 1 and
    /// 1.25, so the extra room goes to the height.
    /// </summary>
    [Theory]
    // window, expected scale and size when the reference must stay inside: a portrait layout in any window
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.375f, 3413.3f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]
    public void A_canvas_that_keeps_the_reference_inside_grows_instead_of_cropping(int w, int h, float scale, float cw, float ch)
    {
        using var f = new UIFixture(w, h);
        // Set after the fixture is built and read without a tick, so the scale must follow the
        // flag at once.
        f.canvas.keepReferenceInside = true;
        Near(scale, f.canvas.scaleFactor, 1e-4f);
        var size = f.canvas.size;
        Near(cw, size.X, 0.5f);
        Near(ch, size.Y, 0.5f);
        Assert.True(size.X >= 1079.5f && size.Y >= 1919.5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Anchors_and_pivots_place_rectangles_at_either_window_size(int w, int h)
    {
        using var f = new UIFixture(w, h);
        var root = f.canvas.transform;
        float s = f.canvas.scaleFactor;
        var size = f.canvas.size;

        // Top-right corner button, pivot at its own top-right, 40 units in from both edges.
        var corner = UIBuild.Rect("corner", root, UIBuild.TopRight, new Vector2(-40, -40), new Vector2(200, 120));
        var cr = corner.GetWorldRect();
        // World y grows upwards, so the top edge is measured from h. In the 540 by 960 window the
        // scale is 0.5 and the right edge lies at 540 - 20 = 520.
        Near(w - 40 * s, cr.xMax, 0.05f);
        Near(h - 40 * s, cr.yMax, 0.05f);
        Near(200 * s, cr.width, 0.05f);

        // A bottom bar stretched across the width with 20-unit insets and 150 units tall.
        var bar = UIBuild.Rect("bar", root, UIBuild.Bottom, Vector2.Zero, Vector2.Zero);
        // The anchors span the full width, so the size's x is added to the canvas width: 1080 - 40
        // = 1040, with 20 left on either side of the centred pivot. Vertically the anchors
        // coincide, so 150 is the height itself, and the bottom pivot at 30 puts the top at 180.
        bar.SetAll(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(-40, 150));
        Near(size.X - 40, bar.rect.width, 0.05f);
        var br = bar.GetWorldRect();
        Near(20 * s, br.xMin, 0.05f);
        Near(30 * s, br.yMin, 0.05f);
        Near(180 * s, br.yMax, 0.05f);

        // A child centred in the bar with pivot (0, 1) sits with its top-left at the bar's centre.
        var child = UIBuild.Rect("child", bar, UIBuild.Center, Vector2.Zero, new Vector2(50, 50), pivot: new Vector2(0, 1));
        var chr = child.GetWorldRect();
        Near(br.center.X, chr.xMin, 0.05f);
        Near(br.center.Y, chr.yMax, 0.05f);
    }

    [Fact]
    public void Resizing_the_window_relayouts_stretched_children_and_keeps_anchored_positions()
    {
        using var f = new UIFixture(540, 960);
        var panel = UIBuild.Stretch("panel", f.canvas.transform, 10, 10, 10, 10);
        var label = UIBuild.Rect("label", panel, UIBuild.Top, new Vector2(0, -50), new Vector2(300, 80));
        f.engine.Screen.width = 1280; f.engine.Screen.height = 720;
        // The new window size is laid out during this tick. The canvas becomes 1920 by 1080 at
        // scale 0.6667, so the panel is 1900 wide.
        f.engine.Tick(1f / 60f);
        Near(1920 - 20, panel.rect.width, 0.5f);
        Assert.Equal(new Vector2(0, -50), label.anchoredPosition);
        // Two offsets add up from the top: 10 for the panel's inset and 50 for the label, about 40
        // pixels at this scale, so y is near 680.
        Near(720 - 10 * f.canvas.scaleFactor - 50 * f.canvas.scaleFactor, label.position.Y, 0.1f);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_tweens_see_it()
    {
        using var f = new UIFixture();
        var parent = UIBuild.Rect("p", f.canvas.transform, UIBuild.Center, Vector2.Zero, new Vector2(400, 400));
        var rt = UIBuild.Rect("r", parent, UIBuild.TopLeft, new Vector2(10, -10), new Vector2(50, 50));
        rt.localPosition = new Vector3(0, 0, 0); // the parent's pivot (centre)
        // The parent's top-left corner lies at (-200, 200) from its centre, so the centre is (200,
        // -200) from that anchor.
        Assert.Equal(new Vector2(200, -200), rt.anchoredPosition);
        rt.TweenAnchorPosX(300, 0.1f).SetEase(Ease.Linear);
        f.engine.Run(10);
        Near(300, rt.anchoredPosition.X);
        // An anchored x of 300 minus the 200 between the anchor and the parent's pivot.
        Near(100, rt.localPosition.X);
    }
}

public sealed class CanvasConversionTests
{
    [Fact]
    public void Screen_viewport_and_world_points_convert_to_positions_from_the_canvas_centre()
    {
        using var f = new UIFixture(540, 960);
        var c = f.canvas;
        Assert.Equal(new Vector2(-540, -960), c.ViewportToCanvasPosition(Vector2.Zero));
        // The point is three quarters across and up the window: (0.75 - 0.5) of 1080 and 1920
        // gives 270 and 480.
        Assert.Equal(new Vector2(270, 480), c.ScreenToCanvasPosition(new Vector2(405, 720)));

        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 0, -10);
        f.engine.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, c.WorldToCanvasPosition(Vector3.Zero, cam));
        var right = c.WorldToCanvasPosition(new Vector3(1, 0, 0), cam);
        // Only the direction is checked, because the exact distance depends on the camera's
        // projection, which is not set here.
        Assert.True(right.X > 0 && MathF.Abs(right.Y) < 1e-3f);
    }
}
