using Brawlkit.Desktop;

namespace Brawlkit.Preview;

/// <summary>
/// The preview's entry point: <c>Brawlkit.Preview SCENE [options]</c>. The scene comes first; the options are the
/// game's own (size, seed, seconds, screenshots, report, headless) and run through the same host.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        PreviewScenes.Register();
        if (args.Length == 0 || args[0] is "-h" or "-?" or "--help")
        {
            var to = args.Length == 0 ? Console.Error : Console.Out;
            WriteUsage(to);
            return args.Length == 0 ? CommandLine.UsageExitCode : 0;
        }
        string scene = args[0];
        if (scene.StartsWith('-') || !PreviewScenes.All.Any(s => string.Equals(s.name, scene, StringComparison.OrdinalIgnoreCase)))
        {
            // Only the first characters are echoed: the argument may be anything a shell passed.
            Console.Error.WriteLine($"\"{(scene.Length > 40 ? scene[..40] + "…" : scene)}\" is not a preview scene; name one first.");
            Console.Error.WriteLine();
            WriteUsage(Console.Error);
            return CommandLine.UsageExitCode;
        }
        return Desktop.Program.Launch(args[1..], scene, WriteUsage);
    }

    private static void WriteUsage(TextWriter to)
    {
        to.WriteLine("Usage: Brawlkit.Preview SCENE [options]");
        to.WriteLine();
        to.WriteLine("Scenes:");
        foreach (var (name, _, what) in PreviewScenes.All) to.WriteLine($"  {name,-14}{what}");
        to.WriteLine();
        to.WriteLine("Options (the game's):");
        CommandLine.WriteUsage(to);
    }
}
