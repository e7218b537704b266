using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>
/// The clips and controllers of the game, by name. The game loads its data folder once at start-up:
/// <code>
/// var animations = AnimationLibrary.Of(GameEngine.Current);
/// animations.LoadFolder(Path.Combine(dataDir, "animation"));
/// animator.runtimeAnimatorController = animations.GetController("Hero");
/// </code>
/// <see cref="LoadFolder"/> reads every "*.clips.json" file (all subfolders, in name order), then every
/// "*.controller.json" file. It goes on past faulty items and then throws one <see cref="AnimationDataException"/>
/// listing every fault with its file and item; the good items stay loaded. Clips and controllers made in code join
/// with <see cref="AddClip"/> and <see cref="AddController"/>.
/// </summary>
public sealed class AnimationLibrary
{
    public const string ClipFileSuffix = ".clips.json";
    public const string ControllerFileSuffix = ".controller.json";

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _origin = new(StringComparer.Ordinal);

    /// <summary>The engine's shared library, made on first use.</summary>
    public static AnimationLibrary Of(GameEngine engine) => engine.GetService(static _ => new AnimationLibrary());

    public IReadOnlyCollection<AnimationClip> clips => _clips.Values;
    public IReadOnlyCollection<AnimatorController> controllers => _controllers.Values;

    public AnimationClip? FindClip(string name) => _clips.GetValueOrDefault(name);
    public AnimatorController? FindController(string name) => _controllers.GetValueOrDefault(name);

    public AnimationClip GetClip(string name) => FindClip(name) ?? throw new KeyNotFoundException($"no animation clip \"{name}\" is loaded");
    public AnimatorController GetController(string name) => FindController(name) ?? throw new KeyNotFoundException($"no animator controller \"{name}\" is loaded");

    public void AddClip(AnimationClip clip)
    {
        if (!_clips.TryAdd(clip.name, clip)) throw new ArgumentException($"a clip \"{clip.name}\" is already in the library");
        _origin["clip:" + clip.name] = "code";
    }

    public void AddController(AnimatorController controller)
    {
        if (!controller.isBuilt) controller.Build();
        if (!_controllers.TryAdd(controller.name, controller)) throw new ArgumentException($"a controller \"{controller.name}\" is already in the library");
        _origin["controller:" + controller.name] = "code";
    }

    /// <summary>Loads every clip file, then every controller file, under <paramref name="folder"/>.</summary>
    public void LoadFolder(string folder)
    {
        var errors = new List<AnimationDataError>();
        if (!Directory.Exists(folder))
            throw new AnimationDataException(new[] { new AnimationDataError(folder, "", "folder does not exist") });
        foreach (var f in Files(folder, ClipFileSuffix)) LoadClips(File.ReadAllText(f), Path.GetRelativePath(folder, f), errors);
        foreach (var f in Files(folder, ControllerFileSuffix)) LoadController(File.ReadAllText(f), Path.GetRelativePath(folder, f), errors);
        if (errors.Count > 0) throw new AnimationDataException(errors);
    }

    public void LoadClipFile(string path) => Throwing(errors => LoadClips(File.ReadAllText(path), Path.GetFileName(path), errors));

    public void LoadControllerFile(string path) => Throwing(errors => LoadController(File.ReadAllText(path), Path.GetFileName(path), errors));

    /// <summary>Loads clips from JSON text; <paramref name="fileName"/> names it in faults.</summary>
    public void LoadClipsJson(string json, string fileName) => Throwing(errors => LoadClips(json, fileName, errors));

    /// <summary>Loads a controller from JSON text and returns it; <paramref name="fileName"/> names it in faults.</summary>
    public AnimatorController LoadControllerJson(string json, string fileName)
    {
        AnimatorController? c = null;
        Throwing(errors => c = LoadController(json, fileName, errors));
        return c!;
    }

    private static IEnumerable<string> Files(string folder, string suffix) =>
        Directory.EnumerateFiles(folder, "*" + suffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    private static void Throwing(Action<List<AnimationDataError>> load)
    {
        var errors = new List<AnimationDataError>();
        load(errors);
        if (errors.Count > 0) throw new AnimationDataException(errors);
    }

    private void LoadClips(string json, string file, List<AnimationDataError> errors)
    {
        if (!Parse(json, file, errors, out var doc)) return;
        using (doc)
        {
            foreach (var clip in ClipFileReader.Read(doc!.RootElement, file, errors))
            {
                if (_origin.TryGetValue("clip:" + clip.name, out var other))
                {
                    errors.Add(new AnimationDataError(file, $"clip \"{clip.name}\"", $"a clip of this name already came from {other}"));
                    continue;
                }
                _clips[clip.name] = clip;
                _origin["clip:" + clip.name] = file;
            }
        }
    }

    private AnimatorController? LoadController(string json, string file, List<AnimationDataError> errors)
    {
        if (!Parse(json, file, errors, out var doc)) return null;
        using (doc)
        {
            var c = ControllerFileReader.Read(doc!.RootElement, file, FindClip, errors);
            if (c is null) return null;
            if (_origin.TryGetValue("controller:" + c.name, out var other))
            {
                errors.Add(new AnimationDataError(file, $"controller \"{c.name}\"", $"a controller of this name already came from {other}"));
                return null;
            }
            _controllers[c.name] = c;
            _origin["controller:" + c.name] = file;
            return c;
        }
    }

    private static bool Parse(string json, string file, List<AnimationDataError> errors, out JsonDocument? doc)
    {
        try
        {
            doc = JsonDocument.Parse(json, JsonRead.Options);
            return true;
        }
        catch (JsonException e)
        {
            errors.Add(new AnimationDataError(file, "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}"));
            doc = null;
            return false;
        }
    }
}
