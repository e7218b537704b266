using System.Security.Cryptography;
using Brawlkit.Manager;

namespace Brawlkit.Desktop.Replay;

/// <summary>The options of a recorded run that change what is played; a replay runs with exactly these.</summary>
public sealed record TapeOptions
{
    public int seed { get; init; }
    public string? autoplay { get; init; }
    public int? levels { get; init; }
    public int? untilLevel { get; init; }
    public int? frames { get; init; }
    public float? seconds { get; init; }
    public bool dev { get; init; }
    public string ads { get; init; } = "house";
    public string? tables { get; init; }
    public int width { get; init; }
    public int height { get; init; }
    public bool fullscreen { get; init; }
    public bool headless { get; init; }
    /// <summary>Where the game's clock started: the daily reward and the shop's countdown meet the same times again.</summary>
    public DateTimeOffset? now { get; init; }
}

/// <summary>What the recorded run was played with: builds, content and tables, each as a digest.</summary>
public sealed record TapeFingerprint(string gameBuild, string engineBuild, string content, string tables)
{
    /// <summary>
    /// The running game's: the build identities of the game and engine assemblies (a deterministic build gives the
    /// same identity to the same code, any change of code a new one), the shipped content files, and the tables in use.
    /// </summary>
    public static TapeFingerprint Current() => new(
        typeof(Brawlkit.GameBoot).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        typeof(Brawlkit.Engine.GameEngine).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        DigestOfFolder(GameTables.ShippedDirectory),
        DigestOfTables());

    /// <summary>Why a tape made with <paramref name="recorded"/> cannot replay on this game; null when it can.</summary>
    public string? MismatchWith(TapeFingerprint recorded)
    {
        if (recorded.gameBuild != gameBuild || recorded.engineBuild != engineBuild)
            return "it was recorded with another build of the game";
        if (recorded.content != content) return "the game's content files (clips, controllers, shipped tables) differ from the recording's";
        if (recorded.tables != tables) return "the balancing tables in use differ from the recording's (pass the same --tables folder)";
        return null;
    }

    private static string DigestOfTables()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in new[] { GameTables.HeroFile, GameTables.LevelFile, GameTables.SkillFile, GameTables.GadgetFile })
        {
            var path = Path.Combine(GameTables.ActiveDirectory, name);
            if (!File.Exists(path)) path = Path.Combine(GameTables.ShippedDirectory, name);
            AddFile(sha, name, path);
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    private static string DigestOfFolder(string dir)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files) AddFile(sha, Path.GetRelativePath(dir, f).Replace('\\', '/'), f);
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    private static void AddFile(IncrementalHash sha, string name, string path)
    {
        sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
        if (File.Exists(path)) sha.AppendData(File.ReadAllBytes(path));
        sha.AppendData("\n"u8);
    }
}

/// <summary>The head of a tape: the format, the fingerprint, the options and the data folder's files at the start.</summary>
public sealed record TapeHeader
{
    public const int CurrentFormat = 1;

    public int format { get; init; } = CurrentFormat;
    public required TapeFingerprint fingerprint { get; init; }
    public required TapeOptions options { get; init; }

    /// <summary>The data folder's own files (the saved record, remote settings, ad scripts) as they were at the start.</summary>
    public Dictionary<string, byte[]> startFiles { get; init; } = new();

    /// <summary>Largest data-folder file carried along; a player's record is a few kilobytes.</summary>
    public const int MaxStartFile = 4 << 20;

    /// <summary>The files of <paramref name="dataDir"/> the game reads at start (its JSON files, not logs or reports).</summary>
    public static Dictionary<string, byte[]> ReadStartFiles(string dataDir)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(dataDir)) return files;
        foreach (var path in Directory.GetFiles(dataDir, "*.json"))
        {
            var info = new FileInfo(path);
            // A link could lead anywhere; only the folder's own files belong to the player's start.
            if (info.LinkTarget is not null || info.Length > MaxStartFile) continue;
            files[info.Name] = File.ReadAllBytes(path);
        }
        return files;
    }
}
