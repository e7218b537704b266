namespace Brawlkit.Desktop;

/// <summary>Entry point: read the command line, then run the window (or the headless loop).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outcome = CommandLine.Parse(args);
        if (outcome.helpRequested)
        {
            return CommandLine.RunBuiltIn(args, Console.Out);
        }
        if (outcome.options is null)
        {
            foreach (var e in outcome.errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine();
            CommandLine.WriteUsage(Console.Error);
            return CommandLine.UsageExitCode;
        }
        try
        {
            return DesktopHost.Run(outcome.options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brawlkit stopped: {e}");
            return 1;
        }
    }
}
