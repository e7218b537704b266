/*
 * Checks that routing the pointer over a canvas of widgets allocates no managed memory once the
 * interface has warmed up. The test builds 24 buttons and a joystick on a UIFixture, then replays
 * a 40-frame pointer script for 200 frames. It reads the thread's allocation counter around the
 * later frames only.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class UIFrameAllocationTests
{
    [Fact]
    public void Pointer_routing_over_a_screen_of_widgets_allocates_nothing_in_steady_state()
    {
        using var f = new UIFixture();
        var root = f.canvas.transform;
        int clicks = 0;
        for (int i = 0; i < 24; i++)
        {
            // Columns sit at x = -375, -125, 125 and 375 and rows at y = -500 to 500 in steps of
            // 200, so the script's press at (-125, 100) lands on button 13 (column 1, row 3).
            var b = UIBuild.Button<Button>("b" + i, root, "BUTTON " + i, Color.white, UIBuild.Center, new Vector2((i % 4 - 1.5f) * 250, (i / 4 - 2.5f) * 200), new Vector2(220, 150));
            b.onClick.AddListener(() => clicks++);
        }
        var area = UIBuild.Rect("stick area", root, UIBuild.Bottom, new Vector2(0, 100), new Vector2(1000, 300), pivot: new Vector2(0.5f, 0));
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Rect("base", area, UIBuild.Center, Vector2.Zero, new Vector2(300, 300));
        stick.handle = UIBuild.Rect("handle", stick.background, UIBuild.Center, Vector2.Zero, new Vector2(140, 140));

        void Script(int frame)
        {
            // Hover across buttons, click one, then drag the stick around.
            int k = frame % 40;
            if (k < 10) f.Move(new Vector2(-375 + k * 80, -100));
            else if (k < 12) { if (k == 10) f.Press(new Vector2(-125, 100)); else f.Release(new Vector2(-125, 100)); }
            else if (k == 12) f.Press(new Vector2(0, -800));
            else if (k < 39) f.Move(new Vector2(MathF.Cos(k) * 200, -800 + MathF.Sin(k) * 200));
            else f.Release(new Vector2(0, -800));
        }
        // Two full script cycles run before the counter is read, so first-use allocations stay out
        // of the measured three cycles.
        for (int i = 0; i < 80; i++) Script(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 80; i < 200; i++) Script(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Five cycles click once each. Without this check a script that missed the buttons could
        // still report zero bytes.
        Assert.True(clicks >= 4);
        Assert.Equal(0, allocated);
    }
}
