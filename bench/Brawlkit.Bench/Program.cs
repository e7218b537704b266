using System.Reflection;
using BenchmarkDotNet.Running;

namespace Brawlkit.Bench;

/// <summary>
/// Two kinds of benchmark live here: BenchmarkDotNet classes (micro benchmarks, run with <c>bdn [filter]</c>) and
/// scenarios (<see cref="IScenario"/>: a whole headless or windowed run that reports its own figures, run by name).
/// <code>
/// dotnet run -c Release --project bench/Brawlkit.Bench -- list
/// dotnet run -c Release --project bench/Brawlkit.Bench -- frame-loop
/// dotnet run -c Release --project bench/Brawlkit.Bench -- crowd --fighters 100 --seconds 10
/// dotnet run -c Release --project bench/Brawlkit.Bench -- bdn --filter '*Tween*'
/// </code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var scenarios = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IScenario).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IScenario)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length > 0 && args[0] == "bdn")
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Skip(1).ToArray());
            return 0;
        }
        var (options, error) = BenchOptions.Parse(args);
        if (error is not null)
        {
            Console.Error.WriteLine($"{error} Try --help.");
            return 2;
        }
        if (options is null)
        {
            BenchOptions.WriteUsage(Console.Out);
            return 0;
        }
        if (options.scenario == "list")
        {
            Console.WriteLine("scenarios:");
            foreach (var s in scenarios) Console.WriteLine($"  {s.Name,-24} {s.Description}");
            Console.WriteLine("  bdn [BenchmarkDotNet arguments]  micro benchmarks");
            Console.WriteLine("options: --seconds S, --seed N, --budget B, --fighters N and more (--help)");
            return 0;
        }
        var chosen = scenarios.FirstOrDefault(s => s.Name == options.scenario);
        if (chosen is null)
        {
            Console.Error.WriteLine($"Unknown scenario \"{options.scenario}\"; try 'list'.");
            return 2;
        }
        return chosen.Run(options);
    }
}

/// <summary>A named whole-run benchmark that prints its figures (ms per frame, bytes per frame, ...).</summary>
public interface IScenario
{
    string Name { get; }
    string Description { get; }
    int Run(BenchOptions options);
}
