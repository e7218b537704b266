using System.Numerics;

namespace Brawlkit.Tests.Fighters;

/// <summary>Quick swipes on the stick as players make them, at window sizes from a small phone to full HD.</summary>
public sealed class FlickTests
{
    /// <summary>A gesture: the finger's path in canvas units from the touch point, one point a frame, at a frame rate.</summary>
    private sealed record Gesture(string name, int fps, Vector2[] path, bool liftAtEnd);

    private static Vector2[] Line(Vector2 from, Vector2 to, int frames) =>
        Enumerable.Range(1, frames).Select(i => Vector2.Lerp(from, to, i / (float)frames)).ToArray();

    private static Vector2[] Hold(Vector2 at, int frames) => Enumerable.Repeat(at, frames).ToArray();

    private static readonly Gesture[] Flicks =
    {
        // Over before the tap window closes, finger lifted at the end.
        new("snap and lift", 60, Line(Vector2.Zero, new(0, 230), 2), true),
        // Swiped, then the finger rests: no drag event comes after the tap window.
        new("swipe and rest", 60, [.. Line(Vector2.Zero, new(200, 120), 3), .. Hold(new(200, 120), 12)], false),
        // Steering first, then a flick sideways.
        new("steer then flick", 60, [.. Line(Vector2.Zero, new(0, 120), 10), .. Hold(new(0, 120), 10), .. Line(new(0, 120), new(230, 120), 3)], false),
        new("swipe at 144 Hz", 144, [.. Line(Vector2.Zero, new(-250, 0), 12), .. Hold(new(-250, 0), 10)], true),
        new("swipe at 30 Hz", 30, Line(Vector2.Zero, new(0, -250), 3), true),
    };

    private static readonly Gesture[] NotFlicks =
    {
        new("tap", 60, Hold(Vector2.Zero, 2), true),
        // Starting to run hard and going a little past the base's rim.
        new("firm start", 60, [.. Line(Vector2.Zero, new(0, 175), 12), .. Hold(new(0, 175), 20)], false),
        new("circle at the rim", 60, Enumerable.Range(0, 60).Select(i => 160f * new Vector2(MathF.Cos(i * 0.1f), MathF.Sin(i * 0.1f))).ToArray(), false),
    };

    public static TheoryData<int, int> Windows() => new() { { 360, 640 }, { 540, 960 }, { 1080, 1920 }, { 1280, 720 } };

    private static int Dodges(Gesture g, int width, int height)
    {
        using var a = new HeroArena(width: width, height: height);
        int dodges = 0;
        a.playerInput.RequestDodge += () => dodges++;
        float dt = 1f / g.fps;
        a.Finger(Vector2.Zero, true, dt);
        for (int i = 0; i < g.path.Length; i++) a.Finger(g.path[i], !(g.liftAtEnd && i == g.path.Length - 1), dt);
        a.Finger(g.path[^1], false, dt);
        for (int i = 0; i < 10; i++) a.Finger(g.path[^1], false, dt);
        return dodges;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_quick_swipe_dodges_once_and_steering_or_tapping_never_does(int width, int height)
    {
        foreach (var g in Flicks) Assert.True(Dodges(g, width, height) == 1, $"{g.name} at {width}x{height}: {Dodges(g, width, height)} dodges");
        foreach (var g in NotFlicks) Assert.True(Dodges(g, width, height) == 0, $"{g.name} at {width}x{height} dodged");
    }
}
