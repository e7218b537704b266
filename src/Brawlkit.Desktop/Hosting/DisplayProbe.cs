using System.Runtime.InteropServices;

namespace Brawlkit.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library, failing to reach a display, goes on to call the
/// graphics driver anyway and the process dies of a signal; asking the X server first turns that into one line.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no display can be reached; null when one can (or the platform has no X server to ask).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display {name} cannot be reached";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library is not installed ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
