using System.Numerics;
using Brawlkit.Desktop.Rendering;

namespace Brawlkit.Desktop.Tests;

public sealed class ShadowDrawerTests
{
    [Fact]
    public void Shadow_corners_move_toward_the_eye_along_their_own_line_of_sight()
    {
        var eye = new Vector3(2f, 6f, -7f);
        var corner = new Vector3(0.5f, 0.02f, 0.5f);
        var pulled = ShadowDrawer.Pull(corner, eye);
        // Nearer by exactly the pull, and still on the ray from the eye: the disc keeps its place on screen.
        Assert.Equal(Vector3.Distance(corner, eye) - ShadowDrawer.DepthPull, Vector3.Distance(pulled, eye), 4);
        var along = Vector3.Normalize(corner - eye);
        Assert.Equal(1f, Vector3.Dot(along, Vector3.Normalize(pulled - eye)), 5);
        // Enough to clear a pad or a rim slab lying 8 cm above the shadow even far up the screen, where the follow
        // camera's rays meet the floor at under 30 degrees.
        Assert.True(ShadowDrawer.DepthPull * MathF.Sin(20f * MathF.PI / 180f) > 0.08f);
        // A point next to the eye stays put rather than passing behind it.
        Assert.Equal(eye + new Vector3(0.1f, 0, 0), ShadowDrawer.Pull(eye + new Vector3(0.1f, 0, 0), eye));
    }
}
