using System.Text.Json.Nodes;
using Brawlkit.Autoplay;
using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// The desktop's side of autoplay: lets the bot play when <c>--autoplay</c> asks for it, records the run whenever
/// <c>--autoplay</c> or <c>--levels</c> is given, and adds the run's figures to the report: <c>seed</c>, <c>wallet</c>
/// (coins at exit), <c>currentLevel</c> (the saved level at exit) and <c>levels</c> (one entry per level played, with
/// its crates broken, items picked by kind and weapons taken).
/// The level limit stops the run through a quit request, which the frame loop already honours.
/// </summary>
public static class DesktopAutoplay
{
    /// <summary>
    /// Call once after the engine is made and before the first scene loads; null when nothing was asked. Without
    /// <paramref name="botPlays"/> (a replay, whose input already holds the bot's) only the recorder is attached.
    /// </summary>
    public static AutoplayRun? Attach(GameEngine engine, DesktopOptions options, bool botPlays = true)
    {
        if (options.autoplay is null && options.levels is null && options.untilLevel is null) return null;
        var run = Autoplayer.Attach(engine, botPlays ? options.autoplay : null, engine.options.seed, options.levels);
        var recorder = run.recorder;
        recorder.untilLevel = options.untilLevel;
        Report.AddSection("seed", _ => run.seed);
        Report.AddSection("wallet", _ => recorder.wallet);
        Report.AddSection("currentLevel", _ => recorder.currentLevel);
        Report.AddSection("levels", _ => Levels(recorder));
        Report.AddSection("purchases", _ => Purchases(recorder));
        Report.AddSection("claims", _ => Claims(recorder));
        return run;
    }

    /// <summary>
    /// What the screens between levels sold: what, the coins paid and the saved level (from 0) whose menu it was
    /// bought on. With the claims and the levels' credited coins the wallet adds up:
    /// 500 + Σ coinsCredited − Σ price + Σ coins.
    /// </summary>
    public static JsonArray Purchases(RunRecorder recorder)
    {
        var list = new JsonArray();
        foreach (var p in recorder.purchases) list.Add(new JsonObject { ["what"] = p.what, ["price"] = p.price, ["level"] = p.level });
        return list;
    }

    /// <summary>What the daily reward and the shop's free coins paid.</summary>
    public static JsonArray Claims(RunRecorder recorder)
    {
        var list = new JsonArray();
        foreach (var c in recorder.claims) list.Add(new JsonObject { ["what"] = c.what, ["coins"] = c.coins });
        return list;
    }

    /// <summary>The recorded levels as the report lists them.</summary>
    public static JsonArray Levels(RunRecorder recorder)
    {
        recorder.Flush();
        var list = new JsonArray();
        foreach (var l in recorder.levels)
        {
            list.Add(new JsonObject
            {
                ["level"] = l.level,
                ["mapType"] = l.mapType,
                ["outcome"] = l.outcome,
                ["coinsCollected"] = l.coinsCollected,
                ["coinsCredited"] = l.coinsCredited,
                ["kills"] = l.kills,
                ["modulesCleared"] = l.modulesCleared,
                ["modulesReached"] = l.modulesReached,
                ["revives"] = l.revives,
                ["projectilesFired"] = l.projectilesFired,
                ["skillsUsed"] = new JsonObject { ["1"] = l.skillsUsed[0], ["2"] = l.skillsUsed[1], ["3"] = l.skillsUsed[2] },
                ["gadgetsUsed"] = l.gadgetsUsed,
                ["markersFollowed"] = l.markersFollowed,
                ["seconds"] = l.seconds,
                ["killedBy"] = l.killedBy,
                ["walletAtStart"] = l.walletAtStart,
                ["nextUpgradePrice"] = l.nextUpgradePrice,
                ["cratesBroken"] = l.cratesBroken,
                ["itemsPicked"] = Items(l),
                ["weaponsTaken"] = l.weaponsTaken,
            });
        }
        return list;
    }

    private static JsonObject Items(LevelRecord l)
    {
        var items = new JsonObject();
        foreach (var (kind, n) in l.ItemsPicked()) items[kind] = n;
        return items;
    }
}
