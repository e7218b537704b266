using System.Numerics;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

/// <summary>An engine with a 540 × 960 window, a manual pointer and one canvas; pointer helpers speak canvas units.</summary>
public sealed class UIFixture : IDisposable
{
    public readonly ManualInputSource input = new();
    public readonly GameEngine engine;
    public readonly Canvas canvas;

    public UIFixture(int width = 540, int height = 960)
    {
        engine = new GameEngine(new EngineOptions { seed = 1, input = input, screenWidth = width, screenHeight = height });
        canvas = UIBuild.Canvas("Canvas");
        engine.Tick(1f / 60f);
    }

    /// <summary>A canvas point (relative to the canvas centre, y up) as a window pixel (origin top-left).</summary>
    public Vector2 ToWindow(Vector2 canvasPoint)
    {
        float s = canvas.scaleFactor;
        return new Vector2(engine.Screen.width * 0.5f + canvasPoint.X * s, engine.Screen.height * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>A canvas point as a canvas-world point (window pixels, origin bottom-left).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        var w = ToWindow(canvasPoint);
        return new Vector2(w.X, engine.Screen.height - w.Y);
    }

    public void Move(Vector2 canvasPoint, int frames = 1, float dt = 1f / 60f)
    {
        input.pointerPosition = ToWindow(canvasPoint);
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    public void Press(Vector2 canvasPoint) { input.pointerHeld = true; Move(canvasPoint); }
    public void Release(Vector2 canvasPoint) { input.pointerHeld = false; Move(canvasPoint); }

    public void Click(Vector2 canvasPoint) { Press(canvasPoint); Release(canvasPoint); }

    public void Dispose() => engine.Dispose();
}

/// <summary>Records pointer callbacks it receives.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> events = new();
    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnPointerEnter(PointerEventData e) => events.Add("enter");
    public void OnPointerExit(PointerEventData e) => events.Add("exit");
}
