using Brawlkit.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brawlkit.Desktop;

/// <summary>Entry point: a plain window running the engine's frame loop until the desktop host grows its renderer.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool headless = args.Contains("--headless");
        int frames = 0;
        int fi = Array.IndexOf(args, "--frames");
        if (fi >= 0 && fi + 1 < args.Length) int.TryParse(args[fi + 1], out frames);

        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        if (headless)
        {
            for (int i = 0; frames <= 0 || i < frames; i++) engine.Tick(1f / 60f);
            return 0;
        }
        Raylib.InitWindow(540, 960, "Brawlkit");
        Raylib.SetTargetFPS(60);
        int n = 0;
        while (!Raylib.WindowShouldClose() && (frames <= 0 || n++ < frames))
        {
            engine.Tick(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
