/*
 * Turns the command line into one record of settings that the scenarios read. Static argument and
 * option objects define what may be typed, BuildRoot gathers them into one root command, and Parse
 * reads the arguments against it, copies the values into a record and checks their ranges.
 * WriteUsage runs the same root command with --help, so help text and parsing share one
 * definition. A new option needs a property, an option object, an entry in BuildRoot's array and a
 * line in Parse's initialiser.
 */
using System.CommandLine;

namespace Brawlkit.Bench;

/// <summary>
/// The benchmark runner's named options, read with the same command-line library as the game. Each scenario takes
/// what it needs and keeps its own default for what was not given; a bad value ends the run with one line naming it.
/// </summary>
public sealed record BenchOptions
{
    public string scenario { get; init; } = "list";
    /// <summary>
    /// Null means the option was not typed, which lets one option have several defaults: without
    /// --seconds, combat measures 60 s and crowd 20 s.
    /// </summary>
    public float? seconds { get; init; }
    public float? warmUp { get; init; }
    public int? seed { get; init; }
    /// <summary>
    /// Zero is a real budget, under which a crowd run fails on any allocation; null sets no limit
    /// there, because crowd compares against positive infinity instead.
    /// </summary>
    public double? budget { get; init; }
    public int? fighters { get; init; }
    public int? frames { get; init; }
    public int? levels { get; init; }
    public int? level { get; init; }
    public int? runs { get; init; }
    public string? game { get; init; }
    /// <summary>
    /// A switch needs no null: leaving it out and false mean the same.
    /// </summary>
    public bool multithreaded { get; init; }
    public bool idle { get; init; }
    public bool trace { get; init; }
    public bool allPairs { get; init; }
    /// <summary>
    /// Crowd passes this on negated, as FightArena's floorMask, so the default false gives the
    /// placement rings their floor.
    /// </summary>
    public bool noFloorMask { get; init; }
    public bool tracks { get; init; }
    public string? wav { get; init; }

    /// <summary>
    /// The default makes the scenario name optional, so an empty command line parses without error
    /// and selects "list".
    /// </summary>
    private static readonly Argument<string> Scenario = new("scenario") { Description = "Scenario to run, or list", DefaultValueFactory = _ => "list" };
    private static readonly Option<float> Seconds = new("--seconds") { Description = "Seconds of game time measured", HelpName = "S" };
    private static readonly Option<float> WarmUp = new("--warmup") { Description = "Seconds of game time played before measuring (crowd)", HelpName = "S" };
    private static readonly Option<int> Seed = new("--seed") { Description = "Random seed of the run", HelpName = "N" };
    private static readonly Option<double> Budget = new("--budget") { Description = "Fail (exit 1) over this many bytes allocated per steady frame", HelpName = "B" };
    private static readonly Option<int> Fighters = new("--fighters") { Description = "Number of fighters (crowd, animation)", HelpName = "N" };
    private static readonly Option<int> Frames = new("--frames") { Description = "Frames measured (animation, render)", HelpName = "N" };
    private static readonly Option<int> Levels = new("--levels") { Description = "Levels played (autoplay)", HelpName = "N" };
    private static readonly Option<int> Level = new("--level") { Description = "game-steady: the level played (counted from 0 as in the table; default the first)", HelpName = "N" };
    private static readonly Option<int> Runs = new("--runs") { Description = "startup: times the game is started (the figures are medians)", HelpName = "N" };
    private static readonly Option<string?> Game = new("--game") { Description = "startup: the game executable to start (default: this repository's Release build)", HelpName = "PATH" };
    private static readonly Option<bool> Mt = new("--mt") { Description = "Step physics on worker threads" };
    private static readonly Option<bool> Idle = new("--idle") { Description = "effects: the same frames without the fight" };
    private static readonly Option<bool> Trace = new("--trace") { Description = "combat, crowd, game-steady: list the allocated types (sampled)" };
    private static readonly Option<bool> AllPairs = new("--all-pairs") { Description = "combat, crowd: keep every layer pair colliding" };
    private static readonly Option<bool> NoFloorMask = new("--no-floor-mask") { Description = "crowd: placement rings without a floor, every melee enemy on the hero" };
    private static readonly Option<bool> Tracks = new("--tracks") { Description = "audio: print the music tracks' levels" };
    private static readonly Option<string?> Wav = new("--wav") { Description = "audio: write every clip as WAV into this folder", HelpName = "DIR" };

    /// <summary>
    /// Must stay below the argument and option fields: static initialisers run in textual order,
    /// and BuildRoot would otherwise add fields that are still null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Brawlkit benchmarks: a scenario by name, or bdn [BenchmarkDotNet arguments] for the micro benchmarks.");
        root.Arguments.Add(Scenario);
        // Only options added here are recognised on the command line. Parse looks values up by
        // option object, so the order does not affect it.
        foreach (var o in new Option[] { Seconds, WarmUp, Seed, Budget, Fighters, Frames, Levels, Level, Runs, Game, Mt, Idle, Trace, AllPairs, NoFloorMask, Tracks, Wav })
            root.Options.Add(o);
        return root;
    }

    /// <summary>The options, or the first error as one line (null options); help asked for gives neither.</summary>
    public static (BenchOptions? options, string? error) Parse(string[] args)
    {
        var result = Root.Parse(args);
        // Errors are tested before the action, so a faulty command line returns its message even
        // when an action is set as well. Further errors are dropped to keep the report to one
        // line.
        if (result.Errors.Count > 0) return (null, result.Errors[0].Message);
        // The root command is given no action of its own, so one found here comes from a built-in
        // option such as --help. Both results are then null, and the caller must handle that case
        // before using the options.
        if (result.Action is not null) return (null, null);
        // Number options go through Given to keep "not typed" apart from a typed 0. Strings and
        // switches are read directly, since their defaults, null and false, already mean absent.
        var o = new BenchOptions
        {
            scenario = result.GetValue(Scenario) ?? "list",
            seconds = Given(result, Seconds),
            warmUp = Given(result, WarmUp),
            seed = Given(result, Seed),
            budget = Given(result, Budget),
            fighters = Given(result, Fighters),
            frames = Given(result, Frames),
            levels = Given(result, Levels),
            level = Given(result, Level),
            runs = Given(result, Runs),
            game = result.GetValue(Game),
            multithreaded = result.GetValue(Mt),
            idle = result.GetValue(Idle),
            trace = result.GetValue(Trace),
            allPairs = result.GetValue(AllPairs),
            noFloorMask = result.GetValue(NoFloorMask),
            tracks = result.GetValue(Tracks),
            wav = result.GetValue(Wav),
        };
        // The first matching arm wins, so "--fighters 0 --frames 0" reports only --fighters.
        // Comparison patterns do not match null, so options left out pass. For --seconds, "not >
        // 0f" needs the explicit null test, and it also rejects NaN, which "<= 0f" would let
        // through. Zero is accepted for --warmup, --level and --budget; --seed has no arm because
        // any int will do.
        string? bad = o switch
        {
            { seconds: not null and not > 0f } => "--seconds must be a positive number.",
            { warmUp: < 0f } => "--warmup must not be negative.",
            { fighters: < 1 } => "--fighters must be at least 1.",
            { frames: < 1 } => "--frames must be at least 1.",
            { levels: < 1 } => "--levels must be at least 1.",
            { level: < 0 } => "--level must not be negative.",
            { runs: < 1 } => "--runs must be at least 1.",
            { budget: < 0 } => "--budget must not be negative.",
            _ => null,
        };
        // A failed range check discards the whole record, so a caller never receives options
        // together with an error.
        return bad is null ? (o, null) : (null, bad);
    }

    // Numbers are read as plain types, so a bad one is named as "Int32" rather than as a nullable wrapper.
    private static T? Given<T>(ParseResult result, Option<T> option) where T : struct =>
        result.GetResult(option) is null ? null : result.GetValue(option);

    /// <summary>Prints the usage text (the options and their meaning).</summary>
    public static void WriteUsage(TextWriter to) => Root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = to });
}
