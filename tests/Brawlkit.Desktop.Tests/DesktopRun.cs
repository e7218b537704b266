using System.Diagnostics;

namespace Brawlkit.Desktop.Tests;

/// <summary>Finds a built program (the game, or the preview) and runs it (under a virtual X display when asked), with a time limit.</summary>
public static class DesktopRun
{
    public const string Game = "Brawlkit.Desktop", Preview = "Brawlkit.Preview";

    public static bool XvfbInstalled => FindOnPath("xvfb-run") is not null;

    public const string NoXvfb = "No X server can be started here: xvfb-run is not installed (install the xvfb and xauth packages).";

    /// <summary>The program's own build output (it holds the native libraries), matching this test build's configuration.</summary>
    public static string ProgramDll(string program)
    {
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", program, "bin", config, "net10.0", program + ".dll");
            if (File.Exists(candidate)) return candidate;
        }
        var local = Path.Combine(here, program + ".dll");
        if (File.Exists(local)) return local;
        throw new FileNotFoundException($"{program} is not built.");
    }

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <param name="environment">Variables to set (a null value removes one) for the program only.</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb, TimeSpan limit, string program = Game, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        if (underXvfb)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(ProgramDll(program));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s.");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>A test that needs a virtual X display; skipped, with the reason, where none can be started.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!DesktopRun.XvfbInstalled) Skip = DesktopRun.NoXvfb;
    }
}
