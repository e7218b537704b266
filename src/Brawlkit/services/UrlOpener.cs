using System.ComponentModel;
using System.Diagnostics;
using Brawlkit.Engine;
using Debug = Brawlkit.Engine.Debug;

namespace Brawlkit.Services;

/// <summary>
/// Opens the store page and the privacy page in the desktop's browser. Only <c>https:</c> addresses and store links
/// of the form <c>market://details?id=PACKAGE</c> (turned into the store's web page) are let through; anything else
/// (<c>file:</c>, <c>javascript:</c>, plain <c>http:</c>, a malformed address) is refused and logged. The address is
/// handed to the desktop's opener (<c>xdg-open</c>, <c>open</c> or <c>explorer</c>) as one argument of a process
/// started directly, never through a shell, so no character of it can become a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    /// <summary>The store's web page for an application; the package id is appended.</summary>
    public const string StoreWebPrefix = "https://play.google.com/store/apps/details?id=";

    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly string _opener;

    /// <param name="launch">Starts the process and says whether it started; the real launcher by default (tests pass a recorder).</param>
    /// <param name="opener">The program that opens addresses; the desktop's own by default.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? launch = null, string? opener = null)
    {
        _launch = launch ?? Launch;
        _opener = opener ?? DesktopOpener();
    }

    /// <summary>The program started for every address.</summary>
    public string opener => _opener;

    public bool Open(string url)
    {
        var target = Filter(url);
        if (target is null)
        {
            Debug.LogWarning($"Address refused (only https: and store links are opened): {Shorten(url)}");
            return false;
        }
        var info = new ProcessStartInfo(_opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(target);
        try
        {
            if (_launch(info)) return true;
            Debug.LogWarning($"{_opener} did not start for {target}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Debug.LogError($"Could not open {target} with {_opener}: {e.Message}");
        }
        return false;
    }

    /// <summary>
    /// The address that may be opened for <paramref name="url"/>, or null when it must be refused: an absolute
    /// https address (as the parser normalised it), or the store web page for <c>market://details?id=PACKAGE</c>.
    /// </summary>
    public static string? Filter(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        url = url.Trim();
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;

        if (uri.Scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;

        if (uri.Scheme == "market")
        {
            // market://details?id=com.example.game, and nothing more: the id is a package name.
            const string prefix = "market://details?id=";
            if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
            var id = url[prefix.Length..];
            return IsPackageName(id) ? StoreWebPrefix + id : null;
        }
        return null;
    }

    private static bool IsPackageName(string id)
    {
        if (id.Length == 0 || id.Length > 255 || id[0] == '.' || id[^1] == '.') return false;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    private static string DesktopOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool Launch(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and exits; nothing waits for it.
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Shorten(string? url)
    {
        if (url is null) return "(none)";
        var s = url.Length > 120 ? url[..120] + "…" : url;
        return s.Replace('\n', ' ').Replace('\r', ' ');
    }
}
