/*
 * Reads the arguments in two passes. First the parser from System.CommandLine checks each option
 * alone, with the custom parsers here for sizes, seconds and moments; then Parse builds the
 * options and checks their ranges and which of them need or exclude each other. The options are
 * static objects attached to one root command, and the same objects are the keys Parse uses to
 * read the values back. Nothing is printed while parsing: the caller gets an Outcome and decides
 * whether to show errors, run the built-in help or version action through RunBuiltIn, or start the
 * game.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brawlkit.Desktop;

/// <summary>
/// The command line: every option, its checks, and the usage text. <see cref="Parse"/> turns arguments into
/// <see cref="DesktopOptions"/> or into error messages; a bad command line prints them with the usage and exits with 2.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences and logs", HelpName = "DIR" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Random seed of the run", HelpName = "N" };
    /// <summary>
    /// Nullable so that Parse can tell an absent size from a given one and fill in the default
    /// itself.
    /// </summary>
    private static readonly Option<(int w, int h)?> Size = new("--size")
    {
        Description = "Window size in pixels (default 540x960)",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen" };
    /// <summary>
    /// Not copied into the options, since a window is what leaving out --fullscreen gives anyway;
    /// Parse reads it only to refuse the two together.
    /// </summary>
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Start in a window (the default)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, no GL, no sound device: fixed 1/60 s frames as fast as possible" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    private static readonly Option<float?> Seconds = new("--seconds") { Description = "Stop after S seconds of game time", HelpName = "S", CustomParser = ParseSeconds };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the last frame", HelpName = "FILE" };
    private static readonly Option<float?> ScreenshotEvery = new("--screenshot-every") { Description = "With --screenshot: a numbered PNG every S seconds", HelpName = "S", CustomParser = ParseSeconds };
    private static readonly Option<string?> Report = new("--report") { Description = "Write a JSON summary of the run", HelpName = "FILE" };
    private static readonly Option<bool> Uncapped = new("--uncapped") { Description = "No frame cap or vsync (benchmarks)" };
    private static readonly Option<bool> Dev = new("--dev") { Description = "Developer controls on the main menu (level jump, coin cheat)" };
    /// <summary>
    /// The value is optional, so a bare --autoplay is valid and yields a null value. Parse
    /// therefore has to look at whether the option was given, not just at its value. The mode's
    /// text is passed on without being checked here.
    /// </summary>
    private static readonly Option<string?> Autoplay = new("--autoplay")
    {
        Description = "A bot plays through the input: fight (the default) or idle",
        HelpName = "MODE",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private static readonly Option<int?> Levels = new("--levels") { Description = "Stop after N level ends (wins or losses)", HelpName = "N" };
    private static readonly Option<string?> Tables = new("--tables") { Description = "Read heroes.json, levels.json and skills.json from this folder instead of the shipped ones", HelpName = "DIR" };

    private static readonly Option<int?> UntilLevel = new("--until-level") { Description = "Stop once level N (counted from 0) has been won", HelpName = "N" };
    private static readonly Option<string?> Record = new("--record") { Description = "Write a tape of the run (its start and every frame's input) to FILE", HelpName = "FILE" };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play a recorded tape back, headless or in the window, with the same report", HelpName = "FILE" };
    private static readonly Option<int?> ReplayFrom = new("--replay-from") { Description = "With --replay in a window: run to frame N without pictures first", HelpName = "N" };
    /// <summary>
    /// Has no default value of its own; Parse fills in 1. With a DefaultValueFactory the parser
    /// would supply a result even when the option is absent, and the check that it comes with
    /// --replay could no longer see the difference.
    /// </summary>
    private static readonly Option<int?> ReplaySpeed = new("--replay-speed") { Description = "With --replay in a window: N frames per picture (4 plays at four times)", HelpName = "N" };

    private static readonly Option<DateTimeOffset?> Now = new("--now")
    {
        Description = "Start the game's clock at this ISO 8601 moment, e.g. 2026-01-05T13:45:30+07:00 (daily reward, shop countdown)",
        HelpName = "ISO8601",
        CustomParser = ParseMoment,
    };

    private static readonly Option<string> Ads = BuildAds();

    private static Option<string> BuildAds()
    {
        // Needs a builder method because the list of accepted words is set by a call on the
        // finished option, which an object initializer cannot make.
        var o = new Option<string>("--ads")
        {
            Description = "Advertisements: house (the game's own network, the default), test (rewards at once, none shown) or fail (every load fails)",
            HelpName = "MODE",
            DefaultValueFactory = _ => "house",
        };
        // Another word becomes a parser error, so Parse returns before it reads the mode.
        o.AcceptOnlyFromAmong("house", "test", "fail");
        return o;
    }

    /// <summary>
    /// Must stay below every option field. Static initializers run in textual order, so an option
    /// declared further down would still be null when BuildRoot puts it in its array.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Brawlkit: a 3D action brawler.");
        // A new option has to be added to this array as well as declared; otherwise the parser
        // does not know its name and refuses it as an unknown argument.
        foreach (var o in new Option[] { DataDir, Seed, Size, Fullscreen, Windowed, Headless, Frames, Seconds, Screenshot, ScreenshotEvery, Report, Uncapped, Dev, Autoplay, Levels, Tables, Ads, UntilLevel, Record, Replay, ReplayFrom, ReplaySpeed, Now })
            root.Options.Add(o);
        return root;
    }

    /// <summary>Result of reading the arguments: options, or errors to print, or a request for help.</summary>
    public sealed record Outcome(DesktopOptions? options, IReadOnlyList<string> errors, bool helpRequested);

    /// <summary>
    /// The options are non-null only when there are no errors and no built-in action was asked for;
    /// callers should test the other two members first.
    /// </summary>
    public static Outcome Parse(string[] args)
    {
        var result = Root.Parse(args);
        // Errors added by the custom parsers arrive here together with the parser's own. Returning
        // on them at once keeps GetValue below from being asked for a value that failed to
        // convert.
        var errors = result.Errors.Select(e => Shorten(e.Message, args)).ToList();
        if (errors.Count > 0) return new Outcome(null, errors, false);
        // The root has no action of its own: an action here is a built-in one (help, version).
        if (result.Action is not null) return new Outcome(null, errors, true);

        var size = result.GetValue(Size);
        // Autoplay has three cases: absent gives null, a bare --autoplay gives "default", and
        // --autoplay idle gives "idle". DesktopAutoplay takes any non-null text as a request, so
        // the bare form must not collapse into null.
        var options = new DesktopOptions
        {
            dataDirectory = result.GetValue(DataDir),
            seed = result.GetValue(Seed),
            width = size?.w ?? 540,
            height = size?.h ?? 960,
            fullscreen = result.GetValue(Fullscreen),
            headless = result.GetValue(Headless),
            frames = result.GetValue(Frames),
            seconds = result.GetValue(Seconds),
            screenshot = result.GetValue(Screenshot),
            screenshotEvery = result.GetValue(ScreenshotEvery),
            report = result.GetValue(Report),
            uncapped = result.GetValue(Uncapped),
            dev = result.GetValue(Dev),
            autoplay = result.GetResult(Autoplay) is null ? null : result.GetValue(Autoplay) ?? "default",
            levels = result.GetValue(Levels),
            tables = result.GetValue(Tables),
            ads = result.GetValue(Ads) ?? "house",
            untilLevel = result.GetValue(UntilLevel),
            record = result.GetValue(Record),
            replay = result.GetValue(Replay),
            replayFrom = result.GetValue(ReplayFrom),
            replaySpeed = result.GetValue(ReplaySpeed) ?? 1,
            now = result.GetValue(Now),
        };

        // An empty folder or file name would fall back to a default (the real player folder, for --data-dir) or fail
        // only at the end of the run.
        foreach (var (name, value) in new[] { ("--data-dir", options.dataDirectory), ("--report", options.report), ("--screenshot", options.screenshot), ("--tables", options.tables), ("--record", options.record), ("--replay", options.replay) })
            if (value is not null && string.IsNullOrWhiteSpace(value)) errors.Add($"{name} needs a name; an empty one is not accepted.");
        // From here on the checks add to the list without returning, so one attempt shows every
        // conflict and range error at once.
        if (options.fullscreen && result.GetValue(Windowed)) errors.Add("--fullscreen and --windowed exclude each other.");
        // A null does not match the pattern, so an absent limit passes; the same holds for the
        // other pattern checks on nullable numbers below.
        if (options.frames is <= 0) errors.Add("--frames must be a positive number.");
        // Zero can also come from a tiny number: 1e-50 is below what a float holds, reads as 0 and
        // is refused here.
        if (options.seconds is not null && !(options.seconds > 0f)) errors.Add("--seconds must be a positive number.");
        if (options.levels is <= 0) errors.Add("--levels must be a positive number.");
        // Zero is allowed here, unlike for --levels, because this names a level counted from 0 and
        // is not a count.
        if (options.untilLevel is < 0) errors.Add("--until-level must be a level number, 0 or more.");
        if (options.screenshotEvery is not null && !(options.screenshotEvery > 0f)) errors.Add("--screenshot-every must be a positive number.");
        if (options.screenshotEvery is not null && options.screenshot is null) errors.Add("--screenshot-every needs --screenshot FILE.");
        if (options.record is not null && options.replay is not null) errors.Add("--record and --replay exclude each other.");
        // The speed is tested by its presence, because options.replaySpeed is already 1 when
        // nothing was given. So --replay-speed 1 without a tape is refused too.
        if ((options.replayFrom is not null || result.GetResult(ReplaySpeed) is not null) && options.replay is null) errors.Add("--replay-from and --replay-speed need --replay FILE.");
        if (options.replayFrom is < 0) errors.Add("--replay-from must be a frame number, 0 or more.");
        // DesktopHost runs this many engine frames for each picture once the skipped frames are
        // done. An absent option has become 1 and passes.
        if (options.replaySpeed is < 1 or > 16) errors.Add("--replay-speed must be a whole number from 1 to 16.");
        // The headless loop only ticks the engine and never draws, so there would be no picture to
        // write.
        if (options.headless && options.screenshot is not null) errors.Add("--screenshot needs a window; it cannot be used with --headless.");
        return errors.Count > 0 ? new Outcome(null, errors, false) : new Outcome(options, errors, false);
    }

    /// <summary>The usage text.</summary>
    public static void WriteUsage(TextWriter to)
    {
        // The text is generated by the parser's help action from the descriptions above, so it
        // follows them without a second list to maintain.
        Root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = to });
    }

    /// <summary>Runs a built-in action (help, version) the arguments asked for.</summary>
    public static int RunBuiltIn(string[] args, TextWriter to) =>
        Root.Parse(args).Invoke(new InvocationConfiguration { Output = to });

    /// <summary>Longest piece of an argument an error message repeats.</summary>
    public const int ShownLength = 60;

    /// <summary>An argument as an error message shows it: cut to <see cref="ShownLength"/> characters.</summary>
    public static string Shown(string text) =>
        text.Length <= ShownLength ? text : $"{text[..ShownLength]}… ({text.Length} characters)";

    // The parser's own messages repeat the token they refuse; a pasted megabyte should not come back whole.
    private static string Shorten(string message, string[] args)
    {
        // Only whole arguments longer than the limit are replaced: one of 1000 characters shows
        // its first 60 and then its length. Messages from the custom parsers have already been cut
        // by Shown.
        foreach (var a in args)
            if (a.Length > ShownLength) message = message.Replace(a, Shown(a), StringComparison.Ordinal);
        return message;
    }

    // Seconds are read the same way on every machine: a point for the fraction, nothing else. The invariant culture's
    // default number style takes a comma as a thousands separator, so "1,5" would silently have been 15 s.
    private static float? ParseSeconds(ArgumentResult r)
    {
        // Any token count but one becomes empty text, which fails the parse and ends in the error
        // below.
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // The finite check is needed because TryParse accepts "NaN" and turns an overflow such as
        // 1e39 into infinity. A sign is let through, so -1 is read here and refused by the range
        // check in Parse.
        if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
            return v;
        // Two options share this parser, so the name in the message is taken from the option being
        // read.
        r.AddError($"{(r.Parent is OptionResult o ? o.Option.Name : "The option")} expects a number of seconds such as 2.5 (a point, no comma); got \"{Shown(text)}\".");
        return null;
    }

    // A moment needs its offset from UTC: without one "local" would be whatever machine runs it, and a seeded run
    // would meet another day elsewhere.
    private static DateTimeOffset? ParseMoment(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // The quoted Z is only a literal and carries no offset; AssumeUniversal below is what
        // gives those forms an offset of zero. A time ending in +07:00 keeps its own offset, and
        // one with neither ending matches no form.
        string[] forms = { "yyyy-MM-dd'T'HH:mm:sszzz", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", "yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'" };
        if (DateTimeOffset.TryParseExact(text, forms, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal, out var moment))
            return moment;
        r.AddError($"--now expects an ISO 8601 moment with its offset, such as 2026-01-05T13:45:30+07:00; got \"{Shown(text)}\".");
        return null;
    }

    private static (int w, int h)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // Either case of the letter separates, so 800X600 works, while 800 or 800x600x2 gives the
        // wrong number of parts. NumberStyles.None takes digits only, refusing signs and spaces,
        // and a number too large for an int fails as well. Both bounds are inclusive: 64x64 passes
        // and 63x600 does not.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        r.AddError($"--size expects WIDTHxHEIGHT in pixels (64 to 16384 each), for example 540x960; got \"{Shown(text)}\".");
        return null;
    }
}
