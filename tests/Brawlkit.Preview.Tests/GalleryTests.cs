/*
 * Tests the interface gallery in two ways. One test starts the preview program in a process under
 * a virtual display, saves a screenshot and checks its pixels. The other builds the same kind of
 * scene in a headless engine, checks text fit and control sizes, then drives a button and the
 * joystick through a manual pointer. A temporary folder holds the screenshot and the program's
 * data, and is deleted after the test.
 */
using System.Numerics;
using Brawlkit.Desktop.Tests;
using Brawlkit.Preview.Galleries;
using Brawlkit.Engine.UI;
using Raylib_cs;

namespace Brawlkit.Preview.Tests;

public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random suffix keeps one test's
    /// folder apart from another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-gallery-" + Guid.NewGuid().ToString("N"));

    public GalleryTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that is still held must not fail a test that has passed, so only IOException is
        // swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [XvfbFact]
    public void Gallery_screenshot_shows_the_interface_over_the_scene()
    {
        var shot = Path.Combine(_dir, "gallery.png");
        var run = DesktopRun.Run(new[] { "ui-gallery", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data") },
            underXvfb: true, TimeSpan.FromSeconds(60), DesktopRun.Preview);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stdout}\n{run.stderr}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            unsafe
            {
                // Both the image and its colour array are unmanaged memory, hence the two nested
                // finally blocks: the garbage collector would reclaim neither if an assertion
                // threw.
                var px = Raylib.LoadImageColors(image);
                try
                {
                    var colours = new HashSet<uint>();
                    // Samples one pixel in seven and packs red, green and blue into one number,
                    // leaving alpha out, so that the set counts distinct visible colours.
                    for (int i = 0; i < image.Width * image.Height; i += 7) colours.Add((uint)(px[i].R << 16 | px[i].G << 8 | px[i].B));
                    Assert.True(colours.Count > 300, $"the picture looks blank: {colours.Count} distinct colours");

                    // The green PLAY button sits just below the middle of the window, the blue panel above it.
                    Color At(int x, int y) => px[y * image.Width + x];
                    // Pixels are stored row by row from the top, so with a width of 540 this reads
                    // index 690 * 540 + 200 = 372800. The colour tests compare channels with each
                    // other, which tolerates modest changes of shade.
                    var play = At(200, 690);
                    Assert.True(play.G > play.R + 40 && play.G > play.B + 40, $"no green button at (200, 690): {play.R},{play.G},{play.B}");
                    var panel = At(40, 330);
                    Assert.True(panel.B > panel.R + 60, $"no blue panel at (40, 330): {panel.R},{panel.G},{panel.B}");
                }
                finally { Raylib.UnloadImageColors(px); }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Gallery_works_headless_its_texts_fit_and_its_controls_respond()
    {
        var input = new Brawlkit.Engine.ManualInputSource();
        using var engine = new Brawlkit.Engine.GameEngine(new Brawlkit.Engine.EngineOptions { seed = 3, input = input, screenWidth = 540, screenHeight = 960 });
        Brawlkit.Engine.Debug.consoleEnabled = false;
        engine.Scenes.Register(7, "ui-gallery", GalleryScene.Build);
        engine.Scenes.LoadSceneNow(7);
        // Lets a few frames pass before text layouts and rectangles are read.
        engine.Run(3);

        var canvas = Brawlkit.Engine.GameObject.Find("Gallery Canvas")!.GetComponent<Canvas>()!;
        foreach (var t in canvas.GetComponentsInChildren<Brawlkit.Engine.UI.Text>())
            Assert.False(t.layout.overflows, $"\"{t.text}\" does not fit its box");
        foreach (var b in canvas.GetComponentsInChildren<Selectable>())
        {
            // The shorter side decides, so a wide but flat control fails too.
            var r = b.rectTransform.rect;
            Assert.True(MathF.Min(r.width, r.height) >= 120f, $"{b.name} is too small to touch: {r}");
        }

        // Click the blur toggle: the screen blur fades in.
        Vector2 Window(Brawlkit.Engine.Transform t) { var p = t.position; return new Vector2(p.X, 960 - p.Y); }
        // Canvas positions count y up from the bottom while the pointer counts down from the top,
        // so y is flipped against the window height: 270 becomes 690.
        var blurButton = Brawlkit.Engine.GameObject.Find("Blur Toggle")!.transform;
        // Press and release need a tick each. If pointerHeld went true and false before one tick,
        // the engine would only see the final state and no click.
        input.pointerPosition = Window(blurButton); input.pointerHeld = true; engine.Tick(1f / 60f);
        input.pointerHeld = false; engine.Tick(1f / 60f);
        // The blur fades in over several frames, so it is read only after 30 more.
        engine.Run(30);
        Assert.True(Brawlkit.Engine.RenderWorld.Of(engine).settings.screenBlur > 0.9f);

        // Touch the stick area and drag: the base shows and the stick steers.
        var stick = Brawlkit.Engine.GameObject.Find("Joystick Area")!.GetComponent<Brawlkit.Controller.MoveJoystick>()!;
        input.pointerPosition = new Vector2(120, 850); input.pointerHeld = true; engine.Tick(1f / 60f);
        // Drags right by 8 pixels a frame, 48 in all, to x = 168, so the stick gets a gradual
        // movement with the pointer held throughout.
        for (int i = 1; i <= 6; i++) { input.pointerPosition = new Vector2(120 + i * 8, 850); engine.Tick(1f / 60f); }
        Assert.True(stick.background!.gameObject.activeSelf);
        Assert.True(stick.Direction.X > 0.2f);
        // Letting go must hide the base again, which shows that it is visible only during the
        // touch.
        input.pointerHeld = false; engine.Tick(1f / 60f);
        Assert.False(stick.background.gameObject.activeSelf);
    }
}
