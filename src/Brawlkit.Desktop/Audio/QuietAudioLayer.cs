using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brawlkit.Desktop.Audio;

/// <summary>
/// Linux's audio layer writes every failed lookup of a sound card straight to the error output, some thirty lines
/// when the machine has none. Its error handler is replaced with one that drops them; the game says once that it runs
/// silent. Where the layer is not installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class QuietAudioLayer
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        s_installed = true;
        try
        {
            snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The layer's handler takes a format and variable arguments; the dropped call reads none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
