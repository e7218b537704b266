using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// Paints the interface over the 3D picture, once per frame, after the scene is drawn and before the frame is shown.
/// Called with the window's GL context current, so an implementation may load fonts and textures on its first call.
/// Dispose (if implemented) runs before the window closes. Register one with <see cref="CanvasPainters.Use"/> or mark a
/// class with a public parameterless constructor with <see cref="DesktopCanvasPainterAttribute"/>.
/// </summary>
public interface ICanvasPainter
{
    /// <summary>
    /// Called once before the window opens (no GL context yet): a painter may start the processor work its fonts and
    /// pictures need on other threads, so the first frame does not wait for it.
    /// </summary>
    void Prepare() { }

    void Paint(GameEngine engine, int screenWidth, int screenHeight);
}

/// <summary>Marks the class the desktop instantiates as its canvas painter (at most one per program).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DesktopCanvasPainterAttribute : Attribute { }

/// <summary>The painter the window uses; none means no interface is drawn.</summary>
public static class CanvasPainters
{
    private static ICanvasPainter? s_painter;
    private static bool s_discovered;

    /// <summary>Sets the painter explicitly (wins over discovery).</summary>
    public static void Use(ICanvasPainter? painter)
    {
        s_painter = painter;
        s_discovered = true;
    }

    /// <summary>The registered painter, discovering a marked class in this assembly the first time.</summary>
    public static ICanvasPainter? Current
    {
        get
        {
            if (!s_discovered)
            {
                s_discovered = true;
                var marked = typeof(CanvasPainters).Assembly.GetTypes()
                    .Where(t => t.IsDefined(typeof(DesktopCanvasPainterAttribute), false) && typeof(ICanvasPainter).IsAssignableFrom(t) && !t.IsAbstract)
                    .ToList();
                if (marked.Count > 1)
                    throw new InvalidOperationException("More than one canvas painter is marked: " + string.Join(", ", marked.Select(t => t.Name)));
                if (marked.Count == 1) s_painter = (ICanvasPainter)Activator.CreateInstance(marked[0])!;
            }
            return s_painter;
        }
    }
}
