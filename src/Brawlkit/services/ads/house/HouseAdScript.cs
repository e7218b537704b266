using System.Text.Json;
using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The house network's behaviour for every format. It starts from defaults that fill every load after a short wait,
/// then reads the optional file <see cref="FileName"/> in the player's data folder, whose top-level keys are the formats
/// ("interstitial", "rewarded", "banner", "appOpen") and whose per-format keys are those of <see cref="AdFormatScript"/>
/// ("fill", "latency", "failLoads", "failShows", "countdown"). A key it does not know, a value of the wrong kind or a
/// file that does not parse is reported in the log and the default kept, so a typo never stops the game.
/// </summary>
public sealed class HouseAdScript
{
    /// <summary>Name of the script file in the data folder.</summary>
    public const string FileName = "house-ads.json";

    private readonly AdFormatScript[] _formats;

    public HouseAdScript()
    {
        _formats = new AdFormatScript[Enum.GetValues<AdFormat>().Length];
        _formats[(int)AdFormat.Interstitial] = new AdFormatScript { latency = 1.5, countdown = 3 };
        _formats[(int)AdFormat.Rewarded] = new AdFormatScript { latency = 2, countdown = 5 };
        _formats[(int)AdFormat.Banner] = new AdFormatScript { latency = 0.5, countdown = 0 };
        _formats[(int)AdFormat.AppOpen] = new AdFormatScript { latency = 1, countdown = 1.5 };
    }

    public AdFormatScript this[AdFormat format]
    {
        get => _formats[(int)format];
        set => _formats[(int)format] = value;
    }

    /// <summary>Every load of every format fails with no fill (to watch the retries); the countdowns stay.</summary>
    public HouseAdScript FailEveryLoad()
    {
        for (int i = 0; i < _formats.Length; i++) _formats[i] = _formats[i] with { fill = 0 };
        return this;
    }

    /// <summary>The defaults with the file in <paramref name="dataDirectory"/> over them, when there is one.</summary>
    public static HouseAdScript Load(string dataDirectory)
    {
        var script = new HouseAdScript();
        if (string.IsNullOrEmpty(dataDirectory)) return script;
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return script;
        try
        {
            script.Apply(File.ReadAllText(path), path);
            Debug.Log($"House ads: script {path} read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"House ads: {path} could not be read ({e.Message}); the defaults apply.");
        }
        return script;
    }

    /// <summary>Lays the JSON text over the current values (see the class notes for its keys).</summary>
    public void Apply(string json, string source = "script")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"House ads: {source} is not a JSON object; the defaults apply.");
            return;
        }
        foreach (var formatEntry in doc.RootElement.EnumerateObject())
        {
            if (!TryFormat(formatEntry.Name, out var format) || formatEntry.Value.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"House ads: {source}: \"{formatEntry.Name}\" is not a format (interstitial, rewarded, banner, appOpen) with an object of settings; ignored.");
                continue;
            }
            var s = this[format];
            foreach (var key in formatEntry.Value.EnumerateObject())
            {
                if (key.Value.ValueKind != JsonValueKind.Number || !key.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                {
                    Debug.LogWarning($"House ads: {source}: {formatEntry.Name}.{key.Name} needs a number; ignored.");
                    continue;
                }
                switch (key.Name)
                {
                    case "fill": s = s with { fill = Math.Clamp(v, 0, 1) }; break;
                    case "latency": s = s with { latency = Math.Clamp(v, 0, 600) }; break;
                    case "failLoads": s = s with { failLoads = (int)Math.Clamp(v, 0, int.MaxValue) }; break;
                    case "failShows": s = s with { failShows = (int)Math.Clamp(v, 0, int.MaxValue) }; break;
                    case "countdown": s = s with { countdown = Math.Clamp(v, 0, 120) }; break;
                    default: Debug.LogWarning($"House ads: {source}: unknown key {formatEntry.Name}.{key.Name}; ignored."); break;
                }
            }
            this[format] = s;
        }
    }

    private static bool TryFormat(string name, out AdFormat format)
    {
        foreach (var f in Enum.GetValues<AdFormat>())
            if (string.Equals(f.ToString(), name, StringComparison.OrdinalIgnoreCase)) { format = f; return true; }
        format = default;
        return false;
    }
}
