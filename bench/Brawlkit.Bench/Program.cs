using System.Reflection;
using BenchmarkDotNet.Running;

namespace Brawlkit.Bench;

/// <summary>
/// Two kinds of benchmark live here: BenchmarkDotNet classes (micro benchmarks, run with <c>bdn [filter]</c>) and
/// scenarios (<see cref="IScenario"/>: a whole headless or windowed run that reports its own figures, run by name).
/// <code>
/// dotnet run -c Release --project bench/Brawlkit.Bench -- list
/// dotnet run -c Release --project bench/Brawlkit.Bench -- frame-loop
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

        if (args.Length == 0 || args[0] == "list")
        {
            Console.WriteLine("scenarios:");
            foreach (var s in scenarios) Console.WriteLine($"  {s.Name,-24} {s.Description}");
            Console.WriteLine("  bdn [BenchmarkDotNet arguments]  micro benchmarks");
            return 0;
        }
        if (args[0] == "bdn")
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Skip(1).ToArray());
            return 0;
        }
        var chosen = scenarios.FirstOrDefault(s => s.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine($"Unknown scenario \"{args[0]}\"; try 'list'.");
            return 2;
        }
        return chosen.Run(args.Skip(1).ToArray());
    }
}

/// <summary>A named whole-run benchmark that prints its figures (ms per frame, bytes per frame, ...).</summary>
public interface IScenario
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
